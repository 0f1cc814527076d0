/*
 * Builds, fills and sells the two kinds of nightmare shop card: the wide season offer and the
 * small daily one. For each, Build makes the nodes and binds the widgets, SetShopItem draws a
 * product with the player's remaining purchases, and OnPurchaseProduct starts the purchase and
 * refreshes through _onPurchaseProduct. The season card looks its product up by ID, while the
 * daily card must first be given its ProductData, which its ID overload then relies on. Both
 * refuse to start while ShopManager.IsPurchasing is set, and each has its own way of releasing
 * that flag. NightMareItemLook holds the badge and count plate they share.
 */
using Tessel.UI.Notices;
using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop.Offers;

/// <summary>A season offer of the nightmare shop: its name, background, rewards, discount, purchases left and price button.</summary>
public sealed class NightMareNormalShopItemUI : ShopItemUI
{
    public const int W = 620, H = 170;

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _title, _purchasableCount;
    public UISprite? _backGround;
    public GameObject? _discountUI;
    public UILabel? _discoundValue;
    public UIPriceItem? _purchaseButton;
    public UIGrid? _rewardGrid;
    public readonly List<RewardIcon> _rewardIcons = new();
    /// <summary>
    /// Separate argument arrays for the count and the discount text, so filling one leaves the
    /// other's value alone.
    /// </summary>
    private readonly object?[] _one = new object?[1], _discount = new object?[1];

    /// <summary>
    /// Works in two stages: name, price and rewards come from the tables alone, while background,
    /// discount, count and the button's state also need a live shop and the player's record for
    /// this product. Without those the second group stays as it was.
    /// </summary>
    public override void SetShopItem(int productID)
    {
        if (_products.Value.GetProductData(productID) is not { } product) return;
        _productData = product;
        LocalizedText.Register(product.ProductName ?? string.Empty, _title);
        _purchaseButton?.SetPrice(product, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
        OfferLayout.ShowRewards(_rewardIcons, _rewardGrid, _shopRewards.OfPackage(product.RewardPackageID), 90);
        if (_shop.Live is not { } shop || shop.GetNightMareUserCrmData(productID) is not { } record) return;
        // An empty sprite name keeps the background already on the card, at first the one set in
        // Build.
        if (_backGround is not null && !string.IsNullOrEmpty(record.background_sprite)) _backGround.spriteName = record.background_sprite;
        NightMareItemLook.SetDiscount(_discountUI, _discoundValue, record.discount_value, _discount);
        _one[0] = shop.GetCanPurchaseNightMareProductCount(productID).ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(NightMareItemLook.COUNT_KEY, _purchasableCount, _one);
        // An offer with no purchase open to it still shows its price, only with the button
        // disabled; OnPurchaseProduct asks the same question again at the tap.
        if (_purchaseButton is not null) _purchaseButton.IsEnabled = shop.CanPurchaseNightMareProduct(productID);
    }

    public override void OnPurchaseProduct()
    {
        if (_productData is not { } product || _shop.Live is not { } shop || shop.IsPurchasing) return;
        if (!shop.CanPurchaseNightMareProduct(product.ProductID)) return;
        // Held in a local so that both callbacks close the loading popup on the same manager that
        // opened it.
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // Raised before the request goes out, so a second tap while the answer is pending stops at
        // the check at the top.
        shop.IsPurchasing = true;
        shop.PurchaseProduct(product.ProductID, null, result =>
        {
            ui?.HideLoadingPopup();
            // On success the flag is not cleared here: SetFalseIsPurchasing is handed to the
            // reward display to do it. The failure callback has no rewards to show and clears the
            // flag itself. The refresh runs after either outcome.
            _shopRewards.Show(_shopRewards.OfProduct(product.ProductID), result, ShopManager.SetFalseIsPurchasing);
            _onPurchaseProduct?.Invoke();
        }, () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
            _onPurchaseProduct?.Invoke();
        });
    }

    public static ShopItemUI Build(UINode parent, int index)
    {
        NightMareNormalShopItemUI? item = null;
        parent.Child("Season" + index.ToString(CultureInfo.InvariantCulture), n =>
        {
            // Added first, since the bindings and the buy button below refer to it; the method
            // returns this same component once the child is built.
            item = n.GameObject.AddComponent<NightMareNormalShopItemUI>();
            n.Widget("Size", W, H).Bind<UIWidget>(w => item._widget = w)
             .Sprite("Bg", "Content", "product_bg_nightmare", W - 10, H - 14, s => s.Sliced()).Bind<UISprite>(s => item._backGround = s);
            OfferLayout.Line(n, "Title", 28, -90, 56, 400, Color.White, UILabel.Alignment.Left).Bind<UILabel>(l => item._title = l);
            n.Grid("Rewards", 100, 110, 4, x: -110, y: -22, pivot: UIPivot.Center).Bind<UIGrid>(g => item._rewardGrid = g);
            NightMareItemLook.CountPlate(n, 140, 42, 130);
            OfferLayout.Line(n, "Count", 22, 140, 42, 120, Color.White).Bind<UILabel>(l => item._purchasableCount = l);
            item._purchaseButton = OfferLayout.Price(n, "BtnBuy", 200, 70, item.OnPurchaseProduct, x: 200, y: -32);
            (item._discountUI, item._discoundValue) = NightMareItemLook.Discount(n, W / 2f - 50, H / 2f - 22);
            ShopLayout.DragsTheColumn(n.GameObject);
        });
        return item!;
    }
}

/// <summary>A daily offer of the nightmare shop: one of four reward layouts by its reward count, its price by price type, the sold-out mark and the red dot of an advert offer.</summary>
public sealed class NightMareRotationShopItemUI : ShopItemUI
{
    public const string FREE_PRICE = "Free";
    public const string TOAST_MESSAGE_SOLDOUT = "Toast_Prodcut_Soldout";
    /// <summary>
    /// Layouts is also the largest reward count a card can lay out. SlotXs must have a case for
    /// each count up to it, because its default is the four-slot row.
    /// </summary>
    public const int W = 300, H = 250, Layouts = 4;

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public GameObject? _discountUI, _adIcon, _goldIcon, _soldOutObject;
    public UILabel? _discountValue, _priceLabel, _purchasableCount;
    public NotificationUI? _notificationUI;
    public readonly GameObject?[] _rewardIconGrid = new GameObject?[Layouts];
    /// <summary>
    /// One set of icons serves every layout: a fill moves them into the slots of the layout it
    /// picks.
    /// </summary>
    public readonly RewardIcon?[] _rewardIconList = new RewardIcon?[Layouts];
    private bool _isInit;
    /// <summary>
    /// Reward count to the slots of its layout, from left to right; read from the built nodes on
    /// the first fill.
    /// </summary>
    private readonly Dictionary<int, List<GameObject>> _rewardPositionDic = new();
    private readonly object?[] _one = new object?[1], _discount = new object?[1];

    /// <summary>The layout of <c>n</c> rewards: <c>n</c> slots around the card's middle.</summary>
    private static float[] SlotXs(int n) => n switch { 1 => [0], 2 => [-60, 60], 3 => [-90, 0, 90], _ => [-105, -35, 35, 105] };

    /// <summary>
    /// The reward count last laid out, 0 before the first; a fill with no matching layout leaves it
    /// unchanged.
    /// </summary>
    public int ShownRewardLayout { get; private set; }

    /// <summary>
    /// The entry point for a daily card: it stores the product that the ID overload needs. Null
    /// leaves the card untouched.
    /// </summary>
    public override void SetShopItem(ProductData? data)
    {
        if (data is null) return;
        _productData = data;
        SetShopItem(data.ProductID);
    }

    /// <summary>
    /// Draws nothing until the other overload has stored a product. Rewards and price type come
    /// from that stored product, but count, discount and price amount from the ID, so both must
    /// mean the same offer.
    /// </summary>
    public override void SetShopItem(int productID)
    {
        if (_productData is not { } product || _shop.Live is not { } shop) return;
        int count = shop.GetCanPurchaseNightMareProductCount(productID);
        if (shop.GetNightMareUserCrmData(productID) is { } record) NightMareItemLook.SetDiscount(_discountUI, _discountValue, record.discount_value, _discount);
        _one[0] = count.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(NightMareItemLook.COUNT_KEY, _purchasableCount, _one);
        _soldOutObject?.SetActive(count <= 0);
        if (!_isInit)
        {
            _isInit = true;
            // Index k holds the layout of k + 1 slots, so _rewardIconGrid[2] is stored under key 3
            // and can be found directly by reward count.
            for (int k = 0; k < Layouts; k++)
                if (_rewardIconGrid[k] is { } layout) _rewardPositionDic[k + 1] = layout.Children.ToList();
        }
        var rows = _shopRewards.OfPackage(product.RewardPackageID);
        // Only counts from 1 to 4 have a layout; for any other the icons stay as they are.
        if (rows.Count > 0 && _rewardPositionDic.TryGetValue(rows.Count, out var slots))
        {
            ShownRewardLayout = rows.Count;
            for (int i = 0; i < Layouts; i++)
            {
                if (_rewardIconList[i] is not { } icon) continue;
                // With two rewards, icons 0 and 1 go to the slots at -60 and 60, and icons 2 and 3
                // are hidden.
                bool has = i < rows.Count && i < slots.Count;
                icon.GameObject.SetActive(has);
                if (!has) continue;
                icon.GameObject.SetParent(slots[i]);
                // The position is local to the new parent, so it is zeroed after the move to
                // centre the icon on its slot.
                icon.GameObject.LocalPosition = System.Numerics.Vector3.Zero;
                icon.UpdateItemSetting(rows[i]);
            }
        }
        // Starts empty so that a missing price row, or a price type without a case below, clears
        // the price of the product shown before.
        string text = string.Empty;
        _adIcon?.SetActive(product.PriceType == PriceType.Advertisement);
        _goldIcon?.SetActive(product.PriceType == PriceType.Gold);
        switch (product.PriceType)
        {
            case PriceType.Advertisement: text = FREE_PRICE; break;
            case PriceType.Cash:
                if (_products.Value.GetCashPriceData(productID) is { } cash)
                    text = _billing.Live is { } store && store.TryGetDisplayPrice(cash, out var shown) ? shown : cash.PriceDataUSD ?? string.Empty;
                break;
            case PriceType.Gold:
                // A gold price of 0 or less reads "Free"; others are plain digits without
                // grouping, so 1500 reads "1500".
                if (_products.Value.GetGoldPriceData(productID) is { } gold)
                    text = gold.OriginalGoldPrice <= 0 ? FREE_PRICE : gold.OriginalGoldPrice.ToString(CultureInfo.InvariantCulture);
                break;
        }
        LocalizedText.SetPlain(_priceLabel, text);
        _notificationUI?.SetNotificationArgs(eIconType.NightMareShop, [productID.ToString(CultureInfo.InvariantCulture)]);
    }

    public string PriceText => _priceLabel?.text ?? string.Empty;

    public override void OnPurchaseProduct()
    {
        if (_productData is not { } product || _shop.Live is not { } shop || shop.IsPurchasing) return;
        // The card's button is not disabled when the offer runs out, so a tap can still arrive
        // here and is answered with the sold-out toast.
        if (!shop.CanPurchaseNightMareProduct(product.ProductID))
        {
            _toasts.TryService?.ShowToastMessage(TOAST_MESSAGE_SOLDOUT, eToastMessageType.Default);
            return;
        }
        var ui = _ui.TryService;
        shop.PurchaseNightMareRotationProduct(product, result =>
        {
            // The flag and the loading popup are released before the result is looked at, so a
            // null result ends here with the shop ready for another purchase and with no rewards
            // or refresh.
            shop.IsPurchasing = false;
            ui?.HideLoadingPopup();
            if (result is null) return;
            // Raised again for the reward display, which is given SetFalseIsPurchasing to lower
            // it; until then further purchases are refused.
            shop.IsPurchasing = true;
            _shopRewards.Show(_shopRewards.OfProduct(product.ProductID), result, ShopManager.SetFalseIsPurchasing);
            _onPurchaseProduct?.Invoke();
        }, () =>
        {
            // Unlike the season card, a failure here doesn't call _onPurchaseProduct, so the card
            // isn't refreshed through it.
            shop.IsPurchasing = false;
            ui?.HideLoadingPopup();
        });
    }

    public static ShopItemUI Build(UINode parent, int index)
    {
        NightMareRotationShopItemUI? item = null;
        parent.Child("Daily" + index.ToString(CultureInfo.InvariantCulture), n =>
        {
            item = n.GameObject.AddComponent<NightMareRotationShopItemUI>();
            // The background itself takes the tap: it is made a raycast target and carries the
            // button, so the price plate lower down is only a picture.
            n.Widget("Size", W, H).Bind<UIWidget>(w => item._widget = w)
             .Sprite("Bg", "Content", "product_bg_daily", W - 14, H - 14, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(b => b.onClick.Add(item.OnPurchaseProduct));
            for (int k = 0; k < Layouts; k++)
            {
                int count = k + 1;
                n.Child("Layout" + count.ToString(CultureInfo.InvariantCulture), l =>
                {
                    // The slots are empty nodes that only mark positions; for three rewards they
                    // stand at -90, 0 and 90.
                    var xs = SlotXs(count);
                    for (int s = 0; s < xs.Length; s++) l.Child("Slot" + s.ToString(CultureInfo.InvariantCulture), null, x: xs[s]);
                }, y: 30).Keep(out GameObject layout);
                item._rewardIconGrid[k] = layout;
            }
            // The icons start hidden under the card itself and move into slots on the first fill
            // that finds a layout.
            for (int i = 0; i < Layouts; i++)
            {
                item._rewardIconList[i] = RewardIcon.Build(n, "Reward" + i.ToString(CultureInfo.InvariantCulture), 80);
                item._rewardIconList[i]!.GameObject.SetActive(false);
            }
            NightMareItemLook.CountPlate(n, 0, -38, 130);
            OfferLayout.Line(n, "Count", 20, 0, -38, 120, Color.White).Bind<UILabel>(l => item._purchasableCount = l);
            // The advert and gold icons share one spot; the fill shows at most one of them, and
            // neither for a cash price.
            n.Sprite("PriceBg", "Common", "Btn_Green", W - 60, 56, s => s.Sliced(), y: -84)
             .Sprite("AdIcon", "Icon", ShopCoinItem.AD_ICON, 36, 36, x: -60, y: -84).Bind<GameObject>(g => item._adIcon = g)
             .Sprite("GoldIcon", "Icon", "Icon_Gold", 36, 36, x: -60, y: -84).Bind<GameObject>(g => item._goldIcon = g);
            OfferLayout.Line(n, "Price", 26, 14, -84, 140, Color.White).Bind<UILabel>(l => item._priceLabel = l);
            (item._discountUI, item._discountValue) = NightMareItemLook.Discount(n, W / 2f - 54, H / 2f - 30);
            n.Child("SoldOut", s => s
                .Box("Shade", new Color(0, 0, 0, 0.55f), W - 14, H - 14)
                .Sprite("Stamp", ShopLayout.Atlas, "CoinShop_SoldOut", 170, 64)
                .With(x => OfferLayout.Line(x, "Text", 28, 0, 0, 160, Color.White).Localized("Shop_SoldOut"))).Bind<GameObject>(g => item._soldOutObject = g);
            item._notificationUI = ShopLayout.RedDot(n, W / 2f - 20, H / 2f - 20);
            // Stays hidden until a fill finds no purchases left.
            item._soldOutObject!.SetActive(false);
            ShopLayout.DragsTheColumn(n.GameObject);
        });
        return item!;
    }
}

/// <summary>The look both nightmare item views share: the discount badge and the purchases-left text.</summary>
internal static class NightMareItemLook
{
    public const string COUNT_KEY = "Popup_NightMareShop_PurchasableCount";

    private static readonly Color s_countPlate = new(0.08f, 0.05f, 0.16f, 0.78f);

    /// <summary>The dark plate under the purchases-left text, so it reads over the offer's sparkles and colours.</summary>
    public static void CountPlate(UINode n, float x, float y, int w) => n.Box("CountPlate", s_countPlate, w, 32, 14, x: x, y: y);

    /// <summary>
    /// Coordinates are measured from the card's middle: the season card passes (260, 63) and the
    /// daily card (96, 95), which puts the badge near the top right corner.
    /// </summary>
    public static (GameObject Badge, UILabel Value) Discount(UINode node, float x, float y)
    {
        var badge = ShopLayout.Discount(node, x, y);
        return (badge.GameObject, badge._label!);
    }

    /// <summary>
    /// A discount of 0 or less hides the badge and leaves its text alone. Otherwise args, the
    /// caller's own one-element array, receives the number, so 30 becomes "30" in the format's only
    /// place.
    /// </summary>
    public static void SetDiscount(GameObject? badge, UILabel? value, int discount, object?[] args)
    {
        badge?.SetActive(discount > 0);
        if (discount <= 0) return;
        args[0] = discount.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(DiscountUI.DISCOUNT_VALUE, value, args);
    }
}
