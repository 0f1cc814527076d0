namespace Tessel.UI.Widgets.Labels;

/// <summary>
/// Opens a web address outside the game (the platform implements it: the phone's browser, the desktop's
/// system browser). Callers hand it only addresses that passed <see cref="LinkOpener"/>'s checks and the
/// player's confirmation.
/// </summary>
public interface IExternalBrowser
{
    void OpenURL(string url);
}
