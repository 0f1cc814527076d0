using Tessel.Services.Assets;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The offer popups' templates and the nightmare shop's, registered with the popup manager's defaults for every path still free.</summary>
public static class OfferPopups
{
    public static void RegisterDefaults()
    {
        RegisterOnce(PopupEnum.CRM, Popup_CRM.BuildTemplate);
        RegisterOnce(PopupEnum.CommonCRM, Popup_CommonCRM.BuildTemplate);
        RegisterOnce(PopupEnum.GoldDiscountEvent, Popup_GoldDiscountEvent.BuildTemplate);
        RegisterOnce(PopupEnum.BeginnerCRM, Popup_BeginnerCRM.BuildTemplate);
        RegisterOnce(PopupEnum.MissionCRM, Popup_MissionCRM.BuildTemplate);
        RegisterOnce(PopupEnum.MissionLevelUp, Popup_MissionLevelUp.BuildTemplate);
        RegisterOnce(PopupEnum.MissionCRMRewardInfo, Popup_MissionLevelUpRewardInfo.BuildTemplate);
        RegisterOnce(PopupEnum.SelectableCRM, Popup_SelectableCRM.BuildTemplate);
        RegisterOnce(PopupEnum.LevelCRM, Popup_LevelCRM.BuildTemplate);
        RegisterOnce(PopupEnum.NightMareShop, Panel_NightmareShop.BuildTemplate);
    }

    private static void RegisterOnce(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }
}
