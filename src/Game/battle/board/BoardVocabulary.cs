using Tarnwick.Json;
using Zell.Game;
using Zell.Tile;

namespace Zell.Tile
{
    /// <summary>Colour of a block. Blue is this phone's player's skill colour, Red the opponent's.</summary>
    public enum eTileType
    {
        none = -1,
        Blue = 0,
        Green = 1,
        Purple = 2,
        Red = 3,
        Yellow = 4,
        Orange = 5,
        Heart = 6,
        Empty = 7,
    }
}

namespace Zell.Game
{
    /// <summary>What a block does when it is destroyed.</summary>
    public enum SpecialTypes
    {
        Normal = 0,
        LineBombVer = 1,
        LineBombHor = 2,
        Bomb = 3,
        Thunder = 4,
        ModeCross9 = 9,
        ModeLineUp = 10,
        ModeLineDown = 11,
        ModeLineRight = 12,
        ModeLineLeft = 13,
        Rand3Dest = 14,
        LineBombCross = 1000,
        VerticalBomb = 1001,
        VerticalThunder = 1002,
        HorizontalBomb = 1003,
        HorizontalThunder = 1004,
        DoubleBomb = 1005,
        BombThunder = 1006,
        DoubleThunder = 1007,
        ThunderBird = 2000,
        Portal = 2001,
        Alien = 2002,
        Diver = 2003,
        NinjaDog = 2004,
        NinjaCat = 2005,
    }

    /// <summary>The mode block a cell carries; <see cref="none"/> for none.</summary>
    public enum ModeTypes
    {
        none = -1,
        Plus3Pt = 0,
        Blocked = 1,
        Rand3Dest = 2,
        EndLinePlusPt = 3,
        JellyBean = 4,
        BreakPt = 5,
        ModeLineVec = 6,
        Mushrooms = 7,
    }
}

namespace Tessel.Battle.Board
{
    /// <summary>The glove skill block a cell holds.</summary>
    public enum eSkillBlockType
    {
        None = 0,
        ThunderBird = 1,
        Portal = 2,
        Alien = 3,
        Diver = 4,
    }

    /// <summary>Sub-kind flags: the step of a multi-step effect, or a block colour's sub-kind.</summary>
    [Flags]
    public enum eSubType
    {
        None = 0,
        First = 1,
        Second = 2,
        Third = 4,
        Fourth = 8,
        Fifth = 16,
        Sixth = 32,
    }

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
