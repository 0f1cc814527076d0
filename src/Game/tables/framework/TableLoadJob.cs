namespace Tessel.Tables.Framework;

/// <summary>
/// One full load of a folder's table files into a new set, with everything it reads handed over when it is
/// made: the build list, the folder, the table key and a copy of the host's table settings. It reads nothing
/// of any host, so it runs on any thread; <see cref="Run"/> returns the set read-only, to be put on a host
/// whole. The key stays inside the job: it is never part of a text the job gives out.
/// </summary>
public sealed class TableLoadJob
{
    /// <summary>The file extension of the packed table files.</summary>
    public const string FILE_EXTENSION = "ffs";

    private readonly string _key;

    /// <summary>A load of <paramref name="folder"/> for <paramref name="buildList"/>; the settings are copied, so later changes to them do not reach the job.</summary>
    public TableLoadJob(TableBuildList buildList, string folder, string key, TableSettings settings)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(settings);
        BuildList = buildList;
        Folder = folder;
        _key = key;
        Settings = settings.Copy();
    }

    /// <summary>The build list the new set is made of.</summary>
    public TableBuildList BuildList { get; }

    /// <summary>The folder the table files are read from.</summary>
    public string Folder { get; }

    /// <summary>The job's own copy of the settings it loads with (the language files read, threads, text limit).</summary>
    public TableSettings Settings { get; }

    /// <summary>Whether this job reads exactly what <paramref name="other"/> would: the same folder, build list, key, language and limit.</summary>
    public bool ReadsAs(TableLoadJob other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ReferenceEquals(BuildList, other.BuildList)
            && string.Equals(Folder, other.Folder, StringComparison.Ordinal)
            && string.Equals(_key, other._key, StringComparison.Ordinal)
            && Settings.Language == other.Settings.Language
            && Settings.MaxTableTextBytes == other.Settings.MaxTableTextBytes;
    }

    /// <summary>
    /// Reads every file (spread over <see cref="TableSettings.LoadThreads"/>), builds every table in list order
    /// and makes the set read-only. A file that cannot be read or a table that does not build is listed in the
    /// result; anything else that raises leaves the job with that error.
    /// </summary>
    public TableLoadResult Run()
    {
        var set = new TableSet(BuildList);
        var readLines = new StringBuilder();
        set.DecryptDeserializeAll(Folder, FILE_EXTENSION, UsingFlags.All, _key, readLines, Settings);
        var buildLines = new StringBuilder();
        var failedTables = new List<string>();
        foreach (var _ in set.TableBuildAllAsync(buildLines, false, failedTables)) { }
        set.MakeReadOnly();
        return new TableLoadResult(set, failedTables, readLines.ToString(), buildLines.ToString());
    }
}
