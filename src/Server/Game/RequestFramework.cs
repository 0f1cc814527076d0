using System.Net;
using LocalServer.Store;
using Tarnwick.Json;

namespace LocalServer.Game;

/// <summary>Whether a request must carry a live session of its member.</summary>
public enum SessionRule
{
    /// <summary>The session key must be the one issued to the request's member index and still live.</summary>
    Required = 0,
    /// <summary>Served without a session (sign-in).</summary>
    None = 1,
}

/// <summary>Marks a method of a <see cref="RequestFamily"/> as the handler of one API path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class RequestAttribute(string path) : Attribute
{
    public string Path { get; } = path;

    public SessionRule Session { get; init; } = SessionRule.Required;

    /// <summary>
    /// The request only reads: it is served in a read transaction that takes no write lock, and the session's
    /// sequence stays where it was (its reply hands back the SEQ it came with). Should the handler write after
    /// all (a new day to count, a new event to reset), the read is dropped and the request served again as a
    /// state-changing one.
    /// </summary>
    public bool Reads { get; init; }

    /// <summary>
    /// The handler writes only rows of the request's own member, and decides what to write from those rows alone
    /// (what it reads of other players' only goes into its reply): on PostgreSQL its write holds the member's lock
    /// and shares a repeatable-read batch with others of its kind, which another process's batch does not race.
    /// A handler that reads another player's rows, a clan's, a match's other end, a name's owner or anything shared
    /// to decide leaves this off and is served in a serializable batch.
    /// </summary>
    public bool OwnRows { get; init; }
}

/// <summary>
/// One family of game-server requests, as the client's path catalogue groups them: a class deriving from
/// this one with a constructor taking <see cref="GameServerServices"/> and one <see cref="RequestAttribute"/>
/// method per path, of the shape <c>RequestReply Name(RequestContext request)</c>. The server finds every
/// family of its assembly when it starts.
/// </summary>
public abstract class RequestFamily(GameServerServices services)
{
    protected GameServerServices Services { get; } = services;

    protected GameRules Rules => Services.Rules;
}

/// <summary>What every family reaches: the rules, the options, the sessions and the player state builders.</summary>
public sealed class GameServerServices
{
    public required GameRules Rules { get; init; }
    public required GameServerOptions Options { get; init; }
    public required SessionKeys Sessions { get; init; }
    public required Action<string> Log { get; init; }
}

/// <summary>One request being served: its body, its member, its one store transaction and the server's clock.</summary>
public sealed class RequestContext
{
    internal RequestContext(string path, JsonData body, long memberIdx, StoreTransaction tx, DateTime now, IPAddress? remote, GameServerServices services)
    {
        Path = path;
        Body = body;
        MemberIdx = memberIdx;
        Tx = tx;
        Now = now;
        Remote = remote;
        Services = services;
    }

    public string Path { get; }

    /// <summary>The request body object, envelope members included.</summary>
    public JsonData Body { get; }

    /// <summary>The member the session belongs to; 0 for a request served without a session.</summary>
    public long MemberIdx { get; }

    /// <summary>The request's unit of work: committed when the handler answers success, rolled back otherwise.</summary>
    public StoreTransaction Tx { get; }

    /// <summary>The server's UTC now, fixed for the whole request.</summary>
    public DateTime Now { get; }

    public IPAddress? Remote { get; }

    public bool IsLoopback => Remote is not null && IPAddress.IsLoopback(Remote);

    public GameServerServices Services { get; }

    public GameRules Rules => Services.Rules;

    public SessionKeys Sessions => Services.Sessions;

    // ---- typed reads of the body ----
    // A member that is missing reads as the fallback; a member that is there with the wrong type or beyond its
    // range is never read as anything: the read throws and the request is refused with INVALID_INPUT_PARAM.

    /// <summary>A whole-number member; <paramref name="fallback"/> when missing.</summary>
    public long Long(string key, long fallback = 0)
    {
        if (!Body.HasMember(key)) return fallback;
        return Body[key] is { } v && (v.IsLong || v.IsInt) ? (long)v : throw new InvalidInputException(key, "is not a whole number");
    }

    /// <summary>A 32-bit whole-number member; <paramref name="fallback"/> when missing.</summary>
    public int Int(string key, int fallback = 0)
    {
        if (!Body.HasMember(key)) return fallback;
        long v = Long(key);
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : throw new InvalidInputException(key, "is beyond 32 bits");
    }

    /// <summary>A whole-number member between <paramref name="min"/> and <paramref name="max"/>; <paramref name="fallback"/> when missing.</summary>
    public int Int(string key, int fallback, int min, int max)
    {
        if (!Body.HasMember(key)) return fallback;
        int v = Int(key);
        return v >= min && v <= max ? v : throw new InvalidInputException(key, "is out of range");
    }

    public bool Bool(string key, bool fallback = false)
    {
        if (!Body.HasMember(key)) return fallback;
        return Body[key] is { IsBoolean: true } v ? (bool)v : throw new InvalidInputException(key, "is not true or false");
    }

    /// <summary>A text member; null when missing. A lone surrogate is refused, never kept as a replacement character.</summary>
    public string? Text(string key)
    {
        if (!Body.HasMember(key)) return null;
        if (Body[key] is not { IsString: true } v) throw new InvalidInputException(key, "is not a text");
        string text = (string)v;
        return IsWellFormed(text) ? text : throw new InvalidInputException(key, "holds a lone surrogate");
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    public JsonData? Member(string key) => Body.HasMember(key) ? Body[key] : null;
}

/// <summary>A body member of the wrong type or range: the request is refused with <see cref="ExceptionCodes.INVALID_INPUT_PARAM"/>.</summary>
public sealed class InvalidInputException(string key, string why) : Exception($"{key} {why}");

/// <summary>A handler's answer: success with reply members, or a refusal with a result code.</summary>
public sealed class RequestReply
{
    private RequestReply(JsonData? body, ExceptionCodes code, string message, bool keepsChanges = false)
    {
        Body = body;
        Code = code;
        Message = message;
        KeepsChanges = keepsChanges;
    }

    /// <summary>A refusal whose writes are committed all the same (a match closed by an impossible end).</summary>
    public bool KeepsChanges { get; }

    public JsonData? Body { get; }

    public ExceptionCodes Code { get; }

    public string Message { get; }

    public bool IsSuccess => Code == ExceptionCodes.SUCCESS;

    public static RequestReply Ok(JsonData? body = null) => new(body ?? NewObject(), ExceptionCodes.SUCCESS, string.Empty);

    /// <summary>A refusal; it changes nothing (the request's transaction is rolled back).</summary>
    public static RequestReply Fail(ExceptionCodes code, string message) => new(null, code, message);

    /// <summary>A refusal that keeps what the handler wrote before it refused.</summary>
    public static RequestReply FailKeeping(ExceptionCodes code, string message) => new(null, code, message, keepsChanges: true);

    public static JsonData NewObject()
    {
        var o = new JsonData();
        o.SetJsonType(JsonType.Object);
        return o;
    }
}
