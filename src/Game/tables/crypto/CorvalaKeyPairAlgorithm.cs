using Tessel.Tables.Crypto;

namespace CorvalaCryptography;

/// <summary>
/// Common base of the symmetric and asymmetric wrappers: the text codec chosen at construction and the
/// eight one-message operations.
/// </summary>
public abstract class CorvalaKeyPairAlgorithm
{
    // an immutable cache: one codec per type, made on first use (a codec never changes and is thread-safe)
    private static readonly Encoding[] s_shared = new Encoding[5];

    protected readonly Encoding _encoding;

    protected CorvalaKeyPairAlgorithm(EncodingType encodingType)
    {
        EncodingType = encodingType;
        _encoding = CreateEncoder(encodingType);
    }

    public KeyPairAlgorithmType AlgorithmType { get; set; }

    /// <summary>Changing it later does not replace the codec the object was made with.</summary>
    public EncodingType EncodingType { get; set; }

    /// <summary>The current host's default codec (UTF-8 where no host runs).</summary>
    public static EncodingType DefaultEncodingType
    {
        get => CryptoDefaults.Current?.EncodingType ?? CryptoDefaults.BuiltInEncodingType;
        set => CryptoDefaults.OfHost.EncodingType = value;
    }

    public abstract byte[] Encrypt(string plain_text);
    public abstract string EncryptToBase64String(string plain_text);
    public abstract byte[] Encrypt(byte[] in_buffer);
    public abstract string EncryptToBase64String(byte[] in_buffer);
    public abstract byte[] Decrypt(string plain_text);
    public abstract string DecryptToEncoding(string plain_text);
    public abstract byte[] Decrypt(byte[] in_buffer);
    public abstract string DecryptToEncoding(byte[] in_buffer);

    /// <summary>A new codec for the type; no byte-order mark, undecodable bytes become U+FFFD ('?' for ASCII).</summary>
    public static Encoding CreateEncoder(EncodingType type) => type switch
    {
        EncodingType.ASCII => new ASCIIEncoding(),
        EncodingType.Unicode => new UnicodeEncoding(bigEndian: false, byteOrderMark: false),
#pragma warning disable SYSLIB0001 // UTF-7 is part of the library's contract
        EncodingType.UTF7 => new UTF7Encoding(),
#pragma warning restore SYSLIB0001
        EncodingType.UTF8 => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        EncodingType.UTF32 => new UTF32Encoding(bigEndian: false, byteOrderMark: false),
        _ => throw new ArgumentException($"undeclared EncoderType:{type}", nameof(type)),
    };

    /// <summary>The shared codec for the type.</summary>
    public static Encoding GetEncoder(EncodingType type)
    {
        if ((uint)type > (uint)EncodingType.UTF32)
            throw new ArgumentException($"undeclared EncoderType:{type}", nameof(type));
        return s_shared[(int)type] ??= CreateEncoder(type);
    }
}
