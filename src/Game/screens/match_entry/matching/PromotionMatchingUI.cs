namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>The boss intro's layout: the boss's name sliding in, the stage's line, the boss's picture and four background bands sliding to the edges.</summary>
public sealed class PromotionMatchingUI : Component
{
    public UILabel? _nameLabel;
    public UILabel? _descriptionLabel;
    public TweenPosition? _labelTween;
    public Vector3 _labelTweenPosition = new(-60, 0, 0);
    public UISprite? _characterSprite;
    public UISprite? _characterBackgroundSprite;
    public TweenPosition? _topFarBackgroundTween;
    public TweenPosition? _topNearBackgroundTween;
    public TweenPosition? _bottomFarBackgroundTween;
    public TweenPosition? _bottomNearBackgroundTween;

    /// <summary>Fills the intro and starts its slides; the name is the boss's own (not a text key).</summary>
    public void Set(string? name, string description, string? image)
    {
        if (_labelTween is not null)
        {
            _labelTween.from = new Vector3(_labelTweenPosition.X, 0, 0);
            _labelTween.to = new Vector3(Math.Abs(_labelTweenPosition.X), 0, 0);
            _labelTween.ResetToBeginning();
            _labelTween.PlayForward();
        }
        if (_characterSprite is not null && !string.IsNullOrEmpty(image)) _characterSprite.spriteName = image;
        float h = _characterBackgroundSprite?.height ?? 1280;
        Slide(_topFarBackgroundTween, h / 2 - 111);
        Slide(_topNearBackgroundTween, h / 2 - 61);
        Slide(_bottomFarBackgroundTween, 75 - h / 2);
        Slide(_bottomNearBackgroundTween, 25 - h / 2);
        if (_nameLabel?.GetComponent<ILocalizedLabel>() is { } n) n.Text = name ?? string.Empty;
        if (_descriptionLabel?.GetComponent<ILocalizedLabel>() is { } d) d.Text = description;
    }

    private static void Slide(TweenPosition? tween, float y)
    {
        if (tween is null) return;
        tween.to = new Vector3(0, y, 0);
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
