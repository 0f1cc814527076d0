namespace Tessel.UI.Widgets.Layout;

/// <summary>Widgets of different heights stacked (the lines of a tooltip, the steps of a help page).</summary>
public class WidgetVerticalSorter : WidgetSorter
{
    public float _offset;
    public ePivot _pivot = ePivot.Top;
    public eDirection _direction = eDirection.Down;

    public float Offset { get => _offset; set => _offset = value; }
    public ePivot Pivot { get => _pivot; set => _pivot = value; }
    public eDirection Direction { get => _direction; set => _direction = value; }

    public float GetTotalHeight() => UIVerticalSorter.TotalHeight(GetWidgets(), padding);

    public override void Sort()
    {
        base.Sort();
        UIVerticalSorter.Place(GetWidgets(), (UIPivot)_pivot, _direction.ToSortDirection(), _offset, padding);
    }
}
