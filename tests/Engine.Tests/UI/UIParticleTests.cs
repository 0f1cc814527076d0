/*
 * Tests particle systems by running them in a GameHost of their own and reading counts, states and
 * particle data between frames. Run plays a seeded burst towards a target while Credit, on the
 * same object, handles the trigger callback and collects the arrivals, so runs with different
 * frame lengths can be compared. The other tests cover play, stop and clear across child systems,
 * colours and bursts, and the moment a system counts as stopped. Their frame counts rest on about
 * 60 frames making one second.
 */
using System.Numerics;
using Engine.Animations;

namespace Engine.Tests.UI;

public sealed class UIParticleTests
{
    private sealed class Credit : Component, IParticleTriggerHandler
    {
        /// <summary>
        /// Reused for each callback, so only the first n entries returned by GetTriggerParticles
        /// are looked at.
        /// </summary>
        private readonly List<Particle> _entered = new();
        public readonly List<uint> Ids = new();
        public int Score;

        public void OnParticleTrigger()
        {
            var ps = GameObject.GetComponent<ParticleSystem>()!;
            int n = ps.GetTriggerParticles(ParticleSystemTriggerEventType.Enter, _entered);
            for (int i = 0; i < n; i++)
            {
                var p = _entered[i];
                // Ends the particle on arrival, so it does not stay alive inside the collider. The
                // change is made to a copy, so it has to go back into the list and then to the
                // system through SetTriggerParticles.
                p.remainingLifetime = 0;
                _entered[i] = p;
                Ids.Add(p.Id);
                Score += 4;
            }
            ps.SetTriggerParticles(ParticleSystemTriggerEventType.Enter, _entered);
        }
    }

    /// <summary>A burst that homes on a target; what arrives is credited. Returns the credited ids.</summary>
    private static (List<uint> Ids, int Score, int Alive) Run(Func<int, float> frameDt, float seconds)
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var target = new GameObject("target") { LocalPosition = new Vector3(0, 3, 0) };
        var go = new GameObject("dust");
        var ps = go.AddComponent<ParticleSystem>();
        // The fixed seed gives the runs the same particles, so a difference in ids can come only
        // from the frame lengths.
        ps.randomSeed = 1234;
        ps.main.loop = false;
        ps.main.duration = 1;
        // The spread of lifetimes, with the target 3 units away, lets some particles arrive and
        // others die on the way. A run in which all or none arrived would prove little.
        ps.main.startLifetimeMin = 0.5f;
        ps.main.startLifetimeMax = 1.4f;
        ps.main.startSpeedMin = 1;
        ps.main.startSpeedMax = 3;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0;
        ps.emission.SetBurst(0, new ParticleBurst(0, 40));
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 1;
        ps.homing.enabled = true;
        ps.homing.target = target;
        ps.homing.speed = 3.2f;
        ps.trigger.SetCollider(0, target, 0.2f);
        var credit = go.AddComponent<Credit>();
        double t = 0;
        int frame = 0;
        // The last frame may carry the time a little past the limit. That does no harm at 3
        // seconds, since a burst at time 0 with lifetimes up to 1.4 is long gone.
        while (t < seconds)
        {
            float dt = frameDt(frame++);
            host.Step(dt);
            t += dt;
        }
        // Sorted because the question is which particles arrive, and the order in which they are
        // reported is left out of the comparison.
        credit.Ids.Sort();
        return (credit.Ids, credit.Score, ps.particleCount);
    }

    [Fact]
    public void Arrivals_are_the_same_at_any_frame_rate()
    {
        var at30 = Run(_ => 1f / 30f, 3f);
        var at120 = Run(_ => 1f / 120f, 3f);
        // Mixes one long frame with two short ones, which would expose a simulation whose steps
        // follow the frame length.
        var uneven = Run(i => i % 3 == 0 ? 1f / 25f : 1f / 90f, 3f);
        Assert.InRange(at30.Ids.Count, 5, 35); // some die on the way
        Assert.Equal(at30.Ids, at120.Ids);
        Assert.Equal(at30.Ids, uneven.Ids);
        Assert.Equal(at30.Score, at120.Score);
        Assert.Equal(0, at30.Alive);
    }

    private static ParticleSystem MakeLooping(GameHost host)
    {
        var go = new GameObject("fx");
        var child = new GameObject("glow", go);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 60;
        ps.emission.SetBurst(0, new ParticleBurst(0, 5));
        var childPs = child.AddComponent<ParticleSystem>();
        childPs.emission.rateOverTime = 30;
        return ps;
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_children()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var ps = MakeLooping(host);
        var child = ps.GameObject.GetChild(0).GetComponent<ParticleSystem>()!;
        host.StepFrames(2);
        Assert.True(ps.isPlaying);
        Assert.InRange(ps.particleCount, 5, 8); // the first burst plus two frames of rate
        host.StepFrames(30);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying); // particles still alive
        // Kept so that the later count of zero is known to come from particles dying and not from
        // there having been none.
        int before = ps.particleCount;
        // 70 frames are a little over a second, longer than the lifetime of 1, so the last
        // particles emitted have died too.
        host.StepFrames(70);
        Assert.Equal(0, ps.particleCount);
        Assert.True(before > 0);
        Assert.False(child.isEmitting);
        ps.Play();
        host.StepFrames(10);
        // No frame follows before the counts are read, so clearing has to take effect at once, in
        // the child as well.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, child.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void First_burst_count_start_colour_and_colour_over_lifetime()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var go = new GameObject("item");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.startLifetime = 2;
        ps.main.startColor = new Color(1, 0, 0, 1);
        ps.emission.rateOverTime = 0;
        ps.emission.SetBurst(0, new ParticleBurst(0, 1));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.from = Color.White;
        ps.colorOverLifetime.to = new Color(1, 1, 1, 0);
        // The burst is fetched, changed and set again under the same index, which replaces the
        // count of 1 with 3.
        var b = ps.emission.GetBurst(0);
        b.count = 3;
        ps.emission.SetBurst(0, b);
        // These frames show that the system stays silent until Play, since playOnAwake is off.
        host.StepFrames(2);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        host.StepFrames(60);
        var buf = new Particle[8];
        int n = ps.GetParticles(buf);
        Assert.Equal(3, n);
        // The colour is the start colour times the colour over lifetime. After 60 frames a
        // lifetime of 2 seconds is half spent, so red 1,0,0,1 times white at alpha 0.5 gives
        // 1,0,0,0.5.
        var c = buf[0].GetCurrentColor(ps);
        Assert.Equal(1f, c.R);
        Assert.Equal(0f, c.G);
        Assert.InRange(c.A, 0.45f, 0.55f);
        // A particle written back with no lifetime left is dropped by SetParticles itself, leaving
        // 2 of 3 without another frame.
        buf[1].remainingLifetime = 0;
        ps.SetParticles(buf, n);
        Assert.Equal(2, ps.particleCount);
    }

    [Theory]
    [InlineData(false)] // a one-shot run that reaches the end of its duration
    [InlineData(true)]  // a looping run stopped with its particles left to die
    public void A_system_whose_emission_ended_is_stopped_once_its_last_particle_dies(bool looping)
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var ps = new GameObject("puff").AddComponent<ParticleSystem>();
        ps.main.loop = looping;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = 0.5f;
        ps.emission.rateOverTime = 20;
        // 20 frames are about a third of a second, inside the duration of 0.5, so both cases are
        // still emitting here.
        host.StepFrames(20);
        Assert.True(ps.isPlaying);
        if (looping) ps.Stop(false, ParticleSystemStopBehavior.StopEmitting);
        // Emission ends by 0.5 seconds and the last particle lives 0.5 more, so two further
        // seconds cover both cases.
        host.StepFrames(120);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
        // Play must start a fresh run after such an ending; 10 frames at 20 a second are enough
        // for a few particles.
        ps.Play();
        host.StepFrames(10);
        Assert.True(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
    }
}
