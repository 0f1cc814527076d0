namespace Tessel.Startup.Popups;

/// <summary>
/// The consent to the change of service provider, shown by the start-up until the player's state records
/// the consent: the notice, links to the terms and the privacy policy, agree (sent to the game server; the
/// popup closes once the server took it) and decline (asks whether to quit).
/// </summary>
public sealed class Popup_ServiceProvider : Component, IPopupControllableToPreloadContorl
{
    /// <summary>The template's store key (the popup is loaded from the asset store ahead of its use).</summary>
    public static readonly string TemplateKey = ResLoader.TemplateKey("ui/popup/Popup_ServiceProvider");

    public UIScrollView? _scrollView;
    public UILabel? _titleLabel;
    public UILabel? _noticeLabel;
    public UILabel? _termsOfServiceLabel;
    public UILabel? _privacyPolicyLabel;
    public UILabel? _agreeLabel;
    public UILabel? _notAgreeLabel;
    private bool _sending;

    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup()
    {
        Track("popup_service_provider_change");
        GameObject.SetActive(true);
        Set(_titleLabel, "Popup_Service Provider Change_Title");
        Set(_noticeLabel, "Popup_Service Provider Change_Desc");
        Set(_termsOfServiceLabel, "Setting_Terms");
        Set(_privacyPolicyLabel, "Setting_Privacy");
        Set(_agreeLabel, "Popup_Service Provider Change_Button_Agree");
        Set(_notAgreeLabel, "Popup_Service Provider Change_Button_NotAgree");
        _scrollView?.ResetPosition();
    }

    private static void Set(UILabel? label, string key)
    {
        if (label is not null) label.text = LocalizationManager.Get(key);
    }

    private static void Track(string eventName) => AnalyticsUtil.TrackAnalytics(eventName, false);

    public void OnClickTermsOfServiceButton()
    {
        Track("service_provider_change_term_btn");
        ISingleton<IExternalBrowser>.Instance?.OpenURL(DataManager.TERMS_OF_SERVICE_URL);
    }

    public void OnClickPrivacyPolicyButton()
    {
        Track("service_provider_change_privacy_btn");
        ISingleton<IExternalBrowser>.Instance?.OpenURL(DataManager.PRIVACY_POLICY_URL);
    }

    /// <summary>
    /// Agree: the popup steps aside while the game server records the consent and closes once it did; a failed
    /// request (the gateway has shown its error) brings the popup back, so the player can agree again.
    /// </summary>
    public void OnClickAgree()
    {
        if (_sending) return;
        Track("service_provider_change_agree_btn");
        _sending = true;
        GameObject.SetActive(false);
        NetworkManager.GetOrCreate().RequestSetAnnouncement(HidePreloaderScenePopup, () =>
        {
            _sending = false;
            if (IsAlive) GameObject.SetActive(true);
        });
    }

    /// <summary>Closes: the destroy event runs (it stays set) and the popup goes.</summary>
    public void HidePreloaderScenePopup()
    {
        DestroyPopupEvent?.Invoke();
        if (IsAlive) EngineObject.Destroy(GameObject);
    }

    /// <summary>Decline: the quit confirmation over this popup, through the title's second popup host.</summary>
    public void OnClickNotAgree()
    {
        Track("service_provider_change_not_agree_btn");
        PreloaderScenePopupHost.Current?.CreatePopup<Popup_Exit>(ePreloaderScenePopupType.Exit)?.ShowPopupFromServiceProviderPopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ServiceProvider>();
        TitlePopupTemplates.Window(go, string.Empty, 900, w => w
            .ScrollView("Notice", 540, 470, UIScrollView.Movement.Vertical, y: 110, content: c => c
                .Label("Text", "", 28, y: -10, w: 520, h: 0, color: TitlePopupTemplates.BodyText, cfg: l =>
                {
                    l.overflowMethod = UILabel.Overflow.ResizeHeight;
                    l.pivot = UIPivot.Top;
                })
                .Bind<UILabel>(l => popup._noticeLabel = l))
            .Bind<UIScrollView>(s => popup._scrollView = s)
            .Button("BtnTerms", "Common", "Panel_Light", 260, 56, popup.OnClickTermsOfServiceButton, text: "", fontSize: 24, x: -140, y: -175,
                label: l => { l.color = TitlePopupTemplates.LinkText; l.effectStyle = UILabel.Effect.None; popup._termsOfServiceLabel = l; })
            .Button("BtnPrivacy", "Common", "Panel_Light", 260, 56, popup.OnClickPrivacyPolicyButton, text: "", fontSize: 24, x: 140, y: -175,
                label: l => { l.color = TitlePopupTemplates.LinkText; l.effectStyle = UILabel.Effect.None; popup._privacyPolicyLabel = l; })
            .CustomButton("BtnNotAgree", "Btn_Gray", 260, 92, popup.OnClickNotAgree, x: -140, y: -330)
            .Bind<UICustomButton>(b => popup._notAgreeLabel = b._buttonLabelHelper)
            .CustomButton("BtnAgree", "Btn_Green", 260, 92, popup.OnClickAgree, x: 140, y: -330)
            .Bind<UICustomButton>(b => popup._agreeLabel = b._buttonLabelHelper));
        // the title is the window's own label
        popup._titleLabel = TitlePopupTemplates.Label(go, "Panel/Window/Title");
    }
}
