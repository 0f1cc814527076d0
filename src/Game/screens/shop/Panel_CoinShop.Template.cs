/*
 * Builds the coin shop's object tree in code and wires it to the popup component. BuildTemplate
 * adds the component first, then describes the top bar and a one-column table of sections, and
 * Bind callbacks store the created widgets in the popup's fields. Section gives each part the same
 * heading, time line and empty grid. The items themselves come later, when BuildSections in the
 * other half of the class fills those grids at each opening.
 */
using static Tessel.Screens.Shop.ShopLayout;

namespace Tessel.Screens.Shop;

/// <summary>The coin shop's template: the top bar with the gold counter and its plus, and the scrolled column of five sections.</summary>
public sealed partial class Panel_CoinShop
{
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        // The component must exist before the tree is described, since the button handlers and
        // Bind callbacks below all refer to it.
        var popup = go.AddComponent<Panel_CoinShop>();
        popup.thisPopupEnum = PopupEnum.CoinShop;
        go.Node().Panel("Panel", Depth, p => p
            .Box("Dim", Backdrop, 2000, 2000, hit: true)
            .Sprite("TopBar", "Common", "Panel_Dark", 720, 124, s => s.Sliced(), y: 578)
            .Label("Title", string.Empty, 44, x: -190, y: 582, w: 300, h: 64, color: TitleText, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.Outline(TitleOutline, 3);
            })
            .AddToLast<UILabelText>()
            .Localized("Shop_Title")
            .Sprite("GoldBg", "Common", "Panel_Light", 230, 58, s => s.Sliced(), x: 110, y: 582)
            .Sprite("GoldIcon", "Icon", "Icon_Gold", 48, 48, x: 22, y: 582)
            .Label("Gold", string.Empty, 30, x: 122, y: 582, w: 150, h: 44, color: CardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>()
            .Bind<UILabel>(l => popup._goldLabel = l)
            .Button("GoldPlus", "Icon", "Icon_Plus", 50, 50, popup.OnClickGoldPlus, x: 226, y: 582)
            .Button("BtnClose", "Icon", "Icon_Close", 70, 70, popup.OnClickBackButton, x: 312, y: 582)
            .ScrollView("Scroll", ScrollWidth, ScrollHeight, UIScrollView.Movement.Vertical, c => c
                .Table("Sections", 1, t =>
                {
                    // Lucky and Gold discard their time label, which stays blank, and bind no
                    // section object, because the panel only switches whole sections off for
                    // tickets, rotation and daily offers.
                    t.Child("Lucky", s => Section(s, "Shop_LuckyItem_Title", CellWidth, LuckyCellHeight, 3, g => popup._luckyGrid = g, out _));
                    t.Child("Gold", s =>
                    {
                        Section(s, "Shop_GoldPack_Title", CellWidth, GoldCellHeight, GoldPacksPerRow, g => popup._goldGrid = g, out _);
                        // This height is only a starting value: BuildSections moves the line under
                        // the last row once the packs are known, keeping the x set here.
                        s.Sprite("EndLine", Atlas, "CoinShop_EndLine", SectionWidth - 40, 10, x: SectionWidth / 2f, y: -80).Bind<GameObject>(e => popup._goldEndLine = e);
                    });
                    t.Child("Tickets", s => Section(s, "Shop_MonthlyTicket_Title", SectionWidth, TicketCellHeight, 1, g => popup._ticketGrid = g, out _))
                     .Bind<GameObject>(g => popup._ticketSection = g);
                    // The time label leaves Section as an out value and is stored for the
                    // countdown to midnight that BuildRotation starts.
                    t.Child("Rotation", s => Section(s, "Shop_RotationShop_Title", CellWidth, RotationCellHeight, 3, g => popup._rotationGrid = g, out var time)
                        .With(_ => popup._rotationTimeLabel = time))
                     .Bind<GameObject>(g => popup._rotationSection = g);
                    t.Child("Daily", s => Section(s, "Shop_DailyCRM_Title", SectionWidth, DailyCellHeight, 1, g => popup._dailyGrid = g, out var time)
                        .With(_ => popup._dailyTimeLabel = time))
                     .Bind<GameObject>(g => popup._dailySection = g);
                }, x: -SectionWidth / 2f, y: ScrollHeight / 2f - 6, padding: new System.Numerics.Vector2(0, 8))
                .Bind<UITable>(t => popup._table = t), y: ScrollY)
            .Bind<UIScrollView>(s => popup._scrollView = s));
        // No pop tween is set here, unlike Popup_NotEnoughGold, which stores the one it adds to
        // its window.
        popup.PopupTweenScale = null;
    }

    /// <summary>A section: its heading with a time line on the right, and the grid of its views under it.</summary>
    private static UINode Section(UINode s, string title, float cellWidth, float cellHeight, int perRow, Action<UIGrid> bindGrid, out UILabel time)
    {
        Heading(s, title, out _);
        s.Label("Time", string.Empty, 24, x: SectionWidth - 150, y: -28, w: 280, h: 40, color: TimeText, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.alignment = UILabel.Alignment.Right;
        }).AddToLast<UILabelText>().Keep(out time);
        // The grid's origin is the centre of its first cell, hence the half cell on both axes: a
        // cell 200 high puts the origin at -166 and its top edge at -66, below the heading.
        s.Grid("Grid", cellWidth, cellHeight, perRow, x: cellWidth / 2f, y: -66 - cellHeight / 2f).Bind(bindGrid);
        return s;
    }
}
