using Platform.Rooms;

namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// League matchmaking: join a room of the same tier, mode and server kind through the lobby filter, or
/// make one and wait for a player; exchange the sync records; fall back to the computer at the deadline.
/// The join and the making are one request of the room service, which decides both at once: two players
/// who look in the same frame never each make a room of their own and wait alone until the computer comes.
/// </summary>
public partial class PVPController
{
    /// <summary>The join filter: tier, mode and server kind all equal.</summary>
    public const string JoinFilterFormat = "C0 = {0} AND C1 = {1} AND C2 = {2}";

    private Routine? m_coJoinRandomRoomOrCreateRoom;

    private static float Now => Time.RealTimeSinceStartup;

    private float WaitTime => _waits.Matching;

    /// <summary>The matching popup opened: find an opponent, or give the computer.</summary>
    public void RequestMatchMaking()
    {
        StopMatchmaking();
        if (Link is not { } link) return;
        link.OpponentData = null;
        link.IsConnected = false;
        link.IsConnectedOpponent = false;
        int trophies = link.PlayerData?.TrophyScore ?? 0;
        if (trophies < (int)ConstantTable.Instance[ConstantsType.ForcedBotMatching_TrophyScore])
        {
            AIMatchingPlay();
            return;
        }
        long losingStreak = UserManager.Instance?.GetPlayRecordData(eValueType.LosingStreakCount) ?? 0;
        m_coJoinRandomRoomOrCreateRoom = losingStreak < (int)ConstantTable.Instance[ConstantsType.DefeatCareCondition_LoseStack]
            ? StartRoutine(coJoinRandomRoomOrCreateRoom())
            : StartRoutine(ComfortWait());
    }

    private void StopMatchmaking()
    {
        if (m_coJoinRandomRoomOrCreateRoom is not null) StopRoutine(m_coJoinRandomRoomOrCreateRoom);
        m_coJoinRandomRoomOrCreateRoom = null;
    }

    /// <summary>Stops matchmaking and leaves the room (keeping no seat worth keeping).</summary>
    public void CancelMatchMaking()
    {
        StopMatchmaking();
        if (_client.IsConnected && _client.InRoom) _client.LeaveRoom(becomeInactive: true);
    }

    /// <summary>The match goes to the computer.</summary>
    public void AIMatchingPlay()
    {
        if (Link is { } link)
        {
            link.IsMaster = true;
            link.IsBot = true;
        }
        MatchingPopup?.SettingMatchingResult();
    }

    private IEnumerator ComfortWait()
    {
        if (Link is { } link) link.IsConnected = true;
        yield return new WaitRealSeconds(WaitTime);
        m_coJoinRandomRoomOrCreateRoom = null;
        AIMatchingPlay();
    }

    /// <summary>The three lobby-visible values of this player: league tier, mode id, server kind (0 live, 1 other).</summary>
    public static (int Tier, int Mode, int Server) MatchValues()
    {
        int trophies = PVPServerManager.Instance?.PlayerData?.TrophyScore ?? 0;
        int tier = (int)MainSagaDataTable.Instance.GetUserLeagueTier(trophies);
        int mode = GameModeManager.Instance?.GameModeID ?? 0;
        int server = IsLiveServer ? 0 : 1;
        return (tier, mode, server);
    }

    /// <summary>The selected game server is the live one; the server list names it "live" (the local services never are).</summary>
    public static bool IsLiveServer => VelkGameServerController.Instance?.SelectedEntry?.Name == "live";

    public bool Room_CreateRoom(int leagueTier, int gameMode, int server) =>
        _client.CreateRoom(NetworkManager.CreateMatchRoomKey(), LeagueRoomOptions(leagueTier, gameMode, server), sqlLobby);

    /// <summary>
    /// Ours: joins a room of the filter as <see cref="Room_JoinRandomRoom"/> does or, when none is open, creates the
    /// room <see cref="Room_CreateRoom"/> would, in one step of the room service.
    /// </summary>
    public bool Room_JoinRandomOrCreateRoom(int leagueTier, int gameMode, int server) =>
        _client.JoinRandomOrCreateRoom(sqlLobby, JoinFilter(leagueTier, gameMode, server), RoomPlayers, NetworkManager.CreateMatchRoomKey(),
            LeagueRoomOptions(leagueTier, gameMode, server));

    private static RoomOptions LeagueRoomOptions(int leagueTier, int gameMode, int server)
    {
        var options = new RoomOptions
        {
            MaxPlayers = RoomPlayers,
            CustomRoomProperties = RoomProperties(),
            CustomRoomPropertiesForLobby = [ROOM_GROUP, ROOM_FLAG, SERVER_FLAG],
        };
        options.CustomRoomProperties[ROOM_GROUP] = leagueTier;
        options.CustomRoomProperties[ROOM_FLAG] = gameMode;
        options.CustomRoomProperties[SERVER_FLAG] = server;
        return options;
    }

    /// <summary>"SEED", "MODE" and ours, "PLAYED_MODE", of the room this phone makes.</summary>
    private static Dictionary<string, object?> RoomProperties()
    {
        var mode = GameModeManager.Instance;
        return new Dictionary<string, object?>
        {
            [ROOM_SEED] = PVPServerManager.Instance?.PlayerData?.RandomSeed ?? 0,
            [ROOM_MODE] = mode?.GameModeID ?? 0,
            [ROOM_PLAYED_MODE] = mode?.PlayGameModeID ?? 0,
        };
    }

    public bool Room_JoinRandomRoom(int leagueTier, int gameMode, int server) =>
        _client.JoinRandomRoom(sqlLobby, JoinFilter(leagueTier, gameMode, server), RoomPlayers);

    private static string JoinFilter(int leagueTier, int gameMode, int server) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, JoinFilterFormat, leagueTier, gameMode, server);

    private bool IsReadyForRooms => _client.IsConnectedAndReady && _client.IsOnMasterServer && _client.State != ClientState.JoiningLobby;

    private void ClearAnswers()
    {
        m_bCreateRoomSuccess = false;
        m_bJoinRandomRoomSuccess = false;
        _isResponded = false;
    }

    /// <summary>Waits for the service's answer to a create or join, until the deadline or a lost connection.</summary>
    private IEnumerator WaitForAnswer(Func<float> deadline)
    {
        while (!_isResponded && Now < deadline() && _client.State != ClientState.Disconnected) yield return null;
    }

    /// <summary>Joins or makes a league room, trying again every frame until the phone is in one or the deadline has passed.</summary>
    private IEnumerator MeetUntilDone(Func<float> deadline, int tier, int mode, int server)
    {
        while (!_client.InRoom && Now < deadline())
        {
            _isResponded = false;
            if (!IsReadyForRooms || !Room_JoinRandomOrCreateRoom(tier, mode, server))
            {
                yield return null;
                continue;
            }
            yield return WaitForAnswer(deadline);
            if (!_client.InRoom) yield return null;
        }
    }

    public IEnumerator coJoinRandomRoomOrCreateRoom()
    {
        float deadline = Now + WaitTime;
        float Deadline() => deadline;
        ClearAnswers();
        while (!IsReadyForRooms && Now < deadline) yield return null;
        var (tier, mode, server) = MatchValues();
        yield return MeetUntilDone(Deadline, tier, mode, server);

        var link = Link!;
        while (true)
        {
            if (Now >= deadline || !_client.InRoom)
            {
                m_coJoinRandomRoomOrCreateRoom = null;
                CancelMatchMaking();
                AIMatchingPlay();
                yield break;
            }
            if (_client.CurrentRoom!.PlayerCount < RoomPlayers)
            {
                yield return null;
                continue;
            }
            deadline = Now + WaitTime;
            int syncId = BeginExchange(link);
            MatchingPopup?.ToggleCancelButton(false);
            while ((link.OpponentData is null || !link.IsProcessedMessage(syncId)) && IsRoomFull() && Now < deadline) yield return null;
            if (link.OpponentData is not null && link.IsProcessedMessage(syncId))
            {
                m_coJoinRandomRoomOrCreateRoom = null;
                SetGameByRoomCustomProperty(_client.CurrentRoom!);
                MatchingPopup?.SettingMatchingResult();
                yield break;
            }
            if (Now >= deadline) continue; // falls back to the computer above
            EndExchange(link);
            if (!_client.InRoom) yield return MeetUntilDone(Deadline, tier, mode, server);
        }
    }

    private bool IsRoomFull() => _client.CurrentRoom is { } room && room.Players.Count(p => !p.IsInactive) >= RoomPlayers;

    /// <summary>The room is full: the link is matched and sends this phone's record; returns the record's message id.</summary>
    private int BeginExchange(PVPServerManager link)
    {
        link.IsMatched = true;
        link.IsMaster = _client.LocalPlayer?.IsMasterClient == true;
        link.IsBot = false;
        // the other phone's record may have come already: it saw the room full a moment earlier
        link.IsConnected = true;
        link.IsConnectedOpponent = HasOtherActivePlayer();
        link.StartCallRPCAndWaitRespond();
        return link.CallRPC(MessageType.UserDataSynchronization);
    }

    private void EndExchange(PVPServerManager link)
    {
        link.IsMatched = false;
        link.OpponentData = null; // the record of a player who left; the next one sends its own
        link.StopCallRPCAndWaitRespond();
        MatchingPopup?.ToggleCancelButton(true);
    }

    /// <summary>
    /// The matched room's properties reach this phone: the master hides the room and keeps absent players and
    /// the empty room for a while; both seed the shared random source from "SEED" and play the room's mode.
    /// </summary>
    public void SetGameByRoomCustomProperty(RoomInfo room)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (room.LocalPlayer?.IsMasterClient == true)
        {
            _client.SetRoomVisible(false);
            _client.SetRoomKeepAlive(MatchedKeepAliveMs, MatchedKeepAliveMs);
        }
        if (room.TryGetInt(ROOM_SEED, out int seed)) Link?.InitRandomSeed(seed);
        if (room.TryGetInt(ROOM_MODE, out int mode) && GameModeManager.Instance is { } modes)
        {
            if (room.TryGetInt(ROOM_PLAYED_MODE, out int played)) modes.SetPlayedGameMode(mode, played, modes.PlayGameMode, int.MinValue);
            else modes.SetGameMode(mode, modes.PlayGameMode, int.MinValue);
        }
    }
}
