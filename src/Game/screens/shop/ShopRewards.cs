using Zell.Shop;
using Tessel.Net.Client;
using Tessel.Net.Platform;

namespace Tessel.Screens.Shop;

/// <summary>The end of every shop purchase: the granted rewards revealed through the popup manager's reward sequence.</summary>
public static class ShopRewards
{
    /// <summary>The reward rows of a product's package (empty without the product or the package).</summary>
    public static List<RewardData> OfProduct(int productID) =>
        ShopTable.Instance.GetProductData(productID) is { } product ? OfPackage(product.RewardPackageID) : new();

    public static List<RewardData> OfPackage(int rewardPackageID) => RewardTable.Instance.GetRewardDataList(rewardPackageID) ?? new();

    /// <summary>
    /// Reveals <paramref name="rows"/> with the result's granted and duplicate packages, then runs <paramref name="done"/>;
    /// without the sequence (a host whose popup manager has none) it runs <paramref name="done"/> at once.
    /// </summary>
    public static void Show(List<RewardData> rows, RewardResult? result, Action done)
    {
        if (result is null || ISingleton<IRewardPopupSequence>.Instance is not { } sequence)
        {
            done();
            return;
        }
        sequence.ShowGetRewardPopupsAtUIManager(rows, result.RewardPackageIDList, result.DuplicateRewardPackageIDList, done);
    }
}
