namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The player's mega-punch button as the gauge presses it: the gloves' skill control decides whether the
/// mega punch may start and starts it. Installed on <see cref="HUDManager.MegaPunchButton"/>; without one a
/// press does nothing.
/// </summary>
public interface IMegaPunchButton
{
    void ClickSkillButton();
}
