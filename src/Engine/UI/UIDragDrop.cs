namespace Engine.UI;

/// <summary>
/// An object the player can drag and drop. While dragged it follows the pointer and its own hit areas
/// are off, so the release finds what lies under it: a <see cref="UIDragDropContainer"/> takes the item
/// (it moves under the container's target), anything else sends it back where it came from. Subclasses
/// decide in <see cref="OnDragDropRelease"/>.
/// </summary>
public class UIDragDropItem : Component, IPressHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public enum Restriction { None, Horizontal, Vertical, PressAndHold }

    /// <summary>Items of the current host being dragged now.</summary>
    public static List<UIDragDropItem> draggedItems => GameHost.Current.UI.DraggedItems;

    public Restriction restriction { get; set; }
    /// <summary>Seconds of holding before a press-and-hold item may move.</summary>
    public float pressAndHoldDelay { get; set; } = 1f;
    public bool interactable { get; set; } = true;

    /// <summary>Raised when the item lands: (item, surface or null).</summary>
    public Action<UIDragDropItem, GameObject?>? onDropped;
    public Action<UIDragDropItem>? onDragStarted;

    private GameObject? _startParent;
    private Vector3 _startLocalPosition;
    private double _pressTime;
    private bool _dragging;
    private readonly List<UIWidget> _disabledHits = new();

    public bool isDragging => _dragging;

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
    }

    public void OnPress(bool pressed)
    {
        if (pressed) _pressTime = Time.RealTimeAsDouble;
    }

    public void OnDragStart()
    {
        if (!interactable || !Enabled) return;
        if (restriction == Restriction.PressAndHold && Time.RealTimeAsDouble - _pressTime < pressAndHoldDelay) return;
        StartDragging();
    }

    /// <summary>Begins a drag from code (e.g. after a long press).</summary>
    public void StartDragging()
    {
        if (_dragging) return;
        _dragging = true;
        _startParent = GameObject.Parent;
        _startLocalPosition = GameObject.LocalPosition;
        _disabledHits.Clear();
        foreach (var w in GameObject.GetComponentsInChildren<UIWidget>())
            if (w.RaycastTarget) { w.RaycastTarget = false; _disabledHits.Add(w); }
        Host.UI.DraggedItems.Add(this);
        OnDragDropStart();
        onDragStarted?.Invoke(this);
    }

    public void OnDrag(Vector2 delta)
    {
        if (!_dragging) return;
        if (restriction == Restriction.Horizontal) delta.Y = 0;
        else if (restriction == Restriction.Vertical) delta.X = 0;
        var cam = UICamera.FindFor(GameObject);
        float ppu = cam?.PixelsPerUnit ?? 1f;
        var world = new Vector3(delta.X / ppu, delta.Y / ppu, 0);
        OnDragDropMove(world);
    }

    public void OnDragEnd()
    {
        if (!_dragging) return;
        // the surface is looked up while the item's own hit areas are still off
        var pointer = Host.UI.Pointer;
        var surface = pointer.Raycast(pointer.LastTouchPosition);
        EndDragging();
        OnDragDropRelease(surface);
        OnDragDropEnd(surface);
        onDropped?.Invoke(this, surface);
    }

    /// <summary>An item hidden or destroyed mid-drag leaves the drag list and gets its hit areas back (no drop).</summary>
    protected override void OnDisabled()
    {
        if (_dragging) EndDragging();
    }

    private void EndDragging()
    {
        _dragging = false;
        Host.UI.DraggedItems.Remove(this);
        foreach (var w in _disabledHits) if (w.IsAlive) w.RaycastTarget = true;
        _disabledHits.Clear();
    }

    protected virtual void OnDragDropStart() { }

    /// <summary>After the release was handled: the drag is over (surface: what it was dropped on, or null).</summary>
    protected virtual void OnDragDropEnd(GameObject? surface) { }

    /// <summary>Moves the item by a world offset.</summary>
    protected virtual void OnDragDropMove(Vector3 worldDelta) => GameObject.Position += worldDelta;

    /// <summary>The item was released over <paramref name="surface"/> (null: nothing).</summary>
    protected virtual void OnDragDropRelease(GameObject? surface)
    {
        var container = surface?.GetComponentInParent<UIDragDropContainer>();
        if (container is not null && container.Accepts(this))
        {
            var target = container.reparentTarget ?? container.GameObject;
            GameObject.SetParent(target, worldPositionStays: true);
            container.OnItemDropped(this);
            target.GetComponent<UIGrid>()?.Reposition();
            target.GetComponent<UITable>()?.Reposition();
        }
        else
        {
            if (_startParent is not null && _startParent.IsAlive && GameObject.Parent != _startParent) GameObject.SetParent(_startParent);
            GameObject.LocalPosition = _startLocalPosition;
            _startParent?.GetComponent<UIGrid>()?.Reposition();
        }
    }
}

/// <summary>A drop surface: dropped items move under <see cref="reparentTarget"/> (its own object when null).</summary>
public class UIDragDropContainer : Component
{
    public GameObject? reparentTarget { get; set; }

    /// <summary>Decides whether an item may land here.</summary>
    public Func<UIDragDropItem, bool>? filter { get; set; }

    public Action<UIDragDropItem>? onItemDropped;

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
    }

    public virtual bool Accepts(UIDragDropItem item) => filter?.Invoke(item) ?? true;

    public virtual void OnItemDropped(UIDragDropItem item) => onItemDropped?.Invoke(item);
}
