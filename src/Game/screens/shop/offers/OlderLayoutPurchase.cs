namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// How a priced item of the older bundle and level layouts is bought: under the loading cover the shop buys its
/// product, the grant is revealed and the layout hears of it by the item's button; a purchase that does not go
/// through only takes the cover away. An item makes one among its uses: it buys through the shop of the host the
/// item is made on.
/// </summary>
public sealed class OlderLayoutPurchase
{
    /// <summary>Seconds the older layouts keep their buttons grey after a purchase before they redraw.</summary>
    public const float BuyPause = 0.5f;

    /// <summary>The price text of an item given for nothing.</summary>
    public const string FreePrice = "-1";

    // what a purchase of the older layouts uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly ShopRewards _shopRewards = new();

    /// <summary>Whether a buy button of the older layouts may act now: not over the maintenance notice, nor while a purchase runs.</summary>
    public static bool CanBuy(UIManager? ui) => ui is { IsAlive: true } && ui.PeekEnum != PopupEnum.ServerDown && !ui.isBuyProcessing;

    /// <summary>Buys the product; <paramref name="afterBuy"/> runs once its grant has been revealed.</summary>
    public void Buy(UIManager ui, int productID, Action afterBuy)
    {
        ui.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (_shop.Live is not { } shop)
        {
            ui.HideLoadingPopup();
            return;
        }
        shop.PurchaseProduct(productID, null, result =>
        {
            ui.HideLoadingPopup();
            _shopRewards.Show(_shopRewards.OfProduct(productID), result, afterBuy);
        }, ui.HideLoadingPopup);
    }
}
