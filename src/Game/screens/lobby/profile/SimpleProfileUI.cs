namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// A player's portrait in its frame. Every setter takes a profile item id (looked up in the item table; an
/// unknown id changes nothing, and images and frames share one id space) or the sprite name itself; a widget
/// without a portrait or a frame skips that part.
/// </summary>
public class SimpleProfileUI : Component
{
    // what the profile uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<ItemTable> _items = new();

    public UISprite? _profileSprite;
    public UISprite? _frameSprite;

    public void SetProfileImage(int profileID)
    {
        if (!_items.Value.TryGetProfileItemData(profileID, out var row)) return;
        string image = row!.Img ?? string.Empty;
        // the local player's own picture wears the outfit the fighter wears
        SetProfileImage(ShowsLocalPlayer && _user.Live is { } user ? user.DressedPortrait(image) : image);
    }

    /// <summary>Whether the widget shows the local player, whose portrait is dressed as the fighter.</summary>
    protected virtual bool ShowsLocalPlayer => false;

    public void SetProfileImage(string spriteName)
    {
        if (_profileSprite is { IsAlive: true } sprite) sprite.spriteName = spriteName;
    }

    public void SetProfileFrame(int profileID)
    {
        if (_items.Value.TryGetProfileItemData(profileID, out var row)) SetProfileFrame(row!.Img ?? string.Empty);
    }

    /// <summary>An empty name is the no-frame look: the frame's object hides.</summary>
    public void SetProfileFrame(string spriteName)
    {
        if (_frameSprite is not { IsAlive: true } frame) return;
        frame.GameObject.SetActive(!string.IsNullOrEmpty(spriteName));
        frame.spriteName = spriteName;
    }

    /// <summary>Points the portrait at another sprite widget (the opponent reel's slot), only when the widget has one.</summary>
    public void SetProfileSprite(UISprite sprite)
    {
        if (_profileSprite is not null) _profileSprite = sprite;
    }
}
