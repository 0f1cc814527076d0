namespace Tessel.Battle.Presentation.Hud;

/// <summary>The HUD's pause button.</summary>
public sealed class SettingButton : Component
{
    public void OnClickPauseButton() => GameSystem.instance?.ClickPauseButton();
}
