using Zell.Nightmare;

namespace Tessel.NightmareMode.Skill;

/// <summary>
/// Creates nightmare skill objects by the name of the kind they serve ("Tessel.NightmareMode.Skill." and the
/// <see cref="eNightmareSkillType"/> member name); a name without a class gives none.
/// </summary>
public static class NightmareSkillRegistry
{
    public const string NAMESPACE = "Tessel.NightmareMode.Skill.";

    // a plain table of factories, immutable once built
    private static readonly Dictionary<string, Func<object>> Factories = new()
    {
        [nameof(Add_Score_Destroy_All_Block)] = () => new Add_Score_Destroy_All_Block(),
        [nameof(Add_Score_Destroy_Block_1)] = () => new Add_Score_Destroy_Block_1(),
        [nameof(Add_Score_Destroy_Block_2)] = () => new Add_Score_Destroy_Block_2(),
        [nameof(Add_Score_Destroy_Block_4)] = () => new Add_Score_Destroy_Block_4(),
        [nameof(Add_Score_Destroy_Block_5)] = () => new Add_Score_Destroy_Block_5(),
        [nameof(Match_Vertical_Destroy_Vertical_Line)] = () => new Match_Vertical_Destroy_Vertical_Line(),
        [nameof(Match_Horizontal_Destroy_Horizontal_Line)] = () => new Match_Horizontal_Destroy_Horizontal_Line(),
        [nameof(Match_Horizontal_Destroy_Same_Color)] = () => new Match_Horizontal_Destroy_Same_Color(),
        [nameof(Match_Vertical_Destroy_Same_Color)] = () => new Match_Vertical_Destroy_Same_Color(),
        [nameof(Reduce_Megapunch_Cost)] = () => new Reduce_Megapunch_Cost(),
        [nameof(Match_Block1_Spwan_CrossBombBlock)] = () => new Match_Block1_Spwan_CrossBombBlock(),
        [nameof(Match_Block2_Spwan_CrossBombBlock)] = () => new Match_Block2_Spwan_CrossBombBlock(),
        [nameof(Match_Block4_Spwan_CrossBombBlock)] = () => new Match_Block4_Spwan_CrossBombBlock(),
        [nameof(Match_Block5_Spwan_CrossBombBlock)] = () => new Match_Block5_Spwan_CrossBombBlock(),
        [nameof(Match_Over_4_Blocks_Spawn_LightningBlock)] = () => new Match_Over_4_Blocks_Spawn_LightningBlock(),
        [nameof(Add_Multiplier_Value_by_ExtraMove)] = () => new Add_Multiplier_Value_by_ExtraMove(),
        [nameof(Multiplier_Score_Destory_by_Megapunch)] = () => new Multiplier_Score_Destory_by_Megapunch(),
        [nameof(Generate_BlockedBlock)] = () => new Generate_BlockedBlock(),
        [nameof(Generate_NinjaDogBlock)] = () => new Generate_NinjaDogBlock(),
        [nameof(Generate_Rand3DestBlock)] = () => new Generate_Rand3DestBlock(),
        [nameof(Get_More_HP_Destory_Heart_Block)] = () => new Get_More_HP_Destory_Heart_Block(),
        [nameof(Destroy_Block_1_Get_Skill_Point)] = () => new Destroy_Block_1_Get_Skill_Point(),
        [nameof(Destroy_Block_2_Get_Skill_Point)] = () => new Destroy_Block_2_Get_Skill_Point(),
        [nameof(Destroy_Block_4_Get_Skill_Point)] = () => new Destroy_Block_4_Get_Skill_Point(),
        [nameof(Destroy_Block_5_Get_Skill_Point)] = () => new Destroy_Block_5_Get_Skill_Point(),
    };

    /// <summary>The object for the full name, or none.</summary>
    public static object? Create(string fullName) =>
        fullName.StartsWith(NAMESPACE, StringComparison.Ordinal) &&
        Factories.TryGetValue(fullName.Substring(NAMESPACE.Length), out var make) ? make() : null;

    /// <summary>The object for a kind, when its class is a nightmare skill; none otherwise.</summary>
    public static INightmareSkill? Create(eNightmareSkillType type) => Create(NAMESPACE + type) as INightmareSkill;
}
