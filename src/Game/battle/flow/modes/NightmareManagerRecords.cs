/*
 * Stateless forwarding layer: replies go straight into the one kept NightmareManager, whose
 * setters store them and raise the events its listeners wait for.
 */
using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Flow.Modes;

/// <summary>The nightmare replies as the nightmare manager keeps them (made on first use), and the run's glove from the match link.</summary>
public sealed class NightmareManagerRecords : INightmareRecords
{
    public void UpdateNightMareScheduleData(NightMareScheduleData? schedule) => NightmareManager.GetOrCreate().UpdateNightMareScheduleData(schedule);

    /// <summary>
    /// On a newly made manager this is false, since no record is stored yet.
    /// </summary>
    public bool IsNeedUpdateActionPoint() => NightmareManager.GetOrCreate().IsNeedUpdateActionPoint();

    /// <summary>
    /// Stored silently, unlike the ranking lists, which raise OnUpdateNightmareRankData.
    /// </summary>
    public NightMareRankScheduleData? NightMareRankScheduleData { set => NightmareManager.GetOrCreate().NightMareRankScheduleData = value; }

    public void UpdateNightmareRankingDatas(List<NightmareRankingData>? list) => NightmareManager.GetOrCreate().UpdateNightmareRankingDatas(list);

    public void UpdateNightmareRankerDatas(List<CharacterData>? list) => NightmareManager.GetOrCreate().UpdateNightmareRankerDatas(list);

    public void UpdateUserInfoNightMareData(UserInfoNightMareData data) => NightmareManager.GetOrCreate().UpdateUserInfoNightMareData(data);

    /// <summary>
    /// Gives -1 when the match link or its player data is absent.
    /// </summary>
    public int RunGloveID => PVPServerManager.Instance?.PlayerData?.GloveID ?? -1;
}
