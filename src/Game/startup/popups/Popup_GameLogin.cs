using Tessel.Net.Account;

namespace Tessel.Startup.Popups;

/// <summary>
/// The developer login of the editor build: the developer's id (the last one used is filled in) and the
/// confirm button, which hands the id to the start-up; the provider buttons of the phone builds are there but
/// hand no id. Closing it asks whether to quit.
/// </summary>
public sealed class Popup_GameLogin : Component, IPopupControllableToPreloadContorl
{
    public UIButton[] LoginBtns = [];
    public UILabel[] btnTexts = [];
    public UIInput? _inputField;

    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup() => CallGameLogin();

    public void CallGameLogin()
    {
        PreloadController.Instance?.SetLoadingText(string.Empty, null, false);
        GameObject.SetActive(true);
        SetText();
        for (int i = 0; i < LoginBtns.Length; i++) LoginBtns[i].GameObject.SetActive(i == 0);
        if (_inputField is not null)
        {
            // the confirm button hands the field's id on, so the field stays in view
            var saved = WebServerManager.LocalDataGet(SaveDataKey.LoginToken, string.Empty);
            if (saved.Length > 0) _inputField.value = saved;
        }
    }

    public void SetText()
    {
        var sign = LocalizationManager.Get("Preload_Sign");
        for (int i = 1; i < btnTexts.Length; i++)
            btnTexts[i].text = sign + (i switch { 1 => " Facebook", 2 => " Google", 3 => " Apple", _ => " Guest" });
    }

    /// <summary>The confirm: the id is kept for the next time and handed to the start-up.</summary>
    public void ClickBtnLogin(eLoginType loginType, string loginIDforDev)
    {
        EnableBtnState(false);
        WebServerManager.LocalDataSave(SaveDataKey.LoginToken, loginIDforDev ?? string.Empty);
        if (PreloadController.Instance is { } title) title.EditorID = loginIDforDev ?? string.Empty;
        Debug.Log($"[Popup_GameLogin] developer login as {loginType}");
        CloseGameLogin();
    }

    public void ClickConfirm() => ClickBtnLogin(eLoginType.None, _inputField?.value.Trim() ?? string.Empty);

    public void ClickFacebookLogin() => ClickBtnLogin(eLoginType.None, string.Empty);

    public void ClickGuestLogin() => ClickBtnLogin(eLoginType.None, string.Empty);

    public void ClickGoogleLogin() => ClickBtnLogin(eLoginType.None, string.Empty);

    public void ClickAppleLogin() => ClickBtnLogin(eLoginType.None, string.Empty);

    public void ClickLogin(eLoginType loginType, string loginIDforDev) => CloseGameLogin();

    public void CloseGameLogin()
    {
        EngineObject.Destroy(GameObject);
        this.FireDestroyPopupEvent();
    }

    /// <summary>Closing the login asks whether to quit.</summary>
    public void HidePreloaderScenePopup()
    {
        CloseGameLogin();
        PreloadController.Instance?.Popups.OpenPopup<Popup_Exit>(ePreloaderScenePopupType.Exit);
    }

    public void EnableBtnState(bool isEnable)
    {
        foreach (var b in LoginBtns) b.isEnabled = isEnable;
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GameLogin>();
        var buttons = new List<UIButton>();
        var texts = new List<UILabel>();
        void Provider(UINode w, string name, Action click, float y)
        {
            w.CustomButton(name, "Btn_Blue", 420, 84, click, y: y);
            buttons.Add(w.Last!.GetComponent<UIButton>()!);
            texts.Add(w.Last!.FindChild("Label")!.GetComponent<UILabel>()!);
        }
        TitlePopupTemplates.Window(go, "Preload_Developer_Login_Title", 640, w =>
        {
            w.Input("Id", 420, 80, "Developer id", y: 120)
             .Bind<UIInput>(i => popup._inputField = i);
            Provider(w, "BtnConfirm", popup.ClickConfirm, 10);
            LocalizedText.Register("Preload_Developer_Login_Button", texts[0]);
            Provider(w, "BtnFacebook", popup.ClickFacebookLogin, -90);
            Provider(w, "BtnGoogle", popup.ClickGoogleLogin, -180);
            Provider(w, "BtnApple", popup.ClickAppleLogin, -270);
            w.Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.HidePreloaderScenePopup, x: 285, y: 300);
        });
        popup.LoginBtns = [.. buttons];
        popup.btnTexts = [.. texts];
    }
}
