using System.Threading.Channels;

namespace Platform.Rooms;

/// <summary>
/// The connection itself, on the thread pool: opening, the send loop, the receive loop and the keep-alive.
/// It touches no client state: every event is posted to the owner's thread, tagged with the connection's
/// generation so a late event of an old connection is dropped there.
/// </summary>
public sealed partial class RoomClient
{
    private void Post(Link link, Action action)
    {
        void Run()
        {
            if (ReferenceEquals(_link, link)) action();
        }
        if (Dispatcher is { } d) d(Run);
        else _inbox.Enqueue(Run);
    }

    private static readonly string PongFrame = RoomWire.Frame(RoomWire.Pong);

    private sealed class Link(RoomClient client, int generation, IRoomTransport transport)
    {
        private readonly CancellationTokenSource _stop = new();
        private readonly Channel<string> _outbox = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
        private int _endCause; // 0 while running; the first cause asked for wins
        private long _lastHeard;

        public int Generation { get; } = generation;
        public volatile bool IsOpen;
        public volatile bool Ended;

        /// <summary>The cause the service named in its "closed" frame; set on the owner's thread before the end is posted.</summary>
        public DisconnectCause ServiceCause;

        public DisconnectCause RequestedCause => (DisconnectCause)Volatile.Read(ref _endCause);

        /// <summary>The service's number for this connection, from its welcome; 0 before.</summary>
        public long PeerId;
        public long FramesQueued;
        public long FramesReceived;

        public void Queue(string frame)
        {
            if (!_outbox.Writer.TryWrite(frame)) return;
            Interlocked.Increment(ref client._framesQueued);
            Interlocked.Increment(ref FramesQueued);
        }

        /// <summary>Ends the connection with a cause; polite closes with a close handshake, otherwise it aborts.</summary>
        public void End(DisconnectCause cause, bool polite)
        {
            if (Interlocked.CompareExchange(ref _endCause, (int)cause, 0) != 0) return;
            // off the owner's thread: a completion that runs inline must not re-enter the owner mid-call
            ThreadPool.QueueUserWorkItem(static s => _ = s.Link.CloseAsync(s.Polite), (Link: this, Polite: polite), preferLocal: false);
        }

        private async Task CloseAsync(bool polite)
        {
            if (polite && IsOpen)
            {
                _outbox.Writer.TryComplete();
                try
                {
                    using var t = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                    await transport.CloseAsync(t.Token).ConfigureAwait(false);
                    return; // the receive loop ends on the service's close
                }
                catch (Exception) { /* abort below */ }
            }
            _stop.Cancel();
        }

        public async Task RunAsync(RoomClientSettings s)
        {
            try
            {
                using (var connecting = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
                {
                    connecting.CancelAfter(s.ConnectTimeout);
                    await transport.ConnectAsync(s.ServiceUri, connecting.Token).ConfigureAwait(false);
                }
            }
            catch (Exception)
            {
                Finish(RequestedCause is DisconnectCause.None ? DisconnectCause.ExceptionOnConnect : RequestedCause);
                return;
            }
            Touch();
            IsOpen = true;
            client.Post(this, () => client.OnLinkOpen(this));
            Queue(RoomWire.Frame(RoomWire.Hello, w =>
            {
                w.WriteString("user", s.UserId);
                w.WriteString("nick", RoomWire.CleanNick(s.NickName));
            }));
            var sending = SendLoopAsync();
            var keeping = KeepAliveAsync(s);
            var cause = await ReceiveLoopAsync().ConfigureAwait(false);
            _stop.Cancel();
            try { await Task.WhenAll(sending, keeping).ConfigureAwait(false); }
            catch (Exception) { /* both end by cancellation or a dead socket */ }
            Finish(cause);
        }

        private void Finish(DisconnectCause cause)
        {
            IsOpen = false;
            Ended = true;
            transport.Dispose();
            client.Post(this, () => client.OnLinkLost(this, cause));
        }

        private void Touch() => Interlocked.Exchange(ref _lastHeard, client._time.GetTimestamp());

        private async Task<DisconnectCause> ReceiveLoopAsync()
        {
            try
            {
                while (true)
                {
                    string? text = await transport.ReceiveAsync(_stop.Token).ConfigureAwait(false);
                    if (text is null) return RequestedCause is DisconnectCause.None ? DisconnectCause.DisconnectByServerReasonUnknown : RequestedCause;
                    Touch();
                    if (Interlocked.Read(ref PeerId) == 0) Interlocked.Exchange(ref PeerId, WelcomePeer(text));
                    Interlocked.Increment(ref client._framesReceived);
                    Interlocked.Increment(ref FramesReceived);
                    // a keep-alive's answer has told all it has to (the connection lives): the owner's thread has
                    // nothing to do with it, and its frame makes nothing there
                    if (string.Equals(text, PongFrame, StringComparison.Ordinal)) continue;
                    client.Post(this, () => client.HandleFrame(this, text));
                }
            }
            catch (Exception)
            {
                return RequestedCause is DisconnectCause.None ? DisconnectCause.Exception : RequestedCause;
            }
        }

        /// <summary>The peer number of the service's first frame, its welcome.</summary>
        private static long WelcomePeer(string text)
        {
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(text);
                var e = doc.RootElement;
                return e.GetString("op") == RoomWire.Welcome && e.TryGetProperty("peer", out var p) && p.TryGetInt64(out long id) ? id : -1;
            }
            catch (System.Text.Json.JsonException)
            {
                return -1;
            }
        }

        private async Task SendLoopAsync()
        {
            var reader = _outbox.Reader;
            try
            {
                while (await reader.WaitToReadAsync(_stop.Token).ConfigureAwait(false))
                    while (reader.TryRead(out var frame))
                        await transport.SendAsync(frame, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested || RequestedCause != DisconnectCause.None) { }
            catch (Exception)
            {
                End(DisconnectCause.Exception, polite: false);
            }
        }

        private async Task KeepAliveAsync(RoomClientSettings s)
        {
            string ping = RoomWire.Frame(RoomWire.Ping);
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    await Task.Delay(s.KeepAliveInterval, client._time, _stop.Token).ConfigureAwait(false);
                    if (client._time.GetElapsedTime(Interlocked.Read(ref _lastHeard)) > s.Timeout)
                    {
                        End(DisconnectCause.ClientTimeout, polite: false);
                        return;
                    }
                    Queue(ping);
                }
            }
            catch (OperationCanceledException) { }
        }
    }
}
