/*
 * Fills a fixed set of rows with the icons and descriptions of taken skills and sizes the balloon
 * behind them. NightmareSkillUI calls UpdateUI whenever its list is set, also while the tooltip is
 * hidden, and switches the object on and off itself, so opening it needs no refresh. BuildTemplate
 * creates the rows, the grid and the balloon that UpdateUI works on.
 */
using Zell.Nightmare;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>The list of the run's taken skills (icon and description), shown while the skill row is pressed.</summary>
public sealed class NightmareSkillTooltip : Component
{
    public const int RowCount = 6;
    public const int RowHeight = 64;

    public UIGrid? _grid;
    public UIWidget? _areaWidget;
    public readonly List<NightmareSkillTooltipListItem> _nightmareSkillTooltipListItems = new();

    /// <summary>
    /// The balloon's height is the cell height times the skill count plus 24: three skills give 64
    /// * 3 + 24 = 216, an empty list gives 24. The list must not be null. An id without a table row
    /// hides its row but still counts towards the height.
    /// </summary>
    public void UpdateUI(List<int> list)
    {
        var table = NightmareModeDataTable.Instance;
        for (int i = 0; i < _nightmareSkillTooltipListItems.Count; i++)
        {
            var row = _nightmareSkillTooltipListItems[i];
            if (row is not { IsAlive: true }) continue;
            // The index check comes first, so list[i] is not read past the end when there are
            // fewer skills than rows.
            bool show = i < list.Count && table.TryGetNightmareSkillData(list[i], out var data) && data is not null;
            row.GameObject.SetActive(show);
            // The && chain above may stop before data is assigned, so the compiler does not accept
            // data here and the row is looked up again.
            if (show && table.TryGetNightmareSkillData(list[i], out var skill) && skill is not null) row.SetUI(skill);
        }
        _grid?.Reposition();
        // the area grows with every taken skill, those beyond the rows too
        if (_areaWidget is { IsAlive: true } area && _grid is not null)
            area.SetDimensions(area.width, (int)(_grid.cellHeight * list.Count) + 24);
    }

    /// <summary>A dark balloon growing upwards from its bottom edge, rows from the top.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareSkillTooltip>();
        go.Node()
          .Sprite("Balloon", "Common", "Panel_Dark", 500, 24, s => { s.Sliced(); s.pivot = UIPivot.Bottom; })
          .Bind<UIWidget>(w => ui._areaWidget = w)
          .Grid("Rows", 480, RowHeight, maxPerLine: 1, cells: g =>
          {
              // The grid's y of 12 + 64 / 2 = 44 leaves 12 between the lowest row and the
              // balloon's bottom edge, half of the 24 that UpdateUI adds to the height.
              for (int i = 0; i < RowCount; i++)
                  g.Child("Row" + i, r => NightmareSkillTooltipListItem.BuildTemplate(r.GameObject))
                   .Bind<GameObject>(r => ui._nightmareSkillTooltipListItems.Add(r.GetComponent<NightmareSkillTooltipListItem>()!));
          }, pivot: UIPivot.BottomLeft, arrangement: UIGrid.Arrangement.Horizontal, x: -230, y: 12 + RowHeight / 2f)
          .Bind<UIGrid>(g => ui._grid = g);
    }
}

/// <summary>One tooltip row: the skill's icon and its description.</summary>
public sealed class NightmareSkillTooltipListItem : Component
{
    public UISprite? _skillIconSprite;
    public UILabel? _descLabel;

    public string Text => _descLabel?.text ?? string.Empty;

    public void SetUI(NightmareSkillData row)
    {
        if (_skillIconSprite is { IsAlive: true } icon) icon.spriteName = row.SkillSpriteName ?? string.Empty;
        LocalizedText.Register(row.SkillDesc ?? string.Empty, _descLabel);
    }

    public static void BuildTemplate(GameObject go)
    {
        var item = go.AddComponent<NightmareSkillTooltipListItem>();
        go.Node()
          .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 52, 52).Bind<UISprite>(s => item._skillIconSprite = s)
          .Label("Desc", "", 24, x: 240, w: 400, h: 56, color: NightmareScreens.LightText, cfg: l =>
          {
              l.overflowMethod = UILabel.Overflow.ShrinkContent;
              l.pivot = UIPivot.Center;
          })
          .AddToLast<UILabelText>().Bind<UILabel>(l => item._descLabel = l);
    }
}
