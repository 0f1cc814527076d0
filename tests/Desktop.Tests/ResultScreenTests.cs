using System.Numerics;
using Desktop.Tests.Support;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A league match against the computer that the player gives up through the pause panel ends on the end of the
/// match: the fighters in the ring above, the result panel with its loss ribbon, the staked glove's card with its
/// caption and the button back to the lobby.
/// </summary>
public sealed class ResultScreenTests
{
    // the pause button and the pause panel's give-up button, in virtual pixels
    private const string GiveUpScript = "f400 tap 660 1230\nf430 tap 360 840\n";

    [Fact]
    public void A_match_given_up_ends_on_the_result_panel_under_the_ring()
    {
        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", "3"], GiveUpScript);
        game.StepFrames(900);
        var frame = game.Drawn;

        // the panel: its loss ribbon, its board and the lobby button
        frame.AssertOnTop(new Vector2(200, 395), "Result_Ribbon_Lose", "the loss ribbon");
        frame.AssertOnTop(new Vector2(360, 900), "Result_Panel", "the panel's board");
        frame.AssertOnTop(new Vector2(300, 1030), "Btn_Green", "the lobby button");
        // the staked glove's card, with the glove on it
        var glove = frame.AssertOnTop(new Vector2(360, 790), s => s.StartsWith("Icon_Glove_", StringComparison.Ordinal), "the staked glove");
        Assert.Contains(frame.At(new Vector2(360, 790)), c => c.Sprite is { } s && s.StartsWith("frame_", StringComparison.Ordinal));
        Assert.True(glove.Rect.Width > 40, $"the glove is a speck: {DrawnFrame.Describe(glove)}");
        // the card stands on the panel with its own background, and says what it counts under it
        var stack = frame.At(new Vector2(360, 790)).Select(c => c.Sprite).ToList();
        Assert.True(stack.IndexOf(Tessel.UI.Widgets.Rewards.RewardIcon.CARD_SPRITE) is >= 0 and var card && card < stack.IndexOf("Result_Panel"),
            "the card's background is hidden under the panel's board");
        Assert.Contains("Glove staked", frame.TextsIn(new Rect(240, 830, 240, 40)));
        // the player's flag is the one picture the battle's profile shows
        var flags = frame.SpritesStarting("Flag_").Where(f => f.Rect.X < 360).Select(f => f.Sprite).Distinct().ToList();
        Assert.Single(flags);

        // the fighters stand in the ring above the panel, between the HUD's profiles: the skin of each, under the turn label
        int left = 0, right = 0;
        for (int x = 250; x < 470; x += 2)
            for (int y = 160; y < 290; y += 2)
                if (frame.SpriteOnTop(new Vector2(x, y)) is { } s && (s.Contains("_SKIN_", StringComparison.Ordinal) || s.Contains("_FACE.", StringComparison.Ordinal)))
                    _ = x < 360 ? left++ : right++;
        Assert.True(left > 60 && right > 60, $"no fighters in the ring ({left} and {right} points of skin)");
    }
}
