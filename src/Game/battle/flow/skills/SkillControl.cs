using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The battle's skills: the sub-skill controller of the match (its uses, counts and replays, and what each
/// sub-skill does on the board), and the front through which the match flow, the board, the HUD and the
/// opponent link reach the gloves' mega punches. One per battle, on the battle's skills object with the
/// <see cref="MegaPunchController"/>; installed as <see cref="GameSystem.Skills"/> and <see cref="GameSystem.skillControl"/>.
/// </summary>
public sealed partial class SkillControl : Component, IBattleSkills, IOpponentSkillReplay, IMegaPunchButton
{
    /// <summary>Capacity of the colour-change draw pool: a 7 × 7 board.</summary>
    public const int DRAW_POOL_CAPACITY = 49;

    // what the skills use, from the host they are made on
    private readonly Uses<GameSystem> _battleOfHost = new();
    private readonly Uses<EventManager> _events = new();
    private readonly Uses<PVPServerManager> _links = new();
    private readonly Uses<GameModeManager> _modes = new();

    public MatchControl? matchControl;

    /// <summary>The targets of the sub-skill being applied; emptied at the start of every use.</summary>
    public readonly List<MatchItem> subSkillMatchItems = new();

    /// <summary>The colour change's draw pool, reused for every use.</summary>
    internal readonly List<MatchItem> _subSkillMatchItemsBuffer = new(DRAW_POOL_CAPACITY);

    /// <summary>The blocks picked for the swap sub-skill, in pick order.</summary>
    public List<MatchItem>? swipeMatch;

    /// <summary>The one-block list of an after-effect's hammer hit.</summary>
    internal readonly List<MatchItem> _destroyMatchItems = new(1);

    /// <summary>Seconds between the start of the colour change and its first block.</summary>
    public float createBlueDelay = 0.6f;

    private Vector3 _matchItemScaleByToonGlove = Vector3.One, _matchItemScaleByBladeHand = Vector3.One, _matchItemScaleByVolcano = Vector3.One;

    /// <summary>Selection scale of a block under the toon glove's, the blade hand's and the volcano's punches.</summary>
    public Vector3 MatchItemScaleByToonGlove { get => _matchItemScaleByToonGlove; set => _matchItemScaleByToonGlove = value; }
    public Vector3 MatchItemScaleByBladeHand { get => _matchItemScaleByBladeHand; set => _matchItemScaleByBladeHand = value; }
    public Vector3 MatchItemScaleByVolcano { get => _matchItemScaleByVolcano; set => _matchItemScaleByVolcano = value; }

    /// <summary>A mega punch fired this action (the skill motion's activation cue).</summary>
    public bool isSkillActivate { get; set; }

    /// <summary>The effects the skills show on the board, or none (headless).</summary>
    public ISkillEffects? SkillEffects { get; set; }

    private GameSystem? _battle;
    private Action<EventManager.Parameter>? _onTurnChange;

    private GameSystem Battle => _battle ?? _battleOfHost.Live ?? throw new InvalidOperationException("[SkillControl] no battle");

    private MatchControl Board =>
        matchControl ?? Battle.matchControl ?? throw new InvalidOperationException("[SkillControl] the battle has no board");

    /// <summary>The mega-punch holder of the battle.</summary>
    public MegaPunchController? MegaPunches { get; private set; }

    /// <summary>
    /// Makes the battle's skills object under <paramref name="parent"/>: the sub-skill controller and the
    /// mega-punch holder, installed on the battle.
    /// </summary>
    public static SkillControl Create(GameObject parent, GameSystem battle)
    {
        var go = new GameObject("Skills", parent);
        var control = go.AddComponent<SkillControl>();
        control.MegaPunches = go.AddComponent<MegaPunchController>();
        control._battle = battle;
        control.matchControl = battle.matchControl;
        battle.Skills = control;
        battle.skillControl = control;
        return control;
    }

    protected override void OnStart()
    {
        matchControl ??= Battle.matchControl;
        if (_onTurnChange is null && _events.Value is { } events)
        {
            _onTurnChange = _ => OnTurnChange();
            events.RegisterEvent(eEventType.TurnChange, _onTurnChange);
        }
    }

    // ---- set-up and the match flow's hand-offs ----

    public void InitPVP() => MegaPunches?.InitPVP();

    public void InitPVE() => MegaPunches?.InitPVE();

    public void SetSkill() => Battle.SetSkill();

    public void SubSkillReset() => Battle.SubSkillReset();

    public void CancelMegapunch() => Battle.CancelMegapunch();

    public void ChangeSkillBlockToColorBlock() => Board.ChangeSkillBlockToColorBlock();

    public void ResetMatchingCounts(eTurn side)
    {
        Battle.ResetSpecialMatchingCount(side);
        Battle.ResetSkillBlockMatchingCount(side);
    }

    public void AddDragDownMatching()
    {
        Battle.AddSpecialMatchingEffectType(eTurn.PlayerTurn, eSpecialMatchingEffectType.DragDown);
        Battle.AddSpecialMatchingEffectType(eTurn.OpponentTurn, eSpecialMatchingEffectType.DragDown);
    }

    /// <summary>The player may fire now: its turn, a glove with a punch, and the points at the glove's cost less the reduction.</summary>
    public bool IsCheckCanMegapunch()
    {
        var battle = Battle;
        return battle.turn == eTurn.PlayerTurn && battle.HasMegaPunch(eTurn.PlayerTurn) &&
               battle.SkillCount[eTurn.PlayerTurn] >= battle.GetSkillCost(eTurn.PlayerTurn) - battle.decreaseSkillCount;
    }

    /// <summary>The opponent's sub-skill choice left on the board past its turn is dropped, uncounted.</summary>
    private void OnTurnChange()
    {
        var battle = Battle;
        if (battle.turn == eTurn.PlayerTurn && battle.UseSubSkillType != SubSkillType.none && Board.selectSubSkillNum >= 2)
            battle.UseSubSkillType = SubSkillType.none;
    }

    // ---- the mega punch ----

    /// <summary>The gauge's press: the battle decides whether the punch starts.</summary>
    public void ClickSkillButton() => Battle.ClickSkillButton();

    /// <summary>
    /// The acting side's mega-punch presentation: the skill pop-up, the live opponent told of the player's punch,
    /// the glove's skill motion (whose cues fire the punch) and the skill background, light where the player
    /// picks a target on the board.
    /// </summary>
    public void PlaySkillAnim()
    {
        var battle = Battle;
        battle.isSkill = true;
        battle.IsDoing = true;
        battle.Hud?.CallSkillPop();
        if (!GameSystem.IsBot && battle.turn == eTurn.PlayerTurn) _links.Value?.CallRPC(MessageType.ActivateSkill);
        var skillType = battle.Skill.TryGetValue(battle.turn, out var glove) ? glove.SkillType : eSkillType.none;
        // every glove that waits for a pick on the board keeps the board visible (the ninja gloves too)
        bool picksTarget = SkillMotions.ShapeOf(skillType).Waits;
        if (battle.timeLineManager is { } timeline) timeline.PlaySkillMotion();
        else
        {
            // no motion: the punch still takes effect at once
            ActiveSkill();
            DoActiveMegaPunch();
        }
        battle.Hud?.SetSkillBg(true, picksTarget);
        if (picksTarget) battle.Hud?.HighlightTimePanel();
        if (battle.IsDoing && battle.isSkill) StartBound();
    }

    /// <summary>
    /// Longest time in seconds of game time that a punch may keep the battle busy with the board at rest before
    /// its action is ended for it: far beyond any glove's motion and cascade.
    /// </summary>
    public const float PUNCH_TIME_LIMIT = 15f;

    // the bound watches the last punch started, from the frame after its start
    private bool _bounding;
    private int _boundFrom;
    private float _boundBusy;
    private Routine? _bound;

    /// <summary>
    /// The bound on one punch: the game time the battle stays busy with the board at rest is counted (the waits for
    /// a target or a swap leave the battle idle and the turn clock running, so they do not count); past
    /// <see cref="PUNCH_TIME_LIMIT"/> the punch's action is ended as a punch that did nothing would end it. A
    /// punch started meanwhile takes the bound over, counting from nothing. One long-lived routine watches every
    /// punch of the match, so a punch costs no allocation.
    /// </summary>
    private void StartBound()
    {
        _bounding = true;
        _boundBusy = 0f;
        _boundFrom = Host.Clock.FrameCount;
        PrepareBound();
    }

    /// <summary>Starts the watch of the punches' bound ahead of the first punch (idle, it only looks a frame).</summary>
    public void PrepareBound()
    {
        if (_bound is not { IsRunning: true } && IsAlive && GameObject.ActiveInHierarchy) _bound = StartRoutine(WatchBound());
    }

    private IEnumerator WatchBound()
    {
        while (true)
        {
            yield return null;
            StepBound();
        }
    }

    private void StepBound()
    {
        if (!_bounding || Host.Clock.FrameCount <= _boundFrom) return;
        var battle = Battle;
        if (battle.isResult || (!battle.isSkill && !battle.IsDoing))
        {
            _bounding = false;
            return;
        }
        bool atRest = battle.IsDoing && !battle.isSkillSelect && !battle.isSkillMove && Board.IsAtRest;
        _boundBusy = atRest ? _boundBusy + Time.DeltaTime : 0f;
        if (_boundBusy < PUNCH_TIME_LIMIT) return;
        _bounding = false;
        Debug.LogWarning($"[SkillControl] the mega punch kept the battle busy for {PUNCH_TIME_LIMIT} s; its action ends");
        EndPunchAction();
    }

    /// <summary>
    /// Ends the action of a punch that will do nothing more: the motion and the skill flags go and the board
    /// resolves what it holds, which finishes the action.
    /// </summary>
    private void EndPunchAction()
    {
        var battle = Battle;
        if (battle.timeLineManager is { useSkill: true } timeline) timeline.EndSkill();
        else battle.ResetCharacterTransform();
        isSkillActivate = false;
        battle.isPlayerSkillActive = false;
        battle.isOpponentSkillActive = false;
        Board.CheckTesselTileOnly(0f, false);
    }

    /// <summary>The motion's activation cue reached the sub-skill control.</summary>
    public void ActiveSkill() => isSkillActivate = true;

    /// <summary>The next step of the acting side's punch; a side without one ends its action at once.</summary>
    public void DoActiveMegaPunch()
    {
        if (MegaPunches?.CurrentMegaPunch is not null)
        {
            MegaPunches.DoActiveMegaPunch();
            return;
        }
        var battle = Battle;
        if (!battle.IsDoing || !battle.isSkill) return;
        Debug.LogWarning("[SkillControl] the acting glove has no mega punch; its action ends");
        EndPunchAction();
    }

    /// <summary>A target picked without a skill motion to play the selection: the punch takes it and fires.</summary>
    public void SelectSkillTarget(MatchItem target)
    {
        SetSelectSkillMatchs(target);
        DoActiveMegaPunch();
    }

    /// <summary>Records a selecting punch's target; on the player's turn against a live opponent it is sent.</summary>
    public void SetSelectSkillMatchs(MatchItem target)
    {
        if (MegaPunches is { } punches) punches.SelectedMatchItem = target;
        var battle = Battle;
        if (GameSystem.IsBot || battle.turn != eTurn.PlayerTurn) return;
        battle.serverMatchItems = new List<TilePoint> { target.TilePoint };
        _links.Value?.SetSelectSkillData(battle.serverMatchItems);
    }

    /// <summary>The swap a match-waiting punch awaited made its match: the punch takes the runs and fires.</summary>
    public void HandOffSkillMove(List<MatchItem> horizontalMatchedItems, List<MatchItem> verticalMatchedItems)
    {
        if (MegaPunches is not { } punches) return;
        punches.HorizontalMatchedMatchItems.Clear();
        punches.HorizontalMatchedMatchItems.AddRange(horizontalMatchedItems);
        punches.VerticalMatchedMatchItems.Clear();
        punches.VerticalMatchedMatchItems.AddRange(verticalMatchedItems);
        punches.DoActiveMegaPunch();
    }

    /// <summary>The opponent's target pick replayed from its message.</summary>
    public void GetMatchItemOpponent(IngameActivateSkillData targets)
    {
        var battle = Battle;
        if (battle.timeLineManager is { } timeline)
        {
            timeline.GetMatchItemOpponent(targets);
            return;
        }
        if (targets.skillMatchItems.Count == 0 || Board.GetMatchItem(targets.skillMatchItems[0]) is not { } target)
        {
            battle.IsActing = false;
            return;
        }
        SelectSkillTarget(target);
    }

    // ---- the counters the board reads ----

    public bool TryGetSpecialMatchingEffectTypeList(eTurn side, out List<eSpecialMatchingEffectType>? types) =>
        Battle.TryGetSpecialMatchingEffectTypeList(side, out types);

    public bool IsPossibleSpecialMatching(eTurn side, eSpecialMatchingEffectType type) => Battle.IsPossibleSpecialMatching(side, type);

    public int GetSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) => Battle.GetSpecialMatchingEffectCount(side, type);

    public void SubtractSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) =>
        Battle.SubtractSpecialMatchingEffectCount(side, type);

    public int GetSkillBlockMatchingCount(eTurn side) => Battle.GetSkillBlockMatchingCount(side);

    public void SetSkillBlockMatchingCount(eTurn side, int count) => Battle.SetSkillBlockMatchingCount(side, count);

    public eSkillBlockType GetSkillBlockTypeBySkillType(eTurn side) => Battle.GetSkillBlockTypeBySkillType(side);

    public void SetActionCostsNoMove() => Battle.IsDecreaseMoveCount = false;

    public void SetObtainSkillPointType(eObtainSkillPointType type) => Battle.SetObtainSkillPointType(type);

    // ---- timed steps ----

    /// <summary>A routine that waits seconds of game time, then calls back once.</summary>
    public IEnumerator DelayAction(float dTime, Action callback)
    {
        yield return new WaitSeconds(dTime);
        callback();
    }

    private void After(float seconds, Action callback) => StartRoutine(DelayAction(seconds, callback));
}
