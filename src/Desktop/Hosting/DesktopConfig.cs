using System.Text.Json;

namespace Desktop.Hosting;

/// <summary>
/// Where the desktop build takes its configuration from, strongest first: the command line, the
/// environment (TESSEL_DATA, TESSEL_FONT, TESSEL_GUARD_KEY, TESSEL_SUPERSAMPLE), the file desktop.json in the data folder
/// (keys "FONT" and "GUARD_KEY"), then the defaults below.
/// </summary>
public sealed class DesktopConfig
{
    public const string ConfigFileName = "desktop.json";
    public const string DataFolderVariable = "TESSEL_DATA";
    public const string FontVariable = "TESSEL_FONT";
    public const string GuardKeyVariable = "TESSEL_GUARD_KEY";
    public const string SuperSampleVariable = "TESSEL_SUPERSAMPLE";

    /// <summary>
    /// Guard key of the settings store for development machines, used only when neither the environment
    /// nor desktop.json names one. A release install sets its own.
    /// </summary>
    internal const string DevelopmentGuardKey = "tessel-development-settings-guard";

    public required string DataFolder { get; init; }
    public required string GuardKey { get; init; }
    /// <summary>Where the guard key came from ("environment", "desktop.json" or "development default").</summary>
    public required string GuardKeySource { get; init; }
    /// <summary>The configured font file, if any; otherwise the system's font folders are searched.</summary>
    public string? FontPath { get; init; }
    public string? ServerUrl { get; init; }
    /// <summary>Forced pixels per virtual pixel (1 to 4) from TESSEL_SUPERSAMPLE; null lets the window choose.</summary>
    public int? SuperSample { get; init; }
    /// <summary>Problems met while reading the configuration, for the log once it is open.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    public static DesktopConfig Resolve(LaunchOptions options, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string data = options.DataFolder
            ?? (NonEmpty(environment(DataFolderVariable)) is { } envData ? Path.GetFullPath(envData) : DefaultDataFolder());

        var warnings = new List<string>();
        var file = ReadConfigFile(Path.Combine(data, ConfigFileName), warnings);

        string guardKey;
        string guardSource;
        if (NonEmpty(environment(GuardKeyVariable)) is { } envKey)
        {
            guardKey = envKey;
            guardSource = "environment";
        }
        else if (file.TryGetValue("GUARD_KEY", out var fileKey) && fileKey.Length > 0)
        {
            guardKey = fileKey;
            guardSource = ConfigFileName;
        }
        else
        {
            guardKey = DevelopmentGuardKey;
            guardSource = "development default";
        }

        string? font = options.FontPath
            ?? NonEmpty(environment(FontVariable))
            ?? (file.TryGetValue("FONT", out var f) && f.Length > 0 ? f : null);

        int? superSample = null;
        if (NonEmpty(environment(SuperSampleVariable)) is { } ss)
        {
            if (int.TryParse(ss, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 4) superSample = n;
            else warnings.Add($"[Config] {SuperSampleVariable} must be 1, 2, 3 or 4, not '{ss}'; ignored");
        }

        return new DesktopConfig
        {
            SuperSample = superSample,
            DataFolder = data,
            GuardKey = guardKey,
            GuardKeySource = guardSource,
            FontPath = font is null ? null : Path.GetFullPath(font, data),
            ServerUrl = options.ServerUrl,
            Warnings = warnings,
        };
    }

    /// <summary>The per-user data folder: ~/.local/share/tessel on Linux, %LOCALAPPDATA%\tessel on Windows.</summary>
    public static string DefaultDataFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, "tessel");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>Reads the string entries of desktop.json; a missing or broken file gives no entries.</summary>
    internal static Dictionary<string, string> ReadConfigFile(string path, List<string> warnings)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString() ?? string.Empty;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warnings.Add($"[Config] ignoring {path}: {e.Message}");
            result.Clear();
        }
        return result;
    }
}
