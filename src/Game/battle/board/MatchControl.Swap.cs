using System.Numerics;

namespace Tessel;

public partial class MatchControl
{
    /// <summary>Raised with the swap sound of a swap motion.</summary>
    public event Action? SwapPlayed;

    /// <summary>The swap motion, after the model swap: each view moves to where the other stood.</summary>
    public void PlaySwipeTweenPosition(MatchItem pickedMatchItem, MatchItem swipedMatchItem, float time)
    {
        if (time == 0f) time = Timings.cellSwipeTime;
        var pickedPos = pickedMatchItem.GameObject.LocalPosition;
        var swipedPos = swipedMatchItem.GameObject.LocalPosition;
        pickedMatchItem.SetTweenPosition(swipedPos, pickedPos, time, false, 0f);
        swipedMatchItem.SetTweenPosition(pickedPos, swipedPos, time, false, 0f);
        SwapPlayed?.Invoke();
    }

    /// <summary>The fusion move: the picked special slides onto the target, which stays.</summary>
    public void PlayFusionTweenPosition(MatchItem pickedMatchItem, MatchItem targetMatchItem)
    {
        pickedMatchItem.SetTweenPosition(targetMatchItem.GameObject.LocalPosition, pickedMatchItem.GameObject.LocalPosition,
            Timings.cellSwipeTime, false, 0f);
        SwapPlayed?.Invoke();
    }

    /// <summary>The swap motion after a delay (repeat-swipe skills).</summary>
    public void DelaySwapMotion(MatchItem a, MatchItem b, float time, float delay) =>
        After(delay, () => PlaySwipeTweenPosition(a, b, time));

    /// <summary>Board-local place of cell (x, y) with the half board in whole cells, as the flower swap uses it.</summary>
    public Vector3 ReturnCellPosition(int x, int y)
    {
        int hx = (W - 1) / 2, hy = (H - 1) / 2;
        return new Vector3((x - hx) * 96, (hy - y) * 91, 0f);
    }
}
