namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// One step of the older level layout: its level, its cards, the key on the way to it, and by its place on the ladder
/// (below 0 bought, 0 the one to take now, above 0 still locked) the complete mark, the get button or the lock.
/// </summary>
public sealed class LevelItem : Component
{
    public const string LEVEL_TEXT = "Popup_CRM_LevelStep", UNLOCK_TEXT = "Popup_CRM_LevelUnlock", CLAIM_TEXT = "CRM_Claim";

    // what this item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly OlderLayoutPurchase _purchase = new();

    public UILabel? levelLabel;
    public UILabel? unlockLabel;
    public CRM_LevelType? parentScript;
    public List<levelitemStruct> ItemList = new();
    public GameObject? Btn_Get;
    public GameObject? Btn_Lock;
    public UILabel?[] lockBtnLabelList = [];
    public UILabel?[] unlockBtnLabelList = [];
    public GameObject? LockBG;
    public GameObject? UnlockBG;
    public GameObject? LockObj;
    public GameObject? UnlockObj;
    public GameObject? CompleteObj;
    public GameObject? DestObj;
    public GameObject? EmptyObj;
    public List<RewardData> thisProduct = new();
    public List<int> itemIdx = new();
    public int thisLevelNum;
    public bool isBuyProcess;
    public GameObject? KeyObj;
    public Vector3 KeyObjOriginPos;
    public int listIdx;
    public int buyCnt;
    public string price = OlderLayoutPurchase.FreePrice;
    public int productKeyNum;
    public BuyBtnType thisBuyBtnEnumValue = BuyBtnType.None;
    public int nowScheduleNum;

    /// <summary>The cards of the step: those of its first row of packages.</summary>
    public readonly List<CRMItemGroup> Cards = new();

    private readonly object?[] _levelArgs = new object?[1];
    private Action? _afterBuy;

    private UIManager? Manager => _ui.Live;

    /// <summary>The step's place on the ladder, its packages, price and product, then its texts and cards drawn from them.</summary>
    public void Set(int levelNum, IReadOnlyList<int> packages, string stepPrice, int productID)
    {
        thisLevelNum = levelNum;
        itemIdx.Clear();
        itemIdx.AddRange(packages);
        price = stepPrice;
        productKeyNum = productID;
        _levelArgs[0] = (listIdx + 1).ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(LEVEL_TEXT, levelLabel, _levelArgs);
        LocalizedText.RegisterFormat(UNLOCK_TEXT, unlockLabel, [listIdx.ToString(CultureInfo.InvariantCulture)]);
        SettingProductData();
        for (int i = 0; i < Cards.Count; i++)
        {
            bool shown = i < thisProduct.Count;
            Cards[i].GameObject.SetActive(shown);
            if (shown) Cards[i].UpdateItemSetting(thisProduct[i]);
        }
        if (ItemList.Count > 0) ItemList[0].levelGrid?.Reposition();
        SettingLevelBtnLabel();
        UpdateItem();
    }

    public void SettingProductData() => BundleItem.FirstRewards(_rewardRows.Value, itemIdx, thisProduct);

    /// <summary>A free step's buttons say "Claim" for the step to take now and "Free" further up; a priced one its price.</summary>
    public void SettingLevelBtnLabel()
    {
        bool free = price == OlderLayoutPurchase.FreePrice;
        string? key = free ? (thisLevelNum == 0 ? CLAIM_TEXT : BundleItem.FREE_TEXT) : null;
        foreach (var label in lockBtnLabelList) Show(label, key);
        foreach (var label in unlockBtnLabelList) Show(label, key);
    }

    private void Show(UILabel? label, string? key)
    {
        if (key is not null) LocalizedText.Register(key, label);
        else LocalizedText.SetPlain(label, price);
    }

    /// <summary>The key back at its place, then the marks and buttons of the step's place on the ladder.</summary>
    public void UpdateItem()
    {
        isBuyProcess = false;
        if (KeyObj is not null)
        {
            KeyObj.LocalPosition = KeyObjOriginPos;
            KeyObj.LocalScale = Vector3.One;
            KeyObj.SetActive(true);
        }
        bool bought = thisLevelNum < 0, current = thisLevelNum == 0, locked = thisLevelNum > 0;
        CompleteObj?.SetActive(bought);
        Btn_Get?.SetActive(current);
        Btn_Lock?.SetActive(locked);
        LockObj?.SetActive(current);
        UnlockBG?.SetActive(!locked);
        LockBG?.SetActive(locked);
        UnlockObj?.SetActive(false);
    }

    /// <summary>The get button: a free step is taken at once, a priced one bought through the shop.</summary>
    public void BuyProduct()
    {
        if (isBuyProcess || thisLevelNum != 0 || !OlderLayoutPurchase.CanBuy(Manager)) return;
        _afterBuy ??= () => parentScript?.LevelBuyAfterCallBack(thisBuyBtnEnumValue);
        if (price == OlderLayoutPurchase.FreePrice) _afterBuy();
        else _purchase.Buy(Manager!, productKeyNum, _afterBuy);
    }

    /// <summary>After the step's purchase: its buttons go, then the ladder moves on and redraws.</summary>
    public IEnumerator AfterBuyProcess()
    {
        if (Manager is not { } ui) yield break;
        ui.HideLoadingPopup();
        ui.isBuyProcessing = true;
        isBuyProcess = true;
        yield return new WaitSeconds(OlderLayoutPurchase.BuyPause);
        Btn_Get?.SetActive(false);
        Btn_Lock?.SetActive(false);
        yield return new WaitSeconds(OlderLayoutPurchase.BuyPause);
        parentScript?.UpdateLevel();
        ui.isBuyProcessing = false;
    }
}
