using Engine;
using Tessel;
using Zell.Game;
using Zell.Tile;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Core;

namespace Game.Tests.Board;

/// <summary>The battle as the board sees it, recorded: flags, ends of actions, passes and refilled blocks.</summary>
internal class TestFlow : IBoardFlow, IGameController
{
    public eTurn turn { get; set; } = eTurn.PlayerTurn;
    public bool IsDoing { get; set; }
    public bool isExtra { get; set; }
    public bool isSkillMove { get; set; }
    public bool isResult { get; set; }
    public bool isSuperExplosion { get; set; }
    public bool isPlayGame { get; set; } = true;
    public bool isPause { get; set; }
    public bool IsLinkConnected { get; set; } = true;
    public BoardTimings Timings { get; } = new();
    public bool IsActing { get; set; }
    public bool isPointing { get; set; }
    public bool isModeMatch { get; set; }
    public bool isFriendly { get; set; }
    public bool isFriendlyEnemies { get; set; }
    public bool IsCanSkillExtra { get; set; }
    public bool isPlayerSkillActive { get; set; }
    public bool isOpponentSkillActive { get; set; }
    public bool useSubSkill { get; set; }
    public Zell.Item.Common.SubSkillType UseSubSkillType { get; set; } = Zell.Item.Common.SubSkillType.none;
    public bool IsMistake { get; set; }
    public bool UpdatableTime { get; set; }
    public IBattleHud? Hud { get; set; }
    public IBattleGuides? Guides { get; set; }
    public IBoardEffects? Effects { get; set; }
    public IBattleSkills? Skills { get; set; }
    public int MoveCount = 2;
    public int BankedScore;

    public int Combos, FlowEnds, ControllerEnds, ExtraMatches, ExtraMoveCounts, Score;
    public readonly List<bool> MoveCounts = new();
    public readonly List<(TilePoint Point, eTileType Colour)> Refills = new();

    /// <summary>Stops the cycle after the first refill: the re-check then sees the result shown.</summary>
    public bool StopAfterFirstRefill;

    public void OnEndAction() { FlowEnds++; IsDoing = false; }
    public void SetMoveCount(bool extra) => MoveCounts.Add(extra);
    public void SetScore(int points) => Score += points;
    public void PlusCombo() => Combos++;
    /// <summary>Colours counted as destroyed, and the event-mode missions reported, in order; kept only once given a list.</summary>
    public List<eTileType>? DestroyCounts;
    public List<(Zell.Event.EventModeMissionType Mission, int Value)>? Missions;

    public void AddDestroyBlockCount(eTileType colour) => DestroyCounts?.Add(colour);
    public void AddExtraMoveCount(eTurn side) => ExtraMoveCounts++;
    public int GetMoveCount() => MoveCount;
    public void AddMoveCount(int count) => MoveCount += count;
    public void AddBankedScore(int points) => BankedScore += points;
    public void MainEventModeMissionCheckAndUpdate(Zell.Event.EventModeMissionType missionType, int targetParamValue, int flag = 0) =>
        Missions?.Add((missionType, targetParamValue));
    public void IsCheckAIEmotionConditionAndPlayEmoticon(Zell.Dummy.eAIEmotionTimingType timing) { }

    public bool IsGiveUpPlayer { get; set; }
    public bool IsGiveUpOpponent { get; set; }
    public void InitGame() { }
    public void StartGame() { }
    public bool IsWinPlayer() => false;
    public bool IsEndTurn() => false;
    public void OnEndTurn() { }
    public void OnEndRound() { }
    public void OnEndGame() { }
    public int CalculateAdditionalScore(int score, int multiple, int modeMultiple, MatchItem matchItem) => score * multiple * modeMultiple;
    public void OnMegaPunch() { }
    public bool IsObtainableSkillPoint(MatchItem matchItem) => false;

    public void OnExtraMatch() => ExtraMatches++;
    public bool IsEndRound() => false;
    public bool IsEndGame() => false;
    void IGameController.OnEndAction() { ControllerEnds++; IsDoing = false; }
    public SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items) => SpecialTypes.Normal;
    public void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary) { }

    public bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode)
    {
        Refills.Add((item.TilePoint, colour));
        if (StopAfterFirstRefill) isResult = true;
        return false;
    }
}

/// <summary>A laid board with a battle installed, loaded from rows, played by swaps.</summary>
internal sealed class PlayHarness : IDisposable
{
    public readonly BoardHarness Phone;
    public readonly TestFlow Flow = new();
    public readonly EventManager Events;
    public MatchControl Board => Phone.Board;

    /// <summary>The board at each end of a destruction, and its specials.</summary>
    public readonly List<string[]> Destroyed = new();
    public readonly List<string> DestroyedSpecials = new();

    /// <param name="recordDestructions">Write down the board at each end of a destruction (off where a test
    /// counts the bytes play allocates).</param>
    public PlayHarness(string colours = "1,2,4,5", int seed = 7, bool isMaster = true, bool isBot = false,
        SpecialBlockGeneratingRule rule = SpecialBlockGeneratingRule.Default, bool recordDestructions = true)
    {
        Phone = new BoardHarness(BoardHarness.League7x7(colours, rule: rule), isMaster: isMaster, isBot: isBot, seed: seed);
        Events = new GameObject("Events").AddComponent<EventManager>();
        Phone.SetUp();
        Board.Flow = Flow;
        ISingleton<IGameController>.Register(Flow);
        if (recordDestructions) Events.RegisterEvent(eEventType.OnDestroyBlockEnd, _ =>
        {
            Destroyed.Add(BoardFixture.Rows(Board.cells));
            DestroyedSpecials.Add(Specials());
        });
    }

    /// <summary>Puts a board given row by row into the laid cells; specials as "Kind@x,y", mode blocks as "mode:Kind@x,y".</summary>
    public PlayHarness Load(string[] rows, params string[] specials)
    {
        LoadRows(Board, rows, specials);
        return this;
    }

    /// <summary>Puts a board given row by row into a laid board's cells (see <see cref="Load"/>).</summary>
    public static void LoadRows(MatchControl board, string[] rows, params string[] specials)
    {
        var grid = BoardFixture.Parse(rows);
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
                // a two-coloured block stays out of the colour counts, as on a board the game lays
                if (to.modeType != ModeTypes.JellyBean) board.SetCellCount(to.cellType, true);
                board.GetMatchItem(x, y)!.GameObject.LocalPosition = board.GetTilePosition(x, y);
            }
        }
        foreach (var s in specials)
        {
            var parts = s.Split('@', ',');
            var cell = board.cells[int.Parse(parts[1]), int.Parse(parts[2])];
            if (parts[0].StartsWith("mode:", StringComparison.Ordinal)) cell.modeType = Enum.Parse<ModeTypes>(parts[0][5..]);
            else cell.specialType = Enum.Parse<SpecialTypes>(parts[0]);
        }
    }

    public MatchItem At(int x, int y) => Board.GetMatchItem(x, y)!;

    /// <summary>Swaps two blocks and runs the board until the action has ended.</summary>
    public void Swap(int ax, int ay, int bx, int by)
    {
        Board.SwipeBlock(At(ax, ay), At(bx, by));
        Settle();
    }

    public void Settle()
    {
        Assert.True(Phone.Host.StepUntil(() => !Flow.IsDoing || Flow.isResult, 6000));
        if (Flow.isResult) Phone.Host.StepFrames(120);
    }

    /// <summary>Every special on the board as "Kind@x,y", column by column.</summary>
    public string Specials() => Specials(Board);

    public static string Specials(MatchControl board)
    {
        var list = new List<string>();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.cells[x, y].specialType != SpecialTypes.Normal && !board.cells[x, y].IsEmpty)
                    list.Add($"{board.cells[x, y].specialType}@{x},{y}");
        return string.Join(" ", list);
    }

    public string[] Rows() => BoardFixture.Rows(Board.cells);

    /// <summary>Blocks of each colour 0 to 6 on the board, by the cells.</summary>
    public sealed record Counts(string Text);

    public static Counts CountColours(MatchControl board)
    {
        var n = new int[7];
        foreach (var c in board.cells)
            if (c.cellType >= eTileType.Blue && c.cellType <= eTileType.Heart) n[(int)c.cellType]++;
        return new Counts(string.Join(",", n));
    }

    public void Dispose()
    {
        ISingleton<IGameController>.Unregister(Flow);
        Phone.Dispose();
    }
}
