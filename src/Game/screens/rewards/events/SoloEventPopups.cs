using Tessel.Services.Assets;

namespace Tessel.Screens.Rewards.Events;

/// <summary>The templates of the solo events and the challenge panel, registered with the popup manager's defaults.</summary>
public static class SoloEventPopups
{
    public static void RegisterDefaults()
    {
        Popup(PopupEnum.SoloEventMode, Popup_SoloEventMode.BuildTemplate);
        Popup(PopupEnum.SoloEventResult, Popup_SoloEventResult.BuildTemplate);
        Popup(PopupEnum.SoloEventRank, Popup_SoloEventRank.BuildTemplate);
        Popup(PopupEnum.SoloEventSeasonEnd, Popup_SoloEventSeasonEnd.BuildTemplate);
        Popup(PopupEnum.SoloEventMoveCharge, Popup_SoloEventMoveCharge.BuildTemplate);
        Popup(PopupEnum.ChallengePanel, Popup_Challenge.BuildTemplate);
        if (!Engine.Assets.Resources.Contains(Tessel.UI.Popups.Popup_MiniChallenge.CARD_TEMPLATE_PATH))
            GameResources.RegisterTemplate(Tessel.UI.Popups.Popup_MiniChallenge.CARD_TEMPLATE_PATH, go => ChallengeItemUI.Build(go.Node(), "Card"));
    }

    private static void Popup(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }
}
