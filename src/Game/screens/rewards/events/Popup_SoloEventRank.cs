/*
 * Fills a scrolling ranking popup from a play record and a rank list that arrive in an intent.
 * InitPopup only reads the intent; ShowPopup then joins the ranks with their reward packages,
 * works out the player's own row, starts the time countdown and passes the results to row widgets.
 * SoloEventRankingUI draws one row and serves both the list and the fixed row of the player.
 * BuildTemplate creates the widgets and fills the fields ShowPopup writes to, so it has to come
 * first. List row widgets are reused from one show to the next.
 */
using Zell.Event;
using Tarnwick;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// A solo event's ranking: every ranked row with its rank reward, the player's own row (rank 0, "-", when the
/// player is not ranked) and the time left.
/// </summary>
public sealed class Popup_SoloEventRank : PopupBase
{
    public const string RANK_DATAS = "RankDatas";
    public const string TIME_VALUE = "Popup_SoloEventModeRanking_TimeValue";
    public const int RowHeight = 104;

    // what the ranking uses, from the host it is made on
    private readonly UsesTable<SoloEventModeDataTable> _soloTable = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<TimeManager> _clock = new();

    /// <summary>
    /// RewardPackageID is -1 when the rank has no reward row; SoloEventRankingUI.Set takes a
    /// negative value as "no rewards".
    /// </summary>
    public sealed record RankUIData(SoloEventRankData Rank, int RewardPackageID);

    /// <summary>
    /// This and _ranks stay null when the intent lacks the key or holds another type, and ShowPopup
    /// then closes the popup instead of drawing.
    /// </summary>
    public SoloEventPlayData? _record;
    public List<SoloEventRankData>? _ranks;
    public readonly List<RankUIData> _rows = new();
    public RankUIData? _myRow;
    public SoloEventRankingUI? _myRowUI;
    /// <summary>
    /// Pool of list rows: ShowPopup adds widgets when a ranking is longer and deactivates the
    /// surplus when it is shorter, so the count can exceed that of _rows.
    /// </summary>
    public readonly List<SoloEventRankingUI> _rowUIs = new();
    public UILabel? _timeLabel;
    public UIScrollView? _scrollView;
    public UIGrid? _grid;
    /// <summary>
    /// Kept so that a new show or HidePopup can stop the routine that writes the time label.
    /// </summary>
    private Routine? _countdown;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _record = it is not null && it.Contains(Popup_SoloEventMode.SOLO_EVENT_PLAY_DATA) ? it[Popup_SoloEventMode.SOLO_EVENT_PLAY_DATA] as SoloEventPlayData : null;
        _ranks = it is not null && it.Contains(RANK_DATAS) ? it[RANK_DATAS] as List<SoloEventRankData> : null;
    }

    /// <summary>The rows of a ranking with their rewards, and the player's own row (made up when the player is not ranked).</summary>
    public (List<RankUIData> Rows, RankUIData Mine) MakeRows(IReadOnlyList<SoloEventRankData> ranks, int rewardGroupId, long memberIdx, Func<SoloEventRankData> unranked)
    {
        // The input order is kept and nothing is sorted here, so the ranks must arrive in display
        // order.
        var rows = new List<RankUIData>(ranks.Count);
        RankUIData? mine = null;
        foreach (var r in ranks)
        {
            // Null entries are skipped, so the result can be shorter than the input.
            if (r is null) continue;
            // A rank without a reward row is still listed, with -1 as its package.
            int package = _soloTable.Value.TryGetSoloEventModeRankRewardData(rewardGroupId, r.rank, out var reward) && reward is not null ? reward.RewardPackageID : -1;
            var row = new RankUIData(r, package);
            rows.Add(row);
            // With duplicate entries for the player the first one wins; it is the same object as
            // the one in the list.
            if (r.member_idx == memberIdx) mine ??= row;
        }
        // The factory runs only when no entry matched, so a ranked player never causes a
        // placeholder to be made.
        return (rows, mine ?? new RankUIData(unranked(), -1));
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // An empty ranking counts as missing data: the popup closes before any countdown starts or
        // analytics are sent.
        if (_record is not { } record || _ranks is not { Count: > 0 } ranks)
        {
            HidePopup();
            return;
        }
        var user = _user.Value;
        (var rows, _myRow) = MakeRows(ranks, record.rewardGroupId, GameService.memberIdx, () => new SoloEventRankData
        {
            rank = 0, nickname = user?.Nickname, ProfileImage = user?.SelectedProfileImageID ?? 0, ProfileFrame = user?.SelectedProfileFrameID ?? 0,
            Nation = user?.SelectedNation, trophy_score = 0,
        });
        _rows.Clear();
        _rows.AddRange(rows);
        // Stopping the old countdown first keeps a second show from leaving two routines writing
        // to the same label.
        StopRoutine(_countdown);
        if (_timeLabel is not null) _countdown = StartRoutine(_clock.Service.UpdateTimeLabel(_timeLabel, TIME_VALUE, null, record.eventEndTime, null));
        var set = new PropertySet();
        // A player who is not ranked is reported with rank 0, from the placeholder row.
        set["rank"] = _myRow!.Rank.rank;
        set["theme_id"] = (int)record.themeId;
        set["mode_id"] = record.soloModeId;
        AnalyticsUtil.TrackAnalytics("popup_soloevent_rank", set, false);
        _myRowUI?.Set(_myRow!);
        // Running to the larger count reaches leftover widgets too: with 3 rows and 5 widgets,
        // indexes 3 and 4 are only deactivated; with 5 rows and 3 widgets, indexes 3 and 4 are
        // built first.
        for (int i = 0; i < Math.Max(_rows.Count, _rowUIs.Count); i++)
        {
            if (i >= _rowUIs.Count && _grid is not null) _rowUIs.Add(SoloEventRankingUI.Build(_grid.GameObject.Node(), "Row" + i));
            var ui = _rowUIs[i];
            ui.GameObject.SetActive(i < _rows.Count);
            if (i < _rows.Count) ui.Set(_rows[i]);
        }
        // Layout comes after the loop, when it is settled which rows are active, and the scroll
        // position is reset on the finished layout.
        _grid?.Reposition();
        _scrollView?.ResetPosition();
    }

    public override void OnClickBackButton()
    {
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    /// <summary>
    /// The back key, the close button and the exit for missing data all pass through here, so the
    /// countdown ends with each of them.
    /// </summary>
    public override void HidePopup()
    {
        StopRoutine(_countdown);
        base.HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_SoloEventRank>();
        popup.thisPopupEnum = PopupEnum.SoloEventRank;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 10, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", 660, 1080, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 500)
                 .Label("Title", string.Empty, 36, y: 504, w: 440, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>()
                 .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 280, y: 500)
                 .Label("Time", string.Empty, 26, y: 430, w: 600, h: 40, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: Popup_SoloEventMode.Shrink)
                 .Bind<UILabel>(l => popup._timeLabel = l)
                 .ScrollView("List", 620, 700, UIScrollView.Movement.Vertical, c => c
                     .Grid("Grid", 600, RowHeight, 1).Bind<UIGrid>(g => popup._grid = g), y: 40)
                 .Keep(out UIScrollView scroll);
                // Keep hands out the scroll view at the end of the chain above, so the field can
                // be set only after it.
                popup._scrollView = scroll;
                w.Sprite("MineBg", "Common", "Panel_Light", 620, RowHeight + 8, s => s.Sliced(), y: -420);
                // The player's row is a child of the window, not of the scroll view, so it stays
                // put while the list moves; its y of -420 matches the panel behind it.
                popup._myRowUI = SoloEventRankingUI.Build(w, "Mine");
                popup._myRowUI.GameObject.LocalPosition = new System.Numerics.Vector3(0, -420, 0);
            }));
        // The lookup needs the finished tree, and its path repeats the node names used above, so
        // renaming a node means changing the path as well.
        LocalizedText.Register("Popup_SoloEventModeRanking_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}

/// <summary>One row of a solo event's ranking: the rank (a medal for the top three), the player and the score, the rank's rewards.</summary>
public sealed class SoloEventRankingUI : Component
{
    /// <summary>
    /// Icons built per row; with a package of 3 rewards the third is not drawn.
    /// </summary>
    public const int RewardIcons = 2;

    // what the ranking row uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();

    public UISprite? _rankIcon;
    public UILabel? _rankLabel, _nameLabel, _scoreLabel;
    public readonly List<RewardIcon> _rewardIcons = new();

    /// <summary>The sprite of a medal rank (1 to 3), or none.</summary>
    public static string? RankSprite(int rank) => rank switch
    {
        1 => SoloEventArtNames.Rank1,
        2 => SoloEventArtNames.Rank2,
        3 => SoloEventArtNames.Rank3,
        _ => null,
    };

    /// <summary>
    /// Rank 0 is the mark of an unranked player, as made in ShowPopup.
    /// </summary>
    public static string RankText(int rank) => rank == 0 ? "-" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rewrites text and visibility in full on each call, because a pooled widget may still show
    /// another player's row.
    /// </summary>
    public void Set(Popup_SoloEventRank.RankUIData data)
    {
        var r = data.Rank;
        var medal = RankSprite(r.rank);
        // Medal and number share one place and exclude each other: rank 2 shows the sprite and
        // hides the label, rank 4 does the reverse.
        _rankIcon?.GameObject.SetActive(medal is not null);
        if (medal is not null && _rankIcon is not null) _rankIcon.spriteName = medal;
        _rankLabel?.GameObject.SetActive(medal is null);
        if (_rankLabel is not null) _rankLabel.text = RankText(r.rank);
        if (_nameLabel is not null) _nameLabel.text = r.nickname ?? string.Empty;
        if (_scoreLabel is not null) _scoreLabel.text = r.trophy_score.ToString("N0", CultureInfo.InvariantCulture);
        // A negative package skips the table lookup, and the null list then hides the icons below.
        var rewards = data.RewardPackageID < 0 ? null : _rewards.Value.GetRewardDataList(data.RewardPackageID);
        for (int i = 0; i < _rewardIcons.Count; i++)
        {
            bool shown = rewards is not null && i < rewards.Count;
            _rewardIcons[i].GameObject.SetActive(shown);
            if (shown) _rewardIcons[i].UpdateItemSetting(rewards![i]);
        }
    }

    public static SoloEventRankingUI Build(UINode node, string name)
    {
        // Set inside the Child callback and used after it, so this relies on Child running the
        // callback before it returns.
        SoloEventRankingUI ui = null!;
        node.Child(name, r =>
        {
            ui = r.GameObject.AddComponent<SoloEventRankingUI>();
            r.Sprite("Bg", "Common", "Panel_Dark", 600, Popup_SoloEventRank.RowHeight - 8, s => s.Sliced())
             .Sprite("Medal", SoloEventArtNames.Atlas, SoloEventArtNames.Rank1, 64, 64, x: -250).Bind<UISprite>(s => ui._rankIcon = s)
             .Label("Rank", string.Empty, 30, x: -250, w: 80, h: 44, color: Color.White, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => ui._rankLabel = l)
             .Label("Name", string.Empty, 26, x: -80, y: 16, w: 240, h: 36, color: Color.White, cfg: l => { Popup_SoloEventMode.Shrink(l); l.Plain(); })
             .Bind<UILabel>(l => ui._nameLabel = l)
             .Label("Score", string.Empty, 24, x: -80, y: -20, w: 240, h: 32, color: new Color(1, 0.86f, 0.3f, 1), cfg: Popup_SoloEventMode.Shrink)
             .Bind<UILabel>(l => ui._scoreLabel = l);
            for (int i = 0; i < RewardIcons; i++)
            {
                var icon = RewardIcon.Build(r, "Reward" + i, 76);
                icon.SetDepthOffset(SoloEventArtNames.IconDepth);
                // Icons are 88 apart, which puts the two at x 140 and 228.
                icon.GameObject.LocalPosition = new System.Numerics.Vector3(140 + i * 88, 0, 0);
                ui._rewardIcons.Add(icon);
            }
        });
        return ui;
    }
}
