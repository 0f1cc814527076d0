using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Presentation.Movers;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>The line-vector block shown on a rocket: the arrow block of a colour.</summary>
public sealed class ModeLineVecEffect : Component
{
    public BlockModel? _blockModel;

    public void Set(eTileType tileType, SpecialTypes specialTypes, ModeTypes modeTypes) => _blockModel?.Set(tileType, specialTypes, modeTypes);
}

/// <summary>
/// The end-line bonus display: one "+N skill points" label per end-line block paying out and the group of
/// marks for their count; its animator plays the payout.
/// </summary>
public sealed class EndLinePlusPtEffect : Component
{
    public const string SKILL_POINT_KEY = "Ingame_EndlinePlusPt_SkillPointValue";

    public Animator? _animator;
    public UIGrid? _grid;
    // what the payout's effect uses, from the host it is made on
    private readonly Uses<FxMatchItemManager> _movers = new();

    public readonly List<BlockModel.EndLinePlusPt> _blockModels = new();
    public readonly List<GameObject> _effectGroup = new();
    public readonly List<UILabel> _labels = new();

    /// <summary>Each label shows the skill points the free mover of its block's cell carries.</summary>
    public void SetLabels(List<MatchItem>? matchItems)
    {
        if (matchItems is null || matchItems.Count == 0 || _labels.Count == 0) return;
        var movers = _movers.Value;
        int n = Math.Min(_labels.Count, matchItems.Count);
        for (int i = 0; i < n; i++)
        {
            var block = matchItems[i];
            var label = _labels[i];
            if (block is null || label is null) continue;
            var mover = movers?.FindEndLinePlusPt(block.TilePoint);
            int points = mover is null ? block.Score : mover.myParticle[mover.NextSlot].SkillPoint;
            label.text = LocalizationManager.Format(SKILL_POINT_KEY, points);
        }
    }

    /// <summary>The first <paramref name="count"/> marks show; the grid lays them out again.</summary>
    public void SetCount(int count)
    {
        for (int i = 0; i < _effectGroup.Count; i++) _effectGroup[i].SetActive(i < count);
        if (_grid is not null) _grid.repositionNow = true;
    }

    public void PlayAnimation() => _animator?.SetBool("Action", true);

    public void EndAnimation() => GameObject.SetActive(false);

    /// <summary>Each end-line model opens.</summary>
    public void SetTrigger()
    {
        foreach (var m in _blockModels) m.PlayOpenAnimation();
    }
}

/// <summary>
/// The extra-move flight's arrival at its move pip: the flight goes back to the pool and the side's pips
/// light up to its move count (not in nightmare mode, where there are no extra moves to show).
/// </summary>
public sealed class ExtraMoveFlight : Component, IParticleTriggerHandler
{
    /// <summary>Seconds the flight rises before it homes on the pip.</summary>
    public const float HOMING_DELAY = 0.5f;

    // what the flight uses, from the host it is made on
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<HUDManager> _hud = new();

    private readonly List<Particle> _entered = new(4);

    public void OnParticleTrigger()
    {
        if (_mode.Value?.PlayGameMode == PlayGameMode.Nightmare) return;
        var ps = GetComponent<ParticleSystem>();
        if (ps is null || ps.GetTriggerParticles(ParticleSystemTriggerEventType.Enter, _entered) == 0) return;
        ps.homing.enabled = false;
        _board.Value?.fxPoolManager?.ReturnFX(GameObject, true);
        if (_battle.Live is not { } battle || _hud.Value is not { } hud) return;
        int moves = battle.GetMoveCount();
        for (int i = 0; i < _entered.Count; i++)
        {
            hud.PlayMoveCountTween(battle.turn, moves - 1);
            hud.SetActiveSprite(battle.turn, moves);
        }
    }
}

/// <summary>Restarts the tweens of its object each time the object shows (pooled objects that play when taken).</summary>
public sealed class TweensOnEnable : Component
{
    private readonly List<UITweener> _tweens = new(4);

    protected override void OnEnabled()
    {
        if (_tweens.Count == 0) GameObject.GetComponentsInChildren(true, _tweens);
        foreach (var t in _tweens)
        {
            t.PlayForward();
            t.ResetToBeginning();
        }
    }
}
