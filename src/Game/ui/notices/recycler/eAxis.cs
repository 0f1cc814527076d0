namespace Tessel.UI.Notices.Recycler;

/// <summary>The axis a list scrolls along.</summary>
public enum eAxis
{
    Horizontal = 0,
    Vertical = 1,
}
