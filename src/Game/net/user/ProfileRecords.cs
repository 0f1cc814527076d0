using Zell.Achievement;

namespace Zell.UserData
{
    /// <summary>An owned profile image or frame (PROFILE_LIST).</summary>
    public class ProfileInvData : Inventory.InventoryData
    {
        [JsonAttrib("TYPE")] public ProfileType type { get; set; }

        /// <summary>The member still has the first nickname.</summary>
        [JsonAttrib("IS_FIRST_NICKNAME")] public bool isFirstName { get; set; }
    }

    public class leagueData
    {
        [JsonAttrib("RANK")] public int rank { get; set; }
        [JsonAttrib("MEMBER_IDX")] public long member_idx { get; set; }
    }

    /// <summary>
    /// An owned character and its outfit (CHARACTER_LIST); also the look of a ranked player in ranking replies.
    /// Each part is an equipped costume item id, 0 or less for none.
    /// </summary>
    public class CharacterData : leagueData
    {
        [JsonAttrib("CHARACTER_ID")] public int CharacterID { get; set; }
        [JsonAttrib("HAIR")] public int Hair { get; set; }
        [JsonAttrib("SKIN")] public int Skin { get; set; }
        [JsonAttrib("COSTUME_TOP")] public int CostumeTop { get; set; }
        [JsonAttrib("COSTUME_BOTTOM")] public int CostumeBottom { get; set; }
        [JsonAttrib("COSTUME_SHOES")] public int CostumeShoes { get; set; }
        // the server's key is spelt so
        [JsonAttrib("COSTUME_GLVOE")] public int CostumeGlove { get; set; }
        [JsonAttrib("ACC_MUSTACHE")] public int AccMustache { get; set; }
        [JsonAttrib("ACC_BELT")] public int AccBelt { get; set; }
        [JsonAttrib("ACC_ETC")] public int AccEtc { get; set; }
        [JsonAttrib("ProfileImage")] public int ProfileImage;
        [JsonAttrib("ProfileFrame")] public int ProfileFrame;
        [JsonAttrib("Nation")] public string? Nation { get; set; }
    }

    /// <summary>The loadout and outcome of the last match (LAST_PLAYED_INFO).</summary>
    public class LastPlayRecord
    {
        [JsonAttrib("PLAYED_GAME_TYPE")] public PlayGameMode playedGameType;
        /// <summary>1 won, 0 lost.</summary>
        [JsonAttrib("PLAYED_GAME_RESULT")] public int playedGameResult;
        [JsonAttrib("LAST_USED_GLOVE")] public int lasUsedGlove;
        [JsonAttrib("LAST_USED_SUBSKILL1")] public int lastUsedSubskill1;
        [JsonAttrib("LAST_USED_SUBSKILL2")] public int lastUsedSubskill2;
        [JsonAttrib("LAST_AD_WATCH_DAY")] public int lastAdWatchDay;
        [JsonAttrib("LAST_DREW_BOX_REWARD")] public int lastDrewBoxReward;
        [JsonAttrib("LAST_DEPOSIT_TROPHY_SCORE")] public int lastDepositTrohpyScore;
        [JsonAttrib("LAST_WINNING_STREAK_COUNT")] public int lastWinningStreakCount;
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate;
        /// <summary>The analytics event id of the match.</summary>
        [JsonAttrib("MIXPANEL_EVENT_ID")] public string? AnalyticsEventID;
        [JsonAttrib("LAST_USED_CHARACTER")] public int lastUsedCharacter;
    }

    /// <summary>A claimed reward step of a trophy road or an event (SAGA_REWARD_INFO and its kin).</summary>
    public class GameRewardData
    {
        [JsonAttrib("MEMBER_IDX")] public long Memberidx { get; set; }
        [JsonAttrib("ID")] public int Id { get; set; }
        [JsonAttrib("SCORE")] public int score { get; set; }
        [JsonAttrib("REWARD")] public bool Reward { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
    }

    /// <summary>A claimed sticker album page reward (ALBUM_LIST).</summary>
    public class AlbumData
    {
        [JsonAttrib("MEMBER_IDX")] public long Memberidx { get; set; }
        [JsonAttrib("ALBUM_ID")] public int AlbumID { get; set; }
        [JsonAttrib("PAGE_ID")] public int PageID { get; set; }
        [JsonAttrib("IS_REWARD")] public bool IsRewarded { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
    }

    /// <summary>A claimed achievement reward (NEW_ACHV_REWARD_LIST).</summary>
    public class NewAchvRewardData
    {
        [JsonAttrib("MEMBER_IDX")] public long member_idx;
        [JsonAttrib("ACHV_ID")] public int achv_id;
        [JsonAttrib("SUBMIT_DATE")] public DateTime submit_date;
    }

    /// <summary>An achievement reward asked for ("NEW_ACHIEVEMENT_LIST" of a request).</summary>
    public class NewAchv
    {
        [JsonAttrib("ACHV_ID")] public int achv_id;
        [JsonAttrib("REWARD_PACKAGE_ID")] public int reward_package_id;
    }

    /// <summary>A held badge (USER_ACHV_BADGE_LIST).</summary>
    public class BadgeAchvdData
    {
        [JsonAttrib("MEMBER_IDX")] public long member_idx;
        [JsonAttrib("CATEGORY_ID")] public BadgeAchivCategory category_id;
        [JsonAttrib("TYPE_ID")] public BadgeAchivType type_id;
        [JsonAttrib("BADGE_ID")] public int badge_id;
        [JsonAttrib("VALUE")] public int value;
        /// <summary>The trophy score when the badge was won.</summary>
        [JsonAttrib("TROPHY_SCORE")] public int acq_trophy_score;
        [JsonAttrib("CREATE_DATE")] public DateTime create_date;
        [JsonAttrib("UPDATE_DATE")] public DateTime update_date;
    }

    /// <summary>One step of the friend-invitation rewards (INVITE_FRIEND_REWARD_LIST).</summary>
    public class FriendRewardData
    {
        [JsonAttrib("MEMBER_IDX")] public long Memberidx { get; set; }
        /// <summary>The invitation count this step stands for.</summary>
        [JsonAttrib("INVITED_CNT")] public int InvitedCnt { get; set; }
        [JsonAttrib("IS_REWARDED")] public bool is_rewarded { get; set; }
        [JsonAttrib("FRIEND_MEMBER_IDX")] public long friend_member_idx { get; set; }
        [JsonAttrib("REWARD_DATE")] public DateTime RewardDate { get; set; }
        [JsonAttrib("SUBMIT_DATE")] public DateTime SubmitDate { get; set; }
    }

    /// <summary>A login-event notice of the game data reply ("LOGIN_EVENT_POPUP", "USER_EVENT_POPUP").</summary>
    public class LoginEventData
    {
        [JsonAttrib("EVENT_IDX")] public int event_idx { get; set; }
        [JsonAttrib("TITLE_STRING_ID")] public string? title_string_id { get; set; }
        [JsonAttrib("DESC_STRING_ID")] public string? desc_string_id { get; set; }
        [JsonAttrib("SPRITE_NAME")] public string? sprite_name { get; set; }
    }

    /// <summary>The dates of the last two logins ("MEMBER_INFO" of the game data reply).</summary>
    public class LastLoginInfo
    {
        [JsonAttrib("lastlogin_date")] public DateTime lastlogin_date { get; set; }
        [JsonAttrib("before_last_login_date")] public DateTime before_last_login_date { get; set; }
    }
}
