namespace LocalServer.Store;

/// <summary>
/// The key a player or clan name is unique by: its Unicode compatibility form (a full-width or ligature copy
/// reads as the plain letters) with letter case folded, so that two names a player cannot tell apart cannot
/// both be taken. The name must be well-formed text (no lone surrogate); the request reads refuse any other.
/// </summary>
public static class NameKeys
{
    public static string Of(string name) => name.Normalize(NormalizationForm.FormKC).ToUpperInvariant().ToLowerInvariant();
}
