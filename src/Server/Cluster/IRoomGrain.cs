namespace LocalServer.Cluster;

/// <summary>One room of the cluster, keyed by its name; its state is kept in the cluster's storage.</summary>
public interface IRoomGrain : IGrainWithStringKey
{
    Task<RoomAnswer> Create(PeerCard peer, string request);

    Task<RoomAnswer> Join(PeerCard peer, string request);

    /// <summary>A random join the lobby proposed this room for; code <see cref="Platform.Rooms.RoomErrorCode.NoMatchFound"/> when it no longer fits.</summary>
    Task<RoomAnswer> JoinRandom(PeerCard peer, string request);

    Task<RoomAnswer> Leave(PeerCard peer, string request);

    Task<RoomAnswer> SetProperties(PeerCard peer, string request);

    /// <summary>A remote call; code <see cref="ClusterFrames.ProtocolFault"/> when it breaks the protocol (the node closes the connection).</summary>
    Task<RoomAnswer> Rpc(PeerCard peer, string request);

    Task<RoomAnswer> CloseActor(PeerCard peer, string request);

    /// <summary>The connection ended: its seat becomes inactive (or goes, with no player keep-alive time).</summary>
    Task Detach(Guid connection);

    /// <summary>The connection is alive and still seated here; false when it holds no seat (any more).</summary>
    Task<bool> Heartbeat(PeerCard peer);
}

/// <summary>
/// Who calls a room: the connection (unique in the cluster), its user and nickname, where its frames go, and the
/// node it is connected to (its member address in the cluster), so that the room lets its seat go as soon as the
/// cluster declares that node dead.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record PeerCard(
    [property: Id(0)] Guid Connection,
    [property: Id(1)] string UserId,
    [property: Id(2)] string NickName,
    [property: Id(3)] IPeerObserver Observer,
    [property: Id(4)] string Node);

/// <summary>
/// A room's answer to a call: the frames for the caller, in order (its reply first where the local service sends
/// it first), whether the caller holds a seat afterwards, and a code for the calls whose refusal the node handles
/// itself (a random join that found the room changed, a remote call that broke the protocol).
/// </summary>
[GenerateSerializer, Immutable]
public sealed record RoomAnswer(
    [property: Id(0)] string[] Frames,
    [property: Id(1)] bool Seated,
    [property: Id(2)] int Code);
