/*
 * Checks the symmetric cipher, hash and RSA wrappers against published vectors, the platform's own
 * algorithms and each other. The symmetric tests in CipherTests build an object, or call a static
 * helper, with a chosen type, key and IV, then compare bytes, lengths or exact error texts.
 * HashAndRsaTests does the same for digests, key pairs and signatures. The two classes share no
 * fields, but DefaultEncodingType is a setting outside any one cipher object, so the tests that
 * change it open a GameHost first.
 */
using System.Security.Cryptography;
using System.Text;
using CorvalaCryptography;

namespace Game.Tests.Tables;

/// <summary>
/// Where two ciphers are compared, separate objects are built from the same key and IV, so that
/// agreement can rest on those two inputs alone and not on state left by an earlier call.
/// </summary>
public sealed class CipherTests
{
    // RFC 2268 section 5 vectors whose effective key bits equal the key's length (the only RC2 the
    // platform library runs, and the one the table files use).
    [Theory]
    [InlineData("ffffffffffffffff", "ffffffffffffffff", "278b27e42e2f0d49")]
    [InlineData("3000000000000000", "1000000000000001", "30649edf9be7d2c2")]
    [InlineData("88bca90e90875a7f0f79c384627bafb2", "0000000000000000", "2269552ab0f85ca6")]
    public void Rc2_matches_the_rfc_2268_vectors(string key, string plain, string cipher)
    {
        // CBC with a zero IV: the first cipher block is the block cipher of the first plain block
        using var a = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, Convert.FromHexString(key), new byte[8]);
        // Padding adds a whole block to an 8-byte plain text, so the result is 16 bytes long. The
        // vectors cover just the first 8, which is why the comparison stops there.
        var c = a.Encrypt(Convert.FromHexString(plain));
        Assert.Equal(cipher, Convert.ToHexString(c, 0, 8).ToLowerInvariant());
    }

    /// <summary>
    /// The wrapper has to read what the platform wrote and write the same bytes itself; either half
    /// alone would let a matched pair of mistakes in its own Encrypt and Decrypt pass.
    /// </summary>
    [Fact]
    public void Rc2_interoperates_with_plain_rc2_cbc_at_128_effective_bits()
    {
        var key = RandomNumberGenerator.GetBytes(16);
        var iv = RandomNumberGenerator.GetBytes(8);
        // The text is 52 bytes, 4 past a multiple of 8, so the last block is part text and part
        // padding, and the cipher comes to 56 bytes.
        var plain = Encoding.UTF8.GetBytes("a table payload of some length, not a block multiple");
        using var rc2 = RC2.Create();
        rc2.Key = key;
        // Equals the length of the 16-byte key, 16 x 8 bits.
        rc2.EffectiveKeySize = 128;
        var cipher = rc2.EncryptCbc(plain, iv, PaddingMode.PKCS7);
        using var a = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, key, iv);
        Assert.Equal(plain, a.Decrypt(cipher));
        using var b = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, key, iv);
        // Byte equality can be asked for because CBC and PKCS7 add nothing random: the same key,
        // IV and plain text give the same cipher.
        Assert.Equal(cipher, b.Encrypt(plain));
    }

    /// <summary>
    /// The rows sit just outside the legal sizes. RC2 takes keys of 5 to 16 bytes, so 4 and 17
    /// fail; its IV must match the 8-byte block, so 7 fails; DES takes exactly 8 key bytes, so 9
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(KeyPairAlgorithmType.RC2, 4, 8, "Specified key is not a valid size for this algorithm.")]
    [InlineData(KeyPairAlgorithmType.RC2, 17, 8, "Specified key is not a valid size for this algorithm.")]
    [InlineData(KeyPairAlgorithmType.RC2, 16, 7, "Specified initialization vector (IV) does not match the block size for this algorithm.")]
    [InlineData(KeyPairAlgorithmType.DES, 9, 8, "Specified key is not a valid size for this algorithm.")]
    public void Bad_key_or_iv_sizes_are_refused(KeyPairAlgorithmType type, int keyLength, int ivLength, string message)
    {
        // The key bytes count up from 1, which keeps the key away from the uniform patterns of the
        // weak-key test, so its size is what gets it refused. The constructor itself throws, so
        // there is no object to dispose.
        var e = Assert.Throws<CryptographicException>(() =>
            new CorvalaSymmetricAlgorithm(type, EncodingType.UTF8, new byte[keyLength].Select((_, i) => (byte)(i + 1)).ToArray(), new byte[ivLength]));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The first two rows are DES keys from the known weak and semi-weak sets. The TripleDES key
    /// has a legal length of 16 bytes, but its two halves are equal, which reduces the cipher to
    /// single DES.
    /// </summary>
    [Theory]
    [InlineData(KeyPairAlgorithmType.DES, "0101010101010101", "Specified key is a known weak key for 'DES' and cannot be used.")]
    [InlineData(KeyPairAlgorithmType.DES, "01FE01FE01FE01FE", "Specified key is a known semi-weak key for 'DES' and cannot be used.")]
    [InlineData(KeyPairAlgorithmType.TripleDES, "0123456789ABCDEF0123456789ABCDEF", "Specified key is a known weak key for 'TripleDES' and cannot be used.")]
    public void Weak_keys_are_refused(KeyPairAlgorithmType type, string key, string message)
    {
        var e = Assert.Throws<CryptographicException>(() => new CorvalaSymmetricAlgorithm(type, EncodingType.UTF8, Convert.FromHexString(key), new byte[8]));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void An_asymmetric_type_is_not_a_symmetric_cipher()
    {
        var e = Assert.Throws<ArgumentException>(() => new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RSA));
        // Only the start is compared, because ArgumentException appends the parameter's name to
        // its message.
        Assert.StartsWith("undeclared EncoderType:RSA", e.Message);
        Assert.Equal("type", e.ParamName);
    }

    /// <summary>
    /// The cipher length is (n / 8 + 1) * 8 in whole-number division: 0 gives 8, 7 gives 8 with one
    /// byte of padding, and 16 gives 24, since a full last block still gets a block of padding
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(16, 24)]
    [InlineData(7, 8)]
    public void Padding_always_adds_a_block_part(int plainLength, int cipherLength)
    {
        using var a = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2);
        Assert.Equal(cipherLength, a.Encrypt(new byte[plainLength]).Length);
    }

    [Fact]
    public void Two_objects_with_the_same_key_and_iv_agree_and_round_trip_text()
    {
        var key = Convert.FromHexString("00112233445566778899AABBCCDDEEFF");
        var iv = Convert.FromHexString("0102030405060708");
        using var a = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, key, iv);
        using var b = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, key, iv);
        // The two non-ASCII letters take two bytes each in UTF-8, so five characters become 7
        // bytes and fill one block with a single byte of padding.
        var c = a.EncryptToBase64String("Grüße");
        Assert.Equal(c, b.EncryptToBase64String("Grüße"));
        // A third object does the decrypting, so the round trip depends on the key and IV, not on
        // anything the encrypting objects remember.
        using var d = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2, EncodingType.UTF8, key, iv);
        Assert.Equal("Grüße", d.DecryptToEncoding(c));
    }

    /// <summary>
    /// Encrypt and Decrypt turn failures of different kinds into ArgumentException, so a caller has
    /// one type to catch and finds the real reason in InnerException. The constructor does not do
    /// this: it lets CryptographicException through.
    /// </summary>
    [Fact]
    public void One_shot_failures_are_argument_errors_keeping_the_cause()
    {
        using var a = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2);
        // The exclamation mark is outside the Base64 alphabet, so this fails while the text is
        // decoded, before any decrypting.
        var notBase64 = Assert.Throws<ArgumentException>(() => a.Decrypt("not base64!"));
        Assert.StartsWith("text is not a valid string!(Decrypt)", notBase64.Message);
        Assert.IsType<FormatException>(notBase64.InnerException);

        // 5 bytes are not a whole number of 8-byte blocks, so this cannot be a complete cipher
        // text.
        var cut = Assert.Throws<ArgumentException>(() => a.Decrypt(new byte[5]));
        Assert.StartsWith("in_buffer is not a valid buffer!(Decrypt)", cut.Message);
        Assert.NotNull(cut.InnerException);

        // A 3-byte key is below RC2's minimum of 5. The static helper takes the key together with
        // the data, so the key error is reported under the buffer's message too.
        var badKey = Assert.Throws<ArgumentException>(() => CorvalaSymmetricAlgorithm.Encrypt(KeyPairAlgorithmType.RC2, new byte[3], new byte[8], new byte[1]));
        Assert.StartsWith("in_buffer is not a valid buffer!(Encrypt)", badKey.Message);
        Assert.IsType<CryptographicException>(badKey.InnerException);

        a.Dispose();
        // Assert.Throws demands the exact type, so a bare ObjectDisposedException would fail here:
        // use after Dispose follows the same error rule as bad input.
        Assert.Throws<ArgumentException>(() => a.Encrypt(new byte[1]));
    }

    /// <summary>
    /// The result is sized by the cipher, not by the plain text. Ten bytes encrypt to 16, and
    /// decrypting gives the ten followed by six zeros, so a caller needs another way to know where
    /// the data ends.
    /// </summary>
    [Fact]
    public void DecryptStream_gives_an_array_as_long_as_the_source()
    {
        var key = new byte[16];
        key[0] = 9;
        var iv = new byte[8];
        var cipher = CorvalaSymmetricAlgorithm.Encrypt(KeyPairAlgorithmType.RC2, key, iv, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 });
        Assert.Equal(16, cipher.Length);
        var plain = CorvalaSymmetricAlgorithm.DecryptStream(KeyPairAlgorithmType.RC2, key, iv, new MemoryStream(cipher));
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0, 0, 0, 0, 0, 0 }, plain);
    }

    [Fact]
    public void Hex_conversion()
    {
        // Digits are read in pairs and in either case; the odd fifth digit is dropped without an
        // error, so five characters give two bytes.
        Assert.Equal(new byte[] { 0x0A, 0xFF }, CorvalaSymmetricAlgorithm.Hex2Byte("0aFf1"));
        var e = Assert.Throws<ArgumentException>(() => CorvalaSymmetricAlgorithm.Hex2Byte("zz"));
        Assert.StartsWith("hex is not a valid hex number!", e.Message);
        // Null gives an empty string, not an exception; the other direction writes upper-case
        // digits.
        Assert.Equal(string.Empty, CorvalaSymmetricAlgorithm.Byte2Hex(null));
        Assert.Equal("0AFF", CorvalaSymmetricAlgorithm.Byte2Hex([0x0A, 0xFF]));
    }

    [Fact]
    public void An_objects_codec_is_fixed_at_construction()
    {
        using var host = new Engine.GameHost(); // the defaults are the host's
        CorvalaKeyPairAlgorithm.DefaultEncodingType = EncodingType.UTF8;
        using var a = new CorvalaSymmetricAlgorithm(KeyPairAlgorithmType.RC2);
        // Neither this new default nor the object's own EncodingType below may reach the codec it
        // already holds. The length tells them apart: UTF-16 would make 14 bytes and a 16-byte
        // cipher, UTF-32 28 bytes and a 32-byte one.
        CorvalaKeyPairAlgorithm.DefaultEncodingType = EncodingType.Unicode;
        a.EncodingType = EncodingType.UTF32;
        Assert.Equal(8, a.Encrypt("1234567").Length); // 7 UTF-8 bytes, one block
    }

    [Fact]
    public void Stream_round_trip_and_bad_padding_surfaces_from_the_read()
    {
        // fixed bytes: a random wrong key gives valid padding about once in 256 runs
        var key = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        var iv = Enumerable.Range(0, 8).Select(i => (byte)(0xA0 + i)).ToArray();
        var target = new MemoryStream();
        // The stream must be closed before the target is read, because the padded last block is
        // written at that point. ToArray still works on a MemoryStream that has been closed.
        using (var s = CorvalaSymmetricAlgorithm.CreateEncryptStream(KeyPairAlgorithmType.RC2, key, iv, target)) s.Write("stream text"u8);
        var cipher = target.ToArray();
        using (var r = CorvalaSymmetricAlgorithm.CreateDecryptStream(KeyPairAlgorithmType.RC2, key, iv, new MemoryStream(cipher)))
        using (var sr = new StreamReader(r)) Assert.Equal("stream text", sr.ReadToEnd());
        var wrongKey = Enumerable.Range(0, 16).Select(i => (byte)(0x40 + i)).ToArray();
        // Padding can be checked only once the last block is decrypted, so a wrong key shows up
        // while reading. Here the CryptographicException arrives bare, not wrapped in an
        // ArgumentException as in the one-shot Decrypt.
        Assert.Throws<CryptographicException>(() =>
            CorvalaSymmetricAlgorithm.DecryptStream(KeyPairAlgorithmType.RC2, wrongKey, iv, new MemoryStream(cipher)));
    }
}

/// <summary>
/// Covers the static digest helpers and both ways to use RSA: static calls that take a key as bytes
/// or XML, and objects that hold a key.
/// </summary>
public sealed class HashAndRsaTests
{
    [Fact]
    public void Md5_of_abc_is_the_rfc_1321_digest()
    {
        Assert.Equal(Convert.ToBase64String(Convert.FromHexString("900150983cd24fb0d6963f7d28e17f72")),
            CorvalaHashAlgorithm.ComputeHashToBase64String(HashAlgorithmType.MD5, "abc"u8.ToArray()));
    }

    [Theory]
    [InlineData(HashAlgorithmType.SHA1, 20)]
    [InlineData(HashAlgorithmType.SHA256, 32)]
    [InlineData(HashAlgorithmType.SHA384, 48)]
    [InlineData(HashAlgorithmType.SHA512, 64)]
    [InlineData(HashAlgorithmType.MD5, 16)]
    public void Text_is_hashed_as_utf8_whatever_the_default_encoding(HashAlgorithmType type, int length)
    {
        using var host = new Engine.GameHost(); // the defaults are the host's
        CorvalaKeyPairAlgorithm.DefaultEncodingType = EncodingType.Unicode;
        // The text is mostly non-ASCII, and its UTF-16 bytes differ from its UTF-8 bytes, so a
        // digest that followed the default set above would not match the one below.
        var d = CorvalaHashAlgorithm.ComputeHash(type, "Ünïcødé 한국어");
        Assert.Equal(length, d.Length);
        Assert.Equal(CorvalaHashAlgorithm.ComputeHash(type, Encoding.UTF8.GetBytes("Ünïcødé 한국어")), d);
    }

    [Fact]
    public void Stream_at_its_end_and_slices()
    {
        var s = new MemoryStream("abc"u8.ToArray());
        s.Position = 3;
        // Hashing starts at the stream's position and does not rewind, so a stream already at its
        // end gives the digest of empty input.
        Assert.Equal(SHA256.HashData(Array.Empty<byte>()), CorvalaHashAlgorithm.ComputeHash(HashAlgorithmType.SHA256, s));
        // The last two arguments are offset and count: 1 and 2 pick "bc" out of "abc".
        Assert.Equal(SHA256.HashData("bc"u8), CorvalaHashAlgorithm.ComputeHash(HashAlgorithmType.SHA256, "abc"u8.ToArray(), 1, 2));
    }

    [Fact]
    public void Rsa_key_pairs_round_trip_in_both_forms_with_random_padding()
    {
        var (pub, priv) = CorvalaAsymmetricAlgorithm.GenerateKeyPair();
        Assert.Equal(0xA4, pub[5]);
        // 117 bytes is the longest message a key of the default size takes; 118 is refused below.
        // That fits a 128-byte modulus less the 11 bytes PKCS #1 v1.5 padding needs.
        var msg = new byte[117];
        var c1 = CorvalaAsymmetricAlgorithm.Encrypt(pub, msg);
        var c2 = CorvalaAsymmetricAlgorithm.Encrypt(pub, msg);
        // The padding is random, so equal messages give different ciphers. Never compare or look
        // up RSA ciphers by value; both still decrypt to the message.
        Assert.NotEqual(c1, c2);
        Assert.Equal(msg, CorvalaAsymmetricAlgorithm.Decrypt(priv, c1));
        Assert.Equal(msg, CorvalaAsymmetricAlgorithm.Decrypt(priv, c2));
        Assert.ThrowsAny<CryptographicException>(() => CorvalaAsymmetricAlgorithm.Encrypt(pub, new byte[118]));

        var (pubXml, privXml) = CorvalaAsymmetricAlgorithm.GenerateKeyXmlPair();
        var c = CorvalaAsymmetricAlgorithm.EncryptToBase64String(pubXml, "hello");
        Assert.Equal("hello", CorvalaAsymmetricAlgorithm.DecryptToEncoding(privXml, c));
    }

    [Fact]
    public void Signatures_need_the_private_part_and_the_same_digest()
    {
        using var full = new CorvalaAsymmetricAlgorithm();
        var data = "signed bytes"u8.ToArray();
        var sig = full.SignData(HashAlgorithmType.SHA1, data);
        // GetKey(false) exports the key without its private part, so this object can verify and
        // encrypt but neither sign nor decrypt.
        using var pubOnly = new CorvalaAsymmetricAlgorithm(EncodingType.UTF8, full.GetKey(false));
        Assert.True(pubOnly.VerifyData(HashAlgorithmType.SHA1, data, sig));
        // A digest other than the one signed with makes VerifyData return false; it does not
        // throw, so callers must look at the result.
        Assert.False(pubOnly.VerifyData(HashAlgorithmType.SHA256, data, sig));
        Assert.ThrowsAny<CryptographicException>(() => pubOnly.SignData(HashAlgorithmType.SHA256, data));
        Assert.ThrowsAny<CryptographicException>(() => pubOnly.Decrypt(full.Encrypt(data)));
    }
}
