/*
 * Plain data holders and enumerations, without logic beyond one constructor that copies its
 * arguments. Where a member carries JsonAttrib, the string there is the name used in the data and
 * may differ from the C# name in case or spelling, so a member can be renamed freely only while
 * that string stays the same. Records without the attribute have nothing but their C# names to go
 * by. Members of non-nullable types fall back to zero, false or the minimum date when nothing is
 * assigned.
 */
using Zell.Pass;

// Records of the vocabulary shared with the game server that no flow of this client reads or writes; they
// are kept so that both sides name the same things.
namespace Zell.UserData
{
    /// <summary>
    /// Most dates are nullable, so null can stand for "no such date". lastlogin_date is not, and
    /// reads as DateTime.MinValue (year 1) when it was never set.
    /// </summary>
    public class MemberInfo
    {
        [JsonAttrib("member_idx")] public long member_idx { get; set; }
        [JsonAttrib("market_type")] public int market_type { get; set; }
        [JsonAttrib("os_type")] public int os_type { get; set; }
        [JsonAttrib("login_usn")] public string? login_usn { get; set; }
        [JsonAttrib("language_local")] public string? language_local { get; set; }
        [JsonAttrib("country")] public string? country { get; set; }
        [JsonAttrib("meta_value")] public string? meta_value { get; set; }
        [JsonAttrib("lastlogin_date")] public DateTime lastlogin_date { get; set; }
        [JsonAttrib("comeback_count")] public int comeback_count { get; set; }
        [JsonAttrib("time_zone")] public string? time_zone { get; set; }
        [JsonAttrib("member_state")] public int member_state { get; set; }
        [JsonAttrib("member_state_reason")] public int member_state_reason { get; set; }
        [JsonAttrib("submit_date")] public DateTime? submit_date { get; set; }
        [JsonAttrib("update_date")] public DateTime? update_date { get; set; }
        [JsonAttrib("until_ban_date")] public DateTime? until_ban_date { get; set; }
        [JsonAttrib("data_reset_date")] public DateTime? data_reset_date { get; set; }
        /// <summary>
        /// Held as a byte and not a bool, so a mapper has to treat it as a number.
        /// </summary>
        [JsonAttrib("is_push_allowed")] public byte is_push_allowed { get; set; }
        [JsonAttrib("member_state_date")] public DateTime? member_state_date { get; set; }
        [JsonAttrib("first_bill_date")] public DateTime? first_bill_date { get; set; }
        [JsonAttrib("before_last_login_date")] public DateTime? before_last_login_date { get; set; }
    }

    /// <summary>
    /// The data names are upper case while the members keep mixed styles. Note that OPEN is an int
    /// but IS_PURCHASED is a bool, so the two are not interchangeable in the data.
    /// </summary>
    public class UserMissionPassExpData
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("GROUP_ID")] public int group_id { get; set; }
        [JsonAttrib("LEVEL")] public int level { get; set; }
        [JsonAttrib("OPEN")] public int open { get; set; }
        [JsonAttrib("IS_PURCHASED")] public bool is_purchased { get; set; }
        [JsonAttrib("PAID_REWARD")] public long paid_reward { get; set; }
        [JsonAttrib("FREE_REWARD")] public long free_reward { get; set; }
    }

    /// <summary>
    /// Its data names are written "Type" and "Exp", unlike the upper-case names of
    /// UserMissionPassExpData; a case-sensitive mapper needs them exactly so.
    /// </summary>
    public class UserMissionPassMissiomData
    {
        [JsonAttrib("Type")] public MissionType Type { get; set; }
        [JsonAttrib("Exp")] public int exp { get; set; }
    }

    /// <summary>
    /// No member is nullable, so a rank, turn or total that was never supplied looks the same as a
    /// real 0, and reward the same as a real false.
    /// </summary>
    public class NightMareRankingRewardData
    {
        [JsonAttrib("MEMBER_IDX")] public long memberidx { get; set; }
        [JsonAttrib("SEASON_ID")] public int season_id { get; set; }
        [JsonAttrib("RANK")] public int rank { get; set; }
        [JsonAttrib("CHAPTER")] public int chapter { get; set; }
        [JsonAttrib("TURN")] public int turn { get; set; }
        [JsonAttrib("TIME")] public int time { get; set; }
        [JsonAttrib("TOTAL")] public int total { get; set; }
        [JsonAttrib("REWARD")] public bool reward { get; set; }
        [JsonAttrib("BADGE_ACHV_TYPE")] public int badge_achv_type { get; set; }
    }

    /// <summary>
    /// Carries no JsonAttrib, so renaming a property here also changes the name that any name-based
    /// mapping would look for.
    /// </summary>
    public class soloevent_rank_info_temp
    {
        public int web_idx_id { get; set; }
        public int theme_id { get; set; }
        public int eventmode_id { get; set; }
        public int rank { get; set; }
        public long member_idx { get; set; }
        public string? nickname { get; set; }
        public int trophy_score { get; set; }
        /// <summary>
        /// Null keeps "no value" apart from a total of 0; reward_group_id below works the same way,
        /// while rank and trophy_score cannot make that distinction.
        /// </summary>
        public int? total { get; set; }
        public int? reward_group_id { get; set; }
        public DateTime? submit_date { get; set; }
        public int profile_image { get; set; }
        public int profile_frame { get; set; }
        public string? country { get; set; }
    }

    /// <summary>
    /// Has no parameterless constructor, so all four values must be given at creation; the setters
    /// still allow later changes.
    /// </summary>
    public class matchPlayLog
    {
        /// <summary>
        /// The parameter comes before the value here, the reverse of the property order below. Two
        /// int arguments given in the wrong order still compile, because an int widens to the long
        /// value.
        /// </summary>
        public matchPlayLog(eValueType type, short subType, int parameter, long value)
        {
            this.type = type;
            this.subType = subType;
            this.parameter = parameter;
            this.value = value;
        }

        public eValueType type { get; set; }
        public short subType { get; set; }
        public long value { get; set; }
        public int parameter { get; set; }
    }

    public enum eLeagueType
    {
        /// <summary>
        /// Being 0, this is also what an unassigned eLeagueType holds, such as gametype in a new
        /// LeagueScoreData.
        /// </summary>
        PVP_NORMAL = 0,
    }

    /// <summary>
    /// Uses public fields where the other records use properties, so a mapper that inspects
    /// properties alone would find nothing here.
    /// </summary>
    public class LeagueScoreData
    {
        [JsonAttrib("GameType")] public eLeagueType gametype;
        [JsonAttrib("Score")] public int score;
    }

    public class emojiData
    {
        [JsonAttrib("MEMBER_IDX")] public long memberIdx { get; set; }
        [JsonAttrib("ID")] public int Id { get; set; }
        [JsonAttrib("SLOT2")] public int slot2 { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
    }

    /// <summary>
    /// Keeps six slots side by side in one record, whereas emojiData pairs a single ID with one
    /// slot value.
    /// </summary>
    public class emojiEquipData
    {
        [JsonAttrib("MEMBER_IDX")] public long memberIdx { get; set; }
        [JsonAttrib("SLOT1")] public int slot1 { get; set; }
        [JsonAttrib("SLOT2")] public int slot2 { get; set; }
        [JsonAttrib("SLOT3")] public int slot3 { get; set; }
        [JsonAttrib("SLOT4")] public int slot4 { get; set; }
        [JsonAttrib("SLOT5")] public int slot5 { get; set; }
        [JsonAttrib("SLOT6")] public int slot6 { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
    }

    /// <summary>Reasons of wallet changes in the server's logs.</summary>
    public enum FinancelogType
    {
        /// <summary>
        /// Only None, the first Dec_ and the first Inc_ entry have written numbers; the rest count
        /// up from the one before. Inserting or removing an entry in the middle therefore shifts
        /// the numbers after it, so new ones belong at the end of their block.
        /// </summary>
        None = 0,
        /// <summary>
        /// Decreases run from 100 to 111: Dec_Costume_Purchase is 101 and Dec_ReviveHP_NightMare is
        /// 111.
        /// </summary>
        Dec_Character_Purchase = 100,
        Dec_Costume_Purchase,
        Dec_Glove_Purchase,
        Dec_WatchAD_WinEndMatch,
        Dec_SubSkill_Purchase,
        Dec_Profile_Purchase,
        Dec_AddTurn_Solo,
        Dec_LevelCrmProd_Purchase,
        Dec_GoldShopProd_Purchase,
        Dec_ChangeProfile_NickName,
        Dec_CreateClan,
        Dec_ReviveHP_NightMare,
        /// <summary>
        /// Increases run from 200 to 214. The first six mirror the decreases at a distance of 100,
        /// for example Dec_Glove_Purchase 102 and Inc_Glove_Purchase_Fail 202; from Inc_WinEndMatch
        /// (206) on there is no such pairing.
        /// </summary>
        Inc_Character_Purchase_Fail = 200,
        Inc_Costume_Purchase_Fail,
        Inc_Glove_Purchase_Fail,
        Inc_WatchAD_WinEndMatch,
        Inc_SubSkill_Purchase_Fail,
        Inc_Profile_Purchase_Fail,
        Inc_WinEndMatch,
        Inc_CheatGold,
        Inc_WatchADGetGold_EndMatch,
        Inc_WatchADGetGold,
        Inc_RewardGetGold,
        Inc_RewardGetRealGold,
        Inc_WatchADGetGold_Lobby,
        Inc_WatchADGetGold_SuperRich,
        Inc_WatchADGetGold_NightMareShop,
    }
}
