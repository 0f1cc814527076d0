using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The game's first folders under src/Game are layers, lowest first. A file names no top-level type that only a
/// higher layer's files declare: the game imports its common namespaces project-wide, so a using line would not
/// show such a reference, and this test is what keeps the layers in order.
/// </summary>
public sealed partial class LayerTests
{
    static readonly string[] Layers = ["core", "tables", "services", "net", "ui", "battle", "screens", "startup"];

    // top-level types only: file-scoped namespaces put them at column 0, block namespaces at 4
    [GeneratedRegex(@"^(?: {0}| {4})(?:(?:public|internal|sealed|static|abstract|partial|readonly|file)\s+)*(?:class|struct|interface|enum|record)\s+([A-Z][A-Za-z0-9_]*)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^namespace\s+[\w.]+\s*;", RegexOptions.Multiline)]
    private static partial Regex FileScopedNamespace();

    [GeneratedRegex(@"//.*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"""(?:\\.|[^""\\])*""")]
    private static partial Regex StringLiteral();

    // a capitalised word not after a dot (after one it is a member); four characters or more
    [GeneratedRegex(@"(?<![.\w])[A-Z][A-Za-z0-9_]{3,}\b")]
    private static partial Regex TypeWord();

    [Fact]
    public void NoFileNamesATypeDeclaredOnlyInAHigherLayer()
    {
        var root = GameSourceFolder();
        var files = new List<(string Path, string Layer, string Text)>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var parts = Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar);
            if (parts.Contains("bin") || parts.Contains("obj")) continue;
            // a file at the project root (the project-wide imports) is a group of its own, in no layer
            var text = StringLiteral().Replace(LineComment().Replace(File.ReadAllText(path), ""), "\"\"");
            files.Add((Path.GetRelativePath(root, path), parts.Length > 1 ? parts[0] : parts[^1], text));
        }
        var strangers = files.Where(f => f.Path.Contains(Path.DirectorySeparatorChar)).Select(f => f.Layer)
            .Distinct().Where(l => !Layers.Contains(l)).ToList();
        Assert.True(strangers.Count == 0, "folders of src/Game in no layer: " + string.Join(", ", strangers));

        var owners = new Dictionary<string, HashSet<string>>();
        foreach (var (_, group, text) in files)
        {
            var fileScoped = FileScopedNamespace().IsMatch(text);
            foreach (Match m in Declaration().Matches(text))
            {
                if (fileScoped && m.Value.StartsWith(' ')) continue; // nested in a type
                var name = m.Groups[1].Value;
                if (!owners.TryGetValue(name, out var groups)) owners[name] = groups = [];
                groups.Add(group);
            }
        }
        // a name declared in one layer only; short ones are too common to tell apart
        var layerOf = owners.Where(o => o.Value.Count == 1 && o.Key.Length > 3)
            .ToDictionary(o => o.Key, o => o.Value.First());

        var upward = new StringBuilder();
        var count = 0;
        foreach (var (path, layer, text) in files.OrderBy(f => f.Path, StringComparer.Ordinal))
        {
            var own = Array.IndexOf(Layers, layer);
            if (own < 0) continue;
            var named = TypeWord().Matches(text).Select(m => m.Value).Distinct()
                .Where(w => layerOf.TryGetValue(w, out var l) && Array.IndexOf(Layers, l) > own)
                .Order(StringComparer.Ordinal).ToList();
            if (named.Count == 0) continue;
            count++;
            upward.Append("\n  ").Append(path.Replace(Path.DirectorySeparatorChar, '/')).Append(" -> ")
                .AppendJoin(", ", named.Select(n => $"{n} ({layerOf[n]})"));
        }
        Assert.True(count == 0, $"{count} files name a type of a higher layer (order: {string.Join(", ", Layers)}):{upward}");
    }

    static string GameSourceFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Join(d.FullName, "Tessel.slnx"))) return Path.Join(d.FullName, "src", "Game");
        throw new DirectoryNotFoundException("Tessel.slnx not found above " + AppContext.BaseDirectory);
    }
}
