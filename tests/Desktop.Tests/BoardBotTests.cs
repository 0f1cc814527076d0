/*
 * Plays one player move with the bot switched on, taking the move from the board's own search, and
 * waits for the bot's single reply before switching it off again.
 */
using System.Text;
using Desktop.Board;
using Engine;
using Tessel;
using Zell.Xml;

using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>"Play the bot" on the board scene over the authored content, headless.</summary>
public sealed class BoardBotTests : AuthoredContentHost
{
    [Fact]
    public void With_the_bot_on_each_player_move_is_answered_by_one_bot_swap_and_the_turn_comes_back()
    {
        var scene = BoardScene.Open(_host, seed: 777);
        scene.TablesReady = () => true;
        Assert.True(_host.StepUntil(() => scene.Board is not null && scene.Flow!.isPlayGame, 240));
        scene.ToggleBot();
        var board = scene.Board!;
        var flow = scene.Flow!;
        var bot = scene.Bot!;

        // The first two entries are the two tiles of the swap.
        var list = board.FindAIMove();
        Assert.NotEmpty(list);
        board.SwipeBlock(list[0], list[1]);
        Assert.True(_host.StepUntil(() => flow.Moves >= 1 && !flow.IsDoing, 1200));
        // A move that earns an extra one leaves the turn with the player, so the bot's reply is
        // expected only without it.
        if (flow.ExtraMoves == 0)
        {
            Assert.Equal(eTurn.OpponentTurn, flow.turn);
            Assert.True(_host.StepUntil(() => bot.Moves == 1 && !flow.IsDoing && flow.turn == eTurn.PlayerTurn, 2400));
            Assert.Empty(board.FindMatch(board.cells));
        }

        // The same toggle takes the bot away and must also clear the board's link to it.
        scene.ToggleBot();
        Assert.Null(scene.Bot);
        Assert.Null(board.AIBattle);
    }
}
