using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tessel.Tables.Framework;
using Zell.Xml;

namespace Bench;

/// <summary>
/// The full table load of the packed content (read every file, decrypt, inflate, parse, build every table)
/// against the floor of the file format: reading the same files, decrypting and inflating them and one
/// XmlReader pass over every attribute, which any reader of these files must do. "large" swaps in an English
/// string file of 5000 rows, the size of a shipped language.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TableBench
{
    private const string Key = "benchmark-table-key-of-32-bytes!";

    private string _dir = string.Empty;
    private string[] _paths = [];
    private readonly StringBuilder _message = new();

    // one set loaded again and again, as a host reloads its own writable tables
    private readonly TableSet _set = new();
    private readonly TableSettings _settings = new() { Language = LangId.en_US };

    [Params("content", "large")]
    public string Set { get; set; } = "content";

    /// <summary>Files the load and the floor read at once: 1 (the calling thread alone) or every core.</summary>
    [Params(1, 0)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tessel-bench-tables-" + Guid.NewGuid().ToString("N"));
        var result = ContentPacker.PackAll(FindContent(), _dir, Key);
        if (!result.Success) throw new InvalidOperationException(result.ToString());
        if (Set == "large")
        {
            var sb = new StringBuilder("<StringTable><StringData>");
            for (int i = 0; i < 5000; i++)
                sb.Append("<Data Key=\"Popup_Bench_").Append(i).Append("_Desc\" String=\"A localised text number ").Append(i)
                  .Append(" that runs for a line\\nand a second line.\" />");
            sb.Append("</StringData></StringTable>");
            File.WriteAllBytes(Path.Join(_dir, "en_USTable.ffs"), XmlUtil.EncryptBytes(Encoding.UTF8.GetBytes(sb.ToString()), Key));
        }
        _paths = Directory.GetFiles(_dir, "*.ffs");
        Array.Sort(_paths, StringComparer.Ordinal);
        _settings.LoadThreads = Threads == 0 ? Environment.ProcessorCount : Threads;
        // the load reads exactly these files: every table and the one language
        int read = XmlUtil.GetTableClasses(UsingFlags.All).Count(t => XmlUtil.CheckStringOption(XmlUtil.GetAttribute<StringOptionAttribute>(t), _settings.Language));
        if (read != _paths.Length) throw new InvalidOperationException($"the load reads {read} files, the folder has {_paths.Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [BenchmarkCategory("Load"), Benchmark(Baseline = true)]
    public long Load_FormatFloor()
    {
        var keyBytes = Encoding.UTF8.GetBytes(Key);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true, IgnoreWhitespace = true };
        long total = 0;
        // as many files at once as the load reads
        if (_settings.LoadThreads == 1) foreach (var path in _paths) total += FloorOf(path, keyBytes, settings);
        else Parallel.ForEach(_paths, new ParallelOptions { MaxDegreeOfParallelism = _settings.LoadThreads },
            path => Interlocked.Add(ref total, FloorOf(path, keyBytes, settings)));
        return total;
    }

    /// <summary>One file: read, decrypted, inflated and every attribute value visited once.</summary>
    private static long FloorOf(string path, byte[] keyBytes, XmlReaderSettings settings)
    {
        var file = File.ReadAllBytes(path);
        using var rc2 = RC2.Create();
        rc2.Key = keyBytes[..16];
        rc2.EffectiveKeySize = 128;
        var payload = rc2.DecryptCbc(file.AsSpan(4), keyBytes[16..24], PaddingMode.PKCS7);
        var xml = new byte[BinaryPrimitives.ReadInt32LittleEndian(payload)];
        using (var gz = new GZipStream(new MemoryStream(payload, 4, payload.Length - 4), CompressionMode.Decompress)) gz.ReadExactly(xml);
        using var reader = XmlReader.Create(new MemoryStream(xml), settings);
        long total = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || !reader.MoveToFirstAttribute()) continue;
            do total += reader.Value.Length;
            while (reader.MoveToNextAttribute());
        }
        return total;
    }

    [BenchmarkCategory("Load"), Benchmark]
    public int Load_Tables()
    {
        _message.Clear();
        _set.DecryptDeserializeAll(_dir, "ffs", UsingFlags.All, Key, _message, _settings);
        if (_set.DeserializeFailures.Count > 0) throw new InvalidOperationException(_message.ToString());
        _set.TableBuildAll(_message, false);
        return _set.Get<StringTable>().Count + _set.Get<ConstantTable>().Count;
    }

    /// <summary>The repository's content folder, found upwards from the benchmark.</summary>
    internal static string FindContent()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Join(d.FullName, "Tessel.slnx")) && Directory.Exists(Path.Join(d.FullName, "content")))
                    return Path.Join(d.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("content folder not found");
    }
}
