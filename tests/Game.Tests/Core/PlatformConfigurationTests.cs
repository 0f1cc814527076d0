/*
 * Follows a language change from LocalizationManager to the platform configuration component and
 * checks the code it turns into. The constructor fixes the system language and collects log texts;
 * Dispose drops the log handler and resets the string table's language, both static state that
 * would otherwise reach later tests.
 */
using Engine;
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.Net.Platform;

namespace Game.Tests.Core;

public sealed class PlatformConfigurationTests : HostTest
{
    private readonly List<string> _logs = new();

    public PlatformConfigurationTests()
    {
        LocalizationManager.SystemLanguageProvider = static () => "English";
        Log.FlowMessageReceived += OnLog;
    }

    public override void Dispose()
    {
        Log.FlowMessageReceived -= OnLog;
        StringTable.Language = LangId.None;
        base.Dispose();
    }

    private void OnLog(string text, string stack, LogLevel level)
    {
        // Takes the same lock as the assertion that searches the list, so a message logged
        // meanwhile cannot disturb the search.
        lock (_logs) _logs.Add(text);
    }

    [Fact]
    public void Language_changes_reach_the_platform_only_once_it_is_configured()
    {
        var go = new GameObject("Manager");
        var loc = go.AddComponent<LocalizationManager>();
        var config = go.AddComponent<VelkConfigurationController>();
        Host.Step(Dt); // the localisation starts and picks the system language

        loc.ChangeLanguage(LangId.ko_KR);
        Assert.Equal("", config.GameLanguage);

        config.Init(); // the current language goes out with the configuration
        Assert.Equal("ko", config.GameLanguage);

        loc.ChangeLanguage(LangId.zh_TW);
        // Only the language part survives: zh_TW gives "zh", just as zh_CN does below.
        Assert.Equal("zh", config.GameLanguage);
        // None has no code of its own and falls back to "en".
        config.UpdateGameLanguage(LangId.None);
        Assert.Equal("en", config.GameLanguage);
        lock (_logs) Assert.Contains("[VelkConfigurationController.UpdateGameLanguage] game language: zh", _logs);

        EngineObject.DestroyImmediate(config);
        loc.ChangeLanguage(LangId.ja_JP); // a gone module hears nothing and breaks nothing
        // The value is still the "en" left by None; had the destroyed component kept listening, it
        // would now hold the code for ja_JP.
        Assert.Equal("en", config.GameLanguage);
    }

    [Theory]
    [InlineData(LangId.en_US, "en")]
    [InlineData(LangId.zh_CN, "zh")]
    [InlineData(LangId.pt_PT, "pt")]
    [InlineData(LangId.None, "en")]
    public void Language_codes(LangId language, string code)
    {
        var config = Make<VelkConfigurationController>();
        config.Init();
        config.UpdateGameLanguage(language);
        Assert.Equal(code, config.GameLanguage);
    }
}
