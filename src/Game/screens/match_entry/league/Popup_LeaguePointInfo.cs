/*
 * Shows a popup table with one row per trophy range and marks the row that the player's score
 * falls in. BuildTemplate assembles the window and stores the grid and scroll view in the popup's
 * fields, which has to happen before the popup is shown. ShowPopup then passes the game result
 * table to SetLeaguePointInfoList, which makes the rows through BuildRow and Cell, fills them and
 * scrolls to the player's range. The rows are built once per popup instance, so later openings
 * show the same rows and the same mark.
 */
using Tessel.Screens.MatchEntry.Loadout;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// The league point table: for each trophy range, highest first, the trophies a won and a lost match give and
/// take and a win's extra gold; the player's range is lit and scrolled to the top.
/// </summary>
public sealed class Popup_LeaguePointInfo : PopupBase
{
    /// <summary>
    /// Serves as the grid's cell height, the basis of the row's height and the scroll step per row;
    /// the three must agree or the scroll lands between rows.
    /// </summary>
    public const float ITEM_HEGIHT_LENGTH = 88.0f;
    public const int ListHeight = 760;

    // what the table uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();

    public UIScrollView? _scrollView;
    public UIGrid? _grid;
    private bool _isInitList;
    public readonly List<LeaguePointListItemUI> _leaguePointInfoList = new();

    /// <summary>The index (0 = the highest range) of the player's range after the rows were built.</summary>
    public int CurrentIndex { get; private set; }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // Without the table nothing is built and the built flag stays false, so the next showing
        // tries again.
        if (MainSagaDataTable.GameResultGainLossData is { } list) SetLeaguePointInfoList(list);
    }

    /// <summary>
    /// Builds the rows once, from the highest range down; a range is the player's when the score reaches it and
    /// stays below the next higher one.
    /// </summary>
    public void SetLeaguePointInfoList(List<GameResultGainLossData> list)
    {
        if (_isInitList || _grid is null) return;
        int score = _users.Value?.TrophyScore ?? 0;
        // Stays 0 when the score is below every target: no row is lit and the list rests at the
        // top.
        int current = 0;
        GameResultGainLossData? higher = null;
        var node = _grid.GameObject.Node();
        for (int i = 0, r = list.Count - 1; r >= 0; r--, i++)
        {
            var data = list[r];
            if (data is null) continue;
            var row = BuildRow(node, "Row" + i);
            // The highest range has no upper limit. With targets 0, 100 and 300 and a score of
            // 150, 300 is not reached, 100 matches because 150 is below 300, and 0 fails because
            // 150 is not below 100.
            bool isCurrent = score >= data.TargetTrophyScore && (higher is null || score < higher.TargetTrophyScore);
            if (isCurrent) current = i;
            row.SetLeaguePointInfo(data, isCurrent);
            _leaguePointInfoList.Add(row);
            higher = data;
        }
        CurrentIndex = current;
        _isInitList = true;
        _grid.Reposition();
        // Needs the rows already placed by Reposition. Index 3 moves the content up by 3 * 88 =
        // 264; the bounds check then pulls it back if that leaves empty space below the last rows.
        _scrollView?.MoveRelative(new Vector3(0, current * ITEM_HEGIHT_LENGTH, 0));
        _scrollView?.RestrictWithinBounds(true);
    }

    /// <summary>The row's current mark, as shown.</summary>
    public bool IsCurrent(int index) => _leaguePointInfoList[index]._currentLeagueHighlight?.ActiveSelf == true;

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    private static readonly Color s_highlight = new(1f, 0.8f, 0.3f, 0.45f);
    private static readonly Color s_header = new(0.5f, 0.45f, 0.6f, 1);

    private static LeaguePointListItemUI BuildRow(UINode parent, string name)
    {
        LeaguePointListItemUI? row = null;
        parent.Child(name, n =>
        {
            row = n.GameObject.AddComponent<LeaguePointListItemUI>();
            // The panel is 80 tall in an 88 cell, which leaves a gap of 8 between rows.
            n.Sprite("Bg", MatchEntrySprites.Common, "Panel_Light", 560, (int)ITEM_HEGIHT_LENGTH - 8, s => s.Sliced())
             .Box("Highlight", s_highlight, 560, (int)ITEM_HEGIHT_LENGTH - 8, 10).Bind<GameObject>(g => row._currentLeagueHighlight = g);
            row._targetPoint = Cell(n, "Target", "Popup_LeaguePointInfo_Target", -200);
            row._winPoint = Cell(n, "Win", "Popup_LeaguePointInfo_Win", -55);
            row._losePoint = Cell(n, "Lose", "Popup_LeaguePointInfo_Lose", 75);
            row._winExtraGoldPoint = Cell(n, "Gold", "Popup_LeaguePointInfo_Gold", 205);
        });
        // The callback above must have run by now, since it is what assigns the row.
        row!.GameObject.AddComponent<UIDragScrollView>();
        LobbyLift(row.GameObject);
        return row;
    }

    private static void LobbyLift(GameObject go)
    {
        // Adding the same amount to each widget, inactive ones included, keeps their order within
        // the row.
        foreach (var w in go.GetComponentsInChildren<UIWidget>(true)) w.depth += 10;
    }

    private static LabelLocalize Cell(UINode n, string name, string key, float x)
    {
        n.Label(name, string.Empty, 26, x: x, w: 130, h: 40, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().AddToLast<LabelLocalize>().Keep(out LabelLocalize label);
        // The 0 is a starting argument for the format string, set before the row gets its data.
        label.SetFormatStringKey(key, [0]);
        return label;
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_LeaguePointInfo>();
        popup.thisPopupEnum = PopupEnum.LeaguePointInfo;
        const int width = 640, height = 1040;
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("Popup_LeaguePointInfo_Title", title);
                w.Label("Head", string.Empty, 22, y: height * 0.5f - 110, w: 560, h: 34, color: s_header, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized("Popup_LeaguePointInfo_Header")
                 .ScrollView("List", 580, ListHeight, UIScrollView.Movement.Vertical, y: -40, content: c => c
                     .Grid("Grid", 560, ITEM_HEGIHT_LENGTH, maxPerLine: 1, arrangement: UIGrid.Arrangement.Vertical, pivot: UIPivot.Top).Bind<UIGrid>(g => popup._grid = g))
                 .Keep(out UIScrollView scroll);
                popup._scrollView = scroll;
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        // The path repeats the node names given above, so renaming either node breaks this lookup.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
