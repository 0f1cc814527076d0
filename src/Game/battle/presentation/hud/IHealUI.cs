namespace Tessel.Battle.Presentation.Hud;

/// <summary>The HUD's heal counter, as the particles that reach it see it.</summary>
public interface IHealUI
{
    /// <summary>Collects heal points.</summary>
    void AddValue(int value);
}
