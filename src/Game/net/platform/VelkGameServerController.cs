using Zell.Auth;

namespace Tessel.Net.Platform;

/// <summary>One game-server entry: its name, table key, table address and game-server address.</summary>
public sealed class GameServerEntry(string name, string tableKey, string tableUrl, string serverUrl = "")
{
    public string Name { get; } = name;
    public string TableKey { get; } = tableKey;
    public string TableURL { get; } = tableUrl;
    public string ServerURL { get; } = serverUrl;

    public override string ToString() => $"{Name} ({TableURL})";
}

/// <summary>An HTTP GET as the look-ups use it: the body on success, the failure kind otherwise.</summary>
public interface IWebGet
{
    /// <summary>Answers on any thread: (true, body) or (false, "ConnectionError" / "ProtocolError").</summary>
    Task<(bool ok, string text)> GetAsync(string url);
}

/// <summary>
/// The platform's server-list wrapper: reads the list of game servers the platform keeps for the app
/// (metadata "game_server_url"), selects its first entry and looks the player's country up from the network
/// address. The selected entry gives the game-server address, the content tables' address and key and the
/// server id. On creation it pre-selects the local services' entry of the configuration (a development
/// convenience the content road and the tools use); the server list replaces it.
/// </summary>
public sealed class VelkGameServerController : VelkController<VelkGameServerController>
{
    public const string LocalEntryName = "local";

    private List<GameServerInfo>? _gameServerInfos;
    private GameServerInfo? _gameServerInfo;
    private string? _countryCode;

    // what the server list uses besides its base's, from the host it is made on
    private readonly Uses<WebServerManager> _web = new();

    public override eInitializationType InitializationType => eInitializationType.Game_Server;

    /// <summary>How the look-ups reach the network; an HTTP client with a time-out unless a test sets one.</summary>
    public IWebGet WebGet { get; set; } = new HttpWebGet();

    /// <summary>The selected entry; none before a list was read or an entry selected.</summary>
    public GameServerEntry? SelectedEntry => _gameServerInfo is null ? null
        : new GameServerEntry(_gameServerInfo.ServerId.Length > 0 ? _gameServerInfo.ServerId : LocalEntryName,
            _gameServerInfo.ServerData.TableKey, _gameServerInfo.ServerData.TableURL, _gameServerInfo.ServerData.ServerURL);

    public IReadOnlyList<GameServerInfo>? GameServerInfos => _gameServerInfos;

    public string ServerURL => _gameServerInfo?.ServerData.ServerURL ?? string.Empty;

    /// <summary>The base address of the table files of the selected entry; empty while none is selected.</summary>
    public string TableURL => _gameServerInfo?.ServerData.TableURL ?? string.Empty;

    /// <summary>The table key of the selected entry; empty while none is selected. Never log it.</summary>
    public string TableKey => _gameServerInfo?.ServerData.TableKey ?? string.Empty;

    public string ServerId => _gameServerInfo?.ServerId ?? string.Empty;

    public string CountryCode => string.IsNullOrEmpty(_countryCode) ? VELK_DATA.UNKNOWN_COUNTRY_CODE : _countryCode;

    public bool IsDomestic => VELK_DATA.DOMESTIC_COUNTRY_CODE == CountryCode;

    public bool IsLiveServer => string.Equals(ServerId, VELK_DATA.LIVE_SERVER_ID, StringComparison.Ordinal);

    /// <summary>Selects an entry directly (the content road and the tools), or none.</summary>
    public void Select(GameServerEntry? entry)
    {
        if (entry is null)
        {
            _gameServerInfo = null;
            return;
        }
        var info = new GameServerInfo { ServerId = entry.Name == LocalEntryName ? string.Empty : entry.Name };
        info.ServerData.ServerURL = entry.ServerURL.Length > 0 ? entry.ServerURL : entry.TableURL;
        info.ServerData.TableKey = entry.TableKey;
        info.ServerData.TableURL = entry.TableURL;
        _gameServerInfo = info;
    }

    /// <summary>Selects the entry of the local services' configuration; on a bad configuration selects none.</summary>
    public bool SelectLocalServices(string configPath)
    {
        try
        {
            var config = LocalServicesConfig.Load(configPath);
            Select(new GameServerEntry(LocalEntryName, config.TableKey, config.TableUrl));
            return true;
        }
        catch (System.Text.Json.JsonException e)
        {
            // the parser's message may quote the text around the fault, which can be the key
            Debug.LogError($"[VelkGameServerController.SelectLocalServices] {configPath}: not valid JSON (line {e.LineNumber})");
            Select(null);
            return false;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError($"[VelkGameServerController.SelectLocalServices] {e.Message}");
            Select(null);
            return false;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SelectLocalServices(LocalServicesConfig.PathFor(Host.DataFolder));
    }

    /// <summary>(Game_Server, Start); the server list; on success the country; End when both succeed, Failed when either fails.</summary>
    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        GetGameServerURL(
            () => GetCountryCode(() => Notify(onChangeState, eInitializationState.End), () => Notify(onChangeState, eInitializationState.Failed), onChangeState),
            () => Notify(onChangeState, eInitializationState.Failed));
    }

    public void GetGameServerURL(Action? callback, Action? failureCallback)
    {
        if (VELK_DATA.OS_TYPE is not (OSType.IOS or OSType.ANDROID))
        {
            var info = new GameServerInfo();
            info.ServerData.ServerURL = VELK_DATA.DEVELOPMENT_GAME_SERVER_URL;
            _gameServerInfo = info;
            callback?.Invoke();
            return;
        }
        Sdk.Configuration.getMetaData(VELK_DATA.GAME_SERVER_URL, true, (result, value) =>
        {
            if (result.isSuccess())
            {
                _gameServerInfos = ParseServerList(value);
                if (_gameServerInfos.Count > 0)
                {
                    _gameServerInfo = _gameServerInfos[0];
                    Succeeded(nameof(GetGameServerURL));
                    Debug.LogDetail($"[VelkGameServerController.GetGameServerURL] {_gameServerInfo}");
                    AnalyticsUtil.OnBoarding_AppVersionCheck(_web.Live is { } w ? w.analytics_nru_flag : 1);
                    callback?.Invoke();
                    return;
                }
            }
            ReportError(result.ToString());
            Retry(nameof(GetGameServerURL), () => GetGameServerURL(callback, failureCallback), () =>
            {
                OnFailed(eInitializationType.Game_Server, CodeText(result), result.ToString());
                failureCallback?.Invoke();
            });
        });
    }

    /// <summary>The metadata value unescaped and read as a list of entries; a text that does not parse is a list without entries.</summary>
    public static List<GameServerInfo> ParseServerList(string? value)
    {
        var text = Unescape(value ?? string.Empty);
        try
        {
            return JsonMapper.ToObject<List<GameServerInfo>>(text) ?? new();
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or InvalidOperationException)
        {
            Debug.LogError($"[VelkGameServerController.ParseServerList] the server list does not parse: {e.GetType().Name}");
            return new();
        }
    }

    /// <summary>Removes every backslash, then every quotation mark directly before "{" or directly after "}".</summary>
    public static string Unescape(string value)
    {
        var s = value.Replace("\\", string.Empty, StringComparison.Ordinal);
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '"' && ((i + 1 < s.Length && s[i + 1] == '{') || (i > 0 && s[i - 1] == '}'))) continue;
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    public void GetCountryCode(Action? callback, Action? failureCallback, OnChangeState? onChangeState)
    {
        StartRoutine(WebRequest(VELK_DATA.COUNTRY_CODE_URL, body => HandleCountry(body, callback, Fallback), Fallback));

        void Fallback(string _) =>
            StartRoutine(WebRequest(VELK_DATA.COUNTRY_CODE_DISTRIBUTED_ENVIRONMENT_URL, body => HandleCountry(body, callback, Failed), Failed));

        void Failed(string failure)
        {
            ReportError(failure);
            Retry(nameof(GetCountryCode), () => GetCountryCode(callback, failureCallback, onChangeState), () =>
            {
                OnFailed(eInitializationType.Game_Server, "\n" + LookUpFailureText(COUNTRY_LOOK_UP, VELK_DATA.COUNTRY_CODE_DISTRIBUTED_ENVIRONMENT_URL, failure), failure);
                failureCallback?.Invoke();
            });
        }
    }

    /// <summary>The look-up whose failure the country step reports, as the failure text names it.</summary>
    public const string COUNTRY_LOOK_UP = "Preload_LookUp_Country";

    /// <summary>Failure texts of a web look-up by its failure kind: "{0}" the look-up, "{1}" the address tried.</summary>
    public const string FAILURE_NO_ANSWER = "Preload_LookUp_NoAnswer", FAILURE_ERROR_ANSWER = "Preload_LookUp_ErrorAnswer",
        FAILURE_UNREADABLE = "Preload_LookUp_Unreadable";

    /// <summary>
    /// What failed, in words, with the address tried: a look-up that got no answer (nothing listens there, or no
    /// network), an answer with an HTTP error, or an answer that did not read.
    /// </summary>
    public static string LookUpFailureText(string lookUpKey, string url, string failure)
    {
        string key = failure switch
        {
            "ConnectionError" => FAILURE_NO_ANSWER,
            "ProtocolError" => FAILURE_ERROR_ANSWER,
            _ => FAILURE_UNREADABLE,
        };
        return string.Format(CultureInfo.InvariantCulture, LocalizationManager.Get(key), LocalizationManager.Get(lookUpKey), url);
    }

    private void HandleCountry(string body, Action? callback, Action<string> failed)
    {
        var reply = JsonMapper.ToObject<CountryCodeResponse>(body);
        if (reply?.timezone?.country_code is { Length: > 0 } code) _countryCode = code;
        if (!string.IsNullOrEmpty(_countryCode))
        {
            Succeeded(nameof(GetCountryCode));
            callback?.Invoke();
        }
        else failed("no country code");
    }

    /// <summary>An HTTP GET polled once a frame; the body as UTF-8 to <paramref name="callback"/>, a failure kind otherwise.</summary>
    public IEnumerator WebRequest(string url, Action<string>? callback, Action<string>? failureCallback)
    {
        var task = WebGet.GetAsync(url);
        // first polled on the next frame, so the caller never hears back before its start returns
        do yield return null;
        while (!task.IsCompleted);
        var (ok, text) = task.IsCompletedSuccessfully ? task.Result : (false, "ConnectionError");
        if (!ok)
        {
            failureCallback?.Invoke(text);
            yield break;
        }
        try
        {
            callback?.Invoke(text);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or InvalidOperationException)
        {
            failureCallback?.Invoke("Parsing Failed");
        }
    }

    /// <summary>The network look-up: a GET with a time-out, so that a dead address ends in a failure.</summary>
    private sealed class HttpWebGet : IWebGet
    {
        private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(15) };

        public async Task<(bool ok, string text)> GetAsync(string url)
        {
            try
            {
                using var response = await s_http.GetAsync(url).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return (false, "ProtocolError");
                var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                return (true, Encoding.UTF8.GetString(bytes));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
            {
                return (false, "ConnectionError");
            }
        }
    }
}
