namespace Tessel.Battle.Flow.Modes;

/// <summary>The match entry's mode as the popup manager reads it: the current host's game-mode manager, none before one exists.</summary>
public sealed class GameModeMatchEntry : IMatchEntryMode
{
    public PlayGameMode PlayGameMode => GameModeManager.Instance?.PlayGameMode ?? PlayGameMode.None;

    public bool IsFreeGlove(int gloveID) => GameModeManager.Instance?.IsFreeGlove(gloveID) == true;
}
