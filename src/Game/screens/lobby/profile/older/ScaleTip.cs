namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>The older items' tip pattern: shown with its scale tween played forward; hidden by the tween played back, the object going at its end.</summary>
public static class ScaleTip
{
    public static void Show(GameObject? tip, TweenScale? tween)
    {
        if (tip is null) return;
        tip.SetActive(true);
        if (tween is null) return;
        tween.onFinished.Clear();
        tween.PlayForward();
    }

    /// <summary>Hides a shown tip; <paramref name="after"/> runs when it is gone.</summary>
    public static void Hide(GameObject? tip, TweenScale? tween, Action? after = null)
    {
        if (tip is not { ActiveSelf: true }) return;
        if (tween is null)
        {
            tip.SetActive(false);
            after?.Invoke();
            return;
        }
        tween.onFinished.Clear();
        tween.AddOnFinished(() =>
        {
            tip.SetActive(false);
            tween.onFinished.Clear();
            after?.Invoke();
        });
        tween.PlayReverse();
    }
}
