using Engine;

namespace Tessel;

/// <summary>Base of every row of a recycling list: its widget gives the row size, its pivot where the row's position lies.</summary>
public class RecyclerItem : Component
{
    public UIWidget? Widget;
    public ePivot Pivot = ePivot.Center;
}
