/*
 * Holds the plain data records for the league season, its ranking board, the notice agreement and
 * a log message. LobbyClient reads the season out of the lobby reply and keeps it, then uses its
 * end date to decide whether to request the board, whose rows arrive as RankingData. The types
 * have no logic of their own, so checks on dates or missing values fall to the code that reads
 * them.
 */
using Zell.Achievement;

namespace Tessel.Net.Client;

/// <summary>The league season ("SEASON_SCHEDULE_DATA").</summary>
public class SeasonScheduleData
{
    [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
    [JsonAttrib("PRE_SEASON_ID")] public int pre_season_id { get; set; }
    [JsonAttrib("BADGE_ACHV_TYPE")] public BadgeAchivType badge_achv_type { get; set; }
    [JsonAttrib("PRE_BADGE_ACHV_TYPE")] public BadgeAchivType pre_badge_achv_type { get; set; }
    [JsonAttrib("START_DATE")] public DateTime start_date { get; set; }
    /// <summary>
    /// Compared with the UTC clock after a lobby reply: the ranking is requested only while now is
    /// strictly before this date, and start_date plays no part. Left at the DateTime default, it
    /// counts as already over.
    /// </summary>
    [JsonAttrib("END_DATE")] public DateTime end_date { get; set; }
    [JsonAttrib("REWARD_DATE")] public DateTime reward_date { get; set; }
    [JsonAttrib("MIN_SCORE")] public int min_score { get; set; }
    [JsonAttrib("SEASON_EVENT_MAINSAGA_ID")] public int eventMainSagaID { get; set; }
    [JsonAttrib("LEAGUE_SEASON_TITLE_TEXT")] public string? leagueSeasonTitleText { get; set; }
    [JsonAttrib("PRE_LEAGUE_SEASON_TITLE_TEXT")] public string? preLeagueSeasonTitleText { get; set; }
}

/// <summary>The service-notice agreement (the ANNOUNCEMENT_DATA section).</summary>
public class AnnounceMent
{
    /// <summary>
    /// The attribute string carries the reply's key, so the property name can be spelled
    /// differently from it.
    /// </summary>
    [JsonAttrib("MEMBER_IDX")] public long memerIdx { get; set; }
    [JsonAttrib("ANNOUNCE_YN")] public string? announceYN { get; set; }
    [JsonAttrib("ANNOUNCE_TIME")] public DateTime announceTime { get; set; }
}

/// <summary>A log-message record; nothing sends or reads it.</summary>
public class CommonLogInfo
{
    public long txIdx { get; set; }
    public long memberIdx { get; set; }
    public int memberType { get; set; }
    public int marketType { get; set; }
    public int osType { get; set; }
    public string? country { get; set; }
    public string? tableName { get; set; }
    public int logType { get; set; }
}

/// <summary>One row of a league ranking board.</summary>
public class RankingData
{
    [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
    [JsonAttrib("RANK")] public int rank { get; set; }
    [JsonAttrib("MEMBER_IDX")] public long memberidx { get; set; }
    [JsonAttrib("MEMBER_NAME")] public string? memberName { get; set; }
    [JsonAttrib("SCORE")] public int score { get; set; }
    /// <summary>
    /// This key and the next two are in mixed case, unlike the upper-case ones above.
    /// </summary>
    [JsonAttrib("ProfileImage")] public int ProfileImage { get; set; }
    [JsonAttrib("ProfileFrame")] public int ProfileFrame { get; set; }
    [JsonAttrib("Nation")] public string? Nation { get; set; }
}
