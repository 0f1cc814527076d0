using Tessel.Screens.Rewards.Reveal;
using Engine.UI;
using Tessel.Core;
using Zell.Shop;
using Tessel.Screens.Shop;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Rewards;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>What the two pass offers share: the merged reward grid of the paid track and the purchase through the shop.</summary>
public static class PassPurchaseKit
{
    /// <summary>From this many merged rewards on, the grid with smaller cells is used.</summary>
    public const int OverflowCount = 16;

    /// <summary>
    /// Every reward row of the packages, in order, with a row whose item and kind an earlier one has adding its
    /// amount to that one; the others copied.
    /// </summary>
    public static List<RewardData> MergeRewards(IEnumerable<int> packageIDs)
    {
        var merged = new List<RewardData>();
        foreach (int id in packageIDs)
        {
            if (RewardTable.Instance.GetRewardDataList(id) is not { } rows) continue;
            foreach (var r in rows)
            {
                var same = merged.Find(m => m.ItemID == r.ItemID && m.Type == r.Type);
                if (same is not null) same.RewardValue += r.RewardValue;
                else merged.Add(new RewardData(r.Type, r.ItemID, r.RewardValue, r.RewardPackageID));
            }
        }
        return merged;
    }

    /// <summary>Fills the shown grid (normal below <see cref="OverflowCount"/> rewards, overflow from there on) with one card per reward.</summary>
    public static void FillGrid(UIGrid? normal, UIGrid? overflow, List<RewardData> rewards)
    {
        if (normal is null || overflow is null) return;
        bool big = rewards.Count >= OverflowCount;
        normal.GameObject.SetActive(!big);
        overflow.GameObject.SetActive(big);
        var grid = big ? overflow : normal;
        int size = big ? 72 : 96;
        for (int i = 0; i < rewards.Count; i++)
        {
            var card = RewardIcon.Build(grid.GameObject.Node(), "Reward" + i, size);
            card.UpdateItemSetting(rewards[i]);
            card.Lift();
            card.GameObject.AddComponent<UIDragScrollView>();
        }
        grid.Reposition();
    }

    /// <summary>
    /// Buys the product through the shop (the loading cover over it); on success the cover goes and what the
    /// purchase gave is revealed, then <paramref name="onBought"/>; on a refusal the cover goes and the shop's busy flag is cleared.
    /// </summary>
    public static void Purchase(int productID, Action onBought)
    {
        var ui = UIManager.Instance;
        if (ShopManager.Instance is not { IsAlive: true } shop) return;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseProduct(productID, null, result =>
        {
            ui?.HideLoadingPopup();
            ui?.ShowGetRewardPopupsAtUIManager(RewardTable.Instance.GetRewardRows(result.RewardPackageIDList), result, null);
            onBought();
        }, () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        });
    }

    /// <summary>The price button shows the product's price with the refusal toast of a missing resource.</summary>
    public static void SetPrice(UIPriceItem? price, int productID)
    {
        if (price is not null && ShopTable.Instance.GetProductData(productID) is { } product) price.SetPrice(product, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
    }
}
