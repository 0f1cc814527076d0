/*
 * Builds boards from text rows in two ways. Parse turns rows straight into a bare cell grid with
 * no host behind it, while Laid assembles a live board inside a new GameHost, and Load then
 * overwrites that board's existing cells. Both routes read letters through CellOf, so a row means
 * the same cells either way. Laid must come before Load, and it returns the host for the caller to
 * dispose. BenchFlow is the battle side of the laid board: a single instance answers the board,
 * the bot and the registered game controller, so they share its flags.
 */
using Engine;
using Tessel;
using Zell.Dummy;
using Zell.Game;
using Zell.Item.Common;
using Zell.Tile;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Bench;

/// <summary>
/// Boards for the board benchmarks: grids written row by row (B G P R Y O H colours, 'J' a two-coloured
/// block, Blue with Red as its second colour, lower case a portal of that colour), and a laid 7x7 league
/// board on a host of its own with a battle that only keeps the board going and a bot that always answers.
/// </summary>
internal static class BenchBoards
{
    public static Cell[,] Parse(string[] rows)
    {
        // The width comes from the first row alone: a shorter later row throws, the extra letters
        // of a longer one are ignored, and an empty array throws here.
        int h = rows.Length, w = rows[0].Length;
        // Indexed column first, the reverse of the text: rows[2][5] lands in grid[5, 2].
        var grid = new Cell[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                grid[x, y] = CellOf(rows[y][x]);
        return grid;
    }

    public static Cell CellOf(char letter)
    {
        var c = new Cell();
        // Tested before any case folding, so only a capital J gives the two-coloured block; a
        // small j falls through to the switch and becomes a Heart portal.
        if (letter == 'J')
        {
            c.SetTileData(eTileType.Blue);
            c.modeType = ModeTypes.JellyBean;
            c.subType = eTileType.Red;
            return c;
        }
        // H has no arm of its own: it reaches Heart through the default, as does any unlisted
        // letter, so a typing error in a row gives a Heart rather than an exception.
        c.SetTileData(char.ToUpperInvariant(letter) switch
        {
            'B' => eTileType.Blue,
            'G' => eTileType.Green,
            'P' => eTileType.Purple,
            'R' => eTileType.Red,
            'Y' => eTileType.Yellow,
            'O' => eTileType.Orange,
            _ => eTileType.Heart,
        });
        if (char.IsLower(letter)) c.SkillBlockType = eSkillBlockType.Portal;
        return c;
    }

    /// <summary>A laid league board on a new host; <see cref="Load"/> puts rows into its cells.</summary>
    public static (GameHost Host, MatchControl Board, BenchFlow Flow) Laid(int seed = 5)
    {
        var host = new GameHost { ThrowHookExceptions = true };
        // These tables are static and outlive the host. Assigning through the indexer replaces an
        // existing entry, so Laid can run repeatedly in one process, but the values stay behind
        // for whatever runs next.
        ConstantTable.Instance[ConstantsType.FirstBlockGenerating_BlueRedBlock_MaxCountValue] = 5;
        ConstantTable.Instance[ConstantsType.AfterMatching_BlockGenerating_BlueRedBlock_MaxCountValue] = 5;
        var manager = new GameObject("Manager");
        var mode = manager.AddComponent<GameModeManager>();
        // The row goes in before SetGameMode names its id. Its 7 by 7 size has to agree with the
        // 49 mode tiles made further down.
        GameModeTable.Items[1001] = new GameMode
        {
            GameModeID = 1001,
            GameModeName = "BasicMode",
            GameModeType = GameModeType.PVP,
            RoundVaule = 3,
            RoundTimeValue = 20,
            TurnValue = 2,
            BoardSizeHorizontal = 7,
            BoardSizeVertical = 7,
            BlockGeneratingRuleList = "0,1,2,3,4,5",
            StartingPuzzleBoardSettingID = -1,
        };
        mode.SetGameMode(1001, PlayGameMode.MainSaga, int.MinValue);
        var link = manager.AddComponent<PVPServerManager>();
        link.IsBot = true;
        link.InitRandomSeed(seed);

        var battle = new GameObject("Battle");
        var tiles = battle.AddComponent<ModeControl>();
        var board = battle.AddComponent<MatchControl>();
        // The two components refer to each other, and both links are set before Init runs on the
        // board.
        tiles.matchControl = board;
        board.modeControl = tiles;
        for (int i = 0; i < 49; i++)
        {
            var tile = new GameObject("ModeTile", battle).AddComponent<ModeTile>();
            // Counts row by row: i = 9 gives x = 9 % 7 = 2 and y = 9 / 7 = 1. The list order is
            // therefore y * 7 + x.
            tile.mPoint = new TilePoint(i % 7, i / 7);
            tiles.modeTiles.Add(tile);
        }
        board.Init();
        board.SetTileData();
        // Laying the items is a routine, so the host is stepped afterwards to let it advance
        // before the board is handed out.
        board.StartRoutine(board.InitMatchItem());
        host.StepFrames(3);
        var flow = new BenchFlow();
        // The flow is attached only after the laying frames. The same object takes all three
        // roles, so an IsDoing cleared through one is seen through the others.
        board.Flow = flow;
        ISingleton<IGameController>.Register(flow);
        board.AIBattle = flow;
        return (host, board, flow);
    }

    /// <summary>The authored content folder of the checkout the bench runs from.</summary>
    public static string ContentFolder()
    {
        // The executable's own folder is tried first, then the working directory, each climbed to
        // the root. The first match wins.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                // Both names must sit side by side, so a folder merely called content on the way
                // up, in a build output for example, is passed over.
                if (File.Exists(Path.Join(d.FullName, "Tessel.slnx")) && Directory.Exists(Path.Join(d.FullName, "content")))
                    return Path.Join(d.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("content folder not found");
    }

    /// <summary>
    /// Writes letters into the cells the board already holds instead of replacing the objects. Rows
    /// smaller than the board leave the remaining cells as they were; larger ones throw.
    /// </summary>
    public static void Load(MatchControl board, string[] rows)
    {
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                var from = CellOf(rows[y][x]);
                var to = board.cells[x, y];
                to.SetTileData(from.cellType);
                // Mode, second colour and skill type are written for plain letters too, so a J or
                // a portal from an earlier load does not linger under a new colour.
                to.modeType = from.modeType;
                to.subType = from.subType;
                to.SkillBlockType = from.SkillBlockType;
            }
        }
    }
}

/// <summary>
/// The battle as the board and the bot need it to keep playing: flags, every end of an action taken, and a
/// bot list that prefers extra moves and specials and always has a swap to fall back on.
/// </summary>
internal sealed class BenchFlow : IAIBattle, IGameController
{
    /// <summary>
    /// Static, so all flows hand out the same list through AIActionDatas, and a change to an entry
    /// would reach each of them.
    /// </summary>
    private static readonly List<AIActionData> Actions = new()
    {
        new() { AIActionID = 1, AIActionType = eAIActionType.ExtraMoveMatching, ActivationProbabilityValue = 0.8f },
        new() { AIActionID = 2, AIActionType = eAIActionType.BombBlockMatching, ActivationProbabilityValue = 0.8f },
        new() { AIActionID = 3, AIActionType = eAIActionType.RandomMatching, ActivationProbabilityValue = 1f },
    };

    public eTurn turn { get; set; } = eTurn.PlayerTurn;
    public bool IsDoing { get; set; }
    public bool isExtra { get; set; }
    public bool isSkillMove { get; set; }
    public bool isResult => false;
    public bool isSuperExplosion => false;
    public bool isPlayGame { get; set; } = true;
    public bool isPause => false;
    public bool IsLinkConnected => true;
    public BoardTimings Timings { get; } = new();
    public bool IsActing { get; set; }
    public bool isPointing { get; set; }
    public bool isModeMatch { get; set; }
    public bool isFriendly { get; set; }
    public bool isFriendlyEnemies => false;
    public bool IsCanSkillExtra => false;
    public bool isPlayerSkillActive => false;
    public bool isOpponentSkillActive { get; set; }
    public bool useSubSkill { get; set; }
    public SubSkillType UseSubSkillType => SubSkillType.none;
    public bool IsMistake { get; set; }
    public bool UpdatableTime { get; set; }
    /// <summary>
    /// No presentation or skills exist here; code reached through this flow has to cope with null
    /// for these four.
    /// </summary>
    public IBattleHud? Hud => null;
    public IBattleGuides? Guides => null;
    public IBoardEffects? Effects => null;
    public IBattleSkills? Skills => null;
    /// <summary>
    /// Counts finished actions, so a caller can compare it before and after to see that one
    /// completed.
    /// </summary>
    public int Ended;

    public void OnEndAction()
    {
        // Clearing IsDoing is what releases the board for another action. The turn is left alone;
        // it changes only when a caller sets it.
        Ended++;
        IsDoing = false;
    }

    public void SetMoveCount(bool extra) { }
    public void SetScore(int points) { }
    public void PlusCombo() { }
    public void AddDestroyBlockCount(eTileType colour) { }
    public void AddExtraMoveCount(eTurn side) { }
    /// <summary>
    /// Constant whatever SetMoveCount or AddMoveCount were told, so moves never run out.
    /// </summary>
    public int GetMoveCount() => 1;
    public void AddMoveCount(int count) { }
    public void AddBankedScore(int points) { }
    public void MainEventModeMissionCheckAndUpdate(Zell.Event.EventModeMissionType missionType, int targetParamValue, int flag = 0) { }
    public void IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType timing) { }

    public IReadOnlyList<AIActionData> AIActionDatas => Actions;
    public int currentRound => 1;
    public int GetSubCount(int slot) => 0;
    public SubSkillType GetSubSkillType(int slot) => SubSkillType.none;
    public int GetSkillCount(eTurn side) => 0;
    /// <summary>
    /// With a count of 0 against the largest int, a test of count against cost cannot succeed.
    /// </summary>
    public int GetSkillCost(eTurn side) => int.MaxValue;
    public bool HasMegaPunch(eTurn side) => false;
    public int decreaseSkillCount => 0;
    public bool isSkillSelect => false;
    public int OpponentMegaPunchUseCount { get; set; }
    public void SetAITime(float time) { }
    public void PlaySkillAnim() { }
    public void ClearOpponentSkill() { }
    public void SelectSkillTarget(MatchItem target) { }
    public void AISubSkillAction(int slot, List<MatchItem> targets) { }
    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) { }

    public bool IsGiveUpPlayer { get; set; }
    public bool IsGiveUpOpponent { get; set; }
    public void InitGame() { }
    public void StartGame() { }
    public bool IsWinPlayer() => false;
    /// <summary>
    /// Turn, round and game all report not ended, so play continues for as long as the host is
    /// stepped.
    /// </summary>
    public bool IsEndTurn() => false;
    public void OnEndTurn() { }
    public bool IsEndRound() => false;
    public void OnEndRound() { }
    public bool IsEndGame() => false;
    public void OnEndGame() { }
    /// <summary>
    /// A plain product: a score of 10 with multiples 2 and 3 gives 60. The item has no influence.
    /// </summary>
    public int CalculateAdditionalScore(int score, int multiple, int modeMultiple, MatchItem matchItem) => score * multiple * modeMultiple;
    public void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary) { }
    public void OnExtraMatch() { }
    public void OnMegaPunch() { }
    public SpecialTypes GetCreateSpecialBlockType(Zell.Tutorial.eMatchingGuideType matchingType, List<MatchItem> items) => SpecialTypes.Normal;
    public bool IsObtainableSkillPoint(MatchItem matchItem) => false;
    /// <summary>
    /// Returns false and leaves the three ref arguments as the caller passed them.
    /// </summary>
    public bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode) => false;
}
