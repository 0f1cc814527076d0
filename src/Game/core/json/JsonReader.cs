/*
 * Recursive-descent parser that walks one string with a single shared index and builds the tree as
 * it goes. ReadDocument starts at ReadValue, which picks a reader by the next character;
 * ReadObject and ReadArray call back into ReadValue one level deeper. Each reader begins on the
 * first character of its token and leaves the index just past its last, and SkipSpace runs between
 * tokens. The index is never reset, so an instance serves one document: after a success, a second
 * ReadDocument call finds no text left and throws.
 */
namespace Tarnwick.Json;

/// <summary>
/// Reads JSON text into a <see cref="JsonData"/> tree. Accepts line and block comments and single-quoted
/// strings. A number with ".", "e" or "E" becomes a Double (invariant culture), every other number a Long.
/// A repeated key keeps its first position and its last value.
/// </summary>
public sealed class JsonReader
{
    /// <summary>Deepest nesting read (and written by <see cref="JsonData"/>).</summary>
    public const int MaxDepth = 512;

    private readonly string _text;
    private readonly bool _overflowAsZero;
    /// <summary>
    /// Zero-based index of the next unread character; Fail reports it, so where it stands at a
    /// throw decides the position in the message.
    /// </summary>
    private int _pos;

    /// <param name="overflowAsZero">When set, an integer that does not fit in 64 bits reads as 0 instead of failing.</param>
    public JsonReader(string text, bool overflowAsZero = false)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _overflowAsZero = overflowAsZero;
    }

    /// <summary>Reads one value; a JSON null gives null. Text after the value other than white space fails.</summary>
    public JsonData? ReadDocument()
    {
        // Skipped here so that empty, blank or comment-only input gets its own message instead of
        // the end-of-input one from ReadValue.
        SkipSpace();
        if (_pos >= _text.Length) throw Fail("Input doesn't evaluate to proper JSON text");
        var v = ReadValue(0);
        SkipSpace();
        if (_pos < _text.Length) throw Fail("Unexpected text after the JSON value");
        return v;
    }

    private JsonException Fail(string what) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0} at position {1}", what, _pos));

    private JsonData? ReadValue(int depth)
    {
        // The top value has depth 0, so a value at depth 512 is still read and one at 513 fails.
        // The limit keeps the recursion from exhausting the stack on deeply nested input.
        if (depth > MaxDepth) throw Fail("Max allowed object depth reached");
        SkipSpace();
        if (_pos >= _text.Length) throw Fail("Unexpected end of input");
        char c = _text[_pos];
        switch (c)
        {
            case '{': return ReadObject(depth);
            case '[': return ReadArray(depth);
            case '"':
            case '\'':
                return new JsonData(ReadString());
            case 't': Expect("true"); return new JsonData(true);
            case 'f': Expect("false"); return new JsonData(false);
            case 'n': Expect("null"); return null;
            default:
                if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber();
                throw Fail("Invalid character '" + c + "'");
        }
    }

    private JsonData ReadObject(int depth)
    {
        _pos++; // {
        var obj = new JsonData();
        obj.SetJsonType(JsonType.Object);
        SkipSpace();
        if (Peek() == '}') { _pos++; return obj; }
        while (true)
        {
            SkipSpace();
            char c = Peek();
            // Also reached after a comma, so a trailing comma as in {"a":1,} fails here.
            if (c != '"' && c != '\'') throw Fail("Expected a member name");
            var key = ReadString();
            SkipSpace();
            if (Peek() != ':') throw Fail("Expected ':'");
            _pos++;
            var value = ReadValue(depth + 1);
            obj[key] = value;
            SkipSpace();
            c = Peek();
            // Steps past the separator before testing it; the step back below makes the error
            // point at the unexpected character.
            _pos++;
            if (c == ',') continue;
            if (c == '}') return obj;
            _pos--;
            throw Fail("Expected ',' or '}'");
        }
    }

    private JsonData ReadArray(int depth)
    {
        _pos++; // [
        var arr = new JsonData();
        arr.SetJsonType(JsonType.Array);
        SkipSpace();
        if (Peek() == ']') { _pos++; return arr; }
        while (true)
        {
            // After a comma a value must follow: in [1,] ReadValue meets ']' and fails.
            arr.Add(ReadValue(depth + 1));
            SkipSpace();
            char c = Peek();
            _pos++;
            if (c == ',') continue;
            if (c == ']') return arr;
            _pos--;
            throw Fail("Expected ',' or ']'");
        }
    }

    private string ReadString()
    {
        char quote = _text[_pos++];
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length) throw Fail("Unterminated string");
            char c = _text[_pos++];
            // Only the quote that opened the string closes it, so 'a"b' gives a"b. Raw line breaks
            // are kept as text.
            if (c == quote) return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            if (_pos >= _text.Length) throw Fail("Unterminated string");
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\'': sb.Append('\''); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length ||
                        !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw Fail("Invalid \\u escape");
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default: throw Fail("Invalid escape '\\" + e + "'");
            }
        }
    }

    private JsonData ReadNumber()
    {
        int start = _pos;
        if (Peek() == '-') _pos++;
        bool isDouble = false;
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c >= '0' && c <= '9') { _pos++; continue; }
            // Collects loosely and leaves the checking to TryParse: 1.2.3 is taken whole, then
            // rejected.
            if (c == '.' || c == 'e' || c == 'E') { isDouble = true; _pos++; continue; }
            // A sign continues the number only right after an exponent letter: 1e-5 is one number,
            // while 1-2 stops after the 1 and the caller rejects the '-'.
            if ((c == '+' || c == '-') && _pos > start && (_text[_pos - 1] == 'e' || _text[_pos - 1] == 'E')) { _pos++; continue; }
            break;
        }
        var span = _text.AsSpan(start, _pos - start);
        if (span.Length == 0 || span is "-") throw Fail("Invalid number");
        if (isDouble)
        {
            if (!double.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
                throw Fail("Invalid number");
            return new JsonData(d);
        }
        // The span holds only digits and an optional leading minus here, so a failed parse means
        // overflow, as with 9223372036854775808.
        if (long.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l)) return new JsonData(l);
        if (_overflowAsZero) return new JsonData(0L);
        throw Fail("Number out of 64-bit range");
    }

    private void Expect(string word)
    {
        // Near the end of the text fewer characters are compared, so a cut-off "tru" fails as
        // unequal without an index error.
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0) throw Fail("Invalid literal");
        _pos += word.Length;
    }

    /// <summary>
    /// The '\0' at the end matches no character the callers look for, so they reach their own
    /// errors without bounds checks.
    /// </summary>
    private char Peek() => _pos < _text.Length ? _text[_pos] : '\0';

    private void SkipSpace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c is ' ' or '\t' or '\n' or '\r' or '\uFEFF') { _pos++; continue; }
            if (c == '/' && _pos + 1 < _text.Length)
            {
                char n = _text[_pos + 1];
                if (n == '/')
                {
                    // Stops before the line feed, which the outer loop then skips; the end of the
                    // text also ends the comment.
                    _pos += 2;
                    while (_pos < _text.Length && _text[_pos] != '\n') _pos++;
                    continue;
                }
                if (n == '*')
                {
                    int end = _text.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                    if (end < 0) throw Fail("Unterminated comment");
                    _pos = end + 2;
                    continue;
                }
            }
            // A '/' that opens no comment stays unread for the caller to reject.
            break;
        }
    }
}
