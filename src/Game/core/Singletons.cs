using Engine;
using Tessel.Core;

namespace Tessel
{
    /// <summary>
    /// Base of scene-placed managers: registers itself as <see cref="Instance"/> when created (the last one
    /// created wins) and clears the registration when destroyed, only if it is still its own.
    /// </summary>
    public abstract class MonoSingleton<T> : Component where T : Component
    {
        public static T? Instance { get; private set; }

        protected T? _instance;

        /// <summary>Creation hook; overrides call the base first.</summary>
        protected override void OnCreated()
        {
            _instance = GetComponent<T>();
            Instance = _instance;
        }

        /// <summary>Destruction hook; overrides call the base first.</summary>
        protected override void OnDestroyed()
        {
            if (Instance is not null && (!Instance.IsAlive || ReferenceEquals(Instance, _instance)))
                Instance = null;
        }

        /// <summary>The registered instance if it is alive.</summary>
        protected static T? LiveInstance => Instance is { IsAlive: true } i ? i : null;
    }

    /// <summary>Holds the current implementation of an interface.</summary>
    public static class ISingleton<T> where T : class
    {
        public static T? Instance { get; set; }

        public static void Register(T instance) => Instance = instance;

        public static void Unregister(T instance)
        {
            if (ReferenceEquals(Instance, instance)) Instance = null;
        }
    }
}

/// <summary>Base of managers created on first use.</summary>
public abstract class MonoSingleton : Component
{
    public virtual bool destroyOnLoad => true;

    public virtual void Init() { }

    public virtual void Init(Tessel.Core.Intent it) { }

    public abstract void OnReset();

    /// <summary>Calls <see cref="OnReset"/> on every live manager of this kind.</summary>
    public static void ResetAllSingleton()
    {
        foreach (var s in FindObjectsOfType<MonoSingleton>()) s.OnReset();
    }
}

/// <summary>
/// A manager created on first use: the cached one, else one found in the loaded scenes, else a new object
/// named after the type, put under the "Manager" object when there is one. Gives nothing once quitting.
/// </summary>
public abstract class MonoSingleton<T> : MonoSingleton where T : MonoSingleton<T>, new()
{
    private static T? _instance;
    private static bool isQuiting;

    public static T? instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance;
            if (isQuiting) return null;
            if (!GameHost.HasCurrent) return null;
            var host = GameHost.Current;
            _instance = host.FindObjectOfType<T>();
            if (_instance is null && host.IsRunning)
            {
                var go = new GameObject(typeof(T).Name);
                _instance = go.AddComponent<T>();
                var manager = GameObject.Find("Manager");
                if (manager is not null && _instance.destroyOnLoad) go.SetParent(manager);
                else if (!_instance.destroyOnLoad) GameObject.DontDestroyOnLoad(go);
            }
            return _instance;
        }
    }

    public static bool available => _instance is { IsAlive: true };

    protected override void OnQuit()
    {
        isQuiting = true;
        _instance = null;
    }

    protected override void OnDestroyed() => _instance = null;

    /// <summary>Forgets the quitting mark; for a fresh host in tests.</summary>
    internal static void ResetForNewHost()
    {
        isQuiting = false;
        _instance = null;
    }
}
