namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// A side or direction: where a tooltip opens, which way a sorter lines widgets up, which way a list runs.
/// The opposite side is the negated value; the sign is +1 for <see cref="Up"/> and <see cref="Right"/>.
/// </summary>
public enum eDirection
{
    Left = -3,
    Down = -1,
    Up = 1,
    Right = 3,
}
