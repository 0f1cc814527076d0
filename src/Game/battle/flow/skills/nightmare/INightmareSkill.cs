using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Flow.Skills.Nightmare;

// The hooks a nightmare skill object may have. The nightmare rules walk the skills the player owns, in the
// order obtained, and call the hook of each owned skill's object with that skill's value; what the hooks
// answer the rules combine (NightmareModeGameController.Hooks).

/// <summary>Marks a nightmare skill object; one object serves every owned skill of its kind.</summary>
public interface INightmareSkill
{
}

/// <summary>Points added to a destroyed block's score (a heart's heal in this mode).</summary>
public interface IGetAdditionalScore
{
    int GetAdditionalScore(int value, MatchItem matchItem);
}

/// <summary>Blocks destroyed besides a match; none or an empty list for none.</summary>
public interface IGetAdditionalDestructionMatchItem
{
    List<MatchItem>? GetAdditionalDestructionMatchItem(int value, MatchItem matchItem, MatchData matchData);
}

/// <summary>A special block a match makes: 1 to 4 (line bombs, bomb, thunder) forces it; anything else leaves the match's own.</summary>
public interface IGetCreateSpecialBlockType
{
    SpecialTypes GetCreateSpecialBlockType(int value, eMatchingGuideType matchingType, List<MatchItem> matchItems);
}

/// <summary>A destroyed block grants a skill point although its colour does not.</summary>
public interface IObtainableSkillPoint
{
    bool IsObtainableSkillPoint(int value, MatchItem matchItem);
}

/// <summary>Decides a block the refill is about to make: true with its colour, special and mode.</summary>
public interface IGenerateBlock
{
    bool IsGenertableBlock(int value, MatchItem matchItem, ref eTileType colorType, ref SpecialTypes specialType, ref ModeTypes modeType);
}

/// <summary>Runs once when a skill of the kind is obtained.</summary>
public interface IOnOnbtained
{
    void OnObtained(int value);
}

/// <summary>Runs when a group of the player's action earns an extra move.</summary>
public interface IOnExtraMove
{
    void OnExtraMove(int value);
}

/// <summary>Runs when the player's mega punch fires.</summary>
public interface IOnMegaPunch
{
    void OnMegaPunch(int value);
}

/// <summary>A score multiplier: taken (and switched off) by <see cref="DoActivate"/> while <see cref="IsActive"/>.</summary>
public interface IScoreMultiplier
{
    bool IsActive { get; }
    int Multiple { get; }
    int DoActivate();
}

/// <summary>A multiplier added to each destroyed block's multiple.</summary>
public interface IPreScoreMultiplier : IScoreMultiplier
{
}

/// <summary>A factor applied to the whole action's points and heal when the action ends.</summary>
public interface IPostScoreMultiplier : IScoreMultiplier
{
}
