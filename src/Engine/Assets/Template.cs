namespace Engine.Assets;

/// <summary>
/// A template: code that builds an object tree. There are no scene files; every copy is built afresh by
/// running the builder. Each host keeps one inert prototype per template (built on first use, never
/// created, started or drawn) for callers that look at the template itself or switch it inactive; a copy
/// takes the prototype's active flag. Components of a copy get their created hooks only once the whole
/// tree is built and placed.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    /// <param name="name">Name of the root of every copy.</param>
    /// <param name="build">Fills the root (already created, named and inactive) with components and children.</param>
    /// <param name="active">Whether copies start active.</param>
    public Template(string name, Action<GameObject> build, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
        ActiveByDefault = active;
    }

    public string Name { get; }

    /// <summary>The active flag the template was declared with.</summary>
    public bool ActiveByDefault { get; }

    /// <summary>
    /// The template itself as an object of the current host: inert, outside every scene. Switching it
    /// inactive makes later copies start inactive; a component looked up on it names what a copy returns.
    /// </summary>
    public GameObject Prototype => GameHost.Current.PrototypeOf(this);

    /// <summary>Whether a copy made now starts active.</summary>
    public bool CopiesStartActive => GameHost.Current.PeekPrototype(this)?.ActiveSelf ?? ActiveByDefault;

    internal GameObject BuildPrototype(GameHost host)
    {
        var prototype = Build(host, host.PrototypeHolder);
        prototype.SetActive(ActiveByDefault);
        return prototype;
    }

    /// <summary>Builds a fresh copy under <paramref name="parent"/> (null: a root of the active scene), keeping local placement.</summary>
    public GameObject Instantiate(GameObject? parent = null) => Instantiate(parent, CopiesStartActive);

    /// <summary>Builds a copy and returns its component of type T (null when it has none).</summary>
    public T? Instantiate<T>(GameObject? parent = null) where T : class => Instantiate(parent).GetComponent<T>();

    internal GameObject Instantiate(GameObject? parent, bool active)
    {
        var host = GameHost.Current;
        if (parent is not null && !parent.IsAlive)
            throw new InvalidOperationException($"[Template.Instantiate] parent of {Name} is destroyed");
        var root = Build(host, host.StagingHolder);
        root.SetActive(active);
        // placing it is what runs the hooks, with the whole tree in place
        if (parent is not null) root.SetParent(parent);
        else root.MoveToSceneRoot(host.SceneForNewRoot);
        return root;
    }

    private GameObject Build(GameHost host, GameObject holder)
    {
        var root = new GameObject(Name, holder) { Template = this };
        try
        {
            _build(root);
        }
        catch
        {
            EngineObject.DestroyImmediate(root);
            throw;
        }
        return root;
    }

    public override string ToString() => $"Template {Name}";
}
