namespace Tessel.Battle.Presentation.Hud;

/// <summary>The icon of a solo event's next goal step on its score board.</summary>
public sealed class SoloEventModeTargetIcon : Component
{
    public UISprite? _targetIconSprite;
    public TweenScale? _targetIconTweenScale;

    public void SetTargetIconSprite(string? spriteName)
    {
        if (_targetIconSprite is { IsAlive: true } s) s.spriteName = spriteName ?? string.Empty;
    }

    public void PlayTweenScale()
    {
        if (_targetIconTweenScale is not { IsAlive: true } t) return;
        t.ResetToBeginning();
        t.PlayForward();
    }
}
