using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop;

/// <summary>One lucky-draw product bought with gold: its reward, its name and its gold price; a tap buys and reveals.</summary>
public sealed class ShopLuckyItem : Component
{
    /// <summary>The effect clip of a lucky-draw purchase.</summary>
    public const int BuyEffectClip = 130;

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _nameLabel;
    public UIPriceItem? _priceItem;
    public RewardIcon? _rewardIcon;

    public List<RewardData> BuyProductList = new();
    private ProductData? _productData;
    private bool _isPurchasing;

    public ProductData? Product => _productData;

    public void UpdateItem(int productID)
    {
        if (_products.Value.GetProductData(productID) is not { } product) return;
        _productData = product;
        if (product.ProductType != ProductType.RegularShop) return;
        BuyProductList = _shopRewards.OfPackage(product.RewardPackageID);
        if (BuyProductList.Count > 0) _rewardIcon?.UpdateItemSetting(BuyProductList[0]);
        if (!string.IsNullOrEmpty(product.ProductName)) LocalizedText.Register(product.ProductName, _nameLabel);
        if (_products.Value.GetGoldPriceData(productID) is not null) _priceItem?.SetPrice(product, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
    }

    /// <summary>The reward icon drags the scroll view it sits in (the relay is added once).</summary>
    public void SetRewardDragable(bool dragable)
    {
        if (!dragable || _rewardIcon is null || _rewardIcon.GetComponent<UIDragScrollView>() is not null) return;
        var relay = _rewardIcon.GameObject.AddComponent<UIDragScrollView>();
        relay.scrollView = _rewardIcon.GameObject.GetComponentInParent<UIScrollView>();
    }

    public void BuyProduct()
    {
        if (_isPurchasing || _productData is not { } product || _shop.Live is not { } shop) return;
        _isPurchasing = true;
        _sound.TryService?.ChangeEffects(BuyEffectClip, 0);
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseProduct(product.ProductID, VELK_ANALYTICS_DATA.ACTION_NAME.BUY_LUCKY_DRAW, result =>
        {
            _shopRewards.AfterSale(ui, _shopRewards.OfPackage(product.RewardPackageID), result, () => _isPurchasing = false);
        }, () =>
        {
            ui?.HideLoadingPopup();
            _isPurchasing = false;
        });
    }
}
