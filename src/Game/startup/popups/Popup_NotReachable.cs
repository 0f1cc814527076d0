namespace Tessel.Startup.Popups;

/// <summary>The network cannot be reached: its one button returns the game to the title scene, which starts again.</summary>
public sealed class Popup_NotReachable : PopupBase, IPopupControllableToPreloadContorl
{
    public Action? DestroyPopupEvent { get; set; }

    public void ShowPreloaderScenePopup() => OpenPop();

    public void HidePreloaderScenePopup() => AppQuitButton();

    public void OpenPop() => ShowPopup();

    /// <summary>The button: back to the title scene.</summary>
    public void AppQuitButton()
    {
        this.FireDestroyPopupEvent();
        if (DataManager.Instance is { IsAlive: true } data) data.GotoTitleScene();
        else DataManager.SceneLoader?.Invoke((int)SceneEnum.Preloader);
    }

    public override void OnClickBackButton() => AppQuitButton();

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_NotReachable>();
        popup.thisPopupEnum = PopupEnum.NotReachable;
        TitlePopupTemplates.Window(go, "Popup_NotReachable_Title", 400, w => w
            .Text("Desc", "Not_Reachable", y: 30)
            .KeyButton("BtnOk", "Btn_Green", "Popup_NotReachable_Button", popup.AppQuitButton, x: 0, y: -120));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
