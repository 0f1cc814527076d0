using Tessel.Battle.Presentation.Stage;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// A skill clip's animated effect: at the clip's cue its object shows and its scale and position tweens play
/// from their beginning; at the clip's end it hides, the HUD's skill pop-up closes and the acting fighter's
/// skill motion stops.
/// </summary>
public sealed class FxAniControl : Component
{
    // what the clip's control uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();

    public GameObject? fxObj;
    public TweenScale? fx_ts;
    public TweenPosition? fx_tp;

    /// <summary>The frog's leap.</summary>
    public void FrogClip()
    {
        fxObj?.SetActive(true);
        fx_ts?.ResetToBeginning();
        fx_tp?.ResetToBeginning();
        fx_ts?.PlayForward();
        fx_tp?.PlayForward();
    }

    /// <summary>The skill clip is over.</summary>
    public void EndSkillAnim()
    {
        fxObj?.SetActive(false);
        if (_battle.Live is not { } battle) return;
        battle.Hud?.CloseSkillPop();
        if (battle.turn is eTurn.PlayerTurn or eTurn.OpponentTurn &&
            (battle.Stage as BattleStage)?.CharacterOf(battle.turn)?.GetComponent<SkillMotionControl>() is { } motion)
            motion.isPlay = false;
    }
}
