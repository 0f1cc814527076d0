namespace Tessel.Net.Api;

/// <summary>The keys of the lobby's requests: the game data and lobby information, the tutorial, achievements, album, adverts, the roads, events and passes.</summary>
public static partial class RequestKeys
{
    /// <summary>The game data, the lobby information and the league ranking ("Game/").</summary>
    public static class Game
    {
        public const string DAILY_MODE_ID = "DAILY_MODE_ID";
        public const string FIRE_STATUS = "FIRE_STATUS";
        public const string MAIN_EVENT_LIST = "MAIN_EVENT_LIST";
        public const string SOLO_EVENT_LIST = "SOLO_EVENT_LIST";
        public const string CHALLENGE_MODE_LIST = "CHALLENGE_MODE_LIST";
        public const string SEASON_SCHEDULE_DATA = "SEASON_SCHEDULE_DATA";
        public const string NOW_LEAGUE_RANKING_BOARD = "NOW_LEAGUE_RANKING_BOARD";
        public const string NOW_LEAGUE_RANKER_LIST = "NOW_LEAGUE_RANKER_LIST";
        public const string PRE_LEAGUE_RANKING_BOARD = "PRE_LEAGUE_RANKING_BOARD";
        public const string PRE_LEAGUE_RANKER_LIST = "PRE_LEAGUE_RANKER_LIST";
        public const string LOGIN_EVENT_POPUP = "LOGIN_EVENT_POPUP";
        public const string USER_EVENT_POPUP = "USER_EVENT_POPUP";
        public const string MEMBER_INFO = "MEMBER_INFO";
        public const string TUTORIAL_GROUPID_LIST = "TUTORIAL_GROUPID_LIST";
        public const string IS_ABTEST_TUTORIALID = "IS_ABTEST_TUTORIALID";
    }

    /// <summary>The tutorial's end, its friend invitation and the announcement consent.</summary>
    public static class Tutorial
    {
        public const string TUTORIAL_TYPE = "TUTORIAL_TYPE";
        public const string TUTORIAL_STATUS = "TUTORIAL_STATUS";
        public const string IS_COMPLETE = "IS_COMPLETE";
        public const string IS_LOBBY_COMPLETE = "IS_LOBBY_COMPLETE";
        public const string INVITE_FRIEND_MEMBERIDX = "INVITE_FRIEND_MEMBERIDX";
        public const string FRIEND_REWARD_RESULT = "FRIEND_REWARD_RESULT";
        public const string FRIEND_NICKNAME = "FRIEND_NICKNAME";
        public const string AGREE_YN = "AGREE_YN";
    }

    /// <summary>The achievements and badges ("Achievement/").</summary>
    public static class Achievement
    {
        public const string ACHV_ID = "ACHV_ID";
        public const string ACHV_STATE = "ACHV_STATE";
        public const string BADGE_ID = "BADGE_ID";
        public const string NEW_ACHIEVEMENT_LIST = "NEW_ACHIEVEMENT_LIST";
    }

    /// <summary>The sticker album ("Album/", the sticker attachment).</summary>
    public static class Album
    {
        public const string ALBUM_ID = "ALBUM_ID";
        public const string PAGE_ID = "PAGE_ID";
        public const string STICKER_ID = "STICKER_ID";
        public const string PAGE_REWARD_PACKAGE_LIST = "PAGE_REWARD_PACKAGE_LIST";
        public const string ALBUM_REWARD_PACKAGE_LIST = "ALBUM_REWARD_PACKAGE_LIST";
    }

    /// <summary>An advert's reward (in the lobby and after a match).</summary>
    public static class Advert
    {
        public const string AD_ID = "AD_ID";
        public const string PARAM_VALUE = "PARAM_VALUE";
        public const string GOLD = "GOLD";
        public const string EVENT_POINT = "EVENT_POINT";
        public const string MISSION_CRM_FINANCE = "MISSION_CRM_FINANCE";
    }

    /// <summary>The trophy road and the season-event road ("MainSaga/").</summary>
    public static class Saga
    {
        public const string TIER = "TIER";
    }

    /// <summary>The main event's and the login events' rewards ("Event/").</summary>
    public static class EventReward
    {
        public const string EVENT_ID = "EVENT_ID";
        public const string LOGIN_EVENT_REWARDED_RESULT = "LOGIN_EVENT_REWARDED_RESULT";
        public const string LOGIN_USER_EVENT_REWARDED_RESULT = "LOGIN_USER_EVENT_REWARDED_RESULT";
    }

    /// <summary>The mission and season passes ("MissionPass/", "SeasonPass/").</summary>
    public static class Pass
    {
        public const string PASS_TAB_ID = "PASS_TAB_ID";
        public const string PASS_TYPE = "PASS_TYPE";
        public const string WEB_ID = "WEB_ID";
        public const string GROUP_ID = "GROUP_ID";
        public const string LEVEL = "LEVEL";
        public const string IS_FREE = "IS_FREE";
        public const string MISSION_PASS_LIST = "MISSION_PASS_LIST";
        public const string USER_SEASON_PASS_LIST = "USER_SEASON_PASS_LIST";
    }
}
