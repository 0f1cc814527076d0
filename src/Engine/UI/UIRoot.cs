namespace Engine.UI;

/// <summary>
/// Top of a UI hierarchy. UI coordinates: one unit is one virtual screen pixel at the root's virtual
/// height, origin at the screen centre, x right, y up. The root carries the UI camera that maps those
/// units to the draw list's virtual pixels (origin top-left, y down) and hit-tests pointer input.
/// </summary>
public sealed class UIRoot : Component
{
    public const int UILayer = 5;

    private GameHost? _hookedHost;

    /// <summary>Every enabled root of the current host.</summary>
    public static IReadOnlyList<UIRoot> List => GameHost.Current.UI.Roots;

    /// <summary>Raised when the current host's window size changes (the toolkit's screen-resize notice).</summary>
    public static event Action? OnScreenResize
    {
        add => GameHost.Current.UI.ScreenResize += value;
        remove => GameHost.Current.UI.ScreenResize -= value;
    }

    /// <summary>Height of the UI in units; the width follows the screen's aspect.</summary>
    public int ManualHeight { get; set; } = 1280;

    public int ActiveHeight => ManualHeight;

    /// <summary>UI units per virtual screen pixel.</summary>
    public float PixelSizeAdjustment => Host.VirtualHeight <= 0 ? 1f : ManualHeight / (float)Host.VirtualHeight;

    /// <summary>Size of the screen in UI units.</summary>
    public Vector2 ScreenSize => new(Host.VirtualWidth * PixelSizeAdjustment, ManualHeight);

    public UICamera Camera => GameObject.GetComponent<UICamera>() ?? GameObject.AddComponent<UICamera>();

    /// <summary>Makes a root object with its UI camera on the UI layer.</summary>
    public static UIRoot Create(string name = "UI Root", int manualHeight = 1280)
    {
        var go = new GameObject(name) { Layer = UILayer };
        var root = go.AddComponent<UIRoot>();
        root.ManualHeight = manualHeight;
        var cam = go.AddComponent<UICamera>();
        cam.OrthographicSize = manualHeight / 2f;
        cam.EventMask = 1 << UILayer;
        return root;
    }

    /// <summary>Raises the current host's screen-resize notice; the host's resize calls it.</summary>
    public static void BroadcastScreenResize() => GameHost.Current.UI.ScreenResize?.Invoke();

    protected override void OnEnabled()
    {
        Host.UI.Roots.Add(this);
        if (_hookedHost is null)
        {
            _hookedHost = Host;
            _hookedHost.ScreenResized += OnHostResized;
        }
    }

    protected override void OnDisabled() => Host.UI.Roots.Remove(this);

    protected override void OnDestroyed()
    {
        if (_hookedHost is not null) _hookedHost.ScreenResized -= OnHostResized;
        _hookedHost = null;
    }

    private void OnHostResized()
    {
        // only the first root relays, so the notice is raised once per resize
        var roots = Host.UI.Roots;
        if (roots.Count > 0 && roots[0] == this) Host.UI.ScreenResize?.Invoke();
    }

    /// <summary>The root above an object, or null.</summary>
    public static UIRoot? Find(GameObject go) => go.GetComponentInParent<UIRoot>();
}
