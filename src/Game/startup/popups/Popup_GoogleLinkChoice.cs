using Tessel.Net.Account;

namespace Tessel.Startup.Popups;

/// <summary>Whether to link the phone's game-service account: the choice goes to the account manager.</summary>
public sealed class Popup_GoogleLinkChoice : Component, IPopupControllableToPreloadContorl
{
    private bool _choice;

    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup() => GameObject.SetActive(true);

    public void OnClickOk()
    {
        _choice = true;
        HidePreloaderScenePopup();
    }

    public void OnClickCancel() => HidePreloaderScenePopup();

    /// <summary>Hands the choice on and goes; the destroy event does not fire.</summary>
    public void HidePreloaderScenePopup()
    {
        if (AccountManager.instance is { } account) account.GoogleLinkChoiceState = _choice;
        EngineObject.Destroy(GameObject);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GoogleLinkChoice>();
        TitlePopupTemplates.Window(go, "Popup_GoogleLinkChoice_Title", 400, w => w
            .Text("Desc", "Popup_GoogleLinkChoice_Desc", y: 30)
            .KeyButton("BtnNo", "Btn_Gray", "Common_No", popup.OnClickCancel, x: -140, y: -120)
            .KeyButton("BtnYes", "Btn_Green", "Common_Yes", popup.OnClickOk, x: 140, y: -120));
    }
}
