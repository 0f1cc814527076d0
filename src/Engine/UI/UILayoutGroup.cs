namespace Engine.UI;

/// <summary>
/// What the grid and the table share: which children take part and in what order, the wish to lay out on the
/// next frame, the panel kept around the result and the call after each layout. A layout lays its children
/// out when it starts and whenever <see cref="repositionNow"/> is set.
/// </summary>
public abstract class UILayoutGroup : Component
{
    public UIGrid.Sorting sorting { get; set; } = UIGrid.Sorting.None;
    public bool hideInactive { get; set; } = true;
    public bool keepWithinPanel { get; set; }
    public Comparison<GameObject>? onCustomSort { get; set; }

    /// <summary>Runs after each reposition.</summary>
    public Action? onReposition;

    private bool _repositionNow;

    /// <summary>Set to lay out on the next frame.</summary>
    public bool repositionNow { get => _repositionNow; set { _repositionNow = value; if (value) Enabled = true; } }

    protected override void OnStart() => Reposition();

    protected override void OnUpdate()
    {
        if (_repositionNow) Reposition();
    }

    /// <summary>The children that take part, in placing order: the active ones unless inactive ones count too, in the order the sorting gives.</summary>
    public List<GameObject> GetChildList()
    {
        var list = new List<GameObject>();
        foreach (var c in GameObject.Children)
            if (!hideInactive || c.ActiveSelf) list.Add(c);
        switch (sorting)
        {
            case UIGrid.Sorting.Alphabetic: list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name)); break;
            case UIGrid.Sorting.Horizontal: list.Sort(static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X)); break;
            case UIGrid.Sorting.Vertical: list.Sort(static (a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y)); break;
            case UIGrid.Sorting.Custom when onCustomSort is not null: list.Sort(onCustomSort); break;
        }
        return list;
    }

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        _repositionNow = false;
        if (Place(GetChildList()) && keepWithinPanel) GameObject.GetComponentInParent<UIScrollView>()?.RestrictWithinBounds(true);
        onReposition?.Invoke();
    }

    /// <summary>Places the children; false when there was nothing laid out to keep the panel around.</summary>
    protected abstract bool Place(List<GameObject> children);
}
