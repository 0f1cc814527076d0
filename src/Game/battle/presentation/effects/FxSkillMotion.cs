namespace Tessel.Battle.Presentation.Effects;

/// <summary>The particle systems a skill motion's effect carries, for the clips that play them.</summary>
public sealed class FxSkillMotion : Component
{
    public ParticleSystem?[] particles = Array.Empty<ParticleSystem?>();
}
