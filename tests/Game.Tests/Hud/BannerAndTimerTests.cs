/*
 * Checks the HUD's round and turn banners, the last-seconds countdown and the two sliding time
 * bars, each built alone without a battle. Build makes a widget from its template, while Make adds
 * a bare component. Where time matters, a test calls the widget directly and then moves the clock
 * with Host.Step or Wait, so that clips, pops and slides are judged at chosen moments. The round
 * banner also needs a GameModeManager with a mode applied beforehand, which Modes supplies.
 */
using Engine;
using Engine.UI;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Game.Tests.Hud;

public sealed class BannerAndTimerTests : HudTest
{
    private GameModeManager Modes(int rounds)
    {
        var modes = Make<GameModeManager>("Modes");
        modes.ApplyGameMode(1, new GameMode { GameModeID = 1, RoundVaule = rounds, RoundTimeValue = 20, TurnValue = 3 }, PlayGameMode.MainSaga, int.MinValue);
        return modes;
    }

    /// <summary>
    /// The sprite depends on the round, the number of rounds and overtime: round 3 of 3 gives
    /// BigText_Final, yet round 1 of 1 stays BigText_1. A null sprite means the picture must be
    /// hidden, as for round 11 of 12 and round -1.
    /// </summary>
    public static TheoryData<string, int, int, bool, string?> RoundSprites => new()
    {
        { "a middle round", 3, 2, false, "BigText_2" },
        { "the last of three", 3, 3, false, "BigText_Final" },
        { "the only round", 1, 1, false, "BigText_1" },
        { "overtime", 3, 4, true, "BigText_overtime" },
        { "past the name table", 12, 11, false, null },
        { "negative round", 3, -1, false, null },
    };

    [Theory]
    [MemberData(nameof(RoundSprites))]
    public void The_round_banner_names_the_round_and_sizes_its_picture(string name, int rounds, int round, bool overtime, string? sprite)
    {
        _ = name;
        Modes(rounds);
        var banner = Build<RoundChangeUI>(RoundChangeUI.BuildTemplate);
        banner.SetRoundSprite(round, overtime);
        var s = banner._roundSprite!;
        if (sprite is null)
        {
            Assert.False(s.GameObject.ActiveSelf);
            return;
        }
        Assert.True(s.GameObject.ActiveSelf);
        Assert.Equal(sprite, s.spriteName);
        var size = UIAtlas.Find(HudSprites.Atlas)!.GetSprite(sprite)!;
        Assert.Equal((size.Width, size.Height), (s.width, s.height));
    }

    [Fact]
    public void A_banner_shows_for_its_clip_then_calls_back_and_hides()
    {
        var holder = Make<Probe>("holder");
        var banner = Build<TurnChangeUI>(TurnChangeUI.BuildTemplate);
        Assert.False(banner.GameObject.ActiveSelf);
        banner.SetTurnLabel(eTurn.OpponentTurn);

        int called = 0;
        holder.StartRoutine(banner.PlayTweenersByRoutine(() => called++));
        Host.Step(Dt);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Contains(TurnChangeUI.OPPONENT_TURN, DrawnTexts());
        // One frame has passed already, so this stops a frame short of the clip's end and the next
        // wait goes two frames beyond it.
        Wait(TurnChangeUI.TurnBannerSeconds - 2 * Dt);
        Assert.Equal(0, called);
        Wait(3 * Dt);
        Assert.Equal(1, called);
        Assert.False(banner.GameObject.ActiveSelf);

        // played again, it waits its whole clip again
        holder.StartRoutine(banner.PlayTweenersByRoutine(() => called++));
        Wait(TurnChangeUI.TurnBannerSeconds / 2);
        Assert.Equal(1, called);
        Wait(TurnChangeUI.TurnBannerSeconds);
        Assert.Equal(2, called);
    }

    [Fact]
    public void A_banner_without_an_animator_calls_back_and_hides_at_once()
    {
        var holder = Make<Probe>("holder");
        var banner = Make<TurnChangeUI>("bare");
        int called = 0;
        // No step follows the start, so the routine has to reach its callback and hide the banner
        // inside StartRoutine itself.
        holder.StartRoutine(banner.PlayTweenersByRoutine(() => called++));
        Assert.Equal(1, called);
        Assert.False(banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_each_whole_second_once_from_the_threshold_down_and_hides_at_zero()
    {
        ConstantTable.Instance[ConstantsType.InGame_TurnTimeLeft_Condition] = 5;
        var bar = Build<TimeUI>(go => TimeUI.BuildTemplate(go, isPlayer: true, width: 300, parkedX: -400));
        var countdown = bar._countDownUI!;
        var shown = new List<string>();
        var pop = countdown._tweeners[0];
        // Steps of 0.125 are exact in binary, so the loop lands on the whole seconds. With the
        // threshold at 5, 5.875 s shows 5, 1 s shows 1 and 0.875 s hides the countdown; the values
        // below zero check that the bar stays in range.
        for (float left = 20f; left > -1f; left -= 0.125f)
        {
            bar.Set(20f, left);
            bool visible = countdown.GameObject.ActiveSelf;
            string name = countdown._timeTextSprite!.spriteName!;
            if (visible && (shown.Count == 0 || shown[^1] != name))
            {
                shown.Add(name);
                Assert.Equal(0f, pop.tween.Elapsed); // the digit's pop starts again
            }
            Assert.True(visible == (left >= 1 && left < 6), $"at {left} s left the countdown is {(visible ? "shown" : "hidden")}");
            Assert.InRange(bar.Value, 0f, 1f);
            // Time passes between settings, so a pop that was not restarted at the next digit
            // would show an elapsed time above zero.
            Host.Step(Dt);
        }
        Assert.Equal(new[] { "BigText_5", "BigText_4", "BigText_3", "BigText_2", "BigText_1" }, shown);
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void Only_the_moving_sides_bar_stands_in_place_and_a_change_slides_them()
    {
        var player = Build<TimeUI>(go => TimeUI.BuildTemplate(go, isPlayer: true, width: 300, parkedX: -400), "player");
        var opponent = Build<TimeUI>(go => TimeUI.BuildTemplate(go, isPlayer: false, width: 300, parkedX: 400), "opponent");
        player.InitPosition(true);
        opponent.InitPosition(false);
        Assert.Equal(0f, player.GameObject.LocalPosition.X);
        Assert.Equal(400f, opponent.GameObject.LocalPosition.X);

        player.PlayChangeEffect(false);
        opponent.PlayChangeEffect(true);
        // Both bars are emptied at the change itself, before any frame has moved them.
        Assert.Equal((0f, 0f), (player.Value, opponent.Value));
        Wait(0.5f);
        Assert.Equal(-400f, player.GameObject.LocalPosition.X, 0.01f);
        Assert.Equal(0f, opponent.GameObject.LocalPosition.X, 0.01f);
    }

    private sealed class Probe : Component;
}
