/*
 * Lists what each level-up of the mission offer pays and marks the levels already reached.
 * InitPopup takes the rows and the level info from the intent, and ShowPopup pairs them by index,
 * skipping the first of each. Entries are built on demand by BuildEntry and reused on later
 * showings.
 */
using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The list of the mission offer's level-up rewards: one entry for each level from the second on (the first level has none).</summary>
public sealed class Popup_MissionLevelUpRewardInfo : PopupBase
{
    public const string MISSION_CRM_REWARD_LIST = "MissionCRMRewardList";
    public const string MISSION_CRM_INFO = "MissionCRMInfo";

    // what this popup uses, from the host it is made on
    private readonly ShopRewards _shopRewards = new();

    public UIGrid? _grid;
    public readonly List<MissionCRMRewardInfoUI> _entries = new();
    private MissionCrmDataInfo? _missionCrmDataInfo;
    private List<MissionCRMData> _missionCRMDataList = new();

    /// <summary>
    /// Counts active entries only, since _entries also keeps hidden ones from an earlier, longer
    /// list.
    /// </summary>
    public int EntryCount => _entries.Count(e => e.GameObject.ActiveSelf);

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _missionCRMDataList = it?[MISSION_CRM_REWARD_LIST] as List<MissionCRMData> ?? new();
        // Sorts the passed list itself, so the caller should hand over a list it does not need in
        // another order. ShowPopup relies on ascending levels to match rows with rewardInfo.
        _missionCRMDataList.Sort(static (a, b) => a.LevelID.CompareTo(b.LevelID));
        _missionCrmDataInfo = it?[MISSION_CRM_INFO] as MissionCrmDataInfo;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_grid is null) return;
        // The first row has no entry, so 5 rows give 4 entries; an empty list is held at 0 instead
        // of -1.
        int count = Math.Max(0, _missionCRMDataList.Count - 1);
        while (_entries.Count < count) _entries.Add(BuildEntry(_grid.GameObject.Node(), _entries.Count));
        var levels = _missionCrmDataInfo?.rewardInfo;
        for (int i = 0; i < _entries.Count; i++)
        {
            // Entry i stands for index i + 1 in both lists, so both must reach that far: with 5
            // rows but 3 levels, only entries 0 and 1 are shown.
            bool shown = i < count && levels is not null && i + 1 < levels.Count;
            _entries[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var row = _missionCRMDataList[i + 1];
            int level = levels![i + 1].level;
            // Only the package's first reward is shown, and an empty package passes the default
            // value on.
            _entries[i].SetMissionCRMRewardInfo(level, (_missionCrmDataInfo?.Level ?? 0) >= level, _shopRewards.OfPackage(row.LevelUpRewardPackageID).FirstOrDefault());
        }
        _grid.Reposition();
    }

    /// <summary>One entry: the level's label over its reward.</summary>
    public static MissionCRMRewardInfoUI BuildEntry(UINode parent, int index)
    {
        MissionCRMRewardInfoUI? entry = null;
        parent.Child("Entry" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), n =>
        {
            entry = n.GameObject.AddComponent<MissionCRMRewardInfoUI>();
            OfferLayout.Line(n, "Level", 26, 0, 70, 130, OfferLayout.Text).Keep(out UILabel label);
            var localize = label.GameObject.AddComponent<LabelLocalize>();
            // The level is not known while building, so the format starts with an empty argument.
            localize.SetFormatStringKey("Popup_MissionCRM_ListLevel", [string.Empty]);
            entry._levelLabel = localize;
            entry._rewardIcon = RewardIcon.Build(n, "Reward", 110);
            entry._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(0, -20, 0);
        });
        return entry!;
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MissionLevelUpRewardInfo>();
        popup.thisPopupEnum = PopupEnum.MissionCRMRewardInfo;
        OfferLayout.Window(go, popup, 620, 560, "Popup_MissionCRMRewardInfo_Title", popup.OnClickBackButton, w =>
            w.Grid("Entries", 140, 200, 4, y: -10, pivot: UIPivot.Center).Bind<UIGrid>(g => popup._grid = g), out _, depth: PopupTemplates.CommonDepth + 20);
    }
}
