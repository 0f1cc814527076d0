using Tessel.UI.Popups.GameModes;

namespace Tessel.UI.Notices.Tooltips;

/// <summary>A tooltip of a game mode's rules: the main rule and up to as many sub-rule lines as its template has.</summary>
public sealed class GameRuleTooltip : Tooltip<GameRuleTooltip>
{
    public UIWidget? _areaWidget;
    public GameMainRuleUI? _gameMainRuleUI;
    public List<GameSubRuleUI?> _gameSubRuleUI = new();
    private int _templateBoxWidth = -1;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_tooltipBox is not null) _templateBoxWidth = _tooltipBox.width;
    }

    public void Set(int gameModeID)
    {
        ResetPosition();
        if (!GameModeTable.TryGetGameModeData(gameModeID, out var mode) || mode is null || _gameMainRuleUI is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _gameMainRuleUI.Set(mode.GameModeName);
        // a running match (its HUD exists) shows the mode's in-match rules; the lobby its own list
        var rules = InMatchRules(mode, ISingleton<IRunningMatchHud>.Instance is { IsAlive: true });
        SubRules.Fill(_gameSubRuleUI, rules);
        if (_areaWidget is not null)
        {
            _areaWidget.height = GetBackgroundSize(rules.Count);
            LayOut(_areaWidget.height);
        }
        // the box starts from the template's width each time, so the padding is added once, not once per opening
        if (_tooltipBox is not null && _templateBoxWidth > 0) _tooltipBox.width = _templateBoxWidth;
        Set();
    }

    /// <summary>The sub-rules shown: in a match the row's in-match list, or its lobby list when the row has none.</summary>
    public static List<int> InMatchRules(GameMode mode, bool inMatch) =>
        inMatch && mode.IngameSubRuleList is { } ingame ? ingame : mode.SubRuleList;

    /// <summary>The main rule at the top of the background and the sub-rule lines under it.</summary>
    private void LayOut(int areaHeight)
    {
        float top = areaHeight * 0.5f;
        if (_gameMainRuleUI is not null) _gameMainRuleUI.GameObject.LocalPosition = new System.Numerics.Vector3(0, top - 52, 0);
        for (int i = 0; i < _gameSubRuleUI.Count; i++)
            if (_gameSubRuleUI[i] is { } sub) sub.GameObject.LocalPosition = new System.Numerics.Vector3(0, top - 124 - 46 * i, 0);
    }

    /// <summary>Height of the rule background for a number of sub-rules.</summary>
    public static int GetBackgroundSize(int subRuleCount) => subRuleCount switch
    {
        <= 0 => 124,
        1 => 173,
        _ => 218,
    };

    private static readonly Color s_text = new(0.22f, 0.17f, 0.3f, 1);

    /// <summary>Sub-rule lines of the template.</summary>
    public const int SUB_RULE_ROWS = 3;
    public const int AREA_WIDTH = 420;

    /// <summary>The template: the main rule with its icon, then up to three sub-rule lines.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var tooltip = go.AddComponent<GameRuleTooltip>();
        BuildFrame(go, tooltip, AREA_WIDTH, GetBackgroundSize(0), root =>
        {
            root.Widget("Area", AREA_WIDTH, GetBackgroundSize(0)).Bind<UIWidget>(w => tooltip._areaWidget = w);
            root.Child("Main", main =>
            {
                var rule = main.GameObject.AddComponent<GameMainRuleUI>();
                main.Sprite("IconBg", "Content", string.Empty, 84, 84, x: -160).Bind<UISprite>(s => rule._mainRuleBackgroundSprite = s)
                    .Sprite("Icon", "Content", string.Empty, 64, 64, x: -160).Bind<UISprite>(s => rule._mainRuleIconSprite = s)
                    .Label("Title", string.Empty, 26, x: -108, y: 18, color: s_text, cfg: l => l.pivot = UIPivot.Left).Bind<UILabel>(l => rule._mainRuleTitleLabel = l)
                    .Label("Desc", string.Empty, 19, x: -108, y: -14, w: 300, h: 44, color: s_text, cfg: l => { l.pivot = UIPivot.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
                    .Bind<UILabel>(l => rule._mainRuleDescriptionLabel = l);
                tooltip._gameMainRuleUI = rule;
            }, y: 20);
            for (int i = 0; i < SUB_RULE_ROWS; i++)
                root.Child("Sub" + i, sub =>
                {
                    var rule = sub.GameObject.AddComponent<GameSubRuleUI>();
                    sub.Sprite("Icon", "Content", string.Empty, 36, 36, x: -170).Bind<UISprite>(s => rule._subRuleIconSprite = s)
                       .Label("Desc", string.Empty, 18, x: -140, w: 320, h: 40, color: s_text, cfg: l => { l.pivot = UIPivot.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
                       .Bind<UILabel>(l => rule._subRuleDescriptionLabel = l);
                    tooltip._gameSubRuleUI.Add(rule);
                }, y: -36 - 46 * i);
        });
        tooltip._sorter!.widgets.Add(tooltip._areaWidget);
    }
}
