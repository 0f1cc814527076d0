namespace Tessel.UI.Widgets.Tweens;

/// <summary>
/// Drives the tween animations on an object and its children as one group and calls back once when the
/// whole group has finished: arm it with <see cref="SetCallbackOnce"/>, then play, stop or complete it.
/// </summary>
public sealed class TweenGroupController : Component
{
    public readonly List<TweenAnimation?> _tweenAnimations = new();
    private int _finishTweenerCount;
    private bool _isInit;
    private Action? _callback;
    private Action? _onComplete;

    /// <summary>Hooks every animation's completion once (filling the list from the object and its children, inactive ones too, when empty).</summary>
    public void InitCallback()
    {
        if (_isInit) return;
        _isInit = true;
        if (_tweenAnimations.Count == 0) _tweenAnimations.AddRange(GameObject.GetComponentsInChildren<TweenAnimation>(includeInactive: true));
        _onComplete ??= OnComplete;
        foreach (var a in _tweenAnimations)
        {
            if (a is not { IsAlive: true }) continue;
            a.hasOnComplete = true;
            a.onComplete ??= new EventDelegateList();
            a.onComplete.Add(_onComplete);
        }
    }

    /// <summary>Arms the group: the callback runs when every animation has completed from now on.</summary>
    public void SetCallbackOnce(Action? callback)
    {
        InitCallback();
        _callback = callback;
        _finishTweenerCount = 0;
    }

    public void PlayTweeners()
    {
        foreach (var a in _tweenAnimations)
            if (a is { IsAlive: true }) { a.DoRewind(); a.DoPlay(); }
    }

    public void StopTweeners()
    {
        foreach (var a in _tweenAnimations)
            if (a is { IsAlive: true }) { a.DoRewind(); a.DoPause(); }
    }

    /// <summary>Every animation jumps to its end (each raises its completion).</summary>
    public void CompleteTweeners()
    {
        foreach (var a in _tweenAnimations)
            if (a is { IsAlive: true }) a.DoComplete();
    }

    /// <summary>The completion listener: the last of the group runs the armed callback, once.</summary>
    public void OnComplete()
    {
        _finishTweenerCount++;
        if (_finishTweenerCount != _tweenAnimations.Count) return;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
