/*
 * Draws one monthly ticket of the coin shop and runs its two server requests, the purchase and the
 * claim of the daily gold. Init comes first, since a redraw reads the ticket and product rows it
 * stores; UpdateUI then turns the ticket's state into shown, hidden or disabled parts, with one
 * TicketRewardUI per benefit. Both requests raise a busy flag on the host's ShopManager, which
 * also holds the back key, so each way a request can end has to lower it again. On success that
 * happens in the callback ShopRewards runs at the end of the reveal.
 */
using Tessel.UI.Notices;
using Tessel.UI.Widgets.Buttons;
using static Tessel.UI.Notices.NotificationIconManager;

namespace Tessel.Screens.Shop;

/// <summary>
/// A monthly ticket: bought once with real money, then until it ends its daily gold is claimed by hand once per
/// UTC day. Not bought it shows its price; bought it shows its time left and a claim button, disabled (its tap
/// explains) once today's gold was taken.
/// </summary>
public sealed class TicketUI : Component
{
    public const string TIME_LEFT = "Shop_MonthlyTicket_Active_TimeLeft";
    public const string ALREADY_CLAIMED = "Toast_MonthlyTicket_AlreadyClaimed";

    /// <summary>Days of daily rewards a ticket pays.</summary>
    public const int DailyRewardDays = 30;

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<ShopManager> _shopManager = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly ShopRewards _shopRewards = new();
    private readonly Uses<DataManager> _dataManager = new();

    public TicketRewardUI? _purchaseReward, _dailyReward, _totalReward, _adFreeReward;
    public DiscountUI? _discount;
    public UILabel? _timeLabel;
    public UIPriceItem? _priceItem;
    public UICustomButton? _claimButton;
    public NotificationUI? _redDot;

    private Panel_CoinShop? _shop;
    private Routine? _timeRoutine;
    private CashPriceData? _cashPrice;
    private ProductData? _product;
    private MonthlyTicketData? _data;
    /// <summary>
    /// The state as last drawn. OnClickClaim checks these instead of asking the view model again,
    /// so they change only through UpdateUI.
    /// </summary>
    private bool _isPurchased, _isRewardable;

    public MonthlyTicketData? Data => _data;
    public bool IsPurchased => _isPurchased;
    public bool IsRewardable => _isRewardable;

    /// <summary>
    /// Binds the item to a ticket without drawing its state. The ad-free benefit is shown for the
    /// gold ticket type only.
    /// </summary>
    public void Init(Panel_CoinShop? shop, MonthlyTicketData data)
    {
        _shop = shop;
        _data = data;
        _cashPrice = _products.Value.GetCashPriceData(data.productID);
        _product = _products.Value.GetProductData(data.productID);
        _adFreeReward?.GameObject.SetActive(data.monthlyTicketType == MonthlyTicketType.GoldTicket);
        _discount?.SetUI(data.DiscountValue);
    }

    public void UpdateUI(MonthlyTicketViewModel? viewModel)
    {
        if (viewModel is null) return;
        // One instant answers all three questions, so a redraw at the moment of expiry or at
        // midnight UTC can't mix two states.
        var now = _time.Service.UTCNow;
        UpdateUI(viewModel.IsPurchased(now), viewModel.IsRewardable(now), viewModel.IsRewardedToday(now), viewModel.Expired_date_time);
        _redDot?.SetNotificationArgs(eIconType.Shop, [FORMAT_SHOP_MONTHLY_TICKET_CAN_GET, viewModel.MonthlyTicketType.ToString()]);
    }

    public void UpdateUI(bool isPurchased, bool isRewardable, bool isRewarded, DateTime endDate)
    {
        _isPurchased = isPurchased;
        _isRewardable = isRewardable;
        // Without a ticket or a reward row the amount falls back to 0. The total is the daily
        // amount times DailyRewardDays: 100 a day shows as 3,000.
        int daily = FirstValue(_data?.dailyRewardPackageID ?? 0);
        // The purchase and ad-free benefits switch when the ticket is bought, the daily and total
        // ones when today's gold was taken.
        _purchaseReward?.Init(isPurchased, FirstValue(_product?.RewardPackageID ?? 0));
        _dailyReward?.Init(isRewarded, daily);
        _totalReward?.Init(isRewarded, daily * DailyRewardDays);
        // A negative value makes TicketRewardUI show an empty amount, as this benefit has no
        // number.
        _adFreeReward?.Init(isPurchased, -1);
        _priceItem?.GameObject.SetActive(!isPurchased);
        _claimButton?.GameObject.SetActive(isPurchased);
        _timeLabel?.GameObject.SetActive(isPurchased);
        if (_claimButton is not null)
        {
            _claimButton.disableStringId = ALREADY_CLAIMED;
            _claimButton.isEnabled = isRewardable;
        }
        // The earlier countdown must stop first, or each redraw would add another routine writing
        // to the same label.
        StopRoutine(_timeRoutine);
        if (!isPurchased) _priceItem?.SetPrice(_product, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
        else if (_timeLabel is not null) _timeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(_timeLabel, TIME_LEFT, null, endDate, null));
    }

    private int FirstValue(int packageID) => _rewardRows.Value.GetRewardData(packageID)?.RewardValue ?? 0;

    public void OnClick() { }

    /// <summary>The price button: the ticket bought with real money, then the shop redraws and the ticket's gold is revealed.</summary>
    public void OnClickPurchaseButton()
    {
        if (_data is null || _shopManager.Live is not { } shop || shop.IsPurchasing) return;
        shop.IsPurchasing = true;
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // Copied to a local so that the reply reveals the product that was bought, even if Init
        // has since bound another ticket.
        int productID = _data.productID;
        shop.PurchaseProduct(productID, null, result =>
        {
            ui?.HideLoadingPopup();
            ui?.UpdateCoinShopState(false);
            _lobby.Value?.SetGoldBar();
            _shop?.UpdateMonthlyTicketUI();
            _shop?.UpdateRotationUI();
            _shop?.UpdateAllItems(false);
            // The purchase flag stays up through the reveal; Show runs the callback at once when
            // there is no result or no sequence.
            _shopRewards.Show(_shopRewards.OfProduct(productID), result, ShopManager.SetFalseIsPurchasing);
        }, () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        });
    }

    /// <summary>
    /// The claim button: today's gold of a running ticket, claimed once. A refused claim clears the busy flag at
    /// once, so the shop and the back key work again.
    /// </summary>
    public void OnClickClaim()
    {
        if (_data is null || _shopManager.Live is not { } shop || shop.IsPurchasing || shop.IsRequesting) return;
        if (_dataManager.Live is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.ShopBuyProduct)) return;
        if (!_isPurchased || !_isRewardable || _net.Live is not { } net) return;
        // Raised only after every early return above, so a refused tap can't leave the shop busy.
        shop.IsRequesting = true;
        var type = _data.monthlyTicketType;
        int dailyPackage = _data.dailyRewardPackageID;
        net.RequestMonthlyRewardInfo((int)type, () =>
        {
            _shop?.UpdateMonthlyTicketUI();
            _ui.TryService?.UpdateCoinShopState(false);
            _lobby.Value?.SetGoldBar();
            // The granted reward arrives through the network manager's queue, not as an argument.
            // With an empty queue there is nothing to reveal, so the flag drops at once.
            if (net.RewardBuffer.TryDequeue(out var result))
            {
                AnalyticsUtil.ClaimMonthlyTicketDailyReward(type);
                _shopRewards.Show(_shopRewards.OfPackage(dailyPackage), result, () => shop.IsRequesting = false);
            }
            else shop.IsRequesting = false;
        }, () => shop.IsRequesting = false);
    }
}

/// <summary>One benefit of a ticket (its purchase gold, its daily gold, their total, the ad-free days): dimmed until it applies.</summary>
public sealed class TicketRewardUI : Component
{
    public GameObject[] _rewardedObjects = [];
    public UISprite? _icon;
    public string? _iconSpriteName;
    public Color _defaultIconColor = new(1, 1, 1, 1), _rewardedIconColor = new(1, 1, 1, 1);
    public UILabel? _descLabel, _valueLabel;
    public string _valueStringKey = "Shop_MonthlyTicket_Value";
    public Color _defaultLabelColor = new(1, 1, 1, 1), _rewardedLabelColor = new(1, 1, 1, 1);
    private readonly object?[] _args = new object?[1];

    /// <summary>
    /// Draws the benefit in one of its two looks; parts left unset are skipped. An empty sprite
    /// name keeps the icon's current sprite.
    /// </summary>
    public void Init(bool isRewarded, int rewardValue)
    {
        foreach (var go in _rewardedObjects) go.SetActive(isRewarded);
        if (_icon is not null)
        {
            if (!string.IsNullOrEmpty(_iconSpriteName)) _icon.spriteName = _iconSpriteName;
            _icon.color = isRewarded ? _rewardedIconColor : _defaultIconColor;
        }
        var labelColor = isRewarded ? _rewardedLabelColor : _defaultLabelColor;
        if (_descLabel is not null) _descLabel.color = labelColor;
        if (_valueLabel is null) return;
        _valueLabel.color = labelColor;
        // Invariant culture groups digits alike on every device: 3000 becomes "3,000".
        _args[0] = rewardValue < 0 ? string.Empty : rewardValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(_valueStringKey, _valueLabel, _args);
    }
}
