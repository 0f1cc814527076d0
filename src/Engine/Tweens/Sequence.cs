/*
 * Lays child tweens and callbacks on one time line and drives them from the sequence's own
 * position. Adding a tween pauses it and sets InSequence, so the runner stops ticking it and
 * Evaluate moves it through NestedGoto instead. The base class turns elapsed time into a local
 * time and a loop number for Evaluate, which fires crossed callbacks before it positions the
 * children. A child's delay and length are read when it is added, so set its delay and loops
 * before that.
 */
namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one time line: appended one after another, joined to the last
/// appended one, or inserted at a time. The sequence plays, pauses, rewinds, completes and loops as one
/// tween; a nested tween reads its start value when the sequence first reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private abstract record Item(float Start);
    private sealed record TweenItem(float Start, Tween Tween) : Item(Start);
    private sealed record CallbackItem(float Start, Action Callback) : Item(Start);

    /// <summary>
    /// List order is evaluation order, so when two children write the same property, the later
    /// entry has the last word.
    /// </summary>
    private readonly List<Item> _items = new();
    private float _duration;
    private float _lastAppendStart;
    /// <summary>
    /// Time reached by the last evaluation; -1 lies below zero so that a callback placed at 0 still
    /// counts as crossed.
    /// </summary>
    private float _lastLocal = -1f;
    private int _lastLoop;

    private Sequence() { }

    public static Sequence Create()
    {
        var s = new Sequence();
        // The base default is OutQuad, which would warp the timing of the whole line.
        s.SetEase(Ease.Linear);
        s.Register();
        return s;
    }

    public override float Duration => _duration;

    public Sequence Append(Tween t) => Insert(_duration, t, asAppend: true);

    /// <summary>Starts with the last appended or joined tween.</summary>
    public Sequence Join(Tween t) => Insert(_lastAppendStart, t, asAppend: false);

    public Sequence Insert(float at, Tween t) => Insert(at, t, asAppend: false);

    private Sequence Insert(float at, Tween t, bool asAppend)
    {
        if (t == this) throw new InvalidOperationException("[Sequence.Insert] a sequence cannot hold itself");
        t.InSequence = true;
        t.Pause();
        float start = Math.Max(0, at) + t.Delay;
        _items.Add(new TweenItem(start, t));
        // The join point leaves out the delay: a tween with delay 0.5 and length 1 appended at 2
        // starts at 2.5 and ends at 3.5, yet Join still counts from 2.
        if (asAppend) _lastAppendStart = Math.Max(0, at);
        // An endless child has infinite length, so one loop of it is counted to keep the sequence
        // finite.
        float end = float.IsInfinity(t.FullDuration) ? start + t.Duration : start + t.FullDuration;
        _duration = Math.Max(_duration, end);
        return this;
    }

    /// <summary>Puts a tween before everything else, moving the rest later.</summary>
    public Sequence Prepend(Tween t)
    {
        float shift = t.Delay + (float.IsInfinity(t.FullDuration) ? t.Duration : t.FullDuration);
        Shift(shift);
        t.InSequence = true;
        t.Pause();
        _items.Insert(0, new TweenItem(t.Delay, t));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // The gap counts as the last appended entry: with a length of 2, AppendInterval(1) makes
        // Join start at 2 and the next Append at 3.
        _lastAppendStart = _duration;
        _duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add(new CallbackItem(_duration, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        _items.Add(new CallbackItem(Math.Max(0, at), callback));
        _duration = Math.Max(_duration, at);
        return this;
    }

    private void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
            _items[i] = _items[i] switch
            {
                TweenItem ti => ti with { Start = ti.Start + by },
                CallbackItem ci => ci with { Start = ci.Start + by },
                _ => _items[i],
            };
        _duration += by;
        _lastAppendStart += by;
    }

    internal override void Evaluate(float localTime, int loop, bool fireCallbacks)
    {
        bool yoyoBack = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float t = yoyoBack ? _duration - localTime : localTime;
        if (EaseType != Ease.Unset && EaseType != Ease.Linear && _duration > 0)
            t = Easing.Evaluate(EaseType, t / _duration) * _duration;

        // callbacks crossed since the last evaluation (forward play only)
        if (fireCallbacks)
        {
            // A new loop starts again from -1. With length 2, going from 1.9 to 0.1 of the next
            // loop fires the callbacks in (1.9, 2], then those in (-1, 0.1].
            float from = loop == _lastLoop ? _lastLocal : -1f;
            if (loop != _lastLoop && _lastLocal < _duration)
                FireCallbacks(_lastLocal, _duration);
            FireCallbacks(from, t);
            _lastLocal = t;
        }
        else _lastLocal = t <= 0 && loop == 0 ? -1f : t;
        _lastLoop = loop;

        // tweens: earlier starts first, so later tweens on the same property win
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not TweenItem ti) continue;
            float childPos = t - ti.Start;
            if (childPos < 0)
            {
                // Only a started child is put back to its start value; moving an unstarted one
                // would make it read that value too early.
                if (ti.Tween.HasStarted) ti.Tween.NestedGoto(0, false);
                continue;
            }
            float span = float.IsInfinity(ti.Tween.FullDuration) ? ti.Tween.Duration : ti.Tween.FullDuration;
            // Capping at the span lets the child complete and then hold its end value while the
            // sequence runs on.
            ti.Tween.NestedGoto(Math.Min(childPos, span), fireCallbacks);
        }
    }

    /// <summary>
    /// The open lower bound keeps a callback lying exactly on a frame's time from firing again in
    /// the next step.
    /// </summary>
    private void FireCallbacks(float fromExclusive, float toInclusive)
    {
        if (toInclusive <= fromExclusive) return;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i] is CallbackItem ci && ci.Start > fromExclusive && ci.Start <= toInclusive) ci.Callback();
    }

    protected override void Startup()
    {
        _lastLocal = -1f;
        _lastLoop = 0;
    }

    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { base.SetLoops(loops, type); return this; }
    public new Sequence SetUpdate(bool ignoreTimeScale) { base.SetUpdate(ignoreTimeScale); return this; }
    public new Sequence SetAutoKill(bool autoKill) { base.SetAutoKill(autoKill); return this; }
    public new Sequence OnComplete(Action a) { base.OnComplete(a); return this; }
}
