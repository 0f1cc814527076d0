using Zell.Nightmare;

namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>
/// Creates nightmare skill objects by the name of the kind they serve ("Tessel.NightmareMode.Skill." and the
/// <see cref="eNightmareSkillType"/> member name); a name without a class gives none.
/// </summary>
public static class NightmareSkillRegistry
{
    // the text the skill classes are known by; not the namespace of this file
    public const string NAMESPACE = "Tessel.NightmareMode.Skill.";

    // a plain table of factories, immutable once built
    private static readonly Dictionary<string, Func<object>> Factories = new()
    {
        [nameof(NightmareSkills.Add_Score_Destroy_All_Block)] = () => new NightmareSkills.Add_Score_Destroy_All_Block(),
        [nameof(NightmareSkills.Add_Score_Destroy_Block_1)] = () => new NightmareSkills.Add_Score_Destroy_Block_1(),
        [nameof(NightmareSkills.Add_Score_Destroy_Block_2)] = () => new NightmareSkills.Add_Score_Destroy_Block_2(),
        [nameof(NightmareSkills.Add_Score_Destroy_Block_4)] = () => new NightmareSkills.Add_Score_Destroy_Block_4(),
        [nameof(NightmareSkills.Add_Score_Destroy_Block_5)] = () => new NightmareSkills.Add_Score_Destroy_Block_5(),
        [nameof(NightmareSkills.Match_Vertical_Destroy_Vertical_Line)] = () => new NightmareSkills.Match_Vertical_Destroy_Vertical_Line(),
        [nameof(NightmareSkills.Match_Horizontal_Destroy_Horizontal_Line)] = () => new NightmareSkills.Match_Horizontal_Destroy_Horizontal_Line(),
        [nameof(NightmareSkills.Match_Horizontal_Destroy_Same_Color)] = () => new NightmareSkills.Match_Horizontal_Destroy_Same_Color(),
        [nameof(NightmareSkills.Match_Vertical_Destroy_Same_Color)] = () => new NightmareSkills.Match_Vertical_Destroy_Same_Color(),
        [nameof(NightmareSkills.Reduce_Megapunch_Cost)] = () => new NightmareSkills.Reduce_Megapunch_Cost(),
        [nameof(NightmareSkills.Match_Block1_Spwan_CrossBombBlock)] = () => new NightmareSkills.Match_Block1_Spwan_CrossBombBlock(),
        [nameof(NightmareSkills.Match_Block2_Spwan_CrossBombBlock)] = () => new NightmareSkills.Match_Block2_Spwan_CrossBombBlock(),
        [nameof(NightmareSkills.Match_Block4_Spwan_CrossBombBlock)] = () => new NightmareSkills.Match_Block4_Spwan_CrossBombBlock(),
        [nameof(NightmareSkills.Match_Block5_Spwan_CrossBombBlock)] = () => new NightmareSkills.Match_Block5_Spwan_CrossBombBlock(),
        [nameof(NightmareSkills.Match_Over_4_Blocks_Spawn_LightningBlock)] = () => new NightmareSkills.Match_Over_4_Blocks_Spawn_LightningBlock(),
        [nameof(NightmareSkills.Add_Multiplier_Value_by_ExtraMove)] = () => new NightmareSkills.Add_Multiplier_Value_by_ExtraMove(),
        [nameof(NightmareSkills.Multiplier_Score_Destory_by_Megapunch)] = () => new NightmareSkills.Multiplier_Score_Destory_by_Megapunch(),
        [nameof(NightmareSkills.Generate_BlockedBlock)] = () => new NightmareSkills.Generate_BlockedBlock(),
        [nameof(NightmareSkills.Generate_NinjaDogBlock)] = () => new NightmareSkills.Generate_NinjaDogBlock(),
        [nameof(NightmareSkills.Generate_Rand3DestBlock)] = () => new NightmareSkills.Generate_Rand3DestBlock(),
        [nameof(NightmareSkills.Get_More_HP_Destory_Heart_Block)] = () => new NightmareSkills.Get_More_HP_Destory_Heart_Block(),
        [nameof(NightmareSkills.Destroy_Block_1_Get_Skill_Point)] = () => new NightmareSkills.Destroy_Block_1_Get_Skill_Point(),
        [nameof(NightmareSkills.Destroy_Block_2_Get_Skill_Point)] = () => new NightmareSkills.Destroy_Block_2_Get_Skill_Point(),
        [nameof(NightmareSkills.Destroy_Block_4_Get_Skill_Point)] = () => new NightmareSkills.Destroy_Block_4_Get_Skill_Point(),
        [nameof(NightmareSkills.Destroy_Block_5_Get_Skill_Point)] = () => new NightmareSkills.Destroy_Block_5_Get_Skill_Point(),
    };

    /// <summary>The object for the full name, or none.</summary>
    public static object? Create(string fullName) =>
        fullName.StartsWith(NAMESPACE, StringComparison.Ordinal) &&
        Factories.TryGetValue(fullName.Substring(NAMESPACE.Length), out var make) ? make() : null;

    /// <summary>The object for a kind, when its class is a nightmare skill; none otherwise.</summary>
    public static INightmareSkill? Create(eNightmareSkillType type) => Create(NAMESPACE + type) as INightmareSkill;
}
