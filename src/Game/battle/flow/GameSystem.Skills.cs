using Zell.Item;
using Tessel.Battle.Board;
using Tessel.Core;

namespace Tessel.Battle.Flow;

/// <summary>
/// The battle's hand-offs to its neighbours: what the computer's decision asks of the skills, the skill
/// motions made with the match, the fighters' way back after a skill and the camera shake. What a mega punch
/// or a sub-skill does is the skills'; the gloves' rules at play are its <see cref="GloveRules"/>.
/// </summary>
public partial class GameSystem
{
    /// <summary>Takes more skill points off every mega punch's cost (a nightmare skill's reduction adds up).</summary>
    public void AddDecreaseSkillCount(int count) => decreaseSkillCount += count;

    // ---- what the computer's decision asks of the skills ----

    public int GetSubCount(int slot) => slot >= 0 && slot < subCount.Length ? subCount[slot] : 0;

    public Zell.Item.Common.SubSkillType GetSubSkillType(int slot) =>
        slot >= 0 && slot < SubSkill.Length && SubSkill[slot] is { } s ? s.SkillType : Zell.Item.Common.SubSkillType.none;

    public void PlaySkillAnim() => Skills?.PlaySkillAnim();

    public void ClearOpponentSkill()
    {
        SkillCount[eTurn.OpponentTurn] = 0;
        HudSkillCount[eTurn.OpponentTurn] = 0;
        if (fxMatchItemManager is { } fx) fx.o_createSkillBlockCnt = 0;
        Hud?.SetSkillCount(eTurn.OpponentTurn, 0);
    }

    public void SelectSkillTarget(MatchItem target)
    {
        if (timeLineManager is { } timeline) timeline.GetMatchItem(target);
        else Skills?.SelectSkillTarget(target);
    }

    public void AISubSkillAction(int slot, List<MatchItem> targets) => Skills?.AISubSkillAction(slot, targets);

    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) =>
        Analytics?.TrackAnalytics(eventName, properties);

    /// <summary>Adds points straight to the acting side's banked score and shows it.</summary>
    public void AddBankedScore(int points)
    {
        point[(int)turn] += points;
        Hud?.SetCurrentScore(point[(int)turn]);
    }

    /// <summary>
    /// At the match's start: what the first mega punch of each side's glove would make is made now (its motion's
    /// graph and bindings, the fighters' glove paint, the routines that bound a punch and lead back from it), so
    /// a punch in play makes none of it.
    /// </summary>
    private void PrepareSkills()
    {
        if (Skill.Count > 0) timeLineManager?.PrepareSkillMotions(Skill.Values.Select(static g => g.SkillType));
        Stage?.PrepareSkillLooks();
        skillControl?.PrepareBound();
    }

    /// <summary>
    /// After a skill's motion: the skill flags clear, the fighters go back to their places, and the skill
    /// background and pop-up close. Only while a skill is shown.
    /// </summary>
    public void ResetCharacterTransform()
    {
        if (!isSkill) return;
        isSkill = false;
        isSkillSelect = false;
        isSkillMove = false;
        Stage?.ResetCharacterTransform();
        Hud?.SetSkillBg(false, false);
        Hud?.CloseSkillPop();
    }

    /// <summary>After <paramref name="delay"/> seconds the camera shakes by <paramref name="strength"/>.</summary>
    public void SetCameraShake(float strength, float delay)
    {
        if (Effects is not { } effects) return;
        if (delay <= 0f) effects.InduceStress(strength);
        else StartRoutine(DelayAction(delay, () => effects.InduceStress(strength)));
    }

    public void StopCameraShake() => Effects?.StopShake();
}
