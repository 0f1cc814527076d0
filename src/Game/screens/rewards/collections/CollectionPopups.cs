using Tessel.Services.Assets;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>The templates of the collections (the lucky spin, the costume book room and the sticker album), registered with the popup manager's defaults.</summary>
public static class CollectionPopups
{
    public static void RegisterDefaults()
    {
        Popup(PopupEnum.Spin, RouletteTemplate.Build);
        Popup(PopupEnum.CostumeBookRoom, Panel_CostumeBookRoom.BuildTemplate);
        Popup(PopupEnum.CostumeBook, Popup_CostumeBook.BuildTemplate);
    }

    private static void Popup(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }
}
