using Zell.Pass;
using Zell.Shop.CRM;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The offer of a mission pass's paid track: its texts and picture, the highlighted reward, every paid reward
/// of the pass merged into one grid, and the price button, which buys through the shop and closes the offer at
/// once; the pass popup redraws when the refreshed passes have arrived.
/// </summary>
public sealed class Popup_MissionPassPurchase : PassPurchasePopup
{
    public const string KEY_MISSION_PASS_CRM_DATA = "MISSION_PASS_CRM_DATA";
    public const string KEY_MISSION_GROUP_DATA_LIST = "MISSION_GROUP_DATA_LIST";
    public const string KEY_MISSION_PASS_PURCHASE_CALLBACK = "MISSION_PASS_PURCHASE_CALLBACK";

    // what the offer uses, from the host it is made on
    private readonly Uses<PassManager> _passes = new();
    private readonly UsesTable<MissionPassDataTable> _missionTable = new();

    private MissionPassCRMData? _crmData;
    private List<MissionGroupData>? _levels;
    private Action? _onPurchase;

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
        FillOffer(offer.CRMTitle, offer.ProductName, offer.ProductDesc, offer.DiscountValue, offer.ProductID,
            levels.Find(l => l.HighlightTrigger)?.PurchaseRewardID, levels.Select(l => l.PurchaseRewardID));
        if (_picture is not null) _picture.mainTexture = PassManager.GetMissionPassImageName(_missionTable.Value, levels[0].MissionGroupID);
    }

    public void OnClickPurchaseMissionPass()
    {
        if (_onPurchase is null || _crmData is not { } offer) return;
        Purchase(offer.ProductID, () =>
        {
            var done = _onPurchase;
            _passes.TryService?.RequestMissionPassInfo(done);
            HidePopup();
        });
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MissionPassPurchase>();
        BuildOfferTemplate(go, popup, PopupEnum.MissionPassPurchase, popup.OnClickPurchaseMissionPass);
    }
}
