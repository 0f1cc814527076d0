/*
 * Runs the battle scene headless in one game mode at a time and compares what is drawn with
 * literals or with the match's own state. Start launches the scene with a fixed seed; each test
 * then enters the host, steps until the rule card shows or isPlayGame turns true, and steps some
 * frames more before judging the result. Card checks must come before the wait for play, because
 * the card is gone once play opens. Expected values that vary by match are read from live objects
 * such as HUDManager, MatchControl and GameModeManager.
 */
using Desktop.Tests.Support;
using Engine;
using Zell.Game;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Desktop.Tests;

/// <summary>The battle scene's matches in other game modes (<c>--mode N</c>) as a player sees them.</summary>
public sealed class GameModeScreenTests
{
    /// <summary>
    /// The mode number is formatted with the invariant culture because it becomes a command-line
    /// argument.
    /// </summary>
    private static HeadlessGame Start(int mode) =>
        HeadlessGame.Start(["--scene", "battle", "--seed", "1", "--mode", mode.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>
    /// Each row holds a label for failure messages, the mode's number, and the title and rule text
    /// expected on screen.
    /// </summary>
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
        // Stays entered until the test ends, because engine singletons are read between the steps.
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => HUDManager.Instance?._gameModeUI is IngameGameModeBadge { IsRuleShown: true }, 600), $"{mode}: no rule card");
        // Gives the card time to settle, as it has only just been reported as shown; the frame is
        // taken after this.
        game.StepFrames(150);
        var frame = game.Drawn;
        var texts = frame.Items.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(title, texts);
        // The drawn rule may be wrapped over several lines, so only its first line is compared, as
        // a prefix of the full rule.
        Assert.Contains(texts, t => t is not null && rule.StartsWith(t.Split('\n')[0], StringComparison.Ordinal));
        var badge = (IngameGameModeBadge)HUDManager.Instance!._gameModeUI!;
        string icon = badge._gameModeIconSprite!.spriteName ?? "";
        Assert.StartsWith("ModeIcon_", icon);
        Assert.Equal(2, frame.Sprites(icon).Count); // the badge's and the card's
        TextOverlapCheck.AssertReadable(frame, $"{mode} before play");

        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), $"{mode}: play never opened");
        // Lets the change to play reach the drawn frame; the icon count then falls from two to one
        // as the card goes.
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
        // Guards the check below, since Assert.All passes on an empty list.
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
        // The line must also be missing from the band at y 90 to 290, so drawing it in both places
        // fails.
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
        var zone = Assert.Single(frame.Sprites(Tessel.Battle.View.ModeTileView.FrameOf(TileRule.StackZone)));
        // Cells count from zero, so (3, 3) is the middle of a board seven cells wide.
        Assert.True(zone.Rect.Contains(Support.BoardOnScreen.CellPoint(3, 3)), $"the zone is not round the middle cell: {DrawnFrame.Describe(zone)}");
        // The saved moves are recognised by their leading plus sign inside the zone's frame; the
        // number itself is not checked.
        Assert.Contains(frame.TextsIn(zone.Rect), t => t.StartsWith('+'));
    }

    public static TheoryData<string, int, TileRule> ZoneModes => new()
    {
        { "double-point zones", 215, TileRule.DoublePtZone },
        { "cross-bomb zones", 216, TileRule.CrossBombZone },
    };

    [Theory]
    [MemberData(nameof(ZoneModes))]
    public void A_zone_mode_shows_a_mark_round_each_cell_whose_tile_is_on(string mode, int id, TileRule rule)
    {
        using var game = Start(id);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), $"{mode}: play never opened");
        game.StepFrames(2);
        // The expected cells come from the match's own mode tiles, so the test does not depend on
        // where the zones fall. An empty list fails at once, otherwise the loop below would check
        // nothing.
        var on = Tessel.Battle.Board.MatchControl.Instance!.modeControl!.modeTiles.Where(t => t.mType == rule).Select(t => t.mPoint).ToList();
        Assert.NotEmpty(on);
        // Only two rules are told apart here: a new rule added to ZoneModes would be looked up
        // with the cross-bomb mark unless this choice grows too.
        string sprite = rule == TileRule.DoublePtZone ? Tessel.Battle.View.ModeTileView.DoublePointMark : Tessel.Battle.View.ModeTileView.CrossBombMark;
        var marks = game.Drawn.Sprites(sprite);
        // Equal counts rule out stray marks, and the loop then makes sure that each active cell
        // lies inside one.
        Assert.Equal(on.Count, marks.Count);
        foreach (var p in on)
            Assert.Contains(marks, m => m.Rect.Contains(Support.BoardOnScreen.CellPoint(p.x, p.y)));
    }

    public static TheoryData<string, int> ModesWithBlocksOrTiles => new()
    {
        { "jelly beans", 208 },
        { "double-point zones", 215 },
        { "cross-bomb zones", 216 },
        { "wacky columns", 218 },
        { "a random mode", 224 },
    };

    [Theory]
    [MemberData(nameof(ModesWithBlocksOrTiles))]
    public void A_mode_opens_its_match_without_a_warning(string mode, int id)
    {
        using var game = Start(id);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true }, 900), $"{mode}: play never opened");
        game.StepFrames(30);
        // Reads the whole log since launch, so a warning during loading fails the test as much as
        // one in play.
        var warnings = game.Output.Split('\n').Where(l => l.Contains(" WARN ", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 0, $"{mode}:\n" + string.Join("\n", warnings));
    }

    [Fact]
    public void The_random_mode_shows_the_mode_it_drew_on_its_badge_and_its_rule_card()
    {
        using var game = Start(224);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => HUDManager.Instance?._gameModeUI is IngameGameModeBadge { IsRuleShown: true }, 600), "no rule card");
        game.StepFrames(150);
        var modes = Tessel.Battle.Flow.Modes.GameModeManager.Instance!;
        // GameModeID keeps the random mode's own number, 224, while PlayGameModeID holds the mode
        // that was drawn. The draw is checked against the group's list, not a fixed number.
        Assert.Equal(224, modes.GameModeID);
        Assert.True(GameModeTable.TryGetGameModeData(224, out var random));
        var group = GameModeTable.GetRandomGameModeData(random!.GameModeName)!;
        Assert.Contains(modes.PlayGameModeID, group.GameModeIDList);
        var badge = (IngameGameModeBadge)HUDManager.Instance!._gameModeUI!;
        Assert.Equal(modes.PlayGameModeID, badge._gameModeID);
        Assert.True(GameModeTable.TryGetGameModeData(modes.PlayGameModeID, out var drawn));
        Assert.True(GameModeTable.TryGetGameModeVisualData(drawn!.GameModeName, out var look));
        // Compares references: the badge must hold the very visual entry the table returns for the
        // drawn mode, not the random mode's.
        Assert.Same(look, badge._gameModeVisualData);
        var texts = game.Drawn.Items.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(badge._titleLabel!.text, texts);
        Assert.Equal(2, game.Drawn.Sprites(look!.GameModeResource).Count); // the badge's and the card's
    }

    [Fact]
    public void The_wacky_columns_keep_the_side_to_move_line_and_the_badge_off_their_arrows()
    {
        using var game = Start(218);
        using var _ = game.Host.Enter();
        // Waits for the player's turn as well as for play, because the test looks for the text
        // "Your turn".
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true, turn: eTurn.PlayerTurn }, 900), "play never opened");
        game.StepFrames(30);
        var frame = game.Drawn;
        var arrows = frame.Sprites(WackyColumn.ArrowSprite);
        Assert.Equal(7, arrows.Count);
        // The pattern matches texts of exactly two characters starting with x, such as "x2". Seven
        // are expected, as many as the arrows.
        var multipliers = frame.Items.Where(c => c.Kind == DrawKind.Text && c.Text is ['x', _]).ToList();
        Assert.Equal(7, multipliers.Count);
        var column = arrows.Concat(multipliers).ToList();
        var turn = Assert.Single(frame.Items, c => c.Kind == DrawKind.Text && c.Text == "Your turn");
        var badge = (IngameGameModeBadge)HUDManager.Instance!._gameModeUI!;
        var icon = Assert.Single(frame.Sprites(badge._gameModeIconSprite!.spriteName!));
        foreach (var c in column)
        {
            // Uses only the middle 70% of the text's box, so a line box 40 high at y 100 counts as
            // 106 to 134 and its empty leading may touch an arrow.
            Assert.False(Shrunk(turn.Rect).Overlaps(c.Rect), $"the side-to-move line {DrawnFrame.Describe(turn)} meets {DrawnFrame.Describe(c)}");
            Assert.False(icon.Rect.Overlaps(c.Rect), $"the mode's badge {DrawnFrame.Describe(icon)} meets {DrawnFrame.Describe(c)}");
        }
        // Tests a point one pixel inside the badge's lower right corner, so a badge ending exactly
        // at the screen's edge still passes.
        Assert.True(TextOverlapCheck.VirtualScreen.Contains(new System.Numerics.Vector2(icon.Rect.XMax - 1, icon.Rect.YMax - 1)), "the badge leaves the screen");
        TextOverlapCheck.AssertReadable(frame, "wacky columns in play");
    }

    /// <summary>The glyphs' box of a one-line text: its line box without the leading above and below.</summary>
    private static Rect Shrunk(Rect r) => new(r.X, r.Y + r.Height * 0.15f, r.Width, r.Height * 0.7f);
}
