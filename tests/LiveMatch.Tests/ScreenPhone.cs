using System.Text;
using Engine;
using Engine.UI;
using Tarnwick;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.Screens.Rewards.Events;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Battle.Flow;
using Tessel.Battle.View;

namespace LiveMatch.Tests;

/// <summary>
/// A phone that plays through the game's screens on a host of its own: the authored tables, the popup
/// manager with the match-entry screens, the player's managers signed in to the game server as a development
/// player, the match link and the room client. Loading the battle scene is recorded; a test that plays the battle
/// builds it headless (<see cref="StartBattle"/>), and its end is reported to the game server.
/// </summary>
public sealed class ScreenPhone : IPhone, IDisposable
{
    public const float Dt = 1f / 64f;

    private readonly GameHost _host;

    public GameHost Host => _host;
    private readonly PVPController _controller;
    private readonly PVPServerManager _link;
    private readonly UIRoot _root;
    private readonly long _member;
    private PrivateModeUI? _page;
    private bool? _signedIn;
    private readonly List<string> _log = new();

    /// <summary>The last log lines, for a failing test's message.</summary>
    public string Diagnostics()
    {
        lock (_log) return $"top {Top} matching {Matching} room '{RoomName}'\n  " + string.Join("\n  ", _log.TakeLast(30));
    }

    /// <param name="serviceWaits">
    /// Seconds of this phone's frames it waits for another player and for its opponent (null: the tables'), for a test
    /// in which a real service's answer decides the wait.
    /// </param>
    public ScreenPhone(string roomServiceUri, string gameServerUrl, long memberIdx, float? serviceWaits)
    {
        _member = memberIdx;
        _host = new GameHost { ThrowHookExceptions = true };
        _host.LogReceived += (text, _, _) => { lock (_log) _log.Add(text); };
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(RepoRoot(), "content", "tables"), UsingFlags.All, message);
        if (!XmlUtil.TableBuildAll(message, false)) throw new InvalidOperationException("tables did not build: " + message);
        var kept = new GameObject("Managers");
        GameObject.DontDestroyOnLoad(kept);
        kept.AddComponent<DataManager>();
        kept.AddComponent<UserManager>();
        kept.AddComponent<NetworkManager>();
        kept.AddComponent<GameModeManager>();
        kept.AddComponent<ToastMessageManager>();
        kept.AddComponent<SceneChanger>();
        _link = kept.AddComponent<PVPServerManager>();
        _controller = kept.AddComponent<PVPController>();
        _controller.ServiceUri = new Uri(roomServiceUri);
        var waits = _host.GameServices().Get<LiveMatchWaits>();
        waits.MatchingSeconds = waits.OpponentSeconds = serviceWaits;
        SceneChanger.RegisterScene(SceneEnum.Ingame, _ => BattleLoaded = true);
        GameServerMatchRequests.InstallOnBattles();
        _root = UIRoot.Create();
        new GameObject("UIManager").AddComponent<UIManager>();
        NetworkController.Instance.Initialize(gameServerUrl);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    private static NetworkClient? Http => NetworkController.Instance.Client as NetworkClient;

    /// <summary>One frame, once the game server has answered what was sent.</summary>
    public void Step()
    {
        Http?.InFlight?.Wait(TimeSpan.FromSeconds(30));
        _host.Step(Dt);
    }

    public (long, long, long)? LinkTraffic() => _controller.Client.LinkTraffic is { } t ? (t.PeerId, t.FramesQueued, t.FramesReceived) : null;

    public bool IsOpening => _controller.Client.IsOpening;

    // ---- the player ----

    public void SignIn() => NetworkManager.Instance!.RequestDevelopmentSignIn(_member, ok => _signedIn = ok, () => _signedIn = false);

    public bool IsSignedIn => _signedIn == true;

    /// <summary>The player's whole state from the server, then the loadout's default slots.</summary>
    public void LoadState() => UserManager.Instance!.RequestGameData();

    public bool IsLoaded => UserManager.Instance?.UserData is not null && Http is { IsBusy: false };

    public void Connect() => _controller.ConnectToMater();

    public bool IsInLobby => _controller.Client.InLobby;

    // ---- the screens ----

    public string Top => (UIManager.Instance?.PeekEnum ?? PopupEnum.none).ToString();

    private static T? Open<T>(PopupEnum popup) where T : PopupBase =>
        UIManager.Instance is { } m && m.TryGetPopup(popup, out var p) ? p as T : null;

    public bool OpenLoadout(int playGameMode)
    {
        return UIManager.Instance!.OpenLoadout((PlayGameMode)playGameMode);
    }

    public void ChooseGlove(int gloveID) => Open<Popup_GloveSelect>(PopupEnum.GloveSelect)!.SelectGlove(gloveID);

    /// <summary>The play button (the test steps past its double-tap guard first).</summary>
    public void Play() => Open<Popup_GloveSelect>(PopupEnum.GloveSelect)!.CheckStartState();

    /// <summary>The loadout closes (its back button).</summary>
    public void CloseLoadout() => Open<Popup_GloveSelect>(PopupEnum.GloveSelect)!.HidePopup();

    /// <summary>"none" without the matching screen, "searching", then "live" or "computer" once the opponent is known.</summary>
    public string Matching => Open<Popup_UserMatching>(PopupEnum.UserMatching) is not { } m ? "none"
        : !m.FindOpponentEnd ? "searching" : _link.IsBot ? "computer" : "live";

    public bool BattleLoaded { get; private set; }

    public string OpponentNickName => _link.OpponentData?.NickName ?? string.Empty;
    public string ShownOpponentName => Open<Popup_UserMatching>(PopupEnum.UserMatching)?._opponentInformationUI?.ShownName ?? string.Empty;
    public bool IsMaster => _link.IsMaster;
    public bool InRoom => _controller.Client.InRoom;
    public string RoomName => _controller.Room_CurrentRoomName();
    public int GameModeID => GameModeManager.Instance?.GameModeID ?? 0;
    public int PlayGameMode => (int)(GameModeManager.Instance?.PlayGameMode ?? Zell.Game.PlayGameMode.None);

    // ---- the battle ----

    private GameSystem? _battle;

    /// <summary>The battle scene, built as a window builds it but not drawn.</summary>
    public void StartBattle() => _battle = BattleScene.Create(withView: false).Battle;

    public bool IsPlaying => _battle is { isPlayGame: true, isResult: false };
    public bool IsResult => _battle is { isResult: true };
    public int PlayerScore => _battle?.PlayerTotalPoint ?? 0;
    public int OpponentScore => _battle?.OpponentTotalPoint ?? 0;

    /// <summary>The pause panel's give-up.</summary>
    public void GiveUp() => _battle!.GiveUp();

    // ---- private rooms ----

    /// <summary>The private-room page, as the lobby places it; false when it stays hidden (locked, no modes).</summary>
    public bool OpenPrivatePage()
    {
        MatchEntryServices.Ensure();
        _page = PrivateModeUI.Build(_root.Panel("Page", 0), "Private", 0, 300);
        _page.InitUI(PrivateModeUI.MakeIntent(), null);
        return _page.GameObject.ActiveSelf;
    }

    /// <summary>The first mode of the page's list hosts: the loadout opens as the host.</summary>
    public int HostFirstMode()
    {
        var row = (PrivateModeSelectListItem)_page!._recyclerView!.Rows.First();
        row.OnClickSelectButton();
        return row.GameModeId;
    }

    public string PrivateCode => Open<Popup_PrivateModeCodeShare>(PopupEnum.PrivateModeCodeShare)?.RoomName ?? string.Empty;

    public void JoinPrivate(string code)
    {
        _page!._inputField!.value = code;
        _page.OnClickJoin();
    }

    public bool IsJoining => _page?.IsJoining ?? false;

    /// <summary>The back key on the top popup.</summary>
    public void Back() => UIManager.Instance?.PeekPopupHide();

    /// <summary>The toast's text while one shows.</summary>
    public string Toast => ToastMessageManager.Instance is { IsShowing: true } t ? t.View?._toastMessageLabel?.text ?? string.Empty : string.Empty;

    public void Dispose()
    {
        _host.Dispose();
        _controller.Client.Dispose();
    }
}
