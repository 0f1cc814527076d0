using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// A league match against the computer (<c>--scene battle</c>) given up through the pause panel: the battle, the
/// pause panel and the result read whole, and the run logs no error.
/// </summary>
public sealed class LeagueMatchScreenTests
{
    // the pause button and the pause panel's give-up button, in virtual pixels
    private const string GiveUpScript = "f400 tap 660 1230\nf430 tap 360 840\n";

    [Fact]
    public void The_battle_the_pause_panel_and_the_result_draw_their_texts_whole_and_log_no_error()
    {
        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", "3"], GiveUpScript);
        game.StepFrames(390);
        TextOverlapCheck.AssertReadable(game.Drawn, "the battle");
        game.StepFrames(30);
        TextOverlapCheck.AssertReadable(game.Drawn, "the pause panel");
        game.StepFrames(480);
        var frame = game.Drawn;
        Assert.NotEmpty(frame.Sprites(Tessel.Battle.Presentation.Result.ResultPanel.RibbonLose));
        TextOverlapCheck.AssertReadable(frame, "the result");
        // no one moves any more: the side-to-move line by the board is gone
        Assert.DoesNotContain(frame.Items, c => c.Kind == Engine.DrawKind.Text && c.Text is "Your turn" or "Opponent's turn" && c.Rect.Width > 0);
        Assert.DoesNotContain(game.Output.Split('\n'), line => line.Contains(" ERROR ", StringComparison.Ordinal));
    }
}
