namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A number label that rolls like a slot machine's reel: its position tween moves a column of digits, one reel
/// row of <see cref="RowHeight"/> units a number. Button and animation events start and stop it.
/// </summary>
public sealed class SlotLabel : Component
{
    /// <summary>Height of one reel row, in UI units.</summary>
    public const float RowHeight = 60f;

    public TweenPosition? labelTP;

    /// <summary>Rolls the reel from its start.</summary>
    public void PlaySlotLabel()
    {
        if (labelTP is not { IsAlive: true } reel) return;
        reel.ResetToBeginning();
        reel.PlayForward();
    }

    /// <summary>Stops the reel on <paramref name="number"/>: no finish callback of an earlier roll runs, and the reel rolls to that row.</summary>
    public void StopSlot(int number)
    {
        if (labelTP is not { IsAlive: true } reel) return;
        reel.onFinished.Clear();
        reel.to = reel.to with { Y = number * -RowHeight };
        reel.ResetToBeginning();
        reel.PlayForward();
    }
}
