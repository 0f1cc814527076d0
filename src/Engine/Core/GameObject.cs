using Engine.Assets;
using Engine.UI;

namespace Engine;

/// <summary>
/// A named scene object with a place in a hierarchy, a 2-D transform plus depth, and components.
/// Positions are in world units; the UI toolkit maps them to screen pixels.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private string _name;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        _name = name;
        Host = GameHost.Current;
        _changedAt = ++Host.TransformStamp;
        if (parent is not null && parent.IsAlive)
        {
            Scene = parent.Scene;
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
        else
        {
            Scene = Host.SceneForNewRoot;
            Scene.Roots.Add(this);
            // a scene still being built wakes its objects only once it is complete
            _activeInHierarchy = !Scene.IsBuilding;
        }
    }

    internal GameHost Host { get; }

    /// <summary>Set while the destroy of this object runs, so that hooks re-entering it are ignored.</summary>
    internal bool Destroying { get; set; }

    /// <summary>Routines running on this object's components.</summary>
    internal int RunningRoutines { get; set; }

    /// <summary>The template this object was built from, when it is the root of a template copy.</summary>
    public Template? Template { get; internal set; }

    public override string Name { get => _name; set => _name = value ?? string.Empty; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; internal set; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="count"/> children ahead, so parenting up to that many grows nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public GameObject GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public GameObject Root
    {
        get
        {
            var g = this;
            while (g._parent is not null) g = g._parent;
            return g;
        }
    }

    // ---- transform ----

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkTransformChanged(); } }

    /// <summary>Euler angles in degrees; the 2-D rotation is Z.</summary>
    public Vector3 LocalEulerAngles { get => _localEuler; set { _localEuler = value; MarkTransformChanged(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkTransformChanged(); } }

    // Change stamps: a transform write takes the host's next stamp; the flag reads true while this object or
    // one above it was written after the flag was last cleared. Writes stay O(1), reads walk up the parents.
    private long _changedAt;
    private long _clearedAt;

    private void MarkTransformChanged()
    {
        _changedAt = ++Host.TransformStamp;
        _localMatrixStale = true;
    }

    /// <summary>
    /// Set when the object's placement in the world changed since the flag was last cleared: a write to
    /// its own position, rotation or scale, a new parent, or such a change of an object above it. New
    /// objects start with it set. Whoever reacts to changes clears it.
    /// </summary>
    public bool hasChanged
    {
        get
        {
            for (var g = this; g is not null; g = g._parent)
                if (g._changedAt > _clearedAt) return true;
            return false;
        }
        set
        {
            if (value) MarkTransformChanged();
            else _clearedAt = Host.TransformStamp;
        }
    }

    /// <summary>The local rotation as a quaternion (from <see cref="LocalEulerAngles"/>).</summary>
    public Quaternion LocalRotation
    {
        get => Mathf.EulerToQuaternion(_localEuler);
        set => LocalEulerAngles = Mathf.QuaternionToEuler(value);
    }

    /// <summary>The rotation in the world: the local rotation followed by every parent's.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, _parent.Rotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>The world rotation as Euler angles in degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Mathf.QuaternionToEuler(Rotation);
        set => Rotation = Mathf.EulerToQuaternion(value);
    }

    // The matrices are made again only when they are read after a change: the local one after a write to the
    // position, rotation or scale; the world one after such a write to this object or one above it, told by the
    // change stamps (a new parent is a write too).
    private Matrix4x4 _localMatrix;
    private bool _localMatrixStale = true;
    private Matrix4x4 _worldMatrix;
    private long _worldMatrixAt = -1;

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_localMatrixStale)
            {
                _localMatrix = _localEuler == Vector3.Zero
                    ? Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateTranslation(_localPosition)
                    : Matrix4x4.CreateScale(_localScale)
                      * Matrix4x4.CreateFromYawPitchRoll(Deg(_localEuler.Y), Deg(_localEuler.X), Deg(_localEuler.Z))
                      * Matrix4x4.CreateTranslation(_localPosition);
                _localMatrixStale = false;
            }
            return _localMatrix;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_parent is null) return LocalMatrix;
            if (!WorldMatrixCurrent())
            {
                _worldMatrix = LocalMatrix * _parent.WorldMatrix;
                _worldMatrixAt = Host.TransformStamp;
            }
            return _worldMatrix;
        }
    }

    private bool WorldMatrixCurrent()
    {
        for (var g = this; g is not null; g = g._parent)
            if (g._changedAt > _worldMatrixAt) return false;
        return true;
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Z rotation in the world, in degrees.</summary>
    public float WorldRotationZ
    {
        get
        {
            float z = _localEuler.Z;
            for (var p = _parent; p is not null; p = p._parent) z += p._localEuler.Z;
            return z;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    private static float Deg(float d) => d * (MathF.PI / 180f);

    // ---- hierarchy ----

    /// <summary>Moves the object under a new parent (null: the root of its scene).</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = false)
    {
        if (!IsAlive || parent == _parent) return;
        if (parent is not null && (!parent.IsAlive || parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"[GameObject.SetParent] cannot parent {Name} under {parent.Name}");
        var world = Position;
        if (_parent is not null) _parent._children.Remove(this);
        else Scene.Roots.Remove(this);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene.Roots.Add(this);
        if (worldPositionStays) Position = world;
        MarkTransformChanged();
        Host.RefreshActive(this, ParentActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? Scene.Roots : _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => (_parent is null ? Scene.Roots : _parent._children).IndexOf(this);

    public bool IsDescendantOf(GameObject other)
    {
        for (var p = _parent; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>Makes a root of another scene out of this object (from wherever it hangs now).</summary>
    internal void MoveToSceneRoot(Scene scene)
    {
        if (_parent is not null) { _parent._children.Remove(this); _parent = null; MarkTransformChanged(); }
        else Scene.Roots.Remove(this);
        SetSceneRecursive(scene);
        scene.Roots.Add(this);
        Host.RefreshActive(this, ParentActive);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>A direct or deeper child by name; a path "a/b" walks down by names.</summary>
    public GameObject? FindChild(string nameOrPath)
    {
        if (nameOrPath.Contains('/')) return FindChildPath(nameOrPath);
        foreach (var c in _children) if (c.Name == nameOrPath) return c;
        foreach (var c in _children)
        {
            var found = c.FindChild(nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Walks down by the names of a path "a/b/c", one level per name.</summary>
    internal GameObject? FindChildPath(ReadOnlySpan<char> path)
    {
        GameObject? g = this;
        while (g is not null)
        {
            int cut = path.IndexOf('/');
            var part = cut < 0 ? path : path[..cut];
            GameObject? next = null;
            foreach (var c in g._children) if (part.SequenceEqual(c.Name)) { next = c; break; }
            g = next;
            if (cut < 0) break;
            path = path[(cut + 1)..];
        }
        return g;
    }

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (!IsAlive || _activeSelf == value) return;
        _activeSelf = value;
        Host.RefreshActive(this, ParentActive);
    }

    internal void SetActiveInHierarchyFlag(bool v) => _activeInHierarchy = v;

    /// <summary>Whether what is above this object is active: the parent, or for a root its scene.</summary>
    private bool ParentActive => _parent?._activeInHierarchy ?? !Scene.IsBuilding;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"[GameObject.AddComponent] {Name} is destroyed");
        c.Attach(this);
        _components.Add(c);
        Host.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && c.IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var ch in _children)
        {
            var f = ch.GetComponentInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && c.IsAlive) results.Add(t);
        foreach (var ch in _children) ch.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g is not null; g = g._parent)
        {
            var c = g.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lookup ----

    /// <summary>
    /// An active object of that name in the loaded scenes, or null. A path "a/b" finds a root named a
    /// (a leading "/" allows nothing else) and walks down by names.
    /// </summary>
    public static GameObject? Find(string name) => GameHost.Current.FindObject(name);

    /// <summary>The first active object of that name or path that a player sees on the screen (<see cref="UIVisibility.IsSeen"/>).</summary>
    public static GameObject? FindSeen(string name) => GameHost.Current.FindObject(name, s_seen);

    private static readonly Func<GameObject, bool> s_seen = UIVisibility.IsSeen;

    /// <summary>Keeps the object (a root) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => GameHost.Current.KeepAcrossLoads(go);

    internal override void DestroyNow() => Host.DestroyObjectNow(this);

    internal override GameHost OwnerHost => Host;

    internal void MarkDead() => IsAlive = false;

    internal void DetachForDestroy()
    {
        if (_parent is not null) { _parent._children.Remove(this); _parent = null; MarkTransformChanged(); }
        else Scene.Roots.Remove(this);
    }

    internal List<Component> ComponentList => _components;
    internal List<GameObject> ChildList => _children;
}
