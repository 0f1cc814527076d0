using System.Globalization;
using System.Text;
using Tessel;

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
        public List<(string File, string Message)> Failed { get; } = new();

        public bool Success => Failed.Count == 0;

        public override string ToString()
        {
            var sb = new StringBuilder();
            foreach (var p in Packed) sb.Append("Packed ").Append(p).Append('\n');
            foreach (var (f, m) in Failed) sb.Append("Pack Failed, ").Append(f).Append(": ").Append(m).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>Packs every table document of contentDir into outDir with the table key.</summary>
    public static PackResult PackAll(string contentDir, string outDir, string tableKey)
    {
        ArgumentNullException.ThrowIfNull(tableKey);
        var result = new PackResult();
        var byFileName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in XmlUtil.GetTableClasses(UsingFlags.All)) byFileName[XmlUtil.FileNameOf(t, "xml")] = t;

        Directory.CreateDirectory(outDir);
        foreach (var folder in SourceFolders)
        {
            var dir = Path.Join(contentDir, folder);
            if (!Directory.Exists(dir)) continue;
            var files = Directory.GetFiles(dir, "*.xml");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = Path.GetFileName(file);
                if (!byFileName.TryGetValue(name, out var type))
                {
                    result.Failed.Add((folder + "/" + name, "no table of the build list is read from this file"));
                    continue;
                }
                var target = XmlUtil.FileNameOf(type, "ffs");
                try
                {
                    XmlUtil.EncryptSerialize(type, file, Path.Join(outDir, target), tableKey);
                    result.Packed.Add(target);
                }
                catch (Exception e)
                {
                    result.Failed.Add((folder + "/" + name, e.Message));
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Command line: pack --content DIR --out DIR [--config FILE]. The key comes from the local services'
    /// configuration (FILE, else TESSEL_SERVICES_CONFIG, else services.json here; the development key when none).
    /// </summary>
    public static int Run(string[] args)
    {
        string? content = null, output = null, config = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--content": content = args[i + 1]; break;
                case "--out": output = args[i + 1]; break;
                case "--config": config = args[i + 1]; break;
                default: return Usage($"unknown option {args[i]}");
            }
        }
        if (args.Length % 2 != 0) return Usage("every option takes a value");
        if (content is null || output is null) return Usage("--content and --out are required");
        LocalServicesConfig settings;
        try
        {
            settings = LocalServicesConfig.Load(config ?? LocalServicesConfig.PathFor(Directory.GetCurrentDirectory()));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine("[ContentPacker] configuration not readable: " + e.GetType().Name);
            return 2;
        }
        var result = PackAll(content, output, settings.TableKey);
        Console.Out.Write(result.ToString());
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "[ContentPacker] {0} packed, {1} failed, into {2}",
            result.Packed.Count, result.Failed.Count, Path.GetFullPath(output)));
        return result.Success ? 0 : 1;
    }

    private static int Usage(string why)
    {
        Console.Error.WriteLine("[ContentPacker] " + why);
        Console.Error.WriteLine("usage: pack --content DIR --out DIR [--config FILE]");
        return 64;
    }
}
