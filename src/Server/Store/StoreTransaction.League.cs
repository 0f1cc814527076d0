using Tessel.Net.Client;

namespace LocalServer.Store;

/// <summary>The league season boards: the ranking of a season as the server last served it.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>Replaces the stored board of a season with <paramref name="board"/>.</summary>
    public void SaveSeasonBoard(int seasonId, IReadOnlyList<RankingData> board)
    {
        Execute("DELETE FROM league_season_boards WHERE season_id = @s", ("s", seasonId));
        foreach (var r in board)
            Execute("INSERT INTO league_season_boards (season_id, board_rank, member_idx, nickname, score, profile_image, profile_frame, nation) " +
                    "VALUES (@s, @r, @m, @n, @sc, @pi, @pf, @na)",
                ("s", seasonId), ("r", r.rank), ("m", r.memberidx), ("n", r.memberName), ("sc", r.score), ("pi", r.ProfileImage), ("pf", r.ProfileFrame),
                ("na", r.Nation));
    }

    /// <summary>The stored board of a season by rank; empty when none was kept.</summary>
    public List<RankingData> GetSeasonBoard(int seasonId) =>
        Query("SELECT board_rank, member_idx, nickname, score, profile_image, profile_frame, nation FROM league_season_boards WHERE season_id = @s ORDER BY board_rank",
            r => new RankingData
            {
                season_id = seasonId, rank = r.Int(0), memberidx = r.Long(1), memberName = r.Text(2), score = r.Int(3), ProfileImage = r.Int(4),
                ProfileFrame = r.Int(5), Nation = r.Text(6),
            }, ("s", seasonId));
}
