using System.Data.Common;

namespace LocalServer.Store;

/// <summary>
/// A session the server issued: its member, when it was last used, and the request sequence: the SEQ of
/// the last request served, the SEQ the server handed out with its reply, and that request's path, body
/// digest and reply text, so that a retry of it is answered as before.
/// </summary>
public sealed record SessionRow(long SessionKey, long MemberIdx, DateTime Opened, DateTime LastUsed, bool Closed,
    long LastSeq, long IssuedSeq, string? LastPath, string? LastBodyHash, string? LastReply);

public sealed partial class StoreTransaction
{
    /// <summary>The statement that reads a session by its key, the parameter @k (also run apart: <see cref="PlayerStore.GetSessionAsync"/>).</summary>
    /// <summary>The columns of a session row, in the order <see cref="ReadSession"/> reads them.</summary>
    internal const string SessionColumns =
        "session_key, member_idx, opened_ticks, last_used_ticks, closed, last_seq, issued_seq, last_path, last_body_hash, last_reply";

    internal const string SessionQuery = "SELECT " + SessionColumns + " FROM sessions WHERE session_key = @k";

    internal static SessionRow ReadSession(DbDataReader r) =>
        new(r.Long(0), r.Long(1), r.Date(2), r.Date(3), r.Bool(4), r.Long(5), r.Long(6), r.Text(7), r.Text(8), r.Text(9));

    public SessionRow? GetSession(long sessionKey) => Query(SessionQuery, ReadSession, ("k", sessionKey)).FirstOrDefault();

    private const int SessionColumnCount = 10;

    private static readonly string SessionWithMemberQuery =
        $"SELECT {Prefixed("s.", SessionColumns)}, {Prefixed("m.", MemberColumns)} FROM sessions s " +
        "LEFT JOIN members m ON m.member_idx = @m WHERE s.session_key = @k";

    private static string Prefixed(string table, string columns) => string.Join(", ", columns.Split(", ").Select(c => table + c));

    // the row of a member read with a session (GetSessionReadingAhead), until the member's first read or any write
    private MemberRow? _memberAhead;

    /// <summary>
    /// As <see cref="GetSession"/>, reading in the same statement the row of the member the request names, which the
    /// next <see cref="GetMember"/> of that member gets without a statement of its own, unless a write comes first.
    /// </summary>
    public SessionRow? GetSessionReadingAhead(long sessionKey, long memberIdx)
    {
        _memberAhead = null;
        var found = Query(SessionWithMemberQuery,
            static r => (Session: ReadSession(r), Member: r.IsDBNull(SessionColumnCount) ? null : ReadMember(r, SessionColumnCount)),
            ("k", sessionKey), ("m", memberIdx));
        if (found.Count == 0) return null;
        _memberAhead = found[0].Member;
        return found[0].Session;
    }

    /// <summary>The member's row read ahead, once; null when none is kept for it.</summary>
    private MemberRow? TakeMemberReadAhead(long memberIdx)
    {
        var ahead = _memberAhead;
        if (ahead is null || ahead.Profile.MemberIdx != memberIdx) return null;
        _memberAhead = null;
        return ahead;
    }

    /// <summary>A write or a rollback may change the member's row: what was read ahead is read again.</summary>
    private void ForgetReadAhead() => _memberAhead = null;

    /// <summary>A new session of a member; the member's other sessions end with it (one device signed in at a time).</summary>
    public void OpenSession(long sessionKey, long memberIdx, DateTime now)
    {
        Execute("UPDATE sessions SET closed = 1 WHERE member_idx = @m", ("m", memberIdx));
        Execute("INSERT INTO sessions (session_key, member_idx, opened_ticks, last_used_ticks, closed, last_seq, issued_seq, last_path, last_body_hash, last_reply) " +
                "VALUES (@k, @m, @now, @now, 0, -1, 0, NULL, NULL, NULL)", ("k", sessionKey), ("m", memberIdx), ("now", now.Ticks));
    }

    /// <summary>Records a served request; false when another request of the session was recorded meanwhile.</summary>
    public bool RecordServed(SessionRow before, long seq, long issuedSeq, string path, string bodyHash, string reply, DateTime now) =>
        Execute("UPDATE sessions SET last_used_ticks = @now, last_seq = @seq, issued_seq = @issued, last_path = @p, last_body_hash = @h, last_reply = @r " +
                "WHERE session_key = @k AND issued_seq = @was_issued AND last_seq = @was_last",
            ("now", now.Ticks), ("seq", seq), ("issued", issuedSeq), ("p", path), ("h", bodyHash), ("r", reply), ("k", before.SessionKey),
            ("was_issued", before.IssuedSeq), ("was_last", before.LastSeq)) == 1;

    /// <summary>Moves the session's last use on to <paramref name="now"/> (never back); its sequence is left as it is.</summary>
    public void TouchSession(long sessionKey, DateTime now) =>
        Execute("UPDATE sessions SET last_used_ticks = @now WHERE session_key = @k AND last_used_ticks < @now", ("now", now.Ticks), ("k", sessionKey));
}
