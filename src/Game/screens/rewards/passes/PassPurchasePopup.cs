using Tessel.Screens.Shop;
using Tessel.UI.Widgets.Buttons;
using Tessel.Screens.Rewards.Reveal;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The offer of a pass's paid track: its texts and picture, the highlighted reward, every paid reward of the
/// pass merged into one grid, and the price button. The back key does nothing while the shop is buying.
/// Each pass says where its offer comes from, which picture it shows and what a purchase refreshes.
/// </summary>
public abstract class PassPurchasePopup : PopupBase
{
    public const string DISCOUNT_TEXT = "Popup_PassPurchase_Discount";

    // what an offer uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ShopTable> _shopTable = new();
    private readonly Uses<ShopManager> _shop = new();

    public UILabel? _titleLabel;
    public UILabel? _itemNameLabel;
    public UILabel? _descLabel;
    public UILabel? _discountLabel;
    public UITexture? _picture;
    public RewardIcon? _highlightIcon;
    public UIGrid? _normalGrid;
    public UIGrid? _overflowGrid;
    public UIPriceItem? _priceItem;
    private readonly object?[] _discountArgs = new object?[1];

    private const int WindowWidth = 660, WindowHeight = 1060;

    /// <summary>
    /// The offer's title, name, description and discount (hidden at none), its price, the reward of the
    /// highlighted level when one is, and the merged rewards of every level's paid package.
    /// </summary>
    protected void FillOffer(string? title, string? name, string? desc, int discount, int productID, int? highlightPackage, IEnumerable<int> packages)
    {
        LocalizedText.Register(title ?? string.Empty, _titleLabel);
        if (highlightPackage is { } highlight) _highlightIcon?.UpdateItemSetting(highlight);
        LocalizedText.Register(name ?? string.Empty, _itemNameLabel);
        LocalizedText.Register(desc ?? string.Empty, _descLabel);
        _discountArgs[0] = discount.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(DISCOUNT_TEXT, _discountLabel, _discountArgs);
        _discountLabel?.GameObject.SetActive(discount > 0);
        SetPrice(_priceItem, productID);
        FillGrid(_normalGrid, _overflowGrid, MergeRewards(packages));
    }

    /// <summary>From this many merged rewards on, the grid with smaller cells is used.</summary>
    public const int OverflowCount = 16;

    /// <summary>
    /// Every reward row of the packages, in order, with a row whose item and kind an earlier one has adding its
    /// amount to that one; the others copied.
    /// </summary>
    public List<RewardData> MergeRewards(IEnumerable<int> packageIDs)
    {
        var merged = new List<RewardData>();
        foreach (int id in packageIDs)
        {
            if (_rewards.Value.GetRewardDataList(id) is not { } rows) continue;
            foreach (var r in rows)
            {
                var same = merged.Find(m => m.ItemID == r.ItemID && m.Type == r.Type);
                if (same is not null) same.RewardValue += r.RewardValue;
                else merged.Add(new RewardData(r.Type, r.ItemID, r.RewardValue, r.RewardPackageID));
            }
        }
        return merged;
    }

    /// <summary>Fills the shown grid (normal below <see cref="OverflowCount"/> rewards, overflow from there on) with one card per reward.</summary>
    public static void FillGrid(UIGrid? normal, UIGrid? overflow, List<RewardData> rewards)
    {
        if (normal is null || overflow is null) return;
        bool big = rewards.Count >= OverflowCount;
        normal.GameObject.SetActive(!big);
        overflow.GameObject.SetActive(big);
        var grid = big ? overflow : normal;
        int size = big ? 72 : 96;
        for (int i = 0; i < rewards.Count; i++)
        {
            var card = RewardIcon.Build(grid.GameObject.Node(), "Reward" + i, size);
            card.UpdateItemSetting(rewards[i]);
            card.Lift();
            card.GameObject.AddComponent<UIDragScrollView>();
        }
        grid.Reposition();
    }

    /// <summary>
    /// Buys the product through the shop (the loading cover over it); on success the cover goes and what the
    /// purchase gave is revealed, then <paramref name="onBought"/>; on a refusal the cover goes and the shop's busy flag is cleared.
    /// </summary>
    protected void Purchase(int productID, Action onBought)
    {
        var ui = Manager;
        if (_shop.Live is not { } shop) return;
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        shop.PurchaseProduct(productID, null, result =>
        {
            ui?.HideLoadingPopup();
            ui?.ShowGetRewardPopupsAtUIManager(_rewards.Value.GetRewardRows(result.RewardPackageIDList), result, null);
            onBought();
        }, () =>
        {
            ui?.HideLoadingPopup();
            shop.IsPurchasing = false;
        });
    }

    /// <summary>The price button shows the product's price with the refusal toast of a missing resource.</summary>
    private void SetPrice(UIPriceItem? price, int productID)
    {
        if (price is not null && _shopTable.Value.GetProductData(productID) is { } product) price.SetPrice(product, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
    }

    public override void OnClickBackButton()
    {
        if (ShopManager.IsBusy) return;
        base.OnClickBackButton();
        HidePopup();
    }

    /// <summary>The offer's window over a dim, <paramref name="depthOffset"/> above the common depth, buying with <paramref name="onBuy"/>.</summary>
    protected static void BuildOfferTemplate(GameObject go, PassPurchasePopup popup, PopupEnum value, Action onBuy, int depthOffset = PassScreenKit.OverDepth)
    {
        popup.thisPopupEnum = value;
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + depthOffset, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", WindowWidth, WindowHeight, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", WindowWidth - 120, 84, s => s.Sliced(), y: WindowHeight / 2f - 20)
                 .Text("Title", 36, 0, WindowHeight / 2f - 16, WindowWidth - 260, 60, HeaderTitle.Text, l => { popup._titleLabel = l; HeaderTitle.Style(l); })
                 .Button("BtnClose", "Icon", "Icon_Close", 64, 64, popup.OnClickBackButton, x: WindowWidth / 2f - 44, y: WindowHeight / 2f - 16)
                 .Texture("Picture", string.Empty, 600, 200, y: 330).Bind<UITexture>(t => popup._picture = t)
                 .Text("Discount", 26, 220, 400, 160, 40, PassScreenKit.Highlight, l => popup._discountLabel = l);
                popup._highlightIcon = RewardIcon.Build(w, "Highlight", 120).Lift();
                popup._highlightIcon.GameObject.LocalPosition = new System.Numerics.Vector3(-200, 330, 0);
                w.Text("Name", 30, 0, 196, 560, 44, PassScreenKit.Ink, l => popup._itemNameLabel = l)
                 .Text("Desc", 22, 0, 152, 560, 40, PassScreenKit.ClaimedInk, l => popup._descLabel = l)
                 .Sprite("GridBg", "Common", "Panel_Light", WindowWidth - 60, 560, s => s.Sliced(), y: -160)
                 .Grid("Normal", 112, 112, 5, x: -224, y: 56).Keep(out UIGrid n1)
                 .Grid("Overflow", 80, 80, 7, x: -240, y: 72).Keep(out UIGrid n2);
                popup._normalGrid = n1;
                popup._overflowGrid = n2;
                popup._priceItem = ShopLayout.PriceButton(w, "BtnBuy", 320, 84, onBuy, y: -WindowHeight / 2f + 76);
            }));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
