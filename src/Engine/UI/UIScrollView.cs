namespace Engine.UI;

/// <summary>
/// Scrolls the widgets under a clipped panel (on the same object): dragging moves the panel's object and
/// its clip offset the opposite way, so the window stays and the content slides. After a release the
/// content coasts with momentum and springs back within the panel's bounds. Runs in real time (the UI
/// stays responsive while the game is paused). Drags on any child reach it (they bubble up); objects
/// outside it relay theirs with <see cref="UIDragScrollView"/>.
/// </summary>
public class UIScrollView : Component, IDragStartHandler, IDragHandler, IDragEndHandler, IScrollHandler
{
    public enum Movement { Horizontal, Vertical, Unrestricted, Custom }
    public enum DragEffect { None, Momentum, MomentumAndSpring }

    private UIPanel? _panel;
    private Vector3 _momentum;
    private bool _pressed;
    private bool _moving;
    private bool _dragStarted;
    private bool _boundsValid;
    private UIBounds _bounds;

    /// <summary>The current host's enabled scroll views.</summary>
    public static IReadOnlyList<UIScrollView> list => GameHost.Current.UI.ScrollViews;

    public Movement movement { get; set; } = Movement.Vertical;
    public DragEffect dragEffect { get; set; } = DragEffect.MomentumAndSpring;
    public bool restrictWithinPanel { get; set; } = true;
    /// <summary>No dragging when the content fits inside the panel.</summary>
    public bool disableDragIfFits { get; set; }
    /// <summary>Share of the release speed kept as momentum (1: all of it).</summary>
    public float momentumAmount { get; set; } = 1f;
    /// <summary>How fast momentum dies out, per second.</summary>
    public float dampenStrength { get; set; } = 9f;
    public float scrollWheelFactor { get; set; } = 0.25f;
    public Vector2 customMovement { get; set; } = new(1, 0);
    /// <summary>Where the content rests after <see cref="ResetPosition"/>.</summary>
    public UIPivot contentPivot { get; set; } = UIPivot.TopLeft;

    public UIProgressBar? horizontalScrollBar { get; set; }
    public UIProgressBar? verticalScrollBar { get; set; }

    public Action? onDragStarted;
    public Action? onDragFinished;
    public Action? onMomentumMove;
    /// <summary>Raised once the content comes to rest after a drag, a coast or a spring.</summary>
    public Action? onStoppedMoving;

    public UIPanel panel => _panel is { IsAlive: true } ? _panel : _panel = GameObject.GetComponent<UIPanel>() ?? GameObject.AddComponent<UIPanel>();

    public bool isDragging => _pressed && _dragStarted;

    public Vector3 currentMomentum { get => _momentum; set { _momentum = value; _moving = true; } }

    public bool canMoveHorizontally => movement is Movement.Horizontal or Movement.Unrestricted || (movement == Movement.Custom && customMovement.X != 0);
    public bool canMoveVertically => movement is Movement.Vertical or Movement.Unrestricted || (movement == Movement.Custom && customMovement.Y != 0);

    /// <summary>Bounds of the content in the panel's space.</summary>
    public UIBounds bounds
    {
        get
        {
            if (!_boundsValid) { _bounds = UIMath.CalculateRelativeWidgetBounds(GameObject, GameObject); _boundsValid = true; }
            return _bounds;
        }
    }

    public void InvalidateBounds() => _boundsValid = false;

    public bool shouldMoveHorizontally => ShouldMove(bounds.Size.X, panel.finalClipRegion.Z);
    public bool shouldMoveVertically => ShouldMove(bounds.Size.Y, panel.finalClipRegion.W);

    private bool ShouldMove(float size, float view)
    {
        if (panel.clipping == UIPanel.Clipping.None) return true;
        return size > view + 0.5f;
    }

    private bool shouldMove
    {
        get
        {
            if (!disableDragIfFits) return true;
            return (canMoveHorizontally && shouldMoveHorizontally) || (canMoveVertically && shouldMoveVertically);
        }
    }

    protected override void OnCreated()
    {
        if (panel.clipping == UIPanel.Clipping.None) panel.clipping = UIPanel.Clipping.SoftClip;
    }

    protected override void OnEnabled() => Host.UI.ScrollViews.Add(this);

    protected override void OnDisabled()
    {
        Host.UI.ScrollViews.Remove(this);
        // hidden mid-drag, the release never comes: shown again, the view is at rest, not held
        _pressed = false;
        _dragStarted = false;
        _momentum = Vector3.Zero;
        _moving = false;
    }

    // ---- moving ----

    /// <summary>Moves the content by an offset in the panel's parent space.</summary>
    public void MoveRelative(Vector3 relative)
    {
        GameObject.LocalPosition += relative;
        var co = panel.clipOffset;
        panel.clipOffset = new Vector2(co.X - relative.X, co.Y - relative.Y);
        UpdateScrollbars(false);
    }

    /// <summary>Moves the content by a world offset.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var parent = GameObject.Parent;
        Vector3 a = parent is null ? absolute : parent.InverseTransformPoint(absolute) - parent.InverseTransformPoint(Vector3.Zero);
        MoveRelative(a);
    }

    /// <summary>Brings the content back within the panel; true when it had to move.</summary>
    public bool RestrictWithinBounds(bool instant) => RestrictWithinBounds(instant, true, true);

    public bool RestrictWithinBounds(bool instant, bool horizontal, bool vertical)
    {
        InvalidateBounds();
        var b = bounds;
        var constraint = panel.CalculateConstrainOffset(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        if (!horizontal || !canMoveHorizontally) constraint.X = 0;
        if (!vertical || !canMoveVertically) constraint.Y = 0;
        if (constraint.LengthSquared() <= 0.1f) return false;
        if (!instant && dragEffect == DragEffect.MomentumAndSpring)
        {
            var sp = SpringPanel.Begin(GameObject, GameObject.LocalPosition + constraint, 13f);
            sp.onFinished = NotifyStopped;
        }
        else
        {
            MoveRelative(constraint);
            if (MathF.Abs(constraint.X) > 0.01f) _momentum.X = 0;
            if (MathF.Abs(constraint.Y) > 0.01f) _momentum.Y = 0;
        }
        return true;
    }

    /// <summary>Content to its resting place (by <see cref="contentPivot"/>), momentum dropped.</summary>
    public void ResetPosition()
    {
        InvalidateBounds();
        var po = Mathf.GetPivotOffset(contentPivot);
        SetDragAmount(po.X, 1f - po.Y, false);
        SetDragAmount(po.X, 1f - po.Y, true);
    }

    /// <summary>
    /// Places the content by share: x 0 shows its left end, 1 its right end; y 0 its top, 1 its bottom.
    /// Content that fits rests at its leading edge.
    /// </summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        _momentum = Vector3.Zero;
        SpringPanel.Stop(GameObject);
        InvalidateBounds();
        var b = bounds;
        var clip = panel.finalClipRegion;
        float viewL = clip.X - clip.Z / 2, viewR = clip.X + clip.Z / 2, viewB = clip.Y - clip.W / 2, viewT = clip.Y + clip.W / 2;
        var delta = Vector3.Zero;
        if (canMoveHorizontally)
        {
            float size = b.Size.X, view = viewR - viewL;
            float targetMin = size > view ? viewL - Mathf.Clamp01(x) * (size - view) : viewL;
            delta.X = targetMin - b.Min.X;
        }
        if (canMoveVertically)
        {
            float size = b.Size.Y, view = viewT - viewB;
            float targetMax = size > view ? viewT + Mathf.Clamp01(y) * (size - view) : viewT;
            delta.Y = targetMax - b.Max.Y;
        }
        if (delta != Vector3.Zero) MoveRelative(delta);
        InvalidateBounds();
        if (updateScrollbars) UpdateScrollbars(false);
    }

    /// <summary>Shows the scroll position on the scroll bars.</summary>
    public void UpdateScrollbars(bool recalculateBounds)
    {
        if (horizontalScrollBar is null && verticalScrollBar is null) return;
        if (recalculateBounds) InvalidateBounds();
        var b = UIMath.CalculateRelativeWidgetBounds(GameObject, GameObject);
        var clip = panel.finalClipRegion;
        if (horizontalScrollBar is not null)
        {
            float size = b.Size.X - clip.Z;
            horizontalScrollBar.value = size <= 0 ? 0 : Mathf.Clamp01(((clip.X - clip.Z / 2) - b.Min.X) / size);
        }
        if (verticalScrollBar is not null)
        {
            float size = b.Size.Y - clip.W;
            verticalScrollBar.value = size <= 0 ? 0 : Mathf.Clamp01((b.Max.Y - (clip.Y + clip.W / 2)) / size);
        }
    }

    // ---- input ----

    /// <summary>Press or release on the content (relayed by children).</summary>
    public void Press(bool pressed)
    {
        if (pressed)
        {
            _momentum = Vector3.Zero;
            _pressed = true;
            _dragStarted = false;
            SpringPanel.Stop(GameObject);
            InvalidateBounds();
        }
        else if (_pressed)
        {
            _pressed = false;
            bool started = _dragStarted;
            _dragStarted = false;
            if (started) onDragFinished?.Invoke();
            _moving = true;
            if (_momentum.LengthSquared() < 1f && restrictWithinPanel)
            {
                if (!RestrictWithinBounds(dragEffect == DragEffect.None)) NotifyStopped();
            }
            else if (_momentum.LengthSquared() < 1f) NotifyStopped();
        }
    }

    /// <summary>A drag on the content; <paramref name="screenDelta"/> in virtual pixels, y up.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!_pressed || !shouldMove) return;
        if (!_dragStarted)
        {
            _dragStarted = true;
            onDragStarted?.Invoke();
        }
        var offset = ScreenToLocalDelta(screenDelta);
        if (movement == Movement.Horizontal) offset.Y = 0;
        else if (movement == Movement.Vertical) offset.X = 0;
        else if (movement == Movement.Custom) { offset.X *= customMovement.X; offset.Y *= customMovement.Y; }

        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring)
        {
            // past the edge the content follows at half speed
            var b = bounds;
            var c = panel.CalculateConstrainOffset(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
            if (MathF.Abs(c.X) > 0.5f && MathF.Sign(c.X) != MathF.Sign(offset.X)) offset.X *= 0.5f;
            if (MathF.Abs(c.Y) > 0.5f && MathF.Sign(c.Y) != MathF.Sign(offset.Y)) offset.Y *= 0.5f;
        }

        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-3f);
        var speed = offset / dt * momentumAmount;
        _momentum = Vector3.Lerp(_momentum, speed, 0.6f);
        MoveRelative(offset);
        InvalidateBounds();
        if (restrictWithinPanel && dragEffect != DragEffect.MomentumAndSpring) RestrictWithinBounds(true);
    }

    /// <summary>A wheel step over the content.</summary>
    public void Scroll(float delta)
    {
        if (!shouldMove) return;
        SpringPanel.Stop(GameObject);
        float amount = delta * scrollWheelFactor * 100f;
        if (canMoveVertically) _momentum.Y -= amount * 10f;
        else _momentum.X += amount * 10f;
        _moving = true;
    }

    private Vector3 ScreenToLocalDelta(Vector2 d)
    {
        var cam = UICamera.FindFor(GameObject);
        float ppu = cam?.PixelsPerUnit ?? 1f;
        var s = GameObject.Parent?.LossyScale ?? Vector3.One;
        return new Vector3(d.X / ppu / Math.Max(1e-6f, s.X), d.Y / ppu / Math.Max(1e-6f, s.Y), 0);
    }

    public void OnDragStart() => Press(true);
    public void OnDrag(Vector2 delta) => Drag(delta);
    public void OnDragEnd() => Press(false);
    public void OnScroll(float delta) => Scroll(delta);

    protected override void OnUpdate()
    {
        if (_pressed || !_moving) return;
        float dt = Time.UnscaledDeltaTime;
        if (_momentum.LengthSquared() > 1f)
        {
            MoveRelative(_momentum * dt);
            _momentum *= MathF.Exp(-dampenStrength * dt);
            onMomentumMove?.Invoke();
            InvalidateBounds();
            if (restrictWithinPanel)
            {
                var b = bounds;
                var c = panel.CalculateConstrainOffset(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
                if (dragEffect != DragEffect.MomentumAndSpring) { if (c.LengthSquared() > 0.1f) { MoveRelative(c); _momentum = Vector3.Zero; } }
                else if (c.LengthSquared() > 0.1f) _momentum *= MathF.Exp(-dampenStrength * 2 * dt); // resist past the edge
            }
            return;
        }
        _momentum = Vector3.Zero;
        if (SpringPanel.IsRunning(GameObject)) return;
        if (restrictWithinPanel && RestrictWithinBounds(dragEffect == DragEffect.None)) return;
        NotifyStopped();
    }

    private void NotifyStopped()
    {
        _moving = false;
        onStoppedMoving?.Invoke();
    }
}

/// <summary>Relays presses and drags on its object to a scroll view (the one above it when not set).</summary>
public sealed class UIDragScrollView : Component, IPressHandler, IDragStartHandler, IDragHandler, IDragEndHandler, IScrollHandler
{
    public UIScrollView? scrollView { get; set; }

    private UIScrollView? View => scrollView is { IsAlive: true } ? scrollView : scrollView = GameObject.GetComponentInParent<UIScrollView>();

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
    }

    public void OnPress(bool pressed)
    {
        if (!pressed) return; // the release comes through the drag end, or ends nothing
        View?.Press(true);
    }

    public void OnDragStart() => View?.Press(true);
    public void OnDrag(Vector2 delta) => View?.Drag(delta);
    public void OnDragEnd() => View?.Press(false);
    public void OnScroll(float delta) => View?.Scroll(delta);
}

/// <summary>
/// Glides a scroll panel's object to a target local position, moving its clip offset with it (so the
/// content scrolls). Strength is per second; runs in real time. <see cref="onFinished"/> runs on arrival.
/// </summary>
public sealed class SpringPanel : Component
{
    public Vector3 target { get; set; }
    public float strength { get; set; } = 10f;
    public Action? onFinished;

    public static SpringPanel Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.Enabled = true;
        return sp;
    }

    public static void Stop(GameObject go)
    {
        if (go.GetComponent<SpringPanel>() is { } sp) sp.Enabled = false;
    }

    public static bool IsRunning(GameObject go) => go.GetComponent<SpringPanel>() is { Enabled: true };

    protected override void OnUpdate() => Advance(Time.UnscaledDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        var go = GameObject;
        var before = go.LocalPosition;
        var after = Vector3.Lerp(before, target, Mathf.SpringFactor(strength, dt));
        bool done = Vector3.DistanceSquared(after, target) < 0.0001f;
        if (done) after = target;
        var delta = after - before;
        var sv = go.GetComponent<UIScrollView>();
        if (sv is not null) sv.MoveRelative(delta);
        else
        {
            go.LocalPosition = after;
            if (go.GetComponent<UIPanel>() is { } p) p.clipOffset -= new Vector2(delta.X, delta.Y);
        }
        if (!done) return;
        Enabled = false;
        var cb = onFinished;
        cb?.Invoke();
    }
}

/// <summary>Glides an object to a target position with a spring (optionally in real time).</summary>
public sealed class SpringPosition : Component
{
    public Vector3 target { get; set; }
    public float strength { get; set; } = 10f;
    public bool worldSpace { get; set; }
    public bool ignoreTimeScale { get; set; }
    /// <summary>Keeps the scroll view above in bounds while moving.</summary>
    public bool updateScrollView { get; set; }
    public Action? onFinished;

    public static SpringPosition Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.Enabled = true;
        return sp;
    }

    protected override void OnUpdate() => Advance(ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    public void Advance(float dt)
    {
        var go = GameObject;
        var cur = worldSpace ? go.Position : go.LocalPosition;
        var next = Vector3.Lerp(cur, target, Mathf.SpringFactor(strength, dt));
        bool done = Vector3.DistanceSquared(next, target) < 0.0001f;
        if (done) next = target;
        if (worldSpace) go.Position = next; else go.LocalPosition = next;
        if (updateScrollView) go.GetComponentInParent<UIScrollView>()?.UpdateScrollbars(true);
        if (!done) return;
        Enabled = false;
        onFinished?.Invoke();
    }
}
