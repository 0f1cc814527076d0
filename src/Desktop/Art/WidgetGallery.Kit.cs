/*
 * Ties the gallery's pages together and supplies what they share. BuildKit creates the service
 * objects, builds the pages in the order of Pages and puts a toggle tab over each of them. While
 * building, pages name their samples in GalleryCatalog and leave work that needs table data with
 * GalleryContent, which runs it once the tables are loaded. GalleryTabs then switches pages as
 * their tabs are selected. The helpers for captions, headings, groups and depths serve the page
 * builders.
 */
using Zell.Item;
using Zell.Shop;
using Tessel.Tables.Framework;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Popups;
using Tessel.Net.User;

namespace Desktop.Art;

/// <summary>The gallery's pages of the widget kit: the tab bar, the services the widgets use, the catalogue of what is shown.</summary>
public static partial class WidgetGallery
{
    /// <summary>The pages in tab order.</summary>
    public static readonly string[] Pages = { "Toolkit", "Rewards", "Buttons", "Layout", "Icons", "Lists", "Popups", "Index" };

    /// <summary>
    /// Titles are placed from this height. The tabs are centred at y 612 and 52 high, so their
    /// lower edge is at 586, 14 above this value.
    /// </summary>
    public const float PageTop = 572;
    /// <summary>
    /// The distance from one tab to the next; the pictures are 4 narrower, which leaves a gap.
    /// Eight tabs take 704 in all.
    /// </summary>
    private const int TabWidth = 88;

    private static readonly Color s_caption = new(1f, 0.97f, 0.88f, 1);
    private static readonly Color s_captionOutline = new(0.1f, 0.05f, 0.2f, 0.85f);
    private static readonly Color s_heading = new(1f, 0.9f, 0.5f, 1);

    private static void BuildKit(UIRoot root, GameObject toolkitPage, string? firstPage)
    {
        // The catalogue and content components must exist before the first page is built, because
        // the page builders receive both.
        var services = new GameObject("KitServices");
        var catalog = services.AddComponent<GalleryCatalog>();
        var content = services.AddComponent<GalleryContent>();
        // The pattern fails for null as well as for an instance that is no longer alive, so a
        // manager is added in both cases, and a living one is kept and not doubled.
        if (UIManager.Instance is not { IsAlive: true }) services.AddComponent<UIManager>();
        if (ToastMessageManager.Instance is not { IsAlive: true }) services.AddComponent<ToastMessageManager>();
        if (TooltipManager.Instance is not { IsAlive: true }) services.AddComponent<TooltipManager>();
        if (DataManager.Instance is not { IsAlive: true }) services.AddComponent<DataManager>();

        // Must stay parallel to Pages: the toolkit page, built by the caller, takes index 0, the
        // loop starts at 1, and the tabs below pick their page by the same index.
        var pages = new List<GameObject> { toolkitPage };
        for (int i = 1; i < Pages.Length; i++)
        {
            var page = root.Panel("Page_" + Pages[i], depth: 2);
            page.Label("title", Pages[i], 40, y: PageTop - 14, color: s_heading, cfg: l => l.Outline(new Color(0.35f, 0.12f, 0.02f, 1), 3));
            // Matches the names in Pages. A new name needs a case here, or its page shows only the
            // title.
            switch (Pages[i])
            {
                case "Rewards": BuildRewardsPage(page, content, catalog); break;
                case "Buttons": BuildButtonsPage(page, content, catalog); break;
                case "Layout": BuildLayoutPage(page, content, catalog); break;
                case "Icons": BuildIconsPage(page, content, catalog); break;
                case "Lists": BuildListsPage(page, content, catalog); break;
                case "Popups": BuildPopupsPage(page, content, catalog); break;
                case "Index": BuildIndexPage(page, content, catalog); break;
            }
            pages.Add(page.GameObject);
        }

        // the tabs are a toggle group over the pages
        var tabs = services.AddComponent<GalleryTabs>();
        var bar = root.Panel("Tabs", depth: 50);
        // An unknown or null name gives -1, which Max turns into 0, the toolkit page. Upper and
        // lower case do not matter here, whereas GalleryTabs.Show wants the exact name.
        int first = Math.Max(0, Array.FindIndex(Pages, p => string.Equals(p, firstPage, StringComparison.OrdinalIgnoreCase)));
        for (int i = 0; i < Pages.Length; i++)
        {
            // Centres the bar for any number of tabs: with eight, the first stands at (0 - 3.5) *
            // 88 = -308 and the last at 308.
            float x = (i - (Pages.Length - 1) / 2f) * TabWidth;
            int index = i;
            bar.Child("Tab_" + Pages[i], tab => tab
                .Sprite("off", "Common", "Tab_Off", TabWidth - 4, 52, s => s.Sliced())
                .Sprite("on", "Common", "Tab_On", TabWidth - 4, 52, s => s.Sliced())
                .Label("name", Pages[i], 19, w: TabWidth - 10, h: 40, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_captionOutline); })
                .Widget("hit", TabWidth - 4, 52, hit: true), x: x, y: 612);
            // The tab's parts are fetched by the names given just above, so the two places must
            // agree.
            var tabObject = bar.GameObject.FindChild("Tab_" + Pages[i])!;
            var ui = tabObject.AddComponent<UserInfoToggleUI>();
            ui._object = pages[i];
            ui._onSprite = tabObject.FindChild("on");
            ui._offSprite = tabObject.FindChild("off");
            ui._label = tabObject.FindChild("name")!.GetComponent<UILabel>();
            var button = tabObject.AddComponent<UserInfoToggleButton>();
            button._object = ui;
            // True for one tab only, the one of the first page.
            button._startToggle = i == first;
            // The hit widget takes the click for the whole tab and passes it to the button, which
            // works with the GalleryTabs given to Init.
            UIEventListener.Get(tabObject.FindChild("hit")!).onClick = _ => button.OnClickToggleButton();
            button.Init(tabs);
            // Added in the order of Pages, which Show depends on when it uses a page's index to
            // find its button.
            tabs.ToggleButtons.Add(button);
        }
        // Added after the index page is built and still listed there, since the index reads the
        // catalogue only in its OnStart.
        catalog.Add<UserInfoToggleButton>("Toolkit", "the page tabs");
        catalog.Add<UserInfoToggleUI>("Toolkit", "a page tab's page and its on and off looks");
    }

    // ---- building helpers ----

    /// <summary>A small outlined caption under a sample.</summary>
    private static UINode Caption(this UINode node, string text, float x, float y, int size = 16, int width = 0) =>
        node.Label("caption", text, size, x: x, y: y, w: width, h: width > 0 ? size + 8 : 0, color: s_caption, cfg: l =>
        {
            // A width of 0 leaves the label at its natural size. With a width, the text shrinks to
            // fit a box 8 higher than the font size, for instance 24 for size 16.
            if (width > 0) l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.Outline(s_captionOutline);
        });

    /// <summary>A section heading on the left of a page.</summary>
    private static UINode Heading(this UINode node, string text, float y, float x = -340) =>
        node.Label("heading", text, 22, x: x, y: y, color: s_heading, cfg: l => { l.pivot = UIPivot.Left; l.Outline(s_captionOutline, 2); });

    /// <summary>Lifts the widgets added under a button above the button's own picture.</summary>
    private static void RaiseChildren(GameObject button)
    {
        // A button without a widget of its own counts as depth 0.
        int baseDepth = button.GetComponent<UIWidget>()?.depth ?? 0;
        int k = 1;
        // Only widgets at or below the button's depth are moved, each one step above the last, so
        // their order among themselves follows the tree. With a button at 5 and children at 0, 9
        // and 2 the result is 6, 9 and 7. Inactive widgets are included, and a second call changes
        // nothing.
        foreach (var child in button.Children)
            foreach (var w in child.GetComponentsInChildren<UIWidget>(true))
                if (w.depth <= baseDepth) w.depth = baseDepth + k++;
    }

    /// <summary>A sample group built inactive and switched on once complete, as a template copy is.</summary>
    private static GameObject Group(UINode page, string name, Action<UINode> build, float x = 0, float y = 0)
    {
        page.Child(name, x: x, y: y).Keep(out GameObject go);
        // Switched off before build adds any component, so components get their fields assigned
        // before they wake.
        go.SetActive(false);
        // Runs to its end before Group returns; callers rely on this when they fill lists inside
        // the callback and use them afterwards.
        build(go.Node());
        go.SetActive(true);
        return go;
    }
}

/// <summary>What the gallery shows: each widget type with its page and a word on the sample.</summary>
public sealed class GalleryCatalog : Component
{
    public readonly record struct Entry(string Widget, string Page, string Sample);

    private readonly List<Entry> _entries = new();

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>
    /// Generic types carry a backtick and the number of their parameters in their name; the split
    /// keeps only the part before it.
    /// </summary>
    public void Add<T>(string page, string sample) => Add(typeof(T).Name.Split('`')[0], page, sample);

    public void Add(string widget, string page, string sample) => _entries.Add(new Entry(widget, page, sample));
}

/// <summary>
/// Runs the samples that need the content tables once they are built (the content road loads them a few
/// frames after the gallery opens), after the content's sprite names joined the atlas index.
/// </summary>
public sealed class GalleryContent : Component
{
    private readonly List<Action> _fills = new();

    public bool IsReady { get; private set; }

    /// <summary>
    /// Runs the fill at once when the content is there, otherwise keeps it until then, in the order
    /// of the calls. Callers must therefore have everything the fill uses in place before they
    /// call.
    /// </summary>
    public void WhenReady(Action fill)
    {
        if (IsReady) fill();
        else _fills.Add(fill);
    }

    /// <summary>
    /// With no living TableManager the first half passes and the row counts decide alone; with one,
    /// it must be initialised and not loading. Items and rewards must both hold at least one entry
    /// in either case.
    /// </summary>
    private static bool TablesReady =>
        (TableManager.Instance is not { IsAlive: true } tables || (tables.IsInit && !tables.IsLoading))
        && ItemTable.Items.Count > 0 && RewardTable.Instance.RewardDataDictionary.Count > 0;

    protected override void OnUpdate()
    {
        if (IsReady || !TablesReady) return;
        // Set before the fills run, so that a fill which itself calls WhenReady is run directly
        // and does not add to the list being walked, which would throw.
        IsReady = true;
        KitArt.RegisterContentSprites();
        foreach (var fill in _fills) fill();
        // Lets go of the callbacks and of the icons and rows they hold.
        _fills.Clear();
        Log.Info("[Gallery] the kit's samples are filled from the content");
    }
}

/// <summary>The gallery's page tabs: one page shows at a time.</summary>
public sealed class GalleryTabs : Component, IToggleManager<UserInfoToggleUI>
{
    public ToggleButton<UserInfoToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<UserInfoToggleUI>> ToggleButtons { get; set; } = new();

    /// <summary>
    /// Hands the change to the shared toggle logic, which works on CurrentToggleButton; the two
    /// methods below pass the selection on to the tab's UI and do nothing when it is null.
    /// </summary>
    public void OnClickToggleButton(ToggleButton<UserInfoToggleUI> button) => this.ChangeCurrentToggleButton(button);

    public void OnSelectToggleButton(ToggleButton<UserInfoToggleUI> button, UserInfoToggleUI? obj) => obj?.OnSelected();

    public void OnUnselectToggleButton(ToggleButton<UserInfoToggleUI> button, UserInfoToggleUI? obj) => obj?.OnUnselected();

    /// <summary>Shows a page by its name.</summary>
    public void Show(string page)
    {
        // The name must match exactly. An unknown one gives -1 and is ignored, as is a page whose
        // button has not been added yet.
        int index = Array.IndexOf(WidgetGallery.Pages, page);
        if (index >= 0 && index < ToggleButtons.Count) OnClickToggleButton(ToggleButtons[index]);
    }
}
