namespace Tessel.Tables.Framework;

/// <summary>What one full load made: its read-only set, the files it could not read, the tables that did not build and its lines.</summary>
public sealed class TableLoadResult
{
    public TableLoadResult(TableSet set, IReadOnlyList<string> failedTables, string readLines, string buildLines)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (!set.IsReadOnly) throw new ArgumentException("a load hands over its set read-only", nameof(set));
        Set = set;
        FailedTables = failedTables;
        ReadLines = readLines;
        BuildLines = buildLines;
    }

    /// <summary>The new set, read-only: every table of its build list built (or listed as failed).</summary>
    public TableSet Set { get; }

    /// <summary>File names that could not be read.</summary>
    public IReadOnlyList<string> FailedFiles => Set.DeserializeFailures;

    /// <summary>Labels of the tables whose build failed.</summary>
    public IReadOnlyList<string> FailedTables { get; }

    /// <summary>One line per file read, in list order.</summary>
    public string ReadLines { get; }

    /// <summary>The build's lines, in list order.</summary>
    public string BuildLines { get; }
}
