namespace Tessel.Net.Platform;

/// <summary>The table key of the content server entry the platform selected, as the table loader reads it.</summary>
public sealed class SelectedTableKey : ITableKeySource
{
    public string TableKey => VelkGameServerController.Instance?.TableKey ?? string.Empty;
}
