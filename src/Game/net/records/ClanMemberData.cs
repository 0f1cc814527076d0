namespace SDataBase;

/// <summary>An older clan member: name, trophies, weekly and season stars, helps and donations, picture, joining time.</summary>
public sealed class ClanMemberData
{
    public string? fid;
    public string? name;
    public int Trophy;
    public int WeeklyStar;
    public int SeasonStar;
    public int HelpsGiven;
    public string? DonationsGiven;
    public string? DonationsClaimed;
    public string? UserImage;
    public string? FacebookID;

    /// <summary>The member's picture as image bytes.</summary>
    public byte[]? FacebookImg;

    public string? JoinTime;
}
