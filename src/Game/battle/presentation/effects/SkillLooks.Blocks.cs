namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The looks of the gloves whose punches have no effect of the table's own (the dragon's fire, the blade, the
/// flower, the taser's crackle, the ninjas' paws and claws), of the skill blocks and special matchings, and of
/// the swap sub-skill's teleport marks.
/// </summary>
public static partial class SkillLooks
{
    private static void RegisterOwnLooks(Action<string, Action<GameObject>> register)
    {
        // the dragon's breath: a cross of fire through the picked block's row and column
        Glove(register, eSkillType.DragonBreath, eSubType.None, FxBuilder.Of(b => b.Life(1f)
            .Sprite("Row", EffectSprites.DragonFire, 7 * 96, 90, Color.White, 0.7f, new Vector2(0.1f, 0.6f), new Vector2(1f, 1f), 1f, 0f)
            .Sprite("Column", EffectSprites.DragonFire, 90, 7 * 92, Color.White, 0.7f, new Vector2(0.6f, 0.1f), new Vector2(1f, 1f), 1f, 0f)
            .Sprite("Core", EffectSprites.Flash, 220, 220, new Color(1f, 0.6f, 0.2f, 1f), 0.4f, new Vector2(0.3f, 0.3f), new Vector2(1.3f, 1.3f))
            .Particles("Flames", new ParticleLook { Colour = new Color(1f, 0.5f, 0.15f, 1f), Burst = 40, LifeMin = 0.4f, LifeMax = 0.8f, SpeedMin = 10f, SpeedMax = 60f,
                SizeMin = 20f, SizeMax = 36f, Shape = ParticleSystemShapeType.Box, Box = new Vector3(6 * 96, 40, 1), Gravity = -30f, Shrink = true, Sprite = EffectSprites.Flame })
            .Particles("FlamesUp", new ParticleLook { Colour = new Color(1f, 0.5f, 0.15f, 1f), Burst = 40, LifeMin = 0.4f, LifeMax = 0.8f, SpeedMin = 10f, SpeedMax = 60f,
                SizeMin = 20f, SizeMax = 36f, Shape = ParticleSystemShapeType.Box, Box = new Vector3(40, 6 * 92, 1), Gravity = -30f, Shrink = true, Sprite = EffectSprites.Flame })));

        // the blade hand: a blade's arc over each cut block
        Glove(register, eSkillType.BladeHand, eSubType.None, FxBuilder.Of(b => b.Life(0.5f)
            .Sprite("Blade", EffectSprites.Blade, 150, 150, Color.White, 0.3f, new Vector2(0.8f, 0.8f), new Vector2(1.15f, 1.15f), 1f, 0f, turn: -110f)
            .Particles("Glints", Sparks(new Color(0.85f, 0.95f, 1f, 1f), 10, 0.3f, EffectSprites.Shard))));

        // the flower glove: a flower opening on each block of the colour, its petals falling
        Glove(register, eSkillType.FlowerGlove, eSubType.None, FxBuilder.Of(b => b.Life(1.2f)
            .Sprite("Flower", EffectSprites.Flower, 120, 120, Color.White, 0.6f, new Vector2(0.2f, 0.2f), new Vector2(1.05f, 1.05f), 1f, 1f, turn: 40f, additive: false)
            .Sprite("Fade", EffectSprites.Flower, 120, 120, Color.White, 0.5f, new Vector2(1.05f, 1.05f), new Vector2(1.2f, 1.2f), 0f, 0f, delay: 0.6f, additive: false)
            .Particles("Petals", new ParticleLook { Colour = Color.White, Burst = 8, Delay = 0.5f, LifeMin = 0.5f, LifeMax = 0.7f, SpeedMin = 40f, SpeedMax = 110f,
                SizeMin = 14f, SizeMax = 22f, Radius = 30f, Gravity = 70f, Sprite = EffectSprites.Petal, Additive = false })));

        // the taser gun: a crackle of current over each block of the match it fires from
        Glove(register, eSkillType.TaserGun, eSubType.None, FxBuilder.Of(b => b.Life(1.2f)
            .Pulse("Crackle", EffectSprites.TaserBackground, 130, 130, BlockPalette.Taser, 0.12f, 0.9f, 1.1f)
            .Particles("Current", new ParticleLook { Colour = BlockPalette.Taser, Loop = true, Duration = 1f, Rate = 30f, LifeMin = 0.1f, LifeMax = 0.25f,
                SpeedMin = 80f, SpeedMax = 200f, SizeMin = 8f, SizeMax = 14f, Radius = 20f, Shrink = true })));

        // the ninja dog: a paw print stamped on the target in a puff of smoke
        Glove(register, eSkillType.NinjaDogGlove, eSubType.None, FxBuilder.Of(b => b.Life(0.9f)
            .Sprite("Paw", EffectSprites.PawPrint, 120, 120, Color.White, 0.7f, new Vector2(1.6f, 1.6f), Vector2.One, 1f, 0f, additive: false, method: UITweener.Method.EaseIn)
            .Particles("Puff", new ParticleLook { Colour = new Color(0.85f, 0.85f, 0.9f, 0.8f), Burst = 10, LifeMin = 0.4f, LifeMax = 0.7f, SpeedMin = 40f, SpeedMax = 100f,
                SizeMin = 24f, SizeMax = 40f, Radius = 30f, Sprite = EffectSprites.Smoke, Additive = false })));

        // the ninja cat: three claw scratches across the target
        Glove(register, eSkillType.NinjaCatGlove, eSubType.None, FxBuilder.Of(b => b.Life(0.7f)
            .Sprite("Claws", EffectSprites.Claws, 150, 150, Color.White, 0.25f, new Vector2(0.4f, 1.2f), Vector2.One, 1f, 1f, additive: false)
            .Sprite("Fade", EffectSprites.Claws, 150, 150, Color.White, 0.4f, Vector2.One, Vector2.One, 1f, 0f, delay: 0.25f, additive: false)
            .Particles("Sparks", Sparks(new Color(1f, 0.4f, 0.4f, 1f), 10, 0.3f))));
    }

    private static void RegisterBlocksAndMatchings(Action<string, Action<GameObject>> register)
    {
        // the thunder bird's skill block: a golden bolt to every block of the swapped colour, and the bird's return
        SkillBlock(register, eSkillBlockType.ThunderBird, eSubType.Second, FxBuilder.Of(b => b.Life(0.6f)
            .Span("Bolt", EffectSprites.Lightning, 36, new Color(1f, 0.85f, 0.35f, 1f), 0.5f)
            .Sprite("Hit", EffectSprites.Flash, 120, 120, new Color(1f, 0.85f, 0.3f, 1f), 0.3f, new Vector2(0.4f, 0.4f), new Vector2(1.2f, 1.2f), 1f, 0f, delay: 0.3f)));
        SkillBlock(register, eSkillBlockType.ThunderBird, eSubType.Third, FxBuilder.Of(b => b.Life(0.7f)
            .Sprite("Bird", EffectSprites.Bird, 150, 150, Color.White, 0.5f, new Vector2(0.3f, 0.3f), new Vector2(1.1f, 1.1f), 1f, 0f, additive: false)
            .Particles("Sparks", Sparks(new Color(1f, 0.9f, 0.4f, 1f), 12, 0.4f, EffectSprites.Spark))));

        // the portal: its gate opens, and it swirls while it takes its blocks in
        var swirl = FxBuilder.Of(b => b.Life(1f)
            .Sprite("Swirl", EffectSprites.Vortex, 150, 150, PortalViolet, 1f, new Vector2(0.6f, 0.6f), new Vector2(1.2f, 1.2f), 1f, 0f, turn: -720f));
        var gate = FxBuilder.Of(b => b.Life(1f)
            .Sprite("Gate", EffectSprites.PortalGate, 170, 170, Color.White, 1f, new Vector2(0.3f, 0.3f), new Vector2(1.1f, 1.1f), 1f, 0f, turn: 180f)
            .Sprite("Swirl", EffectSprites.Vortex, 120, 120, PortalViolet, 1f, new Vector2(0.6f, 0.6f), new Vector2(1.1f, 1.1f), 1f, 0f, turn: -720f));
        SkillBlock(register, eSkillBlockType.Portal, eSubType.First, gate);
        SkillBlock(register, eSkillBlockType.Portal, eSubType.Second, gate);

        // the alien: it lands, beams its colour onto each block of its pattern, and bursts
        SkillBlock(register, eSkillBlockType.Alien, eSubType.First, FxBuilder.Of(b => b.Life(0.8f)
            .Sprite("Light", EffectSprites.TractorBeam, 120, 220, new Color(0.5f, 1f, 0.6f, 1f), 0.6f, new Vector2(0.3f, 1f), Vector2.One, 1f, 0f, at: new Vector3(0f, 60f, 0f))));
        SkillBlock(register, eSkillBlockType.Alien, eSubType.Second, FxBuilder.Of<ColorEffect>(b => b.Life(0.5f)
            .Sprite("Beam", EffectSprites.TractorBeam, 110, 200, Color.White, 0.45f, new Vector2(0.2f, 1f), Vector2.One, 1f, 0f, at: new Vector3(0f, 50f, 0f))
            .Particles("Motes", Sparks(Color.White, 8, 0.4f))
            .TakesBlockColour()));
        SkillBlock(register, eSkillBlockType.Alien, eSubType.Third, FxBuilder.Of(b => b.Life(0.8f)
            .Sprite("Ring", EffectSprites.Ring, 220, 220, new Color(0.5f, 1f, 0.6f, 1f), 0.5f, new Vector2(0.2f, 0.2f), new Vector2(1.4f, 1.4f))
            .Particles("Motes", Sparks(new Color(0.5f, 1f, 0.6f, 1f), 20, 0.5f))));

        // a diver arrives: a burst of bubbles
        SkillBlock(register, eSkillBlockType.Diver, eSubType.First, FxBuilder.Of(b => b.Life(1f).Particles("Bubbles", Bubbles(10))));

        // the drag-down matchings: streaks falling down their columns
        for (int i = 0; i < 3; i++)
        {
            var step = i == 0 ? eSubType.First : i == 1 ? eSubType.Second : eSubType.Third;
            Matching(register, eSpecialMatchingEffectType.DragDown, step, FxBuilder.Of(b => b.Life(0.6f)
                .Move("Streak", EffectSprites.DownStreak, 80, 160, new Color(0.6f, 0.85f, 1f, 1f), 0.5f, Vector3.Zero, new Vector3(0f, -420f, 0f), 1f, 0f, additive: true)));
        }

        // the screw matching: a screw drilling up its column
        Matching(register, eSpecialMatchingEffectType.ScrewUp, eSubType.None, FxBuilder.Of(b => b.Life(0.6f)
            .Move("Screw", EffectSprites.Screw, 56, 90, Color.White, 0.5f, Vector3.Zero, new Vector3(0f, 420f, 0f), 1f, 0.3f, turn: 540f)));

        // the portal matching: the block flies into the portal, which turns it
        Matching(register, eSpecialMatchingEffectType.Portal, eSubType.First, FxBuilder.Of<ColorEffect>(b => b.Life(0.55f).Flight(0.5f)
            .Sprite("Swirl", EffectSprites.Vortex, 80, 80, Color.White, 0.5f, Vector2.One, new Vector2(0.5f, 0.5f), 1f, 0.5f, turn: -360f)
            .TakesBlockColour()));
        Matching(register, eSpecialMatchingEffectType.Portal, eSubType.Second, swirl);
        Matching(register, eSpecialMatchingEffectType.Portal, eSubType.Third, FxBuilder.Of(b => b.Life(0.5f)
            .Sprite("Change", EffectSprites.Flash, 140, 140, new Color(0.75f, 0.5f, 1f, 1f), 0.4f, new Vector2(0.4f, 0.4f), new Vector2(1.3f, 1.3f))));

        // the swap sub-skill's teleport: a ring turning over each picked block, the first and the second apart by colour
        Board(register, Tessel.Services.Assets.eEffectType.Portal, eSubType.First, Teleport(new Color(0.4f, 0.95f, 1f, 1f)));
        Board(register, Tessel.Services.Assets.eEffectType.Portal, eSubType.Second, Teleport(new Color(1f, 0.5f, 1f, 1f)));
    }

    /// <summary>The portal's own colour, where no block's colour goes through it.</summary>
    private static readonly Color PortalViolet = new(0.75f, 0.5f, 1f, 1f);

    private static Action<GameObject> Teleport(Color colour) => FxBuilder.Of(b => b.Life(2f)
        .Sprite("Ring", EffectSprites.Teleport, 130, 130, colour, 2f, Vector2.One, new Vector2(0.8f, 0.8f), 1f, 0.4f, turn: -540f)
        .Pulse("Glow", EffectSprites.Flash, 120, 120, colour with { A = 0.5f }, 0.4f, 0.8f, 1.05f));

    private static void SkillBlock(Action<string, Action<GameObject>> register, eSkillBlockType kind, eSubType step, Action<GameObject> build)
    {
        string key = ResLoader.SkillBlockEffectTemplateKey(kind, step);
        if (key.Length > 0) register(key, build);
    }

    private static void Matching(Action<string, Action<GameObject>> register, eSpecialMatchingEffectType kind, eSubType step, Action<GameObject> build)
    {
        string key = ResLoader.SpecialMatchingEffectTemplateKey(kind, step);
        if (key.Length > 0) register(key, build);
    }

    private static void Board(Action<string, Action<GameObject>> register, Tessel.Services.Assets.eEffectType kind, eSubType step, Action<GameObject> build) =>
        register(ResLoader.EffectTemplateKey(kind, step), build);
}
