namespace Tessel.Screens.Rewards.Collections;

/// <summary>The templates of the collections (the lucky spin, the costume book room and the sticker album), registered with the popup manager's defaults.</summary>
public static class CollectionPopups
{
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.Spin, RouletteTemplate.Build);
        GameResources.RegisterPopupOnce(PopupEnum.CostumeBookRoom, Panel_CostumeBookRoom.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.CostumeBook, Popup_CostumeBook.BuildTemplate);
    }
}
