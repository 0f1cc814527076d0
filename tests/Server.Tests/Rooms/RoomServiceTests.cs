/*
 * Drives real room clients over web sockets against a room service started for each test, and
 * checks both what the clients are told and what the service keeps. xUnit makes a new instance per
 * test, so server, clock and client list are not shared between tests. A request's bool is only
 * its acceptance by the client; the outcome arrives later as a recorded event, which Await takes
 * out of the list while it pumps the clients passed to it. Tests of expiry first wait until the
 * service has noticed a departure, then advance the manual clock, then call Sweep.
 */
using System.Net.WebSockets;
using System.Text;
using LocalServer.Rooms;
using Platform.Rooms;

namespace Server.Tests.Rooms;

/// <summary>Clients against the real room service on a free loopback port.</summary>
public sealed class RoomServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Rooms made in this lobby are found by filter texts such as the one Filter builds.
    /// </summary>
    private static readonly LobbyDescriptor SqlLobby = new("customSqlLobby", LobbyKind.SqlFilter);
    // long, so that moving the clock for the keep-alive times does not also time the clients out
    private static readonly TimeSpan PeerTimeout = TimeSpan.FromHours(1);
    private readonly ManualTime _time = new();
    private ServerFixture _server = null!;
    private readonly List<RoomTestClient> _clients = new();

    /// <summary>
    /// The service reads its time from _time, and the tests call Sweep themselves, so a seat or
    /// room expires at the step a test chooses and not after a real wait.
    /// </summary>
    public async Task InitializeAsync() =>
        _server = await ServerFixture.StartAsync(new RoomServiceOptions { Time = _time, SweepInterval = TimeSpan.Zero, PeerTimeout = PeerTimeout });

    public async Task DisposeAsync()
    {
        // The clients go first, while the server they are connected to still runs.
        foreach (var c in _clients) c.Dispose();
        await _server.DisposeAsync();
    }

    private RoomService Service => _server.Services.Rooms;

    /// <summary>
    /// The constructor connects and waits until the client is ready, so a test can send requests at
    /// once. The list is what gets the client disposed after the test.
    /// </summary>
    private RoomTestClient Client(string user, RoomFaults? faults = null, TimeSpan? keepAlive = null)
    {
        var c = new RoomTestClient(_server.Services.RoomServiceUrl, user, faults, keepAlive);
        _clients.Add(c);
        return c;
    }

    /// <summary>
    /// A two-seat room whose lobby sees C0, C1 and C2 only. SEED and MODE stay out of the lobby
    /// list on purpose: players inside can read them, but a filter cannot match on them. The two
    /// keep-alive times are in milliseconds, so 30000 is 30 seconds.
    /// </summary>
    private static RoomOptions League(int tier, int mode, int server = 1, int playerTtl = 0, int emptyTtl = 0) => new()
    {
        MaxPlayers = 2,
        CustomRoomProperties = new() { ["C0"] = tier, ["C1"] = mode, ["C2"] = server, ["SEED"] = 1234, ["MODE"] = mode },
        CustomRoomPropertiesForLobby = ["C0", "C1", "C2"],
        PlayerTtl = playerTtl,
        EmptyRoomTtl = emptyTtl,
    };

    /// <summary>
    /// Filter(3, 101) gives "C0 = 3 AND C1 = 101 AND C2 = 1", which matches League(3, 101) because
    /// both default the server to 1.
    /// </summary>
    private static string Filter(int tier, int mode, int server = 1) => $"C0 = {tier} AND C1 = {mode} AND C2 = {server}";

    /// <summary>
    /// Waiting for both events also removes them, so a later Await("joined") on the same client
    /// cannot be answered by this create.
    /// </summary>
    private static void CreateIn(RoomTestClient c, string? name, RoomOptions options, LobbyDescriptor? lobby = null)
    {
        Assert.True(c.Client.CreateRoom(name, options, lobby));
        c.Await("created");
        c.Await("joined");
    }

    [Fact]
    public void A_random_join_finds_only_a_room_of_its_filter_and_sees_all_its_properties()
    {
        var host = Client("1001");
        CreateIn(host, "league-a", League(tier: 3, mode: 101), SqlLobby);
        CreateIn(Client("1002"), "league-b", League(tier: 4, mode: 101), SqlLobby);

        var other = Client("1003");
        // Tier 3 exists and so does mode 101, but no room has mode 102: all parts of the filter
        // must hold together.
        Assert.True(other.Client.JoinRandomRoom(SqlLobby, Filter(3, 102)));
        Assert.Equal("random failed NoMatchFound", other.Await("random failed"));
        // Both rooms carry this SEED, yet it is not among their lobby properties, so the filter
        // finds nothing.
        Assert.True(other.Client.JoinRandomRoom(SqlLobby, "SEED = 1234"));
        Assert.Equal("random failed NoMatchFound", other.Await("random failed"));
        // Text that is not a filter gets its own error code, distinct from a valid filter without
        // a match.
        Assert.True(other.Client.JoinRandomRoom(SqlLobby, "C0 = 3; DROP TABLE x"));
        Assert.Equal("random failed BadFilter", other.Await("random failed"));

        var guest = Client("1004");
        Assert.True(guest.Client.JoinRandomRoom(SqlLobby, Filter(3, 101)));
        Assert.Equal("joined league-a", guest.Await("joined"));
        // The guest is passed along so that it is pumped too while the host waits.
        Assert.Equal("entered #2", host.Await("entered", guest));
        // Once inside, the guest reads the property that the filter above could not match on.
        Assert.True(guest.Room.TryGetInt("SEED", out int seed) && seed == 1234);
        Assert.Equal(1, guest.Room.MasterClientId);
        Assert.True(host.Client.LocalPlayer!.IsMasterClient);
        Assert.False(guest.Client.LocalPlayer!.IsMasterClient);

        // full now: the next player of the same filter gets the other room or none
        var third = Client("1005");
        // league-a holds host and guest, 2 of 2, and league-b is tier 4, so nothing is left for
        // this filter.
        Assert.True(third.Client.JoinRandomRoom(SqlLobby, Filter(3, 101)));
        Assert.Equal("random failed NoMatchFound", third.Await("random failed"));
    }

    [Fact]
    public void A_join_or_create_makes_the_room_when_none_matches_and_takes_the_seat_when_one_does()
    {
        var first = Client("1001");
        // The room name and options count only when no room matches; here there is none yet, so
        // league-j is made.
        Assert.True(first.Client.JoinRandomOrCreateRoom(SqlLobby, Filter(3, 101), 2, "league-j", League(tier: 3, mode: 101)));
        first.Await("created");
        Assert.Equal("joined league-j", first.Await("joined"));

        var second = Client("1002");
        Assert.True(second.Client.JoinRandomOrCreateRoom(SqlLobby, Filter(3, 101), 2, "league-k", League(tier: 3, mode: 101)));
        Assert.Equal("joined league-j", second.Await("joined"));
        // Await removes only the event it returns, so a "created" that came before "joined" would
        // still be in the list here.
        Assert.DoesNotContain("created", second.Events);
        first.Await("entered", second);

        // the room is full: the next one of the filter makes its own, and one of another filter never joins it
        var third = Client("1003");
        Assert.True(third.Client.JoinRandomOrCreateRoom(SqlLobby, Filter(3, 101), 2, "league-l", League(tier: 3, mode: 101)));
        Assert.Equal("joined league-l", third.Await("joined"));
        var other = Client("1004");
        Assert.True(other.Client.JoinRandomOrCreateRoom(SqlLobby, Filter(4, 101), 2, "league-m", League(tier: 4, mode: 101)));
        Assert.Equal("joined league-m", other.Await("joined"));
        // The comparison includes order, and league-k must be missing because its would-be maker
        // was seated in league-j.
        Assert.Equal(["league-j", "league-l", "league-m"], Service.Rooms.Select(r => r.Name));
    }

    [Fact]
    public void Both_players_of_a_room_get_the_services_seal_of_the_two_and_a_player_alone_none()
    {
        var host = Client("1001");
        CreateIn(host, "league-s", League(tier: 3, mode: 101), SqlLobby);
        // With one player there is no pair to seal yet.
        Assert.Equal("", host.Room.Seal);
        var guest = Client("1002");
        Assert.True(guest.Client.JoinRandomRoom(SqlLobby, Filter(3, 101)));
        guest.Await("joined");
        // The host's copy of the room has to learn of the guest before its seal can be read below.
        host.Await("entered", guest);

        string secret = Service.Options.SealSecret;
        // OtherMember takes the asking player's id and returns the other one sealed with it: 1001
        // asks and gets 1002, and the reverse on the next line. A seal that does not fit gives 0.
        Assert.Equal(1002, RoomSeal.OtherMember(secret, host.Room.Seal, "league-s", 1001));
        Assert.Equal(1001, RoomSeal.OtherMember(secret, guest.Room.Seal, "league-s", 1002));
        // a seal speaks of its own room and players only, and only under the service's secret
        Assert.Equal(0, RoomSeal.OtherMember(secret, guest.Room.Seal, "league-t", 1002));
        // Each of these checks changes a single input, here the asking member, so the 0 can come
        // only from that one.
        Assert.Equal(0, RoomSeal.OtherMember(secret, guest.Room.Seal, "league-s", 1003));
        Assert.Equal(0, RoomSeal.OtherMember("another-secret", guest.Room.Seal, "league-s", 1002));
    }

    [Fact]
    public void An_invisible_room_is_found_by_name_only_and_names_are_unique()
    {
        var host = Client("2001");
        // MaxPlayers is left at its default; the RoomFull that the third player gets below shows
        // that it seats two.
        CreateIn(host, "00042", new RoomOptions { IsVisible = false, CustomRoomProperties = new() { ["MODE"] = 5 } });

        var guest = Client("2002");
        Assert.True(guest.Client.JoinRandomRoom(LobbyDescriptor.Default, string.Empty));
        Assert.Equal("random failed NoMatchFound", guest.Await("random failed"));
        // An invisible room still occupies its name.
        Assert.True(guest.Client.CreateRoom("00042", new RoomOptions()));
        Assert.Equal("create failed NameTaken", guest.Await("create failed"));
        Assert.True(guest.Client.JoinRoom("00043"));
        Assert.Equal("join failed NoSuchRoom", guest.Await("join failed"));
        // A blank name is turned down by the client itself: the call returns false, so there is no
        // event to wait for.
        Assert.False(guest.Client.JoinRoom("  "));

        Assert.True(guest.Client.JoinRoom("00042"));
        Assert.Equal("joined 00042", guest.Await("joined"));
        var third = Client("2003");
        Assert.True(third.Client.JoinRoom("00042"));
        Assert.Equal("join failed RoomFull", third.Await("join failed"));
    }

    [Fact]
    public void Remote_calls_reach_the_other_player_with_the_services_word_for_the_sender()
    {
        // The creator of the room is actor 1 and the guest actor 2; the sender numbers below rest
        // on that.
        var (host, guest) = Pair("3001", "3002");
        Assert.True(guest.Client.RaiseRpc("CallServer", RpcTarget.Others, "{\"i\":-1}"));
        Assert.True(host.Client.RaiseRpc("RespondMessage", RpcTarget.Others, -1));
        // Both clients are pumped until each has its one call. A sender that also received its own
        // call would have two and never meet the condition.
        RoomTestClient.Until(() => host.Calls.Count == 1 && guest.Calls.Count == 1, host, guest);
        // The 2 is nowhere in what the guest passed to RaiseRpc; it comes with the delivery.
        Assert.Equal((2, "CallServer", "{\"i\":-1}"), host.Calls[0]);
        Assert.Equal((1, "RespondMessage", "-1"), guest.Calls[0]);

        // a remote call to all comes back to its sender too
        Assert.True(host.Client.RaiseRpc("Ping", RpcTarget.All, true, null));
        RoomTestClient.Until(() => host.Calls.Count == 2 && guest.Calls.Count == 2, host, guest);
        // The recorder joins the arguments with commas, so true and null read "True,null".
        Assert.Equal((1, "Ping", "True,null"), host.Calls[1]);
    }

    /// <summary>
    /// Seats two players in "room-" plus the first id, host as actor 1 and master, guest as actor
    /// 2. The join events are consumed before it returns, so a test's next Await sees only what the
    /// test itself causes.
    /// </summary>
    private (RoomTestClient Host, RoomTestClient Guest) Pair(string a, string b, int playerTtl = 0, int emptyTtl = 0)
    {
        var host = Client(a);
        CreateIn(host, "room-" + a, League(3, 101, playerTtl: playerTtl, emptyTtl: emptyTtl), SqlLobby);
        var guest = Client(b);
        Assert.True(guest.Client.JoinRoom("room-" + a));
        guest.Await("joined");
        host.Await("entered", guest);
        return (host, guest);
    }

    [Fact]
    public void A_dropped_player_keeps_the_seat_for_the_keep_alive_time_and_rejoins_with_its_token_only()
    {
        var (host, guest) = Pair("4001", "4002", playerTtl: 30000, emptyTtl: 30000);
        // The drop is unannounced, unlike LeaveRoom, so with a player time of 30 seconds the seat
        // turns inactive and is not given up.
        guest.Client.InjectDisconnect();
        Assert.Equal("left room", guest.Await("left room"));
        Assert.Equal("disconnected Exception", guest.Await("disconnected"));
        Assert.Equal("player left #2 inactive", host.Await("player left", guest));

        // the same user id without the seat's token cannot take it
        var impostor = Client("4002");
        Assert.True(impostor.Client.JoinRoom("room-4001"));
        Assert.Equal("join failed NotRejoinable", impostor.Await("join failed"));

        // The client that held the seat gets it back with its old actor number, 2, not a new one.
        Assert.True(guest.Client.ReconnectAndRejoin());
        Assert.Equal("joined room-4001", guest.Await("joined"));
        Assert.Equal("entered #2", host.Await("entered", guest));
        Assert.Equal(2, guest.Client.LocalPlayer!.ActorNumber);

        // past the player keep-alive time the seat goes
        guest.Client.InjectDisconnect();
        // The service must have marked the seat inactive before the clock moves, or the 30 seconds
        // would start from the advanced time. Consuming this event also keeps it from answering
        // the "player left" wait below.
        host.Await("player left #2 inactive", guest);
        // The first sweep comes at 29 seconds, inside the 30 second keep-alive; the second at 31,
        // past it. Both are far below the one hour PeerTimeout.
        _time.Advance(TimeSpan.FromSeconds(29));
        Service.Sweep();
        _time.Advance(TimeSpan.FromSeconds(2));
        Service.Sweep();
        Assert.Equal("player left #2", host.Await("player left", guest));
        Assert.Equal(1, host.Room.PlayerCount);
    }

    [Fact]
    public void A_room_outlives_its_last_player_for_the_empty_room_time()
    {
        var (host, guest) = Pair("5001", "5002", playerTtl: 0, emptyTtl: 10000);
        // The guest asks to stay inactive, but the room's player time is 0, so it leaves for good:
        // the host's event lacks "inactive".
        Assert.True(guest.Client.LeaveRoom(becomeInactive: true));
        guest.Await("left room");
        Assert.Equal("player left #2", host.Await("player left", guest));
        host.Client.Disconnect();
        Assert.Equal("disconnected DisconnectByClientLogic", host.Await("disconnected"));
        // The guest left the room, not the service, so one connection remains once the service has
        // noticed that the host is gone.
        RoomTestClient.Until(() => Service.Traffic.Connections == 1, guest);
        Assert.Contains(Service.Rooms, r => r.Name == "room-5001" && r.Active == 0);
        // The empty-room time is 10 seconds, so 11 is enough for the sweep to remove the room.
        _time.Advance(TimeSpan.FromSeconds(11));
        Service.Sweep();
        Assert.DoesNotContain(Service.Rooms, r => r.Name == "room-5001");
    }

    [Fact]
    public void The_master_role_passes_on_and_the_master_may_close_anothers_connection()
    {
        var (host, guest) = Pair("6001", "6002", playerTtl: 30000, emptyTtl: 30000);
        // Only the master may close a connection, and the guest is not master yet; the call is
        // refused with false.
        Assert.False(guest.Client.CloseConnection(1));
        host.Client.InjectDisconnect();
        guest.Await("player left #1 inactive");
        Assert.Equal("master is #2", guest.Await("master is"));
        Assert.True(guest.Client.LocalPlayer!.IsMasterClient);

        // This takes out the event of the injected drop; otherwise the later wait for
        // "disconnected" would return it in place of the server's own.
        host.Await("disconnected", guest);
        Assert.True(host.Client.ReconnectAndRejoin());
        host.Await("joined");
        // The host returns as actor 1 but not as master: the guest's two master calls below are
        // still accepted.
        guest.Await("entered #1", host);
        // With the times at 0 the closed player keeps no seat. Left at 30 seconds, its departure
        // would read "player left #1 inactive".
        Assert.True(guest.Client.SetRoomKeepAlive(0, 0));
        Assert.True(guest.Client.CloseConnection(1));
        Assert.Equal("disconnected DisconnectByServerLogic", host.Await("disconnected", guest));
        Assert.Equal("player left #1", guest.Await("player left", host));
    }

    [Fact]
    public void Property_changes_reach_every_player_and_hide_a_room_from_random_joins()
    {
        var (host, guest) = Pair("7001", "7002");
        Assert.True(host.Client.SetRoomVisible(false));
        Assert.True(host.Client.SetRoomProperties(new Dictionary<string, object?> { ["MODE2"] = 7, ["SEED"] = null }));
        // The visibility change arrives as a "props" event of its own and first; it is consumed
        // here so the next wait gets the custom properties.
        guest.Await("props", host);
        Assert.Equal("props MODE2,SEED", guest.Await("props", host));
        Assert.False(guest.Room.IsVisible);
        Assert.True(guest.Room.TryGetInt("MODE2", out int mode) && mode == 7);
        // A null value deletes the key, while the change event still names it.
        Assert.False(guest.Room.CustomProperties.ContainsKey("SEED"));
        Assert.Contains(Service.Rooms, r => r.Name == "room-7001" && !r.IsVisible);
    }

    [Fact]
    public void A_long_nickname_is_cut_to_the_services_bound_rather_than_refused()
    {
        var host = Client("7501");
        // Left unconnected so that it can connect with the settings below and their overlong name.
        var longName = new RoomTestClient(_server.Services.RoomServiceUrl, "7502", connect: false);
        _clients.Add(longName);
        // 40 letters and a control character, 41 in all. The join must still work, with the name
        // cut to its first MaxNickLength letters.
        var settings = new RoomClientSettings { ServiceUri = longName.Settings.ServiceUri, UserId = "7502", NickName = new string('n', 40) + "\u0007" };
        Assert.True(longName.Client.ConnectUsingSettings(settings));
        RoomTestClient.Until(() => longName.Client.IsConnectedAndReady, longName);
        CreateIn(host, "room-7501", new RoomOptions());
        Assert.True(longName.Client.JoinRoom("room-7501"));
        longName.Await("joined");
        Assert.Equal(new string('n', RoomWire.MaxNickLength), longName.Room.LocalPlayer!.NickName);
    }

    [Fact]
    public void Silent_clients_time_out_and_unreachable_services_fail_the_connect()
    {
        // With a keep-alive of an hour the client sends none during the test, so the service hears
        // nothing from it.
        var quiet = Client("8001", keepAlive: TimeSpan.FromHours(1));
        _time.Advance(PeerTimeout + TimeSpan.FromSeconds(1));
        Service.Sweep();
        Assert.Equal("disconnected ServerTimeout", quiet.Await("disconnected"));

        // Port 0 lets the system pick a free port. It is read while the listener runs, and after
        // Stop nothing answers there.
        var port = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        port.Start();
        var closed = new Uri($"ws://127.0.0.1:{((System.Net.IPEndPoint)port.LocalEndpoint).Port}/rooms");
        port.Stop();
        var lost = new RoomTestClient(closed, "8002", connect: false);
        _clients.Add(lost);
        // Still true for a service that cannot be reached: the failure comes later, as the
        // disconnect event.
        Assert.True(lost.Client.ConnectUsingSettings(lost.Settings));
        Assert.Equal("disconnected ExceptionOnConnect", lost.Await("disconnected"));
    }

    [Fact]
    public async Task Frames_outside_the_protocol_close_the_connection()
    {
        // A join sent before any hello, text that is not JSON, a hello without its other fields,
        // and 20,000 characters in one frame. Each needs its own socket because the service closes
        // it.
        foreach (var frame in new[] { "{\"op\":\"join\",\"id\":1,\"name\":\"x\"}", "not json", "{\"op\":\"hello\"}", new string('x', 20000) })
        {
            using var ws = new ClientWebSocket();
            await ws.ConnectAsync(_server.Services.RoomServiceUrl, CancellationToken.None);
            await ws.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);
            var buffer = new byte[4096];
            // The 20 second token turns a missing answer into a failed test, not a hang.
            var r = await ws.ReceiveAsync(buffer, new CancellationTokenSource(TimeSpan.FromSeconds(20)).Token);
            Assert.Contains("\"protocol\"", Encoding.UTF8.GetString(buffer, 0, r.Count));
            // The error message comes first and the close frame after it, so a client can learn
            // the reason.
            r = await ws.ReceiveAsync(buffer, new CancellationTokenSource(TimeSpan.FromSeconds(20)).Token);
            Assert.Equal(WebSocketMessageType.Close, r.MessageType);
        }
    }

    [Fact]
    public void Injected_faults_drop_duplicate_and_hold_remote_calls_on_the_injectors_clock()
    {
        double clock = 0;
        // The lambda reads the local variable, so faults see time pass only when the test assigns
        // clock.
        var faults = new RoomFaults(seed: 1, () => clock);
        var (host, guest) = Pair("9001", "9002");
        // Set after Pair, so joining is undisturbed, and on the guest, because the faults act on
        // the calls it receives.
        guest.Client.Faults = faults;

        faults.DropRate = 1;
        host.Client.RaiseRpc("A", RpcTarget.Others);
        // A dropped call leaves no trace in Calls, so the counter is awaited. Resetting DropRate
        // before then could let A through.
        RoomTestClient.Until(() => faults.Dropped == 1, host, guest);
        faults.DropRate = 0;
        faults.DuplicateRate = 1;
        host.Client.RaiseRpc("B", RpcTarget.Others);
        RoomTestClient.Until(() => guest.Calls.Count == 2, host, guest);
        Assert.Equal(["B", "B"], guest.Calls.Select(c => c.Method));

        // Switched off before C is sent, or C would be doubled as well.
        faults.DuplicateRate = 0;
        faults.MaxDelaySeconds = 0.3;
        host.Client.RaiseRpc("C", RpcTarget.Others);
        RoomTestClient.Until(() => faults.Delayed == 1, host, guest);
        Assert.Equal(2, guest.Calls.Count);
        // The delay is at most 0.3 seconds, so C is held while the clock stands at 0 and is due at
        // 0.31; a single Service call then delivers it.
        clock = 0.31;
        guest.Client.Service();
        Assert.Equal("C", guest.Calls[^1].Method);
        Assert.Equal((1, 1, 1), (faults.Dropped, faults.Duplicated, faults.Delayed));
    }

    /// <summary>A clock the test moves.</summary>
    private sealed class ManualTime : TimeProvider
    {
        /// <summary>
        /// A fixed start keeps runs alike. Only GetUtcNow is overridden, so timers and timestamps
        /// taken from this provider still follow the system clock.
        /// </summary>
        private DateTimeOffset _now = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => _now;
        public void Advance(TimeSpan by) => _now += by;
    }
}
