namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A side's mega-punch gauge: the equipped glove on its grade, the points gathered toward the glove's mega
/// punch (a bar and "points / cost" until it is full; neither for a glove without a punch of its own) and, when
/// the mode has no mega punches, the locked look. The gauge computes nothing of the game; the match flow tells it what to show.
/// </summary>
public abstract class MegaPunchUI : Component
{
    public static readonly Color NotFullTint = new(0.5f, 0.5f, 0.5f, 1);

    public GameObject? _unlockUIRoot;
    public GameObject? _lockUIRoot;
    public UISprite? _megaPunchSprite;
    public UISprite? _megaPunchBackgroundSprite;
    public UIProgressBar? _progressBar;
    public UILabel? _progressBarCurrentLabel;
    public UILabel? _progressBarMaxLabel;
    public List<string> _currentScoreStrings = new();
    public int _count;

    /// <summary>The gauge's own drawing layer (the highlight layer lifts it).</summary>
    public UIPanel? _panel;

    /// <summary>The glove has a mega punch of its own; a gauge without one never shows ready.</summary>
    public bool HasPunch { get; private set; } = true;

    /// <summary>The gauge's size: the points the glove's mega punch costs.</summary>
    public int Count => _count;

    public float Progress => _progressBar?.value ?? 0f;

    public virtual void SetActiveSkillUI(bool isActive)
    {
        _unlockUIRoot?.SetActive(isActive);
        _lockUIRoot?.SetActive(!isActive);
    }

    public virtual void SetSkillHUD(int gloveID, int decreaseCount) { }

    public virtual void SetActiveMegaPunch(bool isActive) { }

    public virtual void SetSkillCount(int count) { }

    public virtual void ShowTouchGuideSkillButton() { }

    /// <summary>Sets the gauge up for a glove: its size, the texts of every point value, the pictures.</summary>
    protected void SetSkillHUD(int gloveID, int decreaseCount, string countValueStringKey, string targetValueStringKey)
    {
        var items = ItemTable.Instance;
        if (items[gloveID] is not { } item || items.GetGloveData(gloveID) is not { } glove) return;
        _count = glove.SkillCost - decreaseCount;
        HasPunch = Tessel.Battle.Flow.Skills.MegaPunchRegistry.HasPunch(glove.SkillType);
        // a glove without a punch has nothing to fill toward: its points show no bar and no count
        _progressBar?.GameObject.SetActive(HasPunch);
        _currentScoreStrings = new List<string>(Math.Max(0, _count + 1));
        for (int i = 0; i <= _count; i++)
            _currentScoreStrings.Add(LocalizationManager.Format(countValueStringKey, i.ToString(CultureInfo.InvariantCulture)));
        LocalizedText.SetPlain(_progressBarMaxLabel, LocalizationManager.Format(targetValueStringKey, _count.ToString(CultureInfo.InvariantCulture)));
        if (_currentScoreStrings.Count > 0) LocalizedText.SetPlain(_progressBarCurrentLabel, _currentScoreStrings[0]);
        if (_megaPunchSprite is { IsAlive: true } picture) picture.spriteName = item.SpriteName;
        if (_megaPunchBackgroundSprite is { IsAlive: true } back) back.spriteName = DataManager.GetBackgroundSpriteNameAtMegaPunchUI(glove.Grade);
    }

    /// <summary>The bar shows count / size while count fits the gauge; a larger count leaves it as it was.</summary>
    public void SetProgressBar(int count)
    {
        if (count < 0 || count >= _currentScoreStrings.Count || _progressBar is not { } bar) return;
        bar.value = _count > 0 ? (float)count / _count : 0f;
    }

    /// <summary>
    /// The shared part of showing points: bar, labels until full, the picture grey until full (always, for a glove
    /// without a punch). True when the gauge is ready to fire.
    /// </summary>
    protected bool ShowPoints(int count)
    {
        SetProgressBar(count);
        bool notFull = count < _count;
        if (notFull && count >= 0 && count < _currentScoreStrings.Count)
            LocalizedText.SetPlain(_progressBarCurrentLabel, _currentScoreStrings[count]);
        ShowCountLabels(notFull);
        if (_megaPunchSprite is { IsAlive: true } picture) picture.color = notFull || !HasPunch ? NotFullTint : Color.White;
        return !notFull && HasPunch;
    }

    /// <summary>Shows or hides the "points / cost" texts; a glove without a punch never shows them.</summary>
    protected void ShowCountLabels(bool shown)
    {
        shown &= HasPunch;
        _progressBarCurrentLabel?.GameObject.SetActive(shown);
        _progressBarMaxLabel?.GameObject.SetActive(shown);
    }

    /// <summary>The gauge at the end of a match: the bar as it stands, the ready look off.</summary>
    public void SetSkillCount_Finish(int count)
    {
        SetProgressBar(count);
        if (count >= _count) SetActiveMegaPunch(false);
    }

    public void ResetSkillHUD()
    {
        SetProgressBar(0);
        SetActiveMegaPunch(false);
    }

    /// <summary>
    /// The gauge on its own panel (a guide lifts it): the glove on its grade disc in a ring, the bar with
    /// "points/cost" under it, the lock look in its place when the mode has no mega punches.
    /// </summary>
    protected static void Build(UINode node, MegaPunchUI ui, int size, int depth, Action<UINode>? extra = null)
    {
        int bar = (int)(size * 0.9f);
        node.Panel("Panel", depth, p => p
            .Child("Unlock", u =>
            {
                u.Sprite("Box", HudSprites.Atlas, HudSprites.GloveBoxes[0], size, size).Bind<UISprite>(s => ui._megaPunchBackgroundSprite = s)
                 .Sprite("Glove", HudSprites.ContentAtlas, "Icon_Glove", (int)(size * 0.78f), (int)(size * 0.78f)).Bind<UISprite>(s => ui._megaPunchSprite = s)
                 .Sprite("Ring", HudSprites.Atlas, HudSprites.GaugeRing, size, size)
                 .ProgressBar("Bar", bar, 22, 0f, y: -size * 0.5f - 6).Bind<UIProgressBar>(b => ui._progressBar = b)
                 .Label("Current", "", 22, x: -1, y: -size * 0.5f - 6, cfg: l => { l.pivot = UIPivot.Right; l.Outline(new Color(0, 0, 0, 0.8f), 2); })
                 .AddToLast<UILabelText>()
                 .Bind<UILabel>(l => ui._progressBarCurrentLabel = l)
                 .Label("Max", "", 22, x: 1, y: -size * 0.5f - 6, cfg: l => { l.pivot = UIPivot.Left; l.Outline(new Color(0, 0, 0, 0.8f), 2); })
                 .AddToLast<UILabelText>()
                 .Bind<UILabel>(l => ui._progressBarMaxLabel = l);
                extra?.Invoke(u);
            }).Bind<GameObject>(u => ui._unlockUIRoot = u)
            .Child("Lock", l => l
                .Sprite("Disc", HudSprites.Atlas, HudSprites.GloveBoxes[0], size, size, s => s.Tint(new Color(0.35f, 0.35f, 0.4f, 1)))
                .Sprite("Lock", "Icon", "Icon_Lock", size / 2, size / 2))
            .Bind<GameObject>(l => { ui._lockUIRoot = l; l.SetActive(false); }))
            .Bind<UIPanel>(panel => ui._panel = panel);
    }
}
