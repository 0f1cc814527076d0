using CorvalaCryptography;

namespace Tessel.Tables.Framework;

/// <summary>
/// The load of a set: the loaded-container registry, the full read of a folder's table files (spread over
/// the cores, registered in list order), the plain-document load of the tools, and the stepwise build.
/// </summary>
public sealed partial class TableSet
{
    /// <summary>The usage flags of the last full load; the builds' environment.</summary>
    public UsingFlags DeserializedFlag { get; private set; } = UsingFlags.All;

    /// <summary>File names that failed in the last full load.</summary>
    public IReadOnlyList<string> DeserializeFailures => _deserializeFailures;

    /// <summary>The container the last full load registered for that type, or null.</summary>
    public object? GetContainer(Type containerType) =>
        _containers.TryGetValue(containerType, out var c) ? c : null;

    /// <summary>
    /// A read-only set of the build list (the game's by default) from the plain documents of a folder
    /// ("{Name}Table.xml"), the languages of <paramref name="languages"/> included; the lines go to message.
    /// </summary>
    public static TableSet LoadDocuments(string folder, StringBuilder message, LangId languages = LangId.None,
        TableBuildList? buildList = null)
    {
        var set = new TableSet(buildList ?? TableBuildList.Default);
        set.DeserializeAll(folder, UsingFlags.All, message, languages);
        set.TableBuildAll(message, false);
        return set.MakeReadOnly();
    }

    /// <summary>Container types to read for flag, in build-list order, the language containers first.</summary>
    public List<Type> TableClasses(UsingFlags flag) => XmlUtil.GetTableClasses(flag, BuildList);

    /// <summary>Empties the registry and the failure list and records the load's flags, as a full load begins.</summary>
    private void BeginLoad(UsingFlags flag, string what)
    {
        ThrowIfReadOnly(what);
        _containers.Clear();
        _deserializeFailures.Clear();
        DeserializedFlag = flag;
    }

    /// <summary>Registers a container read from a file; a language's rows go to the combined string container.</summary>
    private void Register(Type type, object container, StringOptionAttribute? option)
    {
        if (option is null)
        {
            _containers[type] = container;
            return;
        }
        if (GetContainer(typeof(StringContainer)) is not StringContainer combined)
        {
            combined = new StringContainer();
            _containers[typeof(StringContainer)] = combined;
        }
        combined.Items[option.Language] = ((StringBaseContainer)container).Items ?? [];
    }

    /// <summary>
    /// The full load: empties the registry and reads the file of every container type of the build list for
    /// flag. A language container is read only when its language lies in the settings' mask; its rows go to
    /// the combined string container. One line per file, in list order; a failed file is not registered.
    /// </summary>
    public void DecryptDeserializeAll(string path, string extName, UsingFlags flag, string keyString, StringBuilder message,
        TableSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        BeginLoad(flag, "DecryptDeserializeAll");
        int maxTextBytes = settings.MaxTableTextBytes;
        var files = new List<(Type Type, string FileName, StringOptionAttribute? Option)>();
        foreach (var type in TableClasses(flag))
        {
            var option = XmlUtil.GetAttribute<StringOptionAttribute>(type);
            if (XmlUtil.CheckStringOption(option, settings.Language)) files.Add((type, XmlUtil.FileNameOf(type, extName), option));
        }

        // reading touches nothing shared: every file goes to its own slot, the registry is filled below
        var read = new (object? Container, Exception? Error)[files.Count];
        void ReadOne(int i)
        {
            try
            {
                read[i] = (XmlUtil.DecryptDeserialize(files[i].Type, Path.Join(path, files[i].FileName), keyString, maxTextBytes), null);
            }
            catch (Exception e)
            {
                read[i] = (null, e);
            }
        }
        int threads = settings.LoadThreads;
        if (threads == 1 || files.Count < 2) for (int i = 0; i < files.Count; i++) ReadOne(i);
        else Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, ReadOne);

        for (int i = 0; i < files.Count; i++)
        {
            var (type, fileName, option) = files[i];
            var error = read[i].Error;
            if (error is null)
            {
                try
                {
                    Register(type, read[i].Container!, option);
                    message.AppendFormat(CultureInfo.InvariantCulture, "Deserialize Success, {0}\n", fileName);
                    continue;
                }
                catch (Exception e)
                {
                    error = e;
                }
            }
            _deserializeFailures.Add(fileName);
            message.Append(XmlUtil.FailedLine(fileName, error));
        }
    }

    // ---- plain XML: tools of the table pipeline ----

    /// <summary>Loads the plain "{Name}Table.xml" files of a folder, one container per step, like the full load.</summary>
    public IEnumerable<bool> DeserializeAllAsync(string path, UsingFlags flag, StringBuilder? message, LangId languages)
    {
        message ??= new StringBuilder();
        BeginLoad(flag, "DeserializeAllAsync");
        foreach (var type in TableClasses(flag))
        {
            var option = XmlUtil.GetAttribute<StringOptionAttribute>(type);
            if (!XmlUtil.CheckStringOption(option, languages)) continue;
            var fileName = XmlUtil.FileNameOf(type, "xml");
            bool ok = TryLoadPlain(type, option, path, fileName, message, out _);
            yield return ok;
        }
    }

    public void DeserializeAll(string path, UsingFlags flag, StringBuilder? message, LangId languages)
    {
        foreach (var _ in DeserializeAllAsync(path, flag, message, languages)) { }
    }

    /// <summary>
    /// The plain load in one go with a digest: the Base64 MD5 of each file joined in load order, cut to 32
    /// characters. The first failed file ends the load with an error holding the collected lines.
    /// </summary>
    public void DeserializeAll(string path, UsingFlags flag, StringBuilder? message, LangId languages, out string digest)
    {
        message ??= new StringBuilder();
        BeginLoad(flag, "DeserializeAll");
        var join = new StringBuilder();
        foreach (var type in TableClasses(flag))
        {
            var option = XmlUtil.GetAttribute<StringOptionAttribute>(type);
            if (!XmlUtil.CheckStringOption(option, languages)) continue;
            var fileName = XmlUtil.FileNameOf(type, "xml");
            if (!TryLoadPlain(type, option, path, fileName, message, out var bytes)) throw new InvalidDataException(message.ToString());
            join.Append(CorvalaHashAlgorithm.ComputeHashToBase64String(HashAlgorithmType.MD5, bytes!));
        }
        digest = join.Length > 32 ? join.ToString(0, 32) : join.ToString();
    }

    private bool TryLoadPlain(Type type, StringOptionAttribute? option, string path, string fileName,
        StringBuilder message, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            bytes = File.ReadAllBytes(Path.Join(path, fileName));
            Register(type, XmlUtil.ParseContainer(type, bytes), option);
            message.AppendFormat(CultureInfo.InvariantCulture, "Deserialize Success, {0}\n", fileName);
            return true;
        }
        catch (Exception e)
        {
            message.Append(XmlUtil.FailedLine(fileName, e))
                .Append("\npath : ").Append(path)
                .Append("\nxmlFileName : ").Append(fileName)
                .Append("\npath + xmlFileName : ").Append(path).Append('/').Append(fileName).Append('\n');
            return false;
        }
    }

    // ---- builds ----

    /// <summary>
    /// The stepwise build: the first step releases every table and builds the string table, each later step
    /// builds the next table of the build list. Yields the conjunction of the results so far. Labels of
    /// tables whose build failed are added to failedTables. A failed table that reads a table which failed
    /// before it (its build, or its file in the last load) says so in one more line naming that table.
    /// </summary>
    public IEnumerable<bool> TableBuildAllAsync(StringBuilder message, bool checkValidity, ICollection<string>? failedTables = null)
    {
        ThrowIfReadOnly("TableBuildAllAsync");
        return BuildSteps(message, checkValidity, failedTables);
    }

    private IEnumerable<bool> BuildSteps(StringBuilder message, bool checkValidity, ICollection<string>? failedTables)
    {
        bool result = true;
        var failed = new HashSet<IDataTable>(ReferenceEqualityComparer.Instance);
        ReleaseTables();
        for (int i = 0; i < _tables.Length; i++)
        {
            var table = _tables[i];
            if (!table.Build(message, DeserializedFlag, checkValidity))
            {
                result = false;
                failed.Add(table);
                failedTables?.Add(table.XmlFileName);
                foreach (var read in table.ReadsTables)
                {
                    if (failed.Contains(read))
                        message.AppendFormat(CultureInfo.InvariantCulture, "  [Cause: it reads {0}, whose build failed]\n", read.XmlFileName);
                    else if (GetContainer(read.Container) is null)
                        message.AppendFormat(CultureInfo.InvariantCulture, "  [Cause: it reads {0}, whose file was not loaded]\n", read.XmlFileName);
                }
            }
            yield return result;
        }
    }

    /// <summary>Runs the stepwise build to its end at once.</summary>
    public bool TableBuildAll(StringBuilder message, bool checkValidity)
    {
        bool result = true;
        foreach (var r in TableBuildAllAsync(message, checkValidity)) result = r;
        return result;
    }

    /// <summary>Empties every table of the set.</summary>
    public void ReleaseTables()
    {
        ThrowIfReadOnly("ReleaseTables");
        foreach (var t in _tables) t.Release();
    }
}
