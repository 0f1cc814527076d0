namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>The nightmare run's skills, one class a kind, named as the kinds are.</summary>
public static partial class NightmareSkills
{
    /// <summary>The mega punch costs the value fewer skill points; skills of this kind add up.</summary>
    public sealed class Reduce_Megapunch_Cost : INightmareSkill, IOnOnbtained
    {
        public void OnObtained(int value)
        {
            if (GameSystem.instance is not { } battle) return;
            battle.AddDecreaseSkillCount(value);
            battle.Hud?.SetPlayerSkill();
        }
    }
}
