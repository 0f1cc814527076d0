using System.Globalization;
using Engine;
using Zell.Pass;
using Zell.Shop;
using Zell.Shop.CRM;
using Tessel.Core;
using Tessel.Net.Analytics;
using Tessel.Screens.Shop;
using Tessel.Services.Localization;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Rewards;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The offer of a mission pass's paid track: its texts and picture, the highlighted reward, every paid reward
/// of the pass merged into one grid, and the price button, which buys through the shop and closes the offer at
/// once; the pass popup redraws when the refreshed passes have arrived.
/// </summary>
public sealed class Popup_MissionPassPurchase : PopupBase
{
    public const string KEY_MISSION_PASS_CRM_DATA = "MISSION_PASS_CRM_DATA";
    public const string KEY_MISSION_GROUP_DATA_LIST = "MISSION_GROUP_DATA_LIST";
    public const string KEY_MISSION_PASS_PURCHASE_CALLBACK = "MISSION_PASS_PURCHASE_CALLBACK";
    public const string DISCOUNT_TEXT = "Popup_PassPurchase_Discount";

    public UILabel? _titleLabel;
    public UILabel? _mainItemNameLabel;
    public UILabel? _descLabel;
    public UILabel? _discountLabel;
    public UITexture? _passTexture;
    public RewardIcon? _mainItemIcon;
    public UIGrid? _normalGrid;
    public UIGrid? _overflowGrid;
    public UIPriceItem? _priceItem;
    private MissionPassCRMData? _crmData;
    private List<MissionGroupData>? _levels;
    private Action? _onPurchase;
    private readonly object?[] _discountArgs = new object?[1];

    public MissionPassCRMData? Offer => _crmData;

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        _crmData = it.Contains(KEY_MISSION_PASS_CRM_DATA) ? it[KEY_MISSION_PASS_CRM_DATA] as MissionPassCRMData : null;
        _levels = it.Contains(KEY_MISSION_GROUP_DATA_LIST) ? it[KEY_MISSION_GROUP_DATA_LIST] as List<MissionGroupData> : null;
        _onPurchase = it.Contains(KEY_MISSION_PASS_PURCHASE_CALLBACK) ? it[KEY_MISSION_PASS_PURCHASE_CALLBACK] as Action : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        Fill();
        if (_crmData is not null)
            AnalyticsUtil.TrackAnalytics("popup_mission_pass_product_open", new PropertySet { ["ProductID"] = _crmData.ProductID }, isCheckTutorial: false);
    }

    private void Fill()
    {
        if (_crmData is not { } offer || _levels is not { Count: > 0 } levels) return;
        LocalizedText.Register(offer.CRMTitle ?? string.Empty, _titleLabel);
        if (levels.Find(l => l.HighlightTrigger) is { } highlight) _mainItemIcon?.UpdateItemSetting(highlight.PurchaseRewardID);
        LocalizedText.Register(offer.ProductName ?? string.Empty, _mainItemNameLabel);
        LocalizedText.Register(offer.ProductDesc ?? string.Empty, _descLabel);
        _discountArgs[0] = offer.DiscountValue.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(DISCOUNT_TEXT, _discountLabel, _discountArgs);
        _discountLabel?.GameObject.SetActive(offer.DiscountValue > 0);
        if (_passTexture is not null) _passTexture.mainTexture = PassManager.GetMissionPassImageName(levels[0].MissionGroupID);
        PassPurchaseKit.SetPrice(_priceItem, offer.ProductID);
        PassPurchaseKit.FillGrid(_normalGrid, _overflowGrid, PassPurchaseKit.MergeRewards(levels.Select(l => l.PurchaseRewardID)));
    }

    public void OnClickPurchaseMissionPass()
    {
        if (_onPurchase is null || _crmData is not { } offer) return;
        PassPurchaseKit.Purchase(offer.ProductID, () =>
        {
            var done = _onPurchase;
            PassManager.Instance?.RequestMissionPassInfo(done);
            HidePopup();
        });
    }

    public override void OnClickBackButton()
    {
        if (ShopManager.IsBusy) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MissionPassPurchase>();
        popup.thisPopupEnum = PopupEnum.MissionPassPurchase;
        PassPurchaseLayout.Build(go, popup, popup.OnClickBackButton, popup.OnClickPurchaseMissionPass, out var parts);
        (popup._titleLabel, popup._mainItemNameLabel, popup._descLabel, popup._discountLabel, popup._passTexture, popup._mainItemIcon,
            popup._normalGrid, popup._overflowGrid, popup._priceItem) = parts;
    }
}

/// <summary>The layout both pass offers use.</summary>
public static class PassPurchaseLayout
{
    public record struct Parts(UILabel? Title, UILabel? Name, UILabel? Desc, UILabel? Discount, UITexture? Picture, RewardIcon? Highlight,
        UIGrid? Normal, UIGrid? Overflow, UIPriceItem? Price);

    private const int WindowWidth = 660, WindowHeight = 1060;

    public static void Build(GameObject go, PopupBase popup, Action onClose, Action onBuy, out Parts parts, int depthOffset = PassScreenKit.OverDepth)
    {
        UILabel? title = null, name = null, desc = null, discount = null;
        UITexture? picture = null;
        RewardIcon? highlight = null;
        UIGrid? normal = null, overflow = null;
        UIPriceItem? price = null;
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + depthOffset, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", WindowWidth, WindowHeight, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", WindowWidth - 120, 84, s => s.Sliced(), y: WindowHeight / 2f - 20)
                 .Text("Title", 36, 0, WindowHeight / 2f - 16, WindowWidth - 260, 60, Color.White, l => title = l)
                 .Button("BtnClose", "Icon", "Icon_Close", 64, 64, onClose, x: WindowWidth / 2f - 44, y: WindowHeight / 2f - 16)
                 .Texture("Picture", string.Empty, 600, 200, y: 330).Bind<UITexture>(t => picture = t)
                 .Text("Discount", 26, 220, 400, 160, 40, PassScreenKit.Highlight, l => discount = l);
                highlight = RewardIcon.Build(w, "Highlight", 120).Lift();
                highlight.GameObject.LocalPosition = new System.Numerics.Vector3(-200, 330, 0);
                w.Text("Name", 30, 0, 196, 560, 44, PassScreenKit.Ink, l => name = l)
                 .Text("Desc", 22, 0, 152, 560, 40, PassScreenKit.ClaimedInk, l => desc = l)
                 .Sprite("GridBg", "Common", "Panel_Light", WindowWidth - 60, 560, s => s.Sliced(), y: -160)
                 .Grid("Normal", 112, 112, 5, x: -224, y: 56).Keep(out UIGrid n1)
                 .Grid("Overflow", 80, 80, 7, x: -240, y: 72).Keep(out UIGrid n2);
                normal = n1;
                overflow = n2;
                price = ShopLayout.PriceButton(w, "BtnBuy", 320, 84, onBuy, y: -WindowHeight / 2f + 76);
            }));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
        parts = new Parts(title, name, desc, discount, picture, highlight, normal, overflow, price);
    }
}
