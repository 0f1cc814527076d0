namespace Engine;

/// <summary>
/// The services of one host, by type: managers, table sets, network clients, UI services. A service is
/// either registered as it is or made by its factory on first use. Disposed with the host, newest first.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly GameHost _host;
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, Func<GameHost, object>> _factories = new();
    private readonly List<object> _order = new();
    private readonly HashSet<Type> _making = new();
    private bool _disposed;

    internal ServiceRegistry(GameHost host) => _host = host;

    /// <summary>Registers <paramref name="service"/> under <typeparamref name="T"/>, replacing the one before.</summary>
    public T Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (_services.TryGetValue(typeof(T), out var old)) _order.Remove(old);
        _services[typeof(T)] = service;
        _order.Add(service);
        return service;
    }

    /// <summary>Registers a factory that makes the service the first time it is asked for.</summary>
    public void RegisterFactory<T>(Func<GameHost, T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factories[typeof(T)] = factory;
    }

    /// <summary>Removes the registration of <typeparamref name="T"/> only if it is still <paramref name="service"/>.</summary>
    public bool Unregister<T>(T service) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var current) || !ReferenceEquals(current, service)) return false;
        _services.Remove(typeof(T));
        _order.Remove(service);
        return true;
    }

    /// <summary>Removes whatever is registered under <typeparamref name="T"/>, factory included.</summary>
    public void Remove<T>() where T : class
    {
        if (_services.Remove(typeof(T), out var old)) _order.Remove(old);
        _factories.Remove(typeof(T));
    }

    /// <summary>The service; made by its factory when it has one and is not made yet; null when there is neither.</summary>
    public T? TryGet<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        if (_disposed || !_factories.TryGetValue(typeof(T), out var make)) return null;
        if (!_making.Add(typeof(T))) throw new InvalidOperationException($"[ServiceRegistry] {typeof(T).Name} asks for itself while it is made");
        try
        {
            var made = (T)make(_host);
            // the factory may have registered the service itself (a component registering on creation)
            if (_services.TryGetValue(typeof(T), out var registered)) return (T)registered;
            return Register(made);
        }
        finally { _making.Remove(typeof(T)); }
    }

    /// <summary>The service; throws when none is registered.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"[ServiceRegistry] no {typeof(T).Name} is registered on this host");

    /// <summary>The service only if it is already made: never runs a factory.</summary>
    public T? Peek<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Disposes the disposable services, newest first, and forgets every registration.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            if (_order[i] is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        _order.Clear();
        _services.Clear();
        _factories.Clear();
    }
}
