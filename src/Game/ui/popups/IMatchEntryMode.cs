namespace Tessel.UI.Popups;

/// <summary>
/// What the popup manager reads of the mode a match is entered in, for the game server's start request: the
/// play mode and whether the glove is the mode's free one. The battle registers its game-mode manager's answer.
/// </summary>
public interface IMatchEntryMode
{
    PlayGameMode PlayGameMode { get; }

    bool IsFreeGlove(int gloveID);
}
