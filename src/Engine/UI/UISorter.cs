namespace Engine.UI;

/// <summary>Direction a sorter lines widgets up in; the sign says which way the cursor moves.</summary>
public enum UISortDirection { Left = -3, Down = -1, Up = 1, Right = 3 }

/// <summary>
/// Lines up a list of widgets of different sizes with a gap between them. Only widgets that exist and
/// are active and enabled take part (and take room). It sorts when it starts, on every screen resize,
/// and at the end of every frame in which it is enabled; with <see cref="once"/> it disables itself after
/// sorting, so it lays out at start and again only on a resize (or when enabled again).
/// </summary>
public abstract class UIWidgetSorter : Component
{
    private bool _subscribed;

    public bool once { get; set; } = true;
    public float padding { get; set; }
    public List<UIWidget?> widgets { get; } = new();

    public void AddWidget(UIWidget w) => widgets.Add(w);

    /// <summary>The widgets in use (subclasses may pick another list, e.g. by language).</summary>
    public virtual List<UIWidget?> GetWidgets() => widgets;

    public static bool TakesPart(UIWidget? w) => w is not null && w.IsAlive && w.IsActiveAndEnabled;

    protected override void OnStart()
    {
        Sort();
        if (!_subscribed) { UIRoot.OnScreenResize += OnResize; _subscribed = true; }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed) UIRoot.OnScreenResize -= OnResize;
        _subscribed = false;
    }

    private void OnResize()
    {
        if (IsAlive && Host == GameHost.Current) Sort();
    }

    protected override void OnLateUpdate() => Sort();

    /// <summary>Lays the widgets out (and, with <see cref="once"/>, disables the sorter).</summary>
    public virtual void Sort()
    {
        if (once) Enabled = false;
    }

    /// <summary>+1 for Up and Right, -1 for Left and Down.</summary>
    public static int Sign(UISortDirection d) => (int)d % 2;
}

/// <summary>Widgets side by side along x, from a start set by the sorter's pivot column and direction.</summary>
public class UIHorizontalSorter : UIWidgetSorter
{
    public float offset { get; set; }
    public UIPivot pivot { get; set; } = UIPivot.Center;
    public UISortDirection direction { get; set; } = UISortDirection.Right;

    public float GetTotalWidth() => TotalWidth(GetWidgets(), padding);

    public override void Sort()
    {
        base.Sort();
        Place(GetWidgets(), pivot, direction, offset, padding);
    }

    /// <summary>Sum of the taking-part widgets' widths with a gap between each two; 0 for none.</summary>
    public static float TotalWidth(List<UIWidget?> widgets, float padding)
    {
        float w = 0;
        int n = 0;
        foreach (var x in widgets) if (TakesPart(x)) { w += x!.width + padding; n++; }
        return n > 0 ? w - padding : 0;
    }

    /// <summary>
    /// Sets the local x of each taking-part widget, in list order: the group starts where the sorter's
    /// pivot column and direction say, and each widget fills the slot from the cursor to the cursor moved
    /// by its width (its own pivot decides where in the slot its x lies).
    /// </summary>
    public static void Place(List<UIWidget?> widgets, UIPivot pivot, UISortDirection direction, float offset, float padding)
    {
        float total = TotalWidth(widgets, padding);
        int s = Sign(direction);
        int p = (int)pivot;
        float a = 0;
        if (p >= 0 && p <= 8)
        {
            a = (p % 3, direction) switch
            {
                (0, UISortDirection.Right) => -offset,
                (0, UISortDirection.Left) => total - offset,
                (1, UISortDirection.Right) => offset - total / 2,
                (1, UISortDirection.Left) => offset + total / 2,
                (2, UISortDirection.Right) => offset - total,
                (2, UISortDirection.Left) => offset,
                _ => 0,
            };
        }
        foreach (var w in widgets)
        {
            if (!TakesPart(w)) continue;
            float d = s * w!.width;
            var pos = w.GameObject.LocalPosition;
            int wp = (int)w.pivot;
            if (wp >= 0 && wp <= 8)
            {
                switch (wp % 3)
                {
                    case 0:
                        if (direction == UISortDirection.Right) pos.X = a;
                        else if (direction == UISortDirection.Left) pos.X = a + d;
                        break;
                    case 1:
                        pos.X = a + d / 2;
                        break;
                    case 2:
                        if (direction == UISortDirection.Left) pos.X = a;
                        else if (direction == UISortDirection.Right) pos.X = a + d;
                        break;
                }
            }
            w.GameObject.LocalPosition = pos;
            a = a + s * padding + d;
        }
    }
}

/// <summary>Widgets stacked along y, from a start set by the sorter's pivot row and direction.</summary>
public class UIVerticalSorter : UIWidgetSorter
{
    public float offset { get; set; }
    public UIPivot pivot { get; set; } = UIPivot.Top;
    public UISortDirection direction { get; set; } = UISortDirection.Down;

    public float GetTotalHeight() => TotalHeight(GetWidgets(), padding);

    public override void Sort()
    {
        base.Sort();
        Place(GetWidgets(), pivot, direction, offset, padding);
    }

    /// <summary>Sum of the taking-part widgets' heights with a gap between each two; 0 for none.</summary>
    public static float TotalHeight(List<UIWidget?> widgets, float padding)
    {
        float h = 0;
        int n = 0;
        foreach (var x in widgets) if (TakesPart(x)) { h += x!.height + padding; n++; }
        return n > 0 ? h - padding : 0;
    }

    /// <summary>Sets the local y of each taking-part widget, in list order (the vertical twin of <see cref="UIHorizontalSorter.Place"/>).</summary>
    public static void Place(List<UIWidget?> widgets, UIPivot pivot, UISortDirection direction, float offset, float padding)
    {
        float total = TotalHeight(widgets, padding);
        int s = Sign(direction);
        int p = (int)pivot;
        float a = 0;
        if (p >= 0 && p <= 8)
        {
            a = (p / 3, direction) switch
            {
                (0, UISortDirection.Down) => -offset,
                (0, UISortDirection.Up) => -total - offset,
                (1, UISortDirection.Down) => offset + total / 2,
                (1, UISortDirection.Up) => offset - total / 2,
                (2, UISortDirection.Down) => offset + total,
                (2, UISortDirection.Up) => offset,
                _ => 0,
            };
        }
        foreach (var w in widgets)
        {
            if (!TakesPart(w)) continue;
            float d = s * w!.height;
            var pos = w.GameObject.LocalPosition;
            int wp = (int)w.pivot;
            if (wp >= 0 && wp <= 8)
            {
                switch (wp / 3)
                {
                    case 0:
                        if (direction == UISortDirection.Down) pos.Y = a;
                        else if (direction == UISortDirection.Up) pos.Y = a + d;
                        break;
                    case 1:
                        pos.Y = a + d / 2;
                        break;
                    case 2:
                        if (direction == UISortDirection.Up) pos.Y = a;
                        else if (direction == UISortDirection.Down) pos.Y = a + d;
                        break;
                }
            }
            w.GameObject.LocalPosition = pos;
            a = a + s * padding + d;
        }
    }
}
