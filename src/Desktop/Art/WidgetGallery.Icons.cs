/*
 * Builds the gallery's icons page and holds the small components that keep its moving samples
 * going. BuildIconsPage sets out the samples in groups, which Group builds inactive and then
 * switches on. Icons and rows that show table data are collected in lists while they are built,
 * then filled by callbacks handed to GalleryContent.WhenReady, which run at once or some frames
 * later. The sample types are also named in the catalogue that the index page lists.
 * GalleryGroupLoop, GalleryProductionLoop and GallerySpawner need no calls from the page: they
 * find their controller on their own object and run from OnStart or OnUpdate.
 */
using Zell.Game;
using Tessel.Services.Localization;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Small;
using Tessel.UI.Widgets.Tweens;

namespace Desktop.Art;

/// <summary>The icons page: gear, overlay and character icons, league rows, a link label, an input, a localised label, tween groups and timed removal.</summary>
public static partial class WidgetGallery
{
    /// <summary>
    /// Item ids handed to GearIcon.SetUI, in the order the icons stand from left to right. The
    /// centring of the row below counts on there being six.
    /// </summary>
    private static readonly int[] s_gloveSamples = { 1000, 1010, 1020, 1030, 1036, 1037 };

    private static void BuildIconsPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        page.Heading("Gear icons by grade", 520);
        // Filled inside the Group callback, which has run to its end when Group returns. The
        // WhenReady call has to come after it, because with the content already loaded the fill
        // runs on the spot and would find an empty list.
        var gears = new List<(GearIcon Icon, int Item)>();
        Group(page, "Gears", g =>
        {
            for (int i = 0; i < s_gloveSamples.Length; i++)
            {
                // A fresh local in each round, so every callback keeps its own id.
                int item = s_gloveSamples[i];
                // 2.5 is the middle index of six, so the icons stand at -275, -165, -55, 55, 165
                // and 275. With another number of samples it must become half of the count less
                // one, or the row is off centre.
                g.Child("gear" + i, c => gears.Add((BuildGear(c, 96), item)), x: (i - 2.5f) * 110);
            }
        }, y: 440);
        content.WhenReady(() => { foreach (var (icon, item) in gears) icon.SetUI(item); });
        catalog.Add<GearIcon>("Icons", "six gloves, common to omega");

        page.Heading("Overlay icons, character icons", 360);
        var overlays = new List<(OverlayGearIcon Icon, OverlayGearIcon.eUITypes Flags, string Caption)>();
        var characters = new List<(CharacterIcon Icon, CharacterIcon.eUITypes Flags)>();
        Group(page, "Overlays", g =>
        {
            // Each sample pairs the flags for SetUI with its caption. The third combines two flags
            // to show a mark and a count together.
            var samples = new[] { (OverlayGearIcon.eUITypes.Equip, "equipped"), (OverlayGearIcon.eUITypes.Lock, "locked"), (OverlayGearIcon.eUITypes.Plus | OverlayGearIcon.eUITypes.Count, "plus, count") };
            for (int i = 0; i < samples.Length; i++)
            {
                var (flags, caption) = samples[i];
                g.Child("overlay" + i, c =>
                {
                    // The group is still inactive here, so the icon's fields can be assigned one
                    // after another before the object is switched on.
                    var icon = c.GameObject.AddComponent<OverlayGearIcon>();
                    c.Child("gear", gear => icon._gearIcon = BuildGear(gear, 90));
                    // overlay k stands for flag bit k
                    string[] looks = { "Icon_Plus", "Icon_Gem", "Icon_Close", "Dim", "Icon_Lock", "Icon_Coin", "Icon_Star", "Icon_Check", "Glow", "Badge" };
                    // The position in _overlayList carries the meaning, so looks must keep its
                    // order and its gaps cannot be closed. Index 3 is a dim cover as large as the
                    // 90-wide gear, index 8 a glow of 110 that shows 10 beyond each edge, index 9
                    // a badge low on the right and index 4 a lock in the middle; the others share
                    // the spot at (34, 12).
                    for (int k = 0; k < looks.Length; k++)
                    {
                        // the corner marks sit at the right edge under the grade's label, which they would cover at the corner
                        var (x, y, size) = k switch { 3 => (0f, 0f, 90), 8 => (0f, 0f, 110), 9 => (30f, -30f, 34), 4 => (0f, 0f, 40), _ => (34f, 12f, 30) };
                        // Only the pictures at 3, 8 and 9 come from the Common atlas, the rest
                        // from Icon. The tint applies to index 3 alone: black at half strength, so
                        // the gear still shows through.
                        c.Sprite("overlay" + k, k is 3 or 8 or 9 ? "Common" : "Icon", looks[k], size, size, s => { if (k == 3) s.color = new Color(0, 0, 0, 0.5f); }, x: x, y: y).Keep(out GameObject o);
                        icon._overlayList.Add(o);
                    }
                    // Placed at (30, -30), the centre of the badge at index 9, and added after it,
                    // so that the number reads as the badge's text.
                    c.Label("count", "x3", 18, x: 30, y: -30, color: Color.White).Keep(out UILabel count);
                    icon._countLabel = count;
                    // Gives the plus button a visible effect in the gallery: a click rewrites the
                    // count label.
                    icon.OnClickPlusButtonEvent += () => icon.SetCountLabel("+1");
                    overlays.Add((icon, flags, caption));
                    c.Caption(caption, 0, -60);
                }, x: -280 + i * 110);
            }
            var characterSamples = new[] { (CharacterIcon.eUITypes.Select, "selected"), (CharacterIcon.eUITypes.Lock | CharacterIcon.eUITypes.Dim, "locked") };
            // Stands to the right of the three overlay icons: those are at x -280, -170 and -60,
            // these at 90 and 200.
            for (int i = 0; i < characterSamples.Length; i++)
            {
                var (flags, caption) = characterSamples[i];
                g.Child("character" + i, c =>
                {
                    var icon = c.GameObject.AddComponent<CharacterIcon>();
                    c.Sprite("pic", "Content", string.Empty, 90, 90).Keep(out UISprite pic);
                    icon._iconSprite = pic;
                    string[] looks = { "Icon_Check", "Dim", "Icon_Lock", "Icon_Coin", "Icon_Star", "Icon_RedDot" };
                    // As with the overlay icons, the list is filled in index order. Index 1 is the
                    // dim cover, 90 wide, centred and taken from Common; the others are 32 wide
                    // marks that share the upper right corner, so two shown together would
                    // overlap.
                    for (int k = 0; k < looks.Length; k++)
                    {
                        c.Sprite("overlay" + k, k == 1 ? "Common" : "Icon", looks[k], k == 1 ? 90 : 32, k == 1 ? 90 : 32, s => { if (k == 1) s.color = new Color(0, 0, 0, 0.5f); }, x: k == 1 ? 0 : 30, y: k == 1 ? 0 : 30).Keep(out GameObject o);
                        icon._overlayList.Add(o);
                    }
                    c.Label("lock", string.Empty, 18, y: -30, color: Color.White, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel lockLabel);
                    icon._lockConditionLabel = lockLabel;
                    characters.Add((icon, flags));
                    c.Caption(caption, 0, -60);
                }, x: 90 + i * 110);
            }
        }, y: 290);
        // One callback fills both lists. The overlay icons all get 1004 and the characters all get
        // 600002, so the samples differ only by their flags.
        content.WhenReady(() =>
        {
            foreach (var (icon, flags, _) in overlays) icon.SetUI(flags, 1004);
            foreach (var (icon, flags) in characters) icon.SetUI(flags, 600002);
        });
        catalog.Add<OverlayGearIcon>("Icons", "equipped, locked, plus and count overlays");
        catalog.Add<CharacterIcon>("Icons", "selected and locked characters");

        page.Heading("League rows", 190);
        var rows = new List<(LeaguePointListItemUI Row, int Id)>();
        Group(page, "League", g =>
        {
            // The headings use the same x values as the numbers in the rows below (-190, -60, 60,
            // 190). Move a column in both places.
            g.Caption("from", -190, 0, 18).Caption("win", -60, 0, 18).Caption("loss", 60, 0, 18).Caption("gold", 190, 0, 18);
            for (int i = 0; i < 3; i++)
            {
                // Ids run from 1 to 3 while the rows count from 0. The local also gives each
                // callback its own value.
                int id = i + 1;
                g.Child("row" + i, r =>
                {
                    var row = r.GameObject.AddComponent<LeaguePointListItemUI>();
                    r.Sprite("highlight", "Common", "Panel_Item", 520, 34, s => s.Sliced()).Keep(out GameObject highlight);
                    row._currentLeagueHighlight = highlight;
                    // Makes one number cell: a label with UILabelText and LabelLocalize on the
                    // same object. The row's fields take the LabelLocalize, so the row sets its
                    // numbers through that component and not through the label.
                    LabelLocalize Number(string n, float x)
                    {
                        r.Label(n, string.Empty, 20, x: x, color: Color.White, cfg: l => l.Outline(s_captionOutline)).AddToLast<UILabelText>().Keep(out UILabel label);
                        var l = label.GameObject.AddComponent<LabelLocalize>();
                        // Starts the cell with one format argument, 0, until the content is ready
                        // and SetLeaguePointInfo is called on the row.
                        l.SetFormatStringKey(string.Empty, [0]);
                        return l;
                    }
                    row._targetPoint = Number("target", -190);
                    row._winPoint = Number("win", -60);
                    row._losePoint = Number("lose", 60);
                    row._winExtraGoldPoint = Number("gold", 190);
                    rows.Add((row, id));
                }, y: -30 - i * 36);
            }
        }, y: 160);
        // The table lookup sits inside the callback so that it happens after loading, not while
        // the page is built. The second argument is true for id 2 alone, which makes the middle
        // row the highlighted one.
        content.WhenReady(() =>
        {
            foreach (var (row, id) in rows) row.SetLeaguePointInfo(MainSagaDataTable.Instance.GetGameResultGainLossData(id), id == 2);
        });
        catalog.Add<LeaguePointListItemUI>("Icons", "three leagues' points, the player's highlighted");

        page.Heading("A link label, an input, a localised label", 20);
        Group(page, "Labels", g =>
        {
            // Holds two links so that both outcomes can be tried: by the label's own words the
            // first asks before it opens and the second never opens. AddToLast puts the click
            // component on the label just made, the object that carries the link text.
            g.Label("link", "Read the [url=https://example.org/news][7CF0FF]game news[-][/url] (asks first) or [url=javascript:void(0)][FF8080]this[-][/url] (never opens)", 22, w: 640, h: 60,
                color: Color.White, cfg: l => l.Outline(s_captionOutline)).AddToLast<LabelHyperLinkClick>();
            g.Input("name", 360, 60, "Type here", 26, x: -130, y: -70).Keep(out GameObject inputObject);
            g.Label("focus", "not selected", 20, x: 170, y: -70, color: s_caption, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel focus);
            // Looked up before UIInputCustom is added to the same object, so the lookup cannot
            // return the custom one.
            var plain = inputObject.GetComponent<UIInput>()!;
            var custom = inputObject.AddComponent<UIInputCustom>();
            // Takes over the label and the hint text that g.Input prepared. Both must be read
            // before the plain input is destroyed.
            custom.label = plain.label;
            custom.defaultText = plain.defaultText;
            // Removed at once and not at the end of the frame, so the object holds a single input
            // when the group is switched on a moment later.
            EngineObject.DestroyImmediate(plain);
            // The two callbacks write to the label beside the input, which makes selecting and
            // leaving it visible.
            custom.OnSelectCallback.Add(() => focus.text = "selected");
            custom.OnDeSelectCallBack.Add(() => focus.text = "not selected");
            g.Label("localised", string.Empty, 24, y: -130, color: s_heading, cfg: l => l.Outline(s_captionOutline)).AddToLast<UILabelText>().Keep(out UILabel localised);
            var localize = localised.GameObject.AddComponent<LabelLocalize>();
            localize.SetStringKey("Popup_Option_SelectLanguage_English");
        }, y: -40);
        catalog.Add<LabelHyperLinkClick>("Icons", "links that open after a confirmation (http and https only)");
        catalog.Add<UIInputCustom>("Icons", "an input that tells when it is selected");
        catalog.Add<LabelLocalize>("Icons", "a label that follows the language");

        page.Heading("Tween groups, timed removal", -220);
        Group(page, "Tweens", g =>
        {
            g.Child("group", grp =>
            {
                // Stars at x -70, 0 and 70 with durations of 0.4, 0.6 and 0.8 seconds. The
                // different lengths show that the group counts as finished only with its slowest
                // member.
                for (int i = 0; i < 3; i++)
                {
                    grp.Sprite("star" + i, "Icon", "Icon_Star", 60, 60, x: i * 70 - 70).Keep(out GameObject star);
                    var pop = star.AddComponent<TweenAnimation>();
                    pop.animationType = TweenAnimation.Kind.Scale;
                    pop.endValueV3 = new Vector3(0.2f, 0.2f, 1);
                    // Turns endValueV3 into the starting scale: the star grows from 0.2 to the
                    // size it was built with.
                    pop.isFrom = true;
                    pop.duration = 0.4f + i * 0.2f;
                    pop.easeType = Ease.OutBack;
                    // The stars must not start by themselves; GalleryGroupLoop starts them
                    // together through the controller.
                    pop.autoPlay = false;
                }
                grp.GameObject.AddComponent<TweenGroupController>();
                // Has to sit on the same object as TweenGroupController, since it finds the
                // controller with GetComponent.
                grp.GameObject.AddComponent<GalleryGroupLoop>();
            }, x: -200, y: -290);
            g.Child("production", prod =>
            {
                prod.Sprite("box", "Content", "Box_Premium", 70, 70).Keep(out GameObject box);
                // The three tweens share one box and stay disabled until GalleryProductionLoop
                // starts them. The longest takes 0.8 seconds, so the box rests for about 1.2
                // seconds of each two-second round. A tween longer than two seconds would be reset
                // before its end.
                var grow = box.AddComponent<TweenScale>();
                grow.from = new Vector3(0.6f, 0.6f, 1); grow.to = Vector3.One; grow.duration = 0.5f; grow.Enabled = false;
                var turn = box.AddComponent<TweenRotation>();
                turn.from = new Vector3(0, 0, -20); turn.to = Vector3.Zero; turn.duration = 0.8f; turn.Enabled = false;
                var slide = box.AddComponent<TweenPositionCustom>();
                slide.from = new Vector3(-30, 0, 0); slide.to = Vector3.Zero; slide.duration = 0.6f; slide.Enabled = false;
                slide.FromPositionStyleIndex = 1;
                box.AddComponent<TweenController>();
                box.AddComponent<GalleryProductionLoop>();
            }, x: 40, y: -290);
            g.Child("spawner", sp => sp.GameObject.AddComponent<GallerySpawner>(), x: 240, y: -290);
            g.Caption("TweenGroupController", -200, -350).Caption("TweenController", 40, -350).Caption("SelfDestruct, DelayDestroy", 240, -350);
        });
        catalog.Add<TweenGroupController>("Icons", "three stars popping as one group, again and again");
        catalog.Add<TweenController>("Icons", "a box's three tweens as one unlock animation");
        catalog.Add<TweenPositionCustom>("Icons", "the box's slide");
        catalog.Add<SelfDestruct>("Icons", "stars that remove themselves");
        catalog.Add<DelayDestroy>("Icons", "rings that remove themselves");
    }

    /// <summary>A gear icon: the grade frame, the picture and the grade's name.</summary>
    private static GearIcon BuildGear(UINode node, int size)
    {
        // Returns the icon wired but without an item; the caller has to see to the filling. Sizes
        // follow from the frame in whole numbers: 96 gives a picture of 72 and a label of 16 at y
        // 44, and 90 gives 67, 15 and 41. The floor of 12 for the text takes effect for frames
        // smaller than 72.
        var icon = node.GameObject.AddComponent<GearIcon>();
        node.Sprite("frame", "Frame", "frame_01_common", size, size, s => s.Sliced()).Keep(out UISprite frame)
            .Sprite("icon", "Content", string.Empty, size * 3 / 4, size * 3 / 4).Keep(out UISprite pic)
            .Label("tier", string.Empty, Math.Max(12, size / 6), y: size / 2 - 4, color: Color.White, cfg: l => l.Outline(s_captionOutline)).AddToLast<UILabelText>().Keep(out UILabel tier);
        icon._backgroundSprite = frame;
        icon._iconSprite = pic;
        icon._tierLabel = tier;
        return icon;
    }
}

/// <summary>Plays its tween group, and again a second after the whole group finished.</summary>
internal sealed class GalleryGroupLoop : Component
{
    /// <summary>
    /// One delegate kept for all rounds, so that replaying does not allocate a new one each time.
    /// </summary>
    private Action? _again;

    protected override void OnStart() => Play();

    private void Play()
    {
        // Without a controller on this object nothing is played and no later round is planned.
        if (GetComponent<TweenGroupController>() is not { } group) return;
        _again ??= () => Invoke(Play, 1f);
        // Registered anew in each round, as it is a one-time callback, and before the tweens start
        // so that their end cannot be missed. The circle is Play, the group's end, one second of
        // waiting, Play: about 1.8 seconds with the page's stars.
        group.SetCallbackOnce(_again);
        group.PlayTweeners();
    }
}

/// <summary>Shows its tween controller's production every two seconds.</summary>
internal sealed class GalleryProductionLoop : Component
{
    /// <summary>
    /// Starts at the full interval so that the first update already plays the animation.
    /// </summary>
    private float _elapsed = 2f;

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed < 2f) return;
        // Set to zero and not reduced by two, so the part of a frame beyond the interval is
        // dropped and rounds never bunch up after a slow frame.
        _elapsed = 0;
        // Puts every tween on the object back to its start before the controller shows them, as
        // they stand at their end after the previous round.
        foreach (var t in GameObject.GetComponents<UITweener>()) t.ResetToBeginning();
        GetComponent<TweenController>()?.ShowProduction(null);
    }
}

/// <summary>Every second a star (it removes itself) or a ring (removed after a delay) appears and floats up.</summary>
internal sealed class GallerySpawner : Component
{
    /// <summary>
    /// Starts at zero, so the first object appears after a full second, unlike the production loop,
    /// which plays at once.
    /// </summary>
    private float _elapsed;
    private int _count;

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed < 1f) return;
        _elapsed = 0;
        // Tests the count before it is raised, so the first object is a star and the kinds then
        // alternate.
        bool star = _count++ % 2 == 0;
        // Uses the count after it was raised: the x values run 0, 30, -30 and repeat. With two
        // kinds and three places the pattern comes round after six objects. The layer is copied
        // from the spawner because the object is made by hand and not through a UINode.
        var go = new GameObject(star ? "star" : "ring", GameObject) { Layer = GameObject.Layer, LocalPosition = new Vector3((_count % 3 - 1) * 30, 0, 0) };
        var sprite = go.AddComponent<UISprite>();
        sprite.atlasName = "Icon";
        sprite.spriteName = star ? "Icon_Star" : "Icon_Gem";
        sprite.SetDimensions(36, 36);
        // Both lifetimes equal the 1.5 seconds of the move below, so an object goes as it arrives;
        // change the three values together. With one new object a second, about two are alive at a
        // time.
        if (star) go.AddComponent<SelfDestruct>().selfdestruct_in = 1.5f;
        else go.AddComponent<DelayDestroy>().delayTime = 1.5f;
        // Keeps the x it was given and rises to y 60.
        go.LocalMoveTo(new Vector3(go.LocalPosition.X, 60, 0), 1.5f);
    }
}
