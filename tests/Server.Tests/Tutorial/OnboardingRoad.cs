using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;
using LocalServer.Store;
using Tarnwick;
using Zell.UserData;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Tutorial;
using Tessel.Battle.View;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Screens.Lobby;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.UI.Notices;
using Tessel.UI.Popups;

namespace Server.Tests.Tutorial;

/// <summary>
/// A new player's way through the onboarding on the real game server, headless: the game's client in a fresh
/// host with the lobby and battle scenes, and a scripted player that taps through the stories, presses the
/// map's play button, starts from the loadout, makes the guided swap and then plays each match to its end.
/// Every step waits for the exchange on the wire, and a wait for the road's next stage is bounded by time, not frames.
/// </summary>
internal sealed class OnboardingRoad : IDisposable
{
    public const long Member = 41;
    public const int Group = 1;

    public readonly GameServerFixture Server;
    public readonly GameClientHarness Client;
    public readonly ScriptedInput Input = new();

    /// <summary>Every out-game story line tapped through, in order.</summary>
    public readonly List<int> LinesTapped = new();

    /// <summary>Matches played: the game mode of each.</summary>
    public readonly List<int> MatchesPlayed = new();

    /// <summary>Swaps the board refused while its tutorial step held the guided swap.</summary>
    public int RefusedSwaps;

    /// <summary>The guided swaps made.</summary>
    public int GuidedSwaps;

    private GameSystem? _battle;
    private int _quietFrames;

    public OnboardingRoad(GameServerFixture server, IHttpTransport? transport = null, bool freshPlayer = true)
    {
        Server = server;
        Client = new GameClientHarness(server.Url, Path.Join(server.Root, "client-" + Guid.NewGuid().ToString("N")), transport);
        Client.Host.Input.AddSource(Input);
        var kept = Client.Net.GameObject;
        kept.AddComponent<SceneChanger>();
        kept.AddComponent<ToastMessageManager>();
        DataManager.SceneLoader = null;
        LobbyScene.Register();
        BattleScene.Register();
        SignIn(freshPlayer);
        GameServerMatchRequests.InstallOnBattles();
    }

    private void SignIn(bool freshPlayer)
    {
        bool signedIn = false;
        Client.Net.RequestDevelopmentSignIn(Member, _ => signedIn = true, () => Assert.Fail("the development sign-in failed"));
        Client.Pump(() => signedIn);
        // a development player is in no onboarding group: this one is a new player of the content's group
        if (freshPlayer) Edit(m => m.Profile.TutorialID = Group);
        Client.User.RequestGameData();
        Client.PumpIdle();
        Assert.NotNull(Client.User.UserData);
        // what the title's start-up does with the player state: the loadout's sub-skill slots
        Client.Data.InitDataAsyncFromServerUserData();
    }

    public void Edit(Action<MemberRow> change)
    {
        using var tx = Server.Services.Store.Begin();
        var member = tx.GetMember(Member)!;
        change(member);
        tx.UpdateMember(member);
        tx.Commit();
    }

    /// <summary>The player's stored tutorial record of a kind on the server (the onboarding's by default).</summary>
    public long StoredRecord(SubType kind = SubType.OnBoarding)
    {
        using var tx = Server.Services.Store.Begin();
        return tx.GetPlayRecord(Member, eValueType.Tutorial, kind);
    }

    public TutorialManager Tutorial => TutorialManager.Instance!;

    public Popup_OnboardingTutorial? Map =>
        UIManager.Instance is { IsAlive: true } ui && ui.TryGetPopup(PopupEnum.OnboardingTutorial, out var p) && p is Popup_OnboardingTutorial { IsAlive: true } map
            ? map : null;

    public void EnterLobby()
    {
        SceneChanger.Instance!.ChangeScene(SceneEnum.Lobby, LoadSceneMode.Single);
        Step(3);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Client.StepAfterTheWire();
    }

    /// <summary>How long the whole road may take (several matches of game time) on a machine loaded by other test runs.</summary>
    private static readonly TimeSpan RoadPatience = TimeSpan.FromMinutes(10);

    /// <summary>Steps with the scripted player until the condition holds; the server's answers decide when, the time limit only fails the test.</summary>
    public void PlayUntil(Func<bool> done)
    {
        Patience.StepUntil(done, () =>
        {
            Act();
            Step();
        }, RoadPatience);
        Assert.True(done(), $"the road stopped: phase {TutorialManager.Instance?.OnboardingTutorialPhase}, scene {SceneManager.GetActiveScene().Name}, " +
            $"top popup {UIManager.Instance?.PeekStackPopup()?.thisPopupEnum}, story {StorytellingManager.Instance?.StorytellingID}");
    }

    /// <summary>One frame of the scripted player: whatever waits for it.</summary>
    private void Act()
    {
        if (Input.Pending > 0) return;
        if (StorytellingManager.Instance?.GetDialogue(Zell.Game.eDialogueType.OutGame) is { IsDialogueShown: true } box)
        {
            LinesTapped.Add(box.DialogueID);
            Tap(new Vector2(360, 640));
            return;
        }
        if (GameSystem.instance is { IsAlive: true } battle)
        {
            PlayBattle(battle);
            return;
        }
        _battle = null;
        if (UIManager.Instance?.PeekStackPopup() is Popup_GloveSelect loadout && ++_quietFrames > 10)
        {
            // the finger points at the first glove the player may take, then at play
            _quietFrames = 0;
            int glove = Zell.Item.ItemTable.GloveDataDictionary.Keys.First(loadout.IsSelectableGlove);
            loadout.SelectGlove(glove);
            loadout.CheckStartState();
            return;
        }
        if (Map is { IsPlayButtonShown: true, IsScrolling: false, _playButton: { isEnabled: true } play } map
            && StorytellingManager.Instance?.IsPlayingStorytelling != true && UIManager.Instance?.PeekStackPopup() == map && ++_quietFrames > 10)
        {
            _quietFrames = 0;
            TapObject(play.GameObject);
        }
    }

    private void PlayBattle(GameSystem battle)
    {
        if (!ReferenceEquals(battle, _battle))
        {
            _battle = battle;
            MatchesPlayed.Add(GameModeManager.Instance!.PlayGameModeID);
        }
        if (battle.isResult)
        {
            if (!battle.clickLobby && ++_quietFrames > 120)
            {
                _quietFrames = 0;
                battle.OnClickResultOKButton();
            }
            return;
        }
        if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isPause) return;
        var board = battle.matchControl!;
        if (board._tutorialPickedBlock is { } picked && board._tutorialSwipedBlock is { } swiped)
        {
            // a swap the step does not ask for is refused, the guided one goes through
            if (TryOtherSwap(board, picked, swiped)) RefusedSwaps++;
            Swap(board, picked, swiped);
            GuidedSwaps++;
            return;
        }
        var hint = board.FindHint(board.cells);
        if (hint.Count < 2) return;
        TilePoint a = default, b = default;
        int i = 0;
        foreach (var p in hint.Keys)
        {
            if (i == 0) a = p;
            else if (i == 1) { b = p; break; }
            i++;
        }
        Swap(board, board.GetMatchItem(a)!, board.GetMatchItem(b)!);
    }

    /// <summary>Tries a swap of two other blocks; true when the board took no block for it.</summary>
    private static bool TryOtherSwap(MatchControl board, MatchItem picked, MatchItem swiped)
    {
        for (int x = 0; x + 1 < board.W; x++)
        {
            var a = board.GetMatchItem(x, board.H - 1);
            var b = board.GetMatchItem(x + 1, board.H - 1);
            if (a is null || b is null || a == picked || a == swiped || b == picked || b == swiped) continue;
            Swap(board, a, b);
            return board.curTile is null && !a.IsChosen && !GameSystem.instance!.IsDoing;
        }
        return false;
    }

    /// <summary>The player's press on a block and its release towards the other, through the board's input.</summary>
    private static void Swap(MatchControl board, MatchItem from, MatchItem to)
    {
        from.isUp = false;
        from.delta = Vector2.Zero;
        board.OnClickAction(from);
        from.isUp = true;
        var a = from.TilePoint;
        var b = to.TilePoint;
        from.delta = Vector2.Normalize(new Vector2(b.x - a.x, a.y - b.y));
        board.OnClickAction(from);
    }

    public void Tap(Vector2 screen) => Input.Tap(Time.FrameCount + 1, screen);

    public void TapObject(GameObject target)
    {
        var root = UIRoot.Find(target)!;
        Tap(UICamera.WorldToScreen(root.Camera, Client.Host, target.Position));
    }

    public void Dispose() => Client.Dispose();
}
