/*
 * Pays out the invitation levels the player has reached and shows each level as a row. InitPopup
 * must run first, because it picks the tier's levels: ShowPopup hides the popup if there are none,
 * and Start builds the rows and starts ClaimReached. That coroutine requests, waits for and
 * reveals one level at a time, with _isRequesting and _rewardResult carrying each reply from the
 * network callbacks to it. InviteRewardListItem draws one level, and the coroutine switches it
 * between paid and unpaid.
 */
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.Rewards.Passes;
using Tessel.UI.Widgets.Tweens;

namespace Tessel.Screens.Clan.Invite;

/// <summary>
/// The invitation popup: the levels of the player's league tier with their rewards, the paid ones marked. On
/// opening it claims, one after the other and in level order, every level the friends who joined have reached
/// and that is still unpaid, each revealed by the reward sequence. Share opens the platform's share sheet, the
/// info button the help page. Back and share wait while a claim request runs.
/// </summary>
public sealed class Popup_Invite : PopupBase
{
    public const string TITLE = "Popup_InviteFriends_Title";
    public const string COUNT_TEXT = "Popup_InviteFriends_Count";
    public const string SHARE_TEXT = "Popup_InviteFriends_Share";

    /// <summary>Seconds a claim waits before its reveal, the row's completion playing meanwhile.</summary>
    public const float ClaimPause = 1.5f;

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<VelkPromotionController> _promotions = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly UsesTable<InviteFriendsDataTable> _inviteRows = new();

    public readonly List<InviteRewardListItem> _rows = new();
    public GameObject? _rowRoot;
    public UILabel? _countLabel;
    /// <summary>
    /// Null when the tier has no list; ShowPopup and Start treat null and an empty list alike.
    /// </summary>
    private List<InviteFriendsData>? _inviteFriendsDatas;
    /// <summary>
    /// Rows by reward level, not by index, so that the claim loop can find the row of the level it
    /// is paying.
    /// </summary>
    private readonly Dictionary<int, InviteRewardListItem> _inviteRewardListItems = new();
    /// <summary>
    /// The reply to the current claim. It is cleared before each request, so null after the wait
    /// means that no reward came.
    /// </summary>
    private RewardResult? _rewardResult;
    /// <summary>
    /// True from just before a claim request until one of its callbacks runs. The coroutine waits
    /// on it, and back and share do nothing meanwhile.
    /// </summary>
    private bool _isRequesting;
    private bool _isClicked;
    private readonly object?[] _countArgs = new object?[1];

    public bool IsRequesting => _isRequesting;
    public IReadOnlyList<InviteFriendsData>? Levels => _inviteFriendsDatas;

    /// <summary>The levels whose claim has been revealed in this opening, in order.</summary>
    public List<int> RevealedLevels { get; } = new();

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // Only the presence of the key counts, not its value; it decides nothing but the open
        // state sent to analytics.
        _isClicked = it is not null && it.Contains(IS_CLICKED);
        // Without a user the tier falls back to 0.
        int tier = (int)(_user.Value?.LeagueTierType ?? 0);
        _inviteFriendsDatas = _inviteRows.Value.TryGetInviteFriendsDataList(tier, out var rows) ? rows : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // Checked before the open event is sent, so an opening with nothing to show is not
        // counted.
        if (_inviteFriendsDatas is not { Count: > 0 })
        {
            HidePopup();
            return;
        }
        AnalyticsUtil.TrackAnalytics(AnalyticsEvent.Name.POPUP_INVITE_FRIENDS_OPEN, new PropertySet { ["open_state"] = _isClicked ? "Initiated" : "Forced" }, isCheckTutorial: false);
        _countArgs[0] = (_user.Value?.GetInviteCount() ?? 0).ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(COUNT_TEXT, _countLabel, _countArgs);
    }

    public override void Start()
    {
        base.Start();
        if (_inviteFriendsDatas is not { Count: > 0 } levels || _rowRoot is null) return;
        for (int i = 0; i < levels.Count; i++)
        {
            // Rows stack downwards, a height of 130 plus a gap of 10 apart: y is 0, -140, -280 for
            // the first three.
            var row = InviteRewardListItem.Build(_rowRoot.Node(), "Level" + levels[i].RewardLevel, -i * (InviteRewardListItem.Height + 10));
            _rows.Add(row);
            row.Set(levels[i].RewardLevel, levels[i].RewardPackageID);
            _inviteRewardListItems[levels[i].RewardLevel] = row;
        }
        // Started after the loop because the claims look up their rows in the dictionary filled
        // there.
        StartRoutine(ClaimReached(levels));
    }

    /// <summary>
    /// Goes through the levels in the order the table lists them; nothing is sorted here. Each
    /// level is finished, reveal included, before the next is looked at.
    /// </summary>
    private IEnumerator ClaimReached(List<InviteFriendsData> levels)
    {
        var user = _user.Value;
        foreach (var row in levels)
        {
            // With 3 friends joined and level 1 already paid, a list of levels 1 to 5 claims only
            // 2 and 3. Without a user every level is skipped.
            if (user is null || !InviteLevels.IsReached(row.RewardLevel, user.GetInviteCount()) || user.IsRewardedFriendInviteReward(row.RewardLevel)) continue;
            // The row looks paid before the server has answered, so the pop fills the wait; a
            // refusal takes it back below.
            if (_inviteRewardListItems.TryGetValue(row.RewardLevel, out var widget)) widget.PlayCompleteTween(null);
            // Both fields are set before the request goes out, so that a callback running during
            // the call itself is not overwritten.
            _rewardResult = null;
            _isRequesting = true;
            AnalyticsUtil.TrackAnalytics(AnalyticsEvent.Name.POPUP_INVITE_FRIENDS_REWARD, new PropertySet
            {
                ["target_league_tier_min"] = row.TargetLeagueTierMin, ["target_league_tier_max"] = row.TargetLeagueTierMax, ["reward_level"] = row.RewardLevel,
            }, isCheckTutorial: false);
            // The result is stored before the flag drops, because the coroutine reads it as soon
            // as the flag is false. The failure callback drops only the flag, and without a
            // network it drops at once; both then count as refused.
            if (_net.Live is { } network)
                network.RequestInviteFriendRewardInfo(row.RewardLevel, result => { _rewardResult = result; _isRequesting = false; }, () => _isRequesting = false);
            else _isRequesting = false;
            // The pause is a minimum: a reply after 0.4 seconds still waits until 1.5, while one
            // after 2 seconds is taken up on the next frame.
            yield return new WaitSeconds(ClaimPause);
            while (_isRequesting) yield return null;
            if (_rewardResult is not { } answer)
            {
                widget?.SetActiveCompleteUI(false); // refused: the level stays claimable for the next opening
                continue;
            }
            if (InviteLevels.PlatformEvent(row.RewardLevel) is { } platformEvent) _analytics.Value?.SendLog(platformEvent);
            RevealedLevels.Add(row.RewardLevel);
            if (Manager is { } ui)
            {
                // Waits for the reveal routine and then for its end callback, so two levels'
                // reveals cannot overlap.
                bool done = false;
                yield return ui.ShowGetRewardPopups(_rewardRows.Value.GetRewardDataList(row.RewardPackageID), answer.RewardPackageIDList,
                    answer.DuplicateRewardPackageIDList, () => done = true, this);
                while (!done) yield return null;
            }
        }
    }

    public void OnClickInvite()
    {
        if (_isRequesting) return;
        AnalyticsUtil.TrackAnalytics(AnalyticsEvent.Name.POPUP_INVITE_FRIENDS_ON_CLICK_INVITE, null, isCheckTutorial: false);
        _promotions.Value?.ShowUAShare(null, null);
    }

    public void OnClickInfoButton()
    {
        AnalyticsUtil.TrackAnalytics(AnalyticsEvent.Name.POPUP_INVITE_FRIENDS_ON_CLICK_INFO, null, isCheckTutorial: false);
        Manager?.OpenHelpPopup(eHelpPopupType.InviteInfo);
    }

    /// <summary>
    /// Ignored while a claim runs, so that the popup is not hidden between a request and its
    /// reveal.
    /// </summary>
    public override void OnClickBackButton()
    {
        if (_isRequesting) return;
        base.OnClickBackButton();
        AnalyticsUtil.TrackAnalytics(AnalyticsEvent.Name.POPUP_INVITE_FRIENDS_CLOSE, null, isCheckTutorial: false);
        HidePopup();
    }

    /// <summary>
    /// The component is added first because the handlers and the label binding below refer to it.
    /// The row root reaches its field in the closing With, after Keep has handed it out; without it
    /// Start builds no rows.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_Invite>();
        popup.thisPopupEnum = PopupEnum.Invite;
        PassScreenKit.Window(go, popup, TITLE, 640, 1080, popup.OnClickBackButton, w => w
            .Button("BtnInfo", "Icon", "Icon_Info", 56, 56, popup.OnClickInfoButton, x: -276, y: 524)
            .Text("Count", 30, 0, 430, 520, 44, PassScreenKit.Ink, l => popup._countLabel = l)
            .Sprite("ListBg", "Common", "Panel_Light", 580, 760, s => s.Sliced(), y: 0)
            .Child("Rows", y: 300).Keep(out GameObject rows)
            .CustomButton("BtnShare", "Btn_Green", 300, 84, popup.OnClickInvite, y: -460).Localized(SHARE_TEXT)
            .With(_ => popup._rowRoot = rows));
    }
}

/// <summary>One invitation level: its title, its rewards, and once paid the complete mark with each reward's claimed mark.</summary>
public sealed class InviteRewardListItem : Component
{
    public const string TITLE_TEXT = "Popup_InviteFriends_RewardList_Title_Text";
    public static readonly Color REWARDED_COLOR = new(130 / 255f, 146 / 255f, 162 / 255f, 1);
    /// <summary>
    /// Slots caps the rewards a row can show; any further ones in the package are not drawn.
    /// </summary>
    public const int Width = 540, Height = 130, Slots = 3;

    /// <summary>How much larger the complete mark starts as it pops in, and the seconds it takes.</summary>
    public const float CompletePop = 1.8f, CompleteSeconds = 0.3f;

    // what this row uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();

    public UILabel? _titleLabel;
    public GameObject? _completeUI;
    public TweenGroupController? _tweenController;
    public readonly List<InviteRewardIcon> _rewardUIList = new();
    private readonly object?[] _args = new object?[1];

    public bool IsComplete => _completeUI?.ActiveSelf ?? false;

    public void Set(int level, int rewardPackageID)
    {
        _args[0] = level.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(TITLE_TEXT, _titleLabel, _args);
        bool claimed = _user.Value?.IsRewardedFriendInviteReward(level) ?? false;
        // A paid level's slots are left unfilled, since the claimed mark takes the place of the
        // card.
        if (!claimed)
        {
            var rewards = _rewardRows.Value.GetRewardDataList(rewardPackageID);
            // Visits every slot, so spare ones are hidden: a package of two rewards fills slots 0
            // and 1 and hides slot 2, and a missing package hides all three.
            for (int j = 0; j < _rewardUIList.Count; j++)
            {
                bool shown = rewards is not null && j < rewards.Count;
                _rewardUIList[j].GameObject.SetActive(shown);
                if (shown) _rewardUIList[j].SetRewardIcon(rewards![j]);
            }
        }
        SetActiveCompleteUI(claimed);
    }

    /// <summary>
    /// Works both ways: true marks the level as paid, false brings the cards and the white title
    /// back after a refused claim.
    /// </summary>
    public void SetActiveCompleteUI(bool on)
    {
        _completeUI?.SetActive(on);
        foreach (var slot in _rewardUIList) slot.SetActiveRewardedUI(on);
        if (_titleLabel is not null) _titleLabel.color = on ? REWARDED_COLOR : Color.White;
    }

    /// <summary>The level as paid, its complete mark popping in; <paramref name="callback"/> (none clears the one armed) when the pop has ended.</summary>
    public void PlayCompleteTween(Action? callback)
    {
        SetActiveCompleteUI(true);
        // With no tween to wait for, the callback runs at once, so a caller waiting for it is not
        // left hanging.
        if (_tweenController is null)
        {
            callback?.Invoke();
            return;
        }
        // Armed before the tweens start, so that even one ending immediately finds it.
        _tweenController.SetCallbackOnce(callback);
        _tweenController.PlayTweeners();
    }

    public static InviteRewardListItem Build(UINode parent, string name, float y)
    {
        parent.Child(name, y: y).Keep(out GameObject go);
        var row = go.AddComponent<InviteRewardListItem>();
        var n = go.Node();
        n.Sprite("Bg", "Common", "Panel_Dark", Width, Height, s => s.Sliced())
         .Text("Title", 26, -140, 0, 230, 40, Color.White, l => row._titleLabel = l);
        for (int j = 0; j < Slots; j++)
        {
            var slot = InviteRewardIcon.Build(n, "Reward" + j, 96);
            // The slots sit at x 50, 156 and 262; each is 96 wide, which leaves a gap of 10.
            slot.GameObject.LocalPosition = new System.Numerics.Vector3(50 + j * 106, 0, 0);
            row._rewardUIList.Add(slot);
        }
        n.Sprite("Complete", "Icon", "Icon_Check", 64, 64, x: -240).Keep(out GameObject complete);
        row._completeUI = complete;
        var pop = complete.AddComponent<TweenAnimation>();
        pop.animationType = TweenAnimation.Kind.Scale;
        pop.endValueV3 = new System.Numerics.Vector3(CompletePop, CompletePop, 1);
        // Makes the end value the starting one: the mark begins at 1.8 times its size and shrinks
        // to normal in 0.3 seconds.
        pop.isFrom = true;
        pop.duration = CompleteSeconds;
        // The pop must wait for PlayCompleteTween; a level paid earlier shows its mark without it.
        pop.autoPlay = false;
        row._tweenController = go.AddComponent<TweenGroupController>();
        complete.SetActive(false);
        // Done once all parts exist. The slots go up by half a PartDepth and the complete mark by
        // a whole one, which keeps the mark on the higher layer.
        foreach (var slot in row._rewardUIList) slot.Lift(PassScreenKit.PartDepth / 2);
        complete.GetComponent<UIWidget>()!.depth += PassScreenKit.PartDepth;
        return row.Lift();
    }
}
