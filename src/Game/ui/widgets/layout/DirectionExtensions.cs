namespace Tessel.UI.Widgets.Layout;

public static class DirectionExtensions
{
    /// <summary>+1 for Up and Right, -1 for Left and Down (the value's remainder by 2, keeping its sign).</summary>
    public static int Sign(this eDirection direction) => (int)direction % 2;

    public static eDirection Opposite(this eDirection direction) => (eDirection)(-(int)direction);

    public static bool IsVertical(this eDirection direction) => direction is eDirection.Up or eDirection.Down;

    /// <summary>The toolkit sorter's direction of the same value.</summary>
    public static UISortDirection ToSortDirection(this eDirection direction) => (UISortDirection)(int)direction;
}
