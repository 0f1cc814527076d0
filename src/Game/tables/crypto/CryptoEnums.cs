namespace CorvalaCryptography;

/// <summary>Algorithms of the cipher library; the symmetric wrapper takes DES, TripleDES and RC2.</summary>
public enum KeyPairAlgorithmType
{
    DES = 0,
    TripleDES = 1,
    RC2 = 2,
    RSA = 3,
    DSA = 4,
}

/// <summary>Text encoding used wherever text becomes bytes and back. No byte-order mark is ever written.</summary>
public enum EncodingType
{
    ASCII = 0,
    Unicode = 1,
    UTF7 = 2,
    UTF8 = 3,
    UTF32 = 4,
}

/// <summary>Digest algorithms, looked up by member name.</summary>
public enum HashAlgorithmType
{
    SHA1 = 0,
    SHA256 = 1,
    SHA384 = 2,
    SHA512 = 3,
    MD5 = 4,
}
