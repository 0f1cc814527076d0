using Tessel.UI.Widgets.Small;

namespace Tessel.Screens.Clan;

/// <summary>The clan screens' shared look and template pieces: colours, the framed window, texts and inputs (the toast, the dialog and the sprites of a clan's mark and flag are <see cref="ClanKit"/>'s).</summary>
public static class ClanLayout
{
    public const int Depth = 130;

    /// <summary>
    /// The clan screens' dialogs (join, leave, kick, the removal notice) draw over every clan popup, whose windows
    /// lie above the common dialog's own depth: a dialog under the page that opened it is never seen.
    /// </summary>
    public const int DialogDepth = Depth + 40;

    /// <summary>
    /// The clan mission draws over My Clan but under the reward reveal, which opens at its own depth over the
    /// mission whose step was collected.
    /// </summary>
    public const int MissionDepth = Tessel.Screens.Rewards.Reveal.RewardPopupKit.Depth - 5;
    public const string Common = "Common", Icon = "Icon", Content = "Content", Atlas = "Clan";

    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color TitleText = new(1f, 0.97f, 0.86f, 1);
    public static readonly Color BodyText = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color LightText = new(0.96f, 0.95f, 1f, 1);
    public static readonly Color MutedText = new(0.45f, 0.42f, 0.55f, 1);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f, 1);

    /// <summary>Trophies and prices on the light panels: a deep gold that reads on white.</summary>
    public static readonly Color GoldOnLight = new(0.6f, 0.38f, 0.02f, 1);

    /// <summary>A button caption's dark edge; below <see cref="ThickEdgeFontSize"/> it is a pixel, so small captions keep their light letters.</summary>
    public static readonly Color CaptionEdge = new(0, 0, 0, 0.6f);

    public const int ThickEdgeFontSize = 30;

    /// <summary>The dim, the framed window of the given size with its ribbon title and close button; returns the window's builder.</summary>
    public static UINode Window(GameObject go, PopupBase popup, int depth, int width, int height, string titleKey, Action close, out UILabel title)
    {
        go.Layer = UIRoot.UILayer;
        UINode? window = null;
        UILabel? t = null;
        go.Node().Panel("Panel", depth, p => p
            .Box("Dim", Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                window = w;
                w.Sprite("Shadow", Common, "Shadow", width + 20, height + 20, y: -12)
                 .Sprite("Bg", Common, "Popup_Bg", width, height, s => s.Sliced())
                 .Sprite("Header", Common, "Popup_Header", Math.Min(width - 100, 520), 84, s => s.Sliced(), y: height * 0.5f - 20)
                 .Label("Title", string.Empty, 38, y: height * 0.5f - 16, w: Math.Min(width - 180, 440), h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<UILabelText>().Localized(titleKey).Bind<UILabel>(l => t = l)
                 .Button("BtnClose", Icon, "Icon_Close", 72, 72, close, x: width * 0.5f - 40, y: height * 0.5f - 20);
            }));
        title = t!;
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
        return window!;
    }

    /// <summary>A text with a string-key component (for format keys set at run time); the label fits its box.</summary>
    public static UINode Text(this UINode n, string name, int fontSize, float x, float y, int w, int h, Color color, out LabelLocalize text,
        UILabel.Alignment alignment = UILabel.Alignment.Center, string? key = null, bool plain = true)
    {
        n.Label(name, string.Empty, fontSize, x: x, y: y, w: w, h: h, color: color, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.alignment = alignment;
            // names and lines from other players are text, never markup
            l.supportEncoding = !plain;
        }).AddToLast<UILabelText>().AddToLast<LabelLocalize>();
        n.Keep(out text);
        if (key is not null)
        {
            text.SetStringKey(key);
            text.Refresh();
        }
        return n;
    }

    /// <summary>A text field whose focus is reported: a sliced background, a left-aligned label and the select and deselect callbacks.</summary>
    public static UINode FocusInput(this UINode n, string name, int w, int h, int fontSize, float x, float y, out UIInputCustom input, int characterLimit = 0, Color? textColor = null)
    {
        n.Sprite(name, Common, "Input_Bg", w, h, s => { s.Sliced(); s.RaycastTarget = true; }, x, y);
        var go = n.Last!;
        UILabel? label = null;
        n.With(c => c.Label("Label", string.Empty, fontSize, x: 0, w: w - 36, h: h - 8, color: textColor ?? LightText, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.supportEncoding = false;
        }).Bind<UILabel>(l => label = l));
        input = go.AddComponent<UIInputCustom>();
        input.label = label;
        input.characterLimit = characterLimit;
        input.UpdateLabel();
        return n;
    }

    /// <summary>
    /// A custom button whose caption is a string key. Its caption stays light while the button is disabled (the
    /// button's picture greys), so a shut button still reads; a small caption wears a thin edge.
    /// </summary>
    public static UINode KeyButton(this UINode n, string name, string sprite, int w, int h, Action onClick, string captionKey, out UICustomButton button, float x = 0, float y = 0, int fontSize = 30)
    {
        n.CustomButton(name, sprite, w, h, onClick, fontSize, x, y);
        n.Keep(out button);
        button.SetEnableStringId(captionKey);
        button.SetDisableStringId(captionKey);
        LocalizedText.Register(captionKey, button._buttonLabelHelper);
        button._buttonLabelHelper?.Outline(CaptionEdge, fontSize < ThickEdgeFontSize ? 1 : 2);
        button.disableTarget = null;
        button.CollectDisableTargets();
        return n;
    }

    /// <summary>A count as the clan screens write it: with its thousands grouped (3,300).</summary>
    public static string Figure(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Sets a button's caption key for both states and shows it at once.</summary>
    public static void SetCaption(UICustomButton? button, string key)
    {
        if (button is null) return;
        button.SetEnableStringId(key);
        button.SetDisableStringId(key);
        LocalizedText.Register(key, button._buttonLabelHelper);
    }

    public static void SetText(LabelLocalize? label, string key, params object?[] args)
    {
        if (label is null) return;
        label.SetFormatStringKey(key, args);
        label.Refresh();
    }

    /// <summary>Depth added to a widget kit's own card (built with its own depth count) so it draws over the card it sits on.</summary>
    public const int LiftDepth = 200;

    /// <summary>Raises every widget under an object built by another builder above the widgets around it.</summary>
    public static void Lift(GameObject go, int by = LiftDepth)
    {
        foreach (var w in go.GetComponentsInChildren<UIWidget>(true)) w.depth += by;
    }

    /// <summary>Gives a row a drag handle that scrolls its list.</summary>
    public static void Draggable(GameObject row, UIScrollView? scroll)
    {
        if (scroll is null) return;
        var drag = row.GetComponent<UIDragScrollView>() ?? row.AddComponent<UIDragScrollView>();
        drag.scrollView = scroll;
    }
}
