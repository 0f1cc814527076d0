using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The level offer: a ladder of products bought in order, each once. Bought levels scroll out of view while at least
/// three stay; buying a level sends its key to the next row, and buying the last one plays the end picture and closes.
/// The close button and the back key close it whenever no purchase is in flight.
/// </summary>
public sealed class Popup_LevelCRM : PopupBase
{
    public const string LEVEL_CRM_TIME_STRING = "Popup_LevelCRM_AFB_TimeLeft";
    public const string LEVEL_CRM_DESC_STRING = "Popup_LevelCRM_AFB_DescText";
    public const string LEVEL_CRM_ALL_RECEIVE_ANIMATION = "ui/popup/Popup_CRM_LevelType_EndAni";
    public const float ITEM_GRID_SCALE = 0.6f;
    public const int MAX_VIEW_LIST_COUNT = 3;
    public const string LEVEL_CRM_GROUP_ID = "LEVEL_CRM_GROUP_ID";
    public const int CellHeight = 190;

    /// <summary>How long the end picture plays before the offer state is fetched and the popup closes, in seconds of real time.</summary>
    public const float EndAnimationSeconds = 1.2f;

    // what this popup uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ShopTable> _products = new();

    public UILabel? _timeLabel, _descLabel;
    public UIGrid? _levelCRMListGrid;
    public float _scrollSpringPower = 12f;
    public DiscountUI? _discountUI;
    public GameObject? _endAnimation;
    public readonly List<LevelCRMListItem> _views = new();

    private int _levelCRMGroupID;
    private bool _isInit, _isTimeOver, _busy;
    private List<GroupCRMProductData>? _levelCRMList;
    private Vector3 _orginalGridPosition;
    private Routine? _timeRoutine, _animationTimerRoutine;

    public int GroupID => _levelCRMGroupID;
    public int SkippedRows { get; private set; }
    public bool IsBusy => _busy;

    private ShopManager? Shop => _shop.Live;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _levelCRMGroupID = it?[LEVEL_CRM_GROUP_ID] is int id ? id : 0;
    }

    public override void ShowPopup()
    {
        _busy = false;
        _isTimeOver = false;
        base.ShowPopup();
        _endAnimation?.SetActive(false);
        if (Shop is not { } shop || !shop.IsPossibleCRMBuyCount(_levelCRMGroupID))
        {
            Close();
            return;
        }
        // its opening is logged, with how it was opened, by the popup manager's entry that shows it
        LocalizedText.Register(LEVEL_CRM_DESC_STRING, _descLabel);
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        if (_timeLabel is not null) _timeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(_timeLabel, LEVEL_CRM_TIME_STRING, null, shop.LevelCRMEndTime(_levelCRMGroupID), OnTimeOver));
        if (_levelCRMListGrid is not null) _orginalGridPosition = _levelCRMListGrid.GameObject.LocalPosition;
        SetLevelCRMItem(_levelCRMGroupID);
        _isInit = true;
    }

    /// <summary>The rows bought before the first one kept in view: bought rows leave while more than three levels remain after them.</summary>
    public static int SkipCount(IReadOnlyList<bool> bought)
    {
        int skip = 0;
        foreach (bool b in bought)
        {
            if (!b || bought.Count - skip <= MAX_VIEW_LIST_COUNT) break;
            skip++;
        }
        return skip;
    }

    public void SetLevelCRMItem(int group)
    {
        if (Shop is not { } shop || shop.GetLevelCRMProductList(group) is not { Count: > 0 } rows || _levelCRMListGrid is null) return;
        _levelCRMList = rows;
        var next = shop.GetNextLevelCRMData(group);
        var bought = new List<bool>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null || _products.Value.GetProductData(row.ProductID) is not { } product) continue;
            bool available = shop.IsPossibleCRMBuyCount(row.ProductID, row.LimitNumberPurchases);
            bool canBuy = available && next?.ProductID == row.ProductID;
            while (_views.Count <= i) _views.Add(LevelCRMListItem.Build(_levelCRMListGrid.GameObject.Node(), _views.Count));
            _views[i].SetLevelCRMListItem(product, i + 1, group, row.ProductID, !available, canBuy, OnClickLevelCRMListItem, Close);
            _views[i].SetTimeOver(_isTimeOver);
            bought.Add(!available);
        }
        _discountUI?.SetUI(rows[0].DiscountValue);
        for (int i = 0; i < _views.Count; i++) _views[i].SetTweenToPosition(i < _views.Count - 1);
        _levelCRMListGrid.Reposition();
        SkippedRows = SkipCount(bought);
        var spring = SpringPanel.Begin(_levelCRMListGrid.GameObject, _orginalGridPosition + new Vector3(0, CellHeight * SkippedRows, 0), _scrollSpringPower);
        spring.onFinished = () => { foreach (var v in _views) v.SetBuyButtonClickState(true); };
    }

    /// <summary>The refresh after a purchase: the offer state is fetched, then the ladder is redrawn or, after the last level, the end picture plays.</summary>
    public void OnClickLevelCRMListItem()
    {
        if (_net.Live is not { } net) { _busy = false; return; }
        net.RequestCRMEventInfo(() =>
        {
            _busy = false;
            if (!IsAlive || !GameObject.ActiveSelf) return;
            if (Shop is { } shop && shop.IsPossibleCRMBuyCount(_levelCRMGroupID)) SetLevelCRMItem(_levelCRMGroupID);
            else
            {
                AnalyticsUtil.RecordLevelCRMProductAllPurchaseResult(_levelCRMGroupID, true);
                _animationTimerRoutine = StartRoutine(EndRoutine());
            }
        }, () =>
        {
            // the request layer has shown its error: the ladder stays as it was and can be tapped and closed again
            _busy = false;
            foreach (var v in _views) v.SetBuyButtonClickState(true);
        });
    }

    internal void MarkBusy() => _busy = true;

    /// <summary>A failed purchase: the popup can be closed again and its rows take taps again (no refresh follows to make them so).</summary>
    internal void ReleaseBusy()
    {
        _busy = false;
        foreach (var v in _views) v.SetBuyButtonClickState(true);
    }

    private IEnumerator EndRoutine()
    {
        _busy = true;
        _endAnimation?.SetActive(true);
        yield return new WaitRealSeconds(EndAnimationSeconds);
        _endAnimation?.SetActive(false);
        bool answered = false;
        _net.Value?.RequestCRMEventInfo(() => answered = true, () => answered = true);
        while (!answered && _net.Live is not null) yield return null;
        _busy = false;
        _animationTimerRoutine = null;
        Close();
    }

    private void OnTimeOver()
    {
        _timeRoutine = null;
        _isTimeOver = true;
        if (_views.Count == 0) return;
        foreach (var v in _views) v.SetTimeOver(true);
    }

    public override void OnClickBackButton()
    {
        if (_busy || _shop.Live is { Busy: true }) return;
        base.OnClickBackButton();
        Close();
    }

    public override void Close()
    {
        _levelCRMList = null;
        _isInit = false;
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        if (_animationTimerRoutine is not null) StopRoutine(_animationTimerRoutine);
        _timeRoutine = _animationTimerRoutine = null;
        base.Close();
    }

    public bool IsInit => _isInit;

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_LevelCRM>();
        popup.thisPopupEnum = PopupEnum.LevelCRM;
        OfferLayout.Window(go, popup, 660, 1000, "Popup_LevelCRM_Title", popup.OnClickBackButton, w =>
        {
            OfferLayout.Block(w, "Desc", 24, 0, 370, 580, 70, OfferLayout.Text).Bind<UILabel>(l => popup._descLabel = l);
            OfferLayout.Line(w, "Time", 24, 0, 315, 580, OfferLayout.Time).Bind<UILabel>(l => popup._timeLabel = l);
            popup._discountUI = ShopLayout.Discount(w, 260, 470);
            w.ScrollView("Ladder", 620, MAX_VIEW_LIST_COUNT * CellHeight, UIScrollView.Movement.Vertical, list => list
                .Grid("Grid", 600, CellHeight, 1, y: CellHeight).Bind<UIGrid>(g => popup._levelCRMListGrid = g),
                y: -60);
            w.Child("EndAnimation", e => e
                .Box("Shade", new Color(0, 0, 0, 0.6f), 640, 980)
                .Sprite("Key", OfferLayout.Atlas, "Offer_Key", 160, 160, y: 40)
                .With(x => OfferLayout.Line(x, "Label", 40, 0, -90, 560, Color.White).Localized("Popup_LevelCRM_AllReceived"))).Bind<GameObject>(g => popup._endAnimation = g);
        }, out _);
        popup._endAnimation!.SetActive(false);
    }
}

/// <summary>One level of the level offer: its rewards, its price button (enabled for the next level to buy only), the lock, the bought mark and the key that travels to the next row.</summary>
public sealed class LevelCRMListItem : Component
{
    public const string LEVEL_CRM_DISABLE_BUTTON_TOAST_STRING = "Popup_LevelCRM_AFB_TouchUnlockLevel";
    public const string LEVEL_CRM_AFB_LEVEL_VALUE = "Popup_LevelCRM_AFB_LevelValue";
    public const int IconSize = 100;

    /// <summary>How long the key takes to travel to the next row, in seconds of real time.</summary>
    public const float KeySeconds = 0.5f;

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<Tessel.UI.Notices.ToastMessageManager> _toasts = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _crmLevelLabel;
    public Tessel.UI.Widgets.Buttons.UIPriceItem? _crmPriceButton;
    public GameObject? _lockObject, _receiveCompleteObject, _crmOpenEffect;
    public UIGrid? _rewardItemGrid;
    public UISprite? _keyItem;
    public readonly List<Tessel.UI.Widgets.Rewards.RewardIcon> _rewardList = new();

    private int _groupCRMID, _productID;
    private bool _canBuyProduct, _isReceiveProduct, _isTimeOver, _canBuyButtonClick, _keyTravels;
    private ProductData? _productData;
    private Action? _timeOverCallBack, _onClickLevelCRM;
    private readonly object?[] _one = new object?[1];

    public int LevelProductID => _productData?.ProductID ?? -1;
    public bool CanBuy => _canBuyProduct;
    public bool IsReceived => _isReceiveProduct;
    public bool IsTappable => _canBuyButtonClick;

    public void SetLevelCRMListItem(ProductData product, int level, int crmGroupID, int productID, bool isReceiveProduct, bool canBuyProduct, Action onClick, Action timeOver)
    {
        _one[0] = level.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(LEVEL_CRM_AFB_LEVEL_VALUE, _crmLevelLabel, _one);
        OfferLayout.ShowRewards(_rewardList, _rewardItemGrid, _shop.Value?.GetLevelCRMRewardList(productID, product.PriceType) ?? new(), IconSize);
        _keyItem?.GameObject.SetActive(!isReceiveProduct);
        if (_crmPriceButton is not null)
        {
            _crmPriceButton.GameObject.SetActive(!isReceiveProduct);
            if (!isReceiveProduct)
            {
                _crmPriceButton.SetPrice(product, LEVEL_CRM_DISABLE_BUTTON_TOAST_STRING);
                _crmPriceButton.IsEnabled = canBuyProduct;
            }
        }
        _lockObject?.SetActive(!isReceiveProduct && !canBuyProduct);
        _receiveCompleteObject?.SetActive(isReceiveProduct);
        (_productData, _groupCRMID, _productID, _isReceiveProduct, _canBuyProduct) = (product, crmGroupID, productID, isReceiveProduct, canBuyProduct);
        (_onClickLevelCRM, _timeOverCallBack) = (onClick, timeOver);
        _canBuyButtonClick = false;
    }

    public void SetTimeOver(bool isTimeOver) => _isTimeOver = isTimeOver;

    public void SetBuyButtonClickState(bool on) => _canBuyButtonClick = on;

    /// <summary>Whether the key travels one row down when this level is bought (every row but the last).</summary>
    public void SetTweenToPosition(bool toNextRow) => _keyTravels = toNextRow;

    /// <summary>The row's tap (its price button, or the button's disabled tap): one tap until the ladder makes it tappable again.</summary>
    public void OnClickLevelCRMListItem()
    {
        if (!_canBuyButtonClick) return;
        _canBuyButtonClick = false;
        if (_isTimeOver)
        {
            var it = new Intent();
            it.AddIntentData(Popup_Common.POPUP_TITLE, "Popup_LevelCRM_Expire_Title");
            it.AddIntentData(Popup_Common.POPUP_DESC, "Popup_LevelCRM_Expire_Desc");
            it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, "Popup_LevelCRM_Expire_OK");
            it.AddIntentData(Popup_Common.POPUP_ON_CLICK, _timeOverCallBack);
            _ui.TryService?.OpenPopup(PopupEnum.Common_OneButton, it);
            return;
        }
        if (_isReceiveProduct) return;
        if (!_canBuyProduct)
        {
            _toasts.TryService?.ShowToastMessage(LEVEL_CRM_DISABLE_BUTTON_TOAST_STRING, Tessel.UI.Notices.eToastMessageType.Default);
            return;
        }
        if (_shop.Live is not { } shop || _productData is not { } product) return;
        GetComponentInParent<Popup_LevelCRM>()?.MarkBusy();
        var ui = _ui.TryService;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.BuyLevelCRMProduct(product, result =>
        {
            ui?.HideLoadingPopup();
            _lobby.Value?.SetGoldBar();
            var rows = _shopRewards.OfProduct(product.ProductID);
            if (rows.Count > 0) _shopRewards.Show(rows, result, ShowPurchaseProduction);
            else ShowPurchaseProduction();
            AnalyticsUtil.RecordLevelCRMProductPurchaseResult(_groupCRMID, _productID, PriceWord(product.PriceType), true);
        }, () =>
        {
            ui?.HideLoadingPopup();
            GetComponentInParent<Popup_LevelCRM>()?.ReleaseBusy();
        });
    }

    private static string PriceWord(PriceType type) => type switch
    {
        PriceType.Advertisement => "ad",
        PriceType.Cash => "cash",
        PriceType.Gold => "gold",
        _ => string.Empty,
    };

    /// <summary>The key travels to the next row (when it has one to go to), then the ladder refreshes.</summary>
    public void ShowPurchaseProduction()
    {
        if (_keyItem is not null && _keyTravels) StartRoutine(KeyRoutine());
        else _onClickLevelCRM?.Invoke();
    }

    private IEnumerator KeyRoutine()
    {
        var key = _keyItem!;
        var start = key.GameObject.LocalPosition;
        var end = start + new Vector3(0, -Popup_LevelCRM.CellHeight, 0);
        key.depth += 250;
        float t = 0;
        while (t < KeySeconds)
        {
            key.GameObject.LocalPosition = Vector3.Lerp(start, end, t / KeySeconds);
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        key.GameObject.LocalPosition = start;
        key.depth -= 250;
        key.GameObject.SetActive(false);
        _crmOpenEffect?.SetActive(false);
        _onClickLevelCRM?.Invoke();
    }

    public static LevelCRMListItem Build(UINode parent, int index)
    {
        LevelCRMListItem? item = null;
        parent.Child("Level" + index.ToString(CultureInfo.InvariantCulture), n =>
        {
            item = n.GameObject.AddComponent<LevelCRMListItem>();
            n.Sprite("Bg", "Common", "Panel_Light", 590, Popup_LevelCRM.CellHeight - 14, s => { s.Sliced(); s.RaycastTarget = true; });
            OfferLayout.Line(n, "Level", 28, -230, 0, 110, OfferLayout.Text).Bind<UILabel>(l => item._crmLevelLabel = l);
            n.Grid("Rewards", 108, 120, 3, x: -30, pivot: UIPivot.Center).Bind<UIGrid>(g => item._rewardItemGrid = g);
            n.Sprite("Key", OfferLayout.Atlas, "Offer_Key", 56, 56, x: -230, y: -55).Bind<UISprite>(s => item._keyItem = s);
            item._crmPriceButton = OfferLayout.Price(n, "BtnBuy", 170, 76, item.OnClickLevelCRMListItem, x: 200);
            item._crmPriceButton.button!.onDisabledClick.Add(item.OnClickLevelCRMListItem);
            n.Child("Complete", c => c.Sprite("Mark", OfferLayout.Atlas, "Offer_Complete", 150, 60), x: 200).Bind<GameObject>(g => item._receiveCompleteObject = g);
            n.Child("Lock", l => l.Sprite("Icon", OfferLayout.Atlas, "Offer_Lock", 40, 46), x: 270, y: 50).Bind<GameObject>(g => item._lockObject = g);
            n.Child("OpenEffect", e => e.Sprite("Glow", OfferLayout.Atlas, "Offer_Picked", 590, Popup_LevelCRM.CellHeight - 14, s => s.Sliced())).Bind<GameObject>(g => item._crmOpenEffect = g);
            item._crmOpenEffect!.SetActive(false);
        });
        return item!;
    }
}
