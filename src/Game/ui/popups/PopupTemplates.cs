using Tessel.UI.Notices;

namespace Tessel.UI.Popups;

/// <summary>
/// The templates of the common popups, built in code under the paths the popup manager loads them by:
/// the two message dialogs, the loading cover, the invisible input blocker, the screen-lock panel and the
/// toast. Registered when the popup manager is created, for every path not registered already. The class
/// keeps nothing itself: the builders are code and go into the resources and the asset store of the host
/// whose popup manager asks, so every host holds its own templates.
/// </summary>
public static class PopupTemplates
{
    public const int CommonDepth = 100;
    public const int InvisibleDepth = 150;
    public const int LoadingDepth = 200;
    public const int ScreenLockDepth = 900;
    public const int ToastDepth = 1000;

    private static readonly Color s_dim = new(0, 0, 0, 0.6f);
    private static readonly Color s_bodyText = new(0.24f, 0.2f, 0.32f, 1);

    /// <summary>Registers each template whose path is still free.</summary>
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.Common_OneButton, go => BuildCommon(go, PopupEnum.Common_OneButton, twoButtons: false));
        GameResources.RegisterPopupOnce(PopupEnum.Common, go => BuildCommon(go, PopupEnum.Common, twoButtons: true));
        GameResources.RegisterPopupOnce(PopupEnum.Loading, BuildLoading);
        GameResources.RegisterPopupOnce(PopupEnum.Invisible, BuildInvisible);
        GameResources.RegisterPopupOnce(PopupEnum.FadeInOut, Popup_FadeInOut.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SessionExpired, Popup_SessionExpired.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.HelpInfo, Popup_HelpInfo.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.MiniChallenge, Popup_MiniChallenge.BuildTemplate);
        GameResources.RegisterTemplateOnce(ResLoader.ScreenLockPanelPath, BuildScreenLock);
        if (!Engine.Assets.Resources.Contains(ButtonStyleController.pathInResource)) Engine.Assets.Resources.Register(ButtonStyleController.pathInResource, ButtonStyleController.CreateDefault());
        GameResources.RegisterTemplateOnce(ResLoader.ToastMessagePath, ToastMessage.BuildTemplate);
        if (GameServiceLookup.TryService<UIManagerHooks>() is { } hooks)
            foreach (var set in hooks.PopupTemplateSets) set();
    }

    /// <summary>Whether the current host has a template for the popup (a feature's screen is built once its template is registered).</summary>
    public static bool HasTemplate(PopupEnum popup) => GameResources.HasTemplate(ResLoader.GetUIPopupFilePath(popup));

    /// <summary>The dialog: a dim that dismisses, a framed window with a ribbon title, the text and one or two buttons.</summary>
    public static void BuildCommon(GameObject go, PopupEnum value, bool twoButtons)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_Common>();
        popup.thisPopupEnum = value;
        var ui = go.Node();
        ui.Panel("Panel", CommonDepth, p => p
            .Box("Dim", s_dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Shadow", "Common", "Shadow", 640, 470, y: -12)
                 .Sprite("Bg", "Common", "Popup_Bg", 620, 450, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 205)
                 .Bind<GameObject>(h => popup._header = h)
                 .Label("Title", "", 38, y: 209, w: 460, h: 60, cfg: HeaderTitle.Style)
                 .Bind<UILabel>(c => popup._title = c)
                 .Label("Desc", "", 30, y: 40, w: 540, h: 220, color: s_bodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .Bind<UILabel>(c => popup._desc = c);
                if (twoButtons)
                {
                    w.CustomButton("BtnNo", "Btn_Gray", 240, 92, popup.OnClickBackButton, x: -135, y: -150);
                    popup._buttonNoLabel = w.Last!.FindChild("Label")!.GetComponent<UILabel>();
                    w.CustomButton("BtnOk", "Btn_Green", 240, 92, popup.OnClickButton, x: 135, y: -150);
                }
                else
                {
                    w.CustomButton("BtnOk", "Btn_Green", 300, 92, popup.OnClickButton, y: -150);
                }
                w.Bind<UICustomButton>(c => popup._button = c);
                popup._buttonLabel = w.Last!.FindChild("Label")!.GetComponent<UILabel>();
                w.Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 285, y: 200)
                 .Keep(out GameObject close);
                popup._closeButton = close;
            }))
          .Bind<UIPanel>(c => popup._panel = c);
        foreach (var label in go.GetComponentsInChildren<UILabel>(true))
            if (label.GetComponent<UILabelText>() is null) label.GameObject.AddComponent<UILabelText>();
        popup.PopupTweenScale = AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>The loading cover: a dim, a spinning ring and one line of text.</summary>
    public static void BuildLoading(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_Loading>();
        popup.thisPopupEnum = PopupEnum.Loading;
        go.Node().Panel("Panel", LoadingDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.45f), 2000, 2000, hit: true)
            .Sprite("Plate", "Common", "Panel_Dark", 380, 200, s => s.Sliced(), y: 0)
            .Sprite("Spinner", "Icon", "Icon_Gear", 84, 84, y: 30)
            .AddToLast<LoadingSpinner>()
            .Label("Text", "", 28, y: -52, w: 340, h: 44, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>()
            .Bind<UILabel>(c => popup._label = c));
    }

    /// <summary>The blocker: an invisible full-screen hit area over everything but the toast.</summary>
    public static void BuildInvisible(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        go.AddComponent<InvisiblePopup>().thisPopupEnum = PopupEnum.Invisible;
        go.Node().Panel("Panel", InvisibleDepth, p => p.Widget("Catcher", 2000, 2000, hit: true));
    }

    public static void BuildScreenLock(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", ScreenLockDepth, p => p.Box("Lock", new Color(0, 0, 0, 0.01f), 2000, 2000, hit: true));
    }

    /// <summary>The dialogs' pop: the window grows from 0.8 to full size with a little overshoot.</summary>
    public static TweenScale AddPopTween(GameObject window) =>
        TweenScale.Add(window, new Vector3(0.8f, 0.8f, 1), Vector3.One, 0.18f, UITweener.Method.EaseOut, ignoreTimeScale: true);
}

/// <summary>Small builder helpers of the game's templates.</summary>
public static class UINodeBinding
{
    /// <summary>Hands the last child's component T to a setter (for fields a popup binds to).</summary>
    public static UINode Bind<T>(this UINode node, Action<T> set) where T : class
    {
        if (typeof(T) == typeof(GameObject))
        {
            node.Keep(out GameObject go);
            set((T)(object)go);
            return node;
        }
        node.Keep(out T component);
        set(component);
        return node;
    }

    /// <summary>A custom button: a sliced sprite that takes hits, a "Label" child and the click callback.</summary>
    public static UINode CustomButton(this UINode node, string name, string sprite, int w, int h, Action onClick,
        int fontSize = 32, float x = 0, float y = 0, string atlas = "Common")
    {
        node.Sprite(name, atlas, sprite, w, h, s => { s.Sliced(); s.RaycastTarget = true; }, x, y);
        var go = node.Last!;
        var button = go.AddComponent<UICustomButton>();
        button.hover = new Color(1.08f, 1.08f, 1.08f, 1);
        button.pressed = new Color(0.82f, 0.82f, 0.82f, 1);
        button.onClick.Add(onClick);
        node.With(b => b.Label("Label", "", fontSize, w: w - 16, h: h - 8, color: Color.White, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.Outline(new Color(0, 0, 0, 0.55f));
        }).AddToLast<UILabelText>());
        button._buttonLabelHelper = go.FindChild("Label")!.GetComponent<UILabel>();
        button.disableTarget = go;
        button.CollectDisableTargets(); // a button built live set itself up before its label existed
        return node;
    }
}

/// <summary>Turns the loading ring steadily in real time.</summary>
public sealed class LoadingSpinner : Component
{
    public float DegreesPerSecond = -240f;

    protected override void OnUpdate()
    {
        var e = GameObject.LocalEulerAngles;
        GameObject.LocalEulerAngles = e with { Z = (e.Z + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f };
    }
}
