using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>
/// The lobby filter of random joins: an SQL-like condition over a room's lobby-visible properties, such as
/// "C0 = 3 AND C1 = 101 AND C2 = 1". It is parsed here into a small tree and evaluated by the service; the
/// text never reaches a database or an evaluator. The grammar, case-insensitive for its words:
/// <code>
/// filter     := or
/// or         := and { OR and }
/// and        := not { AND not }
/// not        := NOT not | '(' or ')' | comparison
/// comparison := name op literal | literal op name
/// op         := '=' | '&lt;&gt;' | '!=' | '&lt;' | '&lt;=' | '&gt;' | '&gt;='
/// literal    := ['-'] digits | '\'' text with '' for a quote '\''
/// name       := a room property key
/// </code>
/// A comparison with a property the room does not show to the lobby, or of an integer with a string, is
/// false. Anything else is refused: other words, operators or punctuation, more than
/// <see cref="MaxComparisons"/> comparisons, nesting deeper than <see cref="MaxDepth"/>.
/// </summary>
public abstract class LobbyFilter
{
    public const int MaxComparisons = 16;
    public const int MaxDepth = 8;

    private protected LobbyFilter() { }

    /// <summary>Whether a room with these lobby-visible properties passes.</summary>
    public abstract bool Matches(IReadOnlyDictionary<string, object?> visible);

    /// <summary>Parses a filter; an empty or blank text gives a filter that passes every room.</summary>
    public static bool TryParse(string? text, out LobbyFilter filter, out string error)
    {
        filter = Everything.Instance;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (text.Length > RoomWire.MaxFilterLength)
        {
            error = "filter too long";
            return false;
        }
        try
        {
            var p = new Parser(Tokenize(text));
            filter = p.ParseFilter();
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private sealed class Everything : LobbyFilter
    {
        // one shared filter: it holds no state
        private static readonly Everything s_all = new();

        public static Everything Instance => s_all;
        public override bool Matches(IReadOnlyDictionary<string, object?> visible) => true;
        public override string ToString() => "TRUE";
    }

    private sealed class And(LobbyFilter left, LobbyFilter right) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object?> visible) => left.Matches(visible) && right.Matches(visible);
        public override string ToString() => $"({left} AND {right})";
    }

    private sealed class Or(LobbyFilter left, LobbyFilter right) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object?> visible) => left.Matches(visible) || right.Matches(visible);
        public override string ToString() => $"({left} OR {right})";
    }

    private sealed class Not(LobbyFilter inner) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object?> visible) => !inner.Matches(visible);
        public override string ToString() => $"(NOT {inner})";
    }

    private enum Op { Eq, Ne, Lt, Le, Gt, Ge }

    /// <summary>
    /// Orders two texts by code point, as a database compares them, where an ordinal comparison of UTF-16 units
    /// puts a character beyond U+FFFF (a surrogate pair) before U+E000 to U+FFFF.
    /// </summary>
    public static int CompareCodePoints(string a, string b)
    {
        int n = Math.Min(a.Length, b.Length), i = 0;
        while (i < n && a[i] == b[i]) i++;
        if (i == n) return a.Length.CompareTo(b.Length);
        int x = a[i], y = b[i];
        if (x >= 0xD800 && y >= 0xD800)
        {
            // surrogates (D800 to DFFF) stand for code points above every unit from E000 on
            x = x >= 0xE000 ? x - 0x800 : x + 0x2000;
            y = y >= 0xE000 ? y - 0x800 : y + 0x2000;
        }
        return x.CompareTo(y);
    }

    private sealed class Compare(string name, Op op, object literal) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object?> visible)
        {
            if (!visible.TryGetValue(name, out var value)) return false;
            int? order = (value, literal) switch
            {
                (long a, long b) => a.CompareTo(b),
                (int a, long b) => ((long)a).CompareTo(b),
                (string a, string b) => CompareCodePoints(a, b),
                _ => null,
            };
            if (order is not int c) return false;
            return op switch
            {
                Op.Eq => c == 0,
                Op.Ne => c != 0,
                Op.Lt => c < 0,
                Op.Le => c <= 0,
                Op.Gt => c > 0,
                _ => c >= 0,
            };
        }

        public override string ToString() => $"{name} {op} {(literal is string s ? "'" + s + "'" : literal)}";
    }

    // ---- tokens ----

    private enum Kind { Name, Number, Text, Op, Open, Close, And, Or, Not, End }

    private readonly record struct Token(Kind Kind, string Text, int At);

    private static List<Token> Tokenize(string s)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c is ' ' or '\t') { i++; continue; }
            int start = i;
            if (char.IsAsciiLetter(c) || c == '_')
            {
                while (i < s.Length && (char.IsAsciiLetterOrDigit(s[i]) || s[i] == '_')) i++;
                string word = s[start..i];
                var kind = word.ToUpperInvariant() switch { "AND" => Kind.And, "OR" => Kind.Or, "NOT" => Kind.Not, _ => Kind.Name };
                if (kind == Kind.Name && !RoomWire.IsValidKey(word)) throw new FormatException($"bad property name at {start}");
                tokens.Add(new Token(kind, word, start));
            }
            else if (char.IsAsciiDigit(c) || (c == '-' && i + 1 < s.Length && char.IsAsciiDigit(s[i + 1])))
            {
                i++;
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
                if (i < s.Length && (char.IsAsciiLetter(s[i]) || s[i] == '.')) throw new FormatException($"bad number at {start}");
                tokens.Add(new Token(Kind.Number, s[start..i], start));
            }
            else if (c == '\'')
            {
                var text = new System.Text.StringBuilder();
                i++;
                while (true)
                {
                    if (i >= s.Length) throw new FormatException($"unterminated text at {start}");
                    if (s[i] == '\'')
                    {
                        if (i + 1 < s.Length && s[i + 1] == '\'') { text.Append('\''); i += 2; continue; }
                        i++;
                        break;
                    }
                    text.Append(s[i++]);
                }
                tokens.Add(new Token(Kind.Text, text.ToString(), start));
            }
            else if (c == '(') { tokens.Add(new Token(Kind.Open, "(", i++)); }
            else if (c == ')') { tokens.Add(new Token(Kind.Close, ")", i++)); }
            else
            {
                string? op = null;
                foreach (var candidate in (ReadOnlySpan<string>)["<>", "!=", "<=", ">=", "=", "<", ">"])
                {
                    if (string.CompareOrdinal(s, i, candidate, 0, candidate.Length) == 0) { op = candidate; break; }
                }
                if (op is null) throw new FormatException($"unexpected '{c}' at {i}");
                tokens.Add(new Token(Kind.Op, op, i));
                i += op.Length;
            }
        }
        tokens.Add(new Token(Kind.End, string.Empty, s.Length));
        return tokens;
    }

    private sealed class Parser(List<Token> tokens)
    {
        private int _at;
        private int _comparisons;
        private int _depth;

        private Token Peek => tokens[_at];

        public LobbyFilter ParseFilter()
        {
            var f = ParseOr();
            if (Peek.Kind != Kind.End) throw new FormatException($"unexpected '{Peek.Text}' at {Peek.At}");
            return f;
        }

        private LobbyFilter ParseOr()
        {
            var left = ParseAnd();
            while (Peek.Kind == Kind.Or)
            {
                _at++;
                left = new Or(left, ParseAnd());
            }
            return left;
        }

        private LobbyFilter ParseAnd()
        {
            var left = ParseNot();
            while (Peek.Kind == Kind.And)
            {
                _at++;
                left = new And(left, ParseNot());
            }
            return left;
        }

        private LobbyFilter ParseNot()
        {
            if (++_depth > MaxDepth) throw new FormatException("filter nested too deep");
            try
            {
                if (Peek.Kind == Kind.Not)
                {
                    _at++;
                    return new Not(ParseNot());
                }
                if (Peek.Kind == Kind.Open)
                {
                    _at++;
                    var inner = ParseOr();
                    Expect(Kind.Close);
                    return inner;
                }
                return ParseComparison();
            }
            finally
            {
                _depth--;
            }
        }

        private LobbyFilter ParseComparison()
        {
            if (++_comparisons > MaxComparisons) throw new FormatException("too many comparisons");
            var first = Operand();
            var op = Expect(Kind.Op);
            var second = Operand();
            if (first.Kind == Kind.Name && IsLiteral(second.Kind)) return new Compare(first.Text, OpOf(op.Text), Literal(second));
            if (IsLiteral(first.Kind) && second.Kind == Kind.Name) return new Compare(second.Text, Flip(OpOf(op.Text)), Literal(first));
            throw new FormatException($"a comparison is a property and a literal, at {first.At}");
        }

        private Token Operand()
        {
            var t = Peek;
            if (t.Kind is not (Kind.Name or Kind.Number or Kind.Text)) throw new FormatException($"unexpected '{t.Text}' at {t.At}");
            _at++;
            return t;
        }

        private Token Expect(Kind kind)
        {
            var t = Peek;
            if (t.Kind != kind) throw new FormatException($"unexpected '{t.Text}' at {t.At}");
            _at++;
            return t;
        }

        private static bool IsLiteral(Kind k) => k is Kind.Number or Kind.Text;

        private static object Literal(Token t)
        {
            if (t.Kind == Kind.Text) return t.Text;
            if (!long.TryParse(t.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
                throw new FormatException($"number out of range at {t.At}");
            return v;
        }

        private static Op OpOf(string text) => text switch
        {
            "=" => Op.Eq,
            "<>" or "!=" => Op.Ne,
            "<" => Op.Lt,
            "<=" => Op.Le,
            ">" => Op.Gt,
            _ => Op.Ge,
        };

        private static Op Flip(Op op) => op switch { Op.Lt => Op.Gt, Op.Le => Op.Ge, Op.Gt => Op.Lt, Op.Ge => Op.Le, _ => op };
    }
}
