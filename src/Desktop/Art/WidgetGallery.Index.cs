/*
 * Builds the gallery's index page, a recycling list with one row for each entry of the catalogue.
 * BuildIndexPage makes the scroll view and wires a RecyclerView to it, using the prototype of
 * s_indexRow for its rows. The texts come later: GalleryIndexFill reads the catalogue in its
 * OnStart, after BuildKit has let all pages add their entries, and hands the view a callback that
 * writes one entry into one row.
 */
using Engine.Assets;
using Tessel.UI.Notices.Recycler;

namespace Desktop.Art;

/// <summary>The index page: every widget the gallery shows, with its page and what its sample does, on a recycling list.</summary>
public static partial class WidgetGallery
{
    /// <summary>
    /// The child names widget, page and sample are what GalleryIndexFill looks up, without a null
    /// check, so rename them in both places.
    /// </summary>
    private static readonly Template s_indexRow = new("GalleryIndexRow", go =>
    {
        go.Layer = UIRoot.UILayer;
        var row = RecyclerItem.AddTo<RecyclerItem>(go, 660, 56);
        // Together with the raycast target below, lets a drag that begins on a row move the list.
        go.AddComponent<UIDragScrollView>();
        row.Widget!.RaycastTarget = true;
        go.Node()
            .Sprite("bg", "Common", "Panel_Item", 656, 52, s => s.Sliced())
            .Label("widget", string.Empty, 22, x: -318, y: 10, color: Color.White, cfg: l => { l.pivot = UIPivot.Left; l.Outline(s_captionOutline); })
            .Label("page", string.Empty, 18, x: 318, y: 10, color: s_heading, cfg: l => { l.pivot = UIPivot.Right; l.Outline(s_captionOutline); })
            .Label("sample", string.Empty, 16, x: -318, y: -13, w: 630, h: 22, color: s_caption, cfg: l => { l.pivot = UIPivot.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; });
    });

    private static void BuildIndexPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        page.Heading("Every widget of the gallery", 520);
        Group(page, "Index", g =>
        {
            g.Sprite("frame", "Common", "Panel_Dark", 680, 1000, s => s.Sliced());
            g.ScrollView("list", 670, 990, UIScrollView.Movement.Vertical, content: c => c.Widget("area", 2, 2)).Keep(out UIScrollView scroll);
            // The view gets its scroll view, area widget and row prototype here, while the group
            // is inactive; GalleryIndexFill calls Init on it later.
            var view = scroll.GameObject.AddComponent<RecyclerView>();
            view._scrollView = scroll;
            view._areaWidget = scroll.GameObject.FindChild("area")!.GetComponent<UIWidget>();
            view._recyclerItem = s_indexRow.Prototype.GetComponent<RecyclerItem>();
            view._padding = new Vector2(0, 4);
            // filled once every page has named its samples
            scroll.GameObject.AddComponent<GalleryIndexFill>().Catalog = catalog;
        }, y: 0);
    }
}

/// <summary>Fills the index list from the catalogue when the index first shows.</summary>
internal sealed class GalleryIndexFill : Component
{
    public GalleryCatalog? Catalog;

    protected override void OnStart()
    {
        // Leaves the list empty when no catalogue was assigned or no RecyclerView sits on this
        // object.
        if (Catalog is null || GetComponent<RecyclerView>() is not { } view) return;
        // A sorted copy, so the row numbers stay fixed while the list lives; entries added to the
        // catalogue afterwards do not appear. Ordinal order puts capitals before small letters.
        var entries = Catalog.Entries.OrderBy(e => e.Widget, StringComparer.Ordinal).ToList();
        view.Init(entries.Count, 0, Vector2.Zero, null, (row, i) =>
        {
            // Rows are reused for other entries while scrolling, so all three labels are written
            // each time; one left out would keep the text of the previous entry.
            var e = entries[i];
            row.GameObject.FindChild("widget")!.GetComponent<UILabel>()!.text = e.Widget;
            row.GameObject.FindChild("page")!.GetComponent<UILabel>()!.text = e.Page;
            row.GameObject.FindChild("sample")!.GetComponent<UILabel>()!.text = e.Sample;
        });
    }
}
