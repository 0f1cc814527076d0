/*
 * Lets the player pick a country and returns the choice to whoever opened the popup. Init stores
 * the starting code and the callback, shows that country and builds the list of countries on
 * offer. The change button opens Popup_CountryList on that list, and a pick there comes back
 * through OnChangeCountry, which alters this popup's own flag, name and code. Nothing reaches the
 * opener until OnClickButton passes on _countryCode; going back closes the popup without calling
 * it.
 */
namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The country picked (flag and name), the button that opens the full list and the confirm that hands the
/// picked code to the caller. An empty or unknown code shows the unknown country, which the list never offers.
/// </summary>
public sealed class Popup_ChangeCountry : PopupBase
{
    // what the popup uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<CountryTable> _countries = new();

    public UISprite? _countrySprite;
    public UILabel? _countryNameLabel;
    public string _countryCode = CountryTable.UnknownCountry;
    public readonly List<Popup_CountryList.CountryUIData> _countryDatas = new();
    public Action<string>? _onClick;
    private Action<Popup_CountryList.CountryUIData>? _onChange;

    /// <summary>
    /// Has to be called on opening, since it sets the callback and the list that the two buttons
    /// use. A null or empty code becomes the unknown country before it is stored.
    /// </summary>
    public void Init(string? countryCode, Action<string>? onClick)
    {
        ShowPopup();
        string code = string.IsNullOrEmpty(countryCode) ? CountryTable.UnknownCountry : countryCode;
        _countryCode = code;
        _onClick = onClick;
        // The pending text goes in first, so the label does not keep an earlier name when neither
        // the code nor the unknown country has a row.
        LocalizedText.SetPlain(_countryNameLabel, DefaultProfileUI.Pending);
        var table = _countries.Value;
        if ((table.GetCountryData(code) ?? table.GetCountryData(CountryTable.UnknownCountry)) is { } row)
        {
            if (_countrySprite is not null && row.FlagImg is { } flag) _countrySprite.spriteName = flag;
            LocalizedText.SetPlain(_countryNameLabel, LocalizationManager.Get(row.StringID ?? string.Empty));
        }
        // The list is emptied before it is filled, so a second Init does not double the entries.
        // Names are looked up while the entries are built.
        _countryDatas.Clear();
        foreach (var country in CountryTable.Items.Values)
            if (country.Country != CountryTable.UnknownCountry) _countryDatas.Add(new Popup_CountryList.CountryUIData(country));
    }

    public void OnClickCountryChangeButton()
    {
        _onChange ??= OnChangeCountry;
        Manager?.GetPopup<Popup_CountryList>(PopupEnum.CountryList)?.Init(_countryDatas, _countryCode, _onChange);
        _sound.TryService?.TapSound(0);
    }

    public void OnChangeCountry(Popup_CountryList.CountryUIData data)
    {
        string? code = data.CountryTableData.Country;
        // A code without a table row, or the one already shown, leaves the flag, the name and the
        // stored code untouched.
        if (code is null || code == _countryCode || !_countries.Value.TryGetCountryData(code, out var row)) return;
        _countryCode = code;
        if (_countrySprite is not null && row!.FlagImg is { } flag) _countrySprite.spriteName = flag;
        LocalizedText.SetPlain(_countryNameLabel, data.CountryName);
    }

    /// <summary>The caller gets the picked code, also when it did not change.</summary>
    public void OnClickButton()
    {
        _onClick?.Invoke(_countryCode);
        HidePopup();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
        AnalyticsUtil.TrackAnalytics("popup_profile_edit_change_country_close", false);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ChangeCountry>();
        popup.thisPopupEnum = PopupEnum.ChangeCountry;
        ProfileLook.Window(go, ProfileLook.DialogDepth, 620, 560, "Popup_ChangeCountry_Title", popup.OnClickBackButton, w => w
            .Sprite("Plate", "Common", "Panel_Light", 520, 110, s => s.Sliced(), y: 90)
            .Sprite("Flag", ProfileLook.Content, "Flag_ZZ", 96, 64, x: -180, y: 90).Bind<UISprite>(s => popup._countrySprite = s)
            .Text("Name", string.Empty, 32, -110, 90, 320, 56, pivot: UIPivot.Left).Bind<UILabel>(l => popup._countryNameLabel = l)
            .CustomButton("BtnList", "Btn_Blue", 300, 76, popup.OnClickCountryChangeButton, fontSize: 28, y: -40).Localized("Popup_ChangeCountry_Button_List")
            .CustomButton("BtnConfirm", "Btn_Green", 300, 84, popup.OnClickButton, fontSize: 32, y: -160).Localized("Popup_ChangeCountry_Button_Confirm"));
    }
}
