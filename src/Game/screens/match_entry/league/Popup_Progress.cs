using Tessel.UI.Notices.Recycler;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// The trophy road: one scrolling column of the league's tiers (each with its goal, its sub-goals or its
/// promotion bout) and, once the player is far enough, the season's event tiers, with the best and current
/// trophy scores as bars beside it, the time left in the season, an information bubble and the league point
/// table's button. It only shows: the lobby's trophy widget claims the goals; the road shows which are claimed.
/// Every opening builds the road anew from the tables and the player's state.
/// </summary>
public sealed class Popup_Progress : PopupBase
{
    public const string LEAGUE_SEASON_END_DATE = "Popup_MainSaga_LeagueSeasonEndDate";
    public const string INFO_TEXT = "Popup_Progress_LaurexsLeagueInfo";
    public const string SHOW_PROGRESS_LOCK = "ShowProgressLock";
    public const int ListHeight = 1010;
    public const int BarWidth = 18;

    /// <summary>The width of the trophy mark beside the current bar's end.</summary>
    private const int ThumbWidth = 124, ThumbHeight = 44;
    private const int BarDepth = 1000;

    // what the road screen uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<MainSagaDataTable> _sagas = new();

    public GameObject? _lockPanel;
    public UILabel? _seasonEndLabel;
    public RecyclerView? _recyclerView;
    public GameObject? _progressBarRoot;
    public UIBox? _currentBar;
    public UIBox? _bestBar;
    public UIBox? _barBackground;
    public GameObject? _thumb;
    public UILabel? _thumbLabel;
    public GameObject? _tooltipRoot;

    private TrophyRoad? _road;
    private int _eventSagaGroupID = -1;
    private Routine? _countdown;
    private bool _isBound;
    public readonly Dictionary<int, MainSagaUI> MainSagaUIDictionary = new();
    public readonly Dictionary<int, MainSagaUI> EventSagaUIDictionary = new();

    public TrophyRoad? Road => _road;

    private UserManager? User => _users.Live;

    public override void ShowPopup()
    {
        base.ShowPopup();
        _eventSagaGroupID = -1;
        StopRoutine(_countdown);
        if (_net.Value?.SeasonData is { } season)
        {
            var time = _time.Service;
            if (time.UTCNow < season.end_date && _seasonEndLabel is not null)
            {
                _seasonEndLabel.GameObject.SetActive(true);
                _countdown = StartRoutine(time.UpdateTimeLabel(_seasonEndLabel, LEAGUE_SEASON_END_DATE, null, season.end_date, () => _seasonEndLabel?.GameObject.SetActive(false)));
            }
            _eventSagaGroupID = season.eventMainSagaID;
        }
        else _seasonEndLabel?.GameObject.SetActive(false);
        InitMainSagaData();
        SetProgressBar();
        _tooltipRoot?.SetActive(false);
        _isBound = false;
    }

    protected override void OnUpdate()
    {
        // a popup taken again from the cache shows anew: bind on the frame after each show
        if (!_isBound && GameObject.ActiveInHierarchy) BindList();
    }

    private void InitMainSagaData()
    {
        _road = new TrophyRoad(_eventSagaGroupID);
        MainSagaUIDictionary.Clear();
        EventSagaUIDictionary.Clear();
        if (_road.Rows.Count == 0 || _progressBarRoot is null) return;
        _progressBarRoot.LocalPosition = new Vector3(_progressBarRoot.LocalPosition.X, _road.RowY(0), 0);
    }

    private void SetProgressBar()
    {
        if (_road is null) return;
        float total = TrophyRoad.SlotHeight * _road.TrophyGoalCount;
        var user = User;
        if (_barBackground is not null) Stand(_barBackground, total);
        if (_bestBar is not null) Stand(_bestBar, total * Math.Clamp(_road.BarValue((int)Math.Min(int.MaxValue, user?.BestTrophyScore ?? 0)), 0, 1));
        SetCurrentTrophyScore(user?.TrophyScore ?? 0, _road.BarValue(user?.TrophyScore ?? 0));
    }

    /// <summary>The current bar and its thumb with the score on it.</summary>
    public void SetCurrentTrophyScore(int trophyScore, float value)
    {
        if (_road is null) return;
        float height = TrophyRoad.SlotHeight * _road.TrophyGoalCount * Math.Clamp(value, 0, 1);
        if (_currentBar is not null) Stand(_currentBar, height);
        // the mark stands on the bar's end, and wholly inside the road at its very bottom
        if (_thumb is not null) _thumb.LocalPosition = new Vector3(_thumb.LocalPosition.X, Math.Max(height, ThumbHeight * 0.5f), 0);
        if (_thumbLabel?.GetComponent<ILocalizedLabel>() is { } label) label.Text = trophyScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A bar standing on the road's bottom, <paramref name="height"/> tall.</summary>
    private static void Stand(UIBox bar, float height)
    {
        int h = Math.Max(1, (int)height);
        bar.SetDimensions(bar.width, h);
        bar.GameObject.LocalPosition = new Vector3(bar.GameObject.LocalPosition.X, h * 0.5f, 0);
    }

    private void BindList()
    {
        if (_road is null || _recyclerView is null || _road.Rows.Count == 0) return;
        _isBound = true;
        var focus = _road.Focus(User?.TrophyScore ?? 0);
        var row = _road.FocusRow(focus)!;
        float offset = GetOffsetPosition(row, focus.Key);
        _recyclerView.Init(_road.Rows.Count, row.Index, new Vector2(0, offset), InitMainSagaUI, SetMainSagaUI,
            i => new Vector2(0, _road.RowY(i)), i => new Vector2(TrophyRoad.RowWidth, TrophyRoad.RowHeight(_road.Rows[i])));
    }

    /// <summary>
    /// Where the list puts the focus row's bottom: its goal a quarter of the visible list below the centre, but
    /// never so far that the road's first row lifts off the list's bottom edge or its last row drops below the top.
    /// </summary>
    public float GetOffsetPosition(TrophyRoadRow row, int key)
    {
        int sub = TrophyRoad.SubGoalOf(row, key);
        float y = -TrophyRoad.GoalHeight(row, sub);
        var scroll = _recyclerView?.ScrollView;
        float clip = scroll?.panel?.baseClipRegion.W ?? ListHeight;
        float offset = y - clip * 0.25f;
        if (_road is null || scroll?.panel is not { } panel) return offset;
        // the clip's middle in the list's parent, where the offset is measured; it stays put as the list scrolls
        float middle = scroll.GameObject.LocalPosition.Y + panel.finalClipRegion.Y;
        var last = _road.Rows[^1];
        float below = _road.RowY(row.Index) - _road.RowY(0);
        float above = _road.RowY(last.Index) + TrophyRoad.RowHeight(last) - _road.RowY(row.Index);
        offset = Math.Max(offset, middle + clip * 0.5f - above);
        return Math.Min(offset, middle - clip * 0.5f + below);
    }

    private void InitMainSagaUI(RecyclerItem item)
    {
        if (item is MainSagaUI row && _road is not null) row.Init(_road.MaxMainSagaRewardCount, _road.MaxSubTrophyGoalCount, _road.MaxSubTrophyGoalRewardCount);
    }

    private void SetMainSagaUI(RecyclerItem item, int index)
    {
        if (item is not MainSagaUI row || _road is null) return;
        var data = _road.Rows[index];
        row.SetItem(data, _road.Rows.Count);
        var map = data.IsEventSaga ? EventSagaUIDictionary : MainSagaUIDictionary;
        foreach (var key in row.Keys) map[key] = row;
    }

    /// <summary>The first claimable goal of the main road (for the entry queue's analytics); -1 when none.</summary>
    public int GetCurrentRewardMainSagaID() => TrophyRoad.GetCurrentRewardMainSagaID(User, _sagas.Value, User?.TrophyScore ?? 0);

    public void OnClickTooltipButton()
    {
        if (_tooltipRoot is null) return;
        _tooltipRoot.SetActive(!_tooltipRoot.ActiveSelf);
    }

    public void ShopLeaguePointInfo() => Manager?.OpenFeature(PopupEnum.LeaguePointInfo, null);

    /// <summary>The lock panel: shown once the device has seen it; the first time it only remembers that.</summary>
    public void ShowLockPanel()
    {
        var data = _data.Value;
        if (data is null) return;
        if (data.GetData(SHOW_PROGRESS_LOCK, false) == "1") _lockPanel?.SetActive(true);
        else data.SetData(SHOW_PROGRESS_LOCK, "1", false);
    }

    public override void Close()
    {
        StopRoutine(_countdown);
        Manager?.InvokeChangeFucn(eUIChangeType.ChangeTrophy);
        base.Close();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    private static readonly Color s_barBack = new(0.1f, 0.08f, 0.18f, 0.85f);
    private static readonly Color s_best = new(1f, 0.85f, 0.45f, 0.55f);
    private static readonly Color s_current = new(1f, 0.72f, 0.1f, 1);
    private static readonly Color s_text = new(1f, 0.97f, 0.86f, 1);
    private static readonly Color s_outline = new(0.1f, 0.05f, 0.15f, 0.9f);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_Progress>();
        popup.thisPopupEnum = PopupEnum.Progress;
        go.Node().Panel("Panel", Tessel.Screens.MatchEntry.League.LeaguePopups.ScreenDepth, p =>
        {
            LeaguePopups.Head(p, new Color(0.06f, 0.05f, 0.12f, 1), 620, "Popup_Progress_Title")
             .Label("SeasonEnd", string.Empty, 24, y: 525, w: 520, h: 34, color: s_text, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => popup._seasonEndLabel = l)
             .ScrollView("List", 720, ListHeight, UIScrollView.Movement.Vertical, y: -10, content: c =>
             {
                 c.Widget("Area", 2, 2);
                 c.Child("Bars", b => b
                     .Box("Back", s_barBack, BarWidth + 8, 10, 6).Bind<UIBox>(x => popup._barBackground = x)
                     .Box("Best", s_best, BarWidth, 10, 6).Bind<UIBox>(x => popup._bestBar = x)
                     .Box("Current", s_current, BarWidth, 10, 6).Bind<UIBox>(x => popup._currentBar = x)
                     // the player's trophies where the current bar ends, marked as trophies
                     .Child("Thumb", t => t
                         .Sprite("Bg", "Common", "Panel_Dark", ThumbWidth, ThumbHeight, s => s.Sliced(), x: ThumbWidth / 2 - 12)
                         .Sprite("Trophy", MatchEntrySprites.Icon, "Icon_Trophy", 30, 30, x: 8)
                         .Label("Score", string.Empty, 22, x: 62, w: 76, h: 32, color: s_current, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                         .AddToLast<UILabelText>().Bind<UILabel>(l => popup._thumbLabel = l), x: 4)
                     .Bind<GameObject>(t => popup._thumb = t), x: -320)
                  .Bind<GameObject>(b => popup._progressBarRoot = b);
             }).Keep(out UIScrollView scroll)
             .Child("Tooltip", t => t
                 .Sprite("Bg", "Common", "Panel_Light", 560, 150, s => s.Sliced())
                 .Label("Text", string.Empty, 24, w: 520, h: 130, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized(INFO_TEXT), x: 0, y: 420)
             .Bind<GameObject>(t => popup._tooltipRoot = t)
             .Child("Lock", l => l
                 .Box("Dim", new Color(0, 0, 0, 0.6f), 720, 300)
                 .Sprite("Icon", "Icon", "Icon_Lock", 90, 90), y: 400)
             .Bind<GameObject>(l => popup._lockPanel = l)
             .Button("BtnInfo", MatchEntrySprites.Icon, "Icon_Info", 64, 64, popup.OnClickTooltipButton, x: -310, y: 590)
             .CustomButton("BtnLeaguePoint", "Btn_Blue", 300, 84, popup.ShopLeaguePointInfo, fontSize: 28, y: -580).Localized("Popup_Progress_LeaguePoint")
             .Button("BtnClose", MatchEntrySprites.Icon, "Icon_Close", 72, 72, popup.OnClickBackButton, x: 310, y: 590);
            var list = scroll.GameObject.AddComponent<RecyclerView>();
            list._scrollView = scroll;
            list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
            list._recyclerItem = MainSagaUI.RowTemplate.Prototype.GetComponent<MainSagaUI>();
            list._direction = Tessel.UI.Widgets.Layout.eDirection.Up;
            popup._recyclerView = list;
        });
        popup._lockPanel!.SetActive(false);
        foreach (var bar in new[] { popup._barBackground!, popup._bestBar!, popup._currentBar! }) bar.depth += BarDepth;
        foreach (var w in popup._thumb!.GetComponentsInChildren<UIWidget>(true)) w.depth += BarDepth + 10;
    }
}
