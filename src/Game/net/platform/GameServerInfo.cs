namespace Tessel.Net.Platform;

/// <summary>One entry of the platform's server list (metadata "game_server_url"); all values are texts.</summary>
public sealed class GameServerInfo
{
    [JsonAttrib("game_index")] public string GameIndex { get; set; } = string.Empty;
    [JsonAttrib("app_index")] public string AppIndex { get; set; } = string.Empty;
    [JsonAttrib("appid")] public string AppId { get; set; } = string.Empty;
    [JsonAttrib("app_version")] public string AppVersion { get; set; } = string.Empty;
    [JsonAttrib("server_id")] public string ServerId { get; set; } = string.Empty;
    [JsonAttrib("server_url")] public ServerData ServerData { get; set; } = new();

    public override string ToString() => $"GameServerInfo(app {AppId} {AppVersion}, server {ServerId}, {ServerData.ServerURL})";
}

/// <summary>The addresses of a server-list entry.</summary>
public sealed class ServerData
{
    [JsonAttrib("server_url")] public string ServerURL { get; set; } = string.Empty;

    /// <summary>
    /// Write-only: the table key, a comma and the table address. With at least two parts, part 0 becomes
    /// <see cref="TableKey"/> and part 1 <see cref="TableURL"/>; with fewer nothing changes. Reads empty.
    /// </summary>
    [JsonAttrib("table_url")]
    public string TableData
    {
        get => string.Empty;
        set
        {
            var parts = (value ?? string.Empty).Split(',');
            if (parts.Length < 2) return;
            TableKey = parts[0];
            TableURL = parts[1];
        }
    }

    public string TableURL { get; set; } = string.Empty;

    /// <summary>The content tables' key. Never log it.</summary>
    public string TableKey { get; set; } = string.Empty;
}

/// <summary>The country look-up's reply.</summary>
public sealed class CountryCodeResponse
{
    [JsonAttrib("result_code")] public int ResultCode { get; set; }
    [JsonAttrib("result_msg")] public string? ResultMsg { get; set; }
    [JsonAttrib("timezone")] public Timezone? timezone { get; set; }

    public sealed class Timezone
    {
        [JsonAttrib("zone_id")] public int zone_id { get; set; }
        [JsonAttrib("country_code")] public string? country_code { get; set; }
        [JsonAttrib("zone_name")] public string? zone_name { get; set; }
        [JsonAttrib("country_name")] public string? country_name { get; set; }
        [JsonAttrib("abbreviation")] public string? abbreviation { get; set; }
        [JsonAttrib("gmt_offset")] public string? gmt_offset { get; set; }
        [JsonAttrib("dst")] public string? dst { get; set; }
    }
}
