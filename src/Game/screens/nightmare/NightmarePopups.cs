using Tessel.Battle.Flow.Modes;
using Tessel.Services.Assets;

namespace Tessel.Screens.Nightmare;

/// <summary>The nightmare screens' popup templates, registered with the common ones for every path still free.</summary>
public static class NightmarePopups
{
    public static void RegisterDefaults()
    {
        RegisterOnce(PopupEnum.Nightmare, Popup_Nightmare.BuildTemplate);
        RegisterOnce(PopupEnum.NightmareRank, Popup_NightmareRank.BuildTemplate);
        RegisterOnce(PopupEnum.NightmareRevive, Popup_NightmareRevive.BuildTemplate);
        RegisterOnce(PopupEnum.NightmareResult, Popup_NightmareResult.BuildTemplate);
        SceneChanger.RegisterAdditiveScene(NightmareModeGameController.RESULT_BACKGROUND_SCENE, NightmareBackdrop.BuildDaylight);
        SceneChanger.RegisterAdditiveScene(NightmareBackdrop.LOBBY_BACKGROUND, NightmareBackdrop.BuildNight);
    }

    private static void RegisterOnce(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }
}
