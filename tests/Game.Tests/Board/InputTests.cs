/*
 * Plays touches on a board loaded through PlayHarness and checks what the board holds, what it
 * sends and whether the flow becomes busy. A gesture is a Press, which makes the block curTile,
 * followed by a Release carrying a direction; both reach the board through OnClickAction and
 * differ only in the block's isUp and delta. The second class steps frames on the harness host and
 * requires that neither a resting nor a falling board allocates memory.
 */
using System.Numerics;
using Tessel.Battle.Board;
using Tessel.Core;

namespace Game.Tests.Board;

public class InputTests
{
    private static readonly string[] Plain = { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };

    private static void Press(MatchControl board, MatchItem v)
    {
        v.isUp = false;
        v.delta = Vector2.Zero;
        board.OnClickAction(v);
    }

    private static void Release(MatchControl board, MatchItem v, Vector2 delta)
    {
        v.isUp = true;
        // Normalizing a zero vector divides by zero and gives NaN, so a tap without movement keeps
        // its zero delta.
        v.delta = delta == Vector2.Zero ? delta : Vector2.Normalize(delta);
        // The release is passed on only while the board holds this block, so after a refused press
        // nothing is sent to the board.
        if (board.curTile == v) board.OnClickAction(v);
    }

    // A press and a release on (3, 3) or (3, 0) with a direction (board axes, y up): the swap sent, or none.
    [Theory]
    [InlineData(3, 3, 1f, 0f, "(3, 3)>(4, 3)")]
    [InlineData(3, 3, -1f, 0f, "(3, 3)>(2, 3)")]
    [InlineData(3, 3, 0f, 1f, "(3, 3)>(3, 2)")]
    [InlineData(3, 3, 0f, -1f, "(3, 3)>(3, 4)")]
    [InlineData(3, 3, 1f, 1f, "(3, 3)>(3, 2)")]
    [InlineData(3, 3, 0f, 0f, "")]
    [InlineData(3, 0, 0f, 1f, "")]
    [InlineData(6, 3, 1f, 0f, "")]
    public void A_swipe_picks_the_neighbour_in_its_direction(int x, int y, float dx, float dy, string sent)
    {
        // Directions have y up while rows count downwards, so (0, 1) on (3, 3) picks row 2. The
        // diagonal (1, 1) resolves to the vertical neighbour. Up from row 0 and right from column
        // 6 have no neighbour, so the block is let go without a swap.
        using var play = new PlayHarness().Load(Plain);
        var log = new List<string>();
        play.Board.SwipeSent += d => log.Add($"{d.From}>{d.To}");
        var v = play.At(x, y);
        Press(play.Board, v);
        Assert.Same(v, play.Board.curTile);
        Release(play.Board, v, new Vector2(dx, dy));

        Assert.Null(play.Board.curTile);
        Assert.Equal(sent, string.Join(" ", log));
        Assert.Equal(sent != "", play.Flow.IsDoing);
        play.Settle();
        // The swap makes no match here, so once it has settled the blocks must stand as they were
        // loaded. The expected side goes through Parse and Rows too, which puts both boards in the
        // same notation.
        Assert.Equal(BoardFixture.Rows(BoardFixture.Parse(Plain)), play.Rows());
    }

    public enum Refusal { OpponentTurn, LinkDown, Paused, Busy, NotInPlay }

    [Theory]
    [InlineData(Refusal.OpponentTurn)]
    [InlineData(Refusal.LinkDown)]
    [InlineData(Refusal.Paused)]
    [InlineData(Refusal.Busy)]
    [InlineData(Refusal.NotInPlay)]
    public void Input_is_ignored_when_the_player_may_not_act(Refusal refusal)
    {
        using var play = new PlayHarness().Load(Plain);
        var f = play.Flow;
        // Each case spoils one condition of a freshly loaded game, in which the same press would
        // take hold of the block.
        switch (refusal)
        {
            case Refusal.OpponentTurn: f.turn = eTurn.OpponentTurn; break;
            case Refusal.LinkDown: f.IsLinkConnected = false; break;
            case Refusal.Paused: f.isPause = true; break;
            case Refusal.Busy: f.IsDoing = true; break;
            case Refusal.NotInPlay: f.isPlayGame = false; break;
        }
        Press(play.Board, play.At(3, 3));
        Assert.Null(play.Board.curTile);
    }

    [Fact]
    public void Against_the_computer_the_link_is_not_asked_and_nothing_is_sent()
    {
        using var play = new PlayHarness(isBot: true).Load(Plain);
        play.Flow.IsLinkConnected = false;
        int sent = 0;
        play.Board.SwipeSent += _ => sent++;
        var v = play.At(3, 3);
        Press(play.Board, v);
        Release(play.Board, v, new Vector2(1, 0));
        // The busy flag proves that the swap really began, so the zero count below cannot come
        // from ignored input.
        Assert.True(play.Flow.IsDoing);
        Assert.Equal(0, sent);
        play.Settle();
    }

    [Fact]
    public void A_press_on_another_block_while_one_is_held_does_nothing()
    {
        using var play = new PlayHarness().Load(Plain);
        var v = play.At(3, 3);
        Press(play.Board, v);
        Press(play.Board, play.At(0, 0));
        Assert.Same(v, play.Board.curTile);
    }
}

[Collection(AllocationCollection.Name)]
public class BoardFrameTests
{
    [Fact]
    public void An_idle_board_and_a_falling_board_allocate_nothing_per_frame()
    {
        using var play = new PlayHarness().Load(new[] { "*******", "*******", "*******", "*******", "*******", "*******", "*******" });
        var host = play.Phone.Host;
        // the opening drop lands (a long fall takes twice the drop time) and its bounces end: the board is idle
        Assert.True(host.StepUntil(() => !play.Board.tiles.Exists(v => v.IsMoving), 600));
        host.StepFrames(30);
        // The counter covers the current thread only, so the frames must be stepped on the thread
        // that reads it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // blocks in motion: the opening drop of every view
        foreach (var v in play.Board.tiles)
            if (v.TilePoint.x < play.Board.W) v.GameObject.LocalPosition += new System.Numerics.Vector3(0, 800, 0);
        play.Board.PlayOpeningDrop();
        // Two frames pass before the counter is read again, which keeps whatever starting the drop
        // allocates out of the measurement.
        host.StepFrames(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Something must still be moving after the ten measured frames; otherwise the zero could
        // belong to a board already at rest.
        Assert.Contains(play.Board.tiles, v => v.IsMoving);
    }
}
