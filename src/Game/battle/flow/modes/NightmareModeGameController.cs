using Tessel.Battle.Flow.Skills.Nightmare;
using Zell.Nightmare;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The rules of a nightmare run: one player against a fixed queue of computer opponents with hit points,
/// attacks and a number of moves before they strike; the points of each action are dealt as damage, hearts
/// heal, a beaten opponent lets the player choose a nightmare skill, and a knocked-out player may buy a revive.
/// The run's play clock measures it. The run ends when the last opponent falls (a clear), on a give-up, or
/// when the player is down and declines the revive; its result goes to the game server.
/// This file: the run's state, its set-up and start, and the clock. The action's end, the rounds and the
/// skills' hooks are in the partial files.
/// </summary>
public sealed partial class NightmareModeGameController : GameController<NightmareModeGameController>, ISwipeCounter, IHealSystem, INightmareState
{
    /// <summary>Seconds from the end of an action to its points being dealt.</summary>
    public const float ACTION_END_DELAY = 1f;

    /// <summary>Seconds a score multiplier's show waits.</summary>
    public const float MULTIPLIER_DELAY = 0.5f;

    /// <summary>The fade that opens the run.</summary>
    public const int FADE_DEPTH = 10001;

    // what this controller uses beyond every controller's, from the host it is made on
    private readonly Uses<NightmareManager> _nightmare = new();
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly UsesTable<NightmareModeDataTable> _chapters = new();

    private UserStatus _playerStaus = new(0, 0);
    private UserStatus? _opponentStaus;

    // the nightmare in-game view's widgets; each may be missing (a run without a HUD skips them)
    private NightmareIngameUI? _ingameUI;
    private NightmareModeScoreBoard? _scoreBoard;
    private NightmareGloveSelectUI? _nightmareGloveSelectUI;
    private NightmareSkillSelectUI? _nightmareSkillSelectUI;
    private NightmareSkillUI? _nightmareSkillUI;
    private NightmareRoundUI? _nightmareRoundUI;
    private PlayTimeUI? _playTimeUI;
    private HealUI? _healUI;
    private DamageLabel? _playerDamageLabel;
    private DamageLabel? _opponentDamageLabel;

    private readonly Dictionary<eNightmareSkillType, INightmareSkill> _nightmareSkills = new();
    private readonly Queue<int> _opponentQueue = new();

    private double _elapsedSeconds;
    private int _shownSecond = -1;
    private int _healPoint;
    private int _continueCount;
    private bool _isUpdatableTime;
    private bool _isSelecting;

    /// <summary>Play has begun: closing the pause view may run the clock again.</summary>
    private bool _isRunStarted;

    /// <summary>The end of the run has begun.</summary>
    private bool _isRunEnding;

    public bool IsRespondedEndMatch { get; private set; }
    public int OpponentCount { get; private set; }
    public int DefeatedOpponentCount { get; private set; }
    public int SwipedCount { get; set; }

    /// <summary>The player's fighter.</summary>
    public UserStatus PlayerStatus => _playerStaus;

    /// <summary>The opponent being fought; none before the first.</summary>
    public UserStatus? OpponentStatus => _opponentStaus;

    /// <summary>The healing the hearts of the current action gathered.</summary>
    public int HealPoint => _healPoint;

    /// <summary>Revives offered in this run.</summary>
    public int ContinueCount => _continueCount;

    /// <summary>A glove, skill or revive choice is open.</summary>
    public bool IsSelecting => _isSelecting;

    /// <summary>The opponents still waiting after the current one.</summary>
    public int OpponentsWaiting => _opponentQueue.Count;

    /// <summary>The HUD's heal counter, where heart dust flies.</summary>
    public IHealUI? HealUI => _healUI;

    /// <summary>The time spent in the run.</summary>
    public TimeSpan ElapsedTime => TimeSpan.FromSeconds(_elapsedSeconds);

    /// <summary>The play clock runs.</summary>
    public bool IsUpdatableTime
    {
        get => _isUpdatableTime;
        set => _isUpdatableTime = value;
    }

    private NightmareManager? Run => _nightmare.Live;

    private HUDManager? HudManager => Battle?.Hud as HUDManager;

    /// <summary>The fighters as the run dresses them, when the stage can.</summary>
    private INightmareFighters? Fighters => Battle?.Stage as INightmareFighters;

    protected override void OnCreated()
    {
        base.OnCreated();
        CreateScoreCalculator();
        foreach (eNightmareSkillType type in Enum.GetValues<eNightmareSkillType>())
            if (NightmareSkillRegistry.Create(type) is { } skill) _nightmareSkills[type] = skill;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (HudManager is { } hud && ReferenceEquals(hud.NightmareState, this)) hud.NightmareState = null;
    }

    // ---- set-up ----

    public override void InitGame()
    {
        var battle = Battle!;
        // a drawn run opens its revive and result popups itself
        BattlePopups.Ensure(battle);
        int hp = (int)_constants.Value[ConstantsType.NightmareModePlayerBasicHp];
        _playerStaus = new UserStatus(hp, 0);
        _opponentQueue.Clear();
        foreach (int id in Run?.OpponentIdList ?? [])
            _opponentQueue.Enqueue(id);
        OpponentCount = _opponentQueue.Count;

        battle.turn = eTurn.PlayerTurn;
        var hud = HudManager;
        hud?.SetAcitvePlayerMegaPunchUI(false);
        hud?.SetActivePlayerSubSkillUI(false);
        if (hud is not null) hud.NightmareState = this;
        BindViews(hud?.IngameUI as NightmareIngameUI);
        _scoreBoard?.SetImmideatePlayerStatusUI(1f);
        _scoreBoard?.SetImmideateOpponentStatusUI(1f);
        _nightmareRoundUI?.SetMaxRound(OpponentCount);
        _nightmareRoundUI?.SetCurrentRound(OpponentCount);
        _nightmareGloveSelectUI?.GameObject.SetActive(false);
        _nightmareSkillSelectUI?.GameObject.SetActive(false);
        _nightmareSkillSelectUI?.InitUI(OnSelectNightmareSkill);
        _nightmareSkillUI?.InitUI();
        _ingameUI?.SetTurnWarning(false);
        battle.Hud?.InitPlayerMoveCountUI(LongestActionDelay());
        battle.timeLineManager?.PlayTimeline(eTimelineType.OpponentDownIdle);
        NextOpponent();
        InitObtainableSkillPool();
    }

    /// <summary>The widgets of the nightmare in-game view, when the HUD built one.</summary>
    private void BindViews(NightmareIngameUI? ui)
    {
        _ingameUI = ui;
        _scoreBoard = ui?.ScoreBoardUI as NightmareModeScoreBoard;
        _nightmareGloveSelectUI = ui?.NightmareGloveSelectUI;
        _nightmareSkillSelectUI = ui?.NightmareSkillSelectUI;
        _nightmareSkillUI = ui?.NightmareSkillUI;
        _nightmareRoundUI = ui?.NightmareRoundUI;
        _playTimeUI = ui?.PlayTimeUI;
        _healUI = ui?.HealUI;
        _playerDamageLabel = ui?.PlayerDamageLabel;
        _opponentDamageLabel = ui?.OpponentDamageLabel;
    }

    /// <summary>The most moves any opponent of the run gives (ids without a row are skipped).</summary>
    private int LongestActionDelay()
    {
        int longest = 0;
        foreach (int id in _opponentQueue)
            if (_chapters.Value.TryGetNightmareEnemyData(id, out var enemy) && enemy is not null)
                longest = Math.Max(longest, enemy.ActionDelay);
        return longest;
    }

    /// <summary>
    /// The next opponent of the queue comes in: its hit points and attack, its moves as the player's moves, its
    /// look. An empty queue or an id without a row changes nothing.
    /// </summary>
    private void NextOpponent()
    {
        if (!_opponentQueue.TryDequeue(out int id) || !_chapters.Value.TryGetNightmareEnemyData(id, out var enemy) || enemy is null)
            return;
        bool isFirst = _opponentStaus is null;
        if (isFirst) _opponentStaus = new UserStatus(enemy.HpValue, enemy.DmgValue);
        else _opponentStaus!.InitStatus(enemy.HpValue, enemy.DmgValue);
        _nightmareRoundUI?.SetCurrentRound(_opponentQueue.Count);
        var battle = Battle!;
        battle.SetMaxMoveCount(enemy.ActionDelay);
        battle.SetMoveCount(enemy.ActionDelay);
        battle.Hud?.SetMaxMoveCount(enemy.ActionDelay);
        Fighters?.ChangeOpponent(enemy.Character, enemy.CostumeList);
        if (isFirst) return;
        _scoreBoard?.UpdateOpponentStatusUI(0f, 1f);
        _scoreBoard?.UpdateOpponentStatusUI(1f);
    }

    // ---- start ----

    /// <summary>The run opens behind a fade, then the start sequence runs (at once without a popup manager).</summary>
    public override void StartGame()
    {
        if (GameSystem.Ui is { } ui)
        {
            var intent = new Intent();
            intent.AddIntentData(Popup_FadeInOut.IS_FADE_IN, string.Empty);
            intent.AddIntentData(Popup_FadeInOut.PLAY_ON_AWAKE, string.Empty);
            intent.AddIntentData(Popup_FadeInOut.POPUP_DEPTH, FADE_DEPTH);
            intent.AddIntentData(Popup_FadeInOut.ON_FINISH_LAST_EFFECT, new Action(BeginStartSequence));
            if (ui.OpenPopup(PopupEnum.FadeInOut, intent) is not null) return;
        }
        BeginStartSequence();
    }

    private void BeginStartSequence() => StartRoutine(StartSequence());

    /// <summary>The glove of the run is chosen, the player's glove set up and the board laid; the clock starts with play.</summary>
    private IEnumerator StartSequence()
    {
        var battle = Battle!;
        _isSelecting = true;
        var gloves = Run?.GloveIdList ?? [];
        if (_nightmareGloveSelectUI is { } choice)
        {
            choice.SetUI(gloves);
            choice.GameObject.SetActive(true);
            yield return choice.WaitForSelect();
        }
        else if (gloves.Count > 0 && _links.Value?.PlayerData is { } record)
        {
            // nobody to choose without the panel: the chapter's first glove
            record.GloveID = gloves[0];
        }
        _isSelecting = false;

        int glove = _links.Value?.PlayerData?.GloveID ?? -1;
        battle.Loadouts[(int)eTurn.PlayerTurn].GloveID = glove;
        Fighters?.ChangePlayerGlove(glove);
        battle.SetPlayerSkill();
        battle.Skills?.SetSkill();
        battle.InitPlayerMoveCount();
        battle.Hud?.SetPlayerSkill();
        battle.SetSkillHUDCount(eTurn.PlayerTurn);
        HudManager?.SetAcitvePlayerMegaPunchUI(true);
        battle.Skills?.InitPVE();
        battle.timeLineManager?.PlayTimeline(eTimelineType.OpponentRising);
        battle.matchControl?.Init();
        yield return null;

        battle.StartGameHelper();
        if (battle.Hud?.SetSkillCard() is { } cards) yield return cards;
        battle.Hud?.StartSetCamera(eTurn.PlayerTurn);
        battle.Hud?.PlayMoveCountTween(battle._maxMoveCount, false);
        while (!battle.isPlayGame) yield return null;
        _isRunStarted = true;
        IsUpdatableTime = true;
    }

    // ---- the clock ----

    protected override void OnUpdate()
    {
        if (!_isUpdatableTime) return;
        _elapsedSeconds += Time.UnscaledDeltaTime;
        int whole = (int)_elapsedSeconds;
        if (whole == _shownSecond) return;
        // the clock's text changes once a second
        _shownSecond = whole;
        _playTimeUI?.UpdateTime(TimeSpan.FromSeconds(whole));
    }

    /// <summary>The pause view opened (true) or closed: the clock stops, and runs again unless a choice is open.</summary>
    public void OnClickPause(bool isActive)
    {
        if (isActive)
        {
            IsUpdatableTime = false;
            return;
        }
        if (!_isSelecting && _isRunStarted && !_isRunEnding) IsUpdatableTime = true;
    }

    /// <summary>The skill object of a kind; false for a kind without a class.</summary>
    public bool TryGetNightmareSkill(eNightmareSkillType type, out INightmareSkill? skill) => _nightmareSkills.TryGetValue(type, out skill);

    /// <summary>Shows the taken skills, in the order taken.</summary>
    public void UpdateSkillUI() => _nightmareSkillUI?.UpdateUI(_currentSkillIdList);
}

