/*
 * Builds a live UI tree that shows the toolkit's widgets with their animations running. Build
 * registers the atlases, lays a backdrop panel, fills a second panel through BuildToolkitPage,
 * then hands the root, that panel and the first page's name to BuildKit. BuildToolkitPage works in
 * two passes: one long chain declares the widgets, then objects are looked up by the names given
 * there and receive tweens, an animator, a timeline, particles and a line. The small components at
 * the end carry motion of their own: GalleryJump is called by an animator event, while GalleryBolt
 * and GalleryShake run on each update.
 */
namespace Desktop.Art;

/// <summary>
/// A test screen of every widget: the toolkit's page (backdrop, currency bar, blocks with their special
/// marks, grade frames, buttons, toggles and a radio group, a text field, a slider and progress bars, a
/// scrolling list, labels with markup, gradient and outline, toolkit tweens, value tweens, an animator, a
/// timeline, particles, a line and Perlin-noise shake) and the widget kit's pages (reward cards, buttons and
/// prices, layout helpers, icons and labels, recycling lists and toggle groups, popups and tooltips) with
/// an index page listing every widget the gallery shows. Tabs along the top switch pages; the environment
/// variable TESSEL_GALLERY_PAGE names the first page. Built headless; the window draws it.
/// </summary>
public static partial class WidgetGallery
{
    /// <summary>
    /// Indexed in step with ProceduralArt.FrameNames, so it needs at least as many entries; a
    /// seventh frame name would run past the end of these six.
    /// </summary>
    private static readonly string[] s_frameIcons = { "Icon_Glove", "Icon_Box", "Icon_Gem", "Icon_Trophy", "Icon_Star", "Icon_Heart" };

    /// <summary>The environment variable naming the page the gallery opens on ("Rewards", "Lists", ...).</summary>
    public const string PageVariable = "TESSEL_GALLERY_PAGE";

    /// <summary>Builds the screen under a new UI root on the current host and returns the root.</summary>
    public static UIRoot Build() => Build(Environment.GetEnvironmentVariable(PageVariable));

    /// <summary>Builds the screen opened on the named page (the toolkit's when none or unknown).</summary>
    public static UIRoot Build(string? firstPage)
    {
        // Sprites name their atlas by string ("Common", "Icon", "Block"), so both registrations
        // come before the tree is built.
        ProceduralArt.RegisterAtlases();
        KitArt.RegisterAtlas();
        var root = UIRoot.Create("UI Root (Gallery)");

        // The backdrop has a panel of its own below the toolkit's, so the scale and offset applied
        // to the toolkit panel leave it filling the root.
        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject));

        var toolkit = root.Panel("Gallery", depth: 1);
        toolkit.GameObject.LocalScale = new Vector3(ToolkitScale, ToolkitScale, 1);
        toolkit.GameObject.LocalPosition = new Vector3(0, -28, 0);
        BuildToolkitPage(toolkit);
        BuildKit(root, toolkit.GameObject, firstPage);
        return root;
    }

    /// <summary>The toolkit's page is drawn a little smaller, below the tabs.</summary>
    private const float ToolkitScale = 0.94f;

    /// <summary>
    /// The names in this chain are keys: the second half finds "btn_play", "star_spin",
    /// "coin_count", "cooldown", "trophy", "reddot" and "lock" by them. Rename one here without its
    /// lookup and FindChild gives null, which fails while the screen is being built.
    /// </summary>
    private static void BuildToolkitPage(UINode screen)
    {
        // The button callbacks capture this list, so it lives as long as they do; each click
        // appends its button's word.
        var log = new List<string>();
        screen
            .Child("TopBar", bar => bar
                .Sprite("coin_bg", "Common", "Bar_Bg", 200, 44, s => s.Sliced(), x: -230)
                .Sprite("coin", "Icon", "Icon_Coin", 56, 56, x: -320)
                .Label("coin_count", "0", 28, x: -220, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f)))
                .Sprite("gem_bg", "Common", "Bar_Bg", 170, 44, s => s.Sliced(), x: 10)
                .Sprite("gem", "Icon", "Icon_Gem", 56, 56, x: -65)
                .Label("gem_count", "[7CF0FF]1,250[-]", 28, x: 20, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f)))
                .Sprite("trophy", "Icon", "Icon_Trophy", 64, 64, x: 150)
                .Label("trophy_count", "2,480", 28, x: 225, cfg: l => l.Gradient(new Color(1, 0.95f, 0.6f, 1), new Color(1, 0.6f, 0.1f, 1)).Outline(new Color(0.3f, 0.15f, 0, 1)))
                .Button("btn_option", "Icon", "Icon_Gear", 64, 64, () => log.Add("option"), x: 310)
                .Sprite("reddot", "Icon", "Icon_RedDot", 26, 26, x: 332, y: 22),
                y: 590)
            .Label("title", "Widget Gallery", 52, y: 505, cfg: l => l
                .Gradient(new Color(1, 1, 0.85f, 1), new Color(1, 0.72f, 0.18f, 1))
                .Outline(new Color(0.35f, 0.12f, 0.02f, 1), 3))
            .Texture("ribbon", "Ribbon", 560, 66, y: 448)
            .Label("ribbon_text", "Blocks [FFE45C]and[-] specials", 30, y: 454, cfg: l => l.Outline(new Color(0.4f, 0, 0.05f, 1)))
            .Grid("blocks", 96, 96, maxPerLine: 7, pivot: UIPivot.Center, y: 330, cells: g =>
            {
                // Colours come first, seven to a line; the seven specials then start a line of
                // their own as long as the number of colours is a multiple of seven.
                foreach (var c in ProceduralArt.BlockColours) g.Sprite("b_" + c, "Block", "Block_" + c, 88, 88);
                g.Sprite("s1", "Block", "Block_Blue_LineV", 88, 88)
                 .Sprite("s2", "Block", "Block_Red_LineH", 88, 88)
                 .Sprite("s3", "Block", "Block_Green_Bomb", 88, 88)
                 .Sprite("s4", "Block", "Block_Yellow_Thunder", 88, 88)
                 .Sprite("s5", "Block", "Block_Thunder", 88, 88)
                 .Sprite("s6", "Block", "Block_Purple_Bomb", 88, 88)
                 .Sprite("s7", "Block", "Block_Orange_LineV", 88, 88);
            })
            .Grid("frames", 112, 112, maxPerLine: 6, pivot: UIPivot.Center, y: 165, cells: g =>
            {
                for (int i = 0; i < ProceduralArt.FrameNames.Length; i++)
                {
                    // A for loop has one variable shared by its lambdas, so each cell captures its
                    // own copy; a lambda that ran after the loop would otherwise see the final i
                    // and index past the arrays.
                    int k = i;
                    // The drop container's reparent target is the object it sits on, so a dragged
                    // item such as star_spin becomes that frame's child when dropped there.
                    g.Child("frame" + k, f => f
                        .Sprite("bg", "Frame", ProceduralArt.FrameNames[k], 100, 100, s => s.Sliced())
                        .AddToLast<UIDragDropContainer>(c => c.reparentTarget = c.GameObject)
                        .Sprite("icon", "Icon", s_frameIcons[k], 64, 64)
                        .Label("grade", $"{k + 1}", 20, x: 34, y: -34, cfg: l => l.Outline(Color.Black)));
                }
            })
            .Button("btn_play", "Common", "Btn_Green", 220, 88, () => log.Add("play"), "PLAY", 38, x: -220, y: 45)
            .Button("btn_shop", "Common", "Btn_Yellow", 200, 88, () => log.Add("shop"), "Shop", 34, x: 0, y: 45)
            .Button("btn_locked", "Common", "Btn_Gray", 200, 88, () => log.Add("locked"), "Locked", 30, x: 215, y: 45).Keep(out UIButton locked)
            .Button("btn_close", "Common", "Btn_Close", 64, 64, () => log.Add("close"), x: 325, y: 110)
            .Table("options", 5, x: -335, y: -12, padding: new Vector2(10, 0), cells: t => t
                .Toggle("tog_sound", "Sound", on: true)
                .Toggle("tog_easy", "Easy", on: true, group: 7)
                .Toggle("tog_hard", "Hard", group: 7)
                .Sprite("ad", "Icon", "icon_AD", 56, 56)
                .Sprite("noad", "Icon", "icon_no_AD", 56, 56))
            .Input("name", 420, 66, "Enter a nickname", 28, characterLimit: 12, x: -110, y: -115)
            .Sprite("lock", "Icon", "Icon_Lock", 60, 60, x: 170, y: -115)
            .Sprite("star_spin", "Icon", "Icon_Star", 64, 64, s => s.Hit(), x: 240, y: -115)
            .AddToLast<UIDragDropItem>()
            .Sprite("cooldown", "Icon", "Icon_Glove", 64, 64, s => s.Filled(FillMethod.Radial360, 0.65f, 2), x: 310, y: -115)
            .Slider("volume", 300, 0.7f, x: -170, y: -185)
            .ProgressBar("exp", 280, 26, 0.35f, x: 170, y: -185, fgSprite: "Bar_Fill_Green").Keep(out UIProgressBar exp)
            .Label("markup", "Win [FFD700]500 gold[-], read the [url=terms][7CF0FF]terms[-][/url]", 24, y: -228, w: 660, h: 32);

        // The chain builds the button enabled and hands it out through Keep; disabling it here
        // shows the disabled look.
        locked.isEnabled = false;

        // a list of reward rows in a dark panel
        screen
            .Sprite("list_bg", "Common", "Panel_Dark", 680, 366, s => s.Sliced(), y: -448)
            .Sprite("list_header", "Common", "Popup_Header", 320, 52, s => s.Sliced(), y: -272)
            .Label("list_title", "Rewards", 30, y: -270, cfg: l => l.Outline(new Color(0.45f, 0.25f, 0, 1)))
            .ScrollView("list", 640, 300, UIScrollView.Movement.Vertical, x: 0, y: -462, content: c => c
                .Grid("rows", 640, 96, maxPerLine: 1, y: 102, cells: g =>
                {
                    // One row is made per icon, so adding a name here adds a row.
                    string[] icons = { "Icon_Coin", "Icon_Gold", "Icon_Gem", "Icon_Box", "Icon_Star", "Icon_Trophy", "Icon_Heart", "Icon_Glove" };
                    for (int i = 0; i < icons.Length; i++)
                    {
                        // The buy callback runs on a click, long after the loop has ended;
                        // capturing i would make each row log "buy8".
                        int k = i;
                        // Remainders vary the rows: even k gets the bonus text, each third k the
                        // purple button, and frames repeat after six. Row k = 3 reads "Reward pack
                        // 4", "Limited", purple, price 400; row k = 6 shows frame 0 again.
                        g.Child("row" + k, row => row
                            .Sprite("card", "Common", "Panel_Item", 620, 88, s => s.Sliced().Hit())
                            .Sprite("frame", "Frame", ProceduralArt.FrameNames[k % 6], 72, 72, s => s.Sliced(), x: -260)
                            .Sprite("icon", "Icon", icons[k], 52, 52, x: -260)
                            .Label("name", $"Reward pack {k + 1}", 28, x: -205, cfg: l => l.pivot = UIPivot.Left)
                            .Label("desc", k % 2 == 0 ? "[A0FFA0]+10%[-] bonus" : "Limited", 20, x: -205, y: -26, cfg: l => l.pivot = UIPivot.Left)
                            .Button("buy", "Common", k % 3 == 0 ? "Btn_Purple" : "Btn_Blue", 150, 64, () => log.Add("buy" + k), $"{(k + 1) * 100}", 28, x: 220));
                    }
                }));

        // animation stand-ins
        var fx = screen.GameObject;
        var play = fx.FindChild("btn_play")!;
        // Swells from 1 to 1.06 and back, 0.6 s each way, so a full pulse takes 1.2 s.
        var pulse = play.AddComponent<TweenScale>();
        pulse.from = Vector3.One;
        pulse.to = new Vector3(1.06f, 1.06f, 1);
        pulse.duration = 0.6f;
        pulse.style = UITweener.Style.PingPong;
        pulse.method = UITweener.Method.EaseInOut;

        var star = fx.FindChild("star_spin")!;
        var spin = star.AddComponent<TweenRotation>();
        // A whole turn ends at the angle it began with, so the loop restarts without a visible
        // jump.
        spin.to = new Vector3(0, 0, -360);
        spin.duration = 3f;
        spin.style = UITweener.Style.Loop;

        var coinLabel = fx.FindChild("coin_count")!.GetComponent<UILabel>()!;
        // Appended steps run one after another: 1.5 s counting, a 0.4 s punch, then a 1 s rest, so
        // the loop repeats every 2.9 s and counts from 0 again.
        Sequence.Create()
            .Append(coinLabel.CountTo(0, 12345, 1.5f))
            .Append(coinLabel.GameObject.PunchScale(new Vector3(0.25f, 0.25f, 0), 0.4f))
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetTarget(coinLabel);
        // Yoyo runs each second pass backwards, so the bar glides between its built value of 0.35
        // and 0.9 without snapping back.
        exp.ValueTo(0.9f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var cooldown = fx.FindChild("cooldown")!.GetComponent<UISprite>()!;
        // From(0) replaces the 0.65 fill the sprite was built with, so each pass starts empty;
        // linear easing keeps the sweep even, like a real cooldown.
        cooldown.FillTo(1f, 2.5f).From(0f).SetLoops(-1).SetEase(Ease.Linear);

        // an animator whose events make the trophy jump, and a timeline that flashes the red dot
        var trophy = fx.FindChild("TopBar")!.FindChild("trophy")!;
        // The receiver sits on the same object as the animator, whose event reaches it by method
        // name.
        var jump = trophy.AddComponent<GalleryJump>();
        var anim = trophy.AddComponent<Animator>();
        var ctrl = new AnimatorController("Trophy");
        // The event time must lie within the state's 2 s. The hop it starts lasts 0.4 s, so it
        // runs 0.3 s into the next loop and has landed well before the next event. Using nameof
        // keeps the event's string right when Jump is renamed.
        ctrl.AddState("Idle", 2f, loop: true).Event(1.9f, nameof(GalleryJump.Jump));
        anim.runtimeAnimatorController = ctrl;

        UIEventListener.Get(trophy).onClick = t => t.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.35f);
        // The trophy's sprite was built without Hit(), so it is made a pointer target here;
        // otherwise the click handler above would get no clicks.
        trophy.GetComponent<UIWidget>()!.RaycastTarget = true;
        // A sibling of the trophy, not a child, so the hop and the punch do not move or scale it.
        // Objects made outside the chain are given their layer by hand.
        var glow = new GameObject("glow", fx.FindChild("TopBar")!) { Layer = fx.Layer, LocalPosition = trophy.LocalPosition };
        // Taking the trophy's index pushes the trophy one place later, which puts the glow before
        // it in sibling order.
        glow.SetSiblingIndex(trophy.GetSiblingIndex());
        var glowSprite = glow.AddComponent<UISprite>();
        glowSprite.atlasName = "Common";
        glowSprite.spriteName = "Glow";
        glowSprite.SetDimensions(130, 130);
        var breathe = glow.AddComponent<TweenAlpha>();
        breathe.from = 0.25f;
        breathe.to = 0.9f;
        breathe.duration = 1.2f;
        breathe.style = UITweener.Style.PingPong;

        var dot = fx.FindChild("TopBar")!.FindChild("reddot")!;
        var director = dot.AddComponent<PlayableDirector>();
        var timeline = new TimelineAsset("Blink");
        // The dot is on from 0 to 0.8 and from 1.0 to 1.8, which leaves two dark gaps of 0.2 s in
        // each 2 s loop.
        timeline.AddTrack("Dot", TrackKind.Activation).Clip(0, 0.8f).Clip(1.0f, 0.8f);
        timeline.AddTrack("Signals", TrackKind.Signal).Signal(1.9f, "Loop");
        // The last clip ends at 1.8, so the length is set by hand: it makes room for the signal at
        // 1.9 and keeps the second gap as long as the first.
        timeline.Duration = 2f;
        director.playableAsset = timeline;
        director.extrapolationMode = PlayableDirector.WrapMode.Loop;
        // The key must equal the activation track's name, and the binding is made before Play.
        director.Bind("Dot", dot);
        director.Play();

        // particles around the trophy and a bolt across the blocks
        var sparkle = new GameObject("sparkle", trophy) { Layer = trophy.Layer };
        var ps = sparkle.AddComponent<ParticleSystem>();
        // A fixed seed repeats the same run of random values each time the gallery is built.
        ps.randomSeed = 7;
        ps.spriteName = "Particle_Star";
        ps.main.startLifetimeMin = 0.6f;
        ps.main.startLifetimeMax = 1.2f;
        ps.main.startSpeedMin = 40;
        ps.main.startSpeedMax = 90;
        ps.main.startSizeMin = 10;
        ps.main.startSizeMax = 18;
        ps.main.startColorMin = new Color(1, 0.95f, 0.5f, 1);
        ps.main.startColorMax = new Color(1, 1, 1, 1);
        // With lives of 0.6 to 1.2 s, ten a second keeps about nine stars alive.
        ps.emission.rateOverTime = 10;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 20;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.to = new Color(1, 1, 1, 0);

        var bolt = new GameObject("bolt", fx) { Layer = fx.Layer };
        var line = bolt.AddComponent<LineRenderer>();
        // Points are read in the bolt's own space, so the toolkit panel's scale and offset apply
        // to them and the line stays over the blocks.
        line.useWorldSpace = false;
        line.startWidth = 6;
        line.endWidth = 2;
        line.startColor = new Color(1, 1, 0.7f, 0.95f);
        line.endColor = new Color(0.6f, 0.9f, 1, 0.6f);
        // The component has no line until this assignment and draws nothing while it is null.
        bolt.AddComponent<GalleryBolt>().Line = line;

        fx.FindChild("lock")!.AddComponent<GalleryShake>();
    }
}

/// <summary>A hop, called by name from the trophy's animator event.</summary>
internal sealed class GalleryJump : Component
{
    /// <summary>
    /// Both moves go to absolute heights taken from y as it is now: up 18 in 0.15 s, back down in
    /// 0.25 s. The object must therefore be at rest when this is called, so calls need at least 0.4
    /// s between them.
    /// </summary>
    public void Jump()
    {
        var go = GameObject;
        var y = go.LocalPosition.Y;
        Sequence.Create()
            .Append(go.LocalMoveYTo(y + 18, 0.15f).SetEase(Ease.OutQuad))
            .Append(go.LocalMoveYTo(y, 0.25f).SetEase(Ease.OutBounce));
    }
}

/// <summary>A jagged line between two blocks, redrawn twenty times a second.</summary>
internal sealed class GalleryBolt : Component
{
    public LineRenderer? Line;
    private float _elapsed;
    /// <summary>
    /// Must not be zero, since the shifts and xors below would then yield zero for ever. The fixed
    /// start gives the same jitter on each run.
    /// </summary>
    private uint _seed = 99;

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed < 0.05f || Line is null) return;
        // Time beyond 0.05 s is dropped, not carried over, so twenty redraws a second is the upper
        // limit: at 30 frames a second it redraws on every second frame, 15 times.
        _elapsed = 0;
        // Must be at least 2, because t divides by n - 1.
        const int n = 10;
        Line.positionCount = n;
        // The block grid is seven cells of 96 wide and centred, so its outer columns are centred
        // at 3 x 96 = 288 either side; 330 is the grid's y. Move the grid and these must follow.
        var a = new Vector3(-288, 330, 0);
        var b = new Vector3(288, 330, 0);
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
            // The ends stay pinned; between them the random part spans -20 to just under 20, and
            // the sine shrinks it towards the ends. For i = 3 with a remainder of 750: t = 1/3,
            // 0.25 x 40 x 0.866 gives about 8.7.
            float j = i == 0 || i == n - 1 ? 0 : ((_seed % 1000) / 1000f - 0.5f) * 40f * MathF.Sin(t * MathF.PI);
            Line.SetPosition(i, Vector3.Lerp(a, b, t) + new Vector3(0, j, 0));
        }
    }
}

/// <summary>Shakes its object with Perlin noise around where it stands.</summary>
internal sealed class GalleryShake : Component
{
    /// <summary>
    /// The offset now contained in the object's position, zero before the first update.
    /// </summary>
    private Vector3 _last;

    protected override void OnUpdate()
    {
        float t = Time.GameTime * 6f;
        // Noise of about 0 to 1 is stretched to -1 to 1 and then to 5 units each way; different
        // first arguments keep x and y from moving together.
        var off = new Vector3((Mathf.PerlinNoise(0, t) * 2 - 1) * 5f, (Mathf.PerlinNoise(1, t) * 2 - 1) * 5f, 0);
        // Adding only the change keeps the offset from piling up and lets other code move the
        // object too. Going from (2, 0) to (3, -1) moves it by (1, -1).
        GameObject.LocalPosition += off - _last;
        _last = off;
    }
}
