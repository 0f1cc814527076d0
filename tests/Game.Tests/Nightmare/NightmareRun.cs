using Engine;
using Engine.UI;
using Game.Tests.Battle;
using Game.Tests.Board;
using Game.Tests.Hud;
using Tarnwick.Json;
using Tessel;
using Tessel.Battle.Flow.Modes;
using Zell.Nightmare;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;
using Tessel.Net.User;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Battle.Board;
using Tessel.Net.Client;

namespace Game.Tests.Nightmare;

/// <summary>
/// A nightmare run over the authored content on a fresh host: the chapter chosen as the nightmare manager
/// would choose it, the match set up as its entry does (seeded), the battle scene without a window, the real
/// HUD with its choice panels (unless asked not to), a scripted player and game-server requests answered by a
/// double. A chooser takes the first glove and the first skill offered whenever a choice is open. Each ended
/// action is recorded with the fighters' hit points around it.
/// </summary>
internal sealed class NightmareRun : IDisposable
{
    public const int NightmareModeId = 1;

    public readonly BattleHost Match;
    public readonly NightmareRequestsDouble Requests = new();
    public NightmareManager Manager { get; private set; } = null!;
    public NightmareHud? Hud { get; private set; }

    /// <summary>Each action as it ended: its points, the heal its hearts gathered, both fighters' hit points and the moves left.</summary>
    public readonly List<ActionRecord> Actions = new();

    /// <summary>Each frame on which the fighters' hit points changed: the opponent's index, both hit points.</summary>
    public readonly List<(int Opponent, int OpponentHP, int PlayerHP)> Points = new();

    public NightmareModeGameController Run => NightmareModeGameController.Instance!;
    public UIManager? Popups { get; }
    public UserManager? User { get; }

    /// <summary>The player's gold, as a wallet reply sets it.</summary>
    public void SetGold(long gold) =>
        User!.UpdateUserData(JsonMapper.ToObject("{\"WALLET_DATA\": {\"walletList\": [{\"FTYPE\": 0, \"FVALUE\": " + gold + "}]}}"), eUSERDATATYPE.WALLET_DATA);
    public GameSystem Battle => Match.Battle;

    public sealed record ActionRecord(int Opponent, int Points, int Heal, int OpponentHP, int PlayerHP, int MovesLeft);

    /// <summary>
    /// The first pass of a swap: the points and heal scored by then, the board and its specials when its blocks
    /// were destroyed; and of the whole action the points and the opponent's hit points before it.
    /// </summary>
    public sealed record FirstPass(int Points, int Heal, string[] Rows, string[] Specials, int ActionPoints, int OpponentHPBefore);

    private (int Points, int Heal, string[] Rows, string[] Specials)? _firstPass;
    private bool _watchFirstPass;

    /// <param name="withPopups">A popup manager (the fade, the revive and the result popups) and a player holding <paramref name="gold"/>.</param>
    public NightmareRun(int chapter, int seed, bool withHud = true, bool playerPlays = true, bool withPopups = false, long gold = 0)
    {
        Match = new BattleHost(mode =>
        {
            Manager = NightmareManager.GetOrCreate();
            Assert.True(NightmareModeDataTable.Instance.TryGetNightmareModeData(NightmareModeId, chapter, out var row));
            Manager.SelectRun(row!);
            mode.PrepareNightmareMatch(row!.GameModeID);
            PVPServerManager.Instance!.InitRandomSeed(seed);
        }) { PlayerPlays = playerPlays };
        ISingleton<INightmareRequests>.Register(Requests);
        if (withHud) HudMatch.LoadEnglish();
        if (withPopups)
        {
            Popups = new GameObject("UIManager").AddComponent<UIManager>();
            new GameObject("Toasts").AddComponent<ToastMessageManager>();
            User = new GameObject("UserManager").AddComponent<UserManager>();
            SetGold(gold);
        }
        Match.Start(_ =>
        {
            if (!withHud) return;
            var root = UIRoot.Create();
            Hud = new NightmareHud(HUDManager.Create(root.GameObject));
        });
        var events = Match.Objects.Events;
        events.RegisterEvent(eEventType.OnFinishMatchingEnd, _ =>
        {
            Actions.Add(new ActionRecord(Run.DefeatedOpponentCount, Battle.PlayerTotalPoint, Run.HealPoint, Run.OpponentStatus?.HP ?? 0,
                Run.PlayerStatus.HP, Battle.GetPlayerMoveCount()));
        });
        events.RegisterEvent(eEventType.OnDestroyBlockEnd, _ =>
        {
            if (!_watchFirstPass || _firstPass is not null) return;
            var specials = PlayHarness.Specials(Match.Board);
            _firstPass = (Battle.PlayerTotalPoint, Run.HealPoint, BoardFixture.Rows(Match.Board.cells), specials.Length == 0 ? [] : specials.Split(' '));
        });
        new GameObject("Chooser").AddComponent<Chooser>().Owner = this;
    }

    /// <summary>Steps until the player may move.</summary>
    public void WaitForPlay() =>
        Assert.True(Match.StepUntil(() => Battle.isPlayGame && !Battle.IsDoing && !Run.IsSelecting, 64 * 60), "play did not open");

    /// <summary>The player takes a skill of the table.</summary>
    public void Take(int skillId)
    {
        WaitForPlay();
        Run.OnSelectNightmareSkill(skillId);
        Assert.Contains(skillId, Run.CurrentSkillIdList);
    }

    /// <summary>Takes the skills, lays the board, swaps the two blocks and plays the action to its end.</summary>
    public FirstPass PlayOneSwap(int[] skills, string[] rows, int[] swap)
    {
        foreach (int id in skills) Take(id);
        WaitForPlay();
        var board = Match.Board;
        PlayHarness.LoadRows(board, rows);
        int hp = Run.OpponentStatus!.HP, actions = Actions.Count;
        _firstPass = null;
        _watchFirstPass = true;
        board.SwipeBlock(board.GetMatchItem(swap[0], swap[1])!, board.GetMatchItem(swap[2], swap[3])!);
        Assert.True(Match.StepUntil(() => Actions.Count > actions && !Battle.IsDoing, 64 * 60), "the action did not end");
        _watchFirstPass = false;
        var first = _firstPass ?? throw new InvalidOperationException("the swap destroyed nothing");
        return new FirstPass(first.Points, first.Heal, first.Rows, first.Specials, Actions[^1].Points, hp);
    }

    public void Step(int frames = 1) => Match.Host.StepFrames(frames, BattleHost.Dt);

    /// <summary>Steps until the run has ended and the server's answers came (or the frame limit).</summary>
    public void PlayToEnd() =>
        Assert.True(Match.StepUntil(() => Run.IsRespondedEndMatch && Battle.isResult, BattleHost.MatchFrames * 3),
            $"the run did not end: {Run.DefeatedOpponentCount} of {Run.OpponentCount} down, HP {Run.PlayerStatus.HP}");

    public void Dispose()
    {
        ISingleton<INightmareRequests>.Unregister(Requests);
        Zell.Xml.StringTable.Instance.Release();
        Match.Dispose();
    }

    /// <summary>Takes the first glove and the first offered skill; records the fighters' hit points as they change.</summary>
    private sealed class Chooser : Component
    {
        public NightmareRun Owner = null!;

        protected override void OnUpdate()
        {
            var run = NightmareModeGameController.Instance;
            if (run is null) return;
            var points = (run.DefeatedOpponentCount, run.OpponentStatus?.HP ?? 0, run.PlayerStatus.HP);
            if (Owner.Points.Count == 0 || Owner.Points[^1] != points) Owner.Points.Add(points);
            if (Owner.Hud is not { } hud) return;
            if (hud.UI.NightmareGloveSelectUI is { GameObject.ActiveInHierarchy: true, IsSelected: false } gloves) gloves._gearIcons[0].OnClickUI();
            if (hud.UI.NightmareSkillSelectUI is { GameObject.ActiveInHierarchy: true, IsSelected: false } skills && skills._nightmareSkillSelectListItems[0].GameObject.ActiveSelf)
                skills._nightmareSkillSelectListItems[0].OnClickUI();
        }
    }
}

/// <summary>The HUD of a nightmare run and its nightmare in-game view.</summary>
internal sealed class NightmareHud(HUDManager hud)
{
    public HUDManager Manager { get; } = hud;
    public NightmareIngameUI UI => (NightmareIngameUI)Manager.IngameUI!;
    public NightmareModeScoreBoard Board => (NightmareModeScoreBoard)Manager.ScoreBoardUI!;
}

/// <summary>The game server's nightmare requests as a double: what was sent, and answers as set.</summary>
internal sealed class NightmareRequestsDouble : INightmareRequests
{
    public readonly List<string> Calls = new();

    /// <summary>The end of the run as sent: kills, chapter, turn, time, clear, match score.</summary>
    public (int Kill, int Chapter, int Turn, int Time, bool IsClear, int MatchScore, int ExtraMoves)? End;

    /// <summary>Answers of the revive purchases, in order (true: bought); none left answers success.</summary>
    public readonly Queue<bool> PurchaseAnswers = new();

    public readonly List<(int ContinueCount, int GoldPrice)> Purchases = new();

    public void RequestNightMareLobbyInfo(Action callBack) { Calls.Add("LobbyInfo"); callBack(); }

    /// <summary>The nightmare offers' reply (none: the request failed).</summary>
    public JsonData? CrmReply;

    /// <summary>The server refuses the run's start.</summary>
    public bool StartFails;

    /// <summary>What the refill's answer does before its callback (the server's new record).</summary>
    public Action? OnUpdateAP;

    public void RequestNightMareCRMInfo(Action<JsonData?> callBack) { Calls.Add("CRMInfo"); callBack(CrmReply); }

    public void RequestNightMareStartMatch(int characterId, int webIndex, Action callback, Action failureCallback)
    {
        Calls.Add("StartMatch");
        if (StartFails) failureCallback();
        else callback();
    }

    public void RequestNightMareEndMatch(int killCount, int chapter, int turn, int time, bool isClear, int matchScore, int moveScore,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, Action callback, Action failureCallback)
    {
        Calls.Add("EndMatch");
        End = (killCount, chapter, turn, time, isClear, matchScore, extramoveCount);
        callback();
    }

    public void RequestNightmarePurchaseHP(int continueCount, int goldPrice, Action successCallback, Action failureCallback)
    {
        Calls.Add("PurchaseHP");
        Purchases.Add((continueCount, goldPrice));
        if (PurchaseAnswers.TryDequeue(out bool bought) && !bought) failureCallback();
        else successCallback();
    }

    public void RequestUpdateNightMareAP(Action callback)
    {
        Calls.Add("UpdateAP");
        OnUpdateAP?.Invoke();
        callback();
    }

    public void RequestNightmareRanking(Action successCallback) { Calls.Add("Ranking"); successCallback(); }
}
