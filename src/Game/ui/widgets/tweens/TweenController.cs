namespace Tessel.UI.Widgets.Tweens;

/// <summary>
/// Plays the toolkit tweens on its own object together and runs an action each time all of them have
/// finished (an offer's unlock animation).
/// </summary>
public sealed class TweenController : Component
{
    private UITweener[]? _tweenerList;
    private int _finishTweenerCount;
    private Action? _finishAction;

    protected override void OnCreated()
    {
        _tweenerList = GameObject.GetComponents<UITweener>().ToArray();
        foreach (var t in _tweenerList) t.onFinished.Set(OnCompleteTween);
    }

    protected override void OnDestroyed()
    {
        _tweenerList = null;
        _finishAction = null;
    }

    public void ShowProduction(Action? callBack)
    {
        _finishAction = callBack;
        if (_tweenerList is null) return;
        foreach (var t in _tweenerList) t.PlayForward();
    }

    /// <summary>The tweens' finish listener.</summary>
    public void OnCompleteTween()
    {
        _finishTweenerCount++;
        if (_tweenerList is null || _finishTweenerCount != _tweenerList.Length) return;
        _finishTweenerCount = 0;
        _finishAction?.Invoke();
    }
}
