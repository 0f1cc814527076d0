using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera for one or more layers: converts between world positions and virtual screen
/// pixels, and (for the UI) turns pointer input into events on the topmost hit widget. The first enabled
/// camera processes the input of a frame for all of them; a hit is the widget with a hit area under the
/// pointer that draws on top (panel order, then widget depth, then draw order).
/// </summary>
public sealed class UICamera : Component
{
    private static readonly List<UICamera> s_cameras = new();
    private static GameHost? s_host;
    private static int s_processedFrame = -1;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 640f;

    /// <summary>Layers this camera draws and hit-tests (bit per layer).</summary>
    public int EventMask { get; set; } = ~0;

    /// <summary>Cameras with higher depth are tested first.</summary>
    public float Depth { get; set; }

    /// <summary>Distance the pointer must move (virtual pixels) before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 8f;

    /// <summary>Seconds of holding without a drag before a long press.</summary>
    public static float LongPressTime { get; set; } = 0.5f;

    public static float DoubleClickTime { get; set; } = 0.25f;

    public static IReadOnlyList<UICamera> List => s_cameras;

    public enum ControlScheme { Mouse, Touch, Controller }

    /// <summary>How the player points: the desktop's mouse stands in for touch.</summary>
    public static ControlScheme currentScheme { get; set; } = ControlScheme.Mouse;

    // ---- pointer state (one pointer: the mouse or one finger) ----

    /// <summary>The object the current event is about (the hit object).</summary>
    public static GameObject? currentObject { get; private set; }

    /// <summary>The object under the pointer now.</summary>
    public static GameObject? hoveredObject { get; private set; }

    /// <summary>The object that received the press that is still held.</summary>
    public static GameObject? pressedObject { get; private set; }

    /// <summary>The selected object (focus, e.g. a text input).</summary>
    public static GameObject? selectedObject { get; private set; }

    /// <summary>The object being dragged, while a drag runs.</summary>
    public static GameObject? draggedObject { get; private set; }

    /// <summary>Last pointer position in virtual screen pixels.</summary>
    public static Vector2 lastTouchPosition { get; private set; }

    /// <summary>A pointer event is being delivered now (the toolkit's current touch); false for calls made from code.</summary>
    public static bool hasCurrentTouch => currentObject is not null;

    /// <summary>A press is held (the toolkit's current touch).</summary>
    public static bool isPressed => pressedObject is not null;

    public static bool isDragging { get; private set; }

    /// <summary>Frame of the last press or release; for widgets that ignore double handling.</summary>
    public static int lastEventFrame { get; private set; }

    /// <summary>
    /// The toolkit's global press notice: every press and release of the pointer with the object it hit (none
    /// over empty screen), raised after the object's own handlers.
    /// </summary>
    public static event Action<GameObject?, bool>? onPress;

    /// <summary>The global drag notice: every move of the held pointer, with the pressed object (or none) and the move (y up).</summary>
    public static event Action<GameObject?, Vector2>? onDrag;

    private static bool s_pointerHeld;

    /// <summary>Set while input is blocked (e.g. a full-screen lock); events are not delivered.</summary>
    public static bool InputLocked { get; set; }

    private static Vector2 s_pressPosition;
    private static double s_pressRealTime;
    private static bool s_longPressSent;
    private static GameObject? s_dragTarget;
    private static GameObject? s_lastClickObject;
    private static double s_lastClickTime = -10;
    private static GameObject? s_dragOverObject;

    protected override void OnEnabled()
    {
        EnsureHost();
        s_cameras.Add(this);
        s_cameras.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    protected override void OnDisabled() => s_cameras.Remove(this);

    private static void EnsureHost()
    {
        var h = GameHost.Current;
        if (s_host == h) return;
        s_host = h;
        s_processedFrame = -1;
        currentObject = hoveredObject = pressedObject = selectedObject = draggedObject = null;
        s_dragTarget = s_lastClickObject = s_dragOverObject = null;
        s_pointerHeld = false;
        isDragging = false;
        InputLocked = false;
    }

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

    // the camera list is process-wide; a camera only serves the objects of its own host
    private static UICamera? FindCameraForLayer(int layer, GameHost host)
    {
        foreach (var c in s_cameras)
            if (c.Host == host && (c.EventMask & (1 << layer)) != 0) return c;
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

    /// <summary>The topmost hit widget's object at a screen point over every camera, or null.</summary>
    public static GameObject? Raycast(Vector2 screen)
    {
        UIWidget? best = null;
        var host = GameHost.Current;
        foreach (var cam in s_cameras)
        {
            if (cam.Host != host) continue;
            var w = cam.RaycastWidget(screen);
            if (w is not null) { best = w; break; }
        }
        return best?.GameObject;
    }

    /// <summary>The topmost widget with a hit area under the point among this camera's layers.</summary>
    public UIWidget? RaycastWidget(Vector2 screen)
    {
        UIWidget? best = null;
        var widgets = UIWidget.Registered;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.RaycastTarget || !w.IsAlive || w.Host != Host || !w.GameObject.ActiveInHierarchy) continue;
            if ((EventMask & (1 << w.GameObject.Layer)) == 0 && FindFor(w.GameObject) != this) continue;
            if (!w.HitTest(screen, this)) continue;
            if (best is null || UIWidget.CompareDrawOrder(w, best) > 0) best = w;
        }
        return best;
    }

    // ---- input processing ----

    protected override void OnUpdate()
    {
        EnsureHost();
        if (s_processedFrame == Time.FrameCount) return;
        s_processedFrame = Time.FrameCount;
        ProcessInput(Host.Input);
    }

    private static void ProcessInput(InputState input)
    {
        var events = input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // a further finger only counts as a touch on the screen; the pointer is finger 0
            if (e.Finger != 0 && e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp) continue;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: PointerDown(e.Position); break;
                case InputEventKind.PointerMove: PointerMove(e.Position); break;
                case InputEventKind.PointerUp: PointerUp(e.Position); break;
                case InputEventKind.Scroll:
                    lastTouchPosition = e.Position;
                    var over = Raycast(e.Position);
                    var sTarget = FindUp<IScrollHandler>(over);
                    if (sTarget is not null && !InputLocked) Send<IScrollHandler, float>(sTarget, e.Scroll, static (h, d) => h.OnScroll(d));
                    break;
                case InputEventKind.Text:
                    if (selectedObject is not null && Alive(selectedObject)) Send<UIInput, char>(selectedObject, e.Char, static (inp, ch) => inp.AppendText(ch));
                    break;
                case InputEventKind.KeyDown:
                    if (selectedObject is not null && Alive(selectedObject)) Send<IKeyHandler, Key>(selectedObject, e.Key, static (h, k) => h.OnKey(k));
                    break;
            }
        }

        // long press: held still long enough
        if (pressedObject is not null && !isDragging && !s_longPressSent && Time.RealTimeAsDouble - s_pressRealTime >= LongPressTime)
        {
            s_longPressSent = true;
            if (Alive(pressedObject)) Send<ILongPressHandler>(pressedObject, static h => h.OnLongPress());
        }
    }

    private static void PointerDown(Vector2 p)
    {
        lastTouchPosition = p;
        lastEventFrame = Time.FrameCount;
        var hit = InputLocked ? null : Raycast(p);
        pressedObject = hit;
        s_pressPosition = p;
        s_pressRealTime = Time.RealTimeAsDouble;
        s_longPressSent = false;
        isDragging = false;
        s_dragTarget = null;
        if (selectedObject != hit)
        {
            var old = selectedObject;
            selectedObject = hit;
            if (old is not null && Alive(old)) Send<ISelectHandler>(old, static h => h.OnSelect(false));
            if (hit is not null) Send<ISelectHandler>(hit, static h => h.OnSelect(true));
        }
        if (hit is not null) Send<IPressHandler>(hit, static h => h.OnPress(true));
        s_pointerHeld = true;
        onPress?.Invoke(hit, true);
    }

    private static void PointerMove(Vector2 p)
    {
        var delta = p - lastTouchPosition;
        lastTouchPosition = p;
        if (s_pointerHeld && delta != Vector2.Zero) onDrag?.Invoke(pressedObject, new Vector2(delta.X, -delta.Y));
        if (pressedObject is null)
        {
            var over = InputLocked ? null : Raycast(p);
            if (over != hoveredObject)
            {
                var old = hoveredObject;
                hoveredObject = over;
                if (old is not null && Alive(old)) Send<IHoverHandler>(old, static h => h.OnHover(false));
                if (over is not null) Send<IHoverHandler>(over, static h => h.OnHover(true));
            }
            return;
        }
        if (!Alive(pressedObject)) { pressedObject = null; return; }
        if (!isDragging)
        {
            if (Vector2.Distance(p, s_pressPosition) < DragThreshold) return;
            isDragging = true;
            draggedObject = pressedObject;
            s_dragTarget = FindUp<IDragHandler>(pressedObject) ?? FindUp<IDragStartHandler>(pressedObject);
            if (s_dragTarget is not null) Send<IDragStartHandler>(s_dragTarget, static h => h.OnDragStart());
            delta = p - s_pressPosition; // the move that crossed the threshold counts in full
        }
        if (s_dragTarget is not null && Alive(s_dragTarget))
        {
            var d = new Vector2(delta.X, -delta.Y);
            Send<IDragHandler, Vector2>(s_dragTarget, d, static (h, v) => h.OnDrag(v));
        }
        var under = Raycast(p);
        if (under != s_dragOverObject)
        {
            var dragged = draggedObject!;
            if (s_dragOverObject is not null && Alive(s_dragOverObject)) Send<IDragOverHandler, GameObject>(s_dragOverObject, dragged, static (h, g) => h.OnDragOut(g));
            s_dragOverObject = under;
            if (under is not null) Send<IDragOverHandler, GameObject>(under, dragged, static (h, g) => h.OnDragOver(g));
        }
    }

    private static void PointerUp(Vector2 p)
    {
        lastTouchPosition = p;
        lastEventFrame = Time.FrameCount;
        var pressed = pressedObject;
        bool held = s_pointerHeld;
        s_pointerHeld = false;
        if (pressed is null || !Alive(pressed))
        {
            pressedObject = null;
            isDragging = false;
            if (held) onPress?.Invoke(null, false);
            return;
        }
        var under = InputLocked ? null : Raycast(p);
        Send<IPressHandler>(pressed, static h => h.OnPress(false));
        if (isDragging)
        {
            if (s_dragTarget is not null && Alive(s_dragTarget)) Send<IDragEndHandler>(s_dragTarget, static h => h.OnDragEnd());
            var dropTarget = FindUp<IDropHandler>(under);
            if (dropTarget is not null && dropTarget != pressed) Send<IDropHandler, GameObject>(dropTarget, pressed, static (h, g) => h.OnDrop(g));
        }
        else if (under is not null && (under == pressed || under.IsDescendantOf(pressed)))
        {
            currentObject = pressed;
            double now = Time.RealTimeAsDouble;
            Send<IClickHandler>(pressed, static h => h.OnClick());
            if (s_lastClickObject == pressed && now - s_lastClickTime <= DoubleClickTime)
            {
                Send<IDoubleClickHandler>(pressed, static h => h.OnDoubleClick());
                s_lastClickObject = null;
            }
            else
            {
                s_lastClickObject = pressed;
                s_lastClickTime = now;
            }
        }
        pressedObject = null;
        draggedObject = null;
        isDragging = false;
        s_dragTarget = null;
        s_dragOverObject = null;
        currentObject = null;
        onPress?.Invoke(pressed, false);
    }

    // ---- delivery ----

    private static readonly List<Component> s_sendScratch = new();

    /// <summary>Calls the handler on each live component of the object implementing it.</summary>
    public static void Send<T>(GameObject go, Action<T> call) where T : class =>
        Send<T, Action<T>>(go, call, static (h, c) => c(h));

    /// <summary>Calls the handler with an argument; with a static lambda it allocates nothing.</summary>
    public static void Send<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        if (!Alive(go) || !go.ActiveInHierarchy) return;
        var prev = currentObject;
        currentObject = go;
        // copy: a handler may add or remove components
        int start = s_sendScratch.Count;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && comps[i].IsAlive) s_sendScratch.Add(comps[i]);
        int end = s_sendScratch.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = s_sendScratch[i];
                if (c.IsAlive) call((c as T)!, arg);
            }
        }
        finally
        {
            s_sendScratch.RemoveRange(start, end - start);
            currentObject = prev;
        }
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

    /// <summary>Moves the selection (focus) to an object, or clears it.</summary>
    public static void SetSelection(GameObject? go)
    {
        if (selectedObject == go) return;
        var old = selectedObject;
        selectedObject = go;
        if (old is not null && Alive(old)) Send<ISelectHandler>(old, static h => h.OnSelect(false));
        if (go is not null) Send<ISelectHandler>(go, static h => h.OnSelect(true));
    }
}
