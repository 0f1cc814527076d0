using static Tessel.Net.User.eUSERDATATYPE;

namespace Tessel.Net.Api;

/// <summary>
/// The player-state sections each reply carries, as the game server writes them and the client merges them:
/// one named mask a request, read by the client call and the server handler alike. A mask is the sections
/// the request can change; most rewards carry <see cref="RewardItems"/>, what a reward package can hold.
/// </summary>
public static class UserDataSections
{
    /// <summary>Every section: the whole player state of the game data reply.</summary>
    public const eUSERDATATYPE All = (eUSERDATATYPE)0xFFFFFF;

    /// <summary>What a reward package can hold: currencies, characters, stickers, gloves, sub-skills, costumes and consumables.</summary>
    public const eUSERDATATYPE RewardItems = WALLET_DATA | CHARACTER_LIST | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST | CONSUME_LIST;

    // ---- the lobby ----

    public const eUSERDATATYPE LobbyInfo = USER_DATA | WALLET_DATA | AD_INFO_LIST | PROFILE_LIST;

    // ---- matches ----

    /// <summary>A league, private-room or promotion end: the rewards, the records, the spent loadout and the badges.</summary>
    public const eUSERDATATYPE MatchEnd = USER_DATA | WALLET_DATA | USER_RECORD_LIST | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST
        | EVENT_REWARD_INFO | USER_ACHV_BADGE_LIST;

    public const eUSERDATATYPE SoloMatchEnd = USER_DATA | WALLET_DATA | USER_RECORD_LIST | GLOVE_LIST | SUBSKILL_LIST | EVENT_REWARD_INFO | USER_ACHV_BADGE_LIST;

    // ---- the profile, characters and the shop's gold purchases ----

    public const eUSERDATATYPE CharacterCreation = USER_DATA | CHARACTER_LIST | COSTUME_LIST;
    public const eUSERDATATYPE ProfileChange = USER_DATA | WALLET_DATA | PROFILE_LIST;
    public const eUSERDATATYPE ProfileItemPurchase = WALLET_DATA | PROFILE_LIST;
    public const eUSERDATATYPE CharacterPurchase = USER_DATA | WALLET_DATA | CHARACTER_LIST | COSTUME_LIST;
    public const eUSERDATATYPE CostumeChange = USER_DATA | WALLET_DATA | COSTUME_LIST;
    public const eUSERDATATYPE GlovePurchase = WALLET_DATA | GLOVE_LIST | COSTUME_LIST;
    public const eUSERDATATYPE SubSkillPurchase = WALLET_DATA | SUBSKILL_LIST;

    /// <summary>A shop item bought or taken (gold packs, lucky draws, rotation and monthly products).</summary>
    public const eUSERDATATYPE ShopItemPurchase = WALLET_DATA | USER_RECORD_LIST | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST
        | CONSUME_LIST | AD_INFO_LIST;

    /// <summary>A store purchase granted.</summary>
    public const eUSERDATATYPE BillGrant = RewardItems | USER_RECORD_LIST | SAGA_REWARD_INFO | EVENT_REWARD_INFO;

    // ---- rewards ----

    public const eUSERDATATYPE InventoryInfo = USER_DATA | CHARACTER_LIST | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST | CONSUME_LIST;
    public const eUSERDATATYPE BeginnerReward = RewardItems | USER_DATA;
    public const eUSERDATATYPE MissionOfferReward = RewardItems;
    public const eUSERDATATYPE VictoryBoxOpen = RewardItems | USER_DATA;
    public const eUSERDATATYPE SuperRichReward = USER_DATA | WALLET_DATA | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST;
    public const eUSERDATATYPE PassReward = WALLET_DATA | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST;
    public const eUSERDATATYPE SagaReward = RewardItems | USER_RECORD_LIST | SAGA_REWARD_INFO;
    public const eUSERDATATYPE EventSagaReward = RewardItems | USER_RECORD_LIST | SEASON_EVENT_SAGA_REWARD_INFO;
    public const eUSERDATATYPE EventReward = RewardItems | USER_RECORD_LIST | EVENT_REWARD_INFO;
    public const eUSERDATATYPE LoginEventReward = RewardItems | PROFILE_LIST;
    public const eUSERDATATYPE SoloEventReward = USER_DATA | WALLET_DATA | USER_RECORD_LIST | STICKER_LIST | GLOVE_LIST | SUBSKILL_LIST | COSTUME_LIST | CONSUME_LIST;
    public const eUSERDATATYPE AttendanceReward = RewardItems | USER_RECORD_LIST | ACHIEVEMENT_LIST | LAST_PLAYED_INFO | ATTENDANCE_DATA;
    public const eUSERDATATYPE AchievementReward = CHARACTER_LIST | COSTUME_LIST | NEW_ACHV_REWARD_LIST | PROFILE_LIST;
    public const eUSERDATATYPE StickerAttach = RewardItems | USER_RECORD_LIST | ALBUM_LIST | USER_ACHV_BADGE_LIST;

    /// <summary>An advert's reward in the lobby.</summary>
    public const eUSERDATATYPE AdvertReward = RewardItems | ACHIEVEMENT_LIST | AD_INFO_LIST | LAST_PLAYED_INFO;

    /// <summary>An advert's reward after a match (the server's advert replies all carry these).</summary>
    public const eUSERDATATYPE MatchAdvertReward = AdvertReward | USER_DATA | USER_RECORD_LIST;

    // ---- the clan ----

    public const eUSERDATATYPE LuckySpin = RewardItems | USER_RECORD_LIST | ACHIEVEMENT_LIST;
    public const eUSERDATATYPE ClanEventReward = RewardItems | USER_RECORD_LIST;
    public const eUSERDATATYPE ClanDailyRewardTake = GLOVE_LIST | SUBSKILL_LIST;

    // ---- development cheats ----

    public const eUSERDATATYPE CheatTrophyChange = USER_DATA | USER_RECORD_LIST;
}
