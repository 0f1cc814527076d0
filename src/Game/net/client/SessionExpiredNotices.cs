namespace Tessel.Net.Client;

/// <summary>What one host's session-expired popup tells the rest of the game: the keep-alive request and its analytics events.</summary>
public sealed class SessionExpiredNotices
{
    /// <summary>The keep-alive request to the game server.</summary>
    public event Action? KeepAliveRequested;

    /// <summary>An analytics event: its name and its "time_value" property (none when it has none).</summary>
    public event Action<string, string?>? AnalyticsEvent;

    internal void RaiseKeepAliveRequested() => KeepAliveRequested?.Invoke();

    internal void RaiseAnalyticsEvent(string eventName, string? timeValue) => AnalyticsEvent?.Invoke(eventName, timeValue);
}
