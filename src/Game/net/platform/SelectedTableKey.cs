namespace Tessel.Net.Platform;

/// <summary>The table key of the content server entry the platform selected, as the table loader reads it.</summary>
public sealed class SelectedTableKey(GameHost host) : ITableKeySource
{
    // what the key source uses, from the host that registered it
    private readonly Uses<VelkGameServerController> _servers = new(host);

    public string TableKey => _servers.Value?.TableKey ?? string.Empty;
}
