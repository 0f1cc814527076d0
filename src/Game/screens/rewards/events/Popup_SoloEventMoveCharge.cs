/*
 * Offers a choice that ends in Finish, the one place that reports the outcome, hides the popup and
 * calls back. InitPopup takes the two callbacks from the intent, ShowPopup resets the state and
 * fills in price, balance and advert count, and the click handlers send the requests.
 * _isPurchasing keeps further clicks out while a request is under way, and Restore clears it after
 * a refusal. _done marks the offer as settled until the next ShowPopup.
 */
using Zell.Advertisement;
using Tessel.UI.Notices;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The solo game's offer of extra moves when it is about to end without a win: for gold, for an advert while
/// adverts remain today, or declined. Exactly one of the two callbacks runs; a refused purchase leaves the
/// offer open to choose again.
/// </summary>
public sealed class Popup_SoloEventMoveCharge : PopupBase
{
    public const string PURCHASE_SUCCESS_CALLBACK = "PurchaseSuccessCallback";
    public const string PURCHASE_FAILURE_CALLBACK = "PurchaseFailureCallback";
    public const string ADD_TURN_VALUE = "Popup_SoloEventMode_Add_Turn_Value";
    public const string WATCH_AD_COUNT = "Popup_SoloEventMode_Add_Turn_Button_WatchAd_Count";
    public const string GOLD_VALUE = "Popup_SoloEventMode_Add_Turn_Button_PurchaseGold_Value";
    public const string TOAST_NOT_ENOUGH_GOLD = "Toast_NotEnoughGold";
    public const string EVENT_SUGGEST = "popup_soloevent_suggest_add_turn";
    public const string EVENT_GOLD_RESULT = "popup_soloevent_suggest_add_turn_purchase_gold_result";
    /// <summary>
    /// Values for _result, which Finish sends with the suggestion event; the gold value is set when
    /// the purchase is requested, not when it succeeds.
    /// </summary>
    public const string RESULT_GOLD = "purchase_gold", RESULT_CLOSE = "close_popup";

    // what the move charge uses, from the host it is made on
    private readonly UsesTable<AdvertisementTable> _adverts = new();
    private readonly Uses<SoloEventManager> _solo = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<VelkPlumoController> _advertPlayer = new();

    private Action? _onSuccess, _onFailure;
    public AdvertisementData? _adData;
    /// <summary>
    /// Holds -1 until ShowPopup has worked out the price.
    /// </summary>
    public int _goldPrice = -1;
    /// <summary>
    /// _isAdBlock and _isEnoughGold are read once in ShowPopup, so a change in gold while the popup
    /// is open does not show in them.
    /// </summary>
    public bool _isAdBlock, _isEnoughGold, _isPurchasing;
    public string _result = string.Empty;
    private bool _done;

    public UILabel? _addTurnLabel, _adCountLabel, _goldPriceLabel, _goldLabel;
    public GameObject? _adButton, _adIcon, _adFreeIcon;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // A missing key or a value of another type gives null, and Finish then simply calls
        // nothing.
        _onSuccess = it is not null && it.Contains(PURCHASE_SUCCESS_CALLBACK) ? it[PURCHASE_SUCCESS_CALLBACK] as Action : null;
        _onFailure = it is not null && it.Contains(PURCHASE_FAILURE_CALLBACK) ? it[PURCHASE_FAILURE_CALLBACK] as Action : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // Cleared on each showing, or a popup settled earlier would ignore every click.
        _done = false;
        _isPurchasing = false;
        _result = string.Empty;
        _adData = _adverts.Value.GetAdData(SoloEventManager.EXTRA_TURN_AD_CONTENT_TYPE);
        // Without advert data the whole offer is dropped, the gold choice included: the failure
        // callback runs at once and the game can go on to its end.
        if (_adData is null)
        {
            Finish(success: false);
            return;
        }
        var solo = _solo.TryService;
        // A missing constant shows as 0 moves instead of failing the lookup.
        int moves = _constants.Value.Exists(ConstantsType.SoloEventMode_Add_Turn_Value) ? (int)_constants.Value[ConstantsType.SoloEventMode_Add_Turn_Value] : 0;
        SetText(_addTurnLabel, LocalizationManager.Format(ADD_TURN_VALUE, moves));
        // False when there is no event manager, so the advert button and its count disappear
        // together. It also means solo cannot be null where the count is read.
        bool ad = solo?.IsVisibleADByExtraTurn() == true;
        _adButton?.SetActive(ad);
        _adCountLabel?.GameObject.SetActive(ad);
        if (ad) SetText(_adCountLabel, LocalizationManager.Format(WATCH_AD_COUNT, solo!.GetVisibleAdCountByExtraTurn()));
        _goldPrice = SoloEventManager.ExtraTurnGoldPrice(_constants.Value);
        SetText(_goldPriceLabel, LocalizationManager.Format(GOLD_VALUE, _goldPrice.ToString("N0", CultureInfo.InvariantCulture)));
        _isEnoughGold = solo?.IsPurchasableExtraTurn() == true;
        _isAdBlock = _user.Value?.IsAdBlock == true;
        // The two icons share one position on the button, so exactly one is shown, depending on
        // the player's ad block.
        _adIcon?.SetActive(!_isAdBlock);
        _adFreeIcon?.SetActive(_isAdBlock);
        SetText(_goldLabel, (_user.Value?.Gold ?? 0).ToString("N0", CultureInfo.InvariantCulture));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public void OnClickPurchaseGold()
    {
        if (_isPurchasing || _done) return;
        // Answered locally without a request: the player gets a toast, the failed try is logged,
        // and the offer stays open.
        if (!_isEnoughGold)
        {
            _toasts.TryService?.ShowToastMessage(TOAST_NOT_ENOUGH_GOLD, eToastMessageType.Default);
            GoldResult(false);
            return;
        }
        // Tested before the flag and the loading cover are set, so leaving here does not block the
        // popup.
        if (_net.Value is not { } net) return;
        _isPurchasing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _result = RESULT_GOLD;
        // The purchase's own result is logged before Finish closes the offer. A refusal goes to
        // Restore, which leaves _done unset so that either choice can be tried again.
        net.RequestPurchaseTurnByGold(() =>
        {
            GoldResult(true);
            Finish(success: true);
        }, Restore);
    }

    public void OnClickWatchAd()
    {
        if (_isPurchasing || _done || _adData is not { } ad) return;
        _isPurchasing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (_advertPlayer.Value is not { } plumo)
        {
            Restore();
            return;
        }
        // Two steps in a row: once the advert reports success, the reward is requested from the
        // server, and only that answer finishes the offer. A failure in either step returns to the
        // choice.
        plumo.ShowAd(ad, _isAdBlock, () => _net.Value?.RequestAdReward(ad.ID, 0, null, VELK_ANALYTICS_DATA.CHANGE_REASON.AD,
            () => Finish(success: true), Restore), Restore);
    }

    /// <summary>A refused purchase or advert: the cover goes and the player chooses again.</summary>
    private void Restore()
    {
        _isPurchasing = false;
        Manager?.HideLoadingPopup();
    }

    private static void GoldResult(bool ok)
    {
        var set = new PropertySet();
        set["result"] = ok;
        AnalyticsUtil.TrackAnalytics(EVENT_GOLD_RESULT, set, false);
    }

    public override void OnClickBackButton()
    {
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        // Closing is refused while a purchase runs, since its answer could still grant the moves
        // after the game had been told of a decline. The tap sound plays either way.
        if (_isPurchasing || _done) return;
        _result = RESULT_CLOSE;
        Finish(success: false);
    }

    private void Finish(bool success)
    {
        // This guard, set before anything else happens, is what keeps a late answer or a second
        // click from running another callback.
        if (_done) return;
        _done = true;
        _isPurchasing = false;
        Manager?.HideLoadingPopup();
        var set = new PropertySet();
        set["result"] = _result;
        AnalyticsUtil.TrackAnalytics(EVENT_SUGGEST, set, false);
        // The popup is hidden before the callback, so whatever the game opens in it does not meet
        // this one still on screen.
        HidePopup();
        (success ? _onSuccess : _onFailure)?.Invoke();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_SoloEventMoveCharge>();
        popup.thisPopupEnum = PopupEnum.SoloEventMoveCharge;
        var text = new Color(0.24f, 0.2f, 0.32f, 1);
        // Drawn above the common dialogs' depth, whereas the event page sits below it.
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 10, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 620, 560, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 260)
                .Label("Title", string.Empty, 36, y: 264, w: 440, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>()
                .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 270, y: 260)
                .Sprite("GoldIcon", "Icon", "Icon_Gold", 40, 40, x: -80, y: 180)
                .Label("Gold", string.Empty, 28, x: 20, y: 180, w: 160, h: 40, color: text, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => popup._goldLabel = l)
                .Label("AddTurn", string.Empty, 34, y: 90, w: 540, h: 90, color: text, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => popup._addTurnLabel = l)
                .CustomButton("BtnGold", "Btn_Green", 240, 110, popup.OnClickPurchaseGold, fontSize: 28, x: -130, y: -90)
                .CustomButton("BtnAd", "Btn_Blue", 240, 110, popup.OnClickWatchAd, fontSize: 26, x: 130, y: -90)
                .Bind<GameObject>(g => popup._adButton = g)
                .With(b => b
                    .Sprite("AdIcon", SoloEventArtNames.Atlas, SoloEventArtNames.Ad, 36, 36, x: -96, y: 34).Bind<GameObject>(g => popup._adIcon = g)
                    .Sprite("AdFreeIcon", SoloEventArtNames.Atlas, SoloEventArtNames.AdFree, 36, 36, x: -96, y: 34).Bind<GameObject>(g => popup._adFreeIcon = g))
                .Label("AdCount", string.Empty, 22, x: 130, y: -175, w: 240, h: 34, color: text, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => popup._adCountLabel = l)));
        // The gold button's label carries the formatted price that ShowPopup writes, so it is
        // bound to a field, while the advert button's label is registered below with a fixed
        // localization key.
        popup._goldPriceLabel = go.FindChild("Panel/Window/BtnGold/Label")!.GetComponent<UILabel>();
        LocalizedText.Register("Popup_SoloEventMode_Add_Turn_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_SoloEventMode_Add_Turn_Button_WatchAd", go.FindChild("Panel/Window/BtnAd/Label")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
