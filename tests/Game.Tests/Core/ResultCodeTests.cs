/*
 * Pins the numeric values of the result codes, so that renumbering a name, or inserting one that
 * shifts its successors, fails here. One table ties names to fixed numbers; the other lists the
 * pairs of names that share a number, and its test also searches the whole enum for sharing that
 * is not listed.
 */
namespace Game.Tests.Core;

/// <summary>The game server's result codes: the numbers both ends and the error popup's descriptions rely on.</summary>
public sealed class ResultCodeTests
{
    /// <summary>
    /// Each row holds a label, the code and its number. Many rows take the last name of a block or
    /// one after a gap, where a shift earlier in the run would show.
    /// </summary>
    public static TheoryData<string, ExceptionCodes, int> FixedNumbers => new()
    {
        { "success", ExceptionCodes.SUCCESS, 0 },
        { "a plain error", ExceptionCodes.ERROR, 1 },
        { "another member's session", ExceptionCodes.SESSION_MISSMATCH, 37 },
        { "a repeat the server already served", ExceptionCodes.SEQUENCE_ALREADY_PROCESSED, 38 },
        { "the last name of the first block", ExceptionCodes.SEQUENCE_CAS_SERROR, 40 },
        { "a failed login", ExceptionCodes.LOGIN_FAIL, 100 },
        { "an unknown session key", ExceptionCodes.UPDATE_SESSION_INVALID_SESSIONKEY, 210 },
        { "an old session key", ExceptionCodes.UPDATE_SESSION_SESSIONKEY_IS_OLD, 211 },
        { "the last name of the login block", ExceptionCodes.RESOURCE_SP_ERROR, 500 },
        { "a name that carries its number", ExceptionCodes.GAME_AUTH_ERROR_1013, 1013 },
        { "the last of a run of names", ExceptionCodes.MAIL_ERROR_5034, 5034 },
        { "a run after a gap", ExceptionCodes.USER_DATA_ERROR_6040, 6040 },
        { "a numbered name with gaps before it", ExceptionCodes.STAMP_ERROR_CODE_7220, 7220 },
        { "a name in the numbered friend run", ExceptionCodes.CHAPTER_FRIEND_SCORE_BOARD_LIST_ERROR_3503, 3503 },
        { "a name taken by another player", ExceptionCodes.DUPLICATED_CHARACTER_NAME, 15003 },
        { "the last name of the match block", ExceptionCodes.SCORE_SYNC_ERROR, 30100 },
        { "the last name of the reward block", ExceptionCodes.CostumeCollection_ERROR_17, 85523 },
        { "the last name of the tutorial block", ExceptionCodes.STARPOINTROAD_EVENT_INFO_GET_ERROR, 98960 },
        { "the last name of the event-mode block", ExceptionCodes.OPTION_CHANGE_CANNOT_FIND_MAX_RARITY, 99530 },
        { "a logic error", ExceptionCodes.ETC_LOGIC_ERROR, 999999 },
        { "a bot that could not be made", ExceptionCodes.MATCH_BOT_SP_ERROR, 7999997 },
    };

    /// <summary>
    /// The label serves only as the failure message, so a broken row says which code moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedNumbers))]
    public void Each_code_has_its_number(string name, ExceptionCodes code, int number) => Assert.True((int)code == number, name);

    /// <summary>
    /// The two names in a row are the same enum value, so code cannot tell them apart at run time
    /// and ToString may give either one. List a pair here when a new alias is intended.
    /// </summary>
    public static TheoryData<string, ExceptionCodes, ExceptionCodes> SharedNumbers => new()
    {
        { "two gacha names", ExceptionCodes.GACHA_ERROR_2515, ExceptionCodes.GACHA_ITEM_LIST_ERROR_2515 },
        { "the costume set and the subscription", ExceptionCodes.COSTUME_SET_SP_ERROR, ExceptionCodes.SUBSCRIPTION_SP_ERROR },
        { "the missing set and the automatic subscription", ExceptionCodes.COSTUME_SET_CANNOT_FIND_SET_ID, ExceptionCodes.SUBSCRIPTION_AUTO_SP_ERROR },
    };

    [Theory]
    [MemberData(nameof(SharedNumbers))]
    public void Two_names_share_one_number_and_no_other_pair_does(string name, ExceptionCodes first, ExceptionCodes second)
    {
        Assert.True(first == second, name);
        // Works from the names, because aliases are equal as values. Each name is parsed back to
        // its number, and a number reached by more than one name counts as shared.
        var shared = Enum.GetNames<ExceptionCodes>().GroupBy(n => (int)Enum.Parse<ExceptionCodes>(n)).Where(g => g.Count() > 1).Select(g => g.Key);
        // Both sides are sorted lists of numbers, one for each shared number. A new alias on
        // another number makes the right side longer, and a lost one makes it shorter. The double
        // cast is needed because the row holds a boxed enum.
        Assert.Equal(SharedNumbers.Select(row => (int)(ExceptionCodes)row[1]).Order(), shared.Order());
    }
}
