using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Board;

/// <summary>
/// The block-view template: the view with its moves and scales (every board has them, so blocks move alike
/// with or without a window) and, in the drawn template, its touch area, flat icon, model roots, "+N" label,
/// glove-skill backgrounds with their glow sparkles and the cut. Sizes are board units (a cell is 96 x 91).
/// </summary>
public partial class MatchItem
{
    /// <summary>Resource path of the drawn block-view template.</summary>
    public const string TEMPLATE_PATH = MatchControl.MATCH_ITEM_PATH;

    /// <summary>Side of the icon and of a model's figure, in board units.</summary>
    public const int ICON_SIZE = 88;

    /// <summary>The landing dip of a bounce, in board units, and its length in seconds.</summary>
    public const float BOUNCE_DEPTH = 7f, BOUNCE_TIME = 0.18f;

    /// <summary>The pick pulse and the turn-change pulse: largest scale and length.</summary>
    public const float CHOOSE_SCALE = 1.12f, CHOOSE_TIME = 0.25f, PULSE_SCALE = 1.15f, PULSE_DURATION = 0.3f;

    /// <summary>Seconds of a flower-glove step.</summary>
    public const float FLOWER_STEP_TIME = 0.3f;

    /// <summary>A curve that rises to 1 halfway and comes back (a pulse or a dip played once).</summary>
    private static readonly AnimationCurve s_upAndBack = new(
        new AnimationCurve.Keyframe(0f, 0f, 0f, 4f), new AnimationCurve.Keyframe(0.5f, 1f), new AnimationCurve.Keyframe(1f, 0f, -4f, 0f));

    private static readonly object s_lock = new();

    /// <summary>Registers the drawn template under <see cref="TEMPLATE_PATH"/> once.</summary>
    public static void RegisterTemplate()
    {
        lock (s_lock)
        {
            if (!Engine.Assets.Resources.Contains(TEMPLATE_PATH)) Engine.Assets.Resources.Register(TEMPLATE_PATH, BuildTemplate);
        }
    }

    /// <summary>The view with its moves and scales and nothing drawn (a headless board's views).</summary>
    public static MatchItem BuildBare(GameObject go)
    {
        var view = go.AddComponent<MatchItem>();
        view.mTP = Tween<TweenPosition>(go, UITweener.Method.EaseIn);
        view.mTP.AddOnFinished(view.BounceItem);
        view.sTP = Tween<TweenPosition>(go, UITweener.Method.EaseInOut);
        view.specialTP = Tween<TweenPosition>(go, UITweener.Method.EaseIn);
        var arc = Tween<ArcTweenPosition>(go, UITweener.Method.Linear);
        arc.duration = FLOWER_STEP_TIME;
        arc.AddOnFinished(view.FinishFlowerSkillMove);
        view.flowerSkillTp = arc;
        view.dTS = Tween<TweenScale>(go, UITweener.Method.Linear);

        var body = new GameObject("Body", go);
        view.bounceTP = Tween<TweenPosition>(body, UITweener.Method.Linear);
        view.bounceTP.from = Vector3.Zero;
        view.bounceTP.to = new Vector3(0f, -BOUNCE_DEPTH, 0f);
        view.bounceTP.duration = BOUNCE_TIME;
        view.bounceTP.animationCurve = s_upAndBack;
        view.privateTS = Tween<TweenScale>(go, UITweener.Method.Linear);
        view.privateTS.to = new Vector3(PULSE_SCALE, PULSE_SCALE, 1f);
        view.privateTS.duration = PULSE_DURATION;
        view.privateTS.animationCurve = s_upAndBack;
        view.changeTR = Tween<TweenRotation>(body, UITweener.Method.EaseInOut);
        view.changeTR.to = new Vector3(0f, 0f, 180f);

        var select = new GameObject("Select", body);
        view.selectedTS = Tween<TweenScale>(select, UITweener.Method.EaseOut);
        view.selectedTS.duration = 0.2f;
        var choose = new GameObject("Choose", select);
        view.mChooseTS = Tween<TweenScale>(choose, UITweener.Method.Linear);
        view.mChooseTS.to = new Vector3(CHOOSE_SCALE, CHOOSE_SCALE, 1f);
        view.mChooseTS.duration = CHOOSE_TIME;
        view.mChooseTS.animationCurve = s_upAndBack;
        return view;
    }

    /// <summary>The drawn view: the bare view and everything a player sees of a block.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var touch = go.AddComponent<UIWidget>();
        touch.SetDimensions((int)MatchControl.BLOCK_PITCH_X, (int)MatchControl.BLOCK_PITCH_Y);
        touch.RaycastTarget = true;
        var view = BuildBare(go);
        var choose = go.FindChild("Body/Select/Choose")!;
        var node = choose.Node();

        node.Sprite("SkillBg0", "Block", EffectSprites.BlockSelectBackground, 112, 112, s => s.blend = BlendMode.Additive).Keep(out GameObject bg0);
        node.Sprite("SkillBg1", "Block", EffectSprites.TaserBackground, 108, 108, s => s.blend = BlendMode.Additive).Keep(out GameObject bg1);
        bg0.SetActive(false);
        bg1.SetActive(false);
        view.skill_bg = new GameObject?[] { bg0, bg1 };
        view.fxSelectBlock = new ParticleSystem?[BlockPalette.GlowCount];
        for (int i = 0; i < view.fxSelectBlock.Length; i++)
            view.fxSelectBlock[i] = EffectParticles.Sparkles(bg0, "Glow" + i, BlockPalette.Glow(i));
        EffectParticles.Sparkles(bg1, "Sparks", BlockPalette.Taser);

        node.Sprite("Icon", "Block", "", ICON_SIZE, ICON_SIZE).Keep(out UISprite icon);
        icon.depth = ICON_DEPTH;
        view.icon = icon;
        node.Child("BlockModelRoot").Keep(out GameObject blockRoot);
        node.Child("ModeBlockModelRoot").Keep(out GameObject modeRoot);
        view._blockModelRoot = blockRoot;
        view._modeBlockModelRoot = modeRoot;
        node.Label("ModeLabel", "", 30, y: -26f, color: Color.White, cfg: l => l.Outline(ModeLabelEffectColour, 3)).Keep(out UILabel label);
        label.depth = PICKED_DEPTH + 2;
        label.GameObject.SetActive(false);
        view.modeLabel = label;
        view.fxSlice = EffectParticles.Slice(choose, "Slice");
        foreach (var child in go.GetComponentsInChildren<Component>(true)) child.GameObject.Layer = UIRoot.UILayer;
    }

    private static T Tween<T>(GameObject go, UITweener.Method method) where T : UITweener, new()
    {
        var t = go.AddComponent<T>();
        t.method = method;
        t.Enabled = false;
        return t;
    }
}

/// <summary>Creates block views from a template under the board's grid object: the drawn view, or the bare one.</summary>
public sealed class MatchItemTemplateLoader : IMatchItemLoader
{
    private readonly bool _drawn;

    /// <param name="drawn">Build the drawn view (icon, model roots, marks) rather than the bare one.</param>
    public MatchItemTemplateLoader(bool drawn = false) => _drawn = drawn;

    public MatchItemRequest Instantiate(string path, GameObject parent)
    {
        var request = new MatchItemRequest();
        GameObject go;
        if (_drawn)
        {
            MatchItem.RegisterTemplate();
            go = Engine.Assets.Resources.Load<Template>(path)?.Instantiate(parent) ?? Bare(parent);
        }
        else go = Bare(parent);
        request.Complete(go);
        return request;
    }

    private static GameObject Bare(GameObject parent)
    {
        var go = new GameObject("MatchItem", parent);
        MatchItem.BuildBare(go);
        return go;
    }
}
