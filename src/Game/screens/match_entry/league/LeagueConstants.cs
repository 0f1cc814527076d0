using Zell.Xml;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>The league's tuning values from the constant table, each truncated to an integer.</summary>
public static class LeagueConstants
{
    /// <summary>The constant, or <paramref name="fallback"/> when the table has no row for it.</summary>
    public static int Int(ConstantsType type, int fallback)
    {
        var table = ConstantTable.Instance;
        return table.Exists(type) ? (int)table[type] : fallback;
    }
}
