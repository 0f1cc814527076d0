using Tessel.UI.Widgets.Tweens;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>
/// Holds the tween group of the tip that is revealing in a help or info popup, so that a back press first
/// finishes the running animation instead of closing the popup.
/// </summary>
public sealed class InfoTooltips : Component
{
    public TweenGroupController? _tweenController;

    public void SetTweenController(TweenGroupController? controller) => _tweenController = controller;

    public void SetNullTweenController() => _tweenController = null;

    /// <summary>Completes the held group's animations at once; false when none is held.</summary>
    public bool CompleteTween()
    {
        if (_tweenController is not { IsAlive: true } group) return false;
        group.CompleteTweeners();
        return true;
    }
}
