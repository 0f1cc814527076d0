using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Platform.Device;

namespace Platform.Analytics;

/// <summary>
/// The analytics event service's client, recording instead of sending: every tracked event and every
/// profile operation becomes one JSON line of <see cref="FileName"/> in the data folder, with its kind,
/// channel, name, the distinct id, an event identifier, the time (UTC, ISO 8601) and its properties; events
/// also carry the client's default properties ("$os", "$app_version", ...). Calls are queued and written by
/// <see cref="Flush"/>. Nothing is queued while the player's consent denies analytics storage, and a refusal
/// drops what is queued. Property values may be text, numbers, booleans, date-times, lists and null; the
/// properties are copied when an event is queued, so the caller may reuse its set at once.
/// </summary>
public sealed class AnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Channel of the game's analytics events and profile operations.</summary>
    public const string GameChannel = "analytics";

    private readonly List<string> _queue = new();
    private readonly object _lock = new();
    private readonly ConsentState _consent;
    private readonly DeviceBridge _device;
    private readonly string _appVersion;
    private long _sequence;

    public AnalyticsClient(string path, ConsentState consent, DeviceBridge device, string appVersion)
    {
        Path = path;
        _consent = consent;
        _device = device;
        _appVersion = appVersion;
        _consent.Changed += OnConsentChanged;
    }

    public string Path { get; }

    /// <summary>The identified user ("" until <see cref="Identify"/>).</summary>
    public string DistinctId { get; private set; } = string.Empty;

    /// <summary>Lines written so far by this client (all channels).</summary>
    public int WrittenCount { get; private set; }

    /// <summary>
    /// Queues an event and answers its identifier; the empty text when consent dropped it. A failed write
    /// of the file keeps the lines queued for the next flush.
    /// </summary>
    public string Track(string eventName, IEnumerable<KeyValuePair<string, object?>>? properties, string channel = GameChannel)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!_consent.AllowsAnalytics) return string.Empty;
        string insertId = NextId();
        var line = Write(w =>
        {
            w.WriteString("kind", "event");
            w.WriteString("channel", channel);
            w.WriteString("event", eventName);
            w.WriteString("insert_id", insertId);
            w.WriteString("distinct_id", DistinctId);
            w.WriteString("time", FormatTime(Now));
            WriteProperties(w, properties);
            w.WriteStartObject("defaults");
            w.WriteString("$os", _device.OSVersion);
            w.WriteString("$app_version", _appVersion);
            w.WriteString("$device", _device.DeviceModel);
            w.WriteString("$lib", "tessel-standin");
            w.WriteEndObject();
        });
        lock (_lock) _queue.Add(line);
        return insertId;
    }

    /// <summary>The user the following events and profile operations are about.</summary>
    public void Identify(string distinctId)
    {
        DistinctId = distinctId ?? string.Empty;
        Profile("identify", null);
    }

    /// <summary>Profile set of the properties.</summary>
    public void ProfileSet(IEnumerable<KeyValuePair<string, object?>> properties) => Profile("set", properties);

    /// <summary>Profile set-once: properties that keep their first value.</summary>
    public void ProfileSetOnce(IEnumerable<KeyValuePair<string, object?>> properties) => Profile("set_once", properties);

    public void ProfileIncrement(string name, double amount) => Profile("increment", [new(name, amount)]);

    public void ProfileDisplayName(string name) => Profile("set", [new("$name", name)]);

    public void ProfileCharge(double amount) => Profile("charge", [new("amount", amount)]);

    private void Profile(string operation, IEnumerable<KeyValuePair<string, object?>>? properties)
    {
        if (!_consent.AllowsAnalytics) return;
        var line = Write(w =>
        {
            w.WriteString("kind", "profile");
            w.WriteString("channel", GameChannel);
            w.WriteString("op", operation);
            w.WriteString("distinct_id", DistinctId);
            w.WriteString("time", FormatTime(Now));
            WriteProperties(w, properties);
        });
        lock (_lock) _queue.Add(line);
    }

    /// <summary>Writes what is queued to the file.</summary>
    public void Flush()
    {
        string[] lines;
        lock (_lock)
        {
            if (_queue.Count == 0) return;
            lines = _queue.ToArray();
        }
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllLines(Path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics] could not record {lines.Length} line(s): {e.Message}");
            return;
        }
        lock (_lock) _queue.RemoveRange(0, Math.Min(lines.Length, _queue.Count));
        WrittenCount += lines.Length;
    }

    /// <summary>Lines queued and not yet written.</summary>
    public int QueuedCount
    {
        get { lock (_lock) return _queue.Count; }
    }

    private void OnConsentChanged()
    {
        if (_consent.AllowsAnalytics) return;
        lock (_lock) _queue.Clear();
    }

    private static DateTime Now => GameHost.HasCurrent ? GameHost.Current.Clock.Utc.UtcNow : DateTime.UtcNow;

    private string NextId() => string.Create(CultureInfo.InvariantCulture, $"{Guid.NewGuid():N}-{Interlocked.Increment(ref _sequence)}");

    /// <summary>The "properties" object: each pair as a member; empty without properties.</summary>
    private static void WriteProperties(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, object?>>? properties)
    {
        w.WriteStartObject("properties");
        if (properties is not null)
            foreach (var (k, v) in properties) { w.WritePropertyName(k); WriteValue(w, v); }
        w.WriteEndObject();
    }

    private static string FormatTime(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes one property value by its kind; an unknown kind goes out as its invariant text.</summary>
    public static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(float.IsFinite(f) ? f : 0f); break;
            case double d: w.WriteNumberValue(double.IsFinite(d) ? d : 0d); break;
            case DateTime dt: w.WriteStringValue(dt.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            case IFormattable fmt: w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }
}
