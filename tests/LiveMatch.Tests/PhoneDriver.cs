using System.Globalization;
using System.Text;
using Engine;
using Platform.Rooms;
using Tarnwick;
using Tarnwick.Json;
using Tessel;
using Zell.Game;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Net.User;

namespace LiveMatch.Tests;

/// <summary>
/// One phone: a host of its own with the authored tables, the player's state, the game
/// mode, the opponent link and the room client, stepped by the test.
/// </summary>
public sealed class PhoneDriver : IMatchingPopup, IPhone, IDisposable
{
    public const float Dt = 1f / 64f;

    private readonly GameHost _host;

    public GameHost Host => _host;
    private readonly PVPServerManager _link;
    private readonly PVPController _controller;
    private readonly GameModeManager _modes;
    private readonly List<string> _log = new();

    public PhoneDriver(string serviceUri, long memberIdx, string nickName, int trophyScore, int losingStreak,
        int faultSeed, double dropRate, double duplicateRate, double maxDelaySeconds,
        float? matchingSeconds, float? opponentSeconds, float? absenceSeconds)
    {
        _host = new GameHost { ThrowHookExceptions = true };
        // each line carries the wall clock and the phone's frame time, so a failure shows what the services took and what the game waited
        _host.LogReceived += (text, _, _) =>
        {
            string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} t{_host.Clock.RealTime:0.00} {text}");
            lock (_log) _log.Add(line);
        };
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(RepoRoot(), "content", "tables"), UsingFlags.All, message);
        if (!XmlUtil.TableBuildAll(message, false)) throw new InvalidOperationException("tables did not build: " + message);

        GameService.memberIdx = memberIdx;
        var manager = new GameObject("Manager");
        GameObject.DontDestroyOnLoad(manager);
        _modes = manager.AddComponent<GameModeManager>();
        var users = manager.AddComponent<UserManager>();
        users.UpdateUserData(JsonMapper.ToObject(string.Create(CultureInfo.InvariantCulture,
            $"{{\"USER_DATA\":{{\"MEMBER_IDX\":{memberIdx},\"NICKNAME\":\"{nickName}\",\"TROPHY_SCORE\":{trophyScore},\"MAIN_CHARACTER_ID\":1}},"
            + $"\"USER_RECORD_LIST\":[{{\"Type\":{(int)eValueType.LosingStreakCount},\"Value\":{losingStreak}}}]}}")),
            eUSERDATATYPE.USER_DATA | eUSERDATATYPE.USER_RECORD_LIST);
        _link = manager.AddComponent<PVPServerManager>();
        if (dropRate > 0 || duplicateRate > 0 || maxDelaySeconds > 0)
        {
            Faults = new RoomFaults(faultSeed, () => _host.Clock.RealTime)
            {
                DropRate = dropRate,
                DuplicateRate = duplicateRate,
                MaxDelaySeconds = maxDelaySeconds,
            };
        }
        _host.GameServices().Get<RoomClientFactory>().Make = () => new RoomClient { Faults = Faults };
        var waits = _host.GameServices().Get<LiveMatchWaits>();
        waits.MatchingSeconds = matchingSeconds;
        waits.OpponentSeconds = opponentSeconds;
        waits.AbsenceSeconds = absenceSeconds;
        _controller = manager.AddComponent<PVPController>();
        _controller.ServiceUri = new Uri(serviceUri);
        _controller.MatchingPopup = this;
    }

    public RoomFaults? Faults { get; }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    // ---- stepping and the network's quiet ----

    public void Step()
    {
        _host.Step(Dt);
        if (_battle is null) return;
        OpenPlay();
        PlayOwnSide();
    }

    /// <summary>The room client's connection counts (peer id, queued, received), or null without a connection.</summary>
    public (long, long, long)? LinkTraffic() => _controller.Client.LinkTraffic is { } t ? (t.PeerId, t.FramesQueued, t.FramesReceived) : null;

    public bool IsOpening => _controller.Client.IsOpening;

    // ---- matching ----

    public void Connect() => _controller.ConnectToMater();

    public bool IsInLobby => _controller.Client.InLobby;

    /// <summary>The loadout is confirmed for a mode: the link starts afresh with this phone's record.</summary>
    public void ChooseLoadout(int gameModeID, int playGameMode)
    {
        _modes.SetGameMode(gameModeID, (PlayGameMode)playGameMode, int.MinValue);
        _link.Init();
        _link.SetPlayerUserSynchronizationData(gloveID: 1, gloveMultiplier: 1, firstSubSkillID: 101, secondSubSkillID: 102, isFire: false);
    }

    public void RequestMatchMaking() => _controller.RequestMatchMaking();

    /// <summary>"searching", then "live" or "computer" once the popup was told the result.</summary>
    public string Matching { get; private set; } = "searching";

    public int CancelToggles { get; private set; }

    void IMatchingPopup.SettingMatchingResult() => Matching = _link.IsBot ? "computer" : "live";

    void IMatchingPopup.ToggleCancelButton(bool visible) => CancelToggles++;

    /// <summary>Where the search stands, for a failing test's message.</summary>
    public string SearchState()
    {
        var room = _controller.Client.CurrentRoom;
        string players = room is null ? "-" : string.Join(",", room.Players.Select(p => p.ToString()));
        string last;
        lock (_log) last = string.Join(" | ", _log.TakeLast(4));
        return $"{Matching} {_controller.Client.State} room '{RoomName}' players {players} matched {_link.IsMatched}: {last}";
    }

    public bool IsMaster => _link.IsMaster;
    public bool IsMatched => _link.IsMatched;
    public string OpponentNickName => _link.OpponentData?.NickName ?? string.Empty;
    public int GameModeID => _modes.GameModeID;
    public int PlayGameModeID => _modes.PlayGameModeID;
    public string RoomName => _controller.Room_CurrentRoomName();
    public bool RoomIsVisible => _controller.Client.CurrentRoom?.IsVisible ?? false;

    /// <summary>Five draws of the shared random source (they use it up).</summary>
    public string SharedDraws() => string.Join(",", Enumerable.Range(0, 5).Select(_ => _link.GetRandom(0, 1_000_000)));

    // ---- private rooms ----

    public string PrivateCode { get; private set; } = string.Empty;

    /// <summary>"", then "live" or "failed".</summary>
    public string PrivateResult { get; private set; } = string.Empty;

    public int JoinedMode { get; private set; }

    public void HostPrivateRoom()
    {
        _controller.StartRoutine(_controller.CreatePrivateRoom(code =>
        {
            PrivateCode = code;
            _controller.StartRoutine(_controller.WaitForOpponentWithPrivateRoom(() => PrivateResult = "live", () => PrivateResult = "failed"));
        }));
    }

    public void JoinPrivateRoom(string code)
    {
        _link.StartCallRPCAndWaitRespond();
        _controller.StartRoutine(_controller.TryJoinPrivateRoom(code, mode => JoinedMode = mode, () => PrivateResult = "failed"));
    }

    /// <summary>The guest has chosen its loadout: exchange the records.</summary>
    public void ExchangeAsGuest() =>
        _controller.StartRoutine(_controller.WaitForUserDataSynchronization(() => PrivateResult = "live", () => PrivateResult = "failed"));

    // ---- the battle ----

    /// <summary>Seconds of game time the computer thinks before playing this phone's side.</summary>
    public const float ThinkSeconds = 0.4f;

    private GameSystem? _battle;
    private MatchControl? _board;
    private float _think = ThinkSeconds;
    private readonly List<string> _boards = new();

    /// <summary>Builds the battle headless, as the battle scene does, and starts it on the next frame.</summary>
    public void StartBattle()
    {
        var go = new GameObject("Battle");
        go.AddComponent<EventManager>();
        var tiles = go.AddComponent<ModeControl>();
        _board = go.AddComponent<MatchControl>();
        tiles.matchControl = _board;
        _board.modeControl = tiles;
        for (int i = 0; i < _board.W * _board.H; i++)
        {
            var tile = new GameObject("ModeTile", go).AddComponent<ModeTile>();
            tile.mPoint = new TilePoint(i % _board.W, i / _board.W);
            tiles.modeTiles.Add(tile);
        }
        _battle = go.AddComponent<GameSystem>();
        _link.AttachTo(_battle);
        EventManager.Instance!.RegisterEvent(eEventType.OnFinishMatchingEnd, _ => _boards.Add(Board()));
    }

    /// <summary>The board after each action so far, one text per action: rows of colour digits, the master's colours.</summary>
    public string[] Boards() => _boards.ToArray();

    public bool IsResult => _battle is { isResult: true };
    public int PlayerScore => _battle?.PlayerTotalPoint ?? 0;
    public int OpponentScore => _battle?.OpponentTotalPoint ?? 0;
    public int Round => _battle?.currentRound ?? 0;
    /// <summary>The match ended by a side leaving (a give-up, a disconnection, an opponent that never came).</summary>
    public bool EndedByLeaving => ISingleton<IGameController>.Instance is { } c && (c.IsGiveUpPlayer || c.IsGiveUpOpponent);

    public int MaxRound => _battle?._maxRound ?? 0;

    public bool IsPlayerWinner => ISingleton<IGameController>.Instance?.IsWinPlayer() ?? false;

    public bool IsOpponentInRoom => _link.IsConnectedOpponent;

    /// <summary>The match ended with this phone the winner because the opponent's time out of the room ran out.</summary>
    public bool IsNetworkWin => _link.IsNetworkWin;

    /// <summary>This phone's messages not yet acknowledged by the other phone.</summary>
    public int MessagesWaiting => _link.SendingCount;

    public bool IsOwnTurn => _battle is { turn: eTurn.PlayerTurn, isPlayGame: true, isResult: false };

    private string Board()
    {
        var b = _board!;
        var text = new StringBuilder();
        for (int y = 0; y < b.H; y++)
        {
            for (int x = 0; x < b.W; x++)
            {
                var c = b.cells[x, y];
                var colour = c.cellType;
                // the other phone keeps the colours the other way round
                if (!_link.IsMaster) colour = colour switch { Zell.Tile.eTileType.Blue => Zell.Tile.eTileType.Red, Zell.Tile.eTileType.Red => Zell.Tile.eTileType.Blue, _ => colour };
                text.Append((int)colour).Append(':').Append((int)c.specialType).Append(':').Append((int)c.modeType).Append(' ');
            }
            text.Append('/');
        }
        return text.ToString();
    }

    private double _boardLaidAt = -1;
    private bool _opened;

    /// <summary>
    /// The board's set-up opens play a second after the board is laid (the start of play sets the turn time
    /// and lays it); until the match flow's board set-up does so itself, the phone opens it then, once.
    /// </summary>
    private void OpenPlay()
    {
        if (_opened) return;
        var battle = _battle!;
        if (_boardLaidAt < 0)
        {
            if (battle.turnTime > 0f) _boardLaidAt = _host.Clock.GameTime;
            return;
        }
        if (_host.Clock.GameTime - _boardLaidAt < 1.0) return;
        _opened = true;
        if (!battle.isPlayGame && !battle.isResult) battle.isPlayGame = true;
    }

    /// <summary>The computer plays this phone's own side through the board's input, as a player's finger would.</summary>
    private void PlayOwnSide()
    {
        var battle = _battle!;
        if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isResult || !battle.IsLinkConnected)
        {
            _think = ThinkSeconds;
            return;
        }
        _think -= Dt;
        if (_think > 0f) return;
        _think = ThinkSeconds;
        var moves = _board!.FindAIMove();
        if (moves.Count == 0) return;
        int pick = Engine.Random.Range(0, moves.Count / 2) * 2;
        var from = moves[pick];
        var to = moves[pick + 1];
        if (Engine.Random.Range(0, 2) == 1) (from, to) = (to, from);
        var d = to.TilePoint - from.TilePoint;
        from.isUp = false;
        from.delta = System.Numerics.Vector2.Zero;
        _board.OnClickAction(from);
        from.isUp = true;
        // rows grow downwards while the finger's y grows upwards
        from.delta = new System.Numerics.Vector2(d.x, -d.y);
        _board.OnClickAction(from);
        from.isUp = false;
        from.delta = System.Numerics.Vector2.Zero;
    }

    /// <summary>A remote call straight to the other player, as a tampered phone could send it.</summary>
    public bool SendRaw(string method, object?[] args) => _controller.RPC(method, RpcTarget.Others, args);

    /// <summary>The connection drops as a network fault would; the phone reconnects and rejoins by itself.</summary>
    public void DropConnection() => _controller.Client.InjectDisconnect(DisconnectCause.Exception);

    public int DelayedCalls => Faults?.Delayed ?? 0;

    /// <summary>The battle's state and the last log lines, for a failing test's message.</summary>
    public string Diagnostics()
    {
        var b = _battle;
        string state = b is null ? "no battle" :
            $"turn {b.turn} round {b.currentRound} play {b.isPlayGame} doing {b.IsDoing} acting {b.IsActing} result {b.isResult} time {b.turnTime:0.0} "
            + $"connected {_link.IsConnected}/{_link.IsConnectedOpponent} queued {_link.ProcessingCount} sending {_link.SendingCount} actions {_boards.Count}";
        lock (_log) return state + "\n  " + string.Join("\n  ", _log.TakeLast(60));
    }

    /// <summary>Log lines that contain the text.</summary>
    public int LogLinesWith(string text)
    {
        lock (_log) return _log.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _host.Dispose();
        _controller.Client.Dispose();
    }
}
