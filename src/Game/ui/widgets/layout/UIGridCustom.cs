namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// The toolkit grid with its last, incomplete line centred: its children move half a cell per missing
/// cell, so a reward row of six on lines of four reads 4 + 2 in the middle.
/// </summary>
public sealed class UIGridCustom : UIGrid
{
    public UIGridCustom() => centerLastLine = true;

    public override void ResetPosition(List<GameObject> children)
    {
        centerLastLine = true;
        base.ResetPosition(children);
    }
}
