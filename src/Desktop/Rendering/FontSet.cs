using Desktop.Window;
using Raylib_cs;
using EColor = Engine.Color;

namespace Desktop.Rendering;

/// <summary>
/// The font the window draws and measures text with: a TrueType file rasterised once at
/// <see cref="AtlasSize"/> pixels for the glyphs of <see cref="Codepoints"/>, or Raylib's own font
/// when no file could be loaded.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph size in the atlas; text is drawn scaled (with mipmaps) from it.</summary>
    public const int AtlasSize = 64;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly float _spacingPerPixel;

    [ThreadStatic] private static byte[]? t_utf8;

    private FontSet(Font font, bool owned, string? path, float spacingPerPixel)
    {
        _font = font;
        _owned = owned;
        Path = path;
        _spacingPerPixel = spacingPerPixel;
    }

    /// <summary>The TTF in use; null for Raylib's own font.</summary>
    public string? Path { get; }

    public bool IsBuiltIn => Path is null;

    /// <summary>
    /// Latin (with the Latin-1 and Extended-A/B letters), Greek, Cyrillic (without its combining signs),
    /// general punctuation,
    /// currency, letter-like symbols, arrows, a few maths signs, geometric shapes and stars.
    /// </summary>
    public static int[] Codepoints { get; } = BuildCodepoints(
        (0x20, 0x7E), (0xA0, 0x24F), (0x370, 0x3FF), (0x400, 0x482), (0x48A, 0x4FF), (0x2010, 0x204F), (0x20A0, 0x20BF),
        (0x2100, 0x214F), (0x2190, 0x21FF), (0x2212, 0x2215), (0x221E, 0x221E), (0x2248, 0x2248),
        (0x2260, 0x2265), (0x25A0, 0x25FF), (0x2600, 0x2606), (0x2660, 0x266F), (0x2713, 0x2718));

    /// <summary>Loads <paramref name="ttfPath"/>, or Raylib's own font when it is null or fails to load.</summary>
    public static FontSet Load(string? ttfPath)
    {
        if (ttfPath is not null)
        {
            var f = Raylib.LoadFontEx(ttfPath, AtlasSize, Codepoints, Codepoints.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0 && Raylib.IsFontValid(f))
            {
                Compact(ref f);
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Log.Info($"[Font] {ttfPath} ({f.GlyphCount} glyphs at {AtlasSize} px)");
                return new FontSet(f, owned: true, ttfPath, 0f);
            }
            if (f.Texture.Id != 0) Raylib.UnloadFont(f);
            Log.Warning($"[Font] cannot load {ttfPath}; using the built-in font");
        }
        else
        {
            Log.Warning("[Font] no TrueType font found; using the built-in font");
        }
        // Raylib's own bitmap font is 10 px with one pixel between glyphs at that size
        return new FontSet(Raylib.GetFontDefault(), owned: false, null, 0.1f);
    }

    /// <summary>
    /// Cuts the glyph texture down to the rows its glyphs take (the rasteriser sizes it by a guess that leaves
    /// about half of it empty for this set: 8 MB of the 16, and a third more in mipmaps), keeps only its coverage
    /// (see <see cref="LoadCoverage"/>), and frees the glyphs' own images, which drawing and measuring never read
    /// once the texture is made.
    /// </summary>
    private static void Compact(ref Font f)
    {
        int height = UsedHeight(new ReadOnlySpan<Rectangle>(f.Recs, f.GlyphCount), f.GlyphPadding, f.Texture.Height);
        var setParameter = f.Texture.Format == PixelFormat.UncompressedGrayAlpha ? SwizzleSetter() : null;
        var image = setParameter != null || height < f.Texture.Height ? Raylib.LoadImageFromTexture(f.Texture) : default;
        if (image.Data != null)
        {
            if (height < image.Height) Raylib.ImageCrop(ref image, new Rectangle(0, 0, image.Width, height));
            var cut = setParameter != null ? LoadCoverage(image, setParameter) : default;
            if (cut.Id == 0 && height < f.Texture.Height) cut = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (cut.Id != 0)
            {
                Raylib.UnloadTexture(f.Texture);
                f.Texture = cut;
            }
        }
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
    }

    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleR = 0x8E42, GlOne = 1, GlRed = 0x1903;

    /// <summary>
    /// The GL's glTexParameteri where it can read one channel as another (a texture swizzle, from 3.3), else null:
    /// then the glyph texture keeps its two channels.
    /// </summary>
    private static delegate* unmanaged<int, int, int, void> SwizzleSetter() =>
        Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43
            ? (delegate* unmanaged<int, int, int, void>)GlExports.Find("glTexParameteri")
            : null;

    /// <summary>
    /// The glyphs of a white-and-coverage atlas (Raylib's two channels a texel: white, then the glyph's coverage)
    /// as a texture of one channel, the coverage, that the GL reads as white with that alpha: half the memory of
    /// the two channels, for the same pixels drawn. An empty texture where it could not be made: the caller keeps
    /// the two channels.
    /// </summary>
    private static Texture2D LoadCoverage(Image atlas, delegate* unmanaged<int, int, int, void> setParameter)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return default;
        int texels = atlas.Width * atlas.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)texels);
        if (coverage == null) return default;
        var source = (byte*)atlas.Data;
        for (int i = 0; i < texels; i++) coverage[i] = source[2 * i + 1];
        var one = new Image { Data = coverage, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(one);
        Raylib.UnloadImage(one);
        if (texture.Id == 0) return default;
        // Raylib reads one channel as grey (red, red, red, one); the glyphs want white with the channel as alpha
        Rlgl.EnableTexture(texture.Id);
        setParameter(GlTexture2D, GlTextureSwizzleR, GlOne);
        setParameter(GlTexture2D, GlTextureSwizzleR + 1, GlOne);
        setParameter(GlTexture2D, GlTextureSwizzleR + 2, GlOne);
        setParameter(GlTexture2D, GlTextureSwizzleR + 3, GlRed);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>
    /// The rows of a glyph texture <paramref name="height"/> high that its glyphs (and the room around them)
    /// reach, rounded up to a power of two so that every mipmap level halves the one above exactly; the whole
    /// height when they reach past half of it.
    /// </summary>
    internal static int UsedHeight(ReadOnlySpan<Rectangle> glyphs, int padding, int height)
    {
        int bottom = 1;
        foreach (var r in glyphs) bottom = Math.Max(bottom, (int)MathF.Ceiling(r.Y + r.Height) + Math.Max(0, padding));
        int rows = 1;
        while (rows < bottom) rows *= 2;
        return Math.Min(rows, height);
    }

    public float Spacing(float fontSize) => fontSize * _spacingPerPixel;

    /// <summary>Size of one line in virtual pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0) return new Vector2(0, fontSize);
        fixed (byte* p = Utf8(text))
        {
            var size = Raylib.MeasureTextEx(_font, (sbyte*)p, fontSize, Spacing(fontSize));
            return new Vector2(size.X, fontSize);
        }
    }

    /// <summary>One line with its top-left corner at <paramref name="position"/>, turned about <paramref name="origin"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float fontSize, EColor color, float rotation = 0, Vector2 origin = default)
    {
        if (text.IsEmpty || fontSize <= 0 || color.A <= 0) return;
        fixed (byte* p = Utf8(text))
        {
            if (rotation == 0)
                Raylib.DrawTextEx(_font, (sbyte*)p, position, fontSize, Spacing(fontSize), Canvas.ToRaylib(color));
            else
                Raylib.DrawTextPro(_font, (sbyte*)p, position + origin, origin, rotation, fontSize, Spacing(fontSize), Canvas.ToRaylib(color));
        }
    }

    /// <summary>
    /// Lines of <paramref name="text"/> ('\n' breaks) in the box: each placed by <paramref name="align"/>
    /// across, the block centred top to bottom, the whole turned about the box centre.
    /// </summary>
    public void DrawBlock(Rect box, ReadOnlySpan<char> text, float fontSize, EColor color, TextAlign align, float rotation = 0)
    {
        if (text.IsEmpty || fontSize <= 0 || color.A <= 0) return;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float lineHeight = TextMetrics.LineHeight(fontSize);
        float blockHeight = fontSize + (lines - 1) * lineHeight;
        float y = box.Y + (box.Height - blockHeight) / 2f;
        var centre = box.Center;

        var rest = text;
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            if (!line.IsEmpty)
            {
                float x = align switch
                {
                    TextAlign.Left => box.X,
                    TextAlign.Right => box.XMax - Measure(line, fontSize).X,
                    _ => box.X + (box.Width - Measure(line, fontSize).X) / 2f,
                };
                var pos = new Vector2(x, y);
                DrawLine(line, pos, fontSize, color, rotation, centre - pos);
            }
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
            y += lineHeight;
        }
    }

    /// <summary>The text as zero-terminated UTF-8 in a buffer kept per thread.</summary>
    private static byte[] Utf8(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var buf = t_utf8;
        if (buf is null || buf.Length < max) t_utf8 = buf = new byte[Math.Max(max, 256)];
        int n = Encoding.UTF8.GetBytes(text, buf);
        buf[n] = 0;
        return buf;
    }

    private static int[] BuildCodepoints(params (int From, int To)[] ranges)
    {
        var list = new List<int>();
        foreach (var (from, to) in ranges)
            for (int c = from; c <= to; c++) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
