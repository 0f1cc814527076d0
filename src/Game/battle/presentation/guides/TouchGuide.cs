namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The tap guide: a finger pulsing on its target until the player taps it. With a condition, a tap while the
/// condition does not hold is ignored and the finger stays.
/// </summary>
public sealed class TouchGuide : GestureGuide
{
    public UISprite? _sprite;
    public TweenScale? _tweenScale;
    public Func<bool>? _conditionFunc;

    private GameObject? _listened;
    private Action<GameObject>? _onClick;

    public void SetConditionFunc(Func<bool>? condition) => _conditionFunc = condition;

    /// <summary>Parents the guide and moves it onto the target.</summary>
    public override void SetDefault(GameObject parent)
    {
        base.SetDefault(parent);
        GameObject.LocalPosition = _guideTarget is { IsAlive: true } target ? GuidePlacement.LocalPositionOf(target, parent) : Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        _sprite?.GameObject.SetActive(false);
        StartRoutine(ShowWhenTargetIsActive());
        Listen();
    }

    protected override void OnDisabled() => ClearEventListener(_listened);

    private IEnumerator ShowWhenTargetIsActive()
    {
        yield return OnEnableGuideTarget();
        _sprite?.GameObject.SetActive(true);
        Restart(_tweenScale);
    }

    private void Listen()
    {
        ClearEventListener(_listened);
        _listened = HitObjectOf(_guideTarget);
        if (_listened is null) return;
        _onClick ??= OnClickTarget;
        UIEventListener.Get(_listened).onClick += _onClick;
    }

    private void OnClickTarget(GameObject _)
    {
        if (_conditionFunc is { } condition && !condition()) return;
        _sprite?.GameObject.SetActive(false);
        OnEndGesture();
    }

    public override void ClearEventListener(GameObject? target)
    {
        if (target is { IsAlive: true } && _onClick is not null && target.GetComponent<UIEventListener>() is { } listener) listener.onClick -= _onClick;
        if (ReferenceEquals(target, _listened)) _listened = null;
    }

    /// <summary>The finger over the target's centre, pointing up-left at it, with a tap pulse.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var guide = go.AddComponent<TouchGuide>();
        guide._sprite = BuildFinger(go.Node());
        var pulse = guide._sprite.GameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.One;
        pulse.to = new Vector3(0.82f, 0.82f, 1);
        pulse.duration = TapPulseSeconds;
        pulse.style = UITweener.Style.PingPong;
        pulse.ignoreTimeScale = true;
        pulse.Enabled = false;
        guide._tweenScale = pulse;
    }

    /// <summary>Half a tap of the finger, in real seconds.</summary>
    public const float TapPulseSeconds = 0.45f;
}
