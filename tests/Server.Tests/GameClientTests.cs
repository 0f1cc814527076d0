/*
 * Drives the game's client through real requests to a game server on loopback, then checks both
 * what the client holds and what the server's store says. xUnit makes a new instance for each
 * test, so InitializeAsync gives each its own server. A test gets a signed-in client from Client,
 * sends a request whose callbacks set local flags, and pumps frames until a flag holds. Where the
 * wire itself matters, a test sends raw JSON through a server session instead, and store checks
 * open a transaction on the server's services.
 */
using Engine;
using LocalServer.Store;
using Tarnwick;
using Zell.Common;
using Zell.Game;
using Zell.UserData;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.View;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Services;
using Tessel.UI.Popups;
using Zell.Xml;

namespace Server.Tests;

/// <summary>The game's client against the real game server on loopback, with the authored content.</summary>
public sealed class GameClientTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so tests may use it without
    /// a null check.
    /// </summary>
    private GameServerFixture _server = null!;
    /// <summary>
    /// Stays null in a test that talks to the server through a raw session, hence the conditional
    /// Dispose at the end.
    /// </summary>
    private GameClientHarness? _client;

    public async Task InitializeAsync() => _server = await GameServerFixture.StartAsync();

    /// <summary>
    /// The client goes first, while the server it points at is still up.
    /// </summary>
    public async Task DisposeAsync()
    {
        _client?.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Disposes an earlier client before making the next, because the harness makes its host
    /// current and releases the shared tables on Dispose. The GUID in the folder name keeps a
    /// client from reading files another one saved. On return the member is signed in and the whole
    /// state has been loaded.
    /// </summary>
    private GameClientHarness Client(long devMember)
    {
        _client?.Dispose();
        _client = new GameClientHarness(_server.Url, Path.Join(_server.Root, "client-" + Guid.NewGuid().ToString("N")));
        _client.SignInAndLoad(devMember);
        return _client;
    }

    [Fact]
    public void A_new_player_gets_the_whole_state_the_tables_start_an_account_with()
    {
        var c = Client(61);
        var u = c.User;
        Assert.Equal("Dev61", u.Nickname);
        Assert.Equal(0, u.TrophyScore);
        Assert.Equal(10, u.GetGloveCount(1000));
        Assert.True(u.HasCharacter(600001));
        Assert.Equal(600001, u.MainCharID);
        Assert.True(u.HasSubSkill(100)); // free sub-skills are held by everyone
        Assert.True(u.HasProfileItem(700001));
        Assert.Equal(700001, u.SelectedProfileImageID);
        Assert.Equal("ZZ", u.SelectedNation);
        Assert.Equal(0, u.Gold);
        Assert.Equal(61, GameService.memberIdx);
    }

    [Fact]
    public void The_lobby_information_sets_the_clock_the_events_the_season_and_calls_back_after_its_follow_ups()
    {
        var c = Client(62);
        bool answered = false;
        c.Net.RequestLobbyInfo(() => answered = true, () => Assert.Fail("the lobby request failed"));
        // Nothing is pumped after this, so the season, ranking and event data asserted below must
        // have arrived before the callback ran.
        c.Pump(() => answered);
        // The tolerance leaves room for time that passes between the server's start and this
        // reading.
        Assert.Equal(GameServerFixture.Start, TimeManager.Instnace.UTCNow, TimeSpan.FromMinutes(5));
        Assert.NotNull(c.Net.MainEventModeData);
        Assert.NotNull(c.Net.SeasonData);
        Assert.Equal(202503, c.Net.SeasonData!.season_id);
        Assert.NotNull(c.Net.RankingDatas); // the season runs, so the ranking was fetched
        Assert.NotEqual(0, c.Modes.DailyModeId);
        Assert.NotEmpty(c.Net.ChallengeModeDataList!);
        Assert.Null(c.Net.FireItemData);
    }

    /// <summary>
    /// Either callback ends the wait, so a refusal comes back as failed at once instead of running
    /// into the pump's time limit.
    /// </summary>
    private static void StartLeague(GameClientHarness c, out bool failed)
    {
        bool answered = false, refused = false;
        c.Net.RequestStartMatch(1000, 100, 101, 600001, PlayGameMode.MainSaga, 0, "N", () => answered = true, () => refused = true);
        c.Pump(() => answered || refused);
        failed = refused;
    }

    /// <summary>
    /// Result is null when the server refuses the end, so callers look at Failed first.
    /// </summary>
    private static (MatchResult? Result, bool Failed) EndLeague(GameClientHarness c, bool isWin, int score, int opponentScore)
    {
        MatchResult? result = null;
        bool answered = false, failed = false;
        // The third argument is held at or below the match score, since a best move above it is an
        // impossible end: a score of 3000 sends 400, a score of 300 would send 300.
        c.Net.RequestEndMatch(isWin, score, Math.Min(score, 400), 1001, 40, opponentScore, 1, 0, 1, 20, 18, 0, 0, 0, 0, 0, 2, "N",
            r => { result = r; answered = true; }, () => failed = true);
        c.Pump(() => answered || failed);
        return (result, failed);
    }

    [Fact]
    public async Task A_league_match_against_the_computer_pays_by_the_tables_on_both_sides_and_outlives_a_restart()
    {
        var c = Client(63);
        StartLeague(c, out bool startFailed);
        Assert.False(startFailed);
        // The server refuses a win against the computer that comes sooner than its rounds can be
        // played, so its clock must move on before the end is sent.
        _server.Clock.Advance(GameServerFixture.MatchLength);
        var (result, failed) = EndLeague(c, isWin: true, score: 3000, opponentScore: 1000);
        Assert.False(failed);
        Assert.NotNull(result);
        // tier 0: +30 trophies and 20 gold for a win with a common glove; a big win gives 3 stars and 3 victory points
        Assert.Equal((30, 20, 3, 3), (result!.trophyScore, result.Gold, result.starScore, result.victroyPoint));
        // From here the client's own copy is checked, which shows that the reply was applied and
        // not merely returned to the callback.
        Assert.Equal(30, c.User.TrophyScore);
        Assert.Equal(20, c.User.Gold);
        Assert.Equal(9, c.User.GetGloveCount(1000)); // the staked glove is spent
        Assert.Equal(1, c.User.MatchWonByMainSaga);
        Assert.Equal(30, c.User.BestTrophyScore);
        Assert.Equal(0, c.Data.BeforeTrophyScore);
        Assert.Equal(1000, c.User.UserData!.LasUsedGlove);

        // The second client reads the server's URL again and gets an unused folder, so the 30
        // trophies, 20 gold and 9 gloves can come only from what the server kept on disk.
        await _server.RestartAsync();
        _client!.Dispose();
        _client = new GameClientHarness(_server.Url, Path.Join(_server.Root, "client-after-restart"));
        _client.SignInAndLoad(63);
        Assert.Equal(30, _client.User.TrophyScore);
        Assert.Equal(20, _client.User.Gold);
        Assert.Equal(9, _client.User.GetGloveCount(1000));
        using var tx = _server.Services.Store.Begin();
        Assert.Equal(MatchState.Ended, Assert.Single(tx.GetMatches(63)).State);
    }

    [Fact]
    public void A_forged_score_closes_the_match_and_no_later_end_of_it_pays()
    {
        var c = Client(64);
        StartLeague(c, out _);
        long gold = c.User.Gold;
        // a win needs more points than the opponent: refused, and the match is closed so its limit cannot be probed
        Assert.True(EndLeague(c, isWin: true, score: 500, opponentScore: 900).Failed);
        // 800 against 900 is a consistent loss, so this refusal comes from the match being closed
        // and not from the scores.
        Assert.True(EndLeague(c, isWin: false, score: 800, opponentScore: 900).Failed);
        Assert.True(EndLeague(c, isWin: true, score: 3000, opponentScore: 100).Failed);
        Assert.Equal((0, gold), (c.User.TrophyScore, c.User.Gold));

        // a score beyond what the mode's moves can make closes the next match the same way
        StartLeague(c, out _);
        Assert.True(EndLeague(c, isWin: true, score: int.MaxValue, opponentScore: 0).Failed);
        Assert.True(EndLeague(c, isWin: true, score: 3000, opponentScore: 100).Failed);
        Assert.Equal((0, gold), (c.User.TrophyScore, c.User.Gold));
    }

    [Fact]
    public async Task A_replayed_match_end_gets_the_first_answer_and_pays_once()
    {
        // A raw session is used because the test must set the sequence number itself.
        var s = await _server.SignInAsync(65);
        var start = GameServerFixture.Json("""{"GLOVE_ID":1000,"ROOM_KEY":"r65","PLAY_GAME_MODE":1,"FIRE_TYPE":0,"USE_FREEGLOVE":"N","CHARACTER_ID":600001,"GLOVE_MULTIPLE_COUNT":0,"SUBSKILL_ID_LIST":[100,101]}""");
        Assert.Equal(0, GameServerFixture.Result(await s.SendAsync(QzServiceAddress.Match.url_requestStartMatch, start)));
        const string end = """{"IS_WIN":true,"ROOM_KEY":"r65","USE_FREEGLOVE":"N","MIXPANEL_EVENT_ID":"","MATCH_ANALYTICS":{"OPPONENT_USER_DATA":{"GLOVE_ID":1001,"TROPHY_SCORE":0,"MATCH_SCORE_INFO":{"MOVE_SCORE":0,"MATCH_SCORE":100}},"MATCH_SCORE_INFO":{"MOVE_SCORE":300,"MATCH_SCORE":900},"RESULT_ATTRIBUTE":{"GLOVE_ID":1000}}}""";
        // Remembers the number the first end is sent with. Putting it back before the second send
        // makes that request a repeat of the first, not a new one.
        long seq = s.Seq;
        _server.Clock.Advance(GameServerFixture.MatchLength);
        var first = await s.SendAsync(QzServiceAddress.Match.url_requestEndMatch, GameServerFixture.Json(end));
        Assert.Equal(0, GameServerFixture.Result(first));
        s.Seq = seq;
        var replay = await s.SendAsync(QzServiceAddress.Match.url_requestEndMatch, GameServerFixture.Json(end));
        Assert.Equal(first.ToJson(), replay.ToJson());
        using var tx = _server.Services.Store.Begin();
        // A second payment would show here as 60 trophies, or as 2 in the win count below.
        Assert.Equal(30, tx.GetMember(65)!.Profile.TrophyScore);
        Assert.Equal(1, tx.GetPlayRecord(65, eValueType.MatchWon, SubType.MainSaga));
    }

    [Fact]
    public void A_promotion_boss_pays_its_reward_once_and_cannot_be_fought_again()
    {
        var c = Client(66);
        // The client loaded its state before this edit and still holds 0 trophies, so the 499
        // checked later depends on the server's reply. The block commits and closes the
        // transaction before the next request is sent.
        using (var tx = _server.Services.Store.Begin())
        {
            var m = tx.GetMember(66)!;
            m.Profile.TrophyScore = 449; // the limit of the tier whose boss is bout 1
            tx.UpdateMember(m);
            tx.Commit();
        }
        bool refused = false;
        c.Net.RequestPromoStartMatch(1000, 100, 101, 600001, 0, PlayGameMode.Promo, "N", 1, () => refused = true);
        // The start has only a refusal callback, so the test waits until the client is idle and
        // then reads the flag.
        c.PumpIdle();
        Assert.False(refused);
        MatchResult? result = null;
        c.Net.RequestPromoEndMatch(true, 2000, 300, 1001, 0, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, "N", r => result = r, () => Assert.Fail("refused"));
        c.Pump(() => result is not null);
        Assert.Equal(449 + 50, c.User.TrophyScore); // the boss's win trophies
        var reward = Assert.Single(c.Net.RewardBuffer);
        Assert.NotEmpty(reward.RewardPackageIDList);
        Assert.True(c.User.IsAchieveBadge(Assert.Single(c.User.UserData!.m_BadgeAchvdDataList).badge_id));

        c.Net.RequestPromoStartMatch(1000, 100, 101, 600001, 0, PlayGameMode.Promo, "N", 1, () => refused = true);
        c.PumpIdle();
        Assert.True(refused); // the reward was granted; the bout is closed
    }

    [Fact]
    public void A_new_sign_in_starts_the_sequence_afresh_and_no_log_line_carries_the_session_key()
    {
        var lines = new List<string>();
        void Capture(string text, string stack, LogLevel level) => lines.Add(text);
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.FlowMessageReceived += Capture;
        try
        {
            var c = Client(67);
            // Loading the state has moved the sequence above 0; without this check, the 0 expected
            // after the second sign-in would prove nothing.
            Assert.True(c.Client.CurSequence > 0);
            long key = GameService.sessionKey;
            bool again = false;
            c.Net.RequestDevelopmentSignIn(67, _ => again = true, null);
            c.Pump(() => again);
            Assert.Equal(0, c.Client.CurSequence);
            Assert.NotEqual(key, GameService.sessionKey);
            // the new session serves sequence 0; a keep-alive only reads, so the sequence stays where it was
            bool alive = false;
            c.Net.RequestKeepAlive(() => alive = true);
            c.PumpIdle();
            Assert.True(alive);
            Assert.Equal(0, c.Client.CurSequence);
            // Both the replaced key and the current one are searched for, as invariant decimal
            // text anywhere in a line.
            foreach (var k in new[] { key, GameService.sessionKey })
                Assert.DoesNotContain(lines, l => l.Contains(k.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
        finally
        {
            Log.FlowMessageReceived -= Capture;
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_league_match_played_in_the_battle_scene_is_started_and_ended_on_the_server()
    {
        var c = Client(68);
        var link = c.Modes.GameObject.AddComponent<PVPServerManager>();
        var player = new BattleLoadout { MemberIndex = 68, GloveID = 1000, FirstSubSkillID = 100, SecondSubSkillID = 101 };
        Assert.True(c.Modes.PrepareComputerMatch(101, PlayGameMode.MainSaga, 5, player, 1001));
        bool started = false;
        c.Net.RequestStartMatch(1000, 100, 101, 600001, PlayGameMode.MainSaga, 0, "N", () => started = true);
        c.Pump(() => started);

        var battle = BattleScene.Create(withView: false).Battle;
        // Must be set before the battle is pumped to its end, as this is what reports the result
        // to the game server.
        battle.EndRequests = new GameServerMatchRequests();
        // Game time decides this wait, so it is bounded by frames: 64 * 700 frames of 1/64 second
        // are 700 seconds of play.
        c.Pump(() => battle.clickLobby, 64 * 700); // the player lets every turn run out: the computer wins
        Assert.True(battle.isResult);

        using var tx = _server.Services.Store.Begin();
        var match = Assert.Single(tx.GetMatches(68));
        Assert.Equal((MatchState.Ended, false), (match.State, match.IsWin));
        Assert.Equal(1, tx.GetPlayRecord(68, eValueType.MatchPlayed, SubType.MainSaga));
        Assert.Equal(1, c.User.MatchPlayedByMainSaga); // and the client holds the server's answer
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_refused_end_shows_the_servers_reason_in_the_drawn_battle_and_its_button_leads_to_the_lobby()
    {
        var c = Client(69);
        var lines = new List<string>();
        c.Host.LogReceived += (text, _, _) => lines.Add(text);
        c.Modes.GameObject.AddComponent<PVPServerManager>();
        var player = new BattleLoadout { MemberIndex = 69, GloveID = 1000, FirstSubSkillID = 100, SecondSubSkillID = 101 };
        Assert.True(c.Modes.PrepareComputerMatch(101, PlayGameMode.MainSaga, 5, player, 1001));
        bool started = false;
        c.Net.RequestStartMatch(1000, 100, 101, 600001, PlayGameMode.MainSaga, 0, "N", () => started = true);
        c.Pump(() => started);

        var battle = BattleScene.Create(withView: true).Battle;
        battle.EndRequests = new GameServerMatchRequests();
        // The battle must be in play before the opponent's absence is claimed; the bound is 60
        // seconds of game time.
        c.Pump(() => battle.isPlayGame, 64 * 60);
        // the computer never gives up or leaves: a win claimed at 0-0 by its absence is refused
        battle.SetResultOpponentOut();
        // The refusal arrives some frames after the claim, so its log line marks the moment when
        // the store and the popup can be checked.
        c.Pump(() => lines.Exists(l => l.Contains("[MatchEnd] the end of the match could not be reported", StringComparison.Ordinal)), 64 * 120);
        using (var tx = _server.Services.Store.Begin()) Assert.Equal(MatchState.Refused, Assert.Single(tx.GetMatches(69)).State);

        // the battle stays on the server's reason until the player has read it; its button leads to the lobby
        PopupBase? open = null;
        // On failure the message holds the captured log lines, which tell how far the battle came.
        Assert.True(UIManager.Instance?.TryGetPopup(PopupEnum.Common_OneButton, out open) == true && open is Popup_Common { IsAlive: true }, string.Join("\n", lines));
        var reason = (Popup_Common)open!;
        Assert.Equal(StringTable.Instance.GetString("ServerError_30100_Desc", LangId.en_US), reason._desc!.text);
        // Checked before the click, so that the true value below can be credited to the button.
        Assert.False(battle.clickLobby);
        reason.OnClickButton();
        Assert.True(battle.clickLobby);
    }
}
