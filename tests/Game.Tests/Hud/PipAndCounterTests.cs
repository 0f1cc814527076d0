/*
 * Checks the HUD's move pips, combo digits and matching-count icons, each built from its template
 * under a live UI root. The pip tests darken the rows, start a lighting sequence and step frames,
 * comparing both sides as strings such as "**.|...", player first. The combo and matching-count
 * tests set a value and read the sprites or icon angles back directly.
 */
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Game.Tests.Hud;

public sealed class PipAndCounterTests : HudTest
{
    /// <summary>
    /// A count of 0 skips that side's Init call, which leaves the side without a row at all rather
    /// than with an empty one.
    /// </summary>
    private MoveCountUI Pips(int player, int opponent)
    {
        var pips = Build<MoveCountUI>(go => MoveCountUI.BuildTemplate(go, rowX: 330, depth: 5));
        if (player > 0) pips.InitPlayerMoveCountUI(player);
        if (opponent > 0) pips.InitOpponentMoveCountUI(opponent);
        return pips;
    }

    /// <summary>
    /// Draws a row as one character per pip, index 0 first. The loop ends when
    /// TryGetMoveCountListItem returns false, so the string is as long as the row and is empty for
    /// a side without one.
    /// </summary>
    private static string Lit(MoveCountUI pips, eTurn side)
    {
        var chars = new List<char>();
        for (int i = 0; pips.TryGetMoveCountListItem(side, i, out var pip); i++) chars.Add(pip!.IsLit ? '*' : '.');
        return new string(chars.ToArray());
    }

    [Fact]
    public void At_round_start_the_first_sides_pips_light_one_by_one_then_the_others()
    {
        var pips = Pips(3, 3);
        pips.SetActiveSprite(eTurn.PlayerTurn, 0);
        pips.SetActiveSprite(eTurn.OpponentTurn, 0);
        pips.PlayMoveCountTween(3, isReverse: false);

        // Only changes are recorded, so the list gives the order of lighting whatever the number
        // of frames between. The first sample is taken before any step, which shows that the first
        // pip lights within the call itself.
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            string now = Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn);
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            Host.Step(Dt);
        }
        Assert.Equal(new[] { "*..|...", "**.|...", "***|...", "***|*..", "***|**.", "***|***" }, seen);
    }

    [Fact]
    public void A_round_start_made_while_one_lights_starts_over_and_the_first_lights_no_more()
    {
        var pips = Pips(3, 3);
        pips.SetActiveSprite(eTurn.PlayerTurn, 0);
        pips.SetActiveSprite(eTurn.OpponentTurn, 0);
        pips.PlayMoveCountTween(3, isReverse: false);
        Wait(MoveCountUI.TWEEN_DELAY);
        Assert.Equal("**.|...", Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn));
        // Only the player's row needs darkening, since the first sequence had not reached the
        // opponent's. If that sequence still ran, player pips would light among the opponent's in
        // the list below.
        pips.SetActiveSprite(eTurn.PlayerTurn, 0);
        pips.PlayMoveCountTween(3, isReverse: true);

        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            string now = Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn);
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            Host.Step(Dt);
        }
        Assert.Equal(new[] { "...|*..", "...|**.", "...|***", "*..|***", "**.|***", "***|***" }, seen);
    }

    [Fact]
    public void Pips_light_at_their_interval_and_the_opponent_first_when_reversed()
    {
        var pips = Pips(3, 3);
        pips.SetActiveSprite(eTurn.PlayerTurn, 0);
        pips.SetActiveSprite(eTurn.OpponentTurn, 0);
        pips.PlayMoveCountTween(3, isReverse: true);
        Assert.Equal("...|*..", Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn));
        Wait(MoveCountUI.TWEEN_DELAY);
        Assert.Equal("...|**.", Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn));
    }

    [Fact]
    public void With_fewer_moves_than_pips_the_second_side_lights_its_last_then_each_keeps_its_first()
    {
        var pips = Pips(3, 3);
        pips.SetActiveSprite(eTurn.PlayerTurn, 0);
        pips.SetActiveSprite(eTurn.OpponentTurn, 0);
        pips.PlayMoveCountTween(2, isReverse: false);
        // Two moves on three pips: the player lights 0 and 1, then the opponent lights 1 and 2.
        // The first pip lights at once, so four pips take three delays, and the extra frame puts
        // the check just past the fourth.
        Wait(3 * MoveCountUI.TWEEN_DELAY + Dt);
        Assert.Equal("**.|.**", Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn));
        // By now the opponent's lit pips have moved from the last two to the first two, the same
        // resting state SetActiveSprite gives for two moves left.
        Wait(4 * MoveCountUI.TWEEN_DELAY);
        Assert.Equal("**.|**.", Lit(pips, eTurn.PlayerTurn) + "|" + Lit(pips, eTurn.OpponentTurn));
    }

    public static TheoryData<string, int, string> Counts => new()
    {
        { "none left", 0, "..." },
        { "two left", 2, "**." },
        { "more than the row", 5, "***" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_sides_row_shows_its_moves_left(string name, int count, string expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        var pips = Pips(3, 0);
        pips.SetActiveSprite(eTurn.PlayerTurn, count);
        Assert.Equal(expected, Lit(pips, eTurn.PlayerTurn));
    }

    [Fact]
    public void The_opponents_row_is_mirrored_and_a_side_without_a_row_ignores_every_call()
    {
        var pips = Pips(3, 3);
        // Reads a pip's world position; the index must lie within the row, as the out value is
        // null beyond it.
        float X(eTurn side, int i) { pips.TryGetMoveCountListItem(side, i, out var p); return p!.GameObject.Position.X; }
        Assert.True(X(eTurn.PlayerTurn, 0) < X(eTurn.PlayerTurn, 2));
        Assert.True(X(eTurn.OpponentTurn, 0) > X(eTurn.OpponentTurn, 2));

        // Index 3 is the first past a three-pip row. Lit depends on this false to end its loop.
        Assert.False(pips.TryGetMoveCountListItem(eTurn.PlayerTurn, 3, out var none));
        Assert.Null(none);

        var playerOnly = Pips(3, 0);
        // These two calls pass if they do not throw, as there is no opponent row to inspect.
        playerOnly.SetActiveSprite(eTurn.OpponentTurn, 2);
        playerOnly.PlayMoveCountTween(eTurn.OpponentTurn, 0);
        // a round start skips the missing row: the player's, second, starts at once
        playerOnly.SetActiveSprite(eTurn.PlayerTurn, 0);
        playerOnly.PlayMoveCountTween(3, isReverse: true);
        Assert.Equal("*..", Lit(playerOnly, eTurn.PlayerTurn));
        Assert.False(playerOnly.TryGetMoveCountListItem(eTurn.OpponentTurn, 0, out _));
    }

    [Fact]
    public void A_row_made_again_replaces_its_pips()
    {
        var pips = Pips(3, 0);
        pips.InitPlayerMoveCountUI(2);
        // The frame runs before the count, so the old pips need only be gone by then. Adding to
        // the row instead of replacing it would give five children.
        Host.Step(Dt);
        Assert.Equal(2, pips._playerMoveCountRoot!.GameObject.Children.Count);
    }

    [Fact]
    public void An_extra_move_bursts_the_pip_it_lands_on()
    {
        var pips = Pips(3, 0);
        pips.PlayMoveCountTween(eTurn.PlayerTurn, 1);
        // Short enough that the burst's particles are still alive when counted. Pip 0 must have
        // none, as the index passed is the zero-based pip to burst.
        Wait(0.05f);
        pips.TryGetMoveCountListItem(eTurn.PlayerTurn, 1, out var pip);
        Assert.True(pip!._moveCountParticle!.particleCount > 0);
        pips.TryGetMoveCountListItem(eTurn.PlayerTurn, 0, out var other);
        Assert.Equal(0, other!._moveCountParticle!.particleCount);
    }

    /// <summary>
    /// Digits are listed from the units up: 10 gives 0 then 1. 1234 does not fit three digits and
    /// shows as 999, and 0 shows no sprite.
    /// </summary>
    public static TheoryData<string, int, string[]> Combos => new()
    {
        { "single digit", 2, ["Combo_num_2"] },
        { "two digits, units first", 10, ["Combo_num_0", "Combo_num_1"] },
        { "clamped to three nines", 1234, ["Combo_num_9", "Combo_num_9", "Combo_num_9"] },
        { "none", 0, [] },
    };

    [Theory]
    [MemberData(nameof(Combos))]
    public void The_combo_shows_its_digits_without_leading_zeros(string name, int combo, string[] digits)
    {
        _ = name;
        var ui = Build<ComboUI>(ComboUI.BuildTemplate);
        ui.SetUI(combo);
        // Keeps array order, so the sprite at index 0 is the units digit; unused digits are
        // expected to be inactive.
        var shown = ui._comboSprites.Where(s => s.GameObject.ActiveSelf).Select(s => s.spriteName!).ToArray();
        Assert.Equal(digits, shown);
    }

    [Fact]
    public void A_matching_count_row_fans_its_icons_and_lights_the_uses_left()
    {
        var row = Build<MatchingCountUI>(MatchingCountUI.BuildTemplate);
        row.Init(eTurn.PlayerTurn, "SkillBlock_Screwdriver", 3);
        // clockwise over the top of the player's gauge, centred
        Assert.Equal(new[] { 40f, 0f, -40f }, row.Icons.Select(i => i.GameObject.LocalEulerAngles.Z).ToArray());
        // Each icon's sprite turns back by its holder's angle, for instance -40 inside 40, so the
        // picture stays upright while the row fans out.
        Assert.All(row.Icons, i => Assert.Equal(-i.GameObject.LocalEulerAngles.Z, i._iconSprite!.GameObject.LocalEulerAngles.Z));
        Assert.False(row.GameObject.ActiveSelf);

        // Init leaves the row hidden; setting a count shows it and lights that many icons from
        // index 0.
        row.SetCount(2);
        Assert.True(row.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, row.Icons.Select(i => i.IsLit).ToArray());

        var opponent = Build<MatchingCountUI>(MatchingCountUI.BuildTemplate, "opponent");
        // Two icons keep the 40-degree spacing, centred on -45 instead of the player's 0.
        opponent.Init(eTurn.OpponentTurn, "SkillBlock_Screwdriver", 2);
        // counter-clockwise up the opponent gauge's outer side
        Assert.Equal(new[] { -65f, -25f }, opponent.Icons.Select(i => i.GameObject.LocalEulerAngles.Z).ToArray());

        // a long row closes up to stay on its free arc
        var five = Build<MatchingCountUI>(MatchingCountUI.BuildTemplate, "five");
        // At 40 degrees apart, five icons would span 160 degrees. They close up to 32.5 apart,
        // spanning 130 and still centred on -45.
        five.Init(eTurn.OpponentTurn, "SkillBlock_PortalGlove", 5);
        Assert.Equal(new[] { -110f, -77.5f, -45f, -12.5f, 20f }, five.Icons.Select(i => i.GameObject.LocalEulerAngles.Z).ToArray());
    }
}
