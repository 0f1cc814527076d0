/*
 * Builds the dress room popup's object tree in code and wires it to its components. Build adds the
 * Popup_DressRoom first, since the nodes made after it bind their labels and click handlers to
 * that instance. It then makes one set of action buttons, the costume and character tabs, and
 * hands both tabs the same buttons. The tabs occupy the same area, and Popup_DressRoom.ChangeUI
 * hides the current one before it shows the next. Texts that depend on the player or the selection
 * start empty and are filled by the popup and its tabs.
 */
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>The dress room's template: the stage over the top half, the shared buttons under it, the two tabs below.</summary>
public static class DressRoomTemplate
{
    /// <summary>
    /// ListWidth also sets the row of part tabs, which divide it evenly, so changing it resizes
    /// those tabs as well as both lists.
    /// </summary>
    public const int Width = 700, Height = 1220, ListWidth = 640, ListHeight = 476, Columns = 4;

    /// <summary>
    /// Heights (UI units from the screen's centre): the lower panel under the stage, its top band (which holds the
    /// part tabs, or the character's name), the row of the part's name, count and filter, and the list that
    /// fills the panel to its foot. A tab's own children stand relative to <see cref="TabY"/>.
    /// </summary>
    public const float BodyY = -280f, TabY = -300f, BandY = 0f, RowY = -80f, ListY = -362f;
    /// <summary>
    /// Centred on BodyY, the panel runs from 50 down to -610. The list, 476 high around ListY, runs
    /// from -124 to -600, which leaves 10 units at the foot; change these values together.
    /// </summary>
    public const int BodyHeight = 660;

    /// <summary>How far under the filter button its grade list starts.</summary>
    private const float GradesBelowFilter = 55f;

    /// <summary>Where the wear, buy and equipped buttons stand: on the stage, beside the fighter's feet.</summary>
    public static readonly Vector2 ActionAt = new(220f, 95f);

    /// <summary>The part tabs, in their row's order; hair is the default.</summary>
    public static readonly PartsType[] Parts = [PartsType.HAIR, PartsType.TOP, PartsType.BOTTOMS, PartsType.SHOES, PartsType.GLOVES, PartsType.ACC, PartsType.MUSTACHE, PartsType.BELT];

    /// <summary>
    /// Fills an empty object with the whole popup. The steps are ordered: the buttons exist before
    /// they are handed to the tabs, and the window before its tween is attached.
    /// </summary>
    public static void Build(GameObject go)
    {
        var popup = go.AddComponent<Popup_DressRoom>();
        popup.thisPopupEnum = PopupEnum.DressRoom;
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", Popup_DressRoom.Depth, p => p
            .Box("Dim", ProfileLook.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Stage", "Common", "Panel_Dark", Width, 640, s => s.Sliced(), y: 280)
                 .Sprite("Floor", "Common", "Panel_Light", Width - 80, 60, s => { s.Sliced(); s.alpha = 0.35f; }, y: 80)
                 .Sprite("Header", "Common", "Popup_Header", 420, 80, s => s.Sliced(), y: 560)
                 .Text("Title", "Popup_DressRoom_Title", 34, 0, 564, 360, 56, HeaderTitle.Text)
                 .Bind<UILabel>(HeaderTitle.Style)
                 .Button("BtnClose", "Icon", "Icon_Close", 64, 64, popup.OnClickBackButton, x: Width / 2f - 44, y: 560)
                 .Button("Gold", "Common", "Panel_Dark", 200, 60, popup.OnClickGoldUI, x: -230, y: 480)
                 .With(g => g.Sprite("Icon", "Icon", "Icon_Gold", 40, 40, x: -70).Text("Value", string.Empty, 26, 10, 0, 130, 40, ProfileLook.LightText)
                     .Bind<UILabel>(l => popup._goldLabel = l))
                 .CustomButton("BtnCharacter", "Btn_Purple", 200, 64, popup.OnClickCharacterChangeButton, fontSize: 24, x: 230, y: 480).Localized(Popup_DressRoom.CHARACTERS_BUTTON)
                 .Bind<GameObject>(g => popup._characterButtonLabel = g.FindChild("Label")!.GetComponent<UILabel>())
                 .Sprite("Body", "Common", "Popup_Bg", Width, BodyHeight, s => s.Sliced(), y: BodyY);
                Buttons(w, popup, out var equip, out var buy, out var use, out var price);
                w.Child("Costumes", c => popup._costumeChangeUI = Costumes(c, popup), y: TabY);
                w.Child("Characters", c => popup._characterChangeUI = Characters(c), y: TabY);
                // Each tab shows and hides the buttons itself through ShowButtons and
                // DisableButton, so both need the same references. This relies on the two Child
                // callbacks above having already set the popup's tab fields.
                foreach (var tab in new DressRoomUI?[] { popup._costumeChangeUI, popup._characterChangeUI })
                {
                    if (tab is null) continue;
                    tab._equipButton = equip;
                    tab._buyButton = buy;
                    tab._useButton = use;
                    tab._priceLabel = price;
                }
            }));
        // The tween is given Window alone; Dim is its sibling under Panel, so the backdrop is not
        // part of the tweened object.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>
    /// Makes the marker, buy and use buttons on one spot, ActionAt. They may overlap because
    /// ShowButtons turns all three off before it turns on at most one.
    /// </summary>
    private static void Buttons(UINode w, Popup_DressRoom popup, out GameObject equip, out UICustomButton buy, out UICustomButton use, out UILabel price)
    {
        UILabel? priceLabel = null;
        w.CustomButton("BtnEquipped", "Btn_Gray", 220, 68, popup.OnClickEquippedButton, fontSize: 28, x: ActionAt.X, y: ActionAt.Y).Localized("DressRoom_Button_Equipped").Keep(out GameObject e)
         .CustomButton("BtnBuy", "Btn_Yellow", 220, 68, popup.OnClickBuyButton, fontSize: 28, x: ActionAt.X, y: ActionAt.Y).Keep(out UICustomButton b)
         .With(n => n.Sprite("Gold", "Icon", "Icon_Gold", 40, 40, x: -70))
         .CustomButton("BtnUse", "Btn_Green", 220, 68, popup.OnClickUseButton, fontSize: 28, x: ActionAt.X, y: ActionAt.Y).Localized("DressRoom_Button_Use").Keep(out UICustomButton u);
        // The buy button has no fixed text: its own label serves as the price, which ShowButtons
        // writes. It moves 20 to the right to make room for the gold icon at -70.
        priceLabel = b.GameObject.FindChild("Label")!.GetComponent<UILabel>();
        priceLabel!.GameObject.LocalPosition = new Vector3(20, 0, 0);
        equip = e;
        buy = b;
        use = u;
        price = priceLabel;
        // All three start hidden, so none shows until a tab has an entry to judge by ownership and
        // price.
        e.SetActive(false);
        b.GameObject.SetActive(false);
        u.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the costume tab: part tabs in the band, then the part's name, count and filter, then
    /// the list and the grade menu. Heights are given as a screen height minus TabY because the tab
    /// itself stands at TabY; the row, for example, is at -80 + 300 = 220 inside it.
    /// </summary>
    private static CostumeChangeUI Costumes(UINode c, Popup_DressRoom popup)
    {
        var tab = c.GameObject.AddComponent<CostumeChangeUI>();
        // With eight parts the pitch is 640 / 8 = 80, so the tab centres run from -280 to 280 and
        // each tab is 76 wide, leaving a gap of 4.
        float pitch = (float)ListWidth / Parts.Length;
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            c.Child("Part" + part, t => t
                .Button("Off", "Common", "Tab_Off", (int)pitch - 4, 60)
                .Sprite("On", "Common", "Tab_On", (int)pitch - 4, 60, s => s.Sliced())
                .Text("Label", CostumeChangeUI.PartKey(part), 18, 0, 0, (int)pitch - 10, 40, ProfileLook.LightText), x: -ListWidth / 2f + pitch * (i + 0.5f), y: BandY - TabY);
            // Last is the part tab just added, so it has to be read before c gets another child.
            var tabGo = c.Last!;
            var ui = tabGo.AddComponent<DressRoomToggleUI>();
            ui.PartsType = (int)part;
            ui._selectUI = tabGo.FindChild("On");
            // The lit picture starts off; the toggle component holds it as its selected look.
            ui._selectUI!.SetActive(false);
            var button = tabGo.AddComponent<DressRoomToggleButton>();
            button._object = ui;
            button._startToggle = part == PartsType.HAIR;
            tabGo.FindChild("Off")!.GetComponent<UIButton>()!.onClick.Add(button.OnClickToggleButton);
            tab.ToggleButtons.Add(button);
            // Hair is marked twice: as the button that starts toggled and as the tab's default
            // toggle. Keep both on the same part.
            if (part == PartsType.HAIR) tab._defaultToggleUI = button;
        }
        c.Text("Part", string.Empty, 28, -300, RowY - TabY, 220, 44, ProfileLook.BodyText, UIPivot.Left).Bind<UILabel>(l => tab._partsTypeLabel = l)
         .Text("Count", string.Empty, 24, -60, RowY - TabY, 160, 40, ProfileLook.BodyText).Bind<UILabel>(l => tab._countLabel = l)
         .CustomButton("BtnFilter", "Btn_Blue", 200, 56, tab.OnClickFilterButton, fontSize: 24, x: 210, y: RowY - TabY)
         .Bind<GameObject>(g => tab._filterGradeLabel = g.FindChild("Label")!.GetComponent<UILabel>());
        UIScrollView? scroll = null;
        c.ScrollView("List", ListWidth, ListHeight, UIScrollView.Movement.Vertical, y: ListY - TabY, content: n => n.Widget("Area", 2, 2)).Bind<UIScrollView>(v => scroll = v);
        c.Child("Grades", g =>
        {
            // Seven rows of 56 plus a margin of 16 give 408. The first button is at 0 and the last
            // at -336, so the plate is centred on their middle, -168.
            g.Sprite("Bg", "Common", "Panel_Light", 220, 7 * 56 + 16, s => s.Sliced(), y: -(7 * 56) / 2f + 28);
            // -1 stands for every grade, as in DressRoomLists.List; 0 to 5 are cast to
            // CostumeGrade there. A change in this range also changes the 7 in the plate's size.
            for (int grade = -1; grade <= 5; grade++)
            {
                // The click handler needs a copy of its own: a for loop has one shared variable,
                // and every button would otherwise pass its final value, 6.
                int value = grade;
                g.CustomButton("Grade" + grade, "Btn_Gray", 200, 50, () => tab.SetGradeFilter(value), fontSize: 22, y: -(grade + 1) * 56).Localized(CostumeChangeUI.GradeKey(grade));
            }
        }, x: 210, y: RowY - TabY - GradesBelowFilter).Bind<GameObject>(g => { tab._filterListUI = g; g.SetActive(false); });
        tab._recyclerView = List(scroll!, Popup_DressRoom.CostumeTileTemplate.Prototype.GetComponent<CostumeSelectionUI>()!);
        return tab;
    }

    /// <summary>
    /// Builds the character tab, which puts the name in the band where the costume tab has its part
    /// tabs, and the description in the filter's row.
    /// </summary>
    private static CharacterChangeUI Characters(UINode c)
    {
        var tab = c.GameObject.AddComponent<CharacterChangeUI>();
        c.Text("Name", string.Empty, 32, 0, BandY - TabY, 600, 48, ProfileLook.LightText).Bind<UILabel>(l => tab._characterNameLabel = l)
         .Text("Desc", string.Empty, 24, 0, RowY - TabY, 600, 56, ProfileLook.BodyText).Bind<UILabel>(l => tab._characterDescriptionLabel = l);
        UIScrollView? scroll = null;
        c.ScrollView("List", ListWidth, ListHeight, UIScrollView.Movement.Vertical, y: ListY - TabY, content: n => n.Widget("Area", 2, 2)).Bind<UIScrollView>(v => scroll = v);
        tab._recyclerView = List(scroll!, Popup_DressRoom.CharacterTileTemplate.Prototype.GetComponent<CharacterSelectionUI>()!);
        return tab;
    }

    /// <summary>
    /// Turns a scroll view into a recycling grid of Columns tiles per line. The scroll view must
    /// already contain the "Area" widget, which both callers add as its content; the template is
    /// the tile component on a prototype object.
    /// </summary>
    private static RecyclerView List(UIScrollView scroll, RecyclerItem template)
    {
        var list = scroll.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        list._recyclerItem = template;
        list._lineCount = Columns;
        list._padding = new Vector2(8, 8);
        return list;
    }
}
