namespace Tessel.Battle.Presentation.Effects;

/// <summary>The sprite names the board's effects and block views draw with (the art paints them by these names).</summary>
public static class EffectSprites
{
    public const string Atlas = "Fx";

    /// <summary>The glow square behind a selected block.</summary>
    public const string BlockSelectBackground = "Fx_BlockSelect";

    /// <summary>The crackling square behind a block the taser gun holds.</summary>
    public const string TaserBackground = "Fx_TaserBg";

    /// <summary>A soft round light.</summary>
    public const string Flash = "Fx_Flash";

    /// <summary>A widening ring of a blast.</summary>
    public const string Ring = "Fx_Ring";

    /// <summary>A long bright bar, the beam of a line bomb.</summary>
    public const string Beam = "Fx_Beam";

    /// <summary>A shard of a broken block (particles).</summary>
    public const string Shard = "Fx_Shard";

    /// <summary>A four-pointed spark (particles).</summary>
    public const string Spark = "Fx_Spark";

    /// <summary>A puff of smoke (particles).</summary>
    public const string Smoke = "Fx_Smoke";

    /// <summary>The bars of a broken prison (particles).</summary>
    public const string Bar = "Fx_Bar";

    /// <summary>A cross-zone mark on a cell.</summary>
    public const string Zone = "Fx_Zone";

    /// <summary>The rocket of a line-vector block.</summary>
    public const string Rocket = "Fx_Rocket";

    /// <summary>A crosshair (the gangster's mark on its target).</summary>
    public const string Aim = "Fx_Aim";

    /// <summary>A hammer head (the hammer sub-skill).</summary>
    public const string Hammer = "Fx_Hammer";

    /// <summary>A falling star (the shooting-star sub-skill).</summary>
    public const string Star = "Fx_Star";

    /// <summary>A flame (the fire sub-skill).</summary>
    public const string Flame = "Fx_Flame";

    /// <summary>A teleport marker.</summary>
    public const string Teleport = "Fx_Teleport";

    /// <summary>A finger arrow (the swipe guide over a skill block).</summary>
    public const string SwipeArrow = "Fx_SwipeArrow";

    /// <summary>A ninja's throwing star.</summary>
    public const string Shuriken = "Fx_Shuriken";

    /// <summary>A baseball mitt (the stack zone).</summary>
    public const string Mitt = "Fx_Mitt";

    // ---- the gloves' and the skill blocks' own looks ----

    /// <summary>A boxing glove thrown at the board (the old glove).</summary>
    public const string Glove = "Fx_Glove";

    /// <summary>A comic impact burst.</summary>
    public const string Pow = "Fx_Pow";

    /// <summary>A dark crescent slash (the black glove's sweep).</summary>
    public const string Slash = "Fx_Slash";

    /// <summary>A drop of paint, and its splat (the toon glove; both take the paint's colour).</summary>
    public const string PaintDrop = "Fx_PaintDrop", Splat = "Fx_Splat";

    /// <summary>The storm hammer's head crackling with lightning, and the ring of lightning of its blow.</summary>
    public const string WarHammer = "Fx_WarHammer", LightningRing = "Fx_LightningRing";

    /// <summary>A meteor with its burning tail, and the lava it bursts into (the volcano glove).</summary>
    public const string Meteor = "Fx_Meteor", Lava = "Fx_Lava";

    /// <summary>A leaping frog and a leaf of its pond (the frog glove).</summary>
    public const string Frog = "Fx_Frog", Leaf = "Fx_Leaf";

    /// <summary>A revolver's cylinder and a bullet hole (the revolve punch).</summary>
    public const string Cylinder = "Fx_Cylinder", BulletHole = "Fx_BulletHole";

    /// <summary>A little ghost (the ghost glove).</summary>
    public const string Ghost = "Fx_Ghost";

    /// <summary>A screw turning its way up (the screwdriver and its screw matchings).</summary>
    public const string Screw = "Fx_Screw";

    /// <summary>A golden bolt laid along its length (the thunder bird's strike on each block of its colour).</summary>
    public const string Lightning = "Fx_Lightning";

    /// <summary>The thunder bird swooping (the flash glove).</summary>
    public const string Bird = "Fx_Bird";

    /// <summary>A swirl (the portal glove's matchings and the blocks it takes), and the portal's own gate.</summary>
    public const string Vortex = "Fx_Vortex", PortalGate = "Fx_PortalGate";

    /// <summary>A shark's fin cutting through water (the shark glove).</summary>
    public const string SharkFin = "Fx_SharkFin";

    /// <summary>A brass gear and a bubble (the steam-punk glove and its divers).</summary>
    public const string Gear = "Fx_Gear", Bubble = "Fx_Bubble";

    /// <summary>A tongue of dragon fire (the dragon's breath).</summary>
    public const string DragonFire = "Fx_DragonFire";

    /// <summary>A blade's arc (the blade hand).</summary>
    public const string Blade = "Fx_Blade";

    /// <summary>A flower opening, and a petal (the flower glove).</summary>
    public const string Flower = "Fx_Flower", Petal = "Fx_Petal";

    /// <summary>A paw print and three claw scratches (the ninja dog and the ninja cat).</summary>
    public const string PawPrint = "Fx_PawPrint", Claws = "Fx_Claws";

    /// <summary>A flying saucer's tractor beam (the alien spaceship and the mini alien).</summary>
    public const string TractorBeam = "Fx_TractorBeam";

    /// <summary>A streak falling down its column (the drag-down matching).</summary>
    public const string DownStreak = "Fx_DownStreak";
}
