/*
 * Checks the UI tweener components, the value tweens and the sequences by stepping a simulated
 * clock and reading values and callback counts. Each test builds its object under Root, starts a
 * tween, then calls Step, so nothing here waits for real time. Frame counts assume 60 Hz: Step(30)
 * is half a second before any time scale. Many tests step a little past the nominal end, because a
 * toolkit tween spends its first frame on starting.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UITweenTests : UIFixture
{
    /// <summary>
    /// Steps before it checks, so the result is the number of frames run, counted from 1. If max
    /// frames pass first it returns -1, which falls outside the ranges expected by the caller and
    /// so fails the test.
    /// </summary>
    private int FramesUntil(Func<bool> done, int max = 1000)
    {
        for (int i = 1; i <= max; i++)
        {
            Step();
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>
    /// The counts are duration over time per frame, plus the starting frame. At scale 0.5 a frame
    /// brings 1/120 s, so 1 s takes 120 + 1 = 121; a delay of 0.5 s adds 30 frames, giving 91. In
    /// the last row game time stands still, and the tween still ends because it ignores the scale.
    /// </summary>
    [Theory]
    // time scale, ignore time scale, delay, frames at 60 Hz until finished (duration 1 s)
    [InlineData(1f, false, 0f, 61)]
    [InlineData(0.5f, false, 0f, 121)]
    [InlineData(0.5f, true, 0f, 61)]
    [InlineData(1f, false, 0.5f, 91)]
    [InlineData(0f, true, 0f, 61)]
    public void Toolkit_tween_finishes_after_its_duration_in_its_time(float timeScale, bool ignore, float delay, int frames)
    {
        var go = new GameObject("t", Root.GameObject);
        var t = go.AddComponent<TweenPosition>();
        t.from = Vector3.Zero;
        t.to = new Vector3(100, 0, 0);
        t.duration = 1f;
        t.delay = delay;
        t.ignoreTimeScale = ignore;
        int finished = 0;
        t.onFinished.Add(() => finished++);
        Host.Clock.TimeScale = timeScale;
        int n = FramesUntil(() => finished > 0);
        // one frame for the start, then the duration (plus delay) of scaled frames
        Assert.InRange(n, frames - 1, frames + 1);
        Assert.Equal(new Vector3(100, 0, 0), go.LocalPosition);
        Assert.False(t.Enabled);
        // Another half second would expose a callback that fires again after the end.
        Step(30);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Finished_callbacks_add_remove_and_one_shot()
    {
        var go = new GameObject("t", Root.GameObject);
        go.AddComponent<UIBox>();
        // 0.1 s is 6 frames, so each Step(10) below covers one whole run with the starting frame.
        var t = TweenAlpha.Begin(go, 0.1f, 0f);
        var calls = new List<string>();
        Action keep = () => calls.Add("keep");
        t.onFinished.Add(keep);
        t.onFinished.Add(() => calls.Add("once"), oneShot: true);
        t.onFinished.Add(() => Assert.Same(t, UITweener.current));
        Step(10);
        // Playing back to the start also counts as finishing. The one-shot entry went with the
        // first run, so only "keep" is added, and the alpha returns to 1.
        t.PlayReverse();
        Step(10);
        Assert.Equal(new[] { "keep", "once", "keep" }, calls);
        Assert.Equal(1f, go.GetComponent<UIBox>()!.alpha, 3);
        // With the list emptied the third run adds nothing, and the count stays at 3.
        t.onFinished.Clear();
        t.PlayForward();
        Step(10);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Reset_to_beginning_samples_the_start_and_replays_the_delay()
    {
        var go = new GameObject("t", Root.GameObject);
        var t = TweenScale.Begin(go, 0.5f, new Vector3(2, 2, 2));
        Step(40);
        Assert.Equal(new Vector3(2, 2, 2), go.LocalScale);
        // 0.25 s is 15 frames. The first 10 steps below stay inside the delay, and 50 in all pass
        // the 15 + 30 frames the replay needs.
        t.delay = 0.25f;
        t.ResetToBeginning();
        t.PlayForward();
        // No frame has run since the reset, so the start value must be written at once and not on
        // the next update.
        Assert.Equal(Vector3.One, go.LocalScale);
        Step(10);
        Assert.Equal(Vector3.One, go.LocalScale); // still in its delay
        Step(40);
        Assert.Equal(new Vector3(2, 2, 2), go.LocalScale);
    }

    [Fact]
    public void Ping_pong_turns_round_at_both_ends()
    {
        var go = new GameObject("t", Root.GameObject);
        var t = go.AddComponent<TweenPosition>();
        t.to = new Vector3(10, 0, 0);
        t.duration = 1;
        t.style = UITweener.Style.PingPong;
        // One frame starts the tween, then 90 frames make 1.5 s: 1 s out to X = 10 and half a
        // second back, which leaves X near 5 with the direction reversed.
        Step(1);
        for (int i = 0; i < 90; i++) Step();
        Assert.Equal(UITweener.Direction.Reverse, t.direction);
        Assert.InRange(go.LocalPosition.X, 4.5f, 5.5f);
        Assert.True(t.Enabled);
    }

    /// <summary>
    /// At half time InQuad gives 0.5 * 0.5 = 0.25 of the way, so 2.5, and OutQuad mirrors it with
    /// 7.5. Linear and InOutSine both pass through the middle.
    /// </summary>
    [Theory]
    // ease, value at half time of a 0..10 tween
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InOutSine, 5f)]
    public void Value_tween_follows_its_ease(Ease ease, float atHalf)
    {
        float v = 0;
        Tween.To(() => v, x => v = x, 10f, 1f).SetEase(ease);
        Step(30);
        Assert.Equal(atHalf, v, 1);
        Step(31);
        Assert.Equal(10f, v, 4);
    }

    [Fact]
    public void Value_tween_respects_time_scale_unless_told_and_completes_once()
    {
        float a = 0, b = 0;
        int doneA = 0, doneB = 0;
        Tween.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => doneA++);
        // SetUpdate(true) takes this tween off the scaled clock. After 60 frames at scale 0.5 it
        // is complete, while the first has seen only 0.5 s and stands at 0.5.
        Tween.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => doneB++);
        Host.Clock.TimeScale = 0.5f;
        Step(60);
        Assert.Equal(0.5f, a, 2);
        Assert.Equal(1, doneB);
        Step(60);
        Assert.Equal(1, doneA);
        // The count covers all running tweens, so it reaches zero only if both were released on
        // completing.
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Sequence_appends_joins_inserts_and_calls_back_at_its_times()
    {
        var go = new GameObject("s", Root.GameObject);
        var log = new List<string>();
        var s = Sequence.Create();
        // Timeline: the first move and the joined scale fill 0 to 0.5 s, "mid" falls at 0.5, and
        // the second move runs from 0.5 to 1. InsertCallback takes an absolute time, so "quarter"
        // fires at 0.25 although it is added last.
        s.Append(go.LocalMoveTo(new Vector3(100, 0, 0), 0.5f).SetEase(Ease.Linear))
         .Join(go.ScaleTo(2f, 0.5f))
         .AppendCallback(() => log.Add($"mid {Time.GameTime:0.00}"))
         .Append(go.LocalMoveTo(new Vector3(100, 100, 0), 0.5f).SetEase(Ease.Linear))
         .InsertCallback(0.25f, () => log.Add($"quarter {Time.GameTime:0.00}"));
        s.OnComplete(() => log.Add($"done {Time.GameTime:0.00}"));
        Step(15);
        Assert.Equal(new[] { "quarter 0.25" }, log);
        Step(15);
        Assert.Equal(100, go.LocalPosition.X, 3);
        Assert.InRange(go.LocalPosition.Y, 0, 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), go.LocalScale);
        // 45 frames are 0.75 s, halfway through the second move.
        Step(15);
        // the second move read its start when the sequence reached it
        Assert.Equal(50, go.LocalPosition.Y, 1);
        Step(20);
        Assert.Equal(new[] { "quarter 0.25", "mid 0.50", "done 1.00" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_finished_callback_removed_by_an_earlier_one_does_not_run()
    {
        var go = new GameObject("t", Root.GameObject);
        go.AddComponent<UIBox>();
        var t = TweenAlpha.Begin(go, 0.1f, 0f);
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        // The removal happens while the list is being run, so the list has to notice that an entry
        // it held at the start has gone.
        t.onFinished.Add(() => { calls.Add("first"); t.RemoveOnFinished(second); });
        t.onFinished.Add(second);
        Step(10);
        Assert.Equal(new[] { "first" }, calls);
    }

    /// <summary>
    /// With auto-kill on, completing already ends the tween, and the kill must not be reported
    /// twice. With it off, Kill itself has to do the ending.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Killing_with_completion_completes_and_kills_once(bool autoKill)
    {
        float v = 0;
        int completes = 0, kills = 0;
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetAutoKill(autoKill).OnComplete(() => completes++).OnKill(() => kills++);
        Step(5);
        t.Kill(complete: true);
        Assert.Equal(10f, v);
        Assert.Equal((1, 1), (completes, kills));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_rewind_complete_and_restart()
    {
        float v = 0;
        int completes = 0;
        // Auto-kill is off because the same tween is completed and then restarted below.
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        Step(30);
        t.Rewind();
        Assert.Equal(0f, v);
        Assert.False(t.IsPlaying);
        // A rewound tween is paused, so these frames must not move it.
        Step(10);
        Assert.Equal(0f, v);
        t.Complete();
        Assert.Equal(10f, v);
        Assert.Equal(1, completes);
        t.Restart();
        Step(30);
        Assert.Equal(5f, v, 1);
        // A plain kill leaves the value where it stood, about 5, and does not count as a
        // completion.
        t.Kill();
        Step(40);
        Assert.Equal(5f, v, 1);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_endless_loops_complete_their_loop()
    {
        float v = 0;
        var t = Tween.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        int loops = 0;
        t.OnStepComplete(() => loops++);
        // 45 frames are 0.75 s: one loop of 0.5 s up to 10, then half of the way back to 5.
        Step(45);
        Assert.Equal(5f, v, 1);
        Step(20);
        Assert.Equal(0f, v, 3);
        Assert.Equal(2, loops);

        float w = 0;
        var endless = Tween.To(() => w, x => w = x, 1f, 1f).SetLoops(-1);
        Step(90);
        // An endless tween has no final end, so completing it goes to the end of the loop it is
        // in, and it stops there.
        endless.Complete();
        Assert.Equal(1f, w);
        Assert.False(endless.IsActive);
    }

    [Fact]
    public void Tween_animation_component_reports_completion_to_its_listeners()
    {
        var go = new GameObject("a", Root.GameObject);
        var anim = go.AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimation.Kind.Scale;
        anim.endValueV3 = new Vector3(3, 3, 3);
        anim.duration = 0.25f;
        // Without auto play the 30 frames below must pass with no completion, until DoRestart
        // starts the tween.
        anim.autoPlay = false;
        anim.hasOnComplete = true;
        int done = 0;
        anim.onComplete = new EventDelegateList();
        anim.onComplete.Add(() => done++);
        Step(30);
        Assert.Equal(0, done);
        anim.DoRestart();
        Step(20);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(3, 3, 3), go.LocalScale);
        anim.DoRewind();
        Assert.Equal(Vector3.One, go.LocalScale);
        // Completing after a rewind reports again, so the component's tween has to outlive its
        // first completion.
        anim.DoComplete();
        Assert.Equal(2, done);
    }

    [Fact]
    public void Tweens_die_with_their_target()
    {
        var go = new GameObject("t", Root.GameObject);
        int killed = 0;
        // Endless loops never finish by themselves, so the kill counted here can only come from
        // destroying the target.
        go.ScaleTo(2f, 1f).SetLoops(-1, LoopType.Yoyo).OnKill(() => killed++);
        Step(10);
        EngineObject.Destroy(go);
        Step(2);
        Assert.Equal(1, killed);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
