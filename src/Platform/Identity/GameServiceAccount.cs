using Engine;

namespace Platform.Identity;

/// <summary>The phone's game-service player as the account sees it.</summary>
public sealed class GameServiceUser
{
    public string Id { get; internal set; } = string.Empty;
    public bool IsAuthenticated { get; internal set; }
    public string IdToken { get; internal set; } = string.Empty;
    public string Email { get; internal set; } = string.Empty;

    /// <summary>The user is the game service's own kind (not a plain local user).</summary>
    public bool IsGameServiceUser { get; internal set; }
}

/// <summary>
/// The phone's game service (achievements and sign-in of the phone's store). A desktop has none of its own: the
/// silent <see cref="Authenticate"/> is refused until the player has signed in once through <see cref="SignIn"/>
/// (its own sheet over the game, as a phone shows the service's sign-in), or a test gives it an account
/// (<see cref="SetAccount"/>). A signed-in player is kept in the data folder, so later starts sign in silently.
/// Scripted failure: "GameService.authenticate"; scripted answer of the sheet: "GameService.signIn" ("signin"
/// or "cancel").
/// </summary>
public sealed class GameServiceAccount
{
    public const string FileName = "game-service.json";

    private readonly PlatformServices _services;
    private (string id, string email)? _account;

    internal GameServiceAccount(PlatformServices services)
    {
        _services = services;
        _account = Load();
    }

    public GameServiceUser LocalUser { get; } = new();

    /// <summary>Configured once per run by the account.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>A game-service player is signed in on this device.</summary>
    public bool HasAccount => _account is not null;

    public void Activate() => IsActivated = true;

    /// <summary>Gives the service a signed-in player (id and e-mail); its id token names that player.</summary>
    public void SetAccount(string playerId, string email) => _account = (playerId, email);

    public void Authenticate(Action<bool> done)
    {
        bool ok = _account is not null && !_services.Script.TryTake("GameService.authenticate", out _);
        if (ok)
        {
            var (id, email) = _account!.Value;
            LocalUser.Id = id;
            LocalUser.Email = email;
            // the identity service reads the player and the e-mail from the token
            var claims = new System.Text.Json.Nodes.JsonObject { ["id"] = id, ["email"] = email }.ToJsonString();
            LocalUser.IdToken = "gs." + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(claims));
            LocalUser.IsAuthenticated = true;
            LocalUser.IsGameServiceUser = true;
        }
        else Log.Info("[GameService] authentication refused: no game-service player on this device");
        _services.Deliver(() => done(ok));
    }

    /// <summary>
    /// The sign-in the player asked for: with a player on the device, the silent authentication; without one, the
    /// service's sheet, whose sign-in makes this device's player (kept in the data folder) and authenticates it.
    /// </summary>
    public void SignIn(Action<bool> done)
    {
        if (_account is not null)
        {
            Authenticate(done);
            return;
        }
        void Decide(string answer)
        {
            if (answer != "signin")
            {
                Log.Info("[GameService] the player cancelled the sign-in");
                done(false);
                return;
            }
            string id = "gs-" + Guid.NewGuid().ToString("N")[..16];
            _account = (id, id + "@players.game-service.local");
            Save(_account.Value);
            Authenticate(done);
        }
        if (_services.Script.TryTakeAnswer("GameService.signIn", out var scripted)) _services.Deliver(() => Decide(scripted));
        else _services.Overlays.ShowGameServiceSignIn(Decide);
    }

    private string FilePath => Path.Join(_services.Options.DataFolder, FileName);

    private (string id, string email)? Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath));
            return json?["id"]?.GetValue<string>() is { Length: > 0 } id && json["email"]?.GetValue<string>() is { Length: > 0 } email ? (id, email) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Warning($"[GameService] the device's player could not be read: {e.Message}");
            return null;
        }
    }

    private void Save((string id, string email) account)
    {
        try
        {
            Directory.CreateDirectory(_services.Options.DataFolder);
            File.WriteAllText(FilePath, new System.Text.Json.Nodes.JsonObject { ["id"] = account.id, ["email"] = account.email }.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[GameService] the device's player could not be kept: {e.Message}");
        }
    }
}
