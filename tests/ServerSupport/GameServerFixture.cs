using System.Net;
using LocalServer;
using LocalServer.Game;
using Tarnwick;
using Tarnwick.Json;
using Tessel.Net.Api;

namespace ServerSupport;

/// <summary>A clock the test moves by hand.</summary>
public sealed class ManualClock(DateTime start) : TimeProvider
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;

    public override DateTimeOffset GetUtcNow() => new(UtcNow);
}

/// <summary>
/// The real local services over the authored content on a free loopback port, with a temporary data folder
/// that outlives a restart, a hand-moved server clock and a raw client that speaks the wire format.
/// </summary>
public sealed class GameServerFixture : IAsyncDisposable
{
    public static readonly DateTime Start = new(2025, 3, 12, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>About how long an honest league match takes: a win against the computer sooner than its rounds can be played is refused.</summary>
    public static readonly TimeSpan MatchLength = TimeSpan.FromMinutes(3);

    private GameServerFixture(string root, GameServerOptions options)
    {
        Root = root;
        Options = options;
    }

    public string Root { get; }
    public GameServerOptions Options { get; }
    public ManualClock Clock => (ManualClock)Options.Clock;
    public RunningLocalServices Services { get; private set; } = null!;
    public string Url => Services.GameServerUrl;
    public string DataFolder => Path.Join(Root, "services");

    public static async Task<GameServerFixture> StartAsync(Action<GameServerOptions>? configure = null)
    {
        string root = Path.Join(Path.GetTempPath(), "tessel-game-server-tests", Guid.NewGuid().ToString("N"));
        // the request-family tests send as fast as the server answers, far faster than a phone: the account budget,
        // which has tests of its own, would answer them in place of the handlers
        var options = new GameServerOptions { Clock = new ManualClock(Start), AccountBudget = { PerSecond = 0 } };
        configure?.Invoke(options);
        var fixture = new GameServerFixture(root, options);
        await fixture.StartServicesAsync();
        return fixture;
    }

    private async Task StartServicesAsync(int port = 0)
    {
        Services = await LocalServices.StartAsync(new LocalServicesOptions
        {
            Port = port,
            ContentFolder = Path.Join(ServerFixture.RepoRoot(), "content"),
            DataFolder = DataFolder,
            TableKey = ServerFixture.TableKey,
            Game = Options,
        });
    }

    /// <summary>Stops the services and starts them again on the same data folder (another port, unless <paramref name="samePort"/>).</summary>
    public async Task RestartAsync(bool samePort = false)
    {
        int port = samePort ? new Uri(Url).Port : 0;
        if (!_stopped) await Services.DisposeAsync();
        _stopped = false;
        await StartServicesAsync(port);
    }

    private bool _stopped;

    /// <summary>Stops the services (the server is down); <see cref="RestartAsync"/> brings them back.</summary>
    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        await Services.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (!_stopped) await Services.DisposeAsync();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // ---- raw wire client ----

    private static readonly HttpClient s_http = new();

    /// <summary>Posts a body as the game client does (gzip JSON) and reads the reply as JSON text.</summary>
    public async Task<string> PostRawAsync(string path, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        using var response = await s_http.PostAsync($"{Url}/{path}", content);
        return NetworkUtil.Deserialize(await response.Content.ReadAsByteArrayAsync());
    }

    public async Task<JsonData> PostAsync(string path, JsonData body) =>
        JsonMapper.ToObject(await PostRawAsync(path, NetworkUtil.Serialize(body.ToJson())))!;

    /// <summary>A session of a development player, as the raw client holds it.</summary>
    public sealed class Session(GameServerFixture server, long memberIdx, long sessionKey)
    {
        public long MemberIdx { get; } = memberIdx;
        public long SessionKey { get; set; } = sessionKey;
        public long Seq { get; set; }

        /// <summary>Sends with the session's envelope and takes the reply's SEQ, as the client does.</summary>
        public async Task<JsonData> SendAsync(string path, JsonData? body = null)
        {
            body ??= Json("{}");
            body["SEQ"] = Seq;
            body["SESSION_KEY"] = SessionKey;
            body["MEMBER_IDX"] = MemberIdx;
            var reply = await server.PostAsync(path, body);
            if (reply.HasMember("SEQ") && (long)reply["SEQ"]! > Seq) Seq = (long)reply["SEQ"]!;
            return reply;
        }
    }

    public async Task<Session> SignInAsync(long memberIdx)
    {
        var body = Json("{}");
        body[RequestKeys.Dev.DEV_MEMBER_IDX] = memberIdx;
        var reply = await PostAsync(DevRequests.SignInPath, body);
        Assert.Equal(0, Result(reply));
        return new Session(this, (long)reply["MEMBER_IDX"]!, (long)reply["SESSION_KEY"]!);
    }

    public static JsonData Json(string text) => JsonMapper.ToObject(text)!;

    public static int Result(JsonData reply) => (int)reply["RESULT"]!;

    /// <summary>Serves a request as if it came from another machine.</summary>
    public string ServeFrom(IPAddress remote, string path, JsonData body) =>
        Services.Game.Serve(path, NetworkUtil.Serialize(body.ToJson()), remote);
}
