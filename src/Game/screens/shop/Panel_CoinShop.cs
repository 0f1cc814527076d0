namespace Tessel.Screens.Shop;

/// <summary>
/// The coin shop: one scrolled column of the lucky-draw items, the gold packs, the monthly tickets, the rotation
/// shop and the daily offers, with the player's gold above it. Each opening builds the sections from the shop's
/// state (the last three only once unlocked by trophies), and asks the store for purchases it still holds. The
/// template is in <c>Panel_CoinShop.Template.cs</c>.
/// </summary>
public sealed partial class Panel_CoinShop : PopupBase
{
    public const string NAVIGATE_GOLD = "Navigate_Gold";
    public const string TICKET_GOLD_TEMPLATE = "ShopMonthlyItem_Gold";
    public const string TICKET_SILVER_TEMPLATE = "ShopMonthlyItem_Silver";
    public const string ROTATION_TEMPLATE = "ShopRotationItem";
    public const string DAILY_TEMPLATE = "ShopDailyCRM";
    public const string ROTATION_TIME_LEFT = "Shop_RotationShop_TimeLeft";
    public const string DAILY_TIME_LEFT = "Shop_RotationCRMShop_TimeLeft";
    public const string RESTORE_TITLE = "Popup_Purchase_Restoration_Complete_Title";
    public const string RESTORE_DESC = "Popup_Purchase_Restoration_Complete_Desc";
    public const int SHOP_DAILY_CRM_MAX_COUNT = 3;
    public const int ROTATION_SLOT_COUNT = 6;

    /// <summary>Gold packs stand three to a row.</summary>
    public const int GoldPacksPerRow = 3;

    /// <summary>Room left above the gold packs' heading when the navigation has scrolled to them.</summary>
    public const float NavigateMargin = 8f;
    public const float NavigateSpringStrength = 6f;

    /// <summary>Seconds the gold counter takes to count to the new amount.</summary>
    public const float GoldCountSeconds = 1f;

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    public UIScrollView? _scrollView;
    public UITable? _table;
    public UILabel? _goldLabel;
    public UIGrid? _luckyGrid, _goldGrid, _ticketGrid, _rotationGrid, _dailyGrid;
    public GameObject? _goldEndLine;
    public GameObject? _ticketSection, _rotationSection, _dailySection;
    public UILabel? _rotationTimeLabel, _dailyTimeLabel;

    public readonly List<ShopLuckyItem> _luckyItems = new();
    public readonly List<ShopCoinItem> _coinItems = new();
    public readonly Dictionary<MonthlyTicketType, TicketUI> _tickets = new();
    public readonly List<RotationShopUI> _rotationSlots = new();
    public readonly List<DailyCRMProductUI> _dailyOffers = new();

    private Routine? _rotationTime, _dailyTime, _goldCount;
    private readonly object?[] _goldArgs = new object?[1];

    private ShopManager? Shop => _shop.Live;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        bool navigate = false;
        if (it is not null && it.TryGetValue(NAVIGATE_GOLD, ref navigate) && Manager is { } ui) ui.isNavigateShopCoin = navigate;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        ShowGold(_user.Value?.Gold ?? 0);
        BuildSections();
        UpdateAllItems(true);
        if (Manager is { isNavigateShopCoin: true }) NavigateCoinItem();
        // opened without the fetch (a caller that opened it directly): fetch once, then draw the timed sections again
        if (Shop is { IsRequesting: false, MothlyTicketViewModelList: null } shop) StartRoutine(shop.RequestShopData(false, RebuildSections));
        RestorePurchases();
    }

    private void RebuildSections()
    {
        if (!IsAlive) return;
        BuildSections();
        UpdateAllItems(false);
    }

    // ---- building ----

    private void BuildSections()
    {
        ClearViews();
        var shop = Shop;
        long best = _user.Value?.UserData is not null ? _user.Value.BestTrophyScore : 0;
        if (_luckyGrid is not null)
        {
            foreach (var p in shop?.LuckyDrawProductList ?? [])
                if (Instantiate(ShopPopups.LUCKY_ITEM, _luckyGrid.GameObject)?.GetComponent<ShopLuckyItem>() is { } item)
                {
                    item.UpdateItem(p.product_id);
                    item.SetRewardDragable(true);
                    _luckyItems.Add(item);
                }
            _luckyGrid.Reposition();
        }
        if (_goldGrid is not null)
        {
            var packs = shop?.GoldPackProductList ?? [];
            foreach (var p in packs)
                if (Instantiate(ShopPopups.COIN_ITEM, _goldGrid.GameObject)?.GetComponent<ShopCoinItem>() is { } item)
                {
                    item.InitSetting(p.product_id);
                    _coinItems.Add(item);
                }
            _goldGrid.Reposition();
            // the end line's rows count from one cell above the first row's centre, so it lies just under the last row
            if (_goldEndLine is not null)
                _goldEndLine.LocalPosition = new Vector3(_goldEndLine.LocalPosition.X,
                    _goldGrid.GameObject.LocalPosition.Y + _goldGrid.cellHeight + EndLineY(packs.Count, _goldGrid.cellHeight), 0);
        }
        BuildTickets(best);
        BuildRotation(best, shop);
        BuildDaily(best, shop);
    }

    /// <summary>Where the end line under the gold packs stands: half a row below the last row.</summary>
    public static float EndLineY(int packCount, float cellHeight) => -cellHeight * ((packCount + GoldPacksPerRow - 1) / GoldPacksPerRow + 0.5f);

    private void BuildTickets(long best)
    {
        if (_ticketGrid is null || _ticketSection is null) return;
        if (!ShopManager.IsUnlocked(_unlocks.Value, ContentUnlockType.MonthlyTicketShop, best))
        {
            _ticketSection.SetActive(false);
            return;
        }
        _ticketSection.SetActive(true);
        foreach (var (type, row) in ShopTable.MonthlyTicketDataDictionary)
        {
            var path = type == MonthlyTicketType.GoldTicket ? TICKET_GOLD_TEMPLATE : TICKET_SILVER_TEMPLATE;
            if (Instantiate(path, _ticketGrid.GameObject)?.GetComponent<TicketUI>() is not { } view) continue;
            view.Init(this, row);
            _tickets[type] = view;
        }
        _ticketGrid.Reposition();
        UpdateMonthlyTicketUI();
    }

    private void BuildRotation(long best, ShopManager? shop)
    {
        if (_rotationGrid is null || _rotationSection is null) return;
        StopRoutine(_rotationTime);
        if (!ShopManager.IsUnlocked(_unlocks.Value, ContentUnlockType.RotaionShop, best) || shop?.RotationShopProductList is not { Count: > 0 })
        {
            _rotationSection.SetActive(false);
            return;
        }
        _rotationSection.SetActive(true);
        for (int i = 0; i < ROTATION_SLOT_COUNT; i++)
        {
            if (Instantiate(ROTATION_TEMPLATE, _rotationGrid.GameObject)?.GetComponent<RotationShopUI>() is not { } slot) continue;
            slot.Init(this, i);
            slot.SetRewardIconDragable(true);
            _rotationSlots.Add(slot);
        }
        _rotationGrid.Reposition();
        UpdateRotationUI();
        if (_rotationTimeLabel is not null)
            _rotationTime = StartRoutine(_time.Service.UpdateTimeLabel(_rotationTimeLabel, ROTATION_TIME_LEFT, null, _time.Service.Midnight, null));
    }

    private void BuildDaily(long best, ShopManager? shop)
    {
        if (_dailyGrid is null || _dailySection is null) return;
        StopRoutine(_dailyTime);
        if (!ShopManager.IsUnlocked(_unlocks.Value, ContentUnlockType.RotaionCRMShop, best) || shop?.RotationCRMProductList is null)
        {
            _dailySection.SetActive(false);
            return;
        }
        _dailySection.SetActive(true);
        for (int i = 0; i < SHOP_DAILY_CRM_MAX_COUNT; i++)
            if (Instantiate(DAILY_TEMPLATE, _dailyGrid.GameObject)?.GetComponent<DailyCRMProductUI>() is { } offer) _dailyOffers.Add(offer);
        UpdataDailyCRMProduct();
        if (_dailyTimeLabel is not null)
            _dailyTime = StartRoutine(_time.Service.UpdateTimeLabel(_dailyTimeLabel, DAILY_TIME_LEFT, null, _time.Service.Midnight, null));
    }

    private static GameObject? Instantiate(string path, GameObject parent)
    {
        if (ResLoader.LoadUI(ShopPopups.Folder + path) is not { } go) return null;
        go.SetParent(parent);
        go.Layer = parent.Layer;
        go.LocalPosition = Vector3.Zero;
        go.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    /// <summary>Destroys the built views (an opening builds them again).</summary>
    private void ClearViews()
    {
        foreach (var v in _luckyItems) DestroyView(v);
        foreach (var v in _coinItems) DestroyView(v);
        foreach (var v in _tickets.Values) DestroyView(v);
        foreach (var v in _rotationSlots) DestroyView(v);
        foreach (var v in _dailyOffers) DestroyView(v);
        _luckyItems.Clear();
        _coinItems.Clear();
        _tickets.Clear();
        _rotationSlots.Clear();
        _dailyOffers.Clear();
    }

    private static void DestroyView(Component view)
    {
        if (!view.IsAlive) return;
        view.GameObject.SetParent(null);
        EngineObject.DestroyImmediate(view.GameObject);
    }

    // ---- redraws ----

    public void UpdateAllItems(bool isForceReset)
    {
        if (_goldLabel is not null)
        {
            long before = _data.Live is { } data ? data.GetBeforeFinanceValue(Zell.WalletType.Gold) : 0;
            StopRoutine(_goldCount);
            _goldCount = StartRoutine(CountGold(before, _user.Value?.Gold ?? 0));
        }
        var shop = Shop;
        var lucky = shop?.LuckyDrawProductList ?? [];
        for (int i = 0; i < _luckyItems.Count && i < lucky.Count; i++) _luckyItems[i].UpdateItem(lucky[i].product_id);
        var gold = shop?.GoldPackProductList ?? [];
        for (int i = 0; i < _coinItems.Count && i < gold.Count; i++) _coinItems[i].InitSetting(gold[i].product_id);
        _table?.Reposition();
        if (isForceReset) _scrollView?.ResetPosition();
    }

    /// <summary>Counts the label from <paramref name="start"/> to <paramref name="end"/> over a second, never showing more than the end.</summary>
    private IEnumerator CountGold(long start, long end)
    {
        ShowGold(start);
        double shown = start, step = -1, elapsed = 0;
        while (elapsed < GoldCountSeconds && shown < end)
        {
            yield return null;
            float dt = Time.UnscaledDeltaTime;
            if (step < 0) step = Math.Abs(end - start) * (dt / GoldCountSeconds);
            elapsed += dt;
            shown = Math.Min(end, shown + step);
            ShowGold((long)shown);
        }
        ShowGold(end);
    }

    private void ShowGold(long gold)
    {
        _goldArgs[0] = gold;
        LocalizedText.RegisterFormat(GoldUI.LOBBY_USER_GOLD_AMOUNT, _goldLabel, _goldArgs);
    }

    public void UpdateMonthlyTicketUI()
    {
        var models = Shop?.MothlyTicketViewModelList;
        foreach (var (type, view) in _tickets) view.UpdateUI(models?.FirstOrDefault(m => m.MonthlyTicketType == type));
    }

    public void UpdateRotationUI()
    {
        var list = Shop?.RotationShopProductList ?? [];
        for (int i = 0; i < _rotationSlots.Count; i++)
        {
            bool has = i < list.Count;
            _rotationSlots[i].GameObject.SetActive(has);
            if (has) _rotationSlots[i].UpdateUI(list[i]);
        }
        _rotationGrid?.Reposition();
    }

    /// <summary>The daily offers that still have purchases left today, in list order; the section hides when none has.</summary>
    public void UpdataDailyCRMProduct()
    {
        if (Shop is not { RotationCRMProductList: { } list } shop) return;
        foreach (var offer in _dailyOffers) offer.GameObject.SetActive(false);
        int filled = 0;
        for (int i = 0; i < list.Count && filled < _dailyOffers.Count; i++)
        {
            if (shop.GetRotationCRMPurchasableCount(list[i].ProductID) <= 0) continue;
            var view = _dailyOffers[filled++];
            view.GameObject.SetActive(true);
            view.SetDailyCRMProduct(list[i].ProductID, i + 1, UpdataDailyCRMProduct);
        }
        if (filled == 0) _dailySection?.SetActive(false);
        _dailyGrid?.Reposition();
        _table?.Reposition();
    }

    // ---- navigation and closing ----

    /// <summary>
    /// Springs the column so that the gold packs' section stands at the top of the view (as far as the column
    /// reaches), plays the tap and clears the navigation flag.
    /// </summary>
    public void NavigateCoinItem()
    {
        if (_scrollView is not null && _goldGrid is not null && _goldGrid.GameObject.Parent is { } section)
        {
            _table?.Reposition();
            var view = _scrollView;
            var panel = view.GameObject.GetComponent<UIPanel>()!;
            float goldTop = UIMath.CalculateRelativeWidgetBounds(view.GameObject, section).Max.Y;
            float viewTop = panel.clipOffset.Y + panel.baseClipRegion.Y + panel.baseClipRegion.W / 2;
            float viewBottom = viewTop - panel.baseClipRegion.W;
            // moving the content up by m moves the view down the content by m; it stops where the column ends
            float up = viewTop - goldTop - NavigateMargin;
            up = Math.Min(up, Math.Max(0, viewBottom - view.bounds.Min.Y));
            SpringPanel.Begin(view.GameObject, view.GameObject.LocalPosition + new Vector3(0, up, 0), NavigateSpringStrength);
        }
        UIManager.PlayTap(0);
        if (Manager is { } ui) ui.isNavigateShopCoin = false;
    }

    public void OnClickGoldPlus() => NavigateCoinItem();

    public override void HidePopup()
    {
        if (_shop.Live is { Busy: true }) return;
        base.HidePopup();
    }

    public override void OnClickBackButton()
    {
        if (_shop.Live is { Busy: true }) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public override void Close()
    {
        StopRoutine(_rotationTime);
        StopRoutine(_dailyTime);
        StopRoutine(_goldCount);
        ClearViews();
        Manager?.InvokeChangeFucn(eUIChangeType.ChangeGold);
        base.Close();
    }

    /// <summary>Purchases the store still holds are offered for redemption; the purchase flag holds until that ends.</summary>
    private void RestorePurchases()
    {
        if (_billing.Live is not { } billing || Shop is not { } shop) return;
        billing.Restore(resume =>
        {
            shop.IsPurchasing = true;
            Manager?.OpenCommonOneButtonPopup(RESTORE_TITLE, RESTORE_DESC, false, "OKBtn", "WhiteBlue", resume);
        }, () =>
        {
            shop.IsPurchasing = false;
            if (IsAlive) UpdateAllItems(false);
        });
    }
}
