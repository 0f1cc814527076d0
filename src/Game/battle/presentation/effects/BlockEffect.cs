namespace Tessel.Battle.Presentation.Effects;

/// <summary>An effect that holds copies of the board's block view to show blocks of its own (made when the pool makes it).</summary>
public class BlockEffect : Effect
{
    public int _count = 1;
    public readonly List<MatchItem> _matchItems = new();

    public override void Init()
    {
        MatchItem.RegisterTemplate();
        var template = Engine.Assets.Resources.Load<Template>(MatchItem.TEMPLATE_PATH);
        for (int i = 0; i < _count && template is not null; i++)
        {
            var copy = template.Instantiate(GameObject);
            copy.SetActive(false);
            // a copy is a picture: it takes no touches
            if (copy.GetComponent<UIWidget>() is { } touch) touch.RaycastTarget = false;
            if (copy.GetComponent<MatchItem>() is { } view) _matchItems.Add(view);
        }
    }

    /// <summary>Copy <paramref name="index"/> under <paramref name="parent"/> (keeping where it stands), showing a block, at the parent's place.</summary>
    protected MatchItem? ShowCopy(int index, GameObject parent, eTileType tileType, SpecialTypes specialType)
    {
        if ((uint)index >= (uint)_matchItems.Count) return null;
        var copy = _matchItems[index];
        copy.GameObject.SetParent(parent, worldPositionStays: true);
        copy.SetBlockIcon(tileType, specialType);
        copy.GameObject.LocalPosition = Vector3.Zero;
        copy.GameObject.SetActive(true);
        return copy;
    }
}

/// <summary>The frog glove's copies: copy i flies from its root to block i.</summary>
public sealed class FrogEffect : BlockEffect
{
    public readonly List<GameObject> _root = new();

    public void Set(List<MatchItem> matchItems, List<SpecialTypes> specialTypes)
    {
        int n = Math.Min(Math.Min(matchItems.Count, specialTypes.Count), Math.Min(_count, _root.Count));
        for (int i = 0; i < n; i++)
        {
            var block = matchItems[i];
            if (ShowCopy(i, _root[i], block.cell.cellType, specialTypes[i]) is null) continue;
            if (GetTweener<TweenPosition>(i) is not { } flight) continue;
            flight.from = Vector3.Zero;
            var parent = flight.GameObject.Parent;
            flight.to = parent is null ? block.GameObject.Position : parent.InverseTransformPoint(block.GameObject.Position);
        }
    }
}

/// <summary>A portal's block: one block of a colour and special at the effect's centre.</summary>
public sealed class PortalEffect : BlockEffect
{
    public void Set(eTileType tileType, SpecialTypes specialTypes) => ShowCopy(0, GameObject, tileType, specialTypes);
}
