using Engine;
using Platform;

namespace Velk;

/// <summary>The platform's zones.</summary>
public enum ZoneType
{
    SANDBOX = 0,
    TEST = 1,
    REAL = 2,
    DEV = 3,
}

/// <summary>
/// The platform's configuration module: the app's settings (given before any other module is used), its
/// app id, and the metadata values its console holds for the app. The certification key is kept, checked
/// by the sign-in module's set-up, and never logged. Scripted: "Configuration.getMetaData".
/// </summary>
public sealed class Configuration
{
    private readonly PlatformServices _services;

    internal Configuration(PlatformServices services) => _services = services;

    public bool UseLog { get; private set; }
    public bool AgeGateU13 { get; private set; }
    public string Market { get; private set; } = string.Empty;
    public ZoneType Zone { get; private set; } = ZoneType.REAL;
    public string ServerId { get; private set; } = string.Empty;
    public string GameLanguage { get; private set; } = string.Empty;

    /// <summary>The certification key given by the app (never logged).</summary>
    internal string CertificationKey { get; private set; } = string.Empty;

    /// <summary>True once a certification key has been given.</summary>
    public bool HasCertificationKey => CertificationKey.Length > 0;

    public void setUseLog(bool on) => UseLog = on;
    public void setVelkCertificationKey(string key) => CertificationKey = key ?? string.Empty;
    public void setAgeGateU13(bool on) => AgeGateU13 = on;
    public void setMarket(string market) => Market = market ?? string.Empty;
    public void setZone(ZoneType zone) => Zone = zone;
    public void setServerId(string serverId) => ServerId = serverId ?? string.Empty;
    public void setGameLanguage(string language) => GameLanguage = language ?? string.Empty;

    public void updateGameLanguage(string language)
    {
        GameLanguage = language ?? string.Empty;
        if (UseLog) Log.Debug($"[Velk.Configuration] game language {GameLanguage}");
    }

    public string getAppId() => _services.Options.AppId;

    /// <summary>A metadata value of the app, by key.</summary>
    public void getMetaData(string key, bool forceReload, Action<ResultAPI, string> listener)
    {
        if (_services.Script.TryTake("Configuration.getMetaData", out var scripted))
        {
            _services.Deliver(() => listener(scripted, string.Empty));
            return;
        }
        var found = _services.Options.Metadata.TryGetValue(key ?? string.Empty, out var value);
        var result = found ? ResultAPI.Ok() : ResultAPI.Fail(ResultAPI.Code.ConfigurationMetadataMissing, ResultAPI.ErrorCode.INVALID_PARAM, $"no metadata \"{key}\"");
        _services.Deliver(() => listener(result, value ?? string.Empty));
    }

    /// <summary>Whether a certification key has the platform's form: three base64url parts joined by dots.</summary>
    public static bool IsWellFormedCertificationKey(string key)
    {
        var parts = key.Split('.');
        if (parts.Length != 3) return false;
        foreach (var p in parts)
        {
            if (p.Length == 0) return false;
            foreach (var c in p)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        }
        return true;
    }
}
