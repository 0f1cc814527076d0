namespace Tessel.Screens.Lobby.Profile;

/// <summary>A badge's picture, greyed while its level is still to be reached.</summary>
public class BadgeUI : Component
{
    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    public UISprite? _badgeSprite;

    /// <summary>A veil over the badge while dimmed, for pictures drawn without the sprite's tint (optional).</summary>
    public GameObject? _dimUI;

    public void SetSprite(string badgeSpriteName)
    {
        if (_badgeSprite is { IsAlive: true } sprite) sprite.spriteName = badgeSpriteName;
    }

    public void SetDimmed(bool isDimmed)
    {
        if (_badgeSprite is { IsAlive: true } sprite) sprite.color = isDimmed ? Dimmed : Color.White;
        _dimUI?.SetActive(isDimmed);
    }
}
