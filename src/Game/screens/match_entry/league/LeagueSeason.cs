using Tessel.Screens.Lobby;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>The running league season as the lobby's entry rules read it: from the lobby information's season and ranking board.</summary>
public sealed class LeagueSeason : ILeagueSeason
{
    // what the season reads, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    /// <summary>The ranking may be offered: it is unlocked, a season runs and its board holds three entries or more.</summary>
    public bool IsVisibleRanking
    {
        get
        {
            if (_unlocks.Value.GetContentUnlockData(ContentUnlockType.LeagueRankingPopup) is not { } gate
                || (_users.Value?.BestTrophyScore ?? 0) < gate.TargetTrophyScore) return false;
            var network = _net.Value;
            if (network?.SeasonData is not { } season || season.end_date <= _time.Service.UTCNow) return false;
            return network.RankingDatas is { Count: > 2 };
        }
    }

    public int CurrentSeasonId => _net.Value?.SeasonData?.season_id ?? 0;

    public int RankingCount => _net.Value?.RankingDatas?.Count ?? 0;
}
