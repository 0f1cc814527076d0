using BoardEffect = Zell.Game.eEffectType;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The board's default effect templates, kept under the keys the resource loader finds effects by: the
/// battle effects of the effect manager (block bursts in each colour, thunder bolts and their hits, the
/// gangster's flight, the cross zone, the super explosion, the sub-skills' hammer, star and fire, glows and
/// guides, the ninja effects) and the plain objects of the board's effect pool (line-bomb beams, prison
/// bursts, rockets, teleport marks, mixers). They stand in for the content: a key the content has (built in,
/// or in the asset store once the loader is ready) loads the content's template through the resource loader,
/// and a key nobody has goes to the loader too, which reports the miss.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Width of a beam across the 7 cells of a board line, and its thickness, in board units.</summary>
    public const int BEAM_LENGTH = 700, BEAM_WIDTH = 64;

    /// <summary>Seconds a block burst, a beam and a bolt's hit last.</summary>
    public const float BURST_LIFE = 0.7f, BEAM_LIFE = 0.45f, HIT_LIFE = 0.5f;

    /// <summary>Seconds the gangster's flyer takes to its target; the hammer's swing and its moment of impact.</summary>
    public const float GANGSTER_FLIGHT = 0.35f, HAMMER_LENGTH = 0.7f, HAMMER_IMPACT = 0.35f;

    /// <summary>Seconds of the frog's leap, and when in it the frog shows.</summary>
    public const float FROG_LEAP = 0.5f, FROG_LEAP_CUE = 0.05f;

    // the default templates by key, filled once under the lock and only read after: an immutable cache of code
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Template> s_defaults = new(StringComparer.Ordinal);

    /// <summary>The colour of each burst step, in the order of the steps (blue first … orange sixth).</summary>
    private static readonly (eSubType Step, eTileType Colour)[] s_burstSteps =
    [
        (eSubType.First, eTileType.Blue), (eSubType.Second, eTileType.Green), (eSubType.Third, eTileType.Purple),
        (eSubType.Fourth, eTileType.Red), (eSubType.Fifth, eTileType.Yellow), (eSubType.Sixth, eTileType.Orange),
    ];

    public static void RegisterDefaults()
    {
        lock (s_lock)
        {
            foreach (var (step, colour) in s_burstSteps)
                Battle(Tessel.Services.Assets.eEffectType.BlockDestroy, step, FxBuilder.Of(b => BlockBurst(b, colour)));
            Battle(Tessel.Services.Assets.eEffectType.Thunder, eSubType.First, FxBuilder.Of(b => b.Bolt(Color.White, new Color(0.55f, 0.75f, 1f, 0.9f), 22f, 6f)));
            Battle(Tessel.Services.Assets.eEffectType.Thunder, eSubType.Second, FxBuilder.Of(b => Hit(b, new Color(1f, 0.95f, 0.55f, 1f))));
            Battle(Tessel.Services.Assets.eEffectType.Gangster, eSubType.First, FxBuilder.Of(b => b.Life(GANGSTER_FLIGHT).Flight(GANGSTER_FLIGHT)
                .Sprite("Bullet", EffectSprites.Spark, 34, 34, BlockPalette.Spark, GANGSTER_FLIGHT, Vector2.One, Vector2.One, 1f, 1f)
                .Particles("Trail", new ParticleLook { Colour = new Color(1f, 0.8f, 0.4f, 1f), Loop = true, Duration = 1f, Rate = 60f, LifeMin = 0.2f, LifeMax = 0.3f, SpeedMin = 0f, SpeedMax = 10f, SizeMin = 10f, SizeMax = 16f, Radius = 3f, Shrink = true })));
            Battle(Tessel.Services.Assets.eEffectType.Gangster, eSubType.Second, FxBuilder.Of(b => b
                .Sprite("Aim", EffectSprites.Aim, 96, 96, new Color(1f, 0.3f, 0.3f, 1f), 0.25f, new Vector2(1.6f, 1.6f), Vector2.One, 0f, 1f, turn: 90f, additive: false)));
            Battle(Tessel.Services.Assets.eEffectType.Gangster, eSubType.Third, FxBuilder.Of(b => b
                .Sprite("Decal", EffectSprites.Smoke, 60, 60, new Color(0.15f, 0.12f, 0.12f, 0.9f), 0.1f, new Vector2(0.6f, 0.6f), Vector2.One, 1f, 1f, additive: false)));
            Battle(Tessel.Services.Assets.eEffectType.Gangster, eSubType.Fourth, FxBuilder.Of(b => Hit(b, new Color(1f, 0.7f, 0.35f, 1f))));
            Battle(Tessel.Services.Assets.eEffectType.StackZone, eSubType.None, FxBuilder.Of(b => b.Life(0.8f)
                .Sprite("Mitt", EffectSprites.Mitt, 96, 96, Color.White, 0.4f, new Vector2(0.5f, 0.5f), new Vector2(1.1f, 1.1f), 1f, 0f, 0.3f, additive: false)));
            Battle(Tessel.Services.Assets.eEffectType.CrossBombZone, eSubType.First, FxBuilder.Of(b => b
                .Pulse("Zone", EffectSprites.Zone, 96, 92, new Color(1f, 0.55f, 0.2f, 0.85f), 0.35f, 0.9f, 1.05f)));
            Battle(Tessel.Services.Assets.eEffectType.CrossBombZone, eSubType.Second, FxBuilder.Of(b => b.Bolt(new Color(0.8f, 0.95f, 1f, 1f), new Color(0.4f, 0.85f, 1f, 0.8f), 16f, 4f)));
            Battle(Tessel.Services.Assets.eEffectType.CrossBombZone, eSubType.Third, FxBuilder.Of(b => CrossBlast(b)));
            Battle(Tessel.Services.Assets.eEffectType.SuperExplosion, eSubType.None, FxBuilder.Of(b => BigBlast(b, new Color(1f, 0.55f, 0.15f, 1f))));
            // the blow's sparks and shake are the after-effect's, at the swing's moment of impact
            Battle(Tessel.Services.Assets.eEffectType.Hammer, eSubType.First, FxBuilder.Of(b => b.Life(HAMMER_LENGTH).ActionEvent(HAMMER_LENGTH, HAMMER_IMPACT)
                .Cue(HAMMER_IMPACT, nameof(AfterEffectControl.PlayEffect))
                .Sprite("Hammer", EffectSprites.Hammer, 110, 110, Color.White, HAMMER_IMPACT, new Vector2(1.2f, 1.2f), Vector2.One, 1f, 1f,
                    turn: -70f, additive: false, at: new Vector3(30f, 40f, 0f), method: UITweener.Method.EaseIn)
                .AfterEffect("Impact", new ParticleLook { Colour = BlockPalette.Spark, Burst = 16, LifeMin = 0.2f, LifeMax = 0.45f, SpeedMin = 120f, SpeedMax = 280f, SizeMin = 10f, SizeMax = 20f, Shrink = true })));
            Battle(Tessel.Services.Assets.eEffectType.ShootingStar, eSubType.None, FxBuilder.Of(b => b.Life(0.8f)
                .Sprite("Star", EffectSprites.Star, 80, 80, new Color(1f, 0.9f, 0.4f, 1f), 0.45f, new Vector2(0.6f, 0.6f), new Vector2(1.2f, 1.2f), 1f, 0f, turn: 180f)
                .Particles("Dust", new ParticleLook { Colour = new Color(1f, 0.95f, 0.6f, 1f), Burst = 14, Delay = 0.3f, LifeMin = 0.3f, LifeMax = 0.6f, SpeedMin = 80f, SpeedMax = 200f, SizeMin = 10f, SizeMax = 18f, Shrink = true })));
            // the fire a sub-skill sends from its button carries the sub-skill's own icon
            Battle(Tessel.Services.Assets.eEffectType.Fire, eSubType.First, FxBuilder.Of<StraightMoveEffect>(b => b
                .Sprite("Flame", EffectSprites.Flame, 60, 60, new Color(1f, 0.6f, 0.2f, 1f), 0.2f, Vector2.One, Vector2.One, 1f, 1f)
                .Picture(Hud.HudSprites.ContentAtlas, 52, 52)
                .Particles("Trail", new ParticleLook { Colour = new Color(1f, 0.5f, 0.15f, 1f), Loop = true, Duration = 1f, Rate = 50f, LifeMin = 0.2f, LifeMax = 0.4f, SpeedMin = 5f, SpeedMax = 30f, SizeMin = 12f, SizeMax = 22f, Radius = 6f, Shrink = true })));
            Battle(Tessel.Services.Assets.eEffectType.Fire, eSubType.Second, FxBuilder.Of(b => b
                .Particles("Flames", new ParticleLook { Colour = new Color(1f, 0.5f, 0.15f, 1f), Loop = true, Duration = 1f, Rate = 30f, LifeMin = 0.3f, LifeMax = 0.6f, SpeedMin = 20f, SpeedMax = 60f, SizeMin = 14f, SizeMax = 26f, Radius = 30f, Gravity = -4f, Shrink = true, Sprite = EffectSprites.Flame })));
            Battle(Tessel.Services.Assets.eEffectType.Fire, eSubType.Third, FxBuilder.Of(b => BigBlast(b, new Color(1f, 0.4f, 0.1f, 1f))));
            Battle(Tessel.Services.Assets.eEffectType.Taser, eSubType.None, FxBuilder.Of(b => Hit(b, BlockPalette.Taser)));
            Battle(Tessel.Services.Assets.eEffectType.Frog, eSubType.None, FxBuilder.Of(b => b.ActionEvent(FROG_LEAP, 0f)
                .Cue(FROG_LEAP_CUE, nameof(FxAniControl.FrogClip))
                .Pulse("Glow", EffectSprites.Flash, 130, 130, new Color(0.35f, 0.95f, 0.4f, 0.6f), 0.5f, 0.9f, 1.1f)
                .Leap("Leap", EffectSprites.Spark, 56, 56, new Color(0.35f, 0.9f, 0.35f, 1f), FROG_LEAP - FROG_LEAP_CUE, new Vector3(0f, 60f, 0f))));
            Battle(Tessel.Services.Assets.eEffectType.BlockGlow, eSubType.None, FxBuilder.Of(b => b
                .Pulse("Glow", EffectSprites.BlockSelectBackground, 120, 120, new Color(1f, 0.95f, 0.7f, 0.9f), 0.4f, 0.95f, 1.08f)));
            Battle(Tessel.Services.Assets.eEffectType.BlockSwipeGuide, eSubType.None, FxBuilder.Of(b => b
                .Pulse("Arrow", EffectSprites.SwipeArrow, 70, 70, Color.White, 0.45f, 0.9f, 1.1f, additive: false, at: new Vector3(0f, 70f, 0f))));
            Battle(Tessel.Services.Assets.eEffectType.Ninja, eSubType.None, FxBuilder.Of(b => b.Life(1f)
                .Sprite("Star", EffectSprites.Shuriken, 48, 48, Color.White, 1f, new Vector2(0.5f, 0.5f), new Vector2(1.2f, 1.2f), 1f, 0f, turn: 720f, additive: false, at: new Vector3(0f, 40f, 0f))));
            Battle(Tessel.Services.Assets.eEffectType.NinjaDog, eSubType.None, FxBuilder.Of<NinjaDogEffect>(b => NinjaDogParents(b)));

            // the board's plain pool: played when taken, put back by the board
            foreach (var (step, colour) in s_burstSteps)
                Board((BoardEffect)(int)colour, FxBuilder.Of(b => BlockBurst(b, colour, life: false)));
            Board(BoardEffect.Horizontal, FxBuilder.Of(b => Beam(b, horizontal: true)));
            Board(BoardEffect.Vertical, FxBuilder.Of(b => Beam(b, horizontal: false)));
            Board(BoardEffect.TaserGun, FxBuilder.Of(b => Hit(b, BlockPalette.Taser, life: false)));
            Board(BoardEffect.ExtraMoveBlue, FxBuilder.Of(b => Hit(b, BlockPalette.Of(eTileType.Blue), life: false)));
            Board(BoardEffect.ExtraMoveRed, FxBuilder.Of(b => Hit(b, BlockPalette.Of(eTileType.Red), life: false)));
            Board(BoardEffect.Prison, FxBuilder.Of(b => PrisonBreak(b)));
            Board(BoardEffect.Mode9Last, FxBuilder.Of(b => CrossBlast(b, life: false)));
            Board(BoardEffect.ThunderBomb, FxBuilder.Of(b => Hit(b, new Color(1f, 0.95f, 0.55f, 1f), life: false)));
            Board(BoardEffect.ThunderLine, FxBuilder.Of(b => b.Bolt(Color.White, new Color(0.55f, 0.75f, 1f, 0.9f), 22f, 6f)));
            Board(BoardEffect.ThunderTrail, FxBuilder.Of(b => b.Particles("Trail", new ParticleLook { Colour = new Color(0.7f, 0.85f, 1f, 1f), Loop = true, Duration = 1f, Rate = 40f, LifeMin = 0.2f, LifeMax = 0.4f, SpeedMin = 0f, SpeedMax = 20f, SizeMin = 8f, SizeMax = 14f, Shrink = true })));
            Board(BoardEffect.Rocket, FxBuilder.Of(b => b.Flight(MatchControl.DEFAULT_ROCKET_DELAY, UITweener.Method.EaseIn)
                .Sprite("Body", EffectSprites.Rocket, 90, 60, Color.White, 0.1f, Vector2.One, Vector2.One, 1f, 1f, additive: false)
                .Particles("Exhaust", new ParticleLook { Colour = new Color(1f, 0.7f, 0.3f, 1f), Loop = true, Duration = 1f, Rate = 70f, LifeMin = 0.2f, LifeMax = 0.35f, SpeedMin = 40f, SpeedMax = 90f, SizeMin = 12f, SizeMax = 20f, Radius = 4f, Shrink = true }, new Vector3(46f, 0f, 0f))));
            Board(BoardEffect.MatchItemDummy, go => TeleportMark(go));
            Board(BoardEffect.MixerMode7, FxBuilder.Of(b => b.ActionEvent(0.6f, 0.3f)
                .Sprite("Pop", EffectSprites.Ring, 120, 120, new Color(0.5f, 1f, 0.6f, 1f), 0.6f, new Vector2(0.4f, 0.4f), new Vector2(1.4f, 1.4f))));
        }
    }

    private static void Battle(Tessel.Services.Assets.eEffectType type, eSubType step, Action<GameObject> build) =>
        Default(ResLoader.EffectTemplateKey(type, step), build);

    private static void Board(BoardEffect type, Action<GameObject> build) =>
        Default(ResLoader.BoardEffectFolder + ResLoader.GetBlockEffectTemplateName(type), build);

    private static void Default(string key, Action<GameObject> build)
    {
        if (!s_defaults.ContainsKey(key)) s_defaults[key] = new Template(key[(key.LastIndexOf('/') + 1)..], build);
    }

    /// <summary>The board has a default template under the key.</summary>
    public static bool HasDefault(string key)
    {
        lock (s_lock) return s_defaults.ContainsKey(key);
    }

    /// <summary>The content has a template under the key (the resource loader finds it).</summary>
    public static bool ContentHas(string key) =>
        Engine.Assets.Resources.Contains(key) || (ResLoader.instance is { IsAlive: true, IsInit: true } && AssetStore.Catalog.Contains(key));

    /// <summary>A copy of the default template under the key when the content has none; null otherwise (load it through the resource loader).</summary>
    public static GameObject? CopyDefault(string key, GameObject? parent, bool inactive)
    {
        Template? template;
        lock (s_lock)
        {
            if (!s_defaults.TryGetValue(key, out template)) return null;
        }
        if (ContentHas(key)) return null;
        var copy = template.Instantiate(parent);
        if (inactive) copy.SetActive(false);
        return copy;
    }

    /// <summary>A battle effect: the content's, or the default (inactive, like the loader's copies).</summary>
    public static Effect? LoadBattle(Tessel.Services.Assets.eEffectType type, eSubType step, GameObject? parent) =>
        CopyDefault(ResLoader.EffectTemplateKey(type, step), parent, inactive: true)?.GetComponent<Effect>()
        ?? ResLoader.GetEffect<Effect>(type, step, parent);

    /// <summary>An object of the board's effect pool: the content's, or the default (active, as its template).</summary>
    public static GameObject? LoadBoard(BoardEffect type, GameObject? parent) =>
        CopyDefault(ResLoader.BoardEffectFolder + ResLoader.GetBlockEffectTemplateName(type), parent, inactive: false)
        ?? ResLoader.LoadEffect(type, parent);

    // ---- the looks ----

    /// <summary>A block breaking: a flash of its colour, shards falling away and a few sparks.</summary>
    private static void BlockBurst(FxBuilder b, eTileType colour, bool life = true)
    {
        var c = BlockPalette.Of(colour);
        if (life) b.Life(BURST_LIFE);
        b.Sprite("Flash", EffectSprites.Flash, 120, 120, c, 0.28f, new Vector2(0.5f, 0.5f), new Vector2(1.5f, 1.5f))
         .Particles("Shards", new ParticleLook { Colour = c, Burst = 10, LifeMin = 0.35f, LifeMax = 0.6f, SpeedMin = 90f, SpeedMax = 220f, SizeMin = 12f, SizeMax = 22f, Radius = 18f, Gravity = 60f, Sprite = EffectSprites.Shard, Additive = false, Fade = new Color(1f, 1f, 1f, 0f) })
         .Particles("Sparks", new ParticleLook { Colour = BlockPalette.Spark, Burst = 6, LifeMin = 0.2f, LifeMax = 0.4f, SpeedMin = 120f, SpeedMax = 260f, SizeMin = 8f, SizeMax = 14f, Shrink = true });
    }

    /// <summary>A hit: a bright flash, a ring and sparks.</summary>
    private static void Hit(FxBuilder b, Color c, bool life = true)
    {
        if (life) b.Life(HIT_LIFE);
        b.Sprite("Flash", EffectSprites.Flash, 110, 110, c, 0.25f, new Vector2(0.4f, 0.4f), new Vector2(1.3f, 1.3f))
         .Sprite("Ring", EffectSprites.Ring, 120, 120, c, 0.35f, new Vector2(0.3f, 0.3f), new Vector2(1.4f, 1.4f))
         .Particles("Sparks", new ParticleLook { Colour = c, Burst = 10, LifeMin = 0.2f, LifeMax = 0.4f, SpeedMin = 100f, SpeedMax = 240f, SizeMin = 8f, SizeMax = 16f, Shrink = true });
    }

    /// <summary>A line bomb's beam along the row (or column) through the board's middle cell.</summary>
    private static void Beam(FxBuilder b, bool horizontal)
    {
        var length = horizontal ? new Vector2(1f, 0.2f) : new Vector2(0.2f, 1f);
        var full = horizontal ? new Vector2(1f, 1.3f) : new Vector2(1.3f, 1f);
        int w = horizontal ? BEAM_LENGTH : BEAM_WIDTH, h = horizontal ? BEAM_WIDTH : BEAM_LENGTH;
        var box = horizontal ? new Vector3(BEAM_LENGTH - 40, 16, 1) : new Vector3(16, BEAM_LENGTH - 40, 1);
        b.Sprite("Beam", EffectSprites.Beam, w, h, new Color(1f, 0.95f, 0.75f, 1f), BEAM_LIFE, length, full, 1f, 0f)
         .Particles("Sparks", new ParticleLook { Colour = new Color(1f, 0.85f, 0.45f, 1f), Burst = 28, LifeMin = 0.25f, LifeMax = 0.5f, SpeedMin = 30f, SpeedMax = 120f, SizeMin = 8f, SizeMax = 16f, Shape = ParticleSystemShapeType.Box, Box = box, Shrink = true });
    }

    /// <summary>A prison breaking: its bars fly apart in a puff of dust.</summary>
    private static void PrisonBreak(FxBuilder b)
    {
        b.Particles("Bars", new ParticleLook { Colour = new Color(0.75f, 0.78f, 0.85f, 1f), Burst = 8, LifeMin = 0.4f, LifeMax = 0.7f, SpeedMin = 80f, SpeedMax = 180f, SizeMin = 18f, SizeMax = 26f, Radius = 20f, Gravity = 80f, Sprite = EffectSprites.Bar, Additive = false })
         .Particles("Dust", new ParticleLook { Colour = new Color(0.8f, 0.8f, 0.85f, 0.7f), Burst = 8, LifeMin = 0.4f, LifeMax = 0.8f, SpeedMin = 20f, SpeedMax = 60f, SizeMin = 24f, SizeMax = 40f, Radius = 24f, Sprite = EffectSprites.Smoke, Additive = false });
    }

    /// <summary>The cross zone going off: a cross of light and a flash.</summary>
    private static void CrossBlast(FxBuilder b, bool life = true)
    {
        if (life) b.Life(0.6f);
        b.Sprite("Row", EffectSprites.Beam, 5 * 96, 56, new Color(1f, 0.6f, 0.25f, 1f), 0.4f, new Vector2(0.2f, 0.4f), new Vector2(1f, 1.2f))
         .Sprite("Column", EffectSprites.Beam, 56, 5 * 92, new Color(1f, 0.6f, 0.25f, 1f), 0.4f, new Vector2(0.4f, 0.2f), new Vector2(1.2f, 1f))
         .Sprite("Flash", EffectSprites.Flash, 160, 160, new Color(1f, 0.85f, 0.5f, 1f), 0.3f, new Vector2(0.3f, 0.3f), new Vector2(1.4f, 1.4f));
    }

    /// <summary>A big blast: a wide ring, a flash and a burst of embers.</summary>
    private static void BigBlast(FxBuilder b, Color c)
    {
        b.Life(0.9f)
         .Sprite("Ring", EffectSprites.Ring, 260, 260, c, 0.5f, new Vector2(0.2f, 0.2f), new Vector2(1.4f, 1.4f))
         .Sprite("Flash", EffectSprites.Flash, 220, 220, new Color(1f, 0.95f, 0.7f, 1f), 0.35f, new Vector2(0.3f, 0.3f), new Vector2(1.3f, 1.3f))
         .Particles("Embers", new ParticleLook { Colour = c, Burst = 30, LifeMin = 0.4f, LifeMax = 0.8f, SpeedMin = 150f, SpeedMax = 380f, SizeMin = 12f, SizeMax = 24f, Radius = 20f, Gravity = 40f, Shrink = true });
    }

    private static void NinjaDogParents(FxBuilder b)
    {
        var effect = (NinjaDogEffect)b.Effect;
        var root = effect.GameObject;
        for (int k = 0; k < NinjaDogEffect.COUNT; k++)
        {
            // the dogs stand in a ring around the block
            float a = k * MathF.PI * 2f / NinjaDogEffect.COUNT;
            effect._parents.Add(new GameObject("Dog" + k, root) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(MathF.Cos(a) * 60f, MathF.Sin(a) * 60f, 0f), LocalScale = new Vector3(0.6f, 0.6f, 1f) });
        }
    }

    /// <summary>A teleport mark: a ring that answers "Select" and "Action".</summary>
    private static void TeleportMark(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var mark = new GameObject("Mark", go) { Layer = UIRoot.UILayer };
        var s = mark.AddComponent<UISprite>();
        s.atlasName = EffectSprites.Atlas;
        s.spriteName = EffectSprites.Teleport;
        s.SetDimensions(110, 110);
        s.blend = BlendMode.Additive;
        s.depth = 10;
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("Teleport");
        c.AddParameter("Select", AnimatorParameterType.Trigger).AddParameter("Action", AnimatorParameterType.Trigger);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Select", 0.4f).To("Idle").AfterExitTime();
        c.AddState("Action", 0.6f);
        c.AnyState("Select").When("Select");
        c.AnyState("Action").When("Action");
        animator.runtimeAnimatorController = c;
        var spin = mark.AddComponent<TweenRotation>();
        spin.to = new Vector3(0f, 0f, -360f);
        spin.duration = 1.5f;
        spin.style = UITweener.Style.Loop;
    }
}
