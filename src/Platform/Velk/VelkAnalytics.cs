using System.Text.Json.Nodes;
using Platform;
using Platform.Analytics;

namespace Velk;

/// <summary>One purpose of the consent mode and what the player chose for it.</summary>
public sealed record ConsentStatus(string consentType, string consentResult)
{
    public string toJson() => new JsonObject { ["consentType"] = consentType, ["consentResult"] = consentResult }.ToJsonString();
}

/// <summary>
/// The platform's analytics module: the consent mode (asked of players where the law wants it, on a small
/// screen: allow or deny; the answer is kept and governs what every stand-in records), named events, JSON
/// logs and the user-entry funnel, recorded on the "platform" channel of the analytics file. Scripted:
/// "Analytics.showConsentModeIfRequire" (or the answers "grant", "deny"), "Analytics.sendAnalyticsLog"
/// (a refusal of one log).
/// </summary>
public sealed class VelkAnalytics
{
    public const string Channel = "platform";

    private readonly PlatformServices _services;

    internal VelkAnalytics(PlatformServices services) => _services = services;

    /// <summary>Logs handed over in this run, accepted or not.</summary>
    public int LogAttempts { get; private set; }

    public void showConsentModeIfRequire(Action<ResultAPI, List<ConsentStatus>> listener)
    {
        if (_services.Script.TryTake("Analytics.showConsentModeIfRequire", out var scripted))
        {
            _services.Deliver(() => listener(scripted, []));
            return;
        }
        if (_services.Consent.IsAnswered)
        {
            var statuses = Statuses();
            _services.Deliver(() => listener(ResultAPI.Ok(), statuses));
            return;
        }
        showConsentMode(listener);
    }

    public void showConsentMode(Action<ResultAPI, List<ConsentStatus>> listener)
    {
        void Decide(string answer)
        {
            var v = answer == "grant" ? ConsentValue.Granted : ConsentValue.Denied;
            _services.Consent.Set(v, v);
            listener(ResultAPI.Ok(), Statuses());
        }
        if (_services.Script.TryTakeAnswer("Analytics.showConsentModeIfRequire", out var a)) _services.Deliver(() => Decide(a));
        else _services.Overlays.ShowConsent(Decide);
    }

    public void sendEvent(string eventName)
    {
        _services.Analytics.Track(eventName, null, Channel);
        _services.Analytics.Flush();
    }

    /// <summary>Hands a log over; false when it is refused (the platform could not take it now).</summary>
    public bool sendAnalyticsLog(JsonObject log)
    {
        LogAttempts++;
        if (_services.Script.TryTake("Analytics.sendAnalyticsLog", out _)) return false;
        var props = new List<KeyValuePair<string, object?>>();
        foreach (var (k, v) in log) props.Add(new(k, Plain(v)));
        var name = log["category"]?.GetValue<string>() ?? "log";
        _services.Analytics.Track(name, props, Channel);
        _services.Analytics.Flush();
        return true;
    }

    public void sendUserEntryFunnelsLogs(string funnelCode, string extra)
    {
        _services.Analytics.Track("user_entry_funnel", [new("funnel", funnelCode), new("extra", extra ?? string.Empty)], Channel);
        _services.Analytics.Flush();
    }

    private List<ConsentStatus> Statuses()
    {
        static string Text(ConsentValue v) => v == ConsentValue.Granted ? "granted" : v == ConsentValue.Denied ? "denied" : "unknown";
        return
        [
            new ConsentStatus("analytics_storage", Text(_services.Consent.AnalyticsStorage)),
            new ConsentStatus("ad_storage", Text(_services.Consent.AdStorage)),
        ];
    }

    private static object? Plain(JsonNode? node) => node switch
    {
        null => null,
        JsonValue v when v.TryGetValue<bool>(out var b) => b,
        JsonValue v when v.TryGetValue<int>(out var i) => i,
        JsonValue v when v.TryGetValue<long>(out var l) => l,
        JsonValue v when v.TryGetValue<double>(out var d) => d,
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => node.ToJsonString(),
    };
}
