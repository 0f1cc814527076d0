namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// One deal of the older bundle layout: its title, a card for the first reward of each of its packages laid out in
/// the deal grid, and its buy button ("-1" as the price is a free deal). A free deal greys the layout's buttons for
/// a moment; a priced one is bought through the shop and the layout hears of it by the button's number.
/// </summary>
public sealed class BundleItem : Component
{
    public const string BTN_NORMAL = "Event_CRM_Btn00", BTN_GRAY = "Event_CRM_Btn01", FREE_TEXT = "CRM_Free";

    /// <summary>The deal whose cards shrink when it holds many packages, and how many make it shrink.</summary>
    public const int ShrinkingDeal = 2, ShrinkFrom = 5, TwoLinesFrom = 4;

    public const float ShrunkScale = 0.9f;

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly OlderLayoutPurchase _purchase = new();

    public CRMItemGroup[] ItemList = [];
    public GameObject? BuyBtn;
    public UISprite? BtnSprite;
    public GameObject? CompleteObj;
    public CRM_BundleType? parentScript;
    public UILabel? BundleTitle;
    public UIGrid? DealGrid;
    public UILabel?[] BtnLabelList = [];
    public List<RewardData> thisProduct = new();
    public List<int> itemIdx = new();
    public int buyCnt;
    public int listidx;
    public bool isBuyProcess;
    public int thisIdx;
    public string price = OlderLayoutPurchase.FreePrice;
    public int productKeyNum;
    public BuyBtnType thisBuyBtnEnumValue = BuyBtnType.None;
    public int nowScheduleNum;

    private Action? _afterBuy;

    private UIManager? Manager => _ui.Live;

    /// <summary>The deal's packages, price and product, then its cards, rewards and button drawn from them.</summary>
    public void Set(IReadOnlyList<int> packages, string dealPrice, int productID)
    {
        itemIdx.Clear();
        itemIdx.AddRange(packages);
        price = dealPrice;
        productKeyNum = productID;
        SettingProductData();
        SettingProductImage();
        SettingBtnLabel();
    }

    /// <summary>Card i shows the first reward of package i while there are packages; the deal grid lays them out by their number.</summary>
    public void SettingProductImage()
    {
        for (int i = 0; i < ItemList.Length; i++)
        {
            bool shown = i < itemIdx.Count && FirstReward(itemIdx[i]) is not null;
            ItemList[i].GameObject.SetActive(shown);
            if (shown) ItemList[i].UpdateItemSetting(FirstReward(itemIdx[i])!);
        }
        if (DealGrid is null) return;
        if (thisIdx == ShrinkingDeal) DealGrid.GameObject.LocalScale = Vector3One * (itemIdx.Count >= ShrinkFrom ? ShrunkScale : 1f);
        else
        {
            DealGrid.GameObject.LocalScale = Vector3One;
            DealGrid.maxPerLine = itemIdx.Count < TwoLinesFrom ? 1 : 2;
        }
        DealGrid.Reposition();
    }

    /// <summary>The first reward of every package named (a 0 names none), in order.</summary>
    public void SettingProductData() => FirstRewards(_rewardRows.Value, itemIdx, thisProduct);

    /// <summary>Every button label shows the price, or "Free" for a free deal.</summary>
    public void SettingBtnLabel()
    {
        foreach (var label in BtnLabelList)
        {
            if (price == OlderLayoutPurchase.FreePrice) LocalizedText.Register(FREE_TEXT, label);
            else LocalizedText.SetPlain(label, price);
        }
    }

    public void ChangeBtnGray(bool isGray)
    {
        if (BtnSprite is not null) BtnSprite.spriteName = isGray ? BTN_GRAY : BTN_NORMAL;
    }

    /// <summary>Redraws the deal after a purchase; the deal keeps its look.</summary>
    public void UpdateItem() { }

    /// <summary>The buy button: a free deal greys the layout for a moment; a priced one is bought through the shop.</summary>
    public void BuyProduct()
    {
        if (!OlderLayoutPurchase.CanBuy(Manager)) return;
        var ui = Manager!;
        if (price == OlderLayoutPurchase.FreePrice)
        {
            ui.isBuyProcessing = true;
            parentScript?.AllChangeBtn(true);
            StartRoutine(BuyRoutine());
            return;
        }
        _afterBuy ??= () => parentScript?.AfterBuyCallBack(thisBuyBtnEnumValue);
        _purchase.Buy(ui, productKeyNum, _afterBuy);
    }

    /// <summary>The layout's answer to this deal's purchase.</summary>
    public void AfterBuyCallBack()
    {
        if (Manager is not { } ui) return;
        ui.HideLoadingPopup();
        ui.isBuyProcessing = true;
        parentScript?.AllChangeBtn(true);
        StartRoutine(BuyRoutine());
    }

    private IEnumerator BuyRoutine()
    {
        isBuyProcess = true;
        yield return new WaitSeconds(OlderLayoutPurchase.BuyPause);
        parentScript?.AllChangeBtn(false);
        parentScript?.UpdateBundleSetting();
        isBuyProcess = false;
        if (Manager is { } ui) ui.isBuyProcessing = false;
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    private RewardData? FirstReward(int package) => FirstReward(_rewardRows.Value, package);

    private static RewardData? FirstReward(RewardTable table, int package) => package == 0 ? null : table.GetRewardDataList(package) is { Count: > 0 } rows ? rows[0] : null;

    /// <summary>Fills <paramref name="into"/> with the first reward of each non-zero package of <paramref name="packages"/> in <paramref name="table"/>.</summary>
    public static void FirstRewards(RewardTable table, List<int> packages, List<RewardData> into)
    {
        into.Clear();
        foreach (int package in packages)
            if (FirstReward(table, package) is { } row) into.Add(row);
    }
}
