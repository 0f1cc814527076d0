/*
 * Ties each solo event popup and the challenge panel to the method that builds its template,
 * handing over the methods themselves rather than finished objects.
 */
namespace Tessel.Screens.Rewards.Events;

/// <summary>The templates of the solo events and the challenge panel, registered with the popup manager's defaults.</summary>
public static class SoloEventPopups
{
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.SoloEventMode, Popup_SoloEventMode.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SoloEventResult, Popup_SoloEventResult.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SoloEventRank, Popup_SoloEventRank.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SoloEventSeasonEnd, Popup_SoloEventSeasonEnd.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SoloEventMoveCharge, Popup_SoloEventMoveCharge.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.ChallengePanel, Popup_Challenge.BuildTemplate);
        // The card is keyed by a resource path instead of a PopupEnum value, and the lambda wraps
        // the bare object in a node because ChallengeItemUI.Build takes a node and a name.
        GameResources.RegisterTemplateOnce(Tessel.UI.Popups.Popup_MiniChallenge.CARD_TEMPLATE_PATH, go => ChallengeItemUI.Build(go.Node(), "Card"));
    }
}
