namespace Desktop.Rendering;

/// <summary>
/// Where a text command's picture lies: its block of lines placed in its box as <see cref="FontSet.DrawBlock"/>
/// places it, with room around for the outline and for letters that reach past their advance, on whole virtual
/// pixels so that the same text always paints the same picture. The block lands within half a pixel of where it
/// is drawn directly.
/// </summary>
internal static class TextPicture
{
    /// <summary>Room on each side of the block, in whole virtual pixels.</summary>
    public static int Margin(in DrawCommand c) => (int)MathF.Ceiling(Math.Max(0, c.OutlineWidth)) + (int)MathF.Ceiling(c.FontSize / 4) + 1;

    /// <summary>The width of the widest line and the height of the block.</summary>
    public static (float Width, float Height) Block(FontSet font, in DrawCommand c)
    {
        float width = 0;
        int lines = 0;
        var rest = c.Text.AsSpan();
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            if (!line.IsEmpty) width = MathF.Max(width, font.Measure(line, c.FontSize).X);
            lines++;
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
        return (width, c.FontSize + (lines - 1) * TextMetrics.LineHeight(c.FontSize));
    }

    /// <summary>The picture's rectangle for <paramref name="c"/>, in its box; false for a text that has none.</summary>
    public static bool TryPlace(FontSet font, in DrawCommand c, out Rect picture)
    {
        picture = default;
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return false;
        var (w, h) = Block(font, in c);
        float x = c.Align switch
        {
            TextAlign.Left => c.Rect.X,
            TextAlign.Right => c.Rect.XMax - w,
            _ => c.Rect.X + (c.Rect.Width - w) / 2f,
        };
        float y = c.Rect.Y + (c.Rect.Height - h) / 2f;
        int m = Margin(in c);
        picture = new Rect(MathF.Round(x) - m, MathF.Round(y) - m, MathF.Ceiling(w) + 2 * m, MathF.Ceiling(h) + 2 * m);
        return true;
    }

    /// <summary>The box to lay the block out in when painting the picture whose rectangle is <paramref name="picture"/>.</summary>
    public static Rect BlockBox(FontSet font, in DrawCommand c, Rect picture)
    {
        var (w, h) = Block(font, in c);
        int m = Margin(in c);
        return new Rect(picture.X + m, picture.Y + m, w, h);
    }
}
