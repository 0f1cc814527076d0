using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// One glove of the loadout's recycling list: which of six states it is in for the mode and the player
/// (usable, free in the mode, banned, locked, buyable, offered), its icon with the state's marks, and the
/// tap's reaction. Reads the tables, the mode, the inventory and the shop's offers; changes nothing itself.
/// </summary>
public sealed class GloveSelectionUI : RecyclerItem
{
    public enum eState
    {
        Default = 0,
        Free = 1,
        Ban = 2,
        Lock = 3,
        Buy = 4,
        CRM = 5,
    }

    public const string COUNT_VALUE = "Common_Item_CountValue";
    public const string TROPHY_LOCK_VALUE = "Popup_GloveSelet_TrophyLock_Value";
    public const string TOAST_CANNOT_SELECT = "ToastCannotSelectThisGlove";
    public const string TOAST_NOT_ENOUGH_TROPHY = "Popup_GloveSelect_NotEnoughtTrophyScore";

    public const int TileSize = 136;

    // what the tile uses, from the host it is made on
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly GloveOffers _offers = new();

    public OverlayGearIcon? _gearIcon;
    private Action<int>? _onSelectAction;
    private Action<int>? _onClickBuyAction;
    private Action<int>? _onClickCRMAction;
    private Action? _onPlus;
    private int _gloveID;
    private eState _state;

    public int GloveID => _gloveID;
    public eState State => _state;

    /// <summary>Keeps the three callbacks and hears the plus button; once per row the list creates.</summary>
    public void Init(Action<int> onSelect, Action<int> onClickBuy, Action<int> onClickCRM)
    {
        _onSelectAction = onSelect;
        _onClickBuyAction = onClickBuy;
        _onClickCRMAction = onClickCRM;
        if (_gearIcon is null) return;
        _onPlus ??= OnClickBuyButton;
        _gearIcon.OnClickPlusButtonEvent -= _onPlus;
        _gearIcon.OnClickPlusButtonEvent += _onPlus;
    }

    public bool IsSelected(int gloveID) => _data.Value is { } data && data.CurrentGloveID == gloveID;

    /// <summary>Shows a glove; the first state that applies wins. A glove without a glove row changes nothing but the id.</summary>
    public void Set(int gloveID)
    {
        _gloveID = gloveID;
        var glove = _items.Value.GetGloveData(gloveID);
        if (glove is null || _gearIcon is null) return;
        var modes = _modes.Value;
        var user = _users.Value;
        bool selected = IsSelected(gloveID);
        if (modes?.IsBannedGlove(gloveID) == true)
        {
            Show(eState.Ban, OverlayGearIcon.eUITypes.Ban);
        }
        else if (modes?.IsFreeGlove(gloveID) == true)
        {
            Show(eState.Free, selected ? OverlayGearIcon.eUITypes.Free | OverlayGearIcon.eUITypes.Select : OverlayGearIcon.eUITypes.Free);
        }
        else if (user?.HasGlove(gloveID) == true)
        {
            _gearIcon.SetCountLabel(LocalizationManager.Format(COUNT_VALUE, Digits(user.GetGloveCount(gloveID))));
            Show(eState.Default, selected
                ? OverlayGearIcon.eUITypes.Count | OverlayGearIcon.eUITypes.Select | OverlayGearIcon.eUITypes.Plus
                : OverlayGearIcon.eUITypes.Count);
        }
        else if ((user?.BestTrophyScore ?? 0) < glove.UnlockConditionTrophyScore)
        {
            if (_offers.IsRunning(gloveID))
            {
                Show(eState.CRM, OverlayGearIcon.eUITypes.CRM);
            }
            else
            {
                _gearIcon.SetLockLabel(LocalizationManager.Format(TROPHY_LOCK_VALUE, Digits(glove.UnlockConditionTrophyScore)));
                Show(eState.Lock, OverlayGearIcon.eUITypes.Lock);
            }
        }
        else
        {
            Show(eState.Buy, OverlayGearIcon.eUITypes.Buy);
        }
    }

    private void Show(eState state, OverlayGearIcon.eUITypes marks)
    {
        _state = state;
        _gearIcon!.SetUI(marks, _gloveID);
    }

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tile's tap: select a usable glove, explain a banned or locked one, offer a buyable or offered one.</summary>
    public void OnClickUI()
    {
        if (IsSelected(_gloveID)) return;
        switch (_state)
        {
            case eState.Default:
            case eState.Free:
                _onSelectAction?.Invoke(_gloveID);
                break;
            case eState.Ban:
                _toasts.TryService?.ShowToastMessage(TOAST_CANNOT_SELECT, eToastMessageType.Default);
                break;
            case eState.Lock:
                _toasts.TryService?.ShowToastMessage(TOAST_NOT_ENOUGH_TROPHY, eToastMessageType.Default);
                break;
            case eState.Buy:
                if (Guard()) _onClickBuyAction?.Invoke(_gloveID);
                break;
            case eState.CRM:
                if (Guard()) _onClickCRMAction?.Invoke(_gloveID);
                break;
        }
    }

    private bool Guard() => _data.Value is not { } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveSelect);

    /// <summary>The plus button of the chosen owned glove: the recharge popup, without the double-tap guard.</summary>
    public void OnClickBuyButton() => _onClickBuyAction?.Invoke(_gloveID);

    private static readonly Color s_countText = Color.White;
    private static readonly Color s_countPlate = new(0, 0, 0, 0.55f);

    /// <summary>The count plate of a tile ("x10" and up to four digits).</summary>
    public const int CountWidth = 60, CountHeight = 30;

    /// <summary>
    /// The row template: a tile with the glove's picture on its grade frame, and the marks in flag order:
    /// plus, free, ban, dim, lock, buy, offer, equipped, selected, count.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var row = AddTo<GloveSelectionUI>(go, TileSize, TileSize + 8);
        row.Widget!.RaycastTarget = true;
        go.AddComponent<UIDragScrollView>();
        var button = go.AddComponent<UIButton>();
        button.onClick.Add(row.OnClickUI);
        var node = go.Node();
        row._gearIcon = BuildTile(node, TileSize, out _);
    }

    /// <summary>
    /// A gear tile with the ten overlay marks of <see cref="OverlayGearIcon.eUITypes"/> in bit order; the
    /// recharge popup shows one too.
    /// </summary>
    public static OverlayGearIcon BuildTile(UINode node, int size, out GameObject tile)
    {
        var n = node.Open("Tile", out tile);
        var icon = tile.AddComponent<OverlayGearIcon>();
        var gear = tile.AddComponent<GearIcon>();
        icon._gearIcon = gear;
        float half = size * 0.5f;
        var marks = new GameObject?[10];
        n
            .Sprite("Frame", MatchEntrySprites.Frame, "frame_01_common", size, size).Bind<UISprite>(s => gear._backgroundSprite = s)
            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, size - 28, size - 28).Bind<UISprite>(s => gear._iconSprite = s)
            .Label("Grade", string.Empty, 1, cfg: l => l.GameObject.SetActive(false)).Bind<UILabel>(l => gear._tierLabel = l)
            .Box("Dim", MatchEntrySprites.TileDim, size - 8, size - 8, radius: 16).Keep(out marks[3])
            .Child("Free", f => f
                .Sprite("Tag", MatchEntrySprites.Common, MatchEntrySprites.Tag, 92, 34, s => s.color = MatchEntrySprites.FreeTag)
                .Label("Text", string.Empty, 20, w: 84, h: 30, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>(), y: -half + 18).Keep(out marks[1])
            .Sprite("Ban", MatchEntrySprites.Common, MatchEntrySprites.Ban, size - 40, size - 40).Keep(out marks[2])
            .Child("Lock", l => l
                .Sprite("Icon", MatchEntrySprites.Icon, "Icon_Lock", 48, 48, y: 14)
                .Label("Score", string.Empty, 20, y: -30, w: size - 12, h: 30, color: Color.White, cfg: c => { c.overflowMethod = UILabel.Overflow.ShrinkContent; c.Outline(MatchEntrySprites.Outline, 2); })
                .AddToLast<UILabelText>().Bind<UILabel>(c => icon._lockLabel = c)).Keep(out marks[4])
            .Child("Buy", b => b
                .Sprite("Badge", MatchEntrySprites.Common, "Badge", 50, 42, s => s.Sliced())
                .Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 30, 30), x: half - 26, y: -half + 24).Keep(out marks[5])
            .Child("Offer", o => o
                .Sprite("Tag", MatchEntrySprites.Common, MatchEntrySprites.Tag, 92, 34, s => s.color = MatchEntrySprites.OfferTag)
                .Label("Text", string.Empty, 20, w: 84, h: 30, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>(), y: half - 18).Keep(out marks[6])
            .Sprite("Equip", MatchEntrySprites.Icon, "Icon_Check", 36, 36, x: -half + 20, y: half - 20).Keep(out marks[7])
            .Sprite("Select", MatchEntrySprites.Common, MatchEntrySprites.Select, size + 10, size + 10).Keep(out marks[8])
            // the count sits on a plate in the top-left corner: the icon's lower edge carries the grade's stars,
            // and the plus button takes the top-right corner
            .Child("Count", c => c
                .Box("Plate", s_countPlate, CountWidth, CountHeight, radius: CountHeight / 2)
                .Label("Text", string.Empty, 22, w: CountWidth - 8, h: CountHeight, color: s_countText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 2); })
                .AddToLast<UILabelText>().Bind<UILabel>(l => icon._countLabel = l), x: -half + 8 + CountWidth / 2, y: half - 8 - CountHeight / 2).Keep(out marks[9])
            .Button("Plus", MatchEntrySprites.Icon, "Icon_Plus", 44, 44, icon.OnClickPlusButton, x: half - 20, y: half - 20).Keep(out marks[0]);
        icon._overlayList.AddRange(marks);
        LocalizedText.Register("Popup_GloveSelect_Free", tile.FindChild("Free/Text")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_GloveSelect_Offer", tile.FindChild("Offer/Text")!.GetComponent<UILabel>());
        foreach (var m in marks) m?.SetActive(false);
        return icon;
    }
}
