using Zell.SeasonPass;
using Zell.Shop.CRM;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The offer of the season pass's paid track: its texts, the highlighted reward, every paid reward merged into
/// one grid and the price button. A purchase goes through the shop, asks for the refreshed season passes (the
/// pass popup redraws on their answer) and closes the offer at once; after the season's end the button only closes it.
/// </summary>
public sealed class Popup_SeasonPassPurchase : PassPurchasePopup
{
    public const string KEY_SEASON_PASS_CRM_DATA = "SEASON_PASS_CRM_DATA";
    public const string KEY_SEASON_PASS_GROUP_DATA_LIST = "SEASON_PASS_GROUP_DATA_LIST";
    public const string KEY_PURCHASE_CALLBACK = "PURCHASE_CALLBACK";
    public const string KEY_SCHEDULE_DATA = "SCHEDULE_DATA";

    // what the offer uses, from the host it is made on
    private readonly Uses<PassManager> _passes = new();
    private readonly UsesTable<SeasonPassDataTable> _seasonTable = new();
    private readonly Uses<TimeManager> _clock = new();

    private SeasonPassCRMData? _crmData;
    private List<PassGroupData>? _levels;
    private Action? _onPurchase;
    private NightMareScheduleData? _schedule;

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
        FillOffer(offer.CRMTitle, offer.ProductName, offer.ProductDesc, offer.DiscountValue, offer.ProductID,
            levels.Find(l => l.HighlightTrigger)?.PurchaseRewardID, levels.Select(l => l.PurchaseRewardID));
        if (_picture is not null && _seasonTable.Value.GetSeasonPassData(offer.TargetPassID) is { } pass) _picture.mainTexture = pass.Img;
    }

    public bool IsCheckSeasonEndAndClose() => Popup_SeasonPass.SeasonEnded(_schedule, this, _clock);

    public void OnClickPurchaseSeasonPass()
    {
        if (_crmData is not { } offer || IsCheckSeasonEndAndClose()) return;
        Purchase(offer.ProductID, () =>
        {
            if (_seasonTable.Value.GetSeasonPassData(offer.TargetPassID) is { } pass)
                _passes.TryService?.RequestSeasonPassData(pass.PassType, _onPurchase);
            HidePopup();
        });
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_SeasonPassPurchase>();
        BuildOfferTemplate(go, popup, PopupEnum.SeasonPassPurchase, popup.OnClickPurchaseSeasonPass, Popup_SeasonPass.DepthOverNightmare + PassScreenKit.OverDepth);
    }
}
