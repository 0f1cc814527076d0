/*
 * Signs players in through two tables: identity_accounts keeps a user id with the hash of its
 * current token, and account_links maps a platform type and id to a member. MapIdentityService
 * serves the first stage over HTTP, where ServeIdentity issues, renews and deletes tokens. The
 * holder of a token then gets a key from CreateVelkCustomAuthKey, and Login checks the proofs,
 * finds or creates the member through the links and opens the session. IdentityHolds checks
 * identity tokens for both stages, and PlatformTokenNames checks the platform's token for Login.
 * The request handlers work in the transaction their request carries, whereas the HTTP side begins
 * and commits its own.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Store;
using Microsoft.AspNetCore.Http;
using Platform;
using Tarnwick.Json;
using Zell.Auth;

namespace LocalServer.Game;

/// <summary>
/// Sign-in: the identity service's accounts (an anonymous account is a stable id and a random token; only
/// the token's hash is kept), the custom sign-in key the platform signs players in with, and the game login,
/// which creates the player on its first sign-in. Every step checks its proof: the custom key is issued only
/// to the holder of the identity token, the login needs the identity token and the platform token the key
/// bought, and the editor's login (any id, no token) is served to this machine only. Accounts are tied to
/// members by their sign-in identities (identity user, platform player, editor id). Tokens are never logged.
/// </summary>
public sealed class SignInRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>Members made by sign-in start here (below are the development players).</summary>
    public const long FirstMemberIdx = 100001;

    /// <summary>
    /// ServeIdentity switches on the path segment after this prefix, so the case labels there are
    /// part of the address clients call.
    /// </summary>
    public const string IdentityPrefix = "/identity/";
    public const string CountryPath = "/public/api/getCountryCodeByIp";

    /// <summary>The country the local time-zone service answers; the machine's region unless set.</summary>
    public static string? CountryCode { get; set; }

    /// <summary>
    /// Random bytes in an identity token: 32 bytes make 44 Base64 characters, or 43 once NewToken
    /// has cut the padding.
    /// </summary>
    private const int TokenBytes = 32;

    // ---- game-server requests ----

    [Request(Zell.Common.QzServiceAddress.Auth.url_requestCreateVelkCustomAuthKey, Session = SessionRule.None)]
    public RequestReply CreateVelkCustomAuthKey(RequestContext request)
    {
        var userId = request.Text(RequestKeys.SignIn.IDP_USER_ID);
        if (string.IsNullOrEmpty(userId)) return RequestReply.Fail(ExceptionCodes.EMPTY_PARAM, "no identity user");
        if (!IdentityHolds(request.Tx, userId, request.Text(RequestKeys.SignIn.IDP_TOKEN)))
            return RequestReply.Fail(ExceptionCodes.LOGIN_INVALID_USER, "the identity token does not match");
        // The key carries the user id as "sub", the issue time in Unix seconds and 8 random bytes,
        // so two keys issued to one user within the same second still differ. It is signed with
        // CustomKeySecret, the secret PlatformTokenNames verifies the platform's token with;
        // changing it refuses tokens signed before the change.
        var key = SignedToken.Create(Services.Options.CustomKeySecret, new JsonObject
        {
            ["sub"] = userId,
            ["iat"] = new DateTimeOffset(request.Now).ToUnixTimeSeconds(),
            ["nonce"] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)),
        });
        var reply = RequestReply.NewObject();
        reply[RequestKeys.SignIn.CUESTOM_AUTH_KEY] = key;
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Runs in a fixed order: read the parameters, prove one identity, find or create the member,
    /// then open the session. The refusals come before the first write, so a refused login changes
    /// no row.
    /// </summary>
    [Request(Zell.Common.QzServiceAddress.Auth.url_requestLogin, Session = SessionRule.None)]
    public RequestReply Login(RequestContext request)
    {
        var tx = request.Tx;
        if (request.Member(RequestKeys.SignIn.LOGIN_PARAM) is not { IsObject: true } json) return RequestReply.Fail(ExceptionCodes.EMPTY_PARAM, "no login parameters");
        LoginParam? p;
        try
        {
            // Client data of the wrong shape makes the mapper throw; the listed exception types
            // become a refusal, while other exceptions pass on to the caller.
            p = JsonMapper.ToObject<LoginParam>(json);
        }
        catch (Exception e) when (e is Tarnwick.Json.JsonException or InvalidCastException or FormatException or InvalidOperationException)
        {
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the login parameters do not read");
        }
        if (p?.platformInfo is not { } info) return RequestReply.Fail(ExceptionCodes.EMPTY_PARAM, "no sign-in identity");

        (PlatformType type, string id)? identity;
        // Each pair of system and platform type has its own proof. The result is the type and id
        // under which account_links knows the player, which need not be the type the client sent;
        // a pair without a branch stays null and is refused below.
        if (p.OS == OSType.Other)
        {
            // the editor's login: any id, no token, from this machine only
            if (!request.IsLoopback) return RequestReply.Fail(ExceptionCodes.LOGIN_FAIL, "the editor's login serves this machine only");
            if (string.IsNullOrEmpty(info.PlatformId) || info.PlatformId.Length > 64) return RequestReply.Fail(ExceptionCodes.EMPTY_PARAM, "no developer id");
            // The "editor:" prefix is part of the stored id: developer id "anna" is linked as
            // GUEST "editor:anna". Changing the prefix would cut existing developer players off
            // from their links.
            identity = (PlatformType.GUEST, "editor:" + info.PlatformId);
        }
        else if (p.OS == OSType.ANDROID && info.PlatformType is PlatformType.GUEST or PlatformType.IdentityService)
        {
            // Two proofs are needed here: the identity token must match its stored hash, and the
            // platform's token must name both this user and the player number sent.
            if (!IdentityHolds(tx, info.PlatformId, info.PlatformToken)) return RequestReply.Fail(ExceptionCodes.LOGIN_INVALID_USER, "the identity token does not match");
            if (!PlatformTokenNames(p, info.PlatformId)) return RequestReply.Fail(ExceptionCodes.LOGIN_INVALID_USER, "the platform token does not match");
            // GUEST and IdentityService are both stored as IdentityService, so the same user id
            // finds the same member whichever of the two the client sends, and SetPlatformLink
            // looks under the same type.
            identity = (PlatformType.IdentityService, info.PlatformId);
        }
        else if (p.OS == OSType.IOS && info.PlatformType == PlatformType.Velk)
        {
            // No identity user takes part on this road, so null leaves out the "sub" comparison
            // and the signed player number alone is the proof.
            if (!PlatformTokenNames(p, null)) return RequestReply.Fail(ExceptionCodes.LOGIN_INVALID_USER, "the platform token does not match");
            identity = (PlatformType.Velk, p.PlayerID.ToString(CultureInfo.InvariantCulture));
        }
        else identity = null;
        if (identity is not { } who) return RequestReply.Fail(ExceptionCodes.LOGIN_FAIL, "no such sign-in road");

        // 0 means that no link exists, which leads to the new-player branch below.
        long member = FindMember(tx, who.type, who.id);
        int state = DevRequests.USER_STATE_NORMAL;
        MemberRow? row = member == 0 ? null : tx.GetMember(member);
        if (row is null)
        {
            // The number has to be chosen before Players.Create, because the member row, the
            // default name and the link all use it.
            member = NextMemberIdx(tx);
            // a new player creates a character (and a name) first
            row = Players.Create(tx, Rules, member, isDevelopment: false, "Player" + member.ToString(CultureInfo.InvariantCulture), request.Now, withCharacter: false);
            Link(tx, who.type, who.id, member);
            state = DevRequests.USER_STATE_NEW;
        }
        else
        {
            // The previous time must be copied before LastLogin is overwritten, or both fields
            // would hold this sign-in.
            row.BeforeLastLogin = row.LastLogin;
            row.LastLogin = request.Now;
            tx.UpdateMember(row);
        }
        // Ties the platform's player number to the member as a second way in. A Velk sign-in has
        // its link already, and a number linked to some member keeps that link.
        if (p.PlayerID > 0 && who.type != PlatformType.Velk) LinkIfFree(tx, PlatformType.Velk, p.PlayerID.ToString(CultureInfo.InvariantCulture), member);
        // Only a new player's nation is taken from the client; later sign-ins leave the stored one
        // alone. A value longer than 8 characters is passed over without failing the login.
        if (!string.IsNullOrEmpty(p.Nation) && p.Nation.Length <= 8 && state == DevRequests.USER_STATE_NEW)
        {
            row.Profile.Nation = p.Nation;
            tx.UpdateMember(row);
        }
        // Opened last, when the member row and its links exist in the same transaction.
        long key = request.Sessions.Open(tx, member, request.Now);
        Services.Log($"[SignIn] member {member} signed in ({who.type}{(state == DevRequests.USER_STATE_NEW ? ", new" : "")})");
        var reply = RequestReply.NewObject();
        reply[RequestKeys.SESSION_KEY] = key;
        reply[RequestKeys.MEMBER_IDX] = member;
        // Sent as .NET ticks (100 nanoseconds each), not as the Unix seconds the custom key uses.
        reply[RequestKeys.SERVER_TIME] = request.Now.Ticks;
        reply[RequestKeys.SignIn.USER_STATE] = state;
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Only account_links rows are deleted here. The member row and the identity account stay, so
    /// the same identity token still holds at the next login but finds no member.
    /// </summary>
    [Request(Zell.Common.QzServiceAddress.Auth.url_requestWithdraw)]
    public RequestReply Withdraw(RequestContext request)
    {
        // the sign-in identities let go of the member: the next sign-in starts a new player
        request.Tx.Execute("DELETE FROM account_links WHERE member_idx = @m", ("m", request.MemberIdx));
        Services.Log($"[SignIn] member {request.MemberIdx} withdrew");
        return RequestReply.Ok();
    }

    /// <summary>
    /// Adds an identity-service account to the member already signed in, after the same token check
    /// as at login. Linking an identity the member already has succeeds without writing.
    /// </summary>
    [Request(Zell.Common.QzServiceAddress.Auth.url_requestSetPlatformLink)]
    public RequestReply SetPlatformLink(RequestContext request)
    {
        var tx = request.Tx;
        var info = ReadPlatformInfo(request);
        if (info is null || info.PlatformType != PlatformType.IdentityService || string.IsNullOrEmpty(info.PlatformId))
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "not an identity-service link");
        if (!IdentityHolds(tx, info.PlatformId, info.PlatformToken)) return RequestReply.Fail(ExceptionCodes.LOGIN_INVALID_USER, "the identity token does not match");
        long owner = FindMember(tx, PlatformType.IdentityService, info.PlatformId);
        // An identity leads to one member: moving it here would take the other player's way in, so
        // the request is refused instead.
        if (owner != 0 && owner != request.MemberIdx) return RequestReply.Fail(ExceptionCodes.LOGIN_FAIL, "the identity belongs to another player");
        if (owner == 0) Link(tx, PlatformType.IdentityService, info.PlatformId, request.MemberIdx);
        return RequestReply.Ok();
    }

    /// <summary>
    /// Lets a client see which player stands behind a link, by nickname and trophy score. It writes
    /// nothing; a missing link and a link whose member row is gone get the same refusal.
    /// </summary>
    [Request(Zell.Common.QzServiceAddress.Auth.url_requestGetPlatformLinkInfo, Reads = true)]
    public RequestReply GetPlatformLinkInfo(RequestContext request)
    {
        var tx = request.Tx;
        var info = ReadPlatformInfo(request);
        if (info is null || string.IsNullOrEmpty(info.PlatformId)) return RequestReply.Fail(ExceptionCodes.EMPTY_PARAM, "no platform id");
        long member = FindMember(tx, info.PlatformType, info.PlatformId);
        if (member == 0 || tx.GetMember(member) is not { } row) return RequestReply.Fail(ExceptionCodes.LOGIN_INVALID_USER, "no player has that link");
        var reply = RequestReply.NewObject();
        reply[RequestKeys.MEMBER_IDX] = member;
        reply[RequestKeys.SignIn.NICKNAME] = row.Profile.Nickname ?? string.Empty;
        reply[RequestKeys.TROPHY_SCORE] = row.Profile.TrophyScore;
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Gives null both when the platform info is missing or no object and when it does not map, so
    /// callers have one case to refuse.
    /// </summary>
    private static PlatformInfo? ReadPlatformInfo(RequestContext request)
    {
        if (request.Member(RequestKeys.SignIn.PLATFORM_INFO) is not { IsObject: true } json) return null;
        try
        {
            return JsonMapper.ToObject<PlatformInfo>(json);
        }
        catch (Exception e) when (e is Tarnwick.Json.JsonException or InvalidCastException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The platform token was signed by the platform for this player (and this identity user, when named).</summary>
    private bool PlatformTokenNames(LoginParam p, string? identityUserId)
    {
        // The signature comes first: the claims are read only after it has verified.
        if (!SignedToken.TryVerify(Services.Options.CustomKeySecret, p.VelkAuthorizationToken, out var claims)) return false;
        // A missing "pid" becomes 0, and 0 is refused outright; otherwise a token without a player
        // number would match a login that sent PlayerID 0.
        long pid = claims["pid"]?.GetValue<long>() ?? 0;
        if (pid == 0 || pid != p.PlayerID) return false;
        return identityUserId is null || claims["sub"]?.GetValue<string>() == identityUserId;
    }

    // ---- links and members ----

    internal static long FindMember(StoreTransaction tx, PlatformType type, string id) =>
        tx.Scalar<long?>("SELECT member_idx FROM account_links WHERE platform_type = @t AND platform_id = @i", ("t", (int)type), ("i", id)) ?? 0;

    /// <summary>
    /// A plain insert that does not look for an existing link. Callers check with FindMember first.
    /// </summary>
    private static void Link(StoreTransaction tx, PlatformType type, string id, long member) =>
        tx.Execute("INSERT INTO account_links (platform_type, platform_id, member_idx) VALUES (@t, @i, @m)", ("t", (int)type), ("i", id), ("m", member));

    /// <summary>
    /// Leaves an existing link as it is, whether it leads to this member or another, and reports
    /// nothing to the caller.
    /// </summary>
    private static void LinkIfFree(StoreTransaction tx, PlatformType type, string id, long member)
    {
        if (FindMember(tx, type, id) == 0) Link(tx, type, id, member);
    }

    private static long NextMemberIdx(StoreTransaction tx)
    {
        // MAX over an empty table is NULL, hence the nullable read. With no members, or a highest
        // number of 57, the next is 100001; with a highest of 100004 it is 100005.
        long max = tx.Scalar<long?>("SELECT MAX(member_idx) FROM members") ?? 0;
        return Math.Max(FirstMemberIdx, max + 1);
    }

    // ---- the identity service ----

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// Swaps '+' and '/' for '-' and '_' and drops the padding, so the token can stand in a URL or
    /// header unescaped.
    /// </summary>
    private static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(TokenBytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Hashes the offered token and compares it with the account's stored hash. A missing id or
    /// token and an unknown user all give the same false, so callers cannot tell them apart.
    /// </summary>
    internal static bool IdentityHolds(StoreTransaction tx, string? userId, string? token)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(token)) return false;
        var stored = tx.Scalar<string>("SELECT token_hash FROM identity_accounts WHERE user_id = @u", ("u", userId));
        if (stored is null) return false;
        // Compares in a time that does not depend on where the first difference lies. Both sides
        // are lower-case hex; a change of case in Hash would make stored hashes stop matching.
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(Hash(token)));
    }

    /// <summary>Serves the identity service ("/identity/...") and the country look-up of the platform's time-zone service.</summary>
    public static void MapIdentityService(ServiceRoutes routes, PlayerStore store, GameServerOptions options, Action<string> log)
    {
        using (var tx = store.Begin())
        {
            tx.Commit();
        }
        ArgumentNullException.ThrowIfNull(routes);
        routes.MapSegment(HttpMethods.Post, IdentityPrefix, ServeIdentityAsync);
        // The reply is built anew for each call, so a CountryCode set after the routes are mapped
        // still takes effect.
        routes.MapGet(CountryPath, ctx => WriteJsonAsync(ctx, new JsonObject
        {
            ["result_code"] = 0,
            ["result_msg"] = "ok",
            ["timezone"] = new JsonObject { ["zone_id"] = 0, ["country_code"] = CountryCode ?? MachineCountry(), ["zone_name"] = TimeZoneInfo.Local.Id },
        }));
        log("[SignIn] identity service and country look-up served");

        async Task ServeIdentityAsync(HttpContext ctx, string operation)
        {
            JsonObject? body;
            try
            {
                // The body is read once, outside the retried part below, because the request
                // stream cannot be read again on a second try.
                body = await JsonSerializer.DeserializeAsync<JsonObject>(ctx.Request.Body).ConfigureAwait(false);
            }
            catch (System.Text.Json.JsonException)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            // The JSON text "null" parses without an error but gives no object, so it needs this
            // check besides the catch above.
            if (body is null)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            bool loopback = ctx.Connection.RemoteIpAddress is { } ip && System.Net.IPAddress.IsLoopback(ip);
            // Taken once before the retries, so a repeated try records the same creation time.
            var now = options.Clock.GetUtcNow().UtcDateTime;
            // a new anonymous account is not found again by a second run: one whose commit broke on its way is refused
            var reply = await PlayerStore.RetryOnConflictAsync(() =>
            {
                // Each try needs a fresh transaction. A refused operation returns null and its
                // transaction is disposed without a commit.
                using var tx = store.Begin();
                var r = ServeIdentity(tx, operation, body, loopback, now);
                if (r is not null) tx.Commit();
                return Task.FromResult(r);
            }).ConfigureAwait(false);
            // An unknown operation ends here too, since ServeIdentity gives null for it as for a
            // failed proof.
            if (reply is null)
            {
                ctx.Response.StatusCode = StatusCodes.Status403Forbidden;
                return;
            }
            await WriteJsonAsync(ctx, reply).ConfigureAwait(false);
        }
    }

    /// <summary>Answers with <paramref name="reply"/> as JSON, as a result's JSON would.</summary>
    private static Task WriteJsonAsync(HttpContext ctx, JsonObject reply)
    {
        // The content type must be set before the body is written, since headers can't change once
        // the response has started.
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return JsonSerializer.SerializeAsync(ctx.Response.Body, reply, cancellationToken: ctx.RequestAborted);
    }

    private static string MachineCountry()
    {
        try
        {
            // Some regions have a numeric code of three digits, such as "001" for the world; these
            // and an unreadable region become "ZZ", so the answer keeps two letters.
            return RegionInfo.CurrentRegion.TwoLetterISORegionName is { Length: 2 } c ? c : "ZZ";
        }
        catch (ArgumentException)
        {
            return "ZZ";
        }
    }

    /// <summary>One identity operation; null when the proof does not hold.</summary>
    internal static JsonObject? ServeIdentity(StoreTransaction tx, string operation, JsonObject body, bool loopback, DateTime now)
    {
        // A key that is missing or holds something other than a string reads as null, so a number
        // sent as "userId" fails the proof and throws nothing.
        string? Text(string k) => body[k] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        switch (operation)
        {
            case "signInAnonymously":
            {
                var id = "u" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
                var token = NewToken();
                // An anonymous account uses its own user id as subject, so it cannot be confused
                // with the "gameservice:" subjects.
                tx.Execute("INSERT INTO identity_accounts (user_id, token_hash, provider, subject, email, created_ticks) VALUES (@u, @h, 'anonymous', @u, '', @t)",
                    ("u", id), ("h", Hash(token)), ("t", now.Ticks));
                // The reply carries the token itself, while the table got only its hash: a client
                // that loses the token cannot be given it again.
                return Account(id, token, true, "anonymous", string.Empty);
            }
            case "signInWithGameService":
            {
                // the desktop's game service is a stand-in of tests and development: this machine only
                if (!loopback || Text("idToken") is not { } idToken || !idToken.StartsWith("gs.", StringComparison.Ordinal)) return null;
                string player, email;
                try
                {
                    // Skips the three characters of "gs." and reads the rest as Base64 of a JSON
                    // object with "id" and "email". An object whose "id" is "42" gives the subject
                    // "gameservice:42".
                    var claims = JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(idToken[3..]))) as JsonObject;
                    player = claims?["id"]?.GetValue<string>() ?? string.Empty;
                    email = claims?["email"]?.GetValue<string>() ?? string.Empty;
                }
                catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
                {
                    return null;
                }
                if (player.Length == 0) return null;
                var subject = "gameservice:" + player;
                var token = NewToken();
                // The subject finds the account on a later sign-in, so the player keeps the user
                // id and with it the links to a member. Only the token is replaced, which ends the
                // one issued before.
                var id = tx.Scalar<string>("SELECT user_id FROM identity_accounts WHERE subject = @s", ("s", subject));
                if (id is null)
                {
                    id = "g" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
                    tx.Execute("INSERT INTO identity_accounts (user_id, token_hash, provider, subject, email, created_ticks) VALUES (@u, @h, 'gameservice', @s, @e, @t)",
                        ("u", id), ("h", Hash(token)), ("s", subject), ("e", email), ("t", now.Ticks));
                }
                else tx.Execute("UPDATE identity_accounts SET token_hash = @h WHERE user_id = @u", ("h", Hash(token)), ("u", id));
                return Account(id, token, false, "gameservice", email);
            }
            case "refreshToken":
            {
                var id = Text("userId");
                // The old token must hold before it is replaced. After the update it no longer
                // does, so the client has to store the one in this reply.
                if (!IdentityHolds(tx, id, Text("token"))) return null;
                var token = NewToken();
                tx.Execute("UPDATE identity_accounts SET token_hash = @h WHERE user_id = @u", ("h", Hash(token)), ("u", id));
                var provider = tx.Scalar<string>("SELECT provider FROM identity_accounts WHERE user_id = @u", ("u", id)) ?? "anonymous";
                var email = tx.Scalar<string>("SELECT email FROM identity_accounts WHERE user_id = @u", ("u", id)) ?? string.Empty;
                return Account(id!, token, provider == "anonymous", provider, email);
            }
            case "delete":
            {
                var id = Text("userId");
                if (!IdentityHolds(tx, id, Text("token"))) return null;
                // The hash goes with the row, so later checks of this token fail.
                tx.Execute("DELETE FROM identity_accounts WHERE user_id = @u", ("u", id));
                return new JsonObject { ["deleted"] = true };
            }
            case "providersForEmail":
            {
                var email = Text("email");
                var providers = new JsonArray();
                // An empty address is not looked up: anonymous accounts are stored with an empty
                // email and would all match it. The reply is then an empty list.
                if (!string.IsNullOrEmpty(email))
                    foreach (var p in tx.Query("SELECT DISTINCT provider FROM identity_accounts WHERE email = @e", r => r.GetString(0), ("e", email)))
                        providers.Add(p);
                return new JsonObject { ["providers"] = providers };
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// The one reply shape of the sign-in and refresh operations, so clients read them alike.
    /// </summary>
    private static JsonObject Account(string id, string token, bool anonymous, string provider, string email) =>
        new() { ["userId"] = id, ["token"] = token, ["isAnonymous"] = anonymous, ["providerId"] = provider, ["email"] = email };
}
