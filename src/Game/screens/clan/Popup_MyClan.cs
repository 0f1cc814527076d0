/*
 * Shows the player's clan from the clan manager's current state and sends the player's changes
 * back through it. ShowPopup asks for a refresh, and its reply calls SetMyClan, which fills each
 * section and restarts the chat poll; the ChangeClanInfo notification leads to the same method.
 * Button and input handlers send a request through Clans and, from the reply, redraw just the
 * sections it touches. A reply can arrive after the popup is gone, so callbacks that draw test
 * IsAlive first.
 */
using Tarnwick;
using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Widgets.Small;

namespace Tessel.Screens.Clan;

/// <summary>
/// The player's clan home: the clan's summary and mission, the notice (the master edits it in place), the chat
/// polled every two seconds with its input and emoticons, and the two day buttons: ask the clan for a daily
/// reward and donate a glove. Everything shown comes from the clan manager; every change is a request whose
/// reply redraws. The template is in <c>Popup_MyClan.Template.cs</c>.
/// </summary>
public sealed partial class Popup_MyClan : PopupBase
{
    /// <summary>Seconds between chat polls (game time).</summary>
    public const float UPDATE_WAIT_TIME = 2.0f;

    public const string CLAN_NOTICE_REGIST = "ClanPopup_Main_ClanNoticeMessage";
    public const string CLAN_NOTICE_NOT_REGIST = "ClanPopup_Main_ClanNoticeMessageSetGuide";
    public const string CLAN_NOTICE_PERMISSION_DENIED = "Toast_ClanPopup_PermissionDenied";
    public const string CLAN_DAILY_REWARD_BUTTON_ON = "ClanPopup_Main_Button_DailyReward_On";
    public const string CLAN_DAILY_REWARD_BUTTON_OFF = "ClanPopup_Main_Button_DailyReward_Off";
    public const string CLAN_DONATE_BUTTON_ON = "ClanPopup_Main_Button_Donate_On";
    public const string CLAN_DONATE_BUTTON_OFF = "ClanPopup_Main_Button_Donate_Off";
    public const string TOAST_DAILY_REWARD_UNAVAILABLE = "Toast_ClanPopup_DailyReward_Unavailable";
    public const string TOAST_DONATE_UNAVAILABLE = "Toast_ClanPopup_Donate_Unavailable";
    public const string TOAST_NOTICE_MESSAGE_TEXT_MAX = "Toast_ClanPopup_NoticeMessageMaxText";
    /// <summary>An over-long line says it is too long (not that it holds a banned word).</summary>
    public const string TOAST_CHAT_MESSAGE_TEXT_MAX = "Toast_ClanPopup_MessageMaxText";
    public const string TOAST_MESSAGE_CONTAIN_BANNED_WORD = "Toast_ClanPopup_MessageBannedWord";
    /// <summary>
    /// Text keys of the two countdown labels, handed to UpdateTimeLabel with the reset time and
    /// used only while the matching button is disabled.
    /// </summary>
    public const string DAILY_REWARD_TIME_OFF = "ClanPopup_Main_Button_DailyReward_Time_Off";
    public const string DONATE_TIME_OFF = "ClanPopup_Main_Button_Donate_Time_Off";
    /// <summary>
    /// Intent keys under which the reward and glove popups are given their callback. The value
    /// stored is an Action&lt;int&gt;, so whoever reads it must cast to that type.
    /// </summary>
    public const string ON_SELECT_REWARD = "ON_SELECT_REWARD", ON_DONATE_GLOVE = "ON_DONATE_GLOVE";

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly ClanRules _rules = new();
    private readonly ClanKit _kit = new();

    public ClanSimpleInfoUI? _clanSimpleInfoUI;
    public ClanMissionInfoUI? _clanMissionInfoUI;
    public UILabel? _clanNotice;
    public UIInputCustom? _noticeInput;
    public GameObject? _clanNoticeEnlargeButton, _clanNoticeReduceButton;
    public List<UIWidget> _clanNoticeWigetList = new();
    public Color _clanNoticeNotSetColor = new(0.55f, 0.55f, 0.6f, 1), _clanNoticeSetColor = new(1f, 0.93f, 0.62f, 1);
    public UITable? _chatTable;
    public UIScrollView? _chatScrollView;
    public UIInputCustom? _messageInput;
    public UISprite? _playerImage;
    public GameObject? _emojiListObject;
    public EmoticonListItem?[] _emoticonList = [];
    public UICustomButton? _requestRewardButton, _donateButton;
    public UILabel? _requestResetTime, _donateResetTime;

    /// <summary>
    /// The profile last taken from the manager. IsMaster and the notice code read this field, not
    /// the manager, so it has to be renewed whenever the clan's data changes: SetMyClan and the
    /// reply to a notice change do that.
    /// </summary>
    public ClanProfile? _myClanInfo;
    public ClanEventSchedule? _clanEventSchedule;
    public readonly List<ClanChatListItemUI> _clanChatUIList = new();
    /// <summary>
    /// A one-shot request to scroll to the newest line, raised by a full redraw or by the player's
    /// own line and dropped by SetClanMessage once it has scrolled. A polled redraw does not raise
    /// it, so a player reading older lines is not pulled down.
    /// </summary>
    public bool _isForceFocus;
    /// <summary>
    /// The notice's height before it was enlarged; 0 means it has not been enlarged yet, and
    /// reducing then leaves the height alone.
    /// </summary>
    public int _clanNoticeDefaultHeight;
    private WaitSeconds? _updateWait;
    /// <summary>
    /// Each handle is stopped before its successor starts, which keeps it to one chat poll and one
    /// countdown per button.
    /// </summary>
    private Routine? _chatPoll, _requestCountdown, _donateCountdown;
    /// <summary>
    /// The delegate OnCreated registers, kept so that OnDestroyed hands back the same one; null
    /// means there is nothing to remove.
    /// </summary>
    private Action? _onClanChanged;

    /// <summary>
    /// Looked up at each use and possibly null. Without a manager the handlers send nothing, and
    /// SetClanMessage draws an empty chat.
    /// </summary>
    private ClanManager? Clans => _clans.Live;

    /// <summary>The rows shown now, in display order.</summary>
    public IEnumerable<ClanChatListItemUI> ShownRows => _clanChatUIList.Where(static r => r.GameObject.ActiveSelf);

    /// <summary>
    /// From here until OnDestroyed a notification can run SetMyClan at any time, even before the
    /// first refresh has replied.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _onClanChanged = SetMyClan;
        Manager?.AddChangeFunc(eUIChangeType.ChangeClanInfo, _onClanChanged);
    }

    /// <summary>
    /// The poll loop has no exit of its own, so it must be stopped here, and the change callback
    /// removed, or both would go on working for a dead popup.
    /// </summary>
    protected override void OnDestroyed()
    {
        StopRoutine(_chatPoll);
        if (_onClanChanged is not null) Manager?.RemoveChangeFunc(eUIChangeType.ChangeClanInfo, _onClanChanged);
        base.OnDestroyed();
    }

    /// <summary>
    /// The popup stays unfilled under the loading popup until the refresh replies. Both outcomes
    /// hide the loading popup before they test IsAlive; the other way round, a popup closed in the
    /// meantime would leave it on screen.
    /// </summary>
    public override void ShowPopup()
    {
        base.ShowPopup();
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        var clans = ClanManager.GetOrCreate();
        clans.RefreshClanData((_, _, _, _, _) =>
        {
            Manager?.HideLoadingPopup();
            if (!IsAlive) return;
            AnalyticsUtil.RecordMyClanPopupOpen();
            SetMyClan();
            _clanMissionInfoUI?.OpenForcedClanMission();
        }, () =>
        {
            // the request layer has shown its error dialog: nothing of the clan came, so the home closes rather than stand empty
            Manager?.HideLoadingPopup();
            if (IsAlive) Close();
        });
    }

    /// <summary>
    /// Redraws the whole home from what the manager holds now, without asking for a refresh. The
    /// profile is stored first because the notice code and IsMaster depend on it; with no profile
    /// there is nothing to show and the popup closes.
    /// </summary>
    public void SetMyClan()
    {
        if (!IsAlive || Clans is not { } clans) return;
        _myClanInfo = clans.UserClanInfo;
        _clanEventSchedule = clans.MyClanEventSchedule;
        if (_myClanInfo is null)
        {
            Close();
            return;
        }
        _clanSimpleInfoUI?.SetClanInfo(_myClanInfo);
        // The portrait changes only when the user, the item row and a non-empty sprite name are
        // all there; otherwise the sprite it had stays.
        if (_playerImage is not null && _user.Value is { } user && _items.Value.TryGetProfileItemData(user.SelectedProfileImageID, out var image) && image?.Img is { Length: > 0 } img)
            _playerImage.spriteName = img;
        _isForceFocus = true;
        _clanMissionInfoUI?.SetClanMissionInfoUI(_clanEventSchedule, clans.GetClanMemberEventStatus(GameService.memberIdx));
        SetClanNotice(_myClanInfo.ClanNotice);
        SetClanMessage();
        SetEmojiList();
        SetButtons();
        // This method runs again on each clan change, so the running poll is stopped first;
        // otherwise every run would add another endless loop of requests.
        StopRoutine(_chatPoll);
        _chatPoll = StartRoutine(PollChat());
    }

    // ---- the notice ----

    /// <summary>The notice strip: the notice in its format, or the guide when the clan has none, tinted by which it is.</summary>
    public void SetClanNotice(string? text)
    {
        // Null and an empty string both count as no notice. Text and tint follow from this one
        // test, so they cannot disagree.
        bool set = !string.IsNullOrEmpty(text);
        // the strip is the notice input's own label: what it shows is the input's value while nobody edits it
        if (_noticeInput is not null) _noticeInput.value = set ? LocalizationManager.Format(CLAN_NOTICE_REGIST, text!) : LocalizationManager.Format(CLAN_NOTICE_NOT_REGIST, string.Empty);
        foreach (var w in _clanNoticeWigetList) w.color = set ? _clanNoticeSetColor : _clanNoticeNotSetColor;
    }

    /// <summary>
    /// False while no profile is loaded, so nobody can submit a notice before the clan's data has
    /// arrived.
    /// </summary>
    private bool IsMaster => _myClanInfo is { } info && info.ClanMasterMemberIdx == GameService.memberIdx;

    /// <summary>
    /// Swaps the formatted strip text for the bare notice, so that the master edits the words alone
    /// and not the format around them. Anyone else gets the refusal toast and loses the focus
    /// again.
    /// </summary>
    public void OnSelectClanNotice()
    {
        if (_noticeInput is null) return;
        _noticeInput.value = _myClanInfo?.ClanNotice ?? string.Empty;
        if (IsMaster) return;
        _kit.Toast(CLAN_NOTICE_PERMISSION_DENIED);
        _noticeInput.isFocused = false;
    }

    /// <summary>
    /// Tests in order for empty text or a non-master, then length, then banned words. Each failure
    /// puts the strip back through ResetClanNoticeInput and sends nothing, so an emptied input does
    /// not erase the clan's notice.
    /// </summary>
    public void OnSummitClanNotice()
    {
        if (_noticeInput is null) return;
        string text = _noticeInput.value;
        if (text.Length == 0 || !IsMaster)
        {
            ResetClanNoticeInput(text);
            return;
        }
        // CheckMessageLimit answers true when the text is over the limit, not when it fits.
        if (ClanManager.CheckMessageLimit(text, _rules.Constant(ConstantsType.ClanNoticeMessageMax)))
        {
            ResetClanNoticeInput(text);
            _kit.Toast(TOAST_NOTICE_MESSAGE_TEXT_MAX);
            return;
        }
        if (_rules.IsBanned(text))
        {
            ResetClanNoticeInput(text);
            _kit.Toast(TOAST_MESSAGE_CONTAIN_BANNED_WORD);
            return;
        }
        // The strip shows the new notice only once the reply is in. The profile is taken again
        // first, so that the next edit or reset starts from the manager's notice; if the manager
        // is gone the old profile is kept.
        Clans?.RequestClanNotice(text, () =>
        {
            if (!IsAlive || _noticeInput is null) return;
            _noticeInput.isFocused = false;
            _myClanInfo = Clans?.UserClanInfo ?? _myClanInfo;
            SetClanNotice(text);
        });
    }

    /// <summary>The input shows the guide (no text given) or the clan's notice again, and loses its focus.</summary>
    public void ResetClanNoticeInput(string? text)
    {
        if (_noticeInput is null) return;
        string notice = _myClanInfo?.ClanNotice ?? string.Empty;
        // The argument only chooses the format; the words come from the stored notice. If the
        // clan's notice is "Hi" and a longer text was refused, the strip shows "Hi" in the notice
        // format and the refused text is dropped.
        _noticeInput.value = string.IsNullOrEmpty(text) ? LocalizationManager.Format(CLAN_NOTICE_NOT_REGIST, notice) : LocalizationManager.Format(CLAN_NOTICE_REGIST, notice);
        _noticeInput.isFocused = false;
    }

    public void OnClickEnlargeIntro()
    {
        if (_clanNotice is null) return;
        _clanNoticeEnlargeButton?.SetActive(false);
        _clanNoticeReduceButton?.SetActive(true);
        // Saved before the overflow mode changes, because ResizeHeight lets the text set the
        // height and the old value would be lost. Swapping the buttons keeps a second enlarge,
        // which would save the grown height, from being clicked.
        _clanNoticeDefaultHeight = _clanNotice.height;
        _clanNotice.overflowMethod = UILabel.Overflow.ResizeHeight;
        _clanNotice.UpdateLayout();
    }

    public void OnClickReduceIntro()
    {
        if (_clanNotice is null) return;
        _clanNoticeEnlargeButton?.SetActive(true);
        _clanNoticeReduceButton?.SetActive(false);
        // The label must stop sizing itself to its text before the saved height is put back, or
        // the layout would grow it again.
        _clanNotice.overflowMethod = UILabel.Overflow.ClampContent;
        if (_clanNoticeDefaultHeight > 0) _clanNotice.height = _clanNoticeDefaultHeight;
        _clanNotice.UpdateLayout();
    }

    // ---- the chat ----

    /// <summary>Draws the merged chat: rows are created once and reused by index; rows past the entries hide.</summary>
    public void SetClanMessage()
    {
        if (!IsAlive || _chatTable is null) return;
        _chatTable.GameObject.SetActive(true);
        var entries = Clans?.ClanChatList ?? [];
        // Runs to the longer of the two lists. With 5 rows and 3 entries, rows 0 to 2 are bound
        // and 3 and 4 hidden; with 5 rows and 8 entries, rows 5 to 7 are created.
        int count = Math.Max(_clanChatUIList.Count, entries.Count);
        for (int i = 0; i < count; i++)
        {
            if (i >= _clanChatUIList.Count)
            {
                // If a row cannot be made the loop ends and the remaining entries stay undrawn.
                // The list is still short then, so the next redraw tries again at the same index.
                if (ClanPopups.Instantiate(ClanPopups.CHAT_ROW, _chatTable.GameObject)?.GetComponent<ClanChatListItemUI>() is not { } created) break;
                ClanLayout.Draggable(created.GameObject, _chatScrollView);
                _clanChatUIList.Add(created);
            }
            var row = _clanChatUIList[i];
            if (i >= entries.Count)
            {
                row.GameObject.SetActive(false);
                continue;
            }
            row.GameObject.SetActive(true);
            var entry = entries[i];
            // Only the callbacks that fit the entry are passed: help and take for a reward ask,
            // take for a donated glove, a redraw for a join message. A reused row may have shown
            // another type before, so the unused ones are passed as null.
            switch (entry.ChatType)
            {
                case ClanManager.eClanChatType.DailyReward: row.SetClanChatUI(entry, OnClickDailyRewardHelp, OnDailyRequestRewardGet, null, null); break;
                case ClanManager.eClanChatType.GloveDonate: row.SetClanChatUI(entry, null, null, OnGloveDonateGet, null); break;
                case ClanManager.eClanChatType.ClanJoinMessage: row.SetClanChatUI(entry, null, null, null, SetClanMessage); break;
                default: row.SetClanChatUI(entry, null, null, null, null); break;
            }
        }
        // Rows may have appeared, vanished or changed, so the table is laid out before the bounds
        // are dropped and before any scroll; scrolling first would aim at the old layout.
        _chatTable.Reposition();
        _chatScrollView?.InvalidateBounds();
        // an empty chat has no lines to place the view by: the view waits for the first lines, however they come
        if (_isForceFocus && entries.Count > 0)
        {
            _isForceFocus = false;
            ScrollToNewest();
        }
    }

    /// <summary>
    /// A chat taller than its view is dragged to its end (vertical amount 1). One that fits has
    /// nothing to scroll and goes back to its resting position.
    /// </summary>
    private void ScrollToNewest()
    {
        if (_chatScrollView is null) return;
        _chatScrollView.InvalidateBounds();
        if (_chatScrollView.shouldMoveVertically) _chatScrollView.SetDragAmount(0, 1, false);
        else _chatScrollView.ResetPosition();
    }

    /// <summary>
    /// Sends a request, waits UPDATE_WAIT_TIME and repeats without waiting for the reply, so a slow
    /// reply does not delay the next request. A round without a manager is skipped and the loop
    /// goes on.
    /// </summary>
    private IEnumerator PollChat()
    {
        _updateWait ??= new WaitSeconds(UPDATE_WAIT_TIME);
        while (true)
        {
            Clans?.RequestClanChat((_, success) =>
            {
                if (!IsAlive) return;
                // One failed poll is enough to close the home; there is no retry.
                if (!success)
                {
                    Close();
                    return;
                }
                SetClanMessage();
                // an ask or a gift by a member who joined since the last refresh names nobody the member list knows:
                // its card could not be helped or taken, so the members are fetched again and the chat redrawn
                if (HasStrangerEntry()) Clans?.RefreshClanData((_, _, _, _, _) => { if (IsAlive) SetClanMessage(); });
            });
            yield return _updateWait;
        }
    }

    /// <summary>
    /// Member index 0 marks an author the member list could not name. The "or" belongs to the type
    /// pattern, so the test reads: a reward ask or a glove, and index 0. Plain messages are left
    /// out, as they have no card to act on. While such an entry remains, each successful poll
    /// fetches the members again.
    /// </summary>
    private bool HasStrangerEntry()
    {
        foreach (var entry in Clans?.ClanChatList ?? [])
            if (entry.ChatType is ClanManager.eClanChatType.DailyReward or ClanManager.eClanChatType.GloveDonate && entry.ChatUserMemberIndex == 0) return true;
        return false;
    }

    /// <summary>
    /// Each click starts a fresh line: text left in the input is dropped before it takes the focus.
    /// </summary>
    public void OnClickClanChat()
    {
        if (_messageInput is null) return;
        _messageInput.value = string.Empty;
        _messageInput.isFocused = true;
    }

    /// <summary>
    /// Empty text is ignored without a toast. Refused text is cleared at once, while accepted text
    /// stays in the input until the reply arrives.
    /// </summary>
    public void OnSummitClanChat()
    {
        if (_messageInput is null) return;
        string text = _messageInput.value;
        if (text.Length == 0) return;
        // Kept in a variable because it also picks the toast: a line that is both too long and
        // banned is reported as too long, and the banned-word test is then not run.
        bool tooLong = ClanManager.CheckMessageLimit(text, _rules.Constant(ConstantsType.ClanChatMessageMax));
        if (tooLong || _rules.IsBanned(text))
        {
            ClearMessageInput();
            _kit.Toast(tooLong ? TOAST_CHAT_MESSAGE_TEXT_MAX : TOAST_MESSAGE_CONTAIN_BANNED_WORD);
            return;
        }
        Clans?.RequestSendClanChat((int)ClanManager.eClanChatType.Message, text, (_, _, _, _) =>
        {
            if (!IsAlive) return;
            _isForceFocus = true;
            SetClanMessage();
            ClearMessageInput();
        });
    }

    private void ClearMessageInput()
    {
        if (_messageInput is null) return;
        _messageInput.value = string.Empty;
        _messageInput.isFocused = false;
    }

    public void OnClickEmoji() => _emojiListObject?.SetActive(true);

    public void OnDisableEmojiList() => _emojiListObject?.SetActive(false);

    /// <summary>
    /// An emoticon travels as a chat line of type Emoji whose text is its ID. The invariant culture
    /// keeps the digits the same on every device, so ID 12 is sent as "12".
    /// </summary>
    public void OnClickEmojiIcon(int emoticonID) =>
        Clans?.RequestSendClanChat((int)ClanManager.eClanChatType.Emoji, emoticonID.ToString(System.Globalization.CultureInfo.InvariantCulture), (_, _, _, _) =>
        {
            if (!IsAlive) return;
            _emojiListObject?.SetActive(false);
            _isForceFocus = true;
            SetClanMessage();
        });

    /// <summary>Binds the emoticon table's rows, in table order, to the panel's items until either runs out.</summary>
    public void SetEmojiList()
    {
        // SetMyClan calls this method too, so a clan change closes an emoticon panel that is open.
        _emojiListObject?.SetActive(false);
        int i = 0;
        foreach (var row in ItemTable.EmoticonItemDataDictionary.Values)
        {
            // An empty slot ends the binding just as the end of the array does, so items after it
            // are not bound.
            if (i >= _emoticonList.Length || _emoticonList[i] is not { } item) break;
            item.SetEmoticonItem(row, OnClickEmojiIcon);
            item.EmoticonID = row.ID;
            i++;
        }
    }

    // ---- the day buttons ----

    public void SetButtons()
    {
        if (Clans is not { } clans) return;
        // One ask is allowed until the reset: a count of 0 enables the button, 1 disables it.
        bool canAsk = clans.ClanDailyRewardAskCount <= 0;
        SetDayButton(_requestRewardButton, canAsk, CLAN_DAILY_REWARD_BUTTON_ON, CLAN_DAILY_REWARD_BUTTON_OFF, TOAST_DAILY_REWARD_UNAVAILABLE,
            _requestResetTime, DAILY_REWARD_TIME_OFF, clans.ClanDailyRewardAskResetTime, ref _requestCountdown);
        // Strictly below the maximum: if it were 3, counts 0 to 2 would enable the button and 3
        // would disable it.
        bool canDonate = clans.ClanGloveDonateCount < _rules.Constant(ConstantsType.MaxDailyGloveDonate);
        SetDayButton(_donateButton, canDonate, CLAN_DONATE_BUTTON_ON, CLAN_DONATE_BUTTON_OFF, TOAST_DONATE_UNAVAILABLE,
            _donateResetTime, DONATE_TIME_OFF, clans.ClanGloveDonateResetTime, ref _donateCountdown);
    }

    /// <summary>
    /// Draws either day button with its countdown label. The routine comes by reference because the
    /// caller's field must end up holding the new countdown, or null when none runs.
    /// </summary>
    private void SetDayButton(UICustomButton? button, bool enabled, string on, string off, string toast, UILabel? resetLabel, string timeKey, DateTime reset, ref Routine? countdown)
    {
        if (button is not null)
        {
            button.isEnabled = enabled;
            button.SetDisableToastStringID(toast);
            ClanLayout.SetCaption(button, enabled ? on : off);
        }
        // Stopped even if the button is enabled now. A countdown left over from before would keep
        // writing the label and refresh the home a second time.
        StopRoutine(countdown);
        countdown = null;
        if (resetLabel is null) return;
        resetLabel.GameObject.SetActive(!enabled);
        // when the day's count resets the home refreshes itself
        if (!enabled) countdown = StartRoutine(_time.Service.UpdateTimeLabel(resetLabel, timeKey, null, reset, ShowPopupAgain));
    }

    /// <summary>
    /// Goes through the whole opening again, refresh included, because the new counts come from the
    /// server; SetMyClan then redraws the buttons. The popup may have closed before the countdown
    /// ran out.
    /// </summary>
    private void ShowPopupAgain()
    {
        if (IsAlive) ShowPopup();
    }

    /// <summary>
    /// Sends no request itself: the popup it opens is given OnDailyRewardRequest, which sends the
    /// ask for the reward ID it is called with.
    /// </summary>
    public void OnClickRequestReward()
    {
        AnalyticsUtil.RecordMyClanDailyRewardRequest(true);
        var it = new Intent();
        it.AddIntentData(ON_SELECT_REWARD, (Action<int>)OnDailyRewardRequest);
        Manager?.OpenPopup(PopupEnum.ClanDailyRewardRequest, it);
    }

    public void OnClickDisableRequestReward() => AnalyticsUtil.RecordMyClanDailyRewardRequest(false);

    /// <summary>
    /// The reply redraws the buttons as well as the chat, because the manager's ask count decides
    /// whether the button stays enabled and its countdown starts.
    /// </summary>
    public void OnDailyRewardRequest(int rewardID) =>
        Clans?.RequestClanDailyReward(rewardID, () =>
        {
            if (!IsAlive) return;
            _isForceFocus = true;
            SetClanMessage();
            SetButtons();
        });

    /// <summary>
    /// Works like the reward ask: the opened popup is given OnGloveDonate, and the donation is sent
    /// only when that is called.
    /// </summary>
    public void OnClickDonateGlove()
    {
        AnalyticsUtil.RecordMyClanGloveDonate(true);
        var it = new Intent();
        it.AddIntentData(ON_DONATE_GLOVE, (Action<int>)OnGloveDonate);
        Manager?.OpenPopup(PopupEnum.ClanGloveDonate, it);
    }

    public void OnClickDisableDonateGlove() => AnalyticsUtil.RecordMyClanGloveDonate(false);

    public void OnGloveDonate(int gloveID) =>
        Clans?.RequestClanGloveDonate(gloveID, _ =>
        {
            if (!IsAlive) return;
            _isForceFocus = true;
            SetClanMessage();
            SetButtons();
            _analytics.Value?.SendLog(eAnalyticsEventType.clan_glove_donation_completed);
        });

    /// <summary>
    /// The outcome is recorded even if the popup has closed meanwhile; only the redraw needs it
    /// alive. A failed help leaves the chat as it was.
    /// </summary>
    public void OnClickDailyRewardHelp(long dailyRewardIndex) =>
        Clans?.RequestClanDailyRewardHelp(dailyRewardIndex, result =>
        {
            if (!result.isSuccess)
            {
                AnalyticsUtil.RecordMyClanDailyHelp("failed");
                return;
            }
            if (IsAlive) SetClanMessage();
            AnalyticsUtil.RecordMyClanDailyHelp("succeed");
        });

    /// <summary>
    /// The manager is held in a local so that the reward mark is cleared on the same manager that
    /// took the reward, also when the popup is gone by then.
    /// </summary>
    public void OnDailyRequestRewardGet(long dailyRewardIndex)
    {
        if (Clans is not { } clans) return;
        clans.RequestClanDailyRewardTake(dailyRewardIndex, result =>
        {
            if (!result.isSuccess) return;
            if (IsAlive) SetClanMessage();
            clans.ClearDailyRewardMark();
            AnalyticsUtil.RecordMyClanDailyRewardGet();
        });
    }

    public void OnGloveDonateGet(long gloveIndex) =>
        Clans?.RequestClanGloveDonateTake(gloveIndex, result =>
        {
            if (!result.isSuccess)
            {
                AnalyticsUtil.RecordMyClanGloveGet("failed");
                return;
            }
            if (IsAlive) SetClanMessage();
            AnalyticsUtil.RecordMyClanGloveGet("succeed");
        });

    /// <summary>
    /// The detail view needs the full profile and the members, so both are fetched first. Without a
    /// profile in the reply no view opens and no click is recorded.
    /// </summary>
    public void OnClickClanInfo()
    {
        if (_myClanInfo is not { } info || Clans is not { } clans) return;
        clans.RequestClanInfo(info.ClanIdx, (full, members) =>
        {
            if (full is null) return;
            AnalyticsUtil.RecordMyClanInfoButtonClick();
            Popup_ClanDetailView.Open(Manager, Clans, full, members, null);
        });
    }

    /// <summary>
    /// Only this way out records the close; a failed refresh, a failed poll and a missing profile
    /// call Close directly.
    /// </summary>
    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        AnalyticsUtil.RecordMyClanPopupClose();
        Close();
    }
}
