using System.Text.RegularExpressions;

namespace Tessel.Core;

/// <summary>
/// Keeps secrets out of log lines: every registered secret (session key, table key, tokens) is replaced
/// by "***", and so is the value of any member or parameter whose name marks it as a credential
/// ("SESSION_KEY":..., token=..., password: ...). Every line of the logging facade and every error
/// report passes through it. Thread-safe.
/// </summary>
public static class LogRedactor
{
    public const string MASK = "***";

    // Shorter secrets would mask ordinary numbers and words in unrelated lines.
    private const int MinSecretLength = 4;

    private static readonly object s_lock = new();
    private static string[] s_secrets = [];

    private static readonly string[] s_markers =
        ["SESSION", "TOKEN", "PASSWORD", "PASSWD", "SECRET", "CREDENTIAL", "TABLE_KEY", "TABLEKEY", "CUSTOM_KEY",
         "CUSTOMKEY", "API_KEY", "APIKEY", "PRIVATE_KEY", "PRIVATEKEY", "GUARD_KEY", "GUARDKEY", "AUTH_KEY", "AUTHKEY"];

    private static readonly Regex s_named = new(
        "(?<name>\"?[A-Za-z0-9_\\-]*(?:SESSION|TOKEN|PASSWORD|PASSWD|SECRET|CREDENTIAL|TABLE_?KEY|CUSTOM_?KEY|API_?KEY|PRIVATE_?KEY|GUARD_?KEY|AUTH_?KEY)[A-Za-z0-9_\\-]*\"?\\s*[:=]\\s*)" +
        "(?<value>\"(?:[^\"\\\\]|\\\\.)*\"|'[^']*'|[^\\s,;&}\\])]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.Compiled, TimeSpan.FromMilliseconds(200));

    /// <summary>Registers a secret to be masked wherever it appears; empty and very short texts are ignored.</summary>
    public static void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < MinSecretLength) return;
        lock (s_lock)
        {
            if (Array.IndexOf(s_secrets, secret) >= 0) return;
            var next = new string[s_secrets.Length + 1];
            s_secrets.CopyTo(next, 0);
            next[^1] = secret;
            // longest first, so a secret that contains another is masked whole
            Array.Sort(next, static (a, b) => b.Length.CompareTo(a.Length));
            s_secrets = next;
        }
    }

    public static void RemoveSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return;
        lock (s_lock)
        {
            int i = Array.IndexOf(s_secrets, secret);
            if (i < 0) return;
            var next = new string[s_secrets.Length - 1];
            for (int k = 0, j = 0; k < s_secrets.Length; k++)
                if (k != i) next[j++] = s_secrets[k];
            s_secrets = next;
        }
    }

    /// <summary>The text with every secret and every credential-named value masked.</summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        var secrets = s_secrets;
        foreach (var s in secrets)
            if (text.Contains(s, StringComparison.Ordinal)) text = text.Replace(s, MASK, StringComparison.Ordinal);
        if (!HasMarker(text)) return text;
        try
        {
            return s_named.Replace(text, static m =>
            {
                var v = m.Groups["value"].Value;
                if (v == MASK || v == "\"" + MASK + "\"") return m.Value;
                string masked = v.Length > 0 && (v[0] == '"' || v[0] == '\'') ? v[0] + MASK + v[0] : MASK;
                return m.Groups["name"].Value + masked;
            });
        }
        catch (RegexMatchTimeoutException)
        {
            return MASK;
        }
    }

    private static bool HasMarker(string text)
    {
        foreach (var m in s_markers)
            if (text.Contains(m, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Forgets every registered secret (a new session in tests).</summary>
    internal static void ClearSecrets()
    {
        lock (s_lock) s_secrets = [];
    }
}
