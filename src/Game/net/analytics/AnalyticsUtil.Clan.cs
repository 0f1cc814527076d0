/*
 * Reports the player's steps through the clan screens: joining, creating and changing a clan, its
 * event, daily rewards, glove donation, leaving and removing members. Each method is one
 * expression that turns its arguments into an event name and, where the step has an outcome, a few
 * own properties, then passes them on at once. Nothing is kept between calls and no stage of the
 * match flow is attached, so these methods need no set-up call and depend on no order. The screens
 * must call them at the right moment, because nothing here checks that a popup was open before its
 * close is reported.
 */
namespace Tessel.Net.Analytics;

/// <summary>Clan screens' events (form D, no own properties unless named).</summary>
public static partial class AnalyticsUtil
{
    public static void RecordClickClanLockPopupOpen() => D("popup_clan_locked");
    public static void RecordClickClanLockPopupClose() => D("popup_clan_locked_button_close");
    public static void RecordClickClanJoinPopupOpen() => D("popup_join_clan");
    public static void RecordClickClanJoinPopupClose() => D("popup_join_clan_button_close");
    public static void RecordClickClanCreateButtonClick() => D("popup_join_clan_button_close");
    /// <summary>
    /// The caller's text goes out unchanged as the result of the join attempt, so the set of
    /// possible results is decided by the join screen and not here.
    /// </summary>
    public static void RecordClickClanJoinButton(string message) => P("popup_join_clan_button_join", Own("ask_join_clan_result", message));
    public static void RecordClickClanCreatePopupOpen() => D("popup_create_clan");
    public static void RecordClickClanInfoChangePopupOpen() => D("popup_setting_clan");
    public static void RecordClickClanCreatePopupClose() => D("popup_create_clan_button_close");
    public static void RecordClickClanInfoChangePopupClose() => D("popup_setting_clan_button_close");

    /// <summary>
    /// One result is reported even when several conditions fail: the name is tested first, then the
    /// country, then the gold. With a name but neither country nor enough gold, the country result
    /// is sent and the missing gold goes unreported. The three flags are all bools, so arguments
    /// passed in the wrong order would still compile and silently change the result.
    /// </summary>
    public static void RecordClickClanCreateButton(bool enoughGold, bool selectCountry, bool clanName) =>
        P("popup_create_clan_button_create", Own("create_result", !clanName ? "no_clan_name" : !selectCountry ? "not_select_countrw" : !enoughGold ? "not_enough_gold" : "succeed"));

    /// <summary>
    /// Works as the create button does, with the description tested between name and country. A
    /// clan with a name, no description and too little gold reports "no_clan_desc"; "succeed" needs
    /// all four flags true.
    /// </summary>
    public static void RecordClickClanInfoChangeButton(bool enoughGold, bool selectCountry, bool clanName, bool clanDesc) =>
        P("popup_setting_clan_button_create", Own("setting_result",
            !clanName ? "no_clan_name" : !clanDesc ? "no_clan_desc" : !selectCountry ? "not_select_countrw" : !enoughGold ? "not_enough_gold" : "succeed"));

    public static void RecordClickAskClanJoinPopupOpen() => D("popup_ask_join_clan");
    public static void RecordClickAskClanJoinPopupClose() => D("popup_ask_join_clan_button_close");
    /// <summary>
    /// The request has a second question: this event marks the request button, the next the opening
    /// of the reconfirm popup, and then either its cancel or its okay follows. Comparing the counts
    /// of the last two shows how many players turn back.
    /// </summary>
    public static void RecordAskClanJoinButton() => D("popup_ask_join_clan_button_request_join");
    public static void RecordAskClanJoinReconfirmPopupOpen() => D("popup_ask_join_clan_reconfirm");
    public static void RecordAskClanJoinReconfirmPopupClose() => D("popup_ask_join_clan_reconfirm_cancel");
    public static void RecordAskClanJoinReconfirmButton() => D("popup_ask_join_clan_reconfirm_okay");
    /// <summary>
    /// The event mode's id travels with the opening alone; the close, claim and contribution events
    /// below don't repeat it.
    /// </summary>
    public static void RecordClickClanEventPopupOpen(int eventModeID) => D("popup_clan_event_open", Own("event_mode_id", eventModeID));
    public static void RecordClickClanEventPopupClose() => D("popup_clan_event_close");
    public static void RecordClickClanEventClaimReward(int scoreInfo) => D("popup_clan_event_button_claim_reward", Own("score_info", scoreInfo));
    public static void RecordClickClanEventContributionButton() => D("popup_clan_event_button_contribution");
    public static void RecordClanEventContributionPopupOpen() => D("popup_clan_event_contribution_open");
    public static void RecordClanEventContributionPopupClose() => D("popup_clan_event_contribution_close");
    public static void RecordClanSelectDailyRewardPopupOpen() => D("popup_clan_select_daily_reward_open");
    public static void RecordClanSelectDailyRewardPopupClose() => D("popup_clan_select_daily_reward_close");
    public static void RecordClanSelectDailyRewardSelectItem(int selectedItemID) => D("popup_clan_select_daily_reward_select_item", Own("selected_item_id", selectedItemID));
    /// <summary>
    /// A failed reroll has a single word, "out_of_count", so a caller that passes false for another
    /// reason would be counted as having used up its rerolls.
    /// </summary>
    public static void RecordClanSelectDailyRewardSelectReroll(bool isSueccesReroll) => D("popup_clan_select_daily_reward_select_reroll", Own("reroll_result", isSueccesReroll ? "succeed" : "out_of_count"));
    public static void RecordClanDonationGlovePopupOpen() => D("popup_clan_donation_glove_open");
    public static void RecordClanDonationGlovePopupClose() => D("popup_clan_donation_glove_close");
    /// <summary>
    /// The item id is sent whether or not the donation went through. With isDonated false the
    /// result reads "not_select_item", and the id is then whatever the caller passed, so it should
    /// be read together with the result.
    /// </summary>
    public static void RecordClanDonationGloveClickGloveDonate(bool isDonated, int donateItemID) =>
        D("popup_clan_donation_glove_donate", Own("donate_result", isDonated ? "succeed" : "not_select_item", "donate_item_id", donateItemID));
    public static void RecordMyClanPopupOpen() => D("popup_clan_open");
    public static void RecordMyClanPopupClose() => D("popup_clan_button_close");
    public static void RecordMyClanInfoButtonClick() => D("popup_clan_button_clan_info");
    /// <summary>
    /// True means the player tapped the button and gives the INITIATED value; false gives FORCED.
    /// Both come from the shared constants, so that this property can be compared with other events
    /// using the same open state.
    /// </summary>
    public static void RecordMyClanEventPopupOpen(bool isClicked) => D("popup_clan_button_clan_event", Own(AnalyticsEvent.PropertyName.OPEN_STATE, isClicked ? AnalyticsEvent.Value.INITIATED : AnalyticsEvent.Value.FORCED));
    /// <summary>
    /// Like the glove request further down, this takes its result text from the caller and sends it
    /// as it is; a null or new text is not caught here.
    /// </summary>
    public static void RecordMyClanDailyHelp(string message) => D("popup_clan_button_help_item", Own("clan_help_item_result", message));
    public static void RecordMyClanDailyRewardGet() => D("popup_clan_button_help_item_get");
    public static void RecordMyClanGloveGet(string message) => D("popup_clan_button_get_item", Own("clan_get_item_result", message));
    public static void RecordMyClanDailyRewardRequest(bool canRequest) => D("popup_clan_button_daily_reward_request", Own("clan_ask_reward_result", canRequest ? "succeed" : "deny_ddaily_limit"));
    /// <summary>
    /// The flag says whether the donation was allowed at the moment of the tap, so a refused tap is
    /// reported too, as "deny_donate_glove", and not dropped.
    /// </summary>
    public static void RecordMyClanGloveDonate(bool canRequest) => D("popup_clan_button_donate_glove", Own("clan_donate_glove_result", canRequest ? "succeed" : "deny_donate_glove"));
    public static void RecordMyClanInfoPopupOpen() => D("popup_clan_info_open");
    public static void RecordMyClanInfoPopupClose() => D("popup_clan_info_close");
    public static void RecordMyClanLeaveButton() => D("popup_clan_info_button_leave");
    public static void RecordMyClanInfoSettingPopupOpen() => D("popup_clan_info_button_setting");
    /// <summary>
    /// Leaving takes two steps after the leave button: this popup opens, then the confirm or the
    /// cancel event follows. The leave button's own event therefore doesn't mean that the player
    /// left.
    /// </summary>
    public static void RecordMyClanLeaveConfirmPopupOpen() => D("popup_leave_clan_open");
    public static void RecordMyClanLeaveConfirm() => D("popup_leave_clan_confirm");
    public static void RecordMyClanLeaveConfirmPopupClose() => D("popup_leave_clan_cancel");
    public static void RecordClanJoinApproval() => D("popup_clan_button_ask_join_approval");
    public static void RecordClanJoinDeny() => D("popup_clan_button_ask_join_deny");
    public static void RecordClanMemberManageOpen() => D("popup_clan_info_manage_tooltip_open");
    /// <summary>
    /// Removal of a member runs from this tap to the reconfirm popup and ends in cancel or confirm.
    /// None of the four events carries the member's id, so they count steps and can't tell who was
    /// removed.
    /// </summary>
    public static void RecordClanMemberKickClick() => D("popup_clan_info_click_kick_clan_member");
    public static void RecordClanMemberKickReconfirmOpen() => D("popup_reconfirm_kick_clan_member");
    public static void RecordClanMemberKickReconfirmCancel() => D("popup_reconfirm_kick_clan_member_cancel");
    public static void RecordClanMemberKickConfirm() => D("popup_reconfirm_kick_clan_member_confirm");
}
