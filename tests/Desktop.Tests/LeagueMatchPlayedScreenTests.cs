using System.Numerics;
using Desktop.Tests.Support;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Result;
using Tessel.Core;

namespace Desktop.Tests;

/// <summary>
/// League matches against the computer (<c>--scene battle</c>) played to their end by a player who makes the
/// board's hinted swap each turn: the battle and the result, won or lost, draw every text whole, and the run logs
/// no error.
/// </summary>
public sealed class LeagueMatchPlayedScreenTests
{
    /// <summary>Frames a whole match may take (three rounds of game time and the result's entrance).</summary>
    private const int MatchFrames = 64 * 60 * 8;

    /// <summary>Frames between two of the player's swaps: the board takes the first before the next is tried.</summary>
    private const int SwapGap = 30;

    /// <summary>Frames the result panel is given to come in before it is looked at.</summary>
    private const int ResultSettle = 300;

    public static readonly TheoryData<string, int, string> Matches = new()
    {
        { "a match the player wins", 2, ResultPanel.RibbonWin },
        { "a match the computer wins", 1, ResultPanel.RibbonLose },
    };

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(Matches))]
    public void A_league_match_played_to_its_end_reads_whole_in_the_battle_and_on_the_result(string name, int seed, string ribbon)
    {
        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        bool checkedBattle = false;
        int lastSwap = -SwapGap;
        bool Ended() => game.Drawn.Sprites(ResultPanel.RibbonWin).Count + game.Drawn.Sprites(ResultPanel.RibbonLose).Count > 0;
        for (int i = 0; i < MatchFrames && !Ended(); i++)
        {
            if (game.Frame - lastSwap >= SwapGap && PlayerTurn(game) is { } board)
            {
                lastSwap = game.Frame;
                if (!checkedBattle)
                {
                    TextOverlapCheck.AssertReadable(game.Drawn, name + ": the battle");
                    checkedBattle = true;
                }
                MakeHintedSwap(board);
            }
            game.StepFrames(1);
        }
        Assert.True(Ended(), $"{name}: the result never came:\n{HeadlessGame.Tail(game.Output)}");
        game.StepFrames(ResultSettle);
        var frame = game.Drawn;
        Assert.True(frame.Sprites(ribbon).Count > 0, $"{name}: the result is not {ribbon}");
        TextOverlapCheck.AssertReadable(frame, name + ": the result");
        Assert.DoesNotContain(game.Output.Split('\n'), line => line.Contains(" ERROR ", StringComparison.Ordinal));
    }

    /// <summary>The board when the player may move now, else null.</summary>
    private static MatchControl? PlayerTurn(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameSystem.instance is { IsAlive: true, isResult: false, isPlayGame: true, isPause: false, IsDoing: false, turn: eTurn.PlayerTurn } battle
            ? battle.matchControl : null;
    }

    private static void MakeHintedSwap(MatchControl board)
    {
        using var _ = board.Host.Enter();
        if (board.FindHint(board.cells) is not { Count: >= 2 } hint) return;
        var cells = hint.Keys.Take(2).ToArray();
        var from = board.GetMatchItem(cells[0])!;
        var to = board.GetMatchItem(cells[1])!;
        from.isUp = false;
        from.delta = Vector2.Zero;
        board.OnClickAction(from);
        from.isUp = true;
        from.delta = Vector2.Normalize(new Vector2(cells[1].x - cells[0].x, cells[0].y - cells[1].y));
        board.OnClickAction(from);
    }
}
