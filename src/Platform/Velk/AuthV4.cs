using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Platform;

namespace Velk;

/// <summary>Sign-in providers of the platform (their numbers pass through the game unchanged).</summary>
public enum ProviderType
{
    GUEST = 0,
    VELK = 1,
    FACEBOOK = 2,
    GOOGLE = 3,
    APPLE = 8,
    AUTO = 99,
}

/// <summary>One provider linked to a platform player.</summary>
public sealed record ProviderInfo(ProviderType providerType, string providerUserId);

/// <summary>The platform's signed-in player.</summary>
public sealed class PlayerInfo
{
    public long playerId { get; init; }

    /// <summary>The platform's token for this sign-in; never logged.</summary>
    public string playerToken { get; init; } = string.Empty;

    public string did { get; init; } = string.Empty;

    public Dictionary<ProviderType, ProviderInfo> providerInfoData { get; init; } = new();

    /// <summary>The custom providers linked with a custom key: provider name to the provider's user id.</summary>
    public Dictionary<string, string> customProviderInfoData { get; init; } = new(StringComparer.Ordinal);

    public override string ToString() =>
        $"PlayerInfo(playerId: {playerId}, did: {did}, providers: {string.Join(",", providerInfoData.Keys)}, custom: {string.Join(",", customProviderInfoData.Keys)})";
}

/// <summary>A maintenance notice of the platform.</summary>
public sealed record MaintenanceInfo(string title, string message);

/// <summary>A row of the platform's conflict view: label and value.</summary>
public sealed record ConflictRow(string label, string value);

/// <summary>
/// The platform's sign-in module: set-up (checks the certification key), the maintenance check, sign-in with
/// a custom key issued by the game server (verified with the secret they share), automatic sign-in, provider
/// link and unlink with the conflict view, the player's deletion and the inquiry view. Players live in the
/// data folder ("velk/players.json"); the device id is stable per data folder. Scripted operations:
/// "AuthV4.setup", "AuthV4.checkMaintenance" (answer "maintenance"), "AuthV4.signInWithAuthKey",
/// "AuthV4.signIn", "AuthV4.helperSignIn", "AuthV4.connect" (answer: the conflicting player's id),
/// "AuthV4.disconnect", "AuthV4.connectWithAuthKey", "AuthV4.disconnectWithName", "AuthV4.playerDelete",
/// "AuthV4.showConflict" (answers "switch", "keep").
/// </summary>
public sealed class AuthV4
{
    public const string DidKey = "platform.velk.did";
    public const string LastPlayerKey = "platform.velk.last_player";

    /// <summary>The name of a custom provider whose key names none (claim "prv").</summary>
    public const string DefaultCustomProvider = "CUSTOM";

    /// <summary>How long a custom sign-in key is good for after it was issued, in seconds.</summary>
    public const int CustomKeyLifetimeSeconds = 600;

    private readonly PlatformServices _services;
    private PlayerInfo? _player;
    private bool _isSetup;

    internal AuthV4(PlatformServices services) => _services = services;

    /// <summary>Providers offered on this device.</summary>
    public List<ProviderType> OfferedProviders { get; } = [ProviderType.GUEST, ProviderType.VELK, ProviderType.GOOGLE];

    private string PlayersFile => Path.Join(_services.Options.DataFolder, "velk", "players.json");

    public string Did
    {
        get
        {
            var s = _services.Host.Settings;
            var did = s.GetString(DidKey);
            if (did.Length == 0)
            {
                did = Guid.NewGuid().ToString("N");
                s.SetString(DidKey, did);
            }
            return did;
        }
    }

    public void setup(Action<ResultAPI, bool, string, List<ProviderType>> listener)
    {
        ResultAPI result;
        if (_services.Script.TryTake("AuthV4.setup", out var scripted)) result = scripted;
        else if (!Configuration.IsWellFormedCertificationKey(_services.Velk.Configuration.CertificationKey))
            result = ResultAPI.Fail(ResultAPI.Code.AuthV4InvalidCertificationKey, ResultAPI.ErrorCode.INVALID_PARAM, "the certification key is missing or malformed");
        else result = ResultAPI.Ok();
        if (result.isSuccess()) _isSetup = true;
        var offered = new List<ProviderType>(OfferedProviders);
        var did = Did;
        _services.Deliver(() => listener(result, false, did, offered));
    }

    public void checkMaintenance(bool isShow, Action<ResultAPI, List<MaintenanceInfo>> listener)
    {
        if (_services.Script.TryTake("AuthV4.checkMaintenance", out var scripted))
        {
            _services.Deliver(() => listener(scripted, []));
            return;
        }
        var list = new List<MaintenanceInfo>();
        if (_services.Script.TryTakeAnswer("AuthV4.checkMaintenance", out var answer) && answer == "maintenance")
        {
            list.Add(new MaintenanceInfo("Maintenance", "The game is under maintenance. Please come back later."));
            if (isShow)
            {
                // the notice holds the game; its "check again" runs the check anew, and the listener hears the last answer
                _services.Overlays.ShowMaintenance(list[0], () => checkMaintenance(isShow, listener));
                return;
            }
        }
        _services.Deliver(() => listener(ResultAPI.Ok(), list));
    }

    /// <summary>Sign-in with a custom key the game server issued for an identity-service user.</summary>
    public void signInWithAuthKey(string authKey, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.signInWithAuthKey", listener)) return;
        if (!_isSetup)
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.Unknown, ResultAPI.ErrorCode.NEED_INITIALIZE, "set up first"), null);
            return;
        }
        if (!SignedToken.TryVerify(_services.Options.CustomKeySecret, authKey, out var payload)
            || payload["sub"]?.GetValue<string>() is not { Length: > 0 } subject
            || !IsFresh(payload))
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4InvalidAuthKey, ResultAPI.ErrorCode.INVALID_PARAM, "the custom key does not verify"), null);
            return;
        }
        if (_player is not null)
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4SessionExist, ResultAPI.ErrorCode.INVALID_SESSION, "a session exists"), null);
            return;
        }
        SignInAs(FindOrCreate(subject), listener);
    }

    /// <summary>Sign-in with a provider; AUTO signs in the player this device signed in last.</summary>
    public void signIn(ProviderType providerType, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.signIn", listener)) return;
        if (_player is not null)
        {
            Answer(listener, ResultAPI.Ok(), _player);
            return;
        }
        long last = ReadLastPlayer();
        var registry = LoadRegistry();
        var entry = registry.Players.Find(p => p.PlayerId == last);
        if (entry is null)
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4NotSignedIn, ResultAPI.ErrorCode.INVALID_SESSION, "no player signed in on this device"), null);
            return;
        }
        SignInAs(entry, listener);
    }

    /// <summary>The helper's automatic sign-in: the last player of this device, else a new guest player.</summary>
    public void helperSignIn(Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.helperSignIn", listener)) return;
        if (_player is not null)
        {
            Answer(listener, ResultAPI.Ok(), _player);
            return;
        }
        var registry = LoadRegistry();
        var entry = registry.Players.Find(p => p.PlayerId == ReadLastPlayer()) ?? FindOrCreate("guest:" + Did);
        SignInAs(entry, listener);
    }

    /// <summary>The platform's own sign-in view; on the desktop it signs in as the helper does.</summary>
    public void showSignIn(Action<ResultAPI, PlayerInfo?> listener) => helperSignIn(listener);

    public PlayerInfo? getPlayerInfo() => _player;

    /// <summary>Links a provider to the signed-in player; a provider of another player answers the conflict code with that player.</summary>
    public void connect(ProviderType providerType, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.connect", listener)) return;
        if (_player is null)
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4NotSignedIn, ResultAPI.ErrorCode.INVALID_SESSION, "not signed in"), null);
            return;
        }
        if (_services.Script.TryTakeAnswer("AuthV4.connect", out var other) && long.TryParse(other, NumberStyles.Integer, CultureInfo.InvariantCulture, out var otherId))
        {
            var conflict = new PlayerInfo { playerId = otherId, did = Did };
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4ConflictPlayer, ResultAPI.ErrorCode.SUCCESS, "the provider belongs to another player"), conflict);
            return;
        }
        ChangeProviders(p => p.Providers.Add((int)providerType));
        Answer(listener, ResultAPI.Ok(), _player);
    }

    public void disconnect(ProviderType providerType, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.disconnect", listener)) return;
        if (_player is null || !_player.providerInfoData.ContainsKey(providerType))
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4ProviderNotLinked, ResultAPI.ErrorCode.INVALID_PARAM, "the provider is not linked"), null);
            return;
        }
        ChangeProviders(p => p.Providers.Remove((int)providerType));
        Answer(listener, ResultAPI.Ok(), _player);
    }

    /// <summary>
    /// Links a custom provider to the signed-in player with a custom key the game server issued: the key's
    /// subject is the provider's user, its "prv" claim the provider's name. A user that is already another
    /// player's answers the conflict code with that player.
    /// </summary>
    public void connectWithAuthKey(string authKey, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.connectWithAuthKey", listener)) return;
        if (_player is null)
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4NotSignedIn, ResultAPI.ErrorCode.INVALID_SESSION, "not signed in"), null);
            return;
        }
        if (!SignedToken.TryVerify(_services.Options.CustomKeySecret, authKey, out var payload)
            || payload["sub"]?.GetValue<string>() is not { Length: > 0 } subject
            || !IsFresh(payload))
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4InvalidAuthKey, ResultAPI.ErrorCode.INVALID_PARAM, "the custom key does not verify"), null);
            return;
        }
        string provider = payload["prv"]?.GetValue<string>() is { Length: > 0 } named ? named : DefaultCustomProvider;
        long self = _player.playerId;
        var owner = LoadRegistry().Players.Find(p => p.PlayerId != self
            && (p.Subject == subject || (p.CustomProviders.TryGetValue(provider, out var user) && user == subject)));
        if (owner is not null)
        {
            var conflict = new PlayerInfo { playerId = owner.PlayerId, did = Did };
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4ConflictPlayer, ResultAPI.ErrorCode.SUCCESS, "the provider belongs to another player"), conflict);
            return;
        }
        ChangeProviders(p => p.CustomProviders[provider] = subject);
        Answer(listener, ResultAPI.Ok(), _player);
    }

    /// <summary>Unlinks the custom provider of that name from the signed-in player.</summary>
    public void disconnectWithName(string customProviderName, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (Scripted("AuthV4.disconnectWithName", listener)) return;
        if (_player is null || !_player.customProviderInfoData.ContainsKey(customProviderName ?? string.Empty))
        {
            Answer(listener, ResultAPI.Fail(ResultAPI.Code.AuthV4ProviderNotLinked, ResultAPI.ErrorCode.INVALID_PARAM, "the provider is not linked"), null);
            return;
        }
        ChangeProviders(p => p.CustomProviders.Remove(customProviderName!));
        Answer(listener, ResultAPI.Ok(), _player);
    }

    /// <summary>The conflict view: the player keeps the current player ("keep") or moves to the other one ("switch").</summary>
    public void showConflict(long conflictPlayerId, IReadOnlyList<ConflictRow>? rows, Action<ResultAPI> listener)
    {
        if (_services.Script.TryTake("AuthV4.showConflict", out var scripted))
        {
            _services.Deliver(() => listener(scripted));
            return;
        }
        void Decide(string answer)
        {
            if (answer == "switch")
            {
                var registry = LoadRegistry();
                var other = registry.Players.Find(p => p.PlayerId == conflictPlayerId);
                if (other is not null) WriteLastPlayer(other.PlayerId);
                _player = null;
                listener(ResultAPI.Fail(ResultAPI.Code.AuthV4PlayerChange, ResultAPI.ErrorCode.SUCCESS, "the player changed"));
            }
            else listener(ResultAPI.Fail(ResultAPI.Code.AuthV4PlayerResolved, ResultAPI.ErrorCode.SUCCESS, "the player is resolved"));
        }
        if (_services.Script.TryTakeAnswer("AuthV4.showConflict", out var a)) _services.Deliver(() => Decide(a));
        else _services.Overlays.ShowConflict(conflictPlayerId, rows, Decide);
    }

    /// <summary>Deletes the signed-in player at the platform and signs out.</summary>
    public void playerDelete(Action<ResultAPI> listener)
    {
        if (_services.Script.TryTake("AuthV4.playerDelete", out var scripted))
        {
            _services.Deliver(() => listener(scripted));
            return;
        }
        if (_player is null)
        {
            _services.Deliver(() => listener(ResultAPI.Fail(ResultAPI.Code.AuthV4NotSignedIn, ResultAPI.ErrorCode.INVALID_SESSION, "not signed in")));
            return;
        }
        var registry = LoadRegistry();
        long id = _player.playerId;
        registry.Players.RemoveAll(p => p.PlayerId == id);
        SaveRegistry(registry);
        _player = null;
        _services.Host.Settings.DeleteKey(LastPlayerKey);
        _services.Deliver(() => listener(ResultAPI.Ok()));
    }

    public void showInquiry(Action<ResultAPI> listener) =>
        _services.Overlays.ShowNotice("Help desk", "Write to us from the help page of your store account.", () => listener(ResultAPI.Ok()));

    /// <summary>Signs the current player out (a return to the title keeps the platform session; tests use this).</summary>
    public void signOut() => _player = null;

    private bool IsFresh(JsonObject payload)
    {
        long iat = payload["iat"]?.GetValue<long>() ?? 0;
        long now = new DateTimeOffset(_services.Host.Clock.Utc.UtcNow).ToUnixTimeSeconds();
        return iat > 0 && now - iat <= CustomKeyLifetimeSeconds && iat - now <= 60;
    }

    private bool Scripted(string operation, Action<ResultAPI, PlayerInfo?> listener)
    {
        if (!_services.Script.TryTake(operation, out var r)) return false;
        Answer(listener, r, null);
        return true;
    }

    private void Answer(Action<ResultAPI, PlayerInfo?> listener, ResultAPI result, PlayerInfo? info) =>
        _services.Deliver(() => listener(result, info));

    private void SignInAs(Registry.Player entry, Action<ResultAPI, PlayerInfo?> listener)
    {
        _player = ToInfo(entry);
        WriteLastPlayer(entry.PlayerId);
        Log.Info($"[Velk.AuthV4] signed in player {entry.PlayerId}");
        Answer(listener, ResultAPI.Ok(), _player);
    }

    private PlayerInfo ToInfo(Registry.Player entry)
    {
        var did = Did;
        var token = SignedToken.Create(_services.Options.CustomKeySecret, new JsonObject
        {
            ["pid"] = entry.PlayerId,
            ["sub"] = entry.Subject,
            ["did"] = did,
            ["iat"] = new DateTimeOffset(_services.Host.Clock.Utc.UtcNow).ToUnixTimeSeconds(),
            ["nonce"] = Guid.NewGuid().ToString("N"),
        });
        var map = new Dictionary<ProviderType, ProviderInfo>();
        foreach (var p in entry.Providers) map[(ProviderType)p] = new ProviderInfo((ProviderType)p, entry.Subject);
        var custom = new Dictionary<string, string>(entry.CustomProviders, StringComparer.Ordinal);
        return new PlayerInfo { playerId = entry.PlayerId, playerToken = token, did = did, providerInfoData = map, customProviderInfoData = custom };
    }

    private void ChangeProviders(Action<Registry.Player> change)
    {
        var registry = LoadRegistry();
        var entry = registry.Players.Find(p => p.PlayerId == _player!.playerId);
        if (entry is null) return;
        change(entry);
        entry.Providers = entry.Providers.Distinct().ToList();
        SaveRegistry(registry);
        _player = ToInfo(entry);
    }

    private Registry.Player FindOrCreate(string subject)
    {
        var registry = LoadRegistry();
        var entry = registry.Players.Find(p => p.Subject == subject);
        if (entry is not null) return entry;
        entry = new Registry.Player { PlayerId = registry.NextPlayerId++, Subject = subject, Providers = [(int)ProviderType.GUEST] };
        registry.Players.Add(entry);
        SaveRegistry(registry);
        return entry;
    }

    private long ReadLastPlayer() =>
        long.TryParse(_services.Host.Settings.GetString(LastPlayerKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    private void WriteLastPlayer(long id) => _services.Host.Settings.SetString(LastPlayerKey, id.ToString(CultureInfo.InvariantCulture));

    private Registry LoadRegistry()
    {
        try
        {
            if (File.Exists(PlayersFile)) return JsonSerializer.Deserialize<Registry>(File.ReadAllText(PlayersFile)) ?? new Registry();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"[Velk.AuthV4] the player registry could not be read: {e.GetType().Name}");
        }
        return new Registry();
    }

    private void SaveRegistry(Registry registry)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PlayersFile)!);
        var tmp = PlayersFile + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(registry));
        File.Move(tmp, PlayersFile, overwrite: true);
    }

    /// <summary>The platform's players known to this data folder.</summary>
    private sealed class Registry
    {
        public long NextPlayerId { get; set; } = 100001;
        public List<Player> Players { get; set; } = new();

        public sealed class Player
        {
            public long PlayerId { get; set; }
            public string Subject { get; set; } = string.Empty;
            public List<int> Providers { get; set; } = new();
            public Dictionary<string, string> CustomProviders { get; set; } = new(StringComparer.Ordinal);
        }
    }
}
