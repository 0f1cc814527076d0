/*
 * Gives clan request bodies and replies one spelling for each JSON member, as constants in a
 * nested class of the partial RequestKeys. It holds no state or logic: code that writes a member
 * and code that reads it meet only through the text of the constant. Each text here equals its
 * identifier, and the compiler copies it into the code that uses it, so a changed value takes
 * effect only in assemblies that are rebuilt.
 */
namespace Tessel.Net.Api;

/// <summary>The keys of the clan's requests.</summary>
public static partial class RequestKeys
{
    /// <summary>The clan ("Clan/"): its information, members, chat, join requests, daily rewards, glove donations and event.</summary>
    public static class Clan
    {
        public const string CLAN_IDX = "CLAN_IDX";
        public const string CLAN_NAME = "CLAN_NAME";
        public const string CLAN_INFO = "CLAN_INFO";
        public const string CLAN_NOTICE = "CLAN_NOTICE";
        public const string CLAN_INTRODUCTION = "CLAN_INTRODUCTION";
        public const string CLAN_LOGO = "CLAN_LOGO";
        public const string CLAN_LOCATION = "CLAN_LOCATION";
        public const string CLAN_JOIN_TROPHY = "CLAN_JOIN_TROPHY";
        public const string AUTO_APPROVAL = "AUTO_APPROVAL";
        public const string CLAN_MEMBER_LIST = "CLAN_MEMBER_LIST";
        public const string MY_CLAN_MEMBER_INFO = "MY_CLAN_MEMBER_INFO";
        public const string RECOMMEND_CLAN_LIST = "RECOMMEND_CLAN_LIST";
        public const string KICK_CLAN_NAME = "KICK_CLAN_NAME";
        /// <summary>
        /// This key and TARGET_MEMBER_IDX are separate from the envelope's MEMBER_IDX, which every
        /// request already carries. Naming another member under MEMBER_IDX would collide with the
        /// envelope's own value in the same body.
        /// </summary>
        public const string JOIN_MEMBER_IDX = "JOIN_MEMBER_IDX";
        public const string TARGET_MEMBER_IDX = "TARGET_MEMBER_IDX";
        public const string CHAT_TYPE = "CHAT_TYPE";
        public const string CHAT_MESSAGE = "CHAT_MESSAGE";
        public const string CLAN_CHAT_LIST = "CLAN_CHAT_LIST";
        public const string CLAN_JOIN_REQUEST_LIST = "CLAN_JOIN_REQUEST_LIST";
        public const string CLAN_DAILY_REWARD_IDX = "CLAN_DAILY_REWARD_IDX";
        public const string CLAN_DAILY_REWARD_LIST = "CLAN_DAILY_REWARD_LIST";
        public const string CLAN_DAILY_REWARD_HELP_LIST = "CLAN_DAILY_REWARD_HELP_LIST";
        public const string CLAN_DAILY_REWARD_ASK_COUNT = "CLAN_DAILY_REWARD_ASK_COUNT";
        public const string CLAN_DAILY_REWARD_ASK_RESET_DATE = "CLAN_DAILY_REWARD_ASK_RESET_DATE";
        public const string CLAN_DAILY_REWARD_REROLL_COUNT = "CLAN_DAILY_REWARD_REROLL_COUNT";
        public const string CLAN_GLOVE_DONATE_IDX = "CLAN_GLOVE_DONATE_IDX";
        public const string CLAN_GLOVE_DONATE_LIST = "CLAN_GLOVE_DONATE_LIST";
        public const string CLAN_GLOVE_DONATE_COUNT = "CLAN_GLOVE_DONATE_COUNT";
        public const string CLAN_GLOVE_DONATE_RESET_DATE = "CLAN_GLOVE_DONATE_RESET_DATE";
        /// <summary>
        /// The TAKE pair has its own count and reset date, apart from CLAN_GLOVE_DONATE_COUNT and
        /// CLAN_GLOVE_DONATE_RESET_DATE. Since they are plain strings, swapping the pairs still
        /// compiles.
        /// </summary>
        public const string CLAN_GLOVE_DONATE_TAKE_COUNT = "CLAN_GLOVE_DONATE_TAKE_COUNT";
        public const string CLAN_GLOVE_DONATE_TAKE_RESET_DATE = "CLAN_GLOVE_DONATE_TAKE_RESET_DATE";
        public const string CLAN_EVENT_SCHEDULE = "CLAN_EVENT_SCHEDULE";
        public const string CLAN_MEMBER_EVENT_STATUS_LIST = "CLAN_MEMBER_EVENT_STATUS_LIST";
    }
}
