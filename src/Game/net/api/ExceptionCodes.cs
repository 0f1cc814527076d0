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

    CREATE_CHARACTER_INVALID_ACCESS = 15000,
    INVALID_CHARACTER_NAME = 15001,
    SPAM_CHARACTER_NAME = 15002,
    DUPLICATED_CHARACTER_NAME = 15003,
    CHARACTER_SP_ERROR = 15004,
    PREV_SAME_CHARACTER_NAME = 15005,
    PREV_SAME_COUNTRY = 15006,

    MATCH_INVALID_ACCESS = 30000,
    SCORE_SYNC_ERROR = 30100,

    PLAYER_GOLD_PROTECTION = 90001,
    REVENGE_MATCH_CAN_NOT_BY_RANKER_MATCH = 90002,
    RANKER_MATCH_PROTECTION = 90003,
    PLAYER_SUPER_PROTECTION = 90004,
    PLAYER_LOGIN_GAME = 90005,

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

    ETC_LOGIC_ERROR = 999999,
    MATCH_BOT_SP_ERROR = 7999997,
}
