using Desktop.Tests.Support;
using Engine;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;

namespace Desktop.Tests;

/// <summary>The battle scene's matches in other game modes (<c>--mode N</c>) as a player sees them.</summary>
public sealed class GameModeScreenTests
{
    private static HeadlessGame Start(int mode) =>
        HeadlessGame.Start(["--scene", "battle", "--seed", "1", "--mode", mode.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    public static TheoryData<string, int, string, string> Modes => new()
    {
        { "colour blitz", 201, "Color Blitz", "Every block of the colour you match scores double." },
        { "stack zone", 214, "Stack Zone", "Stack zones save up moves for later." },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_mode_shows_its_badge_and_its_rule_until_play_opens(string mode, int id, string title, string rule)
    {
        using var game = Start(id);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => HUDManager.Instance?._gameModeUI is IngameGameModeBadge { IsRuleShown: true }, 600), $"{mode}: no rule card");
        game.StepFrames(150);
        var frame = game.Drawn;
        var texts = frame.Items.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(title, texts);
        Assert.Contains(texts, t => t is not null && rule.StartsWith(t.Split('\n')[0], StringComparison.Ordinal));
        var badge = (IngameGameModeBadge)HUDManager.Instance!._gameModeUI!;
        string icon = badge._gameModeIconSprite!.spriteName ?? "";
        Assert.StartsWith("ModeIcon_", icon);
        Assert.Equal(2, frame.Sprites(icon).Count); // the badge's and the card's
        TextOverlapCheck.AssertReadable(frame, $"{mode} before play");

        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), $"{mode}: play never opened");
        game.StepFrames(2);
        Assert.False(badge.IsRuleShown);
        Assert.Single(game.Drawn.Sprites(icon));
        TextOverlapCheck.AssertReadable(game.Drawn, $"{mode} in play");
    }

    [Fact]
    public void The_puzzle_board_shows_no_round_plate_and_its_move_pips_keep_clear_of_the_fighters()
    {
        using var game = Start(602);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), "play never opened");
        game.StepFrames(30);
        var frame = game.Drawn;
        Assert.Empty(frame.Sprites(HudSprites.RoundPlate));
        var pips = frame.Sprites(HudSprites.PipSlot);
        Assert.True(pips.Count >= 10, $"{pips.Count} pips");
        // the fighters stand in the ring's middle; the side-to-move line is under the board
        Assert.All(pips, p => Assert.True(p.Rect.XMax < 280, $"a pip reaches the fighters: {DrawnFrame.Describe(p)}"));
        TextOverlapCheck.AssertReadable(frame, "the puzzle board");
    }

    [Fact]
    public void A_league_match_draws_its_texts_whole_and_apart_with_the_side_to_move_under_the_board()
    {
        using var game = Start(101);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), "play never opened");
        game.StepFrames(30);
        var frame = game.Drawn;
        // the side-to-move line stands in the band under the board, clear of the fighters' heads
        Assert.Contains("Your turn", frame.TextsIn(new Rect(200, 968, 320, 44)));
        Assert.DoesNotContain("Your turn", frame.TextsIn(new Rect(0, 90, 720, 200)));
        TextOverlapCheck.AssertReadable(frame, "a league match");
    }

    [Fact]
    public void The_stack_zone_shows_its_zone_round_the_middle_cell_with_its_saved_moves_from_the_start()
    {
        using var game = Start(214);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), "play never opened");
        game.StepFrames(2);
        var frame = game.Drawn;
        var zone = Assert.Single(frame.Sprites(Tessel.Battle.View.ModeTileView.FrameOf(Zell.Game.TileRule.StackZone)));
        Assert.True(zone.Rect.Contains(Support.BoardOnScreen.CellPoint(3, 3)), $"the zone is not round the middle cell: {DrawnFrame.Describe(zone)}");
        Assert.Contains(frame.TextsIn(zone.Rect), t => t.StartsWith('+'));
    }
}
