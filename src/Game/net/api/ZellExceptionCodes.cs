namespace ZellExceptionCode;

/// <summary>
/// The result codes of the maker's library, a second numbering beside the game server's catalogue: the lobby
/// screens that judge a nickname read these. Only the members the game uses are listed.
/// </summary>
public enum ExceptionCodes
{
    SUCCESS = 0,
    SEQUENCE_ALREADY_PROCESSED = 38,
    LOGIN_FAIL = 70,
    PREV_SAME_CHARACTER_NAME = 50001,
    CHARACTER_NAME_LENGTH_OVER = 50002,
    CHARACTER_NAME_WRONG_WORD = 50003,
    CHARACTER_NAME_BANNED_WORD = 50004,
    DUPLICATED_CHARACTER_NAME = 50005,
    NOT_ENOUGH_GOLD = 50006,
}
