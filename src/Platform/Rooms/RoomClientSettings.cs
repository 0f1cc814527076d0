namespace Platform.Rooms;

/// <summary>How a client reaches the room service and who it is there.</summary>
public sealed class RoomClientSettings
{
    /// <summary>The service's WebSocket address, "ws://host:port/rooms".</summary>
    public required Uri ServiceUri { get; init; }

    /// <summary>The player's stable id; a rejoin must come from the same one.</summary>
    public required string UserId { get; init; }

    public string NickName { get; init; } = string.Empty;

    /// <summary>How often the client pings the service.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Silence from the service longer than this drops the connection (<see cref="DisconnectCause.ClientTimeout"/>).</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The service address for an HTTP base address of the local services ("http://127.0.0.1:47801").</summary>
    public static Uri ServiceUriFor(string httpBase)
    {
        var b = new UriBuilder(httpBase.TrimEnd('/'));
        b.Scheme = b.Scheme == Uri.UriSchemeHttps ? "wss" : "ws";
        b.Path = b.Path.TrimEnd('/') + RoomWire.Path;
        return b.Uri;
    }
}
