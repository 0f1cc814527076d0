namespace Tessel.Screens.Lobby;

/// <summary>The trophy road's next unclaimed step for a score, as the lobbies' trophy displays read it.</summary>
public sealed class TrophyRoadTargets
{
    // what the road reads, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly UsesTable<MainSagaDataTable> _tiers = new();

    /// <summary>
    /// The first unclaimed step, walking the tiers' own steps and sub-goals in tier order (the first tier's own
    /// step never counts), then the running season's event road. False when every step is claimed.
    /// </summary>
    public bool TryGetTargetData(int trophyScore, out LobbyTrophyUI.Target target)
    {
        var user = _user.Live;
        var table = _tiers.Value;
        int previous = 0;
        int count = MainSagaDataTable.MainSagaDataList.Count;
        for (int t = 0; t < count; t++)
        {
            if (table.GetMainSagaData((LeagueTierType)t) is not { } tier) continue;
            if (tier.LeagueTierType != LeagueTierType.BackYardRumble && user?.IsRewardedMainSagaReward(tier.ID) != true)
                return Found(tier.ID, tier, trophyScore, previous, out target);
            previous = tier.TrophyScore;
            foreach (var sub in table.GetSubTrophyGoalDataList(tier.LeagueTierType) ?? [])
            {
                if (user?.IsRewardedMainSagaReward(sub.SubTrophyID) != true) return Found(sub.SubTrophyID, sub, trophyScore, previous, out target);
                previous = sub.TrophyScore;
            }
        }
        int group = _net.Value?.SeasonData?.eventMainSagaID ?? -1;
        if (table.TryGetEventSagaDatas(group, out var steps) && steps is not null)
        {
            foreach (var step in steps)
            {
                if (user?.IsRewardedEventSagaReward(step.TrophyScore) != true) return Found(-1, step, trophyScore, previous, out target);
                previous = step.TrophyScore;
                if (!table.TryGetEventSagaSubTrophyDatas(group, step.LeagueTierType, out var subs) || subs is null) continue;
                foreach (var sub in subs)
                {
                    if (user?.IsRewardedEventSagaReward(sub.TrophyScore) != true) return Found(-1, sub, trophyScore, previous, out target);
                    previous = sub.TrophyScore;
                }
            }
        }
        target = new LobbyTrophyUI.Target(-1, null, 0, previous, false);
        return false;
    }

    private static bool Found(int sagaID, SagaData step, int score, int previous, out LobbyTrophyUI.Target target)
    {
        target = new LobbyTrophyUI.Target(sagaID, step, step.TrophyScore, previous, score >= step.TrophyScore);
        return true;
    }
}
