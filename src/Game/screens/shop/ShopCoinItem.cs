namespace Tessel.Screens.Shop;

/// <summary>
/// One gold pack, bought with real money: its amount, a picture chosen by that amount from the reward table's
/// gold rows, and the store's price. A tap buys through the store and ends in the pack's reveal.
/// </summary>
public sealed class ShopCoinItem : Component
{
    public const string DEFAULT_PICTURE = "Shop_Gold00";
    public const string AD_ICON = "Sprite_Icon_AD";
    public const string AD_ICON_DELETED = "Sprite_Icon_AD_Delete";

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public GameObject? _buyButton;
    public UILabel? _priceLabel;
    public UILabel? _nameLabel;
    public UISprite? _productSprite;
    public GameObject? _adIconObject;
    public UISprite? _adIconSprite;
    public GameObject? _discountRoot;

    // template values
    public bool m_isAdvertisement;
    public bool m_isDiscount;
    public int m_adCount;

    public int m_productID;
    public long goldCnt;
    public List<RewardData> BuyProductList = new();
    private bool _isADBlock;

    public void InitSetting(int productID)
    {
        m_productID = productID;
        if (_products.Value.GetProductData(productID) is not { ProductType: ProductType.RegularShop } product) return;
        BuyProductList = _shopRewards.OfPackage(product.RewardPackageID);
        if (BuyProductList.Count > 0) goldCnt = BuyProductList[0].RewardValue;
        if (product.PriceType != PriceType.Cash) return;
        _discountRoot?.SetActive(m_isDiscount);
        LocalizedText.SetPlain(_nameLabel, goldCnt.ToString("N0", CultureInfo.InvariantCulture));
        if (_productSprite is not null) _productSprite.spriteName = PictureOf(m_isDiscount ? goldCnt / 2 : goldCnt);
        _isADBlock = _user.Value?.IsAdBlock ?? false;
        _adIconObject?.SetActive(m_isAdvertisement);
        if (m_isAdvertisement && _adIconSprite is not null) _adIconSprite.spriteName = _isADBlock ? AD_ICON_DELETED : AD_ICON;
        SetTappable(true);
        if (m_isAdvertisement)
        {
            LocalizedText.SetPlain(_priceLabel, m_adCount <= 0 ? "Limit\nreached" : string.Create(CultureInfo.InvariantCulture, $"Free\n{m_adCount} left"));
            SetTappable(m_adCount > 0);
        }
        else if (_billing.Live is { } billing && billing.TryGetDisplayPrice(productID, out var price))
            LocalizedText.SetPlain(_priceLabel, price);
    }

    /// <summary>The picture of the highest gold row whose amount the pack reaches; the default picture below them all.</summary>
    public static string PictureOf(long amount)
    {
        string? best = null;
        int bestValue = int.MinValue;
        foreach (var row in RewardTable.RewardBasicDataList)
            if (row.RewardType == eRewardType.Gold && row.ParamValue <= amount && row.ParamValue > bestValue)
            {
                bestValue = row.ParamValue;
                best = row.RewardSprite;
            }
        return string.IsNullOrEmpty(best) ? DEFAULT_PICTURE : best;
    }

    private void SetTappable(bool on)
    {
        if (_buyButton?.GetComponent<UIWidget>() is { } hit) hit.RaycastTarget = on;
    }

    /// <summary>The pack's button: the store purchase, then the coin shop and gold bar redraw and the reveal; the flag clears at its end.</summary>
    public void BuyCoinProcess()
    {
        if (_shop.Live is not { } shop || shop.IsPurchasing || shop.IsRequesting) return;
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.IsPurchasing = true;
        shop.PurchaseProduct(m_productID, null, result =>
        {
            ui?.HideLoadingPopup();
            // the redraw may give this slot another pack: the reveal reads the slot's rewards after it
            ui?.UpdateCoinShopState(false);
            _lobby.Value?.SetGoldBar();
            _shopRewards.Show(BuyProductList, result, () => shop.IsPurchasing = false);
        }, () =>
        {
            shop.IsPurchasing = false;
            ui?.HideLoadingPopup();
        });
    }
}
