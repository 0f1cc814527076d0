namespace Tessel.Core;

/// <summary>
/// A service an object uses, taken from the host the object is made on. A class names its uses together at its
/// top (<c>private readonly Uses&lt;UIManager&gt; _ui = new();</c>) and its body reads those members, so a reader
/// sees a screen's neighbours without reading the screen. The host is taken once, when the object is made; the
/// service is looked up on it at each read, so a manager made or replaced after the object still answers, and
/// a fake that a test registered on the host before building the game is what the object gets.
/// </summary>
public readonly struct Uses<T> where T : class
{
    private readonly GameHost? _host;

    /// <summary>Bound to the host the object is being made on.</summary>
    public Uses() => _host = GameHost.CurrentOrNull;

    public Uses(GameHost host) => _host = host;

    // an object made while no host ran (a table row, a plain test object) asks whichever host runs at the read
    private GameHost? Host => _host ?? GameHost.CurrentOrNull;

    /// <summary>The registered one, which may have been destroyed since; null when none is.</summary>
    public T? Value => Host?.Services.Peek<T>();

    /// <summary>The registered one while it is alive; null when none is or it has been destroyed.</summary>
    public T? Live => Value is { } v && (v is not EngineObject o || o.IsAlive) ? v : null;

    /// <summary>The game's service (the game's services installed on the host first); throws when there is none.</summary>
    public T Service => (Host ?? throw new InvalidOperationException("no GameHost is running")).GameServices().Get<T>();

    /// <summary>The game's service, or null when no host runs or none is registered.</summary>
    public T? TryService => Host?.GameServices().TryGet<T>();
}
