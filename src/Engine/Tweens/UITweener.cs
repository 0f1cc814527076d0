using Engine.Animations;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>
/// Base of the toolkit's tween components: a factor runs from 0 to 1 (forward) or back (reverse) over
/// <see cref="duration"/> seconds after <see cref="delay"/>, shaped by <see cref="method"/> or
/// <see cref="animationCurve"/>. The component is enabled while it runs; a one-shot tween disables itself
/// when it reaches its end and runs its finished list (<see cref="current"/> is the tween during the list).
/// Game time by default (time scale applies); <see cref="ignoreTimeScale"/> runs it in real time.
/// </summary>
public abstract class UITweener : Component
{
    public enum Method { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }
    public enum Style { Once, Loop, PingPong }
    public enum Direction { Reverse = -1, Toggle = 0, Forward = 1 }

    /// <summary>The current host's tween whose finished list is running.</summary>
    public static UITweener? current => GameHost.Current.UI.CurrentTweener;

    private float _duration = 1f;
    private float _factor;
    private float _amountPerDelta = 1f;
    private float _delayLeft;
    private bool _started;

    public Method method { get; set; } = Method.Linear;
    public Style style { get; set; } = Style.Once;
    /// <summary>Shapes the factor (0..1 in, value out); applied after <see cref="method"/>.</summary>
    public AnimationCurve? animationCurve { get; set; }
    public bool ignoreTimeScale { get; set; }
    public float delay { get; set; }
    public int tweenGroup { get; set; }

    public float duration
    {
        get => _duration;
        set { _duration = Math.Max(0f, value); _amountPerDelta = Math.Sign(_amountPerDelta == 0 ? 1 : _amountPerDelta) * (_duration > 0 ? 1f / _duration : 1000f); }
    }

    /// <summary>Runs once each time the tween reaches its end (both directions, once-style only).</summary>
    public readonly EventDelegateList onFinished = new();

    /// <summary>Raw position 0..1 of the tween; setting it samples at once.</summary>
    public float tweenFactor
    {
        get => _factor;
        set { _factor = Mathf.Clamp01(value); Sample(_factor, false); }
    }

    public Direction direction => _amountPerDelta < 0 ? Direction.Reverse : Direction.Forward;

    public float amountPerDelta => _amountPerDelta;

    /// <summary>The tween is running (enabled and not finished).</summary>
    public bool isPlaying => Enabled;

    protected override void OnStart()
    {
        if (!_started) { _started = true; _delayLeft = delay; }
        Sample(_factor, false);
    }

    protected override void OnUpdate()
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>Moves the tween by <paramref name="dt"/> seconds (the per-frame step).</summary>
    public void Advance(float dt)
    {
        if (!_started) { _started = true; _delayLeft = delay; }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        _factor += _amountPerDelta * dt;
        switch (style)
        {
            case Style.Loop:
                if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor -= MathF.Floor(_factor);
                break;
            case Style.PingPong:
                if (_factor > 1f) { _factor = 1f - (_factor - MathF.Floor(_factor)); _amountPerDelta = -_amountPerDelta; }
                else if (_factor < 0f) { _factor = -_factor; _factor -= MathF.Floor(_factor); _amountPerDelta = -_amountPerDelta; }
                break;
        }
        if (style == Style.Once && (_duration == 0f || _factor > 1f || _factor < 0f))
        {
            _factor = Mathf.Clamp01(_factor);
            Sample(_factor, true);
            Enabled = false;
            Finish();
        }
        else Sample(_factor, false);
    }

    private void Finish()
    {
        var ui = Host.UI;
        var prev = ui.CurrentTweener;
        ui.CurrentTweener = this;
        try { onFinished.Execute(); }
        finally { ui.CurrentTweener = prev; }
    }

    /// <summary>Applies the value at a factor (0..1).</summary>
    public void Sample(float factor, bool isFinished)
    {
        float v = Mathf.Clamp01(factor);
        v = method switch
        {
            Method.EaseIn => Easing.Evaluate(Ease.InSine, v),
            Method.EaseOut => Easing.Evaluate(Ease.OutSine, v),
            Method.EaseInOut => v - MathF.Sin(v * 2 * MathF.PI) / (2 * MathF.PI),
            Method.BounceIn => Easing.Evaluate(Ease.InBounce, v),
            Method.BounceOut => Easing.Evaluate(Ease.OutBounce, v),
            _ => v,
        };
        if (animationCurve is not null) v = animationCurve.Evaluate(v);
        OnApply(v, isFinished);
    }

    /// <summary>Sets the animated property for the shaped factor.</summary>
    protected abstract void OnApply(float factor, bool isFinished);

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Runs the tween from where it stands in the given direction (enabling it).</summary>
    public void Play(bool forward)
    {
        _amountPerDelta = MathF.Abs(_amountPerDelta);
        if (!forward) _amountPerDelta = -_amountPerDelta;
        if (!Enabled) Enabled = true;
        if (!_started) { _started = true; _delayLeft = delay; }
        Sample(_factor, false);
    }

    /// <summary>Back to the start of the current direction; the delay runs again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _delayLeft = delay;
        _factor = _amountPerDelta < 0 ? 1f : 0f;
        Sample(_factor, false);
    }

    /// <summary>Turns the direction round and plays.</summary>
    public void Toggle()
    {
        if (_factor > 0f) _amountPerDelta = -_amountPerDelta;
        else _amountPerDelta = MathF.Abs(_amountPerDelta);
        Enabled = true;
    }

    public void SetOnFinished(Action a) => onFinished.Set(a);
    public void AddOnFinished(Action a, bool oneShot = false) => onFinished.Add(a, oneShot);
    public void RemoveOnFinished(Action a) => onFinished.Remove(a);

    /// <summary>Starts a tween of type T on the object (added when missing) from its current state.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay = 0f) where T : UITweener, new()
    {
        var t = go.GetComponent<T>() ?? go.AddComponent<T>();
        t._started = false;
        t.duration = duration;
        t.delay = delay;
        t._delayLeft = delay;
        t._factor = 0f;
        t._amountPerDelta = MathF.Abs(t._amountPerDelta);
        t.style = Style.Once;
        t.Enabled = true;
        if (duration <= 0f) { t.Sample(1f, true); t.Enabled = false; }
        return t;
    }

    /// <summary>A tween added to the object with its length, easing and clock, waiting disabled until it is played.</summary>
    protected static T AddWaiting<T>(GameObject go, float duration, Method method, bool ignoreTimeScale) where T : UITweener, new()
    {
        var t = go.AddComponent<T>();
        t.duration = duration;
        t.method = method;
        t.ignoreTimeScale = ignoreTimeScale;
        t.Enabled = false;
        return t;
    }

    /// <summary>Plays every tween of an object (and optionally its children) in a group.</summary>
    public static void PlayGroup(GameObject go, bool forward, int group = 0, bool includeChildren = true, bool reset = false)
    {
        var list = includeChildren ? go.GetComponentsInChildren<UITweener>(true) : go.GetComponents<UITweener>();
        foreach (var t in list)
        {
            if (t.tweenGroup != group) continue;
            if (reset) { t.Play(forward); t.ResetToBeginning(); }
            t.Play(forward);
        }
    }
}

public class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? GameObject.Position : GameObject.LocalPosition;
        set { if (worldSpace) GameObject.Position = value; else GameObject.LocalPosition = value; }
    }

    protected override void OnApply(float f, bool isFinished) => value = from + (to - from) * f;

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace = false)
    {
        var t = Begin<TweenPosition>(go, duration);
        t.worldSpace = worldSpace;
        t.from = t.value;
        t.to = pos;
        if (duration <= 0f) t.value = pos;
        return t;
    }

    /// <summary>Adds a move from <paramref name="from"/> to <paramref name="to"/>, waiting disabled until it is played (see <see cref="TweenScale.Add"/>).</summary>
    public static TweenPosition Add(GameObject go, Vector3 from, Vector3 to, float duration, Method method = Method.Linear, bool ignoreTimeScale = false)
    {
        var t = AddWaiting<TweenPosition>(go, duration, method, ignoreTimeScale);
        t.from = from;
        t.to = to;
        return t;
    }

    public void SetStartToCurrentValue() => from = value;
    public void SetEndToCurrentValue() => to = value;
}

public class TweenScale : UITweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 value { get => GameObject.LocalScale; set => GameObject.LocalScale = value; }

    protected override void OnApply(float f, bool isFinished) => value = from + (to - from) * f;

    /// <summary>
    /// Adds a scale tween from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds,
    /// eased by <paramref name="method"/> and, with <paramref name="ignoreTimeScale"/>, on real time; it waits
    /// disabled until it is played.
    /// </summary>
    public static TweenScale Add(GameObject go, Vector3 from, Vector3 to, float duration, Method method = Method.Linear, bool ignoreTimeScale = false)
    {
        var t = AddWaiting<TweenScale>(go, duration, method, ignoreTimeScale);
        t.from = from;
        t.to = to;
        return t;
    }

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(go, duration);
        t.from = t.value;
        t.to = scale;
        if (duration <= 0f) t.value = scale;
        return t;
    }
}

public class TweenRotation : UITweener
{
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 from;
    public Vector3 to;

    public Vector3 value { get => GameObject.LocalEulerAngles; set => GameObject.LocalEulerAngles = value; }

    protected override void OnApply(float f, bool isFinished) => value = from + (to - from) * f;

    public static TweenRotation Begin(GameObject go, float duration, Vector3 euler)
    {
        var t = Begin<TweenRotation>(go, duration);
        t.from = t.value;
        t.to = euler;
        if (duration <= 0f) t.value = euler;
        return t;
    }
}

/// <summary>Fades the widget or panel on the object.</summary>
public class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    private UIRect? _rect;

    private UIRect? Target => _rect is { IsAlive: true } ? _rect : _rect = GameObject.GetComponent<UIRect>();

    public float value
    {
        get => Target?.alpha ?? 1f;
        set { if (Target is { } r) r.alpha = value; }
    }

    protected override void OnApply(float f, bool isFinished) => value = from + (to - from) * f;

    /// <summary>Adds a fade from <paramref name="from"/> to <paramref name="to"/>, waiting disabled until it is played (see <see cref="TweenScale.Add"/>).</summary>
    public static TweenAlpha Add(GameObject go, float from, float to, float duration, Method method = Method.Linear, bool ignoreTimeScale = false)
    {
        var t = AddWaiting<TweenAlpha>(go, duration, method, ignoreTimeScale);
        t.from = from;
        t.to = to;
        return t;
    }

    public static TweenAlpha Begin(GameObject go, float duration, float alpha, float delay = 0f)
    {
        var t = Begin<TweenAlpha>(go, duration, delay);
        t.from = t.value;
        t.to = alpha;
        if (duration <= 0f) t.value = alpha;
        return t;
    }
}

/// <summary>Tints the widget on the object (or a material's "_Color").</summary>
public class TweenColor : UITweener
{
    public Color from = Color.White;
    public Color to = Color.White;

    private UIWidget? _widget;

    private UIWidget? Target => _widget is { IsAlive: true } ? _widget : _widget = GameObject.GetComponent<UIWidget>();

    public Color value
    {
        get => Target?.color ?? GameObject.GetComponent<Renderer>()?.material.color ?? Color.White;
        set
        {
            if (Target is { } w) w.color = value;
            else if (GameObject.GetComponent<Renderer>() is { } r) r.material.color = value;
        }
    }

    protected override void OnApply(float f, bool isFinished) => value = Color.LerpUnclamped(from, to, f);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = Begin<TweenColor>(go, duration);
        t.from = t.value;
        t.to = color;
        if (duration <= 0f) t.value = color;
        return t;
    }
}

public class TweenWidth : UITweener
{
    public int from = 100;
    public int to = 100;

    protected override void OnApply(float f, bool isFinished)
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.width = (int)MathF.Round(from + (to - from) * f);
    }
}

public class TweenHeight : UITweener
{
    public int from = 100;
    public int to = 100;

    protected override void OnApply(float f, bool isFinished)
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.height = (int)MathF.Round(from + (to - from) * f);
    }
}

/// <summary>Drives a filled sprite's amount, or a progress bar's value.</summary>
public class TweenFill : UITweener
{
    public float from;
    public float to = 1f;

    protected override void OnApply(float f, bool isFinished)
    {
        float v = from + (to - from) * f;
        if (GameObject.GetComponent<UISprite>() is { } s) s.fillAmount = v;
        else if (GameObject.GetComponent<UIProgressBar>() is { } p) p.value = v;
    }
}
