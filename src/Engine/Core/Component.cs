namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The host calls the hooks in this order:
/// <see cref="OnCreated"/> (once, when the object is first active), <see cref="OnEnabled"/>,
/// <see cref="OnStart"/> (before the first per-frame call, on the frame after it became active),
/// then every frame <see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>;
/// <see cref="OnDisabled"/>, <see cref="OnDestroyed"/>; and <see cref="OnPause"/>, <see cref="OnQuit"/>
/// for the application. The enabled flag is the component's own, apart from its object's active flag.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Created;
    internal bool EnableCalled;
    internal bool Started;
    internal bool PendingStart;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;

    /// <summary>This component as a drawable, told once: the draw walk asks of every component every frame.</summary>
    internal readonly IDrawable? Drawable;

    protected Component() => Drawable = this as IDrawable;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public GameHost Host => GameObject.Host;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive && _gameObject is not null) Host.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && _gameObject is { ActiveInHierarchy: true } && Created;

    internal void Attach(GameObject go) => _gameObject = go;

    internal void MarkDead() => IsAlive = false;

    internal override void DestroyNow() => Host.DestroyComponentNow(this);

    internal override GameHost OwnerHost => Host;

    // ---- hooks ----

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnQuit() { }

    // the host calls the hooks through these
    internal void CallOnCreated() => OnCreated();
    internal void CallOnEnabled() => OnEnabled();
    internal void CallOnStart() => OnStart();
    internal void CallOnUpdate() => OnUpdate();
    internal void CallOnLateUpdate() => OnLateUpdate();
    internal void CallOnFixedUpdate() => OnFixedUpdate();
    internal void CallOnDisabled() => OnDisabled();
    internal void CallOnDestroyed() => OnDestroyed();
    internal void CallOnQuit() => OnQuit();
    internal void CallOnPause(bool paused) => OnPause(paused);

    // ---- routines ----

    /// <summary>
    /// Starts a routine owned by this component: it runs to its first yield now, and dies when this
    /// component's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>
    /// A stopped handle of this component's, to start a routine on later (<see cref="StartRoutine(Routine, IEnumerator)"/>):
    /// a routine made ready ahead of a moment that must not allocate.
    /// </summary>
    public Routine PrepareRoutine() => new(this);

    /// <summary>Starts <paramref name="routine"/> on <paramref name="handle"/>, one of this component's stopped handles, as <see cref="StartRoutine(IEnumerator)"/> does.</summary>
    public Routine StartRoutine(Routine handle, IEnumerator routine) => Host.Routines.Start(this, handle, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls the action after the given seconds of game time, as a routine of this component.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(Delayed(action, delaySeconds));

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }

    // ---- helpers in the style of the object ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Live components of a type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current.FindObjectsOfType<T>(includeInactive);
}
