// Placeholder of the constant table until the shared one is merged; removed at that merge.
namespace Tessel
{
    /// <summary>
    /// Keys into ConstantTable's values. The numbers are explicit and have gaps, so a member
    /// inserted without one takes the previous value plus one: after 41 it would be 42.
    /// </summary>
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
        /// <summary>
        /// A type with no entry yields 0 instead of throwing, so callers cannot tell an unset
        /// constant from a stored 0; until Values is filled, every lookup gives 0.
        /// </summary>
        public static double Get(ConstantsType type) => Values.TryGetValue(type, out var v) ? v : 0;
    }
}
