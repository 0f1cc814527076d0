using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Serialization;
using Engine;
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.Net.Platform;
using Tessel.Tables.Framework;
using Tessel.Core;

namespace Game.Tests.Tables;

// Small tables of the registry kind, for what the game's own tables cannot show yet.

public sealed class ShopData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Name")] public string? Name { get; set; }
}

[XmlRoot("ShopTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ShopContainer
{
    [XmlArray("ShopData"), XmlArrayItem("Data")] public List<ShopData>? Items { get; set; }
}

public sealed class ShopTable : BaseTable<int, ShopData, ShopContainer, ShopTable>
{
    protected override bool Build(StringBuilder message, ShopContainer container, bool checkValidity) =>
        BuildRows(message, container.Items, static r => r.ID, static r => r);

    protected override void ReleaseRows() => items.Clear();
}

/// <summary>A row with a comma-list cell, read when the attribute is set.</summary>
public sealed class DemoData
{
    private string? _tiles;

    [XmlAttribute("DemoID")] public int DemoID { get; set; }

    [XmlAttribute("TileList")]
    public string? TileList
    {
        get => _tiles;
        set
        {
            _tiles = value;
            Tiles = ListCell.Int32List(value, emptyIsEmpty: true, "[DemoData] Parsing Error: Tile_List", DemoID);
        }
    }

    [XmlIgnore] public List<int> Tiles { get; private set; } = new();
}

[XmlRoot("DemoTable")]
[XmlOption(UsingFlags.Server)]
public sealed class DemoContainer
{
    [XmlArray("DemoData"), XmlArrayItem("Data")] public List<DemoData>? Items { get; set; }
}

public sealed class DemoTable : BaseTable<int, DemoData, DemoContainer, DemoTable>
{
    protected override bool Build(StringBuilder message, DemoContainer container, bool checkValidity) =>
        BuildRows(message, container.Items, static r => r.DemoID, static r => r);

    protected override void ReleaseRows() => items.Clear();
}

/// <summary>
/// A temporary data folder and a host whose tables are an empty set of <see cref="SmallTables"/> (strings,
/// constants and the two small tables above).
/// </summary>
public class TableTestBase : IDisposable
{
    public const string Key = "0123456789abcdefIVIVIVIV-rest"; // 29 bytes: key, IV, tail

    /// <summary>The build list of these tests.</summary>
    public static readonly TableBuildList SmallTables = new(
        static () => new StringTable(), static () => new ConstantTable(), static () => new ShopTable(), static () => new DemoTable());

    protected readonly GameHost Host;
    protected readonly string DataFolder;
    protected readonly List<string> Logs = new();

    protected TableTestBase()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tessel-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Join(DataFolder, "XML"));
        Host = new GameHost { ThrowHookExceptions = true, DataFolder = DataFolder };
        Log.FlowMessageReceived += OnLog;
        new TableSet(SmallTables).UseOn(Host);
        ResetLocalization();
    }

    /// <summary>The host's table settings (language, loader threads and limits).</summary>
    protected TableSettings Settings => Host.GameServices().Get<TableSettings>();

    protected string XmlFolder => Path.Join(DataFolder, "XML");

    private void OnLog(string text, string stack, LogLevel level)
    {
        lock (Logs) Logs.Add(text);
    }

    private static void ResetLocalization()
    {
        LocalizationManager.UiDictionary = new EmptyLocalizationDictionary();
        LocalizationManager.FontLoader = static _ => null;
        LocalizationManager.SystemLanguageProvider = static () => "English";
    }

    public virtual void Dispose()
    {
        Log.FlowMessageReceived -= OnLog;
        ResetLocalization();
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Writes a table file with our writer into the data folder's XML folder.</summary>
    protected string WriteTable(string fileName, string xml, string key = Key)
    {
        var path = Path.Join(XmlFolder, fileName);
        File.WriteAllBytes(path, XmlUtil.EncryptBytes(Encoding.UTF8.GetBytes(xml), key));
        return path;
    }

    /// <summary>A manager object with the server-list wrapper (selected entry with the key) and the table manager.</summary>
    protected TableManager CreateManagers(string key = Key)
    {
        var go = new GameObject("Manager");
        var servers = go.AddComponent<VelkGameServerController>();
        servers.Select(new GameServerEntry("test", key, "http://127.0.0.1:1"));
        return go.AddComponent<TableManager>();
    }

    /// <summary>
    /// Starts the full load and steps until it ends, each frame after the load's worker has ended; the number of
    /// frames it spanned, the start frame included.
    /// </summary>
    protected int LoadAll(TableManager tm)
    {
        int frames = 1;
        tm.TableLoadAll();
        while (tm.IsLoading || !tm.IsInit)
        {
            Assert.True(tm.WaitInFlight(TimeSpan.FromMinutes(1)), "the load's worker did not end");
            Host.Step(1f / 60f);
            frames++;
            Assert.True(frames < 1000, "load did not finish");
        }
        return frames;
    }

    protected string LogText()
    {
        lock (Logs) return string.Join("\n", Logs);
    }

    /// <summary>The detail lines the table manager logged for one step, without their source, each ending in a line feed.</summary>
    protected string Lines(string step)
    {
        string prefix = $"[TableManager.{step}] ";
        lock (Logs) return string.Concat(Logs.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..] + "\n"));
    }
}

/// <summary>The table file layout written by hand with the plain crypto and gzip libraries.</summary>
public static class IndependentTableFile
{
    public static byte[] Write(byte[] xml, string keyText)
    {
        var keyBytes = Encoding.UTF8.GetBytes(keyText);
        using var gzipped = new MemoryStream();
        using (var gz = new GZipStream(gzipped, CompressionLevel.Fastest, leaveOpen: true)) gz.Write(xml);
        var payload = new byte[4 + gzipped.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, xml.Length);
        gzipped.ToArray().CopyTo(payload, 4);

        using var rc2 = RC2.Create();
        rc2.Key = keyBytes[..16];
        rc2.EffectiveKeySize = 128;
        var cipher = rc2.EncryptCbc(payload, keyBytes[16..24], PaddingMode.PKCS7);
        var file = new byte[4 + cipher.Length];
        BinaryPrimitives.WriteInt32LittleEndian(file, payload.Length);
        cipher.CopyTo(file, 4);
        return file;
    }

    public static byte[] Read(byte[] file, string keyText)
    {
        var keyBytes = Encoding.UTF8.GetBytes(keyText);
        using var rc2 = RC2.Create();
        rc2.Key = keyBytes[..16];
        rc2.EffectiveKeySize = 128;
        var payload = rc2.DecryptCbc(file.AsSpan(4), keyBytes[16..24], PaddingMode.PKCS7);
        Assert.Equal(BinaryPrimitives.ReadInt32LittleEndian(file), payload.Length);
        int m = BinaryPrimitives.ReadInt32LittleEndian(payload);
        using var gz = new GZipStream(new MemoryStream(payload, 4, payload.Length - 4), CompressionMode.Decompress);
        using var xml = new MemoryStream();
        gz.CopyTo(xml);
        Assert.Equal(m, (int)xml.Length);
        return xml.ToArray();
    }
}
