/*
 * Shows one glove as a selectable tile and reports taps to whoever set it up. SetGearIconUI with
 * an ID stores the ID, looks up the glove and passes it to the overload that draws it; that
 * overload counts the player's gloves by the stored ID. The tile doesn't change its own selection
 * on a tap: it calls the given callback with itself, and the receiver sets IsSelectGearIcon.
 */
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Clan;

/// <summary>A glove tile of the donation picker: the glove, the player's count, a select mark, and a dim when the player owns none.</summary>
public sealed class GearIconUI : Component
{
    // what this row uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<ItemTable> _items = new();

    public GearIcon? _gearIcon;
    public UILabel? _gearCount;
    public GameObject? _selectObject, _dimObject;
    /// <summary>
    /// The ID the owned count is read for. Only the overload that takes an ID sets it here.
    /// </summary>
    public int _gearID;
    private bool _isSelected, _isDimed;
    private Action<GearIconUI>? _onClickGearIcon;

    public int GearID => _gearID;

    public bool IsSelectGearIcon
    {
        get => _isSelected;
        // Keeps the select mark in step with the flag, so selection should change through this
        // property and not through the field.
        set
        {
            _isSelected = value;
            _selectObject?.SetActive(value);
        }
    }

    /// <summary>The player owns none of this glove.</summary>
    public bool IsDimedGearIcon => _isDimed;

    public void SetGearIconUI(int gearID, bool isSelected, Action<GearIconUI>? onClick)
    {
        // Stored before the lookup, because the other overload reads the count by this ID.
        _gearID = gearID;
        if (_items.Value.GetGloveData(gearID) is { } glove) SetGearIconUI(glove, isSelected, onClick);
    }

    /// <summary>
    /// Draws the glove it is given but takes the count from _gearID, so that ID must already belong
    /// to the same glove. A null glove changes nothing.
    /// </summary>
    public void SetGearIconUI(GloveData? glove, bool isSelected, Action<GearIconUI>? onClick)
    {
        if (glove is null) return;
        _gearIcon?.SetUI(glove);
        // Without a user manager the count is 0, and the tile is shown as not owned.
        int count = _user.Value?.GetGloveCount(_gearID) ?? 0;
        _isDimed = count <= 0;
        if (_gearCount is not null)
        {
            LocalizedText.SetPlain(_gearCount, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A tile with none owned shows the dim instead of a zero: a count of 3 shows "3" and
            // no dim, while 0 hides the number and dims the tile.
            _gearCount.GameObject.SetActive(!_isDimed);
        }
        _dimObject?.SetActive(_isDimed);
        IsSelectGearIcon = isSelected;
        _onClickGearIcon = onClick;
    }

    /// <summary>
    /// Dimmed tiles report their taps too, so the receiver has to check IsDimedGearIcon if it wants
    /// to refuse them.
    /// </summary>
    public void OnClickGearIcon() => _onClickGearIcon?.Invoke(this);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<GearIconUI>();
        // This widget gives the root a 120 by 120 touch area, so the button on the same object
        // reacts across the whole tile and not just on the picture.
        var area = go.AddComponent<UIWidget>();
        area.SetDimensions(120, 120);
        area.RaycastTarget = true;
        go.AddComponent<UIButton>().onClick.Add(ui.OnClickGearIcon);
        go.Node().Child("Gear", gear =>
        {
            var icon = gear.GameObject.AddComponent<GearIcon>();
            ui._gearIcon = icon;
            gear.Sprite("Frame", "Frame", "frame_01_common", 112, 112, s => s.Sliced()).Bind<UISprite>(s => icon._backgroundSprite = s)
                .Sprite("Icon", ClanLayout.Content, string.Empty, 84, 84).Bind<UISprite>(s => icon._iconSprite = s)
                .Label("Tier", string.Empty, 16, y: 44, w: 100, h: 22, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f)))
                .AddToLast<UILabelText>().Bind<UILabel>(l => icon._tierLabel = l);
        })
        .Sprite("Dim", ClanLayout.Atlas, ClanArtNames.Dim, 112, 112, s => s.Sliced()).Bind<GameObject>(g => ui._dimObject = g)
        .Label("Count", "0", 24, x: 30, y: -38, w: 60, h: 30, color: Color.White, cfg: l => { l.Outline(new Color(0, 0, 0, 0.8f), 2); l.alignment = UILabel.Alignment.Right; })
        .AddToLast<UILabelText>().Bind<UILabel>(l => ui._gearCount = l)
        .Sprite("Select", ClanLayout.Atlas, ClanArtNames.Select, 124, 124, s => s.Sliced()).Bind<GameObject>(g => ui._selectObject = g);
        // A new tile is neither selected nor dimmed until SetGearIconUI decides.
        ui._selectObject!.SetActive(false);
        ui._dimObject!.SetActive(false);
    }
}
