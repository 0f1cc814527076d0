/*
 * Ties each nightmare popup id to the method that builds its template, and each backdrop scene
 * name to the method that fills that scene.
 */
namespace Tessel.Screens.Nightmare;

/// <summary>The nightmare screens' popup templates, registered with the common ones for every path still free.</summary>
public static class NightmarePopups
{
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.Nightmare, Popup_Nightmare.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.NightmareRank, Popup_NightmareRank.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.NightmareRevive, Popup_NightmareRevive.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.NightmareResult, Popup_NightmareResult.BuildTemplate);
        SceneChanger.RegisterAdditiveScene(NightmareModeGameController.RESULT_BACKGROUND_SCENE, NightmareBackdrop.BuildDaylight);
        // Registered under the same constant that NightmareBackdrop.ShowLobbyBackground passes to
        // the scene changer, so the name asked for leads to BuildNight.
        SceneChanger.RegisterAdditiveScene(NightmareBackdrop.LOBBY_BACKGROUND, NightmareBackdrop.BuildNight);
    }
}
