/*
 * Exercises the nightmare mode mostly through raw session requests and, in the last test, through
 * the game client and its NightmareManager. The usual path is Player, which opens the mode in the
 * store, then LobbyInfo for the season's index, then Start with that index and a room key, then
 * End with the same key. Start and End leave the answer for the test to judge, since many cases
 * expect a refusal, while Record insists on success before it reads the data. Time moves only
 * where a test advances the server's clock, which is how charges, days and seasons are reached;
 * after jumps of a day or more the player signs in again.
 */
using Tarnwick.Json;
using Zell.Common;
using Zell.Shop;
using Zell.UserData;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>The nightmare requests against the real server: action points, runs and their ends, revives and the ranking.</summary>
public sealed class NightmareRequestTests : RequestFixture
{
    /// <summary>
    /// The lowest best trophy score that opens the mode: 2400 gets in and 2399 is refused.
    /// </summary>
    private const int Unlocked = 2400;

    /// <summary>A development player whose best trophy score opens the nightmare mode, signed in.</summary>
    private async Task<Session> Player(long member, int bestTrophy = Unlocked)
    {
        var session = await Server.SignInAsync(member);
        // The score is written straight into the store, so no matches have to be played to open
        // the mode.
        Edit(member, (_, tx) => tx.SetPlayRecord(member, eValueType.BestTrophyScore, SubType.None, 0, bestTrophy, Server.Clock.UtcNow));
        return session;
    }

    private static UserInfoNightMareData Record(JsonData reply)
    {
        // Checked before the data is read, so a refused request shows up as its result code and
        // not as a failure to parse the record.
        Assert.Equal(0, Result(reply));
        return JsonMapper.ToObject<UserInfoNightMareData>(reply["USER_NIGHTMARE_DATA"])!;
    }

    private static async Task<UserInfoNightMareData> LobbyInfo(Session s) => Record(await s.SendAsync(QzServiceAddress.url_requestNightMareLobbyInfo));

    private static async Task<JsonData> Start(Session s, string room, int webIndex) =>
        await s.SendAsync(QzServiceAddress.url_requestNightMareStartMatch,
            Json($$"""{"ROOM_KEY":"{{room}}","PLAY_GAME_MODE":6,"CHARACTER_ID":0,"NIGHTMARE_WEB_INDEX":{{webIndex}}}"""));

    private static async Task<int> End(Session s, string room, int chapter, int turn, int time, int kill, bool clear)
    {
        // The match score block is the same for each run; only the room and the run's results set
        // below vary between cases.
        var body = Json("""{"MIXPANEL_EVENT_ID":"","MATCH_ANALYTICS":{"MATCH_SCORE_INFO":{"MATCH_SCORE":40,"MOVE_SCORE":9}}}""");
        body["ROOM_KEY"] = room;
        body["BEST_CHAPTER"] = chapter;
        body["BEST_TURN"] = turn;
        body["BEST_TIME"] = time;
        body["BEST_KILL"] = kill;
        body["CHAPTER_CLEAR"] = clear;
        return Result(await s.SendAsync(QzServiceAddress.url_requestNightMareEndMatch, body));
    }

    [Fact]
    public async Task Each_run_spends_an_action_point_and_the_clock_gives_one_back_every_charge_time_up_to_the_cap()
    {
        var s = await Player(31);
        var record = await LobbyInfo(s);
        Assert.Equal(5, record.action_point_daily);
        Assert.Equal(202503, record.web_idx);
        Assert.Equal(1, record.best_chapter);

        // None of these runs is ended, so the points go at the start of a run: five starts take 5
        // down to 0, and the sixth below is refused.
        for (int i = 0; i < 5; i++) Assert.Equal(0, Result(await Start(s, "room-" + i, record.web_idx)));
        var spent = Record(await s.SendAsync(QzServiceAddress.url_requestUpdateNightMareAP));
        Assert.Equal(0, spent.action_point_daily);
        // the clock started with the first point spent from full
        Assert.Equal(GameServerFixture.Start, spent.action_point_reset_date);
        Assert.Equal(Code(ExceptionCodes.COMMON_NOT_ENOUGH_AP), Result(await Start(s, "room-5", record.web_idx)));

        // Together the two steps make exactly 30 minutes, the time one point takes: at 29 there is
        // still none, at 30 there is one.
        Server.Clock.Advance(TimeSpan.FromMinutes(29));
        Assert.Equal(0, (await LobbyInfo(s)).action_point_daily);
        Server.Clock.Advance(TimeSpan.FromMinutes(1));
        var one = Record(await s.SendAsync(QzServiceAddress.url_requestUpdateNightMareAP));
        Assert.Equal(1, one.action_point_daily);
        // The stored time has moved on by one charge, from the moment the first point was spent to
        // the moment this point was given.
        Assert.Equal(GameServerFixture.Start.AddMinutes(30), one.action_point_reset_date);
        Assert.Equal(0, Result(await Start(s, "room-6", record.web_idx)));

        // a day later (in a new session) the points stand at the cap, no higher
        Server.Clock.Advance(TimeSpan.FromDays(1));
        s = await Server.SignInAsync(31);
        // The run just started left 0 points, and a day is 48 charges of 30 minutes, yet the count
        // stops at 5.
        Assert.Equal(5, (await LobbyInfo(s)).action_point_daily);
    }

    [Fact]
    public async Task The_mode_stays_closed_below_its_unlock_score_and_a_run_of_another_season_is_refused()
    {
        // One below the threshold, 2399, to pin the exact boundary.
        var locked = await Player(32, bestTrophy: Unlocked - 1);
        Assert.Equal(Code(ExceptionCodes.MATCH_INVALID_ACCESS), await Send(locked, QzServiceAddress.url_requestNightMareLobbyInfo));

        var s = await Player(33);
        var record = await LobbyInfo(s);
        // The season's index is 202503, so this start names 202502. The lobby check after it shows
        // that a refused start costs no point.
        Assert.Equal(Code(ExceptionCodes.INVALID_INPUT_PARAM), Result(await Start(s, "old-season", record.web_idx - 1)));
        Assert.Equal(5, (await LobbyInfo(s)).action_point_daily);
    }

    /// <summary>Name; the end's chapter, swaps, seconds, kills and clear flag; the answer.</summary>
    public static TheoryData<string, int, int, int, int, bool, ExceptionCodes> Ends => new()
    {
        { "a cleared chapter", 1, 40, 300, 3, true, ExceptionCodes.SUCCESS },
        { "a lost run", 1, 20, 100, 1, false, ExceptionCodes.SUCCESS },
        { "a chapter the run did not play", 2, 40, 300, 3, true, ExceptionCodes.SCORE_SYNC_ERROR },
        { "more opponents than the chapter has", 1, 40, 300, 4, true, ExceptionCodes.SCORE_SYNC_ERROR },
        { "cleared with an opponent left", 1, 40, 300, 2, true, ExceptionCodes.SCORE_SYNC_ERROR },
        { "all opponents beaten but not cleared", 1, 40, 300, 3, false, ExceptionCodes.SCORE_SYNC_ERROR },
        { "fewer swaps than opponents beaten", 1, 2, 300, 3, true, ExceptionCodes.SCORE_SYNC_ERROR },
    };

    /// <summary>
    /// Chapter 1 has three opponents, and the rows follow from that: a clear needs exactly 3 kills,
    /// 3 kills need the clear flag, and the swaps may not be fewer than the kills. With 2 swaps and
    /// 3 kills the result is refused, while 1 kill in 20 swaps without a clear is a valid lost run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public async Task A_run_ends_once_with_a_result_its_chapter_can_have(string name, int chapter, int turn, int time, int kill, bool clear, ExceptionCodes answer)
    {
        _ = name;
        var s = await Player(34);
        var record = await LobbyInfo(s);
        Assert.Equal(0, Result(await Start(s, "run", record.web_idx)));
        // Taken after the start, so the spent point is already in it and any difference later can
        // only come from the end request.
        string before = await Snapshot(s);
        Assert.Equal(Code(answer), await End(s, "run", chapter, turn, time, kill, clear));
        if (answer != ExceptionCodes.SUCCESS)
        {
            Assert.Equal(before, await Snapshot(s));
            Assert.False((await LobbyInfo(s)).best_kill > 0);
            return;
        }
        var best = await LobbyInfo(s);
        Assert.Equal((chapter, kill, turn, time), (best.best_chapter, best.best_kill, best.best_turn, best.best_time));
        // The accepted end closed the run, so sending the very same result again finds no run to
        // end.
        Assert.Equal(Code(ExceptionCodes.MATCH_NOT_STARTED), await End(s, "run", chapter, turn, time, kill, clear));
    }

    [Fact]
    public async Task A_cleared_chapter_moves_the_next_run_on_and_only_a_better_run_replaces_the_best()
    {
        var s = await Player(35);
        int web = (await LobbyInfo(s)).web_idx;
        Assert.Equal(0, Result(await Start(s, "a", web)));
        Assert.Equal(0, await End(s, "a", 1, 40, 300, 3, true));

        // chapter 2 now; a run of chapter 1 is refused
        Assert.Equal(0, Result(await Start(s, "b", web)));
        // The refusal leaves run b open, which is why the next line can still end it with a result
        // for chapter 2.
        Assert.Equal(Code(ExceptionCodes.SCORE_SYNC_ERROR), await End(s, "b", 1, 40, 300, 3, true));
        // A later chapter outweighs kills: chapter 2 with 1 kill replaces chapter 1 with 3, even
        // though this run was lost.
        Assert.Equal(0, await End(s, "b", 2, 9, 80, 1, false));
        var best = await LobbyInfo(s);
        Assert.Equal((2, 1), (best.best_chapter, best.best_kill));

        // a worse run of the same chapter leaves the best
        Assert.Equal(0, Result(await Start(s, "c", web)));
        // This run took fewer swaps and less time, 3 and 20 against 9 and 80, but with 0 kills
        // against 1 it is the worse one.
        Assert.Equal(0, await End(s, "c", 2, 3, 20, 0, false));
        best = await LobbyInfo(s);
        Assert.Equal((2, 1, 9, 80), (best.best_chapter, best.best_kill, best.best_turn, best.best_time));

        // a new season starts the best afresh and keeps the action points
        Server.Clock.Advance(TimeSpan.FromDays(31));
        // March has 31 days, so the jump lands in April and the index goes from 202503 to 202504.
        var next = await LobbyInfo(await Server.SignInAsync(35));
        Assert.Equal((202504, 1, 0), (next.web_idx, next.best_chapter, next.best_kill));
        Assert.Equal(5, next.action_point_daily);
    }

    [Fact]
    public async Task A_revive_is_sold_at_its_price_for_the_revive_the_run_is_at_and_refused_to_a_player_who_cannot_pay()
    {
        var s = await Player(36);
        // Builds the purchase body from the number of the revive, counted from 0, and the price
        // the client claims. In this run revive 0 costs 100 and revive 1 costs 150.
        string HP(int count, int price) => $$"""{"CONTINUE_COUNT":{{count}},"GOLD_PRICE":{{price}}}""";
        Assert.Equal(Code(ExceptionCodes.MATCH_NOT_STARTED), await Send(s, QzServiceAddress.url_requestNightmarePurchaseHP, HP(0, 100)));

        int web = (await LobbyInfo(s)).web_idx;
        Assert.Equal(0, Result(await Start(s, "run", web)));
        // Enough for the first revive but not for both: 170 minus 100 leaves 70, which is short of
        // the 150 for the second.
        SetGold(36, 170);
        // The claimed price is compared with the real one, so offering 1 gold is refused and
        // nothing is sold.
        Assert.Equal(Code(ExceptionCodes.INVALID_INPUT_PARAM), await Send(s, QzServiceAddress.url_requestNightmarePurchaseHP, HP(0, 1)));
        var bought = await s.SendAsync(QzServiceAddress.url_requestNightmarePurchaseHP, Json(HP(0, 100)));
        Assert.Equal(0, Result(bought));
        Assert.True(bought.ContainsKey("WALLET_DATA"));
        Assert.Equal(70, Gold(36));

        // the same revive again is not the run's; the next costs more than the player holds
        Assert.Equal(Code(ExceptionCodes.INVALID_INPUT_PARAM), await Send(s, QzServiceAddress.url_requestNightmarePurchaseHP, HP(0, 100)));
        // This code belongs to a different enum from the other refusals here, so it is cast
        // directly instead of going through Code.
        Assert.Equal((int)ZellExceptionCode.ExceptionCodes.NOT_ENOUGH_GOLD, await Send(s, QzServiceAddress.url_requestNightmarePurchaseHP, HP(1, 150)));
        Assert.Equal(70, Gold(36));
        SetGold(36, 150);
        // The failed attempt did not use up revive 1, so the same request succeeds now, and a
        // balance equal to the price is enough.
        Assert.Equal(0, await Send(s, QzServiceAddress.url_requestNightmarePurchaseHP, HP(1, 150)));
        Assert.Equal(0, Gold(36));
    }

    [Fact]
    public async Task The_ranking_lists_the_seasons_finished_runs_best_first_with_the_looks_of_the_first_three()
    {
        // Each pair of neighbours on the board is decided by a different value. Member 43 beats 42
        // on time, 150 against 200, with 25 swaps each; 42 beats 41 on swaps, 25 against 30; 44
        // has the fewest swaps and the shortest time but only 2 kills, so it comes last.
        var runs = new (long Member, int Chapter, int Turn, int Time, int Kill, bool Clear)[]
        {
            (41, 1, 30, 200, 3, true), (42, 1, 25, 200, 3, true), (43, 1, 25, 150, 3, true), (44, 1, 10, 50, 2, false),
        };
        foreach (var r in runs)
        {
            var s = await Player(r.Member);
            int web = (await LobbyInfo(s)).web_idx;
            Assert.Equal(0, Result(await Start(s, "room", web)));
            Assert.Equal(0, await End(s, "room", r.Chapter, r.Turn, r.Time, r.Kill, r.Clear));
        }
        // This player opens the lobby but finishes no run, so the board must hold four rows and
        // not five.
        var idle = await Player(45);
        await LobbyInfo(idle);

        var reply = await idle.SendAsync(QzServiceAddress.url_requestNightMareRanking);
        Assert.Equal(0, Result(reply));
        var board = JsonMapper.ToObject<List<NightmareRankingData>>(reply["NIGHTMARE_RANKING_BOARD"])!;
        Assert.Equal(new long[] { 43, 42, 41, 44 }, board.Select(b => b.memberidx));
        Assert.Equal(new[] { 1, 2, 3, 4 }, board.Select(b => b.rank));
        Assert.Equal((25, 150), (board[0].turn, board[0].time));
        // a look for every row, in the board's order: the first three stand on the stage, each row shows its fighter
        var rankers = JsonMapper.ToObject<List<CharacterData>>(reply["NIGHTMARE_RANKER_LIST"])!;
        Assert.Equal(board.Select(b => b.memberidx), rankers.Select(r => r.member_idx));
        var season = JsonMapper.ToObject<NightMareRankScheduleData>(reply["NIGHTMARE_RANK_SCHEDULE_DATA"])!;
        Assert.Equal(202503, season.season_id);
        // The season ends at the first moment of the next month, in UTC.
        Assert.Equal(new DateTime(2025, 4, 1, 0, 0, 0, DateTimeKind.Utc), season.end_date);
    }

    [Fact]
    public async Task The_nightmare_shop_lists_its_offers_with_the_players_purchases()
    {
        var s = await Player(46);
        SetGold(46, 1000);
        // Reduces each offer to its product, its type and the number still left to buy, so the
        // whole list can be compared at once.
        async Task<List<(int, NightMareCrmType, int)>> Offers()
        {
            var reply = await s.SendAsync(QzServiceAddress.SHOP.url_requestNightMareCrmInfo);
            Assert.Equal(0, Result(reply));
            return JsonMapper.ToObject<List<NightMareUserCrmData>>(reply["USER_NIGHTMARE_CRM_LIST"])!.Select(o => (o.product_id, o.product_type, o.buy_count)).ToList();
        }
        // the cash offers run for the season, the gold and advert ones each day; the count is what is left to buy
        Assert.Equal([(17201, NightMareCrmType.NormalCrm, 3), (17202, NightMareCrmType.NormalCrm, 2), (17203, NightMareCrmType.NormalCrm, 1),
            (17204, NightMareCrmType.DailyCrm, 2), (17205, NightMareCrmType.DailyCrm, 1)], await Offers());
        const string Kit = "{\"PRODUCT_ID\":17205}";
        Assert.Equal(0, await Send(s, QzServiceAddress.SHOP.url_requestItemPurchase, Kit));
        // The kit may be bought once a day, so the second purchase is refused, and the balance
        // below shows that it was not charged: 1000 minus 200 plus 100 is 900.
        Assert.Equal(Code(ExceptionCodes.DAILY_LIMIT_REACHED), await Send(s, QzServiceAddress.SHOP.url_requestItemPurchase, Kit));
        Assert.Equal(900, Gold(46)); // 200 paid, 100 in the kit
        // Index 4 is the last offer, product 17205, whose count has gone from 1 to 0.
        Assert.Equal(0, (await Offers())[4].Item3);
        Server.Clock.Advance(TimeSpan.FromDays(1));
        s = await Server.SignInAsync(46);
        Assert.Equal(1, (await Offers())[4].Item3); // a new day renews the daily offer
    }

    [Fact]
    public async Task The_games_requests_keep_the_nightmare_state_through_a_run_started_and_ended_on_the_server()
    {
        await Player(47, bestTrophy: Unlocked - 1);
        var locked = Client(47);
        bool answered = false;
        // For a player below the unlock score the client answers on its own: the callback has run
        // before the call returns, with no pumping, and the client is not left busy.
        locked.Net.RequestNightMareLobbyInfo(() => answered = true);
        Assert.True(answered);
        Assert.False(locked.Client.IsBusy);

        // The score has to be in the store before the client loads its data, because the client
        // checks the unlock itself.
        await Player(48);
        var game = Client(48);
        var nightmare = Tessel.Battle.Flow.Modes.NightmareManager.GetOrCreate();
        answered = false;
        game.Net.RequestNightMareLobbyInfo(() => answered = true);
        game.Pump(() => answered);
        Assert.Equal(5, nightmare.ActionPoint);
        Assert.Equal(202503, nightmare.NightMareScheduleData!.idx);
        Assert.True(nightmare.TryGetTargetNightmareModeData(out var chapter));
        Assert.Equal(1, chapter!.ChapterNumber);

        // the run: started (a point spent), ended with a cleared chapter (the record and the lobby refreshed before the callback)
        Assert.True(nightmare.StartNightmareModeGame(() => Assert.Fail("the start failed")));
        // The start only reports failures, so the test pumps until the client is idle and then
        // reads the mode.
        game.PumpIdle();
        Assert.Equal(Zell.Game.PlayGameMode.Nightmare, Tessel.Battle.Flow.Modes.GameModeManager.Instance!.PlayGameMode);
        answered = false;
        // The arguments start with kills, chapter, swaps and seconds, as the record below shows: 3
        // kills in chapter 1 with 30 swaps in 120 seconds. The End helper above takes them in a
        // different order.
        game.Net.RequestNightMareEndMatch(3, 1, 30, 120, true, 90, 12, 0, 0, 0, 0, -1, 0, -1, 0, 2, () => answered = true, () => Assert.Fail("the end failed"));
        game.Pump(() => answered);
        Assert.Equal((1, 3, 30, 120), (nightmare.BestChapter, nightmare.BestKill, nightmare.BestTurn, nightmare.BestTime));
        // One of the 5 points went to the start, and ending the run costs nothing more.
        Assert.Equal(4, nightmare.ActionPoint);
        Assert.True(nightmare.TryGetTargetNightmareModeData(out chapter));
        // The cleared chapter 1 moves the target for the next run on to chapter 2.
        Assert.Equal(2, chapter!.ChapterNumber);

        answered = false;
        game.Net.RequestNightmareRanking(() => answered = true);
        game.Pump(() => answered);
        Assert.Equal(48, Assert.Single(nightmare.NightmareRankingDatas).memberidx);
        Assert.Equal(202503, nightmare.NightMareRankScheduleData!.season_id);

        // the point spent comes back with the clock: the lobby information brings it refilled
        Server.Clock.Advance(TimeSpan.FromMinutes(31));
        answered = false;
        game.Net.RequestNightMareLobbyInfo(() => answered = true);
        game.Pump(() => answered);
        // The 31 minutes cover one charge of 30, so the 4 points left become 5 again.
        Assert.Equal(5, nightmare.ActionPoint);
    }
}
