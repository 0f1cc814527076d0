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
/// The phone's game service (achievements and sign-in of the phone's store). A desktop has none: until a
/// test or developer gives it an account (<see cref="SetAccount"/>), every authentication is refused, so
/// the game takes the guest road. Scripted failure: "GameService.authenticate".
/// </summary>
public sealed class GameServiceAccount
{
    private readonly PlatformServices _services;
    private (string id, string email)? _account;

    internal GameServiceAccount(PlatformServices services) => _services = services;

    public GameServiceUser LocalUser { get; } = new();

    /// <summary>Configured once per run by the account.</summary>
    public bool IsActivated { get; private set; }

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
}
