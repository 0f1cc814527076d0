/*
 * Carries one row of RankFullDatas' All and Country arrays; clans use ClanRankData.
 */
namespace SDataBase;

/// <summary>An older ranking row.</summary>
public sealed class RankData
{
    public int score;
    public string? userId;
    public string? Clan;
    public string? memberName;
    public string? AccountType;
    public string? IconUrl;
}
