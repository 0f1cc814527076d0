/*
 * Takes a client through its sign-in against a running test server, and posts raw requests where
 * the server's refusals are the subject. StartClient builds a host and platform services on one
 * data folder per test, and SignIn then goes through identity, platform and game login in that
 * order, each step needing what the one before returned. Answers arrive through callbacks, so
 * Until steps the host until a flag or value is set. Calling StartClient again closes the old
 * client but keeps the folder, which is how a restart of the same installation is played out.
 */
using System.Net;
using Engine;
using Engine.UI;
using LocalServer.Game;
using Platform;
using Platform.Identity;
using Tarnwick;
using Tarnwick.Json;
using Velk;
using Tessel.Core;
using Tessel.Net.Account;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Net.Platform;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// Sign-in against the real local services: the identity service's accounts, the custom sign-in key, the
/// platform stand-in's sign-in with it and the game login, as the phone's start-up takes them.
/// </summary>
public sealed class SignInTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before it runs the test.
    /// </summary>
    private GameServerFixture _server = null!;
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each test its own
    /// folder while all client starts within one test share it.
    /// </summary>
    private readonly string _client = Path.Join(Path.GetTempPath(), "tessel-sign-in-tests", Guid.NewGuid().ToString("N"));
    private GameHost? _host;
    private PlatformServices? _platform;

    private readonly List<string> _logs = new();

    private void OnLog(string text, string stack, LogLevel level)
    {
        // Messages may arrive on other threads than the test's, so writing here and copying in
        // Logs take the same lock.
        lock (_logs) _logs.Add(text);
    }

    // added here, not in InitializeAsync: a sink of the test's flow added in an async method ends with it
    public SignInTests() => Log.FlowMessageReceived += OnLog;

    public async Task InitializeAsync()
    {
        _server = await GameServerFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The client is closed while the server still runs, and the folder is deleted last, when
        // the client no longer uses its files. A failed delete is ignored; that includes a missing
        // folder, as in the test that starts no client.
        Log.FlowMessageReceived -= OnLog;
        CloseClient();
        await _server.DisposeAsync();
        try { Directory.Delete(_client, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A client start on the test's data folder: host, settings, stand-ins, gateway, wrappers and account.</summary>
    private AccountManager StartClient()
    {
        // Only one client is open at a time. The first start of a test has nothing to close.
        CloseClient();
        // Does nothing when the folder exists, so a second start finds the settings and the
        // account the first one stored.
        Directory.CreateDirectory(_client);
        _host = new GameHost { ThrowHookExceptions = true, DataFolder = _client, Settings = SettingsStore.Open(_client, "sign-in-tests-guard-key") };
        _host.MakeCurrent();
        // the client's clock is the server's: the custom key is fresh when the platform reads it
        _host.Clock.Utc = new ManualUtcClock(_server.Clock.UtcNow);
        _platform = PlatformServices.Start(_host, new PlatformOptions { DataFolder = _client, Identity = new HttpIdentityBackend(_server.Url) });
        UIRoot.Create();
        new GameObject("UIManager").AddComponent<UIManager>();
        NetworkController.Instance.Initialize(_server.Url);
        VelkManager.Install();
        VelkConfigurationController.Instance!.Init(null);
        bool setUp = false;
        VelkAuthController.Instance!.Setup(() => setUp = true, null);
        // Setup reports through a callback, and the account is handed out only after it has run.
        Until(() => setUp);
        return new GameObject("Account").AddComponent<AccountManager>();
    }

    private List<string> Logs()
    {
        // Returns a copy, so a caller can go through the list while new messages are being added.
        lock (_logs) return _logs.ToList();
    }

    private void CloseClient()
    {
        // Stops the platform services before the host they were started on. Clearing both fields
        // makes a second call harmless, which matters because StartClient and DisposeAsync both
        // come here.
        _platform?.Stop();
        _host?.Dispose();
        _platform = null;
        _host = null;
    }

    /// <summary>Steps the host until the condition holds; real answers from the server decide when, the time limit only fails the test.</summary>
    private void Until(Func<bool> condition) => Assert.True(Patience.StepUntil(condition, () => _host!.Step(1f / 64f)), "no answer in time");

    /// <summary>The Android road: identity sign-in, custom key, platform sign-in, game login. Answers the member index.</summary>
    private long SignIn(AccountManager account)
    {
        account.IdentityServiceCheckAndInitialize();
        string? userId = null, token = null;
        account.StartRoutine(account.Login((u, t) => { userId = u; token = t; }, () => Assert.Fail("the identity sign-in failed")));
        // Waits for whichever comes first: a user id, or the popup that holds the sign-in up until
        // its button is pressed.
        Until(() => userId is not null || UIManager.Instance!.IsCreatedPopup(PopupEnum.Common_OneButton));
        if (userId is null)
        {
            // the first start offers the game service; the desktop has none, so the player goes on as a guest
            ((Popup_Common)UIManager.Instance!.dicCreatedPopup[PopupEnum.Common_OneButton]).OnClickButton();
            Until(() => userId is not null);
        }
        Assert.Equal(string.Empty, token);
        AccountManager.SetCurLoginType(eLoginType.Guest);
        PlayerInfo? player = null;
        // Passes the identity token kept by the account, because the one handed to the login
        // callback is asserted to be empty.
        VelkAuthController.Instance!.CustomLogin(userId!, account.IdentityToken, p => player = p, () => Assert.Fail("the platform sign-in failed"));
        Until(() => player is not null);
        bool loggedIn = false;
        // Needs the user id from the first step and the player from the second. A failure quotes
        // the last six log messages, since the callback itself gives no reason.
        NetworkManager.GetOrCreate().RequestLoginForAndroid(account.BuildLoginPlatformInfo(userId!, token!), _platform!.Velk.Configuration.getAppId(), player!,
            () => loggedIn = true, () => Assert.Fail("the game login failed: " + string.Join(" | ", Logs().TakeLast(6))));
        Until(() => loggedIn);
        // The index is static and is replaced by the next sign-in, so tests keep the returned
        // value to compare two starts.
        return GameService.memberIdx;
    }

    private List<string> Events()
    {
        // Flushed first, so that events still in memory are in the file before it is read.
        _platform!.Analytics.Flush();
        var path = Path.Join(_client, "analytics.jsonl");
        // Each line is a JSON document of its own. The kind is checked before the event name is
        // read, because GetProperty throws when a record lacks that field. No file yet means no
        // events.
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "event").Select(e => e.GetProperty("event").GetString()!).ToList() : [];
    }

    [Fact]
    public void A_fresh_data_folder_signs_in_anonymously_and_a_second_start_signs_in_as_the_same_player()
    {
        var first = SignIn(StartClient());
        Assert.True(first >= SignInRequests.FirstMemberIdx);
        Assert.NotEqual(0, GameService.sessionKey);
        // Compares the exact order of the events whose names start with app_; others may occur in
        // between without failing the test.
        Assert.Equal(["app_login_request", "app_login_request_result", "app_account", "app_logged"], Events().Where(e => e.StartsWith("app_", StringComparison.Ordinal)).ToList());

        // nothing the client records or logs holds a token or the session key
        var stored = _host!.Settings.GetGuardedString(IdentityService.StoredUserKey);
        // The settings give the token back in readable form, which provides the text to search for
        // in the files as they lie on disk.
        var token = System.Text.Json.JsonDocument.Parse(stored).RootElement.GetProperty("Token").GetString()!;
        var recorded = File.ReadAllText(Path.Join(_client, "analytics.jsonl"));
        Assert.DoesNotContain(token, recorded);
        // The invariant culture gives plain digits, so the search does not depend on the machine's
        // regional settings.
        Assert.DoesNotContain(GameService.sessionKey.ToString(System.Globalization.CultureInfo.InvariantCulture), recorded);
        Assert.DoesNotContain(token, File.ReadAllText(Path.Join(_client, SettingsStore.GuardedFileName)));

        var second = SignIn(StartClient());
        Assert.Equal(first, second);
        // The file holds the events of both starts, so only the last one is looked at here.
        Assert.Equal(["app_logged"], Events().Where(e => e.StartsWith("app_", StringComparison.Ordinal)).TakeLast(1).ToList());
        // One app_account over two starts shows that the second start created no new account.
        Assert.Equal(1, Events().Count(e => e == "app_account"));
    }

    [Fact]
    public void A_withdrawn_account_signs_in_as_a_new_player_and_a_link_is_looked_up_by_its_identity()
    {
        var account = StartClient();
        var first = SignIn(account);
        // 0 stands for no answer yet; the wait below ends when the callback delivers a member
        // index.
        long owner = 0;
        NetworkManager.GetOrCreate().RequestGetPlatformLinkInfo(account.IdentityUser!.UserId, Zell.Auth.PlatformType.IdentityService, (m, _, _) => owner = m, () => Assert.Fail("no link"));
        Until(() => owner != 0);
        Assert.Equal(first, owner);

        bool withdrawn = false;
        account.WithdrawalAccount(() => withdrawn = true, () => Assert.Fail("the withdrawal failed"));
        Until(() => withdrawn);
        Assert.Null(_platform!.Identity.CurrentUser);
        Assert.Equal(0, WebServerManager.LocalDataGet(SaveDataKey.LoginType_)); // the local settings are wiped

        // Starts on the same folder as before, so a different index shows that nothing left in it
        // leads back to the withdrawn player.
        var again = SignIn(StartClient());
        Assert.NotEqual(first, again);
    }

    private static JsonData Body(string json) => GameServerFixture.Json(json);

    /// <summary>
    /// Builds a login body by hand so that a test can leave out or falsify single fields. The
    /// identity token goes into PlatformInfo, the platform's own token beside it.
    /// </summary>
    private static JsonData LoginBody(int os, string platformId, string identityToken, int platformType, long playerId = 0, string? platformToken = null)
    {
        var info = Body("{}");
        info["PlatformId"] = platformId;
        info["PlatformToken"] = identityToken;
        info["PlatformType"] = platformType;
        var param = Body("{}");
        param["OS"] = os;
        param["PlayerID"] = playerId;
        // Without a platform token the field is left out altogether, which is not the same as
        // sending it empty.
        if (platformToken is not null) param["VelkAuthorizationToken"] = platformToken;
        param["PlatformInfo"] = info;
        var body = Body("{}");
        body["LOGIN_PARAM"] = param;
        return body;
    }

    [Fact]
    public async Task The_server_refuses_a_key_or_a_login_without_the_identity_token_and_the_editor_login_from_another_machine()
    {
        using var http = new HttpClient();
        // Creates a real identity account, so the refusals below are about the tokens and not
        // about an unknown user.
        var reply = await http.PostAsync(_server.Url + "/identity/signInAnonymously", new StringContent("{}"));
        var account = System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
        string user = account.GetProperty("userId").GetString()!, token = account.GetProperty("token").GetString()!;

        // Differs from the accepted request that follows only in the token, so the token alone
        // causes the refusal.
        var forged = await _server.PostAsync("Auth/CreateVelkCustomAuthKey", Body($$"""{"IDP_USER_ID":"{{user}}","IDP_TOKEN":"not-the-token","OS_TYPE":2}"""));
        Assert.Equal((int)ExceptionCodes.LOGIN_INVALID_USER, GameServerFixture.Result(forged));
        var key = await _server.PostAsync("Auth/CreateVelkCustomAuthKey", Body($$"""{"IDP_USER_ID":"{{user}}","IDP_TOKEN":"{{token}}","OS_TYPE":2}"""));
        Assert.Equal(0, GameServerFixture.Result(key));
        // The key must verify with the configured secret and name the same user as its subject.
        Assert.True(SignedToken.TryVerify(LocalServicesConfig.DevelopmentCustomKeySecret, (string)key["CUESTOM_AUTH_KEY"]!, out var claims));
        Assert.Equal(user, claims["sub"]!.GetValue<string>());

        // a login that names the identity user without its token, or without the platform's token
        var noToken = await _server.PostAsync("Auth/Login", LoginBody(2, user, "", 99));
        Assert.Equal((int)ExceptionCodes.LOGIN_INVALID_USER, GameServerFixture.Result(noToken));
        // The identity token is right this time; only the platform's token is not a valid one.
        var noPlatform = await _server.PostAsync("Auth/Login", LoginBody(2, user, token, 99, playerId: 5, platformToken: "x.y"));
        Assert.Equal((int)ExceptionCodes.LOGIN_INVALID_USER, GameServerFixture.Result(noPlatform));

        var editor = Body("""{"LOGIN_PARAM":{"OS":99,"PlatformInfo":{"PlatformId":"dev-ann","PlatformToken":"","PlatformType":99}}}""");
        // Hands the request to the server as if it came from another machine. The same body is
        // accepted below when posted locally, so the sender's address makes the difference.
        var remote = GameServerFixture.Json(_server.ServeFrom(IPAddress.Parse("192.0.2.10"), "Auth/Login", editor));
        Assert.Equal((int)ExceptionCodes.LOGIN_FAIL, GameServerFixture.Result(remote));
        var local = await _server.PostAsync("Auth/Login", editor);
        Assert.Equal(0, GameServerFixture.Result(local));
        // State 1 answers the first login and 2 the repeated one, with the same member index.
        // Getting 1 here also shows that the refused remote login had not already created the
        // player.
        Assert.Equal(1, (int)local["USER_STATE"]!);
        var relogin = await _server.PostAsync("Auth/Login", editor);
        Assert.Equal(2, (int)relogin["USER_STATE"]!);
        Assert.Equal((long)local["MEMBER_IDX"]!, (long)relogin["MEMBER_IDX"]!);
    }
}
