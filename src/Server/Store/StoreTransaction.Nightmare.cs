namespace LocalServer.Store;

/// <summary>
/// A player's nightmare record of one season: the action points with the moment they were last refilled, and
/// the season's best run (chapter, opponents defeated, swaps, seconds). Ranked once a run of the season ended.
/// </summary>
public sealed record NightmareRecordRow
{
    public long MemberIdx { get; init; }
    public int SeasonIdx { get; init; }
    public int ActionPoint { get; init; }
    public int ActionPointExp { get; init; }
    public DateTime ActionPointReset { get; init; }
    public int BestChapter { get; init; } = 1;
    public int BestTurn { get; init; }
    public int BestTime { get; init; }
    public int BestKill { get; init; }
    public bool Ranked { get; init; }
    public DateTime Created { get; init; }
    public DateTime Updated { get; init; }
}

/// <summary>A nightmare run: its match, the season and chapter it plays, and the revives bought in it.</summary>
public sealed record NightmareRunRow(long MatchId, long MemberIdx, int SeasonIdx, int Chapter, int ContinueCount);

public sealed partial class StoreTransaction
{
    private const string NightmareRecordColumns =
        "member_idx, season_idx, action_point, action_point_exp, action_point_reset_ticks, best_chapter, best_turn, best_time, best_kill, ranked, " +
        "create_ticks, update_ticks";

    public NightmareRecordRow? GetNightmareRecord(long memberIdx) =>
        Query($"SELECT {NightmareRecordColumns} FROM nightmare_records WHERE member_idx = @m", ReadNightmareRecord, ("m", memberIdx)).FirstOrDefault();

    public void SetNightmareRecord(NightmareRecordRow row) =>
        UpdateOrInsert(
            "UPDATE nightmare_records SET season_idx = @season, action_point = @ap, action_point_exp = @exp, action_point_reset_ticks = @reset, " +
            "best_chapter = @chapter, best_turn = @turn, best_time = @time, best_kill = @kill, ranked = @ranked, update_ticks = @updated WHERE member_idx = @m",
            $"INSERT INTO nightmare_records ({NightmareRecordColumns}) VALUES (@m, @season, @ap, @exp, @reset, @chapter, @turn, @time, @kill, @ranked, @created, @updated)",
            ("m", row.MemberIdx), ("season", row.SeasonIdx), ("ap", row.ActionPoint), ("exp", row.ActionPointExp), ("reset", row.ActionPointReset.Ticks),
            ("chapter", row.BestChapter), ("turn", row.BestTurn), ("time", row.BestTime), ("kill", row.BestKill), ("ranked", row.Ranked ? 1 : 0),
            ("created", row.Created.Ticks), ("updated", row.Updated.Ticks));

    /// <summary>
    /// The ranked records of a season, best first: the farther chapter, then more opponents defeated, then fewer
    /// swaps, then less time; equal runs by member index.
    /// </summary>
    public List<NightmareRecordRow> GetNightmareRanking(int seasonIdx, int count) =>
        Query($"SELECT {NightmareRecordColumns} FROM nightmare_records WHERE season_idx = @season AND ranked = 1 " +
              "ORDER BY best_chapter DESC, best_kill DESC, best_turn ASC, best_time ASC, member_idx ASC",
            ReadNightmareRecord, ("season", seasonIdx)).Take(count).ToList();

    public void InsertNightmareRun(NightmareRunRow run) =>
        Execute("INSERT INTO nightmare_runs (match_id, member_idx, season_idx, chapter, continue_count) VALUES (@id, @m, @season, @chapter, @count)",
            ("id", run.MatchId), ("m", run.MemberIdx), ("season", run.SeasonIdx), ("chapter", run.Chapter), ("count", run.ContinueCount));

    public NightmareRunRow? GetNightmareRun(long matchId) =>
        Query("SELECT match_id, member_idx, season_idx, chapter, continue_count FROM nightmare_runs WHERE match_id = @id",
            static r => new NightmareRunRow(r.Long(0), r.Long(1), r.Int(2), r.Int(3), r.Int(4)), ("id", matchId)).FirstOrDefault();

    public void SetNightmareRunContinues(long matchId, int continueCount) =>
        Execute("UPDATE nightmare_runs SET continue_count = @count WHERE match_id = @id", ("id", matchId), ("count", continueCount));

    /// <summary>The player's latest open match of a play mode, if any.</summary>
    public MatchRow? FindOpenMatch(long memberIdx, Zell.Game.PlayGameMode playMode) =>
        Query($"SELECT {MatchColumns} FROM matches WHERE member_idx = @m AND play_mode = @mode AND state = @open ORDER BY started_ticks DESC, match_id DESC",
            ReadMatch, ("m", memberIdx), ("mode", (int)playMode), ("open", (int)MatchState.Open)).FirstOrDefault();

    private static NightmareRecordRow ReadNightmareRecord(System.Data.Common.DbDataReader r) => new()
    {
        MemberIdx = r.Long(0), SeasonIdx = r.Int(1), ActionPoint = r.Int(2), ActionPointExp = r.Int(3), ActionPointReset = r.Date(4),
        BestChapter = r.Int(5), BestTurn = r.Int(6), BestTime = r.Int(7), BestKill = r.Int(8), Ranked = r.Bool(9), Created = r.Date(10), Updated = r.Date(11),
    };
}
