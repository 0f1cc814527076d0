/*
 * Draws one sub-skill tile from live game state and turns its taps into events for the list that
 * owns it. The list gives the tile its id once through Init(int), and each RefreshUI then
 * recomputes the state from the mode, the item table and the user's stock. OnClickUI doesn't check
 * these again but acts on the state the last refresh stored, so a refresh must follow whatever
 * changes them. BuildTemplate makes the tile's objects and binds them to the fields that RefreshUI
 * switches.
 */
using Tessel.UI.Notices;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>One sub-skill of the sliding list: its icon and marks by state (banned, free, owned with its count, buyable), the equip mark, and its taps.</summary>
public sealed class SubSkillSelectionUI : Component
{
    public enum eState
    {
        /// <summary>
        /// Owned and not free; also the value a tile holds before its first RefreshUI.
        /// </summary>
        Default = 0,
        Free = 1,
        Ban = 2,
        Buy = 3,
    }

    public const string EACH_SUB_SKILL_COUNT_VALUE = "Popup_SubSkillsList_EachSubSkill_CountValue";
    public const string TOAST_CANNOT_SELECT = "ToastCannotSelectThisSubSkill";

    // what the tile uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly UsesTable<ItemTable> _items = new();

    public UISprite? _iconSprite;
    public GameObject? _countUI;
    public UILabel? _countLabel;
    public GameObject? _freeUI;
    public GameObject? _equipUI;
    public GameObject? _banUI;
    public GameObject? _buyUI;
    public GameObject? _plusUI;
    private int _subSkillID;
    private eState _state;

    /// <summary>
    /// Carries only the sub-skill id; the list adds the index of the slot being edited before
    /// passing it on.
    /// </summary>
    public event Action<int>? OnSelectAction;
    public event Action<int>? OnClickBuyAction;

    public int SubSkillID => _subSkillID;
    public eState State => _state;

    public void Init(int subSkillID) => _subSkillID = subSkillID;

    /// <summary>Hides every mark.</summary>
    public void Init()
    {
        foreach (var mark in Marks()) mark?.SetActive(false);
    }

    /// <summary>
    /// A mark missing from this array would stay lit after the state that showed it has passed,
    /// because Init() hides only what is listed here.
    /// </summary>
    private IEnumerable<GameObject?> Marks() => [_countUI, _freeUI, _equipUI, _banUI, _buyUI, _plusUI];

    /// <summary>
    /// Compares with the data manager's two current slot ids, and is false when there is no data
    /// manager.
    /// </summary>
    public bool IsEquippedSubSkill(int subSkillID) =>
        _data.Value is { } data && (data.CurrentFirstSubSkillID == subSkillID || data.CurrentSecondSubSkillID == subSkillID);

    /// <summary>The first state that applies wins; the equip mark shows on the two slot sub-skills in every state.</summary>
    public void RefreshUI()
    {
        // Each branch below only switches marks on, so the old ones must go first. After a
        // purchase, for instance, the tile moves from Buy to Default and the price badge would
        // otherwise stay beside the count.
        Init();
        var item = _items.Value[_subSkillID];
        var row = _items.Value.GetSubSkillData(_subSkillID);
        if (item is null || row is null) return;
        if (_iconSprite is not null) _iconSprite.spriteName = item.SpriteName ?? string.Empty;
        var user = _users.Value;
        // The ban is tested first, so a banned sub-skill with Gold 0 shows Ban, not Free, and a
        // tap on it gives the toast.
        if (_modes.Value?.IsBannedSubSkill(_subSkillID) == true)
        {
            _state = eState.Ban;
            _banUI?.SetActive(true);
        }
        else if (row.Gold == 0)
        {
            // A price of 0 is enough here; ownership isn't looked at and no count is shown.
            _state = eState.Free;
            _freeUI?.SetActive(true);
        }
        else if (user?.HasSubSkill(_subSkillID) == true)
        {
            _state = eState.Default;
            LocalizedText.RegisterFormat(EACH_SUB_SKILL_COUNT_VALUE, _countLabel,
                [user.GetHaveSubSkillCount(_subSkillID).ToString(CultureInfo.InvariantCulture)]);
            _countUI?.SetActive(true);
            _plusUI?.SetActive(true);
        }
        else
        {
            _state = eState.Buy;
            _buyUI?.SetActive(true);
        }
        _equipUI?.SetActive(IsEquippedSubSkill(_subSkillID));
    }

    public void OnClickUI()
    {
        switch (_state)
        {
            case eState.Ban:
                _toasts.TryService?.ShowToastMessage(TOAST_CANNOT_SELECT, eToastMessageType.Default);
                break;
            case eState.Buy:
                OnClickBuyAction?.Invoke(_subSkillID);
                break;
            default:
                // Default and Free both land here. The list's handler refreshes every tile after
                // the choice, which moves the equip mark.
                OnSelectAction?.Invoke(_subSkillID);
                break;
        }
    }

    /// <summary>
    /// Runs from the plus button, which shows only in the Default state, so an owned sub-skill can
    /// be bought again while a tap on the tile itself still selects it.
    /// </summary>
    public void OnClickBuyUI() => OnClickBuyAction?.Invoke(_subSkillID);

    /// <summary>
    /// The list also spaces its grid by this: 118 + 14 gives a step of 132, so its four columns sit
    /// at -198, -66, 66 and 198.
    /// </summary>
    public const int TileSize = 118;

    /// <summary>The item template: a tile with the icon and its marks.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<SubSkillSelectionUI>();
        int size = TileSize;
        // Marks are placed from the tile's centre: with half = 59 the plus sits at (41, 41) and
        // the equip mark at (-41, 41). Free and Count share the bottom edge, as their states
        // exclude each other.
        float half = size * 0.5f;
        go.Node()
            .Sprite("Bg", MatchEntrySprites.Common, "Panel_Item", size, size, s => { s.Sliced(); s.RaycastTarget = true; })
            .AddToLast<UIButton>(b => b.onClick.Add(ui.OnClickUI))
            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, size - 30, size - 30).Bind<UISprite>(s => ui._iconSprite = s)
            .Child("Free", f => f
                .Sprite("Tag", MatchEntrySprites.Common, MatchEntrySprites.Tag, 84, 30, s => s.color = MatchEntrySprites.FreeTag)
                .Label("Text", string.Empty, 18, w: 76, h: 26, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>(), y: -half + 16).Bind<GameObject>(g => ui._freeUI = g)
            .Sprite("Ban", MatchEntrySprites.Common, MatchEntrySprites.Ban, size - 34, size - 34).Bind<GameObject>(g => ui._banUI = g)
            .Child("Buy", b => b
                .Sprite("Badge", MatchEntrySprites.Common, "Badge", 48, 40, s => s.Sliced())
                .Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 28, 28), x: half - 24, y: -half + 22).Bind<GameObject>(g => ui._buyUI = g)
            .Child("Count", c => c
                .Label("Value", string.Empty, 20, w: size - 16, h: 28, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 2); })
                .AddToLast<UILabelText>().Bind<UILabel>(l => ui._countLabel = l), y: -half + 15).Bind<GameObject>(g => ui._countUI = g)
            .Sprite("Equip", MatchEntrySprites.Icon, "Icon_Check", 34, 34, x: -half + 18, y: half - 18).Bind<GameObject>(g => ui._equipUI = g)
            .Button("Plus", MatchEntrySprites.Icon, "Icon_Plus", 40, 40, ui.OnClickBuyUI, x: half - 18, y: half - 18).Bind<GameObject>(g => ui._plusUI = g);
        // The path must match the child names given above, "Free" and then "Text".
        LocalizedText.Register("Popup_GloveSelect_Free", go.FindChild("Free/Text")!.GetComponent<UILabel>());
        // Must come after the binds, since it hides the marks through the fields they fill.
        ui.Init();
    }
}
