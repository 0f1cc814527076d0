/*
 * Shows a long list through a few reused rows. Init stores the callbacks, builds the pool, jumps
 * to the first entry to show and subscribes to the scroll view. From then on OnUpdate watches the
 * panel's position during a drag or glide, and DoUpdate moves rows from one end of the linked list
 * to the other. Two index ranges drive this: the entries bound to rows (head to tail) and, within
 * the list, the entries in sight (visible head to visible tail). Jumps work out both afresh, while
 * scrolling adjusts them step by step from the last recorded position.
 */
using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Notices.Recycler;

/// <summary>
/// A long scrolling list drawn with a small pool of rows: only the rows near the visible part of the
/// scroll panel exist, and as the list scrolls the row that leaves on one side is moved to the other side
/// and bound to the next entry. Entries sit on a grid of lines (one or more entries a line); an invisible
/// area widget spans the whole list so the scroll view scrolls over its full length. Sits on the scroll
/// panel's object; screens give the entry count and the callbacks that make and fill rows.
/// </summary>
public sealed class RecyclerView : Component
{
    public UIWidget? _areaWidget;
    public UIScrollView? _scrollView;
    public RecyclerItem? _recyclerItem;
    public GameObject? _recyclerItemParent;
    /// <summary>
    /// Kept in entry order: the first node shows _headIndex and the node k places on shows
    /// _headIndex + k. Code that moves a node must shift both indices with it.
    /// </summary>
    private readonly LinkedList<RecyclerItem> _recyclerItems = new();
    public int _lineCount = 1;
    public Vector2 _padding;
    public eAxis _axis = eAxis.Vertical;
    public eDirection _direction = eDirection.Down;
    /// <summary>
    /// The panel position that the index ranges were last worked out for; DoUpdate compares against
    /// it to tell the scroll direction.
    /// </summary>
    private Vector3 _previousPosition;
    /// <summary>
    /// Entries in the whole lines that fit in the panel, measured with the template's size; it may
    /// exceed _count.
    /// </summary>
    private int _visibleCount;
    private int _count;
    /// <summary>
    /// Ends of the range bound to the pool, both inclusive. When the pool holds more rows than
    /// there are entries, the tail lies past the last entry.
    /// </summary>
    private int _headIndex;
    private int _tailIndex;
    /// <summary>
    /// Ends of the range in sight, both inclusive.
    /// </summary>
    private int _visibleHeadIndex;
    private int _visibleTailIndex;
    private bool _isInit;
    /// <summary>
    /// True while the panel is being dragged or glides; OnUpdate does nothing otherwise.
    /// </summary>
    private bool _isUpdating;
    private Action<RecyclerItem>? _initRecyclerItem;
    private Action<RecyclerItem, int>? _setRecyclerItem;
    private Func<int, Vector2>? _getRecyclerItemPostion;
    private Func<int, Vector2>? _getRecyclerItemSize;
    private Action? _onDragStarted;
    private Action? _onStoppedMoving;
    private Action? _onScreenResize;
    /// <summary>
    /// The view that holds the handlers, remembered apart from _scrollView so that Unhook removes
    /// them from the right one even if that field has changed.
    /// </summary>
    private UIScrollView? _hookedView;

    public UIScrollView? ScrollView => _scrollView;
    public RecyclerItem? RecyclerItem => _recyclerItem;

    public int Count => _count;
    public int VisibleCount => _visibleCount;
    public int PoolSize => _recyclerItems.Count;
    public int HeadIndex => _headIndex;
    public int TailIndex => _tailIndex;
    public int VisibleHeadIndex => _visibleHeadIndex;
    public int VisibleTailIndex => _visibleTailIndex;
    public eDirection Direction => _direction;
    public bool IsUpdating => _isUpdating;

    /// <summary>The pooled rows in the order of the entries they show.</summary>
    public IEnumerable<RecyclerItem> Rows => _recyclerItems;

    /// <summary>
    /// At least 1, since the layout divides by it.
    /// </summary>
    private int LineCount => Math.Max(1, _lineCount);

    // ---- set-up ----

    public void Init(int count, int focusIndex, Vector2 offsetPosition, Action<RecyclerItem>? initRecyclerItem, Action<RecyclerItem, int>? setRecyclerItem,
        Func<int, Vector2>? getRecyclerItemPostion = null, Func<int, Vector2>? getRecyclerItemSize = null)
    {
        _isInit = true;
        _isUpdating = false;
        _recyclerItemParent ??= GameObject;
        _count = Math.Max(0, count);
        _initRecyclerItem = initRecyclerItem;
        _setRecyclerItem = setRecyclerItem;
        _getRecyclerItemPostion = getRecyclerItemPostion ?? GetPosition;
        _getRecyclerItemSize = getRecyclerItemSize ?? GetItemSize;
        // A direction that does not lie along the axis falls back to Down or Right.
        if (_axis == eAxis.Vertical) { if (_direction is not (eDirection.Down or eDirection.Up)) _direction = eDirection.Down; }
        else if (_direction is not (eDirection.Right or eDirection.Left)) _direction = eDirection.Right;
        // Needs the count, callbacks and direction set above, since it already places and fills
        // rows while measuring the area.
        SetRecyclerItems();
        ImmediateFocusIndex(focusIndex, offsetPosition);
        Hook();
    }

    private void Hook()
    {
        _onDragStarted ??= OnDragStarted;
        _onStoppedMoving ??= OnStoppedMoving;
        _onScreenResize ??= ResetRecyclerItems;
        // Removes earlier subscriptions first, so a second Init does not make the handlers run
        // twice.
        Unhook();
        if (_scrollView is not null)
        {
            _scrollView.onDragStarted += _onDragStarted;
            _scrollView.onStoppedMoving += _onStoppedMoving;
            _hookedView = _scrollView;
        }
        UIRoot.OnScreenResize += _onScreenResize;
    }

    private void Unhook()
    {
        if (_hookedView is not null)
        {
            _hookedView.onDragStarted -= _onDragStarted;
            _hookedView.onStoppedMoving -= _onStoppedMoving;
            _hookedView = null;
        }
        if (_onScreenResize is not null) UIRoot.OnScreenResize -= _onScreenResize;
    }

    protected override void OnDestroyed() => Unhook();

    public void OnDragStarted() => _isUpdating = true;

    public void OnStoppedMoving() => _isUpdating = false;

    /// <summary>Builds the pool: as many rows as fit in the panel plus two lines on either side, and sizes the area widget.</summary>
    private void SetRecyclerItems()
    {
        _scrollView?.ResetPosition();
        // The clip region read below gives the pool size, so the anchors are brought up to date
        // first.
        if (_scrollView?.panel is { } p) { p.ResetAnchors(); p.UpdateAnchors(); }
        int k = 0;
        // The pool does not shrink. With 8 rows and 3 entries the first three stay on and the
        // other five are switched off.
        foreach (var row in _recyclerItems) row.GameObject.SetActive(k++ < _count);
        var rowSize = TemplateSize;
        var clip = _scrollView?.panel.finalClipRegion ?? Vector4.Zero;
        float extent = _axis == eAxis.Vertical ? clip.W : clip.Z;
        float step = _axis == eAxis.Vertical ? rowSize.Y + _padding.Y : rowSize.X + _padding.X;
        // A panel 800 high with rows of 90 and padding of 10 fits 8 lines; at 2 entries a line
        // that is 16 visible and a target of 24 rows. A step of zero or less gives 0 instead of a
        // division by zero.
        _visibleCount = step <= 0 ? 0 : LineCount * (int)(extent / step);
        int target = _visibleCount + 4 * LineCount;
        // Adds only the rows still missing, and never more than there are entries. Without a
        // template the loop does not run.
        while (_recyclerItems.Count < target && _recyclerItems.Count < _count && _recyclerItem is not null)
        {
            var row = EngineObject.Instantiate(_recyclerItem, _recyclerItemParent ?? GameObject);
            _initRecyclerItem?.Invoke(row);
            _recyclerItems.AddLast(row);
        }
        SizeAreaWidget();
    }

    /// <summary>
    /// Measures the list by placing the first row at both ends and joining its corners into one
    /// rectangle. The row is left at the far end; the callers of SetRecyclerItems jump straight
    /// afterwards, which binds it again.
    /// </summary>
    private void SizeAreaWidget()
    {
        if (_areaWidget is null || _recyclerItems.First is not { } first || _count == 0) return;
        var row = first.Value;
        // Last cell of the last line, counted as full: 10 entries in lines of 4 give 13 / 4 * 4 -
        // 1 = 11, so the rectangle spans the whole width of the lines.
        int lastCell = (_count + LineCount - 1) / LineCount * LineCount - 1;
        Span<Vector3> c = stackalloc Vector3[4];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (int index in (ReadOnlySpan<int>)[0, lastCell])
        {
            SetRecyclerItem(row, index);
            if (row.Widget is null) return;
            row.Widget.GetWorldCorners(c);
            for (int i = 0; i < 4; i++)
            {
                // Rows may hang under another parent, so the corners go through world space into
                // this object's space.
                var p = GameObject.InverseTransformPoint(c[i]);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        _areaWidget.SetDimensions((int)(x1 - x0), (int)(y1 - y0));
        var pivot = _areaWidget.pivot;
        // A widget's position is that of its pivot, so the matching edge or the middle of the
        // rectangle is taken.
        float x = Mathf.IsLeft(pivot) ? x0 : Mathf.IsRight(pivot) ? x1 : (x0 + x1) * 0.5f;
        float y = Mathf.IsBottom(pivot) ? y0 : Mathf.IsTop(pivot) ? y1 : (y0 + y1) * 0.5f;
        var local = _areaWidget.GameObject.Parent == GameObject ? new Vector3(x, y, 0) : _areaWidget.GameObject.Parent?.InverseTransformPoint(GameObject.TransformPoint(new Vector3(x, y, 0))) ?? new Vector3(x, y, 0);
        _areaWidget.GameObject.LocalPosition = local with { Z = 0 };
        _scrollView?.InvalidateBounds();
    }

    private Vector2 TemplateSize => _recyclerItem?.Widget is { } w ? new Vector2(w.width, w.height) : Vector2.Zero;

    // ---- the default layout ----

    /// <summary>The place of an entry in the panel's space: lines centred across the axis, the whole list centred along it.</summary>
    public Vector2 GetPosition(int i)
    {
        var size = TemplateSize;
        float w = size.X, h = size.Y, px = _padding.X, py = _padding.Y;
        int lineCount = LineCount;
        // a is the place within the line and k the line; for entry 3 at two a line both are 1.
        int a = i % lineCount, k = i / lineCount;
        int lines = _count / lineCount + (_count % lineCount != 0 ? 1 : 0);
        if (_axis == eAxis.Vertical)
        {
            float x = (px + w) * a - ((px * (lineCount - 1) + w * lineCount) / 2 - w / 2);
            // Distance from the list's centre to the centre of its first line: (20 * 2 + 80 * 3) /
            // 2 - 40 = 100 in the example above.
            float f = (py * (lines - 1) + h * lines) / 2 - h / 2;
            float y = _direction == eDirection.Up ? (py + h) * k - f : f - (py + h) * k;
            return new Vector2(x, y);
        }
        float g = (px * (lines - 1) + w * lines) / 2 - w / 2;
        float hx = _direction == eDirection.Left ? g - (px + w) * k : (px + w) * k - g;
        // Within a column, entries run from top to bottom.
        float hy = (py * (lineCount - 1) + h * lineCount) / 2 - h / 2 - (py + h) * a;
        return new Vector2(hx, hy);
    }

    public Vector2 GetItemSize(int i) => TemplateSize;

    // ---- jumps ----

    public void ImmediateFocusIndex(int index) => ImmediateFocusIndex(index, Vector2.Zero);

    /// <summary>Jumps the list so the entry lands on <paramref name="offsetPosition"/> along the axis, and binds the window around it.</summary>
    public void ImmediateFocusIndex(int index, Vector2 offsetPosition)
    {
        if (!_isInit) return;
        // If every entry fits there is nothing to jump to, and the view goes back to its start.
        // Otherwise _count is at least 1, which the clamp below needs.
        if (_visibleCount < _count)
        {
            var p = Position(Math.Clamp(index, 0, _count - 1));
            var now = GameObject.LocalPosition;
            // Moving the panel by the offset minus the entry's place lands the entry on the
            // offset: an entry at y -300 with offset 100 puts the panel at 400, and -300 + 400 is
            // 100.
            var target = _axis == eAxis.Horizontal ? new Vector3(offsetPosition.X - p.X, 0, 0) : new Vector3(0, offsetPosition.Y - p.Y, 0);
            var delta = target - now;
            if (_scrollView is not null) _scrollView.MoveRelative(delta);
            else GameObject.LocalPosition = target;
            _previousPosition = GameObject.LocalPosition;
            _scrollView?.UpdateScrollbars(true);
        }
        else
        {
            _scrollView?.ResetPosition();
            _previousPosition = GameObject.LocalPosition;
        }

        // Starts with the whole list and narrows it from both ends. Each visibility test looks at
        // one side of the window only, so the head must be searched from the front and the tail
        // from the back.
        _headIndex = _visibleHeadIndex = 0;
        _tailIndex = _visibleTailIndex = _count - 1;
        Span<Vector3> panel = stackalloc Vector3[4];
        PanelCorners(panel);
        while (!IsVisible(Leading, _visibleHeadIndex, panel) && _visibleHeadIndex + 1 < _count) _visibleHeadIndex++;
        while (!IsVisible(Trailing, _visibleTailIndex, panel) && _visibleTailIndex > 0) _visibleTailIndex--;

        int pool = _recyclerItems.Count;
        // Binds one line past the last visible entry and lets the rest of the pool reach back.
        // With 100 entries, 12 rows, one a line and visible tail 20, the window is 10 to 21.
        _tailIndex = _visibleTailIndex + LineCount >= _count ? _count - 1 : _visibleTailIndex + LineCount;
        _headIndex = _tailIndex - pool + 1;
        // Near the start the pool would reach before entry 0: visible tail 7 gives -3 to 8, which
        // becomes 0 to 11.
        if (_headIndex < 0)
        {
            _headIndex = 0;
            _tailIndex = pool - 1;
        }
        Refresh();
        _scrollView?.RestrictWithinBounds(true, _axis == eAxis.Horizontal, _axis == eAxis.Vertical);
        // Recorded again after the bounds correction, so that OnUpdate does not take the
        // correction for scrolling.
        _previousPosition = GameObject.LocalPosition;
    }

    /// <summary>Glides (a spring of strength 5) so the entry lands on the offset along y.</summary>
    public SpringPanel FocusIndex(int index, Vector2 offsetPosition)
    {
        // A glide is not a drag, so the flag is set by hand to let OnUpdate follow it.
        _isUpdating = true;
        var p = Position(Math.Clamp(index, 0, Math.Max(0, _count - 1)));
        float x = Mathf.Round(GameObject.LocalPosition.X);
        float y = Mathf.Round(offsetPosition.Y - p.Y);
        return SpringPanel.Begin(GameObject, new Vector3(x, y, 0), 5f);
    }

    /// <summary>Glides (strength 3) to where a jump to the entry, kept within bounds, would put the list.</summary>
    public SpringPanel FocusConstraitIndex(int index, Vector2 offsetPosition)
    {
        _isUpdating = true;
        var remembered = GameObject.LocalPosition;
        // The jump is made for its resulting position, then the panel is put back so the spring
        // can start from where it was. The rows stay bound around the target entry.
        ImmediateFocusIndex(index, offsetPosition);
        var result = GameObject.LocalPosition;
        if (_scrollView is not null) _scrollView.MoveRelative(remembered - result);
        else GameObject.LocalPosition = remembered;
        _previousPosition = GameObject.LocalPosition;
        return SpringPanel.Begin(GameObject, result, 3f);
    }

    public void SetCount(int count)
    {
        // An equal count returns early; call Refresh when the entries changed but their number did
        // not.
        if (!_isInit || count == _count) return;
        _count = Math.Max(0, count);
        SetRecyclerItems();
        ImmediateFocusIndex(0);
    }

    /// <summary>The screen was resized: the pool is built again and the list goes back to its first entry.</summary>
    public void ResetRecyclerItems()
    {
        // The resize event is static, so it can also reach a list that is dead or belongs to a
        // host other than the current one.
        if (!_isInit || !IsAlive || Host != GameHost.Current) return;
        SetRecyclerItems();
        ImmediateFocusIndex(0);
    }

    public void InitPositionScrollview()
    {
        _scrollView?.ResetPosition();
        // Run directly, because OnUpdate ignores a move made outside a drag or glide.
        DoUpdate(GameObject.LocalPosition);
    }

    /// <summary>Binds every pooled row again to the entries of the window.</summary>
    public void Refresh()
    {
        if (!_isInit) return;
        int index = _headIndex;
        foreach (var row in _recyclerItems)
        {
            // Skips the surplus rows when the pool is larger than the list; SetRecyclerItems has
            // switched them off.
            if (index < _count) SetRecyclerItem(row, index);
            index++;
        }
    }

    /// <summary>
    /// Finds a row only inside the bound window, by walking the list: with head 10, entry 12 is the
    /// third row. The row shows that entry only until scrolling or a jump binds it anew.
    /// </summary>
    public bool TryGetRecyclerItem(int index, out RecyclerItem? row)
    {
        row = null;
        if (index < _headIndex || index > _tailIndex) return false;
        int k = index - _headIndex;
        foreach (var r in _recyclerItems)
            if (k-- == 0) { row = r; return true; }
        return false;
    }

    private void SetRecyclerItem(RecyclerItem row, int index)
    {
        var p = Position(index);
        row.GameObject.LocalPosition = new Vector3(p.X, p.Y, 0);
        // Runs after the row is placed. The row may still carry another entry's content, so the
        // callback has to set everything that differs between entries.
        _setRecyclerItem?.Invoke(row, index);
    }

    private Vector2 Position(int index) => (_getRecyclerItemPostion ?? GetPosition)(index);

    /// <summary>
    /// Used by the visibility tests alone; the pool size comes from the template's size.
    /// </summary>
    private Vector2 Size(int index) => (_getRecyclerItemSize ?? GetItemSize)(index);

    // ---- scrolling ----

    protected override void OnUpdate()
    {
        if (!_isUpdating || !_isInit) return;
        var position = GameObject.LocalPosition;
        // Only movement along the list's axis counts.
        bool moved = _axis == eAxis.Vertical ? position.Y != _previousPosition.Y : position.X != _previousPosition.X;
        if (moved) DoUpdate(position);
        else _previousPosition = position;
    }

    private void DoUpdate(Vector3 position)
    {
        Span<Vector3> panel = stackalloc Vector3[4];
        PanelCorners(panel);
        // True when scrolling towards later entries. The panel moves against the list: with
        // direction Down, later entries come into sight as its y grows.
        bool forward = _direction switch
        {
            eDirection.Down => position.Y > _previousPosition.Y,
            eDirection.Up => position.Y < _previousPosition.Y,
            eDirection.Right => position.X < _previousPosition.X,
            _ => position.X > _previousPosition.X,
        };
        int lineCount = LineCount;
        if (forward)
        {
            while (_visibleTailIndex + 1 < _count && IsVisible(Trailing, _visibleTailIndex + 1, panel)) _visibleTailIndex++;
            while (!IsVisible(Leading, _visibleHeadIndex, panel) && _visibleHeadIndex + 1 < _count) _visibleHeadIndex++;
            // Keeps a full line bound beyond the visible tail. With rows 0 to 11 and visible tail
            // 11 at one entry a line, the row of entry 0 goes to the back and shows entry 12. For
            // rows of the template's size, the pool's spare lines keep the row taken from the head
            // out of sight.
            while (_tailIndex < _count - 1 && _tailIndex - _visibleTailIndex < lineCount && _recyclerItems.First is { } node)
            {
                _recyclerItems.RemoveFirst();
                _recyclerItems.AddLast(node);
                _headIndex++;
                _tailIndex++;
                SetRecyclerItem(node.Value, _tailIndex);
            }
        }
        else
        {
            while (_visibleHeadIndex > 0 && IsVisible(Leading, _visibleHeadIndex - 1, panel)) _visibleHeadIndex--;
            while (_visibleTailIndex > 0 && !IsVisible(Trailing, _visibleTailIndex, panel)) _visibleTailIndex--;
            // The mirror case: the last row goes to the front until a full line is bound before
            // the visible head.
            while (_headIndex > 0 && _visibleHeadIndex - _headIndex < lineCount && _recyclerItems.Last is { } node)
            {
                _recyclerItems.RemoveLast();
                _recyclerItems.AddFirst(node);
                _headIndex--;
                _tailIndex--;
                SetRecyclerItem(node.Value, _headIndex);
            }
        }
        _previousPosition = position;
    }

    // ---- visibility against the panel's window ----

    private enum Edge { Top, Bottom, Left, Right }

    /// <summary>
    /// The side where the list begins, and over which entries leave when scrolling forward.
    /// </summary>
    private Edge Leading => _direction switch { eDirection.Down => Edge.Top, eDirection.Up => Edge.Bottom, eDirection.Right => Edge.Left, _ => Edge.Right };

    private Edge Trailing => _direction switch { eDirection.Down => Edge.Bottom, eDirection.Up => Edge.Top, eDirection.Right => Edge.Right, _ => Edge.Left };

    /// <summary>The panel's visible corners in its own space (where the entries' places are).</summary>
    private void PanelCorners(Span<Vector3> corners)
    {
        // The corners start at the bottom left and go by way of the top left to the top right, the
        // order in which IsVisible reads them.
        if (_scrollView?.panel is { } p) p.GetLocalCorners(corners);
        else corners.Clear();
    }

    /// <summary>
    /// Tests one side only: true unless the entry lies wholly beyond that edge, and an entry that
    /// just touches it counts as visible. An index outside the list is not visible, which also
    /// stops the searches on an empty list.
    /// </summary>
    private bool IsVisible(Edge edge, int index, ReadOnlySpan<Vector3> panel)
    {
        if (index < 0 || index >= _count) return false;
        var p = Position(index);
        var s = Size(index);
        // The pivot tells how far the entry reaches from its position. A centred entry at y 100
        // and 80 high has its lower edge at 60, so it is out of sight above a window whose top is
        // 50 but in sight when the top is 70.
        var pivot = _recyclerItem?.Pivot ?? ePivot.Center;
        float left = panel[0].X, bottom = panel[0].Y, top = panel[1].Y, right = panel[2].X;
        return edge switch
        {
            Edge.Top => !(p.Y - s.Y * (pivot.IsTop() ? 1 : pivot.IsBottom() ? 0 : 0.5f) > top),
            Edge.Bottom => !(p.Y + s.Y * (pivot.IsTop() ? 0 : pivot.IsBottom() ? 1 : 0.5f) < bottom),
            Edge.Left => !(p.X + s.X * (pivot.IsLeft() ? 1 : pivot.IsRight() ? 0 : 0.5f) < left),
            _ => !(p.X - s.X * (pivot.IsLeft() ? 0 : pivot.IsRight() ? 1 : 0.5f) > right),
        };
    }
}
