namespace Tessel.Net.Analytics;

/// <summary>
/// What the analytics layer of one game keeps between events: the default set (one object serves every
/// event), the sets kept from earlier steps of a flow (the match in progress, the solo event popup,
/// attendance, the private room) and the id of the last "game_play_completed" event. The stages are fields so
/// that a step can clear and refill its set in place.
/// </summary>
public sealed class AnalyticsTrackState
{
    public PropertySet? DefaultValues;

    // the match's stages, from the play button to the result
    public PropertySet? ZerothGameTrackData;
    public PropertySet? FirstGameTrackData;
    public PropertySet? SecondGameTrackData;
    public PropertySet? ThirdGameTrackData;
    public PropertySet? FourGameTrackData;
    public PropertySet? FifthGameTrackData;
    public readonly PropertySet GameResult = new();

    public PropertySet? ZerothSoloEventTrackData;

    /// <summary>The seven short-term attendance days: '0' not reached, '1' reached, '2' rewarded.</summary>
    public readonly char[] AttendanceState = "0000000".ToCharArray();
    public readonly PropertySet AttendanceTrackData = new();

    public PropertySet? PrivateModeTrackData;

    /// <summary>The identifier of the last "game_play_completed" event queued; the match-end requests send it.</summary>
    public string LastGamePlayCompletedEventInsertID = string.Empty;
}
