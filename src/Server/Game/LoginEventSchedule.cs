using System.Xml;

namespace LocalServer.Game;

/// <summary>The two kinds of login event: offered on sign-in and claimed by their own request each.</summary>
public enum LoginEventKind
{
    Login = 1,
    Direct = 2,
}

/// <summary>One login event of the schedule: what its notice shows, the package it pays and when it runs (none: always).</summary>
public sealed record LoginEvent(int EventIdx, LoginEventKind Kind, string TitleStringId, string DescStringId, string SpriteName, int RewardPackageID,
    DateTime? Start, DateTime? End)
{
    public bool RunsAt(DateTime now) => (Start is null || Start <= now) && (End is null || now < End);

    /// <summary>The notice as the game data lists it.</summary>
    public LoginEventData ToNotice() => new() { event_idx = EventIdx, title_string_id = TitleStringId, desc_string_id = DescStringId, sprite_name = SpriteName };
}

/// <summary>
/// The game server's own schedule of login events, read from "server/LoginEventSchedule.xml" of the content (a
/// file of the server, not a table the client downloads). An event whose package the reward table lacks is
/// left out with a log line. Immutable once read.
/// </summary>
public sealed class LoginEventSchedule
{
    public const string FileName = "LoginEventSchedule.xml";
    public const string ClaimPrefix = "loginevent:";

    private static readonly XmlReaderSettings s_settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        CloseInput = true,
    };

    public static readonly LoginEventSchedule Empty = new([]);

    public LoginEventSchedule(IReadOnlyList<LoginEvent> events) => Events = events;

    public IReadOnlyList<LoginEvent> Events { get; }

    /// <summary>The claim that records a player's reward of an event.</summary>
    public static string ClaimKey(LoginEventKind kind, int eventIdx) =>
        ClaimPrefix + (kind == LoginEventKind.Login ? "login:" : "direct:") + eventIdx.ToString(CultureInfo.InvariantCulture);

    /// <summary>The events of a kind running at the time.</summary>
    public IEnumerable<LoginEvent> Running(LoginEventKind kind, DateTime now)
    {
        foreach (var e in Events)
            if (e.Kind == kind && e.RunsAt(now)) yield return e;
    }

    public LoginEvent? RunningEvent(LoginEventKind kind, int eventIdx, DateTime now)
    {
        foreach (var e in Running(kind, now))
            if (e.EventIdx == eventIdx) return e;
        return null;
    }

    /// <summary>Reads the schedule; a missing file is an empty schedule.</summary>
    public static LoginEventSchedule Load(string path, Func<int, bool> packageExists, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log("[LoginEventSchedule] no schedule at " + path + ": no login events");
            return Empty;
        }
        var events = new List<LoginEvent>();
        using var reader = XmlReader.Create(path, s_settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Name != "LoginEvent") continue;
            var e = Read(reader);
            if (e is null)
            {
                log("[LoginEventSchedule] a login event without a valid index, kind or package is left out");
                continue;
            }
            if (!packageExists(e.RewardPackageID))
            {
                log(string.Format(CultureInfo.InvariantCulture, "[LoginEventSchedule] event {0} pays package {1}, which the reward table lacks: left out", e.EventIdx, e.RewardPackageID));
                continue;
            }
            if (events.Exists(x => x.Kind == e.Kind && x.EventIdx == e.EventIdx))
            {
                log(string.Format(CultureInfo.InvariantCulture, "[LoginEventSchedule] event {0} of kind {1} is listed twice: the first stands", e.EventIdx, e.Kind));
                continue;
            }
            events.Add(e);
        }
        return new LoginEventSchedule(events);
    }

    private static LoginEvent? Read(XmlReader r)
    {
        if (!int.TryParse(r.GetAttribute("EventIdx"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx) || idx <= 0) return null;
        if (!Enum.TryParse<LoginEventKind>(r.GetAttribute("Kind"), ignoreCase: false, out var kind) || !Enum.IsDefined(kind)) return null;
        if (!int.TryParse(r.GetAttribute("RewardPackageID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int package) || package <= 0) return null;
        if (!TryDate(r.GetAttribute("Start"), out var start) || !TryDate(r.GetAttribute("End"), out var end)) return null;
        return new LoginEvent(idx, kind, r.GetAttribute("TitleStringId") ?? string.Empty, r.GetAttribute("DescStringId") ?? string.Empty,
            r.GetAttribute("SpriteName") ?? string.Empty, package, start, end);
    }

    private static bool TryDate(string? text, out DateTime? date)
    {
        date = null;
        if (string.IsNullOrEmpty(text)) return true;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)) return false;
        date = d;
        return true;
    }
}
