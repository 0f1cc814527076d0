/*
 * Drives a popup from one ranking request to two tabs. ShowPopup resets the view and sends the
 * request; OnRanking turns the answer into sorted entries through BuildEntries, fills the podium,
 * the player's row and the current list, and starts the countdown. Both lists draw rows through
 * SetRankingUI, which reads the selected entries, the selected badge kind and the previous flag,
 * so a tab handler must set those before it touches a list. BuildTemplate makes the node tree and
 * binds the fields the rest works on. HidePopup ends what an opening started: indicator, countdown
 * and the switched-off lobby light.
 */
using Zell.Achievement;
using Tessel.Screens.Lobby;
using Tessel.UI.Notices.Recycler;
using Color = Engine.Color;
using CharacterData = Zell.UserData.CharacterData;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// The league season ranking: the season's board fetched from the game server, its three best as figures, the
/// list and the player's own row, and the time left until the season's reward date; a second tab shows the board
/// the previous season ended with and the player's row there. A season without a board of three shows that the
/// ranking is being calculated; so does a failed request.
/// </summary>
public sealed class Popup_Ranking : PopupBase
{
    /// <summary>
    /// Read by figure index in SetTopRankingUI, index 0 being the best place. It needs a key for
    /// each podium spot; a fourth figure with a look and an entry but no fourth key would throw
    /// there.
    /// </summary>
    public static readonly string[] NICKNAME_TOP = ["Popup_LeagueSeasonRanking_Nickname_Top1", "Popup_LeagueSeasonRanking_Nickname_Top2", "Popup_LeagueSeasonRanking_Nickname_Top3"];
    public const string TOOLTIP_LEAGUESEASONRANKING_DESCTEXT = "Tooltip_LeagueSeasonRanking_DescText";
    public const string UNRANK = "Popup_LeagueSeasonRanking_Unrank";
    public const string RANK_VALUE = "Popup_LeagueSeasonRanking_RankList_RankValue";
    public const string NICKNAME = "Popup_LeagueSeasonRanking_RankList_Nickname";
    public const string TROPHY_SCORE = "Popup_LeagueSeasonRanking_RankList_TrophyScore";
    public const string LEAGUE_SEASON_END_DATE = "Popup_MainSaga_LeagueSeasonEndDate";
    public const int TabSound = 148;
    public const int ListHeight = 560;

    // what the ranking uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<Tessel.Screens.Rewards.Collections.AchievementManager> _achievements = new();
    private readonly UsesTable<Zell.Item.ItemTable> _items = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    /// <summary>A list entry: the board entry and its three texts.</summary>
    public sealed record RankingStringData(RankingData RankingData, int Rank, string Nickname, string RankString, string NicknameString, string TrophyString)
        : IComparable<RankingStringData>
    {
        /// <summary>
        /// BuildEntries sorts by this: the smaller rank comes first. Equal ranks compare as 0, and
        /// List.Sort is not stable, so two tied players may come out in either order.
        /// </summary>
        public int CompareTo(RankingStringData? other) => other is null ? 1 : Rank.CompareTo(other.Rank);
    }

    /// <summary>A figure of the three best.</summary>
    public sealed class TopFigure
    {
        public GameObject? Root;
        public UISprite? Character;
        public UILabel? NameLabel;
    }

    /// <summary>
    /// Filled by BuildTemplate in podium order, so index i stands for place i + 1.
    /// </summary>
    public readonly List<TopFigure> _topFigures = new();
    public GameObject? _topRankArea;
    public GameObject? _calculatingLabel;
    public GameObject? _timeArea;
    public UILabel? _timeLabel;
    public UILabel? _currentTitleLabel;
    public UILabel? _previousTitleLabel;
    public RecyclerView? _currentList;
    public RecyclerView? _previousList;
    public GameObject? _previousPanel;
    public GameObject? _currentPanel;
    public RankingUI? _currentPlayerRow;
    public RankingUI? _previousPlayerRow;
    public GameObject? _noRecord;
    public GameObject? _tooltip;

    /// <summary>
    /// Null until a first answer brings a season; both tab handlers leave the view alone while it
    /// is null.
    /// </summary>
    private SeasonScheduleData? _seasonData;
    private List<RankingData>? _currRankingDatas, _prevRankingDatas;
    private List<CharacterData>? _currTopRankData;
    private List<RankingStringData> _currRankingStringDatas = new(), _prevRankingStringDatas = new();
    private RankingData? _currPlayerRankingData, _prevPlayerRankingData;
    /// <summary>
    /// The entries SetRankingUI draws from, pointed at one board or the other when a tab is chosen.
    /// It has to change together with the badge kind and the previous flag below, or rows would mix
    /// the two seasons.
    /// </summary>
    private List<RankingStringData> _selectedRankingStringDatas = new();
    private BadgeAchivType _selectedBadgeType;
    private bool _isPrevious;
    private bool _isRanked;
    /// <summary>
    /// Keeps the previous list from being initialised again on each visit to its tab; ShowPopup
    /// clears it, so a new opening binds the list again.
    /// </summary>
    private bool _isPreviousBound;
    /// <summary>
    /// True from the request until its answer, its failure or the closing of the popup. HidePopup
    /// takes the loading indicator down only while this is set, so a later close does not hide one
    /// that something else put up.
    /// </summary>
    private bool _isWaiting;
    private Routine? _countdown;

    public bool IsRanked => _isRanked;
    public bool IsWaiting => _isWaiting;
    public IReadOnlyList<RankingStringData> CurrentEntries => _currRankingStringDatas;
    public IReadOnlyList<RankingStringData> PreviousEntries => _prevRankingStringDatas;
    public RankingData? CurrentPlayerEntry => _currPlayerRankingData;

    /// <summary>
    /// A score below this counts as unranked, a score equal to it as ranked.
    /// </summary>
    private int MinimumScore => LeagueConstants.Int(_constants.Value, ConstantsType.LeagueSeasonRank_MinimumTrophyScoreValue, 0);

    public override void ShowPopup()
    {
        base.ShowPopup();
        MainLobbyUI.Of(Manager)?.SetActiveLobbyLight(false);
        _previousPanel?.SetActive(false);
        _currentPanel?.SetActive(true);
        _tooltip?.SetActive(false);
        _isPreviousBound = false;
        _isRanked = false;
        _calculatingLabel?.SetActive(false);
        _topRankArea?.SetActive(false);
        _currentPlayerRow?.GameObject.SetActive(false);
        _timeArea?.SetActive(false);
        // Without a network manager no callback will ever come, so the notice goes up at once and
        // the popup does not enter the waiting state.
        if (_net.Value is not { } network)
        {
            ShowCalculating();
            return;
        }
        // Set ahead of the request because both callbacks clear it; set afterwards, a callback
        // that ran at once would leave the popup marked as waiting.
        _isWaiting = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        network.RequestLeagueRanking(OnRanking, OnRankingFailed);
    }

    /// <summary>The request failed: the server's error was shown; the indicator closes and the popup says the ranking is being calculated.</summary>
    private void OnRankingFailed()
    {
        _isWaiting = false;
        Manager?.HideLoadingPopup();
        // The reply can come after the popup is gone, so its widgets are touched only while it
        // lives. The indicator belongs to the manager and is hidden either way.
        if (IsAlive) ShowCalculating();
    }

    /// <summary>
    /// The time area is left out: ShowPopup has hidden it, and only an answer with a season gives a
    /// date to count to.
    /// </summary>
    private void ShowCalculating()
    {
        _calculatingLabel?.SetActive(true);
        _topRankArea?.SetActive(false);
        _currentPlayerRow?.GameObject.SetActive(false);
    }

    private void OnRanking(SeasonScheduleData? season, List<RankingData>? now, List<CharacterData>? nowLooks, List<RankingData>? pre, List<CharacterData>? preLooks)
    {
        // The previous season's looks are dropped, which is why LookOf gives none while the
        // previous tab is selected.
        _ = preLooks;
        _isWaiting = false;
        Manager?.HideLoadingPopup();
        if (!IsAlive) return;
        // Without a season there is no title, reward date or badge kind, so the notice stands
        // alone; ShowPopup has already hidden the podium, the player's row and the time.
        if (season is null)
        {
            _calculatingLabel?.SetActive(true);
            return;
        }
        _seasonData = season;
        int max = LeagueConstants.Int(_constants.Value, ConstantsType.LeagueSeasonPopup_MaxListCount, 100);
        // At least three entries are needed to fill the podium. A null board fails the pattern as
        // well and takes the other branch.
        if (now is { Count: > 2 })
        {
            _currRankingDatas = now;
            _currTopRankData = nowLooks;
            // The smaller of board size and limit is the last rank kept: 250 entries with a limit
            // of 100 list ranks 1 to 100, while 40 entries list ranks up to 40.
            _currRankingStringDatas = BuildEntries(now, Math.Min(now.Count, max), Tarnwick.GameService.memberIdx, out _currPlayerRankingData);
            // The flag, the entries and the badge kind are set before anything is drawn, because
            // the drawing methods read them; with the flag still true, LookOf would find no looks
            // for the current board.
            _isPrevious = false;
            _selectedRankingStringDatas = _currRankingStringDatas;
            _selectedBadgeType = season.badge_achv_type;
            SetTopRankingUI(_currRankingStringDatas, nowLooks);
            SetPlayerRankingUI(_currPlayerRankingData, true);
            _currentList?.Init(Math.Min(now.Count, max), 0, Vector2.Zero, null, SetRankingUI);
            StartCountdown(season);
            // Only the data is prepared here; the list itself is bound when its tab is first
            // opened.
            if (pre is { Count: > 2 })
            {
                _prevRankingDatas = pre;
                _prevRankingStringDatas = BuildEntries(pre, Math.Min(pre.Count, max), Tarnwick.GameService.memberIdx, out _prevPlayerRankingData);
            }
            _isRanked = true;
        }
        else
        {
            // a board too short to rank yet still shows the player where they stand: their rank, or the score that ranks
            BuildEntries(now ?? [], 0, Tarnwick.GameService.memberIdx, out _currPlayerRankingData);
            _selectedBadgeType = season.badge_achv_type;
            SetPlayerRankingUI(_currPlayerRankingData, true);
            StartCountdown(season);
        }
        SetTitle(_currentTitleLabel, season.leagueSeasonTitleText);
        // After a short board the flag is still false, as ShowPopup cleared it, so this one flag
        // chooses between the podium and the notice.
        _calculatingLabel?.SetActive(!_isRanked);
        _topRankArea?.SetActive(_isRanked);
        _currentPlayerRow?.GameObject.SetActive(true);
    }

    /// <summary>The time left to the season's reward date, rewritten each second; the popup closes when it comes.</summary>
    private void StartCountdown(SeasonScheduleData season)
    {
        // A countdown from an earlier call is stopped first; two would write the same label, and
        // each would call HidePopup at its end.
        StopRoutine(_countdown);
        if (_timeLabel is not null) _countdown = StartRoutine(_time.Service.UpdateTimeLabel(_timeLabel, LEAGUE_SEASON_END_DATE, null, season.reward_date, HidePopup));
        _timeArea?.SetActive(true);
    }

    /// <summary>
    /// The list entries of a board: every entry ranked within <paramref name="count"/>, by rank, and the player's
    /// own entry wherever it stands.
    /// </summary>
    public static List<RankingStringData> BuildEntries(List<RankingData> board, int count, long me, out RankingData? player)
    {
        player = null;
        var list = new List<RankingStringData>();
        foreach (var entry in board)
        {
            if (entry is null) continue;
            // Checked before the rank limit, so with a limit of 100 a player ranked 250 is missing
            // from the list but still handed back for their own row. The short-board call passes 0
            // and uses only this result.
            if (entry.memberidx == me) player = entry;
            if (entry.rank > count) continue;
            // A missing name becomes empty text. The raw name is kept beside the formatted one
            // because the podium formats it with a key of its own for each place.
            list.Add(new RankingStringData(entry, entry.rank, entry.memberName ?? string.Empty, Format(RANK_VALUE, entry.rank),
                LocalizationManager.Format(NICKNAME, entry.memberName ?? string.Empty), Format(TROPHY_SCORE, entry.score)));
        }
        list.Sort();
        return list;
    }

    private static string Format(string key, int value) => LocalizationManager.Format(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The badge of a rank: the last row of the kind, in table order, whose target is at least the rank; none without one.</summary>
    public string? BadgeIcon(BadgeAchivType kind, int rank)
    {
        if (_achievements.Value?.BadgeAchvDataTypeDictionary?.GetValueOrDefault(kind) is not { } rows) return null;
        string? icon = null;
        // There is no break, so a later row that still fits replaces an earlier one. With targets
        // 100, 10, 1 in that order, rank 5 passes 100 and 10 and gets the badge of 10; in the
        // reverse order it would get that of 100. The tightest badge therefore depends on the
        // table running from wide to narrow.
        foreach (var row in rows)
            if (row.targetValue >= rank) icon = row.badgeIcon;
        return icon;
    }

    private void SetRankingUI(RecyclerItem item, int index)
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends. The check matters because the list's length is counted from the board, while
        // BuildEntries skips null entries and ranks past the limit.
        if (item is not RankingUI row || (uint)index >= (uint)_selectedRankingStringDatas.Count) return;
        var e = _selectedRankingStringDatas[index];
        row.Init(e.RankString, e.NicknameString, e.TrophyString, BadgeIcon(_selectedBadgeType, e.Rank), e.RankingData, LookOf(e.RankingData));
    }

    /// <summary>The look of the player's own main character, as the lobby's fighter wears it.</summary>
    private CharacterData? OwnLook() =>
        _users.Value?.UserData is { } data ? data.GetCharacterData(data.MainCharID) : null;

    /// <summary>The look of a ranked player the board came with (the current season's), or none.</summary>
    private CharacterData? LookOf(RankingData? entry) =>
        entry is null || _isPrevious || _currTopRankData is null ? null : _currTopRankData.Find(l => l.member_idx == entry.memberidx);

    /// <summary>
    /// Looks and entries are paired by position, not by member: figure 0 takes its sprite from
    /// looks[0] and its name from entries[0], so the looks have to arrive in rank order. A figure
    /// without a look is hidden.
    /// </summary>
    private void SetTopRankingUI(List<RankingStringData> entries, List<CharacterData>? looks)
    {
        for (int i = 0; i < _topFigures.Count; i++)
        {
            var figure = _topFigures[i];
            bool shown = looks is not null && i < looks.Count;
            figure.Root?.SetActive(shown);
            if (!shown) continue;
            if (figure.Character is not null && _items.Value[looks![i].CharacterID]?.SpriteName is { Length: > 0 } sprite) figure.Character.spriteName = sprite;
            if (i < entries.Count && figure.NameLabel?.GetComponent<ILocalizedLabel>() is { } name)
                name.Text = UILabel.EscapeMarkup(LocalizationManager.Format(NICKNAME_TOP[i], entries[i].Nickname));
        }
    }

    /// <summary>
    /// With a minimum of 500, a score of 620 fills the row with rank, badge and look. A score of
    /// 480 shows the locked look naming 500 this season, but last season the no-record label and a
    /// row with the unranked text and 480 trophies. A null entry is treated like 480, with 0
    /// trophies.
    /// </summary>
    private void SetPlayerRankingUI(RankingData? entry, bool isCurrentRanking)
    {
        bool unranked = entry is null || entry.score < MinimumScore;
        string rank = unranked ? LocalizationManager.Get(UNRANK) : Format(RANK_VALUE, entry!.rank);
        string trophy = Format(TROPHY_SCORE, entry?.score ?? 0);
        var row = isCurrentRanking ? _currentPlayerRow : _previousPlayerRow;
        if (row is null) return;
        row.GameObject.SetActive(true);
        string nickname = _users.Value?.Nickname ?? string.Empty;
        if (!unranked)
        {
            _noRecord?.SetActive(false);
            // The entry cannot be null here, since a null one counts as unranked. The player may
            // not be among the board's looks, and the previous tab has none, so their present look
            // is used instead.
            row.Init(rank, nickname, trophy, BadgeIcon(_selectedBadgeType, entry!.rank), entry, LookOf(entry) ?? OwnLook());
        }
        else if (!isCurrentRanking)
        {
            _noRecord?.SetActive(true);
            row.Init(rank, nickname, trophy, null, entry, null);
        }
        else row.SetLockState(MinimumScore);
    }

    public void OnClickCurrentRankingButton(UIToggle toggle)
    {
        _sound.TryService?.ChangeEffects(TabSound, 0);
        // Only the toggle that is now on may act; otherwise a change to off would bring back the
        // panel being left.
        if (!toggle.value || _seasonData is null) return;
        _selectedRankingStringDatas = _currRankingStringDatas;
        _isPrevious = false;
        _selectedBadgeType = _seasonData.badge_achv_type;
        // After a short board there is no podium to redraw, and the row OnRanking filled is left
        // as it stands.
        if (_isRanked)
        {
            SetTopRankingUI(_currRankingStringDatas, _currTopRankData);
            SetPlayerRankingUI(_currPlayerRankingData, true);
        }
        _currentList?.ImmediateFocusIndex(0);
        _timeArea?.SetActive(true);
        _previousPanel?.SetActive(false);
        _currentPanel?.SetActive(true);
    }

    public void OnClickPreviousRankingButton(UIToggle toggle)
    {
        _sound.TryService?.ChangeEffects(TabSound, 0);
        if (!toggle.value || _seasonData is null) return;
        _selectedRankingStringDatas = _prevRankingStringDatas;
        _isPrevious = true;
        // The previous season has its own badge kind, set before the list and the player's row
        // look up their badges.
        _selectedBadgeType = _seasonData.pre_badge_achv_type;
        _previousPanel?.SetActive(true);
        _currentPanel?.SetActive(false);
        if (!_isPreviousBound && _prevRankingDatas is not null)
        {
            int max = LeagueConstants.Int(_constants.Value, ConstantsType.LeagueSeasonPopup_MaxListCount, 100);
            _previousList?.Init(Math.Min(_prevRankingDatas.Count, max), 0, Vector2.Zero, null, SetRankingUI);
            _isPreviousBound = true;
        }
        // Runs without a previous board too; a null entry then brings up the no-record label and
        // an unranked row.
        SetPlayerRankingUI(_prevPlayerRankingData, false);
        if (_prevRankingDatas is not null) _previousList?.ImmediateFocusIndex(0);
        // The time belongs to the current season, so it is hidden on this tab. The countdown is
        // not stopped and can still close the popup from here.
        _timeArea?.SetActive(false);
        SetTitle(_previousTitleLabel, _seasonData.preLeagueSeasonTitleText);
    }

    /// <summary>The previous tab is showing.</summary>
    public bool IsPrevious => _isPrevious;

    /// <summary>
    /// The argument is evaluated only when the tooltip exists, so reading its state cannot fail on
    /// null.
    /// </summary>
    public void OnClickTooltipButton() => _tooltip?.SetActive(_tooltip.ActiveSelf is false);

    private static void SetTitle(UILabel? label, string? key)
    {
        if (label?.GetComponent<ILocalizedLabel>() is { } l) l.Text = LocalizationManager.Get(key);
    }

    /// <summary>
    /// The close button, the back button and the end of the countdown all lead here, so the lobby
    /// light switched off in ShowPopup comes back on each of these ways out.
    /// </summary>
    public override void HidePopup()
    {
        StopRoutine(_countdown);
        if (_isWaiting) Manager?.HideLoadingPopup();
        _isWaiting = false;
        MainLobbyUI.Of(Manager)?.SetActiveLobbyLight(true);
        _tooltip?.SetActive(false);
        base.HidePopup();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    private static readonly (float X, float Y)[] s_podium = [(0, 300), (-200, 270), (200, 250)];
    private static readonly Color s_light = new(1f, 0.97f, 0.86f, 1);
    private static readonly Color s_soft = new(0.78f, 0.84f, 0.98f, 1);
    private static readonly Color s_outline = new(0.1f, 0.05f, 0.15f, 0.9f);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_Ranking>();
        popup.thisPopupEnum = PopupEnum.Ranking;
        go.Node().Panel("Panel", Tessel.Screens.MatchEntry.League.LeaguePopups.ScreenDepth, p =>
        {
            // Both tabs share toggle group 52, so switching one on switches the other off. The
            // first starts on, matching the panel ShowPopup activates.
            LeaguePopups.Head(p, new Color(0.08f, 0.06f, 0.16f, 1), 600, "Popup_LeagueSeasonRanking_Title")
             .Toggle("TabCurrent", "This Season", on: true, group: 52, x: -250, y: 500).Keep(out UIToggle current)
             .Toggle("TabPrevious", "Last Season", on: false, group: 52, x: 60, y: 500).Keep(out UIToggle previous)
             .Child("Current", c =>
             {
                 c.Label("SeasonTitle", string.Empty, 28, y: 440, w: 500, h: 40, color: s_light, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
                  .AddToLast<UILabelText>().Bind<UILabel>(l => popup._currentTitleLabel = l)
                  .Child("Time", t => t
                      .Label("Label", string.Empty, 24, w: 520, h: 34, color: new Color(0.75f, 0.9f, 1f, 1), cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
                      .AddToLast<UILabelText>().Bind<UILabel>(l => popup._timeLabel = l), y: 400)
                  .Bind<GameObject>(g => popup._timeArea = g)
                  .Child("Top", t =>
                  {
                      t.Sprite("Stage", "Common", "Panel_Dark", 640, 280, s => s.Sliced(), y: 230);
                      for (int i = 0; i < s_podium.Length; i++)
                      {
                          // Spots run first, second, third: centre, left, right. The figure's node
                          // sits 60 lower than the table says, so the first goes from 300 to 240.
                          var (x, y) = s_podium[i];
                          // Declared inside the loop so that the binding lambdas of each pass
                          // capture their own figure; a shared variable would mix the parts of
                          // different places.
                          var figure = new TopFigure();
                          t.Child("Figure" + (i + 1), f => f
                              .Sprite("Character", Tessel.Battle.Presentation.Hud.HudSprites.ContentAtlas, "Sprite_Cha_Rocky", 120, 140, y: 10).Bind<UISprite>(s => figure.Character = s)
                              .Label("Name", string.Empty, 22, y: -80, w: 190, h: 32, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; l.Outline(s_outline, 2); })
                              .AddToLast<UILabelText>().Bind<UILabel>(l => figure.NameLabel = l), x: x, y: y - 60)
                           .Bind<GameObject>(g => figure.Root = g);
                          popup._topFigures.Add(figure);
                      }
                  })
                  .Bind<GameObject>(g => popup._topRankArea = g)
                  // the season's board not yet long enough to rank: what the ranking is, in the place of its stage and list
                  .Child("Calculating", k => k
                      .Sprite("Bg", "Common", "Panel_Dark", 640, 560, s => s.Sliced())
                      .Sprite("Trophy", MatchEntrySprites.Icon, "Icon_Trophy", 160, 160, y: 140)
                      .Label("Text", string.Empty, 30, y: -10, w: 560, h: 60, color: s_light, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                      .AddToLast<UILabelText>().Localized("Popup_LeagueSeasonRanking_Calculating")
                      .Label("Desc", string.Empty, 26, y: -140, w: 540, h: 140, color: s_soft, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                      .AddToLast<UILabelText>().Localized(TOOLTIP_LEAGUESEASONRANKING_DESCTEXT), y: 60)
                  .Bind<GameObject>(g => popup._calculatingLabel = g)
                  .ScrollView("List", 620, ListHeight, UIScrollView.Movement.Vertical, y: -220, content: l => l.Widget("Area", 2, 2)).Keep(out UIScrollView scroll)
                  .Child("Player", r => popup._currentPlayerRow = RankingUI.Build(r, highlight: true), y: -545);
                 popup._currentList = List(scroll);
             })
             .Bind<GameObject>(g => popup._currentPanel = g)
             .Child("Previous", c =>
             {
                 // With no podium above it, this tab's list is 280 taller. Measured about their
                 // centres, 840 at y -80 and 560 at y -220 both end at -500, just above the
                 // player's row at -545.
                 c.Label("SeasonTitle", string.Empty, 28, y: 440, w: 500, h: 40, color: s_light, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
                  .AddToLast<UILabelText>().Bind<UILabel>(l => popup._previousTitleLabel = l)
                  .ScrollView("List", 620, ListHeight + 280, UIScrollView.Movement.Vertical, y: -80, content: l => l.Widget("Area", 2, 2)).Keep(out UIScrollView scroll)
                  .Label("NoRecord", string.Empty, 28, y: -460, w: 560, h: 40, color: s_light, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                  .AddToLast<UILabelText>().Localized("Popup_LeagueSeasonRanking_NoRecord")
                  .Bind<GameObject>(g => popup._noRecord = g)
                  .Child("Player", r => popup._previousPlayerRow = RankingUI.Build(r, highlight: true), y: -545);
                 popup._previousList = List(scroll);
             })
             .Bind<GameObject>(g => popup._previousPanel = g)
             .Child("Tooltip", t => t
                 .Sprite("Bg", "Common", "Panel_Light", 540, 130, s => s.Sliced())
                 .Label("Text", string.Empty, 24, w: 500, h: 110, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized(TOOLTIP_LEAGUESEASONRANKING_DESCTEXT), y: 420)
             .Bind<GameObject>(g => popup._tooltip = g)
             .Button("BtnInfo", MatchEntrySprites.Icon, "Icon_Info", 64, 64, popup.OnClickTooltipButton, x: -300, y: 590)
             .Button("BtnClose", MatchEntrySprites.Icon, "Icon_Close", 72, 72, popup.OnClickBackButton, x: 300, y: 590);
            Caption(current, "Popup_LeagueSeasonRanking_Current");
            Caption(previous, "Popup_LeagueSeasonRanking_Previous");
            current.onChange.Add(() => popup.OnClickCurrentRankingButton(current));
            previous.onChange.Add(() => popup.OnClickPreviousRankingButton(previous));
        });
        popup._previousPanel!.SetActive(false);
        popup._tooltip!.SetActive(false);
        // The tooltip was switched off just above, so the search must include inactive widgets.
        // The higher depth draws it over the podium and list it overlaps.
        foreach (var w in popup._tooltip.GetComponentsInChildren<UIWidget>(true)) w.depth += 200;
    }

    private static void Caption(UIToggle toggle, string key)
    {
        // A toggle without a label is left alone. The text component is added only when missing,
        // so a label does not end up with two.
        if (toggle.GameObject.GetComponentsInChildren<UILabel>(true).FirstOrDefault() is { } label)
        {
            if (label.GetComponent<UILabelText>() is null) label.GameObject.AddComponent<UILabelText>();
            LocalizedText.Register(key, label);
        }
    }

    private static RecyclerView List(UIScrollView scroll)
    {
        var list = scroll.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        // The name must match the widget both ScrollView calls create; with another name the
        // lookup finds nothing and building the popup throws.
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        // SetRankingUI accepts only RankingUI rows, so the recycler's model has to be of that
        // type.
        list._recyclerItem = RankingUI.RowTemplate.Prototype.GetComponent<RankingUI>();
        list._padding = new Vector2(0, 6);
        return list;
    }
}
