/*
 * Holds the clan data exchanged as JSON: the clan itself, its members, chat lines, join requests,
 * shared rewards, glove gifts and the clan event. The classes are plain property bags without
 * logic or validation, and each property's JsonAttrib string, not its C# name, gives the JSON key.
 * Records refer to one another only by number, through clan and member indexes, so code that needs
 * the related record must look it up. A property that is never assigned keeps its C# default: 0,
 * false, null, or 0001-01-01 for a date.
 */
namespace Tessel.Net.Client;

/// <summary>A member's role in a clan.</summary>
public enum ClanRoleType
{
    /// <summary>
    /// Zero is also the default of an int, so a ClanMemberInfo whose ClanRole was never assigned
    /// casts to Member and does not pass for a master.
    /// </summary>
    Member = 0,
    /// <summary>
    /// ClanRole carries these numbers as a plain int, so changing one changes how existing data is
    /// read.
    /// </summary>
    Master = 1,
}

/// <summary>One clan ("CLAN_INFO", the entries of "RECOMMEND_CLAN_LIST").</summary>
public class ClanProfile
{
    /// <summary>
    /// A long, like every clan and member index in these records; narrowing it to int at a use site
    /// could cut off large values.
    /// </summary>
    [JsonAttrib("CLAN_IDX")] public long ClanIdx { get; set; }
    [JsonAttrib("CLAN_LOGO")] public int ClanLogo { get; set; }
    [JsonAttrib("CLAN_NAME")] public string? ClanName { get; set; }
    [JsonAttrib("CLAN_INTRODUCTION")] public string? ClanIntroduction { get; set; }
    [JsonAttrib("CLAN_LOCATION")] public string? ClanLocation { get; set; }
    [JsonAttrib("CLAN_DONATION_COUNT")] public int ClanDonationCount { get; set; }
    [JsonAttrib("AUTO_APPROVAL")] public bool AutoApproval { get; set; }
    [JsonAttrib("CLAN_JOIN_TROPHY")] public int ClanJoinTrophy { get; set; }
    [JsonAttrib("CLAN_NOTICE")] public string? ClanNotice { get; set; }
    /// <summary>
    /// The key's spelling differs from that of CLAN_JOIN_TROPHY. It is matched as text, so it has
    /// to change together with the data, while the property can be renamed alone.
    /// </summary>
    [JsonAttrib("CLAN_MEMBER_THROPHY")] public int ClanMemberThrophy { get; set; }
    [JsonAttrib("CLAN_MEMBER_COUNT")] public int ClanMemberCount { get; set; }
    [JsonAttrib("EVENT_SCHEDULE_IDX")] public int EventScheduleIdx { get; set; }
    [JsonAttrib("EVENT_SCORE_TOTAL")] public int EventScoreTotal { get; set; }
    /// <summary>
    /// Holds a member index rather than a clan index: compare it with ClanMemberInfo.MemberIdx to
    /// find the master's record.
    /// </summary>
    [JsonAttrib("CLAN_MASTER_MEMBER_IDX")] public long ClanMasterMemberIdx { get; set; }
}

/// <summary>One member of a clan; also the player's own membership ("MY_CLAN_MEMBER_INFO").</summary>
public class ClanMemberInfo
{
    [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
    [JsonAttrib("CLAN_IDX")] public long ClanIdx { get; set; }
    /// <summary>
    /// Kept as a raw int, so compare it through a cast: (ClanRoleType)1 is Master. C# also lets a
    /// number such as 2 through the cast, giving a value with no name, so a switch on it needs a
    /// default branch.
    /// </summary>
    [JsonAttrib("CLAN_ROLE")] public int ClanRole { get; set; }
    [JsonAttrib("JOIN_DATE")] public DateTime JoinDate { get; set; }
    /// <summary>
    /// Not nullable, so "no date" can't be told by a null check; an unassigned value is
    /// DateTime.MinValue, which sorts before any real date.
    /// </summary>
    [JsonAttrib("WITHDRAW_DATE")] public DateTime WithdrawDate { get; set; }
    [JsonAttrib("DAILY_REWARD_ASK_DATE")] public DateTime DailyRewardAskDate { get; set; }
    [JsonAttrib("DAILY_REWARD_HELP_DATE")] public DateTime DailyRewardHelpDate { get; set; }
    [JsonAttrib("DAILY_REWARD_REROLL_COUNT")] public int DailyRewardRerollCount { get; set; }
    [JsonAttrib("DAILY_REWARD_ASK_COUNT")] public int DailyRewardAskCount { get; set; }
    [JsonAttrib("GLOVE_DONATE_DATE")] public DateTime GloveDonateDate { get; set; }
    [JsonAttrib("GLOVE_DONATE_COUNT")] public int GloveDonateCount { get; set; }
    [JsonAttrib("GLOVE_TAKE_DATE")] public DateTime GloveTakeDate { get; set; }
    [JsonAttrib("GLOVE_TAKE_COUNT")] public int GloveTakeCount { get; set; }
    /// <summary>
    /// The nullable strings here may be absent, so code that shows or measures them has to handle
    /// null as well as empty text.
    /// </summary>
    [JsonAttrib("NICKNAME")] public string? Nickname { get; set; }
    [JsonAttrib("NATION")] public string? Nation { get; set; }
    [JsonAttrib("PROFILE_IMAGE")] public int ProfileImage { get; set; }
    [JsonAttrib("PROFILE_FRAME")] public int ProfileFrame { get; set; }
    [JsonAttrib("TROPHY_SCORE")] public int TrophyScore { get; set; }
    [JsonAttrib("KICK_CLAN_NAME")] public string? KickClanName { get; set; }
    [JsonAttrib("UPDATE_DATE")] public DateTime UpdateDate { get; set; }
}

/// <summary>One line of the clan chat; <see cref="ChatType"/> is a chat kind of the clan manager.</summary>
public class ClanChat
{
    [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
    /// <summary>
    /// An int with no enum in this namespace block to check it; an unassigned value is 0, the same
    /// as an explicit kind 0.
    /// </summary>
    [JsonAttrib("CHAT_TYPE")] public int ChatType { get; set; }
    [JsonAttrib("CHAT_MESSAGE")] public string? ChatMessage { get; set; }
    [JsonAttrib("NICKNAME")] public string? Nickname { get; set; }
    /// <summary>
    /// The name and picture are copied into the chat line itself, so a line can be drawn without
    /// finding its sender's ClanMemberInfo.
    /// </summary>
    [JsonAttrib("PROFILE_IMAGE")] public int ProfileImage { get; set; }
    [JsonAttrib("PROFILE_FRAME")] public int ProfileFrame { get; set; }
    [JsonAttrib("CREATE_DATE")] public DateTime CreateDate { get; set; }
}

/// <summary>One request to join the player's clan.</summary>
public class ClanJoinRequest
{
    [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
    /// <summary>
    /// Together with MemberIdx this ties the request to one player and one clan; nothing here stops
    /// two requests from carrying the same pair.
    /// </summary>
    [JsonAttrib("CLAN_IDX")] public long ClanIdx { get; set; }
    [JsonAttrib("NICKNAME")] public string? Nickname { get; set; }
    [JsonAttrib("PROFILE_IMAGE")] public int ProfileImage { get; set; }
    [JsonAttrib("PROFILE_FRAME")] public int ProfileFrame { get; set; }
    [JsonAttrib("NATION")] public string? Nation { get; set; }
    [JsonAttrib("TROPHY_SCORE")] public int TrophyScore { get; set; }
    [JsonAttrib("CREATE_DATE")] public DateTime CreateDate { get; set; }
}

/// <summary>One member's daily-reward request that clan-mates help.</summary>
public class ClanDailyReward
{
    [JsonAttrib("CLAN_DAILY_REWARD_IDX")] public long ClanDailyRewardIdx { get; set; }
    [JsonAttrib("CLAN_IDX")] public long ClanIdx { get; set; }
    [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
    [JsonAttrib("NICKNAME")] public string? Nickname { get; set; }
    [JsonAttrib("REWARD_IDX")] public int RewardIdx { get; set; }
    [JsonAttrib("HELP_COUNT")] public int HelpCount { get; set; }
    [JsonAttrib("TAKE_DATE")] public DateTime TakeDate { get; set; }
    /// <summary>
    /// A separate flag from TakeDate, and neither property updates the other, so code that sets one
    /// locally must set both to keep them in step.
    /// </summary>
    [JsonAttrib("IS_TAKE")] public bool IsTake { get; set; }
    [JsonAttrib("CREATE_DATE")] public DateTime CreateDate { get; set; }
}

/// <summary>One glove given to the clan.</summary>
public class ClanGloveDonation
{
    [JsonAttrib("CLAN_GLOVE_DONATE_IDX")] public long ClanGloveDonateIdx { get; set; }
    [JsonAttrib("CLAN_IDX")] public long ClanIdx { get; set; }
    [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
    [JsonAttrib("NICKNAME")] public string? Nickname { get; set; }
    [JsonAttrib("GLOVE_ID")] public int GloveId { get; set; }
    /// <summary>
    /// The receiving member, as opposed to MemberIdx above; it stays 0 when unassigned, so read it
    /// along with IsTake.
    /// </summary>
    [JsonAttrib("TAKE_MEMBER_IDX")] public long TakeMemberIdx { get; set; }
    [JsonAttrib("TAKE_DATE")] public DateTime TakeDate { get; set; }
    [JsonAttrib("IS_TAKE")] public bool IsTake { get; set; }
    [JsonAttrib("CREATE_DATE")] public DateTime CreateDate { get; set; }
}

/// <summary>The clan event in force.</summary>
public class ClanEventSchedule
{
    /// <summary>
    /// This key ends in INDEX, while ClanProfile uses EVENT_SCHEDULE_IDX; the two strings are not
    /// interchangeable.
    /// </summary>
    [JsonAttrib("EVENT_MODE_SCHEDULE_INDEX")] public int EventModeScheduleIndex { get; set; }
    [JsonAttrib("EVENT_MODE_ID")] public int EventModeID { get; set; }
    [JsonAttrib("START_DATE")] public DateTime StartDate { get; set; }
    /// <summary>
    /// Nothing enforces that this is later than StartDate, so a caller working out a duration can
    /// get a negative one.
    /// </summary>
    [JsonAttrib("END_DATE")] public DateTime EndDate { get; set; }
}

/// <summary>One member's progress in the clan event; <see cref="TakeRewadList"/> holds the scores whose rewards were taken.</summary>
public class ClanMemberEventStatus
{
    [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
    [JsonAttrib("CLAN_IDX")] public long ClanIdx { get; set; }
    [JsonAttrib("EVENT_MODE_SCHEDULE_INDEX")] public int EventModeScheduleIndex { get; set; }
    [JsonAttrib("SCORE")] public int Score { get; set; }
    /// <summary>
    /// Null when unassigned, which differs from an empty list: calling Contains on it needs a null
    /// check first.
    /// </summary>
    [JsonAttrib("TAKE_REWARD_LIST")] public List<int>? TakeRewadList { get; set; }
}
