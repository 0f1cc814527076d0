namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// A holder of pooled effect objects: it lists its direct children as it starts, and the board's effect pool gives
/// each object it takes back to the holder that lists it, so every object returns under the holder it was placed under.
/// </summary>
public sealed class FxParentManager : Component
{
    public List<GameObject>? mChild;

    protected override void OnStart()
    {
        mChild ??= new List<GameObject>(GameObject.ChildCount);
        if (mChild.Count == GameObject.ChildCount) return;
        mChild.Clear();
        for (int i = 0; i < GameObject.ChildCount; i++) mChild.Add(GameObject.GetChild(i));
    }

    /// <summary>This holder's object when it lists <paramref name="child"/>; none otherwise.</summary>
    public GameObject? myParent(GameObject child)
    {
        if (mChild is null) return null;
        for (int i = 0; i < mChild.Count; i++)
            if (ReferenceEquals(mChild[i], child)) return GameObject;
        return null;
    }
}
