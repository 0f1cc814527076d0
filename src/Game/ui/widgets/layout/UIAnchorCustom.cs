namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// Keeps an object on a side of a rectangle: the container's widget, its panel (the clip region, or the
/// screen for a panel that does not clip), the widgets under it, or, without a container, the screen's
/// safe area seen through a camera. Offsets in pixels and in shares of the rectangle's size are added.
/// Runs each frame while enabled; with <see cref="runOnlyOnce"/> it places once and is woken again only by
/// a screen resize. It waits while the object's own clip animation plays.
/// </summary>
public sealed class UIAnchorCustom : Component
{
    public enum Side { BottomLeft = 0, Left = 1, TopLeft = 2, Top = 3, TopRight = 4, Right = 5, BottomRight = 6, Bottom = 7, Center = 8 }

    public UICamera? uiCamera;
    public GameObject? container;
    public Side side = Side.Center;
    public bool runOnlyOnce = true;
    public Vector2 relativeOffset;
    public Vector2 pixelOffset;

    /// <summary>The older way to name the container (a widget); adopted at start when no container is set.</summary>
    public UIWidget? widgetContainer;

    private GameObject? mTrans;
    private Animation? mAnim;
    private Rect mRect;
    private UIRoot? mRoot;
    private bool mStarted;
    private bool _subscribed;

    protected override void OnEnabled()
    {
        mTrans = GameObject;
        mAnim = GetComponent<Animation>();
    }

    protected override void OnStart()
    {
        if (container is null && widgetContainer is not null)
        {
            container = widgetContainer.GameObject;
            widgetContainer = null;
        }
        mRoot = UIRoot.Find(GameObject);
        uiCamera ??= UICamera.FindCameraForLayer(GameObject.Layer);
        UpdateAnchor();
        mStarted = true;
        if (!_subscribed)
        {
            UIRoot.OnScreenResize += ScreenSizeChanged;
            _subscribed = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed) UIRoot.OnScreenResize -= ScreenSizeChanged;
        _subscribed = false;
    }

    /// <summary>The toolkit's screen-resize notice: an anchor that placed once places again.</summary>
    public void ScreenSizeChanged()
    {
        if (!IsAlive || Host != GameHost.Current) return;
        if (mStarted && runOnlyOnce) UpdateAnchor();
    }

    protected override void OnUpdate() => UpdateAnchor();

    /// <summary>Places the object now.</summary>
    public void UpdateAnchor()
    {
        if (mAnim is { Enabled: true, isPlaying: true }) return;
        if (mTrans is null || !mTrans.IsAlive) return;

        var cont = container is { IsAlive: true } ? container : null;
        var wc = cont?.GetComponent<UIWidget>();
        var pc = wc is null ? cont?.GetComponent<UIPanel>() : null;
        bool cameraCase = false;

        if (wc is not null) mRect = WidgetRect(wc, cont!.Parent);
        else if (pc is not null)
        {
            if (pc.clipping != UIPanel.Clipping.None)
            {
                var r = pc.finalClipRegion;
                mRect = new Rect(r.X - r.Z / 2, r.Y - r.W / 2, r.Z, r.W);
            }
            else
            {
                float ratio = mRoot is null ? 0.5f : mRoot.ActiveHeight / (float)Host.VirtualHeight * 0.5f;
                float hw = Host.VirtualWidth * ratio, hh = Host.VirtualHeight * ratio;
                mRect = Rect.FromMinMax(-hw, -hh, hw, hh);
            }
        }
        else if (cont is not null)
        {
            var b = UIMath.CalculateRelativeWidgetBounds(cont.Parent ?? cont, cont, false);
            mRect = Rect.FromMinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
        }
        else if (uiCamera is { IsAlive: true })
        {
            // the safe area in pixels, y up from the bottom of the screen
            var safe = Host.SafeArea;
            mRect = new Rect(safe.X, Host.VirtualHeight - safe.YMax, safe.Width, safe.Height);
            cameraCase = true;
        }
        else return;

        float cx = mRect.X + mRect.Width * 0.5f, cy = mRect.Y + mRect.Height * 0.5f;
        float x = side switch
        {
            Side.BottomLeft or Side.Left or Side.TopLeft => mRect.X,
            Side.TopRight or Side.Right or Side.BottomRight => mRect.XMax,
            _ => cx,
        };
        float y = side switch
        {
            Side.TopLeft or Side.Top or Side.TopRight => mRect.YMax,
            Side.BottomLeft or Side.Bottom or Side.BottomRight => mRect.Y,
            _ => cy,
        };
        x += pixelOffset.X + relativeOffset.X * mRect.Width;
        y += pixelOffset.Y + relativeOffset.Y * mRect.Height;

        var current = mTrans.Position;
        Vector3 v;
        if (cameraCase)
        {
            var cam = uiCamera!;
            x = Mathf.Round(x);
            y = Mathf.Round(y);
            // the camera's screen depth of the object keeps its world depth
            v = cam.ScreenToWorld(new Vector2(x, Host.VirtualHeight - y), current.Z);
            if (mTrans.Parent is { } parent)
            {
                var local = parent.InverseTransformPoint(v);
                local.X = Mathf.Round(local.X);
                local.Y = Mathf.Round(local.Y);
                if (Vector3.DistanceSquared(mTrans.LocalPosition, local) >= 1e-10f) mTrans.LocalPosition = local;
                FinishOnce();
                return;
            }
        }
        else
        {
            v = new Vector3(Mathf.Round(x), Mathf.Round(y), 0);
            if (pc is not null) v = pc.GameObject.TransformPoint(v);
            else if (cont?.Parent is { } parent) v = parent.TransformPoint(v);
            v.Z = current.Z;
        }
        if (Vector3.DistanceSquared(current, v) >= 1e-10f) mTrans.Position = v;
        FinishOnce();
    }

    /// <summary>The widget's own box in the space of <paramref name="relativeTo"/> (the world without one).</summary>
    private static Rect WidgetRect(UIWidget w, GameObject? relativeTo)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = relativeTo is null ? c[i] : relativeTo.InverseTransformPoint(c[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    private void FinishOnce()
    {
        if (runOnlyOnce && Application.IsPlaying) Enabled = false;
    }
}
