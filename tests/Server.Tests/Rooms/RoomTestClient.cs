/*
 * Wraps a RoomClient for the tests and turns its callbacks into short texts in Events, and remote
 * calls into tuples in Calls. Nothing is recorded unless the client is pumped, which Until does in
 * a loop for the clients passed to it. Await builds on Until: it waits for an event by its prefix
 * and removes it, so each event answers one wait.
 */
using System.Diagnostics;
using Platform.Rooms;

namespace Server.Tests.Rooms;

/// <summary>A room client that records what the service tells it, pumped by <see cref="Until"/>.</summary>
internal sealed class RoomTestClient : IRoomCallbacks, IDisposable
{
    public readonly RoomClient Client;
    public readonly List<string> Events = new();
    /// <summary>
    /// From is the sender's actor number, and Args holds the arguments joined by commas.
    /// </summary>
    public readonly List<(int From, string Method, string Args)> Calls = new();

    public RoomTestClient(Uri service, string user, RoomFaults? faults = null, TimeSpan? keepAlive = null, bool connect = true)
    {
        Client = new RoomClient { Faults = faults };
        // Registered before connecting, so the callbacks of the connect itself are recorded too.
        Client.AddCallbackTarget(this);
        Settings = new RoomClientSettings
        {
            ServiceUri = service,
            UserId = user,
            NickName = user,
            KeepAliveInterval = keepAlive ?? TimeSpan.FromSeconds(1),
        };
        // Blocks until the client is ready. Tests of a failing connect, or with settings of their
        // own, pass connect: false.
        if (connect) Connect();
    }

    public RoomClientSettings Settings { get; }

    public RoomTestClient Connect()
    {
        Assert.True(Client.ConnectUsingSettings(Settings));
        Until(() => Client.IsConnectedAndReady, this);
        return this;
    }

    public RoomInfo Room => Client.CurrentRoom ?? throw new InvalidOperationException("in no room");

    /// <summary>Waits, pumping the clients, until the condition holds; fails after a generous bound.</summary>
    public static void Until(Func<bool> condition, params RoomTestClient[] clients)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            // Pumping comes before the check, so a condition sees what has just arrived. A client
            // left out of the list is not pumped and may hold the others up.
            foreach (var c in clients) c.Client.Service();
            if (condition()) return;
            if (watch.Elapsed > Engine.Patience.Services) Assert.Fail("condition not reached");
            Thread.Yield();
        }
    }

    /// <summary>Waits for an event that starts with <paramref name="prefix"/> and returns it.</summary>
    public string Await(string prefix, params RoomTestClient[] others)
    {
        string? found = null;
        // The oldest match wins, even one recorded before this call. With "player left #2
        // inactive" and then "player left #2" in the list, waiting for "player left" returns the
        // inactive one first.
        Until(() => (found = Events.FirstOrDefault(e => e.StartsWith(prefix, StringComparison.Ordinal))) is not null, [this, .. others]);
        Events.Remove(found!);
        return found!;
    }

    public void OnConnectedToMaster() => Events.Add("master");
    public void OnDisconnected(DisconnectCause cause) => Events.Add("disconnected " + cause);
    public void OnJoinedLobby() => Events.Add("lobby");
    public void OnCreatedRoom() => Events.Add("created");
    public void OnCreateRoomFailed(RoomErrorCode code, string message) => Events.Add("create failed " + code);
    public void OnJoinedRoom() => Events.Add("joined " + Client.CurrentRoom!.Name);
    public void OnJoinRoomFailed(RoomErrorCode code, string message) => Events.Add("join failed " + code);
    public void OnJoinRandomFailed(RoomErrorCode code, string message) => Events.Add("random failed " + code);
    public void OnLeftRoom() => Events.Add("left room");
    public void OnPlayerEnteredRoom(RoomPlayer player) => Events.Add($"entered #{player.ActorNumber}");
    public void OnPlayerLeftRoom(RoomPlayer player) => Events.Add($"player left #{player.ActorNumber}{(player.IsInactive ? " inactive" : string.Empty)}");
    public void OnMasterClientSwitched(RoomPlayer newMaster) => Events.Add($"master is #{newMaster.ActorNumber}");
    /// <summary>
    /// The keys are sorted so that the text does not depend on dictionary order: a change of SEED
    /// and MODE2 reads "props MODE2,SEED".
    /// </summary>
    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) => Events.Add("props " + string.Join(",", changed.Keys.Order()));

    /// <summary>
    /// A null argument is written as "null", since joining it directly would leave an empty place.
    /// </summary>
    public void OnRemoteCall(RoomPlayer sender, string method, IReadOnlyList<object?> args) =>
        Calls.Add((sender.ActorNumber, method, string.Join(",", args.Select(a => a?.ToString() ?? "null"))));

    public void Dispose() => Client.Dispose();
}
