namespace Tessel.UI.Widgets.Layout;

/// <summary>Widgets of different widths side by side (a name beside its flag, the parts of a price, tabs).</summary>
public class WidgetHorizontalSorter : WidgetSorter
{
    public float _offset;
    public ePivot _pivot = ePivot.Center;
    public eDirection _direction = eDirection.Right;

    public float Offset { get => _offset; set => _offset = value; }
    public ePivot Pivot { get => _pivot; set => _pivot = value; }
    public eDirection Direction { get => _direction; set => _direction = value; }

    public float GetTotalWidth() => UIHorizontalSorter.TotalWidth(GetWidgets(), padding);

    public override void Sort()
    {
        base.Sort();
        UIHorizontalSorter.Place(GetWidgets(), (UIPivot)_pivot, _direction.ToSortDirection(), _offset, padding);
    }
}
