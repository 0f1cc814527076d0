namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The user-matching popup as matchmaking drives it: it is told when the match is settled (a live opponent
/// whose record has arrived, or the computer) and when its cancel button is to be shown or hidden. The popup
/// sets itself on <see cref="PVPController.MatchingPopup"/> while it is open.
/// </summary>
public interface IMatchingPopup
{
    /// <summary>The opponent is settled; the popup starts the match (<see cref="PVPController.CallIngameScene"/>).</summary>
    void SettingMatchingResult();

    void ToggleCancelButton(bool visible);
}
