/*
 * Builds the gallery's layout page and holds the small components that keep its samples alive.
 * BuildLayoutPage creates each group through Group, wires the sorters, grid, anchors, clip panel
 * and billboards by hand, and names the shown types in the catalogue. Nothing here waits for the
 * content tables, so the GalleryContent argument plays no part. The helper components do the work
 * that must happen later: GalleryClipOnStart sets the clip area at start, GalleryOrbit moves the
 * billboards' target, GalleryFacing prints the resulting angle, and GalleryFitChildren follows the
 * width a sorter gives a tab.
 */
using Tessel.Battle.Presentation.Stage;
using Tessel.UI.Widgets;
using Tessel.UI.Widgets.Layout;
using Tessel.UI.Widgets.Small;

namespace Desktop.Art;

/// <summary>The layout page: the sorters, the centring grid, anchors, the clip panel, billboards and the small moving parts.</summary>
public static partial class WidgetGallery
{
    /// <summary>The width of the dress-room tabs' view: six whole tabs of the sorter's least width (96).</summary>
    private const int DressTabsView = 6 * 96;

    private static void BuildLayoutPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        page.Heading("Sorters: a row, a stack, a shared width, dress-room tabs", 520);
        Group(page, "Sorters", g =>
        {
            // a name beside its flag and a badge, centred as a group
            g.Child("Row", row =>
            {
                // The three parts have their pivot at the left, so each extends to the right from
                // the place it is given, whatever its width.
                row.Sprite("flag", "Content", "Flag_KR", 48, 32, s => s.pivot = UIPivot.Left)
                   .Label("name", "Player Name", 26, color: Color.White, cfg: l => { l.pivot = UIPivot.Left; l.Outline(s_captionOutline); })
                   .Sprite("badge", "Content", "Icon_Badge_LeagueTier_5", 40, 40, s => s.pivot = UIPivot.Left);
                var sorter = row.GameObject.AddComponent<WidgetHorizontalSorter>();
                sorter.Pivot = ePivot.Center;
                sorter.padding = 10;
                // Added in reading order, found by the names given above; a renamed part would
                // make the lookup fail.
                foreach (var n in new[] { "flag", "name", "badge" }) sorter.AddWidget(row.GameObject.FindChild(n)!.GetComponent<UIWidget>()!);
            }, x: -170, y: 460);
            // lines stacked down from the top of a box
            g.Child("Stack", stack =>
            {
                // The box is 110 high and centred at -50, so its top edge lies at y 5, close to
                // the stack's origin, from which the lines go down.
                stack.Sprite("bg", "Common", "Panel_Dark", 260, 110, s => s.Sliced(), y: -50);
                string[] lines = { "First line", "A second, longer line", "Third" };
                var sorter = stack.GameObject.AddComponent<WidgetVerticalSorter>();
                sorter.Pivot = ePivot.Top;
                sorter.Direction = eDirection.Down;
                sorter.Offset = 8;
                sorter.padding = 4;
                for (int i = 0; i < lines.Length; i++)
                {
                    stack.Label("line" + i, lines[i], 20, color: s_caption, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel label);
                    // The order of adding is the order of the lines.
                    sorter.AddWidget(label);
                }
            }, x: 190, y: 500);
            // four buttons sharing a 600-wide strip
            g.Widget("strip", 600, 56, y: 360).Keep(out UIWidget strip);
            // The sorter sits on the strip and is also given it as _widget: the strip itself draws
            // nothing and supplies the width of 600 to be shared.
            var size = strip.GameObject.AddComponent<WidgetHorizontalSizeSorter>();
            size._widget = strip;
            size.padding = 8;
            size.Pivot = ePivot.Center;
            string[] words = { "Play", "Shop", "Clan", "Quests" };
            for (int i = 0; i < 4; i++)
            {
                // The width of 50 is only a start, as the sorter sets the final one. The height
                // and y match the strip.
                g.Sprite("share" + i, "Common", i % 2 == 0 ? "Btn_Blue" : "Btn_Green", 50, 56, s => s.Sliced(), y: 360).Keep(out UISprite share);
                // each button says what it is; the word rides with its button as the sorter widens it
                share.GameObject.Node().Label("word", words[i], 24, color: Color.White, cfg: l => { l.Outline(s_captionOutline); l.depth = share.depth + 1; });
                size.AddWidget(share);
            }
            // the dress room's eight tabs: never narrower than 96, so they scroll; the view holds six whole ones
            g.ScrollView("DressTabs", DressTabsView, 64, UIScrollView.Movement.Horizontal, y: 280, content: tabs =>
            {
                // Eight tabs in a view of 576 would get 72 each, less than the least width of 96.
                // At 96 they need 768, which is 192 more than the view, so two tabs' width has to
                // be scrolled.
                var dress = tabs.GameObject.AddComponent<DressRoomWidgetHorizontalSizeSorter>();
                dress.Pivot = ePivot.Center;
                dress._scrollView = tabs.GameObject.GetComponent<UIScrollView>();
                // As wide as the view; the sorter receives it as the width it divides among the
                // tabs.
                tabs.Widget("container", DressTabsView, 60).Keep(out UIWidget container);
                dress._widget = container;
                foreach (var part in new[] { "Skin", "Face", "Hair", "Top", "Bottoms", "Shoes", "Acc", "Belt" })
                {
                    tabs.Child("tab_" + part, t => t
                        .Sprite("bg", "Common", "Tab_Off", 90, 60, s => s.Sliced())
                        .Label("name", part, 20, color: Color.White, cfg: l => l.Outline(s_captionOutline))).Keep(out GameObject tab);
                    // The tab's object has no widget of its own, only children, and the sorter
                    // works on widgets. This one stands for the whole tab, and starts at the size
                    // of the picture.
                    var w = tab.AddComponent<UIWidget>();
                    w.SetDimensions(90, 60);
                    dress.AddWidget(w);
                    // The sorter changes the tab's widget and not the picture under it; this
                    // component carries the width over.
                    tab.AddComponent<GalleryFitChildren>();
                }
            });
        });
        catalog.Add<WidgetHorizontalSorter>("Layout", "a flag, a name and a badge centred as one row");
        catalog.Add<WidgetVerticalSorter>("Layout", "lines stacked down a box");
        catalog.Add<WidgetHorizontalSizeSorter>("Layout", "four buttons sharing a strip's width");
        catalog.Add<DressRoomWidgetHorizontalSizeSorter>("Layout", "eight tabs at least 96 wide, scrolling");

        page.Heading("Centring grid, anchors on a box", 230);
        Group(page, "Grid", g =>
        {
            // Cells of 80 with frames of 72 leave gaps of 8. Six cells fill one line of four and
            // leave two; centred, those stand at x -40 and 40, under the middle pair of the line
            // above.
            g.Grid<UIGridCustom>("grid", 80, 80, maxPerLine: 4, pivot: UIPivot.Center, cells: c =>
            {
                for (int i = 0; i < 6; i++) c.Sprite("cell" + i, "Frame", ProceduralArt.FrameNames[i], 72, 72, s => s.Sliced());
            });
            g.Caption("6 on lines of 4: the last line centred", 0, -100);
        }, x: -170, y: 140);
        catalog.Add<UIGridCustom>("Layout", "six frames on lines of four, the last line centred");

        Group(page, "Anchors", g =>
        {
            g.Sprite("box", "Common", "Panel_Light", 240, 150, s => s.Sliced()).Keep(out GameObject box);
            foreach (var side in new[] { UIAnchorCustom.Side.TopLeft, UIAnchorCustom.Side.TopRight, UIAnchorCustom.Side.BottomLeft, UIAnchorCustom.Side.BottomRight, UIAnchorCustom.Side.Top })
            {
                // AddToLast puts the anchor on the badge just made. The box is its container, and
                // the side alone decides the place, so no position is given. The star marks the
                // top edge and the red dots the corners.
                g.Sprite("badge_" + side, "Icon", side == UIAnchorCustom.Side.Top ? "Icon_Star" : "Icon_RedDot", 34, 34)
                 .AddToLast<UIAnchorCustom>(a => { a.container = box; a.side = side; });
            }
            g.Caption("badges anchored to the box's corners", 0, -100);
        }, x: 190, y: 140);
        catalog.Add<UIAnchorCustom>("Layout", "badges kept on the corners of a box");

        page.Heading("Clip panel, billboard, slant, scroller, animated fill", 10);
        Group(page, "Clipped", g =>
        {
            // the panel's picture lies under the panel; the sparks are no child of it, yet are cut to it
            g.Sprite("bg", "Common", "Panel_Dark", 300, 150, s => s.Sliced(), y: -80);
            g.ScrollView("clip", 300, 150, UIScrollView.Movement.Vertical, y: -80);
            // The scroll view serves here only for its UIPanel, which ClipPanel needs.
            var panelObject = g.GameObject.FindChild("clip")!;
            var clip = panelObject.AddComponent<ClipPanel>();
            clip._panel = panelObject.GetComponent<UIPanel>();
            // A sibling of the panel, placed at its centre by the same y of -80. Being no child,
            // it is cut only because GalleryClipOnStart passes its renderer to the clip.
            var sparks = new GameObject("sparks", g.GameObject) { Layer = g.GameObject.Layer, LocalPosition = new Vector3(0, -80, 0) };
            var ps = sparks.AddComponent<ParticleSystem>();
            // A fixed seed gives the particles the same random sequence each time.
            ps.randomSeed = 3;
            ps.spriteName = "Particle_Star";
            ps.main.startLifetimeMin = 1f; ps.main.startLifetimeMax = 1.6f;
            // Chosen with the lifetime so that some sparks stay in and others leave: the slowest
            // may travel only 60 * 1 = 60, the fastest 140 * 1.6 = 224, while the panel ends 75
            // above and below its centre and 150 to each side.
            ps.main.startSpeedMin = 60; ps.main.startSpeedMax = 140;
            ps.main.startSizeMin = 12; ps.main.startSizeMax = 20;
            ps.emission.rateOverTime = 24;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 12;
            // GalleryClipOnStart looks for a Renderer on this object, so it must be here before
            // that component starts.
            var renderer = sparks.AddComponent<ParticleSystemRenderer>();
            sparks.AddComponent<GalleryClipOnStart>().Clip = clip;
            g.Caption("sparks cut to the panel", 0, -170);
        }, x: -170, y: -40);
        catalog.Add<ClipPanel>("Layout", "sparks that leave the panel are cut");

        Group(page, "Billboard", g =>
        {
            g.Sprite("camera", "Icon", "Icon_Gear", 40, 40, x: -60).Keep(out GameObject cameraObject);
            // Off while the component is added and numbered, so that BillboardCamera already has
            // its id when it wakes.
            cameraObject.SetActive(false);
            var camera = cameraObject.AddComponent<BillboardCamera>();
            camera._ID = 7;
            cameraObject.SetActive(true);
            cameraObject.AddComponent<GalleryOrbit>();
            g.Sprite("sign", "Content", "Icon_Unlock_Clan", 56, 56, x: 40).Keep(out GameObject sign);
            // The same number as the camera's _ID above; it is what links the sign to the gear, as
            // no reference is set between them.
            sign.AddComponent<BillboardObject>().ID = 7;
            g.Label("facing", "facing", 20, x: 40, y: -50, color: s_caption, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel facing);
            sign.AddComponent<GalleryFacing>().Readout = facing;
            // a stage tag facing the same gear by its own target, turned a quarter more about its own up
            g.Sprite("tag", "Content", "Icon_Unlock_Clan", 44, 44, x: -150, y: 20).Keep(out GameObject tag);
            var board = tag.AddComponent<Billboard>();
            // Unlike the sign, the tag holds its target directly and needs no id. Its extra 90
            // degrees make its readout differ from a plain facing angle.
            board.target = cameraObject;
            board.extraRotation = new Vector3(0, 90, 0);
            g.Label("tagFacing", "facing", 20, x: -150, y: -28, color: s_caption, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel tagFacing);
            tag.AddComponent<GalleryFacing>().Readout = tagFacing;
        }, x: 190, y: -60);
        catalog.Add<BillboardCamera>("Layout", "the gear, circling the sign");
        catalog.Add<BillboardObject>("Layout", "the sign turning toward the gear (its angle shown)");
        catalog.Add<Billboard>("Layout", "the tag facing the gear by its target, a quarter turn more");

        Group(page, "Small", g =>
        {
            g.Child("slant", s =>
            {
                var go = s.GameObject;
                // Made by hand because the UINode helpers used here create plain sprites. The
                // layer has to be copied from the parent, and the word is added afterwards so that
                // it comes on top.
                var ribbon = new GameObject("ribbon", go) { Layer = go.Layer }.AddComponent<UIInclineSprite>();
                ribbon.atlasName = "Common";
                ribbon.spriteName = "Btn_Red";
                ribbon.type = UISprite.Type.Sliced;
                ribbon.SetDimensions(220, 56);
                ribbon.InclineFactor = 24;
                s.Label("text", "SALE", 30, color: Color.White, cfg: l => l.Outline(s_captionOutline, 2));
            }, x: -200, y: 0);
            g.ScrollView("strip", 240, 60, UIScrollView.Movement.Horizontal, x: 60, content: c =>
            {
                c.Child("clouds", cl =>
                {
                    // Twelve blocks 60 apart, from x -100 to 560, so the row is far longer than
                    // the 240-wide view. The remainder keeps the colour index from 0 to 6: block 7
                    // has the colour of block 0.
                    for (int i = 0; i < 12; i++) cl.Sprite("cloud" + i, "Block", "Block_" + ProceduralArt.BlockColours[i % 7], 40, 40, x: i * 60 - 100);
                }).Keep(out GameObject clouds);
                // Placed on the parent so that the blocks move as one. At 40 a second to the left,
                // a block reaches its neighbour's place after 1.5 seconds.
                var scroller = clouds.AddComponent<SpriteScroller>();
                scroller.speed = new Vector3(-40, 0, 0);
            });
            g.ProgressBar("fill", 200, 24, 0.2f, x: 250, fgSprite: "Bar_Fill_Green").Keep(out GameObject bar);
            var fill = bar.AddComponent<AnimatedFill>();
            var animation = bar.AddComponent<Animation>();
            // The divisor is the clip's length, so the fill runs from 0 to 1 once in each loop: at
            // 0.5 seconds it is 0.25. Change both numbers together. The bar's first value of 0.2
            // holds only until the clip writes its own.
            animation.AddClip(new AnimationClip("charge", 2f, (o, t) => o.GetComponent<AnimatedFill>()!.fillAmount = t / 2f, WrapMode.Loop));
            g.Caption("UIInclineSprite", -200, -50).Caption("SpriteScroller", 60, -50).Caption("AnimatedFill", 250, -50);
        }, y: -290);
        catalog.Add<UIInclineSprite>("Layout", "a slanted ribbon");
        catalog.Add<SpriteScroller>("Layout", "a strip that runs left and starts over");
        catalog.Add<AnimatedFill>("Layout", "a bar an animation fills");
        catalog.Add<Animation>("Layout", "the clip that fills the bar");
    }
}

/// <summary>Gives the clip panel's area to the particles' material once the panel has been placed.</summary>
internal sealed class GalleryClipOnStart : Component
{
    public ClipPanel? Clip;

    /// <summary>
    /// Waits for OnStart because the panel has no final place while the page is being built.
    /// Without a Clip nothing happens.
    /// </summary>
    protected override void OnStart() => Clip?.SetClipArea([GetComponent<Renderer>()]);
}

/// <summary>Moves its object round a small circle (the billboard's camera).</summary>
internal sealed class GalleryOrbit : Component
{
    private Vector3 _centre;
    private float _angle;

    /// <summary>
    /// The circle is drawn round the place the object has at its start, so it must be positioned
    /// before then.
    /// </summary>
    protected override void OnStart() => _centre = GameObject.LocalPosition;

    protected override void OnUpdate()
    {
        // 1.2 radians a second makes a round of about 5.2 seconds.
        _angle += Time.DeltaTime * 1.2f;
        // The x and y offsets stay within 30, while z runs from -100 to 20. That depth is hardly
        // seen on a flat page, but it is what swings the yaw of the billboards.
        GameObject.LocalPosition = _centre + new Vector3(MathF.Cos(_angle) * 30, MathF.Sin(_angle) * 30, MathF.Sin(_angle) * 60 - 40);
    }
}

/// <summary>Shows the yaw the billboard turned to, as the picture itself stays flat on the screen.</summary>
internal sealed class GalleryFacing : Component
{
    public UILabel? Readout;
    /// <summary>
    /// No yaw shown yet: with 0 as the start, a first yaw of 0 would never be written.
    /// </summary>
    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (Readout is null) return;
        // Cut to whole degrees, so the text is set only when the shown number changes and not in
        // every frame.
        int yaw = (int)GameObject.EulerAngles.Y;
        if (yaw == _shown) return;
        _shown = yaw;
        Readout.text = "facing " + yaw.ToString(CultureInfo.InvariantCulture) + "°";
    }
}

/// <summary>Keeps a tab's picture and label as wide as the tab after a sorter sized it.</summary>
internal sealed class GalleryFitChildren : Component
{
    /// <summary>
    /// Runs after the normal updates, so a width set by a sorter during them reaches the picture in
    /// the same frame, for example from 90 to 96.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var own = GetComponent<UIWidget>();
        if (own is null) return;
        // Writes only on a difference, to leave an unchanged sprite alone. The picture is found by
        // the name bg and skipped if missing; the name label keeps its own size.
        if (GameObject.FindChild("bg")?.GetComponent<UISprite>() is { } bg && bg.width != own.width) bg.width = own.width;
    }
}
