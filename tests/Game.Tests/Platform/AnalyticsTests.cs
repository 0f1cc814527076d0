/*
 * Checks which analytics events are recorded, in what order and with which properties. A match is
 * described in numbered stages, 0 to 4, set through static AnalyticsUtil calls, and a tracking
 * call merges the stages set so far into its event. Tests make those calls in the match flow's
 * order, then read the results with Events, Event and Lines. Others put a tutorial state, a
 * consent answer or a scripted failure in place beforehand, to show when events are dropped, held
 * back or sent again. Events with no argument and Events("platform") read two separate streams.
 */
using System.Text.Json;
using Platform.Analytics;
using Tessel;
using Velk;
using Zell.Game;
using Zell.Item.Common;
using Tessel.Core;
using Tessel.Net.Analytics;
using Tessel.Net.Platform;

namespace Game.Tests.Platform;

public sealed class AnalyticsTests : PlatformTest
{
    /// <summary>
    /// A fixed tutorial state: the phase is 60 when complete and 6 while running, and both
    /// completion flags follow the same argument. CheckTutorialState throws, so a test fails if
    /// analytics calls it instead of just reading the state.
    /// </summary>
    private sealed class Tutorial(bool complete) : ITutorialState
    {
        public int OnboardingTutorialPhase => complete ? 60 : 6;
        public bool IsCompleteOnboardingTutorial => complete;
        public int TutorialStage => 2;
        public bool IsCompleteLobbyTutorial => complete;
        public int OnboardingTutorialGroupID => 0;
        public void CheckTutorialState() => throw new NotSupportedException();
    }

    /// <summary>What the match flow calls, in its order, for a league match won against the computer.</summary>
    private static void PlayLeagueMatchAgainstTheComputer()
    {
        // The calls that set track data record nothing by themselves; the call after them records
        // an event from what is set by then. Moving a setter past its event changes that event's
        // properties. With just stage 0 set here, the click has the match rule but no glove.
        AnalyticsUtil.SetZerothGameTrackData(PlayGameMode.MainSaga, 101);
        AnalyticsUtil.ClickPlayButton(PlayGameMode.MainSaga);
        AnalyticsUtil.SetFirstGameTrackData(2001, GloveGrade.Rare, [100, 101], 3, isFreeGlove: false);
        AnalyticsUtil.SelectGlove();
        // The null is the opponent's member number, since a computer opponent has none. It reaches
        // the event as p2_member_idx.
        AnalyticsUtil.SetSecondGameTrackData(null, 2, 120, 2002, GloveGrade.Common, [102], "m-1", isBot: true, botAIActionGroupID: 7);
        AnalyticsUtil.CompleteMatching();
        AnalyticsUtil.SetThirdGameTrackData(eTurn.PlayerTurn);
        // Stage 4 holds the final scores, 150 against 100, from which the score ratio is worked
        // out. It must be set before CompleteGamePlay, which records it.
        AnalyticsUtil.SetFourGameTrackData(true, false, false, false, false, 3, 150, 100, [0, 1, 1, 1], 1, 0, 2, 1, eTurn.PlayerTurn, 0, 0, 0, 0, 0, 0);
        AnalyticsUtil.CompleteGamePlay();
        AnalyticsUtil.SetGameResult(false, 12, 150, 0, 0);
        AnalyticsUtil.DisplayResult();
        AnalyticsUtil.ConfirmGameResult();
    }

    [Fact]
    public void A_league_match_against_the_computer_records_its_events_in_order_with_the_kept_stages()
    {
        PlayLeagueMatchAgainstTheComputer();
        // Twelve calls give six events: the six setters leave no trace of their own in this list.
        Assert.Equal(["game_play_clicked", "game_glove_selected", "game_matching_completed", "game_play_completed", "game_result_displayed", "game_result_confirmed"], Events());

        var clicked = Event("game_play_clicked");
        Assert.Equal("saga", clicked.GetProperty("button_clicked_name").GetString());
        Assert.Equal("101_saga", clicked.GetProperty("match_rule_id").GetString());
        Assert.False(clicked.TryGetProperty("p1_glove_id", out _)); // stage 1 is not set yet

        var completed = Event("game_play_completed");
        Assert.Equal(2001, completed.GetProperty("p1_glove_id").GetInt32());
        Assert.Equal([100, 101], completed.GetProperty("p1_subskill_id").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal("Rare", completed.GetProperty("p1_glove_grade").GetString());
        // GetProperty throws on a missing key, so this requires the key to be written with a JSON
        // null rather than left out.
        Assert.Equal(JsonValueKind.Null, completed.GetProperty("p2_member_idx").ValueKind);
        Assert.True(completed.GetProperty("is_bot").GetBoolean());
        Assert.Equal("p1", completed.GetProperty("match_first_attack").GetString());
        Assert.Equal("승", completed.GetProperty("match_result_detail").GetString());
        // The lead is taken as a percentage of the opponent's score: (150 - 100) / 100 gives 50.
        Assert.Equal(50f, completed.GetProperty("match_score_ratio").GetSingle());
        Assert.True(completed.GetProperty("p1_subskill_1_used").GetBoolean());
        Assert.False(completed.GetProperty("p1_subskill_2_used").GetBoolean());
        Assert.Equal(-1, completed.GetProperty("p1_costume_top").GetInt32()); // the default set: no main character record
        Assert.Equal("onboarding", completed.GetProperty("match_type_last").GetString());

        var confirmed = Event("game_result_confirmed");
        Assert.Equal(150, confirmed.GetProperty("p1_get_gold").GetInt64());
        Assert.False(confirmed.GetProperty("is_streak_broken").GetBoolean());

        // Single also fails if the event was written twice. The id kept in AnalyticsStorage has to
        // be the one on the written line, so that the stored value can be matched to that event.
        var line = Lines().Single(l => l.GetProperty("event").GetString() == "game_play_completed");
        Assert.Equal(line.GetProperty("insert_id").GetString(), AnalyticsStorage.LastGamePlayCompletedEventInsertID);
        Assert.Equal("2025-03-12T09:00:00.000Z", line.GetProperty("time").GetString());
        // The default values sit in their own object beside the event's properties, not among
        // them.
        Assert.True(line.GetProperty("defaults").TryGetProperty("$app_version", out _));
    }

    [Fact]
    public void Events_that_wait_for_the_tutorial_are_dropped_while_it_runs()
    {
        // The state must be in place before the match calls, because an event is kept or dropped
        // when it is tracked.
        ISingleton<ITutorialState>.Instance = new Tutorial(complete: false);
        PlayLeagueMatchAgainstTheComputer();
        AnalyticsUtil.OnBoarding_TitlePlayed();
        // Of the match's six events the first and the last remain, and the four between them are
        // dropped. The title event is not held back by the tutorial either.
        Assert.Equal(["game_play_clicked", "game_result_confirmed", "app_title_played"], Events());
    }

    /// <summary>
    /// The ratio is the score difference over the opponent's score, in percent: 10 against 20 gives
    /// -50. An opponent's score of 0 cannot be a divisor, so 90 against 0 gives 0. The ratio
    /// ignores the outcome, which is why the network win still has -50. In the last two rows the
    /// detail's prefix follows the turn, p2 for the opponent's and p1 for the player's; a plain win
    /// has no prefix.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, eTurn, int, int, string, float> FourthStage => new()
    {
        { "won", true, false, false, false, eTurn.PlayerTurn, 150, 100, "승", 50f },
        { "opponent scored nothing", true, false, false, false, eTurn.PlayerTurn, 90, 0, "승", 0f },
        { "network win at the opponent's turn", true, true, true, false, eTurn.OpponentTurn, 10, 20, "p2_네트워크승", -50f },
        { "gave up", false, false, false, true, eTurn.PlayerTurn, 10, 20, "p1_기권패", -50f },
    };

    [Theory]
    [MemberData(nameof(FourthStage))]
    public void The_end_of_match_figures(string name, bool win, bool disconnected, bool networkWin, bool gaveUp, eTurn turn, int p1, int p2, string detail, float ratio)
    {
        _ = name;
        // Stage 4 is set alone here, with null in place of the array the match flow passes. The
        // event must still be recorded without the earlier stages.
        AnalyticsUtil.SetFourGameTrackData(win, disconnected, networkWin, gaveUp, false, 3, p1, p2, null, 0, 0, 0, 0, turn, 0, 0, 0, 0, 0, 0);
        AnalyticsUtil.CompleteGamePlay();
        var e = Event("game_play_completed");
        Assert.Equal(detail, e.GetProperty("match_result_detail").GetString());
        Assert.Equal(ratio, e.GetProperty("match_score_ratio").GetSingle());
    }

    [Fact]
    public void Consent_refused_records_nothing_it_forbids_from_then_on_and_at_the_next_start()
    {
        var manager = InstallWrappers();
        // The reply names the country as IS, which makes the consent step necessary. It has to be
        // set before Init, during which the country is asked for.
        VelkGameServerController.Instance!.WebGet = new FakeWebGet("""{"timezone":{"country_code":"IS"}}""");
        // Recorded before the player has answered. The last check finds it again, so refusing does
        // not erase what was already written.
        AnalyticsUtil.OnBoarding_AppInitalize(1);
        Script.Answer("Analytics.showConsentModeIfRequire", "deny");
        var notices = new List<eInitializationType>();
        manager.Init((t, s) => { if (s == eInitializationState.End) notices.Add(t); });
        StepUntil(() => notices.Contains(eInitializationType.Velk));
        // The baseline is taken once start-up has ended, so events recorded on the way there do
        // not disturb the later comparisons.
        var before = Lines().Count;

        // Four different senders are tried: two AnalyticsUtil events, a platform log and an
        // attribution milestone. Any one of them bypassing the refusal would raise the line count.
        AnalyticsUtil.OnBoarding_TitlePlayed();
        AnalyticsUtil.IncrementAdViewClick();
        VelkAnalyticsController.Instance!.SendLog(eAnalyticsEventType.Login);
        new Engine.GameObject("a").AddComponent<AttributionController>().TrackAttribution(eAttributionEventType.Login, false, null);
        Assert.Equal(before, Lines().Count);
        Assert.Equal(ConsentValue.Denied, Services.Consent.AnalyticsStorage);

        Services.Stop();
        // The services start again with no new consent answer, so an unchanged count means the
        // refusal was kept across the restart.
        StartServices();
        AnalyticsUtil.OnBoarding_TitlePlayed();
        Assert.Equal(before, Lines().Count);
        Assert.Contains("app_initialized", Events());
    }

    [Fact]
    public void Outside_the_EU_the_consent_step_ends_at_once_and_events_are_recorded()
    {
        InstallWrappers();
        bool done = false;
        VelkAnalyticsController.Instance!.ShowConsentModeIfRequire(() => done = true, null);
        // No frame is stepped before this check: the callback has to run inside the call itself,
        // and no consent overlay may be left open.
        Assert.True(done);
        Assert.Empty(Services.Overlays.Open);
        AnalyticsUtil.OnBoarding_TitlePlayed();
        Assert.Equal(["app_title_played"], Events());
    }

    [Fact]
    public void A_refused_log_is_handed_over_again_after_growing_pauses_not_every_frame()
    {
        InstallWrappers();
        // Three failures make the fourth try the first to succeed. The pauses double, 1, 2 and 4
        // seconds, which places the tries at 0, 1, 3 and 7 seconds.
        Script.Fail("Analytics.sendAnalyticsLog", ResultAPI.Code.Unknown, ResultAPI.ErrorCode.NETWORK, times: 3);
        // False reports that the first hand-over was refused, yet the log is kept for another try.
        Assert.False(VelkAnalyticsController.Instance!.SendAnalyticsLog("saga_reward", new System.Text.Json.Nodes.JsonObject { ["trophyScoreRewarded"] = 300 }));
        Step(64 * 6); // six seconds: tries at 0, 1, 3 and 7 seconds
        Assert.Equal(3, Services.Velk.Analytics.LogAttempts);
        // Eight seconds have now passed, which takes in the try at 7. It succeeds, so the platform
        // holds the log once, and the ten further seconds must bring no fifth attempt.
        Step(64 * 2);
        Assert.Equal(4, Services.Velk.Analytics.LogAttempts);
        Assert.Equal(["saga_reward"], Events("platform"));
        Step(64 * 10);
        Assert.Equal(4, Services.Velk.Analytics.LogAttempts);
    }

    [Fact]
    public void A_module_error_carries_no_session_key_or_token()
    {
        // The same number is set as the live session key and written into the message, so the
        // recorded log can be searched for it. The token is a second secret with a different form;
        // both must be gone while the error's type remains.
        Tarnwick.GameService.sessionKey = 987654321987L;
        AnalyticsUtil.VelkError(eInitializationType.AuthV4, "ResultAPI failed with SESSION_KEY=987654321987 token=abc.def.ghi");
        var e = Event("VELK ERROR");
        Assert.Equal("AuthV4", e.GetProperty("type").GetString());
        var log = e.GetProperty("log").GetString()!;
        Assert.DoesNotContain("987654321987", log);
        Assert.DoesNotContain("abc.def.ghi", log);
    }

    /// <summary>
    /// The last column is typed as object because the expected ratio is a float in two rows and an
    /// integer in the third. With the opponent at 0 there is no division: 30 against 0 gives 0.
    /// </summary>
    public static TheoryData<string, int, int, object> TurnScores => new()
    {
        { "ahead of the opponent", 150, 100, 50f },
        { "behind the opponent", 50, 100, -50f },
        { "the opponent still at 0: the integer 0", 30, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(TurnScores))]
    public void A_turn_score_carries_the_match_stages_and_waits_for_the_next_flushed_event(string name, int player, int opponent, object ratio)
    {
        AnalyticsUtil.SetZerothGameTrackData(PlayGameMode.MainSaga, 101);
        AnalyticsUtil.SetFirstGameTrackData(2001, GloveGrade.Rare, [100, 101], 3, isFreeGlove: false);
        AnalyticsUtil.SetSecondGameTrackData(null, 2, 120, 2002, GloveGrade.Common, [102], "m-1", isBot: true, botAIActionGroupID: 7);
        AnalyticsUtil.SetThirdGameTrackData(eTurn.PlayerTurn);
        // The stage 4 scores are 1 and 1, unlike any row's, so a turn event that took its scores
        // from this stage would show it.
        AnalyticsUtil.SetFourGameTrackData(true, false, false, false, false, 3, 1, 1, [0, 1, 1, 1], 1, 0, 2, 1, eTurn.PlayerTurn, 0, 0, 0, 0, 0, 0);
        AnalyticsUtil.RecordTurnScore(4, player, opponent, 2, 1, "p1", isExtraMove: true, 7, 100, 0, [3001], combo: 5, specialBlockGeneratedCount: 2,
            isFusionMatching: true, isTimeOut: false);
        // The turn score waits in the queue. The title event below flushes it, and the turn comes
        // out first because the queue keeps its order.
        Assert.Equal(1, Services.Analytics.QueuedCount); // tracked, not flushed

        AnalyticsUtil.OnBoarding_TitlePlayed();
        Assert.Equal(["game_turn_score", "app_title_played"], Events());
        var turn = Event("game_turn_score");
        Assert.Equal((player, opponent, 4, 2, 1, "p1", true, 7), (turn.GetProperty("p1_match_score").GetInt32(), turn.GetProperty("p2_match_score").GetInt32(),
            turn.GetProperty("turn_number").GetInt32(), turn.GetProperty("round_number").GetInt32(), turn.GetProperty("turn_ordinal").GetInt32(),
            turn.GetProperty("turn_active").GetString(), turn.GetProperty("is_xtra_move").GetBoolean(), turn.GetProperty("ai_difficulty_id").GetInt32()));
        Assert.Equal((100, 0, 5, 2, true, false), (turn.GetProperty("subskill1_id_used").GetInt32(), turn.GetProperty("subskill2_id_used").GetInt32(),
            turn.GetProperty("combo_block_count").GetInt32(), turn.GetProperty("special_block_generated_count").GetInt32(),
            turn.GetProperty("is_special_fusion_merged").GetBoolean(), turn.GetProperty("is_time_out").GetBoolean()));
        Assert.Equal([3001], turn.GetProperty("megapunch_id_used").EnumerateArray().Select(e => e.GetInt32()));
        // Compares the raw JSON text with the expected value's own text, so 50f must be written as
        // 50.
        Assert.True(ratio.ToString() == turn.GetProperty("match_score_ratio").GetRawText(), name);
        Assert.Equal("101_saga", turn.GetProperty("match_rule_id").GetString()); // stage 0
        Assert.Equal(2001, turn.GetProperty("p1_glove_id").GetInt32()); // stage 1
        Assert.True(turn.TryGetProperty("match_first_attack", out _)); // stage 3
        // Stage 4 was set above, so the missing key shows that the turn event leaves it out, not
        // that it was unset.
        Assert.False(turn.TryGetProperty("match_result_detail", out _), name); // stage 4 is not merged
    }

    [Fact]
    public void Each_attribution_milestone_is_the_platform_event_of_the_same_name_and_value()
    {
        // Both enums become name and number pairs and are sorted, so declaration order does not
        // matter. A member added, renamed or renumbered in one enum alone fails the test; change
        // the two together.
        var platform = Enum.GetValues<eAnalyticsEventType>().Select(e => (e.ToString(), (int)e));
        var attribution = Enum.GetValues<eAttributionEventType>().Select(e => (e.ToString(), (int)e));
        Assert.Equal(platform.Order(), attribution.Order());
    }

    /// <summary>
    /// The constant is paired with the literal text expected in the recorded event, so changing a
    /// constant's value fails here instead of quietly renaming the event.
    /// </summary>
    public static TheoryData<string, string, string> ScreenEvents => new()
    {
        { "the sticker album's first guide step", AnalyticsEvent.Name.TUTORIAL_STICKER_ATTACHED_1, "tutorial_sticker_attached_1" },
        { "the trophy-road progress popup", AnalyticsEvent.Name.SAGA_REWARD_CLICKED, "saga_reward_clicked" },
        { "a login reward notice", AnalyticsEvent.Name.OPS_REWARD_FORCED, "ops_reward_forced" },
        { "the profile editor's country change closed", AnalyticsEvent.Name.POPUP_PROFILE_EDIT_CHANGE_COUNTRY_CLOSE, "popup_profile_edit_change_country_close" },
        { "the review suggestion's second refusal", AnalyticsEvent.Name.POPUP_SUGGEST_REVIEW_NEGATIVE_REFUSE, "popup_suggest_review_negative_refuse" },
    };

    [Theory]
    [MemberData(nameof(ScreenEvents))]
    public void A_screens_event_goes_out_under_its_name_with_the_default_set_only(string name, string eventName, string wire)
    {
        AnalyticsUtil.TrackAnalytics(eventName, isCheckTutorial: false);
        Assert.True(Events().SequenceEqual([wire]), name);
        var properties = Event(wire);
        Assert.True(properties.TryGetProperty("p1_trophy_score", out _), name);
        // Equal counts rule out properties beyond the default set, and the trophy score checked
        // above is one of the defaults.
        Assert.Equal(AnalyticsUtil.GetDefaultValues().Count, properties.EnumerateObject().Count());
    }
}
