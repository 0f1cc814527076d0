/*
 * Turns each account operation into a JSON post and hands the outcome to the caller's callback.
 * The public operations build a body and pass Post two continuations, one that reads the reply
 * object and one that reports an error text. Post does the request on the thread pool and calls
 * back there, so a caller that needs the main thread must switch to it, as IdentityService does
 * through Deliver.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Identity;

/// <summary>
/// The identity service's accounts at the local services: plain JSON posts to "{base}/identity/{operation}"
/// with a time-out. Answers arrive on the thread pool. Tokens travel only in bodies and are never logged.
/// </summary>
public sealed class HttpIdentityBackend : IIdentityBackend, IDisposable
{
    public const string PathPrefix = "/identity/";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _http;
    private readonly string _baseUrl;

    public HttpIdentityBackend(string baseUrl)
    {
        // PathPrefix brings its own leading slash, so a base ending in "/" would otherwise give
        // "//identity/delete".
        _baseUrl = baseUrl.TrimEnd('/');
        _http = new HttpClient { Timeout = Timeout };
    }

    public void SignInAnonymously(Action<IdentityAccount?, string?> done) =>
        Post("signInAnonymously", new JsonObject(), r => done(ReadAccount(r), null), e => done(null, e));

    public void SignInWithGameService(string idToken, Action<IdentityAccount?, string?> done) =>
        Post("signInWithGameService", new JsonObject { ["idToken"] = idToken }, r => done(ReadAccount(r), null), e => done(null, e));

    public void RefreshToken(IdentityAccount account, Action<IdentityAccount?, string?> done) =>
        Post("refreshToken", Proof(account), r => done(ReadAccount(r), null), e => done(null, e));

    /// <summary>
    /// The reply's content is ignored, yet it must still parse as a JSON object: a success status
    /// with an empty body ends as a failure.
    /// </summary>
    public void Delete(IdentityAccount account, Action<bool, string?> done) =>
        Post("delete", Proof(account), _ => done(true, null), e => done(false, e));

    public void FetchProvidersForEmail(string email, Action<IReadOnlyList<string>?, string?> done) =>
        Post("providersForEmail", new JsonObject { ["email"] = email }, r =>
        {
            var list = new List<string>();
            // A missing or non-array "providers" gives an empty list, not an error; null entries
            // are skipped.
            if (r["providers"] is JsonArray a)
                foreach (var p in a)
                    if (p?.GetValue<string>() is { } s) list.Add(s);
            done(list, null);
        }, e => done(null, e));

    private static JsonObject Proof(IdentityAccount a) => new() { ["userId"] = a.UserId, ["token"] = a.Token };

    /// <summary>
    /// Without an id or token the result is null, which reaches the caller as a null account with a
    /// null error; IdentityService then supplies its own text.
    /// </summary>
    private static IdentityAccount? ReadAccount(JsonObject r)
    {
        string? id = r["userId"]?.GetValue<string>(), token = r["token"]?.GetValue<string>();
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(token)) return null;
        return new IdentityAccount(id, token, r["isAnonymous"]?.GetValue<bool>() ?? true,
            r["providerId"]?.GetValue<string>() ?? "anonymous", r["email"]?.GetValue<string>() ?? string.Empty);
    }

    private void Post(string operation, JsonObject body, Action<JsonObject> ok, Action<string> fail)
    {
        _ = Task.Run(async () =>
        {
            try
            {
                using var response = await _http.PostAsJsonAsync(_baseUrl + PathPrefix + operation, body).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    fail($"{operation}: HTTP {(int)response.StatusCode}");
                    return;
                }
                var reply = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
                if (reply is null) fail($"{operation}: empty reply");
                else ok(reply);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
            {
                // A time-out arrives here as TaskCanceledException, and a reply field of the wrong
                // type as InvalidOperationException, because the continuation runs inside the try.
                fail($"{operation}: {e.GetType().Name}");
            }
        });
    }

    public void Dispose() => _http.Dispose();
}
