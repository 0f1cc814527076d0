namespace Tessel.Screens.Nightmare;

/// <summary>
/// The lobby's main view as a screen that covers the whole lobby reaches it: the lobby sets itself as
/// <see cref="UIManager.lobbyScript"/> and implements this. Without a lobby the call is skipped.
/// </summary>
public interface ILobbyMainView
{
    /// <summary>Hides the lobby's own view (its backdrop, card and buttons) or shows it again.</summary>
    void SetActiveMainView(bool active);
}
