/*
 * Fills a chat row from one view model and forwards the taps on it. SetClanChatUI stores the
 * entry, hides what the last one left, places the shared parts, then picks a branch by the entry's
 * type and kind and finally sizes the touch area. The approval buttons act later on the stored
 * entry and callback, so these must belong to what the row currently shows. The widget fields are
 * filled by BuildTemplate; a widget that is absent is skipped and not treated as an error.
 */
namespace Tessel.Screens.Clan;

/// <summary>
/// One row of the my-clan chat: switches on the one bubble or card that fits the entry's kind and side (the
/// player's own entries on the right with the me-mark, everybody else's on the left with their portrait),
/// sizes its touch area for the kind, and hands the buttons of asks, donations and join requests on. Rows are
/// reused for other entries, so every fill sets everything it shows.
/// </summary>
public sealed partial class ClanChatListItemUI : Component
{
    /// <summary>
    /// Text key of the join-request line; the applicant's nickname is passed as its argument.
    /// </summary>
    public const string SYSTEM_JOIN_REQUEST_MESSAGE = "ClanPopup_Main_Chat_Message_JoinRequest_Desc";
    public const string JOIN_TROPHY = "ClanPopup_Main_Chat_JoinRequest_Trophy";

    /// <summary>The touch area's height and centre for one kind of entry.</summary>
    public sealed record ColliderSize(ClanManager.eClanChatType ChatType, int ColliderYSize, int ColliderYCenter);

    /// <summary>Element 0 of each two-sided array is the player's own side, element 1 the others'.</summary>
    public const int Mine = 0, Others = 1;

    // what this row uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();
    private readonly ClanKit _kit = new();

    /// <summary>
    /// From here to _boxCollider the fields are set by BuildTemplate and stay null or empty until
    /// then, which is why their users check for null.
    /// </summary>
    public ClanMemberProfileUI? _profileUI;
    public GameObject? _meLabel, _meClanMaster;
    public ClanChatMessageUI?[] _messageUI = new ClanChatMessageUI?[2];
    public ClanChatEmoticonUI?[] _emoticonUI = new ClanChatEmoticonUI?[2];
    public ClanChatDailyRequestUI?[] _dailyRequestUI = new ClanChatDailyRequestUI?[2];
    public ClanChatDonateUI?[] _donateUI = new ClanChatDonateUI?[2];
    public GameObject? _systemMessageObject, _approvalObject;
    public LabelLocalize? _systemMessageLabel, _systemMessageTime, _requestUserTrophyScore;
    public ClanMemberProfileUI? _userProfileUI;
    public UICustomButton? _approvalButton, _approvalRejectButton;
    /// <summary>
    /// Needs exactly one entry per chat kind, or SizeCollider leaves the touch area as it is.
    /// </summary>
    public List<ColliderSize> _colliderSizeList = new();
    public UIWidget? _boxCollider;
    /// <summary>
    /// The entry shown now, null before the first fill; the approval handlers read the applicant
    /// from it.
    /// </summary>
    public ClanChatViewModel? _chatViewModel;
    /// <summary>
    /// Set by join-request fills only and kept when the row moves on to another kind. The handlers
    /// check the entry's type first, so a kept callback is not run for other entries.
    /// </summary>
    private Action? _onClickApproval;

    public ClanChatViewModel? Entry => _chatViewModel;

    /// <summary>
    /// A null entry leaves the row exactly as it was. Each callback reaches only the kind it
    /// belongs to: help and get go to the daily card, the glove callback to the donation card, and
    /// the approval callback is kept for the two join-request buttons.
    /// </summary>
    public void SetClanChatUI(ClanChatViewModel? viewModel, Action<long>? dailyRequestHelpCallBack, Action<long>? dailyRequestGetCallBack,
        Action<long>? gloveDonateGetCallBack, Action? approvalCallBack)
    {
        if (viewModel is null) return;
        _chatViewModel = viewModel;
        // Must come before the switch, which only turns parts on; otherwise a reused row would
        // show the old bubble beside the new one.
        Reset();
        PlaceSender(viewModel.ChatType);
        // Run for all kinds, so a row that last showed a join request gets its line back to the
        // notice position.
        PlaceSystemLine(viewModel.ChatType == ClanManager.eClanChatType.ClanJoinMessage);
        int side = viewModel.IsMyMessage ? Mine : Others;
        // Type and kind must both fit. ClanChatMessageInfo serves three kinds, so the type alone
        // would not decide; an entry whose type and kind disagree matches no case and leaves the
        // row blank, though still sized.
        switch (viewModel)
        {
            case ClanChatMessageInfo line when line.ChatType == ClanManager.eClanChatType.ClanManagement:
                _systemMessageObject?.SetActive(true);
                // Reset does not touch this part, so a row that last held a join request would
                // otherwise show its buttons under a plain notice.
                _approvalObject?.SetActive(false);
                // The message goes in as an argument and not as the format, so braces typed in it
                // are not taken for placeholders.
                ClanLayout.SetText(_systemMessageLabel, "{0}", line.ChatMessage ?? string.Empty);
                _kit.SetElapsed(_systemMessageTime, line.CreateTime);
                break;
            case ClanChatMessageInfo line when line.ChatType == ClanManager.eClanChatType.Emoji:
                // Called in the four branches that have a side; notices and join requests skip it
                // and so show neither portrait nor me-mark.
                Sender(line);
                if (Side(_emoticonUI, side) is { } emoji)
                {
                    emoji.GameObject.SetActive(true);
                    emoji.SetClanEmoji(line);
                }
                break;
            case ClanChatMessageInfo line when line.ChatType == ClanManager.eClanChatType.Message:
                Sender(line);
                if (Side(_messageUI, side) is { } bubble)
                {
                    bubble.GameObject.SetActive(true);
                    bubble.SetClanChatMessage(line.ChatMessage, line.CreateTime, line.IsMyMessage);
                }
                break;
            case ClanDailyRewardInfo ask when ask.ChatType == ClanManager.eClanChatType.DailyReward:
                Sender(ask);
                if (Side(_dailyRequestUI, side) is { } card)
                {
                    card.GameObject.SetActive(true);
                    card.SetClanDailyReward(ask, dailyRequestHelpCallBack, dailyRequestGetCallBack);
                }
                break;
            case ClanGloveDonateInfo gift when gift.ChatType == ClanManager.eClanChatType.GloveDonate:
                Sender(gift);
                if (Side(_donateUI, side) is { } card2)
                {
                    card2.GameObject.SetActive(true);
                    card2.SetClanGloveDonate(gift, gloveDonateGetCallBack);
                }
                break;
            case ClanJoinRequestInfo request when request.ChatType == ClanManager.eClanChatType.ClanJoinMessage:
                JoinRequest(request);
                _onClickApproval = approvalCallBack;
                break;
        }
        SizeCollider(viewModel.ChatType);
    }

    /// <summary>
    /// Hides the sender parts, both sides of each bubble and card, and the system object, which
    /// takes the approval part with it. Texts and the stored callback stay as they are.
    /// </summary>
    private void Reset()
    {
        _profileUI?.GameObject.SetActive(false);
        _meLabel?.SetActive(false);
        foreach (var w in _messageUI) w?.GameObject.SetActive(false);
        foreach (var w in _emoticonUI) w?.GameObject.SetActive(false);
        foreach (var w in _dailyRequestUI) w?.GameObject.SetActive(false);
        foreach (var w in _donateUI) w?.GameObject.SetActive(false);
        _systemMessageObject?.SetActive(false);
    }

    /// <summary>
    /// Gives null both for an index past the end of the array and for a slot that was never filled,
    /// so callers need only one check.
    /// </summary>
    private static T? Side<T>(T?[] widgets, int side) where T : Component => side < widgets.Length ? widgets[side] : null;

    /// <summary>
    /// Shows exactly one of me-mark and portrait. The player's crown comes from the clan manager's
    /// present state, while another member's crown comes from the flag in the entry itself.
    /// </summary>
    private void Sender(ClanChatViewModel entry)
    {
        var clans = _clans.Value;
        if (entry.IsMyMessage)
        {
            _meLabel?.SetActive(true);
            // Without a live clan manager the crown is switched off, so a reused row does not keep
            // an earlier one.
            _meClanMaster?.SetActive(clans is { IsAlive: true } && clans.IsMyClanMaster(entry.ChatUserMemberIndex));
            _profileUI?.GameObject.SetActive(false);
            return;
        }
        _meLabel?.SetActive(false);
        if (_profileUI is null) return;
        _profileUI.GameObject.SetActive(true);
        // No country is passed for ordinary entries; only the join request supplies one.
        _profileUI.SetProfile(entry.NickName, null, entry.ProfileImage, entry.ProfileFrame);
        _profileUI.SetClanMasterSprite(entry.IsClanMasterMessage);
    }

    /// <summary>
    /// Shows the applicant and decides who may answer. The button states are worked out at fill
    /// time only, so a later change of master or member count shows after the next fill.
    /// </summary>
    private void JoinRequest(ClanJoinRequestInfo request)
    {
        _systemMessageObject?.SetActive(true);
        _approvalObject?.SetActive(true);
        ClanLayout.SetText(_systemMessageLabel, SYSTEM_JOIN_REQUEST_MESSAGE, request.NickName ?? string.Empty);
        _kit.SetElapsed(_systemMessageTime, request.CreateTime);
        _userProfileUI?.SetProfile(request.NickName, request.UserCountry, request.ProfileImage, request.ProfileFrame);
        ClanLayout.SetText(_requestUserTrophyScore, JOIN_TROPHY, request.UserTrophyScore);
        var clans = _clans.Value;
        bool master = clans is { IsAlive: true } && clans.IsMyClanMaster(clans.UserClanInfo);
        // Approving needs a clan master and a free place, rejecting only the master: with a full
        // clan the master sees approve disabled and reject enabled. The member check runs only
        // when master is true, which already implies that clans is not null.
        if (_approvalButton is not null) _approvalButton.isEnabled = master && !clans!.IsClanMemberFull();
        if (_approvalRejectButton is not null) _approvalRejectButton.isEnabled = master;
    }

    /// <summary>
    /// Does nothing unless the row shows a join request and the clan manager is live. The analytics
    /// event is recorded right after the request call and does not wait for its callback.
    /// </summary>
    public void OnClickApproval()
    {
        if (_chatViewModel is not ClanJoinRequestInfo request || _clans.Live is not { } clans) return;
        clans.RequestClanJoinApproval(request.ChatUserMemberIndex, _onClickApproval);
        AnalyticsUtil.RecordClanJoinApproval();
    }

    /// <summary>
    /// Hands on the same stored callback as an approval, so the caller is informed by one route for
    /// either answer.
    /// </summary>
    public void OnClickApprovalReject()
    {
        if (_chatViewModel is not ClanJoinRequestInfo request || _clans.Live is not { } clans) return;
        clans.RequestClanJoinReject(request.ChatUserMemberIndex, _onClickApproval);
        AnalyticsUtil.RecordClanJoinDeny();
    }

    /// <summary>Only a full list (one entry per kind) sizes the touch area.</summary>
    private void SizeCollider(ClanManager.eClanChatType kind)
    {
        // BuildTemplate adds one entry per row height, so this holds while the height table and
        // the kinds have the same length.
        if (_colliderSizeList.Count != (int)ClanManager.eClanChatType.Count || _boxCollider is null) return;
        foreach (var size in _colliderSizeList)
        {
            if (size.ChatType != kind) continue;
            _boxCollider.height = size.ColliderYSize;
            var p = _boxCollider.GameObject.LocalPosition;
            // Only Y changes; X and Z keep their values. The template gives each kind a centre of
            // 0, so there only the height differs between kinds.
            _boxCollider.GameObject.LocalPosition = p with { Y = size.ColliderYCenter };
            return;
        }
    }
}
