/*
 * Tests animators, materials and timeline directors by advancing the fixture's host in 60 Hz
 * frames and comparing states or recorded calls. Controller and MakeAnimator build a small state
 * machine for most animator tests, and MakeDirector builds a three-second timeline for several
 * director tests. The Hits component receives calls by method name and logs them as text, so both
 * the order and the number of calls can be checked. Expected values follow from frame counts: 60
 * frames are one second at speed 1.
 */
using Engine.Animations;

namespace Engine.Tests.UI;

public sealed class UIAnimationTests : UIFixture
{
    /// <summary>
    /// The methods are found by the names given in the controller and timeline, so renaming one
    /// breaks the tests without a compile error.
    /// </summary>
    private sealed class Hits : Component
    {
        public readonly List<string> Calls = new();
        public void Punch() => Calls.Add($"Punch@{Time.GameTime:0.0}");
        public void Shake(float strength) => Calls.Add($"Shake {strength}");
        public void RepeatPlay() => Calls.Add("RepeatPlay");
        public void OnHit(float v) => Calls.Add($"Hit {v}");
    }

    private sealed class EnterHook : StateMachineBehaviour
    {
        public int Entered, Exited;
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int l) => Entered++;
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int l) => Exited++;
    }

    /// <summary>
    /// Idle loops for 2 s and leaves on the Hit trigger. Hit returns to Idle once it has played to
    /// its end, and Down can be entered from any state while its flag is set. Idle is added first
    /// and is the state an animator starts in.
    /// </summary>
    private static AnimatorController Controller(EnterHook? hook = null)
    {
        var c = new AnimatorController("Fighter");
        c.AddParameter("Hit", AnimatorParameterType.Trigger).AddParameter("Down", AnimatorParameterType.Bool).AddParameter("Power", AnimatorParameterType.Float);
        c.AddState("Idle", 2f, loop: true).Event(0.5f, "Punch").To("Hit").When("Hit");
        var hit = c.AddState("Hit", 0.8f);
        // The state's own speed shortens it: 0.8 s at speed 2 lasts 0.4 s, the length the tests
        // expect.
        hit.Speed = 2f;
        // The exit time is a fraction of the state, so 1 means its full length.
        hit.To("Idle").AfterExitTime(1f);
        if (hook is not null) hit.With(hook);
        c.AddState("Down", 1.5f);
        c.AnyState("Down").When("Down");
        return c;
    }

    private (Animator, Hits) MakeAnimator(EnterHook? hook = null)
    {
        var go = new GameObject("fighter");
        var hits = go.AddComponent<Hits>();
        var a = go.AddComponent<Animator>();
        // Hits is added before the controller is assigned, so the receiver of the Punch event is
        // on the object by the time Idle starts.
        a.runtimeAnimatorController = Controller(hook);
        return (a, hits);
    }

    [Theory]
    // state, speed of the animator, expected length in seconds
    [InlineData("Idle", 1f, 2f)]
    [InlineData("Hit", 1f, 0.4f)]
    [InlineData("Down", 1f, 1.5f)]
    public void State_lengths_account_for_the_state_speed(string state, float speed, float length)
    {
        var (a, _) = MakeAnimator();
        a.speed = speed;
        // Plays the state directly from its beginning, so its length can be read without stepping
        // a frame or meeting a transition's condition.
        a.Play(state, 0, 0);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state));
        Assert.Equal(length, info.length, 4);
        Assert.Equal(Animator.StringToHash(state), info.shortNameHash);
    }

    [Fact]
    public void Trigger_moves_to_a_state_that_returns_after_its_length()
    {
        var hook = new EnterHook();
        var (a, _) = MakeAnimator(hook);
        Step(6);
        a.SetTrigger("Hit");
        // One frame is enough to take the transition, and taking it uses up the trigger; otherwise
        // Hit would be entered again after returning to Idle.
        Step(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.False(a.GetTrigger("Hit"));
        Assert.Equal(1, hook.Entered);
        Step(23); // 0.4 s at speed 2 is 24 frames
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        // Two frames leave room for rounding at the 0.4 s boundary before the return to Idle is
        // expected.
        Step(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, hook.Exited);
        a.SetBool("Down", true);
        Step(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Down"));
    }

    [Fact]
    public void Events_call_named_methods_once_per_cycle_and_rebind_resets()
    {
        var (a, hits) = MakeAnimator();
        Step(60 * 5); // Idle loops every 2 s with an event at 0.5 s: 0.5, 2.5, 4.5
        Assert.Equal(new[] { "Punch@0.5", "Punch@2.5", "Punch@4.5" }, hits.Calls);
        // 5 s in a 2 s state is 2.5: the whole part counts finished loops and the fraction is the
        // place in the current one.
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 1);
        a.SetFloat("Power", 3);
        // Rebind puts parameters back to their defaults as well as restarting the state, so Power
        // falls from 3 to 0.
        a.Rebind();
        Assert.Equal(0f, a.GetFloat("Power"));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Cross_fade_switches_after_its_duration_and_a_new_controller_starts_at_its_default()
    {
        var (a, _) = MakeAnimator();
        a.CrossFadeInFixedTime("Down", 0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Down"));
        // The fade is given in seconds: 0.25 s is 15 frames, and the sixteenth makes sure it is
        // over. Until then the target is reported as the next state, not the current one.
        Step(16);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Down"));

        var other = new AnimatorController("Lobby");
        other.AddState("DressRoomIdle", 3f, loop: true);
        a.runtimeAnimatorController = other;
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("DressRoomIdle"));
        // A disabled animator must not advance, so half a second of frames leaves the new
        // controller's state at time 0.
        a.Enabled = false;
        Step(30);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void An_animator_has_the_parameters_of_its_controller_of_every_type_and_no_others()
    {
        var (a, _) = MakeAnimator();
        Assert.All(new[] { "Hit", "Down", "Power" }, name => Assert.True(a.HasParameter(name), name));
        Assert.False(a.HasParameter("Jump"));
        var counted = new AnimatorController("Counted");
        counted.AddParameter("Round", AnimatorParameterType.Int);
        a.runtimeAnimatorController = counted;
        Assert.True(a.HasParameter("Round"));
        // Parameters of the former controller do not linger after the switch.
        Assert.False(a.HasParameter("Hit"));
    }

    [Fact]
    public void Animators_of_one_controller_keep_their_own_values_and_see_a_parameter_added_later_once_rebound()
    {
        var (a, _) = MakeAnimator();
        var b = new GameObject("other").AddComponent<Animator>();
        // Both animators share one controller object, but parameter values belong to each
        // animator, so what is set on a must not show on b.
        b.runtimeAnimatorController = a.runtimeAnimatorController;
        a.SetFloat("Power", 3);
        a.SetBool("Down", true);
        Assert.Equal(0f, b.GetFloat("Power"));
        Assert.False(b.GetBool("Down"));

        a.runtimeAnimatorController!.AddParameter("Round", AnimatorParameterType.Int, 2);
        // Adding an existing name with another type replaces the parameter in the controller.
        // Animators already bound keep their old set until Rebind, which is why a still reads its
        // float 3 at the end while b, rebound, has the integer 5.
        a.runtimeAnimatorController.AddParameter("Power", AnimatorParameterType.Int, 5);
        Assert.False(b.HasParameter("Round"));
        b.Rebind();
        Assert.Equal(2, b.GetInteger("Round"));
        // a parameter that changed its type is of the new type only
        Assert.Equal(5, b.GetInteger("Power"));
        Assert.Equal(0f, b.GetFloat("Power"));
        Assert.Equal(3f, a.GetFloat("Power"));
    }

    /// <summary>
    /// Unset properties read as white, 0 or null and are not created by reading. The color and
    /// mainTexture properties are stored as "_Color" and "_MainTex", which the loop over names
    /// relies on.
    /// </summary>
    [Fact]
    public void A_material_keeps_each_kind_of_property_and_its_copy_is_its_own()
    {
        var m = new Material("ring");
        Assert.False(m.HasProperty("_Color"));
        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.Equal(0f, m.GetFloat("_Glow"));
        Assert.Null(m.GetTexture("_MainTex"));
        Assert.False(m.TryGetVector(Material.AreaProperty, out _));
        Assert.Null(m.ClipArea(null, Host, null));

        m.color = Color.Red;
        m.SetFloat("_Glow", 0.5f);
        m.SetVector("_Offset", new System.Numerics.Vector4(1, 2, 3, 4));
        m.mainTexture = "ring.png";
        var copy = new Material(m);
        // These writes come after the copy was made; the checks at the end show that neither the
        // changed glow nor the new tint reaches the source material.
        copy.SetFloat("_Glow", 2f);
        copy.SetColor("_Tint", Color.Blue);

        foreach (var name in new[] { "_Color", "_Glow", "_Offset", "_MainTex" }) Assert.True(copy.HasProperty(name), name);
        Assert.Equal(Color.Red, copy.color);
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), copy.GetVector("_Offset"));
        Assert.Equal("ring.png", copy.mainTexture);
        Assert.Equal(0.5f, m.GetFloat("_Glow"));
        Assert.Equal(2f, copy.GetFloat("_Glow"));
        Assert.False(m.HasProperty("_Tint"));
    }

    // ---- timeline ----

    private (PlayableDirector, Hits, List<string>) MakeDirector()
    {
        var go = new GameObject("director");
        var hits = go.AddComponent<Hits>();
        var d = go.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Match");
        asset.AddTrack("Signals", TrackKind.Signal).Signal(0f, "Punch").Signal(1f, "Shake", 0.5f).Signal(2f, "RepeatPlay");
        asset.AddTrack("HitEvent", TrackKind.Custom).Clip(1.5f, 0.2f, value: 7f, method: "OnHit");
        asset.Duration = 3f;
        d.playableAsset = asset;
        d.Bind("HitEvent", go);
        var fired = new List<string>();
        // Each entry notes the director's time when the signal fired, so a late or early signal
        // fails the comparison even if the order is right.
        d.SignalFired += (_, _, m) => fired.Add($"{m.Signal}@{d.time:0.00}");
        return (d, hits, fired);
    }

    [Fact]
    public void Signals_fire_once_at_their_times_through_pause_and_speed()
    {
        var (d, hits, fired) = MakeDirector();
        d.Play();
        Step(30);
        d.Pause();
        // Two seconds of paused frames would pass the signal at 1 s if the director still advanced
        // from its 0.5 s.
        Step(120);
        Assert.Equal(new[] { "Punch@0.00" }, fired);
        d.speed = 2;
        d.Resume();
        Step(15); // 0.5 s of timeline in 0.25 s
        Assert.Equal(new[] { "Punch@0.00", "Shake@1.00" }, fired);
        Assert.Contains("Shake 0.5", hits.Calls);
        // At speed 2 these 15 frames go from 1.0 to 1.5 s, where the OnHit clip begins.
        Step(15);
        Assert.Contains("Hit 7", hits.Calls);
        Step(30);
        Assert.Equal(new[] { "Punch@0.00", "Shake@1.00", "RepeatPlay@2.00" }, fired);
        // The clip spans several frames, but its method is called once, at the start.
        Assert.Single(hits.Calls, c => c == "Hit 7");
    }

    [Fact]
    public void Seeking_skips_what_lies_between_and_the_end_stops_without_extrapolation()
    {
        var (d, _, fired) = MakeDirector();
        d.Play();
        Step(1);
        // The jump passes over the signal at 1 s, which must not fire. The 12 frames then run from
        // 1.9 to about 2.1 s, across the signal at 2 s.
        d.time = 1.9;
        Step(12);
        Assert.Equal(new[] { "Punch@0.00", "RepeatPlay@2.00" }, fired);
        Step(80);
        Assert.False(d.isPlaying);
        Assert.Equal(0, d.time);
        int stopped = 0;
        // Subscribed after the first run has ended, so the single count belongs to the replay: 200
        // frames are 3.33 s, past the 3 s duration.
        d.stopped += _ => stopped++;
        d.Play();
        Step(200);
        Assert.Equal(1, stopped);
        Assert.Equal(5, fired.Count); // the replay from 0 fires all three again
    }

    [Fact]
    public void A_signal_that_seeks_loops_a_section()
    {
        var go = new GameObject("director");
        var d = go.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Sections");
        asset.AddTrack("Signals", TrackKind.Signal).Signal(0.5f, "End").Signal(1.5f, "Other");
        asset.Duration = 2;
        d.playableAsset = asset;
        int ends = 0;
        // The handler moves the director while it is still handling the frame that fired the
        // signal, so the director must go on from the new time and not from the old one.
        go.AddComponent<SignalReceiver>().AddReaction("End", () => { ends++; d.Pause(); d.time = 0.1; d.Resume(); });
        d.Play();
        Step(60); // each pass covers 0.1 .. 0.5: 0.4 s
        // The signal first fires at 0.5 s, then about 0.4 s later at 0.9 s. A third time would
        // fall near 1.3 s, beyond the 60 frames, and the range leaves room for frame rounding.
        Assert.InRange(ends, 2, 3);
        Assert.InRange(d.time, 0.1, 0.5);
    }

    [Fact]
    public void Seeking_to_a_section_start_does_not_fire_the_closing_signal_that_sits_there()
    {
        // sections back to back: the first one's closing signal is at the second one's start
        var go = new GameObject("director");
        var d = go.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Sections");
        asset.AddTrack("Signals", TrackKind.Signal).Signal(1f, "EndOfFirst").Signal(2f, "EndOfSecond");
        asset.Duration = 3;
        d.playableAsset = asset;
        var fired = new List<string>();
        d.SignalFired += (_, _, m) => fired.Add($"{m.Signal}@{d.time:0.0}");
        d.Play();
        Step(1);
        d.Pause();
        // A signal lying exactly at the time sought does not fire, unlike one at 0 when playback
        // starts there, as "Punch" does in the tests using MakeDirector.
        d.time = 1.0;
        d.Resume();
        Step(70);
        Assert.Equal(new[] { "EndOfSecond@2.0" }, fired);
    }

    [Fact]
    public void Everything_at_one_time_fires_in_track_order()
    {
        var go = new GameObject("director");
        var d = go.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Together");
        asset.AddTrack("Signals", TrackKind.Signal).Signal(0.5f, "Hit").Signal(0.5f, "Shake");
        asset.AddTrack("A", TrackKind.Custom).Clip(0.5f, 0.2f, name: "a");
        asset.AddTrack("B", TrackKind.Custom).Clip(0.5f, 0.2f, name: "b");
        asset.Duration = 1;
        d.playableAsset = asset;
        var fired = new List<string>();
        // Signals and clip starts arrive through two events but go into one list, which makes
        // their order relative to each other visible.
        d.SignalFired += (_, _, m) => fired.Add(m.Signal);
        d.ClipStarted += (_, _, c) => fired.Add(c.DisplayName!);
        d.Play();
        Step(40);
        Assert.Equal(new[] { "Hit", "Shake", "a", "b" }, fired);
    }

    /// <summary>
    /// Bind asks for a type the signal does not supply and Speed asks for the director itself; the
    /// list shows what each one was handed.
    /// </summary>
    private sealed class Binder : Component
    {
        public readonly List<string> Got = new();
        public void Bind(GameObject? target) => Got.Add(target?.Name ?? "none");
        public void Speed(PlayableDirector d) => Got.Add(d.GameObject.Name);
    }

    [Fact]
    public void A_signal_method_takes_the_director_or_null_when_its_argument_is_of_another_type()
    {
        var go = new GameObject("director");
        var b = go.AddComponent<Binder>();
        var d = go.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Args");
        asset.AddTrack("Signals", TrackKind.Signal).Signal(0.1f, "Bind").Signal(0.2f, "Speed");
        asset.Duration = 1;
        d.playableAsset = asset;
        d.Play();
        Step(20);
        Assert.Equal(new[] { "none", "director" }, b.Got);
    }

    [Fact]
    public void Muting_takes_effect_after_a_rebuild()
    {
        var (d, _, fired) = MakeDirector();
        d.Play();
        Step(1);
        // The change is made while the graph is playing, so the signal at 1 s still fires from the
        // graph built before it.
        d.FindTrack("Signals")!.muted = true;
        Step(70);
        Assert.Equal(new[] { "Punch@0.00", "Shake@1.00" }, fired);
        // The time is read before the rebuild and set again after it, so that the next 60 frames
        // lead from about 1.18 s past the signal at 2 s, which must now stay silent.
        double t = d.time;
        d.RebuildGraph();
        d.time = t;
        Step(60);
        Assert.Equal(2, fired.Count);
    }
}
