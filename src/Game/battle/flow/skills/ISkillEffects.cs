namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The effects the gloves' punches, their skill blocks, the special matchings and the sub-skills show on the
/// board, as they ask for them. Presentation only: every board change and every timing of the skills is the
/// skills' own, so a match plays the same with or without it (headless it is absent). The battle's effect
/// pools implement it and are installed on <see cref="SkillControl.SkillEffects"/>.
/// </summary>
public interface ISkillEffects
{
    /// <summary>Plays one effect; it ends by itself after its duration.</summary>
    void Play(in SkillEffect effect);

    /// <summary>
    /// Keeps <paramref name="count"/> board effects of the kind and step ready to play at once, so a skill that
    /// plays one on each of a varying number of blocks makes none once it has played.
    /// </summary>
    void KeepReady(Tessel.Services.Assets.eEffectType kind, eSubType step, int count);

    /// <summary>As <see cref="KeepReady(Tessel.Services.Assets.eEffectType, eSubType, int)"/>, for a glove's effects.</summary>
    void KeepReady(eSkillType glove, eSubType step, int count);

    /// <summary>As <see cref="KeepReady(Tessel.Services.Assets.eEffectType, eSubType, int)"/>, for a skill block's effects.</summary>
    void KeepReady(eSkillBlockType block, eSubType step, int count);
}

/// <summary>The family an effect's kind belongs to, as the effect pools key their templates.</summary>
public enum eSkillEffectFamily
{
    /// <summary>A glove's effect: <see cref="SkillEffect.Kind"/> is an <see cref="eSkillType"/>.</summary>
    Glove,

    /// <summary>A board effect: the kind is an <see cref="Tessel.Services.Assets.eEffectType"/>.</summary>
    Board,

    /// <summary>A skill block's effect: the kind is an <see cref="eSkillBlockType"/>.</summary>
    SkillBlock,

    /// <summary>A special matching's effect: the kind is an <see cref="eSpecialMatchingEffectType"/>.</summary>
    SpecialMatching,
}

/// <summary>
/// One effect: its family, kind and step, the block it plays on (or none), where it starts and where it goes
/// (world positions; equal for an effect in place), after how long, for how long, the colour it takes, and a
/// picture it carries (a sub-skill's icon on the fire it sends), none by default.
/// </summary>
public readonly record struct SkillEffect(eSkillEffectFamily Family, int Kind, eSubType Step, MatchItem? Target,
    Vector3 From, Vector3 To, float Delay, float Duration, eTileType Colour = eTileType.none, string? Picture = null)
{
    /// <summary>A glove's effect on a block, in place.</summary>
    public static SkillEffect OfGlove(eSkillType glove, eSubType step, MatchItem target, float delay, float duration, eTileType colour = eTileType.none) =>
        new(eSkillEffectFamily.Glove, (int)glove, step, target, PositionOf(target), PositionOf(target), delay, duration, colour);

    /// <summary>A board effect on a block, in place.</summary>
    public static SkillEffect OfBoard(Tessel.Services.Assets.eEffectType kind, eSubType step, MatchItem target, float delay, float duration, eTileType colour = eTileType.none) =>
        new(eSkillEffectFamily.Board, (int)kind, step, target, PositionOf(target), PositionOf(target), delay, duration, colour);

    /// <summary>A skill block's effect from one block to another.</summary>
    public static SkillEffect OfSkillBlock(eSkillBlockType kind, eSubType step, MatchItem from, MatchItem target, float delay, float duration,
        eTileType colour = eTileType.none) =>
        new(eSkillEffectFamily.SkillBlock, (int)kind, step, target, PositionOf(from), PositionOf(target), delay, duration, colour);

    /// <summary>A special matching's effect from one block to another.</summary>
    public static SkillEffect OfSpecialMatching(eSpecialMatchingEffectType kind, eSubType step, MatchItem from, MatchItem target, float delay,
        float duration, eTileType colour = eTileType.none) =>
        new(eSkillEffectFamily.SpecialMatching, (int)kind, step, target, PositionOf(from), PositionOf(target), delay, duration, colour);

    public static Vector3 PositionOf(MatchItem item) => item.GameObject.Position;
}
