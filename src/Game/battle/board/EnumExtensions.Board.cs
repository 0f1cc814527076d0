using Zell.Game;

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
}
