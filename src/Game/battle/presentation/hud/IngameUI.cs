using Tessel.Battle.View;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The in-game UI of a match: a record of its widgets, which the HUD manager reaches through it. Its
/// template lays the widgets out in the portrait frame as a phone shows them: score board, profiles, move
/// pips and timer bars across the top, the board's place in the middle left free, the gauges, sub-skill
/// slots, emoticon and pause buttons across the bottom.
/// </summary>
public class IngameUI : Component
{
    public MoveCountUI? MoveCountUI;
    public GameObject? ScoreBoardUIRoot;
    public ScoreBoard? ScoreBoardUI;
    public GameObject? GameModeIconRoot;
    public GameObject? PausePanel;

    /// <summary>The four sub-skill buttons once attached (0 and 1 the player's, 2 and 3 the opponent's).</summary>
    public readonly ISubSkillButton?[] SubSkillButtonControl = new ISubSkillButton?[4];

    /// <summary>The four slots a sub-skill button is built into.</summary>
    public readonly GameObject?[] SubSkillSlots = new GameObject?[4];

    public UIPanel? TimePanel;
    public TimeUI? PlayerTimeUI;
    public TimeUI? OpponentTimeUI;
    public UIPanel? PlayerSubSkillUI;
    public UIPanel? OpponentSubSkillUI;
    public IProfileUI? PlayerProfileUI;
    public IProfileUI? OpponentProfileUI;
    public PlayerMegaPunchUI? PlayerMegaPunchUI;
    public OpponentMegaPunchUI? OpponentMegaPunchUI;

    /// <summary>Where each side's flying skill items land (0 the player's gauge, 1 the opponent's).</summary>
    public readonly GameObject?[] TargetItem = new GameObject?[2];

    public readonly List<Animator> GloveAppearAnimator = new();

    /// <summary>The pause panel's two mute switches (0 music, 1 effects), on while muted.</summary>
    public readonly UIToggle?[] MuteToggle = new UIToggle?[2];

    /// <summary>Markers of the glove copies staked on the match, and the row that holds them beside the emoticon button.</summary>
    public readonly List<GameObject> MultiGloveCount = new();
    public GameObject? MultiGloveRoot;

    /// <summary>0 the give-up button, 1 its stand-in while giving up is not possible.</summary>
    public readonly GameObject?[] GiveupButton = new GameObject?[2];

    /// <summary>The wacky-columns overlay's slide-ins.</summary>
    public readonly List<TweenPosition> TweenPositions = new();

    public IngameEmoticonController? EmoticonController;

    /// <summary>The profile plates' objects (shown and hidden by the mode's rules).</summary>
    public GameObject? PlayerProfileObject;
    public GameObject? OpponentProfileObject;

    // ---- layout of the portrait frame, UI units from the screen's centre (y up) ----

    public const int Depth = 1300;
    public const int TimePanelDepth = 1301;
    public const int GaugeDepth = 1302;
    public const int SubSkillDepth = 1303;
    public const int PipDepth = 1304;

    /// <summary>The board's centre on the screen (the battle scene's board view stands there).</summary>
    public static readonly Vector2 BoardCentre = new(0, BattleBoardView.BoardCentreY);
    /// <summary>
    /// Depth and sorting order of the pause panel, above the guides' layers (the highlight dim, the lifted HUD
    /// areas, the match-result guide, the story box and the finger): a match plays on while paused, so a guide
    /// that opens then must not cover its buttons.
    /// </summary>
    public const int PauseDepth = 10500;

    /// <summary>Depth and sorting order of the pause button's layer: over the guides' layers, under the pause panel.</summary>
    public const int PauseButtonDepth = 10450;

    public static readonly Vector2 ScoreBoardAt = new(0, 568);
    public const float PipRowY = 486, PipRowX = 330;
    /// <summary>The side-to-move line: in the band between the board's lower edge and the gauges, clear of the fighters.</summary>
    public static readonly Vector2 TurnLabelAt = new(0, -350);

    /// <summary>The game mode's badge: in the band under the board, at its right end, beside the side-to-move line.</summary>
    public static readonly Vector2 GameModeBadgeAt = new(300, -350);

    /// <summary>
    /// Where the side-to-move line and the badge slide while the wacky columns' multipliers and arrows fill the band
    /// under the board: the line just under the arrows, the badge at the screen's edge, clear of the last column.
    /// </summary>
    public static readonly Vector2 WackyTurnLabelAt = new(0, -374), WackyGameModeBadgeAt = new(328, -366);

    /// <summary>The card of the mode's rule while the match gets ready: over the board's lower half, under the banners.</summary>
    public static readonly Vector2 ModeRuleCardAt = new(0, BattleBoardView.BoardCentreY - 200);
    public const float ProfileY = 430, ProfileX = 300;
    public const float TimerY = 378, TimerX = 180;
    public const int TimerWidth = 320;
    public static readonly Vector2 PlayerGaugeAt = new(-250, -450), OpponentGaugeAt = new(262, -450);
    public const int PlayerGaugeSize = 150, OpponentGaugeSize = 110;
    public static readonly float[] SubSkillX = [-100, 0, 100, 172];
    public const float SubSkillY = -450;
    public const int PlayerSlotSize = 90, OpponentSlotSize = 64;
    public static readonly Vector2 EmoticonButtonAt = new(-290, -590), PauseButtonAt = new(300, -590);
    public static readonly Vector2 MultiGloveAt = new(-200, -590);
    public static readonly Vector2 PlayerBubbleAt = new(-250, 300), OpponentBubbleAt = new(250, 300);

    /// <summary>Seconds the glove cards show at the start of a match.</summary>
    public const float GloveCardSeconds = 1.4f;

    public const string PauseTitleKey = "InGame_Pause_Title";
    public const string ResumeKey = "InGame_Pause_Resume";
    public const string GiveUpKey = "InGame_Pause_GiveUp";
    public const string MusicKey = "InGame_Pause_MuteMusic";
    public const string EffectsKey = "InGame_Pause_MuteEffects";

    /// <summary>The common in-game UI (every mode but nightmare).</summary>
    public static void BuildTemplate(GameObject go) => Build(go, go.AddComponent<IngameUI>());

    /// <summary>
    /// Builds the in-game UI. <paramref name="scoreBoard"/> is the board the template holds (the PvP board when
    /// none is given); <paramref name="pauseStatistics"/>, given the pause panel's object, builds lines of
    /// statistics over the pause panel's switches (the panel grows for them).
    /// </summary>
    protected static void Build(GameObject go, IngameUI ui, (string Name, Action<GameObject> Build)? scoreBoard = null,
        Func<GameObject, Action<UINode>>? pauseStatistics = null)
    {
        go.Layer = UIRoot.UILayer;
        var root = go.Node();
        var (boardName, buildBoard) = scoreBoard ?? ("PVPScoreBoard", PVPScoreBoard.BuildTemplate);
        root.Panel("Panel", Depth, p =>
        {
            // the score board: the PvP board of a plain match; a mode's own board replaces it
            p.Child("ScoreBoardRoot", s => s.Child(boardName, b => buildBoard(b.GameObject)).Bind<GameObject>(b => ui.ScoreBoardUI = b.GetComponent<ScoreBoard>()),
                    x: ScoreBoardAt.X, y: ScoreBoardAt.Y)
             .AddToLast<UIPanel>(panel => panel.depth = Depth + 5)
             .Bind<GameObject>(s => ui.ScoreBoardUIRoot = s)
             .Child("GameModeIcon", x: GameModeBadgeAt.X, y: GameModeBadgeAt.Y).Bind<GameObject>(g =>
             {
                 ui.GameModeIconRoot = g;
                 ui.TweenPositions.Add(HudTweens.Slide(g, new Vector3(GameModeBadgeAt, 0), new Vector3(WackyGameModeBadgeAt, 0)));
             });

            p.Child("MoveCount", m => MoveCountUI.BuildTemplate(m.GameObject, PipRowX, PipDepth), y: PipRowY)
             .Bind<GameObject>(m => ui.MoveCountUI = m.GetComponent<MoveCountUI>());

            p.Child("PlayerProfile", c => IngameProfileUI.BuildTemplate(c.GameObject, isPlayer: true), x: -ProfileX, y: ProfileY)
             .Bind<GameObject>(c => { ui.PlayerProfileObject = c; ui.PlayerProfileUI = c.GetComponent<IngameProfileUI>(); })
             .Child("OpponentProfile", c => IngameProfileUI.BuildTemplate(c.GameObject, isPlayer: false), x: ProfileX, y: ProfileY)
             .Bind<GameObject>(c => { ui.OpponentProfileObject = c; ui.OpponentProfileUI = c.GetComponent<IngameProfileUI>(); });

            // each bar stands at its holder's origin while its side moves and parks off the screen's edge otherwise
            p.Panel("TimePanel", TimePanelDepth, t => t
                .Child("PlayerTimeHolder", h => h.Child("PlayerTime", c => TimeUI.BuildTemplate(c.GameObject, isPlayer: true, TimerWidth, parkedX: -420))
                    .Bind<GameObject>(c => ui.PlayerTimeUI = c.GetComponent<TimeUI>()), x: -TimerX)
                .Child("OpponentTimeHolder", h => h.Child("OpponentTime", c => TimeUI.BuildTemplate(c.GameObject, isPlayer: false, TimerWidth, parkedX: 420))
                    .Bind<GameObject>(c => ui.OpponentTimeUI = c.GetComponent<TimeUI>()), x: TimerX), y: TimerY)
             .Bind<UIPanel>(t => ui.TimePanel = t);

            p.Child("PlayerMegaPunch", c => PlayerMegaPunchUI.BuildTemplate(c.GameObject, PlayerGaugeSize, GaugeDepth), x: PlayerGaugeAt.X, y: PlayerGaugeAt.Y)
             .Bind<GameObject>(c => { ui.PlayerMegaPunchUI = c.GetComponent<PlayerMegaPunchUI>(); ui.TargetItem[0] = c; })
             .Child("OpponentMegaPunch", c => OpponentMegaPunchUI.BuildTemplate(c.GameObject, OpponentGaugeSize, GaugeDepth), x: OpponentGaugeAt.X, y: OpponentGaugeAt.Y)
             .Bind<GameObject>(c => { ui.OpponentMegaPunchUI = c.GetComponent<OpponentMegaPunchUI>(); ui.TargetItem[1] = c; });

            p.Child("MultiGloveCount", m =>
            {
                for (int i = 0; i < 3; i++)
                    m.Sprite("Glove" + i, HudSprites.ContentAtlas, "Icon_Glove", 34, 34, x: -34 + 34 * i).Bind<GameObject>(g => { ui.MultiGloveCount.Add(g); g.SetActive(false); });
            }, x: MultiGloveAt.X, y: MultiGloveAt.Y).Bind<GameObject>(m => ui.MultiGloveRoot = m);

            p.Panel("PlayerSubSkill", SubSkillDepth, s => SubSkillRow(s, ui, 0, PlayerSlotSize)).Bind<UIPanel>(s => ui.PlayerSubSkillUI = s)
             .Panel("OpponentSubSkill", SubSkillDepth, s => SubSkillRow(s, ui, 2, OpponentSlotSize)).Bind<UIPanel>(s => ui.OpponentSubSkillUI = s);

            p.Child("GloveCards", c =>
            {
                for (int side = 0; side < 2; side++)
                {
                    float x = side == 0 ? -170 : 170;
                    c.Child(side == 0 ? "PlayerCard" : "OpponentCard", card => card
                        .Sprite("Frame", "Common", "Panel_Item", 200, 240, s => s.Sliced())
                        .Sprite("Glove", HudSprites.ContentAtlas, "Icon_Glove", 150, 150, y: 14), x: x)
                     .Bind<GameObject>(card =>
                     {
                         var animator = HudBannerMotion.Attach(card, card, "GloveCard", GloveCardSeconds);
                         ui.GloveAppearAnimator.Add(animator);
                         card.SetActive(false);
                     });
                }
            }, y: BoardCentre.Y + 40);

            p.Child("Emoticon", e => IngameEmoticonController.BuildTemplate(e.GameObject, EmoticonButtonAt, PlayerBubbleAt, OpponentBubbleAt, Depth + 20))
             .Bind<GameObject>(e => ui.EmoticonController = e.GetComponent<IngameEmoticonController>());
        });
        // the pause button on a layer of its own over the guides' dims, stories and fingers: it takes a tap from the
        // moment it shows, whatever a guide of the match is showing
        root.Panel("PauseButtonPanel", PauseButtonDepth, p => p
            .Button("PauseButton", HudSprites.Atlas, HudSprites.PauseButton, 84, 84, x: PauseButtonAt.X, y: PauseButtonAt.Y)
            .AddToLast<SettingButton>()
            .Bind<GameObject>(b => b.GetComponent<UIButton>()!.onClick.Add(b.GetComponent<SettingButton>()!.OnClickPauseButton)),
            sortingOrder: PauseButtonDepth);
        BuildPausePanel(root, ui, pauseStatistics);
    }

    private static void SubSkillRow(UINode row, IngameUI ui, int first, int size)
    {
        for (int i = 0; i < 2; i++)
        {
            int index = first + i;
            row.Child("Slot" + i, s => s.Sprite("Frame", HudSprites.Atlas, HudSprites.SubSkillSlot, size, size), x: SubSkillX[index], y: SubSkillY)
               .Bind<GameObject>(s => ui.SubSkillSlots[index] = s);
        }
    }

    /// <summary>Height the pause window grows by for statistics lines.</summary>
    public const int PauseStatisticsHeight = 160;

    private static void BuildPausePanel(UINode root, IngameUI ui, Func<GameObject, Action<UINode>>? statistics)
    {
        var pause = root.GameObject.AddComponent<PauseUI>();
        int extra = statistics is null ? 0 : PauseStatisticsHeight;
        root.Panel("PausePanel", PauseDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Sprite("Window", "Common", "Popup_Bg", 560, 560 + extra, s => s.Sliced(), y: extra / 2f)
            .Sprite("Header", "Common", "Popup_Header", 460, 84, s => s.Sliced(), y: 250 + extra)
            .Label("Title", "", 40, y: 254 + extra, w: 400, h: 60, cfg: HeaderTitle.Style)
            .AddToLast<UILabelText>().Bind<UILabel>(l => LocalizedText.Register(PauseTitleKey, l))
            .Child("Statistics", statistics?.Invoke(p.GameObject), y: extra)
            .Toggle("Music", on: false, x: -150, y: 120, onChange: () => { if (UIToggle.current is { } t) HUDManager.Instance?.ClickBgmMute(t.value); })
            .Bind<UIToggle>(t => ui.MuteToggle[0] = t)
            .Label("MusicLabel", "", 30, x: -100, y: 120, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.pivot = UIPivot.Left)
            .AddToLast<UILabelText>().Bind<UILabel>(l => LocalizedText.Register(MusicKey, l))
            .Toggle("Effects", on: false, x: -150, y: 40, onChange: () => { if (UIToggle.current is { } t) HUDManager.Instance?.ClickFxMute(t.value); })
            .Bind<UIToggle>(t => ui.MuteToggle[1] = t)
            .Label("EffectsLabel", "", 30, x: -100, y: 40, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.pivot = UIPivot.Left)
            .AddToLast<UILabelText>().Bind<UILabel>(l => LocalizedText.Register(EffectsKey, l))
            .CustomButton("Resume", "Btn_Green", 300, 92, pause.OnClickUI, y: -90)
            .Bind<GameObject>(b => LocalizedText.Register(ResumeKey, b.FindChild("Label")!.GetComponent<UILabel>()))
            .CustomButton("GiveUp", "Btn_Red", 300, 92, pause.OnClickGiveUP, y: -200)
            .Bind<GameObject>(b => { ui.GiveupButton[0] = b; LocalizedText.Register(GiveUpKey, b.FindChild("Label")!.GetComponent<UILabel>()); })
            .Sprite("GiveUpLocked", "Common", "Btn_Gray", 300, 92, s => s.Sliced(), y: -200)
            .Bind<GameObject>(b => { ui.GiveupButton[1] = b; b.SetActive(false); }), sortingOrder: PauseDepth)
          .Bind<GameObject>(p => { ui.PausePanel = p; p.SetActive(false); });
    }
}
