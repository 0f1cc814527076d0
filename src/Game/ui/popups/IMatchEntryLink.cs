namespace Tessel.UI.Popups;

/// <summary>
/// What the match entries need of the match link to the other phone: its reset before a match, its bot flag,
/// and the player's synchronisation record (the loadout both phones show). The opponent link registers itself
/// with <see cref="ISingleton{T}.Register"/>.
/// </summary>
public interface IMatchEntryLink
{
    /// <summary>The opponent is the computer.</summary>
    bool IsBot { set; }

    /// <summary>Clears the link's state for a new match.</summary>
    void Init();

    /// <summary>Fills the player's synchronisation record; the sub-skill list always has two entries.</summary>
    void SetPlayerUserSynchronizationData(int gloveID, int gloveMultiplier, int firstSubSkillID, int secondSubSkillID, bool isFire);

    /// <summary>The player's synchronisation record as the link holds it.</summary>
    MatchLoadout PlayerData { get; }
}

/// <summary>The player's loadout as the match link carries it.</summary>
public readonly record struct MatchLoadout(int GloveID, int GloveMultiplier, int SubSkillID_0, int SubSkillID_1, int CharacterID, bool IsFire);
