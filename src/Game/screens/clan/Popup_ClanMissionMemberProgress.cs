/*
 * Lists clan members with their mission contribution, one row per status entry from the clan
 * manager. ShowPopup takes the list and Fill turns it into rows once, guarded by _isInit. Ranks
 * come from the list's order, as nothing here sorts it. BuildTemplate binds the grid and scroll
 * view that Fill needs.
 */
namespace Tessel.Screens.Clan;

/// <summary>The members' contributions to the clan mission, ranked by points; the first three wear medals.</summary>
public sealed class Popup_ClanMissionMemberProgress : PopupBase
{
    // what this popup uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();

    public UIGrid? _memberGrid;
    public UIScrollView? _memberScrollView;
    public bool _isInit;
    public List<ClanMemberEventStatus>? _clanEventMemberList;
    public readonly List<ClanMissionMemberListItem> _rows = new();

    public override void ShowPopup()
    {
        base.ShowPopup();
        _clanEventMemberList = _clans.Value?.MyClanEventStatusList;
        Fill();
        AnalyticsUtil.RecordClanEventContributionPopupOpen();
    }

    private void Fill()
    {
        // The flag is set after these checks, so a showing without a list leaves a later one free
        // to fill the grid.
        if (_isInit || _clanEventMemberList is null || _memberGrid is null || _memberScrollView is null) return;
        _isInit = true;
        int ranking = 0;
        foreach (var status in _clanEventMemberList)
        {
            // Null entries are skipped before the rank is raised, so they leave no gap in the
            // numbering.
            if (status is null) continue;
            if (ClanPopups.Instantiate(ClanPopups.CONTRIBUTION_ROW, _memberGrid.GameObject)?.GetComponent<ClanMissionMemberListItem>() is not { } row) return;
            ClanLayout.Draggable(row.GameObject, _memberScrollView);
            // Raised before use, so the first row gets rank 1.
            row.SetClanMissionMemeber(status, ++ranking);
            _rows.Add(row);
        }
        _memberGrid.Reposition();
        _memberScrollView.InvalidateBounds();
    }

    /// <summary>
    /// Recording here covers the back button, which ends in Close, as well as direct calls to
    /// Close.
    /// </summary>
    public override void Close()
    {
        AnalyticsUtil.RecordClanEventContributionPopupClose();
        base.Close();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        Close();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanMissionMemberProgress>();
        popup.thisPopupEnum = PopupEnum.ClanContributeMember;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 30, 640, 960, "ClanMission_Contribution_Title", popup.OnClickBackButton, out _);
        w.ScrollView("Members", 580, 780, UIScrollView.Movement.Vertical, c => c
             .Grid("Grid", 570, 104, 1, x: 0, y: 335).Bind<UIGrid>(g => popup._memberGrid = g), y: -40)
         .Bind<UIScrollView>(s => popup._memberScrollView = s);
    }
}
