/*
 * Drives a cash-priced CRM offer from intent to purchase. InitPopup takes the offer row and its
 * group from the intent, and ShowPopup then looks up the product and its price, fills the widgets
 * and starts the countdown. RefreshUI decides from the count left and the end time whether the
 * popup stays open; it runs on showing and after each purchase attempt. BuyProduct holds
 * _isPurchasing across its callbacks, and both ways of closing return early while it is set.
 * BuildTemplate creates the widgets and binds them to the fields the other methods use.
 */
using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The common single offer: a banner by offer type, the product's rewards, the purchases left, the discount and the
/// time left. It hides itself when its content is missing, when nothing is left to buy and when the offer ends.
/// </summary>
public sealed class Popup_CommonCRM : PopupBase
{
    public const string GROUP_CRM_PRODUCT_DATA = "GroupCRMProductData";
    public const string CRM_GROUP_INFO = "CRMGroupInfo";
    public const string TIME_LEFT = "Popup_CRM_TimeLeft";
    public const string LIMIT_COUNT = "Popup_CRM_PurchaseLimitCount";
    public const string PRICE = "Popup_CRM_ProductPrice_Text";
    public const int IconSize = 116;

    // what this popup uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _timeLabel, _countLabel, _priceLabel;
    public UISprite? _bannerTextureUI;
    public UICustomButton? _button;
    public UIGrid? _rewardIconUI;
    public DiscountUI? _discountUI;
    public readonly List<RewardIcon> _rewardIcons = new();

    private int _order, _productID, _groupCRMID;
    /// <summary>
    /// _isPurchasing is set in BuyProduct and cleared when the purchase fails or when the reward
    /// reveal of a successful one ends.
    /// </summary>
    private bool _isClicked, _isPurchasing;
    private ProductData? _productData;
    private CRMGroupInfo? _CRMGroupInfo;
    private CashPriceData? _cashPriceData;
    private GroupCRMProductData? _groupCRMProductData;
    private Routine? _timeRoutine;
    /// <summary>
    /// Reused argument arrays for the label formats, filled just before each RegisterFormat call:
    /// _one takes the price, _two the count left and then the limit.
    /// </summary>
    private readonly object?[] _one = new object?[1], _two = new object?[2];

    public bool IsPurchasing => _isPurchasing;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _groupCRMProductData = it?[GROUP_CRM_PRODUCT_DATA] as GroupCRMProductData;
        _CRMGroupInfo = it?[CRM_GROUP_INFO] as CRMGroupInfo;
        // The key's presence alone counts here; its value is not read.
        _isClicked = it?.Contains(IS_CLICKED) ?? false;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_groupCRMProductData is not { } row || _CRMGroupInfo is not { } group)
        {
            HidePopup();
            return;
        }
        _order = group.order;
        _productID = row.ProductID;
        _groupCRMID = group.group_id;
        _productData = _products.Value.GetProductData(_productID);
        _cashPriceData = _products.Value.GetCashPriceData(_productID);
        string banner = OfferStyles.Banner(row.CRMType);
        // A null product fails the pattern as well as one not sold for cash, so past this check
        // both the product and its cash price are set, as BuyProduct needs.
        if (_productData is not { PriceType: PriceType.Cash } || _cashPriceData is null || !OfferStyles.HasRewardIconList(row.UIStyleType) || banner.Length == 0)
        {
            HidePopup();
            return;
        }
        if (_bannerTextureUI is not null) _bannerTextureUI.spriteName = banner;
        OfferLayout.ShowRewards(_rewardIcons, _rewardIconUI, _shopRewards.OfPackage(_productData.RewardPackageID), IconSize);
        SetPriceLabel(_cashPriceData);
        // Showing the popup again without hiding it would otherwise leave two countdowns writing
        // to the same label.
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        if (_timeLabel is not null) _timeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(_timeLabel, TIME_LEFT, null, group.expiry_date, OnTimeOver));
        RefreshUI();
        AnalyticsUtil.ShowPopupCRM(_isClicked, _groupCRMID, _productID, _order);
    }

    private void OnTimeOver()
    {
        // The countdown has reported its end, so the handle is dropped before closing and
        // HidePopup has nothing to stop. If a purchase is running, the back button call returns at
        // once and the popup stays; the RefreshUI that ends the purchase then finds the time
        // passed and hides it.
        _timeRoutine = null;
        OnClickBackButton();
    }

    /// <summary>The purchases left of the product this popup sells: the history is kept by product id.</summary>
    public int RemainingCount => _groupCRMProductData is { } row && _shop.Live is { } shop
        ? shop.GetCRMPurchasableCount(_productID, row.LimitNumberPurchases) : 0;

    public void RefreshUI()
    {
        if (_groupCRMProductData is not { } row || _CRMGroupInfo is not { } group) return;
        int limit = row.LimitNumberPurchases, count = RemainingCount;
        _discountUI?.SetUI(row.DiscountValue);
        _two[0] = count.ToString(CultureInfo.InvariantCulture);
        _two[1] = limit.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(LIMIT_COUNT, _countLabel, _two);
        // Both conditions must hold, and the end time itself counts as over: with 1 purchase left
        // at exactly expiry_date the popup hides, as it does with 0 left before that date.
        if (count > 0 && _time.Service.UTCNow < group.expiry_date)
        {
            if (_button is not null) _button.isEnabled = true;
        }
        else HidePopup();
    }

    public void SetPriceLabel(CashPriceData cash)
    {
        // The store's own display price comes first, then the table's USD price, then an empty
        // text, so the format gets a non-null argument even with no live billing.
        _one[0] = _billing.Live is { } store && store.TryGetDisplayPrice(cash, out var shown) ? shown : cash.PriceDataUSD ?? string.Empty;
        LocalizedText.RegisterFormat(PRICE, _priceLabel, _one);
    }

    public void BuyProduct()
    {
        if (_isPurchasing || _shop.Live is not { } shop) return;
        if (_productData is null) { Debug.Log("[Shop] CRM purchase failed: the product has no row"); return; }
        if (_cashPriceData is null) { Debug.Log("[Shop] CRM purchase failed: the product has no cash price"); return; }
        if (RemainingCount <= 0) { Debug.Log("[Shop] CRM purchase failed: no purchases left"); return; }
        // Set only after the checks above, since their early returns would leave it on and the
        // popup could then not be closed.
        _isPurchasing = true;
        if (_button is not null) _button.Enabled = false;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // Local copies keep the purchase and its log on the same ids even if ShowPopup rewrites
        // the fields before the answer arrives.
        int productID = _productID, groupID = _groupCRMID;
        shop.PurchaseProduct(productID, null, result =>
        {
            Manager?.HideLoadingPopup();
            _lobby.Value?.SetGoldBar();
            // RefreshUI is not used yet: with a limit of 1 the count is now 0 and it would ask to
            // hide, which HidePopup refuses during a purchase.
            RefreshUIWhileBuying();
            AnalyticsUtil.RecordCRMProductPurchaseResult(_isClicked, groupID, productID, true, 0);
            _shopRewards.Show(_shopRewards.OfProduct(productID), result, () =>
            {
                // Cleared before RefreshUI, because HidePopup does nothing while it is set and a
                // sold-out or expired offer would stay open.
                _isPurchasing = false;
                RefreshUI();
            });
        }, () =>
        {
            // a refused or cancelled purchase leaves the offer buyable again
            Manager?.HideLoadingPopup();
            _isPurchasing = false;
            if (_button is not null) _button.Enabled = true;
            RefreshUI();
        });
    }

    /// <summary>The count redrawn while the purchase still holds the popup open (its hiding waits for the reveal's end).</summary>
    private void RefreshUIWhileBuying()
    {
        if (_groupCRMProductData is not { } row) return;
        _two[0] = RemainingCount.ToString(CultureInfo.InvariantCulture);
        _two[1] = row.LimitNumberPurchases.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(LIMIT_COUNT, _countLabel, _two);
    }

    public override void HidePopup()
    {
        // Covers callers that hide the popup directly, without passing the back button's own
        // check.
        if (_isPurchasing) return;
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        _timeRoutine = null;
        base.HidePopup();
    }

    public override void OnClickBackButton()
    {
        if (_isPurchasing) return;
        base.OnClickBackButton();
        HidePopup();
        // Logs a close without a purchase, and only when there was an offer to log. Hiding through
        // RefreshUI or ShowPopup skips this record, since those call HidePopup directly.
        if (_groupCRMProductData is not null && _CRMGroupInfo is not null)
            AnalyticsUtil.RecordCRMProductPurchaseResult(_isClicked, _groupCRMID, _productID, false, 0);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_CommonCRM>();
        popup.thisPopupEnum = PopupEnum.CommonCRM;
        OfferLayout.Window(go, popup, 640, 900, "Popup_CommonCRM_Title", popup.OnClickBackButton, w =>
        {
            // The sprite named here is only a starting picture; ShowPopup replaces it with the
            // banner for the row's CRMType.
            w.Sprite("Banner", OfferLayout.Atlas, OfferStyles.BANNER_PREFIX + "SingleCRMOneToSixSlots_1", 580, 260, y: 230).Bind<UISprite>(s => popup._bannerTextureUI = s);
            popup._discountUI = ShopLayout.Discount(w, 250, 330);
            w.Grid("Rewards", 140, 150, 3, y: 20, pivot: UIPivot.Center).Bind<UIGrid>(g => popup._rewardIconUI = g);
            OfferLayout.Line(w, "Time", 26, 0, -250, 540, OfferLayout.Time).Bind<UILabel>(l => popup._timeLabel = l);
            OfferLayout.Line(w, "Count", 26, 0, -295, 540, OfferLayout.Text).Bind<UILabel>(l => popup._countLabel = l);
            w.CustomButton("BtnBuy", "Btn_Green", 340, 96, popup.BuyProduct, 34, y: -375).Bind<UICustomButton>(b => popup._button = b);
            // Needs the button already bound by the line above, as the price is written on that
            // button's own label.
            popup._priceLabel = popup._button!.GameObject.FindChild("Label")!.GetComponent<UILabel>();
        }, out _);
    }
}
