namespace Tessel.Startup.Popups;

/// <summary>
/// The server message: maintenance or a forced update. Its close opens the update page (service code 2) or
/// quits the game. Through the popup manager (<see cref="UIManager.ShowServerDownPopup"/>) it shows only in
/// the lobby scene.
/// </summary>
public sealed class Popup_ServerCheck : PopupBase, IPopupControllableToPreloadContorl, IMessagePopup
{
    /// <summary>Service code of a forced update: the close opens the update page.</summary>
    public const int FORCED_UPDATE_CODE = 2;

    public UILabel? ServerMSG;
    public UILabel? ServerMSG2;
    public string[] MessageArr = [];

    public Action? DestroyPopupEvent { get; set; }

    private bool InLobby => Host.ActiveScene.Name == nameof(SceneEnum.Lobby);

    private static WebServerManager? Web => WebServerManager.Instance is { IsAlive: true } w ? w : null;

    /// <summary>The popup manager's server-down popup: the message, only while the lobby scene is active.</summary>
    public void ShowPopup(string message)
    {
        if (!InLobby) return;
        SetMessage(message);
        ShowPopup();
    }

    public void ShowPreloaderScenePopup() => ShowPopup();

    public void CallServerMessage_0()
    {
        ShowPopup();
        bool spanish = LocalizationManager.UiDictionary.Language == nameof(SystemLanguage.Spanish);
        if (MessageArr.Length > (spanish ? 1 : 0)) SetMessage(MessageArr[spanish ? 1 : 0]);
    }

    public void CallServerMessage_1() => ShowPopup();

    /// <summary>The forced-update form: its second text, and the close opens the update page.</summary>
    public void CallServerMessage_2()
    {
        ShowPopup();
        ServerMSG2?.GameObject.SetActive(true);
        ServerMSG?.GameObject.SetActive(false);
        if (Web is { } web) web.codeNum = FORCED_UPDATE_CODE;
    }

    /// <summary>A message of the server; with a service code above 0 everything timed stops behind it.</summary>
    public void CallServerMessage(string? data)
    {
        ShowPopup();
        if (!string.IsNullOrEmpty(data)) SetMessage(data);
        if (Web is { codeNum: > 0 }) Time.TimeScale = 0f;
    }

    private void SetMessage(string message)
    {
        // a server's text: shown as it is, never as markup
        if (ServerMSG is not null) ServerMSG.text = UILabel.EscapeMarkup(message ?? string.Empty);
    }

    public override void OnClickBackButton() => HidePopup();

    public override void HidePopup()
    {
        base.HidePopup();
        if (InLobby)
        {
            if (Manager is { } m && m.PeekStackPopup() is not null) m.PopStackPopup(thisPopupEnum);
            LeaveOrUpdate();
            return;
        }
        CloseRoad();
    }

    /// <summary>The close button: hides, then (but for the no-ads kind) opens the update page or quits.</summary>
    public void CloseServerPopup()
    {
        base.HidePopup();
        CloseRoad();
    }

    public void HidePreloaderScenePopup() => CloseServerPopup();

    private void CloseRoad()
    {
        if (thisPopupEnum == PopupEnum.NoAds) return;
        LeaveOrUpdate();
        this.FireDestroyPopupEvent();
    }

    private static void LeaveOrUpdate()
    {
        var web = Web;
        if (web is { codeNum: FORCED_UPDATE_CODE })
        {
            Debug.Log("[Popup_ServerCheck] opening the update page");
            ISingleton<IExternalBrowser>.Instance?.OpenURL(web.UpdateURL);
            return;
        }
        Debug.Log("[Popup_ServerCheck] the server is closed; quitting");
        Application.Quit();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ServerCheck>();
        popup.thisPopupEnum = PopupEnum.ServerDown;
        popup.MessageArr = ["The game is under maintenance.\nPlease come back a little later.", "El juego está en mantenimiento.\nVuelve un poco más tarde."];
        TitlePopupTemplates.Window(go, "Popup_ServerCheck_Title", 440, w => w
            .Text("Message", "", y: 30, h: 200)
            .Bind<UILabel>(l => popup.ServerMSG = l)
            .Text("Message2", "Popup_ServerCheck_Update_Desc", y: 30, h: 200)
            .Bind<UILabel>(l => popup.ServerMSG2 = l)
            .KeyButton("BtnOk", "Btn_Green", "OKBtn", popup.CloseServerPopup, x: 0, y: -140));
        popup.ServerMSG2!.GameObject.SetActive(false);
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
