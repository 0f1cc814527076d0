/*
 * Fills a member row and carries the expulsion of that member from tap to server request.
 * BuildTemplate makes the widgets, and SetClanMemberInfo must then bind a member before taps do
 * anything. From there a tap opens the manage bubble, its button asks for confirmation, and the
 * confirmed action sends the request through the live ClanManager. The caller's callback travels
 * with that request and receives the new clan record and member list.
 */
using Tarnwick;

namespace Tessel.Screens.Clan;

/// <summary>
/// One member of the clan detail view: profile, last activity, trophies and the master mark. The master of
/// the player's own clan opens a manage bubble on another member's row to expel that member after a confirmation.
/// </summary>
public sealed class ClanMemberInfoUI : Component
{
    public const string KICK_TITLE = "ClanMemberKIckPopup_Title", KICK_DESC = "ClanMemberKIckPopup_Desc";
    public const string KICK_YES = "ClanMemberKIckPopup_Button_YES", KICK_NO = "ClanMemberKIckPopup_Button_NO";
    public const string LAST_LOGIN = "ClanPopup_ClanInfo_Member_LastLogin";

    // what this row uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly ClanKit _kit = new();

    public ClanMemberProfileUI? _profile;
    public GameObject? _clanMasterMark, _clanMemberOptionObject;
    public LabelLocalize? _userLastLogin, _userTrophyScore;
    public UICustomButton? _kickButton;
    public ClanMemberInfo? _clanMemberInfo;
    public bool _isClanMaster;
    private Action<ClanProfile?, List<ClanMemberInfo>?>? _onClickKick;

    public ClanMemberInfo? Member => _clanMemberInfo;

    /// <summary>
    /// Worked out anew at each use, so a change of master in the stored clan record counts at the
    /// next tap; false without a live manager or while the player is in no clan.
    /// </summary>
    private bool PlayerIsMaster => _clans.Live is { } clans && clans.IsMyClanMaster(GameService.memberIdx);

    public void SetClanMemberInfo(ClanMemberInfo? info, bool isThisClanMaster, Action<ClanProfile?, List<ClanMemberInfo>?>? onClickKick)
    {
        if (info is null) return;
        _clanMemberInfo = info;
        _isClanMaster = isThisClanMaster;
        _onClickKick = onClickKick;
        _profile?.SetProfile(info.Nickname, info.Nation, info.ProfileImage, info.ProfileFrame);
        // The crown on the portrait stays off because this row has a master mark of its own, set
        // below from the member's role.
        _profile?.SetClanMasterSprite(false);
        // The elapsed time is taken once, at binding; the label doesn't advance until the row is
        // bound again.
        ClanLayout.SetText(_userLastLogin, LAST_LOGIN, _time.Service.GetTimeString(_time.Service.UTCNow - info.UpdateDate));
        ClanLayout.SetText(_userTrophyScore, "{0}", ClanLayout.Figure(info.TrophyScore));
        _clanMasterMark?.SetActive(info.ClanRole == (int)ClanRoleType.Master);
        // A row bound to another member must not keep the bubble opened for the previous one.
        _clanMemberOptionObject?.SetActive(false);
        if (_kickButton is not null) _kickButton.isEnabled = PlayerIsMaster && !isThisClanMaster;
    }

    /// <summary>A tap on the row: the master of the own clan opens the manage bubble on another member's row.</summary>
    public void OnClickClanMember()
    {
        if (!PlayerIsMaster || _isClanMaster || _clanMemberInfo is null) return;
        _clanMemberOptionObject?.SetActive(true);
        AnalyticsUtil.RecordClanMemberManageOpen();
    }

    public void OnDisableClanMemberInfo() => _clanMemberOptionObject?.SetActive(false);

    public void OnClickKickButton()
    {
        if (_clanMemberInfo is not { } member) return;
        // Nothing is sent yet: OnClickKick goes to the dialog as the confirm action, and the
        // nickname fills the description text.
        _kit.Confirm(KICK_TITLE, KICK_DESC, [member.Nickname ?? string.Empty], KICK_YES, KICK_NO, OnClickKick,
            AnalyticsUtil.RecordClanMemberKickReconfirmOpen, AnalyticsUtil.RecordClanMemberKickReconfirmCancel);
        AnalyticsUtil.RecordClanMemberKickClick();
    }

    public void OnClickKick()
    {
        // The bubble closes first, so it goes away even when the check below stops the request.
        OnDisableClanMemberInfo();
        if (_clanMemberInfo is not { } member || _clans.Live is not { } clans) return;
        // The manager stores the reply's clan, members and chat before it runs the callback, so
        // the callback sees the list already sorted by trophies. The analytics event below marks
        // the confirmation, not the server's success.
        clans.RequestClanMemberKick(member.MemberIdx, _onClickKick);
        AnalyticsUtil.RecordClanMemberKickConfirm();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<ClanMemberInfoUI>();
        var n = go.Node();
        n.Sprite("Bg", ClanLayout.Common, "Panel_Light", 560, 96, s => { s.Sliced(); s.RaycastTarget = true; })
         .AddToLast<UIButton>(b => b.onClick.Add(ui.OnClickClanMember));
        ui._profile = ClanMemberProfileUI.Build(n, "Profile", -230, 0, 70, 200, ClanLayout.BodyText);
        n.Sprite("Master", ClanLayout.Atlas, ClanArtNames.Crown, 40, 40, x: -262, y: 30).Bind<GameObject>(g => ui._clanMasterMark = g)
         .Text("LastLogin", 20, 0, -28, 220, 28, ClanLayout.MutedText, out ui._userLastLogin!, UILabel.Alignment.Left)
         .Sprite("Trophy", ClanLayout.Icon, "Icon_Trophy", 34, 34, x: 150)
         .Text("Score", 26, 220, 0, 100, 36, ClanLayout.BodyText, out ui._userTrophyScore!, UILabel.Alignment.Left)
         .Child("Manage", m => m
             .Sprite("Bubble", ClanLayout.Common, "Panel_Dark", 220, 90, s => { s.Sliced(); s.RaycastTarget = true; })
             .KeyButton("BtnKick", "Btn_Red", 180, 64, ui.OnClickKickButton, "ClanPopup_ClanInfo_Button_Kick", out ui._kickButton!, fontSize: 24)
             .Button("BtnCloseManage", ClanLayout.Icon, "Icon_Close", 44, 44, ui.OnDisableClanMemberInfo, x: 100, y: 36), x: 130)
         .Bind<GameObject>(g => ui._clanMemberOptionObject = g);
        // The row starts with bubble and master mark hidden; SetClanMemberInfo decides on the
        // mark, and only a permitted tap shows the bubble.
        ui._clanMemberOptionObject!.SetActive(false);
        ui._clanMasterMark!.SetActive(false);
    }
}
