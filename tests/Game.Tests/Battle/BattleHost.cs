using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Game.Tests.Tables;
using Tessel;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.View;
using Tessel.Core;
using Tessel.Net.User;
using Tarnwick.Json;
using Zell.UserData;

namespace Game.Tests.Battle;

/// <summary>
/// One whole battle on a fresh host over the authored content: the match prepared as its entry would prepare
/// it, the battle scene built without a window, a scripted player that takes the first matching swap the
/// board offers through the board's input, and a record of what happened. Stepped with a fixed frame time.
/// </summary>
internal sealed class BattleHost : IDisposable
{
    public const float Dt = 1f / 64f;

    /// <summary>The fixed frame time this host steps with.</summary>
    public float FrameTime = Dt;

    /// <summary>Most frames a whole match may take (over ten minutes of game time).</summary>
    public const int MatchFrames = 64 * 700;

    public readonly GameHost Host = new() { ThrowHookExceptions = true };
    public readonly GameModeManager Mode;
    public readonly PVPServerManager Link;
    public BattleObjects Objects { get; private set; } = null!;
    public GameSystem Battle => Objects.Battle;
    public MatchControl Board => Objects.Board;
    public IGameController Controller => ISingleton<IGameController>.Instance!;

    /// <summary>The scripted player plays its turns; off, the player's turns run out.</summary>
    public bool PlayerPlays = true;

    /// <summary>The records below are kept; off, the host adds nothing of its own to a frame (allocation tests).</summary>
    public bool Records = true;

    /// <summary>Swaps made, "side x,y>x,y", in order.</summary>
    public readonly List<string> Swaps = new();

    /// <summary>Each ended action: the side, whether it earned an extra move.</summary>
    public readonly List<(eTurn Side, bool Extra)> Actions = new();

    /// <summary>Each turn as it started: side and round.</summary>
    public readonly List<(eTurn Side, int Round)> Turns = new();

    /// <summary>Points the score rule gives each side for the groups the board resolved, recomputed here.</summary>
    public readonly int[] ExpectedPoints = new int[2];

    /// <summary>The points of the destroyed blocks of each side (the blocks whose dust flies).</summary>
    public readonly int[] DestroyedPoints = new int[2];

    private bool _pendingExtra;

    public BattleHost(int gameModeID, PlayGameMode playGameMode, int seed, eGameGoalType goal = eGameGoalType.None,
        int targetScore = 0, int enemyIndex = int.MinValue, int gloveID = -1)
        : this(mode =>
        {
            var player = new BattleLoadout { MemberIndex = 1, GloveID = gloveID };
            Assert.True(mode.PrepareComputerMatch(gameModeID, playGameMode, seed, player, enemyIndex));
            mode.SetGameGoalType(goal, targetScore);
        })
    {
    }

    /// <summary>The league match against the computer with rounds without end (every frame is play), not started.</summary>
    public static BattleHost EndlessLeague() => new(mode =>
    {
        Assert.True(GameModeTable.TryGetGameModeData(101, out var row));
        row!.RoundVaule = 1_000_000;
        Assert.True(mode.PrepareComputerMatch(101, PlayGameMode.MainSaga, 5, new BattleLoadout { MemberIndex = 1, GloveID = -1 }, 1001));
    });

    /// <summary>A battle whose match <paramref name="prepare"/> sets up on the fresh host, over the authored content.</summary>
    public BattleHost(Action<GameModeManager> prepare)
    {
        LoadAuthoredContent();
        var manager = new GameObject("Match");
        Mode = manager.AddComponent<GameModeManager>();
        Link = manager.AddComponent<PVPServerManager>();
        prepare(Mode);
    }

    /// <summary>Builds the battle scene; the match starts on the next frame.</summary>
    public BattleHost Start(Action<GameSystem>? install = null, bool drawn = false)
    {
        Objects = BattleScene.Create(withView: drawn);
        install?.Invoke(Battle);
        var events = Objects.Events;
        events.RegisterEvent(eEventType.OnFinishMatchingStart, _ => _pendingExtra = Battle.isExtra);
        events.RegisterEvent(eEventType.OnFinishMatchingEnd, _ => { if (Records) Actions.Add((Battle.turn, _pendingExtra)); });
        events.RegisterEvent(eEventType.OnDestroyBlockStart, _ => ScoreGroups());
        events.RegisterEvent(eEventType.TurnChange, _ => { if (Records) Turns.Add((Battle.turn, Battle.currentRound)); });
        Board.BlockDestroyed += v => DestroyedPoints[(int)Battle.turn] += v.Score;
        Board.AISwipeShown += (a, b) => { if (Records) Swaps.Add($"O {a.TilePoint.x},{a.TilePoint.y}>{b.TilePoint.x},{b.TilePoint.y}"); };
        var driver = new GameObject("Player").AddComponent<ScriptedPlayer>();
        driver.Owner = this;
        return this;
    }

    /// <summary>Steps until the result shows and the way back has begun (or the frame limit).</summary>
    public void PlayToEnd()
    {
        Assert.True(Host.StepUntil(() => Battle.clickLobby, (int)(MatchFrames * Dt / FrameTime), FrameTime), $"the match did not end: round {Battle.currentRound}, turn {Battle.turn}");
    }

    public bool StepUntil(Func<bool> condition, int frames) => Host.StepUntil(condition, (int)(frames * Dt / FrameTime), FrameTime);

    /// <summary>Steps a number of seconds of game time.</summary>
    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Round(seconds / FrameTime), FrameTime);

    /// <summary>The Default score rule, 1 a block, over the groups of the pass about to be destroyed.</summary>
    private void ScoreGroups()
    {
        int side = (int)Battle.turn;
        foreach (var group in Board._matchDictionary.Values)
            foreach (var m in group)
                if (!m.cell.IsEmpty) ExpectedPoints[side] += 1;
    }

    /// <summary>The first matching swap the board offers, as the player's press and release.</summary>
    internal void PlayOneSwap()
    {
        if (PlayFirstHint(Board, out var a, out var b) && Records) Swaps.Add($"P {a.x},{a.y}>{b.x},{b.y}");
    }

    /// <summary>The first matching swap <paramref name="board"/> offers, from <paramref name="a"/> to <paramref name="b"/>, as a player's press and release; false when it offers none.</summary>
    internal static bool PlayFirstHint(MatchControl board, out TilePoint a, out TilePoint b)
    {
        a = b = default;
        var hint = board.FindHint(board.cells);
        if (hint.Count < 2) return false;
        int i = 0;
        foreach (var p in hint.Keys)
        {
            if (i == 0) a = p;
            else if (i == 1) { b = p; break; }
            i++;
        }
        var picked = board.GetMatchItem(a)!;
        picked.isUp = false;
        picked.delta = Vector2.Zero;
        board.OnClickAction(picked);
        picked.isUp = true;
        picked.delta = Vector2.Normalize(new Vector2(b.x - a.x, a.y - b.y));
        board.OnClickAction(picked);
        return true;
    }

    /// <summary>Steps to the player's turn with the board idle, then fills the player's gauge for its punch.</summary>
    internal void ReadyPlayerPunch()
    {
        var battle = Battle;
        Assert.True(StepUntil(() => battle.turn == eTurn.PlayerTurn && battle.isPlayGame && !battle.IsDoing && !battle.IsTurnChanging, 64 * 60),
            "the player's turn did not come");
        StepSeconds(0.5f);
        battle.SkillCount[eTurn.PlayerTurn] = battle.GetSkillCost(eTurn.PlayerTurn);
    }

    /// <summary>
    /// One frame of the player's punch under way: a punch that waits for a target gets the block at (3, 3), one
    /// that waits for a match gets the first matching swap (once, as <paramref name="answered"/> records); then the
    /// host steps. True once the punch's use is counted and the battle is idle again, the match timeline back and
    /// the board at rest.
    /// </summary>
    internal bool StepPunch(int usesBefore, ref bool answered)
    {
        var battle = Battle;
        if (!answered && !battle.IsDoing && battle.isSkillSelect) { TapBlock(3, 3); answered = true; }
        else if (!answered && !battle.IsDoing && battle.isSkillMove) { PlayOneSwap(); answered = true; }
        Host.Step(FrameTime);
        var timeline = Objects.Timeline;
        return battle.PlayerMegaPunchUseCount > usesBefore && !battle.isSkill && !battle.IsDoing && !timeline.useSkill &&
               timeline.pd == timeline.pdList[Tessel.Battle.Presentation.Timeline.TimeLineManager.MATCH_DIRECTOR] && Board.IsAtRest;
    }

    /// <summary>What the punch's flags say, for a punch that did not end.</summary>
    internal string PunchState() =>
        $"skill {Battle.isSkill}, doing {Battle.IsDoing}, select {Battle.isSkillSelect}, move {Battle.isSkillMove}";

    /// <summary>The player's tap on the block at (x, y), through the board's input.</summary>
    internal void TapBlock(int x, int y)
    {
        var item = Board.GetMatchItem(x, y)!;
        item.isUp = false;
        item.delta = Vector2.Zero;
        Board.OnClickAction(item);
    }

    /// <summary>The player's records hold every match-result guide done, so none of their one-time overlays shows.</summary>
    internal static void PlayerHasDoneResultGuides()
    {
        var records = string.Join(",", TutorialTable.IngameMatchingResultGuideDatas.Keys.Select(g => string.Create(CultureInfo.InvariantCulture,
            $"{{\"Type\":{(int)eValueType.Tutorial},\"SubType\":{(int)g},\"Value\":1}}")));
        new GameObject("User").AddComponent<UserManager>().UpdateUserData(JsonMapper.ToObject(
            "{\"USER_RECORD_LIST\":[" + records + "]}"), eUSERDATATYPE.USER_RECORD_LIST);
    }

    private static void LoadAuthoredContent()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        XmlUtil.ReleaseTables();
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(ContentLocation.Folder(), "tables"), UsingFlags.All, message);
        XmlUtil.TableBuildAll(message, false);
    }

    public void Dispose()
    {
        Host.Dispose();
        XmlUtil.ReleaseTables();
    }

    /// <summary>Plays the player's turns: one swap whenever the board is idle on the player's turn.</summary>
    private sealed class ScriptedPlayer : Component
    {
        public BattleHost Owner = null!;

        protected override void OnUpdate()
        {
            var battle = Owner.Battle;
            if (!Owner.PlayerPlays || battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isResult) return;
            Owner.PlayOneSwap();
        }
    }
}
