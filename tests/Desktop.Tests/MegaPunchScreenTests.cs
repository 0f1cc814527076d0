using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using static Desktop.Tests.Support.BoardOnScreen;
using Tessel.Core;

namespace Desktop.Tests;

/// <summary>
/// A glove's mega punch fired in the battle scene by the window's input (a tap on the full gauge, a tap on a
/// block): the skill backdrop dims the board without hiding it, the fighters act over the dim, and a glove that
/// waits for a pick takes the tap on the block it shows.
/// </summary>
public sealed class MegaPunchScreenTests
{
    /// <summary>The player's gauge on the screen.</summary>
    private static readonly Vector2 Gauge = new(360 + IngameUI.PlayerGaugeAt.X, 640 - IngameUI.PlayerGaugeAt.Y);

    private static HeadlessGame StartWithFullGauge(int gloveID)
    {
        var game = HeadlessGame.Start(["--scene", "battle", "--seed", "1", "--glove", gloveID.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true, IsDoing: false, turn: eTurn.PlayerTurn }, 1200), "the match never opened play");
        var battle = GameSystem.instance!;
        battle.SkillCount[eTurn.PlayerTurn] = battle.GetSkillCost(eTurn.PlayerTurn) - battle.decreaseSkillCount;
        battle.Hud!.SetSkillCount(eTurn.PlayerTurn, battle.SkillCount[eTurn.PlayerTurn]);
        game.StepFrames(2);
        Assert.True(HUDManager.Instance!.PlayerMegaPunchUI is PlayerMegaPunchUI { IsReady: true }, "the full gauge does not show ready");
        return game;
    }

    /// <summary>The skill backdrop's box in the frame, and where it stands in the draw order.</summary>
    private static (DrawCommand Backdrop, int Index) Backdrop(DrawnFrame frame)
    {
        for (int i = 0; i < frame.Items.Count; i++)
        {
            var c = frame.Items[i];
            if (c.Kind is DrawKind.Rect or DrawKind.RoundedRect && c.Rect.Width >= 720 && c.Rect.Height >= 1280 && c.Color is { R: 0, G: 0, B: 0, A: > 0.3f })
                return (c, i);
        }
        throw new Xunit.Sdk.XunitException("no skill backdrop is drawn:\n" + frame.DescribeAll());
    }

    public static TheoryData<string, int> MotionGloves => new()
    {
        { "FrogGlove", 1005 },
        { "FlashGlove", 1013 },
        { "DragonBreath, while it waits for a pick", 1006 },
    };

    [Theory]
    [MemberData(nameof(MotionGloves))]
    public void The_punch_dims_the_board_without_hiding_it_and_the_fighters_act_over_the_dim(string glove, int gloveID)
    {
        using var game = StartWithFullGauge(gloveID);
        game.Tap(Gauge);
        game.StepFrames(45);
        var frame = game.Drawn;
        var (backdrop, at) = Backdrop(frame);
        Assert.True(backdrop.Color.A < 0.9f, $"{glove}: the backdrop is near black ({backdrop.Color.A:0.00})");
        // every block of the board is drawn, under the dim
        var blocks = frame.Items.Take(at).Count(c => c.Kind == DrawKind.Sprite && c.Atlas == BlockAtlas);
        Assert.True(blocks >= 49, $"{glove}: {blocks} blocks under the backdrop");
        Assert.DoesNotContain(frame.Items.Skip(at), c => c.Kind == DrawKind.Sprite && c.Atlas == BlockAtlas);
        // the fighters' pictures come after it
        Assert.Contains(frame.Items.Skip(at + 1), c => c.Kind == DrawKind.Sprite && c.Atlas is { } a && a.StartsWith("Fighter", StringComparison.Ordinal));
    }

    [Fact]
    public void DragonBreath_takes_the_tap_on_a_block_the_dim_shows()
    {
        using var game = StartWithFullGauge(1006);
        using var _ = game.Host.Enter();
        var battle = GameSystem.instance!;
        var hud = HUDManager.Instance!;
        game.Tap(Gauge);
        Assert.True(game.StepUntil(() => hud.IsSelectingTarget, 300), "the punch never asked for a block");
        game.StepFrames(10);
        game.Tap(CellPoint(3, 3));
        Assert.True(game.StepUntil(() => !hud.IsSelectingTarget, 30), "the tap on the block was not taken");
        Assert.True(game.StepUntil(() => battle.PlayerTotalPoint > 0, 600), "the breath destroyed nothing");
    }

    public static TheoryData<string, int> PopUpGloves => new()
    {
        { "OldGlove, which acts at once", 1000 },
        { "DragonBreath, which waits for a pick", 1006 },
        { "FlashGlove, in two stages", 1013 },
    };

    [Theory]
    [MemberData(nameof(PopUpGloves))]
    public void The_mega_punch_pop_up_makes_way_once_the_punch_acts_on_the_board(string glove, int gloveID)
    {
        using var game = StartWithFullGauge(gloveID);
        using var _ = game.Host.Enter();
        var battle = GameSystem.instance!;
        var board = Tessel.Battle.Board.MatchControl.Instance!;
        game.Tap(Gauge);
        Assert.True(game.StepUntil(() => PopUpShows(game.Drawn), 30), $"{glove}: no pop-up");
        Assert.True(game.StepUntil(() => battle.isSkillSelect || !board.IsAtRest, 600), $"{glove}: the punch never acted");
        // the pop-up's shrink takes a fifth of a second
        game.StepFrames(15);
        Assert.False(PopUpShows(game.Drawn), $"{glove}: the pop-up stays up over the board");
        Assert.True(battle.isSkill, $"{glove}: the punch's motion already ended");
    }

    /// <summary>The "MEGA PUNCH!" pop-up is drawn at a readable size.</summary>
    private static bool PopUpShows(DrawnFrame frame) =>
        frame.Items.Any(c => c.Kind == DrawKind.Text && c.Text == "MEGA PUNCH!" && c.Rect.Height > 10);
}

/// <summary>The player's sub-skill buttons pressed by the window's input, one after the other in a turn.</summary>
public sealed class SubSkillScreenTests
{
    /// <summary>The player's two sub-skill buttons on the screen.</summary>
    private static readonly Vector2 FirstSlot = new(260, 1090), SecondSlot = new(360, 1090);

    public static TheoryData<string, int> Seeds => new() { { "one board", 1 }, { "another board", 4 }, { "a third board", 7 } };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_mini_screw_arms_after_six_blue_blocks_were_made_in_the_same_turn(string board, int seed)
    {
        using var game = HeadlessGame.Start(["--scene", "battle", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--subskills", "102,110"]);
        using var _ = game.Host.Enter();
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true, IsDoing: false, turn: eTurn.PlayerTurn }, 1200), "the match never opened play");
        var battle = GameSystem.instance!;
        game.Tap(FirstSlot);
        Assert.True(game.StepUntil(() => battle.IsDoing, 10), $"{board}: the press on the first slot was not taken");
        Assert.True(game.StepUntil(() => !battle.IsDoing, 900), $"{board}: the blue blocks never settled");
        Assert.Equal(0, battle.subCount[0]);
        Assert.Equal(eTurn.PlayerTurn, battle.turn);
        game.Tap(SecondSlot);
        game.StepFrames(3);
        Assert.Equal(Zell.Item.Common.SubSkillType.MiniScrew, battle.UseSubSkillType);
        Assert.True(HUDManager.Instance!.IsSelectingTarget, $"{board}: the mini screw shows no prompt");
    }
}
