using Zell.Common;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// One account flooding the game server is refused past its budget, at once and without a trace in the store,
/// while another player's requests are served as ever; the budget comes back with time.
/// </summary>
public sealed class AccountBudgetTests : RequestFixture
{
    private const long Flooder = 71, Other = 72;
    private const int Burst = 40, PerSecond = 10;
    private readonly ManualClock _budgetClock = new(Start);

    protected override void Configure(LocalServer.Game.GameServerOptions options) =>
        options.AccountBudget = new LocalServer.Game.AccountBudgetOptions { Burst = Burst, PerSecond = PerSecond, Time = _budgetClock };

    private const string KeepAlive = QzServiceAddress.GAME.url_requestKeepAlive;

    [Fact]
    public async Task An_account_sending_a_thousand_requests_at_once_is_served_its_burst_and_refused_the_rest()
    {
        var flooder = await Server.SignInAsync(Flooder);
        var other = await Server.SignInAsync(Other);
        long seq = flooder.Seq;

        // a thousand at once, all with the same sequence number (a keep-alive only reads, so each is valid)
        var floods = Enumerable.Range(0, 1000).Select(_ => Clone(flooder).SendAsync(KeepAlive)).ToArray();
        var others = Enumerable.Range(0, 20).Select(_ => Clone(other).SendAsync(KeepAlive)).ToArray();
        var flooded = (await Task.WhenAll(floods)).Select(Result).ToArray();

        Assert.Equal(Burst, flooded.Count(c => c == 0));
        Assert.Equal(1000 - Burst, flooded.Count(c => c == (int)ExceptionCodes.TOO_MANY_REQUESTS));
        Assert.All(await Task.WhenAll(others), r => Assert.Equal(0, Result(r)));

        // a second later the account has a second's worth again, and its session goes on where it was
        _budgetClock.Advance(TimeSpan.FromSeconds(1));
        flooder.Seq = seq;
        var later = new List<int>();
        for (int i = 0; i < PerSecond + 5; i++) later.Add(Result(await flooder.SendAsync(QzServiceAddress.Auth.url_requestSetPushNotification, Json($$"""{"PUSH_SETTING":{{i % 2}}}"""))));
        Assert.Equal(Enumerable.Repeat(0, PerSecond).Concat(Enumerable.Repeat((int)ExceptionCodes.TOO_MANY_REQUESTS, 5)), later);
        Assert.Equal(seq + PerSecond, flooder.Seq);
    }

    [Fact]
    public async Task A_flood_under_another_players_member_index_does_not_spend_that_players_budget()
    {
        var victim = await Server.SignInAsync(Other);
        var forged = new Session(Server, Other, victim.SessionKey ^ 0x5A5A5A5A);
        var refused = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => Clone(forged).SendAsync(KeepAlive)));

        Assert.All(refused, r => Assert.Equal((int)ExceptionCodes.UPDATE_SESSION_INVALID_SESSIONKEY, Result(r)));
        var served = await Task.WhenAll(Enumerable.Range(0, Burst).Select(_ => Clone(victim).SendAsync(KeepAlive)));
        Assert.All(served, r => Assert.Equal(0, Result(r)));
    }

    private Session Clone(Session s) => new(Server, s.MemberIdx, s.SessionKey) { Seq = s.Seq };
}
