using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>
/// What every tooltip kind shares: the scale tween that opens (forward) and closes (reverse) it, its
/// lifetime, the depth lift of its widgets while open, and the sizing and placing of its balloon: on the
/// user's side, flipped once to the other side when it would leave the panel, then shifted along the
/// other axis to keep <see cref="TOOLTIP_PIXEL_OFFSET"/> inside the panel.
/// </summary>
public abstract class Tooltip<T> : Component where T : Tooltip<T>
{
    public const float HALF = 0.5f;
    public const float TOOLTIP_PIXEL_OFFSET = 20f;

    /// <summary>Depth added to <see cref="_widgets"/> while the tooltip is open.</summary>
    public const int DEPTH_LIFT = 100;

    public GameObject? _tooltipRoot;
    public UIWidget? _tooltipBox;
    public TweenScale? _tweener;
    public int _tooltipBoxWidth = 50;
    public int _tooltipBoxHeight = 40;
    public float _duration = 4f;
    public WidgetVerticalSorter? _sorter;
    public UIWidget?[] _widgets = [];

    /// <summary>The balloon's tail: kept pointing at the user's root whatever the box's final place (optional).</summary>
    public UIWidget? _tail;

    private float _elapsedTime;
    private bool _depthLifted;
    private Action? _finishTween;

    /// <summary>The concrete kind (the kinds derive from this class over themselves).</summary>
    public T TooltipUI => (T)this;

    public ITooltipUsable<T>? User { get; set; }

    /// <summary>The side the tooltip was last placed on.</summary>
    public eDirection Direction { get; set; } = eDirection.Up;

    public bool IsClosing { get; private set; }

    /// <summary>Invoked whenever the tooltip is disabled (parked, or hidden with something above it).</summary>
    public event Action? OnDisableAction;

    /// <summary>The manager that lends it; where it is parked.</summary>
    internal TooltipManager? Manager { get; set; }

    protected override void OnCreated()
    {
        if (_tweener is not null) _tweener.onFinished.Add(_finishTween ??= OnFinishTween);
    }

    public virtual void OpenTooltip(bool isReset)
    {
        IsClosing = false;
        _elapsedTime = 0;
        LiftDepth(true);
        var root = User?.TooltipRoot;
        if (root is not null && GameObject.Parent != root) SetParent(root, false);
        GameObject.SetActive(true);
        if (_tweener is null) return;
        if (isReset) _tweener.ResetToBeginning();
        _tweener.PlayForward();
    }

    public virtual void CloseTooltip()
    {
        IsClosing = true;
        LiftDepth(false);
        if (_tweener is null) { OnFinishTween(); return; }
        _tweener.PlayReverse();
    }

    /// <summary>Drops the tooltip at once (its user hides).</summary>
    public void ImmediateCloseTooltip()
    {
        IsClosing = true;
        if (IsActiveAndEnabled) LiftDepth(false);
        OnFinishTween();
    }

    /// <summary>The scale tween's end: a closing tooltip is parked under the manager, hidden.</summary>
    public void OnFinishTween()
    {
        if (!IsClosing) return;
        var manager = Manager is { IsAlive: true } m ? m.GameObject : null;
        if (manager is not null) SetParent(manager, false);
        else GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (IsClosing) return;
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime >= _duration) CloseTooltip();
    }

    protected override void OnDisabled()
    {
        GameObject.SetActive(false);
        OnDisableAction?.Invoke();
    }

    // Lifted and lowered in pairs: a tooltip closed twice (a tap, then its user hiding) lowers once.
    private void LiftDepth(bool up)
    {
        if (_depthLifted == up) return;
        _depthLifted = up;
        int d = up ? DEPTH_LIFT : -DEPTH_LIFT;
        foreach (var w in _widgets)
            if (w is { IsAlive: true }) w.depth += d;
    }

    /// <summary>
    /// Hides the tooltip, moves it under <paramref name="parent"/> keeping its local placement, and shows it
    /// when asked. The parent then takes the UI root's world scale, so a tooltip always reads at the root's
    /// scale whatever the scaling of the screen its user is on.
    /// </summary>
    public void SetParent(GameObject parent, bool isActive)
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        GameObject.SetParent(parent);
        if (isActive) GameObject.SetActive(true);
        if (UIRoot.List.Count == 0) return;
        var rootScale = UIRoot.List[0].GameObject.LossyScale;
        var above = parent.Parent?.LossyScale ?? Vector3.One;
        parent.LocalScale = new Vector3(Ratio(rootScale.X, above.X), Ratio(rootScale.Y, above.Y), Ratio(rootScale.Z, above.Z));
    }

    private static float Ratio(float a, float b) => MathF.Abs(b) < 1e-6f ? 1f : a / b;

    public void ResetPosition()
    {
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = Vector3.Zero;
    }

    public void OffsetPosition(Vector3 offset)
    {
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition += offset;
    }

    /// <summary>The sorter stacks the content.</summary>
    public void Sort() => _sorter?.Sort();

    /// <summary>The content's height: by default the sorter's total height.</summary>
    public virtual int GetTotalHeightBySpeechBalloonSprite() => (int)(_sorter?.GetTotalHeight() ?? 0);

    /// <summary>Sizes the box around its content (the kinds set its width first) and places it on the user's side.</summary>
    public void Set()
    {
        if (_tooltipBox is null || _tooltipRoot is null) return;
        Sort();
        _tooltipBox.height = GetTotalHeightBySpeechBalloonSprite();
        _tooltipBox.width += _tooltipBoxWidth;
        _tooltipBox.height += _tooltipBoxHeight;
        var side = User?.TooltipDirection ?? eDirection.Up;
        Place(side);
        var panel = UIPanel.Find(GameObject.Parent);
        if (panel is null) { PlaceTail(); return; }

        var scale = GameObject.LocalScale;
        GameObject.LocalScale = Vector3.One; // the open animation may be mid-way
        Span<Vector3> box = stackalloc Vector3[4];
        Span<Vector3> area = stackalloc Vector3[4];
        Measure(panel, box, area);
        if (IsOut(side, box, area))
        {
            side = side.Opposite();
            Place(side);
            Measure(panel, box, area);
        }
        float boxLeft = box[0].X, boxRight = box[2].X, boxBottom = box[0].Y, boxTop = box[1].Y;
        float left = area[0].X, right = area[2].X, bottom = area[0].Y, top = area[1].Y;
        var requested = User?.TooltipDirection ?? eDirection.Up;
        if (requested.IsVertical())
        {
            if (left > boxLeft - TOOLTIP_PIXEL_OFFSET) OffsetPosition(new Vector3(left - (boxLeft - TOOLTIP_PIXEL_OFFSET), 0, 0));
            else if (right < boxRight + TOOLTIP_PIXEL_OFFSET) OffsetPosition(new Vector3(right - (boxRight + TOOLTIP_PIXEL_OFFSET), 0, 0));
        }
        else if (requested is eDirection.Left or eDirection.Right)
        {
            if (top < boxTop + TOOLTIP_PIXEL_OFFSET) OffsetPosition(new Vector3(0, top - (boxTop + TOOLTIP_PIXEL_OFFSET), 0));
            else if (bottom > boxBottom - TOOLTIP_PIXEL_OFFSET) OffsetPosition(new Vector3(0, bottom - (boxBottom - TOOLTIP_PIXEL_OFFSET), 0));
        }
        GameObject.LocalScale = scale;
        PlaceTail();
    }

    private void Place(eDirection side)
    {
        Direction = side;
        var (x, y) = side switch
        {
            eDirection.Left => (-1f, 0f),
            eDirection.Down => (0f, -1f),
            eDirection.Up => (0f, 1f),
            eDirection.Right => (1f, 0f),
            _ => (0f, 0f),
        };
        _tooltipRoot!.LocalPosition = new Vector3(x * HALF * _tooltipBox!.width, y * HALF * _tooltipBox.height, 0);
    }

    /// <summary>The box's corners and the panel's visible corners, both in the box's own space.</summary>
    private void Measure(UIPanel panel, Span<Vector3> box, Span<Vector3> area)
    {
        _tooltipBox!.GetLocalCorners(box);
        panel.GetWorldCorners(area);
        var space = _tooltipBox.GameObject;
        for (int i = 0; i < 4; i++) area[i] = space.InverseTransformPoint(area[i]);
    }

    private static bool IsOut(eDirection side, ReadOnlySpan<Vector3> box, ReadOnlySpan<Vector3> area) => side switch
    {
        eDirection.Up => box[1].Y >= area[1].Y,
        eDirection.Down => box[0].Y <= area[0].Y,
        eDirection.Right => box[2].X >= area[2].X,
        eDirection.Left => box[0].X <= area[0].X,
        _ => false,
    };

    /// <summary>The tail sits at the user's point, on the box edge facing it.</summary>
    private void PlaceTail()
    {
        if (_tail is null || _tooltipRoot is null || _tooltipBox is null) return;
        var root = _tooltipRoot.LocalPosition;
        float hw = _tooltipBox.width * HALF, hh = _tooltipBox.height * HALF;
        float margin = MathF.Min(hw, hh) * 0.5f;
        var (pos, angle) = Direction switch
        {
            eDirection.Up => (new Vector3(Math.Clamp(0, root.X - hw + margin, root.X + hw - margin), root.Y - hh, 0), 180f),
            eDirection.Down => (new Vector3(Math.Clamp(0, root.X - hw + margin, root.X + hw - margin), root.Y + hh, 0), 0f),
            eDirection.Left => (new Vector3(root.X + hw, Math.Clamp(0, root.Y - hh + margin, root.Y + hh - margin), 0), 270f),
            _ => (new Vector3(root.X - hw, Math.Clamp(0, root.Y - hh + margin, root.Y + hh - margin), 0), 90f),
        };
        _tail.GameObject.LocalPosition = pos;
        _tail.GameObject.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    // ---- the shared frame of the templates ----

    /// <summary>Template depth of a tooltip's widgets: above the screens they open over (the lift adds more).</summary>
    public const int TEMPLATE_DEPTH = 800;

    public const string BALLOON_SPRITE = "Tooltip_Balloon";
    public const string TAIL_SPRITE = "Tooltip_Tail";

    /// <summary>
    /// Builds the frame every kind's template shares: the root that carries the box (with its open tween and
    /// content sorter), the balloon box and its tail; the kind fills <paramref name="content"/> into the root.
    /// </summary>
    protected static void BuildFrame(GameObject go, Tooltip<T> tooltip, int boxWidth, int boxHeight, Action<UINode> content)
    {
        go.Layer = UIRoot.UILayer;
        var node = go.Node();
        node.Child("Root", root =>
        {
            root.Sprite("Box", "Kit", BALLOON_SPRITE, boxWidth, boxHeight, s => { s.Sliced(); s.depth = TEMPLATE_DEPTH; })
                .Bind<UISprite>(b => tooltip._tooltipBox = b);
            content(root);
        }).Keep(out GameObject rootObject);
        node.Sprite("Tail", "Kit", TAIL_SPRITE, 30, 18, s => s.depth = TEMPLATE_DEPTH).Bind<UISprite>(t => tooltip._tail = t);
        tooltip._tooltipRoot = rootObject;
        // the whole tooltip pops (placing measures it at full size whatever the animation shows)
        var tween = TweenScale.Add(go, new Vector3(0.6f, 0.6f, 1), Vector3.One, 0.15f, UITweener.Method.EaseOut, ignoreTimeScale: true);
        tooltip._tweener = tween;
        var sorter = rootObject.AddComponent<WidgetVerticalSorter>();
        sorter.Pivot = ePivot.Center;
        sorter.Direction = eDirection.Down;
        sorter.padding = 8;
        tooltip._sorter = sorter;
        var widgets = new List<UIWidget>();
        go.GetComponentsInChildren(true, widgets);
        foreach (var w in widgets) if (w.depth < TEMPLATE_DEPTH) w.depth += TEMPLATE_DEPTH;
        tooltip._widgets = widgets.ToArray();
    }
}
