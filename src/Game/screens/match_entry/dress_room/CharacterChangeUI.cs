/*
 * Runs the dress room's character list and draws its tiles. Init takes the list from
 * DressRoomLists, ActiveUI hands it to the recycler once, and SetRecyclerItem binds each tile to a
 * character and to this tab's callbacks. A tap comes back through the tile to OnClickUI, which
 * moves _selectID; the buttons and the buy and use requests work from that id, so it must be set
 * before RefreshUI.
 */
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>
/// The character tab: every listed character (owned first). A tapped one steps onto the stage (owned: in the
/// player's costumes for it; else in its defaults); an owned one can be made the main character, others bought.
/// </summary>
public sealed class CharacterChangeUI : DressRoomUI
{
    public const string CAMERA_CHARACTER_TRIGGER = "Character";

    public UILabel? _characterNameLabel, _characterDescriptionLabel;
    public RecyclerView? _recyclerView;
    public List<CharacterItemData> _characterDataList = new();
    private Action<RecyclerItem>? _init;
    private Action<RecyclerItem, int>? _set;
    private Action<int>? _onTile;
    private Func<int, bool>? _isSelected;
    private bool _started;

    public override void Init(Action? onBuy)
    {
        base.Init(onBuy);
        ShowLabels(User?.MainCharID ?? 0);
        _characterDataList = DressRoomLists.Characters(User);
    }

    private void ShowLabels(int characterID)
    {
        var item = _items.Value[characterID];
        LocalizedText.SetPlain(_characterNameLabel, LocalizationManager.Get(item?.Name ?? string.Empty));
        LocalizedText.SetPlain(_characterDescriptionLabel, LocalizationManager.Get(item?.Desc ?? string.Empty));
    }

    public override void ActiveUI()
    {
        base.ActiveUI();
        _selectID = User?.MainCharID ?? 0;
        // Only the first activation initialises the recycler; later ones go straight to RefreshUI,
        // which repaints the tiles.
        if (!_started)
        {
            _started = true;
            _init ??= static _ => { };
            _set ??= SetRecyclerItem;
            // FindIndex gives -1 when the main character is not listed, and Math.Max turns that
            // into 0: a main character in fourth place gives start index 3, a missing one 0.
            _recyclerView?.Init(_characterDataList.Count, Math.Max(0, _characterDataList.FindIndex(c => c.ID == _selectID)), Vector2.Zero, _init, _set);
        }
        RefreshUI();
        Model?.CharacterSet.PlayAnimationByDressRoomIdle();
    }

    public override void DeactiveUI()
    {
        base.DeactiveUI();
        ShowLabels(User?.MainCharID ?? 0);
    }

    /// <summary>
    /// One tile may be bound again for another index, so the callbacks and the id are both set on
    /// each bind. The callbacks go in first because Set already asks whether the character is
    /// selected.
    /// </summary>
    private void SetRecyclerItem(RecyclerItem item, int index)
    {
        if (item is not CharacterSelectionUI tile || index < 0 || index >= _characterDataList.Count) return;
        _onTile ??= OnClickUI;
        _isSelected ??= IsSelected;
        tile.Init(_onTile, _isSelected);
        tile.Set(_characterDataList[index].ID);
    }

    public void RefreshUI()
    {
        SetButton(_selectID);
        _recyclerView?.Refresh();
    }

    /// <summary>
    /// A price of -1 means not on sale for gold, and is also passed when the id has no row. For an
    /// owned main character priced 500 the call is ShowButtons(true, true, true, 500).
    /// </summary>
    public void SetButton(int id)
    {
        var row = _items.Value.GetCharacterData(id);
        bool owned = User?.HasCharacter(id) == true;
        ShowButtons(row is not null, owned, owned && id == User?.MainCharID, row?.GoldPrice ?? -1);
    }

    public void OnClickUI(int id)
    {
        // A second tap on the shown character does nothing, and an id needs both an item and a
        // character row before the selection moves.
        if (id == _selectID || _items.Value[id] is null || _items.Value.GetCharacterData(id) is not { } row) return;
        _selectID = id;
        Model?.CharacterSet.PlayAnimationByCharacterChange(id);
        ShowLabels(id);
        _sound.TryService?.ChangeEffects(148, 0);
        _toasts.TryService?.HideImmediateToastMessage();
        _characters.Value?.DressPlayer(id);
        if (User?.HasCharacter(id) != true && !string.IsNullOrEmpty(row.UnlockConditionDesc))
            _toasts.TryService?.ShowToastMessage(row.UnlockConditionDesc, eToastMessageType.Default);
        RefreshUI();
    }

    public override void OnClickBuyButton()
    {
        if (_items.Value.GetCharacterData(_selectID) is not { GoldPrice: not -1 } row || User?.HasCharacter(_selectID) == true) return;
        if (!CanPay(row.GoldPrice)) return;
        CoverRequest();
        // The id is copied so that the reply deals with the character that was bought, even if
        // _selectID has moved since.
        int id = _selectID;
        NetworkManager.GetOrCreate().RequestCharacterPurchase(id, () =>
        {
            // The tab may be gone when the reply comes, so its UI is touched only while it is
            // alive; the loading popup is hidden either way, or it would stay up.
            if (IsAlive)
            {
                SetButton(id);
                // Owned characters come first, so the purchase can move this one: the list is
                // rebuilt, the recycler gets the new count, and only then is the index looked up,
                // for example 9 before and 4 after.
                _characterDataList = DressRoomLists.Characters(User);
                _recyclerView?.SetCount(_characterDataList.Count);
                _recyclerView?.ImmediateFocusIndex(Math.Max(0, _characterDataList.FindIndex(c => c.ID == id)));
                _recyclerView?.Refresh();
                _onBuy?.Invoke();
            }
            _ui.TryService?.HideLoadingPopup();
        }, () => _ui.TryService?.HideLoadingPopup());
    }

    public override void OnClickUseButton()
    {
        if (_items.Value.GetCharacterData(_selectID) is null || User?.HasCharacter(_selectID) != true) return;
        CoverRequest();
        NetworkManager.GetOrCreate().RequestMainCharacterSet(_selectID, () =>
        {
            // The main character may have changed, so the buttons and the tiles' main mark are
            // read from the user again.
            if (IsAlive) RefreshUI();
            _ui.TryService?.HideLoadingPopup();
        }, () => _ui.TryService?.HideLoadingPopup());
    }
}

/// <summary>A character tile: its picture, dimmed or locked while not owned, the coin while on sale, the main and the shown marks.</summary>
public sealed class CharacterSelectionUI : RecyclerItem
{
    public const string NOTIFICATION_KEY_CHARACTER = "Character";
    public const int TileSize = 140;

    // what the tile uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public CharacterIcon? _characterIcon;
    public int _itemID;
    public Action<int>? _onClickAction;
    public Func<int, bool>? _isSelectFunc;

    public void Init(Action<int>? onClick, Func<int, bool>? isSelected)
    {
        _onClickAction = onClick;
        _isSelectFunc = isSelected;
    }

    /// <summary>
    /// The marks are flags added one by one. An unowned, selected character priced 500 gets Dim,
    /// Buy and Select; with a price of -1 it gets no Buy. Without a row or an icon the tile keeps
    /// what it showed.
    /// </summary>
    public void Set(int itemID)
    {
        if (_items.Value.GetCharacterData(itemID) is not { } row || _characterIcon is null) return;
        _itemID = itemID;
        var user = _users.Value;
        var types = CharacterIcon.eUITypes.Default;
        if (user?.HasCharacter(itemID) != true)
        {
            types |= CharacterIcon.eUITypes.Dim;
            if (row.GoldPrice != -1) types |= CharacterIcon.eUITypes.Buy;
        }
        if (user?.MainCharID == itemID) types |= CharacterIcon.eUITypes.Equip;
        if (_isSelectFunc?.Invoke(itemID) == true) types |= CharacterIcon.eUITypes.Select;
        if (_constants.Value.Exists(ConstantsType.PrivateCharacter_CharacterID) && (int)_constants.Value[ConstantsType.PrivateCharacter_CharacterID] == itemID)
            types |= CharacterIcon.eUITypes.Update;
        _characterIcon.SetUI(types, itemID);
    }

    public void OnClickUI() => _onClickAction?.Invoke(_itemID);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var tile = AddTo<CharacterSelectionUI>(go, TileSize + 10, TileSize + 10);
        tile.Widget!.RaycastTarget = true;
        go.AddComponent<UIDragScrollView>();
        // The handler reads _itemID at the tap, so a recycled tile reports the character it shows
        // now.
        UIEventListener.Get(go).onClick = _ => tile.OnClickUI();
        var icon = go.AddComponent<CharacterIcon>();
        tile._characterIcon = icon;
        var n = go.Node()
            .Sprite("Frame", "Common", "Panel_Light", TileSize, TileSize, s => s.Sliced())
            .Sprite("Picture", "Content", string.Empty, TileSize - 30, TileSize - 30).Bind<UISprite>(s => icon._iconSprite = s);
        string[] looks = ["Entry_Select", "Dim", "Icon_Lock", "Icon_Coin", "Icon_Check", "Icon_RedDot"];
        // The overlays enter _overlayList in the order of looks, so reordering the array changes
        // the index of each.
        for (int k = 0; k < looks.Length; k++)
        {
            var look = looks[k];
            // The small marks sit 48 from the centre on both axes (140 / 2 - 22): k 2 and 5 share
            // the corner (48, 48), 3 stands at (48, -48) and 4 at (-48, 48).
            if (k == 1) n.Box("Dim", new Color(0.1f, 0.08f, 0.16f, 0.55f), TileSize - 8, TileSize - 8, radius: 16);
            else if (k == 0) n.Sprite("Select", "Common", look, TileSize + 8, TileSize + 8);
            else n.Sprite("Mark" + k, "Icon", look, 36, 36, x: k == 4 ? -TileSize / 2f + 22 : TileSize / 2f - 22, y: k == 3 ? -TileSize / 2f + 22 : TileSize / 2f - 22);
            n.Keep(out GameObject overlay);
            overlay.SetActive(false);
            icon._overlayList.Add(overlay);
        }
        n.Label("Lock", string.Empty, 20, y: -30, w: TileSize - 10, h: 30, color: Color.White).Bind<UILabel>(l => icon._lockConditionLabel = l);
    }
}
