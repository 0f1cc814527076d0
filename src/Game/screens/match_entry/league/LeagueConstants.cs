namespace Tessel.Screens.MatchEntry.League;

/// <summary>The league's tuning values from the constant table, each truncated to an integer.</summary>
public static class LeagueConstants
{
    /// <summary>The constant of <paramref name="table"/>, or <paramref name="fallback"/> when the table has no row for it.</summary>
    public static int Int(ConstantTable table, ConstantsType type, int fallback) => table.Exists(type) ? (int)table[type] : fallback;
}
