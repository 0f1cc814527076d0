/*
 * Turns one frame's input events into handler calls on UI objects. Process walks the events in
 * order and hands downs, moves and ups to PointerDown, PointerMove and PointerUp, which share the
 * press and drag state; scroll, text and keys are sent directly. Raycast picks the object under
 * the pointer, and Send delivers each call to that object's components. A press ends either as a
 * click or, once the pointer has moved DragThreshold from where it went down, as a drag with an
 * optional drop. Long press is checked after the events, so it also fires in a frame without any.
 */
namespace Engine.UI;

/// <summary>
/// The pointer of one host's UI (the mouse or one finger): what is hovered, pressed, selected and dragged,
/// and the delivery of a frame's pointer, scroll, text and key events to the topmost hit widget. The first
/// enabled camera of the host hands it the frame's input once; <see cref="UICamera"/>'s static members
/// read and write the current host's pointer.
/// </summary>
internal sealed class UIPointer(GameHost host)
{
    // handlers a delivery calls, copied first: a handler may add or remove components
    private readonly List<Component> _sendScratch = new();

    /// <summary>Frame whose input was handed over already (by the first camera that ran).</summary>
    public int ProcessedFrame = -1;

    /// <summary>
    /// Distance from the press position, in the units of the event positions, at which a press
    /// becomes a drag.
    /// </summary>
    public float DragThreshold = 8f;
    public float LongPressTime = 0.5f;
    public float DoubleClickTime = 0.25f;
    public UICamera.ControlScheme Scheme = UICamera.ControlScheme.Mouse;
    /// <summary>
    /// While set, new presses, hover and scroll hit nothing. A press already under way still gets
    /// its release and drag end, but no click or drop; text and keys still reach the selected
    /// object.
    /// </summary>
    public bool InputLocked;

    /// <summary>
    /// Object whose handlers are running. Send sets it and restores the previous one, so nested
    /// deliveries each see their own.
    /// </summary>
    public GameObject? CurrentObject;
    public GameObject? HoveredObject;
    public GameObject? PressedObject;
    public GameObject? SelectedObject;
    public GameObject? DraggedObject;
    public Vector2 LastTouchPosition;
    public bool IsDragging;
    /// <summary>
    /// Frame of the latest pointer down or up; moves, scroll and keys leave it alone.
    /// </summary>
    public int LastEventFrame;

    public Action<GameObject?, bool>? OnPress;
    public Action<GameObject?, Vector2>? OnDrag;

    /// <summary>
    /// True from down to up even when the press hit nothing, which PressedObject alone can't tell.
    /// </summary>
    private bool _pointerHeld;
    private Vector2 _pressPosition;
    private double _pressRealTime;
    private bool _longPressSent;
    /// <summary>
    /// Receiver of the drag calls, looked up once when the drag starts. It may be an object above
    /// the pressed one, or null when none handles drags.
    /// </summary>
    private GameObject? _dragTarget;
    private GameObject? _lastClickObject;
    private double _lastClickTime = -10;
    private GameObject? _dragOverObject;

    private static bool Alive(EngineObject? o) => EngineObject.Alive(o);

    /// <summary>The topmost hit widget's object at a screen point over every camera of the host, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var cameras = host.UI.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            // The first camera with a hit wins, so the order of the camera list decides which UI
            // is on top.
            var w = cameras[i].RaycastWidget(screen);
            if (w is not null) return w.GameObject;
        }
        return null;
    }

    public void Process(InputState input)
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
                    LastTouchPosition = e.Position;
                    var over = Raycast(e.Position);
                    var sTarget = UICamera.FindUp<IScrollHandler>(over);
                    if (sTarget is not null && !InputLocked) Send<IScrollHandler, float>(sTarget, e.Scroll, static (h, d) => h.OnScroll(d));
                    break;
                case InputEventKind.Text:
                    if (SelectedObject is not null && Alive(SelectedObject)) Send<UIInput, char>(SelectedObject, e.Char, static (inp, ch) => inp.AppendText(ch));
                    break;
                case InputEventKind.KeyDown:
                    if (SelectedObject is not null && Alive(SelectedObject)) Send<IKeyHandler, Key>(SelectedObject, e.Key, static (h, k) => h.OnKey(k));
                    break;
            }
        }

        // long press: held still long enough
        if (PressedObject is not null && !IsDragging && !_longPressSent && host.Clock.RealTime - _pressRealTime >= LongPressTime)
        {
            // Set before the delivery and cleared only by the next press, so one press sends at
            // most one long press.
            _longPressSent = true;
            if (Alive(PressedObject)) Send<ILongPressHandler>(PressedObject, static h => h.OnLongPress());
        }
    }

    private void PointerDown(Vector2 p)
    {
        // Must be stored before any handler runs: UISlider reads it in OnPress and OnDrag instead
        // of taking a position.
        LastTouchPosition = p;
        LastEventFrame = host.Clock.FrameCount;
        var hit = InputLocked ? null : Raycast(p);
        PressedObject = hit;
        _pressPosition = p;
        _pressRealTime = host.Clock.RealTime;
        _longPressSent = false;
        IsDragging = false;
        _dragTarget = null;
        // Selection moves before OnPress(true) is sent. A press on empty space passes null and so
        // clears the selection.
        SetSelection(hit);
        if (hit is not null) Send<IPressHandler>(hit, static h => h.OnPress(true));
        _pointerHeld = true;
        OnPress?.Invoke(hit, true);
    }

    private void PointerMove(Vector2 p)
    {
        var delta = p - LastTouchPosition;
        LastTouchPosition = p;
        // This callback runs for any movement while the pointer is down, below the threshold and
        // over empty space too. Y is flipped to point up: a move of (3, 5) is reported as (3, -5).
        if (_pointerHeld && delta != Vector2.Zero) OnDrag?.Invoke(PressedObject, new Vector2(delta.X, -delta.Y));
        if (PressedObject is null)
        {
            // Hover is tracked only while nothing is pressed, so HoveredObject keeps its value
            // during a press or drag.
            var over = InputLocked ? null : Raycast(p);
            if (over != HoveredObject)
            {
                var old = HoveredObject;
                HoveredObject = over;
                if (old is not null && Alive(old)) Send<IHoverHandler>(old, static h => h.OnHover(false));
                if (over is not null) Send<IHoverHandler>(over, static h => h.OnHover(true));
            }
            return;
        }
        if (!Alive(PressedObject)) { PressedObject = null; return; }
        if (!IsDragging)
        {
            // Measured from the press, not from the last move, so small moves add up: with a
            // threshold of 8, two moves of 5 the same way give 10 and start the drag.
            if (Vector2.Distance(p, _pressPosition) < DragThreshold) return;
            IsDragging = true;
            DraggedObject = PressedObject;
            // An object that handles OnDrag is preferred; one that only handles the start is the
            // fallback.
            _dragTarget = UICamera.FindUp<IDragHandler>(PressedObject) ?? UICamera.FindUp<IDragStartHandler>(PressedObject);
            if (_dragTarget is not null) Send<IDragStartHandler>(_dragTarget, static h => h.OnDragStart());
            delta = p - _pressPosition; // the move that crossed the threshold counts in full
        }
        if (_dragTarget is not null && Alive(_dragTarget))
        {
            var d = new Vector2(delta.X, -delta.Y);
            Send<IDragHandler, Vector2>(_dragTarget, d, static (h, v) => h.OnDrag(v));
        }
        var under = Raycast(p);
        if (under != _dragOverObject)
        {
            // Drag-over handlers are given the pressed object, which can differ from _dragTarget.
            // The object being left hears OnDragOut before the new one hears OnDragOver.
            var dragged = DraggedObject!;
            if (_dragOverObject is not null && Alive(_dragOverObject)) Send<IDragOverHandler, GameObject>(_dragOverObject, dragged, static (h, g) => h.OnDragOut(g));
            _dragOverObject = under;
            if (under is not null) Send<IDragOverHandler, GameObject>(under, dragged, static (h, g) => h.OnDragOver(g));
        }
    }

    private void PointerUp(Vector2 p)
    {
        LastTouchPosition = p;
        LastEventFrame = host.Clock.FrameCount;
        var pressed = PressedObject;
        bool held = _pointerHeld;
        _pointerHeld = false;
        // The pressed object may have been destroyed while held. Listeners to OnPress still get a
        // release, with null, if there was a down before it.
        if (pressed is null || !Alive(pressed))
        {
            PressedObject = null;
            IsDragging = false;
            if (held) OnPress?.Invoke(null, false);
            return;
        }
        // Taken before OnPress(false) runs, so a release handler that moves or hides widgets can't
        // change where the click or drop lands.
        var under = InputLocked ? null : Raycast(p);
        Send<IPressHandler>(pressed, static h => h.OnPress(false));
        if (IsDragging)
        {
            if (_dragTarget is not null && Alive(_dragTarget)) Send<IDragEndHandler>(_dragTarget, static h => h.OnDragEnd());
            var dropTarget = UICamera.FindUp<IDropHandler>(under);
            // An object is never dropped on itself.
            if (dropTarget is not null && dropTarget != pressed) Send<IDropHandler, GameObject>(dropTarget, pressed, static (h, g) => h.OnDrop(g));
        }
        else if (under is not null && (under == pressed || under.IsDescendantOf(pressed)))
        {
            CurrentObject = pressed;
            double now = host.Clock.RealTime;
            Send<IClickHandler>(pressed, static h => h.OnClick());
            // The second click sends OnClick and then OnDoubleClick. Forgetting the object
            // afterwards makes a third click start a new pair: clicks at 1.0, 1.2 and 1.4 s give
            // one double click, at 1.2.
            if (_lastClickObject == pressed && now - _lastClickTime <= DoubleClickTime)
            {
                Send<IDoubleClickHandler>(pressed, static h => h.OnDoubleClick());
                _lastClickObject = null;
            }
            else
            {
                _lastClickObject = pressed;
                _lastClickTime = now;
            }
        }
        // State is cleared before the callback below, so its listeners already see no press; the
        // object is passed from the local copy.
        PressedObject = null;
        DraggedObject = null;
        IsDragging = false;
        _dragTarget = null;
        _dragOverObject = null;
        CurrentObject = null;
        OnPress?.Invoke(pressed, false);
    }

    // ---- delivery ----

    public void Send<T>(GameObject go, Action<T> call) where T : class =>
        Send<T, Action<T>>(go, call, static (h, c) => c(h));

    /// <summary>Calls the handler on each live component of the object implementing it; with a static lambda it allocates nothing.</summary>
    public void Send<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        if (!Alive(go) || !go.ActiveInHierarchy) return;
        var prev = CurrentObject;
        CurrentObject = go;
        // The scratch list is used as a stack. A handler that calls Send again appends after this
        // range and removes its own entries, so start and end stay valid here.
        int start = _sendScratch.Count;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && comps[i].IsAlive) _sendScratch.Add(comps[i]);
        int end = _sendScratch.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = _sendScratch[i];
                // Checked again because an earlier handler in this delivery may have destroyed the
                // component.
                if (c.IsAlive) call((c as T)!, arg);
            }
        }
        finally
        {
            _sendScratch.RemoveRange(start, end - start);
            CurrentObject = prev;
        }
    }

    /// <summary>Moves the selection (focus) to an object, or clears it.</summary>
    public void SetSelection(GameObject? go)
    {
        if (SelectedObject == go) return;
        var old = SelectedObject;
        // Stored before the notices, so a handler of OnSelect(false) already sees the new
        // selection.
        SelectedObject = go;
        if (old is not null && Alive(old)) Send<ISelectHandler>(old, static h => h.OnSelect(false));
        if (go is not null) Send<ISelectHandler>(go, static h => h.OnSelect(true));
    }
}
