/*
 * Ties each offer popup's key to the static method that builds its template, with one registration
 * call per key. The builders are handed over as delegates and not called here, so running this
 * method creates no popup objects by itself.
 */
namespace Tessel.Screens.Shop.Offers;

/// <summary>The offer popups' templates and the nightmare shop's, registered with the popup manager's defaults for every path still free.</summary>
public static class OfferPopups
{
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.CRM, Popup_CRM.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.CommonCRM, Popup_CommonCRM.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.GoldDiscountEvent, Popup_GoldDiscountEvent.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.BeginnerCRM, Popup_BeginnerCRM.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.MissionCRM, Popup_MissionCRM.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.MissionLevelUp, Popup_MissionLevelUp.BuildTemplate);
        // Key and class differ in name here: the popup opened as MissionCRMRewardInfo is built by
        // Popup_MissionLevelUpRewardInfo, so a search for one name does not find the other.
        GameResources.RegisterPopupOnce(PopupEnum.MissionCRMRewardInfo, Popup_MissionLevelUpRewardInfo.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SelectableCRM, Popup_SelectableCRM.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.LevelCRM, Popup_LevelCRM.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.NightMareShop, Panel_NightmareShop.BuildTemplate);
    }
}
