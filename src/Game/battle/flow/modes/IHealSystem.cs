using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Flow.Modes;

/// <summary>A controller whose hearts heal: heart dust flies to its heal counter.</summary>
public interface IHealSystem
{
    /// <summary>The HUD's heal counter, or none.</summary>
    IHealUI? HealUI { get; }
}
