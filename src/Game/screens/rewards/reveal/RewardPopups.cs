using Tessel.Services.Assets;
using Tessel.Screens.Rewards.Collections;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>The reveal popups' templates, registered with the common ones for every path still free.</summary>
public static class RewardPopups
{
    public static void RegisterDefaults()
    {
        RegisterOnce(PopupEnum.Reward, Popup_Reward.BuildTemplate);
        RegisterOnce(PopupEnum.NewCharacter, Popup_GetCharacter.BuildTemplate);
        RegisterOnce(PopupEnum.RewardNotification, Popup_RewardNotification.BuildTemplate);
        RegisterOnce(PopupEnum.DeepLink, Popup_DeepLink.BuildTemplate);
        RegisterOnce(PopupEnum.GetGear, Popup_GetGear.BuildTemplate);
        RegisterOnce(PopupEnum.GetCostume, Popup_GetCostume.BuildTemplate);
        RegisterOnce(PopupEnum.GetSubSkill, Popup_GetSubSkill.BuildTemplate);
        RegisterOnce(PopupEnum.GetGlove, Popup_GetGlove.BuildTemplate);
        RegisterOnce(PopupEnum.GetGloveBox, Popup_GetGloveBox.BuildTemplate);
        RegisterOnce(PopupEnum.GetVictoryBoxReward, Popup_GetVictoryBoxReward.BuildTemplate);
        RegisterOnce(PopupEnum.LobbyAD, Popup_LobbyAD.BuildTemplate);
        RegisterOnce(PopupEnum.GetAchievement, Popup_GetAchievement.BuildTemplate);
    }

    private static void RegisterOnce(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }
}
