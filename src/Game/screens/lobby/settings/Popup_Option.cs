using Tessel.Net.Account;
using Tessel.Screens.Lobby.Profile;
using Tessel.UI.Notices;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The options: music and effects, the language list, the push consents, the advertising consent form, the
/// account links (a guest links the game account here, which lets it buy with money) with the purchase
/// restoration, the terms links and the account deletion. Every setting applies at once; nothing is confirmed on
/// closing, and nothing closes the options while a link is under way.
/// </summary>
public sealed class Popup_Option : PopupBase
{
    public const string LANGUAGE_KEY_PREFIX = LanguageSelectButton.LABEL_KEY_PREFIX;
    public const string MUTED = "Popup_Option_Muted", PLAYING = "Popup_Option_Playing";

    // what the options use, from the host they are made on
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<LocalizationManager> _localization = new();
    private readonly Uses<VelkPlumoController> _ads = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly LobbyWebLinks _links = new();
    private readonly AccountDeletion _deletion = new();

    public static readonly Template LanguageButtonTemplate = new("LanguageSelectButton", BuildLanguageButton);

    public UILabel? nowLangLabel;
    public GameObject? LanguagePopup;
    public UIGrid? _languageGrid;
    public UIScrollView? _languageScrollView;
    public readonly Dictionary<LangId, LanguageSelectButton> _languageSelectButtonDict = new();
    public UILabel?[] toggleSoundLabelList = new UILabel?[2];
    public GameObject? _GDPRButton;
    public PushNotificationUI? _pushNotificationUI;
    public ProviderConnectUI? _providerConnectUI;
    public UIGrid? _rowGrid;
    public GameObject? _accountSection, _footSection;
    private Action<LangId>? _onLanguage;
    private Func<bool>? _backKeyBlocker;

    /// <summary>The restoration found nothing the store still holds.</summary>
    public const string NOTHING_TO_RESTORE = "Popup_Option_Restore_Nothing";

    /// <summary>An account link is under way: the options stay open until it answers.</summary>
    public bool IsConnecting => _providerConnectUI is { IsAlive: true, IsConnecting: true };

    protected override void OnCreated()
    {
        // the back key hides the options directly; while a link runs it must wait for the answer
        _backKeyBlocker = () => IsAlive && IsConnecting;
        UIManager.BackKeyBlockers.Add(_backKeyBlocker);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_backKeyBlocker is not null) UIManager.BackKeyBlockers.Remove(_backKeyBlocker);
    }

    /// <summary>Whether music (0) or effects (1) are muted, as the two switches show it.</summary>
    public bool[] MutedState { get; } = new bool[2];

    /// <summary>The languages of the supported set, in bit order.</summary>
    public static IEnumerable<LangId> SupportedLanguages()
    {
        for (uint bit = 1; bit <= (uint)LangId.vi_VN; bit <<= 1)
            if (Zell.Xml.StringTable.CheckSupportLanguage((LangId)bit)) yield return (LangId)bit;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        LanguagePopup?.SetActive(false);
        ShowCurrentLanguage();
        BuildLanguageButtons();
        var sound = _sound.TryService;
        SetMuted(0, sound is not null && !sound.BGMSoundState);
        SetMuted(1, sound is not null && !sound.FXSoundState);
        _GDPRButton?.SetActive(_ads.Value?.IsPrivacyOptionsRequired() == true);
        _pushNotificationUI?.SetUI();
        LayOut();
    }

    /// <summary>
    /// The rows that apply close up from the top; the account box and the foot follow, the space left shared out
    /// between them so the window is filled whichever rows show.
    /// </summary>
    private void LayOut()
    {
        if (_rowGrid is null) return;
        _rowGrid.Reposition();
        int rows = _rowGrid.GetChildList().Count;
        float rowsBottom = OptionTemplate.RowsTop - Math.Max(0, rows - 1) * OptionTemplate.RowStep - OptionTemplate.RowHeight * 0.5f;
        float space = rowsBottom - OptionTemplate.Bottom - OptionTemplate.AccountHeight - OptionTemplate.FootHeight;
        float gap = Math.Clamp(space / 3, OptionTemplate.MinGap, OptionTemplate.MaxGap);
        float accountY = rowsBottom - gap - OptionTemplate.AccountHeight * 0.5f;
        if (_accountSection is not null) _accountSection.LocalPosition = new System.Numerics.Vector3(0, accountY, 0);
        if (_footSection is not null)
            _footSection.LocalPosition = new System.Numerics.Vector3(0, accountY - OptionTemplate.AccountHeight * 0.5f - gap - OptionTemplate.FootHeight * 0.5f, 0);
    }

    private void ShowCurrentLanguage()
    {
        var current = _localization.Value?.CurrentLanguage ?? LangId.en_US;
        LocalizedText.Register(LANGUAGE_KEY_PREFIX + LocalizationManager.ConvertLangIDToSystemLanguageString(current), nowLangLabel);
    }

    private void BuildLanguageButtons()
    {
        foreach (var button in _languageSelectButtonDict.Values) EngineObject.Destroy(button.GameObject);
        _languageSelectButtonDict.Clear();
        var current = _localization.Value?.CurrentLanguage ?? LangId.en_US;
        _onLanguage ??= OnClickLanguageSelectButton;
        foreach (var language in SupportedLanguages())
        {
            var button = LanguageButtonTemplate.Instantiate<LanguageSelectButton>(_languageGrid?.GameObject)!;
            button.InitLanguageSelectButton(language, language == current, _languageScrollView, _onLanguage);
            _languageSelectButtonDict[language] = button;
        }
        _languageGrid?.Reposition();
    }

    public void ShowChangeLangPopup()
    {
        LanguagePopup?.SetActive(true);
        _languageScrollView?.ResetPosition();
        _sound.TryService?.TapSound(0);
    }

    public void HideChangeLangPopup() => LanguagePopup?.SetActive(false);

    /// <summary>A language button changed the language: the label follows, the previous button is unmarked, the list closes.</summary>
    public void OnClickLanguageSelectButton(LangId previous)
    {
        ShowCurrentLanguage();
        if (_languageSelectButtonDict.TryGetValue(previous, out var old)) old.SetCurrentLangugaeUI(false);
        HideChangeLangPopup();
    }

    public void ClickBGMBtn(bool isMute)
    {
        _sound.TryService?.toggleBGM(!isMute);
        SetMuted(0, isMute);
        _sound.TryService?.TapSound(0);
    }

    public void ClickFxBtn(bool isMute)
    {
        _sound.TryService?.toggleFXSound(!isMute);
        SetMuted(1, isMute);
        _sound.TryService?.TapSound(0);
    }

    private void SetMuted(int which, bool muted)
    {
        MutedState[which] = muted;
        LocalizedText.Register(muted ? MUTED : PLAYING, toggleSoundLabelList[which]);
    }

    public void OnClickGDPRButton()
    {
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (_ads.Value is { } ads) ads.ShowPrivacyOptionsForm(() => Manager?.HideLoadingPopup());
        else Manager?.HideLoadingPopup();
    }

    public void ShowTermsOfServices() => OpenDocument(DataManager.TERMS_OF_SERVICE_URL);

    public void ShowPrivacyPolicy() => OpenDocument(DataManager.PRIVACY_POLICY_URL);

    private void OpenDocument(string address)
    {
        if (Manager?.IsServerDownOnTop == true) return;
        _links.Open(address);
        _sound.TryService?.TapSound(0);
    }

    /// <summary>
    /// Purchases the store still holds (paid, never delivered) are handed to the game server again, as the start-up
    /// does; with none the player is told so.
    /// </summary>
    public void ClickRestorePurchase()
    {
        _sound.TryService?.TapSound(0);
        if (_billing.Value is not { IsAlive: true } billing)
        {
            _toasts.TryService?.ShowToastMessage(NOTHING_TO_RESTORE, eToastMessageType.Default, []);
            return;
        }
        bool found = false;
        billing.Restore(resume =>
        {
            found = true;
            Manager?.OpenCommonOneButtonPopup(Tessel.Screens.Shop.Panel_CoinShop.RESTORE_TITLE, Tessel.Screens.Shop.Panel_CoinShop.RESTORE_DESC, false, "OKBtn", "WhiteBlue", resume);
        }, () =>
        {
            if (!found) _toasts.TryService?.ShowToastMessage(NOTHING_TO_RESTORE, eToastMessageType.Default, []);
            _lobby.Value?.SetGoldBar();
        });
    }

    /// <summary>Asks first; confirmed, the account is deleted through the game server, and either outcome leads back to the title.</summary>
    public void OnClickDeleteAccount()
    {
        var it = new Intent();
        it.AddIntentData(Popup_Common.POPUP_TITLE, "OptionPopup_Alert_SignOut_Title");
        it.AddIntentData(Popup_Common.POPUP_DESC, "OptionPopup_Alert_SignOut_Desc");
        it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, "OptionPopup_Alert_SignOut_Button_Yes");
        it.AddIntentData(Popup_Common.POPUP_BUTTON_NO_DESC, "OptionPopup_Alert_SignOut_Button_No");
        it.AddIntentData(Popup_Common.POPUP_CLOSE_ACTIVE, string.Empty);
        it.AddIntentData(Popup_Common.POPUP_ON_CLICK, (Action)(() => _deletion.Confirm(Manager)));
        Manager?.OpenPopup(PopupEnum.Common, it);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        _sound.TryService?.TapSound(0);
    }

    /// <summary>Nothing while an account link is connecting; the open language list closes first.</summary>
    public override void OnClickBackButton()
    {
        if (IsConnecting) return;
        if (LanguagePopup is { ActiveSelf: true })
        {
            HideChangeLangPopup();
            return;
        }
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go) => OptionTemplate.Build(go);

    private static void BuildLanguageButton(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var button = go.AddComponent<LanguageSelectButton>();
        go.AddComponent<UIWidget>().SetDimensions(260, 72);
        go.GetComponent<UIWidget>()!.RaycastTarget = true;
        button._dragScrollView = go.AddComponent<UIDragScrollView>();
        go.Node()
          .Sprite("Off", "Common", "Btn_Gray", 250, 66, s => s.Sliced()).Bind<GameObject>(g => button._unSelectObject = g)
          .Sprite("On", "Common", "Btn_Yellow", 250, 66, s => s.Sliced()).Bind<GameObject>(g => button._selectObject = g)
          .Text("Label", string.Empty, 26, 0, 0, 230, 50, Color.White).Bind<UILabel>(l => button._label = l);
    }
}
