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

namespace LiveMatch.Tests;

/// <summary>
/// One phone, inside its own load context: a host with the authored tables, the player's state, the game
/// mode, the opponent link and the room client, stepped by the test. Its members take and give plain values
/// only, since the test sees it from another context.
/// </summary>
public sealed class PhoneDriver : IMatchingPopup, IDisposable
{
    public const float Dt = 1f / 64f;

    private readonly GameHost _host;
    private readonly PVPServerManager _link;
    private readonly PVPController _controller;
    private readonly GameModeManager _modes;
    private readonly List<string> _log = new();

    public PhoneDriver(string serviceUri, long memberIdx, string nickName, int trophyScore, int losingStreak,
        int faultSeed, double dropRate, double duplicateRate, double maxDelaySeconds)
    {
        _host = new GameHost { ThrowHookExceptions = true };
        Log.MessageReceived += (text, _, _) => { lock (_log) _log.Add(text); };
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
        PVPController.ClientFactory = () => new RoomClient { Faults = Faults };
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

    public void Step() => _host.Step(Dt);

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
