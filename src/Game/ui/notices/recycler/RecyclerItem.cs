namespace Tessel.UI.Notices.Recycler;

/// <summary>Base of every row of a recycling list: its widget gives the row size, its pivot where the row's position lies.</summary>
public class RecyclerItem : Component
{
    public UIWidget? Widget;
    public ePivot Pivot = ePivot.Center;

    /// <summary>Makes a template object a row of this kind, sized by a new widget of these dimensions.</summary>
    public static T AddTo<T>(GameObject go, int width, int height) where T : RecyclerItem, new()
    {
        var row = go.AddComponent<T>();
        row.Widget = go.AddComponent<UIWidget>();
        row.Widget.SetDimensions(width, height);
        return row;
    }
}
