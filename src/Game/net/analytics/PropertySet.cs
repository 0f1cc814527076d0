/*
 * Holds the data types and fixed names that analytics events are built from. A PropertySet carries
 * one event's properties and can be merged over another, the later values winning.
 * AnalyticsStorage is a static door to state that lives in the AnalyticsTrackState service, so it
 * keeps nothing itself. AnalyticsEvent gathers the texts used as event names, property names and
 * values, which leave the game as written here.
 */
namespace Tessel.Net.Analytics;

/// <summary>
/// The properties of one analytics event: name to value (text, 32- or 64-bit integer, float, boolean,
/// date-time, list of integers or texts, or null). Merging a set writes each of its properties, replacing one
/// of the same name.
/// </summary>
public sealed class PropertySet : Dictionary<string, object?>
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive and independent of the device's language:
    /// "ProductID" and "productid" are two properties.
    /// </summary>
    public PropertySet() : base(StringComparer.Ordinal) { }

    /// <summary>
    /// The capacity only reserves room for the expected number of properties; the set still grows
    /// beyond it.
    /// </summary>
    public PropertySet(int capacity) : base(capacity, StringComparer.Ordinal) { }

    /// <summary>Writes every property of <paramref name="other"/> into this set (the other wins); nothing for none.</summary>
    public PropertySet Merge(PropertySet? other)
    {
        // Callers may pass optional properties without checking them first; this set comes back
        // unchanged.
        if (other is null) return this;
        // Values are overwritten even by null. Merging {b: 3, c: 4} into {a: 1, b: 2} leaves {a:
        // 1, b: 3, c: 4}, so defaults belong in the receiving set and the event's own values in
        // the argument.
        foreach (var (k, v) in other) this[k] = v;
        // The same instance is returned for chaining, not a copy, so a shared set of defaults
        // would be changed by merging into it.
        return this;
    }
}

/// <summary>What the analytics client keeps between events.</summary>
public static class AnalyticsStorage
{
    /// <summary>
    /// The identifier of the current host's last "game_play_completed" event queued; the match-end requests
    /// send it as "MIXPANEL_EVENT_ID".
    /// </summary>
    public static string LastGamePlayCompletedEventInsertID
    {
        // The service is looked up at each access and not cached in a static field, which keeps
        // the identifier tied to the current host and not to the process.
        get => GameServiceLookup.Service<AnalyticsTrackState>().LastGamePlayCompletedEventInsertID;
        internal set => GameServiceLookup.Service<AnalyticsTrackState>().LastGamePlayCompletedEventInsertID = value;
    }
}

/// <summary>The event names, property names and fixed values screens pass to the analytics layer.</summary>
public static partial class AnalyticsEvent
{
    public static partial class Name
    {
        /// <summary>
        /// The constant's name and its text do not always match, here and in several constants
        /// below, so search for the text when tracing an event in reports. Changing a text starts a
        /// new event there and cuts it off from the earlier counts.
        /// </summary>
        public const string CLICK_LOBBY_INVITE_FRIENDS_BUTTON = "click_invite_friends_button";
        public const string POPUP_INVITE_FRIENDS_OPEN = "popup_invite_friends_open";
        public const string POPUP_INVITE_FRIENDS_CLOSE = "button_invite_friends_popup_close";
        public const string POPUP_INVITE_FRIENDS_ON_CLICK_INFO = "button_invite_friends_info";
        /// <summary>
        /// This text is also the beginning of the info button's event, so a report that filters by
        /// prefix would count both.
        /// </summary>
        public const string POPUP_INVITE_FRIENDS_ON_CLICK_INVITE = "button_invite_friends";
        public const string POPUP_INVITE_FRIENDS_REWARD = "get_invite_friends_reward";
        public const string POPUP_INVITE_INFO_FRIENDS_OPEN = "popup_invite_friends_info_open";
        public const string POPUP_INVITE_INFO_FRIENDS_CLOSE = "popup_invite_friends_info_close";
        public const string POPUP_INVITE_WELCOME_OPEN = "popup_invite_welcome_reward_open";
        public const string POPUP_INVITE_WELCOME_CLAIMED = "popup_invite_welcome_reward_claimed";
        public const string INVITE_WELCOME_REWARD_REQUEST = "popup_invite_welcome_reward_request";
        public const string POPUP_SELECTABLE_CRM_PURCHASE_RESULT = "popup_selectable_crm_purchase_result";
        public const string POPUP_ONBOARDING_TUTORIAL_CLICK_SKIP_TUTORIAL = "popup_onboarding_tutorial_click_skip_tutorial";
        public const string POPUP_SKIP_TUTORIAL_RECONFIRM_OPEN = "popup_skip_tutorial_reconfirm_open";
        public const string POPUP_SKIP_TUTORIAL_RECONFIRM_CONFIRM = "popup_skip_tutorial_reconfirm_confirm";
        public const string POPUP_SKIP_TUTORIAL_RECONFIRM_CANCEL = "popup_skip_tutorial_reconfirm_cancel";
        public const string POPUP_CLAN_INFO_MANAGE_TOOLTIP_OPEN = "popup_clan_info_manage_tooltip_open";
        public const string POPUP_CLAN_INFO_CLICK_KICK_CLAN_MEMBER = "popup_clan_info_click_kick_clan_member";
        public const string POPUP_RECONFIRM_KICK_CLAN_MEMBER = "popup_reconfirm_kick_clan_member";
        public const string POPUP_RECONFIRM_KICK_CLAN_MEMBER_CONFIRM = "popup_reconfirm_kick_clan_member_confirm";
        public const string POPUP_RECONFIRM_KICK_CLAN_MEMBER_CANCEL = "popup_reconfirm_kick_clan_member_cancel";
        public const string POPUP_SELECT_GAME_MODE_OPEN = "popup_select_game_mode_open";
        public const string POPUP_SELECT_GAME_MODE_SELECT = "popup_select_game_mode_select";
        public const string POPUP_PRIVATE_MODE_OPEN = "popup_private_mode_open";
        public const string POPUP_PRIVATE_MODE_WAITING = "popup_private_mode_waiting";
        public const string POPUP_PRIVATE_MODE_WAITING_CANCEL = "popup_private_mode_waiting_cancel";
        public const string POPUP_PRIVATE_MODE_ENTER_GAME_CODE = "popup_private_mode_enter_game_code";
        public const string POPUP_PRIVATE_MODE_ENTER_GAME_CODE_FAIL = "popup_private_mode_enter_game_code_fail";
        public const string POPUP_PRIVATE_MODE_ENTER_FAIL = "popup_private_mode_enter_fail";
        public const string POPUP_MISSION_PASS_OPEN = "popup_mission_pass_open";
        public const string POPUP_MISSION_PASS_PRODUCT_OPEN = "popup_mission_pass_product_open";
        public const string POPUP_SESSION_EXPIRED = "popup_session_expired";
        public const string POPUP_SESSION_EXPIRED_CONFIRM = "popup_session_expired_confirm";
    }

    public static class PropertyName
    {
        /// <summary>
        /// These texts are the keys of a PropertySet. Two constants with the same text would
        /// overwrite each other within one event.
        /// </summary>
        public const string OPEN_STATE = "open_state";
        public const string TARGET_LEAGUE_TIER_MIN = "target_league_tier_min";
        public const string TARGET_LEAGUE_TIER_MAX = "target_league_tier_max";
        public const string REWARD_LEVEL = "reward_level";
        public const string HOW_MANY_FRIENDS_INVITED = "how_many_friends_invited";
        /// <summary>
        /// Unlike its neighbours this key is not in lower case with underscores. Since keys are
        /// compared ordinally, writing "product_id" elsewhere would create a separate property.
        /// </summary>
        public const string PRODUCT_ID = "ProductID";
        public const string PRODUCT_ID_LIST = "product_id_list";
        public const string GAME_CODE = "game_code";
        public const string GAME_MODE_ID = "game_mode_id";
        public const string POPUP_OPEN_PATH = "popup_open_path";
        public const string TROPHY_PASS_CURRENT_VALUE = "trophy_pass_current_value";
        public const string COSTUME_PASS_CURRENT_VALUE = "costume_pass_current_value";
        public const string STICKER_PASS_CURRENT_VALUE = "sticker_pass_current_value";
        public const string TIME_VALUE = "time_value";
    }

    public static class Value
    {
        /// <summary>
        /// Values are capitalised, unlike the event names, and are sent exactly so.
        /// </summary>
        public const string INITIATED = "Initiated";
        public const string FORCED = "Forced";
    }
}
