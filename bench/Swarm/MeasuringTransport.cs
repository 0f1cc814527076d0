using System.Diagnostics;
using System.Text.RegularExpressions;
using Tarnwick;

namespace Swarm;

/// <summary>
/// A phone's requests to the game server as the shared transport carries them, timed from the post to the reply, with
/// each reply's result code read: a refusal is counted by the request's path and the code's name, a request that got
/// no reply by its path.
/// </summary>
public sealed partial class MeasuringTransport(SwarmMetrics metrics) : IHttpTransport
{
    public async Task<HttpExchange> PostAsync(string url, byte[] body, CancellationToken cancellationToken)
    {
        long start = Stopwatch.GetTimestamp();
        var exchange = await HttpTransport.Shared.PostAsync(url, body, cancellationToken).ConfigureAwait(false);
        string path = PathOf(url);
        if (!exchange.Connected)
        {
            metrics.Unanswered(path, exchange.Error);
            return exchange;
        }
        metrics.Requests.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        int? code = ResultCode(exchange.Body);
        if (code != (int)global::ExceptionCodes.SUCCESS) metrics.Refused(path, code, exchange.Status);
        return exchange;
    }

    private static string PathOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;

    /// <summary>The reply's RESULT, or null when the reply is not the game server's envelope.</summary>
    private static int? ResultCode(byte[] body)
    {
        if (body.Length < NetworkClient.PACKET_HEADER_SIZE) return null;
        try
        {
            var match = ResultPattern().Match(NetworkUtil.Deserialize(body));
            return match.Success ? int.Parse(match.Groups[1].ValueSpan, System.Globalization.CultureInfo.InvariantCulture) : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }

    [GeneratedRegex("\"RESULT\"\\s*:\\s*(-?\\d+)")]
    private static partial Regex ResultPattern();
}
