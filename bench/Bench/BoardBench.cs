using BenchmarkDotNet.Attributes;
using Tessel;
using Zell.Tile;

namespace Bench;

/// <summary>
/// The board tests on a full 7x7 board with no standing match and a few possible moves, against a plain
/// search that copies the grid for every swap and collects points in hash sets.
/// </summary>
[MemoryDiagnoser]
public class BoardBench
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

    private readonly MatchFinder _finder = new();
    private Cell[,] _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _grid = new Cell[7, 7];
        for (int y = 0; y < 7; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                var c = new Cell();
                c.SetTileData(Rows[y][x] switch
                {
                    'B' => eTileType.Blue,
                    'G' => eTileType.Green,
                    'P' => eTileType.Purple,
                    'R' => eTileType.Red,
                    'Y' => eTileType.Yellow,
                    'O' => eTileType.Orange,
                    _ => eTileType.Heart,
                });
                _grid[x, y] = c;
            }
        }
        if (_finder.FindMatch(_grid).Count != 0 || _finder.FindHint(_grid).Count == 0)
            throw new InvalidOperationException("the bench board must stand no match and offer a move");
    }

    [Benchmark(Baseline = true)]
    public int FindMatch_Plain() => PlainSearch.FindMatch(_grid).Count;

    [Benchmark]
    public int FindMatch() => _finder.FindMatch(_grid).Count;

    [Benchmark]
    public int FindHint_Plain() => PlainSearch.FindHint(_grid).Count;

    [Benchmark]
    public int FindHint() => _finder.FindHint(_grid).Count;

    [Benchmark]
    public bool CanExtraMove_Plain() => PlainSearch.CanExtraMove(_grid);

    [Benchmark]
    public bool CanExtraMove() => _finder.CanExtraMove(_grid);

    /// <summary>The same tests written the plain way, for plain colours: a fresh copy and fresh sets per swap.</summary>
    private static class PlainSearch
    {
        public static List<(int x, int y)> FindMatch(Cell[,] g)
        {
            int w = g.GetLength(0), h = g.GetLength(1);
            var seen = new HashSet<(int, int)>();
            var order = new List<(int x, int y)>();
            for (int x = 0; x < w; x++)
                for (int y = 0; y + 2 < h; y++)
                    if (Same(g[x, y], g[x, y + 1]) && Same(g[x, y], g[x, y + 2]))
                        for (int k = 0; k < 3; k++) if (seen.Add((x, y + k))) order.Add((x, y + k));
            for (int y = 0; y < h; y++)
                for (int x = 0; x + 2 < w; x++)
                    if (Same(g[x, y], g[x + 1, y]) && Same(g[x, y], g[x + 2, y]))
                        for (int k = 0; k < 3; k++) if (seen.Add((x + k, y))) order.Add((x + k, y));
            return order;
        }

        public static List<(int x, int y)> FindHint(Cell[,] g)
        {
            var result = new List<(int x, int y)>();
            var seen = new HashSet<(int, int)>();
            foreach (var (ax, ay, bx, by) in Pairs(g))
            {
                var copy = (Cell[,])g.Clone();
                (copy[ax, ay], copy[bx, by]) = (copy[bx, by], copy[ax, ay]);
                if (FindMatch(copy).Count == 0) continue;
                if (seen.Add((ax, ay))) result.Add((ax, ay));
                if (seen.Add((bx, by))) result.Add((bx, by));
            }
            return result;
        }

        public static bool CanExtraMove(Cell[,] g)
        {
            foreach (var (ax, ay, bx, by) in Pairs(g))
            {
                var copy = (Cell[,])g.Clone();
                (copy[ax, ay], copy[bx, by]) = (copy[bx, by], copy[ax, ay]);
                if (FindMatch(copy).Count > 3) return true;
            }
            return false;
        }

        private static IEnumerable<(int, int, int, int)> Pairs(Cell[,] g)
        {
            int w = g.GetLength(0), h = g.GetLength(1);
            for (int x = 0; x + 1 < w; x++) for (int y = 0; y < h; y++) yield return (x, y, x + 1, y);
            for (int x = 0; x < w; x++) for (int y = 0; y + 1 < h; y++) yield return (x, y, x, y + 1);
        }

        private static bool Same(Cell a, Cell b) =>
            a.cellType == b.cellType && a.cellType != eTileType.Empty && a.cellType != eTileType.none;
    }
}
