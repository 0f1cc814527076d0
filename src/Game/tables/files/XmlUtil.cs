using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Xml;
using CorvalaCryptography;

namespace Zell.Xml;

/// <summary>
/// The table files: reading, writing and parsing them (the loaded-container registry is each
/// <see cref="TableSet"/>'s own). A table file is
/// [N: int32 LE][RC2-CBC/PKCS#7 of payload], payload = [M: int32 LE][gzip of the M-byte UTF-8 XML document].
/// Key and IV are bytes 0-15 and 16-23 of the UTF-8 table key text.
/// </summary>
public static partial class XmlUtil
{
    public const string InvalidString = "0";

    /// <summary>Shortest table key text, in UTF-8 bytes: 16 key bytes and 8 IV bytes.</summary>
    public const int TableKeyBytes = 24;

    /// <summary>
    /// Longest XML text a table file may declare unless a load's settings say otherwise: many times the
    /// largest authored table (a shipped language is about 1 MB). A file declaring more fails before anything
    /// is allocated for it, so a small hostile file cannot make the reader claim hundreds of megabytes.
    /// </summary>
    public const int DefaultMaxTableTextBytes = 16 * 1024 * 1024;

    /// <summary>Deflate cannot expand more than this; bounds the declared XML length by the data present.</summary>
    private const long MaxInflateRatio = 1032;

    // an immutable cache: the first attribute of a kind on a type never changes
    private static readonly ConcurrentDictionary<(Type, Type), Attribute?> s_attributes = new();

    public static CultureInfo DateTimeFormatter { get; } = CultureInfo.GetCultureInfo("en-US");

    public static bool IsValidString(string? text) => !string.IsNullOrEmpty(text) && text != InvalidString;

    // ---- the current host's table set (the loader's entries of the tools and tests) ----

    /// <summary>The build list of the current host's set; setting one gives the host an empty set of it.</summary>
    public static TableBuildList BuildList
    {
        get => TableSet.Current.BuildList;
        set => TableSet.UseEmpty(value);
    }

    /// <summary>The usage flags of the current host's last full load.</summary>
    public static UsingFlags DeserializedFlag => TableSet.Current.DeserializedFlag;

    /// <summary>File names that failed in the current host's last full load.</summary>
    public static IReadOnlyList<string> DeserializeFailures => TableSet.Current.DeserializeFailures;

    /// <summary>The container the current host's last full load registered for that type, or null.</summary>
    public static object? GetContainer(Type containerType) => TableSet.Current.GetContainer(containerType);

    // ---- attributes and names ----

    /// <summary>The first attribute of that kind declared on the type or inherited by it.</summary>
    public static T? GetAttribute<T>(Type type) where T : Attribute =>
        (T?)s_attributes.GetOrAdd((typeof(T), type), static k =>
        {
            var found = k.Item2.GetCustomAttributes(k.Item1, inherit: true);
            return found.Length > 0 ? (Attribute)found[0] : null;
        });

    /// <summary>Container types to read for flag, in the build list's order (the game's by default), the language containers first.</summary>
    public static List<Type> GetTableClasses(UsingFlags flag, TableBuildList? buildList = null)
    {
        var result = new List<Type>();
        foreach (var t in TableBuildList.LanguageContainers) Consider(t);
        foreach (var t in (buildList ?? TableBuildList.Default).ContainerTypes) Consider(t);
        return result;

        void Consider(Type t)
        {
            if (t.IsAbstract || result.Contains(t)) return;
            var opt = GetAttribute<XmlOptionAttribute>(t);
            if (opt is null || opt.IgnoreSerialize || (opt.UsingAttr & flag) == 0) return;
            result.Add(t);
        }
    }

    /// <summary>A type without a language always passes; one with a language only when it lies in the mask.</summary>
    public static bool CheckStringOption(StringOptionAttribute? option, LangId languages) =>
        option is null || (option.Language & languages) == option.Language && option.Language != LangId.None;

    /// <summary>The file name of a container type: "Container" replaced by "Table.{ext}".</summary>
    public static string FileNameOf(Type containerType, string extName) =>
        containerType.Name.Replace("Container", "Table." + extName, StringComparison.Ordinal);

    // ---- cipher ----

    /// <summary>RC2-CBC with key bytes 0-15 and IV bytes 16-23 of the UTF-8 key text; the caller disposes it.</summary>
    public static CorvalaSymmetricAlgorithm CreateEncryptAlgorithm(string resourceKey)
    {
        ArgumentNullException.ThrowIfNull(resourceKey);
        var bytes = Encoding.UTF8.GetBytes(resourceKey);
        try
        {
            if (bytes.Length < TableKeyBytes)
                throw new ArgumentException(
                    $"the table key must encode to at least {TableKeyBytes} UTF-8 bytes (it has {bytes.Length})", nameof(resourceKey));
            var key = Zell.Common.ArrayExt.SubArray(bytes, 0, 16);
            var iv = Zell.Common.ArrayExt.SubArray(bytes, 16, 8);
            try
            {
                return new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, key, iv);
            }
            finally
            {
                CryptographicOperations.ZeroMemory(key);
                CryptographicOperations.ZeroMemory(iv);
            }
        }
        finally
        {
            CryptographicOperations.ZeroMemory(bytes);
        }
    }

    /// <summary>
    /// The payload of a table file: N from bytes 0-3, then the whole cipher text decrypted (padding checked)
    /// into an N-byte buffer. N must lie within the cipher text present.
    /// </summary>
    public static byte[] Decrypt(byte[] input, CorvalaSymmetricAlgorithm algorithm)
    {
        ArgumentNullException.ThrowIfNull(input);
        int n = PayloadLength(input, input.Length);
        int cipherLength = input.Length - 4;
        var plain = algorithm.DecryptCbc(input.AsSpan(4, cipherLength));
        if (plain.Length == n) return plain; // the usual file: the plain text is exactly the payload
        var result = new byte[n];
        Buffer.BlockCopy(plain, 0, result, 0, Math.Min(n, plain.Length));
        CryptographicOperations.ZeroMemory(plain);
        return result;
    }

    /// <summary>The XML bytes of a payload: M from bytes 0-3, then the gzip stream inflated into an M-byte buffer.</summary>
    public static byte[] DecompressGZip(byte[] input, int maxTextBytes = DefaultMaxTableTextBytes)
    {
        ArgumentNullException.ThrowIfNull(input);
        var result = new byte[TextLength(input, input.Length, maxTextBytes)];
        Inflate(input, result, result.Length);
        return result;
    }

    /// <summary>N of the first <paramref name="length"/> bytes of a table file, checked against the cipher text present.</summary>
    private static int PayloadLength(byte[] file, int length)
    {
        if (length < 4) throw new InvalidDataException($"table file too short ({length} bytes)");
        int n = BinaryPrimitives.ReadInt32LittleEndian(file);
        if (n < 0 || n > length - 4)
            throw new InvalidDataException($"payload length {n} does not fit the {length - 4} bytes of cipher text");
        return n;
    }

    /// <summary>M of the first <paramref name="length"/> bytes of a payload, checked against the limit and against what its gzip data can hold.</summary>
    private static int TextLength(byte[] payload, int length, int maxTextBytes)
    {
        if (length < 4) throw new InvalidDataException($"payload too short ({length} bytes)");
        int m = BinaryPrimitives.ReadInt32LittleEndian(payload);
        if (m > maxTextBytes)
            throw new InvalidDataException($"text length {m} is over the limit of {maxTextBytes} bytes for a table");
        if (m < 0 || m > (length - 4) * MaxInflateRatio)
            throw new InvalidDataException($"text length {m} cannot come from {length - 4} bytes of gzip");
        return m;
    }

    /// <summary>Inflates the payload's gzip stream into the first <paramref name="m"/> bytes of the buffer; the rest of them stays zero.</summary>
    private static void Inflate(byte[] payload, byte[] buffer, int m)
    {
        using var gz = new GZipStream(new MemoryStream(payload, 4, payload.Length - 4, writable: false), CompressionMode.Decompress);
        CorvalaSymmetricAlgorithm.FillFrom(gz, buffer, m);
    }

    /// <summary>[length of input][gzip of input].</summary>
    public static byte[] CompressGZip(byte[] input)
    {
        using var ms = new MemoryStream();
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(len, input.Length);
        ms.Write(len);
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(input, 0, input.Length);
        return ms.ToArray();
    }

    /// <summary>[length of input][RC2 cipher text of input].</summary>
    public static byte[] Encrypt(byte[] input, CorvalaSymmetricAlgorithm algorithm)
    {
        var cipher = algorithm.Encryptor.TransformFinalBlock(input, 0, input.Length);
        var result = new byte[4 + cipher.Length];
        BinaryPrimitives.WriteInt32LittleEndian(result, input.Length);
        Buffer.BlockCopy(cipher, 0, result, 4, cipher.Length);
        return result;
    }

    /// <summary>The whole file format around an XML document.</summary>
    public static byte[] EncryptBytes(byte[] xml, string resourceKey)
    {
        using var algorithm = CreateEncryptAlgorithm(resourceKey);
        return Encrypt(CompressGZip(xml), algorithm);
    }

    /// <summary>Reads and decrypts a table file; with unzip its XML bytes, else its payload.</summary>
    public static byte[] ReadAllBytes(string path, string resourceKey, bool unzip, int maxTextBytes = DefaultMaxTableTextBytes)
    {
        using var algorithm = CreateEncryptAlgorithm(resourceKey);
        var payload = Decrypt(File.ReadAllBytes(path), algorithm);
        return unzip ? DecompressGZip(payload, maxTextBytes) : payload;
    }

    // ---- XML ----

    // never changed after it is made, so every reader (on any thread) can share it; each reader makes its own name table
    private static readonly XmlReaderSettings s_readerSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = true,
    };

    internal static XmlReaderSettings ReaderSettings() => s_readerSettings;

    /// <summary>
    /// Makes the reader of every table of the build list now (each is made once, on first use). A start-up
    /// can do it on a worker while it waits for other things, so that the first load does not pay for it.
    /// </summary>
    public static void PrepareReaders()
    {
        foreach (var t in GetTableClasses(UsingFlags.All)) ContainerSchema.For(t);
    }

    /// <summary>Parses an XML document as a container; raises a message naming what did not read.</summary>
    public static object ParseContainer(Type containerType, byte[] xml) => ParseContainer(containerType, xml, 0, xml.Length);

    public static object ParseContainer(Type containerType, byte[] xml, int offset, int count)
    {
        var schema = ContainerSchema.For(containerType);
        using var reader = XmlReader.Create(new MemoryStream(xml, offset, count, writable: false), ReaderSettings());
        return schema.Read(reader);
    }

    public static object ParseContainer(Type containerType, TextReader text)
    {
        var schema = ContainerSchema.For(containerType);
        using var reader = XmlReader.Create(text, ReaderSettings());
        return schema.Read(reader);
    }

    /// <summary>A text writer that declares UTF-8, so XML written through it says so.</summary>
    public sealed class Utf8StringWriter : StringWriter
    {
        public Utf8StringWriter() : base(CultureInfo.InvariantCulture) { }
        public override Encoding Encoding => new UTF8Encoding(false);
    }
}
