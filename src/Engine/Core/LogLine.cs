using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// An interpolated log line of level <typeparamref name="TLevel"/>: formatted (invariant culture) only when some sink
/// keeps that level, into a buffer rented from the shared pool, so a line written in play makes no string. The
/// method that takes it reads <see cref="Text"/> and then calls <see cref="Release"/>.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine<TLevel> where TLevel : LogLevels.ILevel
{
    private DefaultInterpolatedStringHandler _text;

    public LogLine(int literalLength, int formattedCount, out bool isEnabled)
    {
        IsEnabled = isEnabled = Log.IsEnabled(TLevel.Level);
        if (isEnabled) _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);
    }

    /// <summary>Some sink keeps lines of this level: the line was formatted.</summary>
    public bool IsEnabled { get; }

    public static LogLevel Level => TLevel.Level;

    /// <summary>The line as formatted; empty when no sink keeps it.</summary>
    public readonly ReadOnlySpan<char> Text => IsEnabled ? _text.Text : default;

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    // an enum's name comes from a table of names held here, not from the runtime's weakly held one (EnumNames)
    public void AppendFormatted<T>(T value)
    {
        if (typeof(T).IsEnum && EnumNames<T>.TryGet(value, out string name)) _text.AppendLiteral(name);
        else _text.AppendFormatted(value);
    }

    // numbers are formatted here through their own interface, so that no code of any tier boxes them
    public void AppendFormatted(int value) => AppendNumber(value);

    public void AppendFormatted(long value) => AppendNumber(value);

    public void AppendFormatted(float value) => AppendNumber(value);

    public void AppendFormatted(double value) => AppendNumber(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>Room for any of the numbers above in their shortest form.</summary>
    private const int NumberRoom = 32;

    private void AppendNumber<TNumber>(TNumber value) where TNumber : ISpanFormattable
    {
        Span<char> digits = stackalloc char[NumberRoom];
        if (value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture)) _text.AppendFormatted(digits[..written]);
        else _text.AppendFormatted(value);
    }

    /// <summary>Gives the buffer back to the pool; the text is gone after it.</summary>
    public void Release()
    {
        if (IsEnabled) _text.Clear();
    }
}
