/*
 * Lets the player choose a clan mark and hands its data to a callback taken from the opening
 * intent. InitPopup stores the callback, ShowPopup creates the tiles once and preselects the
 * first, and OnClickClanMark moves the selection held in _currentSelectMark.
 * OnClickSelectMarkButton reports that selection and closes, while the back button closes without
 * reporting.
 */
namespace Tessel.Screens.Clan;

/// <summary>The mark chooser: every clan mark in table order, the first one selected, the own clan's mark shown as equipped.</summary>
public sealed class Popup_ClanMarkSelect : PopupBase
{
    public const string CLAN_MARK_CHANGE_CALLBACK = "CLAN_MARK_CHANGE_CALLBACK";

    // what this popup uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();

    public UIGrid? _markGrid;
    public UIScrollView? _markScrollView;
    public UICustomButton? _selectButton;
    public ClanMarkUI? _currentSelectMark;
    public readonly List<ClanMarkUI> _marks = new();
    private Action<ClanLogoData?>? _onClickChange;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        it?.TryGetValue(CLAN_MARK_CHANGE_CALLBACK, ref _onClickChange);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        var logos = ClanDataTable.ClanLogoDataList;
        var clans = _clans.Value;
        // Tiles are made while the list is empty, so a later showing reuses them.
        if (_markGrid is not null && _marks.Count == 0)
        {
            foreach (var logo in logos)
            {
                if (ClanPopups.Instantiate(ClanPopups.MARK_TILE, _markGrid.GameObject)?.GetComponent<ClanMarkUI>() is not { } tile) continue;
                ClanLayout.Draggable(tile.GameObject, _markScrollView);
                // Testing the list's count rather than the table index selects the first tile that
                // was really created, even if an earlier one was skipped. The equipped flag stays
                // false without a live clan manager.
                tile.SetClanMarkUI(logo, _marks.Count == 0, clans is { IsAlive: true } && clans.IsEquipedClanLogo(logo.ID), OnClickClanMark);
                _marks.Add(tile);
            }
            _markGrid.Reposition();
            _markScrollView?.InvalidateBounds();
        }
        // Remembers the preselected tile so that the next tap can clear its highlight. With no
        // tiles there is nothing to choose and the button is off.
        _currentSelectMark = _marks.Count > 0 ? _marks[0] : null;
        if (_selectButton is not null) _selectButton.isEnabled = _currentSelectMark is not null;
    }

    public void OnClickClanMark(ClanMarkUI mark)
    {
        if (_currentSelectMark is not null) _currentSelectMark.IsSelected = false;
        mark.IsSelected = true;
        _currentSelectMark = mark;
        if (_selectButton is not null) _selectButton.isEnabled = true;
    }

    public void OnClickSelectMarkButton()
    {
        // If there is no selection, or its tile carries no mark data, the callback is skipped but
        // the popup still closes.
        if (_currentSelectMark?.ClanMarkInfo is { } logo) _onClickChange?.Invoke(logo);
        Close();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        Close();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanMarkSelect>();
        popup.thisPopupEnum = PopupEnum.ChangeClanMark;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 30, 620, 820, "ClanPopup_MarkSelect_Title", popup.OnClickBackButton, out _);
        w.ScrollView("Marks", 560, 560, UIScrollView.Movement.Vertical, c => c
             .Grid("Grid", 140, 140, 4, x: -210, y: 210).Bind<UIGrid>(g => popup._markGrid = g), y: 20)
         .Bind<UIScrollView>(s => popup._markScrollView = s)
         .KeyButton("BtnSelect", "Btn_Green", 280, 88, popup.OnClickSelectMarkButton, "ClanPopup_MarkSelect_Button_Select", out popup._selectButton!, y: -320);
    }
}
