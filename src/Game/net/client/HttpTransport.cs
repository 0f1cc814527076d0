using System.Net.Http.Headers;

namespace Tarnwick;

/// <summary>
/// How one exchange ended: <see cref="Connected"/> false when no HTTP response came (refused, reset, timed
/// out; <see cref="Error"/> says which), else the status and the whole body.
/// </summary>
public readonly record struct HttpExchange(bool Connected, int Status, byte[] Body, string Error)
{
    public static HttpExchange Failed(string error) => new(false, 0, [], error);
}

/// <summary>Carries one POST of a raw body and hands back the response of any status, or the failure to connect.</summary>
public interface IHttpTransport
{
    /// <summary>Never throws for a network failure: it answers a <see cref="HttpExchange"/> that is not connected. Runs off the caller's thread.</summary>
    Task<HttpExchange> PostAsync(string url, byte[] body, CancellationToken cancellationToken);
}

/// <summary>The HTTP client of the game: one shared connection pool, no time-out of its own (the caller gives one).</summary>
public sealed class HttpTransport : IHttpTransport
{
    // one pool for the process, as HttpClient is meant to be used; safe across threads and hosts
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = System.Net.DecompressionMethods.None,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The transport every host shares: it keeps no state of its own, only the thread-safe connection pool.</summary>
    public static HttpTransport Shared { get; } = new();

    public async Task<HttpExchange> PostAsync(string url, byte[] body, CancellationToken cancellationToken)
    {
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            using var response = await s_client.PostAsync(url, content, cancellationToken).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
            return new HttpExchange(true, (int)response.StatusCode, bytes, string.Empty);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return HttpExchange.Failed("timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or OperationCanceledException)
        {
            return HttpExchange.Failed(e.Message);
        }
    }
}
