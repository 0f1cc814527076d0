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
}
