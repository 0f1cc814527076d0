/*
 * Runs real game clients against a started game server to check what the league ranking returns on
 * either side of a season change. Player signs a member in and then writes the trophy score
 * straight into the server's store, and Ranking turns the callback-style request into a returned
 * pair. The test has to ask for the board before it moves the clock, because the board served then
 * is the one expected back later as the previous season's.
 */
using Tessel.Net.Client;

namespace Server.Tests;

/// <summary>The game server keeps each season's ranking board as it served it, and hands the last one on as the previous season's.</summary>
public sealed class LeagueSeasonBoardTests : IAsyncLifetime
{
    private GameServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await GameServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private GameClientHarness Player(long member, int trophies)
    {
        var c = new GameClientHarness(_server.Url, Path.Join(_server.Root, "client-" + member));
        c.SignInAndLoad(member);
        using var tx = _server.Services.Store.Begin();
        var m = tx.GetMember(member)!;
        m.Profile.TrophyScore = trophies;
        tx.UpdateMember(m);
        tx.Commit();
        return c;
    }

    private static (List<RankingData>? Now, List<RankingData>? Previous) Ranking(GameClientHarness c)
    {
        (List<RankingData>? Now, List<RankingData>? Previous)? got = null;
        // The pair stays null until the answer arrives, so pumping the client until it is set
        // waits for the server; a refusal fails the test.
        c.Net.RequestLeagueRanking((_, now, _, pre, _) => got = (now, pre), () => Assert.Fail("the ranking was refused"));
        c.Pump(() => got is not null);
        return got!.Value;
    }

    [Fact]
    public void The_board_a_season_ended_with_comes_back_as_the_previous_seasons_board()
    {
        foreach (var (member, trophies) in new[] { (81L, 3000), (82L, 2500), (83L, 2000) }) Player(member, trophies).Dispose();
        using var c = Player(84, 1300);
        var (now, previous) = Ranking(c);
        Assert.Equal([81L, 82L, 83L, 84L], now!.Select(r => r.memberidx));
        Assert.Null(previous);

        // a new season: the scores move on, and last season's board stays as it was served
        using (var tx = _server.Services.Store.Begin())
        {
            var m = tx.GetMember(84)!;
            m.Profile.TrophyScore = 4000;
            tx.UpdateMember(m);
            tx.Commit();
        }
        _server.Clock.Advance(TimeSpan.FromDays(32));
        c.SignInAndLoad(84);
        (now, previous) = Ranking(c);
        Assert.Equal(84L, now![0].memberidx);
        // Member 84 leads the new board with 4000 but stays fourth with 1300 here, so the later
        // score edit did not reach the board already served.
        Assert.Equal([(81L, 1, 3000), (82L, 2, 2500), (83L, 3, 2000), (84L, 4, 1300)], previous!.Select(r => (r.memberidx, r.rank, r.score)));
    }
}
