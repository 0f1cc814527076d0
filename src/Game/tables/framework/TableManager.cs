using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Zell.Xml;
using Tessel.Core;
using Tessel.Startup.Platform;

namespace Tessel.Tables.Framework;

/// <summary>
/// Turns the table files of the data folder's "XML" folder into built tables: reads every file in one frame,
/// then releases and rebuilds the tables of the build list one per frame, and marks the tables ready.
/// A failed file or build does not stop the load; it is listed in <see cref="FailedFiles"/> and
/// <see cref="FailedTables"/> so that start-up can tell the player.
/// </summary>
public sealed class TableManager : MonoSingleton<TableManager>
{
    private bool _isInit;
    private readonly List<string> _failedFiles = new();
    private readonly List<string> _failedTables = new();

    /// <summary>Set when the first full load has finished.</summary>
    public bool IsInit => _isInit;

    public bool IsLoading { get; private set; }

    /// <summary>Table files that could not be read in the last full load.</summary>
    public IReadOnlyList<string> FailedFiles => _failedFiles;

    /// <summary>Labels of the tables whose build failed in the last full load.</summary>
    public IReadOnlyList<string> FailedTables => _failedTables;

    /// <summary>Whether the last full load met an unreadable file or a failed build.</summary>
    public bool HasLoadFailure => _failedFiles.Count > 0 || _failedTables.Count > 0;

    /// <summary>The folder the table files are read from.</summary>
    public string TableFolder => Host.DataFolder + "/XML";

    private static string TableKey => VelkGameServerController.Instance?.TableKey ?? string.Empty;

    public Routine TableLoadAll() => StartRoutine(coTableLoadAll());

    /// <summary>The full load; start-up waits on it.</summary>
    public IEnumerator coTableLoadAll()
    {
        yield return BuildTableAsync();
        _isInit = true;
    }

    /// <summary>Reads all files, then builds one table per frame.</summary>
    public IEnumerator BuildTableAsync()
    {
        IsLoading = true;
        _failedFiles.Clear();
        _failedTables.Clear();
        var message = new StringBuilder();
        XmlUtil.DecryptDeserializeAll(TableFolder, "ffs", UsingFlags.All, TableKey, message);
        _failedFiles.AddRange(XmlUtil.DeserializeFailures);
        LogDetails("DeserializeAllAsync", message);
        message.Clear();

        using (var steps = XmlUtil.TableBuildAllAsync(message, false, _failedTables).GetEnumerator())
        {
            while (steps.MoveNext()) yield return null;
        }

        LogDetails("TableBuildAllAsync", message);
        if (HasLoadFailure)
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "[TableManager] table load incomplete: {0} files unreadable{1}, failed builds [{2}] (details in the log file)",
                _failedFiles.Count, FirstFailure(), string.Join(", ", _failedTables)));
        else Debug.Log(string.Format(CultureInfo.InvariantCulture, "[TableManager] {0} tables loaded", XmlUtil.BuildList.Tables.Count));
        IsLoading = false;
    }

    /// <summary>Each line of a load's or build's lines as a detail line of its own, beginning with its source.</summary>
    private static void LogDetails(string step, StringBuilder message)
    {
        foreach (var line in message.ToString().Split('\n'))
            if (line.Length > 0) Debug.LogDetail(string.Format(CultureInfo.InvariantCulture, "[TableManager.{0}] {1}", step, line.TrimEnd('\r')));
    }

    /// <summary>" (first: {file})" naming the first unreadable file; empty when none.</summary>
    private string FirstFailure() =>
        _failedFiles.Count == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, " (first: {0})", _failedFiles[0]);

    /// <summary>The event-point sprite of the main event with that id; the empty text when there is none.</summary>
    public static string GetEventModeSpriteName(int eventModeID) =>
        Zell.Event.EventModeDataTable.Instance.Get(eventModeID)?.EventPointSpriteName ?? string.Empty;

    /// <summary>
    /// Records the string table's language; once the tables are ready, reads that language's file and builds
    /// it in beside the languages already loaded. Raises when the file is missing, unreadable or does not parse.
    /// </summary>
    public void BuildStringTable(LangId language)
    {
        if (language == StringTable.Language) return;
        StringTable.Language = language;
        if (!_isInit) return;
        var type = TableBuildList.LanguageContainerOf(language);
        if (type is null) return;
        var path = Host.DataFolder + "/XML/" + XmlUtil.FileNameOf(type, "ffs");
        var loaded = (StringBaseContainer)XmlUtil.DecryptDeserialize(type, path, TableKey);
        var container = new StringContainer();
        container.Items[language] = loaded.Items ?? [];
        StringTable.Instance.Build(new StringBuilder(), container, false);
    }
}
