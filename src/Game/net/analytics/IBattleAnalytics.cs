namespace Tessel.Net.Analytics;

/// <summary>The analytics events a match reports. Without it nothing is reported.</summary>
public interface IBattleAnalytics
{
    /// <summary>Both sides' scores (at the start and when an emoticon shows).</summary>
    void ReportScores(int playerScore, int opponentScore);

    /// <summary>The player showed an emoticon ("use_emotion").</summary>
    void UseEmotion(int emoticonID);

    /// <summary>The player muted or unmuted the opponent's emoticons ("mute_emotion", "unmute_emotion").</summary>
    void MuteEmotion(bool isMute);

    /// <summary>The side that moves first.</summary>
    void SetThirdGameTrackData(eTurn firstTurn);

    /// <summary>The end-of-match statistics.</summary>
    void SetFourGameTrackData(MatchStatistics statistics);

    void CompleteGamePlay();
    void SetGameResult(bool isBrokenStreak, int getTrophyScore, long getGold, int getEventScore, long getProtein);
    void DisplayResult();

    /// <summary>The player confirmed the result.</summary>
    void ClickResultConfirm();

    /// <summary>A tutorial match's end request went out ("tutorial_…_play_completed").</summary>
    void OnBoarding_TutorialPlayComplete(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState);

    /// <summary>The player left a tutorial match's result ("tutorial_…_result_displayed").</summary>
    void OnBoarding_TutorialCompleteClick(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState);

    /// <summary>The opponent's disconnection notice showed, with the seconds it may still take to come back.</summary>
    void DissconnectOpponent(float remainTime);

    /// <summary>An event with its properties in order (the board reports invalid computer moves).</summary>
    void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties);

    /// <summary>The platform's league-result log.</summary>
    void SendLeagueGameResultLog(LeagueResultLog log);
}

/// <summary>The statistics of an ended match.</summary>
public sealed record MatchStatistics(
    bool IsWin, bool IsDisconnected, bool IsNetworkWin, bool IsGiveUpPlayer, bool IsGiveUpOpponent, int MatchLastRound,
    int PlayerScore, int OpponentScore, int[] SubskillUsedArray, int PlayerExtraMoveCount, int OpponentExtraMoveCount,
    int PlayerMegaPunchCount, int OpponentMegaPunchCount, eTurn TurnState, int PlayerEmotionCount, int OpponentEmotionCount,
    int PlayerDisconnectionCount, int OpponentDisconnectionCount, float PlayerRemainDisconnectionTime,
    float OpponentRemainDisconnectionTime);

/// <summary>One side's line of the league-result log.</summary>
public sealed record LeagueResultSide(int Score, int LeagueTier, int LeagueScore, int GloveID, int GloveBetMultiplier, int Subskill1, int Subskill2);

/// <summary>The league-result log of an ended league match.</summary>
public sealed record LeagueResultLog(bool IsWin, bool IsGiveUp, int P1TrophyScoreDiff, LeagueResultSide P1, LeagueResultSide P2, bool P2IsBot, int TotalPlayTime);
