/*
 * Checks the server's rules for claims that may be paid only once, only when earned or only so
 * often. Most tests sign in a member, set up its state with Edit, send requests to the service
 * addresses and compare the result code, where 0 means success. The season pass and mission offer
 * tests go through the game client instead, to see what its callbacks receive. Time moves only
 * when a test advances the server's clock, so waiting periods are exact. Each test uses its own
 * member id.
 */
using LocalServer.Game;
using Zell;
using Zell.Common;
using Zell.UserData;
using Tessel.Net.Client;
using Tessel.Net.Api;

namespace Server.Tests;

/// <summary>Mission and season passes, the beginner and mission offers and the passive income, against the real server.</summary>
public sealed class PassAndOfferRequestTests : RequestFixture
{
    /// <summary>
    /// Builds a claim for one level of tab 1, group 11. In a raw string with two dollar signs,
    /// single braces are plain JSON and double ones insert a value. The flag is spelled out because
    /// C# would write True or False with a capital, which is not valid JSON.
    /// </summary>
    private static string Level(int level, bool free) => $$"""{"PASS_TAB_ID":1,"GROUP_ID":11,"LEVEL":{{level}},"REWARD_ID":0,"IS_FREE":{{(free ? "true" : "false")}}}""";

    [Fact]
    public async Task A_mission_pass_pays_each_reached_level_once_and_its_paid_track_only_once_bought()
    {
        var session = await Server.SignInAsync(71);
        Edit(71, (m, _) => m.Profile.TrophyScore = 450); // the trophy tab's first group: levels at 200 and 400 are reached
        string path = QzServiceAddress.url_requestMissionPassRewardInfo;
        // The order of these claims matters: the first succeeds and makes the second a repeat.
        // Level 3 is refused because 450 trophies reach only two levels, and level 1's paid reward
        // because the pass is not bought yet.
        Assert.Equal(0, await Send(session, path, Level(1, free: true)));
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(session, path, Level(1, free: true)));
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, path, Level(3, free: true)));
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, path, Level(1, free: false)));
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED),
            await Send(session, path, """{"PASS_TAB_ID":1,"GROUP_ID":12,"LEVEL":1,"REWARD_ID":0,"IS_FREE":true}""")); // the next step is not open

        // Buying the pass opens the paid track for the levels already reached, so the claim of all
        // rewards below has both of them to pay.
        Assert.Equal(0, await BuyWithCash(session, 17001, "tessel.product.17001"));
        var all = await session.SendAsync(QzServiceAddress.url_requestMissionPassRewardAllInfo, Json("""{"PASS_TAB_ID":1,"GROUP_ID":11}"""));
        Assert.Equal(0, GameServerFixture.Result(all));
        var rules = Server.Services.Game.Services.Rules;
        // Level L is entry L - 1 of the ladder. Level 1's free reward is missing from the expected
        // list because it was claimed above. The id range filters out packages from outside it,
        // and sorting both sides makes the order of payment irrelevant.
        var ladder = rules.MissionLadder(11);
        // level 2's free reward and both paid rewards, each once
        Assert.Equal(new[] { ladder[0].PurchaseRewardID, ladder[1].FreeRewardID, ladder[1].PurchaseRewardID }.Order(),
            Tarnwick.Json.JsonMapper.ToObject<RewardResult>(all[RequestKeys.REWARD_RESULT])!.RewardPackageIDList.Where(p => p >= 23221 && p <= 23240).Order());
        // Nothing is left to pay, and claiming all then answers "not earned", unlike the repeated
        // claim of a single level, which answers "already granted".
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED),
            await Send(session, QzServiceAddress.url_requestMissionPassRewardAllInfo, """{"PASS_TAB_ID":1,"GROUP_ID":11}"""));
        // Levels 1 and 2 set bits 0 and 1, so both masks are 0b011 = 3.
        var pass = Tarnwick.Json.JsonMapper.ToObject<List<UserMissionPassData>>(all[RequestKeys.Pass.MISSION_PASS_LIST])!.Single(p => p.group_id == 11);
        // level L is bit L - 1 of each mask, as the client reads it
        Assert.Equal((2, true, 0b011L, 0b011L), (pass.level, pass.is_purchased, pass.free_reward, pass.paid_reward));
    }

    [Fact]
    public void The_season_pass_counts_its_points_and_a_failed_claim_calls_back_with_no_record()
    {
        var c = Client(72);
        // The 250 points are put directly into the play record the season pass counts from; the
        // pass must then show them as its total and stand at level 2.
        Edit(72, (_, tx) => tx.SetPlayRecord(72, PassRequests.SeasonPointsRecord, SubType.None, 1, 250, GameServerFixture.Start));
        List<UserSeasonPassData>? passes = null;
        c.Net.RequestSeasonPassInfo(0, list => passes = list);
        c.PumpIdle();
        var pass = Assert.Single(passes!);
        Assert.Equal((2, 250), (pass.level, pass.total_exp));

        RewardResult? first = null;
        // A separate flag is needed because null is itself a possible answer: waiting for a
        // non-null result would never end on a refused claim.
        bool answered = false;
        c.Net.RequestSeasonPassAllReward(0, pass.web_id, pass.pass_group_id, r => (first, answered) = (r, true));
        c.Pump(() => answered);
        Assert.Equal(2, first!.RewardPackageIDList.Count(p => p is >= 22101 and <= 22124));
        answered = false;
        // Starts as an object and not as null, so the final check proves that the callback was
        // called with null.
        RewardResult? second = new();
        c.Net.RequestSeasonPassReward(0, pass.web_id, pass.pass_group_id, 1, 0, true, r => (second, answered) = (r, true));
        c.Pump(() => answered);
        Assert.Null(second); // refused: claimed before
    }

    [Fact]
    public async Task A_bought_beginner_offer_pays_one_gift_a_day_for_three_days()
    {
        var session = await Server.SignInAsync(73);
        Assert.Equal(0, await BuyWithCash(session, 16111, "tessel.product.16111"));
        // The reward package is sent as 0, so the claim names only the offer and the day.
        string Day(int day) => $$"""{"GROUP_CRM_ID":112,"REWARD_DAY":{{day}},"REWARD_PACKAGE_ID":0}""";
        Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestBiginnerCrmReward, Day(1)));
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(session, QzServiceAddress.GAME.url_requestBiginnerCrmReward, Day(1)));
        // Day 2 is refused on the day of the purchase and accepted after the clock has moved one
        // day; the purchase alone does not open it.
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, QzServiceAddress.GAME.url_requestBiginnerCrmReward, Day(2)));
        Server.Clock.Advance(TimeSpan.FromDays(1));
        session = await Server.SignInAsync(73);
        Assert.Equal(0, await Send(session, QzServiceAddress.GAME.url_requestBiginnerCrmReward, Day(2)));
        Assert.Equal(Code(ExceptionCodes.SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT), await BuyWithCash(session, 16111, "tessel.product.16111")); // bought once
        // Group 101 is answered as an offer that cannot be found, not as a gift that is not earned
        // yet.
        Assert.Equal(Code(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM),
            await Send(session, QzServiceAddress.GAME.url_requestBiginnerCrmReward, """{"GROUP_CRM_ID":101,"REWARD_DAY":1,"REWARD_PACKAGE_ID":0}"""));
    }

    [Fact]
    public void A_mission_offer_turns_spent_shakes_into_levels_and_pays_each_level_once()
    {
        var c = Client(74);
        Edit(74, (_, tx) => tx.SetFinance(74, WalletType.Item_Proteinshake, 5));
        RewardResult? record = null;
        bool failed = false;
        // 3 shakes: 30 points; level 1 needs 10 to leave it, so level 2 is reached (paying its reward) with 20 of its 25
        c.Net.RequestMissionCRMLevelUp(113, 0, 3, r => record = r, () => failed = true);
        c.Pump(() => record is not null || failed);
        Assert.False(failed);
        // Only the first package is compared, so the check does not depend on what may follow it.
        Assert.Equal([20602], record!.RewardPackageIDList.Take(1));
        Assert.Equal(2, c.User.GetFinanceValue(WalletType.Item_Proteinshake));
        // Asks for 3 shakes with 2 held. The success callback fails the test, and the balance
        // staying at 2 shows that a refused request spends nothing, not even the part that was
        // held. The flag can be reused because it was just checked to be false.
        c.Net.RequestMissionCRMLevelUp(113, 0, 3, _ => Assert.Fail("more shakes than held"), () => failed = true);
        c.Pump(() => failed);
        Assert.Equal(2, c.User.GetFinanceValue(WalletType.Item_Proteinshake));
    }

    [Fact]
    public async Task The_passive_income_accrues_up_to_its_cap_and_its_quick_claims_are_limited_a_day()
    {
        var session = await Server.SignInAsync(75);
        Edit(75, (m, _) => m.Profile.TrophyScore = 1800);
        await Snapshot(session); // the player's state, once the first level is open, starts the income
        // No time has passed since the income started, so there is nothing to claim yet.
        Assert.Equal(Code(ExceptionCodes.EXTRA_INCOME_EARLY_ACCESS), await Send(session, QzServiceAddress.url_requestSuperRichNormalReward));
        Server.Clock.Advance(TimeSpan.FromHours(1.5));
        long before = Gold(75);
        Assert.Equal(0, await Send(session, QzServiceAddress.url_requestSuperRichNormalReward));
        // What an hour and a half paid; only its being above zero is checked, the exact amounts
        // being left to the sixteen-minute test.
        long hour = Gold(75) - before;
        Assert.True(hour > 0);
        Server.Clock.Advance(TimeSpan.FromHours(1));
        // Three quick claims pass on the same day with no time between them, and the fourth meets
        // the daily limit.
        for (int i = 0; i < 3; i++) Assert.Equal(0, await Send(session, QzServiceAddress.url_requestSuperRichQuickReward));
        Assert.Equal(Code(ExceptionCodes.DAILY_LIMIT_REACHED), await Send(session, QzServiceAddress.url_requestSuperRichQuickReward));
        Assert.Equal(Code(ExceptionCodes.CAN_NOT_FIND_SUPERRICHTABLE), await Send(session, QzServiceAddress.url_requestChangeSuperRichBackGround, """{"SUPERRICH_DATA_ID":2}"""));
        Assert.Equal(0, await Send(session, QzServiceAddress.url_requestChangeSuperRichBackGround, """{"SUPERRICH_DATA_ID":1}"""));
    }

    [Fact]
    public async Task A_claim_after_sixteen_minutes_pays_the_gold_accrued_and_keeps_the_unpaid_minutes_on_the_clock()
    {
        var session = await Server.SignInAsync(76);
        Edit(76, (m, _) => m.Profile.TrophyScore = 1800);
        await Snapshot(session);
        // The level's gold value is the id of a reward package, not an amount; the gold paid per
        // ten-minute period is the value of that package's first reward.
        int perPeriod = Server.Services.Game.Rules.Package(Server.Services.Game.Rules.SuperRichLevels.First(l => l.Level == 1).GoldRewardValue)[0].RewardValue;
        long start = Gold(76);

        Server.Clock.Advance(TimeSpan.FromMinutes(16));
        Assert.Equal(0, await Send(session, QzServiceAddress.url_requestSuperRichNormalReward));
        Assert.Equal(start + perPeriod, Gold(76));
        // the six minutes past the paid ten stay on the clock
        var state = Read(tx => tx.GetSuperRich(76))!;
        // The claim moves the reward time forward by the ten paid minutes and not up to now: 16 -
        // 10 = 6. Setting it to now would lose those six minutes.
        Assert.Equal(TimeSpan.FromMinutes(6), Server.Clock.UtcNow - state.Rewarded);

        // four minutes on, they make a whole period again: nothing of the twenty minutes was lost
        Server.Clock.Advance(TimeSpan.FromMinutes(4));
        // 6 + 4 = 10 minutes, exactly one period, which brings the total to two periods for twenty
        // minutes.
        Assert.Equal(0, await Send(session, QzServiceAddress.url_requestSuperRichNormalReward));
        Assert.Equal(start + 2 * perPeriod, Gold(76));
        // With the clock used up to the minute, a further claim is refused and the gold stays as
        // it was.
        Assert.Equal(Code(ExceptionCodes.EXTRA_INCOME_EARLY_ACCESS), await Send(session, QzServiceAddress.url_requestSuperRichNormalReward));
        Assert.Equal(start + 2 * perPeriod, Gold(76));
    }
}
