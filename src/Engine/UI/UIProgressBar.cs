/*
 * Keeps a 0..1 value and shows it on widgets, and lets a slider set it from the pointer. Every
 * change goes through the value setter, which clamps, calls ForceUpdate to redraw and then runs
 * onChange. UISlider does the reverse of ForceUpdate: it maps the pointer position back to a share
 * of the bar and assigns it to value.
 */
namespace Engine.UI;

/// <summary>
/// A value 0..1 shown by a foreground widget: a filled sprite takes the value as its fill amount, any
/// other widget is sized along the fill direction. A value that is not a finite number shows full.
/// </summary>
public class UIProgressBar : Component
{
    public enum FillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    /// <summary>
    /// Set only while onChange runs, so a shared callback can ask which bar changed.
    /// </summary>
    public static UIProgressBar? current => GameHost.Current.UI.CurrentProgressBar;

    private float _value = 1f;
    /// <summary>
    /// Foreground size at value 1, along the fill axis; -1 until ForceUpdate first sizes the
    /// widget.
    /// </summary>
    private int _fullSize = -1;

    public UIWidget? foregroundWidget { get; set; }
    public UIWidget? backgroundWidget { get; set; }
    /// <summary>Moved to the end of the fill (sliders).</summary>
    public GameObject? thumb { get; set; }

    public FillDirection fillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>Steps the value snaps to (0 or 1: continuous).</summary>
    public int numberOfSteps { get; set; }

    public readonly EventDelegateList onChange = new();

    public float value
    {
        // Snapping happens on reading; _value keeps the exact number. With 5 steps, 0.3 becomes
        // round(1.2) / 4 = 0.25.
        get => numberOfSteps > 1 ? MathF.Round(_value * (numberOfSteps - 1)) / (numberOfSteps - 1) : _value;
        set
        {
            float v = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
            // Compared with the unsnapped value. Setting the same number again redraws but doesn't
            // run onChange.
            if (v == _value) { ForceUpdate(); return; }
            _value = v;
            ForceUpdate();
            var ui = Host.UI;
            // Kept and put back in the finally, since a callback may set another bar's value, and
            // so that a throwing callback leaves no stale bar behind.
            var prev = ui.CurrentProgressBar;
            ui.CurrentProgressBar = this;
            try { onChange.Execute(); }
            finally { ui.CurrentProgressBar = prev; }
        }
    }

    public float sliderValue { get => value; set => this.value = value; }

    protected override void OnCreated() => ForceUpdate();

    public bool isHorizontal => fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
    public bool isInverted => fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;

    /// <summary>Shows the value on the foreground (and thumb).</summary>
    public void ForceUpdate()
    {
        var fg = foregroundWidget;
        float v = value;
        if (fg is not null && fg.IsAlive)
        {
            if (fg is UISprite { type: UISprite.Type.Filled } s)
            {
                s.fillDirection = isHorizontal ? FillMethod.Horizontal : FillMethod.Vertical;
                s.fillOrigin = isInverted ? 1 : 0;
                s.fillAmount = v;
            }
            else
            {
                // Read once, before the first resize; reading it later would take an already
                // shortened size as full.
                if (_fullSize < 0) _fullSize = isHorizontal ? fg.width : fg.height;
                // A full size of 200 at value 0.25 gives 50, but never less than the widget's
                // minimum.
                int size = Math.Max(isHorizontal ? fg.minWidth : fg.minHeight, (int)MathF.Round(_fullSize * v));
                if (isHorizontal) fg.width = size; else fg.height = size;
                // The minimum size would leave a stub visible at zero, so the widget is hidden by
                // alpha instead. When the value rises again, a zero alpha becomes 1 and any other
                // alpha is kept.
                fg.alpha = v <= 0.001f ? 0f : fg.alpha <= 0f ? 1f : fg.alpha;
            }
        }
        if (thumb is not null && thumb.IsAlive && (backgroundWidget ?? fg) is { } bar)
        {
            var d = bar.drawingDimensions;
            // Inverted directions measure from the right or top end: on a bar from -100 to 100,
            // value 0.25 puts the thumb at 50 instead of -50.
            float t = isInverted ? 1 - v : v;
            var local = isHorizontal ? new Vector3(Mathf.LerpUnclamped(d.X, d.Z, t), (d.Y + d.W) / 2, 0) : new Vector3((d.X + d.Z) / 2, Mathf.LerpUnclamped(d.Y, d.W, t), 0);
            var world = bar.GameObject.TransformPoint(local);
            thumb.Position = world;
        }
    }
}

/// <summary>A progress bar the player drags (or taps) to set.</summary>
public sealed class UISlider : UIProgressBar, IPressHandler, IDragHandler
{
    public void OnPress(bool pressed)
    {
        if (pressed) SetFromScreen(Host.UI.Pointer.LastTouchPosition);
    }

    /// <summary>
    /// Uses the pointer's position rather than the delta, so the fill follows the pointer without
    /// adding up rounding errors.
    /// </summary>
    public void OnDrag(Vector2 delta) => SetFromScreen(Host.UI.Pointer.LastTouchPosition);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (GameObject.GetComponent<UIWidget>() is { } w) w.RaycastTarget = true;
    }

    private void SetFromScreen(Vector2 screen)
    {
        // The background is preferred because its extent stays fixed, while the foreground may
        // shrink with the value.
        var bar = backgroundWidget ?? foregroundWidget;
        if (bar is null) return;
        var cam = UICamera.FindFor(bar.GameObject);
        var world = cam?.ScreenToWorld(screen) ?? Vector3.Zero;
        var local = bar.GameObject.InverseTransformPoint(world);
        var d = bar.drawingDimensions;
        float t = isHorizontal ? Mathf.InverseLerp(d.X, d.Z, local.X) : Mathf.InverseLerp(d.Y, d.W, local.Y);
        // Undoes the flip made for inverted bars in ForceUpdate; the setter clamps positions
        // beyond the ends.
        value = isInverted ? 1 - t : t;
    }
}
