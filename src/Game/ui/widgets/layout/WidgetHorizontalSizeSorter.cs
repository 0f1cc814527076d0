namespace Tessel.UI.Widgets.Layout;

/// <summary>Shares a container's width out among its widgets (equal widths, gaps between), then lines them up.</summary>
public class WidgetHorizontalSizeSorter : WidgetHorizontalSorter
{
    public UIWidget? _widget;

    public override void Sort()
    {
        ShareWidth(_widget, GetWidgets(), padding, minimum: 0);
        base.Sort();
    }

    /// <summary>
    /// Gives every widget of the list (taking part or not) the width (container - gaps) / count, truncated,
    /// but at least <paramref name="minimum"/>; answers the share before the minimum, or -1 without a container.
    /// </summary>
    internal static int ShareWidth(UIWidget? container, List<UIWidget?> list, float padding, int minimum)
    {
        if (container is not { IsAlive: true }) return -1;
        container.ResetAnchors();
        container.UpdateAnchors();
        int n = list.Count;
        if (n == 0) return -1;
        int share = (int)((container.width - padding * Math.Max(n - 1, 0)) / n);
        foreach (var w in list)
            if (w is { IsAlive: true }) w.width = Math.Max(share, minimum);
        return share;
    }
}
