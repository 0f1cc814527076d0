using System.Diagnostics;
using System.Numerics;
using Engine;
using ServerSupport;
using Tarnwick;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Result;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.Lobby;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.UI.Popups;
using Zell.Game;

namespace Swarm;

/// <summary>
/// One player of the swarm: the whole game on a host of its own, signed in through the title road as a new account,
/// then played by a script in real time, stepped by one of the swarm's threads at up to 60 frames a second. In the
/// lobby it clears what the lobby shows and claims, sometimes buys a glove with gold, and looks for a league match;
/// in a match it plays its own side with the moves the computer opponent picks, and it goes back to the lobby from
/// the result. Each live action's board goes to the ledger, where the two phones of a match are compared.
/// </summary>
public sealed class SwarmPlayer : IDisposable
{
    /// <summary>The glove the script plays with and buys.</summary>
    public const int Glove = 1000;

    /// <summary>Trophies a swarm account is lifted to: in the live league's tiers, far from any promotion bout.</summary>
    public const int LiveTrophies = 500;

    public const long StartingGold = 50_000;

    /// <summary>The longest a match may take before it counts as one that never ends (its own time runs three rounds).</summary>
    public static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(6);

    /// <summary>The longest the lobby, the loadout or the search may hold the player before it counts as stuck.</summary>
    public static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(90);

    private const double FrameSeconds = 1.0 / 60.0, LongestFrame = 0.25;

    private enum Stage { Lobby, Buying, Loadout, Matching, Battle, Leaving, Done }

    private readonly TitleRoad _road;
    private readonly SwarmMetrics _metrics;
    private readonly System.Random _random;
    private long _lastStep = Stopwatch.GetTimestamp();
    private Stage _stage = Stage.Lobby;
    private double _stageSince;
    private double _idleSince = -1;
    private GameSystem? _battle;
    private MatchLedger.Room? _room;
    private bool _live, _resultSeen;
    private float _think;

    private SwarmPlayer(int index, TitleRoad road, long member, SwarmMetrics metrics)
    {
        Index = index;
        _road = road;
        Member = member;
        _metrics = metrics;
        _random = new System.Random(index * 7919 + 17);
        _stageSince = metrics.Now;
    }

    public int Index { get; }
    public long Member { get; }
    public string Name => $"player {Index} (member {Member})";
    public GameHost Host => _road.Host;

    /// <summary>The script starts no more matches; it goes on until it rests in the lobby.</summary>
    public bool Winding { get; set; }

    /// <summary>In the lobby with nothing open or in flight, starting nothing more.</summary>
    public bool IsAtRest => _stage == Stage.Done;

    /// <summary>At rest with nothing on its way to it (<see cref="HoldsNothingOnItsWay"/>) in every frame of the last two seconds.</summary>
    public bool IsSettled => _stage == Stage.Done && Volatile.Read(ref _settledSince) is >= 0 and var since && _metrics.Now - since >= SettledFor;
    // when its frames began to find nothing on its way, -1 while something is; a lobby's entry sends its requests one
    // after another, so a frame or two between two of them is not yet rest
    private double _settledSince = -1;
    private const double SettledFor = 2;

    /// <summary>Whether the phone has a request of its own on its way.</summary>
    public bool IsBusy
    {
        get
        {
            using var _ = Host.Enter();
            return Asking;
        }
    }

    public bool InMatch => _stage == Stage.Battle;

    /// <summary>Why the player stopped, when it did; it is stepped no more.</summary>
    public string? Failure { get; private set; }

    // what the phone was told
    public int ResultsSeen { get; private set; }
    public int WinsSeen { get; private set; }

    /// <summary>
    /// A new account through the title road (download, sign-in, character creation, the onboarding skipped), then
    /// lifted to the live league on the server and its state loaded again. Blocks its thread until it is done.
    /// </summary>
    /// <param name="draw">The phone builds its draw list every frame after the sign-in (the way in always does).</param>
    public static SwarmPlayer SignIn(int index, SwarmServices services, string folder, SwarmMetrics metrics, bool draw = true)
    {
        long start = Stopwatch.GetTimestamp();
        var transport = new MeasuringTransport(metrics);
        var road = TitleRoad.Start(services.ContentUrl, folder, DateTime.UtcNow,
            _ => GameHost.Current.Services.Register<IHttpTransport>(transport), services.GameServerUrl);
        try
        {
            road.Play(() => road.Host.FindObjectOfType<LobbyScene>() is not null, "the first start into the lobby", $"Swarm{index}");
            road.SkipOnboarding();
            long member;
            using (road.Host.Enter()) member = GameService.memberIdx;
            services.Lift(member, LiveTrophies, StartingGold);
            using (road.Host.Enter()) UserManager.Instance!.RequestGameData();
            road.Until(() =>
            {
                using var _ = road.Host.Enter();
                return UserManager.Instance?.TrophyScore == LiveTrophies && NetworkController.Instance.Client is NetworkClient { IsBusy: false };
            }, "the lifted state loaded");
            // from here the player's clock is the wall clock, as a phone's is
            road.Host.Clock.Utc = new SystemUtcClock();
            road.Host.BuildsDrawList = draw;
            metrics.SignedInOne(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return new SwarmPlayer(index, road, member, metrics);
        }
        catch
        {
            road.Dispose();
            throw;
        }
    }

    /// <summary>One frame when one is due (the time since the last is the frame's time), then the script's next step; false when none was due.</summary>
    public bool StepIfDue()
    {
        if (Failure is not null) return false;
        double elapsed = Stopwatch.GetElapsedTime(_lastStep).TotalSeconds;
        if (elapsed < FrameSeconds) return false;
        _lastStep = Stopwatch.GetTimestamp();
        using var _ = Host.Enter();
        long start = Stopwatch.GetTimestamp();
        try
        {
            Host.Step((float)Math.Min(elapsed, LongestFrame));
            Act();
            _metrics.Frame(Stopwatch.GetTimestamp() - start, _stage == Stage.Battle);
        }
        catch (Exception e)
        {
            Fail($"{e.GetType().Name}: {e.Message}");
        }
        return true;
    }

    private void Fail(string why)
    {
        Failure = why;
        _metrics.Failures.Enqueue($"{Name} in {_stage}: {why}");
    }

    private void Enter(Stage stage)
    {
        _stage = stage;
        _stageSince = _metrics.Now;
        _idleSince = -1;
    }

    private double InStage => _metrics.Now - _stageSince;

    private void Act()
    {
        switch (_stage)
        {
            case Stage.Lobby: InLobby(); break;
            case Stage.Buying: if (InStage > ScreenLimit.TotalSeconds) Fail("a purchase was never answered"); break;
            case Stage.Loadout: InLoadout(); break;
            case Stage.Matching: Searching(); break;
            case Stage.Battle: InBattle(); break;
            case Stage.Leaving: if (Host.FindObjectOfType<LobbyScene>() is not null && GameSystem.instance is null) Enter(Winding ? Stage.Done : Stage.Lobby); break;
            case Stage.Done:
                ClearLobby();
                if (!HoldsNothingOnItsWay()) Volatile.Write(ref _settledSince, -1);
                else if (Volatile.Read(ref _settledSince) < 0) Volatile.Write(ref _settledSince, _metrics.Now);
                break;
        }
    }

    /// <summary>The lobby free to take a tap: its scene up, no popup, nothing locked or asked of the server.</summary>
    private bool LobbyIsFree()
    {
        if (Host.FindObjectOfType<LobbyScene>() is null || GameSystem.instance is not null) return false;
        if (!ClearLobby()) return false;
        return !Asking;
    }

    /// <summary>No request of its own on its way and no prize still to come to it: no wheel turning or open, no reward being given.</summary>
    private bool HoldsNothingOnItsWay()
    {
        var ui = UIManager.Instance;
        return ui is { spinNow: false, isGettingReward: false } && ui.PeekStackPopup() is not Tessel.Screens.Rewards.Collections.RouletteController
            && !Asking;
    }

    /// <summary>On the phone's host: a request of its own is on its way.</summary>
    private static bool Asking => NetworkController.Instance.Client is NetworkClient { IsBusy: true };

    /// <summary>What the lobby shows after a match or at its entry, answered as a player answers it: reveals collected, the rest closed.</summary>
    private bool ClearLobby()
    {
        var ui = UIManager.Instance;
        if (ui is null) return false;
        // a spin won in a reward comes as the wheel: the script turns it while spins are held (the turn's reveal is
        // collected below it), then closes it; winding down, it starts no new turn (a turn's prize is in the store
        // before its reveal gives it to the phone)
        if (ui.PeekStackPopup() is Tessel.Screens.Rewards.Collections.RouletteController wheel)
        {
            if (wheel.rollSpin || ui.spinNow) return false;
            if (!Winding && wheel.base_SpinBtn is { isEnabled: true } spin && spin.GameObject.ActiveInHierarchy)
            {
                wheel.StartSpin();
                if (wheel.rollSpin) _metrics.WheelTurned();
            }
            else wheel.OnClickClose();
            return false;
        }
        if (!TitleRoad.CollectRewardReveals()) return false;
        if (ui.GetStackCount() > 0)
        {
            if (!ui.IsScreenLocked && !ui.IsBackKeyBlocked()) ui.PeekPopupHide();
            return false;
        }
        return !ui.IsScreenLocked;
    }

    private void InLobby()
    {
        if (!LobbyIsFree())
        {
            _idleSince = -1;
            if (InStage > ScreenLimit.TotalSeconds) Fail($"the lobby never came free ({Where()})");
            return;
        }
        // a moment's look at the lobby before the next tap
        if (_idleSince < 0) _idleSince = _metrics.Now;
        if (_metrics.Now - _idleSince < 0.5 + _random.NextDouble()) return;
        if (Winding)
        {
            Enter(Stage.Done);
            return;
        }
        var users = UserManager.Instance!;
        if (users.GetGloveCount(Glove) < 3 || _random.Next(8) == 0)
        {
            Enter(Stage.Buying);
            NetworkManager.Instance!.RequestPurchaseGloveByGold(Glove, 1, () =>
            {
                _metrics.Purchased();
                Enter(Stage.Lobby);
            }, () => Enter(Stage.Lobby));
            return;
        }
        if (!UIManager.Instance!.OpenLoadout(PlayGameMode.MainSaga))
        {
            Fail("the loadout did not open");
            return;
        }
        Enter(Stage.Loadout);
    }

    private static Popup_GloveSelect? Loadout() =>
        UIManager.Instance is { } m && m.TryGetPopup(PopupEnum.GloveSelect, out var p) && p is Popup_GloveSelect { IsAlive: true } g && g.GameObject.ActiveSelf ? g : null;

    private bool _gloveChosen;

    private void InLoadout()
    {
        if (Loadout() is not { } loadout)
        {
            if (InStage > ScreenLimit.TotalSeconds) Fail("the loadout never showed");
            return;
        }
        if (!_gloveChosen)
        {
            loadout.SelectGlove(Glove);
            _gloveChosen = true;
            return;
        }
        // past the play button's double-tap guard
        if (InStage < 0.8) return;
        _gloveChosen = false;
        loadout.CheckStartState();
        Enter(Stage.Matching);
    }

    private void Searching()
    {
        if (GameSystem.instance is { IsAlive: true } battle && battle != _battle)
        {
            StartMatch(battle);
            return;
        }
        if (InStage > ScreenLimit.TotalSeconds)
        {
            _metrics.SearchStuck();
            Fail($"no match began from the search (top {UIManager.Instance?.PeekEnum})");
        }
    }

    private void StartMatch(GameSystem battle)
    {
        _battle = battle;
        _live = PVPServerManager.Instance is { IsBot: false };
        _resultSeen = false;
        _think = NextThink();
        _room = null;
        if (_live && ISingleton<ICurrentMatchRoom>.Instance?.Room_CurrentRoomName() is { Length: > 0 } name)
        {
            _room = _metrics.Matches.Open(name, _metrics.Now);
            var room = _room;
            var board = battle.matchControl!;
            bool master = PVPServerManager.Instance!.IsMaster;
            EventManager.Instance!.RegisterEvent(eEventType.OnFinishMatchingEnd, _ =>
            {
                double? trip = room.Record(Member, Fingerprint(board, master), _metrics.Now, _metrics.Matches);
                if (trip is { } ms) _metrics.MoveTrips.Add(ms);
            });
        }
        _metrics.MatchStarted(_live);
        Enter(Stage.Battle);
    }

    /// <summary>A moment's thought before a swap: from a quarter of a second to one second.</summary>
    private float NextThink() => 0.25f + 0.75f * (float)_random.NextDouble();

    private void InBattle()
    {
        var battle = _battle!;
        if (!battle.IsAlive)
        {
            // the battle went away without a result this script saw (a return to the title)
            if (!_resultSeen) _metrics.MatchNeverEnded($"{Name}: the battle closed without a result");
            Enter(Stage.Leaving);
            return;
        }
        if (battle.isResult)
        {
            if (!_resultSeen)
            {
                _resultSeen = true;
                bool byLeaving = ISingleton<IGameController>.Instance is { } c && (c.IsGiveUpPlayer || c.IsGiveUpOpponent);
                _room?.End(Member, _metrics.Now);
                if (_room is not null && byLeaving) _room.EndedByLeaving = true;
                _metrics.MatchEnded(_live, byLeaving);
            }
            // the result panel's way back, once the server's answer has shown it
            if (Host.FindObjectOfType<ResultPanel>() is { } panel && panel.resultObj[ResultPanel.ButtonRow] is { ActiveSelf: true })
            {
                ResultsSeen++;
                if (panel.IsWin) WinsSeen++;
                battle.OnClickResultOKButton();
                Enter(Stage.Leaving);
            }
            else if (InStage > MatchLimit.TotalSeconds) NeverEnded("the result never showed its way back");
            return;
        }
        if (InStage > MatchLimit.TotalSeconds)
        {
            NeverEnded("the match never ended");
            return;
        }
        PlayOwnSide(battle);
    }

    private void NeverEnded(string why)
    {
        _metrics.MatchNeverEnded($"{Name}: {why}");
        Fail(why);
    }

    /// <summary>On the player's turn, after a moment's thought, one of the swaps the computer opponent would pick, made through the board's input.</summary>
    private void PlayOwnSide(GameSystem battle)
    {
        if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isPause || !battle.IsLinkConnected)
        {
            _think = NextThink();
            return;
        }
        _think -= Host.Clock.DeltaTime;
        if (_think > 0f) return;
        _think = NextThink();
        var board = battle.matchControl!;
        var moves = board.FindAIMove();
        if (moves.Count < 2) return;
        int pick = _random.Next(moves.Count / 2) * 2;
        var (from, to) = (moves[pick], moves[pick + 1]);
        if (_random.Next(2) == 1) (from, to) = (to, from);
        var d = to.TilePoint - from.TilePoint;
        from.isUp = false;
        from.delta = Vector2.Zero;
        board.OnClickAction(from);
        from.isUp = true;
        // rows grow downwards while the finger's y grows upwards
        from.delta = new Vector2(d.x, -d.y);
        board.OnClickAction(from);
        from.isUp = false;
        from.delta = Vector2.Zero;
    }

    /// <summary>The board's cells as the master sees them (the other phone keeps the two sides' colours the other way round).</summary>
    private static int Fingerprint(MatchControl board, bool master)
    {
        var hash = new HashCode();
        for (int y = 0; y < board.H; y++)
            for (int x = 0; x < board.W; x++)
            {
                var c = board.cells[x, y];
                var colour = c.cellType;
                if (!master) colour = colour switch { Zell.Tile.eTileType.Blue => Zell.Tile.eTileType.Red, Zell.Tile.eTileType.Red => Zell.Tile.eTileType.Blue, _ => colour };
                hash.Add((int)colour);
                hash.Add((int)c.specialType);
                hash.Add((int)c.modeType);
            }
        return hash.ToHashCode();
    }

    /// <summary>The player's trophies and gold as the phone holds them.</summary>
    public (int Trophies, long Gold) Told()
    {
        using var _ = Host.Enter();
        return (UserManager.Instance?.TrophyScore ?? -1, UserManager.Instance?.Gold ?? -1);
    }

    public string Where()
    {
        using var _ = Host.Enter();
        var ui = UIManager.Instance;
        return $"{_stage} in {Host.ActiveScene.Name}, top {ui?.PeekEnum} of {ui?.GetStackCount()}, locked {ui?.IsScreenLocked}, back blocked {ui?.IsBackKeyBlocked()}, "
               + $"spinning {ui?.spinNow}, getting a reward {ui?.isGettingReward}, stack [{Stack(ui)}]";
    }

    /// <summary>The popups open, bottom first, and of the wheel whether it turns or waits for its server.</summary>
    private static string Stack(UIManager? ui)
    {
        if (ui is null) return string.Empty;
        var names = new List<string>();
        foreach (var p in ui.PopupStack)
            names.Add(p is Tessel.Screens.Rewards.Collections.RouletteController w ? $"{p.GetType().Name}(rolling {w.rollSpin}, slot {w.selectIdx}, active {w.GameObject.ActiveInHierarchy}, speed {w.rollSpeed:0.00}, reward {w.LastReward?.RewardPackageID})" : p.GetType().Name);
        names.Reverse();
        return string.Join(", ", names);
    }

    public void Dispose() => _road.Dispose();
}
