/*
 * Exposes the nightmare-mode calls on the manager, which thereby serves as INightmareRequests, and
 * forwards them to the nightmare client; outcomes arrive through the callbacks and no progress is
 * stored here.
 */
namespace Tessel.Net.Client;

/// <summary>The manager's nightmare-mode calls, forwarded to its <see cref="NightmareClient"/>.</summary>
public partial class NetworkManager : INightmareRequests
{
    public void RequestNightMareLobbyInfo(Action callBack) =>
        Nightmare.RequestNightMareLobbyInfo(callBack);

    /// <summary>
    /// Static and without arguments, so it can be asked before any manager instance is at hand.
    /// </summary>
    public static bool IsNightmareUnlocked() =>
        NightmareClient.IsNightmareUnlocked();

    /// <summary>
    /// Passes on raw JsonData that may be null, so the handler needs a null check.
    /// </summary>
    public void RequestNightMareCRMInfo(Action<JsonData?> callBack) =>
        Nightmare.RequestNightMareCRMInfo(callBack);

    public void RequestNightMareStartMatch(int characterId, int webIndex, Action callback, Action failureCallback) =>
        Nightmare.RequestNightMareStartMatch(characterId, webIndex, callback, failureCallback);

    /// <summary>
    /// Four run values come before isClear and eleven block and score counts after it. Unlike the
    /// match end calls there are no subskill counts, so argument lists cannot be copied across.
    /// </summary>
    public void RequestNightMareEndMatch(int killCount, int chapter, int turn, int time, bool isClear, int matchScore, int moveScore,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, Action callback, Action failureCallback) =>
        Nightmare.RequestNightMareEndMatch(killCount, chapter, turn, time, isClear, matchScore, moveScore, useMegapunchCount, destroyBlueBlock,
            destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount,
            extramoveCount, callback, failureCallback);

    public void RequestNightmarePurchaseHP(int continueCount, int goldPrice, Action successCallback, Action failureCallback) =>
        Nightmare.RequestNightmarePurchaseHP(continueCount, goldPrice, successCallback, failureCallback);

    public void RequestUpdateNightMareAP(Action callback) =>
        Nightmare.RequestUpdateNightMareAP(callback);

    /// <summary>
    /// Takes a success action only, without data.
    /// </summary>
    public void RequestNightmareRanking(Action successCallback) =>
        Nightmare.RequestNightmareRanking(successCallback);
}
