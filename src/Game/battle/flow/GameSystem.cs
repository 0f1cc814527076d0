using Zell.Dummy;
using Zell.Event;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Flow.Skills;
using Tessel.Battle.Presentation.Movers;
using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Flow;

/// <summary>What a side's skill points may be gained by now.</summary>
public enum eObtainSkillPointType
{
    Obtainable = 0,
    NextDestroy = 1,
    FinishMatching = 2,
}

/// <summary>
/// The spine of a battle: whose turn it is, the turn timer, the rounds, the busy and acting flags, pause,
/// give-up and the result, the scores, moves and skill points of both sides, the match statistics and the
/// computer opponent's rhythm. It does not decide when an action, a turn, a round or the match ends: the
/// game-mode controller does and calls it. Every per-side array is indexed by <see cref="eTurn"/> (player 0).
/// The neighbours it drives are seams installed by the battle scene; a missing one is skipped.
/// </summary>
public partial class GameSystem : MonoSingleton<GameSystem>, IAIBattle
{
    /// <summary>The battle's single instance.</summary>
    public static GameSystem? instance => LiveInstance;

    // what this battle uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<PVPServerManager> _links = new();
    private readonly Uses<IGameController> _controller = new();
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<FxMatchItemManager> _fx = new();
    private readonly Uses<TimeLineManager> _timeline = new();
    private readonly Uses<EventManager> _events = new();
    private readonly Uses<SceneChanger> _scenes = new();

    // ---- neighbours ----

    public MatchControl? matchControl;
    public ModeControl? modeControl;

    /// <summary>The battle HUD, or none (headless).</summary>
    public IBattleHud? Hud { get; set; }

    /// <summary>The board's effects and the camera shake, or none.</summary>
    public IBoardEffects? Effects { get; set; }

    /// <summary>The fighters on the stage, or none.</summary>
    public IBattleStage? Stage { get; set; }

    /// <summary>The gloves' mega punches and the sub-skills, or none.</summary>
    public IBattleSkills? Skills { get; set; }

    /// <summary>The live opponent's link; never consulted against the computer.</summary>
    public IOpponentLink? Opponent { get; set; }

    /// <summary>The move hints, finger guides and in-match tutorials, or none.</summary>
    public IBattleGuides? Guides { get; set; }

    private IMatchEndRequests? _endRequests;

    /// <summary>
    /// The game server's end-of-match requests: the ones set here, else the ones registered on the host, else none
    /// (the match then ends with nothing earned).
    /// </summary>
    public IMatchEndRequests? EndRequests
    {
        get => _endRequests ??= Host.Services.Peek<IMatchEndRequests>();
        set => _endRequests = value;
    }

    private ISoloEventManager? _soloEvents;

    /// <summary>The running solo event, for a solo-event match: the one set here, else the one registered on the host.</summary>
    public ISoloEventManager? SoloEvents
    {
        get => _soloEvents ??= Host.Services.Peek<ISoloEventManager>();
        set => _soloEvents = value;
    }

    /// <summary>The analytics events of the match, or none.</summary>
    public IBattleAnalytics? Analytics { get; set; }

    /// <summary>The movers of the destroyed blocks' particles (they credit the skill points), or none.</summary>
    public FxMatchItemManager? fxMatchItemManager;

    /// <summary>The opponent is the computer (a match without a link counts as one).</summary>
    public static bool IsBot => PVPServerManager.Instance?.IsBot ?? true;

    // the link of this battle's host, kept once found: the frame loop asks it every frame who plays the other side
    private PVPServerManager? _link;

    /// <summary><see cref="IsBot"/>, asked of this battle's kept link.</summary>
    internal bool AgainstComputer => (_link is { IsAlive: true } ? _link : _link = _links.Value)?.IsBot ?? true;

    internal IGameController? Controller => _controller.Value;

    /// <summary>The popup manager when one lives (its static outlives its host).</summary>
    internal static UIManager? Ui => UIManager.Instance is { IsAlive: true } ui ? ui : null;

    /// <summary>The sound manager when one lives.</summary>
    internal static SoundManager? Sound => SoundManager.instance is { IsAlive: true } sound ? sound : null;

    /// <summary>The cut-scene player of the fighters above the board, or none.</summary>
    public TimeLineManager? timeLineManager;

    /// <summary>When play started (server-synchronised UTC), for the match's play time.</summary>
    public DateTime MatchStartUtc;

    /// <summary>The two sides' loadouts, player first, as the match entry set them (<see cref="GameModeManager.Loadouts"/>).</summary>
    public BattleLoadout[] Loadouts { get; private set; } = { new(), new() };

    // ---- board timings (seconds of game time; the battle scene may set others) ----

    /// <summary>The timings of the board's steps.</summary>
    public BoardTimings Timings { get; } = new();

    public float cellDestroyDuration { get => Timings.cellDestroyDuration; set => Timings.cellDestroyDuration = value; }
    public float specialCellMakeDuration { get => Timings.specialCellMakeDuration; set => Timings.specialCellMakeDuration = value; }
    public float specialCellMakeScale { get => Timings.specialCellMakeScale; set => Timings.specialCellMakeScale = value; }
    public float specialDestroyDelay { get => Timings.specialDestroyDelay; set => Timings.specialDestroyDelay = value; }
    public float cellDropTime { get => Timings.cellDropTime; set => Timings.cellDropTime = value; }
    public float cellSwipeTime { get => Timings.cellSwipeTime; set => Timings.cellSwipeTime = value; }
    public float specialCellMakeTPTime { get => Timings.specialCellMakeTPTime; set => Timings.specialCellMakeTPTime = value; }
    public float thunderBombDelayTime { get => Timings.thunderBombDelayTime; set => Timings.thunderBombDelayTime = value; }
    public float modeCoachDelayTime { get => Timings.modeCoachDelayTime; set => Timings.modeCoachDelayTime = value; }
    public float modeLaurexDelayTime { get => Timings.modeLaurexDelayTime; set => Timings.modeLaurexDelayTime = value; }

    // ---- turn, timer and rounds ----

    private eTurn _turn = eTurn.PlayerTurn;

    /// <summary>The side whose turn it is.</summary>
    public eTurn turn { get => _turn; set => _turn = value; }

    /// <summary>The turn timer; the frame loop drives it.</summary>
    public TurnTimer Timer { get; }

    /// <summary>Seconds left in the current turn.</summary>
    public float turnTime { get => Timer.turnTime; set => Timer.turnTime = value; }

    /// <summary>The turn and round changes; <see cref="ChangeTurn"/> and <see cref="ChangeRound"/> forward to it.</summary>
    public TurnChanges Changes { get; }

    /// <summary>The mode's round count, read at construction.</summary>
    public int _maxRound;

    /// <summary>The round being played, from 1.</summary>
    public int currentRound { get; set; } = 1;

    // ---- busy, acting and play flags ----

    private bool _isDoing;

    /// <summary>
    /// The board is busy: player input is ignored and the turn timer stops (unless <see cref="UpdatableTime"/>).
    /// Setting it tells the move hints whether they may show and announces the change on the event bus.
    /// </summary>
    public bool IsDoing
    {
        get => _isDoing;
        set
        {
            _isDoing = value;
            if (Guides is { } guides) guides.IsCanGuide = !value;
            _events.Value?.NotificationEvent(value ? eEventType.SetTrueIsDoing : eEventType.SetFalseIsDoing);
        }
    }

    /// <summary>One of the opponent's queued messages is being replayed.</summary>
    public bool IsActing { get; set; }

    /// <summary>The turn timer keeps running although the board is busy.</summary>
    public bool UpdatableTime { get; set; }

    /// <summary>The current turn ended by time-out.</summary>
    public bool IsTimeOut;

    /// <summary>A turn or round change waits for the opponent.</summary>
    public bool IsTurnChanging;

    public bool isPause { get; set; }
    /// <summary>The match has ended and its result is shown.</summary>
    public bool isResult { get; private set; }

    /// <summary>Play is running; set by the board 1 s after its blocks are placed.</summary>
    public bool isPlayGame { get; set; }

    /// <summary>Leaving for the lobby has begun.</summary>
    public bool clickLobby;

    // ---- per-action flags ----

    public bool isPointing { get; set; }
    public bool isModeMatch { get; set; }
    public bool isFriendly { get; set; }
    public bool isExtra { get; set; }
    public bool IsMistake { get; set; }
    public bool IsCanSkillExtra { get; set; }
    public bool isSkill;
    public bool isSkillSelect { get; set; }
    public bool isSkillMove { get; set; }
    public bool isPlayerSkillActive { get; set; }
    public bool isOpponentSkillActive { get; set; }
    public bool useSubSkill { get; set; }
    public bool isResetStack;

    // ---- mode rules read at start ----

    public bool isSuperExplosion { get; private set; }
    public bool isFriendlyEnemies { get; private set; }

    /// <summary>1 under the quick-charge rule, else 0: taken off every mega punch's cost.</summary>
    public int decreaseSkillCount { get; private set; }

    // ---- sub-skill scratch ----

    /// <summary>The sub-skill being used; none when none is.</summary>
    public SubSkillType UseSubSkillType { get; set; } = SubSkillType.none;

    /// <summary>Picks left for a swap sub-skill.</summary>
    public int useSwipeCount = 2;

    /// <summary>Uses left of the four sub-skill slots (0 and 1 the player's, 2 and 3 the opponent's).</summary>
    public readonly int[] subCount = { 1, 1, 1, 1 };

    /// <summary>Each side's glove for this match, when it has one.</summary>
    public readonly Dictionary<eTurn, GloveData> Skill = new(2);

    /// <summary>The four sub-skill slots' sub-skills (0 and 1 the player's), none for an empty slot.</summary>
    public readonly SubSkillData?[] SubSkill = new SubSkillData?[4];

    public int serverSubSkillNum;
    public List<TilePoint> serverMatchItems = new();
    public TilePoint match = new(7, 7);
    public TilePoint change = new(7, 7);

    // ---- developer cheats ----

    public bool openCheat;
    public bool infiniteMove;
    public bool infiniteTime;
    public bool infiniteSkill;
    public bool infiniteSub;

    // ---- scores, moves and skill points, kept by its ScoreKeeper ----

    /// <summary>The sides' scores, moves and skill points; the members below forward to it.</summary>
    public ScoreKeeper Score { get; }

    /// <summary>Banked score per side.</summary>
    public int[] point => Score.point;

    /// <summary>Pending score per side: scored in the current action and not yet banked.</summary>
    public int[] plusPoint => Score.plusPoint;

    public int particleCount { get => Score.particleCount; set => Score.particleCount = value; }
    public int getPoint { get => Score.getPoint; set => Score.getPoint = value; }
    public int prevPoint { get => Score.prevPoint; set => Score.prevPoint = value; }

    /// <summary>Matching steps in the current action.</summary>
    public int combo { get => Score.combo; set => Score.combo = value; }

    /// <summary>Moves per turn.</summary>
    public int _maxMoveCount { get => Score._maxMoveCount; set => Score._maxMoveCount = value; }

    public int PlayerTotalPoint => Score.PlayerTotalPoint;
    public int OpponentTotalPoint => Score.OpponentTotalPoint;

    /// <summary>Skill points per side.</summary>
    public Dictionary<eTurn, int> SkillCount => Score.SkillCount;

    /// <summary>Points shown on each side's gauge; lags behind <see cref="SkillCount"/> while the items fly.</summary>
    public Dictionary<eTurn, int> HudSkillCount => Score.HudSkillCount;

    public bool IsObtainableSkillPoint => Score.IsObtainableSkillPoint;
    public eObtainSkillPointType ObtainSkillPointType => Score.ObtainSkillPointType;

    public void SetScore(int score) => Score.SetScore(score);
    public void AddCount(int count) => Score.AddCount(count);
    public void PlusCombo() => Score.PlusCombo();
    public void PlayComboAction() => Score.PlayComboAction();
    public void SetPoint() => Score.SetPoint();
    public void SetPoints(eTurn side, int currentGetPoint) => Score.SetPoints(side, currentGetPoint);
    public int GetMoveCount() => Score.GetMoveCount();
    public int GetPlayerMoveCount() => Score.GetPlayerMoveCount();
    public int GetOpponentMoveCount() => Score.GetOpponentMoveCount();
    public void SetMoveCount(int count) => Score.SetMoveCount(count);
    public void AddMoveCount(int count) => Score.AddMoveCount(count);
    public void SetMaxMoveCount(int count) => Score.SetMaxMoveCount(count);
    public void InitPlayerMoveCount() => Score.InitPlayerMoveCount();
    public void InitOpponentMoveCount() => Score.InitOpponentMoveCount();
    public void SetMoveCount(bool isExtraMove) => Score.SetMoveCount(isExtraMove);
    public void SetSkillCount(eTurn side, int count) => Score.SetSkillCount(side, count);
    public void SetSkillHUDCount(bool isFriendlyItem) => Score.SetSkillHUDCount(isFriendlyItem);
    public void AddSkillHUDCount(eTurn side) => Score.AddSkillHUDCount(side);
    public void SetSkillHUDCount(eTurn side) => Score.SetSkillHUDCount(side);
    public void SetObtainSkillPointType(eObtainSkillPointType type) => Score.SetObtainSkillPointType(type);
    public int GetSkillCount(eTurn side) => Score.GetSkillCount(side);
    public int GetSkillCost(eTurn side) => Score.GetSkillCost(side);
    public void AddBankedScore(int points) => Score.AddBankedScore(points);
    public void ClearOpponentSkill() => Score.ClearOpponentSkill();

    // ---- statistics, kept by its MatchTally ----

    /// <summary>The counts the end of the match reports; the members below forward to it.</summary>
    public MatchTally Tally { get; }

    /// <summary>Blocks the player destroyed, per colour.</summary>
    public Dictionary<eTileType, int> DestroyBlockCounts => Tally.DestroyBlockCounts;

    public int PlayerMegaPunchUseCount { get => Tally.PlayerMegaPunchUseCount; set => Tally.PlayerMegaPunchUseCount = value; }
    public int OpponentMegaPunchUseCount { get => Tally.OpponentMegaPunchUseCount; set => Tally.OpponentMegaPunchUseCount = value; }
    public int PlayerExtraMoveCount { get => Tally.PlayerExtraMoveCount; set => Tally.PlayerExtraMoveCount = value; }
    public int OpponentExtraMoveCount { get => Tally.OpponentExtraMoveCount; set => Tally.OpponentExtraMoveCount = value; }
    public int PlayerUseEmotionCount { get => Tally.PlayerUseEmotionCount; set => Tally.PlayerUseEmotionCount = value; }
    public int OpponentUseEmotionCount { get => Tally.OpponentUseEmotionCount; set => Tally.OpponentUseEmotionCount = value; }

    /// <summary>Progress of the running main event's missions.</summary>
    public int DestroyTargetColorBlock { get => Tally.DestroyTargetColorBlock; set => Tally.DestroyTargetColorBlock = value; }
    public int MakeTargetSpecialBlock { get => Tally.MakeTargetSpecialBlock; set => Tally.MakeTargetSpecialBlock = value; }
    public int UseTargetGradeMegapunch { get => Tally.UseTargetGradeMegapunch; set => Tally.UseTargetGradeMegapunch = value; }

    public void AddDestroyBlockCount(eTileType type) => Tally.AddDestroyBlockCount(type);
    public void AddExtraMoveCount(eTurn side) => Tally.AddExtraMoveCount(side);
    public void AddMegaPunchCount() => Tally.AddMegaPunchCount();
    public void MainEventModeMissionCheckAndUpdate(EventModeMissionType missionType, int targetParamValue, int flag = 0) =>
        Tally.MainEventModeMissionCheckAndUpdate(missionType, targetParamValue, flag);
    public int GetMainEventModeMissionTargetParamValue(EventModeMissionType missionType) =>
        Tally.GetMainEventModeMissionTargetParamValue(missionType);

    // ---- the gloves, kept by its GloveRules ----

    /// <summary>The sides' gloves and their abilities at play; the calls below forward to it.</summary>
    public GloveRules Gloves { get; }

    /// <summary>The sub-skill controller of the battle, or none.</summary>
    public SkillControl? skillControl;

    /// <summary>The action in progress costs a move; a skill block's matching clears it until the action ends.</summary>
    public bool IsDecreaseMoveCount { get => Gloves.IsDecreaseMoveCount; set => Gloves.IsDecreaseMoveCount = value; }

    /// <summary>Most skill-block matchings the steam-punk glove grants, whatever its count.</summary>
    public const int MAX_STEAM_PUNK_MATCHINGS = GloveRules.MAX_STEAM_PUNK_MATCHINGS;

    public void SetPlayerSkill() => Gloves.SetPlayerSkill();
    public void SetOpponentSkill() => Gloves.SetOpponentSkill();
    public void SetSkill() => Gloves.SetSkill();
    public static eSpecialMatchingEffectType SpecialMatchingOf(eSkillType skillType) => GloveRules.SpecialMatchingOf(skillType);
    public void AddSpecialMatchingEffectType(eTurn side, eSpecialMatchingEffectType type) => Gloves.AddSpecialMatchingEffectType(side, type);
    public bool TryGetSpecialMatchingEffectTypeList(eTurn side, out List<eSpecialMatchingEffectType>? list) =>
        Gloves.TryGetSpecialMatchingEffectTypeList(side, out list);
    public int GetSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) => Gloves.GetSpecialMatchingEffectCount(side, type);
    public void SetSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type, int count) =>
        Gloves.SetSpecialMatchingEffectCount(side, type, count);
    public void SetSpecialMatchingEffectCount(eSpecialMatchingEffectType type) => Gloves.SetSpecialMatchingEffectCount(type);
    public int GetSpecialMatchingEffectMaxCount(eTurn side) => Gloves.GetSpecialMatchingEffectMaxCount(side);
    public void SubtractSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) => Gloves.SubtractSpecialMatchingEffectCount(side, type);
    public bool IsPossibleSpecialMatching(eTurn side, eSpecialMatchingEffectType type) => Gloves.IsPossibleSpecialMatching(side, type);
    public void ResetSpecialMatchingCount(eTurn side) => Gloves.ResetSpecialMatchingCount(side);
    public int GetSkillBlockMatchingActionMaxCount(eTurn side) => Gloves.GetSkillBlockMatchingActionMaxCount(side);
    public int GetSkillBlockMatchingCount(eTurn side) => Gloves.GetSkillBlockMatchingCount(side);
    public void SetSkillBlockMatchingCount(eTurn side, int count) => Gloves.SetSkillBlockMatchingCount(side, count);
    public void SetSkillBlockMatchingCount() => Gloves.SetSkillBlockMatchingCount();
    public void ResetSkillBlockMatchingCount(eTurn side) => Gloves.ResetSkillBlockMatchingCount(side);
    public static eSkillBlockType GetSkillBlockTypeBySkillType(eSkillType skillType) => GloveRules.GetSkillBlockTypeBySkillType(skillType);
    public eSkillBlockType GetSkillBlockTypeBySkillType(eTurn side) => Gloves.GetSkillBlockTypeBySkillType(side);
    public bool IsCheckCanMegapunch() => Gloves.IsCheckCanMegapunch();
    public bool HasMegaPunch(eTurn side) => Gloves.HasMegaPunch(side);
    public bool IsCheckConditionClickSkillButton() => Gloves.IsCheckConditionClickSkillButton();
    public void ClickSkillButton() => Gloves.ClickSkillButton();
    public void CancelMegapunch() => Gloves.CancelMegapunch();
    public void SubSkillReset() => Gloves.SubSkillReset();

    // ---- hand-offs to the neighbours ----

    // what the computer's decision asks of the skills, the skill motions made with the match, the fighters' way
    // back after a skill and the camera shake

    /// <summary>Takes more skill points off every mega punch's cost (a nightmare skill's reduction adds up).</summary>
    public void AddDecreaseSkillCount(int count) => decreaseSkillCount += count;

    public int GetSubCount(int slot) => slot >= 0 && slot < subCount.Length ? subCount[slot] : 0;

    public Zell.Item.Common.SubSkillType GetSubSkillType(int slot) =>
        slot >= 0 && slot < SubSkill.Length && SubSkill[slot] is { } s ? s.SkillType : Zell.Item.Common.SubSkillType.none;

    public void PlaySkillAnim() => Skills?.PlaySkillAnim();

    public void SelectSkillTarget(MatchItem target)
    {
        if (timeLineManager is { } timeline) timeline.GetMatchItem(target);
        else Skills?.SelectSkillTarget(target);
    }

    public void AISubSkillAction(int slot, List<MatchItem> targets) => Skills?.AISubSkillAction(slot, targets);

    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) =>
        Analytics?.TrackAnalytics(eventName, properties);

    /// <summary>
    /// At the match's start: what the first mega punch of each side's glove would make is made now (its motion's
    /// graph and bindings, the fighters' glove paint, the routines that bound a punch and lead back from it), so
    /// a punch in play makes none of it.
    /// </summary>
    private void PrepareSkills()
    {
        if (Skill.Count > 0) timeLineManager?.PrepareSkillMotions(Skill.Values.Select(static g => g.SkillType));
        Stage?.PrepareSkillLooks();
        skillControl?.PrepareBound();
    }

    /// <summary>
    /// After a skill's motion: the skill flags clear, the fighters go back to their places, and the skill
    /// background and pop-up close. Only while a skill is shown.
    /// </summary>
    public void ResetCharacterTransform()
    {
        if (!isSkill) return;
        isSkill = false;
        isSkillSelect = false;
        isSkillMove = false;
        Stage?.ResetCharacterTransform();
        Hud?.SetSkillBg(false, false);
        Hud?.CloseSkillPop();
    }

    /// <summary>After <paramref name="delay"/> seconds the camera shakes by <paramref name="strength"/>.</summary>
    public void SetCameraShake(float strength, float delay)
    {
        if (Effects is not { } effects) return;
        if (delay <= 0f) effects.InduceStress(strength);
        else StartRoutine(DelayAction(delay, () => effects.InduceStress(strength)));
    }

    public void StopCameraShake() => Effects?.StopShake();

    // ---- the computer opponent, kept by its ComputerRhythm ----

    /// <summary>The computer opponent's think delays, action lists and emoticons; the calls below forward to it.</summary>
    public ComputerRhythm Computer { get; }

    /// <summary>Seconds left before the computer moves; counts down on its turn while the board is idle.</summary>
    public float aiTime { get => Computer.aiTime; set => Computer.aiTime = value; }

    public float minAITime { get => Computer.minAITime; set => Computer.minAITime = value; }
    public float maxAITime { get => Computer.maxAITime; set => Computer.maxAITime = value; }

    /// <summary>The computer's actions for the current turn, in the order the move search tries them.</summary>
    public List<AIActionData> AIActionDatas => Computer.AIActionDatas;

    IReadOnlyList<AIActionData> IAIBattle.AIActionDatas => Computer.AIActionDatas;

    public void SetAITime(float time) => Computer.SetAITime(time);
    public void SetAIAction() => Computer.SetAIAction();
    public void IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType timing) => Computer.IsCheckAIEmotionConditionAndPlayEmoticon(timing);

    public GameSystem()
    {
        Computer = new ComputerRhythm(this);
        Score = new ScoreKeeper(this);
        Tally = new MatchTally(this);
        Gloves = new GloveRules(this);
        Timer = new TurnTimer(this);
        Changes = new TurnChanges(this);
    }

}

/// <summary>
/// One side's loadout for a match: what the match entry chose (or the computer opponent's profile gave) and
/// the profile values the end-of-match requests report.
/// </summary>
public sealed class BattleLoadout
{
    /// <summary>The side's member index; the computer's profile index for a computer opponent.</summary>
    public long MemberIndex;

    /// <summary>The glove's item id, −1 without one.</summary>
    public int GloveID = -1;

    /// <summary>How many gloves the match consumes.</summary>
    public int GloveMultiplier = 1;

    /// <summary>The two sub-skills' item ids, −1 for an empty slot.</summary>
    public int FirstSubSkillID = -1, SecondSubSkillID = -1;

    public bool IsFire;
    public int TrophyScore;
}
