namespace Tessel.Screens.Shop;

/// <summary>The shop's templates, registered with the popup manager's defaults: the coin shop, the not-enough-gold popup and the item views.</summary>
public static class ShopPopups
{
    /// <summary>The folder of the item views' templates among the built-in resources.</summary>
    public const string Folder = "ui/shop/";
    public const string LUCKY_ITEM = "ShopLuckyItem";
    public const string COIN_ITEM = "ShopCoinItem";

    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.CoinShop, Panel_CoinShop.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.NotEnoughGold, Popup_NotEnoughGold.BuildTemplate);
        Item(LUCKY_ITEM, ShopItemTemplates.BuildLuckyItem);
        Item(COIN_ITEM, ShopItemTemplates.BuildCoinItem);
        Item(Panel_CoinShop.TICKET_GOLD_TEMPLATE, ShopItemTemplates.BuildGoldTicket);
        Item(Panel_CoinShop.TICKET_SILVER_TEMPLATE, ShopItemTemplates.BuildSilverTicket);
        Item(Panel_CoinShop.ROTATION_TEMPLATE, ShopItemTemplates.BuildRotationSlot);
        Item(Panel_CoinShop.DAILY_TEMPLATE, ShopItemTemplates.BuildDailyOffer);
    }

    private static void Item(string name, Action<GameObject> build) => GameResources.RegisterTemplateOnce(Folder + name, build);
}
