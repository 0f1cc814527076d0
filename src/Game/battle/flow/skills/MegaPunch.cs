using System.Diagnostics.CodeAnalysis;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// A glove's mega punch: a plain object the controller makes once per side for the whole match. The skill
/// motion of the acting glove delivers its cues to <see cref="DoActivate"/>; the punch acts on the board only
/// through the board's own operations, and every choice with consequences for the game is drawn from the
/// match's shared random source, so both phones change their boards alike. Timed steps run on one long-lived
/// routine of the controller (<see cref="After"/>).
/// </summary>
public abstract partial class MegaPunch
{
    /// <summary>The blocks the punch hands to the destruction step.</summary>
    protected List<MatchItem> _destroyMatchItems = new();

    /// <summary>The glove row the punch was made for.</summary>
    protected GloveData Glove { get; private set; } = null!;

    // what a punch uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<MatchControl> _board = new();
    private protected readonly Uses<MegaPunchController> _punches = new();
    private readonly Uses<IGameController> _controller = new();
    private protected readonly Uses<GameModeManager> _modes = new();

    protected GameSystem Battle =>
        _battle.Live ?? throw new InvalidOperationException("[MegaPunch] no battle is running");

    protected MatchControl Board =>
        Battle.matchControl ?? _board.Value ?? throw new InvalidOperationException("[MegaPunch] the battle has no board");

    protected int W => Board.W;
    protected int H => Board.H;

    /// <summary>The side whose turn it is: the side acting with the punch.</summary>
    protected eTurn Turn => Battle.turn;

    /// <summary>The presentation of the punch's effects, or none (headless).</summary>
    protected ISkillEffects? Effects => Battle.skillControl?.SkillEffects;

    internal void Setup(GloveData gloveData) => Glove = gloveData;

    /// <summary>Called once after creation.</summary>
    public abstract void Init(GloveData gloveData);

    /// <summary>An activation cue of the skill motion.</summary>
    public virtual void DoActivate() => CommitUse();

    /// <summary>The side withdrew the punch.</summary>
    public virtual void Cancel() { }

    /// <summary>
    /// What every use does once, at the stage that commits the punch: the player's uses are counted (with the
    /// event mission of the glove's grade) and the game mode hears of the punch.
    /// </summary>
    protected void CommitUse()
    {
        Battle.AddMegaPunchCount();
        _controller.Value?.OnMegaPunch();
    }

    /// <summary>Skill points of the action are gained only when its matching has finished.</summary>
    protected void ObtainSkillPointsAtFinish() => Battle.SetObtainSkillPointType(eObtainSkillPointType.FinishMatching);

    /// <summary>Hands a list to the destruction step as a skill's pass.</summary>
    protected void DestroyAfter(List<MatchItem> list, float delay) => Board.DestroyMatchItems(list, delay, true);

    /// <summary>The board looks for matches on its changed cells and plays out the cascade.</summary>
    protected void ResolveBoard() => Board.CheckTesselTileOnly(0f, false);

    /// <summary>
    /// A generated colour other than the two skill colours, drawn from the shared source (redrawn on a skill
    /// colour). A rule of only skill colours gives none after a bounded number of draws, alike on both phones.
    /// </summary>
    protected eTileType GetSkillRandomType()
    {
        var rule = _modes.Value?.BlockGeneratingRule;
        if (rule is null || rule.Count == 0) return eTileType.none;
        bool hasPlain = false;
        foreach (int c in rule)
            if ((eTileType)c is not (eTileType.Blue or eTileType.Red)) { hasPlain = true; break; }
        if (!hasPlain) return eTileType.none;
        for (int attempt = 0; ; attempt++)
        {
            var colour = (eTileType)rule[Board.SharedRandom(0, rule.Count)];
            if (colour is not (eTileType.Blue or eTileType.Red)) return colour;
            if (attempt >= MatchControl.MAX_RANDOM_DRAWS)
            {
                foreach (int c in rule)
                    if ((eTileType)c is not (eTileType.Blue or eTileType.Red)) return (eTileType)c;
            }
        }
    }

    /// <summary>Every present block in the selected block's column or row, the selected block included, in board order.</summary>
    protected List<MatchItem> GetMatchItemBySameLine(MatchItem selectedMatchItem) =>
        Board.GetMatchItems(selectedMatchItem, static (selected, m) =>
            !MatchItem.IsNoneOrEmpty(m) && (m.TilePoint.x == selected.TilePoint.x || m.TilePoint.y == selected.TilePoint.y));

    // the punch's timed steps: one long-lived routine on the controller runs them, made with the first step
    private TimedSteps<int>? _steps;

    /// <summary>
    /// Runs <see cref="RunStep"/> with <paramref name="step"/> once, <paramref name="seconds"/> of game time from
    /// now, on a later frame, as a routine of the controller waiting that long would; a step costs no allocation.
    /// Stopping the controller's routines drops the steps waiting.
    /// </summary>
    protected void After(float seconds, int step)
    {
        if (_steps is null)
        {
            if (_punches.Live is not { } controller) return;
            _steps = new TimedSteps<int>(controller, RunStep, 4);
        }
        _steps.After(seconds, step);
    }

    /// <summary>A timed step of the glove's punch, as <see cref="After"/> scheduled it.</summary>
    protected virtual void RunStep(int step) { }
}

/// <summary>A punch in stages: each cue runs the stored stage, which stores the next; the last stores the first again.</summary>
public abstract class MultiStepMegaPunch : MegaPunch
{
    /// <summary>The stage the next activation cue runs (one of the punch's stages, each made once with the punch).</summary>
    protected Action? _onActiveAction;

    public override void DoActivate() => _onActiveAction?.Invoke();
}

/// <summary>
/// A punch that first waits for the acting side to make a match with a swap: the first cue opens the wait (the
/// board keeps only a swap that matches), the cue after the kept swap's match fires the punch with the matched
/// runs.
/// </summary>
public abstract class MatchMegaPunch : MultiStepMegaPunch
{
    // the two stages, made once: a stage change costs no allocation
    private readonly Action _waitStage, _fireStage;

    protected MatchMegaPunch()
    {
        _waitStage = WaitForMatchMatchItem;
        _fireStage = OnMatchedMatchItem;
    }

    public override void Init(GloveData gloveData) => _onActiveAction = _waitStage;

    public override void Cancel() => _onActiveAction = _waitStage;

    /// <summary>The glove's work once the awaited match is in the controller's run lists; overrides run this first.</summary>
    public virtual void OnMatchedMatchItem()
    {
        CommitUse();
        var battle = Battle;
        battle.IsDoing = true;
        battle.Hud?.SetLabelSelect(false, "Select Block");
        _onActiveAction = _waitStage;
    }

    public void WaitForMatchMatchItem()
    {
        var battle = Battle;
        battle.IsActing = false;
        battle.IsDoing = false;
        battle.isPlayerSkillActive = false;
        battle.isSkillMove = true;
        OpenWait(battle);
        battle.Hud?.SetLabelSelect(true, LocalizationManager.Get("InGame_MatchBlocks"));
        _onActiveAction = _fireStage;
    }

    /// <summary>The wait's shared part: the player's cancel button, or the computer's short decision delay.</summary>
    internal static void OpenWait(GameSystem battle)
    {
        if (battle.turn == eTurn.PlayerTurn) battle.Hud?.SetActiveMegaPunchCancelButton(true);
        else if (GameSystem.IsBot) battle.SetAITime(MegaPunchController.AI_TARGET_DELAY);
    }
}

/// <summary>
/// A punch that first waits for the acting side to pick a target block: the first cue opens the wait, the cue
/// after the pick fires the punch on <see cref="MegaPunchController.SelectedMatchItem"/>; some gloves use more cues.
/// </summary>
public abstract class SelectMegaPunch : MultiStepMegaPunch
{
    // the wait and the firing, made once: a stage change costs no allocation
    protected readonly Action _waitStage;
    private readonly Action _fireStage;

    protected SelectMegaPunch()
    {
        _waitStage = WaitForSelectMatchItem;
        _fireStage = OnSelectMatchItem;
    }

    public override void Init(GloveData gloveData) => _onActiveAction = _waitStage;

    public override void Cancel() => _onActiveAction = _waitStage;

    /// <summary>The picked target; none until the pick.</summary>
    protected MatchItem? Target => _punches.Value?.SelectedMatchItem;

    /// <summary>The picked target; with none the board resolves as it stands and the glove does nothing more.</summary>
    protected bool TryTarget([NotNullWhen(true)] out MatchItem? target)
    {
        target = Target;
        if (target is not null) return true;
        ResolveBoard();
        return false;
    }

    /// <summary>The glove's work on the picked target; overrides run this first.</summary>
    public virtual void OnSelectMatchItem()
    {
        CommitUse();
        var battle = Battle;
        battle.IsDoing = true;
        battle.Hud?.SetLabelSelect(false, "Select Block");
        _onActiveAction = _waitStage;
    }

    public void WaitForSelectMatchItem()
    {
        var battle = Battle;
        battle.IsActing = false;
        battle.IsDoing = false;
        battle.isSkillSelect = true;
        MatchMegaPunch.OpenWait(battle);
        battle.Hud?.SetLabelSelect(true, LocalizationManager.Get("InGame_SelectBlock"));
        _onActiveAction = _fireStage;
    }

    /// <summary>Clears the board's selected block.</summary>
    protected void ClearBoardChoice()
    {
        var board = Board;
        if (board.curTile is { } chosen) chosen.SetChoice(false);
        board.curTile = null;
    }
}
