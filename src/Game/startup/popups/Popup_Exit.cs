namespace Tessel.Startup.Popups;

/// <summary>
/// The quit confirmation: quit leaves the game, continue closes the confirmation. Opened by the lobby's back
/// key on an empty popup stack, and on the title by the developer login's close, the service-provider
/// popup's decline and the title's back key.
/// </summary>
public sealed class Popup_Exit : PopupBase, IPopupControllableToPreloadContorl, IBackButtonPopup
{
    public const string EVENT_QUIT = "reconfirm_popup_quit";
    public const string EVENT_CONTINUE = "popup_continue";

    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup() => ShowPopup();

    public void HidePreloaderScenePopup() => HidePopup();

    public override void HidePopup()
    {
        // the popup manager destroys what it created; one a title host made goes with its close
        bool managed = Manager is { } m && m.TryGetPopup(thisPopupEnum, out var p) && ReferenceEquals(p, this);
        base.HidePopup();
        if (!managed && IsAlive) EngineObject.Destroy(GameObject);
        this.FireDestroyPopupEvent();
    }

    public void ShowPopupFromBackButton()
    {
        ShowPopup();
        AnalyticsUtil.OpenExitPopup(true);
    }

    public void ShowPopupFromServiceProviderPopup()
    {
        ShowPopup();
        AnalyticsUtil.OpenExitPopup(false);
    }

    /// <summary>The quit button.</summary>
    public void OnClickExitBtn()
    {
        AnalyticsUtil.TrackAnalytics(EVENT_QUIT, false);
        Debug.Log("[Popup_Exit] the player quits");
        Application.Quit();
        HidePopup();
    }

    /// <summary>The continue button: the popup manager's back-key action on its top popup (this one), else the popup's own close.</summary>
    public void OnClick_Back()
    {
        AnalyticsUtil.TrackAnalytics(EVENT_CONTINUE, false);
        if (Manager is { } manager && manager.PeekStackPopup() == this) manager.PeekPopupHide();
        else HidePopup();
    }

    public override void OnClickBackButton() => OnClick_Back();

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_Exit>();
        popup.thisPopupEnum = PopupEnum.Exit;
        TitlePopupTemplates.Window(go, "Popup_Exit_Title", 400, w => w
            .Text("Desc", "Popup_Exit_Desc", y: 30)
            .KeyButton("BtnContinue", "Btn_Green", "Popup_Exit_Button_Continue", popup.OnClick_Back, x: -140, y: -120)
            .KeyButton("BtnQuit", "Btn_Gray", "Popup_Exit_Button_Quit", popup.OnClickExitBtn, x: 140, y: -120), depth: TitlePopupTemplates.ExitDepth);
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
