namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>The nightmare run's skills, one class a kind, named as the kinds are.</summary>
public static partial class NightmareSkills
{
    /// <summary>The mega punch costs the value fewer skill points; skills of this kind add up.</summary>
    public sealed class Reduce_Megapunch_Cost : INightmareSkill, IOnOnbtained
    {
        // what this skill uses, from the host it is made on
        private readonly Uses<GameSystem> _battle = new();

        public void OnObtained(int value)
        {
            if (_battle.Live is not { } battle) return;
            battle.AddDecreaseSkillCount(value);
            battle.Hud?.SetPlayerSkill();
        }
    }
}
