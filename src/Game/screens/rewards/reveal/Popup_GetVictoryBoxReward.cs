using Zell.VicotryBox;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The victory box earned in league matches: the closed box of the player's league tier with a tap prompt. A
/// tap hands the box's grant to the reward sequence and hides the popup, which stays on the stack, invisible,
/// until the sequence ends and closes it. The back key leaves the box where it is.
/// </summary>
public sealed class Popup_GetVictoryBoxReward : PopupBase
{
    public const string REWARD_DATA_LIST = "RewardDataList";
    public const string REWARD_PACKAGE_ID_LIST = "RewardPackageIDList";
    public const string REWARD_DUPLICATE_PACAKGE_ID_LIST = "DuplicateRewardPackageIDList";

    // what the popup uses, from the host it is made on
    private readonly Uses<RewardPopupSequence> _reveal = new();

    public GameObject? BGMentObj;
    public GameObject? BG;
    public GameObject? SpeedUpObj;
    public GameObject? PickingParticleObj;
    public RewardBox? BoxOpenAnim;
    public List<RewardData>? _rewardList;
    public List<int>? _rewardPackageIDList;
    public List<int>? _duplicateRewardPackageIDList;
    public Action? _callBackFunc;
    private bool _opened;

    /// <summary>
    /// The lobby's victory box step: the box of the player's tier is opened on the game server, and the popup
    /// shows the grant; <paramref name="onClosed"/> runs when the popup has closed, or at once when there is
    /// no box to open or the server refused.
    /// </summary>
    public static void RequestAndOpen(Action onClosed) => new VictoryBoxRequest().Send(onClosed);

    /// <summary>The victory box step of the lobby, made on the host whose lobby asks.</summary>
    private sealed class VictoryBoxRequest
    {
        // what the request uses, from the host it is made on
        private readonly Uses<UserManager> _user = new();
        private readonly UsesTable<MainSagaDataTable> _saga = new();
        private readonly UsesTable<VictoryBoxDataTable> _victoryBoxes = new();
        private readonly UsesTable<RewardTable> _rewards = new();
        private readonly Uses<NetworkManager> _net = new();
        private readonly Uses<UIManager> _ui = new();

        public void Send(Action onClosed)
        {
            var user = _user.Value;
            var tier = _saga.Value.GetUserLeagueTier(user?.TrophyScore ?? 0);
            var box = _victoryBoxes.Value.GetVicotryBoxDataWithLeagueTier((int)tier);
            var rows = box is null ? null : _rewards.Value.GetRewardDataList(box.RewardPackageID);
            if (user?.CanOpenVictoryBox != true || box is null || rows is null || _net.Live is not { } net)
            {
                onClosed();
                return;
            }
            net.RequestVictoryReward(box.RewardPackageID, () =>
            {
                if (!net.RewardBuffer.TryDequeue(out var result) || _ui.TryService is not { IsAlive: true } manager)
                {
                    onClosed();
                    return;
                }
                var it = new Intent();
                it.AddIntentData(REWARD_DATA_LIST, rows);
                it.AddIntentData(REWARD_PACKAGE_ID_LIST, result.RewardPackageIDList);
                it.AddIntentData(REWARD_DUPLICATE_PACAKGE_ID_LIST, result.DuplicateRewardPackageIDList);
                it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, onClosed);
                if (manager.OpenPopup(PopupEnum.GetVictoryBoxReward, it) is null) onClosed();
                manager.InvokeChangeFucn(eUIChangeType.ChangeVictoryBox);
            }, onClosed);
        }
    }

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        if (it.Contains(REWARD_DATA_LIST)) _rewardList = it[REWARD_DATA_LIST] as List<RewardData>;
        if (it.Contains(REWARD_PACKAGE_ID_LIST)) _rewardPackageIDList = it[REWARD_PACKAGE_ID_LIST] as List<int>;
        if (it.Contains(REWARD_DUPLICATE_PACAKGE_ID_LIST)) _duplicateRewardPackageIDList = it[REWARD_DUPLICATE_PACAKGE_ID_LIST] as List<int>;
        if (it.Contains(POPUP_CLOSE_CALLBACK_FUNCTION)) _callBackFunc = it[POPUP_CLOSE_CALLBACK_FUNCTION] as Action;
        base.InitPopup(it);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        InitSetting();
    }

    private void InitSetting()
    {
        SpeedUpObj?.SetActive(false);
        BGMentObj?.SetActive(true);
        BoxOpenAnim?.Restart();
    }

    /// <summary>The tap: the reveal starts, once.</summary>
    public void StartPicking()
    {
        if (_opened) return;
        BGMentObj?.SetActive(false);
        OpenReward();
    }

    public void ToggleMentObj(bool flag) => BGMentObj?.SetActive(flag);

    private void OpenReward()
    {
        _opened = true;
        BoxOpenAnim?.Open();
        if (_reveal.TryService is { } reveal) reveal.ShowGetRewardPopupsAtUIManager(_rewardList, _rewardPackageIDList, _duplicateRewardPackageIDList, HidePopup);
        else HidePopup();
        GameObject.SetActive(false);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetVictoryBoxReward>();
        RewardPopupKit.Root(go, PopupEnum.GetVictoryBoxReward, popup, p =>
        {
            p.Burst(620, y: 20).Bind<GameObject>(g => popup.BG = g)
             .Title(360, l => LocalizedText.Register("Popup_VictoryBox_Title", l));
            popup.BoxOpenAnim = RewardBox.Build(p, "Box", 340, y: 20);
            p.Sprite("Picking", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, 360, 360, y: 40).Bind<GameObject>(g => popup.PickingParticleObj = g)
             .Sprite("SpeedUp", RewardPopupKit.Atlas, RewardPopupKit.SpeedUpSprite, 72, 72, x: 290, y: 560).Bind<GameObject>(g => popup.SpeedUpObj = g)
             .Child("Ment", m => m
                .Sprite("Hand", RewardPopupKit.Atlas, RewardPopupKit.TapHandSprite, 80, 80, x: 120, y: -60)
                .Text("Text", 34, -10, 520, 56, l => LocalizedText.Register("Popup_Reward_Tap", l)), y: -300).Bind<GameObject>(g => popup.BGMentObj = g);
        }, popup.StartPicking);
        popup.PickingParticleObj!.SetActive(false);
    }
}
