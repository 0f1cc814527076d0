using System.Diagnostics;
using System.Globalization;
using System.Net;
using LocalServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tarnwick;
using Tarnwick.Json;
using Tessel.Core;

namespace Bench;

/// <summary>
/// Keep-alives under load: 1, 8 and 64 clients, each with its own session, posting one keep-alive after another
/// to the local game server (SQLite store, in this process), against the least an HTTP endpoint can do with the
/// same body on the same web stack: un-gzip it, parse the JSON, answer a gzip JSON object with its SEQ. Requests a
/// second and the 50th and 99th percentile of a round trip, side by side; then the same with a request that
/// changes state (the push setting: its writes go in a commit and a sync shared with the requests that arrive
/// meanwhile, and it is answered after that sync) against the same endpoint.
/// <code>dotnet run -c Release --project bench/Bench -- request-load [--seconds N]</code>
/// </summary>
public static class RequestLoadBench
{
    internal const string KeepAlive = "Game/RequestKeepAlive";
    internal const string SetPush = "Auth/SetPushNotification";
    private static readonly int[] s_clients = [1, 8, 64];

    public static int Run(string[] args)
    {
        int seconds = 5;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seconds") seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine("unknown option " + args[i]); return 2; }
        }
        ThreadPool.SetMinThreads(256, 256);
        string root = Path.Join(Path.GetTempPath(), "tessel-request-load-" + Guid.NewGuid().ToString("N")[..8]);
        var services = LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = LocalServices.FindContentFolder() ?? throw new DirectoryNotFoundException("no content folder"),
            DataFolder = Path.Join(root, "services"),
            TableKey = LocalServicesConfig.DevelopmentTableKey,
            // each client sends as fast as the server answers: the bench measures the server, not the accounts' budget
            Game = new LocalServer.Game.GameServerOptions { AccountBudget = { PerSecond = 0 } },
        }).GetAwaiter().GetResult();
        var floor = StartFloor();
        string floorUrl = floor.Urls.First();
        try
        {
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 });
            Console.WriteLine("| Request | Clients | Game server req/s | p50 ms | p99 ms | Minimal endpoint req/s | p50 ms | p99 ms | Ratio |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            foreach (string path in new[] { KeepAlive, SetPush })
            {
                foreach (int clients in s_clients)
                {
                    var sessions = Enumerable.Range(0, clients).Select(i => SignIn(http, services.GameServerUrl, FirstMember + i).GetAwaiter().GetResult()).ToArray();
                    var game = Measure(http, [services.GameServerUrl], path, sessions, seconds);
                    var baseline = Measure(http, [floorUrl], path, sessions, seconds);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"| {path} | {clients} | {game.Rate:F0} | {game.P50:F1} | {game.P99:F1} | {baseline.Rate:F0} | {baseline.P50:F1} | {baseline.P99:F1} | {game.Rate / baseline.Rate:F2} |"));
                }
            }
            return 0;
        }
        finally
        {
            floor.StopAsync().GetAwaiter().GetResult();
            services.Stop();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The minimal endpoint: reads the body, un-gzips and parses it, and answers its SEQ in a gzip JSON object.</summary>
    internal static WebApplication StartFloor()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapPost("/{**path}", async (HttpContext http) =>
        {
            using var ms = new MemoryStream();
            await http.Request.Body.CopyToAsync(ms);
            var body = JsonMapper.ToObject(NetworkUtil.Deserialize(ms.ToArray()))!;
            var reply = new JsonData();
            reply["RESULT"] = 0;
            reply["SEQ"] = (long)body["SEQ"]!;
            var bytes = NetworkUtil.Serialize(reply.ToJson());
            http.Response.ContentType = "application/octet-stream";
            http.Response.ContentLength = bytes.Length;
            await http.Response.Body.WriteAsync(bytes);
        });
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>Each session's client posts one request after another for the time given, each to the next of <paramref name="urls"/>: any of them serves any session.</summary>
    internal static (double Rate, double P50, double P99) Measure(HttpClient http, string[] urls, string path, Session[] sessions, int seconds) =>
        RunClients(sessions, seconds, (s, _, turn) => Post(http, urls[turn % urls.Length], path, s.Envelope(Members(path, s))));

    /// <summary>
    /// As <see cref="Measure"/>, through <see cref="RawHttpConnection"/>s: each client opens its connection to every
    /// server before the clock starts, so that the generator costs each round trip less of its own time than
    /// HttpClient does and two servers can be driven as hard as one.
    /// </summary>
    internal static (double Rate, double P50, double P99) MeasureRaw(string[] urls, string path, Session[] sessions, int seconds)
    {
        var connections = sessions.Select(_ => urls.Select(u => RawHttpConnection.OpenAsync(u, path).GetAwaiter().GetResult()).ToArray()).ToArray();
        try
        {
            return RunClients(sessions, seconds, async (s, c, turn) =>
                SeqOf(await connections[c][turn % urls.Length].PostAsync(NetworkUtil.Serialize(s.Envelope(Members(path, s))))));
        }
        finally
        {
            foreach (var own in connections)
                foreach (var connection in own) connection.Dispose();
        }
    }

    /// <summary>The members a request of <paramref name="path"/> carries before its envelope's.</summary>
    private static string Members(string path, Session s) => path == SetPush ? $"\"PUSH_SETTING\":{s.Seq % 4}," : "";

    /// <summary>
    /// Each session's client (its index, and its turn counted from it) posts one request after another for the time
    /// given; the requests a second and the median and 99th percentile of a round trip.
    /// </summary>
    private static (double Rate, double P50, double P99) RunClients(Session[] sessions, int seconds, Func<Session, int, int, Task<long>> post)
    {
        var until = TimeSpan.FromSeconds(seconds);
        var stop = Stopwatch.StartNew();
        var latencies = new List<double>[sessions.Length];
        var clients = sessions.Select((s, c) => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>();
            int turn = c;
            while (stop.Elapsed < until)
            {
                long t0 = Stopwatch.GetTimestamp();
                s.Seq = await post(s, c, turn++);
                mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        })).ToArray();
        Task.WaitAll(clients);
        double elapsed = stop.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return (all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    internal sealed class Session(long member, long key)
    {
        public long Seq { get; set; }

        public string Envelope(string members) => string.Create(CultureInfo.InvariantCulture, $"{{{members}\"SEQ\":{Seq},\"SESSION_KEY\":{key},\"MEMBER_IDX\":{member}}}");
    }

    /// <summary>The development member the first client signs in as; the i-th signs in as this plus i.</summary>
    internal const long FirstMember = 100;

    /// <summary>How many clients can sign in, each as a development member of its own, up to the server's last.</summary>
    internal static int MostClients => (int)(new LocalServer.Game.GameServerOptions().DevelopmentMembers.Last - FirstMember + 1);

    internal static async Task<Session> SignIn(HttpClient http, string url, long member)
    {
        using var content = new ByteArrayContent(NetworkUtil.Serialize($"{{\"DEV_MEMBER_IDX\":{member}}}"));
        using var response = await http.PostAsync($"{url}/Dev/SignIn", content);
        var reply = JsonMapper.ToObject(NetworkUtil.Deserialize(await response.Content.ReadAsByteArrayAsync()))!;
        if ((int)reply["RESULT"]! != 0) throw new InvalidOperationException("sign-in refused: " + reply.ToJson());
        return new Session((long)reply["MEMBER_IDX"]!, (long)reply["SESSION_KEY"]!);
    }

    private static async Task<long> Post(HttpClient http, string url, string path, string body)
    {
        using var content = new ByteArrayContent(NetworkUtil.Serialize(body));
        using var response = await http.PostAsync($"{url}/{path}", content);
        return SeqOf(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>The SEQ of a gzip JSON answer, which must be a success.</summary>
    private static long SeqOf(byte[] answer)
    {
        var reply = JsonMapper.ToObject(NetworkUtil.Deserialize(answer))!;
        if ((int)reply["RESULT"]! != 0) throw new InvalidOperationException("request refused: " + reply.ToJson());
        return (long)reply["SEQ"]!;
    }

    internal static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
