namespace Tessel.Net.Analytics;

public static partial class AnalyticsEvent
{
    /// <summary>
    /// Names of events that screens send through <see cref="AnalyticsUtil.TrackAnalytics(string, bool)"/> in
    /// the default form, with no properties of their own: the sticker album's and the costume book's guides,
    /// the older lobby's gold button, the trophy-road and login-reward notices, the profile editor and the
    /// store review suggestion.
    /// </summary>
    public static partial class Name
    {
        public const string TUTORIAL_STICKER_ATTACHED_1 = "tutorial_sticker_attached_1";
        public const string TUTORIAL_STICKER_ATTACHED_2 = "tutorial_sticker_attached_2";
        public const string TUTORIAL_STICKER_BOOK_CLICKED = "tutorial_sticker_book_clicked";

        public const string HEADER_GOLD_CLICKED = "header_gold_clicked";
        public const string SAGA_REWARD_CLICKED = "saga_reward_clicked";
        public const string OPS_REWARD_FORCED = "ops_reward_forced";

        public const string POPUP_PROFILE_EDIT_OPEN = "popup_profile_edit_open";
        public const string POPUP_PROFILE_EDIT_CHANGE_NICKNAME_CLICK = "popup_profile_edit_change_nickname_click";
        public const string POPUP_PROFILE_EDIT_CLICK_CHANGE_COUNTRY = "popup_profile_edit_click_change_country";
        public const string POPUP_PROFILE_EDIT_CHANGE_NICKNAME_CLOSE = "popup_profile_edit_change_nickname_close";
        public const string POPUP_PROFILE_EDIT_CHANGE_COUNTRY_CLOSE = "popup_profile_edit_change_country_close";

        public const string POPUP_SUGGEST_REVIEW_OPEN = "popup_suggest_review_open";
        public const string POPUP_SUGGEST_REVIEW_POSITIVE = "popup_suggest_review_positive";
        public const string POPUP_SUGGEST_REVIEW_NEGATIVE = "popup_suggest_review_negative";
        public const string POPUP_SUGGEST_REVIEW_POSITIVE_ALLOW = "popup_suggest_review_positive_allow";
        public const string POPUP_SUGGEST_REVIEW_NEGATIVE_ALLOW = "popup_suggest_review_negative_allow";
        public const string POPUP_SUGGEST_REVIEW_POSITIVE_REFUSE = "popup_suggest_review_positive_refuse";
        public const string POPUP_SUGGEST_REVIEW_NEGATIVE_REFUSE = "popup_suggest_review_negative_refuse";
    }
}
