namespace Tessel.Battle.Flow;

/// <summary>The two fighters on the stage above the board, as the match flow calls them.</summary>
public interface IBattleStage
{
    /// <summary>Sets up both fighters (each character creator's set-up).</summary>
    void InitCharacters();

    void SetActiveCharacters(bool isActive);

    /// <summary>A match without an opponent side: the opponent fighter is shown without battle use.</summary>
    void SetOpponentWithoutBattleUse();

    /// <summary>Removes both fighters' skill animation controllers, so the result timeline moves them.</summary>
    void ResultAnim();

    /// <summary>A punch of a clip lands on a side's fighter (it bruises).</summary>
    void HitPunch(eTurn hitSide);

    /// <summary>After a skill: both fighters back at their rest places, the skill camera and background off.</summary>
    void ResetCharacterTransform();

    /// <summary>Makes ahead what the fighters' first skill makes (each glove's own paint, in its unpainted state).</summary>
    void PrepareSkillLooks() { }
}
