/*
 * Confirms that an account's deletion was cancelled, and leads on into the game: the button
 * destroys the popup, asks the web server manager for the lobby and event data, then fires the
 * destroy event.
 */
namespace Tessel.Startup.Popups;

/// <summary>The account's deletion was cancelled: its button enters the game.</summary>
public sealed class Popup_RecoveryNotice : Component, IPopupControllableToPreloadContorl
{
    public const string TemplatePath = "ui/popup/Popup_RecoveryNotice";

    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup() => CallDeleteCancel();

    public void CallDeleteCancel() => GameObject.SetActive(true);

    /// <summary>
    /// Hiding counts as pressing the button, so it also starts the lobby call.
    /// </summary>
    public void HidePreloaderScenePopup() => ApplyBtnClick();

    public void ApplyBtnClick()
    {
        EngineObject.Destroy(GameObject);
        // Comes before the destroy event, so its handlers run with the call already made.
        WebServerManager.Instance?.CallLobbyAndEvent();
        this.FireDestroyPopupEvent();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_RecoveryNotice>();
        TitlePopupTemplates.Window(go, "Popup_RecoveryNotice_Title", 400, w => w
            .Text("Desc", "Popup_RecoveryNotice_Desc", y: 30)
            .KeyButton("BtnOk", "Btn_Green", "OKBtn", popup.ApplyBtnClick, x: 0, y: -120));
    }
}
