/*
 * Models the player's own state as plain data: profile, counters, attendance, solo-event plays,
 * owned items and the fire boost. ProfileBase and InventoryData hold the members their derived
 * records share, and UserData relies on the latter to run stickers, costumes and profile items
 * through one notification method. Nothing here checks or computes a value, so rules that span
 * several members belong to the code that reads them.
 */
namespace Zell.UserData
{
    /// <summary>
    /// The image and frame keys are PROFILE_IMAGE and PROFILE_FRAME here, but ProfileImage and
    /// ProfileFrame in the ranking rows, so this base cannot stand in for those members.
    /// </summary>
    public class ProfileBase
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("NICKNAME")] public string? Nickname { get; set; }
        [JsonAttrib("NATION")] public string? Nation { get; set; }
        [JsonAttrib("PROFILE_IMAGE")] public int ProfileImage { get; set; }
        [JsonAttrib("PROFILE_FRAME")] public int ProfileFrame { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
        [JsonAttrib("UPDATE_DATE")] public DateTime UpdateDate { get; set; }
    }

    /// <summary>The player's profile (the USER_DATA section).</summary>
    public class ProfileData : ProfileBase
    {
        [JsonAttrib("TROPHY_SCORE")] public int TrophyScore { get; set; }
        [JsonAttrib("STAR_SCORE")] public int StarScore { get; set; }
        /// <summary>
        /// Has no JsonAttrib key, although EventScore beside it has one; it stays 0 unless
        /// something assigns it.
        /// </summary>
        public int EventIdx { get; set; }
        [JsonAttrib("EVENT_SCORE")] public int EventScore { get; set; }
        [JsonAttrib("VICTORY_POINT")] public int VictoryPoint { get; set; }
        [JsonAttrib("VICTORY_BOX_OPEN_CNT")] public int VictoryBoxOpenCnt { get; set; }
        [JsonAttrib("TUTORIAL_PHASE")] public int TutorialPhase { get; set; }
        [JsonAttrib("TUTORIAL_ID")] public int TutorialID { get; set; }
        [JsonAttrib("SELECTED_ACHV_ICON_ID")] public int SelectedAchvIconID { get; set; }
        [JsonAttrib("MAIN_CHARACTER_ID")] public int MainCharID { get; set; }
        [JsonAttrib("IS_REVIEW")] public bool IsReview { get; set; }
        /// <summary>
        /// This and the next two members also lack a key, so 0 or false may simply mean that nobody
        /// has set them.
        /// </summary>
        public int ShardIdx { get; set; }
        public int mainSagaId { get; set; }
        public bool bossFirstWin { get; set; }
        /// <summary>
        /// A flag, easily confused with the VictoryBoxOpenCnt counter: the keys differ only by the
        /// _CNT ending.
        /// </summary>
        [JsonAttrib("VICTORY_BOX_OPEN")] public bool victoryBoxOpen { get; set; }
        [JsonAttrib("GLOVE_MULTIPLE_COUNT")] public int gloveMultipleCount { get; set; }
    }

    /// <summary>Counters and best values of the player, one per type (and subtype or parameter).</summary>
    public enum eValueType
    {
        /// <summary>
        /// Members are numbered by position from 0, so BestTrophyScore is 3 and TrophyScore is 6.
        /// Inserting or reordering a name shifts those after it and changes what an already stored
        /// number means; append new ones at the end.
        /// </summary>
        AverageMatchScore, BestMatchScore, BestMoveScore, BestTrophyScore, MatchModeID, MatchToken, TrophyScore,
        UsedGloveID, MatchWon, MatchPlayed, WinningStreakCount, LongestWinStreak, LosingStreakCount,
        RemainingSpinNormal, RemainingSpinMega, IsDailyRewardedRoulette, DuplicateStickerRewardCount,
        DuplicatePoints, DuplicateLvl, Tutorial, MegaPunchUsedCount, FireType, SoloModeId, SoloEventId,
        SoloWebIndex, SoloEventMode, SetAnnouncement, SubSkillUsedCount, BlueBlockDestCount, RedBlockDestCount,
        CompleteStickerAlbum, CostumeUnlockCount, RankingRewardAccept, PromoBossId, NewAchvGlovePlayCnt,
        NewAchvCharacterPlayCnt, NewAchvWinByGlove, NewAchvCntBySubSkill, NewAchvCntByMegaPunch,
        NewAchvLeagueModeRanking, NewAchvSoloEventRanking, NewAchvBestScoreInSolo, NewAchvBestScoreInOneTurn,
        NewAchvPlayCntInPromoMode, NewAchvTotalPlayCnt, GloveMultipleCount, NightMareModeId, NightMareWebIdx,
        NightMareLog,
    }

    /// <summary>One counter or best value of the player (USER_RECORD_LIST).</summary>
    public class PlayRecord
    {
        /// <summary>
        /// Type, Subtype and Parameter together tell one counter from another, so a lookup by Type
        /// alone may hit the wrong row. An unassigned Type reads as AverageMatchScore, the member
        /// with value 0.
        /// </summary>
        [JsonAttrib("Type")] public eValueType Type;
        [JsonAttrib("SubType")] public SubType Subtype;
        [JsonAttrib("Parameter")] public int Parameter;
        /// <summary>
        /// Held as long for every kind of counter; reading one into an int score needs a cast and a
        /// value within int range.
        /// </summary>
        [JsonAttrib("Value")] public long Value;
        [JsonAttrib("CreateDate")] public DateTime CreateDate;
        [JsonAttrib("UpdateDate")] public DateTime UpdateDate;
    }

    /// <summary>An explicit claim state of a long-term attendance step; it takes precedence over the mask.</summary>
    public class AttendanceLongTermExp
    {
        [JsonAttrib("rewardIndex")] public int rewardIndex { get; set; }
        /// <summary>
        /// False is a stated "not claimed" and overrides the mask too; only a step with no entry at
        /// all falls back to the mask.
        /// </summary>
        [JsonAttrib("rewardYN")] public bool rewardYN { get; set; }
    }

    /// <summary>The player's attendance (ATTENDANCE_DATA).</summary>
    public class AttendanceData
    {
        [JsonAttrib("MEMBER_IDX")] public long MemberIdx { get; set; }
        [JsonAttrib("SHORTTERM_ATT")] public int shortterm_att { get; set; }
        [JsonAttrib("SHORTTERM_REWARD")] public int shortterm_reward { get; set; }
        [JsonAttrib("LONGTERM_ATT")] public int longterm_att { get; set; }
        [JsonAttrib("LONGTERM_REWARD")] public int longterm_reward { get; set; }
        [JsonAttrib("ATTENDANCE_ID")] public int attendance_id { get; set; }
        /// <summary>
        /// Null until assigned; with null or an empty list no step has an explicit state, and
        /// longterm_reward alone decides.
        /// </summary>
        [JsonAttrib("LONGTERM_REWARD_EXP")] public List<AttendanceLongTermExp>? longterm_reward_exp { get; set; }
        [JsonAttrib("LAST_UPDATE")] public DateTime last_update { get; set; }
    }

    /// <summary>
    /// Starts at 1, so a default SoloModeType is 0 and matches no member; a switch needs a branch
    /// for it. B comes before A by number, so do not derive the value from the letter.
    /// </summary>
    public enum SoloModeType
    {
        SoloModeB = 1,
        SoloModeA = 2,
        SoloModeC = 3,
        SoloModeD = 4,
    }

    /// <summary>One solo-event play (SOLO_EVENT_LIST).</summary>
    public class SoloEventPlayData
    {
        [JsonAttrib("MEMBER_IDX")] public long member_idx;
        [JsonAttrib("SOLO_WEB_INDEX")] public int soloWebIndex;
        [JsonAttrib("THEME_ID")] public SoloModeType themeId;
        [JsonAttrib("SOLO_EVENT_ID")] public int soloModeId;
        [JsonAttrib("LAST_TROPHY_SCORE")] public int lastTrophyScore;
        /// <summary>
        /// An int, not a bool as in most reward records, so C# needs a comparison with a number
        /// here.
        /// </summary>
        [JsonAttrib("IS_REWARDED")] public int isRewarded;
        [JsonAttrib("REWARD_GROUP_ID")] public int rewardGroupId;
        [JsonAttrib("PLAY_COUNT")] public int playCount;
        [JsonAttrib("EVENT_START_TIME")] public DateTime eventStartTime;
        [JsonAttrib("EVENT_END_TIME")] public DateTime eventEndTime;
        [JsonAttrib("CREATE_DATE")] public DateTime createDate;
        [JsonAttrib("UPDATE_DATE")] public DateTime updateDate;
    }

    /// <summary>A level-and-experience pair of a pass; it never travels.</summary>
    public class missionPassGroupData
    {
        /// <summary>
        /// As this is a class, two variables can share one pair, and a change through one shows in
        /// the other; == compares references, not the two numbers.
        /// </summary>
        public int level { get; set; }
        public int exp { get; set; }
    }
}

namespace Zell.UserData.Inventory
{
    /// <summary>
    /// Lets UserData.SetNotificationKeyByInventoryData take a list of any derived item type,
    /// because IEnumerable is covariant.
    /// </summary>
    public class InventoryData
    {
        [JsonAttrib("MEMBER_IDX")] public long Memberidx { get; set; }
        /// <summary>
        /// The item table is looked up by this number alone and its row gives the category, so an
        /// ID stands for one item across all kinds. It also forms the seen mark: ID 1205 gives
        /// "1205".
        /// </summary>
        [JsonAttrib("ID")] public int ID { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
    }

    /// <summary>An owned sticker (STICKER_LIST).</summary>
    public class StickerInventoryData : InventoryData
    {
        [JsonAttrib("IS_STICKED")] public bool IsSticked { get; set; }
        [JsonAttrib("GRADE")] public int Grade { get; set; }
        [JsonAttrib("COUNT")] public int Count { get; set; }
    }

    /// <summary>
    /// Starts at 1 as well, so a FireItemData whose type was never assigned holds 0, which is none
    /// of the three.
    /// </summary>
    public enum FireItemType
    {
        FireCount = 1,
        FireTime = 2,
        WinningStreak = 3,
    }

    /// <summary>The on-fire boost state ("FIRE_STATUS" of the lobby information).</summary>
    public class FireItemData
    {
        [JsonAttrib("MEMBER_IDX")] public long Memberidx { get; set; }
        [JsonAttrib("FIRE_TYPE")] public FireItemType type { get; set; }
        [JsonAttrib("VALUE")] public int value { get; set; }
        /// <summary>
        /// Unassigned it is DateTime.MinValue, which any comparison with the current time treats as
        /// already past.
        /// </summary>
        [JsonAttrib("END_TIME")] public DateTime end_time { get; set; }
    }
}
