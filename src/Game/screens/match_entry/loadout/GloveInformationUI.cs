namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The large card of the chosen glove: its picture, grade and name, the grade's colours on the card's
/// widgets, and the glove's motion (a model shown only for gloves that have one).
/// </summary>
public sealed class GloveInformationUI : Component
{
    public const string POPUP_GLOVESELECT_GRADE = "Popup_GloveSelect_Grade_{0}";

    /// <summary>One colour for a list of widgets.</summary>
    public sealed class ColorData
    {
        public Color Color;
        public List<UIWidget?> Widgets = new();
    }

    /// <summary>The colours of one grade.</summary>
    public sealed class UIData
    {
        public GloveGrade GloveGrade;
        public List<ColorData> ColorDatas = new();
    }

    // what the card uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();

    public GameObject? _cardObject;
    public UISprite? _gloveIconSprite;
    public UILabel? _gloveGradeLabel;
    public UILabel? _gloveNameLabel;

    /// <summary>The glove's animated model; its tween plays the glove's motion.</summary>
    public GameObject? _animator;
    public UITweener? _animation;
    public List<UIData> _UIDatas = new();

    /// <summary>The glove the card shows; 0 before the first.</summary>
    public int GloveID { get; private set; }

    /// <summary>Shows a glove that has an item row and a glove row; any other id leaves the card as it is.</summary>
    public void Set(int gloveID)
    {
        var item = _items.Value[gloveID];
        var glove = _items.Value.GetGloveData(gloveID);
        if (item is null || glove is null) return;
        GloveID = gloveID;
        _cardObject?.SetActive(true);
        Set(item, glove);
    }

    public void Set(ItemData itemData, GloveData gloveData)
    {
        if (_gloveIconSprite is not null) _gloveIconSprite.spriteName = itemData.SpriteName ?? string.Empty;
        // the key is built from the grade's name, so an omega glove reads "..._Omega", not "..._100"
        LocalizedText.Register(string.Format(CultureInfo.InvariantCulture, POPUP_GLOVESELECT_GRADE, gloveData.Grade.ToString()), _gloveGradeLabel);
        LocalizedText.Register(itemData.Name ?? string.Empty, _gloveNameLabel);
        // the punch motion plays only for a glove that has a mega punch of its own
        bool animated = !string.IsNullOrEmpty(gloveData.AnimTrigger) && Tessel.Battle.Flow.Skills.MegaPunchRegistry.HasPunch(gloveData.SkillType);
        if (_animator is not null)
        {
            _animator.LocalScale = animated ? Vector3.One : Vector3.Zero;
            if (animated && _animation is not null)
            {
                _animation.ResetToBeginning();
                _animation.PlayForward();
            }
        }
        foreach (var data in _UIDatas)
        {
            if (data.GloveGrade != gloveData.Grade) continue;
            foreach (var colour in data.ColorDatas)
                foreach (var widget in colour.Widgets)
                    if (widget is { IsAlive: true }) widget.color = colour.Color;
        }
    }

    /// <summary>The grade colours of the card's ribbon, one per grade.</summary>
    public static readonly (GloveGrade Grade, Color Colour)[] GradeColours =
    {
        (GloveGrade.Common, new Color(0.62f, 0.66f, 0.72f, 1)),
        (GloveGrade.Rare, new Color(0.3f, 0.62f, 1f, 1)),
        (GloveGrade.Superior, new Color(0.35f, 0.82f, 0.45f, 1)),
        (GloveGrade.Unique, new Color(0.72f, 0.42f, 1f, 1)),
        (GloveGrade.Epic, new Color(1f, 0.55f, 0.2f, 1)),
        (GloveGrade.Legendary, new Color(1f, 0.8f, 0.2f, 1)),
        (GloveGrade.Omega, new Color(1f, 0.3f, 0.45f, 1)),
    };

    /// <summary>The card: a panel, the grade ribbon tinted by grade, the picture with its motion, the name and the grade.</summary>
    public static GloveInformationUI Build(UINode node, int width, int height)
    {
        var n = node.Open("GloveInformation", out var root);
        var ui = root.AddComponent<GloveInformationUI>();
        UISprite? ribbon = null;
        n
            .Child("Card", card => card
                .Sprite("Bg", MatchEntrySprites.Common, "Panel_Light", width, height, s => s.Sliced())
                .Sprite("Ribbon", MatchEntrySprites.Common, "Ribbon", width - 60, 64, y: height * 0.5f - 36).Bind<UISprite>(s => ribbon = s)
                .Label("Grade", string.Empty, 26, y: height * 0.5f - 32, w: width - 120, h: 40, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 2); })
                .AddToLast<UILabelText>().Bind<UILabel>(l => ui._gloveGradeLabel = l)
                .Child("Model", m => m
                    .Sprite("Glow", MatchEntrySprites.Common, "Glow", 210, 210)
                    .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 150, 150).Bind<UISprite>(s => ui._gloveIconSprite = s), x: -width * 0.5f + 130, y: -16)
                .Bind<GameObject>(g => ui._animator = g)
                .Label("Name", string.Empty, 34, x: 70, y: -10, w: width - 300, h: 60, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => ui._gloveNameLabel = l))
            .Bind<GameObject>(g => ui._cardObject = g);
        var punch = ui._animator!.AddComponent<TweenScale>();
        punch.from = new Vector3(0.8f, 0.8f, 1);
        punch.to = Vector3.One;
        punch.duration = 0.35f;
        punch.method = UITweener.Method.BounceOut;
        punch.Enabled = false;
        ui._animation = punch;
        foreach (var (grade, colour) in GradeColours)
        {
            var data = new UIData { GloveGrade = grade };
            data.ColorDatas.Add(new ColorData { Color = colour, Widgets = { ribbon } });
            ui._UIDatas.Add(data);
        }
        ui._cardObject!.SetActive(false);
        return ui;
    }
}
