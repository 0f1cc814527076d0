namespace Tessel.Screens.Shop;

/// <summary>
/// The end of every shop purchase: the granted rewards revealed through the popup manager's reward sequence. A
/// screen that sells makes one among its uses; it reads the tables and the sequence of the host it is made on.
/// </summary>
public sealed class ShopRewards
{
    // what the rewards of a purchase use, from the host they are made on
    private readonly Uses<IRewardPopupSequence> _rewardPopups = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();

    /// <summary>The reward rows of a product's package (empty without the product or the package).</summary>
    public List<RewardData> OfProduct(int productID) =>
        _products.Value.GetProductData(productID) is { } product ? OfPackage(product.RewardPackageID) : new();

    public List<RewardData> OfPackage(int rewardPackageID) => _rewardRows.Value.GetRewardDataList(rewardPackageID) ?? new();

    /// <summary>
    /// Reveals <paramref name="rows"/> with the result's granted and duplicate packages, then runs <paramref name="done"/>;
    /// without the sequence (a host whose popup manager has none) it runs <paramref name="done"/> at once.
    /// </summary>
    public void Show(List<RewardData> rows, RewardResult? result, Action done)
    {
        if (result is null || _rewardPopups.Value is not { } sequence)
        {
            done();
            return;
        }
        sequence.ShowGetRewardPopupsAtUIManager(rows, result.RewardPackageIDList, result.DuplicateRewardPackageIDList, done);
    }

    /// <summary>
    /// The end of a sale of the coin shop: the loading cover of <paramref name="ui"/> goes, the coin shop and the lobby's
    /// gold bar redraw, then <paramref name="rows"/> are revealed as <see cref="Show"/> does.
    /// </summary>
    public void AfterSale(UIManager? ui, List<RewardData> rows, RewardResult? result, Action done)
    {
        ui?.HideLoadingPopup();
        ui?.UpdateCoinShopState(false);
        _lobby.Value?.SetGoldBar();
        Show(rows, result, done);
    }
}
