/*
 * Tests the nightmare mode from the lobby button through its screen to the start of a run. Record
 * and Season push data into the nightmare manager as a server reply would, and the button and
 * screen redraw from it. Requests go to a double that logs their names in order, except in the
 * scripted server test, which swaps in the game's own requests and answers them by address. The
 * server clock is set to a fixed start, so countdowns have exact values. Screen tests set the
 * record and season first, because the screen shows both on opening.
 */
using Engine;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;
using Game.Tests.MatchEntry;
using Game.Tests.UI;
using Tarnwick.Json;
using Tessel;
using Tessel.Battle.Flow.Modes;
using Zell.Game;
using Zell.UserData;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Lobby;
using Tessel.Services;
using Tessel.Net.Client;
using Tessel.Net.Api;
using Zell.Common;

namespace Game.Tests.Nightmare;

/// <summary>
/// The nightmare screen over the lobby: what it shows of the nightmare manager's record and season, the
/// refill it asks for, the season's end, the run it starts and the shop it offers instead, and the lobby's
/// button that leads to it. The game server's nightmare requests are answered by a double.
/// </summary>
public sealed class NightmareLobbyTests : MatchEntryTest
{
    /// <summary>
    /// The server time at which each test begins. Refill times and season ends are worked out from
    /// it.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly NightmareRequestsDouble _requests = new();
    private readonly NightmareManager _nightmare;
    private readonly MainView _lobby;

    /// <summary>The lobby's main view as the screen hides and shows it.</summary>
    private sealed class MainView : Component, ILobbyMainView
    {
        /// <summary>
        /// Keeps the calls in order: false when the screen hides the lobby, true when it gives it
        /// back. An empty list means the lobby was never touched.
        /// </summary>
        public readonly List<bool> Calls = new();

        public void SetActiveMainView(bool active) => Calls.Add(active);
    }

    public NightmareLobbyTests()
    {
        ISingleton<INightmareRequests>.Register(_requests);
        // The clock is set before any record or season is made, since both helpers take their
        // dates from Now.
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Start.Ticks);
        _nightmare = NightmareManager.GetOrCreate();
        _lobby = new GameObject("Lobby").AddComponent<MainView>();
        Manager.lobbyScript = _lobby;
        // The shop and the ranking are replaced by probe popups, so a test can see that they were
        // opened, and with what, without running their own code.
        Probe(PopupEnum.NightMareShop);
        Probe(PopupEnum.NightmareRank);
    }

    public override void Dispose()
    {
        // The scripted server test has already taken the double out, so this call also runs when
        // it is no longer registered.
        ISingleton<INightmareRequests>.Unregister(_requests);
        base.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, as the clock moves on with the frames a test steps through.
    /// </summary>
    private static DateTime Now => TimeManager.Instnace.UTCNow;

    /// <summary>
    /// Hands the manager a whole new record, so values left out are reset, not kept. Without a
    /// refill time the last refill counts as just now, which starts a full wait for the next point.
    /// </summary>
    private void Record(int bestChapter, int bestKill, int actionPoints, DateTime? refilledAt = null, int bestTurn = 0, int bestTime = 0) =>
        _nightmare.UpdateUserInfoNightMareData(new UserInfoNightMareData
        {
            web_idx = 202503, action_point_daily = actionPoints, action_point_reset_date = refilledAt ?? Now,
            best_chapter = bestChapter, best_kill = bestKill, best_turn = bestTurn, best_time = bestTime,
        });

    /// <summary>
    /// The season ends the given time after the moment of the call. Its index is the same 202503
    /// that Record uses.
    /// </summary>
    private void Season(TimeSpan left) => _nightmare.UpdateNightMareScheduleData(new NightMareScheduleData { idx = 202503, mode_id = 1, end_date = Now + left });

    private Popup_Nightmare OpenScreen(Intent? it = null)
    {
        var popup = Assert.IsType<Popup_Nightmare>(Manager.OpenPopup(PopupEnum.Nightmare, it));
        // The screen is not complete when the open call returns, so a few frames pass before a
        // test reads it.
        Step(3);
        return popup;
    }

    private static string Text(UILabel? label) => label!.text;

    /// <summary>The nightmare lobby's reply: a season of three more days and the player's record.</summary>
    private static string LobbyReply(int bestChapter, int bestKill, int actionPoints) =>
        $$"""{"RESULT":0,"NIGHTMARE_SCHEDULE_DATA":{{JsonMapper.ToJson(new NightMareScheduleData { idx = 202503, mode_id = 1, end_date = Start.AddDays(3) })}},"USER_NIGHTMARE_DATA":{{JsonMapper.ToJson(new UserInfoNightMareData
            { web_idx = 202503, action_point_daily = actionPoints, action_point_reset_date = Start, best_chapter = bestChapter, best_kill = bestKill })}}}""";

    [Fact]
    public void On_the_scripted_server_the_lobby_button_brings_the_record_opens_the_screen_and_play_starts_the_run()
    {
        ISingleton<INightmareRequests>.Unregister(_requests); // the game's own requests, to the scripted server
        var popups = Host.UseRecordingPopups();
        Player(trophies: 2400);
        AnswerPassRefresh();
        // The record has all three opponents of chapter 1 beaten, which makes chapter 2 the target
        // in every check below.
        Client.Reply(QzServiceAddress.url_requestNightMareLobbyInfo, LobbyReply(bestChapter: 1, bestKill: 3, actionPoints: 3))
            .Reply(QzServiceAddress.SHOP.url_requestNightMareCrmInfo, """{"RESULT":0,"NIGHTMARE_CRM_LIST":[]}""")
            .Reply(QzServiceAddress.url_requestNightMareRanking, """{"RESULT":0}""")
            .Reply(QzServiceAddress.url_requestNightMareStartMatch, """{"RESULT":0}""");

        var button = Does("the lobby button asks for the record and shows the chapter to play", () =>
        {
            var b = NightmarePlayButton.Build(Root.GameObject.Node(), 0, 0);
            Step(3);
            // Building the button is enough to send the first request, with no press needed.
            Assert.Equal([QzServiceAddress.url_requestNightMareLobbyInfo], Client.Urls);
            Assert.True(b.GameObject.ActiveSelf);
            Assert.Equal("Chapter 2", b._chapterLabel!.text);
            return b;
        });
        var screen = Does("the button opens the screen once the record, the offers and the ranking are in", () =>
        {
            button.OnClickButton();
            Step(6);
            // The lobby address appears twice: once from building the button, and again because
            // the press fetches a fresh record before the offers and the ranking.
            Assert.Equal([QzServiceAddress.url_requestNightMareLobbyInfo, QzServiceAddress.url_requestNightMareLobbyInfo,
                QzServiceAddress.SHOP.url_requestNightMareCrmInfo, QzServiceAddress.url_requestNightMareRanking], Client.Urls);
            Assert.Equal(PopupEnum.Nightmare, TopValue);
            Assert.Contains(PopupEnum.Nightmare, popups.Opened);
            var p = Top<Popup_Nightmare>();
            Assert.Equal("Chapter 2", Text(p._chapterLabel));
            Assert.Equal("[FFFFFF]3[-] / 5", Text(p._actionPointLabel));
            Assert.Contains(Host.DrawList.Items, c => c.Kind == DrawKind.Text && c.Text == "Best: 0/3 defeated");
            // The lobby was hidden exactly once and has not been shown again.
            Assert.Equal([false], _lobby.Calls);
            return p;
        });
        Does("play starts a run of the target chapter and releases the change to the battle", () =>
        {
            screen.OnClickPlayButton();
            Step(2);
            var start = Assert.Single(Client.To(QzServiceAddress.url_requestNightMareStartMatch));
            Assert.Equal(202503, IntOf(start.Body, RequestKeys.Nightmare.NIGHTMARE_WEB_INDEX));
            Assert.Equal((int)PlayGameMode.Nightmare, IntOf(start.Body, RequestKeys.Match.PLAY_GAME_MODE));
            Assert.Equal((2, PlayGameMode.Nightmare), (_nightmare.Chapter, Modes.PlayGameMode));
            Assert.True(SceneChanger.Instance!.IsReadyChangeScene);
            // Every request sent along the way has had its answer, so none is left hanging when
            // the scene changes.
            Assert.Empty(Client.Waiting);
        });
    }

    /// <summary>
    /// A full count of kills moves the target to the next chapter, but chapter 5 has none after it.
    /// It stays the target with 4/4, and the longer cleared record takes the place of the single
    /// line.
    /// </summary>
    public static TheoryData<string, int, int, string, string?, string?> Records => new()
    {
        // case, best chapter, best kills, chapter shown, the one-line record, the cleared record's first line
        { "a chapter being played", 2, 1, "Chapter 2", "Best: 1/3 defeated", null },
        // every opponent of chapter 1 beaten: the next chapter is the target, with nothing beaten in it yet
        { "a chapter cleared moves the target on", 1, 3, "Chapter 2", "Best: 0/3 defeated", null },
        { "the last chapter cleared", 5, 4, "Chapter 5", null, "Best: 4/4 defeated" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_screen_shows_the_target_chapter_and_the_seasons_best(string @case, int bestChapter, int bestKill, string chapter, string? playing, string? cleared)
    {
        // 3725 seconds is 3600 + 120 + 5, which the cleared record prints as 01:02:05.
        Record(bestChapter, bestKill, 3, bestTurn: 41, bestTime: 3725);
        Season(TimeSpan.FromDays(3));
        var popup = OpenScreen();
        Assert.True(popup._view!.ActiveSelf, @case);
        Assert.Equal(chapter, Text(popup._chapterLabel));
        // Each case fills in just one of the two texts, so one label must show while the other is
        // hidden.
        Assert.Equal(playing is not null, popup._bestRecordPlayingLabel!.GameObject.ActiveSelf);
        Assert.Equal(cleared is not null, popup._bestRecordClearedLabel!.GameObject.ActiveSelf);
        if (playing is not null) Assert.Equal(playing, Text(popup._bestRecordPlayingLabel));
        if (cleared is not null) Assert.Equal(cleared + "\nSwaps: 41\nTime: 01:02:05\n", Text(popup._bestRecordClearedLabel));
    }

    /// <summary>
    /// The cap is 5. Below it the points are shown against the cap, red at zero and white
    /// otherwise. From the cap up, 7 included, only the number and the word full appear, without a
    /// refill time.
    /// </summary>
    public static TheoryData<int, string, bool> ActionPoints => new()
    {
        // points, the label, refill time shown
        { 0, "[FF0000]0[-] / 5", true },
        { 3, "[FFFFFF]3[-] / 5", true },
        { 5, "5 (full)", false },
        { 7, "7 (full)", false },
    };

    [Theory]
    [MemberData(nameof(ActionPoints))]
    public void The_action_points_read_against_the_cap(int points, string label, bool refillShown)
    {
        Record(1, 0, points);
        Season(TimeSpan.FromDays(3));
        var popup = OpenScreen();
        Assert.Equal(label, Text(popup._actionPointLabel));
        Assert.Equal(refillShown, popup._actionPointTimeLabel!.GameObject.ActiveSelf);
        // A refill takes half an hour. The few frames spent opening the screen have used up part
        // of a second, so the clock already reads one second less.
        if (refillShown) Assert.Equal("00:29:59", Text(popup._actionPointTimeLabel));
        // the clock is drawn after its caption, and neither once the points are full
        var drawn = Host.DrawList.Items.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Equal(refillShown, drawn.Contains("Next in"));
        Assert.Equal(refillShown, drawn.Contains("00:29:59"));
        // No refill falls due in these two seconds, so the running clock must not send a request
        // by itself.
        Wait(2);
        Assert.DoesNotContain("UpdateAP", _requests.Calls);
        // a new record from the server redraws the points at once
        Record(1, 0, points + 1);
        // One more point changes the label in every case, even from 5 to 6. No step is taken in
        // between, so the redraw has to happen inside the update call.
        Assert.NotEqual(label, Text(popup._actionPointLabel));
    }

    [Fact]
    public void The_screen_opens_over_its_own_backdrop_and_gives_the_lobby_back_when_it_closes()
    {
        Record(1, 0, 3);
        Season(TimeSpan.FromDays(3));
        bool opened = false;
        var it = new Intent();
        it.AddIntentData(Popup_Nightmare.ON_OPENED, (Action)(() => opened = true));
        var popup = OpenScreen(it);
        Assert.True(opened);
        // The backdrop is a scene of its own, loaded with the screen. It has to be gone again once
        // the screen closes, as checked at the end.
        Assert.NotNull(SceneManager.GetSceneByName(NightmareBackdrop.LOBBY_BACKGROUND));
        Assert.Equal([false], _lobby.Calls);
        Assert.NotEmpty(Text(popup._seasonRemainTimeLabel));

        popup.OnClickBackButton();
        // Closing takes a few frames too: the popup is destroyed, the lobby comes back and the
        // backdrop scene goes.
        Step(2);
        Assert.False(popup.IsAlive);
        Assert.Equal([false, true], _lobby.Calls);
        Assert.Null(SceneManager.GetSceneByName(NightmareBackdrop.LOBBY_BACKGROUND));
    }

    [Fact]
    public void Without_its_backdrop_the_screen_stays_hidden_but_the_opened_action_runs()
    {
        Record(1, 0, 3);
        Season(TimeSpan.FromDays(3));
        // Without the scene changer the backdrop cannot be loaded. The view then stays off and the
        // lobby is not hidden, so the player still has something on screen, and whoever waits for
        // the opened action is still told.
        EngineObject.DestroyImmediate(SceneChanger.Instance!.GameObject);
        bool opened = false;
        var it = new Intent();
        it.AddIntentData(Popup_Nightmare.ON_OPENED, (Action)(() => opened = true));
        var popup = OpenScreen(it);
        Assert.True(opened);
        Assert.False(popup._view!.ActiveSelf);
        Assert.Empty(_lobby.Calls);
    }

    [Fact]
    public void A_refill_due_is_asked_for_once_the_screen_is_free_and_again_only_after_a_pause()
    {
        // The last refill lies one second more than the charge time in the past, so a point is
        // already due when the screen opens.
        Record(1, 0, 2, refilledAt: Start.AddSeconds(-NightmareManager.ActionPointChargeSeconds - 1));
        Season(TimeSpan.FromDays(3));
        var popup = OpenScreen();
        Assert.Equal(["UpdateAP"], _requests.Calls);
        // The clock stops at zero while the refill is overdue and does not run into negative time.
        Assert.Equal("00:00:00", Text(popup._actionPointTimeLabel));
        Assert.False(popup.IsBusy);

        // the server granted nothing (a failed refill): the next try waits its pause
        Wait(Popup_Nightmare.REFILL_RETRY_SECONDS * 0.5f);
        Assert.Single(_requests.Calls);
        // From here the double grants the point as soon as it is asked, by pushing a new record
        // from inside the request.
        _requests.OnUpdateAP = () => Record(1, 0, 3);
        // Half the pause has passed without a second request. Another 0.6 brings the total to 1.1
        // pauses, just enough for one more try.
        Wait(Popup_Nightmare.REFILL_RETRY_SECONDS * 0.6f);
        Assert.Equal(["UpdateAP", "UpdateAP"], _requests.Calls);
        Assert.Equal("[FFFFFF]3[-] / 5", Text(popup._actionPointLabel));
        // The granted record carries the current time as its refill time, so the clock starts over
        // from half an hour.
        Assert.Equal("00:29:59", Text(popup._actionPointTimeLabel));
        Assert.False(popup.IsBusy);
    }

    [Fact]
    public void Once_the_season_has_ended_the_next_press_closes_the_screen_without_a_request()
    {
        Record(1, 0, 3);
        // The season still runs while the screen opens and is over after the three seconds waited
        // below.
        Season(TimeSpan.FromSeconds(2));
        var popup = OpenScreen();
        Wait(3);
        popup.OnClickRankingButton();
        Step();
        Assert.False(popup.IsAlive);
        // The ranking press would normally send a request. The empty list shows that the season's
        // end is checked before anything is sent.
        Assert.Empty(_requests.Calls);
    }

    [Fact]
    public void With_no_action_points_play_offers_the_shop_and_a_failed_offer_list_opens_nothing()
    {
        Record(1, 0, 0);
        Season(TimeSpan.FromDays(3));
        var popup = OpenScreen();
        // The double has no offer reply set yet, so this request fails. The screen must be free
        // afterwards, or the second press below would be ignored.
        popup.OnClickPlayButton();
        Assert.Equal(["CRMInfo"], _requests.Calls);
        Assert.False(Manager.IsCreatedPopup(PopupEnum.NightMareShop));
        Assert.False(popup.IsBusy);

        // An empty list is still a valid answer and opens the shop. Only a failed request keeps it
        // shut.
        _requests.CrmReply = JsonMapper.ToObject("{\"NIGHTMARE_CRM_LIST\":[]}");
        popup.OnClickPlayButton();
        Assert.Equal(["CRMInfo", "CRMInfo"], _requests.Calls);
        Assert.Equal(PopupEnum.NightMareShop, TopValue);
    }

    [Fact]
    public void Play_starts_a_run_of_the_target_chapter_and_a_refused_start_frees_the_screen()
    {
        Player(trophies: 3000);
        // All three opponents of chapter 2 are beaten, so the run is for chapter 3, whose
        // opponents are 7, 8 and 9.
        Record(2, 3, 3);
        Season(TimeSpan.FromDays(3));
        var popup = OpenScreen();
        _requests.StartFails = true;
        popup.OnClickPlayButton();
        Assert.Equal(["StartMatch"], _requests.Calls);
        // The chapter and the mode are set even though the start is refused. Only the scene change
        // waits for the server's consent.
        Assert.Equal((3, PlayGameMode.Nightmare), (_nightmare.Chapter, Modes.PlayGameMode));
        Assert.Equal([7, 8, 9], _nightmare.OpponentIdList);
        Assert.False(popup.IsBusy);
        Assert.False(SceneChanger.Instance!.IsReadyChangeScene);

        _requests.StartFails = false;
        popup.OnClickPlayButton();
        // After a successful start the screen stays busy, so that nothing else can be pressed on
        // the way to the battle.
        Assert.True(popup.IsBusy);
        popup.OnClickShopButton(); // ignored while the run starts
        Assert.Equal(["StartMatch", "StartMatch"], _requests.Calls);
        Assert.True(SceneChanger.Instance.IsReadyChangeScene); // the held change to the battle is released
    }

    [Fact]
    public void The_ranking_button_fetches_the_ranking_and_opens_it_with_the_managers_data()
    {
        Record(1, 0, 3);
        Season(TimeSpan.FromDays(3));
        var popup = OpenScreen();
        popup.OnClickRankingButton();
        Assert.Equal(["Ranking"], _requests.Calls);
        var rank = Assert.IsType<ProbePopup>(Manager.PeekStackPopup());
        Assert.Equal(PopupEnum.NightmareRank, rank.thisPopupEnum);
        // The popup is given the manager's own ranking object through its intent, not a copy.
        Assert.Same(_nightmare.NightmareRankingDatas, rank.Inits[^1]![Popup_NightmareRank.RANKING_DATAS]);
        Assert.False(popup.IsBusy);
    }

    /// <summary>
    /// The mode unlocks at 2400 best trophies, so 2399 hides the button even with all the data
    /// present. Once unlocked, it still stays hidden until a record and a season are known.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string?> PlayButtons => new()
    {
        // case, best trophies, a record, a season, the caption shown (none: the button is hidden)
        { "below the mode's unlock", 2399, true, true, null },
        { "unlocked without a record or season yet", 2400, false, false, null },
        { "unlocked with the record and the season", 2400, true, true, "Chapter 2" },
    };

    [Theory]
    [MemberData(nameof(PlayButtons))]
    public void The_lobby_button_shows_only_while_the_mode_is_open_and_a_chapter_is_known(string @case, int bestTrophies, bool record, bool season, string? caption)
    {
        Player(trophies: bestTrophies);
        if (record) Record(2, 1, 3);
        if (season) Season(TimeSpan.FromDays(3));
        var button = NightmarePlayButton.Build(Root.GameObject.Node(), 0, 0);
        Step();
        // The pattern test binds tighter than the comparison, so this reads as: the button is
        // active exactly when a caption is expected.
        Assert.True(caption is not null == button.GameObject.ActiveSelf, @case);
        if (caption is not null) Assert.Equal(caption, button._chapterLabel!.text);
    }

    [Fact]
    public void The_lobby_button_appears_and_moves_on_a_chapter_when_a_new_record_arrives_and_leads_to_the_screen()
    {
        Player(trophies: 2400);
        // The season is known from the start, so the missing record is the only thing that keeps
        // the button hidden.
        Season(TimeSpan.FromDays(3));
        var button = NightmarePlayButton.Build(Root.GameObject.Node(), 0, 0);
        Step();
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(["LobbyInfo"], _requests.Calls); // an open mode without a record asks for it once

        Record(1, 0, 3);
        // No step is taken after the new record, so the button has to follow the manager's update
        // directly and not on its next frame.
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal("Chapter 1", button._chapterLabel!.text);
        Record(1, 3, 3); // every opponent of chapter 1 beaten
        Assert.Equal("Chapter 2", button._chapterLabel!.text);

        // Drops the request made on building the button, so the list below holds only what the
        // press sends, in its order.
        _requests.Calls.Clear();
        button.OnClickButton();
        Step(3);
        Assert.Equal(["LobbyInfo", "CRMInfo", "Ranking"], _requests.Calls);
        Assert.Equal(PopupEnum.Nightmare, TopValue);

        // a destroyed button no longer follows the record
        GameObject.Destroy(button.GameObject);
        Step();
        // Nothing is asserted after this. A button still listening would be called after its
        // destruction, and an exception from that would fail the test.
        Record(2, 0, 3);
    }
}
