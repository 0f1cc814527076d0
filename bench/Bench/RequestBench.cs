using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using LocalServer;
using Tarnwick;
using Tarnwick.Json;
using Tessel.Net.Client;
using Tessel.Core;

namespace Bench;

/// <summary>
/// One request round trip to the local game server on loopback: the game's client (queue, envelope, gzip,
/// the thread-pool exchange taken up by the next frame, reply classification, callback) against the plain
/// baseline of posting the same gzip body with an HTTP client and reading the reply's sequence number. Both
/// go through the server's whole pipeline (session gate, sequence, one store transaction).
/// </summary>
[MemoryDiagnoser]
public class RequestBench
{
    private const long Member = 900;
    private const string KeepAlive = "Game/RequestKeepAlive";

    private string _root = string.Empty;
    private RunningLocalServices _services = null!;
    private GameHost _host = null!;
    private NetworkClient _client = null!;
    private readonly HttpClient _http = new();
    private long _sessionKey;
    private long _rawSeq;
    private bool _answered;
    private NetworkClient.ResultEventDelegate _onAnswer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Join(Path.GetTempPath(), "tessel-bench-requests-" + Guid.NewGuid().ToString("N"));
        _services = LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = LocalServices.FindContentFolder() ?? throw new DirectoryNotFoundException("no content folder"),
            DataFolder = Path.Join(_root, "services"),
            TableKey = LocalServicesConfig.DevelopmentTableKey,
            // each client sends as fast as the server answers: the bench measures the server, not the accounts' budget
            Game = new LocalServer.Game.GameServerOptions { AccountBudget = { PerSecond = 0 } },
        }).GetAwaiter().GetResult();

        _host = new GameHost { DataFolder = _root };
        _host.MakeCurrent();
        var gateway = new GameObject("NetworkController").AddComponent<NetworkController>();
        _client = new NetworkClient(gateway, _services.GameServerUrl);
        _onAnswer = (result, _, _) =>
        {
            if (!result.isSuccess) throw new InvalidOperationException("the request failed: " + result);
            _answered = true;
        };

        var signIn = new JsonData();
        signIn["DEV_MEMBER_IDX"] = Member;
        JsonData? reply = null;
        _client.SendPacket("Dev/SignIn", signIn, (_, _, r) => reply = r);
        Pump(() => reply is not null);
        _sessionKey = (long)reply!["SESSION_KEY"]!;
        GameService.memberIdx = Member;
        GameService.sessionKey = _sessionKey;
        _client.RestartSequence();
        _rawSeq = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _services.Stop();
        _http.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private void Pump(Func<bool> done)
    {
        while (!done())
        {
            _client.InFlight?.Wait();
            _host.Step(1f / 60f);
        }
    }

    [Benchmark(Description = "game client")]
    public void ClientRoundTrip()
    {
        _answered = false;
        _client.SendPacket(KeepAlive, null, _onAnswer);
        Pump(() => _answered);
    }

    [Benchmark(Baseline = true, Description = "plain HTTP post")]
    public long RawRoundTrip()
    {
        // the raw posts share the session, and so its sequence, with the client
        _rawSeq = _client.CurSequence;
        var text = string.Create(CultureInfo.InvariantCulture, $"{{\"SEQ\":{_rawSeq},\"SESSION_KEY\":{_sessionKey},\"MEMBER_IDX\":{Member}}}");
        using var content = new ByteArrayContent(NetworkUtil.Serialize(text));
        using var response = _http.PostAsync($"{_services.GameServerUrl}/{KeepAlive}", content).GetAwaiter().GetResult();
        var reply = JsonMapper.ToObject(NetworkUtil.Deserialize(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult()))!;
        _rawSeq = (long)reply["SEQ"]!;
        _client.CurSequence = _rawSeq;
        return _rawSeq;
    }
}
