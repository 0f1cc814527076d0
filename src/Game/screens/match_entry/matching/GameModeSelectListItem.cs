using Engine;
using Zell.Game;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Popups.GameModes;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;
using Tessel.Core;
using Tessel.Services.Localization;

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

    /// <summary>
    /// A mode's rules on a plate whose tap runs <paramref name="onClick"/>: the main rule (icon, title,
    /// description) and up to three sub-rule lines. The private rooms' rows show the same.
    /// </summary>
    public static GameRuleUI BuildRules(UINode n, GameObject root, int width, int height, Action onClick)
    {
        var rules = root.AddComponent<GameRuleUI>();
        var main = root.AddComponent<GameMainRuleUI>();
        rules._gameMainRuleUI = main;
        float left = -width * 0.5f;
        // the title and the rule stop short of the sub-rule column on the right
        int textWidth = (int)(width * 0.5f - 130 - 70 - 14 - 8 - (left + 110));
        n.Sprite("Plate", MatchEntrySprites.Common, "Panel_Item", width, height, s => { s.Sliced(); s.RaycastTarget = true; })
            .AddToLast<UIButton>(b => b.onClick.Add(onClick))
            .Sprite("IconBg", MatchEntrySprites.Content, string.Empty, 84, 84, x: left + 56).Bind<UISprite>(s => main._mainRuleBackgroundSprite = s)
            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 66, 66, x: left + 56).Bind<UISprite>(s => main._mainRuleIconSprite = s)
            .Label("Title", string.Empty, 26, x: left + 110, y: 24, w: textWidth, h: 36, color: MatchEntrySprites.Body, cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
            .AddToLast<UILabelText>().Bind<UILabel>(l => main._mainRuleTitleLabel = l)
            .Label("Desc", string.Empty, 18, x: left + 110, y: -16, w: textWidth, h: 48, color: MatchEntrySprites.Body, cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
            .AddToLast<UILabelText>().Bind<UILabel>(l => main._mainRuleDescriptionLabel = l);
        for (int i = 0; i < GameRuleTooltip.SUB_RULE_ROWS; i++)
        {
            n.Child("Sub" + i, s => s
                .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 28, 28, x: -70)
                .Label("Text", string.Empty, 16, x: -52, w: 170, h: 28, color: MatchEntrySprites.Body, cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
                .AddToLast<UILabelText>(), x: width * 0.5f - 130, y: 32 - i * 32).Keep(out GameObject line);
            var sub = line.AddComponent<GameSubRuleUI>();
            sub._subRuleIconSprite = line.FindChild("Icon")!.GetComponent<UISprite>();
            sub._subRuleDescriptionLabel = line.FindChild("Text")!.GetComponent<UILabel>();
            rules._gameSubRuleUI.Add(sub);
        }
        return rules;
    }
}
