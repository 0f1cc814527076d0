/*
 * Test doubles that let a battle run without a real HUD, server, shop or skill system. Each one
 * notes what the battle asks of it in public lists, counters or fields, and answers as its public
 * settings say. The HUD double also acts on the battle: its add-point animation banks the pending
 * points, which the match would otherwise wait for in vain. Its coroutines log or bank only once
 * they are run, while the request and purchase doubles call back before they return.
 */
using System.Collections;
using Engine;
using Zell.Game;
using Zell.Item;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Battle;

/// <summary>
/// The HUD as the match drives it, recorded: the signs, the time-up, the pause panel, the result, the
/// gauges and the add-point animation (banking the pending points at once unless told not to). Signs
/// last a few frames. The particle targets are plain objects where the score board and gauges would be.
/// </summary>
internal sealed class RecordingHud : IBattleHud
{
    /// <summary>
    /// Holds the signs, time-up, pause, result and emoticon calls in the order they came, as short
    /// texts for comparing. Gauge counts and the score label are kept in the fields below and leave
    /// no entry here.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Both sides start at 0, so a test can read a gauge that was never set. Only the latest count
    /// is kept.
    /// </summary>
    public readonly Dictionary<eTurn, int> Gauge = new() { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };
    public int AddScoreLabel;
    /// <summary>
    /// When false, the add-point animation changes nothing and the pending points stay where they
    /// are.
    /// </summary>
    public bool Banks = true;
    /// <summary>
    /// The number of frames a sign yields before it ends; with 0 it ends on its first step.
    /// </summary>
    public int SignFrames = 3;
    /// <summary>
    /// Read again on every frame, so clearing it in mid-sign lets a sign that has already run its
    /// SignFrames end at the next step.
    /// </summary>
    public bool SignsNeverEnd { get; set; }
    /// <summary>
    /// Null until WithTargets is called, and the getters below then return null too.
    /// </summary>
    public GameObject? ScoreTarget, PlayerItemTarget, OpponentItemTarget;
    /// <summary>
    /// Asked on each use and not at construction, so the HUD can be built before the battle that it
    /// serves.
    /// </summary>
    private readonly Func<GameSystem> _battle;

    public RecordingHud(Func<GameSystem> battle) => _battle = battle;

    /// <summary>Targets for the particles at the top of the screen, far from the board.</summary>
    public RecordingHud WithTargets()
    {
        // Creates new objects on each call and returns the same HUD, so it can be chained onto the
        // constructor.
        ScoreTarget = new GameObject("ScoreTarget") { Position = new System.Numerics.Vector3(0f, 560f, 0f) };
        PlayerItemTarget = new GameObject("PlayerGauge") { Position = new System.Numerics.Vector3(-250f, -560f, 0f) };
        OpponentItemTarget = new GameObject("OpponentGauge") { Position = new System.Numerics.Vector3(250f, 560f, 0f) };
        return this;
    }

    private void Record(string call) => Calls.Add(call);

    /// <summary>
    /// Being an iterator, it records on its first step and not when it is called: a sign that is
    /// created but never run leaves no entry.
    /// </summary>
    private IEnumerator Sign(string call)
    {
        Record(call);
        for (int i = 0; i < SignFrames || SignsNeverEnd; i++) yield return null;
    }

    public IEnumerator PlayTurnChangeUI(eTurn turn) => Sign($"TurnSign {turn}");
    /// <summary>
    /// Reads like "RoundSign 3 overtime PlayerTurn", or "RoundSign 3 PlayerTurn" in normal time.
    /// </summary>
    public IEnumerator PlayRoundChangeUI(int round, bool isOvertime, eTurn turn) => Sign($"RoundSign {round}{(isOvertime ? " overtime" : "")} {turn}");
    public void SetTimeUp() => Record("TimeUp");
    /// <summary>
    /// The flag is written as C# prints it, so the entries are "Pause True" and "Pause False".
    /// </summary>
    public void ShowPausePanel(bool isShow) => Record($"Pause {isShow}");
    public void SetResultObject(bool isWin) => Record($"Result {(isWin ? "win" : "lose")}");
    public void SetSkillCount(eTurn side, int count) => Gauge[side] = count;
    public void SetAddScoreLabel(int addScore) => AddScoreLabel = addScore;

    /// <summary>
    /// Hands the pending points of the side whose turn it is to SetPoints. The turn also serves as
    /// the index into plusPoint, so the battle must have its turn set by then.
    /// </summary>
    public void PlayAddPointAnimation()
    {
        var b = _battle();
        if (Banks) b.SetPoints(b.turn, b.plusPoint[(int)b.turn]);
    }

    /// <summary>
    /// Banks on its first step and ends there without yielding a frame. Calling it without running
    /// it banks nothing.
    /// </summary>
    public IEnumerator PlayAddPointAnimationRoutine()
    {
        PlayAddPointAnimation();
        yield break;
    }

    public GameObject? GetParticleColliderTarget() => ScoreTarget;
    /// <summary>
    /// Every side other than the player's gets the opponent's target.
    /// </summary>
    public GameObject? GetTargetItem(eTurn side) => side == eTurn.PlayerTurn ? PlayerItemTarget : OpponentItemTarget;

    public bool moveScale { get; set; }
    public GameObject? MegaPunchBackgroundEffectPanel => null;
    /// <summary>
    /// The empty members from here on accept the call and leave no trace, so a test cannot tell
    /// from Calls whether they were reached.
    /// </summary>
    public void SetPlayerMegaPunchUI(bool isActive) { }
    public void SetActiveOpponentMegaPunchUI(bool isActive) { }
    public void SetActivePlayerSubSkillUI(bool isActive) { }
    public void SetActiveOpponentSubSkillUI(bool isActive) { }
    public void SetActivePlayerProfileUI(bool isActive) { }
    public void SetActiveOpponentProfileUI(bool isActive) { }
    public void SetActiveEmoticonUI(bool isActive) { }
    public void SetModeUI() { }
    public void SettingPlayer() { }
    public void SettingOpponent() { }
    /// <summary>
    /// Ends on its first step, so a battle that waits for it goes on without a delay.
    /// </summary>
    public IEnumerator SetSkillCard() { yield break; }
    public void DisableUI() { }
    public void BottomUIActive(bool isGray, float value) { }
    public void MovePuzzleTween(bool isForward) { }
    public void StartSetCamera(eTurn turn) { }
    public void SetCameraTween(eTurn turn) { }
    public void SetLabel(UIEnum setEnum, string text, bool isTrue, int count) { }
    public void SetShuffle(bool isPlay) { }
    public void SetLabelSelect(bool isOn, string s) { }
    public void TweenExtraMove() { }
    public void PlayComboAction(int combo) { }
    public void ToggleCombo() { }
    public void ToggleExtraMove() { }
    public void SetTimeSlider(float time) { }
    public void ChangeTimeUI(eTurn turn) { }
    public void HighlightTimePanel() { }
    public void UnhighlightTimePanel() { }
    public void SetTopRound(int round) { }
    public void ChangeTurnOrRound() { }
    public void ChangeRound() { }
    public void InitPlayerMoveCountUI(int count) { }
    public void InitOpponentMoveCountUI(int count) { }
    public void SetMaxMoveCount(int count) { }
    public void SetActiveSprite(eTurn turn, int count) { }
    public void PlayMoveCountTween(eTurn turn, int index) { }
    public void PlayMoveCountTween(int count, bool isReverse) { }
    /// <summary>
    /// Reports a score board for the solo event mode only; the first argument plays no part.
    /// </summary>
    public bool InstantiateScoreBoardUI(GameModeType gameModeType, PlayGameMode playGameMode) => playGameMode == PlayGameMode.SoloEvent;
    public void SetCurrentScore(int currentScore) { }
    public void SetScoreLabels(int playerScore, int opponentScore) { }
    public IEnumerator ShowScoreBoardEffect(bool isAchieve) { yield break; }
    public IEnumerator CheckAndPlayScoreBoardEffect(int total) { yield break; }
    public void SetMultiple() { }
    public void SetPlayerSkill() { }
    public void SetOpponentSkill() { }
    public void ResetPlayerSkillHUD() { }
    public void SetFinishUI() { }
    public void ShowTouchGuidePlayerSkill() { }
    public void SetActiveMegaPunchCancelButton(bool isActive) { }
    public void CallSkillPop() { }
    public void CloseSkillPop() { }
    public void SetSkillBg(bool isSet, bool isAlphaOn) { }
    public void StopHighlight() { }
    public void HighlightUI(GameObject panel) { }
    public void SetSubSkillButtonEnabled(int index, bool isEnabled) { }
    public void SetSubSkillButtonState(int index, bool isUsed) { }
    public void StopSubSkillSelect() { }
    public void InstantiateSpecialMatchingCountUI(eTurn turn, GloveData gloveData, eSpecialMatchingEffectType type) { }
    public void SetSpecialMatchingCountUI(eTurn turn, eSpecialMatchingEffectType type, int count) { }
    public void InstantiateSkillBlockCountUI(eTurn turn, GloveData gloveData, eSkillBlockType type) { }
    public void SetSkillBlockMatchingCountUI(eTurn turn, int count) { }
    /// <summary>
    /// Recorded, unlike its neighbours, so that a test can see which emoticon the opponent played.
    /// </summary>
    public void PlayOpponentAnimationEmoticon(int id) => Record($"Emoticon {id}");
    public void SetAIGradeLabel(string text) { }
    public void ShowCheatPanel(bool isOn) { }
    public void CloseCheatUI() { }
    public void OpenNotReachablePop() { }
    public void InitDisconnectedUI(string description, string timeKey, int seconds) { }
    public void SetActiveDisconnectedUI(bool isActive) { }
    public void UpdateDisconnectedTimeUI(int seconds) { }
    public void ActiveFingerSprite(System.Numerics.Vector3 toPos, System.Numerics.Vector3 fromPos, bool isOn, int num) { }
    public void DelayFingerAction(System.Numerics.Vector3 toPos, System.Numerics.Vector3 fromPos, bool isOn, int num, float delay) { }
}

/// <summary>The game server's end-of-match requests, recorded; each answers, fails or never answers as told.</summary>
public sealed class EndRequestsDouble : IMatchEndRequests
{
    /// <summary>
    /// Answer and Fail call one of the two callbacks of an end request, and Silent calls neither,
    /// which leaves the caller waiting as if the server had gone quiet.
    /// </summary>
    public enum eOutcome { Answer, Fail, Silent }

    public eOutcome Outcome = eOutcome.Answer;
    /// <summary>
    /// The same object goes to every answer, so a change made by one receiver is seen by the next.
    /// Set it to null to answer without a result.
    /// </summary>
    public MatchResult? Result = new() { trophyScore = 12, starScore = 1, Gold = 30 };
    /// <summary>
    /// The arguments of all three end requests, in order. The solo request is known by its type;
    /// the normal and promo ones share EndMatchArgs and look alike here.
    /// </summary>
    public readonly List<object> Sent = new();
    public int LobbyInfoRequests;

    public void RequestEndMatch(EndMatchArgs args, Action<MatchResult?> onAnswer, Action onFailure) => Reply(args, onAnswer, onFailure);
    public void RequestPromoEndMatch(EndMatchArgs args, Action<MatchResult?> onAnswer, Action onFailure) => Reply(args, onAnswer, onFailure);
    public void RequestSoloEndMatch(SoloEndMatchArgs args, Action<MatchResult?> onAnswer, Action onFailure) => Reply(args, onAnswer, onFailure);

    public void RequestLobbyInfo(Action onAnswer, Action onFailure)
    {
        // Counted before the outcome is looked at, so a request without an answer counts too.
        LobbyInfoRequests++;
        if (Outcome == eOutcome.Answer) onAnswer();
    }

    private void Reply(object args, Action<MatchResult?> onAnswer, Action onFailure)
    {
        // Noted before the callback, which runs inside the request itself: code reacting to the
        // answer already finds the arguments in the list.
        Sent.Add(args);
        if (Outcome == eOutcome.Answer) onAnswer(Result);
        else if (Outcome == eOutcome.Fail) onFailure();
    }
}

/// <summary>A solo event that sells extra moves; the offer is bought or refused as told.</summary>
internal sealed class SoloEventsDouble : ISoloEventManager
{
    public bool SellsMoves = true;
    /// <summary>
    /// Decides which callback an offer gets; SellsMoves decides only whether moves are reported as
    /// purchasable.
    /// </summary>
    public bool Buys = true;
    public int Offers;
    public int LastPlayedThemeId { get; set; } = 7;

    public bool IsPurchasableExtraTurn() => SellsMoves;
    public bool IsVisibleADByExtraTurn() => false;

    /// <summary>
    /// Counts the offer, then calls exactly one of the callbacks before returning, so no frame
    /// passes between offer and decision.
    /// </summary>
    public void OpenMoveCharge(Action purchaseSuccess, Action purchaseFailure)
    {
        Offers++;
        if (Buys) purchaseSuccess();
        else purchaseFailure();
    }
}

/// <summary>The skills as the battle hands over to them, recorded.</summary>
internal sealed class SkillsDouble : IBattleSkills
{
    /// <summary>
    /// Names of the calls in the order the battle made them, with arguments left out except for the
    /// slot of an opponent's sub skill.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Changes only when it is assigned from outside. ActiveSkill and the other calls below leave
    /// it alone, so a test that needs an active skill has to set it.
    /// </summary>
    public bool isSkillActivate { get; set; }
    public void InitPVP() => Calls.Add("InitPVP");
    public void InitPVE() => Calls.Add("InitPVE");
    public void SetSkill() => Calls.Add("SetSkill");
    public void SubSkillReset() => Calls.Add("SubSkillReset");
    public void CancelMegapunch() => Calls.Add("CancelMegapunch");
    public void PlaySkillAnim() => Calls.Add("PlaySkillAnim");
    public void SetSelectSkillMatchs(MatchItem target) => Calls.Add("SetSelectSkillMatchs");
    public void ActiveSkill() => Calls.Add("ActiveSkill");
    public void DoActiveMegaPunch() => Calls.Add("DoActiveMegaPunch");
    public void SelectSkillTarget(MatchItem target) => Calls.Add("SelectSkillTarget");
    /// <summary>
    /// Keeps the slot but not the targets, giving entries such as "AISubSkillAction 1".
    /// </summary>
    public void AISubSkillAction(int slot, List<MatchItem> targets) => Calls.Add($"AISubSkillAction {slot}");
    public void HandOffSkillMove(List<MatchItem> horizontalMatchedItems, List<MatchItem> verticalMatchedItems) => Calls.Add("HandOffSkillMove");
    /// <summary>
    /// This call and the next are accepted without a record, so their absence from Calls proves
    /// nothing.
    /// </summary>
    public void ChangeSkillBlockToColorBlock() { }
    public void ResetMatchingCounts(eTurn side) { }
    public void AddDragDownMatching() => Calls.Add("AddDragDownMatching");
    /// <summary>
    /// Never allows the mega punch, so a battle that asks here first does not go on to it.
    /// </summary>
    public bool IsCheckCanMegapunch() => false;
}
