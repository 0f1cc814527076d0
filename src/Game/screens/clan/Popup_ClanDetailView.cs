/*
 * Shows one clan and lets the player join, leave or edit it, depending on their relation to it.
 * The static Open packs the clan, its members and three relation flags into an intent, InitPopup
 * unpacks them, and ShowPopup draws the profile and then the member rows. Joining and leaving pass
 * through a confirm dialog before their request is sent. Changes that come back from a member row
 * or the settings popup replace _clanInfo and run the same two drawing methods again, while the
 * relation flags stay as they were when the view was opened.
 */
using Tessel.UI.Notices;

namespace Tessel.Screens.Clan;

/// <summary>
/// One clan in full: mark, name, trophies, country, introduction, the trophies it asks for, its donations and
/// members. A player who may join sees the join button (at once for clans that approve automatically, else a
/// request); the own clan shows the leave button, and its master the settings button and a kick on each row.
/// </summary>
public sealed class Popup_ClanDetailView : PopupBase
{
    public const string CLAN_INFO = "CLAN_INFO", CLAN_MEMBER_LIST = "CLAN_MEMBER_LIST", IS_CLAN_BELONG = "IS_CLAN_BELONG", IS_MY_CLAN = "IS_MY_CLAN",
        IS_CLAN_MASTER = "IS_CLAN_MASTER", JOIN_SUCCESS_CALLBACK = "JOIN_SUCCESS_CALLBACK";
    public const string JOIN = "ClanPopup_ClanInfo_Button_Join", JOIN_REQUEST = "ClanPopup_ClanInfo_Button_JoinRequest";
    public const string TOAST_NOT_ENOUGH_TROPHY = "Toast_ClanInfoPopup_NotEnoughTrophyScore", TOAST_APPROVAL_WAIT = "ClanPopup_Join_ClanList_ApprovalWait";
    public const string LOCATION = "ClanPopup_ClanInfo_Location", JOIN_SCORE = "ClanPopup_ClanInfo_JoinScore", DONATION = "ClanPopup_ClanInfo_DonationCount",
        MEMBER_COUNT = "ClanPopup_ClanInfo_MemberCount";

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly ClanRules _rules = new();
    private readonly ClanKit _kit = new();

    public ClanSimpleInfoUI? _clanInfoUI;
    public LabelLocalize? _clanIntro, _clanLocation, _clanJoinScore, _clanDonationCount, _clanMemberCount;
    public UISprite? _clanLocationSprite;
    public UIGrid? _clanMemberGrid;
    public UIScrollView? _clanMemberScrollView;
    public GameObject? _clanInfoSettingButton, _clanLeaveButton;
    public UICustomButton? _clanJoinButton;

    public ClanProfile? _clanInfo;
    public List<ClanMemberInfo>? _clanMemberList;
    /// <summary>
    /// Rows are kept here and reused by position. Surplus ones are hidden, not destroyed, so this
    /// list can be longer than the member list.
    /// </summary>
    public readonly List<ClanMemberInfoUI> _clanMemberUIList = new();
    /// <summary>
    /// Read from the intent and not worked out again while the popup is open. They decide which
    /// buttons show and which analytics events are sent.
    /// </summary>
    public bool _isClanBelong, _isMyClanInfo, _isClanMasterPlayer;
    /// <summary>
    /// Receives true when the player has joined at once, and false when only a request was sent.
    /// </summary>
    private Action<bool>? _onJoinRequestSuccess;

    private ClanManager? Clans => _clans.Live;

    /// <summary>
    /// Read from the constant table at each use. If the constant is missing it is 0, which makes
    /// any clan count as full and hides the join button.
    /// </summary>
    private int MaxMembers => _rules.Constant(ConstantsType.ClanMemberMaxCount);

    /// <summary>Opens the view of a fetched clan on the popup manager given, with the player's relation to it as the clan manager given knows it.</summary>
    public static void Open(UIManager? ui, ClanManager? clans, ClanProfile info, List<ClanMemberInfo>? members, Action<bool>? onJoin)
    {
        var it = new Intent();
        it.AddIntentData(CLAN_INFO, info);
        it.AddIntentData(CLAN_MEMBER_LIST, members);
        // Without a clan manager the three flags are false, so the player is treated as having no
        // clan.
        it.AddIntentData(IS_CLAN_BELONG, clans?.UserClanInfo is not null);
        it.AddIntentData(IS_MY_CLAN, clans?.IsMyClan(info) ?? false);
        it.AddIntentData(IS_CLAN_MASTER, clans?.IsMyClanMaster(info) ?? false);
        // Added only when given; the join paths accept having no callback.
        if (onJoin is not null) it.AddIntentData(JOIN_SUCCESS_CALLBACK, onJoin);
        ui?.OpenPopup(PopupEnum.ClanInfo, it);
    }

    /// <summary>
    /// An intent is needed for anything to show: without one the clan and the member list stay null
    /// and both drawing methods return early.
    /// </summary>
    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        if (it is null) return;
        it.TryGetValue(CLAN_INFO, ref _clanInfo);
        it.TryGetValue(CLAN_MEMBER_LIST, ref _clanMemberList);
        it.TryGetValue(IS_CLAN_BELONG, ref _isClanBelong);
        it.TryGetValue(IS_MY_CLAN, ref _isMyClanInfo);
        it.TryGetValue(IS_CLAN_MASTER, ref _isClanMasterPlayer);
        it.TryGetValue(JOIN_SUCCESS_CALLBACK, ref _onJoinRequestSuccess);
    }

    /// <summary>
    /// Picks the event by _isMyClanInfo, so InitPopup has to run first for the right one to be
    /// sent.
    /// </summary>
    public override void Open()
    {
        base.Open();
        if (_isMyClanInfo) AnalyticsUtil.RecordMyClanInfoPopupOpen();
        else AnalyticsUtil.RecordClickAskClanJoinPopupOpen();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        SetClanInfo(_clanInfo);
        SetClanMemberList(_clanMemberList);
    }

    /// <summary>
    /// Redraws everything but the member rows. It is also called after edits and kicks, so it must
    /// be repeatable; a null profile leaves the view unchanged.
    /// </summary>
    public void SetClanInfo(ClanProfile? info)
    {
        if (info is null) return;
        _clanInfoUI?.SetClanInfo(info);
        // A country with no matching flag keeps the sprite already shown, at first the template's
        // placeholder.
        if (_clanLocationSprite is not null && _kit.FlagSprite(info.ClanLocation) is { } flag) _clanLocationSprite.spriteName = flag;
        ClanLayout.SetText(_clanLocation, LOCATION, info.ClanLocation ?? string.Empty);
        ClanLayout.SetText(_clanIntro, "{0}", info.ClanIntroduction ?? string.Empty);
        ClanLayout.SetText(_clanJoinScore, JOIN_SCORE, ClanLayout.Figure(info.ClanJoinTrophy));
        ClanLayout.SetText(_clanDonationCount, DONATION, info.ClanDonationCount);
        ClanLayout.SetText(_clanMemberCount, MEMBER_COUNT, info.ClanMemberCount, MaxMembers);
        SetActiveClanInfoSettingButton(_isClanMasterPlayer);
        SetJoinButton(info);
        _clanLeaveButton?.SetActive(_isMyClanInfo);
    }

    /// <summary>
    /// Decides between hidden, disabled and enabled. The button starts hidden, so each early return
    /// leaves it out of sight.
    /// </summary>
    private void SetJoinButton(ClanProfile info)
    {
        if (_clanJoinButton is null) return;
        _clanJoinButton.GameObject.SetActive(false);
        // Hidden for the own clan, for a player who already has a clan, and for a full one: with a
        // limit of 30, a clan of 30 offers no button and a clan of 29 does.
        if (_isMyClanInfo || _isClanBelong || info.ClanMemberCount >= MaxMembers)
        {
            _clanJoinButton.isEnabled = false;
            return;
        }
        _clanJoinButton.GameObject.SetActive(true);
        // If there is no live clan manager, the player is assumed to be allowed to join, and the
        // trophies decide.
        if (Clans?.CanJoinClan() ?? true)
        {
            // The required number itself is enough: for a clan asking 1000, a player with 1000
            // gets an enabled button, and one with 999 a disabled one with the trophy toast set.
            _clanJoinButton.isEnabled = (_user.Value?.TrophyScore ?? 0) >= info.ClanJoinTrophy;
            _clanJoinButton.SetDisableToastStringID(TOAST_NOT_ENOUGH_TROPHY);
        }
        else
        {
            _clanJoinButton.isEnabled = false;
            _clanJoinButton.SetDisableToastStringID(string.Empty);
        }
        ClanLayout.SetCaption(_clanJoinButton, info.AutoApproval ? JOIN : JOIN_REQUEST);
    }

    public void SetActiveClanInfoSettingButton(bool active) => _clanInfoSettingButton?.SetActive(active);

    /// <summary>
    /// Fills the rows from the list, making new ones only when there are too few. A null or empty
    /// list returns at once and leaves the rows as they are.
    /// </summary>
    public void SetClanMemberList(List<ClanMemberInfo>? list)
    {
        if (list is null || list.Count == 0 || _clanMemberGrid is null) return;
        // Covers the longer of the two, so that leftover rows are visited too: with 5 rows and 3
        // members the loop runs 5 times and hides the last two.
        int rows = Math.Max(list.Count, _clanMemberUIList.Count);
        for (int i = 0; i < rows; i++)
        {
            if (i >= _clanMemberUIList.Count)
            {
                // Without a row template no later row could be made either, so the loop ends and
                // the rows made so far are still laid out.
                if (ClanPopups.Instantiate(ClanPopups.MEMBER_ROW, _clanMemberGrid.GameObject)?.GetComponent<ClanMemberInfoUI>() is not { } created) break;
                // Ties the new row to the scroll view, needed just once as the row is reused
                // afterwards.
                ClanLayout.Draggable(created.GameObject, _clanMemberScrollView);
                _clanMemberUIList.Add(created);
            }
            var row = _clanMemberUIList[i];
            if (i >= list.Count)
            {
                row.GameObject.SetActive(false);
                continue;
            }
            row.GameObject.SetActive(true);
            // The master is found by comparing member indexes with the current _clanInfo, so the
            // profile must be updated before the list is drawn. With no profile nobody is marked.
            row.SetClanMemberInfo(list[i], list[i].MemberIdx == _clanInfo?.ClanMasterMemberIdx, OnClickClanMemberKick);
        }
        // Laid out after the loop, when it is settled which rows are visible; the scroll view then
        // has to measure its content anew.
        _clanMemberGrid.Reposition();
        _clanMemberScrollView?.InvalidateBounds();
    }

    public void OnClickClanJoin()
    {
        if (_clanInfo is not { } info) return;
        // Read when the button is tapped, so the dialog keeps the path chosen here even if the
        // profile is replaced while it is open.
        bool auto = info.AutoApproval;
        _kit.Confirm("ClanJoinPopup_Title", "ClanJoinPopup_Desc", [info.ClanName ?? string.Empty], "ClanJoinPopup_Button_YES", "ClanJoinPopup_Button_NO",
            auto ? JoinAtOnce : RequestJoin, AnalyticsUtil.RecordAskClanJoinReconfirmPopupOpen, AnalyticsUtil.RecordAskClanJoinReconfirmPopupClose);
        if (!_isMyClanInfo) AnalyticsUtil.RecordAskClanJoinButton();
    }

    private void JoinAtOnce()
    {
        // Checked again because this runs when the dialog is confirmed, some time after the tap
        // that opened it.
        if (_clanInfo is not { } info || Clans is not { } clans) return;
        clans.RequestClanApprovalJoin(info.ClanIdx, () =>
        {
            // The opener is told first, then the notification mark goes, and only then is this
            // view closed and the player's clan popup opened in its place.
            _onJoinRequestSuccess?.Invoke(true);
            _marks.Value?.RemoveBoolKey(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_JOIN_ACCEPT]);
            // The answer may arrive after the player has closed this view; the clan popup is
            // opened in either case.
            if (IsAlive) Close();
            Manager?.OpenPopup(PopupEnum.MyClan, null);
        });
        // Sits outside the callback, so it records the confirmation and not the server's success.
        AnalyticsUtil.RecordAskClanJoinReconfirmButton();
    }

    private void RequestJoin()
    {
        if (_clanInfo is not { } info || Clans is not { } clans) return;
        clans.RequestClanJoinMessage(info.ClanIdx, result =>
        {
            // On a failure the button stays enabled, so the player can ask again, and the opener
            // isn't told.
            if (!result.isSuccess) return;
            _onJoinRequestSuccess?.Invoke(false);
            // Prevents a second request to the same clan from this view; the toast is shown even
            // if the view has closed.
            if (IsAlive && _clanJoinButton is not null) _clanJoinButton.isEnabled = false;
            _kit.Toast(TOAST_APPROVAL_WAIT);
        });
        AnalyticsUtil.RecordAskClanJoinReconfirmButton();
    }

    public void OnClicLeave()
    {
        // Leaving applies to the own clan only, even if the handler is called while its button is
        // hidden.
        if (_clanInfo is not { } info || !_isMyClanInfo) return;
        _kit.Confirm("ClanLeavePopup_Title", "ClanLeavePopup_Desc", [info.ClanName ?? string.Empty], "ClanJoinPopup_Button_YES", "ClanJoinPopup_Button_NO",
            Leave, AnalyticsUtil.RecordMyClanLeaveConfirmPopupOpen, AnalyticsUtil.RecordMyClanLeaveConfirmPopupClose);
        AnalyticsUtil.RecordMyClanLeaveButton();
    }

    private void Leave()
    {
        AnalyticsUtil.RecordMyClanLeaveConfirm();
        // The popups are closed from the request's callback, so they stay open while the answer is
        // pending.
        Clans?.RequestClanLeave(() => Manager?.CloaseAllPopup());
    }

    /// <summary>
    /// Passed to the member rows as their callback. It sends no request itself but takes over the
    /// profile and members it is handed and redraws. A null profile keeps the current one; a null
    /// member list is stored, but the rows on screen stay as they are.
    /// </summary>
    public void OnClickClanMemberKick(ClanProfile? info, List<ClanMemberInfo>? members)
    {
        if (!IsAlive) return;
        _clanInfo = info ?? _clanInfo;
        _clanMemberList = members;
        SetClanInfo(_clanInfo);
        SetClanMemberList(_clanMemberList);
    }

    public void OnClickClanInfoSetting()
    {
        var it = new Intent();
        // The settings popup reports back through this callback, which is how an edit reaches this
        // view while it is still open underneath.
        it.AddIntentData(Popup_CreateClan.SUCCESS_CREATE_CLAN_CALLBACK, (Action)OnSuccessChangeClanInfo);
        it.AddIntentData(Popup_CreateClan.IS_CHANGE_NOTICE, true);
        Manager?.OpenPopup(PopupEnum.ClanCreate, it);
        AnalyticsUtil.RecordMyClanInfoSettingPopupOpen();
    }

    public void OnSuccessChangeClanInfo()
    {
        if (!IsAlive) return;
        // The edited profile is taken from the clan manager, or the old one kept if it has none.
        _clanInfo = Clans?.UserClanInfo ?? _clanInfo;
        SetClanInfo(_clanInfo);
        // The members are the same, but the rows are drawn again because the master mark depends
        // on the new profile.
        SetClanMemberList(_clanMemberList);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        if (_isMyClanInfo) AnalyticsUtil.RecordMyClanInfoPopupClose();
        else AnalyticsUtil.RecordClickAskClanJoinPopupClose();
        Close();
    }

    /// <summary>
    /// Builds the window and binds its parts to the fields. The member grid starts empty; its rows
    /// come from a separate template when SetClanMemberList needs them.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanDetailView>();
        popup.thisPopupEnum = PopupEnum.ClanInfo;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 10, 680, 1100, "ClanPopup_ClanInfo_Title", popup.OnClickBackButton, out _);
        popup._clanInfoUI = ClanSimpleInfoUI.Build(w, "Summary", -60, 420, ClanLayout.BodyText);
        w.Sprite("Flag", ClanLayout.Content, "Flag_ZZ", 48, 32, x: -250, y: 330).Bind<UISprite>(s => popup._clanLocationSprite = s)
         .Text("Location", 24, -90, 330, 240, 34, ClanLayout.BodyText, out popup._clanLocation!, UILabel.Alignment.Left)
         .Text("MemberCount", 24, 170, 330, 220, 34, ClanLayout.BodyText, out popup._clanMemberCount!, UILabel.Alignment.Left)
         .Sprite("IntroBg", ClanLayout.Common, "Panel_Light", 600, 120, s => s.Sliced(), y: 230)
         .Text("Intro", 24, 0, 230, 570, 100, ClanLayout.BodyText, out popup._clanIntro!)
         .Text("JoinScore", 24, -150, 145, 280, 34, ClanLayout.BodyText, out popup._clanJoinScore!, UILabel.Alignment.Left)
         .Text("Donations", 24, 150, 145, 280, 34, ClanLayout.BodyText, out popup._clanDonationCount!, UILabel.Alignment.Left)
         .ScrollView("Members", 600, 560, UIScrollView.Movement.Vertical, c => c
             .Grid("Grid", 580, 104, 1, x: 0, y: 230).Bind<UIGrid>(g => popup._clanMemberGrid = g), y: -170)
         .Bind<UIScrollView>(s => popup._clanMemberScrollView = s)
         .KeyButton("BtnSetting", "Btn_Blue", 200, 80, popup.OnClickClanInfoSetting, "ClanPopup_ClanInfo_Button_Setting", out UICustomButton setting, x: -200, y: -495)
         .KeyButton("BtnLeave", "Btn_Red", 200, 80, popup.OnClicLeave, "ClanPopup_ClanInfo_Button_Leave", out UICustomButton leave, x: 200, y: -495)
         .KeyButton("BtnJoin", "Btn_Green", 260, 84, popup.OnClickClanJoin, JOIN, out popup._clanJoinButton!, y: -495);
        popup._clanInfoSettingButton = setting.GameObject;
        popup._clanLeaveButton = leave.GameObject;
        // The three buttons share the bottom edge and start hidden; SetClanInfo shows those that
        // fit the player's relation to the clan. Join is hidden for the own clan, so it doesn't
        // appear together with leave.
        setting.GameObject.SetActive(false);
        leave.GameObject.SetActive(false);
        popup._clanJoinButton.GameObject.SetActive(false);
    }
}
