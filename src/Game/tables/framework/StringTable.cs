namespace Zell.Xml;

/// <summary>
/// The localised texts: per loaded language, a map from string key to text. Built first in every full load
/// from the selected language files, and again (without a release) for each language switched to later.
/// The shared registry stays empty; every lookup names its language.
/// </summary>
public sealed class StringTable : BaseTable<string, Dictionary<LangId, string>, StringContainer, StringTable>
{
    public const LangId DEFAULT_LANGUAGE = LangId.en_US;

    /// <summary>Every language bit except ar_AR.</summary>
    public const LangId SUPPORT_LANGUAGE = (LangId)126975;

    public const string ERROR_STRING = "[ERROR]";
    public const string FORMAT_ERROR_STRING = "[FF00FF]{0}[-]";

    public static readonly IReadOnlyDictionary<string, LangId> SYSTEM_LANGUAGE_STRING_TO_LANG_ID_CONVERTOR =
        new Dictionary<string, LangId>
        {
            ["English"] = LangId.en_US,
            ["Spanish"] = LangId.es_ES,
            ["German"] = LangId.de_DE,
            ["Polish"] = LangId.pl_PL,
            ["Korean"] = LangId.ko_KR,
            ["Thai"] = LangId.th_TH,
            ["ChineseSimplified"] = LangId.zh_CN,
            ["ChineseTraditional"] = LangId.zh_TW,
            ["Japanese"] = LangId.ja_JP,
            ["French"] = LangId.fr_FR,
            ["Italian"] = LangId.it_IT,
            ["Malay"] = LangId.ms_MY,
            ["Portuguese"] = LangId.pt_PT,
            ["Indonesian"] = LangId.id_ID,
            ["Vietnamese"] = LangId.vi_VN,
            ["Russian"] = LangId.ru_RU,
        };

    private readonly Dictionary<LangId, Dictionary<string, string>> _strings = new();

    // The emptied maps of released languages, taken again by the next build: a shipped language's map is a
    // large object, and making one anew at every load costs a full collection over all the tables.
    private readonly Dictionary<LangId, Dictionary<string, string>> _spare = new();

    /// <summary>The current host's language mask: a load reads the language files it covers.</summary>
    public static LangId Language
    {
        get => TableSettings.Current.Language;
        set => TableSettings.Current.Language = value;
    }

    /// <summary>Whether the current host shows a missing text's string id instead of the error mark.</summary>
    public static bool ShowErrorStringId
    {
        get => TableSettings.Current.ShowErrorStringId;
        set => TableSettings.Current.ShowErrorStringId = value;
    }

    /// <summary>The number of texts held over all loaded languages.</summary>
    public override int Count
    {
        get
        {
            int n = 0;
            foreach (var m in _strings.Values) n += m.Count;
            return n;
        }
    }

    /// <summary>Whether any text of the language is loaded.</summary>
    public bool IsLoaded(LangId langID) => _strings.ContainsKey(langID);

    /// <summary>The text, or the key itself when the language is not loaded or lacks the key.</summary>
    public string GetString(string stringKey, LangId langID) =>
        TryGetString(stringKey, langID, out var text) ? text : stringKey;

    public bool TryGetString(string? stringKey, LangId langID, out string text)
    {
        text = string.Empty;
        if (string.IsNullOrEmpty(stringKey)) return false;
        if (!_strings.TryGetValue(langID, out var map)) return false;
        if (!map.TryGetValue(stringKey, out var found)) return false;
        text = found;
        return true;
    }

    public static string GetErrorString(string stringId) =>
        ShowErrorStringId ? string.Format(CultureInfo.InvariantCulture, FORMAT_ERROR_STRING, stringId) : ERROR_STRING;

    /// <summary>True when lang has no bit outside the supported set (None passes).</summary>
    public static bool CheckSupportLanguage(LangId lang) => (lang & ~SUPPORT_LANGUAGE) == 0;

    public static LangId ConvertStringToLangID(string? systemLanguage) =>
        systemLanguage is not null && SYSTEM_LANGUAGE_STRING_TO_LANG_ID_CONVERTOR.TryGetValue(systemLanguage, out var id)
            ? id
            : DEFAULT_LANGUAGE;

    /// <summary>Every backslash-n pair becomes a line feed.</summary>
    public static string? GetReplacedText(string? source) =>
        string.IsNullOrEmpty(source) ? source : source.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// Takes every language of <paramref name="other"/> as copies of its maps, so a new set can hold the
    /// languages of a read-only one and build more beside them without changing it.
    /// </summary>
    internal void CopyLanguagesFrom(StringTable other)
    {
        ThrowIfReadOnly("copy languages");
        foreach (var (lang, map) in other._strings) _strings[lang] = new Dictionary<string, string>(map, StringComparer.Ordinal);
    }

    protected override bool Build(StringBuilder message, StringContainer container, bool checkValidity)
    {
        foreach (var (lang, rows) in container.Items)
        {
            if (rows is null) continue;
            if (!_strings.TryGetValue(lang, out var map))
            {
                if (_spare.Remove(lang, out map)) map.EnsureCapacity(rows.Count);
                else map = new Dictionary<string, string>(rows.Count, StringComparer.Ordinal);
                _strings.Add(lang, map);
            }
            foreach (var row in rows)
            {
                try
                {
                    if (!map.TryAdd(row.Key!, GetReplacedText(row.String) ?? string.Empty))
                        return BuildFailedWithCause(message,
                            string.Format(CultureInfo.InvariantCulture, "  [Cause: Tolva:{0} is Duplicate!]\n", lang));
                }
                catch (Exception e)
                {
                    return BuildFailed(message, e.Message);
                }
            }
        }
        return BuildSuccess(message, XmlFileName, Count);
    }

    protected override void ReleaseRows()
    {
        foreach (var (lang, map) in _strings)
        {
            map.Clear();
            _spare[lang] = map;
        }
        _strings.Clear();
        items.Clear();
    }
}
