using Tessel.UI.Notices;
using Tessel.UI.Widgets.Small;

namespace Tessel.Screens.Clan;

/// <summary>
/// One form in two modes: founding a clan (from the clan search) and changing the own clan's settings (the
/// master, from the clan detail view), each for its price in gold, shown above the submit button. Each field is checked when it is submitted; the submit button is
/// open only while the form is complete, and its one request's success closes the form and tells the opener.
/// The country "ZZ" (a country nobody could tell) never counts as chosen, so it is never sent.
/// </summary>
public sealed partial class Popup_CreateClan : PopupBase
{
    public const string SUCCESS_CREATE_CLAN_CALLBACK = "SUCCESS_CREATE_CLAN_CALLBACK", IS_CHANGE_NOTICE = "IS_CHANGE_NOTICE";
    public const string CREATE_TITLE = "ClanPopup_Create_Title", MODIFY_TITLE = "ClanPopup_InfoChange_Title", CREATE_COST = "ClanPopup_Create_Cost";
    public const string TOAST_NO_NAME = "Toast_ClanCreatePopup_NotSetClanName", TOAST_NO_COUNTRY = "Toast_ClanCreatePopup_NotSetLanguage",
        TOAST_NO_GOLD = "Toast_ClanCreatePopup_NotEnoughGold", TOAST_BAD_NAME = "Toast_ClanCreatePopup_NotConfigurable_ClanName",
        TOAST_BANNED = "Toast_ClanPopup_MessageBannedWord", TOAST_BAD_SCORE = "Toast_ClanCreatePopup_NotConfigurable_JoinTrophyScore";
    public const string BASIC_DESCRIPTION = "Clan_BasicDescriptionDesc";

    /// <summary>A name passes at 4 to 25 bytes of UTF-16: 2 to 12 code units.</summary>
    public const int MinNameBytes = 4, MaxNameBytes = 25;

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly UsesTable<CountryTable> _countries = new();
    private readonly UsesTable<ClanDataTable> _clanRows = new();
    private readonly ClanRules _rules = new();
    private readonly ClanKit _kit = new();

    public LabelLocalize? _popupTitle, _locationLabel, _createClanCost;
    public UISprite? _clanMark, _locationImage;
    public UIInputCustom? _clanNameInput, _clanDescInput, _requireScoreInput;
    public UICustomButton? _createClanButton, _modifyClanButton;
    public UIToggle? _approvalToggle;
    public bool _isChangeNoticeState;
    public ClanLogoData? _selectedLogoData;
    public string _selectedCountryCode = CountryTable.UnknownCountry;
    public readonly List<CountryChoice> _countryDatas = new();
    public bool _isSetClanName, _isSetNation;
    private Action? _onSuccessClan;
    public UICustomButton? _currentButton;

    /// <summary>A country of the pick list and the name it is shown with.</summary>
    public sealed record CountryChoice(CountryData Data, string ShownName);

    private static ClanManager Clans => ClanManager.GetOrCreate();

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        it.TryGetValue(SUCCESS_CREATE_CLAN_CALLBACK, ref _onSuccessClan);
        it.TryGetValue(IS_CHANGE_NOTICE, ref _isChangeNoticeState);
    }

    public override void Open()
    {
        base.Open();
        if (_isChangeNoticeState) AnalyticsUtil.RecordClickClanInfoChangePopupOpen();
        else AnalyticsUtil.RecordClickClanCreatePopupOpen();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_approvalToggle is not null) _approvalToggle.value = false;
        if (_isChangeNoticeState) FillModify();
        else FillCreate();
        SetButtons();
        BuildCountryList();
        UpdateSubmitButton();
    }

    private void FillCreate()
    {
        ClanLayout.SetText(_popupTitle, CREATE_TITLE);
        if (ClanDataTable.ClanLogoDataList.Count > 0) OnChangeSelectedClanMark(ClanDataTable.ClanLogoDataList[0]);
        if (_requireScoreInput is not null) _requireScoreInput.value = "0";
        SetCountry(_user.Value?.SelectedNation ?? CountryTable.UnknownCountry);
    }

    private void FillModify()
    {
        ClanLayout.SetText(_popupTitle, MODIFY_TITLE);
        if (Clans.UserClanInfo is not { } clan) return;
        if (_clanNameInput is not null) _clanNameInput.value = clan.ClanName ?? string.Empty;
        _isSetClanName = true;
        if (_clanDescInput is not null) _clanDescInput.value = clan.ClanIntroduction ?? string.Empty;
        if (_clanRows.Value.GetClanLogoData(clan.ClanLogo) is { } logo) OnChangeSelectedClanMark(logo);
        if (_requireScoreInput is not null) _requireScoreInput.value = clan.ClanJoinTrophy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_approvalToggle is not null) _approvalToggle.value = clan.AutoApproval;
        SetCountry(clan.ClanLocation);
    }

    private void SetButtons()
    {
        _modifyClanButton?.GameObject.SetActive(_isChangeNoticeState);
        _createClanButton?.GameObject.SetActive(!_isChangeNoticeState);
        _currentButton = _isChangeNoticeState ? _modifyClanButton : _createClanButton;
        // the server charges for a change of settings as it does for a founding, so both show their price
        ClanLayout.SetText(_createClanCost, CREATE_COST, GoldNeeded);
        if (!_isChangeNoticeState && _createClanButton is not null) _createClanButton.isEnabled = false;
    }

    private int GoldNeeded => _rules.Constant(_isChangeNoticeState ? ConstantsType.ClanInfoEditCost : ConstantsType.ClanCreateCost);

    private bool HasGold => (_user.Value?.Gold ?? 0) >= GoldNeeded;

    /// <summary>Chooses a country by its code; a code the table does not know shows the unknown country, which never counts as chosen.</summary>
    public void SetCountry(string? code)
    {
        if (!string.IsNullOrEmpty(code) && _countries.Value.GetCountryData(code) is { } row)
        {
            ShowCountry(row, LocalizationManager.Get(row.StringID));
            _isSetNation = !row.Country!.Contains(CountryTable.UnknownCountry, StringComparison.Ordinal);
            return;
        }
        _selectedCountryCode = CountryTable.UnknownCountry;
        _isSetNation = false;
        if (_countries.Value.GetCountryData(CountryTable.UnknownCountry) is { } unknown) ShowCountry(unknown, LocalizationManager.Get(unknown.StringID));
    }

    private void ShowCountry(CountryData row, string name)
    {
        _selectedCountryCode = row.Country ?? CountryTable.UnknownCountry;
        if (_locationImage is not null && row.FlagImg is { Length: > 0 } flag) _locationImage.spriteName = flag;
        ClanLayout.SetText(_locationLabel, "{0}", name);
    }

    /// <summary>The pick list: every country but the unknown one, in table order, with its shown name.</summary>
    private void BuildCountryList()
    {
        _countryDatas.Clear();
        foreach (var row in CountryTable.Items.Values)
        {
            if (row.Country == CountryTable.UnknownCountry) continue;
            _countryDatas.Add(new CountryChoice(row, LocalizationManager.Get(row.StringID)));
            if (row.Country == _selectedCountryCode) ShowCountry(row, _countryDatas[^1].ShownName);
        }
        BuildCountryPicker();
    }

    /// <summary>Opens the submit button exactly when the form is complete; the first missing piece names the toast.</summary>
    public void UpdateSubmitButton()
    {
        if (_currentButton is null) return;
        string? toast = !_isSetClanName ? TOAST_NO_NAME : !_isSetNation ? TOAST_NO_COUNTRY : !HasGold ? TOAST_NO_GOLD : null;
        _currentButton.isEnabled = toast is null;
        _currentButton.SetDisableToastStringID(toast ?? string.Empty);
    }

    /// <summary>Whether a clan name passes the length rule, counted in bytes of UTF-16.</summary>
    public static bool IsNameLengthValid(string name)
    {
        int bytes = System.Text.Encoding.Unicode.GetByteCount(name);
        return bytes is >= MinNameBytes and <= MaxNameBytes;
    }

    /// <summary>Whether a required score reads as a decimal integer of at least 0.</summary>
    public static bool IsRequiredScoreValid(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) && v >= 0;

    public void OnSubmitClanName()
    {
        if (_clanNameInput is null) return;
        string name = _clanNameInput.value;
        string? toast = !IsNameLengthValid(name) ? TOAST_BAD_NAME : _rules.IsBanned(name) ? TOAST_BANNED : null;
        if (toast is not null)
        {
            _kit.Toast(toast);
            _clanNameInput.value = string.Empty;
            _isSetClanName = false;
        }
        else _isSetClanName = true;
        UpdateSubmitButton();
    }

    public void OnSubmitClanDesc()
    {
        if (_clanDescInput is null) return;
        if (_rules.IsBanned(_clanDescInput.value))
        {
            _kit.Toast(TOAST_BANNED);
            _clanDescInput.value = string.Empty;
        }
        UpdateSubmitButton();
    }

    public void OnSubmitClanTrophy()
    {
        if (_requireScoreInput is null) return;
        if (!IsRequiredScoreValid(_requireScoreInput.value))
        {
            _kit.Toast(TOAST_BAD_SCORE);
            _requireScoreInput.value = "0";
        }
        UpdateSubmitButton();
    }

    public void OnAutoApprovalToggle()
    {
        if (_approvalToggle is not null) _approvalToggle.value = !_approvalToggle.value;
    }

    public void OnClickEditClanMark()
    {
        var it = new Intent();
        it.AddIntentData(Popup_ClanMarkSelect.CLAN_MARK_CHANGE_CALLBACK, (Action<ClanLogoData?>)OnChangeSelectedClanMark);
        Manager?.OpenPopup(PopupEnum.ChangeClanMark, it);
    }

    public void OnChangeSelectedClanMark(ClanLogoData? logo)
    {
        if (logo is null) return;
        _selectedLogoData = logo;
        if (_clanMark is not null && logo.Img is { Length: > 0 } img) _clanMark.spriteName = img;
    }

    public void OnChangeCountry(CountryChoice? choice)
    {
        if (choice?.Data.Country is not { } code || code == _selectedCountryCode || _countries.Value.GetCountryData(code) is null) return;
        ShowCountry(choice.Data, choice.ShownName);
        _isSetNation = code != CountryTable.UnknownCountry;
        UpdateSubmitButton();
    }

    public void OnCreateClan()
    {
        // the inputs as they stand: a field still focused is checked first
        OnSubmitClanName();
        OnSubmitClanTrophy();
        if (!_isSetClanName || !_isSetNation || !HasGold || _selectedCountryCode == CountryTable.UnknownCountry) return;
        string desc = _clanDescInput?.value ?? string.Empty;
        if (desc.Length == 0) desc = LocalizationManager.Get(BASIC_DESCRIPTION);
        int logo = _selectedLogoData?.ID ?? 0;
        string name = _clanNameInput?.value ?? string.Empty;
        bool auto = _approvalToggle?.value ?? false;
        int score = IsRequiredScoreValid(_requireScoreInput?.value ?? "0") ? int.Parse(_requireScoreInput!.value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        if (_currentButton is not null) _currentButton.isEnabled = false;
        Action restore = () => { if (IsAlive) UpdateSubmitButton(); };
        if (_isChangeNoticeState) Clans.RequestClanInfoModify(logo, name, desc, _selectedCountryCode, auto, score, _ => OnSuccess(), restore);
        else Clans.RequestCreateClan(logo, name, desc, _selectedCountryCode, auto, score, _ => OnSuccess(), restore);
    }

    private void OnSuccess()
    {
        if (!_isChangeNoticeState) _marks.Value?.RemoveBoolKey(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_JOIN_ACCEPT]);
        if (IsAlive) Close();
        RecordSubmit();
        _onSuccessClan?.Invoke();
        if (_isChangeNoticeState) Manager?.InvokeChangeFucn(eUIChangeType.ChangeClanInfo);
    }

    public void OnClickDisableCreateButton() => RecordSubmit();

    private void RecordSubmit()
    {
        if (_isChangeNoticeState) AnalyticsUtil.RecordClickClanInfoChangeButton(HasGold, _isSetNation, _isSetClanName, true);
        else AnalyticsUtil.RecordClickClanCreateButton(HasGold, _isSetNation, _isSetClanName);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        if (_isChangeNoticeState) AnalyticsUtil.RecordClickClanInfoChangePopupClose();
        else AnalyticsUtil.RecordClickClanCreatePopupClose();
        Close();
    }
}
