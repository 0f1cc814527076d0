using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The pieces the offer popups' templates share: the dimmed window with its header and close button, text lines and icon rows.</summary>
public static class OfferLayout
{
    public const string Atlas = "Offer";

    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color Text = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color Light = new(1f, 0.95f, 0.82f, 1);
    public static readonly Color Time = new(0.85f, 0.3f, 0.1f, 1);

    /// <summary>
    /// The popup's panel with the dim behind a window of <paramref name="w"/> × <paramref name="h"/>: its background,
    /// its header band with <paramref name="titleKey"/> and a close button in the top right corner; the window's node is built by <paramref name="body"/>.
    /// </summary>
    public static void Window(GameObject go, PopupBase popup, int w, int h, string? titleKey, Action onClose, Action<UINode> body, out UILabel title, int depth = PopupTemplates.CommonDepth)
    {
        UILabel? head = null;
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", depth, p => p
            .Box("Dim", Dim, 2000, 2000, hit: true)
            .Child("Window", win =>
            {
                win.Sprite("Bg", "Common", "Popup_Bg", w, h, s => s.Sliced())
                   .Sprite("Header", "Common", "Popup_Header", w - 100, 84, s => s.Sliced(), y: h / 2f - 20);
                Line(win, "Title", 36, 0, h / 2f - 16, w - 220, HeaderTitle.Text).Bind<UILabel>(l => { head = l; HeaderTitle.Style(l); });
                if (titleKey is not null) win.Localized(titleKey);
                win.Button("BtnClose", "Icon", "Icon_Close", 64, 64, onClose, x: w / 2f - 46, y: h / 2f - 20);
                body(win);
            }));
        title = head!;
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>A one-line label that shrinks its text to fit <paramref name="w"/>.</summary>
    public static UINode Line(UINode node, string name, int size, float x, float y, int w, Color color, UILabel.Alignment align = UILabel.Alignment.Center) =>
        node.Label(name, string.Empty, size, x: x, y: y, w: w, h: size + 14, color: color, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.alignment = align;
        }).AddToLast<UILabelText>();

    /// <summary>A label over several lines in a box of <paramref name="w"/> × <paramref name="h"/>.</summary>
    public static UINode Block(UINode node, string name, int size, float x, float y, int w, int h, Color color) =>
        node.Label(name, string.Empty, size, x: x, y: y, w: w, h: h, color: color, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>();

    /// <summary>A price button (see <see cref="ShopLayout.PriceButton"/>).</summary>
    public static UIPriceItem Price(UINode node, string name, int w, int h, Action onClick, float x = 0, float y = 0) =>
        ShopLayout.PriceButton(node, name, w, h, onClick, x, y);

    /// <summary>Reward icons made under <paramref name="grid"/> until there are <paramref name="count"/>, reused afterwards.</summary>
    public static void EnsureIcons(List<RewardIcon> icons, UIGrid grid, int count, int size)
    {
        while (icons.Count < count)
        {
            var icon = RewardIcon.Build(grid.GameObject.Node(), "Reward" + icons.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), size);
            LiftAbove(icon, grid.GameObject.Parent ?? grid.GameObject);
            icons.Add(icon);
        }
    }

    /// <summary>Puts the widgets of <paramref name="cover"/> above every other widget of <paramref name="view"/>, in their order (a lock over a row's icons).</summary>
    public static void RaiseAbove(GameObject cover, GameObject view)
    {
        var mine = cover.GetComponentsInChildren<UIWidget>(true);
        int top = 0;
        foreach (var widget in view.GetComponentsInChildren<UIWidget>(true))
            if (!mine.Contains(widget)) top = Math.Max(top, widget.depth);
        for (int i = 0; i < mine.Count; i++) mine[i].depth = top + 1 + i;
    }

    /// <summary>
    /// Puts an icon built on a grid's own node (whose depths start again from 0) above the widgets of <paramref name="over"/>,
    /// the view that holds the grid, so its card is not hidden under the view's background.
    /// </summary>
    public static void LiftAbove(RewardIcon icon, GameObject over)
    {
        int top = 0;
        foreach (var widget in over.GetComponentsInChildren<UIWidget>(true))
            if (widget.GetComponentInParent<RewardIcon>() is null) top = Math.Max(top, widget.depth);
        icon.SetDepthOffset(top + 1);
    }

    /// <summary>Icon i shows reward row i while there are rows; the icons beyond them hide.</summary>
    public static void ShowRewards(List<RewardIcon> icons, UIGrid? grid, List<Zell.Shop.RewardData> rows, int size, bool rewarded = false)
    {
        if (grid is null) return;
        EnsureIcons(icons, grid, rows.Count, size);
        for (int i = 0; i < icons.Count; i++)
        {
            bool has = i < rows.Count;
            icons[i].GameObject.SetActive(has);
            if (!has) continue;
            icons[i].UpdateItemSetting(rows[i]);
            icons[i].SetActiveRewardedUI(rewarded);
            icons[i].SetDimmed(rewarded);
        }
        grid.Reposition();
    }
}
