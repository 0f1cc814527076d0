namespace Engine.UI;

/// <summary>
/// An orthographic camera for one or more layers: converts between world positions and virtual screen
/// pixels, and (for the UI) turns pointer input into events on the topmost hit widget. The first enabled
/// camera of a host hands the frame's input to the host's pointer (<see cref="UIPointer"/>) for all of them;
/// a hit is the widget with a hit area under the pointer that draws on top (panel order, then widget depth,
/// then draw order). The static pointer members are the current host's.
/// </summary>
public sealed class UICamera : Component
{
    private static UIPointer P => GameHost.Current.UI.Pointer;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 640f;

    /// <summary>Layers this camera draws and hit-tests (bit per layer).</summary>
    public int EventMask { get; set; } = ~0;

    /// <summary>Cameras with higher depth are tested first.</summary>
    public float Depth { get; set; }

    /// <summary>Distance the pointer must move (virtual pixels) before a press becomes a drag.</summary>
    public static float DragThreshold { get => P.DragThreshold; set => P.DragThreshold = value; }

    /// <summary>Seconds of holding without a drag before a long press.</summary>
    public static float LongPressTime { get => P.LongPressTime; set => P.LongPressTime = value; }

    public static float DoubleClickTime { get => P.DoubleClickTime; set => P.DoubleClickTime = value; }

    /// <summary>The current host's enabled cameras, highest depth first.</summary>
    public static IReadOnlyList<UICamera> List => GameHost.Current.UI.Cameras;

    public enum ControlScheme { Mouse, Touch, Controller }

    /// <summary>How the player points: the desktop's mouse stands in for touch.</summary>
    public static ControlScheme currentScheme { get => P.Scheme; set => P.Scheme = value; }

    // ---- pointer state (one pointer: the mouse or one finger) of the current host ----

    /// <summary>The object the current event is about (the hit object).</summary>
    public static GameObject? currentObject => P.CurrentObject;

    /// <summary>The object under the pointer now.</summary>
    public static GameObject? hoveredObject => P.HoveredObject;

    /// <summary>The object that received the press that is still held.</summary>
    public static GameObject? pressedObject => P.PressedObject;

    /// <summary>The selected object (focus, e.g. a text input).</summary>
    public static GameObject? selectedObject => P.SelectedObject;

    /// <summary>The object being dragged, while a drag runs.</summary>
    public static GameObject? draggedObject => P.DraggedObject;

    /// <summary>Last pointer position in virtual screen pixels.</summary>
    public static Vector2 lastTouchPosition => P.LastTouchPosition;

    /// <summary>A pointer event is being delivered now (the toolkit's current touch); false for calls made from code.</summary>
    public static bool hasCurrentTouch => currentObject is not null;

    /// <summary>A press is held (the toolkit's current touch).</summary>
    public static bool isPressed => pressedObject is not null;

    public static bool isDragging => P.IsDragging;

    /// <summary>Frame of the last press or release; for widgets that ignore double handling.</summary>
    public static int lastEventFrame => P.LastEventFrame;

    /// <summary>
    /// The toolkit's global press notice: every press and release of the pointer with the object it hit (none
    /// over empty screen), raised after the object's own handlers.
    /// </summary>
    public static event Action<GameObject?, bool>? onPress { add => P.OnPress += value; remove => P.OnPress -= value; }

    /// <summary>The global drag notice: every move of the held pointer, with the pressed object (or none) and the move (y up).</summary>
    public static event Action<GameObject?, Vector2>? onDrag { add => P.OnDrag += value; remove => P.OnDrag -= value; }

    /// <summary>Set while input is blocked (e.g. a full-screen lock); events are not delivered.</summary>
    public static bool InputLocked { get => P.InputLocked; set => P.InputLocked = value; }

    protected override void OnEnabled()
    {
        var cameras = Host.UI.Cameras;
        cameras.Add(this);
        cameras.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    protected override void OnDisabled() => Host.UI.Cameras.Remove(this);

    /// <summary>The camera that draws a layer; the UI camera of the root above it comes first.</summary>
    public static UICamera? FindFor(GameObject go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            var root = g.GetComponent<UIRoot>();
            if (root is not null)
            {
                var c = g.GetComponent<UICamera>();
                if (c is not null) return c;
            }
        }
        return FindCameraForLayer(go.Layer, go.Host);
    }

    public static UICamera? FindCameraForLayer(int layer) => FindCameraForLayer(layer, GameHost.Current);

    private static UICamera? FindCameraForLayer(int layer, GameHost host)
    {
        var cameras = host.UI.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if ((cameras[i].EventMask & (1 << layer)) != 0) return cameras[i];
        return null;
    }

    // ---- conversion ----

    /// <summary>Virtual pixels per world unit.</summary>
    public float PixelsPerUnit => Host.VirtualHeight / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Host.VirtualWidth, Host.VirtualHeight, GameObject.Position, OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen, float z = 0)
    {
        var cam = GameObject.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(cam.X + (screen.X - Host.VirtualWidth * 0.5f) / ppu, cam.Y + (Host.VirtualHeight * 0.5f - screen.Y) / ppu, z);
    }

    /// <summary>A world point on screen through the camera, or (no camera) one unit a pixel about the screen centre.</summary>
    public static Vector2 WorldToScreen(UICamera? cam, GameHost host, Vector3 world) =>
        cam?.WorldToScreen(world) ?? new Vector2(host.VirtualWidth * 0.5f + world.X, host.VirtualHeight * 0.5f - world.Y);

    /// <summary>A screen point in the world through the camera, or (no camera) one unit a pixel about the screen centre.</summary>
    public static Vector3 ScreenToWorld(UICamera? cam, GameHost host, Vector2 screen, float z = 0) =>
        cam?.ScreenToWorld(screen, z) ?? new Vector3(screen.X - host.VirtualWidth * 0.5f, host.VirtualHeight * 0.5f - screen.Y, z);

    /// <summary>The mapping used when no camera exists: UI units centred on the screen.</summary>
    public static Vector2 WorldToScreen(Vector3 world, int vw, int vh, Vector3 camPos, float orthoSize)
    {
        float ppu = vh / (2f * orthoSize);
        return new Vector2(vw * 0.5f + (world.X - camPos.X) * ppu, vh * 0.5f - (world.Y - camPos.Y) * ppu);
    }

    /// <summary>World rectangle the camera shows: (x min, y min, width, height).</summary>
    public Rect ViewRect
    {
        get
        {
            var p = GameObject.Position;
            float h = OrthographicSize, w = OrthographicSize * Host.VirtualWidth / (float)Host.VirtualHeight;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost hit widget's object at a screen point over every camera of the current host, or null.</summary>
    public static GameObject? Raycast(Vector2 screen) => P.Raycast(screen);

    /// <summary>The topmost widget with a hit area under the point among this camera's layers.</summary>
    public UIWidget? RaycastWidget(Vector2 screen)
    {
        UIWidget? best = null;
        var widgets = Host.UI.Widgets;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.RaycastTarget || !w.IsAlive || !w.GameObject.ActiveInHierarchy) continue;
            if ((EventMask & (1 << w.GameObject.Layer)) == 0 && FindFor(w.GameObject) != this) continue;
            if (!w.HitTest(screen, this)) continue;
            if (best is null || UIWidget.CompareDrawOrder(w, best) > 0) best = w;
        }
        return best;
    }

    // ---- input processing ----

    protected override void OnUpdate()
    {
        var pointer = Host.UI.Pointer;
        int frame = Host.Clock.FrameCount;
        if (pointer.ProcessedFrame == frame) return;
        pointer.ProcessedFrame = frame;
        pointer.Process(Host.Input);
    }

    // ---- delivery ----

    /// <summary>Calls the handler on each live component of the object implementing it.</summary>
    public static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        if (Alive(go)) go.Host.UI.Pointer.Send(go, call);
    }

    /// <summary>Calls the handler with an argument; with a static lambda it allocates nothing.</summary>
    public static void Send<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        if (Alive(go)) go.Host.UI.Pointer.Send(go, arg, call);
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with a component handling T.</summary>
    public static GameObject? FindUp<T>(GameObject? go) where T : class
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            if (!g.ActiveInHierarchy) continue;
            var comps = g.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsAlive && Handles<T>(comps[i])) return g;
        }
        return null;
    }

    private static bool Handles<T>(Component c)
    {
        if (c is not UIEventListener l) return true;
        if (typeof(T) == typeof(IDragHandler) || typeof(T) == typeof(IDragStartHandler))
            return l.onDrag is not null || l.onDragStart is not null || l.onDragEnd is not null;
        if (typeof(T) == typeof(IDropHandler)) return l.onDrop is not null;
        if (typeof(T) == typeof(IScrollHandler)) return l.onScroll is not null;
        return true;
    }

    /// <summary>Moves the current host's selection (focus) to an object, or clears it.</summary>
    public static void SetSelection(GameObject? go) => P.SetSelection(go);
}
