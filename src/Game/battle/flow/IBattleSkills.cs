using Tessel.Battle.Flow.Skills;

namespace Tessel.Battle.Flow;

/// <summary>
/// The gloves' mega punches and the sub-skills as the match flow and the board's move cycle call them: their
/// set-up, the cancel and reset paths, the computer's uses, and the hand-off of a swap that a waiting mega
/// punch plays. Without it a match has no skills: no glove fires and no sub-skill is armed.
/// </summary>
public interface IBattleSkills
{
    /// <summary>Both sides' mega punches for a two-sided match.</summary>
    void InitPVP();

    /// <summary>The player's mega punch for a single-player match.</summary>
    void InitPVE();

    /// <summary>The matching-ability counters of both sides' gloves and sub-skills.</summary>
    void SetSkill();

    /// <summary>The skill control's mark that a skill is activated.</summary>
    bool isSkillActivate { get; set; }

    /// <summary>Cancels a selected sub-skill and gives its slot the use back.</summary>
    void SubSkillReset();

    /// <summary>Refunds and cancels a running mega punch.</summary>
    void CancelMegapunch();

    /// <summary>The acting side's mega-punch presentation, which fires the punch on its cue.</summary>
    void PlaySkillAnim();

    /// <summary>Hands a selecting mega punch its target (and plays the select motion).</summary>
    void SelectSkillTarget(MatchItem target);

    /// <summary>Makes a block the selecting mega punch's target (and sends it to a live opponent on the player's turn).</summary>
    void SetSelectSkillMatchs(MatchItem target);

    /// <summary>The skill motion's activation cue reached the sub-skill control.</summary>
    void ActiveSkill();

    /// <summary>Fires the acting glove's mega punch.</summary>
    void DoActiveMegaPunch();

    /// <summary>Applies the computer's sub-skill of a slot to its targets.</summary>
    void AISubSkillAction(int slot, List<MatchItem> targets);

    /// <summary>A waiting mega punch takes the swap's matched lines; it resolves them itself.</summary>
    void HandOffSkillMove(List<MatchItem> horizontalMatchedItems, List<MatchItem> verticalMatchedItems);

    /// <summary>Turns the glove skill blocks back into colour blocks (at a turn change).</summary>
    void ChangeSkillBlockToColorBlock();

    /// <summary>Zeroes a side's special-matching and skill-block counts.</summary>
    void ResetMatchingCounts(eTurn side);

    /// <summary>Gives both sides the drag-down special matching.</summary>
    void AddDragDownMatching();

    /// <summary>The player may fire the mega punch now.</summary>
    bool IsCheckCanMegapunch();

    // ---- what the board's skill blocks, special matchings and input ask of the skills ----

    /// <summary>The special matchings a side has, in the order they were given.</summary>
    bool TryGetSpecialMatchingEffectTypeList(eTurn side, out List<eSpecialMatchingEffectType>? types)
    {
        types = null;
        return false;
    }

    /// <summary>Whether a side's special matching plays now.</summary>
    bool IsPossibleSpecialMatching(eTurn side, eSpecialMatchingEffectType type) => false;

    /// <summary>Uses left of a side's special matching.</summary>
    int GetSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) => 0;

    /// <summary>One use of a side's special matching less, when any is left.</summary>
    void SubtractSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) { }

    /// <summary>Skill-block matchings left to a side.</summary>
    int GetSkillBlockMatchingCount(eTurn side) => 0;

    void SetSkillBlockMatchingCount(eTurn side, int count) { }

    /// <summary>The skill block a side's glove leaves; none without one.</summary>
    eSkillBlockType GetSkillBlockTypeBySkillType(eTurn side) => eSkillBlockType.None;

    /// <summary>The action in progress costs no move (a skill block's matching).</summary>
    void SetActionCostsNoMove() { }

    /// <summary>When the acting side's blocks earn skill points in this action.</summary>
    void SetObtainSkillPointType(eObtainSkillPointType type) { }

    /// <summary>The mini screw's swap matched: its button is used up and its swap is the sub-skill's.</summary>
    void OnMiniScrewMatched() { }

    /// <summary>A press or release on a block while a skill may want it: true when the skill took it.</summary>
    bool TakeBoardInput(MatchItem matchItem) => false;

    /// <summary>The player's swap is a sub-skill's (the mini screw) and is reported as one: true when it was.</summary>
    bool ReportSkillSwipe(TilePoint from, TilePoint to) => false;

    /// <summary>The effects the skills show on the board, or none.</summary>
    ISkillEffects? SkillEffects => null;
}
