using System.Collections;
using Tessel.Screens.Shop;

namespace Tessel.UI.Popups;

/// <summary>The popup manager's entries into the coin shop: opened after its timed lists are fetched, at its gold packs, or redrawn.</summary>
public sealed partial class UIManager
{
    /// <summary>The coin shop after one frame and the fetch of its timed lists; not while the server-check popup is on top.</summary>
    public void ShowCoinShop(bool navigateGold = false) => StartRoutine(Co_ShowCoinShop(navigateGold));

    private IEnumerator Co_ShowCoinShop(bool navigateGold)
    {
        yield return null;
        if (PeekEnum == PopupEnum.ServerDown) yield break;
        if (ShopManager.Instance is { IsAlive: true } shop) yield return StartRoutine(shop.RequestShopData(true, null));
        var it = new Core.Intent();
        if (navigateGold) it.AddIntentData(NAVIGATE_GOLD, true);
        OpenPopup(PopupEnum.CoinShop, it);
    }

    /// <summary>
    /// Leads to the gold pack that covers <paramref name="diffGold"/>: remembers it, then hides the top popup once a frame
    /// until the stack is empty or the coin shop is on top. One at a time.
    /// </summary>
    public void NavigateCoinShop(long diffGold)
    {
        if (isNavigateShopCoin) return;
        isNavigateShopCoin = true;
        if (ShopManager.Instance is { IsAlive: true } shop) shop.NavigateIndex = shop.GetProductIDByDiffGold(diffGold);
        StartRoutine(Co_HideUntilCoinShop());
    }

    private IEnumerator Co_HideUntilCoinShop()
    {
        while (PopupStack.Count > 0 && PeekEnum != PopupEnum.CoinShop)
        {
            PeekPopupHide();
            yield return null;
        }
    }

    /// <summary>Redraws an open coin shop (its gold, lucky items and gold packs).</summary>
    public void UpdateCoinShopState(bool isReset)
    {
        if (TryGetPopup(PopupEnum.CoinShop, out var popup) && popup is Panel_CoinShop shop) shop.UpdateAllItems(isReset);
    }

    /// <summary>The answer to the not-enough-gold dialog: an open shop scrolls to its gold packs, a closed one opens there.</summary>
    internal void AnswerShopGoldNavigation()
    {
        if (TryGetPopup(PopupEnum.CoinShop, out var popup) && popup is Panel_CoinShop open) open.NavigateCoinItem();
        else ShowCoinShop(navigateGold: true);
    }
}
