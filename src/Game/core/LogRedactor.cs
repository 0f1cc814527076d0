
namespace Tessel.Core;

/// <summary>
/// Keeps secrets out of log lines: every secret registered on the current host (session key, table key,
/// tokens) is replaced by "***", and so is the value of any member or parameter whose name marks it as a
/// credential ("SESSION_KEY":..., token=..., password: ...). Every line of the logging facade and every
/// error report passes through it. Thread-safe: a line written on a worker masks the secrets of the host
/// whose work it does; a line written where no host runs is masked by name only.
/// </summary>
public static class LogRedactor
{
    public const string MASK = "***";

    // the markers are immutable and safe across threads
    private static readonly string[] s_markers =
        ["SESSION", "TOKEN", "PASSWORD", "PASSWD", "SECRET", "CREDENTIAL", "TABLE_KEY", "TABLEKEY", "CUSTOM_KEY",
         "CUSTOMKEY", "API_KEY", "APIKEY", "PRIVATE_KEY", "PRIVATEKEY", "GUARD_KEY", "GUARDKEY", "AUTH_KEY", "AUTHKEY"];

    /// <summary>
    /// Registers a secret of the current host to be masked wherever it appears; empty and very short texts
    /// are ignored, and so is a secret registered where no host runs (it has no game to belong to).
    /// </summary>
    public static void AddSecret(string? secret)
    {
        if (GameHost.CurrentOrNull is { } host) LogSecrets.Of(host).Add(secret);
    }

    public static void RemoveSecret(string? secret)
    {
        if (GameHost.CurrentOrNull is { } host) LogSecrets.Of(host).Remove(secret);
    }

    /// <summary>The text with every secret of the current host and every credential-named value masked.</summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        var secrets = GameHost.CurrentOrNull is { } host ? LogSecrets.Of(host).Snapshot : [];
        foreach (var s in secrets)
            if (text.Contains(s, StringComparison.Ordinal)) text = text.Replace(s, MASK, StringComparison.Ordinal);
        return MaskNamedValues(text);
    }

    /// <summary>
    /// Every credential-named value of the text masked, in one pass over it (so a line of any length is masked in time
    /// linear in it); the text itself, not a copy, when there is none to mask. A value already masked is left as it is.
    /// </summary>
    /// <remarks>
    /// A hand-written scan rather than a pattern: the pattern engine that matches in linear time holds several
    /// megabytes of automata and code once built, and building it took longer than the game's first frame.
    /// </remarks>
    internal static string MaskNamedValues(string text)
    {
        StringBuilder? masked = null;
        int copied = 0, from = 0;
        while (NextNamedValue(text, from, out int value, out int valueEnd))
        {
            from = valueEnd;
            var v = text.AsSpan(value, valueEnd - value);
            if (v.SequenceEqual(MASK) || (v.Length == MASK.Length + 2 && v[0] == '"' && v[^1] == '"' && v[1..^1].SequenceEqual(MASK))) continue;
            masked ??= new StringBuilder(text.Length);
            masked.Append(text, copied, value - copied);
            if (v[0] is '"' or '\'') masked.Append(v[0]).Append(MASK).Append(v[0]);
            else masked.Append(MASK);
            copied = valueEnd;
        }
        return masked is null ? text : masked.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>
    /// The first credential-named value at or after <paramref name="from"/>: where its value begins and ends. A named
    /// value is a name of ASCII letters, digits, '_' and '-' holding a marker (its letters in either case, the Kelvin
    /// sign for K among them), in double quotes or not, then ':' or '=' between spaces, then the value: a text in
    /// double quotes (with its backslash escapes) or in single quotes, or else everything up to a space or one of
    /// ",;&amp;}])".
    /// </summary>
    private static bool NextNamedValue(ReadOnlySpan<char> text, int from, out int value, out int valueEnd)
    {
        int i = from;
        while (i < text.Length)
        {
            if (!IsNameCharacter(text[i]))
            {
                i++;
                continue;
            }
            int start = i;
            while (i < text.Length && IsNameCharacter(text[i])) i++;
            // a name is one whole run of name characters: a later start in it ends at the same place, with fewer markers
            if (!HoldsMarker(text[start..i])) continue;
            value = i;
            if (value < text.Length && text[value] == '"') value++;
            while (value < text.Length && char.IsWhiteSpace(text[value])) value++;
            if (value == text.Length || text[value] is not (':' or '=')) continue;
            value++;
            while (value < text.Length && char.IsWhiteSpace(text[value])) value++;
            valueEnd = ValueEnd(text, value);
            if (valueEnd >= 0) return true;
        }
        value = valueEnd = -1;
        return false;
    }

    /// <summary>Where the value starting at <paramref name="start"/> ends; -1 when there is none.</summary>
    private static int ValueEnd(ReadOnlySpan<char> text, int start)
    {
        if (start >= text.Length) return -1;
        if (text[start] == '"')
        {
            // a backslash takes the character after it, but not a line break: such a text is not a quoted one
            for (int k = start + 1; k < text.Length; k++)
            {
                if (text[k] == '"') return k + 1;
                if (text[k] != '\\') continue;
                if (k + 1 == text.Length || text[k + 1] == '\n') break;
                k++;
            }
        }
        else if (text[start] == '\'')
        {
            int close = text[(start + 1)..].IndexOf('\'');
            if (close >= 0) return start + 1 + close + 1;
        }
        // a quote without its closing one begins a bare value like any other character
        int end = start;
        while (end < text.Length && !IsValueEnd(text[end])) end++;
        return end > start ? end : -1;
    }

    private static bool IsValueEnd(char c) => char.IsWhiteSpace(c) || c is ',' or ';' or '&' or '}' or ']' or ')';

    // a name's characters: ASCII letters (and the Kelvin sign, which case-blind matching takes for a K), digits, '_', '-'
    private static bool IsNameCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or KelvinSign;

    /// <summary>
    /// Whether <see cref="Redact"/> could change <paramref name="text"/>: it holds a secret of the current host, or a
    /// credential-named value. Reads the characters only, so a line with nothing to mask goes on as it was formatted.
    /// </summary>
    public static bool HoldsSecrets(ReadOnlySpan<char> text)
    {
        if (GameHost.CurrentOrNull is { } host)
            foreach (var s in LogSecrets.Of(host).Snapshot)
                if (text.Contains(s, StringComparison.Ordinal)) return true;
        return NextNamedValue(text, 0, out _, out _);
    }

    private static bool HoldsMarker(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < name.Length; i++)
        {
            char first = Fold(name[i]);
            foreach (var marker in s_markers)
                if (marker[0] == first && StartsWithMarker(name[i..], marker)) return true;
        }
        return false;
    }

    private static bool StartsWithMarker(ReadOnlySpan<char> text, string marker)
    {
        if (text.Length < marker.Length) return false;
        for (int k = 1; k < marker.Length; k++)
            if (Fold(text[k]) != marker[k]) return false;
        return true;
    }

    /// <summary>The marker letter a character matches regardless of case.</summary>
    private static char Fold(char c) => c switch
    {
        >= 'a' and <= 'z' => (char)(c - ('a' - 'A')),
        KelvinSign => 'K',
        _ => c,
    };

    /// <summary>Case-blind matching takes the Kelvin sign for a K.</summary>
    private const char KelvinSign = '\u212A';
}
