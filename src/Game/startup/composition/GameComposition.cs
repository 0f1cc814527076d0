using System.Runtime.CompilerServices;

namespace Tessel.Startup.Composition;

/// <summary>
/// The one place where a game is put together on its host: the loaded tables, the managers, the network
/// layer and the UI services are registered here, each area in its own part (<c>GameComposition.Area.cs</c>).
/// It sits above every layer it installs; the layers themselves reach their services through
/// <see cref="GameServiceLookup"/>, which runs <see cref="Install"/> on a host the first time it is asked.
/// </summary>
public static partial class GameComposition
{
#pragma warning disable CA2255 // the lookup at the bottom of the game learns its installer as the assembly loads
    [ModuleInitializer]
    internal static void HandOverInstaller() => GameServiceLookup.UseInstaller(InstallAreas);
#pragma warning restore CA2255

    /// <summary>Registers the game's services on <paramref name="host"/>; a second call changes nothing.</summary>
    public static void Install(GameHost host) => host.GameServices();

    private static void InstallAreas(ServiceRegistry s)
    {
        InstallTables(s);
        InstallCore(s);
        InstallUI(s);
        InstallBattle(s);
        InstallNet(s);
        InstallStartup(s);
        InstallScreens(s);
    }

    static partial void InstallTables(ServiceRegistry services);
    static partial void InstallCore(ServiceRegistry services);
    static partial void InstallUI(ServiceRegistry services);
    static partial void InstallBattle(ServiceRegistry services);
    static partial void InstallNet(ServiceRegistry services);
    static partial void InstallStartup(ServiceRegistry services);
    static partial void InstallScreens(ServiceRegistry services);
}
