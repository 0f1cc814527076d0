namespace Tessel;

/// <summary>One game-server entry of the server list: its name, table key and table address.</summary>
public sealed class GameServerEntry(string name, string tableKey, string tableUrl)
{
    public string Name { get; } = name;
    public string TableKey { get; } = tableKey;
    public string TableURL { get; } = tableUrl;

    public override string ToString() => $"{Name} ({TableURL})";
}

/// <summary>
/// The publishing platform's server-list wrapper: the selected game-server entry and what the table loader
/// and the content sync read of it. On creation it selects the entry of the local services' configuration.
/// </summary>
public sealed class VelkGameServerController : MonoSingleton<VelkGameServerController>
{
    public const string LocalEntryName = "local";

    public GameServerEntry? SelectedEntry { get; private set; }

    /// <summary>The table key of the selected entry; empty while none is selected. Never log it.</summary>
    public string TableKey => SelectedEntry?.TableKey ?? string.Empty;

    /// <summary>The base address of the table files of the selected entry; empty while none is selected.</summary>
    public string TableURL => SelectedEntry?.TableURL ?? string.Empty;

    public void Select(GameServerEntry? entry) => SelectedEntry = entry;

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
}
