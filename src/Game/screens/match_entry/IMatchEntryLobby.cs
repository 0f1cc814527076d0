namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The lobby view as the match-entry screens reach it: the lobby sets itself as <see cref="UIManager.lobbyScript"/>
/// and implements this. Without a lobby (a test, the stand-in scene) every call is skipped.
/// </summary>
public interface IMatchEntryLobby
{
    /// <summary>Switches the lobby's stage light (off while the loadout stands over it).</summary>
    void SetActiveLobbyLight(bool isActive);

    /// <summary>Puts the lobby's stage characters back in their lobby places.</summary>
    void SetLobbyCharacter();

    /// <summary>Restarts the lobby's gold roll from the remembered amount to the player's gold.</summary>
    void SetGoldBar();

    /// <summary>The notice of a feature that is still locked (its unlock score and description).</summary>
    void ShowContentLockPopup(ContentUnlockType type);
}
