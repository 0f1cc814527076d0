/*
 * Shows one level of the mission offer as a list row. Build makes the node tree and wires its
 * widgets into the component's fields, then SetMissionCRMRewardList fills them from the product
 * tables and keeps the product, the purchase flag and the callback. A tap on either button only
 * hands those kept values to the callback, so the buying and the decision behind it belong to
 * whoever filled the row. PlayTween switches a filled row to its bought look without another fill.
 */
namespace Tessel.Screens.Shop.Offers;

/// <summary>One level of the mission offer's list: its level, the product's rewards, a lock until the level is reached, and one buy button (gold or cash) or the complete mark.</summary>
public sealed class MissionCRMListItemUI : Component
{
    public const int IconSize = 100;

    // what this item uses, from the host it is made on
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _levelLabel, _lockLevelLabel;
    public UIGrid? _rewardGrid;
    public UICustomButton? _freePurchaseButton, _cashPurchaseButton;
    public UILabel? _freePriceLabel, _cashPriceLabel;
    public GameObject? _lockObject, _completeObject;
    public readonly List<RewardIcon> _rewardIconList = new();

    private bool _canPurchaseProduct;
    private ProductData? _productData;
    /// <summary>
    /// The one of the two buttons that fits the product's price type, chosen again on every fill;
    /// null until a product has been found.
    /// </summary>
    private UICustomButton? _currentButton;
    private Action<MissionCRMListItemUI?, bool, ProductData?>? _onClickCallBack;
    private readonly object?[] _one = new object?[1];

    public int MissionCRMLevel { get; private set; }
    public bool CanPurchase => _canPurchaseProduct;
    public UICustomButton? CurrentButton => _currentButton;

    /// <summary>
    /// May be called again on the same row. An unknown product returns before anything is stored,
    /// so the row keeps its earlier texts, product and callback.
    /// </summary>
    public void SetMissionCRMRewardList(int productID, int level, bool isPurchased, bool canPurchase, bool isReachedLevel, Action<MissionCRMListItemUI?, bool, ProductData?> callback)
    {
        if (_products.Value.GetProductData(productID) is not { } product) return;
        _productData = product;
        _onClickCallBack = callback;
        _canPurchaseProduct = canPurchase;
        MissionCRMLevel = level;
        _one[0] = level.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat("Popup_MissionCRM_ListLevel", _levelLabel, _one);
        LocalizedText.RegisterFormat("Popup_MissionCRM_LockLevel", _lockLevelLabel, _one);
        OfferLayout.ShowRewards(_rewardIconList, _rewardGrid, _shopRewards.OfPackage(product.RewardPackageID), IconSize, isPurchased);
        _lockObject?.SetActive(!isReachedLevel);
        // Has to follow ShowRewards, which may have just made new icons: if the highest other
        // widget is at depth 12, the lock's widgets get 13, 14 and so on.
        if (_lockObject is not null) OfferLayout.RaiseAbove(_lockObject, GameObject);
        _completeObject?.SetActive(isPurchased);
        bool gold = product.PriceType == PriceType.Gold;
        // Both buttons are hidden first, so a row refilled with the other price type doesn't keep
        // its old button showing.
        _freePurchaseButton?.GameObject.SetActive(false);
        _cashPurchaseButton?.GameObject.SetActive(false);
        _currentButton = gold ? _freePurchaseButton : _cashPurchaseButton;
        if (gold)
        {
            // A missing gold price row counts as 0 and reads as the free text; a price of 1500
            // reads "1,500".
            int price = _products.Value.GetGoldPriceData(productID)?.OriginalGoldPrice ?? 0;
            if (price == 0) LocalizedText.Register("Popup_LevelCRM_AFB_FreeText", _freePriceLabel);
            else LocalizedText.SetPlain(_freePriceLabel, price.ToString("N0", CultureInfo.InvariantCulture));
        }
        else if (_products.Value.GetCashPriceData(productID) is { } cash)
        {
            // The store's own display price wins; without a live store or a price from it, the
            // table's USD text is shown, or nothing when that is null.
            string shown = _billing.Live is { } store && store.TryGetDisplayPrice(cash, out var s) ? s : cash.PriceDataUSD ?? string.Empty;
            LocalizedText.SetPlain(_cashPriceLabel, shown);
        }
        // A bought level loses its button, while one that can't be bought yet keeps it visible but
        // disabled.
        if (_currentButton is not null)
        {
            _currentButton.GameObject.SetActive(!isPurchased);
            _currentButton.isEnabled = canPurchase;
        }
    }

    /// <summary>The bought look: the complete mark, no button.</summary>
    public void PlayTween()
    {
        _completeObject?.SetActive(true);
        _currentButton?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing until the first successful fill has set the callback. The purchase flag travels
    /// along, so the receiver can tell a refused tap from a valid one.
    /// </summary>
    public void OnClickPurchase() => _onClickCallBack?.Invoke(this, _canPurchaseProduct, _productData);

    public static MissionCRMListItemUI Build(UINode parent, int index)
    {
        MissionCRMListItemUI? item = null;
        parent.Child("Level" + index.ToString(CultureInfo.InvariantCulture), n =>
        {
            // The component is added before the widgets because the Bind callbacks below write
            // into it and the buttons take its OnClickPurchase.
            item = n.GameObject.AddComponent<MissionCRMListItemUI>();
            n.Sprite("Bg", "Common", "Panel_Light", 590, Popup_MissionCRM.RowHeight - 12, s => { s.Sliced(); s.RaycastTarget = true; });
            OfferLayout.Line(n, "Level", 26, -235, 24, 100, OfferLayout.Text).Bind<UILabel>(l => item._levelLabel = l);
            n.Grid("Rewards", 108, 120, 3, x: -40, pivot: UIPivot.Center).Bind<UIGrid>(g => item._rewardGrid = g);
            // Both buttons and the complete mark share the spot at x 200; the fill and PlayTween
            // decide which of them is seen.
            n.CustomButton("BtnGold", "Btn_Yellow", 170, 74, item.OnClickPurchase, 26, x: 200).Bind<UICustomButton>(b => item._freePurchaseButton = b);
            item._freePriceLabel = item._freePurchaseButton!.GameObject.FindChild("Label")!.GetComponent<UILabel>();
            n.CustomButton("BtnCash", "Btn_Green", 170, 74, item.OnClickPurchase, 26, x: 200).Bind<UICustomButton>(b => item._cashPurchaseButton = b);
            item._cashPriceLabel = item._cashPurchaseButton!.GameObject.FindChild("Label")!.GetComponent<UILabel>();
            n.Child("Complete", c => c.Sprite("Mark", OfferLayout.Atlas, "Offer_Complete", 150, 60), x: 200).Bind<GameObject>(g => item._completeObject = g);
            n.Child("Lock", l =>
            {
                l.Box("Shade", new Color(0, 0, 0, 0.45f), 590, Popup_MissionCRM.RowHeight - 12)
                 .Sprite("Icon", OfferLayout.Atlas, "Offer_Lock", 34, 40, x: -268, y: -34);
                OfferLayout.Line(l, "Label", 20, -196, -34, 110, Color.White).Bind<UILabel>(t => item._lockLevelLabel = t);
            }).Bind<GameObject>(g => item._lockObject = g);
            ShopLayout.DragsTheColumn(n.GameObject);
        });
        return item!;
    }
}
