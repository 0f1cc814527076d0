namespace Tessel.Screens.Clan;

/// <summary>
/// One clan of the search list: mark, name, members of the maximum, the required trophies and the flag, and a
/// join button that leads to the clan's detail view. The button is open only to a player with the trophies
/// the clan asks for and past the re-join wait; after a join request it stays shut for the opening.
/// </summary>
public sealed class ClanInfoItemUI : Component
{
    public const string JOIN_ON = "ClanPopup_Join_ClanList_Button_Join_On", JOIN_OFF = "ClanPopup_Join_ClanList_Button_Join_Off";
    public const string TOAST_LESS_TROPHY = "Toast_ClanPopup_LessTrophyScore", TOAST_REJOIN_TIME = "Toast_ClanPopup_ReJoinTime";
    public const string TOAST_APPROVAL_COMPLETE = "Toast_ClanPopup_ApprovalComplete";
    public const string MEMBER_COUNT = "ClanPopup_Join_ClanList_MemberCount", REQUIRE_SCORE = "ClanPopup_Join_ClanList_RequireScore";

    // what this row uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ClanManager> _clans = new();
    private readonly ClanRules _rules = new();
    private readonly ClanKit _kit = new();

    public UISprite? _clanMark, _countryFlag;
    public LabelLocalize? _clanName, _clanMemberCount, _clanRequireScore;
    public UICustomButton? _joinButton;
    public ClanProfile? _clanInfo;
    private Action<bool, ClanInfoItemUI>? _onClickJoin;

    public ClanProfile? Info => _clanInfo;

    public void SetClanInfo(ClanProfile? info, Action<bool, ClanInfoItemUI>? onClickJoin)
    {
        if (info is null) return;
        _clanInfo = info;
        _onClickJoin = onClickJoin;
        if (_clanMark is not null && _kit.MarkSprite(info.ClanLogo) is { } mark) _clanMark.spriteName = mark;
        if (_countryFlag is not null && _kit.FlagSprite(info.ClanLocation) is { } flag) _countryFlag.spriteName = flag;
        ClanLayout.SetText(_clanName, "{0}", info.ClanName ?? string.Empty);
        ClanLayout.SetText(_clanMemberCount, MEMBER_COUNT, info.ClanMemberCount, _rules.Constant(ConstantsType.ClanMemberMaxCount));
        ClanLayout.SetText(_clanRequireScore, REQUIRE_SCORE, ClanLayout.Figure(info.ClanJoinTrophy));
        if (_joinButton is null) return;
        bool waitPassed = _clans.Value?.CanJoinClan() ?? true;
        bool enabled = (_user.Value?.TrophyScore ?? 0) >= info.ClanJoinTrophy && waitPassed;
        _joinButton.isEnabled = enabled;
        _joinButton.SetDisableToastStringID(waitPassed ? TOAST_LESS_TROPHY : TOAST_REJOIN_TIME);
        ClanLayout.SetCaption(_joinButton, enabled ? JOIN_ON : JOIN_OFF);
    }

    /// <summary>After a join request: the button stays shut and explains why.</summary>
    public void SetApplied(bool applied)
    {
        if (_joinButton is null) return;
        _joinButton.isEnabled = !applied;
        _joinButton.SetDisableToastStringID(TOAST_APPROVAL_COMPLETE);
    }

    /// <summary>The join button: the clan's full record and members, then its detail view.</summary>
    public void OnClickClanInfoUI()
    {
        if (_clanInfo is not { } info || _clans.Live is not { } clans) return;
        AnalyticsUtil.RecordClickClanJoinButton("open_popup");
        clans.RequestClanInfo(info.ClanIdx, (full, members) =>
        {
            if (!IsAlive || full is null) return;
            Popup_ClanDetailView.Open(_ui.TryService, _clans.Live, full, members, OnClickJoin);
        });
    }

    public void OnClickDisableJoinButton()
    {
        if (_clanInfo is not { } info) return;
        if (_clans.Live is { } clans && !clans.CanJoinClan()) AnalyticsUtil.RecordClickClanJoinButton("deny_ask_join_clan_time");
        else if ((_user.Value?.TrophyScore ?? 0) < info.ClanJoinTrophy) AnalyticsUtil.RecordClickClanJoinButton("deny_ask_join_clan_trophy");
    }

    /// <summary>The detail view's join callback: true when the player joined, false when a request was sent.</summary>
    public void OnClickJoin(bool isAutoApproval) => _onClickJoin?.Invoke(isAutoApproval, this);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<ClanInfoItemUI>();
        go.Node()
            .Sprite("Bg", ClanLayout.Common, "Panel_Light", 580, 120, s => s.Sliced())
            .Sprite("Mark", ClanLayout.Content, "ClanLogo_01", 90, 90, x: -230).Bind<UISprite>(s => ui._clanMark = s)
            .Text("Name", 30, -60, 30, 240, 42, ClanLayout.BodyText, out ui._clanName!, UILabel.Alignment.Left)
            .Sprite("Flag", ClanLayout.Content, "Flag_ZZ", 36, 24, x: 80, y: 30).Bind<UISprite>(s => ui._countryFlag = s)
            .Text("Members", 22, -75, -6, 200, 30, ClanLayout.MutedText, out ui._clanMemberCount!, UILabel.Alignment.Left)
            // what a joiner needs, worded as the clan's page words it, so it is not read as the clan's trophies
            .Text("Require", 22, -75, -38, 200, 30, ClanLayout.BodyText, out ui._clanRequireScore!, UILabel.Alignment.Left)
            .KeyButton("BtnJoin", "Btn_Green", 150, 76, ui.OnClickClanInfoUI, JOIN_ON, out ui._joinButton!, x: 200, fontSize: 28);
        ui._joinButton.onDisabledClick.Add(ui.OnClickDisableJoinButton);
    }
}
