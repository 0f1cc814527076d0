/*
 * Sends bare HTTP contexts through a ServiceRoutes table and checks which handler took each one.
 * Every handler only writes its name into a list shared with the test, so an empty list means that
 * the request was refused and the status code tells how. One test uses the table with its
 * catch-alls, the other without them.
 */
using LocalServer;
using Microsoft.AspNetCore.Http;

namespace Server.Tests;

/// <summary>Which handler the services' routes give a request to, by its method and path.</summary>
public sealed class ServiceRoutesTests
{
    /// <summary>The services' own shape: the rooms at any method, a GET page, one POST segment, a catch-all for GET and POST.</summary>
    private static ServiceRoutes Routes(List<string> heard, bool catchAll = true)
    {
        var routes = new ServiceRoutes();
        routes.Map("/rooms", _ => Heard(heard, "rooms"));
        routes.MapGet("/public/country", _ => Heard(heard, "country"));
        // The handler gets the one segment after the prefix, in the request's own case and without
        // a trailing slash: "/IDENTITY/Link/" gives "Link". An empty segment or a second one does
        // not match.
        routes.MapSegment(HttpMethods.Post, "/identity/", (_, operation) => Heard(heard, "identity " + operation));
        if (catchAll)
        {
            // The catch-alls also take a known path at a method its own route lacks: POST
            // "/public/country" ends in "game".
            routes.MapRest(HttpMethods.Post, _ => Heard(heard, "game"));
            routes.MapRest(HttpMethods.Get, _ => Heard(heard, "content"));
        }
        return routes;
    }

    private static Task Heard(List<string> heard, string what)
    {
        heard.Add(what);
        return Task.CompletedTask;
    }

    [Theory]
    [InlineData("GET", "/rooms", "rooms")]
    [InlineData("POST", "/Rooms/", "rooms")]
    [InlineData("GET", "/public/country", "country")]
    [InlineData("POST", "/public/country", "game")]
    [InlineData("POST", "/identity/login", "identity login")]
    [InlineData("POST", "/IDENTITY/Link/", "identity Link")]
    [InlineData("POST", "/identity/", "game")]
    [InlineData("POST", "/identity/a/b", "game")]
    [InlineData("GET", "/identity/login", "content")]
    [InlineData("GET", "/", "content")]
    [InlineData("GET", "/XML/filelist.ffs", "content")]
    [InlineData("POST", "/user/login", "game")]
    [InlineData("PUT", "/user/login", "405")]
    [InlineData("HEAD", "/XML/filelist.ffs", "405")]
    public async Task A_request_goes_to_its_route_or_is_refused(string method, string path, string expected)
    {
        var heard = new List<string>();
        var context = new DefaultHttpContext();
        context.Request.Method = method;
        context.Request.Path = path;
        await Routes(heard).HandleAsync(context);
        // One name heard is compared itself; otherwise the status is, as text, so "405" can stand
        // in the same column as the names.
        Assert.Equal(expected, heard.Count == 1 ? heard[0] : context.Response.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(heard.Count <= 1);
    }

    /// <summary>
    /// A path that some route knows, asked with the wrong method, is 405; a path unknown to all is
    /// 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "/elsewhere", 404)]
    [InlineData("GET", "/identity/login", 405)]
    [InlineData("DELETE", "/public/country", 405)]
    public async Task Without_catch_alls_a_path_no_route_takes_is_not_found(string method, string path, int status)
    {
        var heard = new List<string>();
        var context = new DefaultHttpContext();
        context.Request.Method = method;
        context.Request.Path = path;
        await Routes(heard, catchAll: false).HandleAsync(context);
        Assert.Empty(heard);
        // A new context starts at 200, so a 404 or 405 here was set by HandleAsync.
        Assert.Equal(status, context.Response.StatusCode);
    }
}
