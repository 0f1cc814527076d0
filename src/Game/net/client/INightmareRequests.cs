namespace Tessel.Net.Client;

/// <summary>
/// The game server's nightmare requests as the nightmare manager, the run's rules and the revive popup send
/// them (the request component implements it). Each callback runs on the main thread; where a request takes a
/// success and a failure callback, exactly one of them runs.
/// </summary>
public interface INightmareRequests
{
    /// <summary>The season, the player's record (and, when due, its refill); <paramref name="callBack"/> after the answer, failed or not.</summary>
    void RequestNightMareLobbyInfo(Action callBack);

    /// <summary>The nightmare shop's offers; <paramref name="callBack"/> gets the reply (none when there was none).</summary>
    void RequestNightMareCRMInfo(Action<JsonData?> callBack);

    /// <summary>Starts a run (the server spends an action point).</summary>
    void RequestNightMareStartMatch(int characterId, int webIndex, Action callback, Action failureCallback);

    /// <summary>Ends the run with its result and statistics; <paramref name="callback"/> comes after the lobby information was refreshed.</summary>
    void RequestNightMareEndMatch(int killCount, int chapter, int turn, int time, bool isClear, int matchScore, int moveScore,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, Action callback, Action failureCallback);

    /// <summary>Buys a revive of the run for gold.</summary>
    void RequestNightmarePurchaseHP(int continueCount, int goldPrice, Action successCallback, Action failureCallback);

    /// <summary>Refills the action points by time; <paramref name="callback"/> after the answer, failed or not.</summary>
    void RequestUpdateNightMareAP(Action callback);

    /// <summary>The season's ranking; <paramref name="successCallback"/> after the answer, failed or not.</summary>
    void RequestNightmareRanking(Action successCallback);
}
