using System.Globalization;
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
        var xml = ReadAllBytes(pathName, resourceKey, unzip: true);
        return ParseContainer(type, xml);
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
    /// The full load: empties the registry and reads the file of every container type of the build list for
    /// flag. A language container is read only when its language lies in the string table's mask; its rows
    /// go to the combined string container. One line per file; a failed file is not registered.
    /// </summary>
    public static void DecryptDeserializeAll(string path, string extName, UsingFlags flag, string keyString, StringBuilder message)
    {
        containerList.Clear();
        s_deserializeFailures.Clear();
        _deserializedFlag = flag;
        foreach (var type in GetTableClasses(flag))
        {
            var fileName = FileNameOf(type, extName);
            var option = GetAttribute<StringOptionAttribute>(type);
            if (!CheckStringOption(option)) continue;
            try
            {
                var container = DecryptDeserialize(type, Path.Join(path, fileName), keyString);
                if (option is not null) ApplyStringOption((StringBaseContainer)container, option);
                else containerList[type] = container;
                message.AppendFormat(CultureInfo.InvariantCulture, "Deserialize Success, {0}\n", fileName);
            }
            catch (Exception e)
            {
                s_deserializeFailures.Add(fileName);
                message.Append(FailedLine(fileName, e));
            }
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
