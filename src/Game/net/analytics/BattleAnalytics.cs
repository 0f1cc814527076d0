/*
 * Passes a match's analytics calls on to two destinations and keeps no match data of its own. Most
 * calls go straight to the static AnalyticsUtil, which receives the values as separate arguments.
 * The league-result log instead goes to VelkAnalyticsController, reached through a handle, and
 * from there to the platform as JSON. Records handed in by the match are unpacked here, so a new
 * field has to be added both to the record and to the call that unpacks it.
 */
namespace Tessel.Net.Analytics;

/// <summary>The battle's analytics through the event layer: the kept match stages, the match events and the league-result log.</summary>
public sealed class BattleAnalytics : IBattleAnalytics
{
    // what the battle's analytics use, from the host they are made on
    private readonly Uses<VelkAnalyticsController> _logs = new();

    public void ReportScores(int playerScore, int opponentScore) => AnalyticsUtil.SetFifthGameTrackData(playerScore, opponentScore);

    public void UseEmotion(int emoticonID) => AnalyticsUtil.UseEmotion(emoticonID);

    public void MuteEmotion(bool isMute) => AnalyticsUtil.MuteEmotion(isMute);

    public void SetThirdGameTrackData(eTurn firstTurn) => AnalyticsUtil.SetThirdGameTrackData(firstTurn);

    /// <summary>
    /// The record is unpacked by position, and many neighbouring arguments share a type. Two
    /// swapped integers, such as the player's and the opponent's counts, would still compile and be
    /// reported under the wrong names.
    /// </summary>
    public void SetFourGameTrackData(MatchStatistics s) =>
        AnalyticsUtil.SetFourGameTrackData(s.IsWin, s.IsDisconnected, s.IsNetworkWin, s.IsGiveUpPlayer, s.IsGiveUpOpponent, s.MatchLastRound, s.PlayerScore,
            s.OpponentScore, s.SubskillUsedArray, s.PlayerExtraMoveCount, s.OpponentExtraMoveCount, s.PlayerMegaPunchCount, s.OpponentMegaPunchCount,
            s.TurnState, s.PlayerEmotionCount, s.OpponentEmotionCount, s.PlayerDisconnectionCount, s.OpponentDisconnectionCount,
            s.PlayerRemainDisconnectionTime, s.OpponentRemainDisconnectionTime);

    public void CompleteGamePlay() => AnalyticsUtil.CompleteGamePlay();

    public void SetGameResult(bool isBrokenStreak, int getTrophyScore, long getGold, int getEventScore, long getProtein) =>
        AnalyticsUtil.SetGameResult(isBrokenStreak, getTrophyScore, getGold, getEventScore, getProtein);

    public void DisplayResult() => AnalyticsUtil.DisplayResult();

    public void ClickResultConfirm() => AnalyticsUtil.ConfirmGameResult();

    public void OnBoarding_TutorialPlayComplete(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        AnalyticsUtil.OnBoarding_TutorialPlayComplete(tutorialGroupID, tutorialStep, isWin, isGiveUpPlayer, turnState);

    public void OnBoarding_TutorialCompleteClick(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        AnalyticsUtil.OnBoarding_TutorialCompleteClick(tutorialGroupID, tutorialStep, isWin, isGiveUpPlayer, turnState);

    public void DissconnectOpponent(float remainTime) => AnalyticsUtil.DissconnectOpponent(remainTime);

    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties)
    {
        var set = new PropertySet(properties.Count);
        // The indexer keeps the last value when a name is repeated, where Add would throw: a=1
        // followed by a=2 is sent as a=2.
        foreach (var (k, v) in properties) set[k] = v;
        AnalyticsUtil.TrackAnalytics(eventName, set, false);
    }

    /// <summary>
    /// Nothing is sent when the handle yields no controller. The trophy difference is passed for
    /// the first side only, and the bot flag for the second only.
    /// </summary>
    public void SendLeagueGameResultLog(LeagueResultLog log) =>
        _logs.Value?.SendLeagueGameResultLog(log.IsWin, log.IsGiveUp, log.P1TrophyScoreDiff, log.P1.Score, log.P1.LeagueTier,
            log.P1.LeagueScore, log.P1.GloveID, log.P1.GloveBetMultiplier, log.P1.Subskill1, log.P1.Subskill2, log.P2.Score, log.P2.LeagueTier,
            log.P2.LeagueScore, log.P2.GloveID, log.P2.GloveBetMultiplier, log.P2.Subskill1, log.P2.Subskill2, log.P2IsBot, log.TotalPlayTime);
}
