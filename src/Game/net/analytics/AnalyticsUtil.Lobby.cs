/*
 * Reports events from outside the match: lobby buttons, reward notices, profile changes,
 * attendance and the solo event. Most methods build a fresh set of own properties and send it at
 * once. Attendance and the solo event work in two steps instead: a Set method fills a set held in
 * the game's kept state, and later events attach it, so the Set method has to run first and again
 * whenever the values change. The private room's code is kept in the same way. ConnectPopups
 * subscribes to the session-expired notices, whose events then pass through the handler at the
 * end.
 */
namespace Tessel.Net.Analytics;

/// <summary>Lobby, profile, rewards, the title's popups, attendance and the solo event.</summary>
public static partial class AnalyticsUtil
{
    public static void UITrack_Profile(bool isNewBadgeAchievement) => D("profile_section_visited", Own("alram_icon_state", isNewBadgeAchievement));

    /// <summary>
    /// These four lobby visits pass gate: true, as the main steps of a match do; the other events
    /// of the lobby leave it at its default.
    /// </summary>
    public static void UITrack_ClanLobbyBtn() => D("clan_lobby_visited", gate: true);
    public static void UITrack_RegularShopLobbyBtn() => D("regular_shop_visited", gate: true);
    public static void UITrack_DressRoomLobbyBtn() => D("dress_room_visited", gate: true);
    public static void UITrack_StickerAlbumRoomLobbyBtn() => D("sticker_room_visited", gate: true);

    /// <summary>
    /// Gives the middle part of the lock and unlock event names. EventMode becomes "main_event",
    /// not "eventmode"; other types use their member name in lower case, so renaming a member of
    /// the enum would rename its events. The invariant form keeps the names the same under every
    /// system language.
    /// </summary>
    private static string UnlockWord(ContentUnlockType type) => type == ContentUnlockType.EventMode ? "main_event" : type.ToString().ToLowerInvariant();

    public static void OnClickContentLockButton(ContentUnlockType type)
    {
        // None stands for no content; without this return it would be sent as
        // "locked_none_clicked".
        if (type == ContentUnlockType.None) return;
        D("locked_" + UnlockWord(type) + "_clicked");
    }

    /// <summary>
    /// Shares its middle word with the locked event, so the two form a pair for each content:
    /// EventMode gives "locked_main_event_clicked" and "unlocked_main_event_clicked".
    /// </summary>
    public static void OnClickContentUnlockButton(ContentUnlockType type)
    {
        if (type == ContentUnlockType.None) return;
        D("unlocked_" + UnlockWord(type) + "_clicked");
    }

    public static void SagaRewardClicked() => D("saga_reward_clicked");
    public static void OpsRewardForced() => D("ops_reward_forced");
    public static void ClickInviteFriendsButton() => D("click_invite_friends_button");
    /// <summary>
    /// The caller's string is used as the event name itself, with nothing added, so it must already
    /// be a full event name.
    /// </summary>
    public static void MarketReview(string eventName) => D(eventName);
    public static void D_HeaderGold() => D("header_gold_clicked");
    public static void ShowProgressPopupByLobbyScheduler(int ID) => D("saga_reward_forced", Own("reward_id", ID));
    /// <summary>
    /// The ids are copied into a new list, so that clearing or refilling the popup's list
    /// afterwards can't change what this event holds. A null list would throw here.
    /// </summary>
    public static void GetRewardFromRewardNotificationPopup(List<int> rewardPackageIDList) => D("ops_reward_result", Own("reward_id", new List<int>(rewardPackageIDList)));
    public static void OpenPopupLeagueSeasonRanking(bool isClicked) => D("popup_league_season_ranking", Own("popup_open_type", isClicked ? "chosen" : "forced"));

    /// <summary>
    /// The start date is sent in two forms: 5 March 2024 gives "2024-03-05" and "20240305". It is
    /// formatted as passed in, with no change of time zone. Opening the popup asks for no flush,
    /// while the rewarded event below leaves the default.
    /// </summary>
    public static void OpenMainEventPopup(int mainEventModeID, DateTime startDate, int eventScore, bool isClicked) =>
        D("main_event_log", new PropertySet
        {
            ["event_mode_id"] = mainEventModeID, ["event_record_type"] = "open",
            ["event_start_date_dt"] = Inv($"{startDate:yyyy-MM-dd}"), ["event_start_date_str"] = Inv($"{startDate:yyyyMMdd}"),
            ["current_event_score"] = eventScore, ["is_popup_clicked"] = isClicked,
        }, flush: false);

    /// <summary>
    /// Carries the same fields as the open event plus the score whose reward was taken, and differs
    /// in its record type, so both can be read side by side.
    /// </summary>
    public static void GetRewardMainEvent(int mainEventModeID, DateTime startDate, int eventScore, int rewardScore, bool isClicked) =>
        D("main_event_log_rewarded", new PropertySet
        {
            ["event_mode_id"] = mainEventModeID, ["event_record_type"] = "rewarded",
            ["event_start_date_dt"] = Inv($"{startDate:yyyy-MM-dd}"), ["event_start_date_str"] = Inv($"{startDate:yyyyMMdd}"),
            ["current_event_score"] = eventScore, ["event_score_rewarded"] = rewardScore, ["is_popup_clicked"] = isClicked,
        });

    /// <summary>
    /// Builds a new set on each call, so callers never share one. The league season is a constant 0
    /// here, unlike the match's first stage, which gets the real season from its caller.
    /// </summary>
    private static PropertySet SetupVersion() => Own("setup_version_date_str", SETUP_VERSION_DATE, "setup_version_date_dt", SETUP_VERSION_DATE_DT, "league_season_number", 0);

    /// <summary>
    /// The tier is part of the event name, padded to two digits: tier 3 gives "league_03_rewarded"
    /// and tier 12 "league_12_rewarded", so each tier is an event of its own.
    /// </summary>
    public static void GetRewardMainSaga(int leagueTier) => D(Inv($"league_{leagueTier:00}_rewarded"), SetupVersion());
    /// <summary>
    /// Here the tier is padded but the count is not: tier 3 with count 2 gives
    /// "league_03_subgoal_2".
    /// </summary>
    public static void GetRewardSubTrophyGoal(int leagueTier, int count) => D(Inv($"league_{leagueTier:00}_subgoal_{count}"), SetupVersion());
    /// <summary>
    /// Group and score are joined into one value and not into the event name: group 5 at 300 gives
    /// "eventsaga_5_300".
    /// </summary>
    public static void GetRewardEventSaga(int groupID, int trophyScore) => D("event_saga_rewarded", Own("reward_info", Inv($"eventsaga_{groupID}_{trophyScore}")));

    /// <summary>
    /// Both names are sent even when the change was refused; isChanged tells whether the second one
    /// took effect.
    /// </summary>
    public static void ChangeNickname(bool isChanged, string beforeNickname, string afterNickname) =>
        D("popup_profile_edit_change_nickname_confirm", Own("nickname_change_result", isChanged, "before_nickname", beforeNickname, "after_nickname", afterNickname));

    public static void ChangeCountry(string beforeCountry, string afterCountry) => D("popup_profile_edit_change_country_confirm", Own("before_country", beforeCountry, "after_country", afterCountry));

    public static void ChangeProfileItem(bool isImage, int beforeID, int afterID)
    {
        // Pictures and frames differ in both the event name and the property keys, so a reader of
        // one never meets the ids of the other.
        if (isImage) D("popup_profile_edit_click_profile_confirm", Own("before_profile_id", beforeID, "after_profile_id", afterID));
        else D("popup_profile_edit_click_frame_confirm", Own("before_frame_id", beforeID, "after_frame_id", afterID));
    }

    /// <summary>
    /// Unlike the change above, picture and frame share one id key here, and the event name alone
    /// tells them apart. A failed purchase is reported as well, with the result false.
    /// </summary>
    public static void PurchaseProfileItem(bool isImage, bool isPurchase, int profileID) =>
        D(isImage ? "popup_profile_edit_buy_profile" : "popup_profile_edit_buy_frame", Own("profie_id", profileID, "purchase_result", isPurchase));

    public static void OnClickSelectBadgeAchievement(int beforeBadgeAchievementID, int afterBadgeAchievementID) =>
        D("before_badge_achivement_id", Own("before_badge_achivement_id", beforeBadgeAchievementID, "after_badge_achivement_id", afterBadgeAchievementID));

    public static void scene_create_character_step1_click_next_button(int characterID) => D("scene_create_character_step1_click_next_button", Own("character_id", characterID));
    public static void scene_create_character_step2_click_next_button(string nickname) => D("scene_create_character_step2_clcick_next_button", Own("user_name", nickname));

    public static void OpenExitPopup(bool isBackButton) => D("reconfirm_popup", Own("popup_open_path", isBackButton ? "back_btn" : "not_agree"));

    // ---- attendance ----

    public static void SetAttendanceTrackData(int shortterm_att, int shortterm_reward, int longterm_att)
    {
        // The attendance events below attach the set filled here, so this must run before them,
        // and again after a reward is taken, or they report the earlier state.
        var kept = Kept;
        var state = kept.AttendanceState;
        // Day i + 1 is '0' when it lies beyond the attended count, '2' when bit i of the reward
        // mask is set, otherwise '1'. Three days attended with mask 3 (days one and two rewarded)
        // gives "2210000". A reward bit for a day not reached is ignored, and since all seven
        // places are written, nothing is left from the last call.
        for (int i = 0; i < 7; i++) state[i] = i + 1 > shortterm_att ? '0' : (shortterm_reward & (1 << i)) != 0 ? '2' : '1';
        var set = kept.AttendanceTrackData;
        set["short_term_attendance_count"] = shortterm_att;
        // The array is reused by the next call, so the set gets a string made from it, which later
        // writes to the array can't change.
        set["short_term_reward_state"] = new string(state);
        set["long_term_attendance_count"] = longterm_att;
    }

    public static void CheckAttendanceInfo() => D("check_attendance_info", kept: [Kept.AttendanceTrackData]);

    /// <summary>
    /// The alarm icon matters only when the player opened the popup: (false, true) still gives
    /// "forced", (true, true) "chosen_alarmIcon" and (true, false) "chosen_menulist".
    /// </summary>
    public static void OpenPopupAttendance(bool isClicked, bool isClickedAlarmIcon) =>
        D("open_popup_attendance", Own("popup_open_type", !isClicked ? "forced" : isClickedAlarmIcon ? "chosen_alarmIcon" : "chosen_menulist"), kept: [Kept.AttendanceTrackData]);

    public static void ShortTermRewardRecieved(int groupID, int index) =>
        D("short_term_reward_recieved", Own("short_term_reward_group_id", groupID, "short_term_reward_index", index), kept: [Kept.AttendanceTrackData]);

    public static void LongTermRewardRecieved(int index) => D("long_term_reward_recieved", Own("long_term_reward_index", index), kept: [Kept.AttendanceTrackData]);

    // ---- solo event ----

    public static void SetZerothSoloEventTrackData(int eventIndex, int eventID, string recordType)
    {
        // Empties the kept set and fills it again, so the three solo event methods below report
        // the event set last. Index 2 with id 15 is stored as "2_15". Until the first call the
        // field is null, and those methods would pass that null on.
        var s = Stage(ref Kept.ZerothSoloEventTrackData);
        s["solo_event_mode_index"] = Inv($"{eventIndex}_{eventID}");
        s["solo_event_mode_record_type"] = recordType;
    }

    public static void RecordSoloEventModePopupLog() => D("solo_event_mode_popup_log", kept: [Kept.ZerothSoloEventTrackData]);
    public static void ClickPlayButtonSoloEventMode() => D("solo_event_mode_click_play_btn", kept: [Kept.ZerothSoloEventTrackData]);
    public static void ClickCloseButtonSoloEventMode() => D("solo_event_mode_click_close_btn", kept: [Kept.ZerothSoloEventTrackData]);
    public static void popup_soloevent_suggest_add_turn(string result) => D("popup_soloevent_suggest_add_turn", Own("suggest_result", result));
    public static void popup_soloevent_suggest_add_turn_purchase_gold_result(bool isPurchased) => D("popup_soloevent_suggest_add_turn_purchase_gold_result", Own("purchase_result", isPurchased));
    public static void popup_soloevent_result(int score, int themeID, int modeID) => D("popup_soloevent_result", Own("soloevent_result_socre", score, "soloevent_theme_id", themeID, "soloevent_mode_id", modeID));
    public static void popup_soloevent_rank(int rank, int themeID, int modeID) => D("popup_soloevent_rank", Own("soloevent_player_rank", rank, "soloevent_theme_id", themeID, "soloevent_mode_id", modeID));
    public static void popup_soloevent_season_ends(int rank, int themeID, int modeID) => D("popup_soloevent_season_ends", Own("soloevent_player_rank", rank, "soloevent_theme_id", themeID, "soloevent_mode_id", modeID));

    // ---- private room ----

    public static void SetPrivateModeTrackData(string gameCode)
    {
        // The set is cleared first and then holds the game code alone, so a new room's code
        // replaces the earlier one.
        Stage(ref Kept.PrivateModeTrackData)[AnalyticsEvent.PropertyName.GAME_CODE] = gameCode;
    }

    // ---- popups that report through their own notices ----

    /// <summary>Connects the popups that announce their analytics events; called when the client starts.</summary>
    internal static void ConnectPopups()
    {
        var notices = GameServiceLookup.Service<SessionExpiredNotices>();
        // Removing the handler before adding it keeps a single subscription when the client is
        // started more than once on the same notices object; otherwise each event would be sent
        // twice. Removing a handler that isn't there does nothing.
        notices.AnalyticsEvent -= OnSessionExpiredEvent;
        notices.AnalyticsEvent += OnSessionExpiredEvent;
    }

    /// <summary>
    /// A notice without a time passes null in place of a property set, so the time property is left
    /// out and not sent empty.
    /// </summary>
    private static void OnSessionExpiredEvent(string name, string? timeValue) =>
        TrackAnalytics(name, timeValue is null ? null : Own(AnalyticsEvent.PropertyName.TIME_VALUE, timeValue), false);
}
