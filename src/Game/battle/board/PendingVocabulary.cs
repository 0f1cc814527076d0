// Placeholder of the board vocabulary until the shared one is merged; removed at that merge.
namespace Zell.Tile
{
    public enum eTileType { none = -1, Blue = 0, Green = 1, Purple = 2, Red = 3, Yellow = 4, Orange = 5, Heart = 6, Empty = 7 }
}

namespace Zell.Game
{
    public enum SpecialTypes
    {
        Normal = 0, LineBombVer = 1, LineBombHor = 2, Bomb = 3, Thunder = 4, ModeCross9 = 9, ModeLineUp = 10,
        ModeLineDown = 11, ModeLineRight = 12, ModeLineLeft = 13, Rand3Dest = 14, LineBombCross = 1000,
        VerticalBomb = 1001, VerticalThunder = 1002, HorizontalBomb = 1003, HorizontalThunder = 1004,
        DoubleBomb = 1005, BombThunder = 1006, DoubleThunder = 1007, ThunderBird = 2000, Portal = 2001,
        Alien = 2002, Diver = 2003, NinjaDog = 2004, NinjaCat = 2005,
    }

    public enum ModeTypes { none = -1, Plus3Pt = 0, Blocked = 1, Rand3Dest = 2, EndLinePlusPt = 3, JellyBean = 4, BreakPt = 5, ModeLineVec = 6, Mushrooms = 7 }
}

namespace Tessel
{
    using Zell.Game;
    using Zell.Tile;

    public enum eSkillBlockType { None = 0, ThunderBird = 1, Portal = 2, Alien = 3, Diver = 4 }

    public enum eTurn { none = -1, PlayerTurn = 0, OpponentTurn = 1 }

    public readonly struct TilePoint : IEquatable<TilePoint>
    {
        public readonly int x;
        public readonly int y;
        public TilePoint(int x, int y) { this.x = x; this.y = y; }
        public static readonly TilePoint[] TILE_POINTS = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };
        public bool Equals(TilePoint o) => x == o.x && y == o.y;
        public override bool Equals(object? obj) => obj is TilePoint p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(x, y);
        public static bool operator ==(TilePoint a, TilePoint b) => a.Equals(b);
        public static bool operator !=(TilePoint a, TilePoint b) => !a.Equals(b);
        public override string ToString() => $"({x}, {y})";
    }

    public class Cell
    {
        public eTileType cellType;
        public SpecialTypes specialType;
        public ModeTypes modeType;
        public eTileType subType;
        public eSkillBlockType SkillBlockType;
        public bool IsEmpty => cellType == eTileType.Empty;
        public void SetTileData(eTileType type) { cellType = type; specialType = SpecialTypes.Normal; modeType = ModeTypes.none; subType = eTileType.none; }
        public bool IsCanMoveSkillBlockType() => SkillBlockType != eSkillBlockType.Portal;
    }
}

namespace Tessel
{
    public enum ConstantsType
    {
        None = 0,
        FirstBlockGenerating_BlueRedBlock_MaxCountValue = 40,
        AfterMatching_BlockGenerating_BlueRedBlock_MaxCountValue = 41,
        ModeType_Plus3Pt_MaxBlockCountValue = 43,
        ModeType_Blocked_MaxBlockCountValue = 44,
        ModeType_Rand3Des_MaxBlockCountValue = 46,
        ModeType_EndlinePlusPt_MaxBlockCountValue = 48,
        ModeType_JellyBean_MaxBlockCountValue = 49,
        ModeType_ModeLineVec_MaxBlockCountValue = 52,
        TileRule_DoublePtZone_MaxCountValue = 53,
        TileRule_CrossBombZone_MaxCountValue = 54,
        TileRule_Extra_MaxCountValue = 57,
    }

    public static class ConstantTable
    {
        internal static readonly Dictionary<ConstantsType, double> Values = new();
        public static double Get(ConstantsType type) => Values.TryGetValue(type, out var v) ? v : 0;
    }
}
