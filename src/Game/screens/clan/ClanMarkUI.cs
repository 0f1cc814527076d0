/*
 * Shows one selectable clan mark with two independent overlays, one for selected and one for
 * equipped. BuildTemplate creates the widgets and wires the tap; SetClanMarkUI then fills the tile
 * with a logo, both states and a callback. A tap changes nothing on the tile itself: it hands the
 * tile to the callback, which can read ClanMarkInfo and set IsSelected.
 */
namespace Tessel.Screens.Clan;

/// <summary>A mark tile of the mark chooser, with its select and its equipped marks.</summary>
public sealed class ClanMarkUI : Component
{
    public UISprite? _clanMark;
    public GameObject? _selectObject, _equipObject;
    public ClanLogoData? ClanMarkInfo;
    private bool _isSelected, _isEquiped;
    private Action<ClanMarkUI>? _onClickItem;

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            _selectObject?.SetActive(value);
        }
    }

    public bool IsEquiped
    {
        get => _isEquiped;
        set
        {
            _isEquiped = value;
            _equipObject?.SetActive(value);
        }
    }

    public void SetClanMarkUI(ClanLogoData? logo, bool isSelect, bool isEquip, Action<ClanMarkUI>? onClick)
    {
        // A null logo leaves the tile as it was, earlier logo, states and callback included; an
        // empty image name keeps the sprite already shown.
        if (logo is null) return;
        if (_clanMark is not null && logo.Img is { Length: > 0 } img) _clanMark.spriteName = img;
        ClanMarkInfo = logo;
        IsSelected = isSelect;
        IsEquiped = isEquip;
        _onClickItem = onClick;
    }

    public void OnClickClanMark() => _onClickItem?.Invoke(this);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<ClanMarkUI>();
        var area = go.AddComponent<UIWidget>();
        area.SetDimensions(130, 130);
        area.RaycastTarget = true;
        go.AddComponent<UIButton>().onClick.Add(ui.OnClickClanMark);
        go.Node()
            .Sprite("Bg", ClanLayout.Common, "Panel_Light", 124, 124, s => s.Sliced())
            .Sprite("Mark", ClanLayout.Content, "ClanLogo_01", 104, 104).Bind<UISprite>(s => ui._clanMark = s)
            .Sprite("Equip", ClanLayout.Atlas, ClanArtNames.Equip, 40, 40, x: 44, y: 44).Bind<GameObject>(g => ui._equipObject = g)
            .Sprite("Select", ClanLayout.Atlas, ClanArtNames.Select, 132, 132, s => s.Sliced()).Bind<GameObject>(g => ui._selectObject = g);
        // Both overlays start hidden to match their flags, which begin false; the Bind calls above
        // have filled the two fields by now.
        ui._selectObject!.SetActive(false);
        ui._equipObject!.SetActive(false);
    }
}
