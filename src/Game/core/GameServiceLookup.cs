namespace Tessel.Core;

/// <summary>
/// How every layer of the game reaches a game's services on its host. The names game code reads
/// (<c>X.Instance</c>) are one-line forwarders to <see cref="Service{T}"/>. A host gets the game's services the
/// first time game code asks it for one, from the installer the composition root at the top of the game hands
/// over when the assembly loads; so every host (the window's, each test's, each phone of a two-phone test) holds
/// a game of its own.
/// </summary>
public static class GameServiceLookup
{
    /// <summary>Marks a host whose game services are registered.</summary>
    private sealed class Installed;

    // Set once, when the assembly loads, by the composition root (it names every layer, which this lookup at the
    // bottom must not); the same for every host, so nothing resets it between tests.
    private static Action<ServiceRegistry>? s_install;

    /// <summary>Hands over what registers a game's services on a host; the composition root calls it once.</summary>
    internal static void UseInstaller(Action<ServiceRegistry> install) => s_install = install;

    /// <summary>The host's services, with the game's registered on first use.</summary>
    public static ServiceRegistry GameServices(this GameHost host)
    {
        var services = host.Services;
        if (services.Peek<Installed>() is not null) return services;
        var install = s_install ?? throw new InvalidOperationException("the game's composition root has not been loaded");
        services.Register(new Installed());
        install(services);
        return services;
    }

    /// <summary>The current host's service of type <typeparamref name="T"/>; throws when no host runs.</summary>
    public static T Service<T>() where T : class => GameHost.Current.GameServices().Get<T>();

    /// <summary>The current host's service, or null when no host runs or none is registered.</summary>
    public static T? TryService<T>() where T : class => GameHost.CurrentOrNull?.GameServices().TryGet<T>();
}
