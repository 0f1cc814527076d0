using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Zell.Xml;

namespace Bench;

/// <summary>
/// The table load of the packed content (read, decrypt, inflate, parse, build every table) against the
/// plain baseline of decrypting and inflating the same bytes. "large" adds an English string file of 5000
/// rows, the size of a shipped language.
/// </summary>
[MemoryDiagnoser]
public class TableBench
{
    private const string Key = "benchmark-table-key-of-32-bytes!";

    private string _dir = string.Empty;
    private byte[][] _files = [];

    [Params("content", "large")]
    public string Set { get; set; } = "content";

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
        _files = Directory.GetFiles(_dir, "*.ffs").Select(File.ReadAllBytes).ToArray();
        StringTable.Language = LangId.en_US;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark(Baseline = true)]
    public long PlainDecryptInflate()
    {
        var keyBytes = Encoding.UTF8.GetBytes(Key);
        long total = 0;
        foreach (var file in _files)
        {
            using var rc2 = RC2.Create();
            rc2.Key = keyBytes[..16];
            rc2.EffectiveKeySize = 128;
            var payload = rc2.DecryptCbc(file.AsSpan(4), keyBytes[16..24], PaddingMode.PKCS7);
            int m = BinaryPrimitives.ReadInt32LittleEndian(payload);
            var xml = new byte[m];
            using var gz = new GZipStream(new MemoryStream(payload, 4, payload.Length - 4), CompressionMode.Decompress);
            gz.ReadExactly(xml);
            total += xml.Length;
        }
        return total;
    }

    [Benchmark]
    public int FullLoad()
    {
        var message = new StringBuilder();
        XmlUtil.DecryptDeserializeAll(_dir, "ffs", UsingFlags.All, Key, message);
        XmlUtil.TableBuildAll(message, false);
        return StringTable.Instance.Count + ConstantTable.Instance.Count;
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
