using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Notices;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// The revive offered when the player's fighter is knocked out: continue for gold, the price growing with
/// every revive of the run, or give up. A purchase the server refuses or that fails leaves the offer open, so
/// the player may try again or give up; the back key cannot dismiss it.
/// </summary>
public sealed class Popup_NightmareRevive : PopupBase
{
    public const string ITEM_DESC = "Ingame_NightmareMode_Revive_ItemDesc";
    public const string CONTINUE_PRICE = "Ingame_NightmareMode_Revive_Button_Continue_Price";
    public const string NOT_ENOUGH_GOLD = "Toast_NightmareMode_Revive_NotEnoughGold";
    public const string TITLE_KEY = "Ingame_NightmareMode_Revive_Title";
    public const string GIVE_UP_KEY = "Ingame_NightmareMode_Revive_Button_GiveUp";

    // what the offer uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public UILabel? _priceLabel;
    public UILabel? _recoveryHPLabel;
    public GoldUI? _goldUI;
    public int _continueCount;
    public Action? _onGiveUp;
    public Action? _onContinue;

    private bool _isPurchasing;

    /// <summary>The gold this revive costs: the base price and the added price per revive already bought.</summary>
    public int Price => PriceOf(_continueCount);

    /// <summary>A purchase is waiting for the server.</summary>
    public bool IsPurchasing => _isPurchasing;

    public int PriceOf(int continueCount) =>
        (int)_constants.Value[ConstantsType.NightmareReviveBaseGoldPrice]
        + continueCount * (int)_constants.Value[ConstantsType.NightmareReviveAddGoldPrice];

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        int count = 0;
        if (it.TryGetValue(NightmareModeGameController.CONTINUE_COUNT, ref count)) _continueCount = count;
        Action? action = null;
        if (it.TryGetValue(NightmareModeGameController.ON_GIVE_UP, ref action)) _onGiveUp = action;
        action = null;
        if (it.TryGetValue(NightmareModeGameController.ON_CONTINUE, ref action)) _onContinue = action;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        _isPurchasing = false;
        LocalizedText.RegisterFormat(CONTINUE_PRICE, _priceLabel, [Price.ToString(CultureInfo.InvariantCulture)]);
        int rate = (int)_constants.Value[ConstantsType.NightmareModeReviveHpRecoveryRate];
        LocalizedText.RegisterFormat(ITEM_DESC, _recoveryHPLabel, [rate.ToString(CultureInfo.InvariantCulture)]);
        _goldUI?.SetGoldValueImmidiate();
    }

    public void OnClickPurchase()
    {
        if (_isPurchasing) return;
        int price = Price;
        if ((_user.Value?.Gold ?? 0) < price)
        {
            _toasts.TryService?.ShowToastMessage(NOT_ENOUGH_GOLD, eToastMessageType.Default);
            return;
        }
        if (NightmareManager.Requests is not { } requests)
        {
            Debug.LogError("[Popup_NightmareRevive] no game server to buy the revive from");
            return;
        }
        _isPurchasing = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        requests.RequestNightmarePurchaseHP(_continueCount, price, () =>
        {
            Manager?.HideLoadingPopup();
            var onContinue = _onContinue;
            HidePopup();
            onContinue?.Invoke();
        }, () =>
        {
            // the request layer has shown why; the offer stays, to be bought again or given up
            Manager?.HideLoadingPopup();
            _isPurchasing = false;
            if (IsAlive) _goldUI?.SetGoldValueImmidiate();
        });
    }

    public void OnClickGiveUp()
    {
        if (_isPurchasing) return;
        var onGiveUp = _onGiveUp;
        HidePopup();
        onGiveUp?.Invoke();
    }

    public override void HidePopup()
    {
        _toasts.TryService?.HideImmediateToastMessage();
        base.HidePopup();
    }

    /// <summary>The back key does nothing here: the player decides with the two buttons.</summary>
    public override void OnClickBackButton() { }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_NightmareRevive>();
        popup.thisPopupEnum = PopupEnum.NightmareRevive;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 20, p => p
            .Box("Dim", new Color(0, 0, 0, 0.7f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 600, 560, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 260)
                .Label("Title", "", 38, y: 264, w: 440, h: 60, cfg: HeaderTitle.Style)
                .AddToLast<UILabelText>().Localized(TITLE_KEY)
                .Sprite("Heart", HudSprites.Atlas, HudSprites.HealFx, 130, 130, y: 120)
                .Label("Recovery", "", 30, y: 20, w: 520, h: 80, color: NightmareScreens.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup._recoveryHPLabel = l)
                .Child("Gold", g => g
                    .Sprite("Icon", "Icon", "Icon_Gold", 44, 44, x: -60)
                    .Label("Amount", "", 30, x: 30, w: 160, h: 44, color: NightmareScreens.BodyText)
                    .AddToLast<UILabelText>()
                    .Bind<UILabel>(l =>
                    {
                        var gold = g.GameObject.AddComponent<GoldUI>();
                        gold._goldLabel = l;
                        popup._goldUI = gold;
                    }), y: -50)
                .CustomButton("BtnContinue", "Btn_Green", 300, 96, popup.OnClickPurchase, y: -140)
                .Bind<GameObject>(b => popup._priceLabel = b.FindChild("Label")!.GetComponent<UILabel>())
                .CustomButton("BtnGiveUp", "Btn_Gray", 220, 76, popup.OnClickGiveUp, fontSize: 28, y: -236)
                .Localized(GIVE_UP_KEY))
            .Bind<GameObject>(w => popup.PopupTweenScale = PopupTemplates.AddPopTween(w)));
    }
}
