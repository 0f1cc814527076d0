using Platform.Rooms;
using Server.Tests.Rooms;

namespace Server.Tests.Distributed;

/// <summary>
/// Two room nodes of one cluster, each a process of its own: clients on different nodes meet in one room through
/// the lobby filter or a private room's name, and when a node dies in the middle of a match its player comes back
/// through the other node, takes its seat again and the match goes on.
/// </summary>
[Collection(DistributedCollection.Name)]
[Trait("Category", "Distributed")]
public sealed class RoomClusterTests : IDisposable
{
    private readonly DistributedServices _services;
    private readonly string _root = Path.Join(Path.GetTempPath(), "tessel-room-nodes", Guid.NewGuid().ToString("N"));
    private readonly List<ServerProcess> _nodes = new();
    private readonly List<RoomTestClient> _clients = new();

    public RoomClusterTests(DistributedServices services) => _services = services;

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        foreach (var n in _nodes) n.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private (ServerProcess One, ServerProcess Two) TwoNodes(params string[] options)
    {
        Skip.If(_services.SkipReason is not null, _services.SkipReason);
        string cluster = "test-" + Guid.NewGuid().ToString("N")[..12];
        for (int i = 0; i < 2; i++)
            _nodes.Add(ServerProcess.Start(Path.Join(_root, "node" + i), null, ["--node", "rooms", "--redis", _services.Redis!, "--cluster", cluster, .. options]));
        return (_nodes[0], _nodes[1]);
    }

    private RoomTestClient Client(ServerProcess node, string user) => Client(node.RoomsUrl, user);

    private RoomTestClient Client(Uri rooms, string user)
    {
        var c = new RoomTestClient(rooms, user);
        _clients.Add(c);
        return c;
    }

    private static readonly LobbyDescriptor s_lobby = new("battle", LobbyKind.SqlFilter);

    private static RoomOptions Match(int mode) => new()
    {
        MaxPlayers = 2,
        PlayerTtl = 60_000,
        EmptyRoomTtl = 10_000,
        CustomRoomProperties = { ["C0"] = mode },
        CustomRoomPropertiesForLobby = ["C0"],
    };

    [SkippableFact]
    public void Players_on_different_nodes_meet_through_the_lobby_filter_and_a_private_room_name()
    {
        var (one, two) = TwoNodes();
        var host = Client(one, "host");
        Assert.True(host.Client.CreateRoom(null, Match(3), s_lobby));
        host.Await("joined");

        var wrongMode = Client(two, "other-mode");
        Assert.True(wrongMode.Client.JoinRandomRoom(s_lobby, "C0 = 4"));
        Assert.Equal("random failed " + RoomErrorCode.NoMatchFound, wrongMode.Await("random failed"));

        var guest = Client(two, "guest");
        Assert.True(guest.Client.JoinRandomRoom(s_lobby, "C0 = 3"));
        guest.Await("joined");
        Assert.Equal(host.Room.Name, guest.Room.Name);
        host.Await("entered #2");

        Assert.True(host.Client.RaiseRpc("Move", RpcTarget.Others, 7, "swap"));
        RoomTestClient.Until(() => guest.Calls.Count == 1, host, guest);
        Assert.Equal((1, "Move", "7,swap"), guest.Calls[0]);
        Assert.True(guest.Client.RaiseRpc("Move", RpcTarget.All, 8));
        RoomTestClient.Until(() => host.Calls.Count == 1 && guest.Calls.Count == 2, host, guest);
        Assert.Equal((2, "Move", "8"), host.Calls[0]);

        // a private room: invisible to random joins, found by its code from the other node
        var friend = Client(one, "friend");
        Assert.True(friend.Client.CreateRoom("code-4711", new RoomOptions { MaxPlayers = 2, IsVisible = false }, s_lobby));
        friend.Await("joined");
        var stranger = Client(two, "stranger");
        Assert.True(stranger.Client.JoinRandomRoom(s_lobby, string.Empty));
        Assert.Equal("random failed " + RoomErrorCode.NoMatchFound, stranger.Await("random failed"));
        var buddy = Client(two, "buddy");
        Assert.True(buddy.Client.JoinRoom("code-4711"));
        Assert.Equal("joined code-4711", buddy.Await("joined"));
        friend.Await("entered #2");
        var late = Client(one, "late");
        Assert.True(late.Client.CreateRoom("code-4711", new RoomOptions { MaxPlayers = 2, IsVisible = false }, s_lobby));
        Assert.Equal("create failed " + RoomErrorCode.NameTaken, late.Await("create failed"));
    }

    [SkippableFact]
    public void Players_on_both_nodes_who_search_at_one_moment_all_sit_two_to_a_room_and_each_hears_of_the_other()
    {
        var (one, two) = TwoNodes();
        // every search goes out before any answer comes back: a room's maker may be answered after its room took the next player
        var players = Enumerable.Range(0, 30).Select(i => Client(i % 2 == 0 ? one : two, "p" + i)).ToArray();
        foreach (var p in players) Assert.True(p.Client.JoinRandomOrCreateRoom(s_lobby, "C0 = 9", 2, null, Match(9)));

        RoomTestClient.Until(() => players.All(p => p.Client.CurrentRoom is { PlayerCount: 2 }), players);
        Assert.All(players.GroupBy(p => p.Room.Name), room => Assert.Equal(2, room.Count()));
    }

    /// <summary>A host on the first node makes a room of the mode; a guest on the second joins it through the lobby filter.</summary>
    private (RoomTestClient Host, RoomTestClient Guest) InOneRoom(ServerProcess hostNode, ServerProcess guestNode, int mode)
    {
        var host = Client(hostNode, "host");
        Assert.True(host.Client.CreateRoom(null, Match(mode), s_lobby));
        host.Await("joined");
        var guest = Client(guestNode, "guest");
        Assert.True(guest.Client.JoinRandomRoom(s_lobby, $"C0 = {mode}"));
        guest.Await("joined");
        host.Await("entered #2");
        return (host, guest);
    }

    [SkippableFact]
    public void A_match_goes_on_through_the_other_node_when_one_node_dies()
    {
        var (one, two) = TwoNodes();
        var (host, guest) = InOneRoom(one, two, mode: 5);
        string room = host.Room.Name;
        Assert.True(host.Client.RaiseRpc("Turn", RpcTarget.Others, 1));
        RoomTestClient.Until(() => guest.Calls.Count == 1, host, guest);

        one.Kill();
        host.Await("disconnected", guest);

        // the host's client comes back through the surviving node and takes its seat again with its token
        Assert.True(host.Client.ConnectUsingSettings(new RoomClientSettings
        {
            ServiceUri = two.RoomsUrl,
            UserId = host.Settings.UserId,
            NickName = host.Settings.NickName,
            KeepAliveInterval = host.Settings.KeepAliveInterval,
        }));
        RoomTestClient.Until(() => host.Client.IsConnectedAndReady, host, guest);
        RejoinUntilSeated(host, guest, room);
        var back = host;

        // the host moves at once: the room, just back from storage, may not have heard from the guest's node yet,
        // and keeps the move for the guest until it has
        Assert.True(back.Client.RaiseRpc("Turn", RpcTarget.Others, 2));
        RoomTestClient.Until(() => guest.Calls.Count >= 2, back, guest);
        Assert.Equal((1, "Turn", "2"), guest.Calls[^1]);
        Assert.True(guest.Client.RaiseRpc("Turn", RpcTarget.Others, 3));
        RoomTestClient.Until(() => back.Calls.Count >= 1, back, guest);
        Assert.Equal((2, "Turn", "3"), back.Calls[^1]);
    }

    [SkippableFact]
    public void The_player_on_the_surviving_node_hears_that_the_other_left_once_the_cluster_knows_its_node_died()
    {
        // a silent client keeps its seat for ten minutes here: what tells the guest is the node's death, not the silence
        var (one, two) = TwoNodes("--room-timeout", "600");
        var (_, guest) = InOneRoom(one, two, mode: 6);

        one.Kill();

        // within the tests' bound for any wait (three minutes), far below the time-out; a second or two on a quiet machine
        Assert.Equal("player left #1 inactive", guest.Await("player left"));
        Assert.True(guest.Client.IsConnectedAndReady);
        Assert.True(guest.Room.GetPlayer(1)!.IsInactive);
    }

    [SkippableFact]
    public async Task A_node_whose_free_port_is_taken_before_it_binds_it_starts_on_another_and_serves()
    {
        Skip.If(_services.SkipReason is not null, _services.SkipReason);
        // another process of this machine takes the port the node picked before the node binds it
        using var other = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        other.Start();
        int taken = ((System.Net.IPEndPoint)other.LocalEndpoint).Port;
        var picked = new List<int>();
        var cluster = new LocalServer.Cluster.RoomClusterOptions
        {
            Redis = _services.Redis!,
            ClusterId = "test-" + Guid.NewGuid().ToString("N")[..12],
            PickFreePort = address =>
            {
                picked.Add(picked.Count == 0 ? taken : LocalServer.Cluster.RoomCluster.FreePort(address));
                return picked[^1];
            },
        };
        Directory.CreateDirectory(Path.Join(_root, "content", "tables"));
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using var node = await LocalServer.LocalServices.StartAsync(new LocalServer.LocalServicesOptions
        {
            ContentFolder = Path.Join(_root, "content"),
            DataFolder = Path.Join(_root, "node"),
            TableKey = "room-cluster-tests-table-key:0123456789",
            Role = LocalServer.NodeRole.Rooms,
            Cluster = cluster,
            Log = log.Enqueue,
        });

        Assert.Equal(2, picked.Count);
        Assert.NotEqual(taken, picked[1]);
        Assert.Contains(log, l => l.Contains($"on 127.0.0.1:{picked[1]},", StringComparison.Ordinal));
        var player = Client(node.RoomServiceUrl, "player");
        Assert.True(player.Client.CreateRoom(null, Match(7), s_lobby));
        player.Await("joined");
    }

    /// <summary>Rejoins the last room; the room may still be coming back on the surviving node, so it is asked again until it answers.</summary>
    private static void RejoinUntilSeated(RoomTestClient back, RoomTestClient other, string room)
    {
        // the same bound as every wait of the room tests; each refusal is one round trip, so no pause is needed
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < Engine.Patience.Services)
        {
            back.Events.Clear();
            Assert.True(back.Client.RejoinRoom());
            string outcome = back.Await("join", other);
            if (outcome == "joined " + room) return;
        }
        Assert.Fail("the seat was not taken back");
    }
}
