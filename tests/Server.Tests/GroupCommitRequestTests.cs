/*
 * Holds the store at two points, before it takes a batch and before it syncs, to make the grouping
 * of eight concurrent requests repeatable. The first request is stopped at the batch gate while
 * the others queue behind it, then the sync gate shows the state between commit and sync. The
 * store's counters and the tasks' completion are checked at each stage, and the saved settings are
 * read back at the end.
 */
using LocalServer.Store;
using Zell.Common;
using static ServerSupport.GameServerFixture;

namespace Server.Tests;

/// <summary>
/// State-changing requests of many players at once: the ones that arrive while a commit is being made go in the
/// next one together, and none of them is answered before that commit's sync.
/// </summary>
public sealed class GroupCommitRequestTests : IAsyncLifetime
{
    private GameServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private PlayerStore Store => _server.Services.Store;

    [Fact]
    public async Task Requests_that_arrive_together_share_one_commit_and_one_sync_and_none_is_answered_before_it()
    {
        const int Players = 8;
        var players = new List<Session>();
        for (int i = 0; i < Players; i++) players.Add(await _server.SignInAsync(81 + i));

        using var batchGate = new ManualResetEventSlim(false);
        using var syncGate = new ManualResetEventSlim(false);
        int batchHeld = 0, syncHeld = 0;
        Store.BeforeBatch = () =>
        {
            // Exchange returns 0 only to the first caller, so just one batch waits and later ones
            // pass.
            if (Interlocked.Exchange(ref batchHeld, 1) == 0) batchGate.Wait();
        };
        Store.BeforeSync = () =>
        {
            if (Interlocked.Exchange(ref syncHeld, 1) == 0) syncGate.Wait();
        };
        try
        {
            // Read after the sign-ins, so the differences below count only the eight requests.
            long commits = Store.Commits, syncs = Store.Syncs, units = Store.WriteUnits;
            var first = players[0].SendAsync(QzServiceAddress.Auth.url_requestSetPushNotification, Json("""{"PUSH_SETTING":1}"""));
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref batchHeld) == 1, TimeSpan.FromSeconds(30)));
            var rest = players.Skip(1).Select(p => p.SendAsync(QzServiceAddress.Auth.url_requestSetPushNotification, Json("""{"PUSH_SETTING":1}"""))).ToList();
            // The held request is still in the queue, so it and the seven others make eight.
            Assert.True(SpinWait.SpinUntil(() => Store.UnitsQueued == Players, TimeSpan.FromSeconds(30)));

            batchGate.Set();
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref syncHeld) == 1 && Store.WaitingForSync == Players, TimeSpan.FromSeconds(30)));
            Assert.False(first.IsCompleted);
            Assert.DoesNotContain(rest, r => r.IsCompleted);
            // The commit is already counted while every reply is pending, so it is the sync that
            // holds the answers back.
            Assert.Equal(commits + 1, Store.Commits);

            syncGate.Set();
            foreach (var reply in await Task.WhenAll(rest.Prepend(first))) Assert.Equal(0, Result(reply));
            Assert.Equal(syncs + 1, Store.Syncs);
            Assert.Equal(units + Players, Store.WriteUnits);
        }
        finally
        {
            // Also opens the gates when an assertion failed, or the store would stay blocked in a
            // hook. Setting them twice does no harm.
            batchGate.Set();
            syncGate.Set();
            Store.BeforeBatch = null;
            Store.BeforeSync = null;
        }

        foreach (var p in players)
        {
            using var tx = Store.BeginRead();
            Assert.Equal(1, tx.GetMember(p.MemberIdx)!.PushSetting);
        }
    }
}
