using Tessel.UI.Popups.GameModes;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The game mode's badge in a match: the mode's icon on its background in the band under the board (a tap
/// opens the rule tooltip), and, until play opens, a card over the board with the mode's title and its rule,
/// so a player sees what the match is about before the first move.
/// </summary>
public sealed class IngameGameModeBadge : GameModeIcon, IGameModeBadge
{
    /// <summary>The badge's size, in UI units.</summary>
    public const int BadgeSize = 56;

    /// <summary>The rule card's size.</summary>
    public const int CardWidth = 560, CardHeight = 150;

    /// <summary>The templates the HUD's loader asks for a mode's badge (the colour-blitz one and every other).</summary>
    public static readonly string[] TemplateKeys = { ResLoader.TemplateKey("ui/common/GameModeIcon"), ResLoader.TemplateKey("ui/Ingame/ColorBlitzMode") };

    private static readonly Color CardText = new(0.24f, 0.2f, 0.32f, 1);

    public GameObject? _ruleCard;
    public UISprite? _cardIconSprite;
    public UILabel? _titleLabel;
    public UILabel? _ruleLabel;

    /// <summary>The card with the mode's title and rule shows (until play opens).</summary>
    public bool IsRuleShown => _ruleCard is { ActiveSelf: true };

    public override void Set(int gameModeID)
    {
        base.Set(gameModeID);
        if (_gameModeVisualData is not { } look)
        {
            _ruleCard?.SetActive(false);
            return;
        }
        if (_cardIconSprite is not null) _cardIconSprite.spriteName = look.GameModeResource;
        LocalizedText.Register(look.GameModeTitle, _titleLabel);
        LocalizedText.Register(look.GameModeDescText, _ruleLabel);
        _ruleCard?.SetActive(!IsInvisibleMode && GameSystem.instance is not { isPlayGame: true });
    }

    protected override void OnUpdate()
    {
        // the card tells the rule while the match gets ready; the first move needs the board clear
        if (_ruleCard is not { ActiveSelf: true } card) return;
        if (GameSystem.instance is { isPlayGame: true })
        {
            card.SetActive(false);
            return;
        }
        // it keeps its place over the board while the badge's root slides aside (the wacky columns' band)
        if (GameObject.Parent is { } root)
            card.LocalPosition = new Vector3(IngameUI.ModeRuleCardAt, 0) - root.LocalPosition;
    }

    /// <summary>Registers the badge under the keys the HUD's loader asks for (once a host).</summary>
    public static void Register(Action<string, Action<GameObject>> once)
    {
        foreach (var key in TemplateKeys) once(key, BuildTemplate);
    }

    /// <summary>
    /// The badge (background, icon, a hit area opening the rule tooltip), the tooltip's root above it, and the
    /// rule card over the board.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var cardAt = IngameUI.ModeRuleCardAt - IngameUI.GameModeBadgeAt;
        var badge = go.AddComponent<IngameGameModeBadge>();
        badge._tooltipDownPosition = new Vector3(-200, BadgeSize, 0);
        badge._tooltipUpPosition = new Vector3(-200, BadgeSize, 0);
        go.Node()
          .Sprite("Background", HudSprites.ContentAtlas, string.Empty, BadgeSize, BadgeSize).Bind<UISprite>(s => badge._backgroundSprite = s)
          .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, BadgeSize - 12, BadgeSize - 12).Bind<UISprite>(s => badge._gameModeIconSprite = s)
          .Widget("Hit", BadgeSize, BadgeSize, hit: true).AddToLast<UIButton>(b => b.onClick.Add(badge.OnClickUI))
          .Child("TooltipRoot").Bind<GameObject>(t => badge._tooltipRoot = t)
          .Child("RuleCard", c => c
              .Sprite("Plate", "Common", "Popup_Bg", CardWidth, CardHeight, s => s.Sliced())
              .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 84, 84, x: -CardWidth / 2f + 62)
              .Bind<UISprite>(s => badge._cardIconSprite = s)
              .Label("Title", string.Empty, 34, x: 46, y: 30, w: CardWidth - 150, h: 44, color: CardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
              .AddToLast<UILabelText>().Bind<UILabel>(l => badge._titleLabel = l)
              .Label("Rule", string.Empty, 24, x: 46, y: -22, w: CardWidth - 150, h: 64, color: CardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
              .AddToLast<UILabelText>().Bind<UILabel>(l => badge._ruleLabel = l),
              x: cardAt.X, y: cardAt.Y)
          .Bind<GameObject>(c => badge._ruleCard = c);
    }
}
