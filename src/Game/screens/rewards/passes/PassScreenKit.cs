namespace Tessel.Screens.Rewards.Passes;

/// <summary>The look the pass and attendance popups share: their window, header, close button and text colours.</summary>
public static class PassScreenKit
{
    public static readonly Color Ink = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color MutedInk = new(184 / 255f, 194 / 255f, 204 / 255f, 1);
    public static readonly Color ClaimedInk = new(106 / 255f, 108 / 255f, 121 / 255f, 1);
    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Highlight = new(1f, 0.86f, 0.3f, 1);

    /// <summary>The highlight's colour for a word on the popups' light panels (the gold one reads only on dark plates).</summary>
    public static readonly Color HighlightOnLight = new(0.7f, 0.36f, 0.02f, 1);

    /// <summary>A line over a pass's picture: light, under an outline.</summary>
    public static readonly Color OnPicture = new(0.96f, 0.94f, 1f, 1);

    /// <summary>Depth over the common depth of a popup opened from another of these popups (an offer, a list), under the reward reveal.</summary>
    public const int OverDepth = 10;

    /// <summary>
    /// A dimmed full-screen back, a window of the size with a header carrying the title key, and a close button
    /// calling <paramref name="onClose"/>; <paramref name="content"/> builds inside the window.
    /// </summary>
    public static void Window(GameObject go, PopupBase popup, string titleKey, int w, int h, Action onClose, Action<UINode> content, int depthOffset = 0)
    {
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + depthOffset, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", win =>
            {
                win.Sprite("Bg", "Common", "Popup_Bg", w, h, s => s.Sliced())
                   .Sprite("Header", "Common", "Popup_Header", w - 120, 84, s => s.Sliced(), y: h / 2f - 20)
                   .Label("Title", string.Empty, 36, y: h / 2f - 16, w: w - 260, h: 60, cfg: HeaderTitle.Style)
                   .AddToLast<UILabelText>().Localized(titleKey)
                   .Button("BtnClose", "Icon", "Icon_Close", 64, 64, onClose, x: w / 2f - 44, y: h / 2f - 16);
                content(win);
            }));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>The depth a part built on its own object (a row, a cell, a reward card) is lifted by, so it draws over the window it sits in.</summary>
    public const int PartDepth = 100;

    /// <summary>
    /// Lifts every widget under <paramref name="go"/> by <paramref name="by"/>: a part built with its own builder
    /// counts its depths from 0 and would otherwise draw under the window's background.
    /// </summary>
    public static T Lift<T>(this T part, int by = PartDepth) where T : Component
    {
        foreach (var w in part.GameObject.GetComponentsInChildren<UIWidget>(true)) w.depth += by;
        return part;
    }

    /// <summary>A label of one line that shrinks to its box.</summary>
    public static UINode Text(this UINode n, string name, int size, float x, float y, int w, int h, Color color, Action<UILabel> bind) =>
        n.Label(name, string.Empty, size, x: x, y: y, w: w, h: h, color: color, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind(bind);
}
