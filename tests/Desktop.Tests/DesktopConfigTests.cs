/*
 * Checks which source DesktopConfig.Resolve takes each setting from when the command line, the
 * environment and the config file in the data folder compete. Options runs real arguments through
 * LaunchOptions.Parse, and Env stands in for the environment lookup, so a test decides which
 * variables that lookup finds. Tests that need a config file write it into a temporary data folder
 * before calling Resolve and pass that folder with --data.
 */
using Desktop.Hosting;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public sealed class DesktopConfigTests
{
    /// <summary>
    /// The parser's out value is dropped and its result is taken as non-null, so pass only
    /// arguments it accepts.
    /// </summary>
    private static LaunchOptions Options(params string[] args) => LaunchOptions.Parse(args, out _)!;

    /// <summary>
    /// Gives null for a name that was not listed, as the real environment does for an unset
    /// variable. Listing a name twice throws in ToDictionary.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars)
    {
        var d = vars.ToDictionary(v => v.Key, v => v.Value);
        return k => d.TryGetValue(k, out var v) ? v : null;
    }

    [Fact]
    public void The_data_folder_comes_from_the_option_then_the_environment_then_the_user_folder()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        // Both sources are offered here, so only precedence can make the option's folder win; the
        // next two lines take away one source at a time.
        Assert.Equal(a.Path, DesktopConfig.Resolve(Options("--data", a.Path), Env((DesktopConfig.DataFolderVariable, b.Path))).DataFolder);
        Assert.Equal(b.Path, DesktopConfig.Resolve(Options(), Env((DesktopConfig.DataFolderVariable, b.Path))).DataFolder);
        Assert.Equal(DesktopConfig.DefaultDataFolder(), DesktopConfig.Resolve(Options(), Env()).DataFolder);
        Assert.EndsWith("tessel", DesktopConfig.DefaultDataFolder());
    }

    /// <summary>
    /// A null expected key stands for the development default. Blank values count as absent: the
    /// empty key in the file and the two spaces in the environment both fall through, and
    /// unparsable JSON does so without throwing.
    /// </summary>
    [Theory]
    [InlineData("env-key", "{\"GUARD_KEY\": \"file-key\"}", "env-key", "environment")]
    [InlineData(null, "{\"GUARD_KEY\": \"file-key\"}", "file-key", "desktop.json")]
    [InlineData(null, "{\"GUARD_KEY\": \"\"}", null, "development default")]
    [InlineData("  ", null, null, "development default")]
    [InlineData(null, "{ not json", null, "development default")]
    public void The_guard_key_comes_from_the_environment_then_the_file_then_the_default(string? envKey, string? file, string? expected, string source)
    {
        using var data = new TempFolder();
        if (file is not null) File.WriteAllText(data.File(DesktopConfig.ConfigFileName), file);
        var env = envKey is null ? Env() : Env((DesktopConfig.GuardKeyVariable, envKey));
        var c = DesktopConfig.Resolve(Options("--data", data.Path), env);
        Assert.Equal(expected ?? DesktopConfig.DevelopmentGuardKey, c.GuardKey);
        Assert.Equal(source, c.GuardKeySource);
    }

    [Fact]
    public void A_broken_config_file_is_reported_and_ignored()
    {
        using var data = new TempFolder();
        // This is valid JSON but an array, not an object, so the case covers a wrong shape where
        // the guard key cases cover wrong syntax.
        File.WriteAllText(data.File(DesktopConfig.ConfigFileName), "[1, 2]");
        var c = DesktopConfig.Resolve(Options("--data", data.Path), Env());
        Assert.Contains(c.Warnings, w => w.StartsWith("[Config]") && w.Contains(DesktopConfig.ConfigFileName));
        Assert.Null(c.FontPath);
    }

    [Fact]
    public void The_font_comes_from_the_option_then_the_environment_then_the_file_relative_to_the_data_folder()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(DesktopConfig.ConfigFileName), "{\"FONT\": \"fonts/Mine.ttf\"}");
        var env = Env((DesktopConfig.FontVariable, "/opt/env.ttf"));
        // A relative path from the option is resolved against the working directory, while the
        // file's is resolved against the data folder. None of these fonts exist, so Resolve must
        // return the path without needing the file.
        Assert.Equal(Path.GetFullPath("opt.ttf"), DesktopConfig.Resolve(Options("--data", data.Path, "--font", "opt.ttf"), env).FontPath);
        Assert.Equal(Path.GetFullPath("/opt/env.ttf"), DesktopConfig.Resolve(Options("--data", data.Path), env).FontPath);
        Assert.Equal(Path.Combine(data.Path, "fonts", "Mine.ttf"), DesktopConfig.Resolve(Options("--data", data.Path), Env()).FontPath);
    }

    /// <summary>
    /// An unset variable leaves the setting null silently; 0, 8 and a word also leave it null but
    /// must add a warning.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("1", 1, false)]
    [InlineData("4", 4, false)]
    [InlineData("0", null, true)]
    [InlineData("8", null, true)]
    [InlineData("two", null, true)]
    public void Supersampling_can_be_forced_from_the_environment(string? value, int? expected, bool warns)
    {
        using var data = new TempFolder();
        var env = value is null ? Env() : Env((DesktopConfig.SuperSampleVariable, value));
        var c = DesktopConfig.Resolve(Options("--data", data.Path), env);
        Assert.Equal(expected, c.SuperSample);
        // Matching on the variable's name keeps unrelated warnings from deciding the result.
        Assert.Equal(warns, c.Warnings.Any(w => w.Contains(DesktopConfig.SuperSampleVariable)));
    }
}
