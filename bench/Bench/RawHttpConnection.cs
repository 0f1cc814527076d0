using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Bench;

/// <summary>
/// A load generator's HTTP/1.1 connection to one server: one POST at a time, written whole in one send, its answer
/// read by its Content-Length. It does what the servers under measure need and no more (no pool, no handlers, no
/// header objects), so that at a given load the generator adds as little of its own time as it can to each round
/// trip, and two servers can be driven as hard as one. An answer other than 200 with a Content-Length fails.
/// </summary>
internal sealed class RawHttpConnection : IDisposable
{
    private static ReadOnlySpan<byte> HeaderEnd => "\r\n\r\n"u8;
    private static ReadOnlySpan<byte> ContentLengthName => "content-length:"u8;

    private readonly Socket _socket;
    private readonly byte[] _head; // the request line and headers up to the body's length
    private byte[] _request = new byte[4096];
    private byte[] _answer = new byte[16 * 1024];

    private RawHttpConnection(Socket socket, byte[] head)
    {
        _socket = socket;
        _head = head;
    }

    /// <summary>A connection to the server at <paramref name="url"/> for posts to <paramref name="path"/>.</summary>
    public static async Task<RawHttpConnection> OpenAsync(string url, string path)
    {
        var uri = new Uri(url);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(uri.Host, uri.Port).ConfigureAwait(false);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        string head = $"POST /{path} HTTP/1.1\r\nHost: {uri.Authority}\r\nContent-Type: application/octet-stream\r\nContent-Length: ";
        return new RawHttpConnection(socket, Encoding.ASCII.GetBytes(head));
    }

    /// <summary>Posts <paramref name="body"/> and returns the answer's body.</summary>
    public async Task<byte[]> PostAsync(byte[] body)
    {
        string length = body.Length.ToString(CultureInfo.InvariantCulture);
        int size = _head.Length + length.Length + HeaderEnd.Length + body.Length;
        if (_request.Length < size) _request = new byte[size * 2];
        _head.CopyTo(_request, 0);
        int at = _head.Length + Encoding.ASCII.GetBytes(length, _request.AsSpan(_head.Length));
        HeaderEnd.CopyTo(_request.AsSpan(at));
        body.CopyTo(_request, at + HeaderEnd.Length);
        for (int sent = 0; sent < size;)
            sent += await _socket.SendAsync(_request.AsMemory(sent, size - sent), SocketFlags.None).ConfigureAwait(false);

        int filled = 0, headerEnd;
        while ((headerEnd = _answer.AsSpan(0, filled).IndexOf(HeaderEnd)) < 0) filled = await ReceiveAsync(filled).ConfigureAwait(false);
        int bodyStart = headerEnd + HeaderEnd.Length;
        int total = bodyStart + ContentLength(_answer.AsSpan(0, headerEnd));
        while (filled < total) filled = await ReceiveAsync(filled).ConfigureAwait(false);
        // one request at a time on the connection: nothing comes after this answer
        return _answer.AsSpan(bodyStart, total - bodyStart).ToArray();
    }

    /// <summary>Reads what has arrived after the first <paramref name="filled"/> bytes of the answer; the bytes held now.</summary>
    private async ValueTask<int> ReceiveAsync(int filled)
    {
        if (filled == _answer.Length) Array.Resize(ref _answer, _answer.Length * 2);
        int n = await _socket.ReceiveAsync(_answer.AsMemory(filled), SocketFlags.None).ConfigureAwait(false);
        if (n == 0) throw new IOException("the server closed the connection");
        return filled + n;
    }

    /// <summary>The body's length an answer's head gives; it must be a 200.</summary>
    private static int ContentLength(ReadOnlySpan<byte> head)
    {
        if (!head.StartsWith("HTTP/1.1 200 "u8)) throw new IOException("the server answered " + Encoding.ASCII.GetString(head[..Math.Min(head.Length, 40)]));
        foreach (var range in head.Split("\r\n"u8))
        {
            var line = head[range];
            if (line.Length <= ContentLengthName.Length || !Ascii.EqualsIgnoreCase(line[..ContentLengthName.Length], ContentLengthName)) continue;
            if (int.TryParse(Encoding.ASCII.GetString(line[ContentLengthName.Length..]).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n;
        }
        throw new IOException("the answer has no Content-Length");
    }

    public void Dispose() => _socket.Dispose();
}
