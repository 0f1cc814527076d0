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

namespace Tessel.Tables.Content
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
}
