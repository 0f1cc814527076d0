using Engine.UI;

namespace Engine.Tweens;

/// <summary>
/// A value tween set up on an object as a component (the tween library's animation component): it
/// builds its tween when first played, can start by itself, and raises <see cref="onComplete"/> when the
/// tween completes. Rewind, restart, pause and complete work on the built tween.
/// </summary>
public sealed class TweenAnimation : Component
{
    public enum Kind { LocalMove, Move, Scale, Rotate, Fade, Color, Fill }

    private Tween? _tween;

    public Kind animationType { get; set; } = Kind.Scale;
    public Vector3 endValueV3 { get; set; } = Vector3.One;
    public float endValueFloat { get; set; } = 1f;
    public Color endValueColor { get; set; } = Color.White;
    public float duration { get; set; } = 1f;
    public float delay { get; set; }
    public Ease easeType { get; set; } = Ease.OutQuad;
    public int loops { get; set; } = 1;
    public LoopType loopType { get; set; }
    public bool isRelative { get; set; }
    public bool isFrom { get; set; }
    public bool autoPlay { get; set; } = true;
    public bool autoKill { get; set; }
    public bool ignoreTimeScale { get; set; }
    public string? id { get; set; }

    /// <summary>The component raises its completion event.</summary>
    public bool hasOnComplete { get; set; }

    /// <summary>Completion listeners (the component's completion event).</summary>
    public EventDelegateList? onComplete { get; set; }

    /// <summary>The built tween (built on first use).</summary>
    public Tween tween => _tween is { IsActive: true } ? _tween : _tween = Build();

    protected override void OnStart()
    {
        if (autoPlay) { var t = tween; t.Restart(); }
    }

    protected override void OnDestroyed() => _tween?.Kill();

    private Tween Build()
    {
        var go = GameObject;
        Tween t = animationType switch
        {
            Kind.Move => Rel(go.MoveTo(endValueV3, duration)),
            Kind.Scale => Rel(go.ScaleTo(endValueV3, duration)),
            Kind.Rotate => Rel(go.RotateTo(endValueV3, duration)),
            Kind.Fade => go.GetComponent<UIRect>() is { } r ? Rel(r.FadeTo(endValueFloat, duration)) : Tween.To(() => 0f, _ => { }, 0f, duration),
            Kind.Color => go.GetComponent<UIWidget>() is { } w ? Rel(w.ColorTo(endValueColor, duration)) : Tween.To(() => 0f, _ => { }, 0f, duration),
            Kind.Fill => go.GetComponent<UISprite>() is { } s ? Rel(s.FillTo(endValueFloat, duration)) : Tween.To(() => 0f, _ => { }, 0f, duration),
            _ => Rel(go.LocalMoveTo(endValueV3, duration)),
        };
        t.SetEase(easeType).SetDelay(delay).SetLoops(loops, loopType).SetUpdate(ignoreTimeScale).SetAutoKill(autoKill).SetId(id);
        t.SetTarget(go);
        t.OnComplete(RaiseComplete);
        if (!autoPlay) t.Pause();
        return t;
    }

    private Tweener<T> Rel<T>(Tweener<T> t)
    {
        if (isRelative) t.SetRelative();
        if (isFrom) t.From();
        return t;
    }

    private void RaiseComplete()
    {
        if (hasOnComplete) onComplete?.Execute();
    }

    public void DoPlay() => tween.Play();
    public void DoPause() => tween.Pause();
    public void DoRewind() => tween.Rewind();
    public void DoRestart() => tween.Restart();
    public void DoComplete() => tween.Complete();
    public void DoKill() { _tween?.Kill(); _tween = null; }
}
