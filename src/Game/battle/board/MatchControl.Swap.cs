namespace Tessel.Battle.Board;

/// <summary>
/// The swap motions, played after the model swap: each view moves to where the other stood (its models
/// lean the way it goes), a swap that matched nothing moves back, a fusion slides the picked special onto
/// the other, and the flower glove's block arcs over its neighbour. Every motion plays the swap sound.
/// </summary>
public partial class MatchControl
{
    /// <summary>Effect sound of a swap.</summary>
    public const int SWAP_SOUND = 24;

    /// <summary>Seconds the flower glove's neighbour waits before it moves, and the arc's height above the board.</summary>
    public const float FLOWER_WAIT = 0.4f, FLOWER_DEPTH = -50f;

    /// <summary>Raised with the swap sound of a swap motion.</summary>
    public event Action? SwapPlayed;

    /// <summary>The swap motion, after the model swap: each view moves to where the other stood.</summary>
    public void PlaySwipeTweenPosition(MatchItem pickedMatchItem, MatchItem swipedMatchItem, float time)
    {
        pickedMatchItem.SetAnimatorTriggerByMove(swipedMatchItem.TilePoint, pickedMatchItem.TilePoint);
        swipedMatchItem.SetAnimatorTriggerByMove(pickedMatchItem.TilePoint, swipedMatchItem.TilePoint);
        PlayReturnTweenPosition(pickedMatchItem, swipedMatchItem, time);
    }

    /// <summary>The swap motion without its move cues (a swap going back).</summary>
    public void PlayReturnTweenPosition(MatchItem pickedMatchItem, MatchItem swipedMatchItem, float time)
    {
        if (time == 0f) time = Timings.cellSwipeTime;
        var pickedPos = pickedMatchItem.GameObject.LocalPosition;
        var swipedPos = swipedMatchItem.GameObject.LocalPosition;
        pickedMatchItem.SetTweenPosition(swipedPos, pickedPos, time, false, 0f);
        swipedMatchItem.SetTweenPosition(pickedPos, swipedPos, time, false, 0f);
        PlaySwapSound();
    }

    /// <summary>The fusion move: the picked special slides onto the target, which stays.</summary>
    public void PlayFusionTweenPosition(MatchItem pickedMatchItem, MatchItem targetMatchItem)
    {
        pickedMatchItem.SetAnimatorTriggerByMove(targetMatchItem.TilePoint, pickedMatchItem.TilePoint);
        pickedMatchItem.SetTweenPosition(targetMatchItem.GameObject.LocalPosition, pickedMatchItem.GameObject.LocalPosition,
            Timings.cellSwipeTime, false, 0f);
        PlaySwapSound();
    }

    private void PlaySwapSound()
    {
        GameSystem.Sound?.ChangeEffects(SWAP_SOUND, 0f);
        SwapPlayed?.Invoke();
    }

    /// <summary>The swap motion after a delay (repeat-swipe skills).</summary>
    public void DelaySwapMotion(MatchItem a, MatchItem b, float time, float delay) =>
        After(delay, () => PlaySwipeTweenPosition(a, b, time));

    /// <summary>The flower glove's swap: the neighbour slides over after a wait while the flower block arcs to its place.</summary>
    public void DoSwapFlowerSkill(MatchItem a, MatchItem b, float time)
    {
        var pa = ReturnCellPosition(a.TilePoint.x, a.TilePoint.y);
        var pb = ReturnCellPosition(b.TilePoint.x, b.TilePoint.y);
        if (time == 0f) time = Timings.cellSwipeTime;
        b.SetTweenPosition(pb, pa, time, false, FLOWER_WAIT);
        a.SetFlowerSkillTween(new Vector3(pa.X, pa.Y, FLOWER_DEPTH), new Vector3(pb.X, pb.Y, FLOWER_DEPTH));
    }

    /// <summary>Board-local place of cell (x, y) with the half board in whole cells, as the flower swap uses it.</summary>
    public Vector3 ReturnCellPosition(int x, int y)
    {
        int hx = (W - 1) / 2, hy = (H - 1) / 2;
        return new Vector3((x - hx) * 96, (hy - y) * 91, 0f);
    }
}
