using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tessel.Battle.Board;

namespace Bench;

/// <summary>
/// The board tests on a full 7x7 board that stands no match and offers a few moves, each against
/// <see cref="BoardFloor"/>, the least that answers the same question on these boards (two-coloured blocks and
/// portals included), written apart from the game's search: colour masks, swaps judged without moving a cell,
/// outputs into reused lists. "mixed" adds a two-coloured block and a portal.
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
    private readonly BoardFloor _floor = new();
    private Cell[,] _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _grid = BenchBoards.Parse(Board == "plain" ? Plain : Mixed);
        if (_finder.FindMatch(_grid).Count != 0 || _finder.FindHint(_grid).Count == 0)
            throw new InvalidOperationException("the bench board must stand no match and offer a move");
        if (_floor.FindMatch(_grid) != 0 || _floor.FindHint(_grid) != _finder.FindHint(_grid).Count ||
            _floor.CanExtraMove(_grid) != _finder.CanExtraMove(_grid))
            throw new InvalidOperationException($"the floor must give the finder's answers: matches {_floor.FindMatch(_grid)}, hints {_floor.FindHint(_grid)} against {_finder.FindHint(_grid).Count}, extra move {_floor.CanExtraMove(_grid)} against {_finder.CanExtraMove(_grid)}");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("FindMatch")]
    public int FindMatch_Floor() => _floor.FindMatch(_grid);

    [Benchmark, BenchmarkCategory("FindMatch")]
    public int FindMatch() => _finder.FindMatch(_grid).Count;

    [Benchmark(Baseline = true), BenchmarkCategory("FindHint")]
    public int FindHint_Floor() => _floor.FindHint(_grid);

    [Benchmark, BenchmarkCategory("FindHint")]
    public int FindHint() => _finder.FindHint(_grid).Count;

    [Benchmark(Baseline = true), BenchmarkCategory("CanExtraMove")]
    public bool CanExtraMove_Floor() => _floor.CanExtraMove(_grid);

    [Benchmark, BenchmarkCategory("CanExtraMove")]
    public bool CanExtraMove() => _finder.CanExtraMove(_grid);
}
