namespace Tessel.Startup.Popups;

/// <summary>
/// The templates of the title popups, built in code under the paths the title's popup hosts (and, for the
/// exit, server-message and unreachable popups, the popup manager) load them by. Registered with the popup
/// manager's defaults, for every path not registered already.
/// </summary>
public static class TitlePopupTemplates
{
    /// <summary>Title popups draw above the title screen and its download panel, below the common dialogs.</summary>
    public const int TitlePopupDepth = PopupTemplates.CommonDepth - 5;

    /// <summary>The quit confirmation covers everything on the title, the common dialogs too.</summary>
    public const int ExitDepth = PopupTemplates.CommonDepth + 10;

    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color BodyText = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color LinkText = new(0.16f, 0.36f, 0.78f, 1);

    public static void RegisterDefaults()
    {
        RegisterOnce(ResLoader.GetUIPopupFilePath(PopupEnum.Exit), Popup_Exit.BuildTemplate);
        RegisterOnce(ResLoader.GetUIPopupFilePath(PopupEnum.ServerDown), Popup_ServerCheck.BuildTemplate);
        RegisterOnce(ResLoader.GetUIPopupFilePath(PopupEnum.NotReachable), Popup_NotReachable.BuildTemplate);
        RegisterOnce(PreloaderScenePopupHost.GetPreloaderScenePopupPath(ePreloaderScenePopupType.Login), Popup_GameLogin.BuildTemplate);
        RegisterOnce(PreloaderScenePopupHost.GetPreloaderScenePopupPath(ePreloaderScenePopupType.GoogleLinkChoice), Popup_GoogleLinkChoice.BuildTemplate);
        RegisterOnce(PreloaderScenePopupHost.GetPreloaderScenePopupPath(ePreloaderScenePopupType.ServiceProvider), Popup_ServiceProvider.BuildTemplate);
        RegisterOnce(Popup_GamePrivacy.TemplatePath, Popup_GamePrivacy.BuildTemplate);
        RegisterOnce(Popup_Recovery.TemplatePath, Popup_Recovery.BuildTemplate);
        RegisterOnce(Popup_RecoveryNotice.TemplatePath, Popup_RecoveryNotice.BuildTemplate);
    }

    /// <summary>
    /// Registers a template whose path is free; its copies start hidden, so a popup that is created but not
    /// shown (a host's popup before its caller shows it, the server message outside the lobby) stays out of view.
    /// </summary>
    private static void RegisterOnce(string path, Action<GameObject> build) => GameResources.RegisterTemplateOnce(path, build, active: false);

    /// <summary>
    /// A title dialog: a dim that takes the pointer, a framed window of <paramref name="height"/> with its header
    /// ribbon and title label ("Panel/Window/Title", shown with <paramref name="titleKey"/>'s text), and the
    /// window's content built in <paramref name="content"/>.
    /// </summary>
    public static void Window(GameObject go, string titleKey, int height, Action<UINode> content, int width = 620, int depth = TitlePopupDepth)
    {
        go.Layer = UIRoot.UILayer;
        float top = height / 2f - 20;
        go.Node().Panel("Panel", depth, p => p
            .Box("Dim", Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Shadow", "Common", "Shadow", width + 20, height + 20, y: -12)
                 .Sprite("Bg", "Common", "Popup_Bg", width, height, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", width - 100, 84, s => s.Sliced(), y: top)
                 .Label("Title", "", 36, y: top + 4, w: width - 160, h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<UILabelText>();
                content(w);
            }));
        if (titleKey.Length > 0) LocalizedText.Register(titleKey, Label(go, "Panel/Window/Title"));
    }

    /// <summary>A body text of the window, localised from its key.</summary>
    public static UINode Text(this UINode w, string name, string key, float y, int h = 160, int size = 30, int width = 540)
    {
        w.Label(name, "", size, y: y, w: width, h: h, color: BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>();
        if (key.Length > 0) LocalizedText.Register(key, w.Last!.GetComponent<UILabel>());
        return w;
    }

    /// <summary>A button of the window with its caption's key.</summary>
    public static UINode KeyButton(this UINode w, string name, string sprite, string key, Action onClick, float x, float y, int width = 260)
    {
        w.CustomButton(name, sprite, width, 92, onClick, x: x, y: y);
        LocalizedText.Register(key, w.Last!.FindChild("Label")!.GetComponent<UILabel>());
        return w;
    }

    public static UILabel Label(GameObject go, string path) => go.FindChild(path)!.GetComponent<UILabel>()!;
}
