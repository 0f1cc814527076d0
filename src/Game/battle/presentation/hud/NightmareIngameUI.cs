namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The in-game UI of a nightmare run: the common widgets with the nightmare score board (the two fighters'
/// hit-point bars), and the run's own: the opponents counter, the play clock, the heal number, the two damage
/// numbers, the last-move warning, the glove and skill choices and the row of taken skills. Its pause panel
/// halts the game's time and shows the run's statistics.
/// </summary>
public sealed class NightmareIngameUI : IngameUI
{
    public GameObject? TurnWarningUI;
    public NightmareGloveSelectUI? NightmareGloveSelectUI;
    public NightmareSkillSelectUI? NightmareSkillSelectUI;
    public NightmareSkillUI? NightmareSkillUI;
    public NightmareRoundUI? NightmareRoundUI;
    public PlayTimeUI? PlayTimeUI;
    public HealUI? HealUI;
    public DamageLabel? PlayerDamageLabel;
    public DamageLabel? OpponentDamageLabel;

    public const string LAST_MOVE_KEY = "Ingame_NightmareMode_LastMove";

    /// <summary>Depth of the choice panels, over the board and the HUD's banners.</summary>
    public const int ChoiceDepth = 9400;

    public static readonly System.Numerics.Vector2 ClockAt = new(-250, 430), RoundAt = new(250, 430);
    public static readonly System.Numerics.Vector2 PlayerDamageAt = new(-170, 380), OpponentDamageAt = new(170, 380);
    public static readonly System.Numerics.Vector2 HealAt = new(-250, 600), TurnWarningAt = new(0, 445);
    public static readonly System.Numerics.Vector2 SkillRowAt = new(-130, -450);

    private static readonly Color s_damage = new(1f, 0.32f, 0.28f, 1);
    private static readonly Color s_hurt = new(1f, 0.75f, 0.3f, 1);
    private static readonly Color s_heal = new(0.45f, 1f, 0.55f, 1);

    /// <summary>Shows or hides the warning that the opponent strikes after the next move.</summary>
    public void SetTurnWarning(bool isOn) => TurnWarningUI?.SetActive(isOn);

    public static new void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareIngameUI>();
        Build(go, ui, ("NightmareModeScoreBoard", NightmareModeScoreBoard.BuildTemplate), panel =>
        {
            var pause = panel.AddComponent<NightmarePauseUI>();
            return n => NightmarePauseUI.BuildStatistics(n, pause);
        });
        // a run has no turn clock: the time bars stay away (the play-time clock counts the run instead)
        ui.TimePanel?.GameObject.SetActive(false);
        go.Node().Panel("Nightmare", Depth + 10, p =>
        {
            p.Child("Clock", c => c
                 .Sprite("Plate", HudSprites.Atlas, HudSprites.ProfilePlate, 190, 56, s => s.Sliced())
                 .Sprite("Icon", HudSprites.Atlas, HudSprites.NightmareClock, 44, 44, x: -64)
                 .Label("Time", "00:00:00", 28, x: 18, w: 130, h: 44, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2))
                 .AddToLast<UILabelText>().AddToLast<PlayTimeUI>()
                 .Bind<GameObject>(t => { ui.PlayTimeUI = t.GetComponent<PlayTimeUI>(); ui.PlayTimeUI!._playTimeLabel = t.GetComponent<UILabel>(); }),
                 x: ClockAt.X, y: ClockAt.Y)
             .Child("Round", r => NightmareRoundUI.BuildTemplate(r.GameObject), x: RoundAt.X, y: RoundAt.Y)
             .Bind<GameObject>(r => ui.NightmareRoundUI = r.GetComponent<NightmareRoundUI>())
             .Child("Heal", h => h
                 .Label("Value", "", 40, w: 140, h: 56, color: s_heal, cfg: l => l.Outline(new Color(0, 0.25f, 0.05f, 0.9f), 3))
                 .AddToLast<UILabelText>()
                 .Bind<GameObject>(v =>
                 {
                     var heal = h.GameObject.AddComponent<HealUI>();
                     heal._valueLabel = v.GetComponent<UILabel>();
                     heal._tweenScale = HudTweens.Pop(v);
                     ui.HealUI = heal;
                 }), x: HealAt.X, y: HealAt.Y)
             .Child("PlayerDamage", d => DamageLabel.BuildTemplate(d.GameObject, s_hurt), x: PlayerDamageAt.X, y: PlayerDamageAt.Y)
             .Bind<GameObject>(d => ui.PlayerDamageLabel = d.GetComponent<DamageLabel>())
             .Child("OpponentDamage", d => DamageLabel.BuildTemplate(d.GameObject, s_damage), x: OpponentDamageAt.X, y: OpponentDamageAt.Y)
             .Bind<GameObject>(d => ui.OpponentDamageLabel = d.GetComponent<DamageLabel>())
             .Child("TurnWarning", w => w
                 .Sprite("Strip", HudSprites.Atlas, HudSprites.NightmareLastMove, 300, 52, s => s.Sliced())
                 .Label("Text", "", 26, w: 280, h: 44, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0.3f, 0, 0, 0.9f), 2); })
                 .AddToLast<UILabelText>()
                 .Bind<UILabel>(l => LocalizedText.Register(LAST_MOVE_KEY, l)), x: TurnWarningAt.X, y: TurnWarningAt.Y)
             .Bind<GameObject>(w => { ui.TurnWarningUI = w; w.SetActive(false); })
             .Child("Skills", s => NightmareSkillUI.BuildTemplate(s.GameObject), x: SkillRowAt.X, y: SkillRowAt.Y)
             .Bind<GameObject>(s => ui.NightmareSkillUI = s.GetComponent<NightmareSkillUI>());
        });
        go.Node().Panel("NightmareChoices", ChoiceDepth, p => p
            .Child("GloveSelect", g => NightmareGloveSelectUI.BuildTemplate(g.GameObject), y: BoardCentre.Y)
            .Bind<GameObject>(g => { ui.NightmareGloveSelectUI = g.GetComponent<NightmareGloveSelectUI>(); g.SetActive(false); })
            .Child("SkillSelect", s => NightmareSkillSelectUI.BuildTemplate(s.GameObject), y: BoardCentre.Y)
            .Bind<GameObject>(s => { ui.NightmareSkillSelectUI = s.GetComponent<NightmareSkillSelectUI>(); s.SetActive(false); }));
    }
}
