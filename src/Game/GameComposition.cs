using Engine;

namespace Tessel;

/// <summary>
/// The one place where a game is put together on its host: the loaded tables, the managers, the network
/// layer and the UI services are registered here, each area in its own part (<c>GameComposition.Area.cs</c>).
/// A host gets them the first time game code asks it for a service, so every host (the window's, each test's,
/// each phone of a two-phone test) holds a game of its own. The names game code reads (<c>X.Instance</c>) are
/// one-line forwarders to <see cref="Service{T}"/>.
/// </summary>
public static partial class GameComposition
{
    /// <summary>Marks a host whose game services are registered.</summary>
    private sealed class Installed;

    /// <summary>The host's services, with the game's registered on first use.</summary>
    public static ServiceRegistry GameServices(this GameHost host)
    {
        var services = host.Services;
        if (services.Peek<Installed>() is null) Install(host);
        return services;
    }

    /// <summary>Registers the game's services on <paramref name="host"/>; a second call changes nothing.</summary>
    public static void Install(GameHost host)
    {
        var s = host.Services;
        if (s.Peek<Installed>() is not null) return;
        s.Register(new Installed());
        InstallTables(s);
        InstallCore(s);
        InstallUI(s);
        InstallBattle(s);
        InstallNet(s);
        InstallStartup(s);
        InstallScreens(s);
    }

    /// <summary>The current host's service of type <typeparamref name="T"/>; throws when no host runs.</summary>
    public static T Service<T>() where T : class => GameHost.Current.GameServices().Get<T>();

    /// <summary>The current host's service, or null when no host runs or none is registered.</summary>
    public static T? TryService<T>() where T : class => GameHost.CurrentOrNull?.GameServices().TryGet<T>();

    static partial void InstallTables(ServiceRegistry services);
    static partial void InstallCore(ServiceRegistry services);
    static partial void InstallUI(ServiceRegistry services);
    static partial void InstallBattle(ServiceRegistry services);
    static partial void InstallNet(ServiceRegistry services);
    static partial void InstallStartup(ServiceRegistry services);
    static partial void InstallScreens(ServiceRegistry services);
}
