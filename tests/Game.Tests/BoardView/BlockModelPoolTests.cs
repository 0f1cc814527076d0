using Engine;
using Zell.Game;
using Zell.Tile;

namespace Game.Tests.BoardView;

/// <summary>The block-model pool: kinds asked for late, kinds asked for again, and a block with no model left.</summary>
public sealed class BlockModelPoolTests
{
    private static readonly string[] Quiet = { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };

    [Fact]
    public void A_kind_asked_for_late_or_again_is_pooled_beside_what_it_holds_and_a_block_without_a_model_shows_its_flat_picture()
    {
        using var b = new DrawnBoard().Load(Quiet);
        var pool = b.Effects.Models;

        // red is not a colour of the mode: the first request gives it a place
        Assert.Equal(0, pool.CountOf(eTileType.Red, SpecialTypes.Normal));
        pool.InstantiateBlockModel(eTileType.Red, SpecialTypes.Normal, null, 2);
        Assert.True(b.Host.StepUntil(() => pool.PendingCount == 0, 60, DrawnBoard.Dt));
        Assert.Equal(2, pool.CountOf(eTileType.Red, SpecialTypes.Normal));
        var view = b.At(3, 3);
        view.SetBlockIcon(eTileType.Red, SpecialTypes.Normal);
        b.Host.Step(DrawnBoard.Dt);
        Assert.Equal("Red_Normal", b.FigureOf(view)?.Sprite);

        // asked for again while one is lent: the new ones join the queue, and the lent one comes back to it
        pool.InstantiateBlockModel(eTileType.Red, SpecialTypes.Normal, null, 3);
        Assert.True(b.Host.StepUntil(() => pool.PendingCount == 0, 60, DrawnBoard.Dt));
        Assert.Equal(4, pool.CountOf(eTileType.Red, SpecialTypes.Normal));
        view.SetBlockIcon(eTileType.Purple, SpecialTypes.Normal);
        Assert.Equal(5, pool.CountOf(eTileType.Red, SpecialTypes.Normal));

        // a kind the pool has none of: no model, the icon shows the tile table's picture of the special block
        Assert.Equal(0, pool.CountOf(eTileType.Heart, SpecialTypes.Bomb));
        view.SetBlockIcon(eTileType.Heart, SpecialTypes.Bomb);
        b.Host.Step(DrawnBoard.Dt);
        Assert.Null(b.FigureOf(view));
        Assert.Null(view._currentBlockModel);
        Assert.True(view.icon!.Enabled);
        Assert.Equal("block_heart_bomb", view.icon.spriteName);
        Assert.Contains(b.Host.DrawList.Items, c => c.Kind == DrawKind.Sprite && c.Sprite == view.icon.spriteName &&
                                                     System.Numerics.Vector2.Distance(c.Rect.Center, b.ScreenOf(view.TilePoint)) < 10f);

        // and with no tile table, the colour's plain picture
        TileTypeDataTable.Instance.Release();
        view.SetBlockIcon(eTileType.Heart, SpecialTypes.Bomb);
        Assert.Equal("Block_Heart", view.icon.spriteName);

        // and a model once more when the kind has one
        view.SetBlockIcon(eTileType.Purple, SpecialTypes.Normal);
        b.Host.Step(DrawnBoard.Dt);
        Assert.False(view.icon.Enabled);
        Assert.Equal("Purple_Normal", b.FigureOf(view)?.Sprite);
    }

    [Fact]
    public void A_board_laid_after_the_fill_tops_the_pool_up_to_the_kinds_it_lists_once()
    {
        using var b = new DrawnBoard().Load(Quiet);
        var pool = b.Effects.Models;
        int bombs = pool.CountOf(eTileType.Green, SpecialTypes.Bomb);
        var specials = new Dictionary<eTileType, Dictionary<SpecialTypes, int>>
        {
            [eTileType.Red] = new() { [SpecialTypes.Bomb] = 2 },
            [eTileType.Green] = new() { [SpecialTypes.Bomb] = 1 },
        };
        var modes = new Dictionary<ModeTypes, int> { [ModeTypes.Plus3Pt] = 3 };
        pool.EnsureBlockModels(specials, modes);
        pool.EnsureBlockModels(specials, modes);
        Assert.True(b.Host.StepUntil(() => pool.PendingCount == 0, 60, DrawnBoard.Dt));
        Assert.Equal(2, pool.CountOf(eTileType.Red, SpecialTypes.Bomb));
        Assert.Equal(bombs, pool.CountOf(eTileType.Green, SpecialTypes.Bomb));
        Assert.Equal(3, pool.CountOf(ModeTypes.Plus3Pt));

        var view = b.At(3, 3);
        view.ChangeModeItem(ModeTypes.Plus3Pt, true, SpecialTypes.Normal, eTileType.none);
        b.Host.Step(DrawnBoard.Dt);
        Assert.Equal("Special_Plus3Pt", b.FigureOf(view)?.Sprite);
    }
}
