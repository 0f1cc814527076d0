namespace Tessel.Screens.Lobby.Profile;

/// <summary>The profile screens' shared look: the dimmed window with its ribbon title and close button, colours and depths.</summary>
public static class ProfileLook
{
    /// <summary>Panel depths: each popup over the one it opens from, all under the common dialogs and the loading cover.</summary>
    public const int Depth = 50, EditDepth = 60, DialogDepth = 70, ListDepth = 80;
    public const string Content = "Content";
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color BodyText = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color LightText = new(0.95f, 0.93f, 1f, 1);

    /// <summary>A dimmed window of the given size with its title key and close button; <paramref name="body"/> builds inside the window.</summary>
    public static void Window(GameObject go, int depth, int width, int height, string titleKey, Action onClose, Action<UINode> body)
    {
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", depth, p => p
            .Box("Dim", Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", width, height, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", Math.Min(width - 100, 520), 84, s => s.Sliced(), y: height * 0.5f - 20)
                 .Label("Title", string.Empty, 36, y: height * 0.5f - 16, w: Math.Min(width - 180, 440), h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<UILabelText>().Localized(titleKey)
                 .Button("BtnClose", "Icon", "Icon_Close", 64, 64, onClose, x: width * 0.5f - 44, y: height * 0.5f - 20);
                body(w);
            }));
        if (go.GetComponent<PopupBase>() is { } popup) popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>A text label of the body colour that shrinks to its box.</summary>
    public static UINode Text(this UINode n, string name, string key, int size, float x, float y, int w, int h, Color? color = null, UIPivot? pivot = null)
    {
        n.Label(name, string.Empty, size, x, y, w, h, color ?? BodyText, l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            if (pivot is { } p)
            {
                l.pivot = p;
                l.alignment = p == UIPivot.Left ? UILabel.Alignment.Left : p == UIPivot.Right ? UILabel.Alignment.Right : UILabel.Alignment.Center;
            }
        }).AddToLast<UILabelText>();
        if (key.Length > 0) n.Localized(key);
        return n;
    }
}
