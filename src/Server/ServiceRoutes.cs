using Microsoft.AspNetCore.Http;

namespace LocalServer;

/// <summary>
/// Which handler answers a request, by its method and path: exact paths first, then one segment under a prefix,
/// then a catch-all for each method. Paths match whatever their case and with one trailing slash or without it.
/// A request no route of its method takes is answered 405 when a route of another method takes its path, 404
/// when none does.
/// </summary>
/// <remarks>
/// The services' few routes are dispatched here rather than by the web host's endpoint routing, whose matcher
/// and route tables a game running its services beside its window would load for them alone.
/// </remarks>
public sealed class ServiceRoutes
{
    private readonly List<(string Path, string? Method, RequestDelegate Handle)> _exact = [];
    private readonly List<(string Prefix, string Method, Func<HttpContext, string, Task> Handle)> _segments = [];
    private readonly List<(string Method, RequestDelegate Handle)> _rest = [];

    /// <summary>Requests of any method to <paramref name="path"/>.</summary>
    public void Map(string path, RequestDelegate handle) => _exact.Add((Trim(path), null, handle));

    /// <summary>GET requests to <paramref name="path"/>.</summary>
    public void MapGet(string path, RequestDelegate handle) => _exact.Add((Trim(path), HttpMethods.Get, handle));

    /// <summary>
    /// Requests of <paramref name="method"/> to one non-empty segment under <paramref name="prefix"/> (which ends in
    /// "/"); the handler is given the segment, unescaped.
    /// </summary>
    public void MapSegment(string method, string prefix, Func<HttpContext, string, Task> handle)
    {
        if (!prefix.EndsWith('/')) throw new ArgumentException("a prefix ends in \"/\"", nameof(prefix));
        _segments.Add((prefix, method, handle));
    }

    /// <summary>Every other request of <paramref name="method"/>, whatever its path.</summary>
    public void MapRest(string method, RequestDelegate handle) => _rest.Add((method, handle));

    /// <summary>Answers one request: its route's handler, or 405 or 404.</summary>
    public Task HandleAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string method = context.Request.Method;
        string path = Trim(context.Request.Path.Value);
        bool pathTaken = false;
        foreach (var (routePath, routeMethod, handle) in _exact)
        {
            if (!string.Equals(path, routePath, StringComparison.OrdinalIgnoreCase)) continue;
            if (routeMethod is null || HttpMethods.Equals(routeMethod, method)) return handle(context);
            pathTaken = true;
        }
        foreach (var (prefix, routeMethod, handle) in _segments)
        {
            if (path.Length <= prefix.Length || !path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) continue;
            if (path.AsSpan(prefix.Length).Contains('/')) continue;
            if (HttpMethods.Equals(routeMethod, method)) return handle(context, path[prefix.Length..]);
            pathTaken = true;
        }
        foreach (var (routeMethod, handle) in _rest)
        {
            if (HttpMethods.Equals(routeMethod, method)) return handle(context);
            pathTaken = true;
        }
        context.Response.StatusCode = pathTaken ? StatusCodes.Status405MethodNotAllowed : StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    /// <summary>The path without one trailing slash ("/" stays itself).</summary>
    private static string Trim(string? path) =>
        string.IsNullOrEmpty(path) ? "/" : path.Length > 1 && path[^1] == '/' ? path[..^1] : path;
}
