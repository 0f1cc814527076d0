/*
 * Carries one entry of ClanClass.ClanList as bare fields; a new record has null texts and zero
 * numbers.
 */
namespace SDataBase;

/// <summary>An older clan record.</summary>
public sealed class ClanInfoData
{
    public string? cId;
    public string? clanname;
    public string? Country;
    public string? clanIcon;
    public int memberCount;
    public int SeasonStar;
    public int LastSeasonStar;
    public int requireTrophy;
    public string? Descripte;
    public bool ClanType;
}
