using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The parts every reveal popup's template is made of: the dim over the screen, the burst of light behind a
/// reward, the ribbon title, the buttons, and the names of the reveal's own pictures.
/// </summary>
public static class RewardPopupKit
{
    /// <summary>Above the screens that grant, below the loading cover.</summary>
    public const int Depth = PopupTemplates.CommonDepth + 40;
    public const string Atlas = "Reward";

    public const string BurstSprite = "Reward_Burst";
    public const string CardBackSprite = "Reward_Card_Back";
    public const string BoxSprite = "Reward_Box";
    public const string BoxLidSprite = "Reward_Box_Lid";
    public const string SparkSprite = "Reward_Spark";
    public const string PointsBadgeSprite = "Reward_Points_Badge";
    public const string CountBadgeSprite = "Reward_Count_Badge";
    public const string TapHandSprite = "Reward_Tap";
    public const string SpeedUpSprite = "Reward_Speed_Up";
    public const string NoticeFrameSprite = "Reward_Notice_Frame";
    public const string AdIcon = "icon_AD", NoAdIcon = "icon_no_AD";

    /// <summary>One effect picture per glove grade, Common to Legendary, in grade order.</summary>
    public static readonly string[] GradeEffectSprites =
        ["Reward_Grade_Common", "Reward_Grade_Rare", "Reward_Grade_Superior", "Reward_Grade_Unique", "Reward_Grade_Epic", "Reward_Grade_Legendary"];

    /// <summary>The sound of a grade's glow lighting up.</summary>
    public const int GradeGlowSound = 132;

    /// <summary>One glow a grade behind a card of the given size, each hidden, indexed by grade.</summary>
    public static GameObject?[] GradeGlows(UINode node, int size)
    {
        var effects = new GameObject?[GradeEffectSprites.Length];
        for (int g = 0; g < effects.Length; g++)
        {
            node.Sprite("Effect_" + g, Atlas, GradeEffectSprites[g], size * 3 / 2, size * 3 / 2).Keep(out GameObject e);
            e.SetActive(false);
            effects[g] = e;
        }
        return effects;
    }

    /// <summary>Lights the glow of a grade with its sound; a grade without a glow (Omega) shows nothing.</summary>
    public static void ShowGradeGlow(GameObject?[] effects, int grade, Uses<SoundManager> sound)
    {
        if (grade < 0 || grade >= effects.Length || effects[grade] is not { } effect) return;
        effect.SetActive(true);
        sound.TryService?.ChangeEffects(GradeGlowSound, 0);
    }

    public static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.82f);
    public static readonly Color TitleText = new(1f, 0.95f, 0.7f, 1);
    public static readonly Color TitleOutline = new(0.35f, 0.12f, 0.02f, 1);
    public static readonly Color BodyText = new(0.95f, 0.93f, 1f, 1);

    /// <summary>The panel of a reveal popup with its dim; <paramref name="tap"/> makes the dim take taps.</summary>
    public static UINode Root(GameObject go, PopupEnum value, PopupBase popup, Action<UINode> build, Action? tap = null, int depthOffset = 0)
    {
        go.Layer = UIRoot.UILayer;
        popup.thisPopupEnum = value;
        var node = go.Node();
        node.Panel("Panel", Depth + depthOffset, p =>
        {
            p.Box("Dim", Dim, 2000, 2000, hit: true);
            if (tap is not null) p.AddToLast<UIButton>(b => b.onClick.Add(tap));
            build(p);
        });
        return node;
    }

    /// <summary>A ribbon with a title label.</summary>
    public static UINode Title(this UINode node, float y, Action<UILabel> bind, int w = 520) => node
        .Sprite("Ribbon", "Common", "Ribbon", w, 96, y: y)
        .Label("Title", string.Empty, 40, y: y + 6, w: w - 120, h: 64, color: TitleText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(TitleOutline, 3); })
        .AddToLast<UILabelText>().Bind(bind);

    /// <summary>The turning rays behind a reward.</summary>
    public static UINode Burst(this UINode node, int size, float y = 0) => node
        .Sprite("Burst", Atlas, BurstSprite, size, size, y: y).AddToLast<BurstSpin>();

    /// <summary>A plain text line.</summary>
    public static UINode Text(this UINode node, string name, int size, float y, int w, int h, Action<UILabel> bind, float x = 0) => node
        .Label(name, string.Empty, size, x: x, y: y, w: w, h: h, color: BodyText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.6f), 2); })
        .AddToLast<UILabelText>().Bind(bind);

    /// <summary>A button whose label shows the key's text.</summary>
    public static UINode KeyButton(this UINode node, string name, string sprite, string key, int w, Action onClick, Action<UICustomButton> bind, float x = 0, float y = 0)
    {
        node.CustomButton(name, sprite, w, 92, onClick, x: x, y: y).Bind(bind);
        LocalizedText.Register(key, node.Last!.FindChild("Label")!.GetComponent<UILabel>());
        return node;
    }

    /// <summary>Room the advert mark takes at the left of an advert button (its width and the gap after it).</summary>
    public const int AdMarkRoom = 64;

    /// <summary>
    /// An advert button's label beside the advert mark at its left: moved right of the mark and narrowed to the
    /// rest of the button, shrinking a long text rather than running under the mark.
    /// </summary>
    public static void LabelBesideAdMark(UILabel? label, int buttonWidth)
    {
        if (label is null) return;
        var at = label.GameObject.LocalPosition;
        label.GameObject.LocalPosition = new Vector3(AdMarkRoom / 2f, at.Y, at.Z);
        label.width = buttonWidth - AdMarkRoom - 40;
        label.maxLineCount = 1;
        label.overflowMethod = UILabel.Overflow.ShrinkContent;
    }

    /// <summary>Width of the buttons under a box's or a gear's cards, and the cell each takes in their row.</summary>
    public const int RevealButtonWidth = 300, RevealButtonCell = 330;

    /// <summary>
    /// The draw-one-more advert button under a reveal's cards: the advert mark at its left and the label with the
    /// draws left beside it.
    /// </summary>
    public static UINode DrawOneMoreButton(this UINode node, Action onClick, Action<UICustomButton> bind, Action<UISprite> mark, Action<UILabel> label, float x = 0)
    {
        UICustomButton? made = null;
        node.KeyButton("BtnAD", "Btn_Blue", Popup_GetGear.AD_LABEL_KEY, RevealButtonWidth, onClick, c => { made = c; bind(c); }, x: x)
            .With(ad => ad.Sprite("Icon", "Icon", AdIcon, 48, 48, x: -118).Bind(mark));
        var text = made!.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        label(text);
        LabelBesideAdMark(text, RevealButtonWidth);
        return node;
    }

    /// <summary>Lays the template's "Panel/Buttons" out as one centred row: the shown buttons side by side.</summary>
    public static UIGrid RevealButtonRow(GameObject go)
    {
        var grid = go.FindChild("Panel/Buttons")!.AddComponent<UIGrid>();
        grid.cellWidth = RevealButtonCell;
        grid.pivot = UIPivot.Center;
        return grid;
    }

    /// <summary>The advert button's count: the key's text with the draws left, kept through the localiser's refreshes.</summary>
    public static void SetAdCount(UILabel? label, string key, int remaining) =>
        LocalizedText.RegisterFormat(key, label, [remaining]);

    /// <summary>A scale tween from nothing to full size with an overshoot, off until played.</summary>
    public static TweenScale PopIn(GameObject go, float duration = 0.35f, float from = 0.2f)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = new Vector3(from, from, 1);
        t.to = Vector3.One;
        t.duration = duration;
        t.method = UITweener.Method.BounceOut;
        t.Enabled = false;
        return t;
    }

    /// <summary>Shows or hides a button and makes it take taps or not.</summary>
    public static void SetButton(UICustomButton? button, bool shown, bool reactive)
    {
        if (button is not { IsAlive: true }) return;
        button.GameObject.SetActive(shown);
        button.isEnabled = reactive;
    }
}

/// <summary>Turns the burst of light slowly in real time.</summary>
public sealed class BurstSpin : Component
{
    public float DegreesPerSecond = 24f;

    protected override void OnUpdate()
    {
        var e = GameObject.LocalEulerAngles;
        GameObject.LocalEulerAngles = e with { Z = (e.Z + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f };
    }
}

/// <summary>The gear card picture shared by the reveal cards: a grade frame, the item's icon and its tier.</summary>
public static class GearIconNode
{
    private static readonly Color s_tierOutline = new(0.1f, 0.05f, 0.15f, 0.9f);

    public static GearIcon Build(UINode parent, string name, int size, float x = 0, float y = 0)
    {
        GearIcon? icon = null;
        parent.Child(name, gear =>
        {
            icon = gear.GameObject.AddComponent<GearIcon>();
            var i = icon;
            gear.Sprite("Frame", "Frame", "frame_01_common", size, size, s => s.Sliced()).Bind<UISprite>(s => i._backgroundSprite = s)
                .Sprite("Icon", "Content", string.Empty, size * 3 / 4, size * 3 / 4).Bind<UISprite>(s => i._iconSprite = s)
                .Label("Tier", string.Empty, Math.Max(12, size / 7), y: size * 0.4f, color: Color.White, cfg: l => l.Outline(s_tierOutline))
                .AddToLast<UILabelText>().Bind<UILabel>(l => i._tierLabel = l);
        }, x, y);
        return icon!;
    }
}
