namespace Engine.UI;

/// <summary>
/// A number (or two) shown without making its text: the label lays out a prefix, one run a digit (from
/// strings made once for every label) and a suffix (with a middle part between two numbers), so a counter
/// that changes every frame costs no allocation. The text
/// itself is made only when something reads <see cref="text"/>. A number in a box the one-line layout does
/// not take (markup or a line break in the prefix or suffix, a clamped box it overflows, a wrapping box) is
/// laid out as ordinary text.
/// </summary>
public partial class UILabel
{
    // the digits' runs share these; strings never change, so one set serves every label and host
    private static readonly string[] s_digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    private const string Minus = "-";

    /// <summary>Digits of the longest 64-bit number.</summary>
    private const int MaxDigits = 20;

    /// <summary>Runs of a number with its sign, ten digits (every 32-bit count), a prefix and a suffix.</summary>
    private const int ReadyNumberRuns = 1 + 11 + 1;

    private bool _isNumber;
    private bool _numberTextStale;
    private bool _processedFromNumber;
    private string _numberPrefix = string.Empty, _numberMiddle = string.Empty, _numberSuffix = string.Empty;
    private long _number, _secondNumber;
    private bool _hasSecondNumber;

    /// <summary>The label shows a number set by <see cref="SetNumber"/> (until its text is set).</summary>
    public bool showsNumber => _isNumber;

    /// <summary>
    /// Shows <paramref name="prefix"/>, <paramref name="value"/> in invariant digits and <paramref name="suffix"/>;
    /// setting the same again changes nothing.
    /// </summary>
    public void SetNumber(long value, string? prefix = null, string? suffix = null) => Show(value, false, 0, prefix, string.Empty, suffix);

    /// <summary>Shows <paramref name="prefix"/>, <paramref name="first"/>, <paramref name="middle"/>, <paramref name="second"/> and <paramref name="suffix"/>.</summary>
    public void SetNumbers(long first, long second, string? prefix, string? middle, string? suffix) => Show(first, true, second, prefix, middle, suffix);

    private void Show(long first, bool two, long second, string? prefix, string? middle, string? suffix)
    {
        prefix ??= string.Empty;
        middle ??= string.Empty;
        suffix ??= string.Empty;
        if (_isNumber && first == _number && two == _hasSecondNumber && (!two || second == _secondNumber) &&
            string.Equals(prefix, _numberPrefix, StringComparison.Ordinal) && string.Equals(middle, _numberMiddle, StringComparison.Ordinal) &&
            string.Equals(suffix, _numberSuffix, StringComparison.Ordinal)) return;
        _isNumber = true;
        _numberTextStale = true;
        _number = first;
        _hasSecondNumber = two;
        _secondNumber = two ? second : 0;
        _numberPrefix = prefix;
        _numberMiddle = two ? middle : string.Empty;
        _numberSuffix = suffix;
        MarkChanged();
    }

    /// <summary>
    /// Makes the runs a number of up to ten digits (two with <paramref name="two"/>) is laid out in, and the room
    /// to hold them, ahead of its first showing: a label built with its screen then shows its first numbers, and
    /// grows a digit, without making any.
    /// </summary>
    public void ReserveNumberRuns(bool two = false)
    {
        int count = two ? 2 * ReadyNumberRuns - 1 : ReadyNumberRuns;
        if (_runs.Capacity < count) _runs.Capacity = count;
        if (_runPool.Capacity < count) _runPool.Capacity = count;
        for (int i = _runs.Count + _runPool.Count; i < count; i++) _runPool.Add(new Run());
    }

    private void LeaveNumber()
    {
        _isNumber = false;
        _numberTextStale = false;
    }

    private void BuildNumberText()
    {
        _numberTextStale = false;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        _text = _hasSecondNumber
            ? string.Concat(_numberPrefix, _number.ToString(invariant), _numberMiddle, _secondNumber.ToString(invariant)) + _numberSuffix
            : string.Concat(_numberPrefix, _number.ToString(invariant), _numberSuffix);
    }

    /// <summary>The digits of a number's magnitude, lowest first; returns how many.</summary>
    private static int NumberDigits(long number, Span<byte> digits)
    {
        ulong magnitude = number < 0 ? (ulong)(-(number + 1)) + 1 : (ulong)number;
        int n = 0;
        do
        {
            digits[n++] = (byte)(magnitude % 10);
            magnitude /= 10;
        } while (magnitude != 0);
        return n;
    }

    private float NumberWidth(TextMetrics.MeasureFn measure, int size, ReadOnlySpan<byte> digits, ReadOnlySpan<byte> second)
    {
        float w = 0;
        if (_numberPrefix.Length > 0) w += measure(_numberPrefix, size).X;
        w += DigitsWidth(measure, size, _number, digits);
        if (_hasSecondNumber)
        {
            if (_numberMiddle.Length > 0) w += measure(_numberMiddle, size).X;
            w += DigitsWidth(measure, size, _secondNumber, second);
        }
        if (_numberSuffix.Length > 0) w += measure(_numberSuffix, size).X;
        return w;
    }

    private static float DigitsWidth(TextMetrics.MeasureFn measure, int size, long number, ReadOnlySpan<byte> digits)
    {
        float w = number < 0 ? measure(Minus, size).X : 0;
        for (int i = digits.Length - 1; i >= 0; i--) w += measure(s_digits[digits[i]], size).X;
        return w;
    }

    private bool TakesNumberLayout(string piece) =>
        !piece.Contains('\n') && !(_encoding && piece.Contains('['));

    /// <summary>
    /// The number on one line, as <see cref="TrySingleLine"/> lays out a text that fits; a shrinking box that
    /// it overflows takes the largest font size at which it fits, as the wrapping layout would give a word.
    /// </summary>
    private bool TryNumberLine(TextMetrics.MeasureFn measure)
    {
        if (!TakesNumberLayout(_numberPrefix) || !TakesNumberLayout(_numberMiddle) || !TakesNumberLayout(_numberSuffix)) return false;
        Span<byte> digits = stackalloc byte[MaxDigits];
        digits = digits[..NumberDigits(_number, digits)];
        Span<byte> second = stackalloc byte[MaxDigits];
        second = _hasSecondNumber ? second[..NumberDigits(_secondNumber, second)] : second[..0];
        int size = _fontSize;
        float w = NumberWidth(measure, size, digits, second);
        float lh = TextMetrics.LineHeight(size);
        bool fits = w <= width + 0.01f && lh <= height + 0.01f + _spacingY;
        switch (_overflow)
        {
            case Overflow.ResizeFreely:
                SetDimensionsQuiet(Math.Max(minWidth, (int)MathF.Ceiling(w)), Math.Max(minHeight, (int)MathF.Ceiling(lh)));
                break;
            case Overflow.ResizeHeight:
                if (w > width + 0.01f) return false;
                SetDimensionsQuiet(width, Math.Max(minHeight, (int)MathF.Ceiling(lh)));
                break;
            case Overflow.ClampContent:
                if (!fits) return false;
                break;
            case Overflow.ShrinkContent when !fits:
                // a space lets the wrapping layout break the line instead of shrinking it, at the first size at which
                // two lines fit the box: the number keeps its one line only while they cannot (a space at either end
                // would be measured otherwise there, so such a text is laid out as text)
                bool breakable = _numberPrefix.Contains(' ') || _numberMiddle.Contains(' ') || _numberSuffix.Contains(' ');
                if (breakable && (_numberPrefix.StartsWith(' ') || _numberSuffix.EndsWith(' '))) return false;
                while (w > width + 0.01f || TextMetrics.LineHeight(size) > height + 0.01f)
                {
                    if (breakable && w > width + 0.01f && TwoLinesFit(size)) return false;
                    if (size <= 1) return false;
                    size--;
                    w = NumberWidth(measure, size, digits, second);
                }
                lh = TextMetrics.LineHeight(size);
                break;
        }
        _finalFontSize = size;
        _printedSize = new System.Numerics.Vector2(w, lh);
        _processedFromNumber = true;
        var (x, top) = StartSingleLine(w, lh);
        if (_numberPrefix.Length > 0) x = AddNumberRun(_numberPrefix, x, top, size, measure);
        x = AddDigitRuns(_number, digits, x, top, size, measure);
        if (_hasSecondNumber)
        {
            if (_numberMiddle.Length > 0) x = AddNumberRun(_numberMiddle, x, top, size, measure);
            x = AddDigitRuns(_secondNumber, second, x, top, size, measure);
        }
        if (_numberSuffix.Length > 0) AddNumberRun(_numberSuffix, x, top, size, measure);
        return true;
    }

    /// <summary>Two lines of <paramref name="size"/> fit the box, as the wrapping layout judges them.</summary>
    private bool TwoLinesFit(int size) =>
        (_maxLines <= 0 || _maxLines >= 2) && 2 * (TextMetrics.LineHeight(size) + _spacingY) - _spacingY <= height + 0.01f;

    private float AddDigitRuns(long number, ReadOnlySpan<byte> digits, float x, float top, int size, TextMetrics.MeasureFn measure)
    {
        if (number < 0) x = AddNumberRun(Minus, x, top, size, measure);
        for (int i = digits.Length - 1; i >= 0; i--) x = AddNumberRun(s_digits[digits[i]], x, top, size, measure);
        return x;
    }

    private float AddNumberRun(string piece, float x, float top, int size, TextMetrics.MeasureFn measure)
    {
        var run = TakeRun();
        float w = measure(piece, size).X;
        run.Text = piece; run.Color = Color.White; run.Url = null; run.X = x; run.Top = top; run.Width = w;
        _runs.Add(run);
        return x + w;
    }

    /// <summary>Every run's outline alone (its letters left clear), drawn under all the letters.</summary>
    private void DrawOutlines(DrawList list, in UIDrawContext ctx, float lh, float fs, Color tint)
    {
        float outlineWidth = MathF.Max(1f, effectDistance.X * ctx.PixelScale.X);
        var outline = effectColor with { A = effectColor.A * tint.A };
        foreach (var r in _runs)
        {
            var p0 = ctx.LocalToScreen(this, r.X, r.Top);
            var p1 = ctx.LocalToScreen(this, r.X + r.Width, r.Top - lh);
            var cmd = Command(DrawKind.Text, ctx, Rect.FromMinMax(p0.X, p0.Y, p1.X, p1.Y), (r.Color * tint) with { A = 0 });
            cmd.Text = r.Text;
            cmd.FontSize = fs;
            cmd.Align = TextAlign.Left;
            cmd.OutlineWidth = outlineWidth;
            cmd.OutlineColor = outline;
            list.Add(cmd);
        }
    }

    /// <summary>
    /// Gives the runs of the last layout back to the pool and says where one line of <paramref name="w"/> by
    /// <paramref name="lh"/> starts in the label: its left end by the alignment, its top by the pivot and overflow.
    /// </summary>
    private (float X, float Top) StartSingleLine(float w, float lh)
    {
        for (int i = 0; i < _runs.Count; i++) _runPool.Add(_runs[i]);
        _runs.Clear();
        var d = drawingDimensions;
        float top = Mathf.IsTop(pivot) || _overflow is Overflow.ResizeHeight or Overflow.ResizeFreely ? d.W
            : Mathf.IsBottom(pivot) ? d.Y + lh : (d.Y + d.W) * 0.5f + lh * 0.5f;
        float x = EffectiveAlign() switch
        {
            TextAlign.Left => d.X,
            TextAlign.Right => d.Z - w,
            _ => (d.X + d.Z) * 0.5f - w * 0.5f,
        };
        return (x, top);
    }
}
