namespace Desktop.Demo;

/// <summary>
/// The scene the window opens until the game's own title scene exists: it shows the engine at work
/// (draw list shapes and text, pointer and keys, routines, objects made and destroyed) in a fixed
/// layout whose colours the window test looks for.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    // layout and colours that the window test checks in the screenshot
    public static readonly Rect Header = new(0, 0, 720, 140);
    public static readonly Color HeaderColor = Color.FromBytes(0x2B, 0x59, 0xC3);
    public static readonly Rect Title = new(0, 18, 720, 70);
    public static readonly Color TitleTop = Color.White;
    public static readonly Color TitleBottom = Color.FromBytes(0xFF, 0xC8, 0x3D);
    public static readonly Rect Ticker = new(60, 745, 600, 40);
    /// <summary>The ticker's text is cut to this, inside the strip's rounded ends.</summary>
    public static readonly Rect TickerClip = new(Ticker.X + 14, Ticker.Y, Ticker.Width - 28, Ticker.Height);
    public static readonly Color TickerColor = Color.FromBytes(0x23, 0x2A, 0x45);
    public static readonly Rect ClickBox = new(160, 800, 400, 130);
    public const float ClickBoxRadius = 24;
    public static readonly Color ClickIdleColor = Color.FromBytes(0xF2, 0xA9, 0x3B);
    public static readonly Color ClickPressedColor = Color.FromBytes(0xE4, 0x57, 0x2E);
    public static readonly Rect TextField = new(110, 975, 500, 80);
    public static readonly Color TextFieldColor = Color.FromBytes(0x12, 0x16, 0x24);
    public static readonly Rect MissingSpriteA = new(110, 1100, 230, 80);
    public static readonly Rect MissingSpriteB = new(380, 1100, 230, 80);
    public const string MissingSpriteAName = "demo_missing_a";
    public const string MissingSpriteBName = "demo_missing_b";
    public static readonly Vector2 OrbitCentre = new(360, 450);
    public const float OrbitRadius = 170;
    public static readonly Color BackdropTop = Color.FromBytes(0x1B, 0x20, 0x36);
    public static readonly Color BackdropBottom = Color.FromBytes(0x0B, 0x0D, 0x16);

    /// <summary>Creates the demo's scene, makes it active and fills it.</summary>
    public static Scene Open(GameHost host)
    {
        var scene = host.CreateScene(SceneName, makeActive: true);
        host.DrawList.ClearColor = BackdropBottom;

        var root = new GameObject("DemoRoot");
        root.AddComponent<DemoBackdrop>();
        new GameObject("Orbiters", root).AddComponent<DemoOrbiters>();
        new GameObject("Ripples", root).AddComponent<DemoRippleSpawner>();
        new GameObject("Stats", root).AddComponent<DemoStats>();
        new GameObject("Ticker", root).AddComponent<DemoTicker>();
        new GameObject("ClickBox", root).AddComponent<DemoClickBox>();
        new GameObject("TextField", root).AddComponent<DemoTextField>();
        new GameObject("Placeholders", root).AddComponent<DemoPlaceholders>();
        new GameObject("Back", root).AddComponent<DemoBackKey>();
        Log.Info("[Demo] demo scene opened");
        return scene;
    }
}
