using Tessel.Battle.Presentation.Timeline;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Battle.Presentation.Result;

/// <summary>
/// The result panel's template and its installation. In the portrait frame the panel covers the board and the
/// bottom band and leaves the ring above it in sight, where the fighters play their result motion; its title,
/// stars, profiles and scores stand at the top of the panel, the reward cards in the middle and the buttons
/// at the bottom.
/// </summary>
public sealed partial class ResultPanel
{
    public const string TemplatePath = "ui/ingame/Ingame_ResultPanel";
    public const string Atlas = "Result";
    public const string RibbonWin = "Result_Ribbon_Win", RibbonLose = "Result_Ribbon_Lose", PanelSprite = "Result_Panel", GlowSprite = "Result_Glow",
        StarSprite = "Result_Star", StarSlotSprite = "Result_StarSlot", SparkleSprite = "Result_Sparkle", FireSprite = "Result_Fire",
        StampSprite = "Result_Stamp", InfoSprite = "Result_Info", VersusSprite = "Result_Versus";

    /// <summary>The panel's depth: over the board, the HUD and its skill backdrop, under the banners and popups.</summary>
    public const int Depth = 8500;

    /// <summary>Heights (UI units from the screen's centre) of the panel's parts; the ring stays in sight above <see cref="Top"/>.</summary>
    public const float Top = 330f, TitleY = 250f, CaptionY = 120f, StarsY = 160f, ProfilesY = 70f, ScoresY = -8f, CardsY = -128f,
        InfoY = -280f, ButtonsY = -432f;

    /// <summary>The board's top and bottom edges: it covers the battle's bottom band down to the screen's foot.</summary>
    public const float BoardTop = 325f, BoardBottom = -555f;

    public const int CardSize = 124;
    public const float ProfileX = 285f, ProfileScale = 0.85f;
    public const float CardPitch = 156f, ButtonPitch = 300f;

    /// <summary>The tray the earned cards stand on with their captions, and the caption's gap under its card.</summary>
    public const int TrayWidth = 640, TrayHeight = 180;
    public const float TrayY = CardsY - 22f, CaptionGap = 16f;

    /// <summary>
    /// The depth the cards' own widgets start from: over every widget of the panel built before them (the board,
    /// the title, the stars, the tray), which would otherwise hide their backgrounds; the on-fire marker over the card.
    /// </summary>
    public const int CardDepth = 40, FireMarkerDepth = CardDepth + 20;

    private static readonly Color s_dim = new(0.02f, 0.02f, 0.08f, 0.72f);
    private static readonly Color s_ink = new(0.08f, 0.04f, 0.16f, 0.9f);
    private static readonly Color s_score = new(1f, 0.93f, 0.55f, 1f);
    private static readonly Color s_caption = new(0.86f, 0.9f, 1f, 1f);

    /// <summary>The tray's alpha: a darker band over the board that the cards stand out on.</summary>
    private const float TrayAlpha = 0.6f;

    /// <summary>What each card counts, under it: trophies, gold (a loss's glove takes <see cref="GloveCaption"/>), event points, shakes.</summary>
    public static readonly string[] CardCaptions = ["GameResult_Card_Trophy", "GameResult_Card_Gold", "GameResult_Card_Event", "GameResult_Card_Shake"];
    public const string GloveCaption = "GameResult_Card_Glove";

    /// <summary>Registers the panel's template and the board's result animations, each while still free.</summary>
    public static void RegisterTemplates()
    {
        InGameResultDirector.RegisterTemplates();
        GameResources.RegisterTemplateOnce(TemplatePath, BuildTemplate);
    }

    /// <summary>
    /// The end of a match's presentation for a battle: the templates, and (with a HUD root) the result panel under
    /// it, installed on the timeline manager; without it the result stays a moment and the battle leaves.
    /// </summary>
    public static ResultPanel? Install(TimeLineManager timeline, GameObject? hudRoot)
    {
        RegisterTemplates();
        if (hudRoot is null) return null;
        var panel = ResLoader.ResLoad<GameObject>(TemplatePath) is { } template ? EngineObject.Instantiate(template, hudRoot).GetComponent<ResultPanel>() : null;
        if (panel is null) return null;
        timeline.ResultPanel = panel;
        // inactive until the result shows it, so nothing finds the panel before there is a result
        panel.GameObject.SetActive(false);
        return panel;
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var panel = go.AddComponent<ResultPanel>();
        var root = go.Node();
        root.Panel("Result", Depth, p => p
            .Child("UI", ui => BuildUI(ui, panel))
            .Bind<GameObject>(ui =>
            {
                panel._resultUI = ui;
                ui.SetActive(false);
            }));
    }

    private static void BuildUI(UINode ui, ResultPanel panel)
    {
        float dimHeight = Top + 640f;
        ui.Box("Dim", s_dim, 720, (int)dimHeight, y: Top - dimHeight / 2, hit: true)
          .Widget("Col", 720, 1280, hit: true).Bind<UIWidget>(w => panel.resultCol = w).AddToLast<ResultSkipArea>(a => a.Panel = panel)
          .Child("Cam").Bind<GameObject>(c => panel.resultCam = c)
          .Sprite("Board", Atlas, PanelSprite, 660, (int)(BoardTop - BoardBottom), s => s.Sliced(), y: (BoardTop + BoardBottom) / 2f)
          .Sprite("Fx", Atlas, GlowSprite, 560, 300, y: TitleY - 10).Bind<GameObject>(fx => panel.resultFx = fx)
          .Sprite("Title", Atlas, RibbonWin, 520, 104, y: TitleY).Bind<UISprite>(s => panel._titleRibbon = s)
          .Label("TitleText", "", 46, y: TitleY + 6, w: 480, h: 70, color: Color.White, cfg: l => l.Outline(s_ink, 3)).Bind<UILabel>(l => panel._gameResultTitleLabel = l);
        var fxTween = panel.resultFx!.AddComponent<TweenAlpha>();
        fxTween.from = 0f;
        fxTween.to = 1f;
        fxTween.duration = 0.5f;

        for (int i = 0; i < panel._stars.Length; i++)
        {
            float x = (i - 1) * 104f, y = StarsY + (i == 1 ? 14f : 0f);
            ui.Sprite("StarSlot" + i, Atlas, StarSlotSprite, 86, 86, x: x, y: y);
            ui.Sprite("Star" + i, Atlas, StarSprite, 92, 92, x: x, y: y).Bind<GameObject>(star => panel._stars[i] = Star(star));
        }

        ui.Child("PlayerProfile", c => { }, x: -ProfileX, y: ProfilesY).Bind<GameObject>(c => panel._resultPlayerProfile = ResultProfile.Build(c, isPlayer: true, ProfileScale))
          .Child("OpponentProfile", c => { }, x: ProfileX, y: ProfilesY).Bind<GameObject>(c => panel._resultOpponentProfile = ResultProfile.Build(c, isPlayer: false, ProfileScale))
          .Child("Scores", s => s
              .Sprite("Versus", Atlas, VersusSprite, 96, 64)
              .Label("Player", "0", 60, x: -120f, w: 180, h: 80, color: s_score, cfg: l => l.Outline(s_ink, 3)).Bind<UILabel>(l => panel._playerScoreLabel = l)
              .Label("Opponent", "0", 60, x: 120f, w: 180, h: 80, color: s_score, cfg: l => l.Outline(s_ink, 3)).Bind<UILabel>(l => panel._opponentScoreLabel = l),
              y: ScoresY).Bind<GameObject>(s => panel._resultPVPScoreBoard = s);

        ui.Sprite("Tray", "Common", "Panel_Dark", TrayWidth, TrayHeight, s => { s.Sliced(); s.alpha = TrayAlpha; }, y: TrayY);
        ui.Child("Earn", e =>
        {
            for (int i = 0; i < 4; i++)
            {
                int card = i;
                e.Child("Row" + card, row =>
                {
                    var icon = RewardIcon.Build(row, "Card", CardSize);
                    icon.SetDepthOffset(CardDepth);
                    panel._resultRewardIcons[card] = icon;
                    row.Sprite("Fire", Atlas, FireSprite, 44, 52, x: CardSize / 2f - 10f, y: CardSize / 2f - 6f)
                       .Bind<UISprite>(f => f.depth = FireMarkerDepth)
                       .Bind<GameObject>(f => panel.resultObj[FireTrophyRow + card] = f)
                       .Label("Caption", "", 22, y: -(CardSize / 2f + CaptionGap), w: (int)CardPitch - 8, h: 28, color: s_caption,
                           cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_ink, 2); })
                       .Bind<UILabel>(l =>
                       {
                           panel._cardCaptionLabels[card] = l;
                           LocalizedText.Register(CardCaptions[card], l);
                       });
                }).Bind<GameObject>(row => panel.resultObj[card] = row);
            }
        }, y: CardsY).AddToLast<UIGridCustom>(g =>
        {
            g.cellWidth = CardPitch;
            g.cellHeight = CardSize;
            g.pivot = UIPivot.Center;
            panel.resultEarnGrid = g;
        });

        ui.Child("Info", info => info
            .Child("ConsumeGlove", c => c
                .Label("Label", "", 26, w: 360, h: 40, color: Color.White, cfg: l => l.Outline(s_ink, 2)).Bind<UILabel>(l => panel._consumeGloveInfoLabel = l)
                .Sprite("Button", Atlas, InfoSprite, 38, 38, x: 200f).Bind<GameObject>(b => panel._consumeGloveInfoButton = b))
            .Bind<GameObject>(c => panel._consumeGloveInfo = c)
            .Child("Bonus", b => b
                .Sprite("Icon", Atlas, InfoSprite, 30, 30)
                .Label("Label", "", 24, w: 420, h: 36, color: new Color(0.85f, 0.9f, 1f, 1f), cfg: l => l.overflowMethod = UILabel.Overflow.ResizeFreely)
                .Bind<UILabel>(l => panel._adBonusInfoLabel = l),
                y: -64f)
            .Bind<GameObject>(b =>
            {
                var sorter = b.AddComponent<WidgetHorizontalSorter>();
                sorter.padding = 8f;
                // the template is built inactive: its widgets are found all the same
                foreach (var w in b.GetComponentsInChildren<UIWidget>(includeInactive: true)) sorter.AddWidget(w);
                panel._bonusInfoSorter = sorter;
            })
            .Sprite("Rewarded", Atlas, StampSprite, 200, 90, x: 200f, y: 70f).Bind<GameObject>(r =>
            {
                panel._adRewardedUI = r;
                r.LocalEulerAngles = new Vector3(0, 0, -12);
                r.Node().Label("Text", "", 28, color: Color.White, cfg: l => { LocalizedText.Register("GameResult_AdBonus_Added", l); l.Outline(s_ink, 2); });
                r.SetActive(false);
            }), y: InfoY);

        ui.Child("Buttons", b => b
            .Child("Advert", a => IngameADButtonTemplate(a, panel))
            .Child("Lobby", l => l.Button("OK", "Common", "Btn_Green", 250, 104, () => panel.Battle?.OnClickResultOKButton(), text: "", fontSize: 40,
                label: lb => LocalizedText.Register("Result_OK", lb)))
            .Bind<GameObject>(l => panel.resultObj[ButtonRow] = l),
            y: ButtonsY).AddToLast<UIGridCustom>(g =>
        {
            g.cellWidth = ButtonPitch;
            g.cellHeight = 110;
            g.pivot = UIPivot.Center;
            panel.resultBtnGrid = g;
        });
    }

    private static ResultStar Star(GameObject go)
    {
        var star = go.AddComponent<ResultStar>();
        var scale = TweenScale.Add(go, new Vector3(2.2f, 2.2f, 1f), Vector3.One, 0.3f, UITweener.Method.EaseIn);
        var alpha = TweenAlpha.Add(go, 0f, 1f, 0.2f);
        star.Scale = scale;
        star.Alpha = alpha;
        var sparkle = go.Node().Sprite("Sparkle", Atlas, SparkleSprite, 150, 150).Last!;
        var grow = TweenScale.Add(sparkle, new Vector3(0.3f, 0.3f, 1f), new Vector3(1.3f, 1.3f, 1f), 0.45f);
        var fade = TweenAlpha.Add(sparkle, 1f, 0f, 0.45f);
        sparkle.SetActive(false);
        star.Sparkle = sparkle;
        go.SetActive(false);
        return star;
    }

    /// <summary>The advert button: its advert icon, what the advert gives, and the views left today.</summary>
    private static void IngameADButtonTemplate(UINode a, ResultPanel panel)
    {
        var button = a.GameObject.AddComponent<IngameADButton>();
        button.Panel = panel;
        panel._ADButton = button;
        a.Button("Press", "Common", "Btn_Purple", 280, 110, button.OnClickButton)
         .Sprite("Icon", Atlas, IngameADButton.AdIcon, 52, 52, x: -104f, y: 8f).Bind<UISprite>(s => button._ADIcon = s)
         .Label("Desc", "", 22, x: 26f, y: 12f, w: 200, h: 60, color: Color.White, cfg: l => l.Outline(s_ink, 2)).Bind<UILabel>(l => button._descriptionLabel = l)
         .Label("Remain", "", 20, x: 26f, y: -34f, w: 200, h: 28, color: new Color(1f, 0.9f, 0.5f, 1f)).Bind<UILabel>(l => button._remainCountLabel = l);
    }
}

/// <summary>The tap area over the result panel: a tap skips a win's count-up.</summary>
public sealed class ResultSkipArea : Component, IClickHandler
{
    public ResultPanel? Panel;

    public void OnClick() => Panel?.ResultSkip();
}
