/*
 * Encrypts and decrypts bytes, text and streams with an 8-byte block cipher, keeping one framework
 * cipher object and one lazily made transform per direction. Whole-message methods push their
 * input through Transform, stream methods wrap the same transforms in a CryptoStream, and
 * DecryptCbc goes straight to the provider with the stored IV. The static cipher operations build
 * an object for each call and dispose it afterwards, except when they create a stream, which then
 * carries the object and disposes it on closing. Key and IV must be final before Encryptor or
 * Decryptor is first read, since a transform keeps what it was made with.
 */
using System.Security.Cryptography;
using Tessel.Tables.Crypto;

namespace CorvalaCryptography;

/// <summary>
/// A block cipher object over DES, TripleDES or RC2, always CBC with PKCS#7 padding. One object serves one
/// message in each direction; the table reader makes one per file. Disposal wipes key and IV.
/// RC2 runs with effective key bits equal to the key's length (a 16-byte key gives 128 bits).
/// </summary>
public sealed class CorvalaSymmetricAlgorithm : CorvalaKeyPairAlgorithm, IDisposable
{
    /// <summary>
    /// Holds key, IV, mode and padding. When no key or IV was given, it makes a random one the
    /// first time that value is needed and keeps it.
    /// </summary>
    private readonly SymmetricAlgorithm _provider;
    /// <summary>
    /// Null until Encryptor is first read. The same transform then serves both the message and the
    /// stream methods.
    /// </summary>
    private ICryptoTransform? _encryptor;
    private ICryptoTransform? _decryptor;
    /// <summary>
    /// Set once by Dispose. The transform getters and DecryptCbc check it before they touch the
    /// provider.
    /// </summary>
    private bool _diposed;

    /// <summary>The current host's default algorithm (DES where no host runs).</summary>
    public static KeyPairAlgorithmType DefaultAlgorithmType
    {
        // Read anew on each call, so data encrypted under one default needs the same default, or
        // an explicit type, to be decrypted.
        get => CryptoDefaults.Current?.SymmetricType ?? CryptoDefaults.BuiltInSymmetricType;
        // Goes through OfHost, so it throws when no host runs, whereas the getter falls back to
        // the built-in type.
        set => CryptoDefaults.OfHost.SymmetricType = value;
    }

    /// <summary>
    /// The cast picks the byte array constructor; a bare null would fit the hexadecimal one equally
    /// well and not compile. Both nulls mean a random key and IV.
    /// </summary>
    public CorvalaSymmetricAlgorithm() : this(DefaultAlgorithmType, DefaultEncodingType, (byte[]?)null, null) { }

    public CorvalaSymmetricAlgorithm(KeyPairAlgorithmType type) : this(type, DefaultEncodingType, (byte[]?)null, null) { }

    public CorvalaSymmetricAlgorithm(KeyPairAlgorithmType type, EncodingType encoding) : this(type, encoding, (byte[]?)null, null) { }

    /// <summary>Key and IV as hexadecimal text; both are required.</summary>
    public CorvalaSymmetricAlgorithm(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv)
        : this(type, encoding, Hex2Byte(key ?? throw new ArgumentNullException(nameof(key))),
            Hex2Byte(iv ?? throw new ArgumentNullException(nameof(iv))))
    {
    }

    /// <summary>A missing key or IV is made at random. The key is set before the IV.</summary>
    public CorvalaSymmetricAlgorithm(KeyPairAlgorithmType type, EncodingType encoding, byte[]? key, byte[]? iv)
        : base(encoding)
    {
        // Stands before the try because a refused type leaves no provider to release. The base
        // constructor has already run by then, so an undeclared encoding is reported first.
        _provider = CreateProvider(type);
        AlgorithmType = type;
        try
        {
            if (key is not null)
            {
                // Checked before the provider sees the key, so a wrong length gives this message
                // for each algorithm. A 16-byte key passes for TripleDES and RC2 but not for DES.
                if (!KeySizeAccepted(type, key.Length))
                    throw new CryptographicException("Specified key is not a valid size for this algorithm.");
                // The framework's setter has checks of its own and can still refuse a key of the
                // right length, such as a known weak DES key.
                _provider.Key = key;
                // Must follow the key assignment, which sets KeySize to the key's length in bits;
                // the effective size has to agree with it. A 5-byte key gives 40 for both.
                if (_provider is RC2 rc2) rc2.EffectiveKeySize = key.Length * 8;
            }
            if (iv is not null)
            {
                // All three ciphers work on 8-byte blocks, and the CBC IV is exactly one block
                // long.
                if (iv.Length != 8)
                    throw new CryptographicException("Specified initialization vector (IV) does not match the block size for this algorithm.");
                _provider.IV = iv;
            }
        }
        catch
        {
            // The caller never receives an object whose constructor threw and so cannot dispose
            // it; the provider, which may already hold the key, is released here.
            _provider.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs even for an object whose constructor threw, when _provider may still be null.
    /// Dispose(false) therefore only sets the flag.
    /// </summary>
    ~CorvalaSymmetricAlgorithm() => Dispose(false);

    /// <summary>
    /// Reading this on an object made without a key creates the random key, and transforms made
    /// afterwards use that same key.
    /// </summary>
    public byte[] Key => _provider.Key;
    public byte[] IV => _provider.IV;
    /// <summary>
    /// The text has the form Hex2Byte reads, so it can be handed to the constructor that takes
    /// hexadecimal text. An 8-byte key gives 16 digits.
    /// </summary>
    public string KeyStr => Byte2Hex(_provider.Key);
    public string IVStr => Byte2Hex(_provider.IV);

    public ICryptoTransform Encryptor
    {
        // The transform is created on first use with the key and IV of that moment, then returned
        // again on each later read.
        get
        {
            ObjectDisposedException.ThrowIf(_diposed, this);
            return _encryptor ??= _provider.CreateEncryptor();
        }
    }

    public ICryptoTransform Decryptor
    {
        // Separate from the encryptor, so one object can encrypt one message and decrypt another
        // without the two chains mixing.
        get
        {
            ObjectDisposedException.ThrowIf(_diposed, this);
            return _decryptor ??= _provider.CreateDecryptor();
        }
    }

    /// <summary>A whole message decrypted at once (CBC from the IV, padding checked and removed).</summary>
    public byte[] DecryptCbc(ReadOnlySpan<byte> cipher)
    {
        ObjectDisposedException.ThrowIf(_diposed, this);
        // Does not use the Decryptor transform, so each call starts again from the IV and leaves
        // no chaining state behind. Failures such as a length that is not a multiple of 8 or bad
        // padding come out as the framework's own exceptions, not wrapped as in Decrypt.
        return _provider.DecryptCbc(cipher, _provider.IV, PaddingMode.PKCS7);
    }

    /// <summary>The same into a buffer of the caller's (at least as long as the cipher text); the count of plain bytes.</summary>
    public int DecryptCbc(ReadOnlySpan<byte> cipher, Span<byte> destination)
    {
        ObjectDisposedException.ThrowIf(_diposed, this);
        // The return value is needed to find the end of the plain text, because padding makes it 1
        // to 8 bytes shorter than the cipher text. Bytes of the destination beyond that count are
        // not part of the message.
        return _provider.DecryptCbc(cipher, _provider.IV, destination, PaddingMode.PKCS7);
    }

    /// <summary>A new random key as long as the current one; transforms already made keep the old key.</summary>
    public byte[] GenerateKey()
    {
        // Reading Key first makes one if none existed, so there is always a length to keep.
        // Setting KeySize then fixes how many bits GenerateKey draws: a 16-byte TripleDES key
        // gives 128, not the 192 of a fresh provider.
        _provider.KeySize = _provider.Key.Length * 8;
        _provider.GenerateKey();
        // Keeps the RC2 rule of the constructor, effective bits equal to key bits, for the new key
        // too.
        if (_provider is RC2 rc2) rc2.EffectiveKeySize = _provider.KeySize;
        return _provider.Key;
    }

    /// <summary>
    /// Replaces only the IV; the key stays. DecryptCbc uses the new IV at once, but an Encryptor or
    /// Decryptor that already exists goes on with the old one.
    /// </summary>
    public byte[] GenerateIV()
    {
        _provider.GenerateIV();
        return _provider.IV;
    }

    // ---- one message, whole ----

    public override byte[] Encrypt(string plain_text)
    {
        // Both the Encryptor getter and the text conversion sit inside the try, so null text or a
        // disposed object also surfaces as this ArgumentException, with the real cause as its
        // inner exception.
        try { return Transform(Encryptor, _encoding.GetBytes(plain_text)); }
        catch (Exception e) { throw new ArgumentException("text is not a valid string!(Encrypt)", nameof(plain_text), e); }
    }

    public override string EncryptToBase64String(string plain_text) => Convert.ToBase64String(Encrypt(plain_text));

    public override byte[] Encrypt(byte[] in_buffer)
    {
        // The padding always adds 1 to 8 bytes, so 10 bytes become 16, 16 become 24 and an empty
        // buffer becomes 8.
        try { return Transform(Encryptor, in_buffer); }
        catch (Exception e) { throw new ArgumentException("in_buffer is not a valid buffer!(Encrypt)", nameof(in_buffer), e); }
    }

    public override string EncryptToBase64String(byte[] in_buffer) => Convert.ToBase64String(Encrypt(in_buffer));

    /// <summary>Base64 cipher text to plain bytes.</summary>
    public override byte[] Decrypt(string plain_text)
    {
        // Malformed Base64, a length that is not whole blocks and bad padding all end in the same
        // message; only the inner exception tells them apart.
        try { return Transform(Decryptor, Convert.FromBase64String(plain_text)); }
        catch (Exception e) { throw new ArgumentException("text is not a valid string!(Decrypt)", nameof(plain_text), e); }
    }

    /// <summary>
    /// Decodes with the codec fixed at construction, which must be the one the text was encrypted
    /// with.
    /// </summary>
    public override string DecryptToEncoding(string plain_text) => _encoding.GetString(Decrypt(plain_text));

    public override byte[] Decrypt(byte[] in_buffer)
    {
        // A wrong key usually shows up here as a padding failure, but the padding can match by
        // chance, so success does not prove that the key was right.
        try { return Transform(Decryptor, in_buffer); }
        catch (Exception e) { throw new ArgumentException("in_buffer is not a valid buffer!(Decrypt)", nameof(in_buffer), e); }
    }

    public override string DecryptToEncoding(byte[] in_buffer) => _encoding.GetString(Decrypt(in_buffer));

    private static byte[] Transform(ICryptoTransform t, byte[] input)
    {
        // Turns null into an ArgumentNullException before input.Length is read; the calling
        // methods then wrap it.
        ArgumentNullException.ThrowIfNull(input);
        // The whole input goes in as the final block, which is where padding is added when
        // encrypting, or checked and removed when decrypting.
        return t.TransformFinalBlock(input, 0, input.Length);
    }

    // ---- streams ----

    /// <summary>Encrypts what is written; closing it writes the padded last block and closes the target.</summary>
    public Stream CreateEncryptStream(Stream target) => new CryptoStream(target, Encryptor, CryptoStreamMode.Write, leaveOpen: false);

    /// <summary>
    /// The target is closed on return, so a caller that needs the result must be able to get it
    /// from a closed stream, as MemoryStream.ToArray can.
    /// </summary>
    public void EncryptStream(Stream target, byte[] bytes)
    {
        // Disposing the stream writes the last padded block; without it the cipher text would be
        // cut short.
        using var s = CreateEncryptStream(target);
        s.Write(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// The text becomes bytes with this object's codec, not with the current default.
    /// </summary>
    public void EncryptStream(Stream target, string text) => EncryptStream(target, _encoding.GetBytes(text));

    /// <summary>Yields plain bytes; the padding is checked and removed when the source ends.</summary>
    public Stream CreateDecryptStream(Stream source) => new CryptoStream(source, Decryptor, CryptoStreamMode.Read, leaveOpen: false);

    /// <summary>The plain bytes at the start of an array as long as the whole source; the rest stays zero.</summary>
    public byte[] DecryptStream(Stream source)
    {
        // Needs a source that supports Length. The plain text is always shorter than the cipher
        // text, so this size is enough: a 16-byte source holding 10 plain bytes gives those 10 and
        // then six zeros.
        var result = new byte[source.Length];
        // Closing this stream also closes the source.
        using var s = CreateDecryptStream(source);
        // As the array is longer than the plain text, the loop in FillFrom runs until the stream
        // reports its end, and so the padding check is reached.
        FillFrom(s, result);
        return result;
    }

    /// <summary>
    /// Decodes the whole array, including the zero bytes DecryptStream leaves after the plain text.
    /// </summary>
    public string DecryptStreamToEncoding(Stream source) => _encoding.GetString(DecryptStream(source));

    /// <summary>
    /// Reads the stream into the buffer as far as it goes and returns the count read; the rest of the buffer is
    /// zero. A stream may scribble past the count it reports (an inflater uses the space as scratch), so the
    /// tail is cleared here rather than trusted.
    /// </summary>
    internal static int FillFrom(Stream s, byte[] buffer) => FillFrom(s, buffer, buffer.Length);

    /// <summary>The same into the first <paramref name="count"/> bytes of the buffer.</summary>
    internal static int FillFrom(Stream s, byte[] buffer, int count)
    {
        int filled = 0;
        // A single Read may return less than asked for, so it is repeated until the count is met
        // or the stream ends. With a count of 10 and reads of 4, 4 and 0, filled ends at 8.
        while (filled < count)
        {
            int n = s.Read(buffer, filled, count - filled);
            // Zero means the end of the stream, which is not an error here; the caller learns of a
            // short read from the returned count.
            if (n <= 0) break;
            filled += n;
        }
        // Clears only up to count, so in the example above bytes 8 and 9 become zero and anything
        // from index 10 on is left as it was.
        Array.Clear(buffer, filled, count - filled);
        return filled;
    }

    // ---- disposal ----

    public void Dispose()
    {
        Dispose(true);
        // The work is done, so the finalizer need not run.
        GC.SuppressFinalize(this);
    }

    private void Dispose(bool disposing)
    {
        // Makes a second Dispose do nothing.
        if (_diposed) return;
        if (disposing)
        {
            // Skipped when called from the finalizer, because the objects referred to may already
            // have been finalized themselves.
            _provider.Clear();
            // Null when no transform was made in this direction, as in an object that only
            // decrypted.
            _encryptor?.Dispose();
            _decryptor?.Dispose();
        }
        _diposed = true;
    }

    /// <summary>DES 8 bytes, TripleDES 16 or 24, RC2 5 to 16 (40 to 128 bits).</summary>
    private static bool KeySizeAccepted(KeyPairAlgorithmType type, int length) => type switch
    {
        KeyPairAlgorithmType.DES => length == 8,
        KeyPairAlgorithmType.TripleDES => length is 16 or 24,
        KeyPairAlgorithmType.RC2 => length is >= 5 and <= 16,
        _ => false,
    };

    private static SymmetricAlgorithm CreateProvider(KeyPairAlgorithmType type)
    {
        // RSA and DSA are members of the same enum but not symmetric ciphers, so they reach the
        // throwing arm along with undeclared values.
        SymmetricAlgorithm p = type switch
        {
            KeyPairAlgorithmType.DES => DES.Create(),
            KeyPairAlgorithmType.TripleDES => TripleDES.Create(),
            KeyPairAlgorithmType.RC2 => RC2.Create(),
            _ => throw new ArgumentException($"undeclared EncoderType:{type}", nameof(type)),
        };
        // Mode and padding are set here once, before any transform can be made, since a transform
        // takes them over on creation.
        p.Mode = CipherMode.CBC;
        p.Padding = PaddingMode.PKCS7;
        return p;
    }

    // ---- hexadecimal ----

    /// <summary>Two upper-case hex digits per byte; a missing array gives the empty text.</summary>
    public static string Byte2Hex(byte[]? bytes) => bytes is null ? string.Empty : Convert.ToHexString(bytes);

    /// <summary>⌊length/2⌋ bytes; an odd last character is ignored.</summary>
    public static byte[] Hex2Byte(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // Integer division drops an odd last character without looking at it: "1AF" gives the
        // single byte 0x1A, and empty text gives an empty array.
        var result = new byte[hex.Length / 2];
        for (int i = 0; i < result.Length; i++)
        {
            int hi = HexValue(hex[2 * i]), lo = HexValue(hex[2 * i + 1]);
            // Tested before the digits are joined, because the -1 of HexValue would otherwise be
            // cast into an ordinary-looking byte.
            if (hi < 0 || lo < 0) throw new ArgumentException("hex is not a valid hex number!", nameof(hex));
            // The first digit is the high half: "7F" gives 7 * 16 + 15 = 127.
            result[i] = (byte)(hi << 4 | lo);
        }
        return result;
    }

    /// <summary>
    /// Returns 0 to 15, or -1 for a character that is not a hex digit. For 'c' it is 2 + 10 = 12.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    // ---- key generation ----

    public static (byte[] Key, byte[] IV) GenerateKeyPair() => GenerateKeyPair(DefaultAlgorithmType);

    public static (byte[] Key, byte[] IV) GenerateKeyPair(KeyPairAlgorithmType type)
    {
        // Made without key or IV, so reading the two properties below draws random ones of the
        // algorithm's default length: 8 bytes of key for DES, 24 for TripleDES, 16 for RC2.
        using var a = new CorvalaSymmetricAlgorithm(type);
        // The tuple is built before the using releases the cipher object.
        return (a.Key, a.IV);
    }

    public static (string Key, string IV) GenerateKeyStringPair() => GenerateKeyStringPair(DefaultAlgorithmType);

    public static (string Key, string IV) GenerateKeyStringPair(KeyPairAlgorithmType type)
    {
        var (k, iv) = GenerateKeyPair(type);
        // Two digits per byte, so a DES pair is 16 digits of key and 16 of IV, ready for the
        // overloads taking hexadecimal text.
        return (Byte2Hex(k), Byte2Hex(iv));
    }

    // ---- stand-alone operations: one cipher object per call ----

    private static CorvalaSymmetricAlgorithm Make(KeyPairAlgorithmType type, EncodingType enc, byte[] key, byte[] iv,
        string message, string param)
    {
        // Reports a constructor failure, such as a bad key length, against the message argument
        // and with the same text as a bad message. The actual reason is in the inner exception.
        try { return new CorvalaSymmetricAlgorithm(type, enc, key, iv); }
        catch (Exception e) { throw new ArgumentException(message, param, e); }
    }

    /// <summary>
    /// These four repeat the texts of the instance methods, so a caller sees the same message
    /// whether building the object or running it failed. A change to one needs the other changed
    /// too.
    /// </summary>
    private const string EncText = "text is not a valid string!(Encrypt)";
    private const string EncBuf = "in_buffer is not a valid buffer!(Encrypt)";
    private const string DecText = "text is not a valid string!(Decrypt)";
    private const string DecBuf = "in_buffer is not a valid buffer!(Decrypt)";

    public static byte[] Encrypt(KeyPairAlgorithmType type, byte[] key, byte[] iv, byte[] in_buffer)
    {
        // The encoding plays no part for a byte buffer; the default is passed only because the
        // constructor needs one.
        using var a = Make(type, DefaultEncodingType, key, iv, EncBuf, nameof(in_buffer));
        return a.Encrypt(in_buffer);
    }

    /// <summary>
    /// The hexadecimal is parsed before Make is entered, so a malformed key throws with the
    /// parameter name hex and is not wrapped.
    /// </summary>
    public static byte[] Encrypt(KeyPairAlgorithmType type, string key, string iv, byte[] in_buffer) =>
        Encrypt(type, Hex2Byte(key), Hex2Byte(iv), in_buffer);

    public static byte[] Encrypt(KeyPairAlgorithmType type, EncodingType encoding, byte[] key, byte[] iv, string plain_text)
    {
        using var a = Make(type, encoding, key, iv, EncText, nameof(plain_text));
        return a.Encrypt(plain_text);
    }

    public static byte[] Encrypt(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv, string plain_text) =>
        Encrypt(type, encoding, Hex2Byte(key), Hex2Byte(iv), plain_text);

    /// <summary>
    /// The four short forms take algorithm and codec from the current defaults, so the key length
    /// must suit the default algorithm, which is 8 bytes for the built-in DES.
    /// </summary>
    public static byte[] Encrypt(byte[] key, byte[] iv, byte[] in_buffer) => Encrypt(DefaultAlgorithmType, key, iv, in_buffer);
    public static byte[] Encrypt(byte[] key, byte[] iv, string plain_text) => Encrypt(DefaultAlgorithmType, DefaultEncodingType, key, iv, plain_text);
    public static byte[] Encrypt(string key, string iv, byte[] in_buffer) => Encrypt(DefaultAlgorithmType, key, iv, in_buffer);
    public static byte[] Encrypt(string key, string iv, string plain_text) => Encrypt(DefaultAlgorithmType, DefaultEncodingType, key, iv, plain_text);

    /// <summary>
    /// Each of these Base64 forms passes its arguments to the Encrypt overload of the same shape
    /// and encodes the result, so checks and exceptions are those of Encrypt.
    /// </summary>
    public static string EncryptToBase64String(KeyPairAlgorithmType type, byte[] key, byte[] iv, byte[] in_buffer) => Convert.ToBase64String(Encrypt(type, key, iv, in_buffer));
    public static string EncryptToBase64String(KeyPairAlgorithmType type, string key, string iv, byte[] in_buffer) => Convert.ToBase64String(Encrypt(type, key, iv, in_buffer));
    public static string EncryptToBase64String(KeyPairAlgorithmType type, EncodingType encoding, byte[] key, byte[] iv, string plain_text) => Convert.ToBase64String(Encrypt(type, encoding, key, iv, plain_text));
    public static string EncryptToBase64String(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv, string plain_text) => Convert.ToBase64String(Encrypt(type, encoding, key, iv, plain_text));
    public static string EncryptToBase64String(byte[] key, byte[] iv, byte[] in_buffer) => Convert.ToBase64String(Encrypt(key, iv, in_buffer));
    public static string EncryptToBase64String(byte[] key, byte[] iv, string plain_text) => Convert.ToBase64String(Encrypt(key, iv, plain_text));
    public static string EncryptToBase64String(string key, string iv, byte[] in_buffer) => Convert.ToBase64String(Encrypt(key, iv, in_buffer));
    public static string EncryptToBase64String(string key, string iv, string plain_text) => Convert.ToBase64String(Encrypt(key, iv, plain_text));

    /// <summary>
    /// The type of the last argument decides how the input is read: a byte array is raw cipher
    /// text, a string is Base64.
    /// </summary>
    public static byte[] Decrypt(KeyPairAlgorithmType type, byte[] key, byte[] iv, byte[] in_buffer)
    {
        using var a = Make(type, DefaultEncodingType, key, iv, DecBuf, nameof(in_buffer));
        return a.Decrypt(in_buffer);
    }

    public static byte[] Decrypt(KeyPairAlgorithmType type, string key, string iv, byte[] in_buffer) =>
        Decrypt(type, Hex2Byte(key), Hex2Byte(iv), in_buffer);

    /// <summary>Base64 cipher text.</summary>
    public static byte[] Decrypt(KeyPairAlgorithmType type, byte[] key, byte[] iv, string plain_text)
    {
        // The codec is not used, because this overload returns bytes and Base64 needs none.
        using var a = Make(type, DefaultEncodingType, key, iv, DecText, nameof(plain_text));
        return a.Decrypt(plain_text);
    }

    public static byte[] Decrypt(KeyPairAlgorithmType type, string key, string iv, string plain_text) =>
        Decrypt(type, Hex2Byte(key), Hex2Byte(iv), plain_text);

    public static byte[] Decrypt(byte[] key, byte[] iv, byte[] in_buffer) => Decrypt(DefaultAlgorithmType, key, iv, in_buffer);
    public static byte[] Decrypt(byte[] key, byte[] iv, string plain_text) => Decrypt(DefaultAlgorithmType, key, iv, plain_text);
    public static byte[] Decrypt(string key, string iv, byte[] in_buffer) => Decrypt(DefaultAlgorithmType, key, iv, in_buffer);
    public static byte[] Decrypt(string key, string iv, string plain_text) => Decrypt(DefaultAlgorithmType, key, iv, plain_text);

    /// <summary>
    /// GetEncoder is evaluated first, so an undeclared encoding throws before anything is
    /// decrypted. The cipher object inside Decrypt has the default codec, but only the one named
    /// here decodes the text.
    /// </summary>
    public static string DecryptToEncoding(KeyPairAlgorithmType type, EncodingType encoding, byte[] key, byte[] iv, byte[] in_buffer) =>
        GetEncoder(encoding).GetString(Decrypt(type, key, iv, in_buffer));
    public static string DecryptToEncoding(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv, byte[] in_buffer) =>
        GetEncoder(encoding).GetString(Decrypt(type, key, iv, in_buffer));
    public static string DecryptToEncoding(KeyPairAlgorithmType type, EncodingType encoding, byte[] key, byte[] iv, string plain_text) =>
        GetEncoder(encoding).GetString(Decrypt(type, key, iv, plain_text));
    public static string DecryptToEncoding(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv, string plain_text) =>
        GetEncoder(encoding).GetString(Decrypt(type, key, iv, plain_text));
    /// <summary>
    /// Both algorithm and codec come from the defaults at the time of the call and must match those
    /// used to encrypt.
    /// </summary>
    public static string DecryptToEncoding(byte[] key, byte[] iv, byte[] in_buffer) => DecryptToEncoding(DefaultAlgorithmType, DefaultEncodingType, key, iv, in_buffer);
    public static string DecryptToEncoding(byte[] key, byte[] iv, string plain_text) => DecryptToEncoding(DefaultAlgorithmType, DefaultEncodingType, key, iv, plain_text);
    public static string DecryptToEncoding(string key, string iv, byte[] in_buffer) => DecryptToEncoding(DefaultAlgorithmType, DefaultEncodingType, key, iv, in_buffer);
    public static string DecryptToEncoding(string key, string iv, string plain_text) => DecryptToEncoding(DefaultAlgorithmType, DefaultEncodingType, key, iv, plain_text);

    /// <summary>A writing stream that owns its cipher state and releases it when closed.</summary>
    public static Stream CreateEncryptStream(KeyPairAlgorithmType type, byte[] key, byte[] iv, Stream target)
    {
        // Not in a using, because the cipher object has to live as long as the returned stream,
        // which receives it as its owner. It is built directly rather than through Make, so key
        // errors arrive unwrapped.
        var a = new CorvalaSymmetricAlgorithm(type, DefaultEncodingType, key, iv);
        return new OwningCryptoStream(target, a.Encryptor, CryptoStreamMode.Write, a);
    }

    public static Stream CreateEncryptStream(KeyPairAlgorithmType type, string key, string iv, Stream target) =>
        CreateEncryptStream(type, Hex2Byte(key), Hex2Byte(iv), target);

    public static void EncryptStream(KeyPairAlgorithmType type, byte[] key, byte[] iv, Stream target, byte[] bytes)
    {
        // The target is already closed when this returns, because the instance method closes its
        // stream.
        using var a = new CorvalaSymmetricAlgorithm(type, DefaultEncodingType, key, iv);
        a.EncryptStream(target, bytes);
    }

    public static void EncryptStream(KeyPairAlgorithmType type, string key, string iv, Stream target, byte[] bytes) =>
        EncryptStream(type, Hex2Byte(key), Hex2Byte(iv), target, bytes);

    public static void EncryptStream(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv, Stream target, string text) =>
        EncryptStream(type, encoding, Hex2Byte(key), Hex2Byte(iv), target, text);

    public static void EncryptStream(KeyPairAlgorithmType type, EncodingType encoding, byte[] key, byte[] iv, Stream target, string text)
    {
        // The named encoding matters here, since the instance method converts the text with the
        // object's own codec.
        using var a = new CorvalaSymmetricAlgorithm(type, encoding, key, iv);
        a.EncryptStream(target, text);
    }

    /// <summary>A reading stream that owns its cipher state and releases it when closed.</summary>
    public static Stream CreateDecryptStream(KeyPairAlgorithmType type, byte[] key, byte[] iv, Stream source)
    {
        var a = new CorvalaSymmetricAlgorithm(type, DefaultEncodingType, key, iv);
        // Closing the returned stream closes the source and then disposes the cipher object. The
        // caller must close it even when it stops reading early.
        return new OwningCryptoStream(source, a.Decryptor, CryptoStreamMode.Read, a);
    }

    public static Stream CreateDecryptStream(KeyPairAlgorithmType type, string key, string iv, Stream source) =>
        CreateDecryptStream(type, Hex2Byte(key), Hex2Byte(iv), source);

    public static byte[] DecryptStream(KeyPairAlgorithmType type, byte[] key, byte[] iv, Stream source)
    {
        // The result has the source's length with zeros after the plain text, as in the instance
        // method.
        using var a = new CorvalaSymmetricAlgorithm(type, DefaultEncodingType, key, iv);
        return a.DecryptStream(source);
    }

    public static byte[] DecryptStream(KeyPairAlgorithmType type, string key, string iv, Stream source) =>
        DecryptStream(type, Hex2Byte(key), Hex2Byte(iv), source);

    public static string DecryptStreamToEncoding(KeyPairAlgorithmType type, EncodingType encoding, string key, string iv, Stream source) =>
        DecryptStreamToEncoding(type, encoding, Hex2Byte(key), Hex2Byte(iv), source);

    public static string DecryptStreamToEncoding(KeyPairAlgorithmType type, EncodingType encoding, byte[] key, byte[] iv, Stream source)
    {
        // The encoding goes into the object because its codec, not GetEncoder, decodes the text
        // here.
        using var a = new CorvalaSymmetricAlgorithm(type, encoding, key, iv);
        return a.DecryptStreamToEncoding(source);
    }

    /// <summary>
    /// Ties the lifetime of a cipher object to the stream handed out, since the caller of the
    /// static creators never sees that object.
    /// </summary>
    private sealed class OwningCryptoStream(Stream stream, ICryptoTransform transform, CryptoStreamMode mode, IDisposable owner)
        : CryptoStream(stream, transform, mode, leaveOpen: false)
    {
        protected override void Dispose(bool disposing)
        {
            // The base goes first, because closing a writing stream still needs the transform for
            // the last block.
            try { base.Dispose(disposing); }
            finally { if (disposing) owner.Dispose(); }
        }
    }
}
