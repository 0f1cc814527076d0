namespace LocalServer.Store;

/// <summary>
/// A player's attendance: the attendance id of the short-term row, the days attended in it and the claimed
/// days as a bit mask, the days attended in all and the claimed long-term steps as a bit mask, and the last
/// day (days since the schedule's epoch) that counted.
/// </summary>
public sealed record AttendanceRow(int AttendanceId, int ShortAtt, int ShortReward, int LongAtt, long LongReward, int LastDay, DateTime Updated);

/// <summary>An older achievement's state as the client last reported it.</summary>
public sealed record AchievementRow(int AchievementId, int State, DateTime Created, DateTime Updated);

public sealed partial class StoreTransaction
{
    // ---- attendance ----

    public AttendanceRow? GetAttendance(long memberIdx) =>
        Query("SELECT attendance_id, short_att, short_reward, long_att, long_reward, last_day, update_ticks FROM attendance WHERE member_idx = @m",
            r => new AttendanceRow(r.Int(0), r.Int(1), r.Int(2), r.Int(3), r.Long(4), r.Int(5), r.Date(6)), ("m", memberIdx)).FirstOrDefault();

    public void SetAttendance(long memberIdx, AttendanceRow a) =>
        UpdateOrInsert("UPDATE attendance SET attendance_id = @id, short_att = @sa, short_reward = @sr, long_att = @la, long_reward = @lr, last_day = @d, " +
                       "update_ticks = @u WHERE member_idx = @m",
            "INSERT INTO attendance (member_idx, attendance_id, short_att, short_reward, long_att, long_reward, last_day, update_ticks) " +
            "VALUES (@m, @id, @sa, @sr, @la, @lr, @d, @u)",
            ("m", memberIdx), ("id", a.AttendanceId), ("sa", a.ShortAtt), ("sr", a.ShortReward), ("la", a.LongAtt), ("lr", a.LongReward),
            ("d", a.LastDay), ("u", a.Updated.Ticks));

    // ---- advert views ----

    /// <summary>How often an advert was rewarded on <paramref name="day"/>; a count of an earlier day is 0.</summary>
    public int GetAdViews(long memberIdx, int adId, int day) =>
        Query("SELECT view_day, view_count FROM ad_views WHERE member_idx = @m AND ad_id = @a", r => (Day: r.Int(0), Count: r.Int(1)),
            ("m", memberIdx), ("a", adId)).FirstOrDefault() is { } v && v.Day == day ? v.Count : 0;

    public void SetAdViews(long memberIdx, int adId, int day, int count) =>
        UpdateOrInsert("UPDATE ad_views SET view_day = @d, view_count = @c WHERE member_idx = @m AND ad_id = @a",
            "INSERT INTO ad_views (member_idx, ad_id, view_day, view_count) VALUES (@m, @a, @d, @c)",
            ("m", memberIdx), ("a", adId), ("d", day), ("c", count));

    /// <summary>Today's rewarded views per advert (earlier days' counts are left out).</summary>
    public List<(int AdId, int Count)> GetAdViewsOfDay(long memberIdx, int day) =>
        Query("SELECT ad_id, view_count FROM ad_views WHERE member_idx = @m AND view_day = @d ORDER BY ad_id",
            r => (r.Int(0), r.Int(1)), ("m", memberIdx), ("d", day));

    // ---- profile ----

    /// <summary>Replaces a character's outfit.</summary>
    public void UpdateCharacter(long memberIdx, Zell.UserData.CharacterData c) =>
        Execute("UPDATE characters SET hair = @hair, skin = @skin, costume_top = @top, costume_bottom = @bottom, costume_shoes = @shoes, costume_glove = @glove, " +
                "acc_mustache = @mustache, acc_belt = @belt, acc_etc = @etc WHERE member_idx = @m AND character_id = @id",
            ("m", memberIdx), ("id", c.CharacterID), ("hair", c.Hair), ("skin", c.Skin), ("top", c.CostumeTop), ("bottom", c.CostumeBottom),
            ("shoes", c.CostumeShoes), ("glove", c.CostumeGlove), ("mustache", c.AccMustache), ("belt", c.AccBelt), ("etc", c.AccEtc));

    // ---- matches: what the claims after a match change ----

    /// <summary>Gives an open match more moves (bought or watched extra turns).</summary>
    public void SetMatchMaxMoves(long matchId, int maxMoves) =>
        Execute("UPDATE matches SET max_moves = @moves WHERE match_id = @id", ("moves", maxMoves), ("id", matchId));

    // ---- older achievements ----

    public List<AchievementRow> GetAchievements(long memberIdx) =>
        Query("SELECT achv_id, achv_state, create_ticks, update_ticks FROM achievements WHERE member_idx = @m ORDER BY achv_id",
            r => new AchievementRow(r.Int(0), r.Int(1), r.Date(2), r.Date(3)), ("m", memberIdx));

    public void SetAchievement(long memberIdx, int achievementId, int state, DateTime now) =>
        UpdateOrInsert("UPDATE achievements SET achv_state = @s, update_ticks = @now WHERE member_idx = @m AND achv_id = @a",
            "INSERT INTO achievements (member_idx, achv_id, achv_state, create_ticks, update_ticks) VALUES (@m, @a, @s, @now, @now)",
            ("m", memberIdx), ("a", achievementId), ("s", state), ("now", now.Ticks));

    // ---- claims by kind ----

    /// <summary>The player's claims whose key starts with <paramref name="prefix"/>, with their times, in key order.</summary>
    public List<(string Key, DateTime When)> GetClaims(long memberIdx, string prefix) =>
        Query("SELECT claim_key, claimed_ticks FROM reward_claims WHERE member_idx = @m AND claim_key LIKE @p ESCAPE '!' ORDER BY claim_key",
            r => (r.Text(0) ?? string.Empty, r.Date(1)), ("m", memberIdx), ("p", EscapeLike(prefix) + "%"));

    /// <summary>A text matched literally by LIKE ... ESCAPE '!'.</summary>
    private static string EscapeLike(string text) =>
        text.Replace("!", "!!", StringComparison.Ordinal).Replace("%", "!%", StringComparison.Ordinal).Replace("_", "!_", StringComparison.Ordinal);

    // ---- invitations ----

    public long? GetInviter(long inviteeIdx) =>
        Scalar<long?>("SELECT inviter_idx FROM invitations WHERE invitee_idx = @i", ("i", inviteeIdx));

    public void InsertInvitation(long inviteeIdx, long inviterIdx, DateTime now) =>
        Execute("INSERT INTO invitations (invitee_idx, inviter_idx, create_ticks) VALUES (@i, @r, @now)",
            ("i", inviteeIdx), ("r", inviterIdx), ("now", now.Ticks));

    /// <summary>The players a member invited, in the order they joined.</summary>
    public List<(long Invitee, DateTime When)> GetInvitees(long inviterIdx) =>
        Query("SELECT invitee_idx, create_ticks FROM invitations WHERE inviter_idx = @r ORDER BY create_ticks, invitee_idx",
            r => (r.Long(0), r.Date(1)), ("r", inviterIdx));
}
