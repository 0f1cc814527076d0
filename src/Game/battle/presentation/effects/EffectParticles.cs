namespace Tessel.Battle.Presentation.Effects;

/// <summary>How one particle system of an effect looks and moves (board units and seconds).</summary>
public readonly record struct ParticleLook
{
    public Color Colour { get; init; }
    /// <summary>Colour at death, as a factor of the start colour (a fade to nothing by default).</summary>
    public Color Fade { get; init; }
    public int Burst { get; init; }
    public float Rate { get; init; }
    public bool Loop { get; init; }
    public float Duration { get; init; }
    public float Delay { get; init; }
    public float LifeMin { get; init; }
    public float LifeMax { get; init; }
    public float SpeedMin { get; init; }
    public float SpeedMax { get; init; }
    public float SizeMin { get; init; }
    public float SizeMax { get; init; }
    public float Radius { get; init; }
    public float Gravity { get; init; }
    public string? Sprite { get; init; }
    public bool Additive { get; init; }
    public ParticleSystemShapeType Shape { get; init; }
    public Vector3 Box { get; init; }
    /// <summary>Sizes shrink to nothing over the particles' lives.</summary>
    public bool Shrink { get; init; }

    public ParticleLook()
    {
        Colour = Color.White;
        Fade = new Color(1f, 1f, 1f, 0f);
        Duration = 0.1f;
        LifeMin = LifeMax = 0.5f;
        SpeedMin = 40f;
        SpeedMax = 120f;
        SizeMin = SizeMax = 14f;
        Radius = 10f;
        Sprite = EffectSprites.Spark;
        Additive = true;
        Shape = ParticleSystemShapeType.Circle;
        Box = Vector3.One;
    }
}

/// <summary>
/// Builds the particle systems of effects and block views: a renderer with a material of its own (so a
/// clip area or a tint reaches only it), additive for light, never playing on its own.
/// </summary>
public static class EffectParticles
{
    /// <summary>The shader name of light that adds up.</summary>
    public const string AdditiveShader = "Particles/Additive";

    /// <summary>The shader name of particles that paint over.</summary>
    public const string AlphaShader = "Particles/Alpha Blended";

    /// <summary>Particle systems simulate in sub-steps of 1/240 s; their rates are per second of game time.</summary>
    public static ParticleSystem Create(GameObject parent, string name, in ParticleLook look)
    {
        var go = new GameObject(name, parent) { Layer = parent.Layer };
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.playOnAwake = false;
        main.loop = look.Loop;
        main.duration = look.Duration;
        main.startDelay = look.Delay;
        main.startLifetimeMin = look.LifeMin;
        main.startLifetimeMax = look.LifeMax;
        main.startSpeedMin = look.SpeedMin;
        main.startSpeedMax = look.SpeedMax;
        main.startSizeMin = look.SizeMin;
        main.startSizeMax = look.SizeMax;
        main.startColor = look.Colour;
        main.gravityModifier = look.Gravity;
        main.maxParticles = Math.Max(8, look.Burst * 2 + (int)(look.Rate * look.LifeMax * 2f) + 4);
        ps.emission.rateOverTime = look.Rate;
        if (look.Burst > 0) ps.emission.SetBursts(new ParticleBurst(0f, look.Burst));
        // room for the whole limit and the bursts' records now: an effect made ahead (a pool's spare) allocates
        // nothing when it first plays (a caller that then turns on a trigger reserves again for its reports)
        ps.Reserve(main.maxParticles);
        ps.shape.shapeType = look.Shape;
        ps.shape.radius = look.Radius;
        ps.shape.boxSize = look.Box;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.from = Color.White;
        ps.colorOverLifetime.to = look.Fade;
        if (look.Shrink)
        {
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        }
        ps.spriteName = look.Sprite;
        ps.atlasName = EffectSprites.Atlas;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material(name, look.Additive ? AdditiveShader : AlphaShader);
        return ps;
    }

    /// <summary>The looping sparkles of a block's glow.</summary>
    public static ParticleSystem Sparkles(GameObject parent, string name, Color colour) => Create(parent, name, new ParticleLook
    {
        Colour = colour, Loop = true, Duration = 1f, Rate = 10f, LifeMin = 0.4f, LifeMax = 0.8f, SpeedMin = 10f, SpeedMax = 40f,
        SizeMin = 8f, SizeMax = 16f, Radius = 40f, Shrink = true,
    });

    /// <summary>The flash of a cut: white slivers flying apart.</summary>
    public static ParticleSystem Slice(GameObject parent, string name) => Create(parent, name, new ParticleLook
    {
        Colour = BlockPalette.Spark, Burst = 14, LifeMin = 0.2f, LifeMax = 0.4f, SpeedMin = 120f, SpeedMax = 260f,
        SizeMin = 10f, SizeMax = 18f, Radius = 6f, Shrink = true,
    });
}
