using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The opponent's card of the matching screen: while the search runs a column of the game's portraits rolls
/// upward through the portrait's slot (the frame's ring at <see cref="UserInformationUI.PortraitY"/>) in an
/// endless loop; stopped, the column is back at its origin and the card's portrait is the column's first slot,
/// in the ring, which the opponent's picture then fills.
/// </summary>
public sealed class OpponentInformationUI : UserInformationUI
{
    public const float DURATION = 1.0f;
    /// <summary>Units between two portraits of the column.</summary>
    public const float TEXTURE_OFFSET = 127.5f;
    /// <summary>Portraits in the column.</summary>
    public const int ReelLength = 9;
    /// <summary>The column's height: past it the column starts over (units), the first portrait again in the window.</summary>
    public const float MAX_Y = ReelLength * TEXTURE_OFFSET;
    /// <summary>Units a second the column rises.</summary>
    public const float SPEED = 1200f;
    /// <summary>Side of the portrait's window, the ring's inside: the rolling column shows only there.</summary>
    public const int WindowSize = 150;

    /// <summary>The rolling column, inside the clipped window at the portrait's place.</summary>
    public GameObject? _root;
    /// <summary>The column's portraits, and under the last one a copy of the first, so the loop closes without a gap.</summary>
    public UISprite[] _reelSprites = [];

    public bool IsRolling => Enabled;

    /// <summary>How far the column has rolled past its origin (units).</summary>
    public float Scroll => _root?.LocalPosition.Y ?? 0f;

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
    public int CalculateIndex(float y) => (int)(y / TEXTURE_OFFSET) % ReelLength;

    protected override void OnUpdate()
    {
        if (_root is null) return;
        float y = Scroll + Time.DeltaTime * SPEED;
        if (y >= MAX_Y) y -= MAX_Y;
        _root.LocalPosition = _root.LocalPosition with { Y = y };
        ShowSlotAt(y);
    }

    /// <summary>Only the two portraits passing the window are drawn; the window's clip cuts them at its edges.</summary>
    private void ShowSlotAt(float y)
    {
        int below = (int)(y / TEXTURE_OFFSET);
        for (int i = 0; i < _reelSprites.Length; i++) _reelSprites[i].GameObject.SetActive(i == below || i == below + 1);
    }

    /// <summary>The game's portraits, in table order, round the column; its last slot repeats the first.</summary>
    private void FillReel()
    {
        int i = 0;
        foreach (var row in ItemTable.ProfileImageItemDataDictionary.Values)
        {
            if (i == ReelLength) break;
            if (row.Img is { Length: > 0 } img) _reelSprites[i++].spriteName = img;
        }
        for (int j = i; j < ReelLength && i > 0; j++) _reelSprites[j].spriteName = _reelSprites[j % i].spriteName;
        _reelSprites[ReelLength].spriteName = _reelSprites[0].spriteName;
    }

    /// <summary>A clipped window of the ring's inside, over the card, with the column rolling up through it.</summary>
    protected override void BuildPortrait(UINode reel, ProfileUI profile)
    {
        _reelSprites = new UISprite[ReelLength + 1];
        int depth = (UIPanel.Find(reel.GameObject)?.depth ?? 0) + 1;
        reel.Panel("Window", depth, w => w.Child("Column", c =>
        {
            _root = c.GameObject;
            for (int i = 0; i <= ReelLength; i++)
            {
                int slot = i;
                c.Sprite("Image" + i, MatchEntrySprites.Content, "Profile_Rocky", WindowSize, WindowSize, y: -slot * TEXTURE_OFFSET)
                 .Bind<UISprite>(s => _reelSprites[slot] = s);
            }
        })).Bind<UIPanel>(window =>
        {
            window.clipping = UIPanel.Clipping.SoftClip;
            window.baseClipRegion = new System.Numerics.Vector4(0, 0, WindowSize, WindowSize);
        });
        profile._profileSprite = _reelSprites[0];
        ShowSlotAt(0);
    }
}
