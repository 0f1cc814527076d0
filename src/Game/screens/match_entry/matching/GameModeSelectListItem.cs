using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Popups.GameModes;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>One mode of the daily mode select: its rules, the mark of the mode played now, and its tap.</summary>
public sealed class GameModeSelectListItem : Component
{
    public GameRuleUI? _gameRuleUI;
    public GameObject? _selectedUI;
    private int _gameModeId;
    private Action<int>? _onClick;

    public int GameModeId => _gameModeId;
    public bool IsSelected => _selectedUI is { ActiveSelf: true };

    /// <summary>Shown only for a mode the table has; the mark only for the mode played now.</summary>
    public void Set(int gameModeId, bool isSelected, Action<int>? onClick)
    {
        _onClick = onClick;
        _gameModeId = gameModeId;
        bool exists = GameModeTable.TryGetGameModeData(gameModeId, out var mode) && mode is not null;
        if (exists) _gameRuleUI?.Set(gameModeId);
        _selectedUI?.SetActive(isSelected);
        GameObject.SetActive(exists);
    }

    public void OnClickUI() => _onClick?.Invoke(_gameModeId);

    /// <summary>A row: a plate that takes taps, the mode's rules, and the mark of the mode played now.</summary>
    public static GameModeSelectListItem Build(UINode node, string name, int width, int height, float y)
    {
        var n = node.Open(name, out var root, y: y);
        var item = root.AddComponent<GameModeSelectListItem>();
        item._gameRuleUI = BuildRules(n, root, width, height, item.OnClickUI);
        n.Sprite("Selected", MatchEntrySprites.Common, MatchEntrySprites.Select, width + 10, height + 10).Bind<GameObject>(g => item._selectedUI = g);
        return item;
    }

    /// <summary>A row at least this tall lists its sub-rules under the description, each line the row's width.</summary>
    public const int TallRowHeight = 170;

    /// <summary>The height of one sub-rule line of a tall row.</summary>
    private const int SubRuleLine = 32;

    /// <summary>The rules' inks on the navy plate: the title, the description, and the sub-rule lines.</summary>
    private static readonly Color s_title = new(1f, 0.97f, 0.88f, 1), s_desc = new(0.8f, 0.85f, 0.98f, 1), s_rule = new(0.92f, 0.93f, 1f, 1);

    /// <summary>
    /// A mode's rules on a plate whose tap runs <paramref name="onClick"/>: the main rule (icon, title,
    /// description) and up to three sub-rule lines, in light text on the plate. A tall row (the private rooms')
    /// lists the sub-rules under the description at a reading size; a short one (the daily modes') beside it.
    /// </summary>
    public static GameRuleUI BuildRules(UINode n, GameObject root, int width, int height, Action onClick)
    {
        var rules = root.AddComponent<GameRuleUI>();
        var main = root.AddComponent<GameMainRuleUI>();
        rules._gameMainRuleUI = main;
        float left = -width * 0.5f, top = height * 0.5f;
        bool tall = height >= TallRowHeight;
        // a short row's title and rule stop short of the sub-rule column on the right; a tall row's run to its edge
        int textWidth = tall ? width - 110 - 24 : (int)(width * 0.5f - 130 - 70 - 14 - 8 - (left + 110));
        float titleY = tall ? top - 34 : 24, descY = tall ? top - 80 : -16, iconY = tall ? top - 56 : 0;
        n.Sprite("Plate", MatchEntrySprites.Common, "Panel_Item", width, height, s => { s.Sliced(); s.RaycastTarget = true; })
            .AddToLast<UIButton>(b => b.onClick.Add(onClick))
            .Sprite("IconBg", MatchEntrySprites.Content, string.Empty, 84, 84, x: left + 56, y: iconY).Bind<UISprite>(s => main._mainRuleBackgroundSprite = s)
            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 66, 66, x: left + 56, y: iconY).Bind<UISprite>(s => main._mainRuleIconSprite = s)
            .Label("Title", string.Empty, tall ? 28 : 26, x: left + 110, y: titleY, w: textWidth, h: 36, color: s_title, cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
            .AddToLast<UILabelText>().Bind<UILabel>(l => main._mainRuleTitleLabel = l)
            .Label("Desc", string.Empty, tall ? 21 : 18, x: left + 110, y: descY, w: textWidth, h: tall ? 52 : 48, color: s_desc, cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
            .AddToLast<UILabelText>().Bind<UILabel>(l => main._mainRuleDescriptionLabel = l);
        for (int i = 0; i < GameRuleTooltip.SUB_RULE_ROWS; i++)
        {
            float x = tall ? left + 40 : width * 0.5f - 130, y = tall ? top - 134 - i * SubRuleLine : 32 - i * 32;
            int w = tall ? width - 90 : 170;
            n.Child("Sub" + i, s => s
                .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 28, 28, x: tall ? 0 : -70)
                .Label("Text", string.Empty, tall ? 19 : 16, x: tall ? 22 : -52, w: w, h: 28, color: s_rule, cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
                .AddToLast<UILabelText>(), x: x, y: y).Keep(out GameObject line);
            var sub = line.AddComponent<GameSubRuleUI>();
            sub._subRuleIconSprite = line.FindChild("Icon")!.GetComponent<UISprite>();
            sub._subRuleDescriptionLabel = line.FindChild("Text")!.GetComponent<UILabel>();
            rules._gameSubRuleUI.Add(sub);
        }
        return rules;
    }
}
