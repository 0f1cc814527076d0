namespace Tessel.Net.Api;

/// <summary>The keys of the matches: their starts and ends, the statistics an end reports, the solo event and the nightmare mode.</summary>
public static partial class RequestKeys
{
    /// <summary>The starts and ends of the league, private-room and promotion matches ("Match/", "PromoMatch/"); the solo and nightmare starts and ends send these too.</summary>
    public static class Match
    {
        public const string PLAY_GAME_MODE = "PLAY_GAME_MODE";
        public const string ROOM_KEY = "ROOM_KEY";

        /// <summary>Ours: the room service's seal of a live room's players, sent last with a league start in a live room (never against the computer).</summary>
        public const string ROOM_SEAL = "ROOM_SEAL";
        public const string SUBSKILL_ID_LIST = "SUBSKILL_ID_LIST";
        public const string USE_FREEGLOVE = "USE_FREEGLOVE";
        public const string GLOVE_MULTIPLE_COUNT = "GLOVE_MULTIPLE_COUNT";
        public const string FIRE_TYPE = "FIRE_TYPE";
        public const string BOSS_ID = "BOSS_ID";
        public const string IS_WIN = "IS_WIN";
        public const string MATCH_ANALYTICS = "MATCH_ANALYTICS";
        public const string MIXPANEL_EVENT_ID = "MIXPANEL_EVENT_ID";
        public const string MATCH_RESULT = "MATCH_RESULT";
        public const string MATCH_REWARD_RESULT = "MATCH_REWARD_RESULT";
    }

    /// <summary>The members of a match end's statistics ("MATCH_ANALYTICS"): the scores, the opponent and the counters.</summary>
    public static class MatchAnalytics
    {
        public const string OPPONENT_USER_DATA = "OPPONENT_USER_DATA";
        public const string MATCH_SCORE_INFO = "MATCH_SCORE_INFO";
        public const string RESULT_ATTRIBUTE = "RESULT_ATTRIBUTE";
        public const string MOVE_SCORE = "MOVE_SCORE";
        public const string MATCH_SCORE = "MATCH_SCORE";
        public const string USE_MEGA_COUNT = "USE_MEGA_COUNT";
        public const string USE_EVENT_MEGA_COUNT = "USE_EVENT_MEGA_COUNT";
        public const string USE_SUBSKILL_COUNT = "USE_SUBSKILL_COUNT";
        public const string USE_SUBSKILL1_COUNT = "USE_SUBSKILL1_COUNT";
        public const string USE_SUBSKILL2_COUNT = "USE_SUBSKILL2_COUNT";
        public const string DEST_BLOCK_COLOR = "DEST_BLOCK_COLOR";
        public const string DEST_BLOCK_COUNT = "DEST_BLOCK_COUNT";
        public const string MAKE_BLOCK_KINDS = "MAKE_BLOCK_KINDS";
        public const string MAKE_BLOCK_COUNT = "MAKE_BLOCK_COUNT";
        public const string EXTRA_MOVE_COUNT = "EXTRA_MOVE_COUNT";
        public const string DEST_BLUEBLOCK_COUNT = "DEST_BLUEBLOCK_COUNT";
        public const string DEST_REDBLOCK_COUNT = "DEST_REDBLOCK_COUNT";
    }

    /// <summary>The solo event ("SoloEvent/"): its matches, its rewards and the rankings the lobby shows.</summary>
    public static class SoloEvent
    {
        public const string SOLO_EVENT_ID = "SOLO_EVENT_ID";
        public const string SOLO_WEB_INDEX = "SOLO_WEB_INDEX";
        public const string SOLO_EVENT_MODE_THEME_ID = "SOLO_EVENT_MODE_THEME_ID";
        public const string SOLO_EVENT_REWARDED_RESULT = "SOLO_EVENT_REWARDED_RESULT";
        public const string REWARD_GROUP_ID = "REWARD_GROUP_ID";
        public const string RANK = "RANK";
        public const string SOLO_EVENT_RANK_A_LIST = "SOLO_EVENT_RANK_A_LIST";
        public const string SOLO_EVENT_RANK_B_LIST = "SOLO_EVENT_RANK_B_LIST";
        public const string SOLO_EVENT_RANK_C_LIST = "SOLO_EVENT_RANK_C_LIST";
        public const string SOLO_EVENT_RANK_D_LIST = "SOLO_EVENT_RANK_D_LIST";
        public const string SOLO_EVENT_RANK_A_RANKER_INFO = "SOLO_EVENT_RANK_A_RANKER_INFO";
        public const string SOLO_EVENT_RANK_B_RANKER_INFO = "SOLO_EVENT_RANK_B_RANKER_INFO";
        public const string SOLO_EVENT_RANK_C_RANKER_INFO = "SOLO_EVENT_RANK_C_RANKER_INFO";
        public const string SOLO_EVENT_RANK_D_RANKER_INFO = "SOLO_EVENT_RANK_D_RANKER_INFO";
        public const string SOLO_EVENT_RANK_A_REWARD_LIST = "SOLO_EVENT_RANK_A_REWARD_LIST";
        public const string SOLO_EVENT_RANK_B_REWARD_LIST = "SOLO_EVENT_RANK_B_REWARD_LIST";
        public const string SOLO_EVENT_RANK_C_REWARD_LIST = "SOLO_EVENT_RANK_C_REWARD_LIST";
        public const string SOLO_EVENT_RANK_D_REWARD_LIST = "SOLO_EVENT_RANK_D_REWARD_LIST";

        /// <summary>The rankings' lists, ranker looks and reward lists by slot (A to D).</summary>
        public static readonly IReadOnlyList<string> SOLO_EVENT_RANK_LIST_KEYS = [SOLO_EVENT_RANK_A_LIST, SOLO_EVENT_RANK_B_LIST, SOLO_EVENT_RANK_C_LIST, SOLO_EVENT_RANK_D_LIST];
        public static readonly IReadOnlyList<string> SOLO_EVENT_RANK_RANKER_INFO_KEYS =
            [SOLO_EVENT_RANK_A_RANKER_INFO, SOLO_EVENT_RANK_B_RANKER_INFO, SOLO_EVENT_RANK_C_RANKER_INFO, SOLO_EVENT_RANK_D_RANKER_INFO];
        public static readonly IReadOnlyList<string> SOLO_EVENT_RANK_REWARD_LIST_KEYS =
            [SOLO_EVENT_RANK_A_REWARD_LIST, SOLO_EVENT_RANK_B_REWARD_LIST, SOLO_EVENT_RANK_C_REWARD_LIST, SOLO_EVENT_RANK_D_REWARD_LIST];
    }

    /// <summary>The nightmare mode ("NightMare/"): its runs, its hit points and action points, its schedule and ranking.</summary>
    public static class Nightmare
    {
        public const string NIGHTMARE_WEB_INDEX = "NIGHTMARE_WEB_INDEX";
        public const string BEST_CHAPTER = "BEST_CHAPTER";
        public const string BEST_KILL = "BEST_KILL";
        public const string BEST_TIME = "BEST_TIME";
        public const string BEST_TURN = "BEST_TURN";
        public const string CHAPTER_CLEAR = "CHAPTER_CLEAR";
        public const string CONTINUE_COUNT = "CONTINUE_COUNT";
        public const string GOLD_PRICE = "GOLD_PRICE";
        public const string USER_NIGHTMARE_DATA = "USER_NIGHTMARE_DATA";
        public const string USER_NIGHTMARE_CRM_LIST = "USER_NIGHTMARE_CRM_LIST";
        public const string NIGHTMARE_SCHEDULE_DATA = "NIGHTMARE_SCHEDULE_DATA";
        public const string NIGHTMARE_RANK_SCHEDULE_DATA = "NIGHTMARE_RANK_SCHEDULE_DATA";
        public const string NIGHTMARE_RANKING_BOARD = "NIGHTMARE_RANKING_BOARD";
        public const string NIGHTMARE_RANKER_LIST = "NIGHTMARE_RANKER_LIST";
    }
}
