namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>The shop's single-glove offers as the loadout reads them.</summary>
public sealed class GloveOffers
{
    // what the offers use, from the host they are made on
    private readonly Uses<IShopState> _shop = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<Zell.Shop.ShopTable> _products = new();

    /// <summary>
    /// Whether a single-glove offer for the glove runs now: an offer group of the shop whose product row is a
    /// single glove offer of this glove, not expired, and still buyable.
    /// </summary>
    public bool IsRunning(int gloveID)
    {
        if (_shop.Value is not { CRMGroupInfoList: { } groups } shop) return false;
        var now = _time.Service.UTCNow;
        foreach (var group in groups)
        {
            var product = _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id);
            if (product is null || product.CRMType != Zell.Shop.CRM.CRMType.SingleCRMGlove || product.ProductID != gloveID) continue;
            if (group.expiry_date > now && shop.IsPossibleCRMBuyCount(product.ProductID, product.LimitNumberPurchases)) return true;
        }
        return false;
    }
}
