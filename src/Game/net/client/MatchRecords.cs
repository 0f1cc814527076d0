using Tessel.Net.Api;

namespace Tessel.Net.Client;

/// <summary>Kinds of the advert that granted a reward record; a client-side mark, never sent or read.</summary>
public enum adType
{
    SuperRich_AutoIncome = 1,
    LobbyAdReward = 2,
    NightMareShopAdReward = 3,
}

/// <summary>
/// The reward record of a reward-granting reply: the reward packages granted, and those granted in place of
/// a duplicate. The reward popups show it by its package ids.
/// </summary>
public class RewardResult
{
    [JsonAttrib("REWARD_PACKAGE_ID_LIST")] public List<int> RewardPackageIDList { get; set; } = new();
    [JsonAttrib("DUPLICATE_REWARD_PACKAGE_ID_LIST")] public List<int> DuplicateRewardPackageIDList { get; set; } = new();
    public bool IsDuplicateReward { get; set; }
    public adType adType { get; set; }
}

/// <summary>A login-event notice waiting for the reward-notification popup.</summary>
public readonly record struct LoginRewardInfo(LoginRewardInfo.eLoginRewardType LoginRewardType, LoginEventData LoginEventData)
{
    public enum eLoginRewardType
    {
        None = 0,
        Login = 1,
        Direct = 2,
    }
}

/// <summary>What a match end earned ("MATCH_RESULT").</summary>
public class MatchResult
{
    [JsonAttrib("EARN_TROPHY")] public int trophyScore { get; set; }
    [JsonAttrib("EARN_STAR")] public int starScore { get; set; }
    [JsonAttrib("EARN_EVENT")] public int earneventScore { get; set; }
    [JsonAttrib("EARN_CLAN_EVENT_SCORE")] public int earnClanEventScore { get; set; }
    public int CurrentScore { get; set; }
    [JsonAttrib("EARN_GOLD")] public int Gold { get; set; }
    [JsonAttrib("VICTORY_POINT")] public int victroyPoint { get; set; }
    [JsonAttrib("EARN_MISSIONCRM_FINANCE")] public int earnMissionCrmFinance { get; set; }
}

/// <summary>The statistics of a match, sent with its end ("MATCH_ANALYTICS").</summary>
public class MatchAnalytics
{
    [JsonAttrib(RequestKeys.MatchAnalytics.OPPONENT_USER_DATA)] public OpponentUserData? opponent_user_data { get; set; }
    [JsonAttrib(RequestKeys.MatchAnalytics.MATCH_SCORE_INFO)] public MatchScoreInfo match_score_info { get; set; } = new();
    [JsonAttrib(RequestKeys.MatchAnalytics.RESULT_ATTRIBUTE)] public GameResultAttribute resultAttribute { get; set; } = new();
    public int current_event_idx { get; set; }
}

public class OpponentUserData
{
    [JsonAttrib(RequestKeys.GLOVE_ID)] public int GloveID { get; set; }
    [JsonAttrib(RequestKeys.TROPHY_SCORE)] public int TrophyScore { get; set; }
    [JsonAttrib(RequestKeys.MatchAnalytics.MATCH_SCORE_INFO)] public MatchScoreInfo match_score_info { get; set; } = new();
}

public class MatchScoreInfo
{
    /// <summary>The best single-move score of the match.</summary>
    [JsonAttrib(RequestKeys.MatchAnalytics.MOVE_SCORE)] public int MoveScore { get; set; }
    [JsonAttrib(RequestKeys.MatchAnalytics.MATCH_SCORE)] public int MatchScore { get; set; }
}

/// <summary>The player's counters of a match; only the members with a key are sent.</summary>
public class GameResultAttribute
{
    [JsonAttrib(RequestKeys.GLOVE_ID)] public int user_glove_id;
    [JsonAttrib(RequestKeys.MatchAnalytics.USE_MEGA_COUNT)] public int use_mega_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.USE_EVENT_MEGA_COUNT)] public int use_event_mega_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.USE_SUBSKILL_COUNT)] public int use_subskill_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.USE_SUBSKILL1_COUNT)] public int use_subskill1_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.USE_SUBSKILL2_COUNT)] public int use_subskill2_count;
    public int earn_trophy_score;
    public int earn_star_score;
    public int victory_point;
    public int earn_event_score;
    public int earn_clan_event_score;
    public int earn_gold_score;
    [JsonAttrib(RequestKeys.MatchAnalytics.DEST_BLOCK_COLOR)] public int dest_block_color;
    [JsonAttrib(RequestKeys.MatchAnalytics.DEST_BLOCK_COUNT)] public int dest_block_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.MAKE_BLOCK_KINDS)] public int make_block_kinds;
    [JsonAttrib(RequestKeys.MatchAnalytics.MAKE_BLOCK_COUNT)] public int make_block_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.EXTRA_MOVE_COUNT)] public int extra_move_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.DEST_BLUEBLOCK_COUNT)] public int dest_blue_count;
    [JsonAttrib(RequestKeys.MatchAnalytics.DEST_REDBLOCK_COUNT)] public int dest_red_count;
    public bool bossFirstWin;
    public bool is_limitScore;
    public bool bossMatchFirst;
    public bool isWin;
    public int gloveMultipleCount;
}
