namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The reward reveal as the screens ask it of the popup manager: each call goes to the reward sequence that
/// lives on that manager's object. A manager without one (torn down meanwhile) reveals nothing and calls back.
/// </summary>
public static class UIManagerRewards
{
    private static RewardPopupSequence? SequenceOf(UIManager ui) => ui.IsAlive ? ui.GetComponent<RewardPopupSequence>() : null;

    /// <summary>One pass over a grant as a routine the caller runs (see <see cref="RewardPopupSequence.ShowGetRewardPopups(List{RewardData}, List{int}, List{int}, Action, Component)"/>).</summary>
    public static IEnumerator ShowGetRewardPopups(this UIManager ui, List<RewardData>? rewardDatas, List<int>? rewardPackageIDList,
        List<int>? duplicateRewardPackageIDList, Action? callback, Component? owner = null) =>
        SequenceOf(ui) is { } s ? s.ShowGetRewardPopups(rewardDatas, rewardPackageIDList, duplicateRewardPackageIDList, callback, owner) : CallBack(callback);

    /// <summary>The pass of a reward record; without one only the callback runs.</summary>
    public static IEnumerator ShowGetRewardPopups(this UIManager ui, List<RewardData>? rewardDatas, RewardResult? rewardResult, Action? callback, Component? owner = null) =>
        SequenceOf(ui) is { } s ? s.ShowGetRewardPopups(rewardDatas, rewardResult, callback, owner) : CallBack(callback);

    /// <summary>A reward record as a reply carries it.</summary>
    public static void ShowGetRewardPopups(this UIManager ui, JsonData? rewardResult, Action callback)
    {
        if (SequenceOf(ui) is { } s) s.ShowGetRewardPopups(rewardResult, callback);
        else callback();
    }

    /// <summary>The pass run on the manager itself, so that it outlives the screen that asked.</summary>
    public static void ShowGetRewardPopupsAtUIManager(this UIManager ui, List<RewardData>? rewardDatas, RewardResult? rewardResult, Action? callback)
    {
        if (SequenceOf(ui) is { } s) s.ShowGetRewardPopupsAtUIManager(rewardDatas, rewardResult, callback);
        else callback?.Invoke();
    }

    public static void ShowGetRewardPopupsAtUIManager(this UIManager ui, List<RewardData>? rewards, List<int>? rewardPackageIDList,
        List<int>? duplicateRewardPackageIDList, Action? callback)
    {
        if (SequenceOf(ui) is { } s) s.ShowGetRewardPopupsAtUIManager(rewards, rewardPackageIDList, duplicateRewardPackageIDList, callback);
        else callback?.Invoke();
    }

    /// <summary>The lucky spin's wheel (see <see cref="RewardPopupSequence.ShowSpinPopup"/>); none on a manager without the sequence.</summary>
    public static PopupBase? ShowSpinPopup(this UIManager ui, bool isFreeSpin, Action callback) => SequenceOf(ui)?.ShowSpinPopup(isFreeSpin, callback);

    /// <summary>The plain popup of one reward (see <see cref="RewardPopupSequence.SettingRewardPopup"/>).</summary>
    public static PopupBase? SettingRewardPopup(this UIManager ui, RewardData reward, string titleText, Action? callback) =>
        SequenceOf(ui)?.SettingRewardPopup(reward, titleText, callback);

    /// <summary>After a rewarded advert in place of the glove cards: the cards on top are dealt again.</summary>
    public static void CallBackAfterReplaceAD(this UIManager ui)
    {
        if (ui.PeekEnum == PopupEnum.GetGlove && ui.TryGetPopup(PopupEnum.GetGlove, out var popup) && popup is Popup_GetGlove gloves) gloves.GetAdGlove();
    }

    private static IEnumerator CallBack(Action? callback)
    {
        callback?.Invoke();
        yield break;
    }
}
