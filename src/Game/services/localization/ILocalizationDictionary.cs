namespace Tessel.Services.Localization;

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
