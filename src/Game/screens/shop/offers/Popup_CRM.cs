using SDataBase;
using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The older single offer: one product sold for real money, shown in its normal layout with the package's rewards,
/// the price and the time left; bought once through the shop and revealed, then the popup closes.
/// </summary>
public sealed class Popup_CRM : PopupBase
{
    public const string GROUP_CRM_PRODUCT_DATA = "GroupCRMProductData";
    public const string CRM_GROUP_INFO = "CRMGroupInfo";
    public const string TIME_LEFT = "Popup_CRM_TimeLeft";

    // what this popup uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    /// <summary>The layouts, the normal one first, then the older bundle and level layouts; one of them shows at a time.</summary>
    public GameObject?[] CRMType = [];
    public const int NormalLayout = 0, BundleLayout = 1, LevelLayout = 2;

    /// <summary>An older schedule the offer once read; made empty and never read.</summary>
    public readonly PackageProductDatas sScheduleTable_Server = new();

    public CRM_NormalType? _normalType;
    public CRM_BundleType? _bundleType;
    public CRM_LevelType? _levelType;
    public GroupCRMProductData? m_CRMProductData;
    public CRMGroupInfo? m_CRMGroupInfo;
    public ProductData? m_productData;
    private bool _isPurchasing;
    private bool _isClickedOpen;
    private Routine? _timeRoutine;

    public bool IsPurchasing => _isPurchasing;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        Init(it?[GROUP_CRM_PRODUCT_DATA] as GroupCRMProductData, it?[CRM_GROUP_INFO] as CRMGroupInfo, it?.Contains(IS_CLICKED) ?? false);
    }

    /// <summary>Keeps the offer; a cash product's row too; then fills the normal layout.</summary>
    public void Init(GroupCRMProductData? cRMProductData, CRMGroupInfo? cRMGroupInfo, bool isClicked)
    {
        m_CRMProductData = cRMProductData;
        m_CRMGroupInfo = cRMGroupInfo;
        _isClickedOpen = isClicked;
        m_productData = cRMProductData is not null && _products.Value.GetProductData(cRMProductData.ProductID) is { PriceType: PriceType.Cash } p ? p : null;
        if (cRMProductData is not null) _normalType?.Init(cRMProductData);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // its opening is logged by the popup manager's entry that shows it
        if (m_CRMGroupInfo is null) return;
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        if (ShownTimeLabel() is { } label)
            _timeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(label, TIME_LEFT, null, m_CRMGroupInfo.expiry_date, null));
    }

    /// <summary>Shows the layout of that place (the normal one in every offer the game opens) and hides the others.</summary>
    public void ShowLayout(int index)
    {
        for (int i = 0; i < CRMType.Length; i++) CRMType[i]?.SetActive(i == index);
    }

    private UILabel? ShownTimeLabel()
    {
        if (_bundleType is { GameObject.ActiveSelf: true } bundle) return bundle.remainTime_Label;
        if (_levelType is { GameObject.ActiveSelf: true } level) return level.remainTime_Label;
        return _normalType?.remainTime_Label;
    }

    public void BuyProduct()
    {
        if (_isPurchasing || m_CRMProductData is not { } offer || _shop.Live is not { } shop) return;
        _isPurchasing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        int order = m_CRMGroupInfo?.order ?? 0;
        shop.PurchaseProduct(offer.ProductID, null, result =>
        {
            Manager?.HideLoadingPopup();
            HidePopup();
            _lobby.Value?.SetGoldBar();
            _shopRewards.Show(_shopRewards.OfProduct(offer.ProductID), result, () => _isPurchasing = false);
            AnalyticsUtil.RecordCRMProductPurchaseResult(_isClickedOpen, offer.GroupCRMID, offer.ProductID, true, order);
        }, () =>
        {
            Manager?.HideLoadingPopup();
            _isPurchasing = false;
        });
    }

    public override void HidePopup()
    {
        if (_isPurchasing && _shop.Live is { Busy: true }) return;
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        _timeRoutine = null;
        base.HidePopup();
    }

    public void OnClickClose()
    {
        if (_isPurchasing) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
        if (m_CRMProductData is { } offer)
            AnalyticsUtil.RecordCRMProductPurchaseResult(_isClickedOpen, offer.GroupCRMID, offer.ProductID, false, 0);
    }

    public override void OnClickBackButton()
    {
        if (_isPurchasing) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_CRM>();
        popup.thisPopupEnum = PopupEnum.CRM;
        OfferLayout.Window(go, popup, 620, 720, "Popup_CRM_Title", popup.OnClickClose, w =>
        {
            w.Child("Normal", n =>
            {
                n.Sprite("Bg", OfferLayout.Atlas, "Offer_Backdrop", 560, 300, s => s.Sliced(), y: 120).Keep(out UISprite bg);
                n.Grid("Rewards", 130, 150, 4, y: 150, pivot: UIPivot.Center).Keep(out UIGrid grid);
                OfferLayout.Line(n, "Time", 26, 0, -70, 520, OfferLayout.Time).Keep(out UILabel time);
                n.Child("BuyCount", c => OfferLayout.Line(c, "Label", 24, 0, 0, 400, OfferLayout.Text), y: -120).Keep(out GameObject countGroup);
                n.CustomButton("BtnBuy", "Btn_Green", 320, 90, popup.BuyProduct, 34, y: -230).Keep(out GameObject buy);
                n.Child("Complete", c => OfferLayout.Line(c, "Label", 34, 0, 0, 320, OfferLayout.Text).Localized("Popup_CRM_Complete"), y: -230).Keep(out GameObject complete);
                var layout = n.GameObject.AddComponent<CRM_NormalType>();
                layout.bg = bg;
                layout.ProductGrid = grid;
                layout.remainTime_Label = time;
                layout.goBuyCntGroup = countGroup;
                layout.GetBtnObj = buy;
                layout.CompleteObj = complete;
                layout.priceLabel = [buy.FindChild("Label")!.GetComponent<UILabel>()!];
                popup._normalType = layout;
                complete.SetActive(false);
            });
            popup._bundleType = CRM_BundleType.Build(w, 0);
            popup._levelType = CRM_LevelType.Build(w, 0);
            // the older layouts are built on nodes of their own: they draw over the window, in their own order
            OfferLayout.RaiseAbove(popup._bundleType.GameObject, w.GameObject);
            OfferLayout.RaiseAbove(popup._levelType.GameObject, w.GameObject);
        }, out _);
        popup.CRMType = [popup._normalType!.GameObject, popup._bundleType!.GameObject, popup._levelType!.GameObject];
        popup.ShowLayout(NormalLayout);
    }
}

/// <summary>The normal layout of the older offer: background by style, the package's reward icons and the price on every price label.</summary>
public sealed class CRM_NormalType : Component
{
    public const int IconSize = 120;

    // what this item uses, from the host it is made on
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public readonly List<RewardIcon> _rewardIconList = new();
    public UIGrid? ProductGrid;
    public UILabel? remainTime_Label;
    public UILabel? buyCntLabel;
    public GameObject? CompleteObj;
    public GameObject? GetBtnObj;
    public GameObject? goBuyCntGroup;
    public UILabel?[] priceLabel = [];
    public UISprite? bg;

    /// <summary>Fills the layout for a product sold for real money; any other product leaves the template as it is.</summary>
    public void Init(GroupCRMProductData offer)
    {
        if (_products.Value.GetProductData(offer.ProductID) is not { PriceType: PriceType.Cash } product) return;
        if (_products.Value.GetCashPriceData(offer.ProductID) is { } cash) UpdateState(cash, offer.UIStyleType);
        if (product.RewardPackageID > 0) SetRewardIcons(product.RewardPackageID);
    }

    public void UpdateState(CashPriceData cashPriceData, UIStyleType style)
    {
        goBuyCntGroup?.SetActive(false);
        CompleteObj?.SetActive(false);
        GetBtnObj?.SetActive(true);
        if (bg is not null) bg.color = OfferStyles.Tint(style);
        string price = _billing.Live is { } store && store.TryGetDisplayPrice(cashPriceData, out var shown)
            ? shown : cashPriceData.PriceDataUSD ?? string.Empty;
        foreach (var label in priceLabel) LocalizedText.SetPlain(label, price);
    }

    public void SetRewardIcons(int rewardPackageID)
    {
        if (ProductGrid is null) return;
        foreach (var icon in _rewardIconList) EngineObject.DestroyImmediate(icon.GameObject);
        _rewardIconList.Clear();
        OfferLayout.ShowRewards(_rewardIconList, ProductGrid, _shopRewards.OfPackage(rewardPackageID), IconSize);
    }
}
