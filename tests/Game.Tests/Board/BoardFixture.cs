using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Tables.Content;

namespace Game.Tests.Board;

/// <summary>
/// Boards written row by row, one letter a cell: B G P R Y O H colours, '.' empty, '-' colourless,
/// 'J' a two-coloured block (Blue with Red as its second colour), lower-case letters a portal skill block of
/// that colour, '*' the cell of a background that stands no match and allows no move.
/// </summary>
internal static class BoardFixture
{
    private const string Diagonal = "GPYOH";

    public static Cell[,] Parse(params string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var grid = new Cell[w, h];
        for (int y = 0; y < h; y++)
        {
            Assert.Equal(w, rows[y].Length);
            for (int x = 0; x < w; x++)
            {
                char c = rows[y][x];
                grid[x, y] = CellOf(c == '*' ? Diagonal[(x + y) % Diagonal.Length] : c);
            }
        }
        return grid;
    }

    public static Cell CellOf(char c)
    {
        var cell = new Cell();
        if (c == 'J')
        {
            cell.SetTileData(eTileType.Blue);
            cell.modeType = ModeTypes.JellyBean;
            cell.subType = eTileType.Red;
            return cell;
        }
        cell.SetTileData(ColourOf(char.ToUpperInvariant(c)));
        if (char.IsLower(c)) cell.SkillBlockType = eSkillBlockType.Portal;
        return cell;
    }

    public static eTileType ColourOf(char c) => c switch
    {
        'B' => eTileType.Blue,
        'G' => eTileType.Green,
        'P' => eTileType.Purple,
        'R' => eTileType.Red,
        'Y' => eTileType.Yellow,
        'O' => eTileType.Orange,
        'H' => eTileType.Heart,
        '.' => eTileType.Empty,
        '-' => eTileType.none,
        _ => throw new ArgumentException($"unknown cell letter {c}"),
    };

    public static char LetterOf(Cell c)
    {
        if (c.modeType == ModeTypes.JellyBean) return 'J';
        char l = c.cellType switch
        {
            eTileType.Blue => 'B',
            eTileType.Green => 'G',
            eTileType.Purple => 'P',
            eTileType.Red => 'R',
            eTileType.Yellow => 'Y',
            eTileType.Orange => 'O',
            eTileType.Heart => 'H',
            eTileType.Empty => '.',
            _ => '-',
        };
        return c.SkillBlockType == eSkillBlockType.Portal ? char.ToLowerInvariant(l) : l;
    }

    /// <summary>The grid written back row by row.</summary>
    public static string[] Rows(Cell[,] grid)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        var rows = new string[h];
        for (int y = 0; y < h; y++)
        {
            var chars = new char[w];
            for (int x = 0; x < w; x++) chars[x] = LetterOf(grid[x, y]);
            rows[y] = new string(chars);
        }
        return rows;
    }

    /// <summary>Points as "x,y" joined by spaces, in map order.</summary>
    public static string Points<T>(IEnumerable<KeyValuePair<TilePoint, T>> map) =>
        string.Join(" ", map.Select(e => $"{e.Key.x},{e.Key.y}"));
}
