/*
 * Tells whether a destroyed block grants a skill point by comparing its cell's colour with the one
 * colour each sealed class supplies; value plays no part and nothing is stored.
 */
namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>Destroyed blocks of the skill's colour grant skill points as the player's own colour does.</summary>
public abstract class DestryBlockGetSkillPoint : INightmareSkill, IObtainableSkillPoint
{
    protected abstract eTileType _colorType { get; }

    /// <summary>
    /// A null item, or an item without a cell, answers false.
    /// </summary>
    public bool IsObtainableSkillPoint(int value, MatchItem matchItem) => matchItem?.cell is { } cell && cell.cellType == _colorType;
}

public static partial class NightmareSkills
{
    public sealed class Destroy_Block_1_Get_Skill_Point : DestryBlockGetSkillPoint
    {
        /// <summary>
        /// The number in the class name is the colour's index in BlockPalette's order, where 1 is
        /// green.
        /// </summary>
        protected override eTileType _colorType => eTileType.Green;
    }

    public sealed class Destroy_Block_2_Get_Skill_Point : DestryBlockGetSkillPoint
    {
        protected override eTileType _colorType => eTileType.Purple;
    }

    public sealed class Destroy_Block_4_Get_Skill_Point : DestryBlockGetSkillPoint
    {
        protected override eTileType _colorType => eTileType.Yellow;
    }

    public sealed class Destroy_Block_5_Get_Skill_Point : DestryBlockGetSkillPoint
    {
        protected override eTileType _colorType => eTileType.Orange;
    }
}
