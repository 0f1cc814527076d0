using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>A tooltip of a reward package's rewards on a grid of reward rows (the template's rows bound how many show).</summary>
public sealed class RewardTooltip : Tooltip<RewardTooltip>
{
    /// <summary>Depth offsets of the rows while the tooltip opens and closes.</summary>
    public const int OPEN_DEPTH_OFFSET = 600;
    public const int CLOSE_DEPTH_OFFSET = 500;

    public List<TooltipRewardUI?> _rewardIconList = new();
    public UIGrid? _grid;
    private int _dataCount;

    public int DataCount => _dataCount;

    public void Set(int rewardPackageID)
    {
        ResetPosition();
        foreach (var row in _rewardIconList) row?.GameObject.SetActive(false);
        var rewards = RewardTable.Instance.GetRewardDataList(rewardPackageID);
        // a package longer than the template's rows shows as many as there are rows
        _dataCount = Math.Min(rewards?.Count ?? 0, _rewardIconList.Count);
        for (int i = 0; i < _dataCount; i++)
        {
            if (_rewardIconList[i] is not { } row) continue;
            row.GameObject.SetActive(true);
            row.SetRewardIcon(rewards![i]);
        }
        _grid?.Reposition();
        if (_grid is not null && _tooltipBox is not null) _tooltipBox.width = (int)(_grid.cellWidth * Columns);
        Set();
    }

    private int PerLine => _grid is { maxPerLine: > 0 } g ? g.maxPerLine : Math.Max(1, _dataCount);

    private int Columns => _dataCount < PerLine ? _dataCount : PerLine;

    /// <summary>As many cell heights as the rewards fill lines.</summary>
    public override int GetTotalHeightBySpeechBalloonSprite()
    {
        if (_grid is null) return base.GetTotalHeightBySpeechBalloonSprite();
        int rows = _dataCount / PerLine + (_dataCount % PerLine != 0 ? 1 : 0);
        return (int)(_grid.cellHeight * rows);
    }

    public override void OpenTooltip(bool isReset)
    {
        base.OpenTooltip(isReset);
        foreach (var row in _rewardIconList) row?.SetDepthOffset(OPEN_DEPTH_OFFSET);
    }

    public override void CloseTooltip()
    {
        base.CloseTooltip();
        foreach (var row in _rewardIconList) row?.SetDepthOffset(CLOSE_DEPTH_OFFSET);
    }

    /// <summary>Reward rows of the template: as many as the tooltip can show.</summary>
    public const int ROW_COUNT = 8;
    public const int CELL_WIDTH = 110;
    public const int CELL_HEIGHT = 120;

    /// <summary>The template: a grid of reward rows, four to a line.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var tooltip = go.AddComponent<RewardTooltip>();
        BuildFrame(go, tooltip, CELL_WIDTH, CELL_HEIGHT, root => root
            .Grid<UIGridCustom>("Grid", CELL_WIDTH, CELL_HEIGHT, maxPerLine: 4, pivot: UIPivot.Center, cells: g =>
            {
                for (int i = 0; i < ROW_COUNT; i++)
                    g.Child("Row" + i, row =>
                    {
                        var rowUI = row.GameObject.AddComponent<TooltipRewardUI>();
                        row.Widget("Area", CELL_WIDTH - 6, CELL_HEIGHT - 6).Bind<UIWidget>(w => rowUI.AreaWidget = w);
                        rowUI._rewardIcon = RewardIcon.Build(row, "Card", 96);
                        rowUI._rewardIcon.SetVisibleTooltip(false);
                        tooltip._rewardIconList.Add(rowUI);
                    });
            })
            .Bind<UIGridCustom>(g => tooltip._grid = g));
    }
}
