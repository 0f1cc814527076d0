using System.Globalization;
using System.Numerics;
using System.Text;
using Desktop.Tests.Support;
using Engine;
using static Desktop.Tests.Support.BoardOnScreen;

namespace Desktop.Tests;

/// <summary>
/// A league match against the computer played through a script of drags over the board: the battle HUD shows
/// both scores off zero.
/// </summary>
public sealed class HudScreenTests
{
    private const string Seed = "2024";

    // the score labels' boxes on the PvP board, in virtual pixels
    private static readonly Vector2 PlayerScore = new(160, 72), OpponentScore = new(560, 72);
    private const int LabelHalfWidth = 100, LabelHalfHeight = 36;

    /// <summary>Seconds between two drags: a drag takes four frames, so two never overlap even at 10 frames a second.</summary>
    private const double Step = 0.6;

    /// <summary>Drags of every neighbour pair of the board, row by row then column by column, from 3 s on.</summary>
    private static string SweepScript()
    {
        var s = new StringBuilder("# every neighbour swap of the board, twice over\n");
        double t = 3;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int y = 0; y < 7; y++)
                for (int x = 0; x < 6; x++, t += Step) s.Append(Drag(t, x, y, x + 1, y));
            for (int x = 0; x < 7; x++)
                for (int y = 0; y < 6; y++, t += Step) s.Append(Drag(t, x, y, x, y + 1));
        }
        return s.ToString();
    }

    /// <summary>What the score label at <paramref name="at"/> reads: a number label draws its digits one by one, left to right.</summary>
    private static string ScoreText(DrawnFrame frame, Vector2 at) =>
        string.Concat(frame.TextsIn(new Rect(at.X - LabelHalfWidth, at.Y - LabelHalfHeight, 2 * LabelHalfWidth, 2 * LabelHalfHeight)));

    [Fact]
    [Trait("Category", "Slow")]
    public void A_scripted_match_shows_the_HUD_with_both_scores_off_zero()
    {
        // without the script the player never moves: the player's board reads 0
        using (var idle = HeadlessGame.Start(["--scene", "battle", "--seed", Seed]))
        {
            idle.StepFrames(400);
            Assert.Equal("0", ScoreText(idle.Drawn, PlayerScore));
        }

        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", Seed], SweepScript());
        Assert.Contains("scripted input event(s)", game.Output);
        game.StepFrames(3000);
        var frame = game.Drawn;

        // the HUD: the two score plates, the emoticon and pause buttons
        frame.AssertOnTop(new Vector2(30, 100), "Hud_ScorePlate_Player", "the player's score plate");
        frame.AssertOnTop(new Vector2(690, 100), "Hud_ScorePlate_Opponent", "the opponent's score plate");
        frame.AssertOnTop(new Vector2(70, 1235), "Hud_EmoticonButton", "the emoticon button");
        frame.AssertOnTop(new Vector2(660, 1230), "Hud_Pause", "the pause button");

        // each side's score is drawn and is not the zero
        foreach (var (who, at) in new[] { ("player", PlayerScore), ("opponent", OpponentScore) })
        {
            string text = ScoreText(frame, at);
            Assert.True(int.TryParse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out int score) && score > 0,
                $"the {who}'s score reads \"{text}\"");
        }
    }
}
