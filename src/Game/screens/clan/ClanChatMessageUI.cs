/*
 * Draws clan chat entries as four kinds of card: text lines, emoticons, daily-reward asks and
 * glove donations. A card's Set method copies one entry into its widgets and passes over widgets
 * that are not bound. The two cards with buttons also keep the entry, its record index and what
 * the caller wants run on a click; the click only hands that index back. Until the Set method has
 * run, clicks do nothing. Button states are worked out once in that call, so a changed entry shows
 * only after another call.
 */
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Clan;

/// <summary>A chat bubble: the line and how long ago it was written.</summary>
public sealed class ClanChatMessageUI : Component
{
    public const string CHAT_MESSAGE_DESC_ME = "ClanPopup_Main_Chat_Message_Desc";
    public const string CHAT_MESSAGE_DESC_OTHER = "ClanPopup_Main_Chat_Message_Desc_Other";

    // what this bubble uses, from the host it is made on
    private readonly ClanKit _kit = new();

    public LabelLocalize? _chatTime, _messageLabel;

    /// <summary>
    /// The player's line goes in as a format argument and never as the string key, so its text is
    /// not looked up as one. A null message is drawn as an empty line.
    /// </summary>
    public void SetClanChatMessage(string? message, DateTime created, bool isMyMessage)
    {
        _kit.SetElapsed(_chatTime, created);
        ClanLayout.SetText(_messageLabel, isMyMessage ? CHAT_MESSAGE_DESC_ME : CHAT_MESSAGE_DESC_OTHER, message ?? string.Empty);
    }
}

/// <summary>An emoticon bubble.</summary>
public sealed class ClanChatEmoticonUI : Component
{
    // what this bubble uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly ClanKit _kit = new();

    public UISprite? _emojiSprite;
    public LabelLocalize? _chatTime;

    public void SetClanEmoji(ClanChatMessageInfo entry)
    {
        // NumberStyles.None accepts digits only: "12" gives id 12, while "-3", " 12", "0", null or
        // a number too large for an int fails. On any failure, or with no picture in the item row,
        // the sprite keeps its current picture and the time below is still set.
        if (int.TryParse(entry.ChatMessage, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) && id > 0
            && _items.Value.TryGetEmoticonItemData(id, out var row) && row?.Img is { Length: > 0 } img && _emojiSprite is not null)
            _emojiSprite.spriteName = img;
        _kit.SetElapsed(_chatTime, entry.CreateTime);
    }
}

/// <summary>A daily-reward ask card: the reward, the help so far, and help (others) or take (the asker).</summary>
public sealed class ClanChatDailyRequestUI : Component
{
    public const string HELP_COUNT = "ClanPopup_Main_Chat_DailyReward_HelpCount";

    // what this card uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly ClanRules _rules = new();

    public RewardIcon? _rewardIcon;
    public UIProgressBar? _progressBar;
    public LabelLocalize? _helpCount;
    public UICustomButton? _helpButton, _getButton;
    public ClanDailyRewardInfo? _chatViewModel;
    /// <summary>
    /// Identifies the ask itself, which the callbacks need; the reward row is looked up by the
    /// entry's other index, ClanDailyRewardIndex.
    /// </summary>
    public long _dailyRewardIndex;
    private Action<long>? _onClickHelp, _onClickGet;

    public void SetClanDailyReward(ClanDailyRewardInfo entry, Action<long>? onHelp, Action<long>? onGet)
    {
        _chatViewModel = entry;
        if (_rewardRows.Value.GetRewardData(entry.ClanDailyRewardIndex) is { } reward) _rewardIcon?.UpdateItemSetting(reward);
        int max = _rules.Constant(ConstantsType.ClanDailyRewardHelpMaxCount);
        // Both buttons must be bound, or neither is touched.
        if (_helpButton is not null && _getButton is not null)
        {
            bool mine = entry.IsMyMessage;
            _helpButton.GameObject.SetActive(!mine);
            _getButton.GameObject.SetActive(mine);
            // With a maximum of 5, the asker can take at 5 helps but not at 4, and only once.
            _getButton.isEnabled = mine && entry.ClanDailyRewardHelpCount >= max && !entry.IsTakenDailyReward;
            // The mirror case: a clan-mate can help at 4 of 5, but not at 5 or after having helped
            // already.
            _helpButton.isEnabled = !mine && entry.ClanDailyRewardHelpCount < max && !entry.IsGivenHelp;
        }
        if (_progressBar is not null)
        {
            _progressBar.GameObject.SetActive(true);
            // 3 helps of 5 fill the bar to 0.6, and 7 of 5 stop at 1. A maximum of zero or less
            // shows a full bar and avoids dividing by zero.
            _progressBar.value = max <= 0 ? 1f : Math.Min(1f, entry.ClanDailyRewardHelpCount / (float)max);
        }
        ClanLayout.SetText(_helpCount, HELP_COUNT, entry.ClanDailyRewardHelpCount, max);
        _dailyRewardIndex = entry.ClanDailyRewardDataIndex;
        _onClickHelp = onHelp;
        _onClickGet = onGet;
    }

    public void OnClickHelp() => _onClickHelp?.Invoke(_dailyRewardIndex);

    public void OnClickGet() => _onClickGet?.Invoke(_dailyRewardIndex);

    /// <summary>
    /// Records only the already-helped case; a button shut because the help count is full records
    /// nothing.
    /// </summary>
    public void OnClickDisableHelpButton()
    {
        if (_chatViewModel is { IsGivenHelp: true }) AnalyticsUtil.RecordMyClanDailyHelp("failed_already_help");
    }
}

/// <summary>A glove donation card: the glove, who gave it, and a take button for the others.</summary>
public sealed class ClanChatDonateUI : Component
{
    public const string MY_DONATE_DESC = "ClanPopup_Main_Chat_Message_Donate_Desc";
    public const string OTHER_DONATE_DESC = "ClanPopup_Main_Chat_Message_Donate_Desc_Other";
    public const string TOAST_DONATE_ITEM_GET_UNAVAILABLE = "Toast_ClanPopup_DonateGet_Unavailable";

    // what this card uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();

    public GearIcon? _gearIcon;
    public LabelLocalize? _donateGloveName, _donateDescLabel;
    public UICustomButton? _gloveGetButton;
    /// <summary>
    /// The donation's own index, handed to the callback; the glove's item id serves only the icon
    /// and the item lookup.
    /// </summary>
    public long _gloveDonateIndex;
    public ClanGloveDonateInfo? _viewModel;
    private Action<long>? _onClickGet;

    public void SetClanGloveDonate(ClanGloveDonateInfo entry, Action<long>? onGet)
    {
        _viewModel = entry;
        _gloveDonateIndex = entry.ClanDonateGloveIndex;
        _gearIcon?.SetUI(entry.ClanDonateGloveID);
        if (_items.Value.Get(entry.ClanDonateGloveID) is not { } item) return;
        ClanLayout.SetText(_donateGloveName, "{0}", LocalizationManager.Get(item.Name));
        if (entry.IsMyMessage) ClanLayout.SetText(_donateDescLabel, MY_DONATE_DESC, entry.NickName ?? string.Empty);
        else ClanLayout.SetText(_donateDescLabel, OTHER_DONATE_DESC, entry.NickName ?? string.Empty);
        if (_gloveGetButton is not null)
        {
            // The daily-limit flag was computed when the entry was built, so a later take does not
            // reopen or shut this button by itself.
            _gloveGetButton.isEnabled = !entry.IsMyMessage && !entry.IsTakenGloveDonateItem && entry.IsCanTakeGloveDonateItem;
            _gloveGetButton.SetDisableToastStringID(entry.IsCanTakeGloveDonateItem ? string.Empty : TOAST_DONATE_ITEM_GET_UNAVAILABLE);
        }
        _onClickGet = onGet;
    }

    public void OnClickGloveGet() => _onClickGet?.Invoke(_gloveDonateIndex);

    public void OnClickDisableButton()
    {
        if (_viewModel is not { } entry) return;
        if (entry.IsMyMessage) AnalyticsUtil.RecordMyClanGloveGet("failed_my_donate");
        else if (!entry.IsTakenGloveDonateItem) AnalyticsUtil.RecordMyClanGloveGet("failed_already_donate");
    }
}
