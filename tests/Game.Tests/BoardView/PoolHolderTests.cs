using Tessel.Battle.Presentation.Effects;

namespace Game.Tests.BoardView;

/// <summary>The board pool's own objects go back under the holder they were placed under, whatever layer played them.</summary>
public sealed class PoolHolderTests
{
    [Fact]
    public void The_break_blocks_score_goes_back_under_its_holder_once_it_has_shown()
    {
        using var b = new DrawnBoard();
        var pool = b.Effects.Pool;
        var holder = Assert.Single(pool.fxParent)!;
        var score = pool.fxMixerMode8!;
        Assert.Same(holder.GameObject, holder.myParent(score));
        Assert.Null(holder.myParent(pool.GameObject));

        pool.PlayMixer8(3, 3, 40);
        Assert.NotSame(holder.GameObject, score.Parent);
        Assert.True(score.ActiveSelf);
        b.Host.StepFrames((int)(FXPoolManager.MIXER_TIME / DrawnBoard.Dt) + 5, DrawnBoard.Dt);

        Assert.Same(holder.GameObject, score.Parent);
        Assert.False(score.ActiveSelf);
        // an object no holder lists goes back under the pool itself
        var loose = new Engine.GameObject("Loose", b.Layers.BlockForeground);
        pool.ReturnFXSimple(loose);
        Assert.Same(pool.GameObject, loose.Parent);
    }
}
