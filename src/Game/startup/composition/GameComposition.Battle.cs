using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Startup.Composition;

public static partial class GameComposition
{
    /// <summary>The battle's per-host state: the board's notices, the match flow's settings, the opponent link's room client and the stage's light.</summary>
    static partial void InstallBattle(ServiceRegistry services)
    {
        // the board
        services.RegisterFactory(static _ => new ModeTileEvents());

        // the match flow
        services.RegisterFactory(static _ => new NightmareRunSeed());
        services.RegisterFactory<IMatchEntryMode>(static _ => new GameModeMatchEntry());
        services.RegisterFactory<IGameModeState>(static _ => new GameModeManagerState());
        services.RegisterFactory<INightmareRecords>(static _ => new NightmareManagerRecords());

        // the opponent link
        services.RegisterFactory(static _ => new RoomClientFactory());
        services.RegisterFactory(static _ => new LiveMatchWaits());

        // the stage
        services.RegisterFactory(static _ => new StageLighting());
    }
}
