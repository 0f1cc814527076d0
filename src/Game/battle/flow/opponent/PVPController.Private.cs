using System.Security.Cryptography;
using Platform.Rooms;

namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// Private rooms: the host makes an invisible room named by a five-digit code and shares the code; the guest
/// joins it by name. Codes come from a generator of their own: the engine's general generator follows the
/// match seed, which the other phone knows.
/// </summary>
public partial class PVPController
{
    /// <summary>A fresh code from 00001 to 99999.</summary>
    public static string GetRandomRoomName() => RandomNumberGenerator.GetInt32(1, 100000).ToString("00000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Makes an invisible two-player room of that name with only the seed and the mode; false when the call is refused.</summary>
    public bool CreatePrivateRoom(string roomName)
    {
        var options = new RoomOptions
        {
            MaxPlayers = RoomPlayers,
            IsVisible = false,
            CustomRoomProperties = RoomProperties(),
        };
        return _client.CreateRoom(roomName, options, LobbyDescriptor.Default);
    }

    /// <summary>Makes a private room with a fresh code; a code in use is refused by the service and another is drawn.</summary>
    public IEnumerator CreatePrivateRoom(Action<string> callback)
    {
        while (true)
        {
            _isResponded = false;
            m_bCreateRoomSuccess = false;
            while (!IsReadyForRooms) yield return null;
            string code = GetRandomRoomName();
            if (!CreatePrivateRoom(code))
            {
                yield return null;
                continue;
            }
            while (!_isResponded && _client.State != ClientState.Disconnected) yield return null;
            if (m_bCreateRoomSuccess)
            {
                callback(code);
                yield break;
            }
        }
    }

    public bool JoinPrivateRoom(string roomName) =>
        !string.IsNullOrWhiteSpace(roomName) && _client.JoinRoom(roomName);

    /// <summary>The guest joins by code; <paramref name="callback"/> gets the room's mode.</summary>
    public IEnumerator TryJoinPrivateRoom(string roomName, Action<int> callback, Action failureCallback)
    {
        _isResponded = false;
        m_bJoinRandomRoomSuccess = false;
        if (!JoinPrivateRoom(roomName))
        {
            failureCallback();
            yield break;
        }
        while (!_isResponded && _client.State != ClientState.Disconnected) yield return null;
        if (m_bJoinRandomRoomSuccess && _client.CurrentRoom is { } room && room.TryGetInt(ROOM_MODE, out int mode)) callback(mode);
        else failureCallback();
    }

    /// <summary>The host waits for the guest and exchanges the records; a failed exchange waits again while the room stands.</summary>
    public IEnumerator WaitForOpponentWithPrivateRoom(Action callback, Action failureCallback)
    {
        var link = Link!;
        link.OpponentData = null;
        while (true)
        {
            if (!_client.InRoom) yield break;
            while (_client.CurrentRoom is { } room && room.PlayerCount < RoomPlayers) yield return null;
            if (!_client.InRoom) yield break;
            int syncId = BeginExchange(link);
            while ((link.OpponentData is null || !link.IsProcessedMessage(syncId)) && IsRoomFull()) yield return null;
            if (link.OpponentData is not null && link.IsProcessedMessage(syncId))
            {
                SetGameByRoomCustomProperty(_client.CurrentRoom!);
                callback();
                yield break;
            }
            EndExchange(link);
            if (!_client.InRoom)
            {
                failureCallback();
                yield break;
            }
        }
    }

    /// <summary>The guest, after its loadout, exchanges the records with the host.</summary>
    public IEnumerator WaitForUserDataSynchronization(Action callback, Action failureCallback)
    {
        var link = Link!;
        int syncId = BeginExchange(link);
        while ((link.OpponentData is null || !link.IsProcessedMessage(syncId)) && IsRoomFull()) yield return null;
        if (link.OpponentData is not null && link.IsProcessedMessage(syncId) && _client.CurrentRoom is { } room)
        {
            SetGameByRoomCustomProperty(room);
            callback();
            yield break;
        }
        link.IsMatched = false;
        link.StopCallRPCAndWaitRespond();
        failureCallback();
    }
}
