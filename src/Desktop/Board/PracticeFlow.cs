/*
 * Answers the board's queries for a session that never ends: the end and win checks return false,
 * and many callbacks do nothing. What it does keep is whose turn it is and running counters for
 * moves, extra moves, score and combo. During an action the board reports through SetMoveCount,
 * SetScore and PlusCombo; OnEndAction then closes the action, passing the turn if one was marked
 * and rolling the combo over. SetMoveCount therefore has to come before the OnEndAction of the
 * same action, or the turn passes one action late.
 */
using Tessel;
using Zell.Game;
using Zell.Tile;
using Zell.Tutorial;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Desktop.Board;

/// <summary>
/// Free play on the board scene: the player alone, every action the player's, no rounds and no end. It keeps
/// the moves made, the extra moves earned, the passes of the last action and the blocks destroyed; a point a block.
/// </summary>
public sealed class PracticeFlow : IAIBattle, IGameController, IScoreCalculator
{
    /// <summary>The side acting; the player's unless a bot answers each move.</summary>
    public eTurn turn { get; private set; } = eTurn.PlayerTurn;

    /// <summary>A bot answers each move: a move that earned no extra move hands the turn over.</summary>
    public bool VersusBot { get; set; }

    /// <summary>
    /// Set by SetMoveCount and consumed by OnEndAction, so turn keeps naming the acting side until
    /// its action is over.
    /// </summary>
    private bool _handOver;
    public bool IsDoing { get; set; }
    public bool isExtra { get; set; }
    public bool isSkillMove { get; set; }
    public bool isResult => false;
    public bool isSuperExplosion => false;
    public bool isPlayGame { get; set; }
    public bool isPause => false;
    public bool IsLinkConnected => true;
    public BoardTimings Timings { get; } = new();

    public bool IsActing { get; set; }
    public bool isPointing { get; set; }
    public bool isModeMatch { get; set; }
    public bool isFriendly { get; set; }
    public bool isFriendlyEnemies => false;
    public bool IsCanSkillExtra => false;
    public bool isPlayerSkillActive => false;
    public bool isOpponentSkillActive { get; set; }
    public bool useSubSkill { get; set; }
    public Zell.Item.Common.SubSkillType UseSubSkillType => Zell.Item.Common.SubSkillType.none;
    public bool IsMistake { get; set; }
    public bool UpdatableTime { get; set; }
    public IBattleHud? Hud => null;
    public IBattleGuides? Guides => null;
    public IBoardEffects? Effects => null;
    public IBattleSkills? Skills => null;
    public int GetMoveCount() => 1;

    // the bot's side: a simple action list, no skill points and no sub-skills
    private static readonly List<Zell.Dummy.AIActionData> BotActions = new()
    {
        new() { AIActionID = 1, AIActionType = Zell.Dummy.eAIActionType.ExtraMoveMatching, ActivationProbabilityValue = 0.8f },
        new() { AIActionID = 2, AIActionType = Zell.Dummy.eAIActionType.BombBlockMatching, ActivationProbabilityValue = 0.8f },
        new() { AIActionID = 3, AIActionType = Zell.Dummy.eAIActionType.RandomMatching, ActivationProbabilityValue = 1f },
    };
    /// <summary>
    /// The list behind this is static, so all flows share the same entries; changing one at run
    /// time would change the bot everywhere.
    /// </summary>
    public IReadOnlyList<Zell.Dummy.AIActionData> AIActionDatas => BotActions;
    public int currentRound => 1;
    public int GetSubCount(int slot) => 0;
    public Zell.Item.Common.SubSkillType GetSubSkillType(int slot) => Zell.Item.Common.SubSkillType.none;
    public int GetSkillCount(eTurn side) => 0;
    /// <summary>
    /// With GetSkillCount fixed at 0 and the cost at the largest int, a count can never reach the
    /// cost, for either side.
    /// </summary>
    public int GetSkillCost(eTurn side) => int.MaxValue;
    public int decreaseSkillCount => 0;
    public bool isSkillSelect => false;
    public int OpponentMegaPunchUseCount { get; set; }
    public void SetAITime(float time) { }
    public void PlaySkillAnim() { }
    public void ClearOpponentSkill() { }
    public void SelectSkillTarget(MatchItem target) { }
    public void AISubSkillAction(int slot, List<MatchItem> targets) { }
    /// <summary>
    /// Only the event name reaches the log; the properties are dropped.
    /// </summary>
    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) =>
        Tessel.Debug.LogWarning("[PracticeFlow] " + eventName);
    public void AddMoveCount(int count) { }
    public void AddBankedScore(int points) { }
    public void MainEventModeMissionCheckAndUpdate(Zell.Event.EventModeMissionType missionType, int targetParamValue, int flag = 0) { }
    public void IsCheckAIEmotionConditionAndPlayEmoticon(Zell.Dummy.eAIEmotionTimingType timing) { }

    /// <summary>
    /// Counts the moves of both sides, since SetMoveCount does not look at turn.
    /// </summary>
    public int Moves { get; private set; }
    public int ExtraMoves { get; private set; }
    public int Score { get; private set; }
    /// <summary>
    /// Passes counted so far in the running action; OnEndAction moves the number to LastCombo.
    /// </summary>
    public int Combo { get; private set; }
    public int LastCombo { get; private set; }

    /// <summary>
    /// Closes an action. After three PlusCombo calls it leaves LastCombo at 3 and Combo at 0; a
    /// second call with no pass in between would overwrite LastCombo with 0.
    /// </summary>
    public void OnEndAction()
    {
        IsDoing = false;
        // The flag is cleared as it is used, so one marked move flips the turn once, and later
        // actions keep the side until another move marks it.
        if (_handOver)
        {
            _handOver = false;
            turn = turn == eTurn.PlayerTurn ? eTurn.OpponentTurn : eTurn.PlayerTurn;
        }
        // The copy must come before the reset, or LastCombo would always be 0.
        LastCombo = Combo;
        Combo = 0;
    }

    /// <summary>
    /// Records one move and decides whether the turn will pass. Against a bot, a player's move with
    /// extra false only marks the handover: turn stays PlayerTurn until OnEndAction makes it
    /// OpponentTurn, and the bot's next move without an extra brings it back the same way. With
    /// extra true the side keeps the turn, though a mark already set is not cleared.
    /// </summary>
    public void SetMoveCount(bool extra)
    {
        Moves++;
        if (extra) ExtraMoves++;
        else if (VersusBot) _handOver = true;
    }

    /// <summary>
    /// Adds to one total whichever side is acting, so bot points and player points are not kept
    /// apart.
    /// </summary>
    public void SetScore(int points) => Score += points;
    public void PlusCombo() => Combo++;
    public void AddDestroyBlockCount(eTileType colour) { }
    public void AddExtraMoveCount(eTurn side) { }

    public void OnExtraMatch() { }
    public bool IsGiveUpPlayer { get; set; }
    public bool IsGiveUpOpponent { get; set; }
    public void InitGame() { }
    public void StartGame() { }
    public bool IsWinPlayer() => false;
    /// <summary>
    /// Calls through the interface land in the public method, so both routes share the same turn
    /// and combo handling.
    /// </summary>
    void IGameController.OnEndAction() => OnEndAction();
    /// <summary>
    /// Turn changes happen in OnEndAction alone; this answer stays false even when a handover is
    /// marked.
    /// </summary>
    public bool IsEndTurn() => false;
    public void OnEndTurn() { }
    public void OnEndRound() { }
    public void OnEndGame() { }
    /// <summary>
    /// A plain product that ignores the item: score 3, multiple 2 and modeMultiple 1 give 6, and a
    /// zero in any factor gives 0.
    /// </summary>
    public int CalculateAdditionalScore(int score, int multiple, int modeMultiple, MatchItem matchItem) => score * multiple * modeMultiple;
    public void OnMegaPunch() { }
    public bool IsObtainableSkillPoint(MatchItem matchItem) => false;
    public int OnStartAction() => 0;
    /// <summary>
    /// One block is worth the multiple itself; the item is not read.
    /// </summary>
    public int CalculateScore(MatchItem matchItem, int multiple) => multiple;
    public bool IsEndRound() => false;
    public bool IsEndGame() => false;
    /// <summary>
    /// Whatever the matching shape, the answer is Normal, and the item list is not read.
    /// </summary>
    public SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items) => SpecialTypes.Normal;
    public void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary) { }
    /// <summary>
    /// Returns false and leaves the three ref arguments as the caller set them.
    /// </summary>
    public bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode) => false;

    /// <summary>
    /// Agrees with the single-block overload summed over the group: four blocks at multiple 1 score
    /// 4, and an empty group scores 0. A null group throws.
    /// </summary>
    public int CalculateScore(List<MatchItem> group, int multiple) => group.Count * multiple;
}
