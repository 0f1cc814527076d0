namespace Platform.Rooms;

/// <summary>
/// What the room service tells a client, delivered on the thread the client's dispatcher runs its work on
/// (the game's main thread, between frames). Every member has an empty default.
/// </summary>
public interface IRoomCallbacks
{
    /// <summary>The connection is open (the service has not greeted yet).</summary>
    void OnConnected() { }

    /// <summary>Connected and ready; also again after leaving a room.</summary>
    void OnConnectedToMaster() { }

    void OnDisconnected(DisconnectCause cause) { }

    void OnJoinedLobby() { }
    void OnLeftLobby() { }

    /// <summary>This client created the room; <see cref="OnJoinedRoom"/> follows.</summary>
    void OnCreatedRoom() { }
    void OnCreateRoomFailed(RoomErrorCode code, string message) { }

    void OnJoinedRoom() { }
    void OnJoinRoomFailed(RoomErrorCode code, string message) { }
    void OnJoinRandomFailed(RoomErrorCode code, string message) { }

    /// <summary>This client is out of its room: it left, or its connection dropped while in it.</summary>
    void OnLeftRoom() { }

    void OnPlayerEnteredRoom(RoomPlayer player) { }

    /// <summary>A player left; <see cref="RoomPlayer.IsInactive"/> tells whether the seat is kept.</summary>
    void OnPlayerLeftRoom(RoomPlayer player) { }

    void OnMasterClientSwitched(RoomPlayer newMaster) { }

    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) { }

    /// <summary>
    /// A remote call of another player of the room: the method name and its arguments (long, string, bool or
    /// null), as sent. The sender is the service's word for who sent it; check it before trusting it.
    /// </summary>
    void OnRemoteCall(RoomPlayer sender, string method, IReadOnlyList<object?> args) { }
}
