using System.Globalization;
using Engine;
using Zell.SeasonPass;
using Zell.Shop.CRM;
using Zell.UserData;
using Tessel.Core;
using Tessel.Screens.Shop;
using Tessel.Services.Localization;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Rewards;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The offer of the season pass's paid track: its texts, the highlighted reward, every paid reward merged into
/// one grid and the price button. A purchase goes through the shop, asks for the refreshed season passes (the
/// pass popup redraws on their answer) and closes the offer at once; after the season's end the button only closes it.
/// </summary>
public sealed class Popup_SeasonPassPurchase : PopupBase
{
    public const string KEY_SEASON_PASS_CRM_DATA = "SEASON_PASS_CRM_DATA";
    public const string KEY_SEASON_PASS_GROUP_DATA_LIST = "SEASON_PASS_GROUP_DATA_LIST";
    public const string KEY_PURCHASE_CALLBACK = "PURCHASE_CALLBACK";
    public const string KEY_SCHEDULE_DATA = "SCHEDULE_DATA";

    public UILabel? _titleLabel;
    public UILabel? _itemNameLabel;
    public UILabel? _descLabel;
    public UILabel? _discountLabel;
    public UITexture? _picture;
    public RewardIcon? _highlightIcon;
    public UIGrid? _normalGrid;
    public UIGrid? _overflowGrid;
    public UIPriceItem? _priceItem;
    private SeasonPassCRMData? _crmData;
    private List<PassGroupData>? _levels;
    private Action? _onPurchase;
    private NightMareScheduleData? _schedule;
    private readonly object?[] _discountArgs = new object?[1];

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        _crmData = it.Contains(KEY_SEASON_PASS_CRM_DATA) ? it[KEY_SEASON_PASS_CRM_DATA] as SeasonPassCRMData : null;
        _levels = it.Contains(KEY_SEASON_PASS_GROUP_DATA_LIST) ? it[KEY_SEASON_PASS_GROUP_DATA_LIST] as List<PassGroupData> : null;
        _onPurchase = it.Contains(KEY_PURCHASE_CALLBACK) ? it[KEY_PURCHASE_CALLBACK] as Action : null;
        _schedule = it.Contains(KEY_SCHEDULE_DATA) ? it[KEY_SCHEDULE_DATA] as NightMareScheduleData : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_crmData is not { } offer || _levels is not { Count: > 0 } levels || _schedule is null)
        {
            Close();
            return;
        }
        LocalizedText.Register(offer.CRMTitle ?? string.Empty, _titleLabel);
        if (levels.Find(l => l.HighlightTrigger) is { } highlight) _highlightIcon?.UpdateItemSetting(highlight.PurchaseRewardID);
        LocalizedText.Register(offer.ProductName ?? string.Empty, _itemNameLabel);
        LocalizedText.Register(offer.ProductDesc ?? string.Empty, _descLabel);
        _discountArgs[0] = offer.DiscountValue.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(Popup_MissionPassPurchase.DISCOUNT_TEXT, _discountLabel, _discountArgs);
        _discountLabel?.GameObject.SetActive(offer.DiscountValue > 0);
        if (_picture is not null && SeasonPassDataTable.Instance.GetSeasonPassData(offer.TargetPassID) is { } pass) _picture.mainTexture = pass.Img;
        PassPurchaseKit.SetPrice(_priceItem, offer.ProductID);
        PassPurchaseKit.FillGrid(_normalGrid, _overflowGrid, PassPurchaseKit.MergeRewards(levels.Select(l => l.PurchaseRewardID)));
    }

    public bool IsCheckSeasonEndAndClose() => Popup_SeasonPass.SeasonEnded(_schedule, this);

    public void OnClickPurchaseSeasonPass()
    {
        if (_crmData is not { } offer || IsCheckSeasonEndAndClose()) return;
        PassPurchaseKit.Purchase(offer.ProductID, () =>
        {
            if (SeasonPassDataTable.Instance.GetSeasonPassData(offer.TargetPassID) is { } pass)
                PassManager.Instance?.RequestSeasonPassData(pass.PassType, _onPurchase);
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
        var popup = go.AddComponent<Popup_SeasonPassPurchase>();
        popup.thisPopupEnum = PopupEnum.SeasonPassPurchase;
        PassPurchaseLayout.Build(go, popup, popup.OnClickBackButton, popup.OnClickPurchaseSeasonPass, out var parts, Popup_SeasonPass.DepthOverNightmare + PassScreenKit.OverDepth);
        (popup._titleLabel, popup._itemNameLabel, popup._descLabel, popup._discountLabel, popup._picture, popup._highlightIcon,
            popup._normalGrid, popup._overflowGrid, popup._priceItem) = parts;
    }
}
