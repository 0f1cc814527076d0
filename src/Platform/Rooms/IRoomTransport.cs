using System.Net.WebSockets;
using System.Text;

namespace Platform.Rooms;

/// <summary>One connection to the room service that carries whole text frames.</summary>
public interface IRoomTransport : IDisposable
{
    Task ConnectAsync(Uri uri, CancellationToken token);

    Task SendAsync(string frame, CancellationToken token);

    /// <summary>The next frame; null when the service closed the connection.</summary>
    Task<string?> ReceiveAsync(CancellationToken token);

    /// <summary>Closes the connection politely (the service sees a close, not a fault).</summary>
    Task CloseAsync(CancellationToken token);
}

/// <summary>The room service over a WebSocket.</summary>
public sealed class WebSocketRoomTransport : IRoomTransport
{
    private readonly ClientWebSocket _socket = new();
    private readonly byte[] _buffer = new byte[4096];
    private readonly MemoryStream _frame = new();

    public Task ConnectAsync(Uri uri, CancellationToken token)
    {
        _socket.Options.KeepAliveInterval = TimeSpan.Zero; // the room protocol keeps the connection alive itself
        return _socket.ConnectAsync(uri, token);
    }

    public Task SendAsync(string frame, CancellationToken token) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, token);

    public async Task<string?> ReceiveAsync(CancellationToken token)
    {
        _frame.SetLength(0);
        while (true)
        {
            var r = await _socket.ReceiveAsync(_buffer, token).ConfigureAwait(false);
            if (r.MessageType == WebSocketMessageType.Close) return null;
            if (_frame.Length + r.Count > RoomWire.MaxFrameBytes) throw new InvalidDataException("room service frame too large");
            _frame.Write(_buffer, 0, r.Count);
            if (r.EndOfMessage) return Encoding.UTF8.GetString(_frame.GetBuffer(), 0, (int)_frame.Length);
        }
    }

    public async Task CloseAsync(CancellationToken token)
    {
        if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", token).ConfigureAwait(false);
    }

    public void Dispose() => _socket.Dispose();
}
