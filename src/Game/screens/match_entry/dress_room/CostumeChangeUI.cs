/*
 * Drives the costume tab from three values: _partsType and _grade pick the list shown, and
 * _selectID is the chosen costume. A part tab leads to SetPartsType and a grade pick to
 * SetGradeFilter; both fill the recycler through SetCostumeUI, which also counts the owned
 * costumes and selects the worn one. Tiles report taps to OnClickUI, which dresses the model
 * without a request; buying and wearing go through the network manager. SetRecyclerItem reads the
 * list again through Current, so the part, grade and lists must be set before the recycler is
 * filled.
 */
using Tessel.Battle.Presentation.Stage;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>
/// The costume tab: a part tab row, a grade filter and the costumes of the part (owned first). A tapped
/// costume is tried on the model whether owned or not; owned ones can be worn, others bought for gold.
/// </summary>
public sealed class CostumeChangeUI : DressRoomUI, IToggleManager<DressRoomToggleUI>
{
    public const string COUNT_KEY = "DressRoom_Costume_HaveAmount";
    public const string CAMERA_COSTUME_TRIGGER = "Costume";

    // what the tab uses beside its base's, from the host it is made on
    private readonly CostumeOwnership _owned = new();

    public UILabel? _partsTypeLabel, _countLabel, _filterGradeLabel;
    public GameObject? _filterListUI;
    public RecyclerView? _recyclerView;
    public DressRoomToggleButton? _defaultToggleUI;
    public DressRoomLists _lists = new();
    public PartsType _partsType = PartsType.HAIR;
    /// <summary>
    /// -1 stands for every grade, and ResetUI goes back to it.
    /// </summary>
    public int _grade = -1;

    public ToggleButton<DressRoomToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<DressRoomToggleUI>> ToggleButtons { get; set; } = new();

    private Action<RecyclerItem>? _init;
    private Action<RecyclerItem, int>? _set;
    private Action<int>? _onTile;
    private Func<int, bool>? _isSelected;

    public static string PartKey(PartsType part) => part switch
    {
        PartsType.GLOVES => "DressRoom_Gloves", PartsType.HAIR => "DressRoom_Hair", PartsType.FACE => "DressRoom_Face", PartsType.TOP => "DressRoom_Top",
        PartsType.BOTTOMS => "DressRoom_Pants", PartsType.SHOES => "DressRoom_Shoes", PartsType.ACC => "DressRoom_Accs", PartsType.MUSTACHE => "DressRoom_Mustache",
        PartsType.BELT => "DressRoom_Belt", _ => string.Empty,
    };

    public static string GradeKey(int grade) => grade switch
    {
        -1 => "DressRoom_All", 0 => "DressRoom_Common", 1 => "DressRoom_Rare", 2 => "DressRoom_Superior", 3 => "DressRoom_Unique", 4 => "DressRoom_Epic",
        5 => "DressRoom_Legend", _ => string.Empty,
    };

    /// <summary>The costumes now listed (the grade's, or every grade's, of the part).</summary>
    public List<CostumeData>? Current => _lists.List(_partsType, _grade);

    public override void Init(Action? onBuy)
    {
        base.Init(onBuy);
        _lists = DressRoomLists.ForCharacter(User?.MainCharID ?? 0);
        ResetUI();
        foreach (var tab in ToggleButtons) tab.Init(this);
    }

    /// <summary>All grades, nothing shown, the grade list closed, no buttons.</summary>
    public void ResetUI()
    {
        _grade = -1;
        _selectID = 0;
        _filterListUI?.SetActive(false);
        LocalizedText.Register(GradeKey(-1), _filterGradeLabel);
        DisableButton();
    }

    public override void ActiveUI()
    {
        base.ActiveUI();
        ResetUI();
        // The lists belong to the main character, who may have changed since Init, so they are
        // fetched again before a part is shown.
        _lists = DressRoomLists.ForCharacter(User?.MainCharID ?? 0);
        if (_defaultToggleUI is not null)
        {
            // When the default tab is already current the part is set directly; otherwise the
            // tab's click event is raised, as if the player had tapped it.
            if (CurrentToggleButton == _defaultToggleUI) SetPartsType(_partsType);
            else _defaultToggleUI.InvokeOnClickToggleButtonEvent();
        }
        else SetPartsType(_partsType);
    }

    public override void DeactiveUI()
    {
        base.DeactiveUI();
        ResetCostume();
    }

    public void OnClickToggleButton(ToggleButton<DressRoomToggleUI> button)
    {
        // No sound is played while no tab is current yet, so the first selection is silent.
        if (CurrentToggleButton is not null) _sound.TryService?.ChangeEffects(148, 0);
        this.ChangeCurrentToggleButton(button);
    }

    public void OnSelectToggleButton(ToggleButton<DressRoomToggleUI> button, DressRoomToggleUI? obj)
    {
        obj?.OnSelectUI();
        if (obj is not null) SetPartsType((PartsType)obj.PartsType);
    }

    public void OnUnselectToggleButton(ToggleButton<DressRoomToggleUI> button, DressRoomToggleUI? obj) => obj?.OnUnselectUI();

    public void SetPartsType(PartsType partsType)
    {
        // ResetUI has to run first: it sets _grade to -1 and clears the selection, so the new part
        // opens on all grades and SetCostumeUI can then pick the worn costume. ResetCostume takes
        // off what was tried on under the previous part.
        ResetUI();
        _partsType = partsType;
        LocalizedText.Register(PartKey(partsType), _partsTypeLabel);
        ResetCostume();
        SetCostumeUI(partsType, _grade);
    }

    /// <summary>The model wears the main character's own look again, in the dress room's idle.</summary>
    public void ResetCostume()
    {
        if (_characters.Value is not { } manager) return;
        manager.DressPlayer(CharacterManager.MainCharacterID());
        manager.PlayerCharacter?.CharacterSet.PlayAnimationByDressRoomIdle();
    }

    /// <summary>
    /// Counts the owned costumes and finds the worn one in a single pass. Three costumes, the first
    /// two owned and the second worn, give the count texts 2 and 3, select the second and start the
    /// recycler at index 1.
    /// </summary>
    public void SetCostumeUI(PartsType partsType, int grade)
    {
        var list = _lists.List(partsType, grade);
        _init ??= static _ => { };
        _set ??= SetRecyclerItem;
        // With no list for this part and grade the recycler is set to zero items, so tiles of the
        // previous list do not remain.
        if (list is null)
        {
            LocalizedText.RegisterFormat(COUNT_KEY, _countLabel, ["0", "0"]);
            _recyclerView?.Init(0, 0, Vector2.Zero, _init, _set);
            return;
        }
        int owned = 0, equipped = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (_owned.Owns(list[i].ID)) owned++;
            if (equipped < 0 && User?.IsEquippedCostume(list[i].ID) == true) equipped = i;
        }
        LocalizedText.RegisterFormat(COUNT_KEY, _countLabel, [owned.ToString(CultureInfo.InvariantCulture), list.Count.ToString(CultureInfo.InvariantCulture)]);
        // When the list holds no worn costume, as under a grade filter that leaves it out, the
        // selection and buttons stay as they are and the list starts at 0.
        if (equipped >= 0)
        {
            _selectID = list[equipped].ID;
            SetButton(_selectID);
        }
        _recyclerView?.Init(list.Count, Math.Max(0, equipped), Vector2.Zero, _init, _set);
    }

    private void SetRecyclerItem(RecyclerItem item, int index)
    {
        if (item is not CostumeSelectionUI tile || Current is not { } list || index < 0 || index >= list.Count) return;
        _onTile ??= OnClickUI;
        _isSelected ??= IsSelected;
        tile.Init(_onTile, _isSelected);
        tile.Set(list[index].ID, _partsType);
    }

    public void OnClickFilterButton() => _filterListUI?.SetActive(!(_filterListUI.ActiveSelf));

    public void SetGradeFilter(int grade)
    {
        // _grade is stored before the list is filled, because SetCostumeUI counts by its argument
        // while the tiles read Current, which goes by _grade; the two must agree.
        _grade = grade;
        _filterListUI?.SetActive(false);
        LocalizedText.Register(GradeKey(grade), _filterGradeLabel);
        SetCostumeUI(_partsType, grade);
    }

    /// <summary>A costume tried on; a locked one shows its unlock hint.</summary>
    public void OnClickUI(int id)
    {
        if (id == _selectID || _items.Value.GetCostumeData(id) is not { } row) return;
        _selectID = id;
        // Without a model the try-on is skipped, but the selection, hint and buttons still follow
        // the tap.
        if (Model is { } model)
        {
            model.CharacterSet.PlayAnimationByCostumeChange(row.PartsType);
            model.CostumeChanger.ChangeCostume(id, true);
        }
        _sound.TryService?.ChangeEffects(129, 0);
        _toasts.TryService?.HideImmediateToastMessage();
        if (!_owned.Owns(id)) ToastUnlockHint(row.UnlockConditionDesc, row.UnlockAchievementID);
        RefreshUI();
    }

    public void RefreshUI()
    {
        SetButton(_selectID);
        _recyclerView?.Refresh();
    }

    /// <summary>
    /// Ownership comes from CostumeOwnership, so the main character's default pieces count as owned
    /// here too. An unowned costume priced 300 gives ShowButtons(true, false, false, 300).
    /// </summary>
    public void SetButton(int id)
    {
        var row = _items.Value.GetCostumeData(id);
        bool owned = _owned.Owns(id);
        ShowButtons(row is not null, owned, owned && User?.IsEquippedCostume(id) == true, row?.GoldPrice ?? -1);
    }

    public override void OnClickBuyButton()
    {
        if (_items.Value.GetCostumeData(_selectID) is not { GoldPrice: not -1 } row || _owned.Owns(_selectID)) return;
        if (!CanPay(row.GoldPrice)) return;
        CoverRequest();
        int id = _selectID;
        NetworkManager.GetOrCreate().RequestCostumePurchase(id, () =>
        {
            if (IsAlive)
            {
                SetButton(_selectID);
                _lists = DressRoomLists.ForCharacter(User?.MainCharID ?? 0);
                SetCostumeUI(_partsType, _grade);
                // SetCostumeUI may have moved _selectID to the worn costume, so the bought one is
                // selected again and its buttons are shown.
                _selectID = id;
                SetButton(id);
                // The bought costume is missing from the current list when another part or grade
                // is shown by now; FindIndex then gives -1 and the list is not moved.
                if (Current is { } list && list.FindIndex(c => c.ID == id) is var at and >= 0) _recyclerView?.ImmediateFocusIndex(at);
                _recyclerView?.Refresh();
                _onBuy?.Invoke();
            }
            _ui.TryService?.HideLoadingPopup();
        }, () => _ui.TryService?.HideLoadingPopup());
    }

    public override void OnClickUseButton()
    {
        // Owns is false without a live user, which is what the User! below relies on.
        if (_items.Value.GetCostumeData(_selectID) is null || !_owned.Owns(_selectID)) return;
        CoverRequest();
        NetworkManager.GetOrCreate().RequestEquipItem(User!.MainCharID, _selectID, () =>
        {
            if (IsAlive) RefreshUI();
            _ui.TryService?.HideLoadingPopup();
        }, () => _ui.TryService?.HideLoadingPopup());
    }
}
