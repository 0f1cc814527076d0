using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The skills' effects drawn from the battle's effect pools: each asked-for effect is taken by its family, kind
/// and step, placed on its target (or sent from where the caller starts it to where it goes: a flight, a
/// straight flight, a picture spanning the two), given the colour and the picture the caller names, and played;
/// it ends by itself. The board's kinds come with the pools; the gloves', skill blocks' and special matchings'
/// looks are the <see cref="SkillLooks"/>, registered here, and any step the pools name a template for that has
/// no look of its own gets a burst of the kind's colour (the others show nothing).
/// </summary>
public sealed class SkillEffectsOnPools : ISkillEffects
{
    /// <summary>Seconds a skill's burst lasts.</summary>
    public const float BURST_LIFE = 0.8f;

    private static readonly eSubType[] Steps = { eSubType.None, eSubType.First, eSubType.Second, eSubType.Third };
    private static readonly object s_lock = new();

    // what these effects use, from the host they are made on
    private readonly Uses<EffectManager> _pools = new();

    /// <summary>Registers the skills' looks (once) and answers the pools' effects for them.</summary>
    public static SkillEffectsOnPools Create()
    {
        RegisterTemplates();
        return new SkillEffectsOnPools();
    }

    public void Play(in SkillEffect effect)
    {
        if (_pools.Live is not { } pools) return;
        var fx = effect.Family switch
        {
            eSkillEffectFamily.Glove => pools.GetSkillEffect((eSkillType)effect.Kind, effect.Step, null, false, false),
            eSkillEffectFamily.Board => pools.GetEffect((Tessel.Services.Assets.eEffectType)effect.Kind, effect.Step, null, false, false),
            eSkillEffectFamily.SkillBlock => pools.GetSkillBlockEffect((eSkillBlockType)effect.Kind, effect.Step, null, false, false),
            _ => pools.GetSpecialMatchingEffect((eSpecialMatchingEffectType)effect.Kind, effect.Step, null, false, false),
        };
        if (fx is null) return;
        fx.GameObject.Position = effect.To;
        if (effect.Target is { } target) fx.Set(target);
        Send(fx, effect);
        if (effect.Colour != eTileType.none && fx is ColorEffect coloured) coloured.SetColor(effect.Colour);
        if (fx._picture is { } picture)
        {
            picture.spriteName = effect.Picture ?? string.Empty;
            picture.Enabled = effect.Picture is { Length: > 0 };
        }
        fx.PlayEffects(eEventType.None, effect.Step, effect.Delay);
    }

    /// <summary>An effect that travels goes from the caller's start to its end; one in place stays where it was put.</summary>
    private static void Send(Effect fx, in SkillEffect effect)
    {
        if (fx._flight is { } flight)
        {
            // a flight asked for in place holds there
            flight.worldSpace = true;
            flight.from = effect.From;
            flight.to = effect.To;
            fx.GameObject.Position = effect.From;
        }
        if (effect.From == effect.To) return;
        if (fx is StraightMoveEffect straight)
        {
            straight.Init(effect.From, effect.To);
            // it lands when its caller's time is up, however far it flies
            if (effect.Duration > 0f)
                straight._speed = Math.Max(1f, Vector3.Distance(straight.GameObject.LocalPosition, straight._endPosition) / effect.Duration);
        }
        if (fx._span is { } span) Stretch(fx, span, effect.From, effect.To);
    }

    /// <summary>Lays the span from the start to the end: centred between them, as long as their distance, turned along it.</summary>
    private static void Stretch(Effect fx, UISprite span, Vector3 from, Vector3 to)
    {
        var parent = fx.GameObject.Parent;
        var a = parent is null ? from : parent.InverseTransformPoint(from);
        var b = parent is null ? to : parent.InverseTransformPoint(to);
        var d = a - b;
        var go = span.GameObject;
        go.LocalPosition = d * 0.5f;
        go.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        span.SetDimensions(Math.Max(1, (int)d.Length()), span.height);
    }

    public void KeepReady(Tessel.Services.Assets.eEffectType kind, eSubType step, int count)
    {
        if (_pools.Live is { } pools) pools.KeepFree(kind, step, count);
    }

    public void KeepReady(eSkillType glove, eSubType step, int count)
    {
        if (_pools.Live is { } pools) pools.KeepFree(glove, step, count);
    }

    public void KeepReady(eSkillBlockType block, eSubType step, int count)
    {
        if (_pools.Live is { } pools) pools.KeepFree(block, step, count);
    }

    private static void RegisterTemplates()
    {
        // the board's defaults first: a key they have gets no burst
        EffectTemplates.RegisterDefaults();
        lock (s_lock)
        {
            SkillLooks.Register(static (key, build) =>
            {
                if (!Engine.Assets.Resources.Contains(key)) Engine.Assets.Resources.Register(key, build);
            });
            // the battle effects the skills play (a teleport's steps among them) where no template of the board's own stands
            foreach (Tessel.Services.Assets.eEffectType kind in Enum.GetValues(typeof(Tessel.Services.Assets.eEffectType)))
                foreach (var step in Steps)
                    if (kind != Tessel.Services.Assets.eEffectType.None) Register(ResLoader.EffectTemplateKey(kind, step), Tint(20 + (int)kind));
            foreach (eSkillType glove in Enum.GetValues(typeof(eSkillType)))
                foreach (var step in Steps)
                    Register(ResLoader.SkillEffectTemplateKey(glove, step), Tint((int)glove));
            foreach (eSkillBlockType block in Enum.GetValues(typeof(eSkillBlockType)))
                foreach (var step in Steps)
                    Register(ResLoader.SkillBlockEffectTemplateKey(block, step), Tint(40 + (int)block));
            foreach (eSpecialMatchingEffectType matching in Enum.GetValues(typeof(eSpecialMatchingEffectType)))
                foreach (var step in Steps)
                    Register(ResLoader.SpecialMatchingEffectTemplateKey(matching, step), Tint(60 + (int)matching));
        }
    }

    /// <summary>
    /// The board's own looks of the sub-skills, which end by themselves: the hammer, the shooting star, the fire's
    /// flight from the button and its blast. A burst in the store under their keys would hide them.
    /// </summary>
    private static readonly (Tessel.Services.Assets.eEffectType Kind, eSubType Step)[] s_subSkillLooks =
    [
        (Tessel.Services.Assets.eEffectType.Hammer, eSubType.First), (Tessel.Services.Assets.eEffectType.ShootingStar, eSubType.None), (Tessel.Services.Assets.eEffectType.Fire, eSubType.First), (Tessel.Services.Assets.eEffectType.Fire, eSubType.Third),
    ];

    private static bool IsSubSkillLook(string key)
    {
        foreach (var (kind, step) in s_subSkillLooks)
            if (key == ResLoader.EffectTemplateKey(kind, step)) return EffectTemplates.HasDefault(key);
        return false;
    }

    /// <summary>A burst under the pools' key for the kind, unless the key is empty or has a look already (a skill's, or a sub-skill's own).</summary>
    private static void Register(string key, Color colour)
    {
        if (key.Length == 0 || Engine.Assets.Resources.Contains(key) || IsSubSkillLook(key)) return;
        Engine.Assets.Resources.Register(key, FxBuilder.Of(b => b.Life(BURST_LIFE)
            .Sprite("Flash", EffectSprites.Flash, 140, 140, colour, 0.35f, new Vector2(0.4f, 0.4f), new Vector2(1.6f, 1.6f))
            .Sprite("Ring", EffectSprites.Ring, 120, 120, colour, 0.5f, new Vector2(0.3f, 0.3f), new Vector2(1.8f, 1.8f), 1f, 0f)
            .Particles("Sparks", new ParticleLook
            {
                Colour = BlockPalette.Spark, Burst = 12, LifeMin = 0.25f, LifeMax = 0.5f, SpeedMin = 100f, SpeedMax = 240f,
                SizeMin = 8f, SizeMax = 16f, Shrink = true,
            })));
    }

    /// <summary>A block colour per kind, the six taken in turn.</summary>
    private static Color Tint(int index) => BlockPalette.Of((eTileType)(index % 6));
}
