/*
 * Starts headless battles with chosen gloves and modes and judges the HUD by the draw commands of
 * a frame, not by its widgets' own state alone. Each test goes through StartPlay, which returns
 * only once play is open, then enters the game's host, since the static instances are read inside
 * it. Where a test changes the HUD, it steps two frames before reading Drawn, so the list it
 * checks holds the change. Positions are in virtual pixels with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;
using Zell.Item;

namespace Desktop.Tests;

/// <summary>
/// The battle HUD round the gauges as a player sees it: the matching-count icons of the gloves that count their
/// skill's uses, the gauge of a glove without a punch, and the corner of the staked gloves' marks.
/// </summary>
public sealed class BattleHudLayoutTests
{
    /// <summary>
    /// Seed and scene are fixed, so glove and mode are what differ between runs. The host is
    /// entered only until this returns, so a caller has to enter it again; the caller also owns the
    /// game and disposes it.
    /// </summary>
    private static HeadlessGame StartPlay(int glove, int mode = 101)
    {
        var game = HeadlessGame.Start(["--scene", "battle", "--seed", "1", "--glove", glove.ToString(CultureInfo.InvariantCulture),
            "--mode", mode.ToString(CultureInfo.InvariantCulture)]);
        using var _ = game.Host.Enter();
        // Both conditions matter: play has opened and no action is still running, so a test starts
        // from a board at rest.
        Assert.True(game.StepUntil(() => GameSystem.instance is { isPlayGame: true, IsDoing: false }, 1200), "the match never opened play");
        return game;
    }

    /// <summary>
    /// The text only names the case in failure messages; the number of icons expected is read from
    /// the glove's table entry.
    /// </summary>
    public static TheoryData<string, int> CountingGloves => new()
    {
        { "Screwdriver, three screw matchings", 1012 },
        { "FlashGlove, four thunder birds", 1013 },
        { "PortalGlove, five portal matchings", 1014 },
    };

    [Theory]
    [MemberData(nameof(CountingGloves))]
    public void A_gloves_count_icons_fan_round_each_gauge_clear_of_the_sub_skills_the_points_and_the_screen_edge(string glove, int gloveID)
    {
        using var game = StartPlay(gloveID);
        using var _ = game.Host.Enter();
        var hud = HUDManager.Instance!;
        var data = ItemTable.Instance.GetGloveData(gloveID)!;
        // Taken from the table, so a glove with a maximum of 3 must show 3 icons on each side, 6
        // in the frame.
        int count = HUDManager.SkillBlockMatchingMaxCount(data);
        // both sides' rows, every use left, and the points showing on both gauges
        foreach (var side in new[] { eTurn.PlayerTurn, eTurn.OpponentTurn })
        {
            hud.InstantiateSkillBlockCountUI(side, data, Tessel.Tables.Content.eSkillBlockType.None);
            hud.SetSkillBlockMatchingCountUI(side, count);
            hud.SetSkillCount(side, 0);
        }
        game.StepFrames(2);
        var frame = game.Drawn;
        var icons = frame.Sprites(HudSprites.MatchingCountIcon);
        Assert.Equal(2 * count, icons.Count);
        var slots = frame.Sprites(HudSprites.SubSkillSlot);
        Assert.Equal(4, slots.Count);
        // Points are recognised by the slash in their text; the limit on Y leaves out any such
        // text higher up the screen.
        var points = frame.Items.Where(c => c.Kind == DrawKind.Text && c.Text is { } t && t.Contains('/') && c.Rect.Y > 1100).ToList();
        Assert.Equal(2, points.Count);
        // Each icon must lie wholly on the screen, tested by its two opposite corners, and must
        // touch no slot, no points text and no other icon. The index test leaves out the icon
        // itself, which would otherwise overlap itself.
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i].Rect;
            Assert.True(TextOverlapCheck.VirtualScreen.Contains(new Vector2(icon.X, icon.Y)) &&
                        TextOverlapCheck.VirtualScreen.Contains(new Vector2(icon.XMax, icon.YMax)), $"{glove}: an icon leaves the screen: {DrawnFrame.Describe(icons[i])}");
            foreach (var other in slots.Concat(points).Concat(icons.Where((_, k) => k != i)))
                Assert.False(icon.Overlaps(other.Rect), $"{glove}: {DrawnFrame.Describe(icons[i])} meets {DrawnFrame.Describe(other)}");
        }
    }

    [Fact]
    public void A_glove_without_a_punch_shows_no_bar_and_no_count_however_many_points_it_has()
    {
        using var game = StartPlay(1020);
        using var _ = game.Host.Enter();
        var battle = GameSystem.instance!;
        // The points are raised to the full cost, so too few points cannot be the reason the gauge
        // is not ready. The battle's count and the HUD are set separately, as writing the
        // dictionary entry does not call the HUD.
        battle.SkillCount[eTurn.PlayerTurn] = battle.GetSkillCost(eTurn.PlayerTurn);
        battle.Hud!.SetSkillCount(eTurn.PlayerTurn, battle.SkillCount[eTurn.PlayerTurn]);
        game.StepFrames(2);
        var gauge = HUDManager.Instance!.PlayerMegaPunchUI!;
        Assert.False(gauge.HasPunch);
        Assert.False(gauge.IsReady);
        var bar = BarArea(gauge);
        // Nearly transparent commands are ignored, and so are those 700 or wider, which would be
        // backgrounds reaching across the screen behind the bar.
        var drawn = game.Drawn.Items.Where(c => c.Color.A > 0.05f && c.Rect.Width < 700 && DrawnFrame.VisibleRect(c).Overlaps(bar)).ToList();
        Assert.True(drawn.Count == 0, "under the punchless glove: " + string.Join(", ", drawn.Select(c => DrawnFrame.Describe(c))));

        // a glove with a punch draws its bar there
        using var punching = StartPlay(1000);
        // Entered after the first game's host, so that the instance read next is the punching
        // game's HUD.
        using var __ = punching.Host.Enter();
        var its = HUDManager.Instance!.PlayerMegaPunchUI!;
        // Shows that BarArea looks at the right place; without it the empty result above could
        // come from a misplaced rectangle.
        Assert.Contains(punching.Drawn.Items, c => c.Kind == DrawKind.Sprite && DrawnFrame.VisibleRect(c).Overlaps(BarArea(its)));
    }

    /// <summary>The gauge's points bar on the screen, from its widget's place.</summary>
    private static Rect BarArea(MegaPunchUI gauge)
    {
        var bar = gauge._progressBar!;
        // The widget's world position is turned into screen pixels by the camera that draws it. A
        // centre at (600, 1200) gives an area from 550 to 650 across and from 1198 to 1206 down.
        var centre = UICamera.WorldToScreen(UICamera.FindFor(bar.GameObject), bar.Host, bar.GameObject.Position);
        // its lower half, below the glove's disc
        return new Rect(centre.X - 50, centre.Y - 2, 100, 8);
    }

    /// <summary>
    /// The flag is the expected answer for both the glove's mark and the emoticon button, which
    /// must appear or be absent together.
    /// </summary>
    public static TheoryData<string, int, bool> Corners => new()
    {
        { "a league match beside its emoticon button", 101, true },
        { "a solo event match", 601, false },
        { "a puzzle board", 602, false },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void The_staked_gloves_mark_shows_only_beside_the_emoticon_button(string match, int mode, bool shown)
    {
        using var game = StartPlay(1000, mode);
        using var _ = game.Host.Enter();
        game.StepFrames(30);
        var frame = game.Drawn;
        // The bottom left of the 720 by 1280 screen. The place is tested along with the sprite
        // name, so the same icon drawn elsewhere does not count as the mark.
        var corner = new Rect(0, 1180, 260, 100);
        bool mark = frame.Items.Any(c => c.Kind == DrawKind.Sprite && c.Sprite == "Icon_Glove" && DrawnFrame.VisibleRect(c).Overlaps(corner));
        bool emoticon = frame.Sprites(HudSprites.EmoticonButton).Count > 0;
        Assert.True(shown == mark, $"{match}: the glove's mark {(mark ? "shows" : "is missing")}");
        Assert.True(shown == emoticon, $"{match}: the emoticon button {(emoticon ? "shows" : "is missing")}");
    }
}
