namespace Zell.Game;

/// <summary>
/// The words players may not use in clan names, descriptions, notices and chat. Matching ignores letter case
/// both when testing a text and when masking it, so a capitalised banned word is caught as well.
/// </summary>
public sealed class BannedWordTable : BaseTable<string, string, BannedWordContainer, BannedWordTable>
{
    private readonly HashSet<string> words = new(StringComparer.Ordinal);

    /// <summary>The number of distinct words.</summary>
    public override int Count => words.Count;

    protected override bool Build(StringBuilder message, BannedWordContainer container, bool checkValidity)
    {
        if (container.Items is { } rows)
        {
            foreach (var row in rows)
            {
                if (row is null) return BuildFailed(message);
                // An empty word would match every text (and never end a masking pass).
                if (!string.IsNullOrEmpty(row.bannedWord)) words.Add(row.bannedWord);
            }
        }
        message.Append("Build Success : BanndedWord, ").Append(words.Count).Append(" items\n");
        return true;
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        words.Clear();
    }

    /// <summary>Whether the text contains any banned word, in any letter case.</summary>
    public bool IsBannedWord(string s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        foreach (var word in words)
            if (s.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether the text is exactly one of the words.</summary>
    public bool ContainsBannedWord(string s) => s is not null && words.Contains(s);

    /// <summary>Every occurrence of every word, in any letter case, masked with the replacement character.</summary>
    public string Replace(string src, char replacement)
    {
        if (string.IsNullOrEmpty(src) || words.Count == 0) return src;
        var text = src;
        foreach (var word in words)
        {
            int at = text.IndexOf(word, 0, StringComparison.OrdinalIgnoreCase);
            if (at < 0) continue;
            var sb = new StringBuilder(text);
            while (at >= 0)
            {
                for (int i = 0; i < word.Length; i++) sb[at + i] = replacement;
                int next = at + word.Length;
                text = sb.ToString();
                at = next < text.Length ? text.IndexOf(word, next, StringComparison.OrdinalIgnoreCase) : -1;
            }
        }
        return text;
    }

    public static string MakeString(char ch, int count) => count > 0 ? new string(ch, count) : string.Empty;
}

/// <summary>Ready-made player names for the server; the client reads nothing from it.</summary>
public sealed class AutoNamingTable : BaseTable<string, AutoNamingData, AutoNamingContainer, AutoNamingTable>
{
    public List<AutoNamingData>? AutoNamingList { get; private set; }

    protected override bool Build(StringBuilder message, AutoNamingContainer container, bool checkValidity)
    {
        AutoNamingList = container.Items;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        // The list is the loaded container's own; a release lets go of it rather than emptying it, so a
        // rebuild from the same container gives the names again.
        AutoNamingList = null;
    }
}
