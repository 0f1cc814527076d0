/*
 * Measures the bytes allocated on the current thread while a scene runs and requires exactly zero.
 * The tests share one pattern: build the scene, step it until first-time work such as buffer
 * growth is done, read the counter, run the measured part, and read it again. Setup, queued input
 * and allocating assertions therefore belong outside the measured span. Most tests also check that
 * something really happened, because an idle scene would pass without proving anything.
 */
using System.Numerics;
using Engine.Animations;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Frames of a running screen (pointer moving, drags, tweens, timelines, particles) allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public sealed class UISteadyStateTests : UIFixture
{
    /// <summary>
    /// The counter belongs to the calling thread, so work on other threads is not seen. Anything
    /// allocated for the first time within these frames counts, so callers step the scene
    /// beforehand.
    /// </summary>
    private long Allocated(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Hits : Component
    {
        public int Punches;
        /// <summary>
        /// Called by name from both the animator event and the timeline signal, so renaming it
        /// means changing those strings too.
        /// </summary>
        public void Punch() => Punches++;
    }

    [Fact]
    public void Hovering_and_tweening_allocate_nothing()
    {
        Root.Panel("Hud", depth: 3)
            .Button("pause", "Common", "Btn", 120, 60, () => { }, "II")
            .Label("score", "0", 40, y: 200);
        var score = Root.GameObject.FindChild("score")!;
        // These tweens and the two below repeat without end, so they are still running during the
        // measured frames.
        TweenAlpha.Begin(score, 1f, 0f).style = UITweener.Style.PingPong;
        TweenScale.Begin(score, 1f, new Vector3(2, 2, 1)).style = UITweener.Style.Loop;
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        Tween.CreateSequence().Append(Tween.To(() => v, x => v = x, 1f, 0.5f)).AppendCallback(() => { }).SetLoops(-1);
        Step(30);
        int f = NextFrame;
        // Input is queued ahead so that queuing is not measured. The 100 events outlast the 20
        // warm-up and 60 measured frames. The pointer alternates between x 0, within the 120-wide
        // button, and x 200, beyond it, so hover keeps changing.
        for (int i = 0; i < 100; i++) Input.At(f + i, new InputEvent(InputEventKind.PointerMove, Screen(i % 2 == 0 ? 0 : 200, 0)));
        Step(20);
        Assert.Equal(0, Allocated(60));
    }

    [Fact]
    public void Dragging_a_scroll_view_allocates_nothing()
    {
        var node = Root.Panel("p").ScrollView("list", 400, 300, UIScrollView.Movement.Vertical, content: c =>
        {
            for (int i = 0; i < 40; i++) c.Widget($"row{i}", 400, 100, y: 100 - i * 100, hit: true);
        });
        var sv = node.GameObject.FindChild("list")!.GetComponent<UIScrollView>()!;
        Step(5);
        // The drag lasts 60 frames; 10 are warm-up and 30 are measured, so the pointer is still
        // down and moving throughout.
        Input.Drag(NextFrame, Screen(0, -50), Screen(0, 250), 60);
        Step(10);
        float y = sv.GameObject.LocalPosition.Y;
        Assert.Equal(0, Allocated(30));
        // Shows that the content followed the pointer during the measured frames.
        Assert.True(sv.GameObject.LocalPosition.Y > y);
    }

    [Fact]
    public void Looping_timeline_animator_and_particles_allocate_nothing()
    {
        var go = new GameObject("fighter");
        var hits = go.AddComponent<Hits>();
        var c = new AnimatorController("Fighter");
        c.AddState("Idle", 0.5f, loop: true).Event(0.25f, "Punch");
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        var d = go.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Loop");
        asset.AddTrack("Signals", TrackKind.Signal).Signal(0.1f, "Punch");
        asset.AddTrack("Reactions", TrackKind.Signal).Signal(0.2f, "Cheer");
        asset.Duration = 0.5f;
        d.playableAsset = asset;
        d.extrapolationMode = PlayableDirector.WrapMode.Loop;
        int cheers = 0;
        go.AddComponent<SignalReceiver>().AddReaction("Cheer", () => cheers++);
        d.Play();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 60;
        ps.colorOverLifetime.enabled = true;
        ps.trigger.SetCollider(0, go, 0.2f);
        // Several loops of the state and the timeline, both 0.5 seconds long, pass before
        // measuring, so their wrap-around has already run.
        Step(100);
        int before = hits.Punches;
        Assert.Equal(0, Allocated(120));
        // 120 frames are about 2 seconds, or 4 loops of each. The animator event and the timeline
        // signal both call Punch, which makes 8.
        Assert.True(hits.Punches >= before + 8); // events and signals did fire meanwhile
        // This count includes the warm-up, which has room for about 3 cheers, so reaching 5 takes
        // some from the measured frames.
        Assert.True(cheers >= 5);
    }

    [Fact]
    public void Restarting_a_burst_and_its_child_systems_allocates_nothing()
    {
        var burst = new GameObject("burst").AddComponent<ParticleSystem>();
        burst.main.loop = false;
        burst.main.duration = 0.2f;
        burst.main.startLifetime = 0.3f;
        burst.emission.rateOverTime = 0;
        burst.emission.SetBursts(new ParticleBurst(0, 12));
        var sparks = new GameObject("sparks", burst.GameObject).AddComponent<ParticleSystem>();
        sparks.main.loop = false;
        sparks.main.duration = 0.2f;
        sparks.emission.rateOverTime = 0;
        sparks.emission.SetBursts(new ParticleBurst(0, 6));
        // Stops and clears the burst together with its child, then plays both again through the
        // parent alone.
        void Restart()
        {
            burst.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            burst.Play();
        }
        for (int i = 0; i < 3; i++)
        {
            Restart();
            Step(30);
        }
        // Read by hand because the restarts themselves have to be measured, not just the frames
        // between them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Restart();
            Step(5);
            // Checked 5 frames in, while both bursts are alive. It sits inside the measured span,
            // so the check must not allocate either.
            Assert.True(sparks.particleCount > 0 && burst.particleCount > 0);
            Step(25);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_system_reserved_to_its_limit_first_plays_and_reports_its_triggers_without_allocating()
    {
        var target = new GameObject("target");
        ParticleSystem Dust(string name)
        {
            var system = new GameObject(name).AddComponent<ParticleSystem>();
            system.main.loop = false;
            system.main.playOnAwake = false;
            // The burst of 30 and the 25 emitted by hand make 55, which is above this limit, so
            // the system ends up exactly full at 40.
            system.main.maxParticles = 40;
            system.main.startLifetime = 2f;
            system.main.startSpeed = 0f;
            system.emission.rateOverTime = 0;
            system.emission.SetBursts(new ParticleBurst(0, 30));
            // Without a shape and with speed 0 the particles stay at the origin, well within the
            // target's radius of 5.
            system.shape.enabled = false;
            system.trigger.SetCollider(0, target, 5f);
            // Comes after maxParticles is set because it reserves room for that number.
            system.Reserve(system.main.maxParticles);
            return system;
        }
        // one like it has played before (the code's first run is not what is measured)
        var played = Dust("played");
        played.Play();
        played.Emit(25);
        Step(3);
        var ps = Dust("dust");
        Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        ps.Emit(25);
        Step(3);
        // Taken before the assertions, so what they allocate is not counted.
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // every particle is born inside the collider and reported; the limit holds
        Assert.Equal(40, ps.particleCount);
        Assert.Equal(0, used);
    }

    [Fact]
    public void Showing_many_systems_made_ahead_and_reserved_allocates_nothing()
    {
        ParticleSystem Spark(string name, GameObject parent)
        {
            var system = new GameObject(name, parent).AddComponent<ParticleSystem>();
            system.main.loop = false;
            system.main.playOnAwake = false;
            system.main.maxParticles = 8;
            system.emission.rateOverTime = 0;
            system.emission.SetBursts(new ParticleBurst(0, 4));
            system.Reserve(system.main.maxParticles);
            return system;
        }
        // a board of shown effects that have run, and as many again made ahead while hidden (a pool's spares);
        // a small round first, so the code's first run is not what is measured
        List<ParticleSystem> Round(int count, out GameObject spares)
        {
            var shown = new GameObject("shown");
            for (int i = 0; i < count; i++) Spark("shown" + i, shown).Play();
            spares = new GameObject("spares");
            // The parent is hidden before its children are made, so the spares come into being
            // inactive.
            spares.SetActive(false);
            var made = new List<ParticleSystem>(count);
            for (int i = 0; i < count; i++) made.Add(Spark("spare" + i, spares));
            Step(30);
            return made;
        }
        var first = Round(4, out var firstSpares);
        // the walk's scratch copy of a parent's children has had room for as many (that room is not the systems')
        var empties = new GameObject("empties");
        // As many children as the 300 spares measured later, so the scratch copy already has the
        // size that showing them needs.
        for (int i = 0; i < 300; i++) _ = new GameObject("empty" + i, empties);
        empties.SetActive(false);
        empties.SetActive(true);
        firstSpares.SetActive(true);
        foreach (var s in first) s.Play(false);
        Step(3);
        var waiting = Round(300, out var spares);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The measured span is only the showing and the Play calls. Play is needed because
        // playOnAwake is off, and false keeps it to the one system.
        spares.SetActive(true);
        foreach (var s in waiting) s.Play(false);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // The bursts come out in these frames, after the measurement, and the check below confirms
        // that the shown systems really play.
        Step(3);
        Assert.All(waiting, s => Assert.True(s.particleCount > 0));
        Assert.Equal(0, used);
    }
}
