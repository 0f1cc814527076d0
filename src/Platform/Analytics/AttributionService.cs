namespace Platform.Analytics;

/// <summary>
/// The attribution service, recording instead of sending: each milestone becomes a line of the analytics
/// file on the "attribution" channel, with its event token; a once-only milestone is recorded the first
/// time only. Nothing is recorded while the player's consent denies advertising storage. The app secret the
/// service issues is configuration: it signs nothing here and is never written.
/// </summary>
public sealed class AttributionService
{
    public const string Channel = "attribution";

    private readonly AnalyticsClient _client;
    private readonly ConsentState _consent;
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);

    public AttributionService(AnalyticsClient client, ConsentState consent)
    {
        _client = client;
        _consent = consent;
    }

    /// <summary>Records a milestone; false when consent or the once-only rule kept it out.</summary>
    public bool Track(string eventName, string eventToken, bool onlyOnce, IReadOnlyList<string>? parameters)
    {
        if (!_consent.AllowsAttribution) return false;
        if (onlyOnce && !_once.Add(eventName)) return false;
        var props = new List<KeyValuePair<string, object?>> { new("event_token", eventToken) };
        if (parameters is { Count: > 0 }) props.Add(new("parameters", parameters));
        _client.Track(eventName, props, Channel);
        _client.Flush();
        return true;
    }

    public bool TrackRevenue(double amount, string currency)
    {
        if (!_consent.AllowsAttribution) return false;
        _client.Track("revenue", [new("amount", amount), new("currency", currency)], Channel);
        _client.Flush();
        return true;
    }
}
