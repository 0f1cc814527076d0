namespace Tessel.Net.Client;

/// <summary>
/// Where the nightmare replies are kept: the nightmare run's manager, made on first use, and the glove the run is
/// played with. The battle registers its implementation on the host; without one the replies are dropped.
/// </summary>
public interface INightmareRecords
{
    void UpdateNightMareScheduleData(NightMareScheduleData? schedule);

    /// <summary>The action points are due for their refill request.</summary>
    bool IsNeedUpdateActionPoint();

    NightMareRankScheduleData? NightMareRankScheduleData { set; }

    void UpdateNightmareRankingDatas(List<NightmareRankingData>? list);

    void UpdateNightmareRankerDatas(List<CharacterData>? list);

    void UpdateUserInfoNightMareData(UserInfoNightMareData data);

    /// <summary>The glove of the run's match record; -1 without one.</summary>
    int RunGloveID { get; }
}
