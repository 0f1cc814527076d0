using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Board;
using Game.Tests.Opponent;
using Tarnwick.Json;
using Zell.Game;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Skills;

/// <summary>What one skill use did on a phone's board.</summary>
public sealed record SkillOutcome(string[] Rows, string[] BeforeFirstPass, string Specials, string SkillBlocks,
    IReadOnlyList<TilePoint> FirstPass, int Points, int MovesLeft, int Passes)
{
    /// <summary>The other phone saw the same, its two skill colours exchanged.</summary>
    public void AssertSameAsOtherPhone(SkillOutcome other)
    {
        Assert.Equal(SkillPhone.Mirror(Rows), other.Rows);
        Assert.Equal(SkillPhone.Mirror(BeforeFirstPass), other.BeforeFirstPass);
        Assert.Equal(Specials, other.Specials);
        Assert.Equal(SkillBlocks, other.SkillBlocks);
        Assert.Equal(FirstPass, other.FirstPass);
        Assert.Equal(Points, other.Points);
        Assert.Equal(MovesLeft, other.MovesLeft);
        Assert.Equal(Passes, other.Passes);
    }
}

/// <summary>
/// One phone of a match against a live opponent, headless, on the authored content: the league mode, the
/// sides' gloves and sub-skills as given, a fixed board loaded once play has opened, and a link whose other
/// end is scripted here (every message acknowledged, every wait answered, the other phone's battle messages
/// fed in). The other phone of the pair is run afterwards on a fresh host with the board mirrored; equal
/// outcomes (colours exchanged) are what keeps two phones in step.
/// </summary>
public sealed class SkillPhone : IDisposable
{
    public const int League = 101, Seed = 77;

    /// <summary>A board of the six league colours that stands no match and offers three swaps that make one.</summary>
    public static readonly string[] Board7 =
    {
        "BGPRYOB",
        "PRGOBGP",
        "YOGGPRY",
        "BGPRYOB",
        "PRYOBGP",
        "YOBGPRY",
        "BGPRYOB",
    };

    internal readonly BattleHost Host;
    public readonly bool IsMaster;
    private readonly RecordingTransport _transport = new();
    private int _handled;
    private int _otherId;

    /// <summary>The battle messages this phone sent (swaps, punches, targets, sub-skills, cancels, time-outs), as sent.</summary>
    public readonly List<string> BattleMessages = new();

    public GameSystem Battle => Host.Battle;
    public MatchControl Board => Host.Board;
    public PVPServerManager Link => Host.Link;

    /// <summary>Blocks destroyed by each pass of the current action, in destruction order.</summary>
    public readonly List<List<TilePoint>> Passes = new();

    /// <summary>The board as the first pass began to destroy (the board at the end when none did).</summary>
    private string[]? _beforeFirstPass;

    /// <param name="acting">The side whose glove and sub-skills are given (the other side has none).</param>
    public SkillPhone(bool isMaster, eTurn firstTurn, int playerGlove = -1, int opponentGlove = -1,
        int[]? playerSubSkills = null, int[]? opponentSubSkills = null, int seed = Seed)
    {
        IsMaster = isMaster;
        Host = new BattleHost(League, PlayGameMode.MainSaga, seed, enemyIndex: 1001, gloveID: playerGlove);
        var mode = Host.Mode;
        mode.FirstTurn = firstTurn;
        SetLoadout(mode.Loadouts[0], playerGlove, playerSubSkills);
        SetLoadout(mode.Loadouts[1], opponentGlove, opponentSubSkills);
        var link = Host.Link;
        link.OpponentData = null;
        link.IsMaster = isMaster;
        link.IsBot = false;
        link.IsConnected = true;
        link.IsConnectedOpponent = true;
        link.Transport = _transport;
        _otherId = 0;
    }

    private static void SetLoadout(BattleLoadout loadout, int glove, int[]? subSkills)
    {
        loadout.GloveID = glove;
        loadout.FirstSubSkillID = subSkills is { Length: > 0 } ? subSkills[0] : -1;
        loadout.SecondSubSkillID = subSkills is { Length: > 1 } ? subSkills[1] : -1;
    }

    /// <summary>
    /// Starts the battle, waits for play to open and lays the fixed board (mirrored on the other phone), with
    /// specials written "Kind@x,y".
    /// </summary>
    public SkillPhone Start(string[]? rows = null, params string[] specials)
    {
        Host.Start();
        Host.PlayerPlays = false;
        Link.StartCallRPCAndWaitRespond();
        var responder = new Engine.GameObject("OtherPhone").AddComponent<ScriptedOtherPhone>();
        responder.Owner = this;
        Host.Board.BlockDestroyed += v => Passes[^1].Add(v.TilePoint);
        Host.Objects.Events.RegisterEvent(eEventType.OnDestroyBlockStart, _ =>
        {
            _beforeFirstPass ??= BoardFixture.Rows(Board.cells);
            Passes.Add(new List<TilePoint>());
        });
        Assert.True(Host.StepUntil(() => Battle.isPlayGame && !Battle.IsDoing && !Battle.IsTurnChanging, 64 * 30), "play did not open");
        Load(IsMaster ? rows ?? Board7 : Mirror(rows ?? Board7), specials);
        BeginAction();
        return this;
    }

    /// <summary>Forgets the passes recorded so far: the next outcome is the next action's.</summary>
    public void BeginAction()
    {
        Passes.Clear();
        _beforeFirstPass = null;
    }

    private void Load(string[] rows, string[] specials)
    {
        var grid = BoardFixture.Parse(rows);
        var board = Board;
        board.cellCount.Clear();
        for (int x = 0; x < board.W; x++)
        {
            for (int y = 0; y < board.H; y++)
            {
                var to = board.cells[x, y];
                var from = grid[x, y];
                to.cellType = from.cellType;
                to.specialType = from.specialType;
                to.modeType = from.modeType;
                to.subType = from.subType;
                to.SkillBlockType = from.SkillBlockType;
                board.SetCellCount(to.cellType, true);
            }
        }
        foreach (var special in specials)
        {
            var parts = special.Split('@', ',');
            board.cells[int.Parse(parts[1]), int.Parse(parts[2])].specialType = Enum.Parse<SpecialTypes>(parts[0]);
        }
    }

    /// <summary>A side's points at its glove's cost, so its punch may fire.</summary>
    public void FillGauge(eTurn side) => Battle.SkillCount[side] = Battle.GetSkillCost(side) - Battle.decreaseSkillCount;

    /// <summary>Steps until the board is idle again after an action of the side on turn (or the frame limit).</summary>
    public void Settle(int seconds = 40)
    {
        var timeline = Host.Objects.Timeline;
        Host.StepSeconds(0.1f);
        Assert.True(Host.StepUntil(() => !Battle.IsDoing && !Battle.IsActing && !timeline.useSkill && !Battle.isSkill &&
                                        Link.ProcessingCount == 0 && !Battle.useSubSkill, 64 * seconds),
            $"the action did not end: doing {Battle.IsDoing}, acting {Battle.IsActing}, skill {timeline.useSkill}");
    }

    /// <summary>Waits until the side's punch waits for its target or its swap.</summary>
    public void WaitForPick()
    {
        Assert.True(Host.StepUntil(() => (Battle.isSkillSelect || Battle.isSkillMove) && !Battle.IsDoing, 64 * 10), "the punch does not wait for a pick");
    }

    /// <summary>The player's tap on a block (a press, as the board view sends it).</summary>
    public void Tap(int x, int y)
    {
        var item = Board.GetMatchItem(x, y)!;
        item.isUp = false;
        item.delta = Vector2.Zero;
        Board.OnClickAction(item);
    }

    /// <summary>The player's swipe of a block onto its neighbour.</summary>
    public void Swipe(TilePoint a, TilePoint b)
    {
        var picked = Board.GetMatchItem(a)!;
        picked.isUp = false;
        picked.delta = Vector2.Zero;
        Board.OnClickAction(picked);
        picked.isUp = true;
        picked.delta = Vector2.Normalize(new Vector2(b.x - a.x, a.y - b.y));
        Board.OnClickAction(picked);
    }

    /// <summary>The first swap of neighbours that makes a match on the board now.</summary>
    public (TilePoint, TilePoint) FirstMatchingSwap()
    {
        var hint = Board.FindHint(Board.cells);
        var points = hint.Keys.Take(2).ToArray();
        Assert.Equal(2, points.Length);
        return (points[0], points[1]);
    }

    /// <summary>Hands this phone the other phone's battle messages, as they arrive over the room.</summary>
    public void Receive(IEnumerable<string> messages)
    {
        foreach (var m in messages) Link.ReceiveCallServer(m);
    }

    /// <summary>What the board shows now, and what the current action did.</summary>
    public SkillOutcome Outcome(eTurn side) => new(
        BoardFixture.Rows(Board.cells),
        _beforeFirstPass ?? BoardFixture.Rows(Board.cells),
        Specials(Board),
        SkillBlocks(Board),
        Passes.Count > 0 ? Passes[0] : new List<TilePoint>(),
        side == eTurn.PlayerTurn ? Battle.PlayerTotalPoint : Battle.OpponentTotalPoint,
        side == eTurn.PlayerTurn ? Battle.GetPlayerMoveCount() : Battle.GetOpponentMoveCount(),
        Passes.Count);

    public static string Specials(MatchControl board)
    {
        var list = new List<string>();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.cells[x, y].specialType != SpecialTypes.Normal && !board.cells[x, y].IsEmpty)
                    list.Add($"{board.cells[x, y].specialType}@{x},{y}");
        return string.Join(" ", list);
    }

    public static string SkillBlocks(MatchControl board)
    {
        var list = new List<string>();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.cells[x, y].SkillBlockType != eSkillBlockType.None) list.Add($"{board.cells[x, y].SkillBlockType}@{x},{y}");
        return string.Join(" ", list);
    }

    public static string[] Mirror(string[] rows) => rows.Select(r => new string(r.Select(Swap).ToArray())).ToArray();

    public static string Mirror(string text) => new(text.Select(Swap).ToArray());

    private static char Swap(char c) => c switch { 'B' => 'R', 'R' => 'B', 'b' => 'r', 'r' => 'b', _ => c };

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The other end of the link, one frame at a time: acknowledges what this phone sent, answers each of its
    /// waits with the other phone's, and keeps its battle messages for that phone.
    /// </summary>
    private sealed class ScriptedOtherPhone : Engine.Component
    {
        public SkillPhone Owner = null!;

        protected override void OnUpdate()
        {
            var phone = Owner;
            var sent = phone._transport.Sent;
            for (; phone._handled < sent.Count; phone._handled++)
            {
                var message = JsonMapper.ToObject<Message>(sent[phone._handled]);
                if (phone.Link.IsProcessedMessage(message.MessageID)) continue;
                phone.Link.RespondMessage(message.MessageID);
                if (message.MessageType == MessageType.WaitOpponent)
                {
                    phone._otherId += phone.IsMaster ? -1 : 1;
                    phone.Link.ReceiveCallServer(LinkTest.From(phone._otherId, MessageType.WaitOpponent));
                }
                else if (message.MessageType is MessageType.BlockSwipe or MessageType.ActivateSkill or MessageType.CancelSkill
                         or MessageType.SelectSkill or MessageType.SubSkill or MessageType.TimeOut)
                {
                    phone.BattleMessages.Add(sent[phone._handled]);
                }
            }
        }
    }
}
