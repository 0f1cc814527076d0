/*
 * Edits the player's portrait, frame, name and country by sending requests and redrawing from the
 * replies. ShowPopup fills the preview and seeds _selectedProfileIDs, which holds one picked item
 * for each profile type. A pick in a list goes through SetProfileEdit to SetButton, which stores
 * the target item and the action that OnClickButton will run. EquipProfileItem and
 * PurchaseProfileItem send that action, and their replies call SetButton again so that the button
 * fits the new state. Name and country go through their own popups; a name change returns as a
 * user event and a country as a callback.
 */
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The profile editor: a preview of the portrait and frame, the name and the country with their change
/// buttons, and a tab of pictures and one of frames. A picked entry shows how it is had and one action: equip
/// it (owned), buy it for gold (on sale), or nothing (worn, or not for sale). Every change is a game-server
/// request; the editor changes none of the player's state itself.
/// </summary>
public sealed class Popup_ProfileEdit : PopupBase, IToggleManager<ProfileEditToggleUI>
{
    public const string BUTTON_ACTIVE = "Popup_ProfileEdit_Button_Active";
    public const string BUTTON_DEACTIVE = "Popup_ProfileEdit_Button_DeActive";
    /// <summary>What a not-for-sale item's purchase type reads.</summary>
    public const string NOT_FOR_SALE = "N";

    public SimpleProfileUI? _profileUI;
    public UISprite? _countrySprite;
    public UILabel? _nicknameLabel, _countryLabel, _descriptionLabel, _buttonLabel;
    public WidgetHorizontalSorter? _sorter;
    public UICustomButton? _button;
    public GameObject? _iconSprite;
    /// <summary>
    /// The item picked in each tab, which may differ from the worn one. It lets a tab get its pick
    /// back when the player returns to it, and a refused equip puts the worn ID back here.
    /// </summary>
    public readonly Dictionary<eProfileType, int> _selectedProfileIDs = new();
    /// <summary>
    /// This first value is replaced in ShowPopup before the country popup can be opened from here.
    /// </summary>
    public string _selectedCountryCode = "KR";
    public eProfileType _profileType;
    public int _profileID;
    /// <summary>
    /// What the action button will do, set by Apply together with the button's look; null means
    /// there is nothing to do.
    /// </summary>
    public Action<eProfileType, int>? _onClickButton;

    public ToggleButton<ProfileEditToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<ProfileEditToggleUI>> ToggleButtons { get; set; } = new();

    /// <summary>
    /// The user whose name event is subscribed. It is kept so that OnDestroyed unsubscribes from
    /// the same object, even if the live user has changed since.
    /// </summary>
    private UserManager? _followed;
    private Action<string>? _onName;
    private Action<RecyclerItem>? _initRecyclerItem;
    private Action<ProfileEditToggleUI.ProfileData, eProfileType>? _onPick;
    private Action<eProfileType, int>? _equip, _buy;

    // what the popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<CountryTable> _countries = new();
    private readonly UsesTable<ItemTable> _items = new();

    private UserManager? User => _user.Live;

    /// <summary>
    /// A constant missing from the table reads as 0.
    /// </summary>
    private int Constant(ConstantsType type) => _constants.Value.Exists(type) ? (int)_constants.Value[type] : 0;

    /// <summary>The tab now shown.</summary>
    public ProfileEditToggleUI? CurrentTab => CurrentToggleButton?.Object;

    public override void ShowPopup()
    {
        base.ShowPopup();
        var user = User;
        // Without loaded user data the preview falls back to the basic picture and frame from the
        // constants.
        int image = user?.UserData is not null ? user.SelectedProfileImageID : Constant(ConstantsType.BasicProfileImage_ItemID);
        int frame = user?.UserData is not null ? user.SelectedProfileFrameID : Constant(ConstantsType.BasicProfileFrame_ItemID);
        _profileUI?.SetProfileImage(image);
        _profileUI?.SetProfileFrame(frame);
        SetNation(user?.SelectedNation ?? CountryTable.UnknownCountry);
        SetName(user?.Nickname ?? string.Empty);
        // OnSelectToggleButton reads these picks, so they are in place before the tabs are
        // initialised below.
        _selectedProfileIDs[eProfileType.Frame] = frame;
        _selectedProfileIDs[eProfileType.Image] = image;
        _selectedCountryCode = user?.SelectedNation ?? CountryTable.UnknownCountry;
        _initRecyclerItem ??= InitRecyclerItem;
        foreach (var tab in ToggleButtons)
        {
            tab.Init(this);
            tab.Object?.Init(_initRecyclerItem);
        }
        AnalyticsUtil.TrackAnalytics("popup_profile_edit_open", false);
        // The popup can be shown more than once; the null test keeps it to one subscription, so
        // one rename does not run SetName several times.
        if (user is not null && _followed is null)
        {
            _followed = user;
            _onName = SetName;
            user.OnChangeName += _onName;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The event is touched only on a user that is still alive.
        if (_followed is { IsAlive: true } user) user.OnChangeName -= _onName;
        _followed = null;
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public void SetNation(string countryCode)
    {
        // An unknown code changes nothing, so the flag, the label and the stored code stay in step
        // with each other.
        if (!_countries.Value.TryGetCountryData(countryCode, out var row)) return;
        _selectedCountryCode = countryCode;
        if (_countrySprite is not null && row!.FlagImg is { } flag) _countrySprite.spriteName = flag;
        LocalizedText.SetPlain(_countryLabel, LocalizationManager.Get(row!.StringID ?? string.Empty));
    }

    public void SetName(string name) => LocalizedText.SetPlain(_nicknameLabel, name);

    public void InitRecyclerItem(RecyclerItem item)
    {
        // Other kinds of recycler item are ignored. One cached delegate serves all the cells, so
        // no new one is made for each.
        if (item is not ProfileListUI cell) return;
        _onPick ??= SetProfileEdit;
        cell.OnClickEvent += _onPick;
    }

    /// <summary>A list entry picked: its text, its button, and the tab marks it.</summary>
    public void SetProfileEdit(ProfileEditToggleUI.ProfileData entry, eProfileType type)
    {
        // Also run when a tab is selected, with that tab's remembered pick, so the text and button
        // change along with the tab.
        LocalizedText.SetPlain(_descriptionLabel, entry.Description);
        SetButton(entry, type);
        _selectedProfileIDs[type] = entry.ProfileItemData.ID;
        CurrentTab?.SetSelectedID(entry.ProfileItemData.ID);
        _sound.TryService?.TapSound(0);
    }

    /// <summary>Equip (owned, not worn), buy (not owned, on sale) or nothing (worn, or not for sale).</summary>
    public void SetButton(ProfileEditToggleUI.ProfileData entry, eProfileType type)
    {
        _profileType = type;
        var item = entry.ProfileItemData;
        // Type and ID are stored because OnClickButton passes them to the action later, when the
        // entry is no longer at hand.
        _profileID = item.ID;
        var user = User;
        bool owned = user?.HasProfileItem(item.ID) == true;
        // The ID is compared with both the worn picture and the worn frame, without looking at the
        // type, so this relies on a picture and a frame not sharing an ID.
        bool worn = user is not null && (item.ID == user.SelectedProfileImageID || item.ID == user.SelectedProfileFrameID);
        _equip ??= EquipProfileItem;
        _buy ??= PurchaseProfileItem;
        // The order of the cases matters. An owned item that is not worn can be equipped even if
        // its purchase type is "N"; a worn item, or an unowned one with "N", disables the button;
        // what remains is unowned and on sale, and shows its price with the gold icon.
        if (owned && !worn) Apply(true, false, LocalizationManager.Get(BUTTON_ACTIVE), _equip);
        else if (worn || item.PurchaseType == NOT_FOR_SALE) Apply(false, false, LocalizationManager.Get(BUTTON_DEACTIVE), null);
        else Apply(true, true, entry.PriceString, _buy);
        // Apply may have shown or hidden the icon and changed the label, so the row is laid out
        // again after it.
        _sorter?.Sort();
    }

    private void Apply(bool enabled, bool goldIcon, string label, Action<eProfileType, int>? action)
    {
        if (_button is not null) _button.isEnabled = enabled;
        _iconSprite?.SetActive(goldIcon);
        LocalizedText.SetPlain(_buttonLabel, label);
        _onClickButton = action;
    }

    /// <summary>Whether the action button now buys, equips or does nothing.</summary>
    public bool ButtonBuys => _onClickButton is not null && _onClickButton == _buy;
    /// <summary>
    /// Before the first pick both delegates are null and would compare as equal, so the null test
    /// keeps this false until an action is set.
    /// </summary>
    public bool ButtonEquips => _onClickButton is not null && _onClickButton == _equip;

    public void OnClickButton()
    {
        Manager?.InvokeChangeFucn(eUIChangeType.ChangeProfile);
        _onClickButton?.Invoke(_profileType, _profileID);
        _sound.TryService?.TapSound(0);
    }

    public void EquipProfileItem(eProfileType type, int ID)
    {
        var user = User;
        // The worn item is read before sending, since the reply needs it to undo a refused change
        // and to report the old ID. It is 0 without a user.
        int before = type == eProfileType.Image ? user?.SelectedProfileImageID ?? 0 : user?.SelectedProfileFrameID ?? 0;
        void Done(int result)
        {
            // The reply may come after the popup is destroyed, when there is no preview or tab
            // left to redraw.
            if (!IsAlive) return;
            // a refused change puts the worn item back in the preview and in the tab's pick
            if (result != 0) _selectedProfileIDs[type] = before;
            // Reading the pick back from the dictionary lets one path serve both answers. With 5
            // worn and 8 picked, a refusal has just written 5 here and the preview returns to it;
            // a success finds 8.
            int picked = _selectedProfileIDs.GetValueOrDefault(type);
            if (type == eProfileType.Image) _profileUI?.SetProfileImage(picked);
            else _profileUI?.SetProfileFrame(picked);
            CurrentTab?.SetSelectedID(picked);
            RefreshCurrentTabButton();
            AnalyticsUtil.ChangeProfileItem(type == eProfileType.Image, before, ID);
        }
        if (type == eProfileType.Image) NetworkManager.GetOrCreate().RequestChangeProfileImage(ID, Done);
        else NetworkManager.GetOrCreate().RequestChangeProfileFrame(ID, Done);
    }

    private void RefreshCurrentTabButton()
    {
        if (CurrentTab is not { } tab) return;
        tab.Refresh();
        // The button is worked out again from the user's current state. An item that has just
        // become worn therefore turns from equip to disabled.
        if (tab.TryGetProfileData(_selectedProfileIDs.GetValueOrDefault(tab.ProfileType), out var entry)) SetButton(entry!, tab.ProfileType);
    }

    /// <summary>Tested against the gold first (nothing sent without it); the waiting cover goes on either answer.</summary>
    public void PurchaseProfileItem(eProfileType type, int ID)
    {
        // An ID without an item row ends here, with nothing sent.
        if (!_items.Value.TryGetProfileItemData(ID, out var item)) return;
        bool isImage = type == eProfileType.Image;
        // A missing user counts as having no gold. Gold equal to the price is enough: with a price
        // of 500, 500 goes on to the request and 499 opens the dialog.
        if ((User?.Gold ?? 0) < item!.PriceValue)
        {
            Manager?.ShowNotEnoughGoldPopup();
            AnalyticsUtil.PurchaseProfileItem(isImage, false, ID);
            return;
        }
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        NetworkManager.GetOrCreate().RequestPurchaseProfileByGold(ID, () =>
        {
            // The alive test covers the tab work alone. The gold bar, the loading cover and the
            // analytics lie outside this popup, so they are handled even if it was destroyed while
            // waiting.
            if (IsAlive && CurrentTab is { } tab)
            {
                // The list is sorted before focusing, because a new order moves the picked item to
                // another position.
                tab.SortRecyclerItemDatas();
                int picked = _selectedProfileIDs.GetValueOrDefault(_profileType);
                tab.ImmediateFocusIndexByProfileItemID(picked);
                // The bought item now counts as owned, so this replaces the price with the equip
                // action.
                if (tab.TryGetProfileData(picked, out var entry)) SetButton(entry!, _profileType);
                tab.Refresh();
            }
            _lobby.Value?.SetGoldBar();
            Manager?.HideLoadingPopup();
            AnalyticsUtil.PurchaseProfileItem(isImage, true, ID);
        }, () => Manager?.HideLoadingPopup());
    }

    public void OnClickChangeNameButton()
    {
        Manager?.GetPopup<Popup_ChangeName>(PopupEnum.ChangeName)?.Init();
        _sound.TryService?.TapSound(0);
        AnalyticsUtil.TrackAnalytics("popup_profile_edit_change_nickname_click", false);
    }

    public void OnClickChangeCountryButton()
    {
        // The current code goes in as the starting choice, and the confirm comes back through
        // OnChangeCountryCode.
        Manager?.GetPopup<Popup_ChangeCountry>(PopupEnum.ChangeCountry)?.Init(_selectedCountryCode, OnChangeCountryCode);
        _sound.TryService?.TapSound(0);
        AnalyticsUtil.TrackAnalytics("popup_profile_edit_click_change_country", false);
    }

    /// <summary>The country popup's confirm: a new known code is sent; the flag follows the picked code on either answer.</summary>
    public void OnChangeCountryCode(string code)
    {
        _sound.TryService?.TapSound(0);
        // The country popup also returns a code that was not changed, so the comparison here is
        // what prevents a needless request.
        if (code == _selectedCountryCode || !_countries.Value.TryGetCountryData(code, out _)) return;
        string before = _selectedCountryCode;
        // Set before the reply arrives, so confirming the same country again while waiting stops
        // at the test above. The old code is held in before for a refusal.
        _selectedCountryCode = code;
        NetworkManager.GetOrCreate().RequestChangeCountry(code, result =>
        {
            if (!IsAlive) return;
            if (result != 0) _selectedCountryCode = before; // refused: the flag shows the country still held
            SetNation(_selectedCountryCode);
            AnalyticsUtil.ChangeCountry(before, _selectedCountryCode);
        });
    }

    public void OnClickToggleButton(ToggleButton<ProfileEditToggleUI> button) => this.ChangeCurrentToggleButton(button);

    public void OnSelectToggleButton(ToggleButton<ProfileEditToggleUI> button, ProfileEditToggleUI? tab)
    {
        if (tab is null) return;
        tab.OnSelected();
        // Selecting a tab applies its remembered pick as if it had been tapped, tap sound
        // included. If the tab has no entry for that ID, the text and button stay as they were.
        if (tab.TryGetProfileData(_selectedProfileIDs.GetValueOrDefault(tab.ProfileType), out var entry)) SetProfileEdit(entry!, tab.ProfileType);
    }

    public void OnUnselectToggleButton(ToggleButton<ProfileEditToggleUI> button, ProfileEditToggleUI? tab) => tab?.OnUnselected();

    public static void BuildTemplate(GameObject go) => ProfileEditTemplate.Build(go);
}
