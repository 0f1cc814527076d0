namespace SDataBase;

/// <summary>The kinds of line of the older clan chat.</summary>
public enum ClanChatType
{
    System = 0,
    User = 1,
    OnFire = 2,
    HighScore = 3,
    DonateBooster = 4,
    RequestBooster = 5,
    SendSticker = 6,
}
