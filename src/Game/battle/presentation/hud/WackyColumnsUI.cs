namespace Tessel.Battle.Presentation.Hud;

/// <summary>The wacky-columns overlay: one column widget per board column, left to right, numbered when it starts.</summary>
public sealed class WackyColumnsUI : Component
{
    public UIGrid? _wakcyColumnGrid;
    public readonly List<WackyColumn> _wackyColumns = new();

    protected override void OnStart()
    {
        for (int i = 0; i < _wackyColumns.Count; i++) _wackyColumns[i]?.SetColumnIndex(i);
    }

    /// <summary>A column over each of <paramref name="columns"/> board columns of <paramref name="pitch"/>, above the board's top edge.</summary>
    public static void BuildTemplate(GameObject go, int columns, float pitch)
    {
        var ui = go.AddComponent<WackyColumnsUI>();
        go.Node().Grid("Columns", pitch, 60, pivot: UIPivot.Center, cells: g =>
        {
            for (int i = 0; i < columns; i++)
                g.Child("Column" + i, c =>
                {
                    var column = c.GameObject.AddComponent<WackyColumn>();
                    ui._wackyColumns.Add(column);
                    c.Sprite("Arrow", HudSprites.ContentAtlas, WackyColumn.ArrowSprite, 40, 40, y: -4).Bind<UISprite>(s => column._arrowSprite = s)
                     .Label("Multiply", "", 24, y: 22, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.8f), 2)).AddToLast<UILabelText>()
                     .Bind<UILabel>(l => { column._multiplyLabel = l; column._tweeners = [HudTweens.Pulse(l.GameObject)]; });
                });
        }).Bind<UIGrid>(g => ui._wakcyColumnGrid = g);
    }
}
