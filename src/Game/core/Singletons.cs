namespace Tessel
{
    /// <summary>
    /// Base of scene-placed managers: registers itself on its host as <see cref="Instance"/> when created (the
    /// last one created wins) and clears the registration when destroyed, only if it is still its own. Each host
    /// has its own, so two games in one process never see each other's managers.
    /// </summary>
    public abstract class MonoSingleton<T> : Component where T : Component
    {
        /// <summary>The current host's registered manager (it may have been destroyed since; see <see cref="LiveInstance"/>).</summary>
        public static T? Instance => GameHost.CurrentOrNull?.Services.Peek<T>();

        protected T? _instance;

        /// <summary>Creation hook; overrides call the base first.</summary>
        protected override void OnCreated()
        {
            _instance = GetComponent<T>();
            if (_instance is not null) Host.Services.Register(_instance);
        }

        /// <summary>Destruction hook; overrides call the base first.</summary>
        protected override void OnDestroyed()
        {
            var services = Host.Services;
            if (services.Peek<T>() is { } current && (!current.IsAlive || ReferenceEquals(current, _instance)))
                services.Unregister(current);
        }

        /// <summary>The registered instance if it is alive.</summary>
        protected static T? LiveInstance => Instance is { IsAlive: true } i ? i : null;
    }

    /// <summary>Holds the current host's implementation of an interface.</summary>
    public static class ISingleton<T> where T : class
    {
        // read once per seam type: the feature that implements it when that feature is still to come
        private static readonly string? s_builtLater =
            (Attribute.GetCustomAttribute(typeof(T), typeof(Tessel.Core.BuiltLaterAttribute)) as Tessel.Core.BuiltLaterAttribute)?.Feature;

        public static T? Instance
        {
            get
            {
                var host = GameHost.CurrentOrNull;
                if (host is null) return null;
                var found = host.Services.Peek<T>();
                if (found is null && s_builtLater is not null) MissingSeams.Report(host, typeof(T), s_builtLater);
                return found;
            }
            set
            {
                if (value is null) GameHost.CurrentOrNull?.Services.Remove<T>();
                else Register(value);
            }
        }

        public static void Register(T instance) => GameHost.Current.Services.Register(instance);

        public static void Unregister(T instance) => GameHost.CurrentOrNull?.Services.Unregister(instance);
    }

    /// <summary>The seams of features still to come that a host has asked for, each reported once.</summary>
    internal sealed class MissingSeams
    {
        private readonly HashSet<Type> _reported = new();

        public static void Report(GameHost host, Type seam, string feature)
        {
            var seen = host.Services.Peek<MissingSeams>() ?? host.Services.Register(new MissingSeams());
            if (seen._reported.Add(seam))
                Tessel.Core.Debug.LogWarning($"[ISingleton] {seam.Name} has no implementation yet (it comes with {feature}): the call does nothing");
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
/// A manager created on first use, one per host: the registered one, else one found in the loaded scenes,
/// else a new object named after the type, put under the "Manager" object when there is one (or kept across
/// scene loads when <see cref="MonoSingleton.destroyOnLoad"/> is false). Gives nothing once its host quits.
/// </summary>
public abstract class MonoSingleton<T> : MonoSingleton where T : MonoSingleton<T>, new()
{
    public static T? instance
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null || host.IsQuitting) return null;
            var services = host.Services;
            if (services.Peek<T>() is { IsAlive: true } live) return live;
            var found = host.FindObjectOfType<T>();
            if (found is null)
            {
                var go = new GameObject(typeof(T).Name);
                found = go.AddComponent<T>();
                var manager = GameObject.Find("Manager");
                if (manager is not null && found.destroyOnLoad) go.SetParent(manager);
                else if (!found.destroyOnLoad) GameObject.DontDestroyOnLoad(go);
            }
            return services.Register(found);
        }
    }

    /// <summary>Whether the current host has a live one (never makes one).</summary>
    public static bool available => GameHost.CurrentOrNull?.Services.Peek<T>() is { IsAlive: true };

    protected override void OnQuit() => Forget();

    protected override void OnDestroyed() => Forget();

    private void Forget()
    {
        if (this is T self) Host.Services.Unregister(self);
    }
}
