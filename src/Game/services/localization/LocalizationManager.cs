namespace Tessel.Services.Localization;

/// <summary>
/// Chooses the game's language, turns string keys into text (the UI toolkit's dictionary first, then the
/// string table), refreshes every localised label on a language change and swaps the labels' font family.
/// </summary>
public sealed class LocalizationManager : MonoSingleton<LocalizationManager>, ITextFormatter
{
    public const string SETTINGS_KEY = "LocalizationLanguage";
    public const string PONT_PATH_KEY = "Helvetica";
    public const string FONT_RAW_DEFAULT_ROUTE = "EN_KR_TH_JP";
    public const string PONT_RAW_FORMAT_PATH = "{0}/Helvetica";

    public static readonly IReadOnlyDictionary<LangId, SystemLanguage> LANG_ID_TO_SYSTEM_LANGUAGE_CONVERTOR =
        new Dictionary<LangId, SystemLanguage>
        {
            [LangId.en_US] = SystemLanguage.English,
            [LangId.es_ES] = SystemLanguage.Spanish,
            [LangId.de_DE] = SystemLanguage.German,
            [LangId.pl_PL] = SystemLanguage.Polish,
            [LangId.ko_KR] = SystemLanguage.Korean,
            [LangId.th_TH] = SystemLanguage.Thai,
            [LangId.zh_CN] = SystemLanguage.ChineseSimplified,
            [LangId.zh_TW] = SystemLanguage.ChineseTraditional,
            [LangId.fr_FR] = SystemLanguage.French,
            [LangId.it_IT] = SystemLanguage.Italian,
            [LangId.pt_PT] = SystemLanguage.Portuguese,
            [LangId.vi_VN] = SystemLanguage.Vietnamese,
            [LangId.id_ID] = SystemLanguage.Indonesian,
            [LangId.ru_RU] = SystemLanguage.Russian,
            [LangId.ja_JP] = SystemLanguage.Japanese,
        };

    private static readonly IReadOnlyDictionary<LangId, string> _rawFontTemplatePaths = new Dictionary<LangId, string>
    {
        [LangId.en_US] = "EN_KR_TH_JP",
        [LangId.es_ES] = "EN_KR_TH_JP",
        [LangId.de_DE] = "EN_KR_TH_JP",
        [LangId.pl_PL] = "EN_KR_TH_JP",
        [LangId.ko_KR] = "EN_KR_TH_JP",
        [LangId.ja_JP] = "EN_KR_TH_JP",
        [LangId.th_TH] = "EN_KR_TH_JP",
        [LangId.ru_RU] = "EN_KR_TH_RU",
        [LangId.vi_VN] = "EN_KR_TH_RU",
        [LangId.zh_CN] = "EN_KR_TH_CHS",
        [LangId.zh_TW] = "EN_KR_TH_CHT",
        [LangId.ar_AR] = "ar_AR",
    };

    private static readonly HashSet<string> s_memberNames = new(Enum.GetNames<LangId>(), StringComparer.Ordinal);

    private LangId _currentLanguage;
    private readonly List<LabelLocalize> _localizeList = new();

    private static LocalizationSettings Settings => GameServiceLookup.Service<LocalizationSettings>();

    /// <summary>The current host's UI toolkit dictionary; a toolkit without one misses every key.</summary>
    public static ILocalizationDictionary UiDictionary
    {
        get => Settings.UiDictionary;
        set => Settings.UiDictionary = value;
    }

    /// <summary>Loads a UI font by resource path, or null. The resource loader installs it on its host.</summary>
    public static Func<string, IUIFont?> FontLoader
    {
        get => Settings.FontLoader;
        set => Settings.FontLoader = value;
    }

    /// <summary>The English name of the device's system language ("Korean"). Defaults to the OS UI culture.</summary>
    public static Func<string> SystemLanguageProvider
    {
        get => Settings.SystemLanguageProvider;
        set => Settings.SystemLanguageProvider = value;
    }

    /// <summary>Raised on the current host with the platform's language code ("ko", "en") when its game language changes.</summary>
    public static event Action<string>? GameLanguageChanged
    {
        add => Settings.GameLanguageChanged += value;
        remove { if (GameServiceLookup.TryService<LocalizationSettings>() is { } s) s.GameLanguageChanged -= value; }
    }

    public LangId CurrentLanguage => _currentLanguage;

    public IReadOnlyList<LabelLocalize> LocalizeList => _localizeList;

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<ITextFormatter>.Register(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<ITextFormatter>.Unregister(this);
    }

    string ITextFormatter.Format(string key, params object?[] args) => Format(key, args);

    protected override void OnStart()
    {
        var chosen = ParseStored(PlainGetString(SETTINGS_KEY));
        if (chosen is null || !StringTable.CheckSupportLanguage(chosen.Value)) chosen = SystemLanguageChoice();
        ChangeLanguage(chosen.Value);
        ChangeLanguageFont(chosen.Value);
    }

    private static LangId? ParseStored(string stored) =>
        s_memberNames.Contains(stored) ? Enum.Parse<LangId>(stored) : null;

    /// <summary>The system language's choice: by the string table's name list, en_US when unsupported.</summary>
    public static LangId SystemLanguageChoice()
    {
        var id = StringTable.ConvertStringToLangID(SystemLanguageProvider());
        return StringTable.CheckSupportLanguage(id) ? id : StringTable.DEFAULT_LANGUAGE;
    }

    // ---- texts ----

    /// <summary>The text of a key: the toolkit's, else the string table's in the current language, else the key.</summary>
    public static string Get(string? stringKey)
    {
        if (string.IsNullOrEmpty(stringKey)) return string.Empty;
        var kit = UiDictionary.Get(stringKey);
        if (string.IsNullOrEmpty(kit) || kit == stringKey)
        {
            var lang = LiveInstance?._currentLanguage ?? StringTable.DEFAULT_LANGUAGE;
            return StringTable.Instance.TryGetString(stringKey, lang, out var text) ? text : stringKey;
        }
        return kit;
    }

    /// <summary>The text of a key for a count: the singular row for a count of one where the table has it, else the key's own text.</summary>
    public static string GetCount(string? stringKey, long count)
    {
        if (string.IsNullOrEmpty(stringKey) || !PluralForms.IsOne(count)) return Get(stringKey);
        var oneKey = PluralForms.OneKey(stringKey);
        var one = Get(oneKey);
        return one == oneKey ? Get(stringKey) : one;
    }

    /// <summary>
    /// Get(key) with composite formatting; an empty text gives the first argument's text. A first argument that
    /// counts one takes the text's singular row where the table has one (<see cref="PluralForms"/>).
    /// </summary>
    public static string Format(string? stringKey, params object?[] args)
    {
        var text = args.Length > 0 && PluralForms.IsOne(args[0]) ? GetCount(stringKey, 1) : Get(stringKey);
        if (text.Length == 0) return args.Length > 0 ? args[0]?.ToString() ?? string.Empty : string.Empty;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            Debug.LogWarning($"[LocalizationManager.Format] text of {stringKey} does not take {args.Length} arguments");
            return text;
        }
    }

    // ---- labels ----

    /// <summary>Shows the key's text on the label now and after every language change.</summary>
    public void Register(string stringKey, Component? label)
    {
        if (label is null) return;
        var l = Localize(label);
        l.SetStringKey(stringKey);
        l.Refresh();
    }

    public void RegisterFormat(string stringKey, Component? label, object?[] args)
    {
        if (label is null) return;
        var l = Localize(label);
        l.SetFormatStringKey(stringKey, args);
        l.Refresh();
    }

    public void RegisterFormat(Component? label, string[] args)
    {
        if (label is null) return;
        Localize(label).SetArgs(args);
    }

    private static LabelLocalize Localize(Component label) =>
        label.GetComponent<LabelLocalize>() ?? label.GameObject.AddComponent<LabelLocalize>();

    public void Register(LabelLocalize localize)
    {
        if (!_localizeList.Contains(localize)) _localizeList.Add(localize);
    }

    public void Deregister(LabelLocalize localize) => _localizeList.Remove(localize);

    /// <summary>How many times the labels were refreshed (a language change ends with a refresh): texts made for one language compare it.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Refreshes every registered label that is still alive, in registration order.</summary>
    public void Refresh()
    {
        Refreshes++;
        for (int i = 0; i < _localizeList.Count; i++)
        {
            var l = _localizeList[i];
            if (l.IsAlive) l.Refresh();
        }
    }

    // ---- language ----

    public void ChangeLanguage(string systemLanguage) => ChangeLanguage(StringTable.ConvertStringToLangID(systemLanguage));

    public void ChangeLanguage(LangId languageType)
    {
        PlainSetString(SETTINGS_KEY, languageType.ToString());
        ChangeLanguageFont(languageType);
        Host.GameServices().Get<LocalizationSettings>().RaiseGameLanguageChanged(ToPlatformLanguageCode(languageType));
        try
        {
            if (TableManager.Instance is { IsAlive: true } tables) tables.BuildStringTable(languageType);
            else StringTable.Language = languageType;
        }
        catch (Exception e)
        {
            // a missing or broken language file leaves the texts as keys; the switch itself goes through
            Debug.LogError($"[LocalizationManager.ChangeLanguage] strings of {languageType} not loaded: {e.Message}");
        }
        UiDictionary.Language = ConvertLangIDToSystemLanguageString(languageType);
        _currentLanguage = languageType;
        Refresh();
    }

    /// <summary>Makes the group font of the language the reference font's replacement.</summary>
    public void ChangeLanguageFont(LangId languageType)
    {
        var reference = GetUIFont(PONT_PATH_KEY);
        if (reference is null) return;
        var group = _rawFontTemplatePaths.TryGetValue(languageType, out var g) ? g : FONT_RAW_DEFAULT_ROUTE;
        var font = GetUIFont(string.Format(CultureInfo.InvariantCulture, PONT_RAW_FORMAT_PATH, group));
        if (font is not null) reference.Replacement = font;
    }

    public static IUIFont? GetUIFont(string path) => FontLoader(path);

    /// <summary>The part of the member name before the underscore ("ko" for ko_KR); "en" for None.</summary>
    public static string ToPlatformLanguageCode(LangId language)
    {
        if (language == LangId.None) return "en";
        var name = language.ToString();
        int cut = name.IndexOf('_');
        return cut > 0 ? name[..cut] : name;
    }

    public static string ConvertLangIDToSystemLanguageString(LangId lang)
    {
        if (LANG_ID_TO_SYSTEM_LANGUAGE_CONVERTOR.TryGetValue(lang, out var s)) return s.ToString();
        return lang == LangId.ms_MY ? "Malay" : string.Empty;
    }

    public string GetCurrentLangIDToSystemLanguageString() => ConvertLangIDToSystemLanguageString(_currentLanguage);

    public static SystemLanguage ConvertLangIDToSystemLanguage(LangId lang) =>
        LANG_ID_TO_SYSTEM_LANGUAGE_CONVERTOR.TryGetValue(lang, out var s) ? s : SystemLanguage.Unknown;

    public SystemLanguage GetCurrentLangIDToSystemLanguage() => ConvertLangIDToSystemLanguage(_currentLanguage);

    /// <summary>The English system-language name of a culture ("ko-KR" gives "Korean"); unknown cultures give their English name.</summary>
    public static string SystemLanguageOf(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                   || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional"
                : "ChineseSimplified";
        var english = culture.TwoLetterISOLanguageName switch
        {
            "en" => "English", "es" => "Spanish", "de" => "German", "pl" => "Polish", "ko" => "Korean", "th" => "Thai",
            "ja" => "Japanese", "fr" => "French", "it" => "Italian", "ms" => "Malay", "pt" => "Portuguese",
            "id" => "Indonesian", "vi" => "Vietnamese", "ru" => "Russian", "ar" => "Arabic",
            _ => null,
        };
        if (english is not null) return english;
        if (culture.Equals(CultureInfo.InvariantCulture)) return "English";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        return neutral.Equals(CultureInfo.InvariantCulture) ? culture.EnglishName : neutral.EnglishName;
    }

    // The language choice is a global key of the plain settings store.
    private string PlainGetString(string key) => Host.Settings.GetString(key, string.Empty);

    private void PlainSetString(string key, string value) => Host.Settings.SetString(key, value);
}
