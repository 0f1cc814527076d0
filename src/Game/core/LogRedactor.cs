using System.Text.RegularExpressions;
using Engine;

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
        if (!HasMarker(text)) return text;
        return s_named.Replace(text, static m =>
        {
            var v = m.Groups["value"].Value;
            if (v == MASK || v == "\"" + MASK + "\"") return m.Value;
            string masked = v.Length > 0 && (v[0] == '"' || v[0] == '\'') ? v[0] + MASK + v[0] : MASK;
            return m.Groups["name"].Value + masked;
        });
    }

    private static bool HasMarker(string text)
    {
        foreach (var m in s_markers)
            if (text.Contains(m, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
