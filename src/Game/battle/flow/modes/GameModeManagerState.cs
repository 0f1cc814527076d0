namespace Tessel.Battle.Flow.Modes;

/// <summary>The game-mode state the requests read and write: the current host's game-mode manager, none before one exists.</summary>
public sealed class GameModeManagerState : IGameModeState
{
    public bool SetDailyGameModeId(int dailyGameModeId) => GameModeManager.Instance?.SetDailyGameModeId(dailyGameModeId) == true;

    public string ChangedDailyModeKey => GameModeManager.CHANGED_DAILY_MODE_KEY;

    public PlayGameMode PlayGameMode => GameModeManager.Instance?.PlayGameMode ?? PlayGameMode.None;
}
