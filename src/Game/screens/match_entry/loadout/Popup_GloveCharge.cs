using Zell.Advertisement;
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// Sells a fixed amount of an unlocked glove, to get it first or to recharge it: for gold, or for the three
/// starter gloves for a watched advert, a limited number of times a day. It ends by making the glove the
/// current one and closing, so the loadout's close callback chooses it. A failed request clears its busy flag.
/// </summary>
public sealed class Popup_GloveCharge : PopupBase
{
    public const string TITLE = "Popup_GloveCharge_Title";
    public const string AD_BUTTON_DESC = "Popup_GloveCharge_AdsBtn_Desc2";
    public const string PURCHASE_TYPE_POPUP = "2";

    /// <summary>The gloves that an advert recharges, with the advert slot of each.</summary>
    public static readonly IReadOnlyDictionary<int, ContentTypes> AD_COTENT_TYPE = new Dictionary<int, ContentTypes>
    {
        [1001] = ContentTypes.FreeGlove1,
        [1002] = ContentTypes.FreeGlove2,
        [1003] = ContentTypes.FreeGlove3,
    };

    // what the recharge uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<VelkPlumoController> _adPlayer = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<AdvertisementTable> _adverts = new();
    private readonly RewardCards _rewardCards = new();

    public UILabel? BuyPrice_Label;
    public UILabel? FreeAd_Label;
    public OverlayGearIcon? _gearIcon;
    public UILabel? _titleLabel;
    public UICustomButton? _button;
    public GameObject? _adButtonRoot;
    public UISprite? _ADIconSprite;

    private int _gloveID;
    private int _count;
    private bool _isADBlock;
    private GloveData? _gloveData;
    private AdvertisementData? _adData;
    private int adCnt;
    private bool _isPurchasing;
    private Func<bool>? _backKeyBlocker;

    public int GloveID => _gloveID;
    public int Count => _count;
    public int AdCount => adCnt;
    public bool IsPurchasing => _isPurchasing;

    /// <summary>False for a second tap too soon after the last one (the data manager's double-tap guard).</summary>
    private bool ClickAllowed() =>
        _data.Value is not { } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveCharge);

    protected override void OnCreated()
    {
        // the back key hides this popup directly; while a purchase runs it must not
        _backKeyBlocker = () => IsAlive && _isPurchasing;
        UIManager.BackKeyBlockers.Add(_backKeyBlocker);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_backKeyBlocker is not null) UIManager.BackKeyBlockers.Remove(_backKeyBlocker);
    }

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        int id = 0;
        if (it is not null && it.TryGetValue(GLOVE_ID, ref id)) _gloveID = id;
        _gloveData = _items.Value.GetGloveData(_gloveID);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_gloveData is null || _items.Value[_gloveID] is not { } item)
        {
            HidePopup();
            return;
        }
        _count = (int)_constants.Value[ConstantsType.PopupGloveSelcet_BuyGlove_ItemAmount];
        bool hasAdvert = AD_COTENT_TYPE.TryGetValue(_gloveID, out var content);
        adCnt = 0;
        if (hasAdvert && _adverts.Value.GetAdData(content) is { } ad)
        {
            _adData = ad;
            adCnt = ad.GetRemainingCount(_users.Value?.GetAdvertisementRewardCount(ad.ID) ?? 0);
        }
        _isADBlock = _users.Value?.IsAdBlock == true;
        if (_ADIconSprite is not null) _ADIconSprite.spriteName = _isADBlock ? "icon_no_AD" : "icon_AD";
        if (_button is not null) _button.isEnabled = adCnt > 0;
        _adButtonRoot?.SetActive(hasAdvert);
        LocalizedText.RegisterFormat(TITLE, _titleLabel, [LocalizationManager.Get(item.Name)]);
        LocalizedText.RegisterFormat(AD_BUTTON_DESC, FreeAd_Label, [Digits(adCnt)]);
        _gearIcon?.SetUI(OverlayGearIcon.eUITypes.Count, _gloveID);
        _gearIcon?.SetCountLabel(LocalizationManager.Format(GloveSelectionUI.COUNT_VALUE, Digits(_count)));
        LocalizedText.SetPlain(BuyPrice_Label, Digits((long)_gloveData.Gold * _count));
        AnalyticsUtil.ClickPurchaseButtonGloveGold(_gloveID, PURCHASE_TYPE_POPUP);
    }

    private static string Digits(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gold button: with enough gold the purchase request, else the not-enough-gold dialog.</summary>
    public void BuyGlovePopup()
    {
        if (_isPurchasing || _gloveData is null) return;
        long price = (long)_gloveData.Gold * _count;
        if ((_users.Value?.Gold ?? 0) >= price && _net.Live is { } net && _count > 0)
        {
            _isPurchasing = true;
            net.RequestPurchaseGloveByGold(_gloveID, _count, OnSuccessPurchase, OnFailure);
            AnalyticsUtil.PurchaseGloveGold(_gloveID, _count, true);
            return;
        }
        if (!ClickAllowed()) return;
        Manager?.ShowNotEnoughGoldPopup();
        AnalyticsUtil.PurchaseGloveGold(_gloveID, _count, false);
    }

    /// <summary>The advert button of the starter gloves: a watched advert asks the server for the gloves.</summary>
    public void ShowAdBtn()
    {
        if (_isPurchasing || adCnt <= 0 || _adData is null || !AD_COTENT_TYPE.ContainsKey(_gloveID)) return;
        if (!ClickAllowed()) return;
        if (_adPlayer.Value is not { } adverts || _net.Live is not { } net) return;
        _isPurchasing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        adverts.ShowAd(_adData, _isADBlock,
            () => net.RequestAdReward(_adData.ID, _gloveID, VELK_ANALYTICS_DATA.ACTION_NAME.WATCH_AD, VELK_ANALYTICS_DATA.CHANGE_REASON.AD,
                OnSuccessPurchase, OnFailure),
            OnFailure);
    }

    /// <summary>Bound in the template; the advert button's work is in <see cref="ShowAdBtn"/>.</summary>
    public void ClickAdBtn() { }

    private void OnFailure()
    {
        Manager?.HideLoadingPopup();
        _isPurchasing = false;
    }

    /// <summary>The gloves arrived: the reward card, whose close makes the glove the current one and closes this popup.</summary>
    public void OnSuccessPurchase()
    {
        Manager?.HideLoadingPopup();
        var reward = new RewardData(eRewardType.Glove, _gloveID, _count);
        _rewardCards.Show(PopupEnum.GetGear, [reward], null, () =>
        {
            _isPurchasing = false;
            if (_data.Value is { } data) data.CurrentGloveID = _gloveID;
            if (IsAlive) HidePopup();
        });
    }

    public override void OnClickBackButton()
    {
        if (_isPurchasing) return;
        if (!ClickAllowed()) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_GloveCharge>();
        popup.thisPopupEnum = PopupEnum.GloveCharge;
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, 600, 640, out var title);
                popup._titleLabel = title;
                popup._gearIcon = GloveSelectionUI.BuildTile(w, 170, out var tile);
                tile.LocalPosition = new System.Numerics.Vector3(0, 90, 0);
                w.CustomButton("BtnGold", "Btn_Yellow", 260, 100, popup.BuyGlovePopup, x: 140, y: -180)
                 .With(b => b.Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 40, 40, x: -80))
                 .Keep(out GameObject gold);
                popup.BuyPrice_Label = gold.FindChild("Label")!.GetComponent<UILabel>();
                w.Child("Ad", a => a
                    .CustomButton("BtnAd", "Btn_Green", 260, 100, popup.ShowAdBtn, fontSize: 24, x: 0, y: 0)
                    .Bind<UICustomButton>(b => popup._button = b)
                    .With(b => b.Sprite("AdIcon", MatchEntrySprites.Icon, "icon_AD", 40, 40, x: -96).Bind<UISprite>(s => popup._ADIconSprite = s)),
                    x: -140, y: -180).Bind<GameObject>(g => popup._adButtonRoot = g);
                popup.FreeAd_Label = go.FindChild("Panel/Window/Ad/BtnAd/Label")!.GetComponent<UILabel>();
                LoadoutLayout.CloseButton(w, 600, 640, popup.OnClickBackButton);
            }));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
