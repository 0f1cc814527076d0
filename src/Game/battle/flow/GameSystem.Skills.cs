namespace Tessel.Battle.Flow;

/// <summary>
/// The sides' gloves and sub-skills as the match holds them, and the battle's hand-offs to the skills: the
/// gloves and slots are taken from the sides' loadouts; what a mega punch or a sub-skill does is the skills'.
/// </summary>
public partial class GameSystem
{
    /// <summary>The player's glove and sub-skills from its loadout; its points start at 0.</summary>
    public void SetPlayerSkill() => SetSideSkill(eTurn.PlayerTurn);

    /// <summary>The opponent's glove and sub-skills from its loadout.</summary>
    public void SetOpponentSkill() => SetSideSkill(eTurn.OpponentTurn);

    private void SetSideSkill(eTurn side)
    {
        var loadout = Loadouts[(int)side];
        var items = ItemTable.Instance;
        if (items.GetGloveData(loadout.GloveID) is { } glove) Skill[side] = glove;
        else Skill.Remove(side);
        SkillCount[side] = 0;
        int cost = GetSkillCost(side);
        if (fxMatchItemManager is { } fx)
        {
            if (side == eTurn.PlayerTurn) fx.m_pSkillBlockCnt = cost;
            else fx.m_oSkillBlockCnt = cost;
        }
        int slot = side == eTurn.PlayerTurn ? 0 : 2;
        SubSkill[slot] = loadout.FirstSubSkillID < 0 ? null : items.GetSubSkillData(loadout.FirstSubSkillID);
        SubSkill[slot + 1] = loadout.SecondSubSkillID < 0 ? null : items.GetSubSkillData(loadout.SecondSubSkillID);
    }

    /// <summary>Takes more skill points off every mega punch's cost (a nightmare skill's reduction adds up).</summary>
    public void AddDecreaseSkillCount(int count) => decreaseSkillCount += count;

    /// <summary>The player may fire the mega punch now: its turn, a glove with a punch, and its points at the glove's cost.</summary>
    public bool IsCheckCanMegapunch() =>
        Skills?.IsCheckCanMegapunch() ??
        (turn == eTurn.PlayerTurn && HasMegaPunch(eTurn.PlayerTurn) &&
         SkillCount[eTurn.PlayerTurn] >= GetSkillCost(eTurn.PlayerTurn) - decreaseSkillCount);

    /// <summary>The side's glove has a mega punch of its own; the gloves from the baseball bat on have none.</summary>
    public bool HasMegaPunch(eTurn side) =>
        Skill.TryGetValue(side, out var glove) && Tessel.Battle.Flow.Skills.MegaPunchRegistry.HasPunch(glove.SkillType);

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
}
