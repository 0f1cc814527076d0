using Engine;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Modes;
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

        // the opponent link
        services.RegisterFactory(static _ => new RoomClientFactory());

        // the stage
        services.RegisterFactory(static _ => new StageLighting());
    }
}
