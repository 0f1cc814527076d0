namespace Tarnwick.Json;

/// <summary>Failure of reading or writing JSON; the texts are fixed English.</summary>
public class JsonException : Exception
{
    public JsonException(string message) : base(message) { }
    public JsonException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>
/// Marks a record member that takes part in JSON mapping, under <see cref="Name"/> (or the member's own
/// name when empty). Members without it are never read or written.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class JsonAttrib : Attribute
{
    public JsonAttrib() { }

    public JsonAttrib(string name) => Name = name;

    public JsonAttrib(string name, bool nullValueIgnore)
    {
        Name = name;
        NullValueIgnore = nullValueIgnore;
    }

    public string? Name { get; set; }

    /// <summary>When true, the member is left out of written JSON while its value is null.</summary>
    public bool NullValueIgnore { get; set; }
}

/// <summary>
/// Compact JSON text writer: no white space; doubles in the invariant general format with ".0" added to
/// integral values; every character outside 0x20..0x7E escaped (\b \t \n \f \r or \uXXXX in upper case).
/// </summary>
public sealed class JsonWriter
{
    private readonly StringBuilder _sb;
    // true once the current container has a first element, per nesting level
    private readonly Stack<bool> _hasItem = new();
    private bool _afterName;

    public JsonWriter() : this(new StringBuilder(256)) { }

    public JsonWriter(StringBuilder sb) => _sb = sb;

    public override string ToString() => _sb.ToString();

    public void Reset()
    {
        _sb.Clear();
        _hasItem.Clear();
        _afterName = false;
    }

    private void BeforeValue()
    {
        if (_afterName) { _afterName = false; return; }
        if (_hasItem.Count > 0)
        {
            if (_hasItem.Peek()) _sb.Append(',');
            else { _hasItem.Pop(); _hasItem.Push(true); }
        }
    }

    public void WriteObjectStart()
    {
        BeforeValue();
        _sb.Append('{');
        _hasItem.Push(false);
    }

    public void WriteObjectEnd()
    {
        _hasItem.Pop();
        _sb.Append('}');
    }

    public void WriteArrayStart()
    {
        BeforeValue();
        _sb.Append('[');
        _hasItem.Push(false);
    }

    public void WriteArrayEnd()
    {
        _hasItem.Pop();
        _sb.Append(']');
    }

    public void WritePropertyName(string name)
    {
        BeforeValue();
        WriteQuoted(name);
        _sb.Append(':');
        _afterName = true;
    }

    public void WriteNull()
    {
        BeforeValue();
        _sb.Append("null");
    }

    public void Write(bool value)
    {
        BeforeValue();
        _sb.Append(value ? "true" : "false");
    }

    public void Write(int value)
    {
        BeforeValue();
        _sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    public void Write(long value)
    {
        BeforeValue();
        _sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    public void Write(ulong value)
    {
        BeforeValue();
        _sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    public void Write(decimal value)
    {
        BeforeValue();
        _sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    public void Write(double value)
    {
        BeforeValue();
        if (!double.IsFinite(value))
        {
            // JSON has no text for these; null keeps the document readable
            _sb.Append("null");
            return;
        }
        var text = value.ToString(CultureInfo.InvariantCulture);
        _sb.Append(text);
        if (text.IndexOf('.') < 0 && text.IndexOf('E') < 0) _sb.Append(".0");
    }

    public void Write(string? value)
    {
        BeforeValue();
        if (value is null) { _sb.Append("null"); return; }
        WriteQuoted(value);
    }

    private void WriteQuoted(string s)
    {
        _sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': _sb.Append("\\\""); break;
                case '\\': _sb.Append("\\\\"); break;
                case '\b': _sb.Append("\\b"); break;
                case '\t': _sb.Append("\\t"); break;
                case '\n': _sb.Append("\\n"); break;
                case '\f': _sb.Append("\\f"); break;
                case '\r': _sb.Append("\\r"); break;
                default:
                    if (c >= 0x20 && c <= 0x7E) _sb.Append(c);
                    else _sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        _sb.Append('"');
    }
}
