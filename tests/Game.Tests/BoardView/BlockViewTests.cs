/*
 * Runs a drawn board frame by frame and checks that block views and cells stay in step through
 * swaps, falls, shuffles and pointer input. AssertViewsFollowCells compares the whole board and
 * needs it at rest, so each move is settled first. The other tests use a layout without matches,
 * where a swap is undone and its blocks return to where they began.
 */
using System.Numerics;
using Engine;
using Tessel.Battle.Board;

namespace Game.Tests.BoardView;

/// <summary>Block views on a drawn board: each stands on its cell and shows its cell, through every move.</summary>
public sealed class BlockViewTests
{
    private static readonly string[] Quiet = { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };

    /// <summary>Every cell's view is filed at the cell, holds the cell, rests on it and draws the model of its block.</summary>
    private static void AssertViewsFollowCells(DrawnBoard b)
    {
        var board = b.Board;
        // One frame is run so that the draw list shows the present state of the views.
        b.Host.Step(DrawnBoard.Dt);
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
            {
                var view = board.GetMatchItem(x, y)!;
                var cell = board.cells[x, y];
                string at = $"cell ({x},{y})";
                Assert.Equal(new TilePoint(x, y), view.TilePoint);
                // Identity, not equality: a view holding a copy would miss later changes to the
                // board's cell.
                Assert.Same(cell, view.cell);
                Assert.True(Vector3.Distance(board.GetTilePosition(x, y), view.GameObject.LocalPosition) < 0.01f, at);
                var figure = b.FigureOf(view);
                Assert.True(figure is not null, $"{at} draws no model");
                Assert.Equal(BlockModelController.ModelName(cell.cellType, cell.specialType), figure!.Value.Sprite);
                // Checks the picture on screen as well as the object's position, with ten units of
                // room for the model's offset.
                Assert.True(Vector2.Distance(b.ScreenOf(new TilePoint(x, y)), figure.Value.Rect.Center) < 10f, at);
            }
    }

    [Fact]
    public void A_view_follows_its_cell_through_swaps_falls_and_shuffles()
    {
        using var b = new DrawnBoard();
        AssertViewsFollowCells(b);

        // a swap that matches: the views change places, the three go, the rest falls and new blocks come in
        var hint = b.Board.FindHint(b.Board.cells).Keys.Take(2).ToArray();
        // The first two hint keys are taken as the pair to swap, so this relies on FindHint
        // listing them first.
        var picked = b.Board.GetMatchItem(hint[0])!;
        var swiped = b.Board.GetMatchItem(hint[1])!;
        b.Board.SwipeBlock(picked, swiped);
        // The views trade places as soon as the swipe is made, before any frame has moved them.
        Assert.Equal(hint[1], picked.TilePoint);
        Assert.Equal(hint[0], swiped.TilePoint);
        b.Settle();
        Assert.NotEmpty(b.Destroyed);
        AssertViewsFollowCells(b);

        // a shuffle moves every view to the cell its block went to
        b.Flow.IsDoing = false;
        // The flow's busy flag is cleared by hand, so the shuffle starts from an idle flow.
        b.Board.ActivateShuffle();
        b.Settle();
        b.Host.StepFrames(60, DrawnBoard.Dt);
        AssertViewsFollowCells(b);
    }

    [Fact]
    public void A_swap_without_a_match_plays_the_move_both_ways_and_the_models_lean_into_it()
    {
        using var b = new DrawnBoard().Load(Quiet);
        var a = b.At(0, 1);
        var c = b.At(1, 1);
        var from = a.GameObject.LocalPosition;
        b.Swap(0, 1, 1, 1);
        // The lean has to be sampled during the move; after settling, both blocks are back in
        // place.
        b.Host.StepFrames(2, DrawnBoard.Dt);
        var lean = a._currentBlockModel!._animator!.GetCurrentAnimatorStateInfo(0);
        Assert.True(lean.IsName(BlockModel.TRIGGER_RIGHT), lean.name);
        Assert.True(c._currentBlockModel!._animator!.GetCurrentAnimatorStateInfo(0).IsName(BlockModel.TRIGGER_LEFT));
        b.Settle();
        Assert.Equal(new TilePoint(0, 1), a.TilePoint);
        Assert.True(Vector3.Distance(from, a.GameObject.LocalPosition) < 0.01f);
        Assert.Empty(b.Destroyed);
    }

    [Fact]
    public void A_tap_on_a_block_picks_and_drops_it_and_a_drag_swipes_it_the_way_it_went()
    {
        using var b = new DrawnBoard().Load(Quiet);
        var input = new ScriptedInput();
        b.Host.Input.AddSource(input);
        var view = b.At(3, 3);
        var centre = b.ScreenOf(view.TilePoint);
        // Events are scheduled for the coming frame, and two frames are stepped so that the press
        // has been handled before it is checked.
        input.At(b.Host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerDown, centre));
        b.Host.StepFrames(2, DrawnBoard.Dt);
        Assert.Same(view, b.Board.curTile);
        Assert.True(view.IsChosen);
        input.At(b.Host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerUp, centre));
        b.Host.StepFrames(2, DrawnBoard.Dt);
        Assert.Null(b.Board.curTile);
        Assert.False(view.IsChosen);
        Assert.False(b.Flow.IsDoing);

        input.Drag(b.Host.Clock.FrameCount + 1, centre, b.ScreenOf(new TilePoint(4, 3)), 4);
        Assert.True(b.Host.StepUntil(() => b.Flow.IsDoing, 30, DrawnBoard.Dt));
        // The drag runs one cell to the right, so the swipe direction is close to (1, 0).
        Assert.True(view.delta.X > 0.99f, view.delta.ToString());
        b.Settle();
        // The swap matches nothing, so the dragged block ends in its old cell.
        Assert.Equal(new TilePoint(3, 3), view.TilePoint);
    }
}
