namespace Tessel.Net.Client;

/// <summary>
/// The solo events as the lobby reply and the challenge queries need them; the solo-event manager registers
/// itself, until then the handlers skip the step.
/// </summary>
public interface ISoloEventState
{
    bool IsUnlockSoloEvent(SoloModeType modeType);

    bool IsSoloModePlayYet(int themeID);

    void UpdateSoloEventPlayData(List<SoloEventPlayData> list);

    void UpdateSoloEventRankData(Dictionary<int, List<SoloEventRankData>> ranks, Dictionary<int, CharacterData> rankers);

    /// <summary>Replaces the unclaimed rank rewards by theme.</summary>
    void SetSoloEventRankRewardData(Dictionary<int, List<SoloEventRewardData>> rewards);

    /// <summary>The solo play being started: its window and event.</summary>
    SoloEventPlayData? LastPlayedSoloEventPlayData { get; }

    /// <summary>Remembers the solo play being entered and its goal values.</summary>
    void SetLastPlayedSoloEventPlayData(SoloEventPlayData playData, object? gameGoalValueDatas);

    /// <summary>The score of the last solo-event match, set by the solo end request.</summary>
    int LastPlayedSoloEventScore { set; }
}
