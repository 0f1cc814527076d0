namespace Tarnwick.Util;

/// <summary>Indented rendering of JSON text for reading it in logs and tools.</summary>
public static class JsonHelper
{
    public const string INDENT_STRING = "  ";

    /// <summary>
    /// Breaks the line after every "{", "[" and "," and before every "}" and "]", puts a blank after every
    /// ":", indenting two blanks per level; string literals are left as they are.
    /// </summary>
    public static string FormatJson(string text)
    {
        var sb = new StringBuilder(text.Length * 2);
        int indent = 0;
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"' && !IsEscaped(text, i)) inString = !inString;
            if (inString) { sb.Append(c); continue; }
            switch (c)
            {
                case '{':
                case '[':
                    sb.Append(c).Append('\n');
                    indent++;
                    Indent(sb, indent);
                    break;
                case '}':
                case ']':
                    sb.Append('\n');
                    indent = Math.Max(0, indent - 1);
                    Indent(sb, indent);
                    sb.Append(c);
                    break;
                case ',':
                    sb.Append(c).Append('\n');
                    Indent(sb, indent);
                    break;
                case ':':
                    sb.Append(c).Append(' ');
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    // a quote preceded by an odd number of backslashes is part of the literal
    private static bool IsEscaped(string text, int quote)
    {
        int n = 0;
        for (int j = quote - 1; j >= 0 && text[j] == '\\'; j--) n++;
        return (n & 1) == 1;
    }

    private static void Indent(StringBuilder sb, int level)
    {
        for (int k = 0; k < level; k++) sb.Append(INDENT_STRING);
    }
}

public static class Extensions
{
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var e in sequence) action(e);
    }
}
