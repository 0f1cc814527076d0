using BoardEffect = Zell.Game.eEffectType;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The board's pool of plain effect objects by board-effect kind: one holder per kind (named after the kind's
/// template), the objects of each kind in a list. Taking one activates the first inactive object of the kind,
/// or loads a new one when all are in use; lists grow without bound and nothing is destroyed.
/// </summary>
public class PoolBase : Component
{
    /// <summary>The objects of each kind, by kind number.</summary>
    public readonly Dictionary<int, List<GameObject>> poolDic = new();

    /// <summary>One holder per kind from 0 upward, each named after that kind's template.</summary>
    public readonly List<GameObject> listEffectRoot = new();

    /// <summary>Makes the holders (one per board-effect kind) and their empty lists.</summary>
    protected void BuildHolders()
    {
        if (listEffectRoot.Count > 0) return;
        for (int kind = 0; kind < (int)BoardEffect.Max; kind++)
        {
            var holder = new GameObject(ResLoader.GetBlockEffectTemplateName((BoardEffect)kind), GameObject) { Layer = GameObject.Layer };
            listEffectRoot.Add(holder);
            poolDic[kind] = new List<GameObject>(4);
        }
    }

    protected override void OnCreated() => BuildHolders();

    /// <summary>Makes objects of the kind ahead, inactive, until the kind has <paramref name="count"/>.</summary>
    public void Reserve(int kind, int count)
    {
        BuildHolders();
        if (!poolDic.TryGetValue(kind, out var list)) return;
        while (list.Count < count && Load(kind) is { } made)
        {
            list.Add(made);
            made.SetActive(false);
        }
    }

    /// <summary>An object of the kind, active: a free one, or a new one under the kind's holder.</summary>
    public GameObject? GetPool(int kind)
    {
        BuildHolders();
        if (kind < 0) kind = 0;
        if (!poolDic.TryGetValue(kind, out var list)) return null;
        foreach (var go in list)
        {
            if (go.IsAlive && !go.ActiveSelf)
            {
                go.SetActive(true);
                return go;
            }
        }
        var made = Load(kind);
        if (made is null) return null;
        list.Add(made);
        made.SetActive(true);
        return made;
    }

    /// <summary>A new object of the kind under the kind's holder.</summary>
    private GameObject? Load(int kind)
    {
        var made = EffectTemplates.LoadBoard((BoardEffect)kind, null);
        if (made is null) return null;
        made.Name = ResLoader.GetBlockEffectTemplateName((BoardEffect)kind);
        made.SetParent(listEffectRoot[kind]);
        made.LocalScale = Vector3.One;
        made.LocalPosition = Vector3.Zero;
        return made;
    }

    /// <summary>Objects of a kind in the pool, in use or not.</summary>
    public int PoolSize(int kind) => poolDic.TryGetValue(kind, out var list) ? list.Count : 0;

    /// <summary>Puts an object back: hidden, under the holder of its name, at the holder's place, its particles stopped and cleared.</summary>
    public void ReturnPool(GameObject? go)
    {
        if (go is null || !go.IsAlive) return;
        go.SetActive(false);
        GameObject? holder = null;
        foreach (var h in listEffectRoot)
            if (h.Name == go.Name) holder = h;
        if (holder is not null) go.SetParent(holder);
        go.LocalPosition = Vector3.Zero;
        StopParticles(go);
    }

    private readonly List<ParticleSystem> _systems = new(8);

    /// <summary>Stops and clears the object's particle systems, its children's too.</summary>
    protected void StopParticles(GameObject go)
    {
        go.GetComponentsInChildren(true, _systems);
        foreach (var p in _systems) p.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        _systems.Clear();
    }
}
