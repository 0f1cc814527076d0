namespace Tessel.UI.Popups;

/// <summary>
/// The lobby's counters that the lobby-entry gain bursts fly to: each holds what it showed before the last match
/// until its burst arrives, then shows the rise. The lobby implements it; the entry's burst routine calls it.
/// </summary>
public interface ILobbyGainCounters
{
    /// <summary>The gold burst has reached the gold counter: it rolls from the amount it showed to the player's gold.</summary>
    void ShowGoldGain();

    /// <summary>The stars have reached the victory-box gauge: it fills from the points it showed to the player's points.</summary>
    void ShowVictoryBoxGain();

    /// <summary>The entry's bursts are over: a counter still holding its old figure shows the current one.</summary>
    void EndEntryGains();
}
