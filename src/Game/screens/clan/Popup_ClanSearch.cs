/*
 * Fills a reusable set of clan rows from three server replies: the list asked for on showing, a
 * refresh and a search by name, which all end in SetClanSearch. Replies arrive later, so each one
 * checks IsAlive before it touches the popup's widgets. A failed list request closes the popup,
 * while a search that finds nothing only shows a toast and keeps the current rows. InitPopup has
 * to run before the first list arrives, because that reply decides whether the removal notice is
 * due. Founding a clan is handed to Popup_CreateClan, which reports back through
 * OnSuccessCreateClan.
 */
using Tessel.UI.Widgets.Small;

namespace Tessel.Screens.Clan;

/// <summary>
/// The clan screen of a player in no clan: the clans the server recommends, a search by name (the server finds
/// at most one), a refresh with a five-second cool-down, the way to found a clan and, through each row, to the
/// clan's detail view. A player removed from a clan since the last visit first reads a one-time notice.
/// </summary>
public sealed class Popup_ClanSearch : PopupBase
{
    /// <summary>Seconds the refresh button rests after a refresh.</summary>
    public const float RefreshCoolDown = 5f;

    public const string SEARCH_OFF = "ClanPopup_Join_Button_Seacrch_Off", SEARCH_ON = "ClanPopup_Join_Button_Seacrch_On";
    public const string TOAST_LESS_TROPHY = "Toast_ClanPopup_LessTrophyScore", TOAST_REJOIN_TIME = "Toast_ClanPopup_ReJoinTime";
    public const string TOAST_NOT_ENTER = "Toast_ClanPopup_ClanSearch_NotEnter", TOAST_NOT_FOUND = "Toast_ClanPopup_ClanSearch_NotFound";
    public const string TOAST_APPROVAL_WAIT = "ClanPopup_Join_ClanList_ApprovalWait";
    public const string CLAN_KICKED = "Clan_Kicked";

    // what this popup uses, from the host it is made on
    private readonly ClanKit _kit = new();

    public UIInputCustom? _searchClanInput;
    public LabelLocalize? _clanSearchName;
    public UIGrid? _clanInfoGrid;
    public UIScrollView? _clanScrollView;
    public UICustomButton? _searchButton, _refreshSearchButton, _createClanButton;
    /// <summary>
    /// The name as it stood when the input last lost focus. OnDeselected writes it and
    /// UpdateSearchButton reads it, so typing alone does not change the button.
    /// </summary>
    public string _clanName = string.Empty;
    public string? _kickedClanName;
    public List<ClanProfile>? _clanInfoList;
    /// <summary>
    /// Rows are made on demand and kept: a shorter list hides the surplus rows instead of
    /// destroying them, so this count can exceed that of _clanInfoList.
    /// </summary>
    public readonly List<ClanInfoItemUI> _clanInfoUIList = new();
    private Routine? _searchButtonRoutine;
    private WaitSeconds? _searchRefreshCoolDown;

    private static ClanManager Clans => ClanManager.GetOrCreate();

    /// <summary>The rows shown now, in list order.</summary>
    public IEnumerable<ClanInfoItemUI> ShownRows => _clanInfoUIList.Where(static r => r.GameObject.ActiveSelf);

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        string? kicked = null;
        // The key is present only when the opener passes a removal; otherwise _kickedClanName
        // keeps its value and OnFirstList shows no notice for a null or empty name.
        if (it.TryGetValue(CLAN_KICKED, ref kicked)) _kickedClanName = kicked;
        base.InitPopup(it);
    }

    public override void Open()
    {
        base.Open();
        AnalyticsUtil.RecordClickClanJoinPopupOpen();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // Every path of the reply must take this loading popup down again, which is why
        // OnFirstList hides it before any early return.
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        Clans.RequestSearchClanList(OnFirstList);
        if (_searchButton is not null)
        {
            _searchButton.SetDisableToastStringID(TOAST_NOT_ENTER);
            // No name has been taken over yet, so the button starts closed with the toast that
            // explains why; UpdateSearchButton opens it later.
            _searchButton.isEnabled = false;
            ClanLayout.SetCaption(_searchButton, SEARCH_OFF);
        }
        if (_createClanButton is not null)
        {
            // The button stays visible but disabled while the manager refuses joining, so a tap
            // can name the rejoin wait. It is hidden altogether once the player has a clan.
            _createClanButton.isEnabled = Clans.CanJoinClan();
            _createClanButton.SetDisableToastStringID(TOAST_REJOIN_TIME);
            _createClanButton.GameObject.SetActive(Clans.UserClanInfo is null);
        }
    }

    private void OnFirstList(List<ClanProfile>? list, bool success)
    {
        // Comes before the IsAlive check: the loading popup belongs to the manager and would stay
        // up if this popup had been closed while waiting.
        Manager?.HideLoadingPopup();
        if (!IsAlive) return;
        if (!success)
        {
            Close();
            return;
        }
        if (!string.IsNullOrEmpty(_kickedClanName))
        {
            string name = _kickedClanName;
            // The notice waits for the reset request's callback, and the name is copied to a local
            // so that the callback does not depend on the field's later value.
            Clans.RequestResetKickIndex(() => ShowKickNotice(name));
        }
        SetClanSearch(list);
    }

    private void ShowKickNotice(string clanName)
    {
        var it = new Intent();
        it.AddIntentData(CommonPopupKeys.POPUP_TITLE, "ClanKickNoticePopup_Title");
        it.AddIntentData(CommonPopupKeys.POPUP_DESC, "ClanKickNoticePopup_Desc");
        // The clan name travels as an argument array for the description text, separate from the
        // string key above it.
        it.AddIntentData(CommonPopupKeys.POPUP_DESC_ARGS, new[] { clanName });
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_DESC, "OKBtn");
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_STYLE, "WhiteBlue");
        it.AddIntentData(CommonPopupKeys.POPUP_CLOSE_ACTIVE, true);
        it.AddIntentData(CommonPopupKeys.COMMON_POPUP_DEPTH, ClanLayout.DialogDepth);
        Manager?.OpenPopup(PopupEnum.Common_OneButton, it);
    }

    /// <summary>
    /// Shows a list by growing the row set to its length, filling that many rows and hiding the
    /// rest. A null or empty list is stored, but returns before any row changes.
    /// </summary>
    public void SetClanSearch(List<ClanProfile>? clanInfoList)
    {
        _clanInfoList = clanInfoList;
        if (clanInfoList is null || clanInfoList.Count == 0 || _clanInfoGrid is null) return;
        // With 3 rows and a list of 5, two rows are made. With 5 rows and a list of 2, none is
        // made and the loop below hides rows 2 to 4.
        while (_clanInfoUIList.Count < clanInfoList.Count)
        {
            // A row that cannot be made ends the method before any existing row is refilled, so
            // the list on screen is never half old and half new.
            if (ClanPopups.Instantiate(ClanPopups.CLAN_ROW, _clanInfoGrid.GameObject)?.GetComponent<ClanInfoItemUI>() is not { } row) return;
            ClanLayout.Draggable(row.GameObject, _clanScrollView);
            _clanInfoUIList.Add(row);
        }
        for (int i = 0; i < _clanInfoUIList.Count; i++)
        {
            var row = _clanInfoUIList[i];
            bool shown = i < clanInfoList.Count;
            row.GameObject.SetActive(shown);
            if (shown) row.SetClanInfo(clanInfoList[i], OnClickClanJoinButton);
        }
        // Runs after the rows are switched on or off, so the grid lays out the final set; the
        // scroll bounds are then recomputed from that layout before the view returns to its start.
        _clanInfoGrid.Reposition();
        if (_clanScrollView is not null)
        {
            _clanScrollView.InvalidateBounds();
            _clanScrollView.ResetPosition();
        }
    }

    public void OnClickClanSearch()
    {
        if (_searchClanInput is null) return;
        // The text is read straight from the input, not from _clanName, so the request carries
        // what the field holds at the tap.
        Clans.RequestClanSearch(_searchClanInput.value, list =>
        {
            if (!IsAlive) return;
            if (list is null || list.Count == 0) _kit.Toast(TOAST_NOT_FOUND);
            else SetClanSearch(list);
        });
    }

    public void OnSelected()
    {
        // Shows the last taken-over name through a plain "{0}" format, so the player's text is
        // passed as an argument and not as a string key.
        ClanLayout.SetText(_clanSearchName, "{0}", _clanName);
        UpdateSearchButton();
    }

    public void OnDeselected()
    {
        _clanName = _searchClanInput?.value ?? string.Empty;
        UpdateSearchButton();
    }

    private void UpdateSearchButton()
    {
        if (_searchButton is null) return;
        bool enabled = _clanName.Length > 0;
        _searchButton.isEnabled = enabled;
        ClanLayout.SetCaption(_searchButton, enabled ? SEARCH_ON : SEARCH_OFF);
    }

    /// <summary>
    /// Asks for a new recommended list. The cool-down starts with a successful reply, not with the
    /// tap, and a failed reply closes the popup as on first showing.
    /// </summary>
    public void OnClickRefreshSearch()
    {
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        Clans.RequestSearchClanList((list, success) =>
        {
            Manager?.HideLoadingPopup();
            if (!IsAlive) return;
            if (!success)
            {
                Close();
                return;
            }
            SetClanSearch(list);
            // An older cool-down has to stop first, or it would reopen the button early: with
            // replies at 0 and 2 seconds, the first would end at 5 although the second runs until
            // 7.
            StopRoutine(_searchButtonRoutine);
            _searchButtonRoutine = StartRoutine(CoolDown());
        });
    }

    private IEnumerator CoolDown()
    {
        if (_refreshSearchButton is null) yield break;
        _refreshSearchButton.isEnabled = false;
        // The wait object is made on the first cool-down and reused by later ones.
        _searchRefreshCoolDown ??= new WaitSeconds(RefreshCoolDown);
        yield return _searchRefreshCoolDown;
        _refreshSearchButton.isEnabled = true;
    }

    public void OnClickCreateClanButton()
    {
        var it = new Intent();
        // Popup_CreateClan invokes this action after it has closed itself, so MyClan is not opened
        // beneath a form that is still up.
        it.AddIntentData(Popup_CreateClan.SUCCESS_CREATE_CLAN_CALLBACK, (Action)OnSuccessCreateClan);
        Manager?.OpenPopup(PopupEnum.ClanCreate, it);
        AnalyticsUtil.RecordClickClanCreateButtonClick();
    }

    public void OnSuccessCreateClan()
    {
        if (IsAlive) Close();
        Manager?.OpenPopup(PopupEnum.MyClan, null);
    }

    /// <summary>
    /// Called by a row with itself as the argument. Automatic approval leaves nothing more to do
    /// here, so the popup closes; otherwise it stays open and only that row is marked as applied.
    /// </summary>
    public void OnClickClanJoinButton(bool isAutoApproval, ClanInfoItemUI item)
    {
        if (isAutoApproval)
        {
            if (IsAlive) Close();
            return;
        }
        item.SetApplied(true);
        _kit.Toast(TOAST_APPROVAL_WAIT);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        AnalyticsUtil.RecordClickClanJoinPopupClose();
        Close();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanSearch>();
        popup.thisPopupEnum = PopupEnum.SearchClan;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth, 680, 1120, "ClanPopup_Join_Title", popup.OnClickBackButton, out _);
        w.FocusInput("Search", 380, 72, 26, -120, 430, out popup._searchClanInput!, 16)
         .KeyButton("BtnSearch", "Btn_Blue", 190, 72, popup.OnClickClanSearch, SEARCH_OFF, out popup._searchButton!, x: 200, y: 430, fontSize: 28)
         .Text("SearchName", 20, -120, 380, 380, 28, ClanLayout.MutedText, out popup._clanSearchName!)
         .Text("ListTitle", 26, -120, 335, 380, 36, ClanLayout.BodyText, out _, UILabel.Alignment.Left, key: "ClanPopup_Join_ClanList_Title")
         .KeyButton("BtnRefresh", "Btn_Purple", 190, 60, popup.OnClickRefreshSearch, "ClanPopup_Join_Button_Refresh", out popup._refreshSearchButton!, x: 200, y: 335, fontSize: 28)
         .ScrollView("Clans", 600, 700, UIScrollView.Movement.Vertical, c => c
             .Grid("Grid", 590, 130, 1, x: 0, y: 285).Bind<UIGrid>(g => popup._clanInfoGrid = g), y: -40)
         .Bind<UIScrollView>(s => popup._clanScrollView = s)
         .KeyButton("BtnCreate", "Btn_Green", 320, 90, popup.OnClickCreateClanButton, "ClanPopup_Join_Button_Create", out popup._createClanButton!, y: -470);
        // Both events are needed: selecting shows the last name again, and deselecting takes over
        // the new one and sets the button's state.
        popup._searchClanInput!.OnSelectCallback.Add(popup.OnSelected);
        popup._searchClanInput.OnDeSelectCallBack.Add(popup.OnDeselected);
        popup._searchClanInput.defaultText = string.Empty;
        popup._searchClanInput.onSubmit.Add(() => popup._searchClanInput.isFocused = false);
    }
}
