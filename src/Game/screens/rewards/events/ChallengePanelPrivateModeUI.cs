using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;

using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The private-room page: a list of modes a host can open a room in, and a code field with a join button for
/// a guest. The page and its tab show only with at least one private mode and the feature unlocked. The
/// host continues in the loadout; a guest whose code names a room with a mode continues there as guest.
/// </summary>
public sealed class PrivateModeUI : Component
{
    public const string PRIVATE_MODE_GROUP_DATA = "_privateModeGroupDatas";
    public const string TOAST_PRIVATE_MODE_ENTER_GAME_CODE_ERROR = "Toast_PrivateMode_EnterGameCode_Error";
    public const string EVENT_ENTER_CODE = "popup_private_mode_enter_game_code";
    public const string EVENT_ENTER_CODE_FAIL = "popup_private_mode_enter_game_code_fail";

    /// <summary>The headings over the list and the code field, dark on the panel's light paper.</summary>
    private static readonly Color s_heading = new(0.24f, 0.2f, 0.32f, 1);

    /// <summary>The code is five digits; the field takes no more.</summary>
    public const int CodeLength = 5;

    // what the private mode uses, from the host it is made on
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<PVPController> _pvp = new();
    private readonly Uses<PVPServerManager> _pvpServer = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<ToastMessageManager> _toasts = new();

    public GameObject? _tapUI;
    public RecyclerView? _recyclerView;
    public UIInput? _inputField;
    private List<PrivateModeGroupData> _privateModeGroupDatas = new();
    private Action<bool>? _onTryJoin;
    private string _roomName = string.Empty;
    private bool _listReady;
    private bool _isJoining;

    public string RoomName => _roomName;
    public bool IsJoining => _isJoining;
    public IReadOnlyList<PrivateModeGroupData> Groups => _privateModeGroupDatas;

    /// <summary>An intent with a shuffled copy of the table's private modes, as the lobby's challenge button makes it.</summary>
    public static Intent MakeIntent()
    {
        var it = new Intent();
        it.AddIntentData(PRIVATE_MODE_GROUP_DATA, new List<PrivateModeGroupData>(GameModeTable.GetPrivateModeGroupDatas()).Shuffle());
        return it;
    }

    public bool IsUnlocked() =>
        _unlocks.Value.GetContentUnlockData(ContentUnlockType.PrivateMode) is { } row
        && (_user.Value?.BestTrophyScore ?? 0) >= row.TargetTrophyScore;

    public void InitUI(Intent? it, Action<bool>? onTryJoin)
    {
        if (it is not null && it.Contains(PRIVATE_MODE_GROUP_DATA) && it[PRIVATE_MODE_GROUP_DATA] is List<PrivateModeGroupData> groups)
            _privateModeGroupDatas = groups;
        _onTryJoin = onTryJoin;
        bool shown = _privateModeGroupDatas.Count > 0 && IsUnlocked();
        GameObject.SetActive(shown);
        _tapUI?.SetActive(shown);
        if (shown) InitList();
    }

    protected override void OnEnabled() => InitList();

    private void InitList()
    {
        if (_listReady || _recyclerView is null || _privateModeGroupDatas.Count == 0 || !GameObject.ActiveInHierarchy) return;
        _listReady = true;
        _recyclerView.Init(_privateModeGroupDatas.Count, 0, Vector2.Zero, null, (row, i) =>
        {
            if ((uint)i < (uint)_privateModeGroupDatas.Count && _privateModeGroupDatas[i] is { } group) ((PrivateModeSelectListItem)row).Set(group.GameModeID);
        });
    }

    public void OnChangeInputField() => _roomName = _inputField?.value ?? string.Empty;

    /// <summary>The join button: the code's room is joined; its mode opens the loadout as guest, a failure shows the toast.</summary>
    public void OnClickJoin()
    {
        if (_isJoining || _pvp.Live is not { } rooms || _pvpServer.Live is not { } link) return;
        OnChangeInputField();
        _isJoining = true;
        _onTryJoin?.Invoke(true);
        AnalyticsUtil.SetPrivateModeTrackData(_roomName);
        AnalyticsUtil.TrackAnalyticsByPrivateMode(EVENT_ENTER_CODE, null);
        link.OpponentData = null;
        link.StartCallRPCAndWaitRespond();
        StartRoutine(rooms.TryJoinPrivateRoom(_roomName, mode =>
        {
            _isJoining = false;
            _modes.Value?.StartPrivateModeGame(mode, null);
            _onTryJoin?.Invoke(false);
            _analytics.Value?.SendLog(eAnalyticsEventType.friends_match_join);
        }, () =>
        {
            _isJoining = false;
            link.StopCallRPCAndWaitRespond();
            _toasts.TryService?.ShowToastMessage(TOAST_PRIVATE_MODE_ENTER_GAME_CODE_ERROR, eToastMessageType.Default);
            _onTryJoin?.Invoke(false);
            AnalyticsUtil.TrackAnalyticsByPrivateMode(EVENT_ENTER_CODE_FAIL, null);
        }));
    }

    /// <summary>The list's row, copied by the recycling list.</summary>
    public static readonly Template RowTemplate = new("PrivateModeSelectListItem", PrivateModeSelectListItem.BuildTemplate);

    /// <summary>The page: the host's list of modes over the guest's code field and join button.</summary>
    public static PrivateModeUI Build(UINode node, string name, float y, int listHeight)
    {
        var p = node.Open(name, out var root, y: y);
        var page = root.AddComponent<PrivateModeUI>();
        p.Label("Host", string.Empty, 28, y: listHeight * 0.5f + 30, w: 600, h: 40, color: s_heading, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Keep(out UILabel host)
         .Sprite("ListFrame", MatchEntrySprites.Common, "Panel_Dark", 640, listHeight + 16, s => s.Sliced())
         .ScrollView("Modes", 620, listHeight, UIScrollView.Movement.Vertical, content: c => c.Widget("Area", 2, 2))
         .Keep(out UIScrollView scroll)
         .Label("Guest", string.Empty, 28, y: -listHeight * 0.5f - 50, w: 600, h: 40, color: s_heading, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Keep(out UILabel guest)
         .Input("Code", 280, 80, "00000", 40, CodeLength, x: -120, y: -listHeight * 0.5f - 120, cfg: i =>
         {
             i.validation = UIInput.Validation.Integer;
             i.onChange.Add(page.OnChangeInputField);
         }).Keep(out UIInput input)
         .CustomButton("BtnJoin", "Btn_Green", 220, 90, page.OnClickJoin, x: 160, y: -listHeight * 0.5f - 120);
        LocalizedText.Register("Popup_PrivateMode_Host", host);
        LocalizedText.Register("Popup_PrivateMode_Guest", guest);
        LocalizedText.Register("Popup_PrivateMode_Join", root.FindChild("BtnJoin/Label")!.GetComponent<UILabel>());
        var list = scroll.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        list._recyclerItem = RowTemplate.Prototype.GetComponent<PrivateModeSelectListItem>();
        list._padding = new Vector2(0, 8);
        page._recyclerView = list;
        page._inputField = input;
        return page;
    }
}
