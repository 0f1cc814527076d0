using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The popup manager's entries into the offer popups, one for each offer kind that has a popup of its own:
/// the lobby's offer icons and its entry queue open an offer through these, so each popup gets its arguments
/// and its opening is logged the same way whoever opens it.
/// </summary>
public static class UIManagerOffers
{
    /// <summary>The older single offer: filled with the offer and shown, its opening logged.</summary>
    public static void ShowCRMPopup(this UIManager ui, GroupCRMProductData product, CRMGroupInfo group, bool isClicked)
    {
        if (ui.GetPopup(PopupEnum.CRM) is not Popup_CRM popup) return;
        popup.Init(product, group, isClicked);
        popup.ShowPopup();
        AnalyticsUtil.ShowPopupCRM(isClicked, product.GroupCRMID, product.ProductID, group.order);
    }

    /// <summary>The common offer of one product; the "IsClicked" key is there only when the player tapped the offer.</summary>
    public static void OpenCommonCRMPopup(this UIManager ui, GroupCRMProductData product, CRMGroupInfo group, bool isClicked)
    {
        var it = new Intent();
        it.AddIntentData(Popup_CommonCRM.GROUP_CRM_PRODUCT_DATA, product);
        it.AddIntentData(Popup_CommonCRM.CRM_GROUP_INFO, group);
        if (isClicked) it.AddIntentData(PopupBase.IS_CLICKED, null);
        ui.OpenFeature(PopupEnum.CommonCRM, it);
    }

    /// <summary>The level offer's ladder of the group, its opening logged with how it was opened.</summary>
    public static void ShowLevelCRMPopup(this UIManager ui, CRMGroupInfo group, bool isClicked)
    {
        if (ui.GetPopup(PopupEnum.LevelCRM) is not { } popup) return;
        var it = new Intent();
        it.AddIntentData(Popup_LevelCRM.LEVEL_CRM_GROUP_ID, group.group_id);
        popup.InitPopup(it);
        popup.ShowPopup();
        AnalyticsUtil.RecordLevelCRMProductOpen(isClicked, group.group_id, group.order);
    }

    /// <summary>The selectable offer's pick of the group (how it was opened is not logged).</summary>
    public static void ShowSelectableCRMPopup(this UIManager ui, CRMGroupInfo group, bool isClicked)
    {
        _ = isClicked;
        var it = new Intent();
        it.AddIntentData(Popup_SelectableCRM.SELECTABLE_CRM_INFO, group);
        ui.OpenFeature(PopupEnum.SelectableCRM, it);
    }
}
