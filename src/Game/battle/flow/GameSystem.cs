using Zell.Dummy;
using Tessel.Battle.Flow.Opponent;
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
    private bool AgainstComputer => (_link is { IsAlive: true } ? _link : _link = PVPServerManager.Instance)?.IsBot ?? true;

    private static IGameController? Controller => ISingleton<IGameController>.Instance;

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

    /// <summary>Seconds left in the current turn.</summary>
    public float turnTime;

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
            EventManager.Instance?.NotificationEvent(value ? eEventType.SetTrueIsDoing : eEventType.SetFalseIsDoing);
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

    // ---- scores and moves ----

    /// <summary>Banked score per side.</summary>
    public readonly int[] point = new int[2];

    /// <summary>Pending score per side: scored in the current action and not yet banked.</summary>
    public readonly int[] plusPoint = new int[2];

    /// <summary>Points shown so far in the add-score label of the running action.</summary>
    public int particleCount;

    /// <summary>Points gained since the previous combo step.</summary>
    public int getPoint;

    /// <summary>Pending score at the previous combo step.</summary>
    public int prevPoint;

    /// <summary>Matching steps in the current action.</summary>
    public int combo;

    /// <summary>Moves per turn.</summary>
    public int _maxMoveCount;

    private int _playerMoveCount, _opponentMoveCount;

    public int PlayerTotalPoint => point[0] + plusPoint[0];
    public int OpponentTotalPoint => point[1] + plusPoint[1];

    // ---- skill points ----

    /// <summary>Skill points per side.</summary>
    public readonly Dictionary<eTurn, int> SkillCount = new(2) { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };

    /// <summary>Points shown on each side's gauge; lags behind <see cref="SkillCount"/> while the items fly.</summary>
    public readonly Dictionary<eTurn, int> HudSkillCount = new(2) { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };

    private eObtainSkillPointType _obtainSkillPointType;

    /// <summary>Destroyed blocks earn skill points now.</summary>
    public bool IsObtainableSkillPoint { get; private set; } = true;

    // ---- statistics ----

    /// <summary>Blocks the player destroyed, per colour.</summary>
    public readonly Dictionary<eTileType, int> DestroyBlockCounts = new(Enum.GetValues<eTileType>().Length);

    public int PlayerMegaPunchUseCount;
    public int OpponentMegaPunchUseCount { get; set; }
    public int PlayerExtraMoveCount;
    public int OpponentExtraMoveCount;
    public int PlayerUseEmotionCount;
    public int OpponentUseEmotionCount;

    /// <summary>Progress of the running main event's missions.</summary>
    public int DestroyTargetColorBlock, MakeTargetSpecialBlock, UseTargetGradeMegapunch;

    // ---- the computer opponent ----

    /// <summary>Seconds left before the computer moves; counts down on its turn while the board is idle.</summary>
    public float aiTime = -1f;

    public float minAITime = 2f, maxAITime = 4f;

    /// <summary>The computer's actions for the current turn, in the order the move search tries them.</summary>
    public readonly List<AIActionData> AIActionDatas = new();

    IReadOnlyList<AIActionData> IAIBattle.AIActionDatas => AIActionDatas;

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
