/*
 * Covers login events from three sides: the client's claim requests, the raw game data reply, and
 * the loading of the schedule from XML. The client test follows one player's gold through two paid
 * claims and two refused ones, waiting on each callback by pumping. The session test reads the
 * lists again after the claims to see events disappear. The schedule tests write small files under
 * the server's root and load them directly, without sending a request.
 */
using LocalServer.Game;
using Zell.Common;
using Tessel.Net.Api;
using Tessel.Net.Client;

namespace Server.Tests;

/// <summary>The server's login events: listed in the game data until claimed, and each paid once per player.</summary>
public sealed class LoginEventTests : RequestFixture
{
    [Fact]
    public void A_player_gets_both_notices_on_sign_in_and_each_pays_once_through_its_own_request()
    {
        var c = Client(31);
        var notices = c.Net.LoginRewardInfoBuffer.Select(n => (n.LoginRewardType, n.LoginEventData.event_idx)).ToList();
        Assert.Equal([(LoginRewardInfo.eLoginRewardType.Login, 1), (LoginRewardInfo.eLoginRewardType.Direct, 2)], notices);
        // Peek leaves the notice in the buffer, and its front entry is the login event, matching
        // the order checked above.
        Assert.Equal("LoginEvent_Daily_Title", c.Net.LoginRewardInfoBuffer.Peek().LoginEventData.title_string_id);
        // The balance is taken after sign-in, so the checks below measure only what the claims add
        // and do not depend on the starting gold.
        long gold = c.User.Gold;

        RewardResult? login = null;
        c.Net.RequestLoginEventReward(1, r => login = r, () => Assert.Fail("the login event was refused"));
        c.Pump(() => login is not null);
        Assert.Equal([10002], login!.RewardPackageIDList);
        Assert.Equal(gold + 150, c.User.Gold);

        bool refused = false;
        // The callbacks swap roles here: a second payment fails the test, and the refusal is what
        // the pump waits for.
        c.Net.RequestLoginEventReward(1, _ => Assert.Fail("the login event paid twice"), () => refused = true);
        c.Pump(() => refused);
        Assert.Equal(gold + 150, c.User.Gold);

        // a login event's index is not a direct reward of the same index
        refused = false;
        c.Net.RequestLoginDirectReward(1, _ => Assert.Fail("a login event was claimed as a direct reward"), () => refused = true);
        c.Pump(() => refused);

        RewardResult? direct = null;
        c.Net.RequestLoginDirectReward(2, r => direct = r, () => Assert.Fail("the direct reward was refused"));
        c.Pump(() => direct is not null);
        Assert.Equal([14001], direct!.RewardPackageIDList);
        // Four claims were sent but only two paid: 150 from the login event and 500 from the
        // direct reward, 650 in all.
        Assert.Equal(gold + 150 + 500, c.User.Gold);
    }

    [Fact]
    public async Task The_game_data_lists_only_the_events_the_player_has_not_claimed()
    {
        var session = await Server.SignInAsync(32);
        // Puts both lists into one string so that a single comparison covers them. An empty list
        // leaves nothing after its label, which is why the expected text becomes "login ; direct
        // 2" once event 1 is claimed.
        async Task<string> Listed()
        {
            var reply = await session.SendAsync(QzServiceAddress.GAME.url_requestGameData);
            int[] Ids(string key) => Enumerable.Range(0, reply[key]!.Count).Select(i => (int)reply[key]![i]!["EVENT_IDX"]!).ToArray();
            return "login " + string.Join(",", Ids(RequestKeys.Game.LOGIN_EVENT_POPUP)) + "; direct " + string.Join(",", Ids(RequestKeys.Game.USER_EVENT_POPUP));
        }
        Assert.Equal("login 1; direct 2", await Listed());
        Assert.Equal(0, await Send(session, QzServiceAddress.EVENTGAME.url_requestLoginEventReward, """{"EVENT_ID":1}"""));
        Assert.Equal("login ; direct 2", await Listed());
        // An index that is not in the lists gets an error code of its own kind, and the claim
        // after it still succeeds.
        Assert.Equal(Code(ExceptionCodes.REWARD_NOT_EARNED), await Send(session, QzServiceAddress.EVENTGAME.url_requestLoginEventReward, """{"EVENT_ID":77}"""));
        Assert.Equal(0, await Send(session, QzServiceAddress.EVENTGAME.url_requestLoginDirectReward, """{"EVENT_ID":2}"""));
        Assert.Equal("login ; direct ", await Listed());
    }

    public static TheoryData<string, string, int[]> Schedules => new()
    {
        { "no dates: always running", """<LoginEvent EventIdx="5" Kind="Login" RewardPackageID="1" />""", [5] },
        { "ended before now", """<LoginEvent EventIdx="5" Kind="Login" RewardPackageID="1" End="2020-01-01T00:00:00Z" />""", [] },
        { "starts after now", """<LoginEvent EventIdx="5" Kind="Login" RewardPackageID="1" Start="2999-01-01T00:00:00Z" />""", [] },
        { "a package the table lacks", """<LoginEvent EventIdx="5" Kind="Login" RewardPackageID="424242" />""", [] },
        { "an unknown kind", """<LoginEvent EventIdx="5" Kind="Weekly" RewardPackageID="1" />""", [] },
        { "listed twice: the first stands", """<LoginEvent EventIdx="5" Kind="Login" RewardPackageID="1" /><LoginEvent EventIdx="5" Kind="Login" RewardPackageID="2" />""", [5] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void A_schedule_runs_its_valid_events_in_their_dates(string name, string events, int[] running)
    {
        // Each row writes to a file with a unique name, so no row can read the schedule of
        // another.
        var file = Path.Join(Server.Root, "schedule-" + Guid.NewGuid().ToString("N") + ".xml");
        File.WriteAllText(file, "<LoginEventSchedule>" + events + "</LoginEventSchedule>");
        // Only packages 1 and 2 count as known, so 424242 is dropped. In the row listed twice both
        // packages are known, which leaves the repeated index as the only reason to drop the
        // second entry.
        var schedule = LoginEventSchedule.Load(file, id => id is 1 or 2, _ => { });
        // The fixed moment lies between the 2020 end and the 2999 start used in the rows, so the
        // result does not depend on the real date. The row's name is the failure message.
        Assert.True(running.SequenceEqual(schedule.Running(LoginEventKind.Login, new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc)).Select(e => e.EventIdx)), name);
        // With a repeated index this shows that the entry with package 1 was kept and not the one
        // with package 2. It also holds when no event was loaded.
        Assert.All(schedule.Events, e => Assert.Equal(1, e.RewardPackageID));
    }

    [Fact]
    public void A_schedule_with_a_document_type_is_refused()
    {
        var file = Path.Join(Server.Root, "doctype.xml");
        File.WriteAllText(file, """<?xml version="1.0"?><!DOCTYPE x [<!ENTITY e "1">]><LoginEventSchedule><LoginEvent EventIdx="&e;" Kind="Login" RewardPackageID="1" /></LoginEventSchedule>""");
        // Every package is accepted here, so the package check cannot be the cause; the exception
        // has to come from reading the XML.
        Assert.Throws<System.Xml.XmlException>(() => LoginEventSchedule.Load(file, _ => true, _ => { }));
    }
}
