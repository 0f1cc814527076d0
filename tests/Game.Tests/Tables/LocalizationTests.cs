/*
 * Checks how the game picks, switches and applies its language: the starting choice, text lookup,
 * label refresh, font replacement and name conversion. Tests that need a running manager first
 * write string files or set the static hooks on LocalizationManager, then call StartUp, and act on
 * the manager it returns. That order matters, because start-up already reads the stored setting,
 * the system language and the UI dictionary. The name conversion tests call static methods and
 * need no start-up.
 */
using Engine;
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.Tables.Framework;

namespace Game.Tests.Tables;

public sealed class LocalizationTests : TableTestBase
{
    /// <summary>
    /// Stands in for a UI text: the manager writes Text, and the tests read it back to see whether
    /// a refresh reached the label.
    /// </summary>
    private sealed class Label : Component, ILocalizedLabel
    {
        public string Text { get; set; } = string.Empty;
    }

    /// <summary>
    /// Name holds the path the font was loaded under, so the Name of a Replacement tells which
    /// language group was picked.
    /// </summary>
    private sealed class Font(string name) : IUIFont
    {
        public string Name { get; } = name;
        public IUIFont? Replacement { get; set; }
    }

    /// <summary>
    /// A miss returns the key itself, so the manager can't tell a miss from a text that equals its
    /// key; it has to treat both as "not here" and go on to the string table.
    /// </summary>
    private sealed class KitDictionary : ILocalizationDictionary
    {
        public string Language { get; set; } = string.Empty;
        public readonly Dictionary<string, string> Texts = new();
        public string Get(string key) => Texts.TryGetValue(key, out var t) ? t : key;
    }

    /// <summary>
    /// Writes "Hello" in three languages, but "Empty" in English alone. There is no de_DE file,
    /// which the test of a failed switch depends on.
    /// </summary>
    private void WriteStrings()
    {
        WriteTable("en_USTable.ffs", """<StringTable><StringData><Data Key="Hello" String="Hello {0}" /><Data Key="Empty" String="" /></StringData></StringTable>""");
        WriteTable("ko_KRTable.ffs", """<StringTable><StringData><Data Key="Hello" String="안녕 {0}" /></StringData></StringTable>""");
        WriteTable("zh_TWTable.ffs", """<StringTable><StringData><Data Key="Hello" String="你好 {0}" /></StringData></StringTable>""");
    }

    /// <summary>Start-up as the game runs it: managers, the language choice, the full load, the language set again.</summary>
    private (TableManager Tables, LocalizationManager Loc) StartUp()
    {
        var tm = CreateManagers();
        var loc = tm.GameObject.AddComponent<LocalizationManager>();
        Host.Step(1f / 60f); // the localisation manager starts: language choice
        LoadAll(tm);
        // The first choice was made before any table was loaded, so the same language is set once
        // more now that its strings can be read.
        loc.ChangeLanguage(loc.CurrentLanguage);
        return (tm, loc);
    }

    /// <summary>
    /// A stored value wins if it names one supported language, as fr_FR does. ar_AR, All and the
    /// number 2 are turned down and the system language decides; Swedish has no match either and
    /// ends at en_US.
    /// </summary>
    [Theory]
    [InlineData("ar_AR", "Korean", LangId.ko_KR)]
    [InlineData("", "Swedish", LangId.en_US)]
    [InlineData("fr_FR", "Korean", LangId.fr_FR)]
    [InlineData("All", "Japanese", LangId.ja_JP)]
    [InlineData("2", "Japanese", LangId.ja_JP)]
    public void The_starting_language_comes_from_the_store_else_the_system(string stored, string system, LangId expected)
    {
        // An empty case value means the setting is not written at all, as on a first start.
        if (stored.Length > 0) Host.Settings.SetString(LocalizationManager.SETTINGS_KEY, stored);
        LocalizationManager.SystemLanguageProvider = () => system;
        var (_, loc) = StartUp();
        Assert.Equal(expected, loc.CurrentLanguage);
        // The choice is written back even when the stored value was turned down: with "ar_AR"
        // stored and a Korean system, the store holds "ko_KR" afterwards.
        Assert.Equal(expected.ToString(), Host.Settings.GetString(LocalizationManager.SETTINGS_KEY));
        Assert.Equal(expected, StringTable.Language);
    }

    [Fact]
    public void A_language_switch_loads_one_string_file_and_refreshes_every_label()
    {
        WriteStrings();
        var (_, loc) = StartUp();
        Assert.Equal(LangId.en_US, loc.CurrentLanguage);
        var label = new GameObject("label").AddComponent<Label>();
        loc.RegisterFormat("Hello", label, ["Kim"]);
        Host.Step(1f / 60f);
        Assert.Equal("Hello Kim", label.Text);
        Assert.Single(loc.LocalizeList);

        Logs.Clear();
        loc.ChangeLanguage(LangId.ko_KR);
        // No host step lies between the switch and this check, so ChangeLanguage itself has to
        // load the strings and rewrite the registered labels.
        Assert.Equal("안녕 Kim", label.Text);
        Assert.True(StringTable.Instance.IsLoaded(LangId.ko_KR));
        Assert.False(StringTable.Instance.IsLoaded(LangId.zh_TW));

        loc.ChangeLanguage(LangId.en_US);
        Assert.Equal("Hello Kim", label.Text);
        // The filter keeps the array's order, so this text proves that Korean stays loaded after
        // the switch back to English.
        Assert.Equal("ko_KR, en_US", string.Join(", ", new[] { LangId.ko_KR, LangId.en_US }.Where(StringTable.Instance.IsLoaded)));

        // Nothing unregisters the label by hand; destroying its object must be enough to take it
        // off the list.
        EngineObject.DestroyImmediate(label.GameObject);
        Assert.Empty(loc.LocalizeList);
    }

    [Fact]
    public void Texts_come_from_the_kit_first_then_the_string_table_then_the_key()
    {
        WriteStrings();
        var kit = new KitDictionary();
        kit.Texts["Kit"] = "from the kit";
        kit.Texts["Hello"] = "Hello"; // the kit's miss is the key itself
        LocalizationManager.UiDictionary = kit;
        var (_, loc) = StartUp();
        Assert.Equal("English", kit.Language);
        Assert.Equal("from the kit", LocalizationManager.Get("Kit"));
        Assert.Equal("Hello {0}", LocalizationManager.Get("Hello"));
        Assert.Equal("Nowhere", LocalizationManager.Get("Nowhere"));
        Assert.Equal(string.Empty, LocalizationManager.Get(""));
        // "Empty" exists with an empty text, which leaves no placeholder for the argument; the
        // result is then the argument alone, "7".
        Assert.Equal("7", LocalizationManager.Format("Empty", 7));
        Assert.Equal("Hello {0}", LocalizationManager.Format("Hello")); // too few arguments: the text as it is
        // This overload takes a system language name. The dictionary receives that name unchanged,
        // while the string table answers from zh_TW.
        loc.ChangeLanguage("ChineseTraditional");
        Assert.Equal("ChineseTraditional", kit.Language);
        Assert.Equal("你好 Lee", LocalizationManager.Format("Hello", "Lee"));
    }

    /// <summary>
    /// Languages share font folders: fr_FR uses the group with JP in its name and vi_VN the one
    /// with RU, while ar_AR has a folder named after its own code.
    /// </summary>
    [Theory]
    [InlineData(LangId.zh_TW, "EN_KR_TH_CHT/Helvetica")]
    [InlineData(LangId.fr_FR, "EN_KR_TH_JP/Helvetica")]
    [InlineData(LangId.vi_VN, "EN_KR_TH_RU/Helvetica")]
    [InlineData(LangId.ar_AR, "ar_AR/Helvetica")]
    public void The_reference_font_is_replaced_by_the_languages_group(LangId lang, string path)
    {
        var fonts = new Dictionary<string, Font>();
        foreach (var p in new[] { "Helvetica", "EN_KR_TH_CHT/Helvetica", "EN_KR_TH_JP/Helvetica", "EN_KR_TH_RU/Helvetica", "ar_AR/Helvetica" })
            fonts[p] = new Font(p);
        // A path without a font gives null, so a wrongly built path would leave no replacement and
        // fail the check below.
        LocalizationManager.FontLoader = p => fonts.GetValueOrDefault(p);
        var (_, loc) = StartUp();
        loc.ChangeLanguageFont(lang);
        Assert.Equal(path, ((Font)fonts["Helvetica"].Replacement!).Name);
    }

    [Fact]
    public void A_missing_language_file_does_not_stop_the_switch()
    {
        WriteStrings();
        var (_, loc) = StartUp();
        var label = new GameObject("label").AddComponent<Label>();
        loc.Register("Hello", label);
        Host.Step(1f / 60f);
        var codes = new List<string>();
        // The event is static and would keep this handler beyond the test, hence the finally. Both
        // uses of codes.Add make equal delegates, so the removal finds the one added here.
        LocalizationManager.GameLanguageChanged += codes.Add;
        try
        {
            loc.ChangeLanguage(LangId.de_DE);
        }
        finally
        {
            LocalizationManager.GameLanguageChanged -= codes.Add;
        }
        Assert.Equal(LangId.de_DE, loc.CurrentLanguage);
        // The label shows the bare key, not the English "Hello {0}": a language without strings
        // does not borrow from the one before it.
        Assert.Equal("Hello", label.Text);
        Assert.Equal(["de"], codes);
        Assert.Contains("[LocalizationManager.ChangeLanguage] strings of de_DE not loaded", LogText());
    }

    /// <summary>
    /// The two conversions differ in coverage: None still gives the platform code "en" but no
    /// system name, and ar_AR has a code but no system name.
    /// </summary>
    [Theory]
    [InlineData(LangId.ko_KR, "ko", "Korean")]
    [InlineData(LangId.None, "en", "")]
    [InlineData(LangId.ms_MY, "ms", "Malay")]
    [InlineData(LangId.ar_AR, "ar", "")]
    public void Language_names(LangId lang, string platform, string system)
    {
        Assert.Equal(platform, LocalizationManager.ToPlatformLanguageCode(lang));
        Assert.Equal(system, LocalizationManager.ConvertLangIDToSystemLanguageString(lang));
    }

    /// <summary>
    /// The region is dropped for pt-BR, but Chinese is split in two: zh-TW gives the traditional
    /// name, and the Hans script in zh-Hans-CN the simplified one.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "Korean")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hans-CN", "ChineseSimplified")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("sv-SE", "Swedish")]
    public void System_language_of_a_culture(string culture, string name) =>
        Assert.Equal(name, LocalizationManager.SystemLanguageOf(System.Globalization.CultureInfo.GetCultureInfo(culture)));
}
