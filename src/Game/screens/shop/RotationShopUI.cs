/*
 * Draws one slot of the rotation shop and runs its purchase. UpdateUI picks a look by the
 * product's price type, and each look ends in Finish, which sets the sold-out overlay and stores
 * in OnClickEvent what a tap will do. OnClick runs that action unless the shop is busy. The three
 * purchases share the shop's IsPurchasing flag as a lock: failure paths clear it directly, while
 * success goes through Bought, which redraws and clears it through the callback of the reward
 * reveal.
 */
using Tessel.UI.Notices;
using static Tessel.UI.Notices.NotificationIconManager;

namespace Tessel.Screens.Shop;

/// <summary>
/// One slot of the rotation shop: a product of today's stock sold for an advert, gold, nothing or real money,
/// up to its limit. A slot is buyable (its price shown, a tap buys), sold out (an overlay; a tap explains) or
/// empty (no product row: nothing drawn, a tap does nothing).
/// </summary>
public sealed class RotationShopUI : Component
{
    public const string FREE = "Shop_Free";
    public const string AD_FREE = "Shop_AdFree";
    public const string FREE_BACKGROUND = "product_bg_green";
    public const string DEFAULT_BACKGROUND = "product_bg_blue";
    public const string AD_ICON = "icon_AD";
    public const string GOLD_ICON = "top_gold";
    public const string SOLD_OUT = "Toast_Prodcut_Soldout";

    private static readonly Color s_adText = new(0, 240 / 255f, 1, 1);

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ShopManager> _shopManager = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<VelkPlumoController> _ads = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UISprite? _background;
    public RewardIcon? _rewardIcon;
    public GameObject? _discountObject;
    public UILabel? _discountLabel;
    public UISprite? _priceBackground, _freePriceBackground, _priceIcon;
    public UILabel? _priceLabel;
    public Color _goldIconColor = new(1, 1, 1, 1), _adIconColor = new(1, 1, 1, 1);
    public GameObject? _soldOut;
    public NotificationUI? _redDot;

    private Panel_CoinShop? _shop;
    private int _index;
    /// <summary>
    /// The stock entry last drawn. Purchases read the product and the server's slot number from it
    /// at the tap.
    /// </summary>
    private RotationProductShopData _data;
    private List<RewardData> _rewards = new();
    /// <summary>
    /// Refreshed by AdvertLook, so a tap uses the ad-block state of the last redraw.
    /// </summary>
    private bool _isADBlock;
    private readonly object?[] _args = new object?[1];

    /// <summary>What the next tap does; none for an empty slot.</summary>
    public Action? OnClickEvent { get; private set; }

    /// <summary>
    /// Read from the overlay itself, so it is false when no overlay is bound.
    /// </summary>
    public bool IsSoldOut => _soldOut is { ActiveSelf: true };

    public RotationProductShopData Data => _data;

    /// <summary>
    /// The index is the panel's zero-based position and keys the red dot; it is not the server's
    /// slot number, which purchases send.
    /// </summary>
    public void Init(Panel_CoinShop? shop, int index)
    {
        _shop = shop;
        _index = index;
        _redDot?.SetNotificationArgs(eIconType.Shop, [FORMAT_SHOP_ROTATION_AD_FREE, index.ToString(CultureInfo.InvariantCulture)]);
    }

    public void UpdateUI(RotationProductShopData data)
    {
        // Cleared first, so that a return before Finish, here or in a look, leaves the slot
        // without a tap action.
        OnClickEvent = null;
        _data = data;
        var shop = _products.Value;
        if (shop.GetProductData(data.ProductID) is not { } product) return;
        _rewards = _shopRewards.OfPackage(product.RewardPackageID);
        if (_rewards.Count > 0) _rewardIcon?.UpdateItemSetting(_rewards[0]);
        int percent = 0, limit = 0;
        if (shop.TryGetRotationShopDataAtDictionary(data.ProductID, out var row) && row is not null)
        {
            percent = row.discountValue;
            limit = row.limitNumberPurchases;
        }
        // Views are reused, and AdvertLook tints this label, so the colour is reset before each
        // look.
        if (_priceLabel is not null) _priceLabel.color = Color.White;
        // With a limit of 2, one purchase leaves the slot open and two close it. Without a shop
        // row the limit stays 0, so even an unbought product counts as sold out.
        bool soldOut = data.BuyCount >= limit;
        // A price type outside these three gets no look, and the tap stays without an action.
        switch (product.PriceType)
        {
            case PriceType.Gold: GoldOrFreeLook(product, percent, soldOut); break;
            case PriceType.Cash: CashLook(product, percent, soldOut); break;
            case PriceType.Advertisement: AdvertLook(product, soldOut); break;
        }
    }

    private void AdvertLook(ProductData product, bool soldOut)
    {
        var ad = _products.Value.GetShopAdvertisementData(product.ProductID);
        // An advert slot has a second limit, the rewards already taken for this advert, and either
        // one can close it. A limit of 3 with 3 taken leaves 0 and sells it out, as does a missing
        // advert row.
        if (ad is null || ad.RewardCountLimit - (_user.Value?.GetAdvertisementRewardCount(product.ProductID) ?? 0) <= 0) soldOut = true;
        _discountObject?.SetActive(false);
        _isADBlock = _user.Value?.IsAdBlock ?? false;
        ShowPriceIcon(AD_ICON, _adIconColor);
        if (_priceLabel is not null)
        {
            LocalizedText.SetPlain(_priceLabel, LocalizationManager.Get(AD_FREE));
            _priceLabel.color = s_adText;
        }
        SetBackgrounds(free: false);
        Finish(soldOut, BuyWithAdvert);
    }

    private void CashLook(ProductData product, int percent, bool soldOut)
    {
        // Without a cash price row the slot never reaches Finish, so it cannot be bought.
        if (_products.Value.GetCashPriceData(product.ProductID) is not { } cash) return;
        ShowDiscount(percent);
        if (_billing.Live is { } billing && billing.TryGetDisplayPrice(cash, out var price)) LocalizedText.SetPlain(_priceLabel, price);
        _priceIcon?.GameObject.SetActive(false);
        SetBackgrounds(free: false);
        Finish(soldOut, BuyWithCash);
    }

    private void GoldOrFreeLook(ProductData product, int percent, bool soldOut)
    {
        if (_products.Value.GetGoldPriceData(product.ProductID) is not { } gold) return;
        // A price of zero or less is the free look, which hides the discount whatever the percent.
        // It still buys through BuyWithGold, where a price of 0 passes the gold check even with no
        // gold.
        if (gold.OriginalGoldPrice <= 0)
        {
            _discountObject?.SetActive(false);
            _priceIcon?.GameObject.SetActive(false);
            LocalizedText.SetPlain(_priceLabel, LocalizationManager.Get(FREE));
            SetBackgrounds(free: true);
        }
        else
        {
            ShowDiscount(percent);
            ShowPriceIcon(GOLD_ICON, _goldIconColor);
            LocalizedText.SetPlain(_priceLabel, gold.OriginalGoldPrice.ToString("N0", CultureInfo.InvariantCulture));
            SetBackgrounds(free: false);
        }
        Finish(soldOut, BuyWithGold);
    }

    private void ShowDiscount(int percent)
    {
        _discountObject?.SetActive(percent > 0);
        if (percent <= 0) return;
        _args[0] = percent.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(DiscountUI.DISCOUNT_VALUE, _discountLabel, _args);
    }

    private void ShowPriceIcon(string sprite, Color color)
    {
        if (_priceIcon is null) return;
        _priceIcon.spriteName = sprite;
        _priceIcon.color = color;
        // Switched on again because the cash and free looks hide the icon.
        _priceIcon.GameObject.SetActive(true);
    }

    private void SetBackgrounds(bool free)
    {
        _priceBackground?.GameObject.SetActive(!free);
        _freePriceBackground?.GameObject.SetActive(free);
        if (_background is not null) _background.spriteName = free ? FREE_BACKGROUND : DEFAULT_BACKGROUND;
    }

    /// <summary>
    /// The overlay and the tap action are set from the same flag, so a slot shown as sold out
    /// explains itself instead of buying.
    /// </summary>
    private void Finish(bool soldOut, Action buy)
    {
        _soldOut?.SetActive(soldOut);
        OnClickEvent = soldOut ? ShowSoldOut : buy;
    }

    private void ShowSoldOut() => _toasts.TryService?.ShowToastMessage(SOLD_OUT, eToastMessageType.Default);

    public void OnClick()
    {
        // Busy also holds back the sold-out toast, not just purchases.
        if (_shopManager.Live is { Busy: true }) return;
        OnClickEvent?.Invoke();
    }

    public void SetRewardIconDragable(bool dragable)
    {
        // Adds the drag component at most once, so repeated calls are harmless; passing false does
        // not remove it.
        if (!dragable || _rewardIcon is null || _rewardIcon.GetComponent<UIDragScrollView>() is not null) return;
        _rewardIcon.GameObject.AddComponent<UIDragScrollView>();
    }

    // ---- the three purchases ----

    private void BuyWithAdvert()
    {
        if (_shopManager.Live is not { } shop || shop.IsPurchasing) return;
        if (_products.Value.GetShopAdvertisementData(_data.ProductID) is not { } ad) return;
        // Copied before the advert starts, so a redraw of the slot meanwhile cannot change which
        // product is claimed.
        int productID = _data.ProductID, number = _data.Number;
        AnalyticsUtil.TryItemPurchase(productID, false, "ad");
        shop.IsPurchasing = true;
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // The shared way out for an advert that fails, a missing network and a refused request: it
        // undoes both the loading popup and the lock.
        void Failed()
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        }
        // Runs once the advert is done and only then looks up the network, since the purchase is
        // requested after watching, not before.
        void Watched()
        {
            AnalyticsUtil.CompleteItemPurchase(productID, false, "ad");
            if (_net.Live is not { } net) { Failed(); return; }
            net.RequestRotationPurchase(productID, number, VELK_ANALYTICS_DATA.ACTION_NAME.WATCH_AD, VELK_ANALYTICS_DATA.CHANGE_REASON.AD,
                result => Bought(shop, result), Failed);
        }
        // With no advert controller, a player with ad block goes straight to the claim and anyone
        // else fails.
        if (_ads.Live is { } plumo) plumo.ShowAd(ad, _isADBlock, Watched, Failed);
        else if (_isADBlock) Watched();
        else Failed();
    }

    private void BuyWithGold()
    {
        if (_shopManager.Live is not { } shop || shop.IsPurchasing) return;
        int productID = _data.ProductID, number = _data.Number;
        AnalyticsUtil.TryItemPurchase(productID, false, "gold");
        int price = _products.Value.GetGoldPriceData(productID)?.OriginalGoldPrice ?? 0;
        var ui = _ui.TryService;
        // Checked before the lock is taken, so this return has nothing to release. With a price of
        // 800, 500 gold opens the popup and exactly 800 goes on to buy.
        if ((_user.Value?.Gold ?? 0) < price)
        {
            ui?.ShowNotEnoughGoldPopup();
            return;
        }
        if (_net.Live is not { } net) return;
        shop.IsPurchasing = true;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        net.RequestRotationPurchase(productID, number, VELK_ANALYTICS_DATA.ACTION_NAME.BUY_ROTATION_PRODUCT, VELK_ANALYTICS_DATA.CHANGE_REASON.GOLD, result =>
        {
            // A free purchase is also logged by its first reward package; the count check guards
            // the index.
            if (price <= 0 && result.RewardPackageIDList.Count > 0) AnalyticsUtil.OnClickRotationShopFree(result.RewardPackageIDList[0]);
            AnalyticsUtil.CompleteItemPurchase(productID, false, "gold");
            Bought(shop, result);
        }, () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        });
    }

    private void BuyWithCash()
    {
        if (_shopManager.Live is not { } shop || shop.IsPurchasing) return;
        shop.IsPurchasing = true;
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // The lock is already set here, so either callback finds it held: success hands it on to
        // Bought, failure frees it.
        shop.PurchaseCashForRotationProduct(_data.ProductID, _data.Number, result => Bought(shop, result), () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        });
    }

    /// <summary>After any purchase: the slots, the shop and the gold bar redraw, then the slot's rewards are revealed.</summary>
    private void Bought(ShopManager shop, RewardResult result)
    {
        var ui = _ui.TryService;
        ui?.HideLoadingPopup();
        _shop?.UpdateRotationUI();
        ui?.UpdateCoinShopState(false);
        _lobby.Value?.SetGoldBar();
        // The lock outlives the redraws above and is released only by this callback, so no new
        // purchase starts before the reveal hands back control.
        _shopRewards.Show(_rewards, result, () => shop.IsPurchasing = false);
    }
}
