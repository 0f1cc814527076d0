using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Reflection;
using System.Security.Cryptography;
using LocalServer.Store;
using Microsoft.AspNetCore.Http;
using Tarnwick.Json;

namespace LocalServer.Game;

/// <summary>
/// The game server's request pipeline. A request is an HTTP POST to "/{controller}/{action}" whose body is a
/// gzip stream of one JSON object carrying "SEQ", "SESSION_KEY" and "MEMBER_IDX"; the reply is a gzip stream
/// of one JSON object with "RESULT" (0 or a code of <see cref="ExceptionCodes"/>), "SEQ" and the handler's
/// members. In order: the body is read and parsed; the path is looked up (a path of the catalogue without a
/// handler answers <see cref="ExceptionCodes.NOT_SERVED_YET"/>, any other unknown path
/// <see cref="ExceptionCodes.UNKNOWN_REQUEST_PATH"/>); the session is checked (key issued to that member and
/// still live); the sequence number tells a retry (same SEQ, path and body as the last request served: the
/// stored reply goes out again and nothing changes) from a new request; the handler runs with the session's new
/// sequence state as one request's share of a group commit (<see cref="PlayerStore.Write"/>: its own savepoint in a
/// transaction that carries the requests arriving meanwhile), kept only when it succeeds, and answered only once
/// that commit is on the disk. A request marked as a read (<see cref="RequestAttribute.Reads"/>) runs in a read
/// transaction instead: no write lock and no sequence step. Sessions and the
/// replies kept for retries live in the store, so any server process on the same database answers any request;
/// a transaction that lost a race with another is rolled back and the request served again from the start.
/// </summary>
public sealed class GameServer
{
    private const int COMMON_PACKET = 4;

    private readonly PlayerStore _store;
    private readonly GameServerServices _services;
    private readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _catalogue = new(QzServiceAddress.AllPaths, StringComparer.Ordinal);

    private sealed record Route(Func<RequestContext, RequestReply> Handle, SessionRule Session, bool Reads, bool OwnRows);

    /// <summary>
    /// How stale a session's recorded last use may grow before a read renews it in the store: a read writes
    /// the session only this often, so a session may end up to this much before its idle time has fully passed.
    /// </summary>
    public TimeSpan SessionTouchStep => _services.Options.SessionIdleTime / 32;

    /// <summary>The rules the server serves by, from the content tables.</summary>
    public GameRules Rules => _services.Rules;

    public GameServer(PlayerStore store, GameRules rules, GameServerOptions options, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(options);
        _store = store;
        _services = new GameServerServices { Rules = rules, Options = options, Sessions = new SessionKeys(new AccountBudget(options.AccountBudget)), Log = log ?? (_ => { }) };
        JsonExtension.Initialize(); // dates and time spans travel as tick counts
        RegisterFamilies();
    }

    public GameServerServices Services => _services;

    /// <summary>The paths a handler serves.</summary>
    public IReadOnlyCollection<string> ServedPaths => _routes.Keys;

    /// <summary>
    /// Every family of handlers the server serves, made with its services. A plain list rather than a search of the
    /// assembly's types: the search loads every type of this assembly, the room cluster's grains and their codecs
    /// with the cluster's assemblies included, in a process that serves no cluster.
    /// </summary>
    private static RequestFamily[] Families(GameServerServices s) =>
    [
        new AchievementRequests(s),
        new AdvertRequests(s),
        new AlbumRequests(s),
        new AttendanceRequests(s),
        new BillRequests(s),
        new CheatRequests(s),
        new ClanRequests(s),
        new DevRequests(s),
        new EventRewardRequests(s),
        new GameRequests(s),
        new MatchRequests(s),
        new NightmareRequests(s),
        new OfferRequests(s),
        new PassRequests(s),
        new ProfileRequests(s),
        new SagaRequests(s),
        new ShopRequests(s),
        new SignInRequests(s),
        new SoloEventRequests(s),
        new SpinRequests(s),
        new SuperRichRequests(s),
        new TutorialRequests(s),
        new VictoryBoxRequests(s),
    ];

    private void RegisterFamilies()
    {
        foreach (var family in Families(_services))
        {
            foreach (var method in family.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var attr = method.GetCustomAttribute<RequestAttribute>();
                if (attr is null) continue;
                var handle = method.CreateDelegate<Func<RequestContext, RequestReply>>(family);
                if (!_routes.TryAdd(attr.Path, new Route(handle, attr.Session, attr.Reads, attr.OwnRows)))
                    throw new InvalidOperationException($"[GameServer] two handlers for {attr.Path}");
            }
        }
    }

    /// <summary>Serves one HTTP exchange.</summary>
    public async Task HandleAsync(HttpContext http)
    {
        string path = (http.Request.Path.Value ?? string.Empty).TrimStart('/');
        byte[]? body = await ReadLimitedAsync(http.Request.Body, http.Request.ContentLength, _services.Options.MaxBodyBytes, http.RequestAborted).ConfigureAwait(false);
        string reply = body is null
            ? ErrorReply(ExceptionCodes.INVALID_INPUT_PARAM, "the body is too large", null)
            : await ServeAsync(path, body, http.Connection.RemoteIpAddress).ConfigureAwait(false);
        byte[] bytes = Compress(reply);
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>Serves one request body (gzip bytes) for a path; the reply's JSON text.</summary>
    public string Serve(string path, byte[] gzipBody, IPAddress? remote) => ServeAsync(path, gzipBody, remote).GetAwaiter().GetResult();

    /// <summary>
    /// As <see cref="Serve"/>; a request waiting for a commit that another request leads, or pausing after a lost
    /// race, holds no thread meanwhile.
    /// </summary>
    public async Task<string> ServeAsync(string path, byte[] gzipBody, IPAddress? remote)
    {
        string text;
        JsonData? body;
        try
        {
            text = Decompress(gzipBody, _services.Options.MaxBodyBytes);
            body = JsonMapper.ToObject(text);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or DecoderFallbackException)
        {
            return ErrorReply(ExceptionCodes.INVALID_INPUT_PARAM, "the body is not a gzip JSON object", null);
        }
        if (body is null || !body.IsObject) return ErrorReply(ExceptionCodes.INVALID_INPUT_PARAM, "the body is not a JSON object", null);

        if (!_routes.TryGetValue(path, out var route))
        {
            bool known = _catalogue.Contains(path);
            _services.Log($"[GameServer] {Printable(path)}: {(known ? "not served yet" : "unknown path")}");
            return known
                ? ErrorReply(ExceptionCodes.NOT_SERVED_YET, $"{path} is not served yet", null)
                : ErrorReply(ExceptionCodes.UNKNOWN_REQUEST_PATH, "no such request", null);
        }

        var now = _services.Options.Clock.GetUtcNow().UtcDateTime;
        try
        {
            // a request that lost a race with another process's (or thread's) transaction, or found the database out of
            // reach, left nothing behind and runs again; one whose commit broke on its way may stand, and runs again
            // all the same: a sign-in finds the player by its identity, and a request in a session finds its SEQ,
            // path and body recorded with its reply, which goes out as for any retry
            if (route.Session == SessionRule.None)
                return await PlayerStore.RetryOnConflictAsync(() => ServeWithoutSession(path, route, body, remote, now), safeWhenCommitStands: true).ConfigureAwait(false);
            // the envelope's numbers are read as strictly as a handler's: one of another type is a bad body, never a 0
            if (!TryReadEnvelope(body, RequestKeys.SESSION_KEY, out long sessionKey) || !TryReadEnvelope(body, RequestKeys.MEMBER_IDX, out long memberIdx)
                || !TryReadEnvelope(body, RequestKeys.SEQ, out long seq))
                return ErrorReply(ExceptionCodes.INVALID_INPUT_PARAM, "the envelope holds a number of another type", null);
            // an account past its budget is refused before the request costs the store anything (its runs again cost nothing more)
            if (!_services.Sessions.Budget.TryTake(memberIdx, sessionKey))
                return ErrorReply(ExceptionCodes.TOO_MANY_REQUESTS, "too many requests of this account; send it again a moment later", null);
            var envelope = new Envelope(sessionKey, memberIdx, seq);
            return await PlayerStore.RetryOnConflictAsync(() => ServeInSession(path, route, body, text, envelope, remote, now), safeWhenCommitStands: true).ConfigureAwait(false);
        }
        catch (Exception e) when (PlayerStore.IsUnavailable(e))
        {
            _services.Log($"[GameServer] {path} failed: the database stayed out of reach: {e.Message}");
            return ErrorReply(ExceptionCodes.INTERNAL_ERROR, "the database is out of reach; send the request again a moment later", null);
        }
        catch (Exception e)
        {
            // whatever went wrong, the request gets an answer and the store kept nothing of it
            _services.Log($"[GameServer] {path} failed: {e.GetType().Name}: {e.Message}");
            return ErrorReply(ExceptionCodes.INTERNAL_ERROR, "the request could not be served", null);
        }
    }

    private static RequestReply Handle(Route route, RequestContext request)
    {
        try
        {
            return route.Handle(request);
        }
        catch (InvalidInputException e)
        {
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, e.Message);
        }
    }

    private Task<string> ServeWithoutSession(string path, Route route, JsonData body, IPAddress? remote, DateTime now) =>
        _store.WriteAsync(tx =>
        {
            var reply = Handle(route, new RequestContext(path, body, 0, tx, now, remote, _services));
            return reply.IsSuccess ? (SuccessReply(reply.Body!, null), true) : (Refused(path, reply, null), reply.KeepsChanges);
        });

    /// <summary>The session members every request but a sign-in carries.</summary>
    private readonly record struct Envelope(long SessionKey, long MemberIdx, long Seq);

    private async Task<string> ServeInSession(string path, Route route, JsonData body, string bodyText, Envelope envelope, IPAddress? remote, DateTime now)
    {
        var (sessionKey, memberIdx, seq) = envelope;
        var hash = new Lazy<string>(() => Digest(bodyText), LazyThreadSafetyMode.None);
        if (route.Reads)
        {
            try
            {
                return await ServeRead(path, route, body, hash, sessionKey, memberIdx, seq, remote, now).ConfigureAwait(false);
            }
            catch (StoreWriteNeededException)
            {
                // the handler wanted to write: nothing of the read is kept, and the request is served as a change
            }
        }
        _ = hash.Value; // worked out before the request joins a batch, whose units run one after another
        // every request of a member holds the member's lock, so that its own requests never run beside each other
        // whatever their kind; a session that proves to be another member's is refused before the unit touches anything
        return await _store.WriteAsync(memberIdx, tx => ServeChange(tx, path, route, body, hash, sessionKey, memberIdx, seq, remote, now),
            ownRowsOnly: route.OwnRows).ConfigureAwait(false);
    }

    private const string HandlerSavepoint = "handler";

    /// <summary>
    /// A request that may change state, as its share of a group commit: the session check, the handler and the
    /// session's memory of the reply (so that a retry gets it again). A refusal keeps nothing of the handler's
    /// writes unless it says so; the session remembers it all the same.
    /// </summary>
    private (string Text, bool Keep) ServeChange(StoreTransaction tx, string path, Route route, JsonData body, Lazy<string> hash,
        long sessionKey, long memberIdx, long seq, IPAddress? remote, DateTime now)
    {
        // the member's row comes with the session, in its statement: most handlers read it first
        var session = sessionKey == 0 ? null : tx.GetSessionReadingAhead(sessionKey, memberIdx);
        string? refusal = CheckSession(session, memberIdx, now);
        if (refusal is not null) return (refusal, false);
        if (SequenceAnswer(session!, path, hash, seq) is { } answer) return (answer, false);

        long next = seq + 1;
        tx.Save(HandlerSavepoint);
        var reply = Handle(route, new RequestContext(path, body, memberIdx, tx, now, remote, _services));
        string text = reply.IsSuccess ? SuccessReply(reply.Body!, next) : Refused(path, reply, next);
        if (reply.IsSuccess || reply.KeepsChanges) tx.Release(HandlerSavepoint);
        else tx.RollbackTo(HandlerSavepoint);
        if (!tx.RecordServed(session!, seq, next, path, hash.Value, text, now))
            return (ErrorReply(ExceptionCodes.SEQUENCE_CAS_SERROR, "another request of the session came first", null), false);
        return (text, true);
    }

    /// <summary>
    /// A request that only reads, in a read transaction: no write lock, no sequence step (the reply carries the
    /// SEQ it came with, so the next request goes out with it again), and the session is written only when its
    /// recorded last use is older than <see cref="SessionTouchStep"/>. A retry of the last request served is
    /// still answered as before. On PostgreSQL the session is checked by a statement of its own just before the
    /// read's snapshot (<see cref="PlayerStore.GetSessionAsync"/>), so a keep-alive, which reads nothing else,
    /// costs one round trip that it shares with the checks going out beside it.
    /// </summary>
    private async Task<string> ServeRead(string path, Route route, JsonData body, Lazy<string> hash, long sessionKey, long memberIdx, long seq, IPAddress? remote, DateTime now)
    {
        string text;
        SessionRow? session = null;
        // on PostgreSQL the session is read apart, before the read's snapshot: a keep-alive costs that one round trip
        if (_store.ChecksSessionsApart && sessionKey != 0) session = await _store.GetSessionAsync(sessionKey).ConfigureAwait(false);
        using (var tx = _store.BeginRead())
        {
            if (!_store.ChecksSessionsApart && sessionKey != 0) session = tx.GetSession(sessionKey);
            string? refusal = CheckSession(session, memberIdx, now);
            if (refusal is not null) return refusal;
            if (SequenceAnswer(session!, path, hash, seq) is { } answer) return answer;
            var reply = Handle(route, new RequestContext(path, body, memberIdx, tx, now, remote, _services));
            text = reply.IsSuccess ? SuccessReply(reply.Body!, seq) : Refused(path, reply, seq);
        }
        if (now - session!.LastUsed >= SessionTouchStep)
        {
            // the session checked above is the member's: the unit writes that row alone
            await _store.WriteAsync(memberIdx, tx =>
            {
                tx.TouchSession(sessionKey, now);
                return (0, true);
            }, ownRowsOnly: true).ConfigureAwait(false);
        }
        return text;
    }

    /// <summary>The answer a request gets from its sequence number alone (a retry, one already processed, one ahead), or null to serve it.</summary>
    private static string? SequenceAnswer(SessionRow session, string path, Lazy<string> hash, long seq)
    {
        if (seq == session.LastSeq && session.LastReply is not null && session.LastPath == path && session.LastBodyHash == hash.Value)
            return session.LastReply; // a retry: answered as before, nothing changes
        if (seq != session.IssuedSeq && seq != session.LastSeq)
        {
            return seq < session.LastSeq
                ? ErrorReply(ExceptionCodes.SEQUENCE_ALREADY_PROCESSED, "already processed", null)
                : ErrorReply(ExceptionCodes.SEQUENCE_ERROR, "unexpected sequence number", session.IssuedSeq);
        }
        return null;
    }

    /// <summary>The refusal a request of <paramref name="memberIdx"/> gets for the session its key found (null: none), or null when the session is live.</summary>
    private string? CheckSession(SessionRow? session, long memberIdx, DateTime now)
    {
        if (session is null) return ErrorReply(ExceptionCodes.UPDATE_SESSION_INVALID_SESSIONKEY, "no such session", null);
        if (session.MemberIdx != memberIdx) return ErrorReply(ExceptionCodes.SESSION_MISSMATCH, "the session is another member's", null);
        if (session.Closed || now - session.LastUsed > _services.Options.SessionIdleTime)
            return ErrorReply(ExceptionCodes.UPDATE_SESSION_SESSIONKEY_IS_OLD, "the session has ended", null);
        _services.Sessions.Budget.Confirm(memberIdx, session.SessionKey);
        return null;
    }

    private string Refused(string path, RequestReply reply, long? seq)
    {
        _services.Log($"[GameServer] {path} refused: {reply.Code} ({reply.Message})");
        return ErrorReply(reply.Code, reply.Message, seq);
    }

    /// <summary>An envelope member: 0 when missing, false when it is there as anything but a whole number (text, a fraction, null, a list).</summary>
    private static bool TryReadEnvelope(JsonData body, string key, out long value)
    {
        value = 0;
        if (!body.HasMember(key)) return true;
        if (body[key] is not { } v || !(v.IsLong || v.IsInt)) return false;
        value = (long)v;
        return true;
    }

    // ---- reply text ----

    private static string SuccessReply(JsonData body, long? seq)
    {
        body[RequestKeys.RESULT] = (int)ExceptionCodes.SUCCESS;
        body[RequestKeys.PACKET_TYPE] = COMMON_PACKET;
        if (seq is { } s) body[RequestKeys.SEQ] = s;
        return body.ToJson();
    }

    /// <summary>An error reply: the code as "RESULT" and "EXCEPT_TYPE", a message, and the next SEQ when the request was recorded.</summary>
    public static string ErrorReply(ExceptionCodes code, string message, long? seq)
    {
        var o = RequestReply.NewObject();
        o[RequestKeys.RESULT] = (int)code;
        o[RequestKeys.EXCEPT_TYPE] = (int)code;
        o[RequestKeys.EXCEPT_MSG] = message;
        o[RequestKeys.CONTINUE_YN] = true;
        if (seq is { } s) o[RequestKeys.SEQ] = s;
        return o.ToJson();
    }

    // ---- bytes ----

    /// <summary>
    /// The reply's gzip stream. A reply of at most <see cref="StoredReplyBytes"/> bytes of UTF-8 (a keep-alive's,
    /// a refusal's) goes out as one stored block: deflating a few dozen bytes of JSON saves a handful of them,
    /// and setting up the compressor for it costs more CPU than the rest of the reply's way out.
    /// </summary>
    public static byte[] Compress(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        if (length <= StoredReplyBytes) return Stored(text, length);
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            gz.Write(bytes, 0, bytes.Length);
        }
        return ms.ToArray();
    }

    /// <summary>Replies up to this many bytes are sent stored, not deflated.</summary>
    internal const int StoredReplyBytes = 256;

    /// <summary>A gzip member holding <paramref name="text"/> as one final stored deflate block.</summary>
    private static byte[] Stored(string text, int length)
    {
        var gzip = new byte[GzipHeaderBytes + StoredBlockHeaderBytes + length + GzipTrailerBytes];
        ReadOnlySpan<byte> header = [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0xff]; // deflate, no flags, no time, unknown system
        header.CopyTo(gzip);
        var block = gzip.AsSpan(GzipHeaderBytes);
        block[0] = 1; // the final block, stored
        BinaryPrimitives.WriteUInt16LittleEndian(block[1..], (ushort)length);
        BinaryPrimitives.WriteUInt16LittleEndian(block[3..], (ushort)~length);
        var data = block.Slice(StoredBlockHeaderBytes, length);
        Encoding.UTF8.GetBytes(text, data);
        var trailer = block[(StoredBlockHeaderBytes + length)..];
        BinaryPrimitives.WriteUInt32LittleEndian(trailer, Crc32(data));
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[4..], (uint)length);
        return gzip;
    }

    private const int StoredBlockHeaderBytes = 5;

    /// <summary>
    /// Gunzips at most <paramref name="limit"/> bytes of one gzip member; a longer or broken stream is invalid
    /// data, and so is a stream cut before its trailer or with bytes after it: the last eight bytes must be the
    /// checksum and length of everything it holds.
    /// </summary>
    public static string Decompress(byte[] gzip, int limit)
    {
        if (gzip.Length < GzipHeaderBytes + GzipTrailerBytes) throw new InvalidDataException("the body is too short for a gzip stream");
        using var input = new GZipStream(new MemoryStream(gzip, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream((int)Math.Min(limit, gzip.Length * 4L));
        var buffer = ArrayPool<byte>.Shared.Rent(ReadBlock);
        try
        {
            int n;
            while ((n = input.Read(buffer, 0, ReadBlock)) > 0)
            {
                if (output.Length + n > limit) throw new InvalidDataException("the body is too large");
                output.Write(buffer, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        var data = output.GetBuffer().AsSpan(0, (int)output.Length);
        var trailer = gzip.AsSpan(gzip.Length - GzipTrailerBytes);
        if (BinaryPrimitives.ReadUInt32LittleEndian(trailer) != Crc32(data) || BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)data.Length)
            throw new InvalidDataException("the gzip stream is cut short or has bytes after its end");
        return s_strictUtf8.GetString(data);
    }

    private const int GzipHeaderBytes = 10, GzipTrailerBytes = 8;

    /// <summary>UTF-8 that throws on a broken sequence; immutable, so one serves every request.</summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(false, true);

    /// <summary>The gzip trailer's checksum (CRC-32, reflected polynomial 0xEDB88320); an immutable table.</summary>
    private static readonly uint[] s_crcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>The body, or null when it is longer than <paramref name="limit"/>; one that says its length is read straight into its array.</summary>
    private static async Task<byte[]?> ReadLimitedAsync(Stream body, long? length, int limit, CancellationToken token)
    {
        if (length is { } declared)
        {
            if (declared > limit) return null;
            var bytes = new byte[declared];
            int read = await body.ReadAtLeastAsync(bytes, bytes.Length, throwOnEndOfStream: false, token).ConfigureAwait(false);
            return read == bytes.Length ? bytes : bytes[..read];
        }
        using var ms = new MemoryStream();
        var buffer = ArrayPool<byte>.Shared.Rent(ReadBlock);
        try
        {
            int n;
            while ((n = await body.ReadAsync(buffer.AsMemory(0, ReadBlock), token).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + n > limit) return null;
                ms.Write(buffer, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return ms.ToArray();
    }

    private const int ReadBlock = 8192;

    private static string Digest(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>A path as a log line may show it: printable ASCII, at most 128 characters.</summary>
    private static string Printable(string path)
    {
        var sb = new StringBuilder(Math.Min(path.Length, 128));
        foreach (char c in path)
        {
            if (sb.Length == 128) break;
            sb.Append(c is >= ' ' and <= '~' ? c : '?');
        }
        return sb.ToString();
    }

    internal static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
