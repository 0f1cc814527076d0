namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The looks of the gloves' punches, their skill blocks, their special matchings and the swap sub-skill's
/// teleport, each its own, kept under the keys the effect pools take them by: the old glove's thrown glove and
/// its comic burst, the black glove's dark slash, the toon glove's paint, the storm hammer's blow of lightning,
/// the volcano's meteors, the frog, the revolver, the ghost, the screw, the thunder bird, the portal, the shark,
/// the steam-punk gear and bubbles, the dragon's fire, the blade, the flower, the taser's crackle, the ninjas'
/// paws and claws, the alien's tractor beam. Pictures are named by <see cref="EffectSprites"/>; the art paints
/// them. An effect that flies is sent by its caller (from where to where); one that takes a block's colour
/// takes the colour its caller names.
/// </summary>
public static partial class SkillLooks
{
    /// <summary>The longest a look lasts once it has started (seconds): every look ends by itself by then.</summary>
    public const float LongestLife = 2.2f;

    /// <summary>Registers every look with <paramref name="register"/> (a key, its template).</summary>
    public static void Register(Action<string, Action<GameObject>> register)
    {
        RegisterGloves(register);
        RegisterBlocksAndMatchings(register);
    }

    private static void Glove(Action<string, Action<GameObject>> register, eSkillType glove, eSubType step, Action<GameObject> build)
    {
        string key = ResLoader.SkillEffectTemplateKey(glove, step);
        if (key.Length > 0) register(key, build);
    }

    private static void RegisterGloves(Action<string, Action<GameObject>> register)
    {
        // the old glove: a glove thrown at the block and a comic burst where it lands
        Glove(register, eSkillType.OldGlove, eSubType.None, FxBuilder.Of(b => b.Life(0.9f)
            .Sprite("Glove", EffectSprites.Glove, 150, 150, Color.White, 0.35f, new Vector2(1.9f, 1.9f), Vector2.One, 0.6f, 1f, additive: false, depth: 13)
            .Sprite("Pow", EffectSprites.Pow, 220, 220, Color.White, 0.45f, new Vector2(0.3f, 0.3f), new Vector2(1.3f, 1.3f), 1f, 0f, delay: 0.3f, additive: false)
            .Particles("Sparks", Sparks(new Color(1f, 0.85f, 0.3f, 1f), 18, 0.3f))));

        // the black glove: a dark slash sweeping along the bottom line
        Glove(register, eSkillType.BlackGlove, eSubType.First, FxBuilder.Of(b => b.Life(0.7f).Flight(0.55f, UITweener.Method.EaseInOut)
            .Sprite("Slash", EffectSprites.Slash, 190, 120, Color.White, 0.55f, Vector2.One, new Vector2(1.2f, 1.1f), 1f, 0.7f, additive: false)
            .Particles("Smoke", new ParticleLook { Colour = new Color(0.25f, 0.12f, 0.35f, 0.8f), Loop = true, Duration = 1f, Rate = 45f, LifeMin = 0.3f, LifeMax = 0.5f,
                SpeedMin = 10f, SpeedMax = 40f, SizeMin = 20f, SizeMax = 36f, Radius = 30f, Sprite = EffectSprites.Smoke, Additive = false })));

        // the toon glove: drops of paint raining in, each bursting into a splat of the paint's colour
        Glove(register, eSkillType.ToonGlove, eSubType.First, FxBuilder.Of<ColorEffect>(b => b.Life(0.55f).Flight(0.5f)
            .Sprite("Drop", EffectSprites.PaintDrop, 64, 64, Color.White, 0.5f, new Vector2(0.7f, 0.7f), Vector2.One, 1f, 1f, additive: false)
            .Particles("Trail", new ParticleLook { Colour = Color.White, Loop = true, Duration = 1f, Rate = 40f, LifeMin = 0.15f, LifeMax = 0.3f, SpeedMin = 0f,
                SpeedMax = 15f, SizeMin = 10f, SizeMax = 18f, Shrink = true, Sprite = EffectSprites.PaintDrop, Additive = false })
            .TakesBlockColour()));
        Glove(register, eSkillType.ToonGlove, eSubType.Second, FxBuilder.Of<ColorEffect>(b => b.Life(0.7f)
            .Sprite("Splat", EffectSprites.Splat, 150, 150, Color.White, 0.5f, new Vector2(0.4f, 0.4f), new Vector2(1.15f, 1.15f), 1f, 0f, additive: false)
            .Particles("Drops", new ParticleLook { Colour = Color.White, Burst = 10, LifeMin = 0.3f, LifeMax = 0.5f, SpeedMin = 120f, SpeedMax = 260f,
                SizeMin = 12f, SizeMax = 22f, Gravity = 80f, Sprite = EffectSprites.PaintDrop, Additive = false })
            .TakesBlockColour()));

        // the storm hammer: the hammer comes down and its blow throws a ring of lightning
        Glove(register, eSkillType.StormHammer, eSubType.None, FxBuilder.Of(b => b.Life(1.1f)
            .Move("Hammer", EffectSprites.WarHammer, 190, 190, Color.White, 0.3f, new Vector3(70f, 140f, 0f), new Vector3(10f, 20f, 0f), 1f, 1f, turn: -60f)
            .Sprite("Ring", EffectSprites.LightningRing, 300, 300, new Color(0.6f, 0.85f, 1f, 1f), 0.6f, new Vector2(0.3f, 0.3f), new Vector2(1.4f, 1.4f), 1f, 0f, delay: 0.3f)
            .Sprite("Flash", EffectSprites.Flash, 220, 220, new Color(0.7f, 0.9f, 1f, 1f), 0.3f, new Vector2(0.4f, 0.4f), new Vector2(1.3f, 1.3f), 1f, 0f, delay: 0.3f)
            .Particles("Sparks", Sparks(new Color(0.55f, 0.8f, 1f, 1f), 24, 0.3f, EffectSprites.Spark))));

        // the volcano: the picked blocks heat up, a meteor falls on each and bursts into lava
        Glove(register, eSkillType.VolcanoGlove, eSubType.First, FxBuilder.Of(b => b.Life(2f)
            .Pulse("Heat", EffectSprites.Flash, 130, 130, new Color(1f, 0.35f, 0.15f, 0.75f), 0.3f, 0.85f, 1.1f)
            .Particles("Smoke", new ParticleLook { Colour = new Color(0.45f, 0.4f, 0.4f, 0.6f), Loop = true, Duration = 1f, Rate = 8f, LifeMin = 0.5f, LifeMax = 0.9f,
                SpeedMin = 20f, SpeedMax = 50f, SizeMin = 20f, SizeMax = 34f, Radius = 30f, Gravity = -20f, Sprite = EffectSprites.Smoke, Additive = false })));
        Glove(register, eSkillType.VolcanoGlove, eSubType.Second, FxBuilder.Of(b => b.Life(0.35f)
            .Move("Meteor", EffectSprites.Meteor, 110, 110, Color.White, 0.3f, new Vector3(160f, 340f, 0f), Vector3.Zero, 1f, 1f)));
        Glove(register, eSkillType.VolcanoGlove, eSubType.Third, FxBuilder.Of(b => b.Life(0.9f)
            .Sprite("Lava", EffectSprites.Lava, 160, 160, Color.White, 0.6f, new Vector2(0.3f, 0.3f), new Vector2(1.2f, 1.2f), 1f, 0f, additive: false)
            .Particles("Embers", Sparks(new Color(1f, 0.45f, 0.1f, 1f), 20, 0.5f, EffectSprites.Flame))));

        // the frog: one frog leaps in, and each changed block splashes its pond's leaves
        Glove(register, eSkillType.FrogGlove, eSubType.First, FxBuilder.Of(b => b.Life(0.8f)
            .Move("Frog", EffectSprites.Frog, 120, 120, Color.White, 0.6f, new Vector3(-200f, 160f, 0f), Vector3.Zero, 1f, 1f, method: UITweener.Method.EaseOut)
            .Sprite("Ripple", EffectSprites.Ring, 160, 160, new Color(0.4f, 1f, 0.5f, 1f), 0.3f, new Vector2(0.3f, 0.3f), new Vector2(1.3f, 1.3f), 1f, 0f, delay: 0.55f)));
        Glove(register, eSkillType.FrogGlove, eSubType.Second, FxBuilder.Of(b => b.Life(0.7f)
            .Sprite("Ripple", EffectSprites.Ring, 150, 150, new Color(0.4f, 1f, 0.5f, 1f), 0.4f, new Vector2(0.3f, 0.3f), new Vector2(1.2f, 1.2f))
            .Particles("Leaves", new ParticleLook { Colour = Color.White, Burst = 8, LifeMin = 0.4f, LifeMax = 0.6f, SpeedMin = 80f, SpeedMax = 180f,
                SizeMin = 18f, SizeMax = 28f, Gravity = 60f, Sprite = EffectSprites.Leaf, Additive = false })));

        // the revolve punch: the cylinder turns over each fired column, every block of it is shot through
        Glove(register, eSkillType.RevolvePunch, eSubType.First, FxBuilder.Of(b => b.Life(0.9f)
            .Sprite("Cylinder", EffectSprites.Cylinder, 120, 120, Color.White, 0.8f, new Vector2(1.2f, 1.2f), new Vector2(0.9f, 0.9f), 1f, 0f, turn: 300f, additive: false)
            .Sprite("Muzzle", EffectSprites.Flash, 140, 140, new Color(1f, 0.85f, 0.4f, 1f), 0.2f, new Vector2(0.3f, 0.3f), new Vector2(1.2f, 1.2f), 1f, 0f, delay: 0.5f)));
        Glove(register, eSkillType.RevolvePunch, eSubType.Third, FxBuilder.Of<ColorEffect>(b => b.Life(0.6f)
            .Particles("Chips", Sparks(Color.White, 8, 0.35f, EffectSprites.Shard))
            .TakesBlockColour()
            .Sprite("Hole", EffectSprites.BulletHole, 70, 70, Color.White, 0.5f, Vector2.One, Vector2.One, 1f, 0f, additive: false, depth: 13)));

        // the ghost glove: a ghostly glow over the board, and a ghost rising from each swapped block
        Glove(register, eSkillType.GhostGlove, eSubType.First, FxBuilder.Of(b => b.Life(1.2f)
            .Sprite("Glow", EffectSprites.BlockSelectBackground, 120, 120, new Color(0.85f, 0.9f, 1f, 0.7f), 1.2f, new Vector2(0.9f, 0.9f), new Vector2(1.1f, 1.1f), 0.8f, 0f)));
        Glove(register, eSkillType.GhostGlove, eSubType.Second, FxBuilder.Of(b => b.Life(1.1f)
            .Move("Ghost", EffectSprites.Ghost, 110, 110, Color.White, 1f, Vector3.Zero, new Vector3(0f, 110f, 0f), 1f, 0f, method: UITweener.Method.EaseOut)));

        // the screwdriver: a screw drilling up each screwed column
        Glove(register, eSkillType.Screwdriver, eSubType.None, FxBuilder.Of(b => b.Life(0.8f)
            .Move("Screw", EffectSprites.Screw, 70, 110, Color.White, 0.7f, Vector3.Zero, new Vector3(0f, 520f, 0f), 1f, 0.3f, turn: 720f)
            .Particles("Shavings", Sparks(new Color(0.85f, 0.85f, 0.9f, 1f), 10, 0.3f, EffectSprites.Shard))));

        // the flash glove: the thunder bird swoops onto its cell in a flash of gold
        Glove(register, eSkillType.FlashGlove, eSubType.None, FxBuilder.Of(b => b.Life(0.9f)
            .Move("Bird", EffectSprites.Bird, 170, 170, Color.White, 0.45f, new Vector3(-280f, 320f, 0f), Vector3.Zero, 1f, 1f, method: UITweener.Method.EaseOut)
            .Sprite("Flash", EffectSprites.Flash, 200, 200, new Color(1f, 0.85f, 0.3f, 1f), 0.35f, new Vector2(0.3f, 0.3f), new Vector2(1.4f, 1.4f), 1f, 0f, delay: 0.45f)
            .Particles("Sparks", Sparks(new Color(1f, 0.9f, 0.4f, 1f), 16, 0.45f, EffectSprites.Spark))));

        // the portal glove: each block the portal takes flies into it in a swirl of its colour
        Glove(register, eSkillType.PortalGlove, eSubType.First, FxBuilder.Of<ColorEffect>(b => b.Life(0.65f).Flight(0.6f)
            .Sprite("Swirl", EffectSprites.Vortex, 90, 90, Color.White, 0.6f, Vector2.One, new Vector2(0.4f, 0.4f), 1f, 0.4f, turn: -540f)
            .Particles("Trail", new ParticleLook { Colour = Color.White, Loop = true, Duration = 1f, Rate = 40f, LifeMin = 0.2f, LifeMax = 0.35f, SpeedMin = 0f,
                SpeedMax = 20f, SizeMin = 10f, SizeMax = 18f, Shrink = true, Sprite = EffectSprites.Spark })
            .TakesBlockColour()));

        // the shark glove: a fin cutting through each block it bites, splashing
        Glove(register, eSkillType.SharqGlove, eSubType.None, FxBuilder.Of(b => b.Life(0.8f)
            .Move("Fin", EffectSprites.SharkFin, 120, 120, Color.White, 0.6f, new Vector3(-90f, -10f, 0f), new Vector3(90f, -10f, 0f), 1f, 0f)
            .Particles("Splash", new ParticleLook { Colour = new Color(0.6f, 0.85f, 1f, 1f), Burst = 14, LifeMin = 0.3f, LifeMax = 0.55f, SpeedMin = 90f, SpeedMax = 200f,
                SizeMin = 10f, SizeMax = 18f, Gravity = 90f, Sprite = EffectSprites.Bubble })));

        // the steam-punk glove: a brass gear turning and bubbles rising from its divers
        Glove(register, eSkillType.SteamPunkGlove, eSubType.None, FxBuilder.Of(b => b.Life(1f)
            .Sprite("Gear", EffectSprites.Gear, 130, 130, Color.White, 0.9f, new Vector2(0.6f, 0.6f), new Vector2(1.1f, 1.1f), 1f, 0f, turn: 240f, additive: false)
            .Particles("Bubbles", Bubbles(12))));

        RegisterOwnLooks(register);
    }

    /// <summary>Sparks flying out: <paramref name="count"/> of them, for about <paramref name="life"/> seconds.</summary>
    private static ParticleLook Sparks(Color colour, int count, float life, string? sprite = null) => new()
    {
        Colour = colour, Burst = count, LifeMin = life * 0.6f, LifeMax = life, SpeedMin = 100f, SpeedMax = 260f, SizeMin = 10f, SizeMax = 20f,
        Radius = 10f, Shrink = true, Sprite = sprite ?? EffectSprites.Spark,
    };

    /// <summary>Bubbles rising and wobbling up.</summary>
    private static ParticleLook Bubbles(int count) => new()
    {
        Colour = Color.White, Burst = count, LifeMin = 0.5f, LifeMax = 0.9f, SpeedMin = 30f, SpeedMax = 90f, SizeMin = 12f, SizeMax = 24f,
        Radius = 40f, Gravity = -60f, Sprite = EffectSprites.Bubble, Additive = false,
    };
}
