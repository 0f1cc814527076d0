namespace Engine.UI;

/// <summary>
/// Text in a widget's box. Inline markup (when <see cref="supportEncoding"/> is on): "[RRGGBB]" or
/// "[RRGGBBAA]" starts a colour, "[-]" returns to the previous one, "[url=...]...[/url]" marks a link,
/// [b] [i] [u] [s] [sub] [sup] [c] and their closing tags are accepted and not drawn; "[[]" is a literal
/// '['. Text from outside is shown as it stands after <see cref="EscapeMarkup"/>. Each coloured run of
/// each line becomes one Text draw command.
/// </summary>
public partial class UILabel : UIWidget
{
    public enum Overflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }
    public enum Effect { None, Shadow, Outline, Outline8 }
    public enum Alignment { Automatic, Left, Center, Right }

    /// <summary>One drawn piece: a run of one colour (and link) on one line, in local UI units.</summary>
    public sealed class Run
    {
        public string Text = string.Empty;
        public Color Color;
        public string? Url;
        public float X;      // left edge, local
        public float Top;    // top edge, local (y up)
        public float Width;
        public readonly Color[] GradientScratch = new Color[4];
    }

    private string _text = string.Empty;
    private int _fontSize = 24;
    private Overflow _overflow = Overflow.ShrinkContent;
    private bool _encoding = true;
    private bool _ellipsis;
    private int _maxLines;
    private float _spacingY;
    private bool _dirty = true;
    private int _finalFontSize = 24;
    private Vector2 _printedSize;
    private string _processedText = string.Empty;
    // a label has room for one run from its making, and the run itself: its first one-line text, shown in play
    // (a banner's, a gauge's count), and every later change of it lay out without making any
    private readonly List<Run> _runs = new(1);
    private readonly List<Run> _runPool = new(1) { new Run() };

    public string text
    {
        get
        {
            if (_numberTextStale) BuildNumberText();
            return _text;
        }
        set
        {
            value ??= string.Empty;
            if (_isNumber) LeaveNumber();
            else if (value == _text) return;
            _text = value;
            MarkChanged();
        }
    }

    public int fontSize { get => _fontSize; set { value = Math.Max(1, value); if (value == _fontSize) return; _fontSize = value; MarkChanged(); } }

    public Overflow overflowMethod { get => _overflow; set { if (value == _overflow) return; _overflow = value; MarkChanged(); } }

    /// <summary>Clamped text that does not fit ends with "...".</summary>
    public bool overflowEllipsis { get => _ellipsis; set { if (value == _ellipsis) return; _ellipsis = value; MarkChanged(); } }

    /// <summary>Markup on (default) or off (text drawn exactly as given).</summary>
    public bool supportEncoding { get => _encoding; set { if (value == _encoding) return; _encoding = value; MarkChanged(); } }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int maxLineCount { get => _maxLines; set { if (value == _maxLines) return; _maxLines = value; MarkChanged(); } }

    public float spacingY { get => _spacingY; set { if (value == _spacingY) return; _spacingY = value; MarkChanged(); } }

    public Alignment alignment { get; set; } = Alignment.Automatic;

    public Effect effectStyle { get; set; }
    public Color effectColor { get; set; } = Color.Black;
    public Vector2 effectDistance { get; set; } = new(1, 1);

    /// <summary>Four-corner gradient over the printed text, multiplied with the colour.</summary>
    public bool applyGradient { get; set; }
    public Color gradientTopLeft { get; set; } = Color.White;
    public Color gradientTopRight { get; set; } = Color.White;
    public Color gradientBottomRight { get; set; } = new(0.7f, 0.7f, 0.7f, 1);
    public Color gradientBottomLeft { get; set; } = new(0.7f, 0.7f, 0.7f, 1);

    /// <summary>Top colour of a two-colour vertical gradient (sets both top corners).</summary>
    public Color gradientTop
    {
        get => gradientTopLeft;
        set { gradientTopLeft = value; gradientTopRight = value; }
    }

    public Color gradientBottom
    {
        get => gradientBottomLeft;
        set { gradientBottomLeft = value; gradientBottomRight = value; }
    }

    public void SetGradient(Color topLeft, Color topRight, Color bottomRight, Color bottomLeft)
    {
        applyGradient = true;
        gradientTopLeft = topLeft; gradientTopRight = topRight; gradientBottomRight = bottomRight; gradientBottomLeft = bottomLeft;
    }

    /// <summary>The font size used after shrinking.</summary>
    public int finalFontSize { get { Process(); return _finalFontSize; } }

    /// <summary>Size of the printed text in UI units.</summary>
    public Vector2 printedSize { get { Process(); return _printedSize; } }

    /// <summary>The text as laid out: lines joined by '\n', markup removed, clamped lines dropped.</summary>
    public string processedText { get { Process(); return _processedFromNumber ? text : _processedText; } }

    public IReadOnlyList<Run> runs { get { Process(); return _runs; } }

    public float lineHeight => TextMetrics.LineHeight(_finalFontSize) + _spacingY;

    public override int minWidth => 2;

    protected override void OnResize() => _dirty = true;

    public void MarkChanged() => _dirty = true;

    /// <summary>Sizes the widget to its text (no wrapping).</summary>
    public override void MakePixelPerfect()
    {
        var keep = _overflow;
        _overflow = Overflow.ResizeFreely;
        _dirty = true;
        Process();
        _overflow = keep;
        _dirty = true;
        base.MakePixelPerfect();
    }

    public void AssumeNaturalSize() => MakePixelPerfect();

    /// <summary>Lays the text out again now.</summary>
    public void ProcessText() { _dirty = true; Process(); }

    /// <summary>Lays the text out when anything changed (sizes of self-sizing labels are then current).</summary>
    public void UpdateLayout() => Process();

    private TextAlign EffectiveAlign()
    {
        return alignment switch
        {
            Alignment.Left => TextAlign.Left,
            Alignment.Right => TextAlign.Right,
            Alignment.Center => TextAlign.Center,
            _ => Mathf.IsLeft(pivot) ? TextAlign.Left : Mathf.IsRight(pivot) ? TextAlign.Right : TextAlign.Center,
        };
    }

    // ---- layout ----

    private readonly record struct Segment(string Text, Color Color, string? Url);

    private void Process()
    {
        if (!_dirty) return;
        _dirty = false;
        var measure = TextMetrics.For(Host);
        _processedFromNumber = false;
        if (_isNumber)
        {
            if (TryNumberLine(measure)) return;
            // a number the fast layout does not take (markup, a wrapped or clamped box) is laid out as text
            if (_numberTextStale) BuildNumberText();
        }
        if (TrySingleLine(measure)) return;
        var segments = _encoding ? ParseMarkup(_text) : new List<Segment> { new(_text, Color.White, null) };

        int size = _fontSize;
        List<List<Segment>> lines;
        while (true)
        {
            float maxW = _overflow == Overflow.ResizeFreely ? float.MaxValue : width;
            lines = Wrap(segments, size, maxW, measure, out bool wordTooWide);
            if (_overflow != Overflow.ShrinkContent || size <= 1) break;
            float lh = TextMetrics.LineHeight(size) + _spacingY;
            int limit = _maxLines > 0 ? _maxLines : int.MaxValue;
            if (!wordTooWide && lines.Count * lh - _spacingY <= height + 0.01f && lines.Count <= limit) break;
            size--;
        }
        _finalFontSize = size;
        float lineH = TextMetrics.LineHeight(size) + _spacingY;

        // clamp to the box / line limit
        int maxLinesFit = int.MaxValue;
        if (_overflow == Overflow.ClampContent || _overflow == Overflow.ShrinkContent)
            maxLinesFit = Math.Max(1, (int)MathF.Floor((height + _spacingY + 0.01f) / lineH));
        if (_maxLines > 0) maxLinesFit = Math.Min(maxLinesFit, _maxLines);
        bool clipped = lines.Count > maxLinesFit;
        if (clipped) lines.RemoveRange(maxLinesFit, lines.Count - maxLinesFit);
        if (clipped && _ellipsis && lines.Count > 0) AddEllipsis(lines[^1], size, width, measure);

        // measure
        float maxLineW = 0;
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            float w = 0;
            foreach (var s in lines[i]) w += measure(s.Text, size).X;
            widths[i] = w;
            maxLineW = MathF.Max(maxLineW, w);
        }
        float textH = lines.Count == 0 ? 0 : lines.Count * lineH - _spacingY;

        if (_overflow == Overflow.ResizeFreely)
        {
            SetDimensionsQuiet(Math.Max(minWidth, (int)MathF.Ceiling(maxLineW)), Math.Max(minHeight, (int)MathF.Ceiling(textH)));
        }
        else if (_overflow == Overflow.ResizeHeight)
        {
            SetDimensionsQuiet(width, Math.Max(minHeight, (int)MathF.Ceiling(textH)));
        }
        _printedSize = new Vector2(maxLineW, textH);

        // place runs (local units); text block is centred vertically for middle pivots
        foreach (var r in _runs) _runPool.Add(r);
        _runs.Clear();
        var d = drawingDimensions;
        float top = Mathf.IsTop(pivot) || _overflow is Overflow.ResizeHeight or Overflow.ResizeFreely ? d.W
            : Mathf.IsBottom(pivot) ? d.Y + textH : (d.Y + d.W) * 0.5f + textH * 0.5f;
        var align = EffectiveAlign();
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Count; i++)
        {
            float x = align switch
            {
                TextAlign.Left => d.X,
                TextAlign.Right => d.Z - widths[i],
                _ => (d.X + d.Z) * 0.5f - widths[i] * 0.5f,
            };
            float lineTop = top - i * lineH;
            if (i > 0) sb.Append('\n');
            foreach (var s in lines[i])
            {
                float w = measure(s.Text, size).X;
                if (s.Text.Length > 0)
                {
                    var run = TakeRun();
                    run.Text = s.Text; run.Color = s.Color; run.Url = s.Url; run.X = x; run.Top = lineTop; run.Width = w;
                    _runs.Add(run);
                }
                sb.Append(s.Text);
                x += w;
            }
        }
        _processedText = sb.ToString();
    }

    /// <summary>
    /// The common case without allocation (counters, names): one plain line that fits its box or sizes
    /// the box to itself.
    /// </summary>
    private bool TrySingleLine(TextMetrics.MeasureFn measure)
    {
        var t = _text;
        if (t.Length == 0 || t.Contains('\n') || (_encoding && t.Contains('['))) return false;
        float w = measure(t, _fontSize).X;
        float lh = TextMetrics.LineHeight(_fontSize);
        bool fits = w <= width + 0.01f && lh <= height + 0.01f + _spacingY;
        if (_overflow == Overflow.ResizeFreely) SetDimensionsQuiet(Math.Max(minWidth, (int)MathF.Ceiling(w)), Math.Max(minHeight, (int)MathF.Ceiling(lh)));
        else if (_overflow == Overflow.ResizeHeight) { if (w > width + 0.01f) return false; SetDimensionsQuiet(width, Math.Max(minHeight, (int)MathF.Ceiling(lh))); }
        else if (!fits) return false;
        _finalFontSize = _fontSize;
        _printedSize = new Vector2(w, lh);
        _processedText = t;
        var (x, top) = StartSingleLine(w, lh);
        var run = TakeRun();
        run.Text = t; run.Color = Color.White; run.Url = null; run.X = x; run.Top = top; run.Width = w;
        _runs.Add(run);
        return true;
    }

    /// <summary>
    /// A run of the pool, or a new one when it is empty; the pool then makes room for every run the label has, so
    /// that the next layout, which gives them all back, grows nothing (a countdown's first change of its numbers).
    /// </summary>
    private Run TakeRun()
    {
        if (_runPool.Count == 0)
        {
            _runPool.EnsureCapacity(_runs.Count + 1);
            return new Run();
        }
        var run = _runPool[^1];
        _runPool.RemoveAt(_runPool.Count - 1);
        return run;
    }

    private void SetDimensionsQuiet(int w, int h)
    {
        if (w == width && h == height) return;
        SetDimensions(w, h);
        _dirty = false;
    }

    private static void AddEllipsis(List<Segment> line, int size, float maxWidth, TextMetrics.MeasureFn measure)
    {
        const string dots = "...";
        float dotsW = measure(dots, size).X;
        float total = 0;
        foreach (var s in line) total += measure(s.Text, size).X;
        while (line.Count > 0 && total + dotsW > maxWidth)
        {
            var last = line[^1];
            if (last.Text.Length == 0) { line.RemoveAt(line.Count - 1); continue; }
            var shorter = last.Text[..^1];
            total -= measure(last.Text, size).X - measure(shorter, size).X;
            line[^1] = last with { Text = shorter };
        }
        var tail = line.Count > 0 ? line[^1] : new Segment(string.Empty, Color.White, null);
        if (line.Count > 0) line[^1] = tail with { Text = tail.Text.TrimEnd() + dots };
        else line.Add(tail with { Text = dots });
    }

    /// <summary>Breaks segments into lines at spaces (or anywhere in a word wider than the box).</summary>
    private static List<List<Segment>> Wrap(List<Segment> segments, int size, float maxWidth, TextMetrics.MeasureFn measure, out bool wordTooWide)
    {
        wordTooWide = false;
        var lines = new List<List<Segment>>();
        var line = new List<Segment>();
        float lineW = 0;
        lines.Add(line);
        foreach (var seg in segments)
        {
            int i = 0;
            string t = seg.Text;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    line = new List<Segment>(); lines.Add(line); lineW = 0; i++;
                    continue;
                }
                // next token: a word with its trailing spaces
                int j = i;
                while (j < t.Length && t[j] != ' ' && t[j] != '\n') j++;
                while (j < t.Length && t[j] == ' ') j++;
                string token = t[i..j];
                float tw = measure(token, size).X;
                float twNoSpace = measure(token.TrimEnd(), size).X;
                if (lineW + twNoSpace > maxWidth + 0.01f && lineW > 0)
                {
                    TrimLineEnd(line);
                    line = new List<Segment>(); lines.Add(line); lineW = 0;
                }
                if (twNoSpace > maxWidth + 0.01f)
                {
                    wordTooWide = true;
                    // break the word by characters
                    int k = 0;
                    while (k < token.Length)
                    {
                        int n = 1;
                        while (k + n < token.Length && lineW + measure(token.Substring(k, n + 1), size).X <= maxWidth) n++;
                        var piece = token.Substring(k, n);
                        Append(line, seg, piece);
                        lineW += measure(piece, size).X;
                        k += n;
                        if (k < token.Length) { line = new List<Segment>(); lines.Add(line); lineW = 0; }
                    }
                }
                else
                {
                    Append(line, seg, token);
                    lineW += tw;
                }
                i = j;
            }
        }
        foreach (var l in lines) TrimLineEnd(l);
        return lines;
    }

    private static void Append(List<Segment> line, Segment style, string piece)
    {
        if (line.Count > 0 && line[^1].Color == style.Color && line[^1].Url == style.Url)
            line[^1] = line[^1] with { Text = line[^1].Text + piece };
        else line.Add(style with { Text = piece });
    }

    private static void TrimLineEnd(List<Segment> line)
    {
        if (line.Count == 0) return;
        line[^1] = line[^1] with { Text = line[^1].Text.TrimEnd(' ') };
    }

    // ---- markup ----

    private static List<Segment> ParseMarkup(string text)
    {
        var result = new List<Segment>();
        var colors = new Stack<Color>();
        var color = Color.White;
        string? url = null;
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            result.Add(new Segment(sb.ToString(), color, url));
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.Length == 1 && tag[0] == '[') { sb.Append('['); i = close + 1; continue; }
                    if (tag.Length == 1 && tag[0] == '-')
                    {
                        Flush();
                        color = colors.Count > 0 ? colors.Pop() : Color.White;
                        i = close + 1; continue;
                    }
                    if ((tag.Length == 6 || tag.Length == 8) && Color.TryParseHex(tag, out var col))
                    {
                        Flush();
                        colors.Push(color);
                        color = col;
                        i = close + 1; continue;
                    }
                    if (tag.StartsWith("url=", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        url = tag[4..].ToString();
                        i = close + 1; continue;
                    }
                    if (tag.Equals("/url", StringComparison.OrdinalIgnoreCase)) { Flush(); url = null; i = close + 1; continue; }
                    if (IsStyleTag(tag)) { i = close + 1; continue; }
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
        if (result.Count == 0) result.Add(new Segment(string.Empty, Color.White, null));
        return result;
    }

    private static bool IsStyleTag(ReadOnlySpan<char> tag)
    {
        var t = tag.Length > 0 && tag[0] == '/' ? tag[1..] : tag;
        return t is "b" or "i" or "u" or "s" or "sub" or "sup" or "c";
    }

    /// <summary>Text with markup made inert, so it is drawn exactly as given.</summary>
    public static string EscapeMarkup(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('[')) return text ?? string.Empty;
        return text.Replace("[", "[[]");
    }

    /// <summary>Text without its markup.</summary>
    public static string StripMarkup(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var sb = new StringBuilder();
        foreach (var s in ParseMarkup(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    // ---- links ----

    /// <summary>The link under a screen point, or null.</summary>
    public string? GetUrlAtPosition(Vector2 screen)
    {
        var cam = UICamera.FindFor(GameObject);
        var world = UICamera.ScreenToWorld(cam, Host, screen);
        return GetUrlAtPosition(world);
    }

    /// <summary>The link under a world point, or null.</summary>
    public string? GetUrlAtPosition(Vector3 world)
    {
        Process();
        var local = GameObject.InverseTransformPoint(world);
        float lh = TextMetrics.LineHeight(_finalFontSize);
        foreach (var r in _runs)
        {
            if (r.Url is null) continue;
            if (local.X >= r.X && local.X <= r.X + r.Width && local.Y <= r.Top && local.Y >= r.Top - lh) return r.Url;
        }
        return null;
    }

    // ---- drawing ----

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        Process();
        if (_runs.Count == 0) return;
        float lh = TextMetrics.LineHeight(_finalFontSize);
        float fs = _finalFontSize * ctx.PixelScale.Y;
        var tint = ctx.Color;
        // gradient spans the printed block
        float blockTop = _runs[0].Top, blockBottom = _runs[^1].Top - lh;
        float blockLeft = float.MaxValue, blockRight = float.MinValue;
        if (applyGradient)
            foreach (var r in _runs) { blockLeft = MathF.Min(blockLeft, r.X); blockRight = MathF.Max(blockRight, r.X + r.Width); }

        bool outlined = effectStyle is Effect.Outline or Effect.Outline8;
        // the pieces of a number are outlined all first, so no piece's outline lies over its neighbour
        bool outlineFirst = outlined && _processedFromNumber && _runs.Count > 1;
        if (outlineFirst) DrawOutlines(list, ctx, lh, fs, tint);
        foreach (var r in _runs)
        {
            var p0 = ctx.LocalToScreen(this, r.X, r.Top);
            var p1 = ctx.LocalToScreen(this, r.X + r.Width, r.Top - lh);
            var rect = Rect.FromMinMax(p0.X, p0.Y, p1.X, p1.Y);
            var col = r.Color * tint;
            var cmd = Command(DrawKind.Text, ctx, rect, col);
            cmd.Text = r.Text;
            cmd.FontSize = fs;
            cmd.Align = TextAlign.Left;
            if (applyGradient)
            {
                var g = r.GradientScratch;
                g[0] = Corner(r.X, r.Top) * col;
                g[1] = Corner(r.X + r.Width, r.Top) * col;
                g[2] = Corner(r.X + r.Width, r.Top - lh) * col;
                g[3] = Corner(r.X, r.Top - lh) * col;
                cmd.Gradient = g;
            }
            if (outlined && !outlineFirst)
            {
                cmd.OutlineWidth = MathF.Max(1f, effectDistance.X * ctx.PixelScale.X);
                cmd.OutlineColor = effectColor with { A = effectColor.A * tint.A };
            }
            else if (effectStyle == Effect.Shadow)
            {
                var shadow = Command(DrawKind.Text, ctx,
                    new Rect(rect.X + effectDistance.X * ctx.PixelScale.X, rect.Y + effectDistance.Y * ctx.PixelScale.Y, rect.Width, rect.Height),
                    effectColor with { A = effectColor.A * tint.A });
                shadow.Text = r.Text;
                shadow.FontSize = fs;
                shadow.Align = TextAlign.Left;
                list.Add(shadow);
            }
            list.Add(cmd);
        }

        Color Corner(float x, float y)
        {
            float u = Mathf.InverseLerp(blockLeft, blockRight, x);
            float v = Mathf.InverseLerp(blockBottom, blockTop, y);
            var top = Color.Lerp(gradientTopLeft, gradientTopRight, u);
            var bottom = Color.Lerp(gradientBottomLeft, gradientBottomRight, u);
            return Color.Lerp(bottom, top, v);
        }
    }
}
