namespace Tessel.Battle.Board
{
    /// <summary>A board coordinate: x the column from the left, y the row from the top (y grows downwards).</summary>
    public struct TilePoint : IEquatable<TilePoint>
    {
        [JsonAttrib("x")] public int x;
        [JsonAttrib("y")] public int y;

        /// <summary>The four unit steps: right, left, down, up.</summary>
        public static readonly TilePoint[] TILE_POINTS = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

        public TilePoint(int x, int y)
        {
            this.x = x;
            this.y = y;
        }

        public TilePoint((int x, int y) pair) : this(pair.x, pair.y) { }

        public static int Distance(TilePoint a, TilePoint b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

        public static TilePoint operator +(TilePoint a, TilePoint b) => new(a.x + b.x, a.y + b.y);
        public static TilePoint operator -(TilePoint a, TilePoint b) => new(a.x - b.x, a.y - b.y);
        public static TilePoint operator *(TilePoint a, int k) => new(a.x * k, a.y * k);
        public static TilePoint operator *(int k, TilePoint a) => new(a.x * k, a.y * k);
        public static bool operator ==(TilePoint a, TilePoint b) => a.x == b.x && a.y == b.y;
        public static bool operator !=(TilePoint a, TilePoint b) => !(a == b);

        public readonly bool Equals(TilePoint other) => this == other;
        public override readonly bool Equals(object? obj) => obj is TilePoint p && this == p;
        public override readonly int GetHashCode() => HashCode.Combine(x, y);
        public override readonly string ToString() => "(" + x + ", " + y + ")";
    }

    /// <summary>
    /// The content of one board cell, shared by the grid and the block views that show it. A new cell has
    /// every field at its zero value (a Blue Normal block with mode Plus3Pt) until it is set.
    /// </summary>
    public class Cell
    {
        public eTileType cellType;
        public SpecialTypes specialType;
        public ModeTypes modeType;
        public eTileType subType;
        public eSkillBlockType SkillBlockType;

        public bool IsEmpty => cellType == eTileType.Empty;

        /// <summary>Makes the cell a plain block of the colour; the skill-block kind is kept.</summary>
        public void SetTileData(eTileType type)
        {
            cellType = type;
            specialType = SpecialTypes.Normal;
            modeType = ModeTypes.none;
            subType = eTileType.none;
        }

        /// <summary>A portal cannot be swapped; every other cell can.</summary>
        public bool IsCanMoveSkillBlockType() => SkillBlockType != eSkillBlockType.Portal;

        public bool IsFusionMoveSkillBlockType() => false;

        public bool IsNeedSwipeGuideSkillBlockType() =>
            SkillBlockType is eSkillBlockType.ThunderBird or eSkillBlockType.Alien or eSkillBlockType.Diver;
    }
}
