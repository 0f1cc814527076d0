namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The player's gauge, which is also the mega-punch button: it glows and pulses while the mega punch can be
/// fired on the player's turn, and is marked while the player's blocks earn no skill points.
/// </summary>
public sealed class PlayerMegaPunchUI : MegaPunchUI
{
    public const string CURRENT_VALUE = "InGame_Player_MegapunchSkillPoint_CurrentValue";
    public const string TARGET_VALUE = "InGame_Player_MegapunchSkillPoint_TargetValue";

    public GameObject? _megaPunchActiveUI;
    public GameObject? _unttainableUI;

    /// <summary>The ready animation: a pulse of the ready look, running only while it is on.</summary>
    public UITweener? _animator;

    private bool _registered;

    public bool IsReady => _megaPunchActiveUI is { ActiveSelf: true };
    public bool IsUnattainableShown => _unttainableUI is { ActiveSelf: true };

    protected override void OnCreated()
    {
        if (_registered || EventManager.Instance is not { } events) return;
        _registered = true;
        events.RegisterEvent(eEventType.OnObtainable, _ => { if (IsAlive) SetObtainableUI(); });
        events.RegisterEvent(eEventType.OnUnattainable, _ => { if (IsAlive) SetUnttainableUI(); });
    }

    public override void SetSkillHUD(int gloveID, int decreaseCount) => SetSkillHUD(gloveID, decreaseCount, CURRENT_VALUE, TARGET_VALUE);

    public override void SetSkillCount(int count)
    {
        bool full = ShowPoints(count);
        SetActiveMegaPunch(full && GameSystem.instance?.turn == eTurn.PlayerTurn);
    }

    public override void SetActiveMegaPunch(bool isActive)
    {
        _megaPunchActiveUI?.SetActive(isActive);
        if (_animator is { IsAlive: true } pulse)
        {
            if (!isActive) pulse.GameObject.LocalScale = Vector3.One;
            pulse.Enabled = isActive;
        }
    }

    /// <summary>Bound to the gauge: the skill control decides whether the mega punch starts.</summary>
    public void OnClickSkillUI() => HUDManager.Instance?.MegaPunchButton?.ClickSkillButton();

    public override void ShowTouchGuideSkillButton()
    {
        if (GameSystem.instance?.Guides is not { } guides || _unlockUIRoot is null) return;
        guides.ShowTouchGuide(_unlockUIRoot, static () => GameSystem.instance?.isPlayerSkillActive == true);
        guides.IsCanGuide = false;
    }

    public void SetObtainableUI()
    {
        _unttainableUI?.SetActive(false);
        ShowCountLabels(true);
    }

    public void SetUnttainableUI()
    {
        if (GameSystem.instance?.turn != eTurn.PlayerTurn) return;
        _unttainableUI?.SetActive(true);
        ShowCountLabels(false);
    }

    public static void BuildTemplate(GameObject go, int size, int depth)
    {
        var ui = go.AddComponent<PlayerMegaPunchUI>();
        Build(go.Node(), ui, size, depth, u => u
            .Sprite("Ready", HudSprites.Atlas, HudSprites.GaugeReady, size + 24, size + 24).Bind<GameObject>(r =>
            {
                ui._megaPunchActiveUI = r;
                var pulse = r.AddComponent<TweenScale>();
                pulse.from = Vector3.One;
                pulse.to = new Vector3(1.12f, 1.12f, 1);
                pulse.duration = 0.45f;
                pulse.style = UITweener.Style.PingPong;
                pulse.Enabled = false;
                ui._animator = pulse;
                r.SetActive(false);
            })
            // low on the glove's disc: the rim above is the matching-count icons' place
            .Sprite("Unattainable", HudSprites.Atlas, HudSprites.MuteMark, size / 3, size / 3, x: size * 0.3f, y: -size * 0.18f)
            .Bind<GameObject>(o => { ui._unttainableUI = o; o.SetActive(false); })
            .Widget("Button", size, size, hit: true).AddToLast<UIButton>(b => b.onClick.Add(ui.OnClickSkillUI)));
    }
}
