/*
 * Runs the beginner offer from a list of rows handed in by the intent, one row per reward day.
 * ShowPopup checks the rows against the list items built by the template, fills the texts and then
 * draws the shop's state through SetListItemUI and UpdateUI, which are called again after each
 * purchase or claim. A purchase reveals its grant and then claims day 1 by itself; later days are
 * claimed by tapping their icons. The _isRequesting flag covers a request and its reveal, and
 * blocks further purchases, claims and the back button meanwhile.
 */
using Zell.Shop.CRM;
using Tessel.Screens.Lobby;
using Tessel.UI.Widgets.Buttons;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The beginner offer: bought once, then one gift a day on each of its reward days. One list item a day shows that
/// day's rewards (claimable, claimed or waiting); before the purchase the price and limit show, after it the
/// description until every day is claimed. One purchase or claim runs at a time.
/// </summary>
public sealed class Popup_BeginnerCRM : PopupBase
{
    /// <summary>
    /// Intent key for the day rows, a List of GroupCRMProductData in day order. The string's
    /// spelling is part of the key, so openers should use this constant.
    /// </summary>
    public const string GROUP_CRM_PRODUCT_DATAS = "GropupCRMProductDatas";
    public const string LIMIT_COUNT = "Popup_BeginnerCRM_LimitNumberPurchases";
    public const string RESOURCE_PATH = "BeginnerCRM/{0}";
    public const string DESCRIPTION = "Popup_BeginnerCRM_Desc";

    // what this popup uses, from the host it is made on
    private readonly Uses<ShopManager> _shop = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<LobbyScheduler> _scheduler = new();
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    /// <summary>
    /// Built by BuildTemplate in day order: the item at index 0 is day 1.
    /// </summary>
    public readonly List<BeginnerCRMListItem> _beginnerCRMListItems = new();
    public DiscountUI? _discountUI;
    public UISprite? _texture;
    public UILabel? _titleLabel, _descriptionLabel, _costumeSetNameLabel, _costumeSetDescriptionLabel, _costumeSetGradeLabel, _limitCountLabel;
    public UISprite? _backgroundSprite;
    public UIPriceItem? _priceUI;

    private List<GroupCRMProductData>? _groupCRMProductDatas;
    /// <summary>
    /// The first day's row stands for the whole offer: its group ID, style, discount and purchase
    /// limit are the ones used.
    /// </summary>
    private GroupCRMProductData? _groupCRMProductData;
    /// <summary>
    /// The first row's product: the one the price button buys and whose reward package is claimed
    /// as day 1.
    /// </summary>
    private ProductData? _productData;
    /// <summary>
    /// Set before a request goes out and cleared on failure or once the reveal has ended, not as
    /// soon as the server answers.
    /// </summary>
    private bool _isRequesting;
    /// <summary>
    /// Makes HidePopup act once per showing; ShowPopup clears it.
    /// </summary>
    private bool _hidden;
    private readonly object?[] _one = new object?[1];

    public bool IsRequesting => _isRequesting;

    private int GroupID => _groupCRMProductData?.GroupCRMID ?? 0;

    private ShopManager? Shop => _shop.Live;

    /// <summary>
    /// A missing or wrongly typed entry leaves the rows null, which ShowPopup treats as an error.
    /// </summary>
    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _groupCRMProductDatas = it?[GROUP_CRM_PRODUCT_DATAS] as List<GroupCRMProductData>;
    }

    public override void ShowPopup()
    {
        _hidden = false;
        _isRequesting = false;
        base.ShowPopup();
        var rows = _groupCRMProductDatas;
        // There must be exactly as many rows as list items, since both are paired by index; the
        // first row must exist and its product must be in the shop table.
        if (rows is not { Count: > 0 } || rows.Count != _beginnerCRMListItems.Count || rows[0] is null
            || _products.Value.GetProductData(rows[0].ProductID) is not { } product)
        {
            OnError();
            return;
        }
        _groupCRMProductData = rows[0];
        _productData = product;
        foreach (var item in _beginnerCRMListItems) item.Init(OnClickListItem);
        // False means OnError has already hidden the popup, so nothing more may be drawn.
        if (!SetListItemUI()) return;
        if (_products.Value.TryGetBeginnerCRMUIData(_groupCRMProductData.UIStyleType, out var look) && look is not null)
        {
            // The path's slash becomes an underscore to match the sprite names:
            // "Texture_BeginnerCRM_1" gives "BeginnerCRM/Texture_BeginnerCRM_1", then
            // "BeginnerCRM_Texture_BeginnerCRM_1".
            if (_texture is not null) _texture.spriteName = string.Format(CultureInfo.InvariantCulture, RESOURCE_PATH, look.Texture_Img).Replace('/', '_');
            LocalizedText.Register(look.CRMTitle ?? string.Empty, _titleLabel);
            LocalizedText.Register(look.CostumeSetName ?? string.Empty, _costumeSetNameLabel);
            LocalizedText.Register(look.CostumeSetDesc ?? string.Empty, _costumeSetDescriptionLabel);
            LocalizedText.Register(look.CostumeSetGrade ?? string.Empty, _costumeSetGradeLabel);
            // Only red, green and blue come from the table; the backdrop keeps its own alpha.
            if (_backgroundSprite is not null && TryParseColour(look.BGColor, out var colour))
                _backgroundSprite.color = new Color(colour.R, colour.G, colour.B, _backgroundSprite.color.A);
        }
        _discountUI?.SetUI(_groupCRMProductData.DiscountValue);
        UpdateUI();
    }

    /// <summary>"RRGGBB" (or "RRGGBBAA") as a colour; anything else does not parse.</summary>
    public static bool TryParseColour(string? hex, out Color colour)
    {
        colour = Color.White;
        if (hex is not ({ Length: 6 } or { Length: 8 }) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits are moved up one byte and given full alpha, so both lengths unpack alike:
        // "FF8000" becomes FF8000FF, which is red 1, green 128/255 (about 0.5), blue 0, alpha 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        colour = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Redraws the days from the shop's state. Returns false after calling OnError when the rows,
    /// the shop, a row or its list item is missing.
    /// </summary>
    public bool SetListItemUI()
    {
        if (_groupCRMProductDatas is not { } rows || Shop is not { } shop) { OnError(); return false; }
        for (int day = 1; day <= rows.Count; day++)
        {
            if (day - 1 >= _beginnerCRMListItems.Count || rows[day - 1] is not { } row) { OnError(); return false; }
            // A completed offer marks all its days as claimed, whatever the record of the single
            // day says.
            bool rewarded = shop.IsRewardedBeginnerCRM(GroupID, day) || shop.IsCompletedBeginnerCRM(GroupID);
            _beginnerCRMListItems[day - 1].SetUI(row, day, shop.IsRewardableBeginnerCRM(GroupID, day), rewarded);
        }
        return true;
    }

    /// <summary>
    /// Before the purchase the price and limit show; after it the description shows until
    /// completion, and then none of the three.
    /// </summary>
    public void UpdateUI()
    {
        if (Shop is not { } shop || _groupCRMProductData is not { } row) return;
        bool purchased = shop.IsPurchasedBeginnerCRM(GroupID), completed = shop.IsCompletedBeginnerCRM(GroupID);
        if (_descriptionLabel is not null)
        {
            LocalizedText.Register(DESCRIPTION, _descriptionLabel);
            _descriptionLabel.GameObject.SetActive(purchased && !completed);
        }
        if (_priceUI is not null)
        {
            if (!purchased) _priceUI.SetPrice(_productData, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
            _priceUI.GameObject.SetActive(!purchased);
        }
        if (_limitCountLabel is not null)
        {
            _one[0] = row.LimitNumberPurchases.ToString(CultureInfo.InvariantCulture);
            LocalizedText.RegisterFormat(LIMIT_COUNT, _limitCountLabel, _one);
            _limitCountLabel.GameObject.SetActive(!purchased);
        }
    }

    /// <summary>
    /// The product is null until a showing has passed its checks, so a tap before that does
    /// nothing.
    /// </summary>
    public void OnClickPurchase()
    {
        if (_isRequesting || Shop is not { } shop || _productData is not { } product) return;
        _isRequesting = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseProduct(product.ProductID, null, result =>
        {
            Manager?.HideLoadingPopup();
            _lobby.Value?.SetGoldBar();
            // The popup is redrawn before the reveal, so the bought state already stands behind
            // it.
            UpdateUI();
            SetListItemUI();
            _shopRewards.Show(_shopRewards.OfProduct(product.ProductID), result, () =>
            {
                // The flag must drop first: OnClickListItem returns at once while it is set, and
                // day 1 would not be claimed.
                _isRequesting = false;
                OnClickListItem(product, 1);
            });
        }, () =>
        {
            _isRequesting = false;
            Manager?.HideLoadingPopup();
            UpdateUI();
            SetListItemUI();
        });
    }

    /// <summary>Claims a day's gift (the list items call it only for a claimable day).</summary>
    public void OnClickListItem(ProductData? product, int rewardDay)
    {
        if (_isRequesting || product is null || _net.Live is not { } net) return;
        _isRequesting = true;
        // Both outcomes redraw from the shop's state. On success the flag is held until the reveal
        // closes, so a second tap cannot send another claim; on failure it is freed at once for a
        // retry.
        net.RequestBeginnerCRMReward(GroupID, rewardDay, product.RewardPackageID, result =>
        {
            UpdateUI();
            SetListItemUI();
            _lobby.Value?.SetGoldBar();
            _shopRewards.Show(_shopRewards.OfPackage(product.RewardPackageID), result, () => _isRequesting = false);
        }, () =>
        {
            UpdateUI();
            SetListItemUI();
            _isRequesting = false;
        });
    }

    /// <summary>A completed offer hands the lobby its next beginner offer: at once when the lobby's queue is idle, else queued.</summary>
    public override void HidePopup()
    {
        // A repeated call would otherwise queue or open the next beginner offer twice.
        if (_hidden) return;
        _hidden = true;
        bool completed = Shop is { } shop && _groupCRMProductData is not null && shop.IsCompletedBeginnerCRM(GroupID);
        var queue = _scheduler.TryService;
        // The queue counts as running while entries wait in it or while it is opening a popup.
        bool queueRunning = queue is not null && (queue.ScheduleCount > 0 || queue.IsOpeningSchedulePopup);
        // Queued before the base call, so the entry is already waiting when this popup closes.
        // With an idle queue the lobby is asked after the base call, once this popup is out of the
        // way.
        if (completed && queueRunning) queue!.Add(eLobbySchedulerType.BeginnerCRMOpen);
        base.HidePopup();
        if (completed && !queueRunning) MainLobbyUI.Of(Manager)?.CheckBeginnerCRMAndOpen();
    }

    public override void OnClickBackButton()
    {
        if (_isRequesting) return;
        // Held while closing so that a call made from within returns at once, then freed for the
        // next showing. The window's close button comes here as well.
        _isRequesting = true;
        base.OnClickBackButton();
        HidePopup();
        _isRequesting = false;
    }

    /// <summary>
    /// Closes the whole popup, unlike the list item's method of the same name, which hides one day.
    /// </summary>
    public void OnError()
    {
        Debug.LogWarning("[Shop] The beginner offer's content does not fit its popup");
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_BeginnerCRM>();
        popup.thisPopupEnum = PopupEnum.BeginnerCRM;
        OfferLayout.Window(go, popup, 660, 1060, null, popup.OnClickBackButton, w =>
        {
            w.Sprite("Backdrop", OfferLayout.Atlas, "Offer_Backdrop", 610, 330, s => s.Sliced(), y: 300).Bind<UISprite>(s => popup._backgroundSprite = s);
            w.Sprite("Picture", OfferLayout.Atlas, "BeginnerCRM_Texture_BeginnerCRM_1", 220, 220, x: -170, y: 300).Bind<UISprite>(s => popup._texture = s);
            OfferLayout.Line(w, "SetName", 32, 110, 390, 360, Color.White).Bind<UILabel>(l => popup._costumeSetNameLabel = l);
            OfferLayout.Line(w, "SetGrade", 24, 110, 345, 360, OfferLayout.Light).Bind<UILabel>(l => popup._costumeSetGradeLabel = l);
            OfferLayout.Block(w, "SetDesc", 22, 110, 265, 360, 110, Color.White).Bind<UILabel>(l => popup._costumeSetDescriptionLabel = l);
            popup._discountUI = ShopLayout.Discount(w, 260, 440);
            // Rows are 165 apart and 150 high, leaving a gap of 15: day 1 stands at 105, day 2 at
            // -60. The number of items made here is the number of rows ShowPopup demands.
            for (int day = 1; day <= ShopManager.BEGINNER_CRM_LAST_REWARDED_DAY; day++)
                popup._beginnerCRMListItems.Add(BeginnerCRMListItem.Build(w, day, 105 - (day - 1) * 165));
            // The description shares its place with the limit and price below; UpdateUI keeps them
            // from showing together.
            OfferLayout.Block(w, "Desc", 24, 0, -400, 560, 70, OfferLayout.Text).Bind<UILabel>(l => popup._descriptionLabel = l);
            OfferLayout.Line(w, "Limit", 24, 0, -385, 560, OfferLayout.Text).Bind<UILabel>(l => popup._limitCountLabel = l);
            popup._priceUI = OfferLayout.Price(w, "BtnBuy", 320, 90, popup.OnClickPurchase, y: -460);
        }, out var title);
        // The window is made without a title key because ShowPopup sets the title from the offer's
        // style; its label is handed out when the window is built.
        popup._titleLabel = title;
    }
}

/// <summary>One reward day of the beginner offer: its rewards and the claimable marker; tapping a reward of a claimable day claims it.</summary>
public sealed class BeginnerCRMListItem : Component
{
    public const int IconSize = 110, IconCount = 3;

    // what this item uses, from the host it is made on
    private readonly UsesTable<ShopTable> _products = new();
    private readonly ShopRewards _shopRewards = new();

    public readonly List<RewardIcon> _rewardIcons = new();
    public GameObject? _rewardableUI;
    private ProductData? _productData;
    private Action<ProductData?, int>? _onClick;
    private int _rewardDay;
    private bool _isRewardable;

    public bool IsRewardable => _isRewardable;

    /// <summary>
    /// Runs at each showing. Unsubscribing first keeps one subscription per icon, so a tap after
    /// three showings still claims once.
    /// </summary>
    public void Init(Action<ProductData?, int> callback)
    {
        _onClick = callback;
        foreach (var icon in _rewardIcons)
        {
            icon.OnClickAction -= OnClickUI;
            icon.OnClickAction += OnClickUI;
        }
    }

    /// <summary>
    /// Draws one day from its row's product and reward package; a missing product or an empty
    /// package hides the item.
    /// </summary>
    public void SetUI(GroupCRMProductData? row, int rewardDay, bool isRewardable, bool isRewarded)
    {
        if (row is null || _rewardableUI is null || _products.Value.GetProductData(row.ProductID) is not { } product) { OnError(); return; }
        var rewards = _shopRewards.OfPackage(product.RewardPackageID);
        if (rewards.Count == 0) { OnError(); return; }
        // Undoes the hiding of an earlier OnError once the content fits again.
        GameObject.SetActive(true);
        for (int i = 0; i < _rewardIcons.Count; i++)
        {
            // Icons without a reward are hidden; rewards beyond the number of icons are not drawn.
            // With two rewards and three icons, the third icon goes.
            bool has = i < rewards.Count;
            _rewardIcons[i].GameObject.SetActive(has);
            if (!has) continue;
            _rewardIcons[i].UpdateItemSetting(rewards[i]);
            _rewardIcons[i].SetActiveRewardedUI(isRewarded);
            _rewardIcons[i].SetDimmed(isRewarded);
        }
        _rewardableUI.SetActive(isRewardable);
        _productData = product;
        _isRewardable = isRewardable;
        _rewardDay = rewardDay;
    }

    /// <summary>
    /// Shared by the icons of the day: whichever is tapped, the whole day is claimed. Taps on a day
    /// that is claimed or still waiting are dropped here.
    /// </summary>
    public void OnClickUI()
    {
        if (_isRewardable && _onClick is not null) _onClick(_productData, _rewardDay);
    }

    /// <summary>
    /// Hides this day alone and reports nothing back, so the popup stays open with its other days.
    /// </summary>
    public void OnError()
    {
        Debug.LogWarning("[Shop] A beginner offer day's content does not fit its list item");
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The item is assigned inside the child callback, so Child must run that callback before it
    /// returns for the result to be set.
    /// </summary>
    public static BeginnerCRMListItem Build(UINode parent, int day, float y)
    {
        BeginnerCRMListItem? item = null;
        parent.Child("Day" + day.ToString(CultureInfo.InvariantCulture), d =>
        {
            d.Sprite("Bg", "Common", "Panel_Light", 600, 150, s => s.Sliced());
            item = d.GameObject.AddComponent<BeginnerCRMListItem>();
            var args = new object?[] { day.ToString(CultureInfo.InvariantCulture) };
            OfferLayout.Line(d, "Day", 28, -220, 0, 140, OfferLayout.Text).Keep(out UILabel dayLabel);
            LocalizedText.RegisterFormat("Popup_BeginnerCRM_Day", dayLabel, args);
            d.Grid("Rewards", 124, 130, IconCount, x: 40, pivot: UIPivot.Center).Keep(out UIGrid grid);
            OfferLayout.EnsureIcons(item._rewardIcons, grid, IconCount, IconSize);
            // The grid is laid out after its icons exist, as they are what it positions.
            grid.Reposition();
            d.Child("Rewardable", r => r
                .Sprite("Mark", OfferLayout.Atlas, "Offer_Claimable", 120, 44, y: 0)
                .With(m => OfferLayout.Line(m, "Label", 22, 0, 0, 110, Color.White).Localized("Popup_BeginnerCRM_Claim")), x: 235, y: 40).Keep(out GameObject mark);
            item._rewardableUI = mark;
            // The marker stays hidden until SetUI finds the day claimable.
            mark.SetActive(false);
        }, y: y);
        return item!;
    }
}
