namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// The dress room's tab row: the container's width shared out, but never narrower than
/// <see cref="MIN_SIZE"/>; when the tabs would be narrower they keep that width and the row scrolls.
/// </summary>
public sealed class DressRoomWidgetHorizontalSizeSorter : WidgetHorizontalSorter
{
    public const int MIN_SIZE = 96;

    public UIWidget? _widget;
    public UIScrollView? _scrollView;

    public override void Sort()
    {
        if (!Application.IsPlaying) return;
        int share = WidgetHorizontalSizeSorter.ShareWidth(_widget, GetWidgets(), padding, MIN_SIZE);
        base.Sort();
        if (_scrollView is not { IsAlive: true }) return;
        _scrollView.Enabled = true;
        _scrollView.ResetPosition();
        _scrollView.Enabled = share >= 0 && MIN_SIZE >= share;
    }
}
