/// <summary>
/// Result codes of the game server, carried by a reply's "RESULT" and "EXCEPT_TYPE". The client itself
/// compares only <see cref="SUCCESS"/> and <see cref="SEQUENCE_ALREADY_PROCESSED"/>; every other value is
/// an error whose number picks the error popup's description ("ServerError_{code}_Desc"). Codes from 990000
/// to 990099 are this game server's own, for refusals no code of the catalogue names.
/// </summary>
public enum ExceptionCodes
{
    SUCCESS = 0,
    ERROR = 1,
    INTERNAL_ERROR = 2,
    DB_ERROR = 3,
    PAGE_EXCEPTION_FILTER_ERROR = 4,
    FILTER_EXCEPTION_ERROR = 5,
    JSON_EXPORT_ERROR = 6,
    INVALID_INPUT_PARAM = 7,
    EMPTY_PARAM = 8,
    CACHE_ACCESS_FAIL = 9,
    REQUEST_CONTEXT_BUILDER_ERROR = 10,
    PAGE_FILTER_ERROR = 11,
    SEQUENCE_ERROR = 35,
    SEQUENCE_RESULT_ERROR = 36,
    SESSION_MISSMATCH = 37,
    SEQUENCE_ALREADY_PROCESSED = 38,
    SEQUENCE_EMPTY = 39,
    SEQUENCE_CAS_SERROR = 40,

    LOGIN_FAIL = 100,
    LOGIN_INVALID_USER = 101,
    UPDATE_SESSION_INVALID_SESSIONKEY = 210,
    UPDATE_SESSION_SESSIONKEY_IS_OLD = 211,
    RESOURCE_SP_ERROR = 500,

    COMMON_NOT_ENOUGH_GOLD = 10000,
    COMMON_NOT_ENOUGH_CASH = 10001,
    COMMON_NOT_ENOUGH_AP = 10002,
    COMMON_NOT_ENOUGH_TICKET = 10003,
    COMMON_NOT_ENOUGH_GLOVE_OPTION_TICKET = 10004,
    COMMON_CHANGE_WEEK = 10005,
    COMMON_CHANGE_DAY = 10006,

    EXTRA_INCOME_INVALID_ACCESS = 11000,
    EXTRA_INCOME_SP_ERROR = 11001,
    EXTRA_INCOME_EARLY_ACCESS = 11002,

    ADVERTISEMENT_ERROR = 12000,
    ADVERTISEMENT_INVALID_ID = 12001,
    ADVERTISEMENT_MISSION_INVALID = 12002,
    ADVERTISEMENT_INVALID_REWARD = 12003,
    AD_SP_ERROR = 12004,

    CREATE_CHARACTER_INVALID_ACCESS = 15000,
    INVALID_CHARACTER_NAME = 15001,
    SPAM_CHARACTER_NAME = 15002,
    DUPLICATED_CHARACTER_NAME = 15003,
    CHARACTER_SP_ERROR = 15004,
    PREV_SAME_CHARACTER_NAME = 15005,
    PREV_SAME_COUNTRY = 15006,

    MATCH_INVALID_ACCESS = 30000,
    SCORE_SYNC_ERROR = 30100,

    SHOP_INVALID_ACCESS = 40000,
    SHOP_CANNOT_FIND_PRODUCT_DATA = 40001,
    SHOP_CANNOT_FIND_ITEM_DATA = 40002,
    SHOP_ARCHIEVEMENT_ERROR = 40003,
    SHOP_ALREADY_EXISTS_COSTUME = 40004,
    SHOP_CANNOT_PRODUCT_CASH_GLOVE = 40005,
    SHOP_INVENTORY_IS_FULL = 40006,
    SHOP_SP_ERROR = 40007,
    SHOP_COSTUME_COLOR_INDEX_OUT_OF_RANGE = 40008,
    SHOP_CANNOT_BUY_HIGHTIER_ITEM = 40009,
    SHOP_CANNOT_FIND_BOX_ITEM = 40010,
    SHOP_CANNOT_OPEN_BOX_ITEM = 40011,
    SHOP_CANNOT_FIND_ROTATION_ITEM = 40012,
    SHOP_CANNOT_OPEN_ROTATION_ITEM = 40013,
    SHOP_CANNOT_BUY_ROTATION_ITEM_COUNT = 40014,
    CRM_GETINFO_SP_ERROR = 40015,
    CRM_INSERTINFO_SP_ERROR = 40016,
    CRM_EVENT_LIST_GET_SP_ERROR = 40017,
    SHOP_CANNOT_FIND_CRM_ITEM = 40018,
    SHOP_CANNOT_FIND_EVENTCRM_ITEM = 40019,
    SHOP_CANNOT_FIND_CRM_PACKAGE = 40020,
    SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT = 40021,
    SHOP_CANNOT_REFRESH_ROTATION_ITEM = 40022,
    SHOP_CANNOT_BUY_SLOT = 40023,
    SHOP_CANNOT_BUY_SLOT_LOCK = 40024,
    SHOP_SUBSCRIPTION_DUPLICATED_ORDER_NUMBER = 40025,

    IAP_ABUSE_USER = 55000,
    IAP_STORE_BUY_CHECK = 55001,
    IAP_BILL_REQUEST_SP_ERROR = 55002,
    IAP_BILL_REQUEST_VERIFY_ERROR = 55003,
    IAP_BILL_REQUEST_APPSTORE_ERROR = 55004,

    ACHIEVEMENT_SP_ERROR = 65000,
    ACHIEVEMENT_INVALID_ERROR = 65001,
    ACHIEVEMENT_ALREADY_COMPLETE = 65002,
    ACHIEVEMENT_CAN_NOT_REWARD = 65003,
    ACHIEVEMENT_NOT_COMPLETE = 65004,

    SUPERRICH_ERROR = 69000,
    SUPERRUCH_SP_ERROR = 69001,
    CAN_NOT_FIND_SUPERRICHTABLE = 69002,
    CAN_NOT_BUY_SUPERRICHITEM = 69003,
    HAVE_NOT_SUPERRICHITEM = 69004,
    HAVE_SUPERRICHITEM = 69005,
    CAN_NOT_FIND_SUPERRICHINFO = 69006,
    CAN_NOT_FIND_WEALTHINFO = 69007,
    BET_NOT_ENOUGH_GOLD = 69008,
    BET_NOT_ENOUGH_CASH = 69009,

    NOTHING_PLAYCOUNT = 71000,
    DUPLICATE_CHARACTER_ID = 71001,
    NOTHING_CHARACTERID_SEQ = 71002,
    ERROR_CHARACTERID_COUNT = 71003,

    PLAYER_GOLD_PROTECTION = 90001,
    REVENGE_MATCH_CAN_NOT_BY_RANKER_MATCH = 90002,
    RANKER_MATCH_PROTECTION = 90003,
    PLAYER_SUPER_PROTECTION = 90004,
    PLAYER_LOGIN_GAME = 90005,

    PROFILE_SP_ERROR = 96000,
    PROFILE_NOT_FOUND_TARGET_USER = 96001,

    // ---- this game server's own codes ----

    /// <summary>A path of the catalogue whose request family this server does not serve yet.</summary>
    NOT_SERVED_YET = 990001,

    /// <summary>A path that is not in the catalogue.</summary>
    UNKNOWN_REQUEST_PATH = 990002,

    /// <summary>The development sign-in is off, or was asked from outside the machine or for an index outside the development range.</summary>
    DEVELOPMENT_SIGN_IN_REFUSED = 990003,

    /// <summary>A match end for a match that this player has no open start of (never started, already ended, another mode).</summary>
    MATCH_NOT_STARTED = 990004,

    /// <summary>A reward that was already granted.</summary>
    REWARD_ALREADY_GRANTED = 990005,

    /// <summary>A match start whose loadout the player does not hold or the mode does not allow.</summary>
    MATCH_LOADOUT_REFUSED = 990006,

    /// <summary>A claim whose condition the player has not met (a step not reached, a day not attended, a level not reached).</summary>
    REWARD_NOT_EARNED = 990007,

    /// <summary>A daily limit that is used up (advert views, victory boxes, quick claims, clan asks and donations).</summary>
    DAILY_LIMIT_REACHED = 990008,

    /// <summary>A clan request of a player in no clan, or about a clan or member the player's clan does not have.</summary>
    CLAN_NOT_MEMBER = 990009,

    /// <summary>A clan request only the clan's master may make.</summary>
    CLAN_NO_PERMISSION = 990010,

    /// <summary>A clan the player cannot join or create now: already in one, full, too few trophies, or the rejoin wait.</summary>
    CLAN_JOIN_REFUSED = 990011,

    /// <summary>A clan name or text that is empty, too long, holds a banned word, or a name another clan has.</summary>
    CLAN_TEXT_REFUSED = 990012,

    /// <summary>A developer cheat asked of a server that was not started for development, or from another machine.</summary>
    CHEAT_REFUSED = 990013,

    ETC_LOGIC_ERROR = 999999,
    MATCH_BOT_SP_ERROR = 7999997,
}
