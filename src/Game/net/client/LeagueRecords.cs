namespace Tessel.Net.Client;

/// <summary>A league result of one player; the game server's vocabulary, read by no flow of this client.</summary>
public class League
{
    [JsonAttrib("MEMBER_NAME")] public string? memberName { get; set; }
    [JsonAttrib("TOTAL")] public int total { get; set; }
    [JsonAttrib("REWARD")] public bool reward { get; set; }
    [JsonAttrib("SUBMIT_DATE")] public DateTime submit_date { get; set; }
}

/// <summary>A league result on a leader board.</summary>
public class LeaderBoardData : League
{
    [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
    [JsonAttrib("RANK")] public int rank { get; set; }
    [JsonAttrib("MEMBER_IDX")] public long memberidx { get; set; }
    [JsonAttrib("SCORE")] public int score { get; set; }
}

/// <summary>A player's league ranking reward of a season.</summary>
public class RankingRewardData
{
    [JsonAttrib("MEMBER_IDX")] public long memberidx { get; set; }
    [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
    [JsonAttrib("REWARD_ID")] public int reward_id { get; set; }
    [JsonAttrib("RANK")] public int rank { get; set; }
    [JsonAttrib("TROPHY_SCORE")] public int trophy_score { get; set; }
    [JsonAttrib("TOTAL")] public int total { get; set; }
    [JsonAttrib("REWARD")] public bool reward { get; set; }
    [JsonAttrib("BADGE_ACHV_TYPE")] public int badge_achv_type { get; set; }
}
