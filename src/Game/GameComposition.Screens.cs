using Engine;
using Tessel.Net.Client;
using Tessel.Screens.Lobby;

namespace Tessel;

public static partial class GameComposition
{
    /// <summary>The screens' per-host state that outlives their scenes.</summary>
    static partial void InstallScreens(ServiceRegistry services)
    {
        // lobby: the entry queue exists from start-up on (the game-data reply fills it in the title scene)
        var scheduler = services.Register(new LobbyScheduler());
        services.Register<ILobbyScheduler>(scheduler);
    }
}
