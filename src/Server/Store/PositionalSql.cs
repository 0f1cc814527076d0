using System.Collections.Concurrent;
using Npgsql;

namespace LocalServer.Store;

/// <summary>
/// A statement's text with its named parameters (<c>@name</c>) turned into PostgreSQL's positional ones (<c>$1</c>),
/// and the names in their positions' order. Npgsql sends a text of positional parameters as it is, while a named one
/// it parses again at every use to find and rewrite its names (a tenth of a write's CPU in a profile of the game
/// server); each text is turned once for the whole process.
/// </summary>
internal sealed class PositionalSql
{
    // an immutable cache shared by every store of the process: the store's statement texts are constants
    private static readonly ConcurrentDictionary<string, PositionalSql> s_turned = new(StringComparer.Ordinal);

    /// <summary>The most texts kept; past it (never with the store's own texts) a text is turned at each use.</summary>
    private const int MaxKept = 1024;

    private PositionalSql(string text, string[] names)
    {
        Text = text;
        Names = names;
    }

    /// <summary>The text with <c>$1</c>, <c>$2</c>, ... in place of the names.</summary>
    public string Text { get; }

    /// <summary>The parameter names (without the @) by position: the first is <c>$1</c>.</summary>
    public string[] Names { get; }

    public static PositionalSql Of(string sql)
    {
        if (s_turned.TryGetValue(sql, out var known)) return known;
        var turned = Turn(sql);
        if (s_turned.Count < MaxKept) s_turned.TryAdd(sql, turned);
        return turned;
    }

    /// <summary>Positional parameters for <paramref name="parameters"/>, in the order of <see cref="Names"/>.</summary>
    public void Bind(NpgsqlParameterCollection list, (string Name, object? Value)[] parameters)
    {
        foreach (string name in Names)
        {
            object? value = null;
            bool found = false;
            foreach (var (n, v) in parameters)
            {
                if (n != name) continue;
                value = v;
                found = true;
                break;
            }
            if (!found) throw new InvalidOperationException($"[PlayerStore] the statement names @{name}, which has no value");
            list.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
        }
    }

    /// <summary>Turns each <c>@name</c> outside quotes into the position of its name's first use.</summary>
    private static PositionalSql Turn(string sql)
    {
        var names = new List<string>();
        var text = new System.Text.StringBuilder(sql.Length);
        bool quoted = false;
        for (int i = 0; i < sql.Length; i++)
        {
            char c = sql[i];
            if (c == '\'') quoted = !quoted;
            if (quoted || c != '@' || i + 1 >= sql.Length || !IsNameChar(sql[i + 1]))
            {
                text.Append(c);
                continue;
            }
            int start = i + 1, end = start;
            while (end < sql.Length && IsNameChar(sql[end])) end++;
            string name = sql[start..end];
            int at = names.IndexOf(name);
            if (at < 0)
            {
                names.Add(name);
                at = names.Count - 1;
            }
            text.Append('$').Append(at + 1);
            i = end - 1;
        }
        return new PositionalSql(text.ToString(), [.. names]);
    }

    private static bool IsNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';
}
