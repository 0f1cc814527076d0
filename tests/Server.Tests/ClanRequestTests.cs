/*
 * Drives clans from founding to closing against the real server: joining, approval, expulsion,
 * daily rewards, donated gloves, event steps and chat. Ready signs a player in and writes trophies
 * and gold straight into the store; the test then acts through a game client or through raw
 * requests whose result codes it compares. Outcomes are checked in the replies and in the stored
 * records, which Read fetches. A clan has to be founded before anyone can join it, and ClanOfTwo
 * does both for tests that only need a clan with two members. The theories use the same players
 * and clan names in every case, so each case relies on a store without the clans of the case
 * before.
 */
using LocalServer.Game;
using Zell.Common;
using Tessel.Net.Client;

namespace Server.Tests;

/// <summary>Clans shared by the players of one server: two game clients and raw sessions against the real server.</summary>
public sealed class ClanRequestTests : RequestFixture
{
    /// <summary>
    /// With automatic approval and no trophy demand a second player can join at once. The search
    /// test looks for this name in lower case, so the two belong together.
    /// </summary>
    private static readonly ClanSettings Open = new(1, "Iron Fists", "We punch.", "KR", AutoApproval: true, JoinTrophy: 0);

    /// <summary>A signed-in player past the clans' trophy gate, with the gold to found one.</summary>
    private async Task<GameServerFixture.Session> Ready(long member, long gold = 500)
    {
        // Edit works on the player's stored profile, so the sign-in goes first.
        var session = await Server.SignInAsync(member);
        Edit(member, (m, tx) =>
        {
            // Above the 1000 trophies the approval test's clan demands, and the same figure the
            // daily reward tests pass to TierOf. Changing it here alone would make those tests ask
            // for a reward of another tier.
            m.Profile.TrophyScore = 1500;
            // The default of 500 is exactly the founding cost: the first test finds 0 left after
            // founding. A player given 0 can still join a clan, as member 52 does.
            tx.SetFinance(member, Zell.WalletType.Gold, gold);
        });
        return session;
    }

    /// <summary>
    /// Founds a clan through the game client and steps it until one of the two callbacks has run.
    /// Null means the founding was refused, so callers assert on the result before using it.
    /// </summary>
    private static ClanProfile? Create(GameClientHarness c, ClanSettings settings)
    {
        ClanProfile? made = null;
        bool failed = false;
        // Both callbacks set something the pump looks at. Without the failed flag a refusal would
        // never end the wait by its condition.
        c.Net.RequestCreateClan(settings, (info, _, _) => made = info, () => failed = true);
        c.Pump(() => made is not null || failed);
        return made;
    }

    /// <summary>
    /// Member 51 founds a clan; member 52 finds it by name, joins it and writes a chat message. The
    /// founder then asks for the clan again and has to see both the new member and the message.
    /// </summary>
    [Fact]
    public async Task A_clan_created_by_one_client_is_found_and_joined_by_another_and_both_see_it()
    {
        await Ready(51);
        await Ready(52, gold: 0);
        var founder = Client(51);
        var clan = Create(founder, Open);
        Assert.NotNull(clan);
        Assert.Equal(0, founder.User.Gold); // the founding cost
        long clanIdx = clan!.ClanIdx;

        var joiner = Client(52);
        ClanProfile? found = null;
        // The clan is called "Iron Fists"; the lower-case search shows that case does not matter
        // in finding it.
        joiner.Net.RequestSearchClanByName("iron fists", (_, info) => found = info);
        joiner.PumpIdle();
        // A callback that never ran leaves found null, and the comparison fails instead of
        // throwing.
        Assert.Equal(clanIdx, found?.ClanIdx);
        ClanProfile? joined = null;
        List<ClanMemberInfo>? members = null;
        joiner.Net.RequestClanJoin(clanIdx, (info, list) => (joined, members) = (info, list));
        joiner.PumpIdle();
        Assert.Equal(2, joined?.ClanMemberCount);
        // Sorted by member number, so the test does not depend on the order in which the server
        // lists members.
        Assert.Equal([51L, 52L], members!.Select(m => m.MemberIdx).Order());

        ClanLists lists = default;
        joiner.Net.RequestSendClanMessage((int)ClanRequests.ChatType.Message, "hello clan", l => lists = l, () => Assert.Fail("refused"));
        joiner.PumpIdle();

        // Taken again after member 52 has joined and written, so the clan info asked for below has
        // to include both.
        founder = Client(51);
        // These starting values match neither expected result, so the test also fails if the
        // callback below does not run.
        int members16 = 0;
        string chat = "";
        founder.Net.RequestMyClanInfo((info, list, chatList, _, _, _, _, _, _, _, _, me, _, _, _, _) =>
        {
            members16 = list!.Count;
            // Keeps written messages only. The chat also holds notices of other kinds, such as the
            // one for each join, which would otherwise be part of the compared text.
            chat = string.Join("|", chatList!.Where(c => c.ChatType == 0).Select(c => c.Nickname + ":" + c.ChatMessage));
            Assert.Equal((int)ClanRoleType.Master, me!.ClanRole);
        }, null, () => Assert.Fail("refused"));
        founder.PumpIdle();
        Assert.Equal(2, members16);
        Assert.Equal("Dev52:hello clan", chat);
    }

    /// <summary>
    /// Follows one applicant through a clan without automatic approval: refused when joining
    /// directly, accepted after a request and the master's consent, then expelled and made to wait.
    /// </summary>
    [Fact]
    public async Task A_clan_whose_master_approves_takes_members_by_request_and_the_master_may_expel_them()
    {
        var master = await Ready(53);
        await Ready(54);
        // AUTO_APPROVAL is sent as text, since a JSON boolean is refused (see BadSettings). The
        // demand of 1000 lies below the 1500 trophies Ready gives, so the direct join below fails
        // for the missing approval and not for trophies.
        var body = Json("""{"CLAN_LOGO":2,"CLAN_NAME":"Closed Door","CLAN_INTRODUCTION":"","CLAN_LOCATION":"KR","AUTO_APPROVAL":"False","CLAN_JOIN_TROPHY":1000}""");
        var created = await master.SendAsync(QzServiceAddress.CLAN.url_requestCreateClan, body);
        Assert.Equal(0, GameServerFixture.Result(created));
        long clan = (long)created["CLAN_INFO"]!["CLAN_IDX"]!;
        // The session Ready returned for member 54 was not kept; the applicant's requests use the
        // one from this sign-in.
        var applicant = await Server.SignInAsync(54);
        string idx = $$"""{"CLAN_IDX":{{clan}}}""";
        Assert.Equal(Code(ExceptionCodes.CLAN_JOIN_REFUSED), await Send(applicant, QzServiceAddress.CLAN.url_requestClanJoin, idx)); // the master approves
        Assert.Equal(0, await Send(applicant, QzServiceAddress.CLAN.url_requestClanJoinMessage, idx));
        // Has to run while 54 is still outside the clan: the refusal is for not being a member at
        // all.
        Assert.Equal(Code(ExceptionCodes.CLAN_NOT_MEMBER), await Send(applicant, QzServiceAddress.CLAN.url_requestApporvalClanJoin, """{"JOIN_MEMBER_IDX":54}"""));
        Assert.Equal(0, await Send(master, QzServiceAddress.CLAN.url_requestApporvalClanJoin, """{"JOIN_MEMBER_IDX":54}"""));
        Assert.Equal(clan, Read(tx => tx.GetClanMember(54)!.ClanIdx));
        // Now that 54 is a member, the refusal changes from CLAN_NOT_MEMBER to CLAN_NO_PERMISSION:
        // membership alone does not allow expelling.
        Assert.Equal(Code(ExceptionCodes.CLAN_NO_PERMISSION), await Send(applicant, QzServiceAddress.CLAN.url_requestClanMemberKick, """{"TARGET_MEMBER_IDX":53}"""));

        Assert.Equal(0, await Send(master, QzServiceAddress.CLAN.url_requestClanMemberKick, """{"TARGET_MEMBER_IDX":54}"""));
        // The expelled player's own clan info names the clan that expelled them and carries no
        // CLAN_INFO.
        var mine = await applicant.SendAsync(QzServiceAddress.CLAN.url_requestMyClanInfo);
        Assert.Equal("Closed Door", (string)mine["KICK_CLAN_NAME"]!);
        Assert.False(mine.HasMember("CLAN_INFO"));
        // an expelled player waits before joining or founding again
        Assert.Equal(Code(ExceptionCodes.CLAN_JOIN_REFUSED), await Send(applicant, QzServiceAddress.CLAN.url_requestClanJoinMessage, idx));
    }

    /// <summary>Name; the create body's settings that are wrong; the answer.</summary>
    public static TheoryData<string, string, ExceptionCodes> BadSettings => new()
    {
        { "a banned word in the name", """ "CLAN_NAME":"Cheater Club" """, ExceptionCodes.CLAN_TEXT_REFUSED },
        { "a banned word in the introduction", """ "CLAN_NAME":"Fine Name","CLAN_INTRODUCTION":"no noobs" """, ExceptionCodes.CLAN_TEXT_REFUSED },
        { "a name another clan has", """ "CLAN_NAME":"IRON FISTS" """, ExceptionCodes.CLAN_TEXT_REFUSED },
        { "no such logo", """ "CLAN_NAME":"Fine Name","CLAN_LOGO":9999 """, ExceptionCodes.INVALID_INPUT_PARAM },
        { "approval as a JSON boolean", """ "CLAN_NAME":"Fine Name","AUTO_APPROVAL":true """, ExceptionCodes.INVALID_INPUT_PARAM },
    };

    /// <summary>
    /// Member 55 founds "Iron Fists" first, so that the case with "IRON FISTS" meets a name already
    /// taken, differing only in case. Member 56 then sends the wrong settings.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSettings))]
    public async Task A_clan_with_refused_settings_is_not_founded_and_costs_nothing(string name, string settings, ExceptionCodes code)
    {
        // The name only labels the case in the test results.
        _ = name;
        var first = await Ready(55);
        Assert.Equal(0, await Send(first, QzServiceAddress.CLAN.url_requestCreateClan,
            """{"CLAN_LOGO":1,"CLAN_NAME":"Iron Fists","CLAN_INTRODUCTION":"","CLAN_LOCATION":"KR","AUTO_APPROVAL":"True","CLAN_JOIN_TROPHY":0}"""));
        var session = await Ready(56);
        // A valid body except for the missing CLAN_NAME, which each case has to supply.
        var body = Json("""{"CLAN_LOGO":1,"CLAN_INTRODUCTION":"","CLAN_LOCATION":"KR","AUTO_APPROVAL":"True","CLAN_JOIN_TROPHY":0}""");
        // Each case is a list of JSON members without braces, laid over the body: "CLAN_LOGO":9999
        // replaces the 1 above, while "CLAN_NAME" is added.
        foreach (var (key, value) in Json("{" + settings + "}")) body[key] = value;
        // Taken after Ready has set trophies and gold, so that only the refused request lies
        // between the two snapshots.
        string before = await Snapshot(session);
        Assert.Equal(Code(code), GameServerFixture.Result(await session.SendAsync(QzServiceAddress.CLAN.url_requestCreateClan, body)));
        Assert.Equal(before, await Snapshot(session));
        Assert.Null(Read(tx => tx.GetClanMember(56)));
    }

    /// <summary>
    /// Walks a daily reward through ask, help and take, trying each step too early or twice, then
    /// does the same for taking a donated glove.
    /// </summary>
    [Fact]
    public async Task A_daily_reward_is_helped_by_a_clan_mate_and_taken_once_and_a_donated_glove_is_taken_once()
    {
        var a = await Ready(57);
        var created = await a.SendAsync(QzServiceAddress.CLAN.url_requestCreateClan,
            Json("""{"CLAN_LOGO":1,"CLAN_NAME":"Helpers","CLAN_INTRODUCTION":"","CLAN_LOCATION":"KR","AUTO_APPROVAL":"True","CLAN_JOIN_TROPHY":0}"""));
        long clan = (long)created["CLAN_INFO"]!["CLAN_IDX"]!;
        var b = await Ready(58);
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestClanJoin, $$"""{"CLAN_IDX":{{clan}}}"""));

        var rules = Server.Services.Game.Services.Rules;
        // The reward is picked from the server's own rules for the tier at 1500 trophies, the
        // figure Ready sets, so no reward number is fixed here.
        int rewardId = rules.ClanDailyRewards(rules.TierOf(1500)!.ID).First().RewardID;
        var asked = await a.SendAsync(QzServiceAddress.CLAN.url_requestDailyRewardAsk, Json($$"""{"REWARD_ID":{{rewardId}}}"""));
        Assert.Equal(0, GameServerFixture.Result(asked));
        // The server's index for this ask; both the help and the take name the ask by it.
        long ask = (long)asked["CLAN_DAILY_REWARD_LIST"]![0]!["CLAN_DAILY_REWARD_IDX"]!;
        // The server's clock stands still in the tests, so this second ask falls on the same day
        // as the first.
        Assert.Equal(Code(ExceptionCodes.DAILY_LIMIT_REACHED), await Send(a, QzServiceAddress.CLAN.url_requestDailyRewardAsk, $$"""{"REWARD_ID":{{rewardId}}}"""));
        string takeBody = $$"""{"CLAN_DAILY_REWARD_IDX":{{ask}}}""";
        // No clan mate has helped yet. The same request succeeds below once member 58 has.
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(a, QzServiceAddress.CLAN.url_requestDailyRewardTake, takeBody));
        Assert.Equal(Code(ExceptionCodes.INVALID_INPUT_PARAM), await Send(a, QzServiceAddress.CLAN.url_requestDailyRewardHelp, takeBody)); // not its own
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestDailyRewardHelp, takeBody));
        Assert.Equal(Code(ExceptionCodes.DAILY_LIMIT_REACHED), await Send(b, QzServiceAddress.CLAN.url_requestDailyRewardHelp, takeBody)); // the one help the table asks for has come
        Assert.Equal(0, await Send(a, QzServiceAddress.CLAN.url_requestDailyRewardTake, takeBody));
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(a, QzServiceAddress.CLAN.url_requestDailyRewardTake, takeBody));

        // Counted before the gift, as the final check compares against it. Member 58 must already
        // own glove 1000, or there is no item to read.
        int gloves = Read(tx => tx.GetItem(58, LocalServer.Store.InventoryKind.Glove, 1000)!.Count);
        var donated = await a.SendAsync(QzServiceAddress.CLAN.url_requestClanGloveDonate, Json("""{"GLOVE_ID":1000}"""));
        long gift = (long)donated["CLAN_GLOVE_DONATE_LIST"]![0]!["CLAN_GLOVE_DONATE_IDX"]!;
        string giftBody = $$"""{"CLAN_GLOVE_DONATE_IDX":{{gift}}}""";
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestClanGloveDonateTake, giftBody));
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), await Send(b, QzServiceAddress.CLAN.url_requestClanGloveDonateTake, giftBody));
        // One more and not two: the refused second take added nothing.
        Assert.Equal(gloves + 1, Read(tx => tx.GetItem(58, LocalServer.Store.InventoryKind.Glove, 1000)!.Count));
    }

    /// <summary>
    /// Member 59 founds and 60 joins. When 59 leaves, 60 becomes master; when 60 leaves as well,
    /// the clan is removed from the store.
    /// </summary>
    [Fact]
    public async Task The_last_member_leaving_closes_the_clan_and_a_leaving_master_hands_it_on()
    {
        var a = await Ready(59);
        var created = await a.SendAsync(QzServiceAddress.CLAN.url_requestCreateClan,
            Json("""{"CLAN_LOGO":1,"CLAN_NAME":"Passing On","CLAN_INTRODUCTION":"","CLAN_LOCATION":"KR","AUTO_APPROVAL":"True","CLAN_JOIN_TROPHY":0}"""));
        long clan = (long)created["CLAN_INFO"]!["CLAN_IDX"]!;
        var b = await Ready(60);
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestClanJoin, $$"""{"CLAN_IDX":{{clan}}}"""));
        Assert.Equal(0, await Send(a, QzServiceAddress.CLAN.url_requestClanLeave));
        Assert.Equal(60, Read(tx => tx.GetClan(clan)!.MasterIdx));
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestClanNotice, """{"CLAN_NOTICE":"mine now"}"""));
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestClanLeave));
        Assert.Null(Read(tx => tx.GetClan(clan)));
        Assert.Equal(Code(ExceptionCodes.CLAN_NOT_MEMBER), await Send(b, QzServiceAddress.CLAN.url_requestClanChat));
    }

    /// <summary>Founds a clan that approves automatically for the first player and lets the second join; returns the clan's index.</summary>
    private async Task<long> ClanOfTwo(GameServerFixture.Session founder, GameServerFixture.Session mate, string name)
    {
        // The name is pasted into the JSON as it is, so it must not contain quotes or backslashes.
        // The founder needs the founding gold, which Ready gives by default.
        var created = await founder.SendAsync(QzServiceAddress.CLAN.url_requestCreateClan,
            Json($$"""{"CLAN_LOGO":1,"CLAN_NAME":"{{name}}","CLAN_INTRODUCTION":"","CLAN_LOCATION":"KR","AUTO_APPROVAL":"True","CLAN_JOIN_TROPHY":0}"""));
        long clan = (long)created["CLAN_INFO"]!["CLAN_IDX"]!;
        Assert.Equal(0, await Send(mate, QzServiceAddress.CLAN.url_requestClanJoin, $$"""{"CLAN_IDX":{{clan}}}"""));
        return clan;
    }

    /// <summary>Name; the claimer's and the mate's event points; the steps the claimer took; the step claimed; the answer.</summary>
    public static TheoryData<string, int, int, int[], int, ExceptionCodes> EventClaims => new()
    {
        { "the clan's points together reach the step", 10, 490, [], 500, 0 },
        { "the clan is one point short", 10, 489, [], 500, ExceptionCodes.REWARD_NOT_EARNED },
        { "a member without points of their own", 0, 900, [], 500, ExceptionCodes.REWARD_NOT_EARNED },
        { "a step above one not yet taken", 100, 1900, [], 1500, ExceptionCodes.REWARD_NOT_EARNED },
        { "the next step once the one below is taken", 100, 1900, [500], 1500, 0 },
        { "a step taken before", 100, 1900, [500], 500, ExceptionCodes.REWARD_ALREADY_GRANTED },
    };

    /// <summary>
    /// A claim needs the clan's joint points to reach the step, points of the claimer's own, and
    /// the step below already taken. For example 10 + 490 = 500 opens step 500 and 10 + 489 = 499
    /// does not; 100 + 1900 covers step 1500, but only after 500 has been taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventClaims))]
    public async Task A_clan_event_step_opens_for_the_clan_score_to_members_with_points_of_their_own(string name, int mine, int mate, int[] taken, int step, ExceptionCodes code)
    {
        _ = name;
        var a = await Ready(61);
        var b = await Ready(62);
        await ClanOfTwo(a, b, "Step Fists");
        var rules = Server.Services.Game.Services.Rules;
        // Needs a clan event to be running at the test clock's time; without one the test stops
        // here.
        var running = ClanRequests.RunningEvent(rules, Server.Clock.UtcNow)!.Value;
        // Makes sure the step exists in the running event, so that a refusal below cannot come
        // from a step the tables do not have.
        Assert.Contains(rules.ClanEventProgress(running.Event.ID), p => p.TargetScore == step);
        // Points are written straight into both memberships under the running schedule, and the
        // commit comes before the claim so that the server's request sees them.
        using (var tx = Server.Services.Store.Begin())
        {
            // Steps taken are stored as text joined by commas: [500] becomes "500".
            tx.SetClanMember(tx.GetClanMember(61)! with { EventSchedule = running.Schedule, EventScore = mine, EventTaken = string.Join(',', taken) });
            tx.SetClanMember(tx.GetClanMember(62)! with { EventSchedule = running.Schedule, EventScore = mate });
            tx.Commit();
        }
        Assert.Equal(Code(code), await Send(a, QzServiceAddress.CLAN.url_requestClanEventReward, $$"""{"SCORE":{{step}}}"""));
    }

    [Fact]
    public async Task The_daily_reward_redraw_is_counted_up_to_its_advert_limit_without_an_advert_request()
    {
        var a = await Ready(63);
        var b = await Ready(64);
        await ClanOfTwo(a, b, "Redraw Club");
        // Read from the advert rules, so the loop follows the table when the limit changes.
        int limit = Server.Services.Game.Services.Rules.Advert(ClanRequests.ClanRerollAdvert)!.RewardCountLimit;
        for (int i = 1; i <= limit; i++)
        {
            var reply = await a.SendAsync(QzServiceAddress.CLAN.url_requestDailyRewardRerollCountIncrease, Json("""{"CLAN_DAILY_REWARD_REROLL_COUNT":1}"""));
            Assert.Equal(0, GameServerFixture.Result(reply));
            // Each request sends 1 while the reply counts 1, 2, 3 and on up to the limit: the
            // reply gives the running total, not the number sent.
            Assert.Equal(i, (int)reply["CLAN_DAILY_REWARD_REROLL_COUNT"]!);
        }
        Assert.Equal(Code(ExceptionCodes.DAILY_LIMIT_REACHED), await Send(a, QzServiceAddress.CLAN.url_requestDailyRewardRerollCountIncrease, """{"CLAN_DAILY_REWARD_REROLL_COUNT":1}"""));
    }

    /// <summary>
    /// Makes one event of each sort happen in a clan of three and checks the notices left behind.
    /// The expected pairs show the kinds: 2 for joining, the founder included, 3 for leaving, 4 for
    /// expulsion and 5 for becoming master.
    /// </summary>
    [Fact]
    public async Task The_chat_names_joins_leaves_expulsions_and_a_new_master_in_the_kinds_the_client_words_and_asks_stay_out_of_it()
    {
        var a = await Ready(65);
        var b = await Ready(66);
        var c = await Ready(67);
        long clan = await ClanOfTwo(a, b, "Notice Board");
        Assert.Equal(0, await Send(c, QzServiceAddress.CLAN.url_requestClanJoin, $$"""{"CLAN_IDX":{{clan}}}"""));
        Assert.Equal(0, await Send(a, QzServiceAddress.CLAN.url_requestClanMemberKick, """{"TARGET_MEMBER_IDX":67}"""));
        int rewardId = Server.Services.Game.Services.Rules.ClanDailyRewards(Server.Services.Game.Services.Rules.TierOf(1500)!.ID).First().RewardID;
        // This ask must leave no line: the expected list below has no entry for it.
        Assert.Equal(0, await Send(b, QzServiceAddress.CLAN.url_requestDailyRewardAsk, $$"""{"REWARD_ID":{{rewardId}}}"""));
        // The master's leaving leaves two lines, one for 65 leaving and one for 66 taking over.
        Assert.Equal(0, await Send(a, QzServiceAddress.CLAN.url_requestClanLeave));
        var lines = await b.SendAsync(QzServiceAddress.CLAN.url_requestClanChat);
        // The type comes first in the pair, so sorting goes by kind and then by member.
        var kinds = new List<(int Type, long Member)>();
        var list = lines["CLAN_CHAT_LIST"]!;
        for (int i = 0; i < list.Count; i++) kinds.Add(((int)list[i]!["CHAT_TYPE"]!, (long)list[i]!["MEMBER_IDX"]!));
        // the server's clock stands still in these tests: the lines share one time, so they are compared as a set
        Assert.Equal([(2, 65L), (2, 66L), (2, 67L), (3, 65L), (4, 67L), (5, 66L)], kinds.Order());

        // the one who left still has a membership: its withdraw date is the re-join wait the screens show
        var mine = await a.SendAsync(QzServiceAddress.CLAN.url_requestMyClanInfo);
        Assert.False(mine.HasMember("CLAN_INFO"));
        Assert.True((long)mine["MY_CLAN_MEMBER_INFO"]!["WITHDRAW_DATE"]! > 0);
    }
}
