using System.Text.RegularExpressions;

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

    // the name patterns are immutable and safe across threads
    private static readonly string[] s_markers =
        ["SESSION", "TOKEN", "PASSWORD", "PASSWD", "SECRET", "CREDENTIAL", "TABLE_KEY", "TABLEKEY", "CUSTOM_KEY",
         "CUSTOMKEY", "API_KEY", "APIKEY", "PRIVATE_KEY", "PRIVATEKEY", "GUARD_KEY", "GUARDKEY", "AUTH_KEY", "AUTHKEY"];

    // the engine without backtracking matches in time linear in the line, so no line can stall the logging and
    // no time-out is needed (one would mask a normal line on a machine too busy to finish within it)
    private static readonly Regex s_named = new(
        "(?<name>\"?[A-Za-z0-9_\\-]*(?:SESSION|TOKEN|PASSWORD|PASSWD|SECRET|CREDENTIAL|TABLE_?KEY|CUSTOM_?KEY|API_?KEY|PRIVATE_?KEY|GUARD_?KEY|AUTH_?KEY)[A-Za-z0-9_\\-]*\"?\\s*[:=]\\s*)" +
        "(?<value>\"(?:[^\"\\\\]|\\\\.)*\"|'[^']*'|[^\\s,;&}\\])]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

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
        return HasNamedValue(text) ? MaskNamedValues(text) : text;
    }

    /// <summary>The pattern's pass over the whole text: every credential-named value masked.</summary>
    internal static string MaskNamedValues(string text) =>
        s_named.Replace(text, static m =>
        {
            var v = m.Groups["value"].Value;
            if (v == MASK || v == "\"" + MASK + "\"") return m.Value;
            string masked = v.Length > 0 && (v[0] == '"' || v[0] == '\'') ? v[0] + MASK + v[0] : MASK;
            return m.Groups["name"].Value + masked;
        });

    /// <summary>
    /// Whether <see cref="Redact"/> could change <paramref name="text"/>: it holds a secret of the current host, or a
    /// credential-named member or parameter followed by its separator. Reads the characters only, so a line with
    /// nothing to mask goes on as it was formatted.
    /// </summary>
    public static bool HoldsSecrets(ReadOnlySpan<char> text)
    {
        if (GameHost.CurrentOrNull is { } host)
            foreach (var s in LogSecrets.Of(host).Snapshot)
                if (text.Contains(s, StringComparison.Ordinal)) return true;
        return HasNamedValue(text);
    }

    /// <summary>
    /// A credential marker inside a name that a separator follows ("token=", "SESSION_KEY\": "), found as the pattern
    /// would find it (its letters in either case, the Kelvin sign for K among them); a wider test than the pattern, so
    /// that only lines it says yes to are handed to the pattern.
    /// </summary>
    private static bool HasNamedValue(ReadOnlySpan<char> text)
    {
        int i = 0;
        while (i < text.Length)
        {
            if (!IsNameCharacter(text[i]))
            {
                i++;
                continue;
            }
            // one name: each character is read once for its markers, and the name once for what follows it
            int end = i;
            while (end < text.Length && IsNameCharacter(text[end])) end++;
            if (HoldsMarker(text[i..end]) && SeparatorFollows(text[end..])) return true;
            i = end;
        }
        return false;
    }

    // every character the pattern's name takes is a letter, digit, '_' or '-' (its case-blind letters are too)
    private static bool IsNameCharacter(char c) => char.IsLetterOrDigit(c) || c is '_' or '-';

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

    /// <summary>After a name: an optional closing quote, spaces, then ':' or '='.</summary>
    private static bool SeparatorFollows(ReadOnlySpan<char> rest)
    {
        int j = 0;
        if (j < rest.Length && rest[j] == '"') j++;
        while (j < rest.Length && char.IsWhiteSpace(rest[j])) j++;
        return j < rest.Length && rest[j] is ':' or '=';
    }

    /// <summary>The marker letter a character matches regardless of case.</summary>
    private static char Fold(char c) => c switch
    {
        >= 'a' and <= 'z' => (char)(c - ('a' - 'A')),
        KelvinSign => 'K',
        _ => c,
    };

    /// <summary>The case-blind pattern takes the Kelvin sign for a K.</summary>
    private const char KelvinSign = '\u212A';
}
