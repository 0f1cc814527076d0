namespace Tessel.Battle.Board;

/// <summary>
/// The block's moves on the board, each on a position tween of its own: the swap and fall move (a fall of
/// more than one row takes twice as long, and lands with a bounce), the shuffle move, the flight into a
/// special block being made and the flower glove's arc. An end-line bonus block that starts a move on the
/// bottom row is queued for the end of the move.
/// </summary>
public partial class MatchItem
{
    /// <summary>A move whose start lies more than this many board units above its end is a fall of more than one row.</summary>
    public const float LONG_FALL = 92f;

    /// <summary>Seconds before a delayed move starts.</summary>
    public const float DELAY_TWEEN = 0.1f;

    /// <summary>The block is moving or waiting to move.</summary>
    public bool IsMoving => mTP is { isPlaying: true };

    /// <summary>Where the running move ends; the present place otherwise.</summary>
    public Vector3 TweenTarget => IsMoving ? mTP!.to : GameObject.LocalPosition;

    /// <summary>Moves the block from <paramref name="from"/> to <paramref name="to"/> over a duration, after a delay; a drop lands with a bounce.</summary>
    public void SetTweenPosition(Vector3 to, Vector3 from, float duration, bool isDrop, float delayTime)
    {
        isBounce = isDrop;
        if (from.Y - to.Y > LONG_FALL) duration *= 2f;
        if (mTP is { } tween)
        {
            tween.from = from;
            tween.to = to;
            tween.duration = duration;
            tween.delay = Math.Max(0f, delayTime);
            tween.PlayForward();
            tween.ResetToBeginning();
        }
        else GameObject.LocalPosition = to;
        QueueIfEndLineOnBottomRow();
    }

    /// <summary><see cref="SetTweenPosition"/> with the same arguments, a tenth of a second later.</summary>
    public void DelayTweenPosition(Vector3 to, Vector3 from, float duration, bool isDrop, float delayTime) =>
        Schedule(DELAY_TWEEN, new Step { Kind = StepKind.TweenPosition, To = to, From = from, F0 = duration, Flag = isDrop, F1 = delayTime });

    /// <summary>The flight into a special block being made, from the start.</summary>
    public void SetSpecialTweenPosition(Vector3 to, Vector3 from, float duration, float delayTime) =>
        Replay(specialTP, to, from, duration, delayTime, GameObject);

    /// <summary>The block holds its size for <paramref name="time"/>, then flies into the cell of <paramref name="origin"/>.</summary>
    public void DelayMakeBombTween(MatchItem origin, float time)
    {
        if (dTS is { } ts)
        {
            ts.from = ts.to = Vector3.One;
            ts.duration = time;
            ts.PlayForward();
            ts.ResetToBeginning();
        }
        var board = Board;
        var to = board is null ? origin.GameObject.LocalPosition : board.GetTilePosition(origin.TilePoint.x, origin.TilePoint.y);
        Schedule(time, new Step { Kind = StepKind.MakeBombFlight, To = to, F0 = board?.Timings.specialCellMakeTPTime ?? 0.4f });
    }

    /// <summary>The landing bounce, when a drop asked for one.</summary>
    public void BounceItem()
    {
        if (!isBounce) return;
        isBounce = false;
        if (bounceTP is null) return;
        bounceTP.PlayForward();
        bounceTP.ResetToBeginning();
    }

    /// <summary>Puts the bounce back at its start, stopped and rewound.</summary>
    public void StopBounce()
    {
        if (bounceTP is null) return;
        bounceTP.GameObject.LocalPosition = bounceTP.from;
        bounceTP.Enabled = false;
        bounceTP.tweenFactor = 0f;
    }

    /// <summary>The flower glove's arc, from the start.</summary>
    public void SetFlowerSkillTween(Vector3 to, Vector3 from) =>
        Replay(flowerSkillTp, to, from, flowerSkillTp?.duration ?? 0f, 0f, GameObject);

    /// <summary>End of a flower-glove step: back to depth 0 when the glove let go, else one more step to the right.</summary>
    public void FinishFlowerSkillMove()
    {
        if (!isFlowerSkill)
        {
            var p = GameObject.LocalPosition;
            GameObject.LocalPosition = new Vector3(p.X, p.Y, 0f);
            return;
        }
        isFlowerSkill = DoSwipeRight();
    }

    /// <summary>One flower-glove step: swaps with the right neighbour unless at the last column or beside its own colour.</summary>
    public bool DoSwipeRight()
    {
        var board = Board;
        if (board is null || TilePoint.x >= board.W - 1) return false;
        var right = board.GetMatchItem(TilePoint.x + 1, TilePoint.y);
        if (right is null || right.cell.cellType == cell.cellType) return false;
        board.DoSwapTile(this, right);
        board.DoSwapFlowerSkill(this, right, 0f);
        return true;
    }

    /// <summary>Passes a move of the block to its models (the block model and the mode block's).</summary>
    public void SetAnimatorTriggerByMove(TilePoint from, TilePoint to)
    {
        _currentBlockModel?.SetAnimatorTriggerByMove(from, to);
        _currentModeBlockModel?.SetAnimatorTriggerByMove(from, to);
    }

    /// <summary>The shuffle move: forwards from <paramref name="from"/> to <paramref name="to"/>, or backwards.</summary>
    public void SetShuffleTP(Vector3 to, Vector3 from, float duration, bool isForward)
    {
        if (!isForward)
        {
            sTP?.PlayReverse();
            return;
        }
        Replay(sTP, to, from, duration, 0f, GameObject);
        QueueIfEndLineOnBottomRow();
    }

    /// <summary>An end-line block starting a move on the bottom row waits for the end of the move (no test for a repeat).</summary>
    private void QueueIfEndLineOnBottomRow()
    {
        var board = Board;
        if (board is null || cell.modeType != ModeTypes.EndLinePlusPt || TilePoint.y != board.H - 1) return;
        board.endModeItems.Add(this);
    }

    /// <summary>Ends the running swap or fall move at once, at its end.</summary>
    public void StopTween()
    {
        if (!IsMoving) return;
        mTP!.Enabled = false;
        GameObject.LocalPosition = mTP.to;
    }

    /// <summary>Cancels the running moves where the block stands.</summary>
    public void CancelTween() => StopMoves();

    /// <summary>Stops every move where the block stands.</summary>
    public void StopMoves()
    {
        if (mTP is not null) mTP.Enabled = false;
        if (sTP is not null) sTP.Enabled = false;
        if (specialTP is not null) specialTP.Enabled = false;
        if (flowerSkillTp is not null) flowerSkillTp.Enabled = false;
        StopBounce();
    }

    private static void Replay(TweenPosition? tween, Vector3 to, Vector3 from, float duration, float delay, GameObject go)
    {
        if (tween is null)
        {
            go.LocalPosition = to;
            return;
        }
        tween.from = from;
        tween.to = to;
        tween.duration = duration;
        tween.delay = Math.Max(0f, delay);
        tween.PlayForward();
        tween.ResetToBeginning();
    }
}

/// <summary>A position tween that rises over an arc on its way (the flower glove's swap).</summary>
public sealed class ArcTweenPosition : TweenPosition
{
    /// <summary>Height of the arc in the middle of the move, in board units.</summary>
    public float height = 60f;

    protected override void OnApply(float f, bool isFinished) =>
        value = from + (to - from) * f + new Vector3(0f, height * MathF.Sin(MathF.PI * f), 0f);
}
