namespace Tessel.Battle.Presentation.Hud;

/// <summary>The pause panel's buttons: resume and give up. The panel does not stop the match: the turn timer runs on.</summary>
public class PauseUI : Component
{
    public void OnClickUI() => GameSystem.instance?.ClickResumeButton();

    public void OnClickGiveUP() => GameSystem.instance?.GiveUp();
}
