namespace Tessel.Core.Localization;

/// <summary>
/// The UI toolkit's own localisation dictionary: text by key in the language it was last set to. A miss is
/// answered with the key itself (or the empty text); the game's string table is asked then.
/// </summary>
public interface ILocalizationDictionary
{
    /// <summary>The dictionary's language, by system-language name ("English", "Korean", ...).</summary>
    string Language { get; set; }

    string Get(string key);
}

/// <summary>A toolkit without a dictionary of its own: every key misses, so the string table serves every text.</summary>
public sealed class EmptyLocalizationDictionary : ILocalizationDictionary
{
    public string Language { get; set; } = string.Empty;

    public string Get(string key) => key;
}

/// <summary>A UI font that can draw with another font in its place (how one reference font serves every language).</summary>
public interface IUIFont
{
    IUIFont? Replacement { get; set; }
}

/// <summary>A text label a <see cref="LabelLocalize"/> writes into.</summary>
public interface ILocalizedLabel
{
    string Text { get; set; }
}

/// <summary>The phone's system languages the game knows by name.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Spanish,
    German,
    Polish,
    Korean,
    Thai,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    French,
    Italian,
    Portuguese,
    Vietnamese,
    Indonesian,
    Russian,
    Arabic,
}
