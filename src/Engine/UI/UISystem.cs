using Engine.Tweens;

namespace Engine.UI;

/// <summary>
/// The widget toolkit's state of one host: the cameras, hit-testable widgets, roots, scroll views and
/// toggles that are enabled, the atlases, the pointer, and the "current" widget of each kind while its
/// lists run. The toolkit's static members (<see cref="UICamera.pressedObject"/>, <see cref="UIButton.current"/>,
/// <see cref="UIAtlas.Find"/>, …) read and write the current host's; widgets use their own host's.
/// </summary>
internal sealed class UISystem
{
    public UISystem(GameHost host) => Pointer = new UIPointer(host);

    /// <summary>Enabled cameras, highest depth first.</summary>
    public readonly List<UICamera> Cameras = new();

    /// <summary>Enabled widgets, for hit testing.</summary>
    public readonly List<UIWidget> Widgets = new();

    public readonly List<UIRoot> Roots = new();
    public readonly List<UIScrollView> ScrollViews = new();
    public readonly List<UIToggle> Toggles = new();
    public readonly List<UIDragDropItem> DraggedItems = new();

    public readonly UIPointer Pointer;

    /// <summary>Widgets count their draws within a frame, so that hits among equals follow the draw order.</summary>
    public int DrawFrame = -1;
    public int DrawCounter;

    public Action? ScreenResize;

    public UIButton? CurrentButton;
    public Action<string>? PlaySound;
    public UIToggle? CurrentToggle;
    public UIInput? CurrentInput;
    public UIInput? SelectedInput;
    public UIProgressBar? CurrentProgressBar;
    public UITweener? CurrentTweener;

    private readonly Dictionary<string, UIAtlas> _atlases = new(StringComparer.Ordinal);

    /// <summary>A snapshot of the registered atlases.</summary>
    public IEnumerable<UIAtlas> Atlases
    {
        get
        {
            lock (_atlases) return _atlases.Values.ToArray();
        }
    }

    // atlases may be filled by a worker the host started (content sprites once the tables are read)
    public UIAtlas RegisterAtlas(UIAtlas atlas)
    {
        lock (_atlases) _atlases[atlas.Name] = atlas;
        return atlas;
    }

    public UIAtlas? FindAtlas(string? name)
    {
        if (name is null) return null;
        lock (_atlases) return _atlases.TryGetValue(name, out var a) ? a : null;
    }

    public UIAtlas GetOrCreateAtlas(string name)
    {
        lock (_atlases)
        {
            if (!_atlases.TryGetValue(name, out var a)) _atlases[name] = a = new UIAtlas(name);
            return a;
        }
    }
}
