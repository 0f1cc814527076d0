namespace Desktop.Rendering;

/// <summary>Finds the TrueType font for the window: the configured file, else a known one in the system's font folders.</summary>
public static class FontLocator
{
    /// <summary>Files looked for, best first: all cover Latin, Greek and Cyrillic.</summary>
    public static readonly string[] PreferredFiles =
    [
        "DejaVuSans.ttf",
        "NotoSans-Regular.ttf",
        "LiberationSans-Regular.ttf",
        "OpenSans-Regular.ttf",
        "Roboto-Regular.ttf",
        "FreeSans.ttf",
        "segoeui.ttf",
        "arial.ttf",
    ];

    /// <summary>The font folders of Linux, Windows and macOS that exist on this machine, user folders first.</summary>
    public static IEnumerable<string> SystemFontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var candidates = new List<string>();
        if (!string.IsNullOrEmpty(home))
        {
            candidates.Add(Path.Combine(home, ".local", "share", "fonts"));
            candidates.Add(Path.Combine(home, ".fonts"));
            candidates.Add(Path.Combine(home, "Library", "Fonts"));
        }
        candidates.Add("/usr/share/fonts");
        candidates.Add("/usr/local/share/fonts");
        candidates.Add("/System/Library/Fonts");
        candidates.Add("/Library/Fonts");
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) candidates.Add(windows);
        foreach (var c in candidates) if (Directory.Exists(c)) yield return c;
    }

    /// <summary>
    /// The configured font when the file exists; otherwise the first of <see cref="PreferredFiles"/> found
    /// in <paramref name="folders"/> (searched with their subfolders); null when there is none.
    /// </summary>
    public static string? Find(string? configured, IEnumerable<string> folders, Action<string>? warn = null)
    {
        if (configured is not null)
        {
            if (File.Exists(configured)) return configured;
            warn?.Invoke($"[Font] the configured font {configured} does not exist; looking in the system's font folders");
        }

        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var enumeration = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive, MaxRecursionDepth = 6 };
        foreach (var folder in folders)
        {
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*.ttf", enumeration); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var f in files) found.TryAdd(Path.GetFileName(f), f);
        }
        foreach (var name in PreferredFiles)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }
}
