/*
 * Drives the network gateway with a scripted client and a stepped clock to pin down when a call is
 * sent, dropped or answered. The constructor gives the shared gateway a client that records what
 * it is sent; a test then moves time with StepTo, sends through Request or SendPacket, and
 * delivers replies by their index in Sent. Callbacks leave their outcome in _answered. The session
 * expiry in TimeManager ties these steps together: Request is held back once it has passed, while
 * SendPacket still goes out and renews it.
 */
using Engine;
using Game.Tests.Support;
using Tarnwick;
using Tarnwick.Json;
using Tarnwick.Networking;
using Tessel.Net.Client;
using Tessel.Services;

namespace Game.Tests.Core;

public sealed class NetworkControllerTests : HostTest
{
    private readonly ScriptedNetworkClient _client = new();
    private readonly NetworkController _gateway;
    private readonly List<string> _answered = new();

    public NetworkControllerTests()
    {
        _gateway = NetworkController.Instance;
        _gateway.Initialize(_client);
    }

    /// <summary>
    /// Builds a callback that records its label and the success flag, so a delivered success for
    /// "end" becomes "end:True" and a call that is never answered leaves no entry.
    /// </summary>
    private NetworkClient.ResultEventDelegate Answer(string name) => (result, _, _) => _answered.Add($"{name}:{result.isSuccess}");

    /// <summary>
    /// Takes an absolute clock time, not a duration: StepTo(1000) after StepTo(800) adds 200
    /// seconds. Whole half-second frames run first and the remainder goes in one shorter frame; a
    /// target already reached steps nothing.
    /// </summary>
    private void StepTo(double seconds)
    {
        while (Host.Clock.RealTime + 0.5 <= seconds) Host.Step(0.5f);
        float rest = (float)(seconds - Host.Clock.RealTime);
        if (rest > 0) Host.Step(rest);
    }

    [Theory]
    [InlineData(899.5, true)]
    [InlineData(900.0, false)] // exactly at the expiry: dropped
    [InlineData(1000.0, false)]
    public void A_fresh_session_carries_requests_for_900_seconds_after_start(double at, bool sent)
    {
        StepTo(at);
        _gateway.Request("Game/RequestLobbyInfo", null, Answer("lobby"));
        Assert.Equal(sent ? 1 : 0, _client.Sent.Count);
        Assert.Empty(_answered); // a dropped request is never called back
        // A request sent at 899.5 moves the expiry to 1799.5, while one dropped at 900 or 1000
        // leaves it at the starting 900.
        Assert.Equal(sent ? at + TimeManager.LOCAL_SESSION : TimeManager.LOCAL_SESSION, TimeManager.Instnace.ExpiredDate, 3);
    }

    [Fact]
    public void A_packet_renews_the_session_when_it_leaves_and_when_its_reply_arrives()
    {
        StepTo(800);
        var body = new JsonData();
        body["GLOVE_ID"] = 3;
        _gateway.SendPacket("Game/RequestEndMatch", body, Answer("end"));
        // Sending at 800 already sets the expiry to 800 + 900, before any reply exists.
        Assert.Equal(1700.0, TimeManager.Instnace.ExpiredDate, 3);
        Assert.Same(body, _client.Sent[0].Body);

        StepTo(1000);
        _client.Deliver(0, ResponseData.CreateSuccess());
        // The reply counts from its own arrival, 1000 + 900, not from the time of sending.
        Assert.Equal(1900.0, TimeManager.Instnace.ExpiredDate, 3);
        Assert.Equal(["end:True"], _answered);
    }

    [Fact]
    public void A_failed_reply_renews_the_session_too_and_reaches_its_caller()
    {
        _gateway.Request("Shop/RequestCRMEventInfo", null, Answer("crm"));
        StepTo(500);
        _client.Deliver(0, ResponseData.CreateError(ResponseData.ErrorLevel.ERROR, ResponseData.ErrorTag.SERVER, 500, "{}"));
        // The send at the start gave 900; the error reply at 500 pushes it to 1400, so success is
        // not a condition for renewal.
        Assert.Equal(1400.0, TimeManager.Instnace.ExpiredDate, 3);
        Assert.Equal(["crm:False"], _answered);
    }

    [Fact]
    public void Once_expired_only_packets_go_out_and_the_first_one_reopens_the_gate()
    {
        StepTo(950);
        _gateway.Request("Game/RequestLobbyInfo", null, Answer("dropped"));
        Assert.Empty(_client.Sent);

        // The packet passes the expired gate at 950 and renews the session as it leaves, which is
        // why the request on the next line goes out without waiting for a reply.
        _gateway.SendPacket("Auth/Login", null, Answer("login"));
        _gateway.Request("Game/RequestLobbyInfo", null, Answer("lobby"));
        Assert.Equal(["Auth/Login", "Game/RequestLobbyInfo"], _client.Sent.Select(s => s.Url));
    }

    [Fact]
    public void The_first_client_stays_and_the_gateway_is_one_kept_object()
    {
        var other = new ScriptedNetworkClient();
        // A second Initialize does not replace the client, so the request below still reaches the
        // first one.
        _gateway.Initialize(other);
        _gateway.Request("Game/RequestLobbyInfo", null, null);
        Assert.Single(_client.Sent);
        Assert.Empty(other.Sent);

        Assert.Same(_gateway, NetworkController.Instance);
        Assert.Equal("NetworkController", _gateway.GameObject.Name);
        Assert.Same(Host.KeptScene, _gateway.GameObject.Scene);
    }

    [Fact]
    public void A_client_put_on_the_host_before_the_gateway_is_made_carries_the_requests_and_start_up_keeps_it()
    {
        // The constructor has already made a gateway, so it must be destroyed before Instance will
        // build a new one that can meet the host's client.
        EngineObject.DestroyImmediate(_gateway.GameObject);
        var scripted = Host.UseScriptedNetwork().Reply("Game/RequestLobbyInfo", """{"RESULT":0}""");
        var fresh = NetworkController.Instance;
        fresh.Initialize("http://127.0.0.1:9"); // start-up's server address
        Assert.Same(scripted, fresh.Client);
        fresh.Request("Game/RequestLobbyInfo", null, Answer("lobby"));
        Assert.Empty(_answered); // called back on the next frame, as the real client does
        Host.Step(Dt);
        Assert.Equal(["lobby:True"], _answered);
        Assert.Equal(["Game/RequestLobbyInfo"], scripted.Urls);
        Assert.Empty(_client.Sent);
    }

    [Fact]
    public void Without_a_client_the_caller_hears_of_the_failure()
    {
        EngineObject.DestroyImmediate(_gateway.GameObject);
        var fresh = NetworkController.Instance;
        Assert.NotSame(_gateway, fresh);
        Assert.False(fresh.IsInitialized);
        ResponseData? got = null;
        // The request is made with a null body, yet the callback receives a non-null input. It
        // also runs inside the call: the asserts below follow without a frame in between.
        fresh.Request("Game/RequestLobbyInfo", null, (r, input, _) => { got = r; Assert.NotNull(input); });
        Assert.NotNull(got);
        Assert.Equal((false, ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, -1, "Game/RequestLobbyInfo"),
            (got!.isSuccess, got.errorLevel, got.errorTag, got.errorCode, got.detailMessage));
    }

    [Fact]
    public void Response_text_form() =>
        Assert.Equal("IS_SUCCESS=[False], ERROR_LEVEL=[FATAL], ERROR_TAG=[SERVER], ERROR_CODE=[200], DETAIL_MESSAGE=[x]",
            ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.SERVER, 200, "x").ToString());
}
