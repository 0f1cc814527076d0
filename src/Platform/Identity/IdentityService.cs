using System.Text.Json;
using Engine;

namespace Platform.Identity;

/// <summary>Answer of the identity service's dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableOther = 1,
}

/// <summary>The signed-in user of the identity service.</summary>
public sealed class IdentityUser
{
    private readonly IdentityService _service;

    internal IdentityUser(IdentityService service, IdentityAccount account)
    {
        _service = service;
        Account = account;
    }

    internal IdentityAccount Account { get; set; }

    public string UserId => Account.UserId;
    public bool IsAnonymous => Account.IsAnonymous;
    public string ProviderId => Account.ProviderId;
    public string Email => Account.Email;

    /// <summary>The token the user holds now (as last issued); the proof of the user towards the game server. Never log it.</summary>
    public string CachedToken => Account.Token;

    /// <summary>The user's token; with <paramref name="forceRefresh"/> a fresh one from the service.</summary>
    public void GetToken(bool forceRefresh, Action<string?, string?> done) => _service.GetToken(this, forceRefresh, done);

    /// <summary>Deletes the user at the service.</summary>
    public void Delete(Action<bool, string?> done) => _service.Delete(this, done);

    /// <summary>Proves the user again with a game-service credential.</summary>
    public void Reauthenticate(string gameServiceIdToken, Action<bool, string?> done) => _service.Reauthenticate(this, gameServiceIdToken, done);

    public override string ToString() => $"IdentityUser({UserId}, anonymous: {IsAnonymous}, provider: {ProviderId})";
}

/// <summary>
/// The identity service's client: it keeps the signed-in user on the device (in the guarded settings, so
/// the same player comes back at the next start), signs in anonymously or with the phone's game-service
/// credential through its backend, and answers on the main thread. Tokens are never logged.
/// Scripted failures: "Identity.dependencies", "Identity.signInAnonymously", "Identity.signInWithCredential",
/// "Identity.token", "Identity.delete", "Identity.reauthenticate", "Identity.providersForEmail".
/// </summary>
public sealed class IdentityService
{
    public const string StoredUserKey = "platform.identity.user";

    private readonly PlatformServices _services;
    private readonly IIdentityBackend? _backend;
    private IdentityUser? _current;
    private bool _loaded;

    internal IdentityService(PlatformServices services, IIdentityBackend? backend)
    {
        _services = services;
        _backend = backend;
    }

    /// <summary>Raised on the main thread when the signed-in user changes, and once after the first subscription.</summary>
    public event Action? StateChanged
    {
        add
        {
            bool first = _stateChanged is null;
            _stateChanged += value;
            if (first) _services.Deliver(() => _stateChanged?.Invoke());
        }
        remove => _stateChanged -= value;
    }

    private Action? _stateChanged;

    /// <summary>The signed-in user, read from the device on first use; none before any sign-in.</summary>
    public IdentityUser? CurrentUser
    {
        get
        {
            if (!_loaded) Load();
            return _current;
        }
    }

    public void CheckAndFixDependencies(Action<DependencyStatus> done)
    {
        var status = _services.Script.TryTake("Identity.dependencies", out _) ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
        _services.Deliver(() => done(status));
    }

    public void SignInAnonymously(Action<IdentityUser?, string?> done)
    {
        if (Scripted("Identity.signInAnonymously", done)) return;
        if (_backend is null)
        {
            _services.Deliver(() => done(null, "no identity backend"));
            return;
        }
        _backend.SignInAnonymously((account, error) => _services.Deliver(() => Adopt(account, error, done)));
    }

    public void SignInWithCredential(string gameServiceIdToken, Action<IdentityUser?, string?> done)
    {
        if (Scripted("Identity.signInWithCredential", done)) return;
        if (_backend is null || string.IsNullOrEmpty(gameServiceIdToken))
        {
            _services.Deliver(() => done(null, _backend is null ? "no identity backend" : "no credential"));
            return;
        }
        _backend.SignInWithGameService(gameServiceIdToken, (account, error) => _services.Deliver(() => Adopt(account, error, done)));
    }

    public void FetchProvidersForEmail(string email, Action<IReadOnlyList<string>?, string?> done)
    {
        if (_services.Script.TryTake("Identity.providersForEmail", out var r))
        {
            _services.Deliver(() => done(null, r.message));
            return;
        }
        if (_backend is null)
        {
            _services.Deliver(() => done(null, "no identity backend"));
            return;
        }
        _backend.FetchProvidersForEmail(email ?? string.Empty, (list, error) => _services.Deliver(() => done(list, error)));
    }

    /// <summary>Forgets the signed-in user on the device.</summary>
    public void SignOut()
    {
        _current = null;
        _loaded = true;
        _services.Host.Settings.DeleteGuardedKey(StoredUserKey);
        _stateChanged?.Invoke();
    }

    internal void GetToken(IdentityUser user, bool forceRefresh, Action<string?, string?> done)
    {
        if (_services.Script.TryTake("Identity.token", out var r))
        {
            _services.Deliver(() => done(null, r.message));
            return;
        }
        if (!forceRefresh || _backend is null)
        {
            var token = user.Account.Token;
            _services.Deliver(() => done(token, null));
            return;
        }
        _backend.RefreshToken(user.Account, (account, error) => _services.Deliver(() =>
        {
            if (account is null)
            {
                done(null, error ?? "refresh failed");
                return;
            }
            user.Account = account;
            if (ReferenceEquals(user, _current)) Save(account);
            done(account.Token, null);
        }));
    }

    internal void Delete(IdentityUser user, Action<bool, string?> done)
    {
        if (_services.Script.TryTake("Identity.delete", out var r))
        {
            _services.Deliver(() => done(false, r.message));
            return;
        }
        if (_backend is null)
        {
            _services.Deliver(() => done(false, "no identity backend"));
            return;
        }
        _backend.Delete(user.Account, (ok, error) => _services.Deliver(() => done(ok, error)));
    }

    internal void Reauthenticate(IdentityUser user, string idToken, Action<bool, string?> done)
    {
        if (_services.Script.TryTake("Identity.reauthenticate", out var r) || string.IsNullOrEmpty(idToken))
        {
            _services.Deliver(() => done(false, r?.message ?? "no credential"));
            return;
        }
        _services.Deliver(() => done(true, null));
    }

    private bool Scripted(string operation, Action<IdentityUser?, string?> done)
    {
        if (!_services.Script.TryTake(operation, out var r)) return false;
        _services.Deliver(() => done(null, r.message));
        return true;
    }

    private void Adopt(IdentityAccount? account, string? error, Action<IdentityUser?, string?> done)
    {
        if (account is null)
        {
            done(null, error ?? "sign-in failed");
            return;
        }
        _current = new IdentityUser(this, account);
        _loaded = true;
        Save(account);
        Log.Info($"[Identity] signed in {account.UserId} ({account.ProviderId})");
        _stateChanged?.Invoke();
        done(_current, null);
    }

    private void Save(IdentityAccount account) =>
        _services.Host.Settings.SetGuardedString(StoredUserKey, JsonSerializer.Serialize(account));

    private void Load()
    {
        _loaded = true;
        var text = _services.Host.Settings.GetGuardedString(StoredUserKey);
        if (text.Length == 0) return;
        try
        {
            var account = JsonSerializer.Deserialize<IdentityAccount>(text);
            if (account is { UserId.Length: > 0, Token.Length: > 0 }) _current = new IdentityUser(this, account);
        }
        catch (JsonException)
        {
            Log.Warning("[Identity] the stored user could not be read; signed out");
        }
    }
}
