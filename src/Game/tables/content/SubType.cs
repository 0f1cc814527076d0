namespace Zell.UserData;

/// <summary>Kind of play record; also the key of the matching-result guides.</summary>
public enum SubType
{
    None, MainSaga, Daily, Sticker, Costume, OnBoarding, Sticker_Album, Equip_Costume, Play_Button, First_Match,
    SkillPoint_Match_Player, SkillPoint_Match_Opponent, ExtraMove_Match, Vertical_4_Match, Horizontal_4_Match,
    OneLine_5_Match, TwoLine_5_Match, ExtraMove_Match_Second, PlayedCount, CompleteAlbum, CompletePage,
    LeagueMode, SoloEventMode, PromoMode, NightMareBestChapter, NightMareBestTurn, NightMareBestTime,
    NightMarekillCnt,
}
