using System.IO.Compression;
using CorvalaCryptography;

namespace Zell.Xml;

public static partial class XmlUtil
{
    /// <summary>
    /// Reads one table file as a container of the type. Every failure raises: a missing or unreadable file,
    /// a length field the data cannot hold, a wrong key (bad padding), corrupt gzip, and a document that does
    /// not read as the container (with the parse message).
    /// </summary>
    public static object DecryptDeserialize(Type type, string pathName, string resourceKey, int maxTextBytes = DefaultMaxTableTextBytes)
    {
        // The file, its payload and its text pass through pooled buffers: the large ones (a language) would
        // otherwise each be a new large-object allocation, and every one of those costs a full collection
        // over the tables already read. Each step reads exactly the bytes the one before reported.
        var pool = System.Buffers.ArrayPool<byte>.Shared;
        byte[]? file = null, payload = null, text = null;
        try
        {
            int fileLength;
            using (var handle = File.OpenHandle(pathName))
            {
                long length = RandomAccess.GetLength(handle);
                if (length > int.MaxValue) throw new InvalidDataException($"table file too long ({length} bytes)");
                file = pool.Rent(Math.Max(1, (int)length));
                fileLength = ReadFully(handle, file, (int)length);
            }
            int n = PayloadLength(file, fileLength);
            payload = pool.Rent(Math.Max(4, fileLength - 4));
            using (var algorithm = CreateEncryptAlgorithm(resourceKey))
            {
                int plain = algorithm.DecryptCbc(file.AsSpan(4, fileLength - 4), payload);
                // a shorter plain text leaves the rest of the payload zero; a longer one is cut to N
                if (plain < n) Array.Clear(payload, plain, n - plain);
            }
            int m = TextLength(payload, n, maxTextBytes);
            text = pool.Rent(Math.Max(1, m));
            using (var gz = new GZipStream(new MemoryStream(payload, 4, n - 4, writable: false), CompressionMode.Decompress))
                CorvalaSymmetricAlgorithm.FillFrom(gz, text, m);
            return ParseContainer(type, text, 0, m);
        }
        finally
        {
            if (file is not null) pool.Return(file);
            if (payload is not null) pool.Return(payload);
            if (text is not null) pool.Return(text);
        }
    }

    /// <summary>Reads the whole file into the buffer; the count read (less than asked when the file shrank meanwhile).</summary>
    private static int ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle handle, byte[] buffer, int length)
    {
        int filled = 0;
        while (filled < length)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(filled, length - filled), filled);
            if (read <= 0) break;
            filled += read;
        }
        return filled;
    }

    public static T DecryptDeserialize<T>(string pathName, string keyString) where T : class =>
        (T)DecryptDeserialize(typeof(T), pathName, keyString);

    /// <summary>One container from the folder by the naming rule, or null on any failure; lines go to a builder of its own.</summary>
    public static T? DecryptDeserialize<T>(string path, string extName, string resourceKey, StringBuilder? message) where T : class
    {
        var fileName = FileNameOf(typeof(T), extName);
        try
        {
            return DecryptDeserialize<T>(Path.Join(path, fileName), resourceKey);
        }
        catch (Exception e)
        {
            (message ?? new StringBuilder()).Append(FailedLine(fileName, e));
            return null;
        }
    }

    /// <summary>The load's line for a file that failed, with the whole exception.</summary>
    internal static string FailedLine(string fileName, Exception e) =>
        string.Format(CultureInfo.InvariantCulture, "Deserialize Failed, Container:{0}, Message:{1}", fileName, e);

    // ---- the current host's load: forwarders to its table set ----

    /// <summary>The full load into the current host's set (a new one when its set is read-only), read with the host's settings.</summary>
    public static void DecryptDeserializeAll(string path, string extName, UsingFlags flag, string keyString, StringBuilder message) =>
        TableSet.Editable.DecryptDeserializeAll(path, extName, flag, keyString, message, TableSettings.Current);

    /// <summary>The plain load into the current host's set, one container per step, in the host's languages.</summary>
    public static IEnumerable<bool> DeserializeAllAsync(string path, UsingFlags flag, StringBuilder? message) =>
        TableSet.Editable.DeserializeAllAsync(path, flag, message, StringTable.Language);

    public static void DeserializeAll(string path, UsingFlags flag, StringBuilder? message) =>
        TableSet.Editable.DeserializeAll(path, flag, message, StringTable.Language);

    /// <summary>The plain load into the current host's set in one go, with the digest of its files.</summary>
    public static void DeserializeAll(string path, UsingFlags flag, StringBuilder? message, out string digest) =>
        TableSet.Editable.DeserializeAll(path, flag, message, StringTable.Language, out digest);

    /// <summary>The stepwise build of the current host's set.</summary>
    public static IEnumerable<bool> TableBuildAllAsync(StringBuilder message, bool checkValidity, ICollection<string>? failedTables = null) =>
        TableSet.Editable.TableBuildAllAsync(message, checkValidity, failedTables);

    /// <summary>The whole build of the current host's set at once.</summary>
    public static bool TableBuildAll(StringBuilder message, bool checkValidity) => TableSet.Editable.TableBuildAll(message, checkValidity);

    /// <summary>Empties the current host's tables (nothing when no host runs); a set other hosts may share stays as it is.</summary>
    public static void ReleaseTables() => TableSet.ReleaseCurrent();

    // ---- plain XML: tools of the table pipeline ----

    public static string Deserialize(string filename) => File.ReadAllText(filename);

    public static object Deserialize(Type type, string filename) => ParseContainer(type, File.ReadAllBytes(filename));

    public static T Deserialize<T>(string filename) where T : class => (T)Deserialize(typeof(T), filename);

    /// <summary>A plain XML document stored as DES-CBC cipher text, key and IV the ASCII bytes of an 8-character key.</summary>
    public static T Deserialize<T>(string filename, string encryptionKey) where T : class
    {
        var key = Encoding.ASCII.GetBytes(encryptionKey);
        using var des = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.DES, EncodingType.ASCII, key, key);
        var xml = des.Decryptor.TransformFinalBlock(File.ReadAllBytes(filename), 0, (int)new FileInfo(filename).Length);
        return (T)ParseContainer(typeof(T), xml);
    }

    // ---- writer ----

    /// <summary>
    /// Writes one table file from a plain XML document after checking that it reads as the container type,
    /// so a broken document never reaches a device.
    /// </summary>
    public static void EncryptSerialize(Type containerType, string xmlPath, string ffsPath, string resourceKey)
    {
        var xml = File.ReadAllBytes(xmlPath);
        ParseContainer(containerType, xml);
        var bytes = EncryptBytes(xml, resourceKey);
        var dir = Path.GetDirectoryName(Path.GetFullPath(ffsPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(ffsPath, bytes);
    }

    /// <summary>
    /// For every container type of the build list (the game's by default), "{Name}Table.xml" of the folder
    /// becomes "{Name}Table.ffs" beside it. A file that fails is skipped and the next one is written; the lines
    /// go to a builder of its own.
    /// </summary>
    public static void EncryptSerializeAll(string path, string resourceKey, StringBuilder? message, TableBuildList? buildList = null)
    {
        var own = new StringBuilder();
        foreach (var type in GetTableClasses(UsingFlags.All, buildList))
        {
            var xmlName = FileNameOf(type, "xml");
            var ffsName = FileNameOf(type, "ffs");
            try
            {
                EncryptSerialize(type, Path.Join(path, xmlName), Path.Join(path, ffsName), resourceKey);
                own.AppendFormat(CultureInfo.InvariantCulture, "Serialize Success, {0}\n", ffsName);
            }
            catch (Exception e)
            {
                own.AppendFormat(CultureInfo.InvariantCulture, "Serialize Failed, Container:{0}, Message:{1}\n", ffsName, e.Message);
            }
        }
        _ = message;
    }
}
