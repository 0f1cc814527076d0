using Zell.Game;
using Tessel.Battle.Board;
using Zell.Tile;
using Tessel.Tables.Content;

namespace Tessel.Core;

public static partial class EnumExtensions
{
    /// <summary>The mode kind a generating rule places; rules without a block of their own give none.</summary>
    public static ModeTypes ConvertModeTypes(this SpecialBlockGeneratingRule rule) => rule switch
    {
        SpecialBlockGeneratingRule.Plus3Pt => ModeTypes.Plus3Pt,
        SpecialBlockGeneratingRule.Blocked => ModeTypes.Blocked,
        SpecialBlockGeneratingRule.Rand3Dest => ModeTypes.Rand3Dest,
        SpecialBlockGeneratingRule.EndLinePlusPt => ModeTypes.EndLinePlusPt,
        SpecialBlockGeneratingRule.BreakPt => ModeTypes.BreakPt,
        SpecialBlockGeneratingRule.ModeLineVec => ModeTypes.ModeLineVec,
        _ => ModeTypes.none,
    };

    /// <summary>The block colour's sub-kind; Heart shares Red's.</summary>
    public static eSubType ToSubType(this eTileType type) => type switch
    {
        eTileType.Blue => eSubType.First,
        eTileType.Green => eSubType.Second,
        eTileType.Purple => eSubType.Third,
        eTileType.Red => eSubType.Fourth,
        eTileType.Yellow => eSubType.Fifth,
        eTileType.Orange => eSubType.Sixth,
        eTileType.Heart => eSubType.Fourth,
        _ => eSubType.None,
    };
}
