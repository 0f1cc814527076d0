/*
 * Draws one daily offer and sells it for real money. SetDailyCRMProduct fills the view from the
 * product tables and keeps the product, its number and a callback; OnClickPurchase later reads
 * those, so a tap before a successful fill does nothing. The shop's IsPurchasing flag, shared with
 * the other shop items, spans the purchase from tap to outcome, and the stored callback lets the
 * panel lay out its offers again after a sale.
 */
using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop;

/// <summary>One daily offer: a bundle of up to three rewards bought with real money, with its purchases left today.</summary>
public sealed class DailyCRMProductUI : Component
{
    public const int REWARD_MAX_COUNT = 3;
    public const int RewardIconSize = 100;
    public const string COUNT_KEY = "Shop_DailyCRM_LeftCount";

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UISprite? _background;
    public UILabel? _countLabel;
    public UIGrid? _rewardGrid;
    public UIPriceItem? _priceItem;
    public DiscountUI? _discount;
    public readonly List<RewardIcon> _rewardIcons = new();

    private ProductData? _product;
    private int _productNumber;
    private Action? _afterPurchase;
    private readonly object?[] _args = new object?[1];

    public ProductData? Product => _product;
    public int ProductNumber => _productNumber;

    /// <summary>
    /// The panel passes the offer's one-based place in the whole list, sold-out entries included:
    /// if the first offer is sold out, the second fills the first view but keeps number 2. An
    /// unknown product returns before anything changes.
    /// </summary>
    public void SetDailyCRMProduct(int productID, int productNumber, Action? callBack)
    {
        if (_products.Value.GetProductData(productID) is not { } product) return;
        _product = product;
        _productNumber = productNumber;
        if (!_products.Value.TryGetRotationCrmShopDataAtDictionary(productID, out var row) || row is null) return;
        if (_background is not null && !string.IsNullOrEmpty(row.BackgroundSprite)) _background.spriteName = row.BackgroundSprite;
        int left = _shop.Value?.GetRotationCRMPurchasableCount(productID) ?? 0;
        _args[0] = left.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(COUNT_KEY, _countLabel, _args);
        _discount?.SetUI(row.discountValue);
        _priceItem?.SetPrice(product, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
        var rewards = _shopRewards.OfPackage(product.RewardPackageID);
        if (_rewardGrid is not null && rewards.Count > 0)
        {
            for (int i = 0; i < REWARD_MAX_COUNT; i++)
            {
                // Icons are built on first need and reused by later fills. With two rewards the
                // third icon is still built, but switched off; rewards past the third are not
                // drawn.
                if (i >= _rewardIcons.Count)
                {
                    var icon = RewardIcon.Build(_rewardGrid.GameObject.Node(), "Reward" + i.ToString(CultureInfo.InvariantCulture), RewardIconSize);
                    icon.GameObject.AddComponent<UIDragScrollView>();
                    _rewardIcons.Add(icon);
                }
                bool has = i < rewards.Count;
                _rewardIcons[i].GameObject.SetActive(has);
                if (has) _rewardIcons[i].UpdateItemSetting(rewards[i]);
            }
            _rewardGrid.Reposition();
        }
        _afterPurchase = callBack;
    }

    /// <summary>The buy button: always real money; after the reveal the coin shop hides the offers that sold out.</summary>
    public void OnClickPurchase()
    {
        // The product is held in a local because the callback after the sale may fill this view
        // with another offer. The flag refuses further taps until the failure callback clears it
        // or, on success, the action handed to AfterSale does.
        if (_product is not { } product || _shop.Live is not { } shop || shop.IsPurchasing) return;
        shop.IsPurchasing = true;
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseCashForRotationProduct(product.ProductID, _productNumber, result =>
        {
            _shopRewards.AfterSale(ui, _shopRewards.OfProduct(product.ProductID), result, ShopManager.SetFalseIsPurchasing);
            _afterPurchase?.Invoke();
        }, () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        });
    }
}
