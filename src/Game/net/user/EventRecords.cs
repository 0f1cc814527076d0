/*
 * Carries the player's passes, timed offers, nightmare-mode state, solo-event rankings and lobby
 * challenge modes as plain data, mostly one class per JSON section or row. JsonAttrib names the
 * key a member binds to, and the C# name may differ from it, so the key text is what has to stay
 * fixed. Nothing here validates or derives a value: a member that is not assigned keeps its
 * default of 0, false, null or DateTime.MinValue. Some classes use properties and others public
 * fields, so the code that binds them has to handle both.
 */
using Zell.Achievement;
using Zell.Pass;
using Zell.SeasonPass;

namespace Zell.UserData
{
    /// <summary>A season pass of the player ("USER_SEASON_PASS_LIST").</summary>
    public class UserSeasonPassData
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("PASS_TYPE")] public SeasonPassType pass_type { get; set; }
        [JsonAttrib("WEB_ID")] public int web_id { get; set; }
        [JsonAttrib("PASS_GROUP_ID")] public int pass_group_id { get; set; }
        /// <summary>
        /// Stored beside level and exp without being linked to them: assigning total_exp moves
        /// neither, so code that grants experience has to update the three together.
        /// </summary>
        [JsonAttrib("TOTAL_EXP")] public int total_exp { get; set; }
        [JsonAttrib("LEVEL")] public int level { get; set; }
        [JsonAttrib("EXP")] public int exp { get; set; }
        [JsonAttrib("IS_PURCHASED")] public bool is_purchased { get; set; }
        /// <summary>
        /// Both reward members are 64-bit, unlike the int counters above; casting one to int would
        /// lose everything above bit 31.
        /// </summary>
        [JsonAttrib("PAID_REWARD")] public long paid_reward { get; set; }
        [JsonAttrib("FREE_REWARD")] public long free_reward { get; set; }
        /// <summary>
        /// Bound to CREATE_DATE although the member says submit; SoloEventRewardData has a
        /// submit_date bound to SUBMIT_DATE, so go by the key when comparing records.
        /// </summary>
        [JsonAttrib("CREATE_DATE")] public DateTime submit_date { get; set; }
    }

    /// <summary>A mission pass of the player ("MISSION_PASS_LIST").</summary>
    public class UserMissionPassData
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("PASS_TAB_ID")] public int pass_tab_id { get; set; }
        [JsonAttrib("MISSION_TYPE")] public MissionType mission_type { get; set; }
        /// <summary>
        /// Bound to GROUP_ID, while UserSeasonPassData binds its group to PASS_GROUP_ID; the two
        /// pass classes share no base, so a change to one does not reach the other.
        /// </summary>
        [JsonAttrib("GROUP_ID")] public int group_id { get; set; }
        [JsonAttrib("TOTAL_EXP")] public int total_exp { get; set; }
        [JsonAttrib("LEVEL")] public int level { get; set; }
        [JsonAttrib("EXP")] public int exp { get; set; }
        /// <summary>
        /// Held apart from is_purchased: neither flag is computed from the other, so a pass can be
        /// open and still unpurchased.
        /// </summary>
        [JsonAttrib("OPEN")] public bool open { get; set; }
        [JsonAttrib("IS_PURCHASED")] public bool is_purchased { get; set; }
        [JsonAttrib("PAID_REWARD")] public long paid_reward { get; set; }
        [JsonAttrib("FREE_REWARD")] public long free_reward { get; set; }
        [JsonAttrib("CREATE_DATE")] public DateTime submit_date { get; set; }
    }

    /// <summary>The mission offer's state ("USER_MISSIONCRM_LIST").</summary>
    public class MissionCrmDataInfo
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("GROUP_CRM_ID")] public int GroupCrmId { get; set; }
        [JsonAttrib("LEVEL")] public int Level { get; set; }
        [JsonAttrib("EXP")] public int Exp { get; set; }
        [JsonAttrib("FINANCE_TYPE")] public WalletType FinanceType { get; set; }
        [JsonAttrib("CRM_START_DATE")] public DateTime CrmStartDate { get; set; }
        /// <summary>
        /// Until it is assigned this is 0001-01-01, so a test such as "now &lt; CrmEndDate" is
        /// false and the offer reads as over. DateTime comparison ignores Kind, so both sides must
        /// be in the same time zone.
        /// </summary>
        [JsonAttrib("CRM_END_DATE")] public DateTime CrmEndDate { get; set; }
        [JsonAttrib("CREATE_DATE")] public DateTime CreateDate { get; set; }
        [JsonAttrib("UPDATE_DATE")] public DateTime UpdateDate { get; set; }
        /// <summary>
        /// Null until a list is assigned, which differs from an empty list; check for null before
        /// looping over it.
        /// </summary>
        [JsonAttrib("REWARD_INFO")] public List<missionCrmReward>? rewardInfo { get; set; }
    }

    /// <summary>
    /// One entry of MissionCrmDataInfo.rewardInfo. The entry names its own level, so look it up by
    /// that value instead of by list position: the first element need not be level 1.
    /// </summary>
    public class missionCrmReward
    {
        [JsonAttrib("LEVEL")] public int level { get; set; }
        [JsonAttrib("IS_REWARD")] public bool is_reward { get; set; }
    }

    /// <summary>The timed passive income's state ("USER_SUPERRICH_DATA").</summary>
    public class UserSuperRichData
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("LEVEL")] public int level { get; set; }
        [JsonAttrib("BACK_GROUND")] public int back_ground { get; set; }
        [JsonAttrib("QUICK_EARN_COUNT")] public int quick_earn_count { get; set; }
        [JsonAttrib("REWARD_DATE")] public DateTime reward_date { get; set; }
        [JsonAttrib("CREATE_DATE")] public DateTime create_date { get; set; }

        /// <summary>
        /// Has no JsonAttrib keys, unlike the class around it, and no member of that class refers
        /// to it. The nesting only scopes the name: creating a UserSuperRichData creates none of
        /// these.
        /// </summary>
        public class SuperRichClass
        {
            public int rewardId { get; set; }
            public int value { get; set; }
        }
    }

    /// <summary>The player's nightmare-mode record ("USER_NIGHTMARE_DATA").</summary>
    public class UserInfoNightMareData
    {
        [JsonAttrib("MEMBER_IDX")] public long member_idx { get; set; }
        [JsonAttrib("WEB_IDX")] public int web_idx { get; set; }
        [JsonAttrib("ACTION_POINT_DAILY")] public int action_point_daily { get; set; }
        [JsonAttrib("ACTION_POINT_EXP")] public int action_point_exp { get; set; }
        [JsonAttrib("ITEM_01")] public int item_01 { get; set; }
        [JsonAttrib("ITEM_02")] public int item_02 { get; set; }
        /// <summary>
        /// The four best values are separate numbers with nothing tying them to one run, so raising
        /// one leaves the other three as they were.
        /// </summary>
        [JsonAttrib("BEST_CHAPTER")] public int best_chapter { get; set; }
        [JsonAttrib("BEST_TURN")] public int best_turn { get; set; }
        [JsonAttrib("BEST_TIME")] public int best_time { get; set; }
        [JsonAttrib("BEST_KILL")] public int best_kill { get; set; }
        [JsonAttrib("CREATE_DATE")] public DateTime create_date { get; set; }
        [JsonAttrib("UPDATE_DATE")] public DateTime update_date { get; set; }
        /// <summary>
        /// Separate from update_date, so a change to the record does not by itself move the
        /// action-point reset.
        /// </summary>
        [JsonAttrib("ACTION_POINT_RESET_DATE")] public DateTime action_point_reset_date { get; set; }
    }

    /// <summary>A nightmare-shop product's state for the player ("USER_NIGHTMARE_CRM_LIST").</summary>
    public class NightMareUserCrmData
    {
        [JsonAttrib("MEMBER_IDX")] public long member_idx { get; set; }
        [JsonAttrib("PRODUCT_ID")] public int product_id { get; set; }
        [JsonAttrib("PRODUCT_TYPE")] public NightMareCrmType product_type { get; set; }
        /// <summary>
        /// A second enum beside product_type: the two are different C# types, so the compiler
        /// rejects comparing or assigning one to the other without a cast.
        /// </summary>
        [JsonAttrib("LIMIT_TYPE")] public NightMareDailyCrmType limit_type { get; set; }
        [JsonAttrib("BUY_COUNT")] public int buy_count { get; set; }
        [JsonAttrib("DISCOUNT_VALUE")] public int discount_value { get; set; }
        /// <summary>
        /// May be null, so check it before using it as a sprite name.
        /// </summary>
        [JsonAttrib("BACKGROUND_SPRITE")] public string? background_sprite { get; set; }
        [JsonAttrib("LAST_UPDATE_DATE")] public DateTime last_update_date { get; set; }
    }

    /// <summary>The nightmare season's schedule ("NIGHTMARE_SCHEDULE_DATA").</summary>
    public class NightMareScheduleData
    {
        /// <summary>
        /// This section's keys are in lower case, unlike the upper-case ones in most classes here;
        /// keep the spelling, since JSON names are compared letter by letter.
        /// </summary>
        [JsonAttrib("idx")] public int idx { get; set; }
        [JsonAttrib("mode_id")] public int mode_id { get; set; }
        [JsonAttrib("group_id")] public int group_id { get; set; }
        [JsonAttrib("start_date")] public DateTime start_date { get; set; }
        /// <summary>
        /// The class only holds the two ends of the period and has no "is open" test, so callers
        /// compare the dates themselves, and whether the end moment still counts is decided there.
        /// </summary>
        [JsonAttrib("end_date")] public DateTime end_date { get; set; }
    }

    /// <summary>The nightmare ranking season ("NIGHTMARE_RANK_SCHEDULE_DATA").</summary>
    public class NightMareRankScheduleData
    {
        [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
        /// <summary>
        /// The same enum types BadgeAchvdData.type_id, so a season can be matched to the player's
        /// held badges without conversion.
        /// </summary>
        [JsonAttrib("BADGE_ACHV_TYPE")] public BadgeAchivType badge_achv_type { get; set; }
        [JsonAttrib("START_DATE")] public DateTime start_date { get; set; }
        [JsonAttrib("END_DATE")] public DateTime end_date { get; set; }
        /// <summary>
        /// A third date apart from end_date: the end of the season and the reward moment can
        /// differ, so do not use one for the other.
        /// </summary>
        [JsonAttrib("REWARD_DATE")] public DateTime reward_date { get; set; }
    }

    /// <summary>One row of the nightmare ranking board ("NIGHTMARE_RANKING_BOARD").</summary>
    public class NightmareRankingData
    {
        [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
        [JsonAttrib("RANK")] public int rank { get; set; }
        [JsonAttrib("MEMBER_IDX")] public long memberidx { get; set; }
        [JsonAttrib("MEMBER_NAME")] public string? memberName { get; set; }
        [JsonAttrib("CHAPTER")] public int chapter { get; set; }
        [JsonAttrib("TURN")] public int turn { get; set; }
        [JsonAttrib("TIME")] public int time { get; set; }
        /// <summary>
        /// A public field with a mixed-case key, while Nation below is a property. Code that walks
        /// only properties would miss the image and the frame and leave them 0.
        /// </summary>
        [JsonAttrib("ProfileImage")] public int ProfileImage;
        [JsonAttrib("ProfileFrame")] public int ProfileFrame;
        [JsonAttrib("Nation")] public string? Nation { get; set; }
    }

    /// <summary>A solo-event ranking reward of the player (the solo-event rank reward lists).</summary>
    public class SoloEventRewardData
    {
        [JsonAttrib("SOLO_WEB_INDEX")] public int soloWebIndex;
        /// <summary>
        /// A plain int here, whereas SoloEventPlayData types the same THEME_ID key as SoloModeType;
        /// comparing the two needs a cast.
        /// </summary>
        [JsonAttrib("THEME_ID")] public int themeId;
        /// <summary>
        /// The key says event and the member says mode; SoloEventPlayData and SoloEventRankData use
        /// the same pairing, so the three can be matched on this number.
        /// </summary>
        [JsonAttrib("SOLO_EVENT_ID")] public int soloModeId;
        [JsonAttrib("MEMBER_IDX")] public long member_idx;
        [JsonAttrib("RANK")] public int rank;
        /// <summary>Already rewarded.</summary>
        [JsonAttrib("REWARD")] public bool reward;
        [JsonAttrib("REWARD_GROUP_ID")] public int reward_group_id;
        [JsonAttrib("TROPHY_SCORE")] public int trophyScore;
        [JsonAttrib("SUBMIT_DATE")] public DateTime submit_date;
        [JsonAttrib("REWARD_DATE")] public DateTime reward_date;
    }

    /// <summary>One ranked player of a solo event (the solo-event rank lists).</summary>
    public class SoloEventRankData
    {
        [JsonAttrib("SOLO_WEB_INDEX")] public int soloWebIndex;
        [JsonAttrib("THEME_ID")] public int themeId;
        [JsonAttrib("SOLO_EVENT_ID")] public int soloModeId;
        [JsonAttrib("RANK")] public int rank;
        [JsonAttrib("MEMBER_IDX")] public long member_idx;
        [JsonAttrib("NICKNAME")] public string? nickname;
        /// <summary>
        /// Same key as SoloEventRewardData.trophyScore but spelt differently in C#; the two classes
        /// are unrelated types, so values are copied member by member.
        /// </summary>
        [JsonAttrib("TROPHY_SCORE")] public int trophy_score;
        [JsonAttrib("SUBMIT_DATE")] public DateTime submit_date;
        [JsonAttrib("ProfileImage")] public int ProfileImage;
        [JsonAttrib("ProfileFrame")] public int ProfileFrame;
        [JsonAttrib("Nation")] public string? Nation { get; set; }
    }

    /// <summary>A challenge mode of the lobby ("CHALLENGE_MODE_LIST").</summary>
    public class ChallengeMode
    {
        [JsonAttrib("ID")] public int ID;
        [JsonAttrib("TYPE")] public Zell.Game.ChallengeModeType type;
        [JsonAttrib("IMAGE")] public string? image;
        [JsonAttrib("TITLE")] public string? title;
        /// <summary>
        /// False by default, so an entry whose flag was never assigned counts as not valid.
        /// </summary>
        [JsonAttrib("ISVALID")] public bool isValid;
    }
}
