/*
 * Sends reward claims to a game server running inside the test process and checks that each pays
 * once, pays only when earned and changes nothing when refused. Some tests send raw JSON over a
 * signed-in session; others go through the game client, whose callbacks arrive while the test
 * pumps it. Edit writes a player's state straight into the store, and Snapshot, Gold and Read show
 * what a claim did to it. The server's clock moves only by Advance in these tests, and after a
 * day's jump the player has to sign in again before the next request.
 */
using LocalServer.Game;
using LocalServer.Store;
using Zell.Common;
using Zell.UserData;
using Tessel.Net.Client;
using Tessel.Net.Platform;

namespace Server.Tests;

/// <summary>Claims of the trophy road, attendance, events, achievements and the victory box, against the real server.</summary>
public sealed class ProgressRequestTests : RequestFixture
{
    /// <summary>
    /// Takes the points a step needs from the server's own rules, for the main event running at the
    /// fixture's start time, so the claims follow the content instead of repeating its numbers.
    /// Index 0 is the first step and 1 the one after it.
    /// </summary>
    private static int RunningEventStep(GameRules rules, int index) =>
        rules.EventProgress(LiveSchedule.MainEvent(rules, GameServerFixture.Start)!.EventModeID)[index].TargetScore;

    /// <summary>
    /// Sets the week index together with the points, so that they belong to the schedule week of
    /// Start, the same instant RunningEventStep uses to pick the event.
    /// </summary>
    private static void InRunningEvent(MemberRow m, GameRules rules, int points)
    {
        m.Profile.TrophyScore = 300;
        m.EventScheduleIndex = LiveSchedule.WeekIndex(GameServerFixture.Start);
        m.Profile.EventScore = points;
    }

    /// <summary>Name; the player's state; the claim (path and body); the answer to the first and to a second claim.</summary>
    public static TheoryData<string, Action<MemberRow, GameRules>, string, Func<GameRules, string>, ExceptionCodes, ExceptionCodes> Claims => new()
    {
        { "a reached trophy-road tier", (m, _) => m.Profile.TrophyScore = 60, QzServiceAddress.SAGAGAME.url_requestSagaReward, _ => """{"ID":1002}""",
            ExceptionCodes.SUCCESS, ExceptionCodes.REWARD_ALREADY_GRANTED },
        { "a trophy-road tier not reached", (m, _) => m.Profile.TrophyScore = 10, QzServiceAddress.SAGAGAME.url_requestSagaReward, _ => """{"ID":1002}""",
            ExceptionCodes.REWARD_NOT_EARNED, ExceptionCodes.REWARD_NOT_EARNED },
        { "a sub-goal between two tiers", (m, _) => m.Profile.TrophyScore = 30, QzServiceAddress.SAGAGAME.url_requestSagaReward, _ => """{"ID":2001}""",
            ExceptionCodes.SUCCESS, ExceptionCodes.REWARD_ALREADY_GRANTED },
        { "today's attendance day", (_, _) => { }, QzServiceAddress.GAME.url_requestShortAttendace, _ => """{"REWARD_DAY":0}""",
            ExceptionCodes.SUCCESS, ExceptionCodes.REWARD_ALREADY_GRANTED },
        { "an attendance day not attended yet", (_, _) => { }, QzServiceAddress.GAME.url_requestShortAttendace, _ => """{"REWARD_DAY":1}""",
            ExceptionCodes.REWARD_NOT_EARNED, ExceptionCodes.REWARD_NOT_EARNED },
        { "a main-event step within the points", (m, r) => InRunningEvent(m, r, RunningEventStep(r, 0)), QzServiceAddress.EVENTGAME.url_requestEventReward,
            r => $$"""{"SCORE":{{RunningEventStep(r, 0)}}}""", ExceptionCodes.SUCCESS, ExceptionCodes.REWARD_ALREADY_GRANTED },
        { "a main-event step beyond the points", (m, r) => InRunningEvent(m, r, RunningEventStep(r, 0)), QzServiceAddress.EVENTGAME.url_requestEventReward,
            r => $$"""{"SCORE":{{RunningEventStep(r, 1)}}}""", ExceptionCodes.REWARD_NOT_EARNED, ExceptionCodes.REWARD_NOT_EARNED },
        { "a reached achievement", (m, _) => m.Profile.TrophyScore = 1000, QzServiceAddress.url_requestNewAchievementUpdate,
            _ => """{"NEW_ACHIEVEMENT_LIST":[{"ACHV_ID":1001,"REWARD_PACKAGE_ID":1}]}""", ExceptionCodes.SUCCESS, ExceptionCodes.ACHIEVEMENT_ALREADY_COMPLETE },
        { "an achievement the records do not show", (_, _) => { }, QzServiceAddress.url_requestNewAchievementUpdate,
            _ => """{"NEW_ACHIEVEMENT_LIST":[{"ACHV_ID":1002,"REWARD_PACKAGE_ID":95001}]}""", ExceptionCodes.ACHIEVEMENT_NOT_COMPLETE, ExceptionCodes.ACHIEVEMENT_NOT_COMPLETE },
        { "a victory box bought with its points", (m, _) => m.Profile.VictoryPoint = 10, QzServiceAddress.GAME.url_requestVictoryBoxReward,
            _ => """{"REWARD_PACKAGE_ID":1}""", ExceptionCodes.SUCCESS, ExceptionCodes.REWARD_NOT_EARNED },
    };

    /// <summary>
    /// Sends the same claim twice and compares the player before, between and after. Tier 1002, for
    /// example, is paid at 60 trophies and then answers that it was already granted, while at 10
    /// trophies both claims are refused as not earned. The victory box differs: its ten points buy
    /// one box, so the second claim is not earned rather than already granted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_claim_pays_once_and_only_when_earned(string name, Action<MemberRow, GameRules> state, string path, Func<GameRules, string> body,
        ExceptionCodes first, ExceptionCodes second)
    {
        // The name only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = name;
        var rules = Server.Services.Game.Services.Rules;
        var session = await Server.SignInAsync(21);
        Edit(21, (m, _) => state(m, rules));
        // Taken after the sign-in and the edit, so that neither of them shows up as a difference
        // made by the claim.
        string before = await Snapshot(session);

        Assert.Equal(Code(first), await Send(session, path, body(rules)));
        string afterFirst = await Snapshot(session);
        // A success code alone is not enough: a paid claim must alter the player, and a refused
        // one must leave the snapshot identical.
        if (first == ExceptionCodes.SUCCESS) Assert.NotEqual(before, afterFirst);
        else Assert.Equal(before, afterFirst);

        Assert.Equal(Code(second), await Send(session, path, body(rules)));
        // Compared with the state after the first claim, not the one before it, so this holds for
        // a paid claim and for a refused one.
        Assert.Equal(afterFirst, await Snapshot(session));
    }

    /// <summary>
    /// Follows one claim from the client's call to its callback and the client's own copy of the
    /// player, then repeats it to see the refusal callback run instead.
    /// </summary>
    [Fact]
    public void A_trophy_road_claim_through_the_client_merges_the_reward_and_hands_its_record_back()
    {
        var c = Client(22);
        Edit(22, (m, _) => m.Profile.TrophyScore = 60);
        RewardResult? record = null;
        c.Net.RequestSagaReward(1002, r => record = r, () => Assert.Fail("refused"));
        // The callback sets the record while the client is pumped, so the checks below must wait
        // for it.
        c.Pump(() => record is not null);
        Assert.Equal([10002], record!.RewardPackageIDList);
        // The totals are read from the client's user data, so they show that the reply was merged
        // there and not only stored by the server.
        Assert.Equal(150, c.User.Gold);
        Assert.Equal(13, c.User.GetGloveCount(1000)); // ten to start with, three from the step
        Assert.True(c.User.IsRewardedMainSagaReward(1002));

        bool failed = false;
        c.Net.RequestSagaReward(1002, _ => Assert.Fail("paid twice"), () => failed = true);
        c.Pump(() => failed);
        // The refused claim must not merge the reward a second time on the client either.
        Assert.Equal(150, c.User.Gold);
    }

    /// <summary>
    /// Walks one player through eight days. Each turn of the loop claims the current day's index
    /// and then moves the clock, so indices 0 to 6 are claimed on days one to seven and the loop
    /// ends on the eighth day.
    /// </summary>
    [Fact]
    public async Task Attendance_counts_each_day_once_and_the_week_after_a_completed_row_starts_the_next_row()
    {
        var session = await Server.SignInAsync(23);
        // Captures the session variable, not its value, so after the loop it asks through the
        // newest sign-in.
        async Task<AttendanceData> Info()
        {
            var reply = await session.SendAsync(QzServiceAddress.GAME.url_requestAttandenceInfo);
            return Tarnwick.Json.JsonMapper.ToObject<AttendanceData>(reply["ATTENDANCE_DATA"])!;
        }
        var first = await Info();
        Assert.Equal((1, 1), (first.shortterm_att, first.longterm_att));
        Assert.Equal(1, (await Info()).shortterm_att); // the same day counts once
        for (int index = 0; index < 7; index++)
        {
            // a claim names the day by its reward index
            Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestShortAttendace, $$"""{"REWARD_DAY":{{index}}}"""));
            Server.Clock.Advance(TimeSpan.FromDays(1));
            session = await Server.SignInAsync(23); // a day later the session has ended: the player comes back
        }
        // the long-term steps of days 3, 8 and 15 are indices 0, 1 and 2; the eighth day counts as it is asked
        Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestLongAttendace, """{"REWARD_DAY":0}"""));
        Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestLongAttendace, """{"REWARD_DAY":1}"""));
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, QzServiceAddress.GAME.url_requestLongAttendace, """{"REWARD_DAY":2}"""));
        var next = await Info();
        // On the eighth day the short-term row has started again, with one day attended and
        // nothing claimed, while the long-term count runs on to 8.
        Assert.Equal((1, 0, 8), (next.shortterm_att, next.shortterm_reward, next.longterm_att));
        Assert.NotEqual(first.attendance_id, next.attendance_id);
        // One bit for each claimed long-term step: indices 0 and 1 give binary 11, and the refused
        // index 2 leaves its bit clear.
        Assert.Equal(0b11, next.longterm_reward);
    }

    /// <summary>
    /// Uses up one day's views, checks that the sixth is refused without paying, and finds the
    /// limit open again a day later. An unknown advert gets a code of its own, distinct from the
    /// daily limit.
    /// </summary>
    [Fact]
    public async Task An_advert_pays_up_to_its_daily_limit_and_again_the_next_day()
    {
        var session = await Server.SignInAsync(24);
        // the lobby advert: five views a day
        for (int i = 0; i < 5; i++) Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestAdReward, """{"AD_ID":5001,"PARAM_VALUE":0}"""));
        // Read after the fifth view, so that the comparison below covers the refused sixth view
        // alone.
        long gold = Gold(24);
        Assert.Equal(Code(ExceptionCodes.DAILY_LIMIT_REACHED), await Send(session, QzServiceAddress.GAME.url_requestAdReward, """{"AD_ID":5001,"PARAM_VALUE":0}"""));
        Assert.Equal(gold, Gold(24));
        Server.Clock.Advance(TimeSpan.FromDays(1));
        session = await Server.SignInAsync(24);
        Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestAdReward, """{"AD_ID":5001,"PARAM_VALUE":0}"""));
        Assert.Equal(Code(ExceptionCodes.ADVERTISEMENT_INVALID_ID), await Send(session, QzServiceAddress.GAME.url_requestAdReward, """{"AD_ID":77}"""));
    }

    [Fact]
    public async Task A_sticker_attached_to_complete_a_page_pays_the_page_once()
    {
        var session = await Server.SignInAsync(25);
        var rules = Server.Services.Game.Services.Rules;
        var page = rules.Page(101)!;
        // Puts one of each of the page's stickers into the inventory through the store, so that
        // attaching is the only thing the requests have to do.
        Edit(25, (_, tx) =>
        {
            foreach (int id in page.Sticker_List!) tx.AddItem(25, InventoryKind.Sticker, id, 1, GameServerFixture.Start);
        });
        // Attaches all but the last sticker, which leaves the page one short; the reply to the
        // last one is then the one that must carry the page reward.
        foreach (int id in page.Sticker_List!.SkipLast(1))
            Assert.Equal(0, await Send(session, QzServiceAddress.INVENTORY.url_requestAttachSticker, $$"""{"ALBUM_ID":1,"PAGE_ID":101,"STICKER_ID":{{id}}}"""));
        var last = await session.SendAsync(QzServiceAddress.INVENTORY.url_requestAttachSticker, Json($$"""{"ALBUM_ID":1,"PAGE_ID":101,"STICKER_ID":{{page.Sticker_List![^1]}}}"""));
        Assert.Equal(0, GameServerFixture.Result(last));
        Assert.Contains(page.PageCompleteRewardID, Tarnwick.Json.JsonMapper.ToObject<RewardResult>(last["PAGE_REWARD_PACKAGE_LIST"])!.RewardPackageIDList);
        // Completing this one page does not complete the album, so the album's list comes back
        // empty.
        Assert.Empty(Tarnwick.Json.JsonMapper.ToObject<RewardResult>(last["ALBUM_REWARD_PACKAGE_LIST"])!.RewardPackageIDList);
        // the sticker was used up, so attaching it again is refused
        Assert.Equal(Code(ExceptionCodes.INVALID_INPUT_PARAM),
            await Send(session, QzServiceAddress.INVENTORY.url_requestAttachSticker, $$"""{"ALBUM_ID":1,"PAGE_ID":101,"STICKER_ID":{{page.Sticker_List![0]}}}"""));
        // The page's claim is recorded in the store under a key made from the album and the page.
        Assert.True(Read(tx => tx.HasClaim(25, ProgressSections.PageClaim(1, 101))));
    }

    [Fact]
    public void An_invited_player_gets_the_welcome_reward_once_and_the_inviter_claims_the_invitation_level_once()
    {
        var inviter = Client(26);
        var invitee = Client(27);
        // The component is never handed to the client, yet the reply's reward and nickname land in
        // it, so it has to exist before the request is sent.
        var invite = new Engine.GameObject("Invite").AddComponent<InviteManager>();
        bool answered = false;
        invitee.Net.RequestTutorialFinish(1, true, 5, true, 26, () => answered = true, () => Assert.Fail("refused"));
        invitee.Pump(() => answered);
        Assert.NotNull(invite.InviteWelcomeReward);
        Assert.Equal("Dev26", invite.FriendNickname);
        Assert.Equal(1, Read(tx => tx.GetInvitees(26).Count));

        // Cleared before the repeat, or Pump would return at once on the first answer. The
        // repeated request is answered as a success too; what must not change is the count of
        // invitees.
        answered = false;
        invitee.Net.RequestTutorialFinish(1, true, 5, true, 26, () => answered = true, null);
        invitee.Pump(() => answered);
        Assert.Equal(1, Read(tx => tx.GetInvitees(26).Count)); // tied to its inviter once

        Edit(26, (m, _) => m.Profile.TrophyScore = 300); // invitations open at 300 trophies
        // Replaces the client made before the edit, so that the one that claims starts from the
        // new trophy score.
        inviter = Client(26);
        int calls = 0;
        inviter.Net.RequestInviteFriendRewardInfo(1, _ => calls++, () => Assert.Fail("refused"));
        // Pumps until idle instead of until the first callback, so a second call would still be
        // counted.
        inviter.PumpIdle();
        Assert.Equal(1, calls); // the record reaches the caller once, after the inventory refresh
        Assert.True(inviter.User.IsRewardedFriendInviteReward(1));
        // With one invitee only level 1 is within reach, so level 2 is refused. The flag is
        // cleared again before the repeated claim of level 1, which has to bring a refusal of its
        // own.
        bool refused = false;
        inviter.Net.RequestInviteFriendRewardInfo(2, _ => Assert.Fail("a level beyond the invitations"), () => refused = true);
        inviter.Pump(() => refused);
        refused = false;
        inviter.Net.RequestInviteFriendRewardInfo(1, _ => Assert.Fail("the level paid twice"), () => refused = true);
        inviter.Pump(() => refused);
    }
}
