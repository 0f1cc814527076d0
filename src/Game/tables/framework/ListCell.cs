namespace Zell.Xml;

/// <summary>
/// A piece of a comma-list cell that does not parse. Its message is the three lines the table logs:
/// "[Row] Parsing Error: Cell", " * ID: {key}", " * Value: {text}"; it fails the whole table file.
/// </summary>
public sealed class ListCellParseException(string message, Exception? inner) : FormatException(message, inner);

/// <summary>Reads comma-list cells for row setters.</summary>
public static class ListCell
{
    private const NumberStyles IntStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    /// <summary>
    /// Appends the pieces of text to list. With emptyIsEmpty an empty (or absent) text adds nothing; otherwise
    /// it is one empty piece and fails. errorHead is the first line, e.g. "[GameModeData] Parsing Error: TileType_List".
    /// </summary>
    public static void ParseInto<T>(List<T> list, string? text, bool emptyIsEmpty, Func<string, T> parsePiece,
        string errorHead, object? id)
    {
        if (emptyIsEmpty && string.IsNullOrEmpty(text)) return;
        var pieces = (text ?? string.Empty).Split(',');
        foreach (var piece in pieces)
        {
            try
            {
                list.Add(parsePiece(piece));
            }
            catch (Exception e)
            {
                throw Error(errorHead, id, text, e);
            }
        }
    }

    public static List<int> Int32List(string? text, bool emptyIsEmpty, string errorHead, object? id)
    {
        var list = new List<int>();
        ParseInto(list, text, emptyIsEmpty, ParseInt32, errorHead, id);
        return list;
    }

    public static List<T> EnumList<T>(string? text, bool emptyIsEmpty, string errorHead, object? id) where T : struct, Enum
    {
        var list = new List<T>();
        ParseInto(list, text, emptyIsEmpty, static p => EnumCell<T>.Parse(p.Trim()), errorHead, id);
        return list;
    }

    public static List<string> TextList(string? text, bool emptyIsEmpty)
    {
        var list = new List<string>();
        ParseInto(list, text, emptyIsEmpty, static p => p, string.Empty, null);
        return list;
    }

    /// <summary>A decimal int32: blanks around it and a leading sign allowed, no thousands separators.</summary>
    public static int ParseInt32(string piece) => int.Parse(piece, IntStyle, CultureInfo.InvariantCulture);

    /// <summary>A float in the invariant form, with an optional exponent.</summary>
    public static float ParseSingle(string piece) => float.Parse(piece, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static ListCellParseException Error(string errorHead, object? id, string? text, Exception? inner) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}\n * ID: {1}\n * Value: {2}\n", errorHead, id, text), inner);
}
