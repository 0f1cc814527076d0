namespace SDataBase;

/// <summary>The older rankings: everyone, the country and the clans.</summary>
public sealed class RankFullDatas
{
    public RankData[]? All;
    public RankData[]? Country;
    public ClanRankData[]? Clan;
}
