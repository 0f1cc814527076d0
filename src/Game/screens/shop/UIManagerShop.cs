namespace Tessel.Screens.Shop;

/// <summary>The popup manager's entries into the coin shop: opened after its timed lists are fetched, at its gold packs, or redrawn.</summary>
public static class UIManagerShop
{
    /// <summary>The coin shop after one frame and the fetch of its timed lists; not while the server-check popup is on top.</summary>
    public static void ShowCoinShop(this UIManager ui, bool navigateGold = false) => ui.StartRoutine(Co_ShowCoinShop(ui, navigateGold));

    private static IEnumerator Co_ShowCoinShop(UIManager ui, bool navigateGold)
    {
        // the shop of the popup manager's own host
        var shops = new Uses<ShopManager>(ui.Host);
        yield return null;
        if (ui.PeekEnum == PopupEnum.ServerDown) yield break;
        if (shops.Live is { } shop) yield return ui.StartRoutine(shop.RequestShopData(true, null));
        var it = new Intent();
        if (navigateGold) it.AddIntentData(Panel_CoinShop.NAVIGATE_GOLD, true);
        ui.OpenPopup(PopupEnum.CoinShop, it);
    }

    /// <summary>Redraws an open coin shop (its gold, lucky items and gold packs).</summary>
    public static void UpdateCoinShopState(this UIManager ui, bool isReset)
    {
        if (ui.TryGetPopup(PopupEnum.CoinShop, out var popup) && popup is Panel_CoinShop shop) shop.UpdateAllItems(isReset);
    }

    /// <summary>The answer to the not-enough-gold dialog: an open shop scrolls to its gold packs, a closed one opens there.</summary>
    internal static void AnswerShopGoldNavigation(this UIManager ui)
    {
        if (ui.TryGetPopup(PopupEnum.CoinShop, out var popup) && popup is Panel_CoinShop open) open.NavigateCoinItem();
        else ui.ShowCoinShop(navigateGold: true);
    }
}
