namespace Tessel.Tables.Framework;

/// <summary>
/// Where the table loader gets the key of the table files: the content server entry the platform selected. The
/// network layer registers it; without one the loader reads with an empty key.
/// </summary>
public interface ITableKeySource
{
    string TableKey { get; }
}
