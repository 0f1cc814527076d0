using Zell.Game;

namespace Tessel;

public partial class GameModeManager
{
    /// <summary>
    /// Shows the battle HUD parts the mode's rules allow: both sides' mega-punch parts under the mega-punch
    /// rule, their sub-skill parts under the sub-skill rule; a single-player match hides the opponent's side,
    /// the player's profile and the emoticons, and shows the opponent's fighter without battle use.
    /// </summary>
    public void StartGame()
    {
        var battle = GameSystem.instance;
        var hud = battle?.Hud;
        hud?.SetPlayerMegaPunchUI(_megapunchRule);
        hud?.SetActiveOpponentMegaPunchUI(_megapunchRule);
        hud?.SetActivePlayerSubSkillUI(_subSkillRule);
        hud?.SetActiveOpponentSubSkillUI(_subSkillRule);
        if (_gameModeType != GameModeType.PVE) return;
        hud?.SetActivePlayerProfileUI(false);
        hud?.SetActiveOpponentMegaPunchUI(false);
        hud?.SetActiveOpponentProfileUI(false);
        hud?.SetActiveOpponentSubSkillUI(false);
        hud?.SetActiveEmoticonUI(false);
        battle?.Stage?.SetOpponentWithoutBattleUse();
    }
}
