/*
 * Lets the player put together a fixed-size set from a group's products and buy it as one
 * purchase. ShowPopup goes through SetSelectableCRM, which empties the pick, loads the rows and
 * draws the items, price and counts. Each tap on an item comes back to
 * OnClickSelectableProductItem, which changes _selectedProductIDList and redraws both the items
 * and the button state from it. The purchase works on a copy of that list, because Close clears
 * the original. The purchase flag belongs to the shop manager and outlives this popup.
 */
using Zell.Shop.CRM;
using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The selectable offer: the player picks a fixed number of the group's items and buys the picked set for real money
/// in one purchase. The price button wakes exactly when the pick is complete; the pick lives only in the open popup.
/// </summary>
public sealed class Popup_SelectableCRM : PopupBase
{
    public const string SELECTABLECRM_TIME_LEFT = "Popup_SelectableCRM_TimeLeft";
    public const string ITEM_NONE_SELECTED = "Popup_SelectableCRM_ItemSelect_NoneSelected";
    public const string ITEM_SELECTED_MORE = "Popup_SelectableCRM_ItemSelect_SelectMore";
    public const string SELECTABLE_CRM_INFO = "SelectableCRMInfo";
    public const string AVAILABLE_COUNT = "Popup_SelectableCRM_PurchaseCount";

    // what this popup uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _remainTimeLabel, _pickDescLabel, _purchaseAvailableCountLabel;
    public GameObject? _pickCompleteLabel;
    public UIGrid? _selectableProductGrid;
    public UIPriceItem? _purchaseButton;
    public DiscountUI? _discountUI;
    public readonly List<SelectableProductItemUI> _selectableProductList = new();

    private CRMGroupInfo? _groupCRMInfo;
    /// <summary>
    /// _selectableProductID holds the group's id; SoldProductID decides which product is really
    /// priced and bought.
    /// </summary>
    private int _selectableMaxCount, _selectableProductID;
    private bool _selectComplete;
    private Routine? _remainTimeRoutine;
    private List<GroupCRMProductData> _selectableCRMDataList = new();
    /// <summary>
    /// Product ids in the order they were tapped; its count against _selectableMaxCount drives the
    /// item states and the price button.
    /// </summary>
    private readonly List<int> _selectedProductIDList = new();
    private readonly object?[] _one = new object?[1];

    public IReadOnlyList<int> Picked => _selectedProductIDList;
    public bool IsSelectComplete => _selectComplete;
    public int MaxCount => _selectableMaxCount;

    private ShopManager? Shop => _shop.Live;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _groupCRMInfo = it?[SELECTABLE_CRM_INFO] as CRMGroupInfo;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        SetSelectableCRM();
    }

    public void SetSelectableCRM()
    {
        // Emptied first so that each showing begins without a pick, even if the popup was not
        // closed in between.
        _selectedProductIDList.Clear();
        if (_groupCRMInfo is not { } group || _products.Value.GetGroupCRMProductDataListByGroupCRMID(group.group_id) is not { Count: > 0 } rows)
        {
            Close();
            return;
        }
        _selectableCRMDataList = rows;
        _selectableProductID = group.group_id;
        if (_products.Value.GetSelectedCrmDatat(group.group_id) is { } pick) _selectableMaxCount = pick.MaxSelectableCount;
        SetSelectableProductList();
        // A countdown left from an earlier call would go on writing to the same label, so it is
        // stopped before a new one starts.
        if (_remainTimeRoutine is not null) StopRoutine(_remainTimeRoutine);
        if (_remainTimeLabel is not null) _remainTimeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(_remainTimeLabel, SELECTABLECRM_TIME_LEFT, null, group.expiry_date, null));
        _purchaseButton?.SetPrice(_products.Value.GetProductData(SoldProductID), string.Empty);
        var first = rows[0];
        // The first row stands for the whole group here: its remaining purchases and its discount
        // are the ones displayed. Without a live shop manager the count is 0.
        _one[0] = (Shop?.GetCRMPurchasableCount(first.ProductID, first.LimitNumberPurchases) ?? 0).ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(AVAILABLE_COUNT, _purchaseAvailableCountLabel, _one);
        _discountUI?.SetUI(first.DiscountValue);
        SetSelectableProductState(_selectedProductIDList.Count, _selectableMaxCount);
    }

    /// <summary>The product that is bought and priced: the one whose id is the group's, else the group's first row's (the content gives single groups no product of the group's id).</summary>
    private int SoldProductID => _products.Value.GetProductData(_selectableProductID) is not null || _selectableCRMDataList.Count == 0
        ? _selectableProductID : _selectableCRMDataList[0].ProductID;

    public void SetSelectableProductList()
    {
        if (_selectableProductGrid is null) return;
        // Items are built only up to the largest list seen so far; the loop below hides those
        // beyond the current rows.
        while (_selectableProductList.Count < _selectableCRMDataList.Count)
            _selectableProductList.Add(SelectableProductItemUI.Build(_selectableProductGrid.GameObject.Node(), _selectableProductList.Count));
        for (int i = 0; i < _selectableProductList.Count; i++)
        {
            bool shown = i < _selectableCRMDataList.Count;
            _selectableProductList[i].GameObject.SetActive(shown);
            if (!shown) continue;
            int id = _selectableCRMDataList[i].ProductID;
            // A picked item stays Selected even when the pick is full, so it can still be given
            // back. With a maximum of 3 and 3 picked, the other items turn Dimed; giving one back
            // returns them to NoneSelected.
            var state = _selectedProductIDList.Contains(id) ? SelectableProductItemUI.eSelectableItemState.Selected
                : _selectedProductIDList.Count < _selectableMaxCount ? SelectableProductItemUI.eSelectableItemState.NoneSelected
                : SelectableProductItemUI.eSelectableItemState.Dimed;
            _selectableProductList[i].SetOptionalProductItem(id, state, OnClickSelectableProductItem);
        }
        _selectableProductGrid.Reposition();
    }

    public void OnClickSelectableProductItem(int productID)
    {
        // A tap toggles: a picked id is removed, a new one is added while there is room, and with
        // a full pick the tap changes nothing.
        if (_selectedProductIDList.Contains(productID)) _selectedProductIDList.Remove(productID);
        else if (_selectedProductIDList.Count < _selectableMaxCount) _selectedProductIDList.Add(productID);
        // The whole list is redrawn, not just the tapped item, because filling or opening the last
        // place changes the state of the unpicked ones too.
        SetSelectableProductList();
        SetSelectableProductState(_selectedProductIDList.Count, _selectableMaxCount);
    }

    public void SetSelectableProductState(int count, int max)
    {
        // An exact match is required. With a maximum of 3, one pick asks for 3 - 1 = 2 more, and
        // the third swaps the description for the complete label.
        _selectComplete = count == max;
        _pickDescLabel?.GameObject.SetActive(!_selectComplete);
        _pickCompleteLabel?.SetActive(_selectComplete);
        if (count == 0)
        {
            _one[0] = max.ToString(CultureInfo.InvariantCulture);
            LocalizedText.RegisterFormat(ITEM_NONE_SELECTED, _pickDescLabel, _one);
        }
        else if (!_selectComplete)
        {
            _one[0] = (max - count).ToString(CultureInfo.InvariantCulture);
            LocalizedText.RegisterFormat(ITEM_SELECTED_MORE, _pickDescLabel, _one);
        }
        // A complete pick is not enough: the shop manager must also allow another purchase, and
        // without a live one the button stays disabled.
        if (_purchaseButton is not null) _purchaseButton.IsEnabled = _selectComplete && (Shop?.IsPossibleCRMBuyCount(_selectableProductID) ?? false);
    }

    public void OnClickPurchaseProduct()
    {
        // The flag on the shop manager is checked and then set before the request, so a second tap
        // cannot start another purchase while one is running.
        if (Shop is not { } shop || shop.IsPurchasing) return;
        if (!(_purchaseButton?.IsEnabled ?? false)) return;
        shop.IsPurchasing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // The ids go out as a copy because Close empties the list, and the request should not
        // depend on when that happens.
        shop.PurchaseCashForSelectableCRM(SoldProductID, new List<int>(_selectedProductIDList), result =>
        {
            Manager?.HideLoadingPopup();
            // Must be read before Close below clears the pick. Sorting makes the record
            // independent of tap order: picks 7, 3, 5 are joined as 3,5,7.
            var sorted = _selectedProductIDList.Order().ToList();
            AnalyticsUtil.RecordSelectableCRMPurchaseResult(string.Join(",", sorted));
            _lobby.Value?.SetGoldBar();
            var rows = new List<RewardData>();
            // One purchase can bring several packages; their rewards are gathered into one list so
            // that a single reveal shows them all.
            foreach (int package in result.RewardPackageIDList) rows.AddRange(_shopRewards.OfPackage(package));
            // The purchase flag is released by the reveal's callback, a method of ShopManager, so
            // it does not depend on this popup, which closes right away.
            _shopRewards.Show(rows, result, ShopManager.SetFalseIsPurchasing);
            Manager?.InvokeChangeFucn(eUIChangeType.ChangeGold);
            Close();
        }, () =>
        {
            // On failure the popup stays open with its pick, so the flag is released here and the
            // player can try again.
            shop.IsPurchasing = false;
            Manager?.HideLoadingPopup();
        });
    }

    public override void OnClickBackButton()
    {
        // Leaving is refused while the shop manager is busy; without a live one the popup can be
        // closed.
        if (_shop.Live is { Busy: true }) return;
        base.OnClickBackButton();
        Close();
    }

    public override void Close()
    {
        if (_remainTimeRoutine is not null) StopRoutine(_remainTimeRoutine);
        // The handle is dropped after stopping so that a second Close, or the next showing, does
        // not stop the same routine again.
        _remainTimeRoutine = null;
        _selectedProductIDList.Clear();
        base.Close();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_SelectableCRM>();
        popup.thisPopupEnum = PopupEnum.SelectableCRM;
        OfferLayout.Window(go, popup, 660, 960, "Popup_SelectableCRM_Title", popup.OnClickBackButton, w =>
        {
            OfferLayout.Line(w, "Time", 24, 0, 380, 560, OfferLayout.Time).Bind<UILabel>(l => popup._remainTimeLabel = l);
            popup._discountUI = ShopLayout.Discount(w, 260, 470);
            OfferLayout.Line(w, "PickDesc", 28, 0, 330, 560, OfferLayout.Text).Bind<UILabel>(l => popup._pickDescLabel = l);
            w.Child("PickComplete", c => OfferLayout.Line(c, "Label", 30, 0, 0, 560, new Color(0.1f, 0.55f, 0.25f, 1)).Localized("Popup_SelectableCRM_ItemSelect_Complete"), y: 330)
             .Bind<GameObject>(g => popup._pickCompleteLabel = g);
            w.Grid("Items", 280, 260, 2, y: 20, pivot: UIPivot.Center).Bind<UIGrid>(g => popup._selectableProductGrid = g);
            OfferLayout.Line(w, "Count", 24, 0, -320, 560, OfferLayout.Text).Bind<UILabel>(l => popup._purchaseAvailableCountLabel = l);
            popup._purchaseButton = OfferLayout.Price(w, "BtnBuy", 320, 90, popup.OnClickPurchaseProduct, y: -395);
            // Taps on the disabled button have their own handler, which redraws the pick
            // description instead of starting a purchase.
            popup._purchaseButton.button!.onDisabledClick.Add(popup.OnClickDisablePurchase);
        }, out _);
        // Hidden until SetSelectableProductState finds the pick complete; it shares its place with
        // the pick description.
        popup._pickCompleteLabel!.SetActive(false);
    }

    /// <summary>The disabled price button: the pick description shows again how many items are missing.</summary>
    public void OnClickDisablePurchase() => SetSelectableProductState(_selectedProductIDList.Count, _selectableMaxCount);
}

/// <summary>One item of the selectable offer: its picture, the picked mark and the dimmed cover of an item that can no longer be picked.</summary>
public sealed class SelectableProductItemUI : Component
{
    // what this item uses, from the host it is made on
    private readonly UsesTable<ShopTable> _products = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();

    public enum eSelectableItemState { NoneSelected = 0, Selected = 1, Dimed = 2 }

    public RewardIcon? _productIcon;
    public GameObject? _selectObject, _dimedObject;
    /// <summary>
    /// Set together with the callback in SetOptionalProductItem; a tap reports this id to the
    /// popup.
    /// </summary>
    private int _productID;
    private Action<int>? _onClickItem;

    public int ProductID => _productID;
    public eSelectableItemState State { get; private set; }

    public void SetOptionalProductItem(int productID, eSelectableItemState state, Action<int> callback)
    {
        // Both the product and its reward row must exist; otherwise the item returns early and
        // keeps its earlier picture, id and state.
        if (_products.Value.GetProductData(productID) is not { } product || _rewardRows.Value.GetRewardData(product.RewardPackageID) is not { } reward) return;
        _productIcon?.UpdateItemSetting(reward);
        _selectObject?.SetActive(state == eSelectableItemState.Selected);
        _dimedObject?.SetActive(state == eSelectableItemState.Dimed);
        _productID = productID;
        _onClickItem = callback;
        State = state;
    }

    /// <summary>
    /// The item does not look at its own state; the popup decides whether the tap picks, gives back
    /// or is ignored. Before the first setup there is no callback and a tap does nothing.
    /// </summary>
    public void OnClickOptionalProduct() => _onClickItem?.Invoke(_productID);

    public static SelectableProductItemUI Build(UINode parent, int index)
    {
        SelectableProductItemUI? item = null;
        parent.Child("Item" + index.ToString(CultureInfo.InvariantCulture), n =>
        {
            item = n.GameObject.AddComponent<SelectableProductItemUI>();
            // The background is the tap area, so it is made a raycast target and carries the
            // button.
            n.Sprite("Bg", "Common", "Panel_Light", 260, 240, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(b => b.onClick.Add(item.OnClickOptionalProduct));
            item._productIcon = RewardIcon.Build(n, "Icon", 150);
            n.Child("Selected", s => s.Sprite("Frame", OfferLayout.Atlas, "Offer_Picked", 260, 240, f => f.Sliced())
                .Sprite("Check", "Icon", "Icon_Check", 56, 56, x: 95, y: 85)).Bind<GameObject>(g => item._selectObject = g);
            n.Child("Dimmed", d => d.Box("Shade", new Color(0, 0, 0, 0.55f), 260, 240)).Bind<GameObject>(g => item._dimedObject = g);
            // Both marks start hidden, which matches the default state NoneSelected until the
            // popup sets another.
            item._selectObject!.SetActive(false);
            item._dimedObject!.SetActive(false);
        });
        return item!;
    }
}
