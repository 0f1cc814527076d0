/*
 * Pairs each reveal popup's key with the method that builds its template; the reward sequence
 * looks its stage popups up by these keys and skips a stage whose key has no template.
 */
using Tessel.Screens.Rewards.Collections;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>The reveal popups' templates, registered with the common ones for every path still free.</summary>
public static class RewardPopups
{
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.Reward, Popup_Reward.BuildTemplate);
        // Key and class differ in name: the character stage asks for NewCharacter and expects a
        // Popup_GetCharacter, so keep them paired.
        GameResources.RegisterPopupOnce(PopupEnum.NewCharacter, Popup_GetCharacter.BuildTemplate);
        // Without this template login notices stay queued, as the check comes before the dequeue.
        GameResources.RegisterPopupOnce(PopupEnum.RewardNotification, Popup_RewardNotification.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.DeepLink, Popup_DeepLink.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GetGear, Popup_GetGear.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GetCostume, Popup_GetCostume.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GetSubSkill, Popup_GetSubSkill.BuildTemplate);
        // Dealing the cards again after an advert works only if this key yields a Popup_GetGlove.
        GameResources.RegisterPopupOnce(PopupEnum.GetGlove, Popup_GetGlove.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GetGloveBox, Popup_GetGloveBox.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GetVictoryBoxReward, Popup_GetVictoryBoxReward.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.LobbyAD, Popup_LobbyAD.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GetAchievement, Popup_GetAchievement.BuildTemplate);
    }
}
