using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using LocalServer.Rooms;
using Platform.Rooms;

namespace Server.Tests.Rooms;

/// <summary>
/// Connections that ask more than a phone ever does, against the real room service on loopback. The service's
/// clock stands still unless a test moves it, so a budget refills only when the test says so.
/// </summary>
public sealed class RoomServiceAttackTests : IAsyncLifetime
{
    private static readonly RoomBudgets Budgets = new();
    private readonly ManualClock _time = new(new DateTime(2025, 3, 1, 12, 0, 0));
    private ServerFixture _server = null!;

    public async Task InitializeAsync() =>
        _server = await ServerFixture.StartAsync(new RoomServiceOptions { Time = _time, SweepInterval = TimeSpan.Zero, PeerTimeout = TimeSpan.FromHours(1) });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private RoomService Service => _server.Services.Rooms;

    private const string Lobby = "\"lobby\":\"\",\"kind\":\"default\"";

    /// <summary>Each case: its name, the frame sent again and again, and how many of them are answered first.</summary>
    public static TheoryData<string, string, int> Floods => new()
    {
        { "pings", "{\"op\":\"ping\"}", Budgets.Pings.Burst },
        { "searches", "{\"op\":\"random\",\"id\":7,\"lobby\":\"elsewhere\",\"kind\":\"default\"}", Budgets.Searches.Burst },
        { "searches that would make a room", "{\"op\":\"randomOrCreate\",\"id\":7,\"lobby\":\"elsewhere\",\"kind\":\"sql\",\"filter\":\"C0 =\",\"max\":2,\"props\":{}}",
            Budgets.Searches.Burst },
        { "joins by name", "{\"op\":\"join\",\"id\":7,\"name\":\"00000\"}", Budgets.JoinsByName.Burst },
        { "rejoins", "{\"op\":\"join\",\"id\":7,\"name\":\"12345\",\"rejoin\":true,\"token\":\"guess\"}", Budgets.Rejoins.Burst },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public async Task A_connection_past_its_budget_is_refused_and_closed(string name, string frame, int answered)
    {
        var host = await RawPeer.OpenAsync(_server, "host");
        await host.SendAsync("{\"op\":\"create\",\"id\":1,\"name\":\"12345\",\"max\":2,\"props\":{}," + Lobby + "}");
        Assert.Equal("re", (await host.NextAsync()).Op);
        var rooms = Service.Rooms;

        var flood = await RawPeer.OpenAsync(_server, "flood");
        for (int i = 0; i <= answered; i++) await flood.SendAsync(frame);
        var heard = await flood.ReadToCloseAsync();

        Assert.True(answered == heard.Count(f => f.Op is "pong" || f.Code is not null and not (int)RoomErrorCode.TooManyRequests), name);
        if (frame.Contains("\"id\"")) Assert.Equal((int)RoomErrorCode.TooManyRequests, heard[^2].Code);
        Assert.Equal(("closed", "protocol"), (heard[^1].Op, heard[^1].Cause));
        // nothing changed for anyone else: the room is there, its host still answered
        Assert.Equal(rooms, Service.Rooms);
        await host.SendAsync("{\"op\":\"ping\"}");
        Assert.Equal("pong", (await host.NextAsync()).Op);
    }

    [Fact]
    public async Task A_private_code_is_not_found_by_trying_codes_over_fresh_connections()
    {
        var host = await RawPeer.OpenAsync(_server, "host");
        await host.SendAsync("{\"op\":\"create\",\"id\":1,\"name\":\"31337\",\"max\":2,\"visible\":false,\"props\":{}," + Lobby + "}");
        Assert.Equal("re", (await host.NextAsync()).Op);

        // every connection stays under its own budget; the address runs out of misses all the same
        int code = 0, misses = 0;
        while (misses < Budgets.MissedJoinsPerAddress.Burst)
        {
            var guesser = await RawPeer.OpenAsync(_server, "guess" + code);
            for (int i = 0; i < Budgets.JoinsByName.Burst - 1 && misses < Budgets.MissedJoinsPerAddress.Burst; i++, misses++)
            {
                await guesser.SendAsync($"{{\"op\":\"join\",\"id\":{i + 1},\"name\":\"{code++:D5}\"}}");
                Assert.Equal((int)RoomErrorCode.NoSuchRoom, (await guesser.NextAsync()).Code);
            }
            guesser.Dispose();
        }
        // nor does a rejoin tell a room that exists from one that does not
        var prober = await RawPeer.OpenAsync(_server, "prober");
        foreach (var probe in new[] { "31337", "99999" })
        {
            await prober.SendAsync($"{{\"op\":\"join\",\"id\":1,\"name\":\"{probe}\",\"rejoin\":true,\"token\":\"guess\"}}");
            Assert.Equal((int)RoomErrorCode.NotRejoinable, (await prober.NextAsync()).Code);
        }

        var last = await RawPeer.OpenAsync(_server, "lucky");
        await last.SendAsync("{\"op\":\"join\",\"id\":1,\"name\":\"31337\"}");
        var heard = await last.ReadToCloseAsync();
        Assert.Equal((int)RoomErrorCode.TooManyRequests, heard[0].Code);
        Assert.Equal(1, Service.Rooms.Single().Active);

        // the misses come back with time, and the code works again for the player who has it
        _time.Advance(Budgets.MissedJoinsPerAddress.Interval);
        var friend = await RawPeer.OpenAsync(_server, "friend");
        await friend.SendAsync("{\"op\":\"join\",\"id\":1,\"name\":\"31337\"}");
        Assert.Equal((int)RoomErrorCode.Ok, (await friend.NextAsync()).Code);
        Assert.Equal(2, Service.Rooms.Single().Active);
    }

    [Fact]
    public async Task A_budget_refills_with_the_services_clock()
    {
        var peer = await RawPeer.OpenAsync(_server, "steady");
        for (int i = 0; i < Budgets.Pings.Burst * 3; i++)
        {
            await peer.SendAsync("{\"op\":\"ping\"}");
            Assert.Equal("pong", (await peer.NextAsync()).Op);
            _time.Advance(Budgets.Pings.Interval);
        }
    }

    private readonly record struct Heard(string Op, int? Code, string? Cause);

    /// <summary>A client that speaks the wire format by hand.</summary>
    private sealed class RawPeer : IDisposable
    {
        private readonly ClientWebSocket _ws = new();

        public static async Task<RawPeer> OpenAsync(ServerFixture server, string user)
        {
            var peer = new RawPeer();
            await peer._ws.ConnectAsync(server.Services.RoomServiceUrl, CancellationToken.None);
            await peer.SendAsync($"{{\"op\":\"hello\",\"user\":\"{user}\",\"nick\":\"{user}\"}}");
            Assert.Equal("welcome", (await peer.NextAsync()).Op);
            return peer;
        }

        public Task SendAsync(string frame) =>
            _ws.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);

        /// <summary>The next frame; a close of the socket reads as "eof".</summary>
        public async Task<Heard> NextAsync()
        {
            var buffer = new byte[16 * 1024];
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            int length = 0;
            ValueWebSocketReceiveResult r;
            do
            {
                r = await _ws.ReceiveAsync(buffer.AsMemory(length), patience.Token);
                if (r.MessageType == WebSocketMessageType.Close) return new Heard("eof", null, null);
                length += r.Count;
            } while (!r.EndOfMessage);
            using var doc = JsonDocument.Parse(buffer.AsMemory(0, length));
            var e = doc.RootElement;
            return new Heard(e.GetProperty("op").GetString()!,
                e.TryGetProperty("code", out var c) ? c.GetInt32() : null,
                e.TryGetProperty("cause", out var cause) ? cause.GetString() : null);
        }

        /// <summary>Every frame until the service closes the connection.</summary>
        public async Task<List<Heard>> ReadToCloseAsync()
        {
            var heard = new List<Heard>();
            while (await NextAsync() is { Op: not "eof" } f) heard.Add(f);
            return heard;
        }

        public void Dispose() => _ws.Dispose();
    }
}
