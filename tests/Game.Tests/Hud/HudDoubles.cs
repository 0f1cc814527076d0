/*
 * Stands in for the battle's sub-skill buttons, guides and analytics, so that HUD tests can see
 * what the HUD asks of them. The doubles keep requests as text in a list or as the last value in a
 * field, and a test reads these afterwards. Members with an empty body accept a call and leave no
 * trace, so a test cannot tell whether they were called.
 */
using Engine;
using Zell.Game;
using Zell.Item.Common;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;
using Tessel.Net.Analytics;

namespace Game.Tests.Hud;

/// <summary>A sub-skill button that records what the HUD relays to it.</summary>
internal sealed class RecordingSubSkillButton : ISubSkillButton
{
    /// <summary>
    /// Holds calls in order, with arguments as text that tests compare literally. SetButtonEnabled
    /// and SetActiveSelectUI change their flags and add nothing here, so they do not shift the
    /// positions.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool Enabled = true;
    public bool Used;
    public bool Selected;
    public bool isOn { get; set; }

    public void SetButton(string spriteName, eTurn side, int slot, SubSkillType type) => Calls.Add($"SetButton {spriteName} {side} {slot} {type}");
    public void SetState(bool isUsed) { Used = isUsed; Calls.Add($"SetState {isUsed}"); }
    public void SetButtonEnabled(bool isOn) => Enabled = isOn;
    public void SetActiveSelectUI(bool isActive) => Selected = isActive;
    public void ResetState() { Used = false; Calls.Add("ResetState"); }
    public void ButtonClickAction() => Calls.Add("ButtonClickAction");
}

/// <summary>The guides as the HUD switches them: whether hints may show, and the touch guides asked for.</summary>
internal sealed class GuidesDouble : IBattleGuides
{
    public bool CanGuide = true;
    public readonly List<GameObject> TouchGuides = new();

    /// <summary>
    /// Has a setter alone, so tests read the value from CanGuide.
    /// </summary>
    public bool IsCanGuide { set => CanGuide = value; }
    /// <summary>
    /// Keeps the target and drops canEnd, so nothing here decides when the guide is over.
    /// </summary>
    public void ShowTouchGuide(GameObject target, Func<bool> canEnd) => TouchGuides.Add(target);
    public void StopMatchingGuide() { }
    public void ResetTime() { }
    public void UpdateTime(float deltaTime) { }
    public bool PlayMatchingResultGuide() => false;
    public void StopGestureGuides() { }
    public void StopStorytelling() { }
    public void ShowDragGuide(MatchItem dragGuideTarget, MatchItem dragEndGuideTarget, bool isAllowReverse, Action callback) { }
    public void SetStorytellingClicked() { }
    public float ExposeTimeValue => 0f;
    public void PlayTutorialMegapunchTouchGuide() { }
    public void OnTriggerIngameTutorial(eIngameTutorialType type) { }
    public void SetIngameTutorialData(int gameModeID) { }
    /// <summary>
    /// Starts true, so a battle is taken as past the onboarding tutorial unless a test sets it to
    /// false.
    /// </summary>
    public bool IsCompleteOnboardingTutorial { get; set; } = true;
    public int OnboardingTutorialGroupID => 0;
    public int OnboardingTutorialPhase => 0;
    public int TutorialStage => 0;
    /// <summary>
    /// Answers at once, inside the caller's own call, so code waiting for a cleared stage goes on
    /// without a server.
    /// </summary>
    public void RequestOnboardingTutorialStageClear(int tutorialStage, Action callback) => callback();
}

/// <summary>The analytics events the HUD reports, as text.</summary>
internal sealed class AnalyticsDouble : IBattleAnalytics
{
    /// <summary>
    /// Holds one text per recorded event, in order; ReportScores(120, 90) adds "scores 120:90".
    /// </summary>
    public readonly List<string> Events = new();

    public void ReportScores(int playerScore, int opponentScore) => Events.Add($"scores {playerScore}:{opponentScore}");
    public void UseEmotion(int emoticonID) => Events.Add($"use_emotion {emoticonID}");
    public void MuteEmotion(bool isMute) => Events.Add(isMute ? "mute_emotion" : "unmute_emotion");
    public void SetThirdGameTrackData(eTurn firstTurn) { }
    public void SetFourGameTrackData(MatchStatistics statistics) { }
    public void CompleteGamePlay() { }
    public void SetGameResult(bool isBrokenStreak, int getTrophyScore, long getGold, int getEventScore, long getProtein) { }
    public void DisplayResult() { }
    public void ClickResultConfirm() { }
    /// <summary>
    /// Group, step and outcome are kept; the give-up flag and the turn are left out of the text.
    /// </summary>
    public void OnBoarding_TutorialPlayComplete(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        Events.Add($"tutorial_play_completed {tutorialGroupID}/{tutorialStep} {(isWin ? "won" : "lost")}");
    public void OnBoarding_TutorialCompleteClick(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        Events.Add($"tutorial_result_left {tutorialGroupID}/{tutorialStep} {(isWin ? "won" : "lost")}");
    public void DissconnectOpponent(float remainTime) => Events.Add($"opponent_disconnected {remainTime}");
    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) { }
    public void SendLeagueGameResultLog(LeagueResultLog log) { }
}
