using Engine;
using Zell.Item;
using Tessel.Screens.MatchEntry;
using Tessel.UI.Popups;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The opponent's card of the matching screen: while the search runs a column of the game's portraits rolls
/// upward through the portrait's slot in an endless loop; stopped, the column is back at its origin and the
/// card's portrait is the column's first slot, which the opponent's picture then fills.
/// </summary>
public sealed class OpponentInformationUI : UserInformationUI
{
    public const float DURATION = 1.0f;
    /// <summary>The column's height: past it the column starts over (units).</summary>
    public const float MAX_Y = 1200f;
    /// <summary>Units a second the column rises.</summary>
    public const float SPEED = 1200f;
    /// <summary>Units between two portraits of the column.</summary>
    public const float TEXTURE_OFFSET = 127.5f;
    /// <summary>Portraits in the column (they fill its height).</summary>
    public const int ReelLength = 9;

    public GameObject? _root;
    public UISprite[] _reelSprites = [];

    public bool IsRolling => Enabled;

    protected override void OnCreated() => Enabled = false;

    public override void RotateTexture()
    {
        FillReel();
        Enabled = true;
    }

    public override void StopRotateTexture()
    {
        if (_root is not null) _root.LocalPosition = System.Numerics.Vector3.Zero;
        _profileUI?.SetProfileSprite(_reelSprites[0]);
        ShowSlotAt(0);
        Enabled = false;
    }

    /// <summary>The slot under a scroll offset.</summary>
    public int CalculateIndex(float y) => (int)(y / TEXTURE_OFFSET) % _reelSprites.Length;

    protected override void OnUpdate()
    {
        if (_root is null) return;
        var at = _root.LocalPosition;
        float y = at.Y + Time.DeltaTime * SPEED;
        if (y >= MAX_Y) y -= MAX_Y;
        _root.LocalPosition = at with { Y = y };
        ShowSlotAt(y);
    }

    /// <summary>Only the portrait in the card's window shows (the card has no clipping of its own).</summary>
    private void ShowSlotAt(float y)
    {
        int shown = (int)MathF.Round(y / TEXTURE_OFFSET);
        for (int i = 0; i < _reelSprites.Length; i++) _reelSprites[i].GameObject.SetActive(i == shown || (shown == _reelSprites.Length && i == 0));
    }

    /// <summary>The game's portraits, in table order, round the column.</summary>
    private void FillReel()
    {
        int i = 0;
        foreach (var row in ItemTable.ProfileImageItemDataDictionary.Values)
        {
            if (i == _reelSprites.Length) break;
            if (row.Img is { Length: > 0 } img) _reelSprites[i++].spriteName = img;
        }
        for (int j = i; j < _reelSprites.Length && i > 0; j++) _reelSprites[j].spriteName = _reelSprites[j % i].spriteName;
    }

    protected override void BuildPortrait(UINode reel, ProfileUI profile)
    {
        _root = reel.GameObject;
        _reelSprites = new UISprite[ReelLength];
        for (int i = 0; i < ReelLength; i++)
        {
            int slot = i;
            reel.Sprite("Image" + i, MatchEntrySprites.Content, "Profile_Rocky", 150, 150, y: -slot * TEXTURE_OFFSET).Bind<UISprite>(s => _reelSprites[slot] = s);
        }
        profile._profileSprite = _reelSprites[0];
        ShowSlotAt(0);
    }
}
