using BenchmarkDotNet.Attributes;
using Engine;
using Tessel;
using Zell.Game;
using Zell.Tile;
using Zell.Xml;

namespace Bench;

/// <summary>
/// The computer opponent's move search on a full, laid 7x7 board against a plain search that tries every
/// neighbour swap on a copy of the grid and runs the match search on it.
/// </summary>
[MemoryDiagnoser]
public class AIBench
{
    private static readonly string[] Rows =
    {
        "GPYOHGP",
        "PYOHGPY",
        "YOBBRYO",
        "OHGPBOH",
        "HGPYOHG",
        "GRYOHRP",
        "PYRHGPY",
    };

    private GameHost _host = null!;
    private MatchControl _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost { ThrowHookExceptions = true };
        ConstantTable.Instance[ConstantsType.FirstBlockGenerating_BlueRedBlock_MaxCountValue] = 5;
        ConstantTable.Instance[ConstantsType.AfterMatching_BlockGenerating_BlueRedBlock_MaxCountValue] = 5;
        var manager = new GameObject("Manager");
        var mode = manager.AddComponent<GameModeManager>();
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
        link.InitRandomSeed(5);

        var battle = new GameObject("Battle");
        var tiles = battle.AddComponent<ModeControl>();
        _board = battle.AddComponent<MatchControl>();
        tiles.matchControl = _board;
        _board.modeControl = tiles;
        for (int i = 0; i < 49; i++)
        {
            var tile = new GameObject("ModeTile", battle).AddComponent<ModeTile>();
            tile.mPoint = new TilePoint(i % 7, i / 7);
            tiles.modeTiles.Add(tile);
        }
        _board.Init();
        _board.SetTileData();
        _board.StartRoutine(_board.InitMatchItem());
        _host.StepFrames(3);

        for (int y = 0; y < 7; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                _board.cells[x, y].SetTileData(Rows[y][x] switch
                {
                    'B' => eTileType.Blue,
                    'G' => eTileType.Green,
                    'P' => eTileType.Purple,
                    'R' => eTileType.Red,
                    'Y' => eTileType.Yellow,
                    'O' => eTileType.Orange,
                    _ => eTileType.Heart,
                });
            }
        }
        if (GetSwipeMatchDatas() != Plain() || Plain() == 0)
            throw new InvalidOperationException("the bench board must offer moves, the same number to both searches");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every neighbour swap, in both directions, on a fresh copy of the grid with the board's match search.</summary>
    [Benchmark(Baseline = true)]
    public int Plain()
    {
        var cells = _board.cells;
        int w = cells.GetLength(0), h = cells.GetLength(1), n = 0;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (x + 1 < w) n += PlainPair(cells, x, y, x + 1, y);
                if (y + 1 < h) n += PlainPair(cells, x, y, x, y + 1);
            }
        }
        return n;
    }

    // A pair counts once per direction that brings a match to the moved block's new place, as the search does.
    private int PlainPair(Cell[,] cells, int ax, int ay, int bx, int by)
    {
        var copy = (Cell[,])cells.Clone();
        (copy[ax, ay], copy[bx, by]) = (copy[bx, by], copy[ax, ay]);
        var matched = _board.FindMatch(copy);
        return (matched.ContainsKey(new TilePoint(bx, by)) ? 1 : 0) + (matched.ContainsKey(new TilePoint(ax, ay)) ? 1 : 0);
    }

    /// <summary>The candidate swaps: in-place trial swaps and pooled records.</summary>
    [Benchmark]
    public int GetSwipeMatchDatas() => _board.GetSwipeMatchDatas().Count;

    /// <summary>The search and the choice of an extra-move swap, as one decision of the bot makes them.</summary>
    [Benchmark]
    public bool SearchAndChoose()
    {
        _board._AISwipeMatchDatas = _board.GetSwipeMatchDatas();
        return _board.IsCheckConditionAndSetExtraMoveMatching();
    }

    /// <summary>The match-making pairs for the auto-match skill: a working grid and the match search per pair.</summary>
    [Benchmark]
    public int FindAIMove() => _board.FindAIMove().Count;
}
