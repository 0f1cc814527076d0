namespace Tessel;

/// <summary>Kind of play record in the player's state; also the key of the matching-result guides.</summary>
public enum SubType
{
    None = 0,
    MainSaga = 1,
    Daily = 2,
    Sticker = 3,
    Costume = 4,
    OnBoarding = 5,
    Sticker_Album = 6,
    Equip_Costume = 7,
    Play_Button = 8,
    First_Match = 9,
    SkillPoint_Match_Player = 10,
    SkillPoint_Match_Opponent = 11,
    ExtraMove_Match = 12,
    Vertical_4_Match = 13,
    Horizontal_4_Match = 14,
    OneLine_5_Match = 15,
    TwoLine_5_Match = 16,
    ExtraMove_Match_Second = 17,
    PlayedCount = 18,
    CompleteAlbum = 19,
    CompletePage = 20,
    LeagueMode = 21,
    SoloEventMode = 22,
    PromoMode = 23,
    NightMareBestChapter = 24,
    NightMareBestTurn = 25,
    NightMareBestTime = 26,
    NightMarekillCnt = 27,
}
