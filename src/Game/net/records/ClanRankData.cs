namespace SDataBase;

/// <summary>An older clan ranking row.</summary>
public sealed class ClanRankData
{
    public int score;
    public string? ClanId;
    public string? Clan;
    public string? ClanIcon;
}
