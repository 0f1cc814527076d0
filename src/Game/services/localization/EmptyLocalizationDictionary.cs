namespace Tessel.Services.Localization;

/// <summary>A toolkit without a dictionary of its own: every key misses, so the string table serves every text.</summary>
public sealed class EmptyLocalizationDictionary : ILocalizationDictionary
{
    public string Language { get; set; } = string.Empty;

    public string Get(string key) => key;
}
