using Platform.Analytics;

namespace Tessel.Net.Analytics;

/// <summary>The core error report's events go to the analytics client as well.</summary>
public sealed class AnalyticsClientSink(AnalyticsClient client) : IAnalyticsEventSink
{
    public void Track(string eventName, IReadOnlyDictionary<string, string> properties)
    {
        var set = new List<KeyValuePair<string, object?>>(properties.Count);
        foreach (var (k, v) in properties) set.Add(new(k, v));
        client.Track(eventName, set);
    }

    public void Flush() => client.Flush();
}
