namespace Tessel.Net.User;

/// <summary>The icon groups of the red-dot marks; a mark's path starts with its group's name.</summary>
public enum eIconType
{
    None = 0,
    Profile = 1,
    Badge = 2,
    Glove = 3,
    Shop = 4,
    AlarmIcon = 5,
    Costume = 6,
    StickerBook = 7,
    Skill = 8,
    Clan = 9,
    Challenge = 10,
    SuperRich = 11,
    GameModeSelect = 12,
    MissionPass = 13,
    SeasonPass = 14,
    NightMareShop = 15,
}
