using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Notices.Tooltips;

namespace Tessel.Battle.Flow;

/// <summary>
/// The managers the match-entry screens need beyond the title's kept ones: the game-mode manager, the match
/// link, the room-service client (connected at once, so a search or a private room finds it ready) and the
/// tooltip pool, on one kept object. Whatever already lives is left as it is.
/// </summary>
public static class MatchEntryServices
{
    public const string ObjectName = "MatchEntry";

    public static void Ensure()
    {
        GameObject? kept = null;
        GameObject Kept()
        {
            if (kept is not null) return kept;
            kept = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(kept);
            return kept;
        }
        if (GameModeManager.Instance is not { IsAlive: true }) Kept().AddComponent<GameModeManager>();
        if (PVPServerManager.Instance is not { IsAlive: true }) Kept().AddComponent<PVPServerManager>();
        if (TooltipManager.Instance is not { IsAlive: true }) Kept().AddComponent<TooltipManager>();
        if (PVPController.Instance is not { IsAlive: true })
        {
            var rooms = Kept().AddComponent<PVPController>();
            rooms.ConnectToMater();
        }
    }
}
