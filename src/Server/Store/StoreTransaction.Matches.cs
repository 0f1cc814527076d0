namespace LocalServer.Store;

public enum MatchState
{
    Open = 0,
    Ended = 1,
    /// <summary>Replaced by a later start before it ended.</summary>
    Abandoned = 2,
    /// <summary>Closed by an end whose scores the match cannot have made: it pays nothing and takes no other end.</summary>
    Refused = 3,
    /// <summary>A live match whose two ends disagree: it pays neither side's trophies.</summary>
    Disputed = 4,
}

/// <summary>A match the server started for a player: the loadout it was started with and, once ended, its outcome.</summary>
public sealed record MatchRow
{
    public long MatchId { get; init; }
    public long MemberIdx { get; init; }
    public string RoomKey { get; init; } = string.Empty;
    public PlayGameMode PlayMode { get; init; }
    public int GameModeId { get; init; }

    /// <summary>The most moves the player can have in the match's mode (the largest over a random group's modes).</summary>
    public int MaxMoves { get; init; }
    public int GloveId { get; init; }
    public int SubSkill1 { get; init; }
    public int SubSkill2 { get; init; }
    public int CharacterId { get; init; }
    public int FireType { get; init; }
    public bool FreeGlove { get; init; }
    public int GloveMultiple { get; init; } = 1;
    public int BossId { get; init; }
    public int SoloWebIndex { get; init; }
    public int SoloEventId { get; init; }
    public int TrophyBefore { get; init; }
    public MatchState State { get; init; }
    public DateTime Started { get; init; }
    public DateTime Ended { get; init; }
    public bool IsWin { get; init; }
    public int MatchScore { get; init; }
    public int EarnedTrophy { get; init; }

    /// <summary>The opponent's score as this end reported it.</summary>
    public int OpponentScore { get; init; }

    /// <summary>What the end paid besides trophies: gold, star and victory points, main-event and clan-event points.</summary>
    public MatchEarnings Earned { get; init; }

    /// <summary>The member the room's seal named as the other player at the start; 0 when the match had no seal.</summary>
    public long SealedOpponent { get; init; }
}

/// <summary>What a match's end paid besides its trophies.</summary>
public readonly record struct MatchEarnings(int Gold, int Stars, int Victory, int EventPoints, int ClanEventPoints);

/// <summary>A player's play of one solo event window.</summary>
public sealed record SoloPlayRow(int WebIndex, int ThemeId, int SoloEventId, int PlayCount, int BestScore, DateTime Created, DateTime Updated);

public sealed partial class StoreTransaction
{
    private const string MatchColumns =
        "match_id, member_idx, room_key, play_mode, game_mode_id, max_moves, glove_id, subskill_1, subskill_2, character_id, fire_type, free_glove, " +
        "glove_multiple, boss_id, solo_web_index, solo_event_id, trophy_before, state, started_ticks, ended_ticks, is_win, match_score, earned_trophy, opponent_score, " +
        "earned_gold, earned_stars, earned_victory, earned_event, earned_clan_event, sealed_opponent";

    public void InsertMatch(MatchRow m) =>
        Execute($"INSERT INTO matches ({MatchColumns}) VALUES (@id, @m, @room, @mode, @gm, @moves, @glove, @s1, @s2, @ch, @fire, @free, @mult, @boss, " +
                "@web, @solo, @before, @state, @start, @end, @win, @score, @earned, @opp, @gold, @stars, @victory, @event, @clan, @sealed)", MatchParameters(m));

    public void UpdateMatch(MatchRow m) =>
        Execute("UPDATE matches SET state = @state, ended_ticks = @end, is_win = @win, match_score = @score, earned_trophy = @earned, opponent_score = @opp, " +
                "earned_gold = @gold, earned_stars = @stars, earned_victory = @victory, earned_event = @event, earned_clan_event = @clan WHERE match_id = @id",
            MatchParameters(m));

    /// <summary>Every open match of the player ends as abandoned (a new start replaces them).</summary>
    public void AbandonOpenMatches(long memberIdx, DateTime now) =>
        Execute("UPDATE matches SET state = @abandoned, ended_ticks = @now WHERE member_idx = @m AND state = @open",
            ("abandoned", (int)MatchState.Abandoned), ("now", now.Ticks), ("m", memberIdx), ("open", (int)MatchState.Open));

    /// <summary>The player's latest match with that room key, whatever its state.</summary>
    public MatchRow? FindMatch(long memberIdx, string roomKey) =>
        Query($"SELECT {MatchColumns} FROM matches WHERE member_idx = @m AND room_key = @room ORDER BY started_ticks DESC, match_id DESC",
            ReadMatch, ("m", memberIdx), ("room", roomKey)).FirstOrDefault();

    /// <summary>
    /// The other end of a live match: the match the room's sealed other player started under the same room key with
    /// a seal naming this one (a live room's name is the key of both its players' matches; a match against the
    /// computer, or one whose room the room service never saw both players in, has none).
    /// </summary>
    public MatchRow? FindOtherEnd(MatchRow match) => match.SealedOpponent == 0
        ? null
        : Query($"SELECT {MatchColumns} FROM matches WHERE room_key = @room AND member_idx = @other AND sealed_opponent = @m ORDER BY started_ticks, match_id",
            ReadMatch, ("room", match.RoomKey), ("other", match.SealedOpponent), ("m", match.MemberIdx)).FirstOrDefault();

    public List<MatchRow> GetMatches(long memberIdx) =>
        Query($"SELECT {MatchColumns} FROM matches WHERE member_idx = @m ORDER BY started_ticks, match_id", ReadMatch, ("m", memberIdx));

    private static (string, object?)[] MatchParameters(MatchRow m) =>
    [
        ("id", m.MatchId), ("m", m.MemberIdx), ("room", m.RoomKey), ("mode", (int)m.PlayMode), ("gm", m.GameModeId), ("moves", m.MaxMoves), ("glove", m.GloveId),
        ("s1", m.SubSkill1), ("s2", m.SubSkill2), ("ch", m.CharacterId), ("fire", m.FireType), ("free", m.FreeGlove ? 1 : 0),
        ("mult", m.GloveMultiple), ("boss", m.BossId), ("web", m.SoloWebIndex), ("solo", m.SoloEventId), ("before", m.TrophyBefore),
        ("state", (int)m.State), ("start", m.Started.Ticks), ("end", m.Ended.Ticks), ("win", m.IsWin ? 1 : 0), ("score", m.MatchScore),
        ("earned", m.EarnedTrophy), ("opp", m.OpponentScore), ("gold", m.Earned.Gold), ("stars", m.Earned.Stars), ("victory", m.Earned.Victory),
        ("event", m.Earned.EventPoints), ("clan", m.Earned.ClanEventPoints), ("sealed", m.SealedOpponent),
    ];

    private static MatchRow ReadMatch(System.Data.Common.DbDataReader r) => new()
    {
        MatchId = r.Long(0), MemberIdx = r.Long(1), RoomKey = r.Text(2) ?? string.Empty, PlayMode = (PlayGameMode)r.Int(3), GameModeId = r.Int(4),
        MaxMoves = r.Int(5), GloveId = r.Int(6), SubSkill1 = r.Int(7), SubSkill2 = r.Int(8), CharacterId = r.Int(9), FireType = r.Int(10),
        FreeGlove = r.Bool(11), GloveMultiple = r.Int(12), BossId = r.Int(13), SoloWebIndex = r.Int(14), SoloEventId = r.Int(15),
        TrophyBefore = r.Int(16), State = (MatchState)r.Int(17), Started = r.Date(18), Ended = r.Date(19), IsWin = r.Bool(20),
        MatchScore = r.Int(21), EarnedTrophy = r.Int(22), OpponentScore = r.Int(23),
        Earned = new MatchEarnings(r.Int(24), r.Int(25), r.Int(26), r.Int(27), r.Int(28)), SealedOpponent = r.Long(29),
    };

    // ---- rewards granted once ----

    public bool HasClaim(long memberIdx, string claimKey) =>
        Scalar<long?>("SELECT member_idx FROM reward_claims WHERE member_idx = @m AND claim_key = @c", ("m", memberIdx), ("c", claimKey)) is not null;

    /// <summary>Records a claim; false when it was claimed before (nothing changes then).</summary>
    public bool TryClaim(long memberIdx, string claimKey, DateTime now)
    {
        if (HasClaim(memberIdx, claimKey)) return false;
        Execute("INSERT INTO reward_claims (member_idx, claim_key, claimed_ticks) VALUES (@m, @c, @now)", ("m", memberIdx), ("c", claimKey), ("now", now.Ticks));
        return true;
    }

    // ---- solo events ----

    public List<SoloPlayRow> GetSoloPlays(long memberIdx) =>
        Query("SELECT solo_web_index, theme_id, solo_event_id, play_count, best_score, create_ticks, update_ticks FROM solo_plays WHERE member_idx = @m ORDER BY solo_web_index, theme_id",
            r => new SoloPlayRow(r.Int(0), r.Int(1), r.Int(2), r.Int(3), r.Int(4), r.Date(5), r.Date(6)), ("m", memberIdx));

    public void SetSoloPlay(long memberIdx, SoloPlayRow row) =>
        UpdateOrInsert("UPDATE solo_plays SET solo_event_id = @e, play_count = @c, best_score = @b, update_ticks = @u WHERE member_idx = @m AND solo_web_index = @w AND theme_id = @t",
            "INSERT INTO solo_plays (member_idx, solo_web_index, theme_id, solo_event_id, play_count, best_score, create_ticks, update_ticks) VALUES (@m, @w, @t, @e, @c, @b, @cr, @u)",
            ("m", memberIdx), ("w", row.WebIndex), ("t", row.ThemeId), ("e", row.SoloEventId), ("c", row.PlayCount), ("b", row.BestScore),
            ("cr", row.Created.Ticks), ("u", row.Updated.Ticks));

    /// <summary>The best scores of one solo window, best first (ties by member index), with each member's profile.</summary>
    public List<(Zell.UserData.ProfileData Profile, int Score, DateTime When)> SoloRanking(int webIndex, int themeId, int count) =>
        Query($"SELECT s.best_score, s.update_ticks, m.member_idx, m.nickname, m.nation, m.profile_image, m.profile_frame FROM solo_plays s " +
              "JOIN members m ON m.member_idx = s.member_idx WHERE s.solo_web_index = @w AND s.theme_id = @t AND s.play_count > 0 " +
              "ORDER BY s.best_score DESC, m.member_idx ASC",
            r => (new Zell.UserData.ProfileData { MemberIdx = r.Long(2), Nickname = r.Text(3), Nation = r.Text(4), ProfileImage = r.Int(5), ProfileFrame = r.Int(6) },
                r.Int(0), r.Date(1)),
            ("w", webIndex), ("t", themeId)).Take(count).ToList();
}
