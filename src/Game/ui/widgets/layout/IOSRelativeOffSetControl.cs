namespace Tessel.UI.Widgets.Layout;

/// <summary>Top offsets once kept for one phone family; it does nothing at run time.</summary>
public sealed class IOSRelativeOffSetControl : Component
{
    public Vector2[] myTopPosArr = [];
    public UIRect? myTopAnchor;
}
