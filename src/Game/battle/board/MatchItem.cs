using System.Numerics;
using Engine;
using Zell.Game;
using Zell.Tile;

namespace Tessel;

/// <summary>
/// The view of one board cell and the handle through which board, skill and HUD code reach it: the cell it
/// shows, its point on the grid and the per-block values the move cycle reads and writes. A view that stands
/// for no cell is parked at point (W, H), far off the board, inactive.
/// </summary>
public partial class MatchItem : Component
{
    /// <summary>Where a parked view stands, inside the board's grid object.</summary>
    public static readonly Vector3 ParkedPosition = new(10000f, 10000f, 0f);

    public MatchControl? target;

    /// <summary>The cell shown; shared with the board grid, never copied.</summary>
    public Cell cell = new();

    /// <summary>Target cell during a shuffle.</summary>
    public TilePoint shufflePoint;

    /// <summary>False from a press on the block until its release.</summary>
    public bool isUp;

    public int Score;
    public int Heal;

    /// <summary>The block has been destroyed and its view waits to be reused.</summary>
    public bool isWait;

    /// <summary>The block belongs to a match that makes a special block.</summary>
    public bool isMakeSpecial;

    public bool isFlowerSkill;
    public bool isFrog;
    public bool isBounce;
    public bool isSelected;

    /// <summary>Seconds until this block is destroyed within a chain of specials and skills.</summary>
    public float TotalDelay;

    /// <summary>Called by the board when the block is destroyed; special-block behaviours install it.</summary>
    public Action<MatchItem>? OnDestroy;

    private TilePoint _tilePoint;

    /// <summary>
    /// The cell this view stands for. Setting it files the view in the board's view table when the point lies
    /// inside the table; the parking point is stored without touching the table.
    /// </summary>
    public TilePoint TilePoint
    {
        get => _tilePoint;
        set
        {
            _tilePoint = value;
            var board = target ?? MatchControl.Instance;
            var table = board?.MatchItems;
            if (table is null || value.x < 0 || value.y < 0 || value.x >= table.Count) return;
            var column = table[value.x];
            if (value.y < column.Count) column[value.y] = this;
        }
    }

    protected override void OnCreated() => target = MatchControl.Instance;

    /// <summary>True when the view is missing or its cell holds no block.</summary>
    public static bool IsNoneOrEmpty(MatchItem? view) =>
        view is null || view.cell.cellType == eTileType.none || view.cell.cellType == eTileType.Empty;

    private readonly Cell _parkedCell = new();

    /// <summary>Parks the view: an empty cell of its own, the parking point and place, inactive.</summary>
    public void ResetCell()
    {
        isWait = false;
        isMakeSpecial = false;
        GameObject.LocalPosition = ParkedPosition;
        GameObject.LocalScale = Vector3.One;
        // a parked view holds a cell of its own, never one of the grid's, made with the view
        var empty = _parkedCell;
        empty.SkillBlockType = eSkillBlockType.None;
        empty.SetTileData(eTileType.Empty);
        empty.specialType = SpecialTypes.Normal;
        empty.modeType = ModeTypes.none;
        cell = empty;
        var board = target ?? MatchControl.Instance;
        TilePoint = board is null ? default : new TilePoint(board.W, board.H);
        GameObject.SetActive(false);
    }
}
