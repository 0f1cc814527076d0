/*
 * Greets an invited player and hands the granted rewards to the reveal. BuildTemplate wires the
 * widgets, InitPopup reads the result and the friend's name from the intent, and ShowPopup looks
 * up the reward rows and fills the view, so InitPopup must run first. The claim button and the
 * back key share OnClickBackButton, which passes HidePopup to the reveal as its callback. Two
 * one-way flags keep the claim and the close from running twice on one instance.
 */
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Rewards.Passes;

namespace Tessel.Screens.Clan.Invite;

/// <summary>
/// The greeting of a new player who came through a friend's invitation: the friend's name and the welcome
/// rewards the server granted. Its button (and the back key) reveals them once and then closes.
/// </summary>
public sealed class Popup_InviteWelcomeReward : PopupBase
{
    public const string TITLE = "Popup_InviteFriends_WelcomeReward_Title";
    public const string NICKNAME_TEXT = "Popup_InviteFriends_WelcomeReward_FriendName_Text";
    public const string CLAIM_TEXT = "Popup_InviteFriends_WelcomeReward_Claim";
    public const string KEY_REWARD_RESULT = "RewardResult";
    public const string KEY_FRIEND_NICKNAME = "FriendNickname";

    // what this popup uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public UILabel? _nicknameLabel;
    public readonly List<RewardIcon> _rewardIconList = new();
    private RewardResult? _rewardResult;
    private List<RewardData>? _rewardDataList;
    private string? _friendNickname;
    private bool _isClosing;
    private bool _claimed;
    private readonly object?[] _args = new object?[1];

    public bool Claimed => _claimed;

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        // The result may arrive as a ready object or as JSON, which is parsed here; a missing key
        // or another type gives null, and ShowPopup then closes the popup.
        _rewardResult = it.Contains(KEY_REWARD_RESULT) ? it[KEY_REWARD_RESULT] switch
        {
            RewardResult r => r,
            Tarnwick.Json.JsonData json => NetworkManager.ReadRecord<RewardResult>(json, KEY_REWARD_RESULT),
            _ => null,
        } : null;
        _friendNickname = it.Contains(KEY_FRIEND_NICKNAME) ? it[KEY_FRIEND_NICKNAME] as string : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        int package = (int)_constants.Value[ConstantsType.WelcomeFriendsRewardPackageID];
        _rewardDataList = _rewardRows.Value.GetRewardDataList(package);
        // The rows come from the configured package and only drive the display and reveal; without
        // rows, a result or a name there is nothing to greet with, so the popup hides before any
        // label is set.
        if (_rewardResult is null || _rewardDataList is not { Count: > 0 } || string.IsNullOrEmpty(_friendNickname))
        {
            HidePopup();
            return;
        }
        _args[0] = _friendNickname;
        LocalizedText.RegisterFormat(NICKNAME_TEXT, _nicknameLabel, _args);
        for (int j = 0; j < _rewardIconList.Count; j++)
        {
            // Icons beyond the reward count are hidden: with two rewards and three icons, j = 2
            // fails 2 < 2. Rewards beyond the icons get no icon here but stay in the list given to
            // the reveal.
            bool shown = j < _rewardDataList.Count;
            _rewardIconList[j].GameObject.SetActive(shown);
            if (shown) _rewardIconList[j].UpdateItemSetting(_rewardDataList[j]);
        }
        AnalyticsUtil.TrackAnalytics("popup_invite_welcome_reward_open", null, isCheckTutorial: false);
    }

    /// <summary>The claim: the first press reveals the rewards, whose end closes the popup.</summary>
    public override void OnClickBackButton()
    {
        // Without a manager the press leaves the claim unused, so a later press can still reveal.
        if (_claimed || _rewardResult is null || Manager is not { } ui) return;
        _claimed = true;
        base.OnClickBackButton();
        ui.ShowGetRewardPopupsAtUIManager(_rewardDataList, _rewardResult, HidePopup);
    }

    public override void HidePopup()
    {
        // The flag is set before the base call, so a repeated or nested hide neither tracks nor
        // closes again.
        if (_isClosing) return;
        _isClosing = true;
        AnalyticsUtil.TrackAnalytics("popup_invite_welcome_reward_claimed", null, isCheckTutorial: false);
        base.HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_InviteWelcomeReward>();
        popup.thisPopupEnum = PopupEnum.InviteWelcomeReward;
        PassScreenKit.Window(go, popup, TITLE, 600, 620, popup.OnClickBackButton, w =>
        {
            w.Text("Nickname", 28, 0, 170, 520, 80, PassScreenKit.Ink, l => popup._nicknameLabel = l);
            for (int j = 0; j < 3; j++)
            {
                var icon = RewardIcon.Build(w, "Reward" + j, 120).Lift();
                // Centres the row on the middle icon: j = 0, 1, 2 gives x = -150, 0, 150.
                icon.GameObject.LocalPosition = new System.Numerics.Vector3((j - 1) * 150, 10, 0);
                popup._rewardIconList.Add(icon);
            }
            w.CustomButton("BtnClaim", "Btn_Green", 280, 84, popup.OnClickBackButton, y: -200).Localized(CLAIM_TEXT);
        });
    }
}
