namespace Tessel.Net.Client;

/// <summary>
/// What the requests tell and ask the game-mode manager: the daily mode the lobby reports and the mode being
/// played. The battle registers its implementation on the host; without one the daily mode is not kept.
/// </summary>
public interface IGameModeState
{
    /// <summary>Keeps the daily mode; true when the player has not seen it yet (the mode select then shows a mark).</summary>
    bool SetDailyGameModeId(int dailyGameModeId);

    /// <summary>The red-dot key of the mode select's mark for a daily mode not seen yet.</summary>
    string ChangedDailyModeKey { get; }

    PlayGameMode PlayGameMode { get; }
}
