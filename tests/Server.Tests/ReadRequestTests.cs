using LocalServer.Store;
using Zell;
using Zell.Common;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// Requests that only read: served in a read transaction (no write lock, nothing committed, the sequence left
/// where it was), renewing the session in the store only once its recorded use has grown stale, and served
/// again as a change when the handler turns out to write.
/// </summary>
public sealed class ReadRequestTests : IAsyncLifetime
{
    private GameServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private PlayerStore Store => _server.Services.Store;

    private SessionRow SessionOf(Session s)
    {
        using var tx = Store.BeginRead();
        return tx.GetSession(s.SessionKey)!;
    }

    [Fact]
    public async Task Keep_alives_take_no_write_lock_and_renew_the_session_in_the_store_only_when_its_last_use_is_stale()
    {
        var s = await _server.SignInAsync(61);
        long seq = s.Seq;
        long writes = Store.WriteTransactions, commits = Store.Commits, reads = Store.ReadTransactions;

        for (int i = 0; i < 5; i++)
        {
            var reply = await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive);
            Assert.Equal(0, Result(reply));
            Assert.Equal(seq, (long)reply["SEQ"]!);
        }
        Assert.Equal(writes, Store.WriteTransactions);
        Assert.Equal(commits, Store.Commits);
        Assert.Equal(reads + 5, Store.ReadTransactions);

        // once the recorded use is a step old, one keep-alive writes the new time and nothing else of the session
        var before = SessionOf(s);
        _server.Clock.Advance(_server.Services.Game.SessionTouchStep);
        Assert.Equal(0, Result(await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
        Assert.Equal(0, Result(await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
        Assert.Equal(writes + 1, Store.WriteTransactions);
        Assert.Equal(commits + 1, Store.Commits);
        var after = SessionOf(s);
        Assert.Equal(_server.Clock.UtcNow, after.LastUsed);
        Assert.Equal(before with { LastUsed = after.LastUsed }, after);

        // the renewal holds: the session lives a whole idle time from it
        _server.Clock.Advance(_server.Options.SessionIdleTime - TimeSpan.FromSeconds(1));
        Assert.Equal(0, Result(await s.SendAsync(QzServiceAddress.GAME.url_requestKeepAlive)));
    }

    [Fact]
    public async Task Reads_are_answered_while_another_transaction_holds_the_write_lock()
    {
        var s = await _server.SignInAsync(62);
        // the first lobby visit of the day writes (attendance, the event's start); later ones only read
        Assert.Equal(0, Result(await s.SendAsync(QzServiceAddress.GAME.url_requestGameData)));
        Assert.Equal(0, Result(await s.SendAsync(QzServiceAddress.url_requestLobbyInfo)));
        long seq = s.Seq;

        using (var writer = Store.Begin())
        {
            writer.SetFinance(62, WalletType.Gold, 123_456);
            foreach (var path in new[] { QzServiceAddress.GAME.url_requestKeepAlive, QzServiceAddress.url_requestLobbyInfo, QzServiceAddress.GAME.url_requestGameData })
            {
                var reply = await s.SendAsync(path);
                Assert.True(Result(reply) == 0, path);
                Assert.Equal(seq, (long)reply["SEQ"]!);
            }
        } // rolled back: the reads never saw the uncommitted gold

        using var check = Store.BeginRead();
        Assert.NotEqual(123_456, check.GetFinance(62, WalletType.Gold));
    }

    [Fact]
    public async Task A_read_whose_handler_writes_is_served_again_as_a_change_and_its_writes_are_committed_with_the_step()
    {
        var s = await _server.SignInAsync(63);
        long seq = s.Seq;
        long commits = Store.Commits;

        // a new player's first game data counts the day: a write, so it is served as a change
        var first = await s.SendAsync(QzServiceAddress.GAME.url_requestGameData);
        Assert.Equal(0, Result(first));
        Assert.Equal(seq + 1, (long)first["SEQ"]!);
        Assert.Equal(commits + 1, Store.Commits);
        var session = SessionOf(s);
        Assert.Equal((QzServiceAddress.GAME.url_requestGameData, seq, seq + 1), (session.LastPath, session.LastSeq, session.IssuedSeq));

        // the same day again: nothing to write, a plain read
        var again = await s.SendAsync(QzServiceAddress.GAME.url_requestGameData);
        Assert.Equal(0, Result(again));
        Assert.Equal(seq + 1, (long)again["SEQ"]!);
        Assert.Equal(commits + 1, Store.Commits);
        Assert.Equal(session, SessionOf(s));
    }

    [Fact]
    public void A_read_transaction_refuses_every_write_before_it_touches_the_store()
    {
        using (var tx = Store.Begin())
        {
            tx.SetFinance(64, WalletType.Gold, 10);
            tx.Commit();
        }
        long commits = Store.Commits;
        using (var read = Store.BeginRead())
        {
            Assert.True(read.IsReadOnly);
            Assert.Throws<StoreWriteNeededException>(() => read.SetFinance(64, WalletType.Gold, 99));
            Assert.Equal(10, read.GetFinance(64, WalletType.Gold));
            read.Commit();
        }
        Assert.Equal(commits, Store.Commits);
        using var check = Store.BeginRead();
        Assert.Equal(10, check.GetFinance(64, WalletType.Gold));
    }

    [Fact]
    public async Task Commits_made_while_a_sync_runs_share_the_next_one_and_no_request_is_answered_before_it()
    {
        const string StartMatch = """{"GLOVE_ID":1000,"ROOM_KEY":"room-1","PLAY_GAME_MODE":1,"FIRE_TYPE":0,"USE_FREEGLOVE":"N","CHARACTER_ID":600001,"GLOVE_MULTIPLE_COUNT":0,"SUBSKILL_ID_LIST":[100,101]}""";
        var players = new List<Session>();
        foreach (long member in new long[] { 71, 72, 73 }) players.Add(await _server.SignInAsync(member));

        using var gate = new ManualResetEventSlim(false);
        int held = 0;
        Store.BeforeSync = () =>
        {
            if (Interlocked.Exchange(ref held, 1) == 0) gate.Wait();
        };
        try
        {
            long syncs = Store.Syncs;
            var first = Task.Run(() =>
            {
                using var tx = Store.Begin();
                tx.SetFinance(70, WalletType.Gold, 1);
                tx.Commit();
            });
            Assert.True(SpinWait.SpinUntil(() => Store.WaitingForSync == 1 && Volatile.Read(ref held) == 1, TimeSpan.FromSeconds(30)));

            // three matches start while the first commit's sync is held: each commits, none is answered
            var starts = players.Select(p => p.SendAsync(QzServiceAddress.Match.url_requestStartMatch, Json(StartMatch))).ToList();
            Assert.True(SpinWait.SpinUntil(() => Store.WaitingForSync == 4, TimeSpan.FromSeconds(30)));
            Assert.DoesNotContain(starts, t => t.IsCompleted);
            Assert.False(first.IsCompleted);
            Assert.Equal(syncs, Store.Syncs);

            gate.Set();
            await first;
            foreach (var start in starts) Assert.Equal(0, Result(await start));
            Assert.Equal(syncs + 1, Store.Syncs); // one sync carried all four commits
            Assert.Equal(0, Store.WaitingForSync);
        }
        finally
        {
            gate.Set();
            Store.BeforeSync = null;
        }

        foreach (var p in players)
        {
            using var tx = Store.BeginRead();
            Assert.Single(tx.GetMatches(p.MemberIdx));
        }
    }
}
