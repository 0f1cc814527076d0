namespace Tessel.UI.Popups;

/// <summary>
/// The lobby under the popups: told when a popup as tall as the screen (its window from near the top to near the
/// foot) stands on the stack, so that the lobby's top bar, which such a popup's header would show it through,
/// steps back until the last of them has closed. The lobby implements it; the popup manager tells it.
/// </summary>
public interface ILobbyCover
{
    void SetCoveredByPopup(bool covered);
}
