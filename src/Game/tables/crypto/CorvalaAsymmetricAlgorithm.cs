/*
 * Encrypts, decrypts, signs and verifies with the RSA key held by one provider object. The
 * instance methods on byte arrays do the RSA work; the string overloads convert through the
 * object's encoding or Base64 and then call them. The static overloads load a key from a blob or
 * XML text into a short-lived object through With, run one operation and dispose it. Where a
 * static call names no encoding, DefaultEncodingType is used.
 */
using System.Security.Cryptography;
using Tessel.Tables.Crypto;

namespace CorvalaCryptography;

/// <summary>
/// RSA with PKCS#1 v1.5 encryption and signatures. Keys travel as CryptoAPI key blobs or as XML key text.
/// A new object holds a fresh 1024-bit key pair, made when first needed. Disposal clears the key.
/// </summary>
public sealed class CorvalaAsymmetricAlgorithm : CorvalaKeyPairAlgorithm, IDisposable
{
    private readonly RSACryptoServiceProvider _provider;
    /// <summary>
    /// Set once by Dispose; encrypting, decrypting, signing and verifying check it before they
    /// touch the provider.
    /// </summary>
    private bool _diposed;

    /// <summary>The current host's default algorithm (RSA where no host runs).</summary>
    public static KeyPairAlgorithmType DefaultAlgorithmType
    {
        get => CryptoDefaults.Current?.AsymmetricType ?? CryptoDefaults.BuiltInAsymmetricType;
        set => CryptoDefaults.OfHost.AsymmetricType = value;
    }

    public CorvalaAsymmetricAlgorithm() : base(DefaultEncodingType)
    {
        AlgorithmType = KeyPairAlgorithmType.RSA;
        _provider = new RSACryptoServiceProvider(1024);
    }

    public CorvalaAsymmetricAlgorithm(EncodingType encoding_type, byte[] key_blob) : base(encoding_type)
    {
        AlgorithmType = KeyPairAlgorithmType.RSA;
        // The size matters only for a generated key. No pair is made here, because the import on
        // the next line supplies the key along with its own size.
        _provider = new RSACryptoServiceProvider(1024);
        Guard(() => _provider.ImportCspBlob(key_blob));
    }

    public CorvalaAsymmetricAlgorithm(EncodingType encoding_type, string xml_key_string) : base(encoding_type)
    {
        AlgorithmType = KeyPairAlgorithmType.RSA;
        _provider = new RSACryptoServiceProvider(1024);
        Guard(() => _provider.FromXmlString(xml_key_string));
    }

    /// <summary>
    /// Passes false because the provider is a managed object with its own cleanup and must not be
    /// touched during finalization.
    /// </summary>
    ~CorvalaAsymmetricAlgorithm() => Dispose(false);

    /// <summary>
    /// Runs a key import inside a constructor. If it throws, the caller never receives an object to
    /// dispose, so the provider is released here and the same exception goes on.
    /// </summary>
    private void Guard(Action load)
    {
        try { load(); }
        catch
        {
            _provider.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Still owned by this object: disposing it or importing another key through it affects every
    /// later operation here.
    /// </summary>
    public RSACryptoServiceProvider Provider => _provider;

    /// <summary>
    /// Asking for the private key of a public-only object returns the public blob instead of
    /// throwing, so a caller that needs the private half must check what was loaded.
    /// </summary>
    public byte[] GetKey(bool include_private_key) => _provider.ExportCspBlob(include_private_key && !_provider.PublicOnly);

    /// <summary>
    /// Replaces the current key for all later operations. After a public-only blob, Encrypt and
    /// VerifyData still work, while Decrypt and SignData throw.
    /// </summary>
    public void SetKey(byte[] key) => _provider.ImportCspBlob(key);

    public string GetKeyXml(bool include_private_key) => _provider.ToXmlString(include_private_key && !_provider.PublicOnly);

    public void SetKeyXml(string xml_key_string) => _provider.FromXmlString(xml_key_string);

    /// <summary>
    /// Both exports must come from the same object: the first one triggers generation and the
    /// second reads that same pair. The private blob also contains the public values.
    /// </summary>
    public static (byte[] PublicKey, byte[] PrivateKey) GenerateKeyPair()
    {
        using var a = new CorvalaAsymmetricAlgorithm();
        return (a.GetKey(false), a.GetKey(true));
    }

    public static (string PublicKey, string PrivateKey) GenerateKeyXmlPair()
    {
        using var a = new CorvalaAsymmetricAlgorithm();
        return (a.GetKeyXml(false), a.GetKeyXml(true));
    }

    /// <summary>
    /// PKCS#1 v1.5 padding takes at least 11 bytes, so a 1024-bit key accepts at most 128 - 11 =
    /// 117 bytes and returns 128; longer input throws. The padding is random, so equal inputs give
    /// different cipher texts.
    /// </summary>
    public override byte[] Encrypt(byte[] in_buffer)
    {
        ObjectDisposedException.ThrowIf(_diposed, this);
        return _provider.Encrypt(in_buffer, RSAEncryptionPadding.Pkcs1);
    }

    public override string EncryptToBase64String(byte[] in_buffer) => Convert.ToBase64String(Encrypt(in_buffer));
    /// <summary>
    /// The length limit counts encoded bytes, not characters: in UTF-16, 59 characters take 118
    /// bytes and no longer fit a 1024-bit key.
    /// </summary>
    public override byte[] Encrypt(string plain_text) => Encrypt(_encoding.GetBytes(plain_text));
    public override string EncryptToBase64String(string plain_text) => Convert.ToBase64String(Encrypt(plain_text));

    /// <summary>
    /// Needs the private key, and expects one whole cipher block as Encrypt returned it.
    /// </summary>
    public override byte[] Decrypt(byte[] in_buffer)
    {
        ObjectDisposedException.ThrowIf(_diposed, this);
        return _provider.Decrypt(in_buffer, RSAEncryptionPadding.Pkcs1);
    }

    /// <summary>
    /// Readable only if this object's encoding matches the one used when the text was encrypted.
    /// </summary>
    public override string DecryptToEncoding(byte[] in_buffer) => _encoding.GetString(Decrypt(in_buffer));

    /// <summary>Base64 cipher text.</summary>
    public override byte[] Decrypt(string plain_text) => Decrypt(Convert.FromBase64String(plain_text));

    /// <summary>
    /// Takes Base64 cipher text despite the parameter's name; text that is not Base64 throws
    /// FormatException before any RSA work.
    /// </summary>
    public override string DecryptToEncoding(string plain_text) => _encoding.GetString(Decrypt(plain_text));

    /// <summary>
    /// The provider hashes the data itself, so pass the full data and not a digest. Only the hash
    /// is signed, so the length limit of Encrypt does not apply. Needs the private key.
    /// </summary>
    public byte[] SignData(HashAlgorithmType type, byte[] original_bytes)
    {
        ObjectDisposedException.ThrowIf(_diposed, this);
        return _provider.SignData(original_bytes, CorvalaHashAlgorithm.NameOf(type), RSASignaturePadding.Pkcs1);
    }

    /// <summary>
    /// The public key is enough. The hash type must be the one used for signing; otherwise the
    /// result is false.
    /// </summary>
    public bool VerifyData(HashAlgorithmType type, byte[] original_bytes, byte[] signed_bytes)
    {
        ObjectDisposedException.ThrowIf(_diposed, this);
        return _provider.VerifyData(original_bytes, signed_bytes, CorvalaHashAlgorithm.NameOf(type), RSASignaturePadding.Pkcs1);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    private void Dispose(bool disposing)
    {
        // Makes a second Dispose do nothing.
        if (_diposed) return;
        // Clear disposes the provider, which is why the core operations must check the flag first.
        if (disposing) _provider.Clear();
        _diposed = true;
    }

    // ---- stand-alone operations: one key object per call ----

    private static T With<T>(EncodingType enc, byte[] blob, Func<CorvalaAsymmetricAlgorithm, T> op)
    {
        // The key object is disposed as soon as op returns or throws, so op must return a finished
        // result and not something that still uses the object.
        using var a = new CorvalaAsymmetricAlgorithm(enc, blob);
        return op(a);
    }

    private static T With<T>(EncodingType enc, string xml, Func<CorvalaAsymmetricAlgorithm, T> op)
    {
        using var a = new CorvalaAsymmetricAlgorithm(enc, xml);
        return op(a);
    }

    /// <summary>
    /// The key is loaded anew on each call; for many operations with one key, a kept instance
    /// avoids that cost.
    /// </summary>
    public static byte[] Encrypt(byte[] key_blob, byte[] in_buffer) => With(DefaultEncodingType, key_blob, a => a.Encrypt(in_buffer));
    public static byte[] Encrypt(byte[] key_blob, string plain_text) => With(DefaultEncodingType, key_blob, a => a.Encrypt(plain_text));
    public static byte[] Encrypt(EncodingType encoding, byte[] key_blob, string plain_text) => With(encoding, key_blob, a => a.Encrypt(plain_text));
    public static byte[] Encrypt(string xml_key_string, byte[] in_buffer) => With(DefaultEncodingType, xml_key_string, a => a.Encrypt(in_buffer));

    public static string EncryptToBase64String(byte[] key_blob, byte[] in_buffer) => Convert.ToBase64String(Encrypt(key_blob, in_buffer));
    public static string EncryptToBase64String(byte[] key_blob, string plain_text) => Convert.ToBase64String(Encrypt(key_blob, plain_text));
    public static string EncryptToBase64String(EncodingType encoding, byte[] key_blob, string plain_text) => Convert.ToBase64String(Encrypt(encoding, key_blob, plain_text));
    public static string EncryptToBase64String(string xml_key_string, byte[] in_buffer) => Convert.ToBase64String(Encrypt(xml_key_string, in_buffer));
    public static string EncryptToBase64String(string xml_key_string, string plain_text) => EncryptToBase64String(DefaultEncodingType, xml_key_string, plain_text);
    /// <summary>
    /// Key and text are both strings, so swapping them compiles and fails only when the text is
    /// loaded as an XML key.
    /// </summary>
    public static string EncryptToBase64String(EncodingType encoding, string xml_key_string, string plain_text) =>
        With(encoding, xml_key_string, a => a.EncryptToBase64String(plain_text));

    public static byte[] Decrypt(byte[] key_blob, byte[] in_buffer) => With(DefaultEncodingType, key_blob, a => a.Decrypt(in_buffer));
    /// <summary>
    /// The instance overload decodes the Base64, so the default encoding passed to With has no
    /// effect on the result.
    /// </summary>
    public static byte[] Decrypt(byte[] key_blob, string base64_text) => With(DefaultEncodingType, key_blob, a => a.Decrypt(base64_text));
    public static byte[] Decrypt(string xml_key_string, byte[] in_buffer) => With(DefaultEncodingType, xml_key_string, a => a.Decrypt(in_buffer));

    public static string DecryptToEncoding(EncodingType encoding, byte[] key_blob, byte[] in_buffer) => With(encoding, key_blob, a => a.DecryptToEncoding(in_buffer));
    public static string DecryptToEncoding(byte[] key_blob, byte[] in_buffer) => DecryptToEncoding(DefaultEncodingType, key_blob, in_buffer);
    /// <summary>
    /// The encoding applies to the decrypted bytes only; the cipher text is always read as Base64.
    /// </summary>
    public static string DecryptToEncoding(EncodingType encoding, byte[] key_blob, string base64_text) => With(encoding, key_blob, a => a.DecryptToEncoding(base64_text));
    public static string DecryptToEncoding(byte[] key_blob, string base64_text) => DecryptToEncoding(DefaultEncodingType, key_blob, base64_text);
    public static string DecryptToEncoding(EncodingType encoding, string xml_key_string, byte[] in_buffer) => With(encoding, xml_key_string, a => a.DecryptToEncoding(in_buffer));
    public static string DecryptToEncoding(string xml_key_string, byte[] in_buffer) => DecryptToEncoding(DefaultEncodingType, xml_key_string, in_buffer);
    public static string DecryptToEncoding(EncodingType encoding, string xml_key_string, string base64_text) => With(encoding, xml_key_string, a => a.DecryptToEncoding(base64_text));
    public static string DecryptToEncoding(string xml_key_string, string base64_text) => DecryptToEncoding(DefaultEncodingType, xml_key_string, base64_text);

    /// <summary>
    /// The blob must include the private half: a public-only blob loads but throws on signing.
    /// </summary>
    public static byte[] SignData(HashAlgorithmType type, byte[] key_blob, byte[] original_bytes) => With(DefaultEncodingType, key_blob, a => a.SignData(type, original_bytes));
    public static byte[] SignData(HashAlgorithmType type, string xml_key_string, byte[] original_bytes) => With(DefaultEncodingType, xml_key_string, a => a.SignData(type, original_bytes));
    /// <summary>
    /// Data or a signature that does not match gives false, whereas a blob that cannot be loaded
    /// throws.
    /// </summary>
    public static bool VerifyData(HashAlgorithmType type, byte[] key_blob, byte[] original_bytes, byte[] signed_bytes) =>
        With(DefaultEncodingType, key_blob, a => a.VerifyData(type, original_bytes, signed_bytes));
    public static bool VerifyData(HashAlgorithmType type, string xml_key_string, byte[] original_bytes, byte[] signed_bytes) =>
        With(DefaultEncodingType, xml_key_string, a => a.VerifyData(type, original_bytes, signed_bytes));
}
