/*
 * Checks how particle systems share one pool of particle storage owned by the host's animation
 * side. The first two tests go through real systems built by Puff and advanced by stepping the
 * host, while the last drives a bare ParticleRoom through Promise, Take and Give. What is measured
 * is the room's capacity and whether particles stay with their own system when blocks are reused
 * or moved.
 */
using System.Numerics;
using Engine.Animations;

namespace Engine.Tests;

/// <summary>The room for live particles that a host's systems share: held while playing, given back when done.</summary>
public sealed class ParticleRoomTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private ParticleRoom Room => _host.Animation.Particles;

    /// <summary>
    /// Builds a stopped, non-looping system that emits its burst at time 0 and nothing afterwards,
    /// so the particle count is exact. Equal minimum and maximum values take the randomness out of
    /// lifetime and speed. Reserve promises room for the limit without playing.
    /// </summary>
    private static ParticleSystem Puff(string name, int limit, int burst)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = 0.5f;
        ps.main.maxParticles = limit;
        ps.main.startLifetimeMin = ps.main.startLifetimeMax = 1f;
        ps.main.startSpeedMin = ps.main.startSpeedMax = 50f;
        ps.emission.rateOverTime = 0;
        ps.emission.SetBursts(new ParticleBurst(0, burst));
        ps.Reserve(limit);
        return ps;
    }

    [Fact]
    public void Systems_made_ahead_keep_room_only_for_those_playing_and_reuse_it_play_after_play()
    {
        var made = Enumerable.Range(0, 400).Select(i => Puff("puff" + i, limit: 40, burst: 30)).ToList();
        // 400 promises of a 64-particle block: the room made ahead stops at its limit
        Assert.Equal(ParticleRoom.AheadLimit, Room.Capacity);

        // rounds of 100 playing at once, each round after the last has ended: the same room serves them all
        for (int round = 0; round < 4; round++)
        {
            var playing = made.Skip(round * 100).Take(100).ToList();
            foreach (var ps in playing) ps.Play();
            _host.Step(0.1f);
            Assert.All(playing, ps => Assert.Equal(30, ps.particleCount));
            // each holds its own particles: moving one system's does not move another's
            var buffer = new Particle[40];
            int n = playing[0].GetParticles(buffer);
            // At speed 50 a particle has gone only about 5 units after 0.1 s, so 1000 can't occur
            // by itself and would show up in the second system if the two shared storage.
            for (int i = 0; i < n; i++) buffer[i].position = new Vector3(1000, 1000, 0);
            playing[0].SetParticles(buffer, n);
            playing[1].GetParticles(buffer);
            Assert.True(buffer[0].position.X < 100);
            // Emission lasts 0.5 s and particles live 1 s, so a system is finished by 1.5 s; 0.1 s
            // plus 30 steps of 0.05 s gives 1.6 s.
            for (int f = 0; f < 30; f++) _host.Step(0.05f);
            Assert.All(playing, ps => Assert.True(ps.isStopped));
        }
        Assert.Equal(ParticleRoom.AheadLimit, Room.Capacity);
    }

    [Fact]
    public void A_system_that_outgrows_its_block_moves_its_particles_with_it()
    {
        var big = Puff("big", limit: 1000, burst: 10);
        var neighbour = Puff("neighbour", limit: 16, burst: 12);
        big.Play();
        neighbour.Play();
        _host.Step(0.05f);
        var before = new Particle[1000];
        int had = big.GetParticles(before);
        var theirs = new Particle[16];
        neighbour.GetParticles(theirs);

        // No step runs between the two readings, so any difference in the old particles would come
        // from the move and not from simulation.
        big.Emit(200);

        var after = new Particle[1000];
        Assert.Equal(had + 200, big.GetParticles(after));
        for (int i = 0; i < had; i++) Assert.Equal(before[i], after[i]);
        var theirsAfter = new Particle[16];
        Assert.Equal(12, neighbour.GetParticles(theirsAfter));
        Assert.Equal(theirs, theirsAfter);
    }

    [Fact]
    public void A_block_given_back_is_halved_for_smaller_requests_before_the_room_grows()
    {
        var room = new ParticleRoom();
        room.Promise(64);
        int whole = room.Take(64, out int size);
        Assert.Equal(64, size);
        room.Give(whole, size);

        var offsets = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            offsets.Add(room.Take(5, out int small));
            Assert.Equal(ParticleRoom.SmallestBlock, small);
        }
        Assert.Equal(64, room.Capacity);
        // Eight blocks of 8 tile the 64 exactly, at offsets 0, 8, up to 56, with no gap or
        // overlap. Sorting leaves the order in which halves are handed out open.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * 8), offsets.Order());

        // the ninth finds none free and takes new room
        Assert.Equal(64, room.Take(8, out _));
        Assert.True(room.Capacity > 64);
    }
}
