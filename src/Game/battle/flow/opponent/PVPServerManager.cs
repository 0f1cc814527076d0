namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The link to the other phone of a match. This part holds the role flags and the match's shared random
/// source: one saved generator state from which every board-changing choice of the match is drawn, so both
/// phones draw the same sequence from the same seed whatever other draws each makes in between.
/// </summary>
public partial class PVPServerManager : MonoSingleton<PVPServerManager>, IMatchEntryLink
{
    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<IMatchEntryLink>.Register(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<IMatchEntryLink>.Unregister(this);
    }

    /// <summary>The player's record as the match entry reads it; all zero before the loadout is confirmed.</summary>
    MatchLoadout IMatchEntryLink.PlayerData => PlayerData is { } p
        ? new MatchLoadout(p.GloveID, p.GloveMultiplier, p.SubSkillIDList.Count > 0 ? p.SubSkillIDList[0] : -1,
            p.SubSkillIDList.Count > 1 ? p.SubSkillIDList[1] : -1, p.CharacterID, p.IsFire)
        : default;

    /// <summary>This phone is the room's master; true against the computer.</summary>
    public bool IsMaster { get; set; } = true;

    /// <summary>The opponent is the computer.</summary>
    public bool IsBot { get; set; }

    // The match state of the engine's generator. A shared draw loads it, draws and saves it back; the
    // generator then carries on from it, which the board's start-up scatter relies on.
    private Engine.Random.State _randomState;

    /// <summary>Seeds the generator and keeps its state as the match state.</summary>
    public void InitRandomSeed(int seed)
    {
        Engine.Random.InitState(seed);
        _randomState = Engine.Random.CurrentState;
    }

    /// <summary>The shared integer draw in [min, max); min when the range is empty.</summary>
    public int GetRandom(int min, int max)
    {
        Engine.Random.CurrentState = _randomState;
        int value = Engine.Random.Range(min, max);
        _randomState = Engine.Random.CurrentState;
        return value;
    }

    /// <summary>The shared float draw in [min, max], both bounds reachable.</summary>
    public float GetRandom(float min, float max)
    {
        Engine.Random.CurrentState = _randomState;
        // 24 random bits over 2^24 - 1 steps, so the top value maps to max itself
        float unit = (Engine.Random.NextUInt() >> 8) * (1f / 16777215f);
        _randomState = Engine.Random.CurrentState;
        return min + (max - min) * unit;
    }

    /// <summary>
    /// Puts the match state into the general generator without drawing, so general draws that follow come
    /// out alike on both phones.
    /// </summary>
    public void ResumeMatchSequence() => Engine.Random.CurrentState = _randomState;
}
