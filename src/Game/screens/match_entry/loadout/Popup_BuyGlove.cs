/*
 * Takes a glove purchase from the opening intent to the reward card. InitPopup reads the glove ID
 * and flags and fills either the offer layout or the gold layout; ShowPopup then draws the glove,
 * or closes at once when there is no valid ID. Both buy methods raise isBuyProgressing, which
 * blocks a second purchase and the back button while the request runs. On success CurrentGloveID
 * is set, HidePopup runs and the reward card opens after the close; on failure the flag drops and
 * the popup stays open. BuildTemplate creates the node tree and binds the fields the other methods
 * work on.
 */
using Zell.Shop.CRM;
using Tessel.Net.Account;
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// Sells a glove that is still locked for the player through a time-limited single-glove offer bought with
/// real money, and, opened without "IsCRM", five of a glove for gold. Ends by making the glove the current
/// one and closing, so the loadout's close callback chooses it; a failed purchase leaves it usable again.
/// </summary>
public sealed class Popup_BuyGlove : PopupBase
{
    public const int ITEM_COUNT = 5;
    public const string IS_CRM = "IsCRM";
    public const string TIME_LEFT_VALUE = "PopupBuyGlove_TimeLeft_Value";
    public const string GUEST_BUY = "Shop_GuestBuy";
    public const string TEXTURE_PREFIX = "Texture_Glove_CRM_";

    // what the purchase uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<VelkBillingController> _billing = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<IShopState> _shop = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly RewardCards _rewardCards = new();

    public GearIcon?[] _gearIcons = [];
    public UICustomButton? buyGloveBtn;
    public UISprite? buyGloveBtn_Back;
    public UISprite? buyGloveBtn_Icon;
    public UILabel? buyGlovePriceLabel;
    public UICustomButton? closeBtn;
    public Color baseBtn_Color = Color.White;
    public Color changeBtn_Color = new(0.6f, 0.6f, 0.6f, 1);
    public UISprite? PopupBg;
    public GameObject? _UIRoot;
    public GameObject? _withdrawalUI;
    public GameObject? _CRMUnlockUI;
    public GameObject? _CRMTimeUI;
    public UILabel? _CRMTimeLabel;
    public GameObject? _defaultBuyButtonUI;
    public GameObject? _CRMBuyButtonUI;
    public UILabel? _CRMPriceLabel;

    /// <summary>
    /// Starts at -1 for no glove; ShowPopup treats zero and below alike and closes the popup.
    /// </summary>
    private int _gloveID = -1;
    /// <summary>
    /// Price of the whole pack in gold, not of one glove; SettingGloveNum sets it and
    /// BuyGloveItemByGold compares it with the player's gold.
    /// </summary>
    private int itemPrice;
    /// <summary>
    /// True from sending a purchase until it fails or the popup hides; both buy methods and the
    /// back button return early while it is set.
    /// </summary>
    private bool isBuyProgressing;
    /// <summary>
    /// Work that HidePopup runs once after closing. Only the gold purchase sets it, to show its
    /// reward card, and a failed request clears it so that a later plain close shows no card.
    /// </summary>
    private Action? callBackFunc;
    /// <summary>
    /// These three are set together by SetCRM once a group passes every check; BuyCRMGlove does
    /// nothing without the product and its price.
    /// </summary>
    private GroupCRMProductData? _CRMProductData;
    private CRMGroupInfo? _CRMGroupInfo;
    private CashPriceData? _cashPriceData;
    private bool _isClicked;
    private bool _isCRM;
    private Routine? _timeLabel;

    public int GloveID => _gloveID;
    public bool IsCRM => _isCRM;
    public bool IsBuyProgressing => isBuyProgressing;
    public GroupCRMProductData? OfferProduct => _CRMProductData;

    /// <summary>False for a second tap too soon after the last one (the data manager's double-tap guard).</summary>
    private bool ClickAllowed() =>
        _data.Value is not { } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveBuy);

    /// <summary>
    /// Must run before ShowPopup, which relies on the glove ID read here. A null intent leaves
    /// everything untouched, so a first show would then close itself.
    /// </summary>
    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        // Seeding the lookup with the current ID keeps the earlier glove when the intent carries
        // no GLOVE_ID.
        int id = _gloveID;
        if (it.TryGetValue(GLOVE_ID, ref id)) _gloveID = id;
        // Only the presence of the key counts, not the value stored under it; the same holds for
        // IS_CLICKED.
        _isCRM = it.Contains(IS_CRM);
        _isClicked = it.Contains(IS_CLICKED);
        if (_isCRM) SetCRM(_isClicked);
        else SettingGloveNum();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_gloveID <= 0)
        {
            HidePopup();
            return;
        }
        isBuyProgressing = false;
        if (PopupBg is not null && _items.Value.GetGloveData(_gloveID) is { } glove) PopupBg.spriteName = TEXTURE_PREFIX + glove.SkillType;
        // Bounded by both the array and ITEM_COUNT, so an unbuilt, empty array draws nothing. All
        // slots show the same glove, one icon for each piece of the gold pack.
        for (int i = 0; i < _gearIcons.Length && i < ITEM_COUNT; i++) _gearIcons[i]?.SetUI(_gloveID);
    }

    public override void Start()
    {
        base.Start();
        StartRoutine(ShowRootNextFrame());
    }

    /// <summary>
    /// BuildTemplate leaves the root inactive; the yield puts off its activation by one step of the
    /// routine, so the content is not shown during Start itself.
    /// </summary>
    private System.Collections.IEnumerator ShowRootNextFrame()
    {
        yield return null;
        _UIRoot?.SetActive(true);
    }

    /// <summary>The offer layout; the offer is the first group of the glove's single-glove offer that has a store price.</summary>
    private void SetCRM(bool isClicked)
    {
        _CRMUnlockUI?.SetActive(true);
        _CRMTimeUI?.SetActive(true);
        _CRMBuyButtonUI?.SetActive(true);
        _defaultBuyButtonUI?.SetActive(false);
        // With no shop state or group list the offer layout stays visible, but no product is
        // chosen here.
        if (_shop.Value is not { CRMGroupInfoList: { } groups }) return;
        foreach (var group in groups)
        {
            var product = _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id);
            // The group's ProductID is compared with the glove ID, so an offer for another glove
            // or of another CRMType is passed over.
            if (product is null || product.CRMType != CRMType.SingleCRMGlove || product.ProductID != _gloveID) continue;
            // A group without a cash price cannot be bought, so the search goes on to the next one
            // instead of stopping.
            if (_products.Value.GetCashPriceData(product.ProductID) is not { } cash) continue;
            _CRMGroupInfo = group;
            _CRMProductData = product;
            _cashPriceData = cash;
            // The label is written only when billing can supply a display price; otherwise it
            // keeps its present text.
            if (_billing.Value is { } billing && billing.TryGetDisplayPrice(cash, out var price)) LocalizedText.SetPlain(_CRMPriceLabel, price);
            // The handle is kept so that HidePopup can stop the countdown. The callback passed
            // here hides only the time display; it does not touch the buy button.
            if (_CRMTimeLabel is not null)
                _timeLabel = StartRoutine(_time.Service.UpdateTimeLabel(_CRMTimeLabel, TIME_LEFT_VALUE, null, group.expiry_date, () => _CRMTimeUI?.SetActive(false)));
            AnalyticsUtil.ShowPopupCRM(isClicked, product.GroupCRMID, product.ProductID, group.order);
            return;
        }
    }

    /// <summary>The offer's buy button: a store purchase (not for guests); a failure leaves the popup for another try.</summary>
    public void BuyCRMGlove()
    {
        // The offer button, the gold button and the back button share one double-tap key, so a tap
        // on one can also hold back a quick tap on another.
        if (!ClickAllowed()) return;
        if (isBuyProgressing) return;
        // Guests are turned away before the busy flag is raised, so the popup stays usable behind
        // the dialog.
        if (AccountManager.GetCurLoginType() == eLoginType.Guest)
        {
            var it = new Intent();
            it.AddIntentData(Popup_Common.POPUP_DESC, GUEST_BUY);
            Manager?.OpenPopup(PopupEnum.Common_OneButton, it);
            return;
        }
        // Two lookups lead to the store product: SetCRM found the cash price by the offer's
        // ProductID, and the cash price's own ProductID finds the row that holds the
        // RewardPackageID.
        if (_cashPriceData is null || _CRMProductData is null || _products.Value.GetProductData(_cashPriceData.ProductID) is not { } product) return;
        if (_shop.Value is not { } shop) return;
        isBuyProgressing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseProduct(product.ProductID, null, result =>
        {
            Manager?.HideLoadingPopup();
            AnalyticsUtil.RecordCRMProductPurchaseResult(_isClicked, _CRMProductData.GroupCRMID, _CRMProductData.ProductID, true, _CRMGroupInfo?.order ?? 0);
            AnalyticsUtil.PurchaseResult(product.ProductID);
            // Set before HidePopup, because closing is what lets the loadout pick up the current
            // glove.
            if (_data.Value is { } d) d.CurrentGloveID = _gloveID;
            HidePopup();
            // A product without reward rows yields an empty list, so the card still gets a list
            // along with the purchase result.
            var rewards = _rewards.Value.GetRewardDataList(product.RewardPackageID) ?? new List<RewardData>();
            _rewardCards.Show(PopupEnum.GetGear, rewards, result, () => isBuyProgressing = false);
        }, () =>
        {
            Manager?.HideLoadingPopup();
            isBuyProgressing = false;
        });
    }

    /// <summary>The gold layout: five of the glove at its gold price.</summary>
    private void SettingGloveNum()
    {
        if (_items.Value.GetGloveData(_gloveID) is { } glove)
        {
            // A glove at 200 gold gives 200 * 5 = 1000, which is both shown on the button and
            // checked on purchase.
            itemPrice = glove.Gold * ITEM_COUNT;
            LocalizedText.SetPlain(buyGlovePriceLabel, itemPrice.ToString(CultureInfo.InvariantCulture));
        }
        _CRMUnlockUI?.SetActive(false);
        _CRMTimeUI?.SetActive(false);
        _CRMBuyButtonUI?.SetActive(false);
        _withdrawalUI?.SetActive(false);
        _defaultBuyButtonUI?.SetActive(true);
        AnalyticsUtil.ClickPurchaseButtonGloveGold(_gloveID, Popup_GloveCharge.PURCHASE_TYPE_POPUP);
    }

    /// <summary>The gold buy button; a failed request gives the buttons back.</summary>
    public void BuyGloveItemByGold()
    {
        if (!ClickAllowed()) return;
        // Missing user data counts as 0 gold. Holding exactly the price is enough: with a price of
        // 1000, 999 opens the dialog and 1000 goes on.
        if ((_users.Value?.Gold ?? 0) < itemPrice)
        {
            Manager?.ShowNotEnoughGoldPopup();
            AnalyticsUtil.PurchaseGloveGold(_gloveID, ITEM_COUNT, false);
            return;
        }
        if (isBuyProgressing || _net.Live is not { } net) return;
        isBuyProgressing = true;
        SetButtonsBusy(true);
        // Stored before the request goes out, so that the HidePopup in the success handler finds
        // it and opens the card after the popup has closed.
        callBackFunc = () =>
        {
            _rewardCards.Show(PopupEnum.GetGear, [new RewardData(eRewardType.Glove, _gloveID, ITEM_COUNT)], null, static () => { });
            SetButtonsBusy(false);
        };
        net.RequestPurchaseGloveByGold(_gloveID, ITEM_COUNT, () =>
        {
            isBuyProgressing = false;
            if (_data.Value is { } d) d.CurrentGloveID = _gloveID;
            HidePopup();
        }, () =>
        {
            isBuyProgressing = false;
            callBackFunc = null;
            SetButtonsBusy(false);
        });
        // Recorded as soon as the request is issued; it does not wait for the server's answer.
        AnalyticsUtil.PurchaseGloveGold(_gloveID, ITEM_COUNT, true);
    }

    /// <summary>
    /// Locks the gold and close buttons and tints the gold button's parts to 0.6 grey; the offer
    /// button is not affected.
    /// </summary>
    private void SetButtonsBusy(bool busy)
    {
        if (buyGloveBtn is not null) buyGloveBtn.isEnabled = !busy;
        if (closeBtn is not null) closeBtn.isEnabled = !busy;
        var colour = busy ? changeBtn_Color : baseBtn_Color;
        if (buyGloveBtn_Back is not null) buyGloveBtn_Back.color = colour;
        if (buyGlovePriceLabel is not null) buyGlovePriceLabel.color = colour;
        if (buyGloveBtn_Icon is not null) buyGloveBtn_Icon.color = colour;
    }

    public override void OnClickBackButton()
    {
        if (!ClickAllowed()) return;
        if (isBuyProgressing) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
        // Leaving an offer unbought is reported with false, and only if SetCRM had found one to
        // report.
        if (_isCRM && _CRMGroupInfo is not null && _CRMProductData is not null)
            AnalyticsUtil.RecordCRMProductPurchaseResult(_isClicked, _CRMProductData.GroupCRMID, _CRMProductData.ProductID, false, _CRMGroupInfo.order);
    }

    public override void HidePopup()
    {
        StopRoutine(_timeLabel);
        base.HidePopup();
        // The callback is taken out and cleared before it runs, so a second hide, even one started
        // from inside it, cannot show the card twice.
        var then = callBackFunc;
        callBackFunc = null;
        then?.Invoke();
        isBuyProgressing = false;
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_BuyGlove>();
        popup.thisPopupEnum = PopupEnum.BuyGlove;
        const int width = 640, height = 700;
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("PopupBuyGlove_Title", title);
                w.Child("Root", r =>
                {
                    r.Sprite("Bg", MatchEntrySprites.Content, string.Empty, width - 60, 300, y: 90).Bind<UISprite>(s => popup.PopupBg = s);
                    var icons = new List<GearIcon?>();
                    for (int i = 0; i < ITEM_COUNT; i++)
                    {
                        // Centres five slots: i - 2 runs from -2 to 2, giving x = -212, -106, 0,
                        // 106 and 212. Frames 96 wide at steps of 106 leave gaps of 10.
                        r.Child("Gear" + i, g => g
                            .Sprite("Frame", MatchEntrySprites.Frame, "frame_01_common", 96, 96)
                            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 76, 76), x: (i - 2) * 106, y: -90).Keep(out GameObject gear);
                        var icon = gear.AddComponent<GearIcon>();
                        icon._backgroundSprite = gear.FindChild("Frame")!.GetComponent<UISprite>();
                        icon._iconSprite = gear.FindChild("Icon")!.GetComponent<UISprite>();
                        icons.Add(icon);
                    }
                    popup._gearIcons = icons.ToArray();
                    // Offer and Gold stand at the same spot, y -250; SetCRM and SettingGloveNum
                    // each switch one on and the other off.
                    r.Child("Unlock", u => u.Label("Text", string.Empty, 24, w: width - 80, h: 40, color: MatchEntrySprites.Body).AddToLast<UILabelText>(), y: 10)
                     .Bind<GameObject>(g => popup._CRMUnlockUI = g)
                     .Child("Time", t => t.Label("Text", string.Empty, 24, w: width - 80, h: 40, color: MatchEntrySprites.OfferTag).AddToLast<UILabelText>()
                        .Bind<UILabel>(l => popup._CRMTimeLabel = l), y: -160).Bind<GameObject>(g => popup._CRMTimeUI = g)
                     .Child("Withdrawal", _ => { }).Bind<GameObject>(g => popup._withdrawalUI = g)
                     .Child("Offer", o => o.CustomButton("BtnOffer", "Btn_Green", 280, 100, popup.BuyCRMGlove)
                        .With(b => popup._CRMPriceLabel = b.GameObject.FindChild("Label")!.GetComponent<UILabel>()), y: -250)
                     .Bind<GameObject>(g => popup._CRMBuyButtonUI = g)
                     .Child("Gold", d => d.CustomButton("BtnGold", "Btn_Yellow", 280, 100, popup.BuyGloveItemByGold)
                        .Bind<UICustomButton>(b => popup.buyGloveBtn = b)
                        .With(b =>
                        {
                            popup.buyGloveBtn_Back = b.GameObject.GetComponent<UISprite>();
                            popup.buyGlovePriceLabel = b.GameObject.FindChild("Label")!.GetComponent<UILabel>();
                            b.Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 40, 40, x: -90).Bind<UISprite>(s => popup.buyGloveBtn_Icon = s);
                        }), y: -250)
                     .Bind<GameObject>(g => popup._defaultBuyButtonUI = g);
                }).Bind<GameObject>(g => popup._UIRoot = g);
                // Built here rather than with LoadoutLayout.CloseButton so that it can be bound to
                // closeBtn, which SetButtonsBusy disables during a gold purchase.
                w.CustomButton("BtnClose", "Icon_Close", 72, 72, popup.OnClickBackButton, x: width * 0.5f - 30, y: height * 0.5f - 20, atlas: MatchEntrySprites.Icon)
                 .Bind<UICustomButton>(b => popup.closeBtn = b);
            }));
        // The path repeats the node names given above; renaming one of them breaks this lookup.
        LocalizedText.Register("PopupBuyGlove_Unlock", go.FindChild("Panel/Window/Root/Unlock/Text")!.GetComponent<UILabel>());
        // Has to follow the build, which binds _UIRoot; ShowRootNextFrame switches it on again.
        popup._UIRoot!.SetActive(false);
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
