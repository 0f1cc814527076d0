using CorvalaCryptography;

namespace Tessel.Tables.Crypto;

/// <summary>
/// One host's defaults of the crypto wrappers: the text codec and the algorithms of an object or a one-message
/// call that names none. Where no host runs (the local server's request threads) the built-in ones apply.
/// </summary>
public sealed class CryptoDefaults
{
    public const EncodingType BuiltInEncodingType = EncodingType.UTF8;
    public const KeyPairAlgorithmType BuiltInSymmetricType = KeyPairAlgorithmType.DES;
    public const KeyPairAlgorithmType BuiltInAsymmetricType = KeyPairAlgorithmType.RSA;

    public EncodingType EncodingType { get; set; } = BuiltInEncodingType;

    public KeyPairAlgorithmType SymmetricType { get; set; } = BuiltInSymmetricType;

    public KeyPairAlgorithmType AsymmetricType { get; set; } = BuiltInAsymmetricType;

    /// <summary>The current host's defaults, or null when no host runs.</summary>
    internal static CryptoDefaults? Current => GameServiceLookup.TryService<CryptoDefaults>();

    /// <summary>The current host's defaults, for a change; throws when no host runs.</summary>
    internal static CryptoDefaults OfHost => GameServiceLookup.Service<CryptoDefaults>();
}
