using System.Threading.Channels;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>What the service needs of one connection: queue a frame, close it.</summary>
internal interface IPeerConnection
{
    /// <summary>Queues a frame; false when the connection cannot take more.</summary>
    bool Send(string frame);

    /// <summary>Sends what is queued, then closes.</summary>
    void Close();
}

/// <summary>One client connection as the service sees it; guarded by the service's lock.</summary>
internal sealed class RoomPeer(IPeerConnection connection, long id, DateTimeOffset now)
{
    public long Id { get; } = id;
    public IPeerConnection Connection { get; } = connection;
    public bool Greeted { get; set; }
    public bool Detached { get; set; }
    public string UserId { get; set; } = string.Empty;
    public string NickName { get; set; } = string.Empty;

    /// <summary>The lobby's name and kind as one key; null in no lobby.</summary>
    public string? LobbyKey { get; set; }

    public HostedRoom? Room { get; set; }
    public RoomActor? Actor { get; set; }
    public DateTimeOffset LastHeard { get; set; } = now;

    /// <summary>The client's address, for the budgets shared by its connections.</summary>
    public string Address { get; init; } = string.Empty;

    public ConnectionBudget Budget { get; } = new();

    /// <summary>Frames of this connection handled, and frames queued to it.</summary>
    public long FramesHandled { get; set; }
    public long FramesQueued { get; set; }

    public override string ToString() => $"peer {Id}";
}

/// <summary>A WebSocket peer connection: frames go out one by one from a bounded queue.</summary>
internal sealed class WebSocketPeerConnection : IPeerConnection
{
    /// <summary>Frames a slow client may have waiting before it is dropped.</summary>
    public const int MaxQueuedFrames = 1024;

    private readonly Channel<string> _outbox = Channel.CreateBounded<string>(new BoundedChannelOptions(MaxQueuedFrames)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });

    private readonly System.Net.WebSockets.WebSocket _socket;
    private readonly CancellationTokenSource _abort = new();

    public WebSocketPeerConnection(System.Net.WebSockets.WebSocket socket) => _socket = socket;

    public bool Send(string frame)
    {
        if (_outbox.Writer.TryWrite(frame)) return true;
        Abort();
        return false;
    }

    public void Close() => _outbox.Writer.TryComplete();

    public void Abort()
    {
        _outbox.Writer.TryComplete();
        _abort.Cancel();
    }

    public CancellationToken Aborted => _abort.Token;

    /// <summary>Writes the queued frames until the queue is closed, then closes the socket politely.</summary>
    public async Task WriteLoopAsync()
    {
        var reader = _outbox.Reader;
        try
        {
            while (await reader.WaitToReadAsync(_abort.Token).ConfigureAwait(false))
            {
                while (reader.TryRead(out var frame))
                {
                    await _socket.SendAsync(System.Text.Encoding.UTF8.GetBytes(frame), System.Net.WebSockets.WebSocketMessageType.Text,
                        true, _abort.Token).ConfigureAwait(false);
                }
            }
            if (_socket.State is System.Net.WebSockets.WebSocketState.Open or System.Net.WebSockets.WebSocketState.CloseReceived)
            {
                using var t = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
                t.CancelAfter(TimeSpan.FromSeconds(2));
                await _socket.CloseOutputAsync(System.Net.WebSockets.WebSocketCloseStatus.NormalClosure, "closed", t.Token).ConfigureAwait(false);
            }
        }
        catch (Exception) when (_abort.IsCancellationRequested || _socket.State != System.Net.WebSockets.WebSocketState.Open)
        {
        }
        catch (System.Net.WebSockets.WebSocketException)
        {
        }
        finally
        {
            // a close that did not finish politely ends the receive side too
            if (_socket.State != System.Net.WebSockets.WebSocketState.Closed) _abort.CancelAfter(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>Whether the frame size is within the protocol's bound.</summary>
    public static bool FitsFrame(long bytes) => bytes <= RoomWire.MaxFrameBytes;

    /// <summary>
    /// Reads whole text frames and hands each to <paramref name="onFrame"/> until the client closes, the connection
    /// is aborted or <paramref name="onFrame"/> answers false. A binary or oversized frame calls
    /// <paramref name="onBadFrame"/> and ends the reading; a broken or cancelled socket ends it quietly.
    /// </summary>
    public async Task ReadLoopAsync(Func<string, ValueTask<bool>> onFrame, Action onBadFrame, CancellationToken aborted)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(aborted, Aborted);
        var buffer = new byte[4096];
        var frame = new MemoryStream();
        try
        {
            while (true)
            {
                frame.SetLength(0);
                System.Net.WebSockets.WebSocketReceiveResult r;
                do
                {
                    r = await _socket.ReceiveAsync(buffer, stop.Token).ConfigureAwait(false);
                    if (r.MessageType == System.Net.WebSockets.WebSocketMessageType.Close) return;
                    if (r.MessageType != System.Net.WebSockets.WebSocketMessageType.Text || !FitsFrame(frame.Length + r.Count))
                    {
                        onBadFrame();
                        return;
                    }
                    frame.Write(buffer, 0, r.Count);
                } while (!r.EndOfMessage);
                if (!await onFrame(System.Text.Encoding.UTF8.GetString(frame.GetBuffer(), 0, (int)frame.Length)).ConfigureAwait(false)) return;
            }
        }
        catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or OperationCanceledException or IOException)
        {
        }
    }
}
