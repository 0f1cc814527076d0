/*
 * Shows a player whose account is waiting for deletion two ways out, both starting from a popup
 * that the show call only makes active. Quitting destroys the popup, fires the destroy event and
 * then ends the application; cancelling destroys it and sends the cancel request to the web
 * server.
 */
namespace Tessel.Startup.Popups;

/// <summary>The account waits for its deletion: quit, or cancel the deletion.</summary>
public sealed class Popup_Recovery : Component, IPopupControllableToPreloadContorl
{
    public const string TemplatePath = "ui/popup/Popup_Recovery";

    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup() => CallDeleteNotice();

    public void CallDeleteNotice() => GameObject.SetActive(true);

    /// <summary>
    /// Hiding takes the quit path, so a host that hides this popup also ends the game.
    /// </summary>
    public void HidePreloaderScenePopup() => AppQuitCall();

    /// <summary>The quit button.</summary>
    public void AppQuitCall()
    {
        EngineObject.Destroy(GameObject);
        this.FireDestroyPopupEvent();
        Application.Quit();
    }

    /// <summary>The cancel-deletion button.</summary>
    public void UnRegisterCancleCall()
    {
        // This path does not fire the destroy event; only quitting does.
        EngineObject.Destroy(GameObject);
        WebServerManager.Instance?.CallUnRegisterServer(SDataBase.WebAPIType.unregister_user_cancel);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_Recovery>();
        TitlePopupTemplates.Window(go, "Popup_Recovery_Title", 420, w => w
            .Text("Desc", "Popup_Recovery_Desc", y: 30)
            .KeyButton("BtnQuit", "Btn_Gray", "Popup_Exit_Button_Quit", popup.AppQuitCall, x: -140, y: -130)
            .KeyButton("BtnCancel", "Btn_Green", "Popup_Recovery_Button_Cancel", popup.UnRegisterCancleCall, x: 140, y: -130));
    }
}
