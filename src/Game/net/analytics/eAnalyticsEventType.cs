/*
 * Supplies the fixed words of the game's analytics: an enum for the named events and string
 * constants for the structured logs. Renaming an enum member changes the event that is reported,
 * while changing its number leaves the reported name alone. The log vocabulary is grouped by role,
 * with log names, field names, actions and change reasons in classes of their own. Nothing here
 * ties a field to a log, so the code that builds a log has to pair them.
 */
namespace Tessel.Net.Analytics;

/// <summary>Named platform events; the name on the wire is the member name (a number without one goes out as its decimal text).</summary>
public enum eAnalyticsEventType
{
    /// <summary>
    /// Zero is also the enum's default, so a variable that was never set reads as Login.
    /// </summary>
    Login = 0,
    Tuto_01_Start_n = 1,
    Tuto_End_n = 2,
    /// <summary>
    /// The number in these names is not the value: saga_05_rewarded is 6 and saga_10_rewarded is 7.
    /// Casting a saga number to the enum picks another event; 5, for instance, gives
    /// saga_03_rewarded.
    /// </summary>
    saga_01_rewarded = 3,
    saga_02_rewarded = 4,
    saga_03_rewarded = 5,
    saga_05_rewarded = 6,
    saga_10_rewarded = 7,
    saga_00_subgoal_1 = 8,
    saga_00_subgoal_2 = 9,
    Purchase = 10,
    Adclick_First = 11,
    shop_slot_clicked = 12,
    shop_slot_completed = 13,
    glove_gold_clicked = 14,
    glove_gold_result = 15,
    ad_button_clicked = 16,
    rotation_shop_free_clicked = 17,
    clan_button_clicked = 18,
    clan_daily_reward_request = 19,
    clan_glove_donation_button_clicked = 20,
    clan_glove_donation_completed = 21,
    language = 22,
    win_first = 23,
    lose_first = 24,
    pvp_play_button_clicked = 25,
    omega_solo_play = 26,
    superstar_solo_play = 27,
    alarm_permission_allow_button_click = 28,
    alarm_permission_deny_button_click = 29,
    friends_match_room = 30,
    friends_match_join = 31,
    game_mode_select = 32,
    /// <summary>
    /// The values jump here from 32, and a number inside the gap has no member: 33 cast to the enum
    /// turns into the text "33".
    /// </summary>
    superstar_score_150 = 10000,
    superstar_score_250 = 10001,
    superstar_score_1200 = 10002,
    omega_score_550 = 10100,
    omega_score_2000 = 10101,
    omega_score_3900 = 10102,
    /// <summary>
    /// Ten values in a row, ordered by the number in the name. The value follows the position, not
    /// that number: clan_mission_reward_60 is third, so it is 100000 + 2 = 100002.
    /// </summary>
    clan_mission_reward_10 = 100000,
    clan_mission_reward_20 = 100001,
    clan_mission_reward_60 = 100002,
    clan_mission_reward_120 = 100003,
    clan_mission_reward_200 = 100004,
    clan_mission_reward_300 = 100005,
    clan_mission_reward_450 = 100006,
    clan_mission_reward_600 = 100007,
    clan_mission_reward_800 = 100008,
    clan_mission_reward_1000 = 100009,
    /// <summary>
    /// The name counts from 1 and the value from 1000000, so event n is 1000000 + n - 1: n = 5
    /// gives 1000004, and n = 6 has no member.
    /// </summary>
    invite_friends_1 = 1000000,
    invite_friends_2 = 1000001,
    invite_friends_3 = 1000002,
    invite_friends_4 = 1000003,
    invite_friends_5 = 1000004,
}

/// <summary>The vocabulary of the platform's structured logs.</summary>
public static class VELK_ANALYTICS_DATA
{
    public static class LOG_NAME
    {
        public const string SAGA_REWARD = "saga_reward";
        public const string LEAGUE_GAME_RESULT = "league_game_result";
        public const string LEAGUE_GAME_START = "league_game_start";
        public const string LOGIN_DETAIL = "login_detail";
        public const string ITEM_GET_LOSS = "item_get_loss";
        public const string MISSION_CRM_LEVEL = "mission_crm_level";
    }

    /// <summary>The field names of the structured logs.</summary>
    public static class PROPERTY_NAME
    {
        public const string TROPHY_SCORE_REWARDED = "trophyScoreRewarded";
        /// <summary>
        /// The result, its detail and the trophy difference exist for p1 only, and p2IsBot for p2
        /// only; the other p1 names each have a p2 twin, to be kept in step.
        /// </summary>
        public const string P1_GAME_RESULT = "p1GameResult";
        public const string P1_GAME_RESULT_DETAIL = "p1GameResultDetail";
        public const string P1_GAME_SCORE = "p1GameScore";
        public const string P2_GAME_SCORE = "p2GameScore";
        public const string P1_TROPHY_SCORE_DIFF = "p1TrophyScoreDiff";
        public const string P1_LEAGUE_TIER = "p1LeagueTier";
        public const string P1_LEAGUE_SCORE = "p1LeagueScore";
        public const string P1_GLOVE_ID = "p1GloveId";
        public const string P1_GLOVE_BET_MULTIPLIER = "p1GloveBetMultiplier";
        public const string P1_SUBSKILL1 = "p1Subskill1";
        public const string P1_SUBSKILL2 = "p1Subskill2";
        public const string P2_LEAGUE_TIER = "p2LeagueTier";
        public const string P2_LEAGUE_SCORE = "p2LeagueScore";
        public const string P2_GLOVE_ID = "p2GloveId";
        public const string P2_GLOVE_BET_MULTIPLIER = "p2GloveBetMultiplier";
        public const string P2_SUBSKILL1 = "p2Subskill1";
        public const string P2_SUBSKILL2 = "p2Subskill2";
        public const string P2_IS_BOT = "p2IsBot";
        public const string TOTAL_PLAY_TIME = "totalPlayTime";
        public const string LEAGUE_TIER = "leagueTier";
        public const string TROPHY_SCORE = "trophyScore";
        public const string CURRENT_GOLD_AMOUNT = "currentGoldAmount";
        public const string GLOVE_ITEM_COUNT = "gloveItemCount";
        public const string SUBSKILL_ITEM_COUNT = "subskillItemCount";
        public const string STICKER_ITEM_COUNT = "stickerItemCount";
        public const string COSTUME_ITEM_COUNT = "costumeItemCount";
        public const string GAP_WITH_LAST_LOGIN_DAY = "gapWithLastLoginDay";
        public const string ITEM_ID = "itemID";
        public const string CHANGE_AMOUNT = "changeAmount";
        public const string CHANGE_REASON = "changeReason";
        public const string MISSION_CRM_GROUP_ID = "missionCrmGroupId";
        public const string MISSION_CRM_CURRENT_LEVEL = "missionCrmCurrentLevel";
    }

    public static class ACTION_NAME
    {
        public const string BUY_GLOVE = "buyGlove";
        public const string BUY_SUBSKILL = "buySubskill";
        public const string BUY_SUBSKILL_BOX = "buySubskillBox";
        public const string BUY_LUCKY_DRAW = "buyLuckyDraw";
        public const string BUY_ROTATION_PRODUCT = "buyRotationProduct";
        public const string ETC = "etc";
        public const string CASH = "cash";
        public const string WATCH_AD = "watchAd";
        public const string WIN_LEAGUE_MODE = "winLeagueMode";
        public const string VICTORY_PACKAGE = "victoryPackage";
    }

    /// <summary>
    /// Shares the texts "cash" and "etc" with ACTION_NAME, so the text alone does not tell which
    /// group a value came from. PROPERTY_NAME has a constant of the same name, which is the field's
    /// key "changeReason".
    /// </summary>
    public static class CHANGE_REASON
    {
        public const string CASH = "cash";
        public const string AD = "ad";
        public const string GOLD = "gold";
        public const string ETC = "etc";
        public const string END_MATCH = "endMatch";
    }
}
