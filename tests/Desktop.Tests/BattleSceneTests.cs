/*
 * Builds a computer match with a fixed seed through the game's own managers, opens the battle
 * scene with its view, and checks it by what is drawn and by how it answers pointer input. Open
 * does the set-up for both tests and returns when the player may move. Input is scripted against
 * the host's frame counter, so nothing happens until the host is stepped. The host comes from the
 * base class and is shared by the helper and the test.
 */
using Engine;
using Zell.Game;

using Desktop.Tests.Support;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.View;
using Tessel.Core;

namespace Desktop.Tests;

/// <summary>The battle scene with its board view and HUD over the authored content, headless.</summary>
public sealed class BattleSceneTests : AuthoredContentHost
{
    /// <summary>
    /// The order counts: the mode's managers exist and the match is prepared before the scene is
    /// created from them. The first turn is given to the player after the preparation, because the
    /// drag test needs the player to be on move.
    /// </summary>
    private BattleObjects Open(int seed)
    {
        var manager = new GameObject("Match");
        var mode = manager.AddComponent<GameModeManager>();
        manager.AddComponent<PVPServerManager>();
        Assert.True(mode.PrepareComputerMatch(ComputerMatchStarter.LEAGUE_MODE_ID, PlayGameMode.MainSaga, seed,
            new BattleLoadout { GloveID = ComputerMatchStarter.PLAYER_GLOVE_ID }, 1001));
        mode.FirstTurn = eTurn.PlayerTurn;
        var battle = BattleScene.Create(withView: true);
        Assert.True(_host.StepUntil(() => battle.Battle.isPlayGame && !battle.Battle.IsDoing, 600));
        return battle;
    }

    [Fact]
    public void The_board_shows_its_blocks_in_the_procedural_art_and_the_HUD_runs_the_match()
    {
        var battle = Open(seed: 12345);
        Assert.NotNull(battle.Battle.Hud);
        _host.Step(1 / 60f);
        // The atlas name picks out block art from the rest of the frame. 49 is one sprite for each
        // cell of a 7 by 7 board; more from the same atlas are allowed.
        var blocks = _host.DrawList.Items.Where(c => c.Kind == DrawKind.Sprite && c.Atlas == "BlockModel").ToList();
        Assert.True(blocks.Count >= 49);
        Assert.All(blocks, c => Assert.Contains(c.Sprite, Desktop.Art.BlockModelArt.SpriteNames));
    }

    [Fact]
    public void Dragging_a_block_onto_its_neighbour_plays_the_move_and_a_tap_only_picks_and_drops()
    {
        var battle = Open(seed: 777);
        var board = battle.Board;
        var view = battle.View!;
        var (a, b) = FirstMatchingSwap(board);
        var input = new ScriptedInput();
        _host.Input.AddSource(input);

        var centre = view.ScreenPointOf(3, 3);
        // Events are set for the coming frame, and three steps carry the host past it. Press and
        // release are sent apart so the picked tile can be seen between them.
        input.At(_host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerDown, centre));
        _host.StepFrames(3);
        Assert.Same(board.GetMatchItem(3, 3), board.curTile);
        input.At(_host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerUp, centre));
        _host.StepFrames(3);
        Assert.Null(board.curTile);
        Assert.False(battle.Battle.IsDoing);

        int moves = battle.Battle.GetMoveCount();
        input.Drag(_host.Clock.FrameCount + 1, view.ScreenPointOf(a.x, a.y), view.ScreenPointOf(b.x, b.y), 6);
        Assert.True(_host.StepUntil(() => battle.Battle.IsDoing, 60));
        // Waiting also ends when the turn leaves the player, since the opponent's own move could
        // keep the battle busy.
        Assert.True(_host.StepUntil(() => !battle.Battle.IsDoing || battle.Battle.turn != eTurn.PlayerTurn, 1200));
        Assert.Empty(board.FindMatch(board.cells));
        Assert.True(battle.Battle.PlayerTotalPoint >= 3);
        // A match may earn an extra move, so the count need not have dropped; either outcome shows
        // that the swap was played.
        Assert.True(battle.Battle.GetPlayerMoveCount() < moves || battle.Battle.PlayerExtraMoveCount > 0);
    }

    /// <summary>
    /// Looks only at the neighbours at x + 1 and y + 1, so no pair is tried twice: at most 84 on a
    /// 7 by 7 board. The scan order is fixed, so the same board gives the same swap.
    /// </summary>
    private static (TilePoint, TilePoint) FirstMatchingSwap(MatchControl board)
    {
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
                {
                    int bx = x + dx, by = y + dy;
                    if (bx >= board.W || by >= board.H) continue;
                    // The swap is tried on a copy of the array, which leaves the live board's
                    // cells in place.
                    var grid = (Cell[,])board.cells.Clone();
                    (grid[x, y], grid[bx, by]) = (grid[bx, by], grid[x, y]);
                    if (board.FindMatch(grid).Count > 0) return (new TilePoint(x, y), new TilePoint(bx, by));
                }
        throw new InvalidOperationException("no move");
    }
}
