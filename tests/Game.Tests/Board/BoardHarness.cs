using Engine;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Tables.Framework;

namespace Game.Tests.Board;

/// <summary>
/// One phone's battle objects on a fresh host: the game mode, the match link and the board. The host reads the
/// tables of the host the test ran on before (the tables the test set up; with none running, an empty set),
/// and that host is current again once the phone is disposed.
/// </summary>
internal sealed class BoardHarness : IDisposable
{
    public readonly GameHost Host;
    private readonly GameHost? _before;
    public readonly GameModeManager Mode;
    public readonly PVPServerManager Link;
    public MatchControl Board { get; private set; } = null!;
    public ModeControl Tiles { get; private set; } = null!;

    /// <param name="authoredConstants">Keep the constants already loaded (the authored content) instead of
    /// setting the test caps.</param>
    public BoardHarness(GameMode mode, bool isMaster = true, bool isBot = false, int? seed = null,
        int startCap = 5, int refillCap = 5, bool authoredConstants = false)
    {
        _before = GameHost.CurrentOrNull;
        var tables = _before?.Services.Peek<TableSet>();
        Host = new() { ThrowHookExceptions = true };
        tables?.UseOn(Host);
        if (!authoredConstants)
        {
            ConstantTable.Instance.Release();
            ConstantTable.Instance[ConstantsType.FirstBlockGenerating_BlueRedBlock_MaxCountValue] = startCap;
            ConstantTable.Instance[ConstantsType.AfterMatching_BlockGenerating_BlueRedBlock_MaxCountValue] = refillCap;
            ConstantTable.Instance[ConstantsType.ModeType_JellyBean_MaxBlockCountValue] = 4.9;
            ConstantTable.Instance[ConstantsType.ModeType_Plus3Pt_MaxBlockCountValue] = 3;
            ConstantTable.Instance[ConstantsType.TileRule_Extra_MaxCountValue] = 2;
            ConstantTable.Instance[ConstantsType.ModeType_Blocked_MaxBlockCountValue] = 4;
            ConstantTable.Instance[ConstantsType.ModeType_Rand3Des_MaxBlockCountValue] = 3;
            ConstantTable.Instance[ConstantsType.ModeType_EndlinePlusPt_MaxBlockCountValue] = 2;
            ConstantTable.Instance[ConstantsType.ModeType_ModeLineVec_MaxBlockCountValue] = 3;
        }

        var manager = new GameObject("Manager");
        Mode = manager.AddComponent<GameModeManager>();
        Mode.ApplyGameMode(mode.GameModeID, mode, PlayGameMode.MainSaga, int.MinValue);
        Link = manager.AddComponent<PVPServerManager>();
        Link.IsMaster = isMaster;
        Link.IsBot = isBot;
        if (seed is int s) Link.InitRandomSeed(s);
    }

    /// <summary>Creates the board (and its floor tiles) for the mode now set.</summary>
    public MatchControl CreateBoard(IMatchItemLoader? loader = null)
    {
        var battle = new GameObject("Battle");
        Tiles = battle.AddComponent<ModeControl>();
        Board = battle.AddComponent<MatchControl>();
        Tiles.matchControl = Board;
        Board.modeControl = Tiles;
        for (int i = 0; i < Board.W * Board.H; i++)
        {
            var tile = new GameObject("ModeTile", battle).AddComponent<ModeTile>();
            tile.mPoint = new TilePoint(i % Board.W, i / Board.W);
            Tiles.modeTiles.Add(tile);
        }
        if (loader is not null) Board.ViewLoader = loader;
        return Board;
    }

    /// <summary>The whole set-up: views requested, board laid, views placed once all have answered.</summary>
    public MatchControl SetUp(IMatchItemLoader? loader = null)
    {
        CreateBoard(loader);
        Board.Init();
        Board.SetTileData();
        Board.StartRoutine(Board.InitMatchItem());
        Host.StepFrames(3);
        return Board;
    }

    public static GameMode League7x7(string colours = "0,1,2,3,4,5", int startingBoard = -1,
        SpecialBlockGeneratingRule rule = SpecialBlockGeneratingRule.Default, TileRule tileRule = TileRule.Default) => new()
    {
        GameModeID = 1001,
        GameModeName = "BasicMode",
        GameModeType = GameModeType.PVP,
        RoundVaule = 3,
        RoundTimeValue = 20,
        TurnValue = 2,
        BoardSizeHorizontal = 7,
        BoardSizeVertical = 7,
        BlockGeneratingRuleList = colours,
        SpecialBlockGeneratingRule = rule,
        TileRule = tileRule,
        StartingPuzzleBoardSettingID = startingBoard,
    };

    public void Dispose()
    {
        Host.Dispose();
        _before?.MakeCurrent();
    }
}
