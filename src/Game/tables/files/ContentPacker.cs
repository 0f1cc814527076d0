namespace Zell.Xml;

/// <summary>
/// The pack step: the plain table documents of the content folder ("tables/{Name}Table.xml" and
/// "strings/{lang}Table.xml") become encrypted table files "{Name}Table.ffs" in the output folder. Each
/// document is checked against its container first, so content that would not load is never packed.
/// </summary>
public static class ContentPacker
{
    public static readonly IReadOnlyList<string> SourceFolders = ["tables", "strings"];

    public sealed class PackResult
    {
        public List<string> Packed { get; } = new();

        /// <summary>Source file name and what went wrong.</summary>
        public List<(string File, string Error)> Failed { get; } = new();

        public bool Success => Failed.Count == 0;

        public override string ToString()
        {
            var sb = new StringBuilder();
            foreach (var p in Packed) sb.Append("Packed ").Append(p).Append('\n');
            foreach (var (f, m) in Failed) sb.Append("Pack Failed, ").Append(f).Append(": ").Append(m).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>
    /// Packs every table document of contentDir into outDir with the table key; a document that no table of
    /// the build list (the game's by default) reads fails.
    /// </summary>
    public static PackResult PackAll(string contentDir, string outDir, string tableKey, TableBuildList? buildList = null)
    {
        ArgumentNullException.ThrowIfNull(tableKey);
        var result = new PackResult();
        Directory.CreateDirectory(outDir);
        foreach (var (folder, file) in SourceFiles(contentDir))
        {
            try
            {
                result.Packed.Add(PackOne(file, outDir, tableKey, buildList));
            }
            catch (Exception e)
            {
                result.Failed.Add((folder + "/" + Path.GetFileName(file), e.Message));
            }
        }
        return result;
    }

    /// <summary>The table documents of a content folder (its folder name and path), each folder's in ordinal order.</summary>
    public static IEnumerable<(string Folder, string File)> SourceFiles(string contentDir)
    {
        foreach (var folder in SourceFolders)
        {
            var dir = Path.Join(contentDir, folder);
            if (!Directory.Exists(dir)) continue;
            var files = Directory.GetFiles(dir, "*.xml");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files) yield return (folder, file);
        }
    }

    /// <summary>
    /// Packs one table document into outDir and returns the table file's name; raises when no table of the
    /// build list reads the document or the document does not read as its container.
    /// </summary>
    public static string PackOne(string sourceFile, string outDir, string tableKey, TableBuildList? buildList = null)
    {
        var name = Path.GetFileName(sourceFile);
        if (!TypeOfDocument(buildList).TryGetValue(name, out var type)) throw new InvalidDataException("no table of the build list is read from this file");
        var target = XmlUtil.FileNameOf(type, "ffs");
        XmlUtil.EncryptSerialize(type, sourceFile, Path.Join(outDir, target), tableKey);
        return target;
    }

    /// <summary>The table file a document packs into, or null when no table of the build list reads it.</summary>
    public static string? TargetOf(string sourceFile, TableBuildList? buildList = null) =>
        TypeOfDocument(buildList).TryGetValue(Path.GetFileName(sourceFile), out var type) ? XmlUtil.FileNameOf(type, "ffs") : null;

    private static Dictionary<string, Type> TypeOfDocument(TableBuildList? buildList)
    {
        var byFileName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in XmlUtil.GetTableClasses(UsingFlags.All, buildList)) byFileName[XmlUtil.FileNameOf(t, "xml")] = t;
        return byFileName;
    }

    /// <summary>Exit codes of <see cref="Run"/>.</summary>
    public const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2;

    public const string Usage = "usage: pack --content DIR --out DIR [--config FILE]";

    /// <summary>
    /// Command line: pack --content DIR --out DIR [--config FILE]. The key comes from the local services'
    /// configuration (FILE, else TESSEL_SERVICES_CONFIG, else services.json here; the development key when none).
    /// A content folder that does not exist or holds no table document is an error, like a document that fails.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? content = null, output = null, config = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                stdout.WriteLine(Usage);
                return ExitOk;
            }
            if (i + 1 >= args.Length) return Fail(stderr, $"{args[i]} takes a value", ExitUsage);
            switch (args[i])
            {
                case "--content": content = args[++i]; break;
                case "--out": output = args[++i]; break;
                case "--config": config = args[++i]; break;
                default: return Fail(stderr, $"unknown option {args[i]}", ExitUsage);
            }
        }
        if (content is null || output is null) return Fail(stderr, "--content and --out are required", ExitUsage);
        if (!Directory.Exists(content)) return Fail(stderr, $"the content folder {Path.GetFullPath(content)} does not exist", ExitFailed);
        if (!SourceFolders.Any(f => Directory.Exists(Path.Join(content, f)) && Directory.EnumerateFiles(Path.Join(content, f), "*.xml").Any()))
            return Fail(stderr, $"no table documents in {Path.GetFullPath(content)} (looked in {string.Join(" and ", SourceFolders.Select(f => f + "/"))})", ExitFailed);
        LocalServicesConfig settings;
        try
        {
            settings = LocalServicesConfig.Load(config ?? LocalServicesConfig.PathFor(Directory.GetCurrentDirectory()));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            return Fail(stderr, "configuration not readable: " + e.GetType().Name, ExitUsage);
        }
        var result = PackAll(content, output, settings.TableKey);
        foreach (var (file, message) in result.Failed) stderr.WriteLine($"[ContentPacker] pack failed, {file}: {message}");
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "[ContentPacker] {0} packed, {1} failed, into {2}",
            result.Packed.Count, result.Failed.Count, Path.GetFullPath(output)));
        return result.Success ? ExitOk : ExitFailed;
    }

    private static int Fail(TextWriter stderr, string why, int code)
    {
        stderr.WriteLine("[ContentPacker] " + why);
        if (code == ExitUsage) stderr.WriteLine(Usage);
        return code;
    }
}
