using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using CorvalaCryptography;

namespace Zell.Xml;

public static partial class XmlUtil
{
    /// <summary>
    /// Reads one table file as a container of the type. Every failure raises: a missing or unreadable file,
    /// a length field the data cannot hold, a wrong key (bad padding), corrupt gzip, and a document that does
    /// not read as the container (with the parse message).
    /// </summary>
    public static object DecryptDeserialize(Type type, string pathName, string resourceKey)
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
            int m = TextLength(payload, n);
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

    /// <summary>
    /// How many files the full load reads at once: each file is read, decrypted and parsed on its own, so the
    /// load spreads over the cores; the containers are registered in list order afterwards, exactly as one
    /// reader would register them. 1 reads on the calling thread alone.
    /// </summary>
    public static int LoadThreads
    {
        get => s_loadThreads;
        set => s_loadThreads = Math.Max(1, value);
    }

    private static int s_loadThreads = Environment.ProcessorCount;

    /// <summary>
    /// The full load: empties the registry and reads the file of every container type of the build list for
    /// flag. A language container is read only when its language lies in the string table's mask; its rows
    /// go to the combined string container. One line per file, in list order; a failed file is not registered.
    /// </summary>
    public static void DecryptDeserializeAll(string path, string extName, UsingFlags flag, string keyString, StringBuilder message)
    {
        containerList.Clear();
        s_deserializeFailures.Clear();
        _deserializedFlag = flag;
        var files = new List<(Type Type, string FileName, StringOptionAttribute? Option)>();
        foreach (var type in GetTableClasses(flag))
        {
            var option = GetAttribute<StringOptionAttribute>(type);
            if (CheckStringOption(option)) files.Add((type, FileNameOf(type, extName), option));
        }

        // reading touches nothing shared: every file goes to its own slot, the registry is filled below
        var read = new (object? Container, Exception? Error)[files.Count];
        void ReadOne(int i)
        {
            try
            {
                read[i] = (DecryptDeserialize(files[i].Type, Path.Join(path, files[i].FileName), keyString), null);
            }
            catch (Exception e)
            {
                read[i] = (null, e);
            }
        }
        if (s_loadThreads == 1 || files.Count < 2) for (int i = 0; i < files.Count; i++) ReadOne(i);
        else Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = s_loadThreads }, ReadOne);

        for (int i = 0; i < files.Count; i++)
        {
            var (type, fileName, option) = files[i];
            var error = read[i].Error;
            if (error is null)
            {
                try
                {
                    if (option is not null) ApplyStringOption((StringBaseContainer)read[i].Container!, option);
                    else containerList[type] = read[i].Container;
                    message.AppendFormat(CultureInfo.InvariantCulture, "Deserialize Success, {0}\n", fileName);
                    continue;
                }
                catch (Exception e)
                {
                    error = e;
                }
            }
            s_deserializeFailures.Add(fileName);
            message.Append(FailedLine(fileName, error));
        }
    }

    private static string FailedLine(string fileName, Exception e) =>
        string.Format(CultureInfo.InvariantCulture, "Deserialize Failed, Container:{0}, Message:{1}", fileName, e);

    // ---- builds ----

    /// <summary>
    /// The stepwise build: the first step releases every table and builds the string table, each later step
    /// builds the next table of the build list. Yields the conjunction of the results so far. Labels of
    /// tables whose build failed are added to failedTables. A failed table that reads a table which failed
    /// before it (its build, or its file in the last load) says so in one more line naming that table.
    /// </summary>
    public static IEnumerable<bool> TableBuildAllAsync(StringBuilder message, bool checkValidity, ICollection<string>? failedTables = null)
    {
        var tables = BuildList.Tables;
        bool result = true;
        var failed = new HashSet<IDataTable>(ReferenceEqualityComparer.Instance);
        ReleaseTables();
        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            if (!table.Build(message, _deserializedFlag, checkValidity))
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
    public static bool TableBuildAll(StringBuilder message, bool checkValidity)
    {
        bool result = true;
        foreach (var r in TableBuildAllAsync(message, checkValidity)) result = r;
        return result;
    }

    public static void ReleaseTables()
    {
        foreach (var t in BuildList.Tables) t.Release();
    }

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

    /// <summary>Loads the plain "{Name}Table.xml" files of a folder, one container per step, like the full load.</summary>
    public static IEnumerable<bool> DeserializeAllAsync(string path, UsingFlags flag, StringBuilder? message)
    {
        message ??= new StringBuilder();
        containerList.Clear();
        _deserializedFlag = flag;
        foreach (var type in GetTableClasses(flag))
        {
            var option = GetAttribute<StringOptionAttribute>(type);
            if (!CheckStringOption(option)) continue;
            var fileName = FileNameOf(type, "xml");
            bool ok = TryLoadPlain(type, option, path, fileName, message, out _);
            yield return ok;
        }
    }

    public static void DeserializeAll(string path, UsingFlags flag, StringBuilder? message)
    {
        foreach (var _ in DeserializeAllAsync(path, flag, message)) { }
    }

    /// <summary>
    /// The plain load in one go with a digest: the Base64 MD5 of each file joined in load order, cut to 32
    /// characters. The first failed file ends the load with an error holding the collected lines.
    /// </summary>
    public static void DeserializeAll(string path, UsingFlags flag, StringBuilder? message, out string digest)
    {
        message ??= new StringBuilder();
        containerList.Clear();
        _deserializedFlag = flag;
        var join = new StringBuilder();
        foreach (var type in GetTableClasses(flag))
        {
            var option = GetAttribute<StringOptionAttribute>(type);
            if (!CheckStringOption(option)) continue;
            var fileName = FileNameOf(type, "xml");
            if (!TryLoadPlain(type, option, path, fileName, message, out var bytes)) throw new InvalidDataException(message.ToString());
            join.Append(CorvalaHashAlgorithm.ComputeHashToBase64String(HashAlgorithmType.MD5, bytes!));
        }
        digest = join.Length > 32 ? join.ToString(0, 32) : join.ToString();
    }

    private static bool TryLoadPlain(Type type, StringOptionAttribute? option, string path, string fileName,
        StringBuilder message, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            bytes = File.ReadAllBytes(Path.Join(path, fileName));
            var container = ParseContainer(type, bytes);
            if (option is not null) ApplyStringOption((StringBaseContainer)container, option);
            else containerList[type] = container;
            message.AppendFormat(CultureInfo.InvariantCulture, "Deserialize Success, {0}\n", fileName);
            return true;
        }
        catch (Exception e)
        {
            message.Append(FailedLine(fileName, e))
                .Append("\npath : ").Append(path)
                .Append("\nxmlFileName : ").Append(fileName)
                .Append("\npath + xmlFileName : ").Append(path).Append('/').Append(fileName).Append('\n');
            return false;
        }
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
    /// For every container type of the build list, "{Name}Table.xml" of the folder becomes "{Name}Table.ffs"
    /// beside it. A file that fails is skipped and the next one is written; the lines go to a builder of its own.
    /// </summary>
    public static void EncryptSerializeAll(string path, string resourceKey, StringBuilder? message)
    {
        var own = new StringBuilder();
        foreach (var type in GetTableClasses(UsingFlags.All))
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
