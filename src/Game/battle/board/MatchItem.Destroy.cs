namespace Tessel.Battle.Board;

/// <summary>
/// The block going: the destroy shrink (which lets go of the view's wait when its cell was refilled in the
/// meantime), the clean-up after it, and the pulse of a block that becomes a special.
/// </summary>
public partial class MatchItem
{
    private bool _destroyShrinkRunning;

    /// <summary>The destroy shrink: after <paramref name="time"/> the block shrinks to nothing over <paramref name="duration"/>.</summary>
    public void DestroyCell(float time, float duration)
    {
        _destroyShrinkRunning = true;
        Schedule(time, new Step { Kind = StepKind.DestroyShrink, F0 = duration });
    }

    /// <summary>
    /// Starts the destroy shrink (later for a block flying into a special) and, when it is over, the clean-up:
    /// backgrounds and glow off, the models back to the pool.
    /// </summary>
    public void DelayDestroyCell(float time, float duration)
    {
        if (isMakeSpecial)
        {
            var timings = Board?.Timings;
            time += (timings?.specialCellMakeTPTime ?? 0.4f) + (timings?.specialCellMakeDuration ?? 0.4f);
        }
        DestroyCell(time, duration);
        Schedule(time + duration, new Step { Kind = StepKind.DestroyCleanUp });
    }

    /// <summary>Stops a destroy shrink that is still waiting or running.</summary>
    public void StopDestroyCell()
    {
        if (!_destroyShrinkRunning) return;
        _destroyShrinkRunning = false;
        RemoveSteps(StepKind.DestroyShrink);
    }

    /// <summary>The destroy routine of the block is still to run.</summary>
    public bool IsDestroyShrinkWaiting => _destroyShrinkRunning && HasStep(StepKind.DestroyShrink);

    private void RunDestroyShrink(float duration)
    {
        _destroyShrinkRunning = false;
        PlayTweenScale(0f, duration, Vector3.One, Vector3.Zero);
        if (!cell.IsEmpty)
        {
            // refilled or given a new block while the view waited: it stays
            if (dTS is not null) dTS.ResetToBeginning();
            isWait = false;
        }
        isMakeSpecial = false;
        StopBlockEffect();
    }

    private void RunDestroyCleanUp()
    {
        DeactiveAllSkillBg();
        SelectGlowOff(0f);
        StopDestroyCell();
        Resetitem();
    }

    /// <summary>Plays the view's scale tween from its start with these values.</summary>
    public void PlayTweenScale(float delay, float duration, Vector3 from, Vector3 to)
    {
        if (dTS is null)
        {
            GameObject.LocalScale = to;
            return;
        }
        dTS.delay = delay;
        dTS.duration = duration;
        dTS.from = from;
        dTS.to = to;
        dTS.PlayForward();
        dTS.ResetToBeginning();
    }

    /// <summary>
    /// The pulse of a block becoming a special, after <paramref name="time"/>: it grows; a basic special
    /// (line bomb, bomb, thunder) then shrinks back and shows its new picture.
    /// </summary>
    public void DelayMakeBombTS(float time, float duration) =>
        Schedule(time, new Step { Kind = StepKind.MakeBombPulse, F0 = duration });

    private void RunMakeBombPulse(float duration)
    {
        var board = Board;
        float grow = board?.Timings.specialCellMakeScale ?? 0f;
        if (grow <= 0f) grow = SPECIAL_MAKE_SCALE;
        PlayTweenScale(0f, duration, Vector3.One, new Vector3(grow, grow, 1f));
        if (IsNoneOrEmpty(this) || cell.specialType is < SpecialTypes.LineBombVer or > SpecialTypes.Thunder) return;
        if (cell.subType != eTileType.none)
        {
            cell.subType = eTileType.none;
            board?.SetCellCount(cell.cellType, true);
        }
        PlayTweenScale(0f, (board?.Timings.cellDestroyDuration ?? 0.1f) * 3f, new Vector3(grow, grow, 1f), Vector3.One);
        DisableIcon(0f);
        StopBlockEffect();
        SetBlockIcon(cell.cellType, cell.specialType);
        isMakeSpecial = false;
        SelectGlowOff(0f);
        if (!isFrog) DeactiveAllSkillBg();
    }

    /// <summary>How far a new special grows in its pulse when the battle's settings give no size.</summary>
    public const float SPECIAL_MAKE_SCALE = 1.3f;
}
