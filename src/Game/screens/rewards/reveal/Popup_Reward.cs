using Zell;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// One reward on a card under a burst of light, with a collect button. The title is the purchase title when
/// the opener asks for exactly that, else the plain reward title. Closing after gold lets the gold counters
/// count up to the new amount.
/// </summary>
public sealed class Popup_Reward : PopupBase
{
    public const string PURCHASE_TITLE_KEY = "Shop_Purchase";
    public const string REWARD_TITLE_KEY = "Item_Reward";
    public const int ShowSound = 4, CollectTapSound = 0;

    // what the popup uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();

    public RewardIcon? _rewardIcon;
    public UILabel? TitleLabel;
    public RewardData? _rewardData;
    public Action? callbackFunc;
    public bool endGetReward;

    public void RewardSetting(RewardData reward, string? titleText, Action? callback)
    {
        _rewardData = reward;
        // a second opener while it shows is told of the close too: each waits on it
        if (callback is not null && !ReferenceEquals(callback, callbackFunc)) callbackFunc += callback;
        string purchase = LocalizationManager.Get(PURCHASE_TITLE_KEY);
        string title = !string.IsNullOrEmpty(titleText) && titleText == purchase ? titleText : LocalizationManager.Get(REWARD_TITLE_KEY);
        if (TitleLabel is not null) TitleLabel.text = title;
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        endGetReward = false;
        _sound.TryService?.ChangeEffects(ShowSound, 0);
        _rewardIcon?.UpdateItemSetting(_rewardData);
    }

    /// <summary>The collect button: the first press after showing closes the popup.</summary>
    public void GetRewardCheck()
    {
        if (endGetReward) return;
        endGetReward = true;
        HidePopup();
        UIManager.PlayTap(CollectTapSound);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        if (_rewardData?.Type == eRewardType.Gold)
        {
            if (_user.Live is { } user) _data.Value?.SetBeforeFinanceValue(WalletType.Gold, user.Gold);
            Manager?.InvokeChangeFucn(eUIChangeType.ChangeGold);
        }
        var callback = callbackFunc;
        callbackFunc = null;
        callback?.Invoke();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_Reward>();
        RewardPopupKit.Root(go, PopupEnum.Reward, popup, p => p
            .Child("Window", w =>
            {
                w.Burst(560, y: 40)
                 .Title(260, l => popup.TitleLabel = l);
                popup._rewardIcon = RewardIcon.Build(w, "Icon", 220);
                w.Last!.LocalPosition = new System.Numerics.Vector3(0, 40, 0);
                w.KeyButton("BtnCollect", "Btn_Green", "Popup_Reward_Get", 300, popup.GetRewardCheck, _ => { }, y: -230);
            }));
        popup.PopupTweenScale = RewardPopupKit.PopIn(go.FindChild("Panel/Window")!, 0.3f, 0.6f);
    }
}
