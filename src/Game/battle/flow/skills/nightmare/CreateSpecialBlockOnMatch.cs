/*
 * Picks the special block a match creates, from the match's shape flags and, in some skills, its
 * colour. Each class answers through GetCreateSpecialBlockType, where SpecialTypes.Normal means
 * the skill asks for nothing. The colour skills supply only ColorType; ColorMatchSpawnsBomb checks
 * it and then hands over to the three-match rule of its base. No class here reads value or keeps
 * state between calls.
 */
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>A match makes a special block of the skill's choosing; the base makes none.</summary>
public class CreateSpecialBlockOnMatch : INightmareSkill, IGetCreateSpecialBlockType
{
    /// <summary>The bits of a match of four or five.</summary>
    protected const eMatchingGuideType OverThreeMatch =
        eMatchingGuideType.Horizontal_4Match | eMatchingGuideType.Vertical_4Match | eMatchingGuideType.CrossBomb_5Match | eMatchingGuideType.LightningBomb_5Match;

    public virtual SpecialTypes GetCreateSpecialBlockType(int value, eMatchingGuideType matchingType, List<MatchItem> matchItems) => SpecialTypes.Normal;
}

/// <summary>A plain match of three makes a bomb.</summary>
public class CreateSpecialBlockOn3Match : CreateSpecialBlockOnMatch
{
    public static readonly SpecialTypes SPECTIAL_TYPE = SpecialTypes.Bomb;

    /// <summary>
    /// Both tests matter because the type is a set of flags: DefaultMatch alone gives Bomb,
    /// DefaultMatch together with Horizontal_4Match gives Normal, and no flags at all also gives
    /// Normal.
    /// </summary>
    public override SpecialTypes GetCreateSpecialBlockType(int value, eMatchingGuideType matchingType, List<MatchItem> matchItems) =>
        (matchingType & OverThreeMatch) == 0 && (matchingType & eMatchingGuideType.DefaultMatch) != 0 ? SPECTIAL_TYPE : SpecialTypes.Normal;
}

public static partial class NightmareSkills
{
    /// <summary>A match of four or five makes a thunder block.</summary>
    public sealed class Match_Over_4_Blocks_Spawn_LightningBlock : CreateSpecialBlockOnMatch
    {
        public static readonly SpecialTypes SPECTIAL_TYPE = SpecialTypes.Thunder;

        public override SpecialTypes GetCreateSpecialBlockType(int value, eMatchingGuideType matchingType, List<MatchItem> matchItems) =>
            (matchingType & OverThreeMatch) != 0 ? SPECTIAL_TYPE : SpecialTypes.Normal;
    }

    /// <summary>A plain match of three of one colour makes a bomb.</summary>
    public abstract class ColorMatchSpawnsBomb : CreateSpecialBlockOn3Match
    {
        protected abstract eTileType ColorType { get; }

        /// <summary>
        /// Only the first item's colour is compared, so the list is taken to be of one colour. A
        /// null or empty list, or a first item without a cell, gives Normal before the base looks
        /// at the shape.
        /// </summary>
        public override SpecialTypes GetCreateSpecialBlockType(int value, eMatchingGuideType matchingType, List<MatchItem> matchItems) =>
            matchItems is { Count: > 0 } && matchItems[0]?.cell is { } first && first.cellType == ColorType
                ? base.GetCreateSpecialBlockType(value, matchingType, matchItems)
                : SpecialTypes.Normal;
    }

    /// <summary>
    /// NightmareSkillRegistry finds this class by its name, so a rename must go together with the
    /// eNightmareSkillType member.
    /// </summary>
    public sealed class Match_Block1_Spwan_CrossBombBlock : ColorMatchSpawnsBomb
    {
        public const int COLOR_TYPE = 1;
        protected override eTileType ColorType => (eTileType)COLOR_TYPE;
    }

    public sealed class Match_Block2_Spwan_CrossBombBlock : ColorMatchSpawnsBomb
    {
        public const int COLOR_TYPE = 2;
        protected override eTileType ColorType => (eTileType)COLOR_TYPE;
    }

    public sealed class Match_Block4_Spwan_CrossBombBlock : ColorMatchSpawnsBomb
    {
        public const int COLOR_TYPE = 4;
        protected override eTileType ColorType => (eTileType)COLOR_TYPE;
    }

    public sealed class Match_Block5_Spwan_CrossBombBlock : ColorMatchSpawnsBomb
    {
        public const int COLOR_TYPE = 5;
        protected override eTileType ColorType => (eTileType)COLOR_TYPE;
    }
}
