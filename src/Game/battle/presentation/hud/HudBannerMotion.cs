namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The look of a banner's animation: its animator's clip calls <see cref="OnBannerShow"/> when it starts and
/// <see cref="OnBannerHide"/> near its end, and this pops the banner's content in and fades it out. The
/// animator decides when; this only moves the pictures.
/// </summary>
public sealed class HudBannerMotion : Component
{
    /// <summary>Seconds of the pop-in and of the fade-out, real time.</summary>
    public const float PopSeconds = 0.2f;

    public TweenScale? _scale;
    public TweenAlpha? _alpha;

    public void OnBannerShow()
    {
        if (_scale is { IsAlive: true } s) { s.ResetToBeginning(); s.PlayForward(); }
        if (_alpha is { IsAlive: true } a) { a.value = 1f; a.Enabled = false; }
    }

    public void OnBannerHide()
    {
        if (_alpha is { IsAlive: true } a) { a.from = 1f; a.to = 0f; a.ResetToBeginning(); a.PlayForward(); }
    }

    /// <summary>
    /// The animator of a banner: one clip "Show" of <paramref name="seconds"/>, restarted by the
    /// <paramref name="trigger"/> parameter from any state. A banner's clip is its default state, so the clip
    /// is current as soon as the trigger fires; with <paramref name="idleFirst"/> an empty "Idle" state comes
    /// first, so nothing shows until the trigger.
    /// </summary>
    public static AnimatorController Controller(string name, float seconds, string trigger = "Trigger", bool idleFirst = false)
    {
        var c = new AnimatorController(name).AddParameter(trigger, AnimatorParameterType.Trigger);
        if (idleFirst) c.AddState("Idle", 0f, loop: true);
        c.AddState("Show", seconds).Event(0f, nameof(OnBannerShow)).Event(Math.Max(0f, seconds - PopSeconds), nameof(OnBannerHide));
        c.AnyState("Show").When(trigger);
        return c;
    }

    /// <summary>Adds the motion to <paramref name="content"/> and its animator to <paramref name="banner"/>.</summary>
    public static Animator Attach(GameObject banner, GameObject content, string name, float seconds, string trigger = "Trigger", bool idleFirst = false)
    {
        var motion = banner.AddComponent<HudBannerMotion>();
        // an invisible widget carries the fade down to every picture of the content
        if (content.GetComponent<UIRect>() is null) content.AddComponent<UIWidget>();
        var scale = TweenScale.Add(content, new Vector3(0.6f, 0.6f, 1), Vector3.One, PopSeconds, UITweener.Method.EaseOut, ignoreTimeScale: true);
        var alpha = content.AddComponent<TweenAlpha>();
        alpha.duration = PopSeconds;
        alpha.ignoreTimeScale = true;
        alpha.Enabled = false;
        motion._scale = scale;
        motion._alpha = alpha;
        var animator = banner.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(name, seconds, trigger, idleFirst);
        return animator;
    }
}
