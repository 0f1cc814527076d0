using Zell.Shop.CRM;
using Tessel.Net.Client;
using Tessel.Core;

namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The shop's single-glove offers as the loadout reads and buys them; the shop manager registers itself with
/// <see cref="ISingleton{T}.Register"/>. Without one no offer is running and no offer is shown.
/// </summary>
[BuiltLater("the shop")]
public interface IGloveOfferShop
{
    /// <summary>The running offer groups, sorted by expiry then order; none before the shop data has arrived.</summary>
    IReadOnlyList<CRMGroupInfo>? CRMGroupInfoList { get; }

    /// <summary>False only when a purchase record of the product has reached the limit.</summary>
    bool IsPossibleCRMBuyCount(int productID, int limitBuyCount);

    /// <summary>Buys a product by its price type; exactly one of the two callbacks runs.</summary>
    void PurchaseProduct(int productID, string? actionName, Action<RewardResult?> onDone, Action onFailure);
}
