using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;

namespace Bench;

/// <summary>
/// The board tests on a full 7x7 board that stands no match and offers a few moves, each against a
/// hand-written version that answers the same question by the same rules (two-coloured blocks and portals
/// included): the colours copied into a byte grid, every swap tried in place, only the runs through the two
/// swapped cells measured, the outputs reused. "mixed" adds a two-coloured block and a portal.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BoardBench
{
    private static readonly string[] Plain =
    {
        "GPYOHGP",
        "PYOHGPY",
        "YOBBRYO",
        "OHGPBOH",
        "HGPYOHG",
        "GRYOHRP",
        "PYRHGPY",
    };

    private static readonly string[] Mixed =
    {
        "GPYOHGP",
        "PYOJGPY",
        "YOBBRYO",
        "OHGPBOH",
        "HgPYOHG",
        "GRYOHRP",
        "PYRHGPY",
    };

    [Params("plain", "mixed")]
    public string Board { get; set; } = "plain";

    private readonly MatchFinder _finder = new();
    private readonly HandWrittenSearch _hand = new();
    private Cell[,] _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _grid = BenchBoards.Parse(Board == "plain" ? Plain : Mixed);
        if (_finder.FindMatch(_grid).Count != 0 || _finder.FindHint(_grid).Count == 0)
            throw new InvalidOperationException("the bench board must stand no match and offer a move");
        if (_hand.FindMatch(_grid) != 0 || _hand.FindHint(_grid) != _finder.FindHint(_grid).Count ||
            _hand.CanExtraMove(_grid) != _finder.CanExtraMove(_grid))
            throw new InvalidOperationException("the hand-written tests must give the finder's answers");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("FindMatch")]
    public int FindMatch_HandWritten() => _hand.FindMatch(_grid);

    [Benchmark, BenchmarkCategory("FindMatch")]
    public int FindMatch() => _finder.FindMatch(_grid).Count;

    [Benchmark(Baseline = true), BenchmarkCategory("FindHint")]
    public int FindHint_HandWritten() => _hand.FindHint(_grid);

    [Benchmark, BenchmarkCategory("FindHint")]
    public int FindHint() => _finder.FindHint(_grid).Count;

    [Benchmark(Baseline = true), BenchmarkCategory("CanExtraMove")]
    public bool CanExtraMove_HandWritten() => _hand.CanExtraMove(_grid);

    [Benchmark, BenchmarkCategory("CanExtraMove")]
    public bool CanExtraMove() => _finder.CanExtraMove(_grid);
}
