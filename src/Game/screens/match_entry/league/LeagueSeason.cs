using Tessel.Net.Client;
using Tessel.Screens.Lobby;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>The running league season as the lobby's entry rules read it: from the lobby information's season and ranking board.</summary>
public sealed class LeagueSeason : ILeagueSeason
{
    public bool IsVisibleRanking => Popup_Ranking.IsVisibleRanking();

    public int CurrentSeasonId => NetworkManager.Instance?.SeasonData?.season_id ?? 0;

    public int RankingCount => NetworkManager.Instance?.RankingDatas?.Count ?? 0;
}
