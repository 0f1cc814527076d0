/*
 * Offers one sub-skill in two pack sizes and carries out the gold purchase. InitPopup takes the ID
 * from the intent, and ShowPopup fills both columns from the item, its price row and the pack-size
 * constants. Both buy buttons lead to Buy, which checks gold, sends the request and raises
 * endGetReward. Success opens a reward card whose close hides the popup, while failure only lowers
 * the flag so the player can try again. BuildTemplate builds the two columns with one local
 * function and binds their labels and icons.
 */
namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// Sells a sub-skill for gold in a small and a large pack. The loadout opens it for a sub-skill the player
/// lacks (also in its buy loop) and for the plus mark of an owned one; closing runs the loadout's callback.
/// A running request blocks a second buy and the back key; a failed one clears that again.
/// </summary>
public sealed class Popup_BuySubSkill : PopupBase
{
    public const string SMALL_TITLE = "Popup_BuySubskill_SmallAmount_Title";
    public const string LARGE_TITLE = "Pupup_BuySubskill_LargeAmount_Title";
    public const string SMALL_COUNT = "Popup_BuySubskill_SmallAmount_CountValue";
    public const string LARGE_COUNT = "Popup_BuySubskill_LargeAmount_CountValue";
    public const string SMALL_PRICE = "Pupup_BuySubskill_SmallAmount_Price";
    public const string LARGE_PRICE = "Pupup_BuySubskill_LargeAmount_Price";

    // what the purchase uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly RewardCards _rewardCards = new();

    public UISprite?[] _icons = [];
    public UILabel? LeftDesc;
    public UILabel? LeftPriceLabel;
    public UILabel? _leftCountLabel;
    public UILabel? RightDesc;
    public UILabel? RightPriceLabel;
    public UILabel? _rightCountLabel;

    private int _subSkillID;
    /// <summary>
    /// Serves as the busy flag: set when a request goes out and, on success, left set while the
    /// reward card is open. ShowPopup clears it for the next use.
    /// </summary>
    private bool endGetReward;

    public int SubSkillID => _subSkillID;
    public bool IsRequesting => endGetReward;

    /// <summary>
    /// Both sizes are read from the constants on each use, so the labels and the purchase draw on
    /// the same entry; the cast drops any fraction.
    /// </summary>
    private int SmallCount => (int)_constants.Value[ConstantsType.SmallAmountSubskillsProduct_CountValue];
    private int LargeCount => (int)_constants.Value[ConstantsType.LargeAmountSubskillsProduct_CountValue];

    /// <summary>
    /// An intent without SUB_SKILL_ID keeps the ID from before, which is 0 on a new popup; the
    /// click is recorded either way.
    /// </summary>
    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        int id = 0;
        if (it is not null && it.TryGetValue(SUB_SKILL_ID, ref id)) _subSkillID = id;
        AnalyticsUtil.ClickPurchaseButtonSubskillGold(_subSkillID);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        endGetReward = false;
        var item = _items.Value[_subSkillID];
        var row = _items.Value.GetSubSkillData(_subSkillID);
        // Without the item or its price row the popup stays open and its icons and labels keep
        // what they had.
        if (item is null || row is null) return;
        foreach (var icon in _icons)
            if (icon is not null) icon.spriteName = item.SpriteName ?? string.Empty;
        string name = LocalizationManager.Get(item.Name);
        int small = SmallCount, large = LargeCount;
        LocalizedText.RegisterFormat(SMALL_TITLE, LeftDesc, [Digits(small), name]);
        LocalizedText.RegisterFormat(LARGE_TITLE, RightDesc, [Digits(large), name]);
        LocalizedText.RegisterFormat(SMALL_COUNT, _leftCountLabel, [Digits(small)]);
        LocalizedText.RegisterFormat(LARGE_COUNT, _rightCountLabel, [Digits(large)]);
        LocalizedText.RegisterFormat(SMALL_PRICE, LeftPriceLabel, [Digits(row.SmallAmountPrice)]);
        LocalizedText.RegisterFormat(LARGE_PRICE, RightPriceLabel, [Digits(row.LargeAmountPrice)]);
    }

    private static string Digits(long v) => v.ToString(CultureInfo.InvariantCulture);

    public void BuyLeftItem()
    {
        // The price in the row is for the whole pack, so it is passed on as it is and not
        // multiplied by the count.
        if (_items.Value.GetSubSkillData(_subSkillID) is { } row) Buy(SmallCount, row.SmallAmountPrice);
    }

    public void BuyRightItem()
    {
        if (_items.Value.GetSubSkillData(_subSkillID) is { } row) Buy(LargeCount, row.LargeAmountPrice);
    }

    private void Buy(int count, long price)
    {
        // Missing user data counts as 0 gold, and a balance equal to the price is enough: at a
        // price of 500, 499 opens the dialog and 500 passes.
        if ((_users.Value?.Gold ?? 0) < price)
        {
            Manager?.ShowNotEnoughGoldPopup();
            endGetReward = false;
            AnalyticsUtil.PurchaseSubskillGold(_subSkillID, false, count);
            return;
        }
        // A pack size of zero or less, a running request or no live network ends the tap without
        // sending anything.
        if (endGetReward || count <= 0 || _net.Live is not { } net) return;
        endGetReward = true;
        net.RequestPurchaseSubskillByGold(_subSkillID, count, () =>
        {
            var reward = new RewardData(eRewardType.SubSkill, _subSkillID, count);
            // The card can outlast this popup, hence the IsAlive check. HidePopup is called
            // directly because OnClickBackButton would refuse while endGetReward is still set.
            _rewardCards.Show(PopupEnum.Reward, [reward], null, () => { if (IsAlive) HidePopup(); });
        }, () => endGetReward = false);
        // Recorded when the request is issued, before its outcome is known.
        AnalyticsUtil.PurchaseSubskillGold(_subSkillID, true, count);
    }

    public override void OnClickBackButton()
    {
        if (endGetReward) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_BuySubSkill>();
        popup.thisPopupEnum = PopupEnum.BuySubSkill;
        const int width = 640, height = 620;
        var icons = new List<UISprite?>();
        // Builds one column and hands its labels to bind in the order description, count, price;
        // the price label is the buy button's own Label child. Each call also adds its icon to the
        // shared list.
        void Pack(UINode w, string name, float x, Action onBuy, Action<UILabel, UILabel, UILabel> bind) =>
            w.Child(name, c =>
            {
                c.Sprite("Bg", MatchEntrySprites.Common, "Panel_Light", 270, 400, s => s.Sliced())
                 .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 130, 130, y: 80).Keep(out UISprite icon);
                icons.Add(icon);
                LoadoutLayout.Text(c, "Desc", 24, 170, 250, 60, out var desc);
                LoadoutLayout.Text(c, "Count", 26, -20, 250, 40, out var count);
                c.CustomButton("BtnBuy", "Btn_Yellow", 230, 90, onBuy, y: -130)
                 .With(b => b.Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 36, 36, x: -80));
                bind(desc, count, c.GameObject.FindChild("BtnBuy/Label")!.GetComponent<UILabel>()!);
            }, x: x, y: -30);
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("Popup_BuySubskill_Title", title);
                // Columns 270 wide centred at -145 and 145 cover -280 to -10 and 10 to 280, which
                // leaves a gap of 20 and fits the 640 window.
                Pack(w, "Small", -145, popup.BuyLeftItem, (d, c, p) => (popup.LeftDesc, popup._leftCountLabel, popup.LeftPriceLabel) = (d, c, p));
                Pack(w, "Large", 145, popup.BuyRightItem, (d, c, p) => (popup.RightDesc, popup._rightCountLabel, popup.RightPriceLabel) = (d, c, p));
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        // Copied only after both Pack calls have filled the list; taken earlier, the array would
        // lack icons and ShowPopup would leave them blank.
        popup._icons = icons.ToArray();
        // The tween is put on Window alone, so its sibling Dim is not scaled with it.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
