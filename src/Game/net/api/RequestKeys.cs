namespace Tessel.Net.Api;

/// <summary>
/// The JSON keys of the game server's requests and replies, written once: the client call that builds a body
/// and reads a reply and the server handler that reads the body and writes the reply both name the key here.
/// The envelope's keys and the keys several request families use stand at the top; each family's own keys are
/// in its nested class (<c>RequestKeys.Match.IS_WIN</c>), one partial file per area.
/// </summary>
public static partial class RequestKeys
{
    // ---- the envelope: every request carries the first three, every reply the result ----

    public const string SEQ = "SEQ";
    public const string SESSION_KEY = "SESSION_KEY";
    public const string MEMBER_IDX = "MEMBER_IDX";
    public const string RESULT = "RESULT";
    public const string PACKET_TYPE = "PACKET_TYPE";
    public const string EXCEPT_TYPE = "EXCEPT_TYPE";
    public const string EXCEPT_MSG = "EXCEPT_MSG";
    public const string CONTINUE_YN = "CONTINUE_YN";
    public const string SERVER_TIME = "SERVER_TIME";

    // ---- keys of several families ----

    /// <summary>The reward record of a reward-granting reply.</summary>
    public const string REWARD_RESULT = "REWARD_RESULT";

    /// <summary>The id of what a request names (a trophy-road step, a shop item).</summary>
    public const string ID = "ID";

    public const string CHARACTER_ID = "CHARACTER_ID";
    public const string GLOVE_ID = "GLOVE_ID";
    public const string TROPHY_SCORE = "TROPHY_SCORE";
    public const string SCORE = "SCORE";
    public const string REWARD_DAY = "REWARD_DAY";
    public const string REWARD_ID = "REWARD_ID";
    public const string REWARD_PACKAGE_ID = "REWARD_PACKAGE_ID";
    public const string REWARD_PACKAGE_LIST = "REWARD_PACKAGE_LIST";
    public const string PRODUCT_ID = "PRODUCT_ID";
}
