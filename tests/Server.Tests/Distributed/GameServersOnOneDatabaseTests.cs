using LocalServer.Store;
using Tarnwick;
using Tarnwick.Json;
using Tessel.Net.Api;
using Zell;
using Zell.Common;

namespace Server.Tests.Distributed;

/// <summary>
/// Two game-server processes on one PostgreSQL database: either answers any request of a session, a claim raced
/// through both is granted once, and a process killed in a stream of requests loses none that it answered.
/// </summary>
[Collection(DistributedCollection.Name)]
[Trait("Category", "Distributed")]
public sealed class GameServersOnOneDatabaseTests : IDisposable
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly DistributedServices _services;
    private readonly string _root = Path.Join(Path.GetTempPath(), "tessel-two-servers", Guid.NewGuid().ToString("N"));
    private readonly List<ServerProcess> _processes = new();

    public GameServersOnOneDatabaseTests(DistributedServices services) => _services = services;

    public void Dispose()
    {
        foreach (var p in _processes) p.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private (ServerProcess A, ServerProcess B, PlayerStore Store) TwoServers()
    {
        Skip.If(_services.SkipReason is not null, _services.SkipReason);
        string database = _services.NewDatabase();
        var a = ServerProcess.Start(Path.Join(_root, "a"), database, "--node", "game", "--store", "postgres", "--dev-cheats");
        _processes.Add(a);
        var b = ServerProcess.Start(Path.Join(_root, "b"), database, "--node", "game", "--store", "postgres", "--dev-cheats");
        _processes.Add(b);
        return (a, b, PlayerStore.OpenPostgres(database));
    }

    [SkippableFact]
    public async Task A_session_opened_on_one_process_is_served_by_the_other_and_a_retry_there_is_answered_as_before()
    {
        var (a, b, store) = TwoServers();
        var session = await SignInAsync(a, 31);

        var first = await session.SendAsync(b, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, """{"GET_SCORE":5}""");
        Assert.Equal(0, Result(first));
        session.Seq--; // the reply was lost: the same request again, through the other process
        var again = await session.SendAsync(a, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, """{"GET_SCORE":5}""");

        Assert.Equal(first.ToJson(), again.ToJson());
        Assert.Equal(5, StarScore(store, 31));
    }

    [SkippableFact]
    public async Task A_session_replaced_by_a_sign_in_on_one_process_is_refused_at_once_by_the_other()
    {
        var (a, b, _) = TwoServers();
        var first = await SignInAsync(a, 35);
        foreach (var path in new[] { QzServiceAddress.GAME.url_requestKeepAlive, QzServiceAddress.GAME.url_requestGameData, QzServiceAddress.url_requestLobbyInfo })
            Assert.True(Result(await first.SendAsync(b, path, "{}")) == 0, path);

        var second = await SignInAsync(a, 35);
        foreach (var path in new[] { QzServiceAddress.GAME.url_requestKeepAlive, QzServiceAddress.url_requestLobbyInfo, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore })
        {
            Assert.Equal((int)ExceptionCodes.UPDATE_SESSION_SESSIONKEY_IS_OLD, Result(await first.SendAsync(b, path, """{"GET_SCORE":5}""")));
            Assert.Equal((int)ExceptionCodes.UPDATE_SESSION_SESSIONKEY_IS_OLD, Result(await first.SendAsync(a, path, """{"GET_SCORE":5}""")));
        }
        Assert.Equal(0, Result(await second.SendAsync(b, QzServiceAddress.GAME.url_requestKeepAlive, "{}")));
    }

    /// <summary>Name; the request that is raced (its path, and its body, made with a session of the player); its answer in a later turn.</summary>
    public static TheoryData<string, string, Func<ServerProcess, Session, Task<string>>, ExceptionCodes> Raced => new()
    {
        { "a reached trophy-road tier", QzServiceAddress.SAGAGAME.url_requestSagaReward,
            (_, _) => Task.FromResult("""{"ID":1002}"""), ExceptionCodes.REWARD_ALREADY_GRANTED },
        // a request that keeps to its player's rows: served under the player's lock, not a serializable batch
        { "today's attendance reward", QzServiceAddress.GAME.url_requestShortAttendace,
            (_, _) => Task.FromResult("""{"REWARD_DAY":0}"""), ExceptionCodes.REWARD_ALREADY_GRANTED },
        { "the hand-over of a cash purchase", QzServiceAddress.BILL.url_requestPurchaselabVelk,
            async (server, session) =>
            {
                var order = await session.SendAsync(server, QzServiceAddress.BILL.url_requestPurchasable,
                    $$"""{"MARKET_PRODUCT_NO":{{GoldPack}},"REAL_CASH":"0.99","CURRENCY":"USD"}""");
                Assert.Equal(0, Result(order));
                long seq = (long)order["ORDER_SEQ"]!;
                var body = JsonMapper.ToObject("{}")!;
                body["PURCHASE_BYPASS_INFO"] = Receipt(seq);
                body["ORDER_SEQ"] = seq;
                return body.ToJson();
            }, ExceptionCodes.REWARD_ALREADY_GRANTED },
    };

    private const int GoldPack = 11001;

    /// <summary>The store's signed purchase result for an order of the gold pack; one store order id for every hand-over of it.</summary>
    private static string Receipt(long order) => Platform.SignedToken.Create(Platform.DevelopmentSecrets.StoreSecret,
        new System.Text.Json.Nodes.JsonObject
        {
            ["marketPid"] = "tessel.product." + GoldPack,
            ["payload"] = $$"""{"ORDER_SEQ":{{order}},"ROTATION_NUMBER":0}""",
            ["orderId"] = "GPA.race-" + order,
        });

    [SkippableTheory]
    [MemberData(nameof(Raced))]
    public async Task A_request_raced_through_both_processes_takes_effect_once(string name, string path,
        Func<ServerProcess, Session, Task<string>> request, ExceptionCodes again)
    {
        var (a, b, store) = TwoServers();
        var racer = await SignInAsync(a, 41);
        var single = await SignInAsync(b, 42);
        foreach (long m in new long[] { 41, 42 }) SetTrophies(store, m, 60);
        string racedBody = await request(a, racer);
        string singleBody = await request(b, single);
        var before = Wallet(store, 41);
        var beforeSingle = Wallet(store, 42);

        // the same request, with the same SEQ, eight times at once through both processes
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            racer.Clone().SendAsync(i % 2 == 0 ? a : b, path, racedBody)));
        Assert.Equal(0, Result(await single.SendAsync(b, path, singleBody)));

        Assert.True(replies.Any(r => Result(r) == 0), name);
        Assert.All(replies, r => Assert.True(Result(r) is 0 or (int)ExceptionCodes.SEQUENCE_CAS_SERROR or (int)ExceptionCodes.SEQUENCE_ALREADY_PROCESSED,
            r.ToJson()));
        // the raced request paid what one pays, no more
        var raced = Wallet(store, 41).Zip(before, (x, y) => x - y).ToArray();
        var once = Wallet(store, 42).Zip(beforeSingle, (x, y) => x - y).ToArray();
        Assert.Equal(once, raced);
        Assert.Contains(once, d => d != 0);
        // and the same request once more, in a new turn of the session, is refused or changes nothing more
        racer.Seq = replies.Where(r => Result(r) == 0).Max(r => (long)r["SEQ"]!);
        Assert.Equal((int)again, Result(await racer.SendAsync(b, path, racedBody)));
        Assert.Equal(raced, Wallet(store, 41).Zip(before, (x, y) => x - y).ToArray());
    }

    [SkippableFact]
    public async Task Hundreds_of_purchases_at_once_through_both_processes_are_all_served()
    {
        var (a, b, store) = TwoServers();
        const int Players = 600, FirstMember = 300;
        var sessions = new Session[Players];
        using (var signIns = new SemaphoreSlim(32))
        {
            await Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
            {
                await signIns.WaitAsync();
                var server = i % 2 == 0 ? a : b;
                try { sessions[i] = await SignInAsync(server, FirstMember + i, server); }
                finally { signIns.Release(); }
            }));
        }
        using (var tx = store.Begin())
        {
            for (int i = 0; i < Players; i++) tx.SetFinance(FirstMember + i, WalletType.Gold, GlovePrice);
            tx.Commit();
        }

        // every player buys five gloves at the same moment, half of them through each process
        var replies = await Task.WhenAll(sessions.Select((s, i) =>
            s.SendAsync(i % 2 == 0 ? b : a, QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, """{"ID":1000,"COUNT":5}""")));

        var failed = replies.Where(r => Result(r) != 0).Select(r => r.ToJson()).ToArray();
        Assert.True(failed.Length == 0, $"{failed.Length} of {Players} purchases failed: {failed.FirstOrDefault()} "
            + string.Join(" | ", a.OutputWith("failed:").Concat(b.OutputWith("failed:")).Take(3)));
        Assert.All(Enumerable.Range(0, Players), i => Assert.Equal(0, Gold(store, FirstMember + i)));
    }

    private const long GlovePrice = 50;

    [SkippableFact]
    public async Task A_process_killed_in_a_stream_of_requests_loses_none_it_answered()
    {
        var (a, b, store) = TwoServers();
        var session = await SignInAsync(a, 51);
        const int Requests = 40, KillAfter = 17;
        int answered = 0;
        var target = a;
        for (int i = 0; i < Requests; i++)
        {
            if (i == KillAfter) a.Kill();
            JsonData reply;
            try
            {
                reply = await session.SendAsync(target, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, """{"GET_SCORE":1}""");
            }
            catch (HttpRequestException)
            {
                // the process is gone: the client sends the same request, same SEQ, to the other one
                target = b;
                reply = await session.SendAsync(target, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, """{"GET_SCORE":1}""");
            }
            Assert.Equal(0, Result(reply));
            answered++;
        }

        Assert.Same(b, target);
        Assert.Equal(answered, StarScore(store, 51));
    }

    /// <summary>
    /// Sessions stream requests at once while their game-server process is killed again and again (as a crash of its
    /// machine would) and started anew on the same store: SQLite, one process on its data folder; PostgreSQL, two
    /// processes on one database, each request sent again to whichever answers. Every request is sent until it is
    /// answered, with the same sequence number, as the game's client does.
    /// </summary>
    [SkippableTheory]
    [Trait("Category", "Slow")]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task Processes_killed_again_and_again_in_streams_of_requests_lose_and_double_nothing(string store)
    {
        const int Sessions = 12, Requests = 40, Kills = 10;
        bool postgres = store == "postgres";
        if (postgres) Skip.If(_services.SkipReason is not null, _services.SkipReason);
        string? database = postgres ? _services.NewDatabase() : null;
        string[] args = ["--node", "game", "--store", store, "--dev-cheats"];
        var servers = Enumerable.Range(0, postgres ? 2 : 1).Select(i => Track(ServerProcess.Start(Path.Join(_root, "s" + i), database, args))).ToArray();
        var sessions = new Session[Sessions];
        for (int i = 0; i < Sessions; i++) sessions[i] = await SignInAsync(servers[i % servers.Length], 61 + i);

        int answered = 0;
        var streams = sessions.Select((session, n) => Task.Run(async () =>
        {
            for (int r = 0; r < Requests; r++)
            {
                for (int attempt = 0; ; attempt++)
                {
                    var server = Volatile.Read(ref servers[(n + attempt) % servers.Length]);
                    try
                    {
                        var reply = await session.SendAsync(server, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, """{"GET_SCORE":1}""");
                        Assert.True(Result(reply) == 0, reply.ToJson());
                        break;
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        // the process is gone: the same request, same sequence number, again (to the other one, or once it is back)
                        await Task.Delay(20);
                    }
                }
                Interlocked.Increment(ref answered);
            }
        })).ToArray();

        for (int k = 0; k < Kills && !streams.All(t => t.IsCompleted); k++)
        {
            int before = Volatile.Read(ref answered);
            while (Volatile.Read(ref answered) < before + 5 && !streams.All(t => t.IsCompleted)) await Task.Delay(5);
            int victim = k % servers.Length;
            servers[victim].Kill();
            Volatile.Write(ref servers[victim], Track(ServerProcess.Start(Path.Join(_root, "s" + victim), database, args)));
        }
        await Task.WhenAll(streams);

        using var check = postgres ? PlayerStore.OpenPostgres(database!) : OpenSqlite(Path.Join(_root, "s0"));
        Assert.All(Enumerable.Range(0, Sessions), i => Assert.Equal(Requests, StarScore(check, 61 + i)));
    }

    /// <summary>
    /// Sessions stream purchases and score changes while the database stops at once and starts again: the requests
    /// that reach the game server meanwhile wait for it within their budget and are answered success, each applied
    /// once (the gold paid and the score equal what the replies said).
    /// </summary>
    [SkippableFact]
    [Trait("Category", "Slow")]
    public async Task Requests_in_flight_across_a_database_restart_are_all_served_once()
    {
        const int Sessions = 8, RequestsAfter = 6;
        using var own = DistributedServices.Own();
        Skip.If(own.SkipReason is not null, own.SkipReason);
        string database = own.NewDatabase();
        var server = Track(ServerProcess.Start(Path.Join(_root, "r"), database, "--node", "game", "--store", "postgres", "--dev-cheats"));
        var sessions = new Session[Sessions];
        for (int i = 0; i < Sessions; i++) sessions[i] = await SignInAsync(server, 71 + i);
        using (var store = PlayerStore.OpenPostgres(database))
        using (var tx = store.Begin())
        {
            for (int i = 0; i < Sessions; i++) tx.SetFinance(71 + i, WalletType.Gold, StartGold);
            tx.Commit();
        }

        long restartStarted = long.MaxValue, restartEnded = long.MaxValue;
        // requests that met the database down: sent while it restarted, or on their way through the whole restart
        int metTheRestart = 0;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // the streams are under way once as many replies have come as there are streams
        int replies = 0;
        var underWay = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var streams = sessions.Select(session => Task.Run(async () =>
        {
            int purchases = 0, scores = 0, after = 0;
            for (int r = 0; after < RequestsAfter; r++)
            {
                long sent = System.Diagnostics.Stopwatch.GetTimestamp();
                bool sentDuring = sent >= Volatile.Read(ref restartStarted) && sent < Volatile.Read(ref restartEnded);
                bool buys = r % 2 == 0;
                var reply = buys
                    ? await session.SendAsync(server, QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, """{"ID":1000,"COUNT":5}""")
                    : await session.SendAsync(server, QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore, """{"GET_SCORE":1}""");
                bool acrossAll = sent < Volatile.Read(ref restartStarted) && System.Diagnostics.Stopwatch.GetTimestamp() > Volatile.Read(ref restartEnded);
                if (sentDuring || acrossAll) Interlocked.Increment(ref metTheRestart);
                if (Interlocked.Increment(ref replies) == Sessions) underWay.TrySetResult();
                if (Result(reply) != 0) failures.Enqueue($"{session.MemberIdx} #{r} {(buys ? "buy" : "score")}: {reply.ToJson()}");
                else if (buys) purchases++;
                else scores++;
                if (sent >= Volatile.Read(ref restartEnded)) after++;
            }
            return (Purchases: purchases, Scores: scores);
        })).ToArray();

        await underWay.Task.WaitAsync(Engine.Patience.Services);
        Volatile.Write(ref restartStarted, System.Diagnostics.Stopwatch.GetTimestamp());
        await Task.Run(own.RestartPostgres);
        Volatile.Write(ref restartEnded, System.Diagnostics.Stopwatch.GetTimestamp());
        var served = await Task.WhenAll(streams);

        Assert.True(failures.IsEmpty, $"{failures.Count} requests failed: {string.Join(" / ", failures.Take(4))} "
            + string.Join(" | ", server.OutputWith("[GameServer]").Take(12)));
        Assert.True(metTheRestart > 0, "no request reached the server while the database was down");
        using var check = PlayerStore.OpenPostgres(database);
        Assert.All(Enumerable.Range(0, Sessions), i =>
        {
            Assert.Equal(StartGold - served[i].Purchases * GlovePrice, Gold(check, 71 + i));
            Assert.Equal(served[i].Scores, StarScore(check, 71 + i));
        });
    }

    private const long StartGold = 1_000_000;

    /// <summary>
    /// The connection of the first commit that writes a session is cut during that COMMIT (a deferred trigger ends its
    /// own server process), so the game server cannot know whether the commit stands: the request runs again and is
    /// held by its guard, answered success and applied once.
    /// </summary>
    [SkippableTheory]
    [InlineData("a purchase in a session: its SEQ, path and body")]
    [InlineData("a sign-in: the player's identity")]
    public async Task A_request_whose_commit_broke_on_its_way_is_served_once(string guard)
    {
        Skip.If(_services.SkipReason is not null, _services.SkipReason);
        string database = _services.NewDatabase();
        var server = Track(ServerProcess.Start(Path.Join(_root, "c"), database, "--node", "game", "--store", "postgres", "--dev-cheats"));
        using var store = PlayerStore.OpenPostgres(database);
        bool purchase = guard.StartsWith("a purchase", StringComparison.Ordinal);
        var session = purchase ? await SignInAsync(server, 81) : null;
        using (var tx = store.Begin())
        {
            if (purchase) tx.SetFinance(81, WalletType.Gold, StartGold);
            tx.Execute(CutFirstSessionCommit);
            tx.Commit();
        }

        var reply = purchase
            ? await session!.SendAsync(server, QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, """{"ID":1000,"COUNT":5}""")
            : await PostAsync(server, LocalServer.Game.DevRequests.SignInPath, JsonMapper.ToObject("""{"DEV_MEMBER_IDX":82}""")!);

        Assert.True(Result(reply) == 0, reply.ToJson() + " " + string.Join(" | ", server.OutputWith("failed").Take(3)));
        using var check = store.Begin();
        Assert.True(check.Scalar<long>("SELECT nextval('cut_once')") >= 3, "no cut commit and no commit after it"); // the trigger fired at both
        if (purchase) Assert.Equal(StartGold - GlovePrice, Gold(store, 81));
        else Assert.Equal(1L, check.Scalar<long>("SELECT COUNT(*) FROM members WHERE member_idx = 82"));
    }

    /// <summary>A deferred trigger on the sessions that ends its own server process at the first commit it sees.</summary>
    private const string CutFirstSessionCommit = """
        CREATE SEQUENCE cut_once;
        CREATE FUNCTION cut_commit() RETURNS trigger LANGUAGE plpgsql AS $$
        BEGIN
            IF nextval('cut_once') = 1 THEN PERFORM pg_terminate_backend(pg_backend_pid()); PERFORM pg_sleep(5); END IF;
            RETURN NULL;
        END $$;
        CREATE CONSTRAINT TRIGGER cut_commit AFTER INSERT OR UPDATE ON sessions DEFERRABLE INITIALLY DEFERRED
            FOR EACH ROW EXECUTE FUNCTION cut_commit();
        """;

    private ServerProcess Track(ServerProcess process)
    {
        _processes.Add(process);
        return process;
    }

    private static PlayerStore OpenSqlite(string dataFolder) => PlayerStore.OpenSqlite(Path.Join(dataFolder, LocalServer.LocalServices.GameDataFolder));

    // ---- a raw client of several processes ----

    public sealed class Session(long memberIdx, long sessionKey)
    {
        public long MemberIdx { get; } = memberIdx;
        public long SessionKey { get; } = sessionKey;
        public long Seq { get; set; }

        public Session Clone() => new(MemberIdx, SessionKey) { Seq = Seq };

        public async Task<JsonData> SendAsync(ServerProcess server, string path, string body)
        {
            var json = JsonMapper.ToObject(body)!;
            json["SEQ"] = Seq;
            json["SESSION_KEY"] = SessionKey;
            json["MEMBER_IDX"] = MemberIdx;
            var reply = await PostAsync(server, path, json);
            if (reply.HasMember("SEQ") && (long)reply["SEQ"]! > Seq) Seq = (long)reply["SEQ"]!;
            return reply;
        }
    }

    private static async Task<JsonData> PostAsync(ServerProcess server, string path, JsonData body)
    {
        using var content = new ByteArrayContent(NetworkUtil.Serialize(body.ToJson()));
        using var response = await s_http.PostAsync($"{server.Url}/{path}", content);
        return JsonMapper.ToObject(NetworkUtil.Deserialize(await response.Content.ReadAsByteArrayAsync()))!;
    }

    private static async Task<Session> SignInAsync(ServerProcess server, long devMember, ServerProcess? explain = null)
    {
        var body = JsonMapper.ToObject("{}")!;
        body[RequestKeys.Dev.DEV_MEMBER_IDX] = devMember;
        var reply = await PostAsync(server, LocalServer.Game.DevRequests.SignInPath, body);
        Assert.True(Result(reply) == 0, reply.ToJson() + " " + string.Join(" | ", explain?.OutputWith("failed:").Take(3) ?? []));
        return new Session((long)reply["MEMBER_IDX"]!, (long)reply["SESSION_KEY"]!);
    }

    private static int Result(JsonData reply) => (int)reply["RESULT"]!;

    private static int StarScore(PlayerStore store, long member)
    {
        using var tx = store.Begin();
        return tx.GetMember(member)!.Profile.StarScore;
    }

    private static void SetTrophies(PlayerStore store, long member, int trophies)
    {
        using var tx = store.Begin();
        var row = tx.GetMember(member)!;
        row.Profile.TrophyScore = trophies;
        tx.UpdateMember(row);
        tx.Commit();
    }

    private static long Gold(PlayerStore store, long member)
    {
        using var tx = store.Begin();
        return tx.GetFinance(member, WalletType.Gold) + tx.GetFinance(member, WalletType.RealGold);
    }

    private static long[] Wallet(PlayerStore store, long member)
    {
        using var tx = store.Begin();
        return Enum.GetValues<WalletType>().Select(t => tx.GetFinance(member, t)).ToArray();
    }
}
