/*
 * Opens the board scene from fixed seeds and checks the board's making, its drawing and its answer
 * to pointer input. Each test reports the tables as ready, then steps the host until the scene has
 * a board, which is not there straight after Open. From then on the scene's Flow tells when a move
 * has been counted and has come to rest, and the tests read the board only at such points.
 */
using System.Text;
using Desktop.Board;
using Engine;
using Tessel;
using Zell.Game;
using Zell.Tile;
using Zell.Xml;

using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The board scene over the authored content, headless.</summary>
public sealed class BoardSceneTests : AuthoredContentHost
{
    [Fact]
    public void League_board_from_a_seed_shows_its_blocks_and_one_hint_and_a_new_seed_gives_a_new_board()
    {
        var scene = BoardScene.Open(_host, seed: 12345);
        scene.TablesReady = () => true;
        Assert.True(_host.StepUntil(() => scene.Board is not null, 120));
        var board = scene.Board!;
        Assert.Equal((7, 7), (board.W, board.H));

        // One frame is stepped with the board in place, so the draw list includes its blocks.
        _host.Step(1 / 60f);
        var sprites = _host.DrawList.Items.Where(c => c.Kind == DrawKind.Sprite && c.Sprite!.StartsWith("block_", StringComparison.Ordinal)).ToList();
        // Exactly one block sprite for each of the 7 times 7 cells.
        Assert.Equal(49, sprites.Count);
        Assert.All(sprites, c => Assert.True(Desktop.Art.ProceduralArt.Knows(c.Sprite), c.Sprite));
        // One hint is drawn as two glows, while HintCount is only required to be above zero.
        Assert.Equal(2, _host.DrawList.Items.Count(c => c.Kind == DrawKind.Sprite && c.Sprite == "Glow"));
        Assert.True(scene.HintCount > 0);

        // the same seed gives the same board
        var first = Snapshot(board);
        // The first scene stays alive meanwhile, so its blocks are recorded as text beforehand and
        // compared with the second board's.
        var again = BoardScene.Open(_host, seed: 12345);
        again.TablesReady = () => true;
        Assert.True(_host.StepUntil(() => again.Board is not null, 120));
        Assert.Equal(first, Snapshot(again.Board!));
        // Removed at once, so that only the first scene's button is left under the tap that
        // follows.
        EngineObject.DestroyImmediate(again.GameObject);

        // the button draws another seed
        var input = new ScriptedInput();
        _host.Input.AddSource(input);
        var button = scene.GameObject.FindChild("btn_new")!.Position;
        // The button's position is measured from the screen's centre with y upwards, and the
        // pointer's from the top left with y downwards: (100, -200) becomes (460, 840).
        input.Tap(_host.Clock.FrameCount + 1, new System.Numerics.Vector2(360 + button.X, 640 - button.Y));
        Assert.True(_host.StepUntil(() => scene.Seed != 12345 && scene.Board is not null, 120));
    }

    [Fact]
    public void Dragging_a_block_onto_its_neighbour_swaps_them_and_the_board_resolves_the_match()
    {
        var scene = BoardScene.Open(_host, seed: 777);
        scene.TablesReady = () => true;
        Assert.True(_host.StepUntil(() => scene.Board is not null && scene.Flow!.isPlayGame, 240));
        var board = scene.Board!;
        var (a, b) = FirstMatchingSwap(board);
        // The tile object itself is kept, so that after the swap it can be told from whatever then
        // stands at its old place.
        var picked = board.GetMatchItem(a.x, a.y)!;

        var input = new ScriptedInput();
        _host.Input.AddSource(input);
        input.Drag(_host.Clock.FrameCount + 1, scene.ScreenPointOf(a.x, a.y), scene.ScreenPointOf(b.x, b.y), 6);
        // The counter alone is not enough: the board may still be resolving after the move is
        // counted, so rest is awaited too.
        Assert.True(_host.StepUntil(() => scene.Flow!.Moves == 1 && !scene.Flow.IsDoing, 1200));

        Assert.Empty(board.FindMatch(board.cells));
        Assert.True(scene.Flow!.Score >= 3);
        // the status line counts one move as one and stays inside the frame
        _host.StepFrames(2);
        var status = scene.GameObject.FindChild("Board/status")!.GetComponent<UILabel>()!;
        Assert.Contains(", 1 move,", status.text);
        // The lower bound rules out a label that printed nothing, the upper one text wider than
        // its frame.
        Assert.InRange(status.printedSize.X, 1, BoardScene.StatusWidth);
        Assert.Null(board.curTile);
        // the picked block either left the board in the match or stands where it was swapped to
        Assert.True(picked.TilePoint == b || board.GetMatchItem(a.x, a.y) != picked);

        // a press selects, a release in place deselects; nothing is swapped
        var moves = scene.Flow.Moves;
        // Press and release fall on the same point, so there is no drag; the move counter noted
        // before must stay as it was.
        var centre = scene.ScreenPointOf(3, 3);
        input.At(_host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerDown, centre));
        _host.StepFrames(3);
        Assert.Same(board.GetMatchItem(3, 3), board.curTile);
        input.At(_host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerUp, centre));
        _host.StepFrames(3);
        Assert.Null(board.curTile);
        Assert.Equal(moves, scene.Flow.Moves);
    }

    /// <summary>
    /// Returns the first neighbouring pair whose exchange makes a match, going column by column, so
    /// a seed leads to the same drag each time. A board without such a pair throws, which fails the
    /// test at its set-up.
    /// </summary>
    private static (TilePoint, TilePoint) FirstMatchingSwap(MatchControl board)
    {
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
                {
                    int bx = x + dx, by = y + dy;
                    if (bx >= board.W || by >= board.H) continue;
                    // FindMatch takes the grid to search as an argument, so the exchange can be
                    // judged on a cloned array without moving a tile on the board.
                    var grid = (Cell[,])board.cells.Clone();
                    (grid[x, y], grid[bx, by]) = (grid[bx, by], grid[x, y]);
                    if (board.FindMatch(grid).Count > 0) return (new TilePoint(x, y), new TilePoint(bx, by));
                }
        throw new InvalidOperationException("no move");
    }

    /// <summary>
    /// Writes the cell types row by row as numbers, giving a text that serves only to compare two
    /// boards of the same size. It covers types alone, not the tiles' identity.
    /// </summary>
    private static string Snapshot(MatchControl board)
    {
        var sb = new StringBuilder();
        for (int y = 0; y < board.H; y++)
            for (int x = 0; x < board.W; x++) sb.Append((int)board.cells[x, y].cellType);
        return sb.ToString();
    }
}
