using System.Text.Json.Nodes;
using Platform;
using Platform.Identity;
using Velk;

namespace Tessel.Net.Platform;

/// <summary>
/// Starts the platform stand-ins where a phone would have its SDKs, from the local services' configuration:
/// the platform's server list (metadata "game_server_url") names the local game and content server, the
/// identity service keeps its accounts there, the store sells the shop table's cash products, and the
/// secrets the stand-ins share with the game server come from the configuration.
/// </summary>
public static class PlatformStandIns
{
    public static PlatformServices Start(GameHost host, GameServerEntry entry, string? launchUrl = null)
    {
        var config = LocalServicesConfig.Load(LocalServicesConfig.PathFor(host.DataFolder));
        var serverUrl = entry.ServerURL.Length > 0 ? entry.ServerURL : entry.TableURL;
        host.GameServices().Get<VelkBuildSettings>().Configure(config, serverUrl);
        return PlatformServices.Start(host, new PlatformOptions
        {
            DataFolder = host.DataFolder,
            Metadata = new Dictionary<string, string> { [VELK_DATA.GAME_SERVER_URL] = ServerListMetadata(serverUrl, entry.TableKey, entry.TableURL) },
            CustomKeySecret = config.CustomKeySecret,
            StoreSecret = config.StoreSecret,
            Identity = new HttpIdentityBackend(serverUrl),
            StoreCatalog = StoreCatalog,
            LaunchUrl = launchUrl,
        });
    }

    /// <summary>The server list as the platform's console keeps it: an array of entries whose addresses are an escaped JSON text.</summary>
    public static string ServerListMetadata(string serverUrl, string tableKey, string tableUrl)
    {
        var addresses = new JsonObject { ["server_url"] = serverUrl, ["table_url"] = tableKey + "," + tableUrl }.ToJsonString(s_plain);
        var entry = new JsonObject
        {
            ["game_index"] = "1", ["app_index"] = "1", ["appid"] = "com.tessel.puzzlebattle", ["app_version"] = "1.0.0",
            ["server_id"] = VELK_DATA.LIVE_SERVER_ID, ["server_url"] = addresses,
        };
        return new JsonArray(entry).ToJsonString(s_plain);
    }

    // quotation marks escaped with a backslash, as the console writes them (not as \u0022)
    private static readonly System.Text.Json.JsonSerializerOptions s_plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The store's products: one per cash-price row of the shop table, priced by its US dollar text.</summary>
    public static IReadOnlyList<StoreProduct> StoreCatalog()
    {
        var list = new List<StoreProduct>();
        foreach (var row in ShopTable.CashPriceDataList)
        {
            if (string.IsNullOrEmpty(row.GooglePlayInAppID)) continue;
            var text = row.PriceDataUSD ?? string.Empty;
            double.TryParse(text.TrimStart('$', ' '), NumberStyles.Number, CultureInfo.InvariantCulture, out var price);
            list.Add(new StoreProduct { marketPid = row.GooglePlayInAppID, currency = "USD", price = price, displayPrice = text, title = row.GooglePlayInAppID });
        }
        return list;
    }
}
