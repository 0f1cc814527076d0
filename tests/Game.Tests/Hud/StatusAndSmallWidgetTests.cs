/*
 * Checks the HUD's small widgets one at a time: status bar, play clock, heal counter, connection
 * notice, slot label and skill tweens. The bar tests set a start value at once, name the change
 * with SetStatusValue and start it with UpdatePlayerStatusUI, in that order. Timed checks then
 * read the widget halfway and again after the end, with margins wide enough for whole frame steps.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;
using Tessel.Battle.Presentation.Hud;

namespace Game.Tests.Hud;

public sealed class StatusAndSmallWidgetTests : HudTest
{
    private StatusUI Bar() => Build<StatusUI>(go => StatusUI.BuildTemplate(go, 300, isPlayer: true));

    /// <summary>
    /// The limit is inclusive: 0.1 itself warns, 0.11 does not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.11f, false)]
    public void A_bar_set_at_once_warns_at_a_tenth_or_less(float value, bool warning)
    {
        var bar = Bar();
        bar.SetImmideateProgressBar(value);
        Assert.Equal(value, bar.Value);
        Assert.Equal(warning, bar.IsWarning);
    }

    [Fact]
    public void Damage_drops_the_bar_at_once_and_the_trail_follows_over_its_duration()
    {
        var bar = Bar();
        bar.SetImmideateProgressBar(1f);
        bar.SetStatusValue(1f, 0.6f);
        bar.UpdatePlayerStatusUI(1f);
        Wait(bar.DamageDuration / 2);
        Assert.Equal(0.6f, bar.Value, 3);
        // Halfway from 1 to 0.6 the trail is near 0.8, while the bar itself already stands at 0.6.
        Assert.InRange(bar.Trail, 0.75f, 0.85f);
        Assert.True(bar.IsPlaying);
        Wait(bar.DamageDuration);
        Assert.False(bar.IsPlaying);
        Assert.Equal(0.6f, bar.Trail, 3);
    }

    [Fact]
    public void A_second_hit_during_the_damage_continues_from_where_the_trail_stands()
    {
        var bar = Bar();
        bar.SetImmideateProgressBar(1f);
        bar.SetStatusValue(1f, 0.6f);
        bar.UpdatePlayerStatusUI(1f);
        Wait(bar.DamageDuration / 2);
        // Kept to prove that the second hit feeds the routine already running instead of starting
        // another beside it.
        var running = bar._routine;
        float trail = bar.Trail;

        bar.SetStatusValue(0.6f, 0.2f);
        bar.UpdatePlayerStatusUI(1f);
        Assert.Same(running, bar._routine);
        Host.Step(Dt);
        Assert.InRange(bar.Trail, 0.2f, trail + 1e-4f);
        // The trail stood near 0.8 when the second hit came. A restart from that hit's own start
        // value would put it at 0.6 or less after one step, so staying above 0.6 shows that it
        // went on.
        Assert.True(bar.Trail > 0.6f, "the trail jumped to the second hit's start instead of going on from where it stood");
        Wait(bar.DamageDuration + Dt);
        Assert.False(bar.IsPlaying);
        Assert.Equal(0.2f, bar.Trail, 3);
    }

    [Fact]
    public void A_heal_fills_the_bar_over_its_duration_with_the_spark_riding_on_it()
    {
        var bar = Bar();
        bar.SetImmideateProgressBar(0.2f);
        bar.SetStatusValue(0.2f, 0.8f);
        bar.UpdatePlayerStatusUI(1f);
        Assert.True(bar._healFX!.GameObject.ActiveSelf);
        Wait(bar.HealDuration / 2);
        // Halfway from 0.2 to 0.8 is 0.5, give or take 0.1.
        Assert.InRange(bar.Value, 0.4f, 0.6f);
        Assert.InRange(bar._healFX.GameObject.LocalPosition.X, -150f, 150f);
        Wait(bar.HealDuration);
        Assert.Equal(0.8f, bar.Value, 3);
        Assert.False(bar._healFX.GameObject.ActiveSelf);
    }

    /// <summary>
    /// 25 hours read as 01 because the hours wrap after a day; 3725 seconds are 1 hour, 2 minutes
    /// and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(25 * 3600, "01:00:00")]
    [InlineData(59, "00:00:59")]
    public void The_play_clock_shows_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, PlayTimeUI.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Heals_add_up_multiply_and_count_down_to_one_before_they_clear()
    {
        var heal = Make<HealUI>("heal");
        heal._valueLabel = heal.GameObject.AddComponent<UILabel>();
        heal.AddValue(3);
        heal.AddValue(4);
        Assert.Equal("7", heal._valueLabel.text);
        heal.MultiplyValue(2);
        Assert.Equal(14, heal.Value);

        // 14 plus 26 makes 40, the number the countdown has to start from.
        heal.AddValue(26);
        var shown = new List<string>();
        heal.StartRoutine(heal.PlayLabelAnimationRoutine(1f));
        for (int i = 0; i < 80; i++)
        {
            // The text is read before the step, so the starting number is caught too, and it is
            // stored only when it changes.
            if (shown.Count == 0 || shown[^1] != heal._valueLabel.text) shown.Add(heal._valueLabel.text);
            Host.Step(Dt);
        }
        Assert.Equal("40", shown[0]);
        // The label ends on 1 although Value ends at 0, so clearing the heal must not write a 0 to
        // it.
        Assert.Equal("1", shown[^1]);
        Assert.Equal(shown.Select(int.Parse).OrderByDescending(v => v), shown.Select(int.Parse));
        Assert.Equal(0, heal.Value);
    }

    [Fact]
    public void The_connection_notice_rewrites_its_seconds_only_when_the_whole_seconds_change()
    {
        var notice = Build<DisconnectedUI>(go => DisconnectedUI.BuildTemplate(go, 500));
        notice.Init("away", "UserNetworkWatingTimeText", 15);
        var label = notice._timeLabel!;
        Assert.Equal("UserNetworkWatingTimeText", label.text); // no string table: the key is the text
        // The marker reveals whether the label was written: setting 15 again has to leave it,
        // setting 14 has to replace it.
        label.text = "marked";
        notice.SetRemainingTime(15);
        Assert.Equal("marked", label.text);
        notice.SetRemainingTime(14);
        Assert.NotEqual("marked", label.text);
        Assert.Equal(14, notice.RemainingTime);
    }

    [Fact]
    public void A_slot_label_stopped_on_a_number_rolls_to_its_row_and_drops_the_earlier_rolls_callbacks()
    {
        var go = new GameObject("Slot");
        var reel = go.AddComponent<TweenPosition>();
        reel.duration = 0.2f;
        reel.Enabled = false;
        var slot = go.AddComponent<SlotLabel>();
        slot.labelTP = reel;
        bool earlier = false;
        // Added before the roll starts, so StopSlot has to discard it; if it were kept, the end of
        // the roll would set the flag.
        reel.AddOnFinished(() => earlier = true);
        slot.PlaySlotLabel();
        slot.StopSlot(3);
        Wait(0.5f);
        Assert.False(earlier);
        // Number 3 rests at -180, which fits rows 60 apart.
        Assert.Equal(-180f, reel.to.Y);
        Assert.Equal(-180f, go.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_skill_tweens_play_their_move_scale_and_turn_together()
    {
        var go = new GameObject("Skill");
        var control = go.AddComponent<SkillTweenControl>();
        control.tp = go.AddComponent<TweenPosition>();
        control.ts = go.AddComponent<TweenScale>();
        control.tr = go.AddComponent<TweenRotation>();
        // Switched off first, so that finding them enabled below proves PlayTweeners started them.
        foreach (var t in new UITweener[] { control.tp, control.ts, control.tr }) t.Enabled = false;
        control.PlayTweeners();
        Assert.All(new UITweener[] { control.tp, control.ts, control.tr }, t => Assert.True(t.Enabled && t.isPlaying));
    }
}
