/*
 * Tests how the lobby's trophy widget picks its next step, fills its bar and plays the rise after
 * a match. The constructor builds the widget and records its SegmentStarted and ClaimSent events,
 * which the tests compare with the requests the held client received. A rise runs from
 * Data.BeforeTrophyScore to the player's score, and at a step it reaches it sends a claim and
 * waits for the reply. Both scores therefore have to be set before
 * PlayAnimationAndRequestSagaReward is called.
 */
using Engine;
using Engine.UI;
using Game.Tests.MatchEntry;
using Tessel.Core;
using Zell.Common;
using Tessel.Screens.Lobby;

namespace Game.Tests.League;

/// <summary>
/// The lobby's trophy widget on the authored league table: the next step for a score, the bar between two steps,
/// and the rise after a match, which claims each step passed from a held game server, one after the other.
/// </summary>
public sealed class LobbyTrophyWidgetTests : MatchEntryTest
{
    private readonly LobbyTrophyUI _widget;
    /// <summary>
    /// Filled by the handlers set in the constructor; xUnit makes a new instance for each test
    /// case, so both lists start empty.
    /// </summary>
    private readonly List<(int From, int To, float Seconds)> _segments = new();
    private readonly List<int> _claims = new();

    public LobbyTrophyWidgetTests()
    {
        _widget = LobbyTrophyUI.Build(Root.GameObject.Node(), static () => { }, 0, 0);
        _widget.SegmentStarted += (from, to, seconds) => _segments.Add((from, to, seconds));
        _widget.ClaimSent += (id, _) => _claims.Add(id);
    }

    /// <summary>The claimed steps, as the game server's reply section lists them.</summary>
    private void Claimed(params int[] ids) =>
        User.UpdateUserData(Tarnwick.Json.JsonMapper.ToObject("{\"SAGA_REWARD_INFO\":[" + string.Join(",", ids.Select(i => $"{{\"ID\":{i}}}")) + "]}"),
            Tessel.Net.User.eUSERDATATYPE.SAGA_REWARD_INFO);

    public static TheoryData<string, int, int[], int, int, int, bool> Targets => new()
    {
        // case, score, claimed steps, step id, its score, the score before it, reached
        { "the first tier's own step never counts: its sub-goal is the first target", 0, [], 2001, 25, 0, false },
        { "a score one below the step has not reached it", 24, [], 2001, 25, 0, false },
        { "a score equal to the step's score has reached it", 25, [], 2001, 25, 0, true },
        { "once the sub-goal is claimed the next tier's step follows it", 50, [2001], 1002, 50, 25, true },
        { "a claimed tier hands on to its own sub-goal", 60, [2001, 1002], 2002, 75, 50, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_next_step_is_the_first_unclaimed_one_in_road_order(string name, int score, int[] claimed, int id, int target, int previous, bool reached)
    {
        _ = name;
        Player(trophies: score);
        Claimed(claimed);
        Assert.True(new TrophyRoadTargets().TryGetTargetData(score, out var found));
        // Reaching a step is inclusive: 25 of 25 is rewardable, 24 is not. At 60 with 2001 and
        // 1002 claimed, the next step is 2002 at 75, and the score before it is the 50 of step
        // 1002.
        Assert.Equal((id, target, previous, reached), (found.SagaID, found.TargetScore, found.PreviousTargetScore, found.IsRewardable));
    }

    /// <summary>
    /// The fill is the way covered since the previous step: (50 - 25) / (75 - 25) = 0.5. When both
    /// steps share a score that divisor is 0, so the result is 1 once the score reaches the target
    /// and 0 below it.
    /// </summary>
    public static TheoryData<string, float, int, int, float> Bars => new()
    {
        { "half way between two steps", 50, 75, 25, 0.5f },
        { "on the previous step", 25, 75, 25, 0f },
        { "two steps at one score, reached", 50, 50, 50, 1f },
        { "two steps at one score, not reached", 49, 50, 50, 0f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_fills_between_the_previous_step_and_the_target_and_never_divides_by_zero(string name, float score, int target, int previous, float fill)
    {
        _ = name;
        Assert.Equal(fill, LobbyTrophyUI.Progress(score, target, previous), 3);
    }

    [Fact]
    public void A_rise_past_two_steps_claims_them_in_order_one_after_the_others_reply_in_three_segments()
    {
        Player(trophies: 60);
        // Going from 20 to 60 passes the steps at 25 and 50, which cuts the rise into 20 to 25, 25
        // to 50 and 50 to 60.
        Data.BeforeTrophyScore = 20;
        _widget.PlayAnimationAndRequestSagaReward();
        Step();
        Assert.Equal(PopupEnum.Invisible, TopValue);
        Wait(2f);
        // The score is past step 1002 too, but only one claim may be out until its reply arrives.
        Assert.Equal([2001], _claims);
        Assert.Equal([QzServiceAddress.SAGAGAME.url_requestSagaReward], Client.Urls);
        Assert.Equal(2001, IntOf(Client.Sent[0].Body, "ID"));

        // the second claim waits for the first reply
        Claimed(2001);
        // The claimed list was updated just before this reply, so when the rise goes on it finds
        // 2001 done and moves to 1002.
        Client.AnswerLast("{\"SAGA_REWARD_INFO\":[{\"ID\":2001}]}");
        Wait(2f);
        Assert.Equal([2001, 1002], _claims);
        Claimed(2001, 1002);
        Client.AnswerLast("{\"SAGA_REWARD_INFO\":[{\"ID\":2001},{\"ID\":1002}]}");
        // the tier's step unlocks a feature: its celebration holds the rise until the player closes it
        Wait(1f);
        Assert.Equal(PopupEnum.HighlightContentUnlock, TopValue);
        // The last segment, 50 to 60, must not have started while the celebration is open.
        Assert.Equal(2, _segments.Count);
        // then the step's icon flies to the feature's lobby button
        var icon = _widget._contentUnlockIcon!;
        var button = new GameObject("FeatureButton") { LocalPosition = new System.Numerics.Vector3(-300, 400, 0) };
        // The target takes the icon's own unlock type, which marks it as the button for this
        // feature.
        button.AddComponent<ContentUnlockIconTarget>()._contentUnlockType = icon.ContentUnlockType;
        Step();
        // Measured before the popup closes, because closing it lets the icon take off.
        float before = System.Numerics.Vector3.Distance(icon.GameObject.Position, button.Position);
        Manager.ClosePopup(PopupEnum.HighlightContentUnlock);
        Wait(ContentUnlockIcon.FlightSeconds + 0.1f);
        Assert.True(System.Numerics.Vector3.Distance(icon.GameObject.Position, button.Position) < before / 10, "the unlock icon did not fly to its feature's button");
        Wait(3f);

        // Still two requests: the rise ends at 60, short of the next step at 75.
        Assert.Equal(2, Client.Sent.Count);
        Assert.Equal([(20, 25, LobbyTrophyUI.FIRST_SEGMENT_DURATION), (25, 50, LobbyTrophyUI.ANIMATION_DURATION), (50, 60, LobbyTrophyUI.ANIMATION_DURATION)], _segments);
        Assert.False(_widget.IsPlaying);
        Assert.NotEqual(PopupEnum.Invisible, TopValue);
        // The stored score has caught up with the player's, so a later rise starts from 60 and
        // does not replay this one.
        Assert.Equal(60, Data.BeforeTrophyScore);
        Assert.Equal("60 / 75", _widget._progressLabel!.text);
    }

    [Fact]
    public void A_refused_claim_ends_the_rise_and_leaves_the_lobby_usable()
    {
        Player(trophies: 30);
        // From 20 to 30 only the step at 25 is passed, so exactly one claim is waiting when it is
        // refused.
        Data.BeforeTrophyScore = 20;
        _widget.PlayAnimationAndRequestSagaReward();
        Wait(2f);
        Assert.Equal(PopupEnum.Invisible, TopValue);
        Client.FailLast(990002);
        Wait(1f);
        // the server error dialog is the only thing left over the lobby, and the rise can start again
        Assert.False(_widget.IsPlaying);
        Assert.DoesNotContain(PopupEnum.Invisible, StackValues().Where(v => v != PopupEnum.Temp));
    }

    [Fact]
    public void A_rise_with_nothing_gained_plays_no_particle_wait_and_ends_on_the_score()
    {
        Player(trophies: 10);
        Data.BeforeTrophyScore = 10;
        _widget.PlayAnimationAndRequestSagaReward();
        Wait(1f);
        // Equal scores still start one segment, but with a duration of 0, and no step is reached
        // to claim.
        Assert.Equal([(10, 10, 0f)], _segments);
        Assert.Empty(Client.Sent);
        Assert.False(_widget.IsPlaying);
    }

    public static TheoryData<string, int, bool> SeasonTimes => new()
    {
        // case, score, the season's time shown (the ranking's minimum is 1,250)
        { "below the ranking's minimum", 1249, false },
        { "on the minimum", 1250, true },
    };

    [Theory]
    [MemberData(nameof(SeasonTimes))]
    public void The_seasons_time_left_shows_from_the_rankings_minimum_on(string name, int score, bool shown)
    {
        _ = name;
        Player(trophies: score);
        var now = Tessel.Services.TimeManager.Instnace.UTCNow;
        // The season is already running and lasts two more days, so the score alone decides
        // whether the time shows.
        Net.SeasonData = new Tessel.Net.Client.SeasonScheduleData { season_id = 1, start_date = now, end_date = now.AddDays(2), reward_date = now.AddDays(3), eventMainSagaID = 1 };
        _widget.SetUI(score);
        Step();
        Assert.True(_widget._basicUI!.ActiveSelf);
        Assert.Equal(shown, _widget._basicTimeUI!.ActiveSelf);
    }

    [Fact]
    public void Outside_a_season_with_every_step_claimed_the_widget_is_hidden()
    {
        Player(trophies: 5000);
        var table = Zell.Game.MainSagaDataTable.Instance;
        // Collects the id of each tier and of its sub-goals; a tier without a sub-goal list adds
        // none. With all of them claimed there is no next target, and this test sets no season
        // either, so the widget has nothing to show.
        Claimed(Zell.Game.MainSagaDataTable.MainSagaDataList.Select(t => t.ID)
            .Concat(Zell.Game.MainSagaDataTable.MainSagaDataList.SelectMany(t => table.GetSubTrophyGoalDataList(t.LeagueTierType) ?? []).Select(s => s.SubTrophyID)).ToArray());
        Assert.False(new TrophyRoadTargets().TryGetTargetData(5000, out _));
        _widget.SetUI(5000);
        Assert.False(_widget.GameObject.ActiveSelf);
    }
}
