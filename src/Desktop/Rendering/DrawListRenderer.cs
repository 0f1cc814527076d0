using Desktop.Window;
using Raylib_cs;
using EColor = Engine.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list in virtual pixels, in list order: shapes through <see cref="Canvas"/>,
/// sprites through the first painter that knows the name (else a labelled placeholder), each command
/// cut to its clip rectangle. Call between the window's begin and end of a frame. With an atlas
/// (<see cref="UseAtlas"/>), <see cref="Prepare"/> first paints the frame's steady pictures into it, texts
/// included (each laid out on whole pixels, see <see cref="TextPicture"/>), and the frame draws them as
/// textured quads.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly ISpritePainter[] _painters;
    private readonly HashSet<string> _failedPainters = new(StringComparer.Ordinal);
    private readonly int _width;
    private readonly int _height;
    private readonly int _pixelsPerUnit;
    private bool _scissor;
    private Rect _scissorRect;
    private Engine.BlendMode _blend;
    private bool _premultiplied;
    private SpriteAtlas? _atlas;
    private readonly SpriteAtlas.PaintPicture _paintPicture;
    /// <summary>Per item of the prepared list: its picture in the atlas, or none to paint it directly.</summary>
    private readonly List<Prepared?> _prepared = new(512);
    private DrawList? _preparedList;
    /// <summary>Where in the window the list is drawn, while it is drawn straight into it; null for a render texture.</summary>
    private Letterbox? _window;

    /// <param name="pixelsPerUnit">Target pixels per virtual pixel (the scissor works in target pixels).</param>
    public DrawListRenderer(IEnumerable<ISpritePainter> painters, int virtualWidth, int virtualHeight, int pixelsPerUnit = 1)
    {
        _pixelsPerUnit = Math.Max(1, pixelsPerUnit);
        _painters = painters.ToArray();
        _width = virtualWidth;
        _height = virtualHeight;
        _paintPicture = PaintPictureUpright;
    }

    /// <summary>Draws steady sprites from a texture atlas painted once per picture (a window only: it needs a GL context).</summary>
    public void UseAtlas() => _atlas ??= new SpriteAtlas(_pixelsPerUnit);

    /// <summary>Pictures painted into the atlas so far (0 without one).</summary>
    public int AtlasPaintedCount => _atlas?.PaintedCount ?? 0;

    /// <summary>Times the atlas was found full and emptied (0 without one).</summary>
    public int AtlasClearedCount => _atlas?.ClearedCount ?? 0;

    /// <summary>Rows of the atlas page its pictures reach down to now, in page pixels (0 without one).</summary>
    public int AtlasUsedRows => _atlas?.UsedRows ?? 0;

    /// <summary>Rows of the atlas page.</summary>
    public static int AtlasPageRows => SpriteAtlas.PageHeight;

    /// <summary>Columns of the atlas page.</summary>
    public static int AtlasPageColumns => SpriteAtlas.PageWidth;

    /// <summary>
    /// Paints into the atlas the pictures of <paramref name="list"/> it will draw from there. Call before the
    /// frame's render target is bound (it binds the atlas's own), then <see cref="Render"/> the same list.
    /// </summary>
    public void Prepare(DrawList list)
    {
        _prepared.Clear();
        _preparedList = null;
        if (_atlas is null) return;
        _atlas.BeginFrame();
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var cmd = items[i];
            bool sprite = cmd.Kind == DrawKind.Sprite || (cmd.Kind == DrawKind.Particle && cmd.Sprite is not null);
            if (sprite) _prepared.Add(_atlas.Find(in cmd, _paintPicture) is { } slot ? new Prepared(slot, cmd.Rect) : null);
            else if (cmd.Kind == DrawKind.Text) _prepared.Add(PrepareText(in cmd));
            else _prepared.Add(null);
        }
        _preparedList = list;
    }

    /// <summary>A text's picture from the atlas: its block of lines laid out on whole pixels, in its colours.</summary>
    private Prepared? PrepareText(in DrawCommand cmd)
    {
        if (Canvas.Font is not { } font || !TextPicture.TryPlace(font, in cmd, out var picture)) return null;
        var c = cmd;
        c.Rect = picture;
        return _atlas!.Find(in c, _paintPicture) is { } slot ? new Prepared(slot, picture) : null;
    }

    /// <summary>A command's picture in the atlas and the rectangle its quad covers (a text's block and its room, a sprite's own).</summary>
    private readonly record struct Prepared(SpriteAtlas.Slot Slot, Rect Picture);

    public void Dispose() => _atlas?.Dispose();

    public IReadOnlyList<ISpritePainter> Painters => _painters;

    /// <summary>What draws blurs of the frame behind a command; without one a blur is a dark veil.</summary>
    public BackdropBlur? Backdrop { get; set; }

    /// <summary>The veil a blur falls back to: black at half opacity, as on a device without the blur.</summary>
    public static readonly EColor BlurFallback = new(0, 0, 0, 0.5f);

    /// <summary>
    /// Pictures painted shape by shape in one frame after which the GL finishes what it was given. A software
    /// renderer keeps every shape of a frame until the frame is shown: a scene's first frames, which paint its
    /// hundred and more pictures that way while they settle into the atlas, held about 12 MB more for each of two
    /// frames, the window's largest resident set. A steady battle frame paints about 30 and is never held up.
    /// </summary>
    internal const int FinishEveryPainted = 64;

    /// <summary>Sprites drawn as placeholders in the last frame; the first one is kept for diagnostics.</summary>
    public int PlaceholderCount { get; private set; }

    /// <summary>Pictures of the last frame drawn from the atlas (sprites and texts), and sprites painted shape by shape.</summary>
    public (int FromAtlas, int Painted) LastSprites { get; private set; }

    /// <summary>
    /// Renders <paramref name="list"/> straight into the window, scaled and placed by <paramref name="box"/>: the
    /// caller has begun the window's frame with a camera that maps virtual pixels into the box.
    /// </summary>
    public void RenderToWindow(DrawList list, Letterbox box)
    {
        _window = box;
        try { Render(list); }
        finally { _window = null; }
    }

    public void Render(DrawList list)
    {
        PlaceholderCount = 0;
        int fromAtlas = 0, painted = 0;
        _blend = Engine.BlendMode.Alpha;
        _premultiplied = false;
        var items = list.Items;
        bool prepared = ReferenceEquals(_preparedList, list) && _prepared.Count == items.Count;
        for (int i = 0; i < items.Count; i++)
        {
            var cmd = items[i];
            if (prepared && _prepared[i] is { } picture)
            {
                if (!ApplyClip(cmd.Clip)) continue;
                ApplyBlend(cmd.Blend, premultiplied: true);
                cmd.Rect = picture.Picture;
                DrawFromAtlas(picture.Slot, in cmd);
                fromAtlas++;
                continue;
            }
            if (cmd.Kind == DrawKind.Blur && Backdrop is { } blur)
            {
                // the copy is taken outside any clip and blended normally; the result is cut to the command's clip
                EndClip();
                ApplyBlend(Engine.BlendMode.Alpha, premultiplied: false);
                if (!blur.Capture(cmd.Rect, cmd.Radius)) continue;
                if (ApplyClip(cmd.Clip)) blur.Present(cmd.Color);
                continue;
            }
            if (!ApplyClip(cmd.Clip)) continue;
            ApplyBlend(cmd.Blend, premultiplied: false);
            Draw(in cmd);
            if (cmd.Sprite is not null && cmd.Kind is DrawKind.Sprite or DrawKind.Particle)
            {
                painted++;
                if (painted % FinishEveryPainted == 0) GlFinish.Now();
            }
        }
        LastSprites = (fromAtlas, painted);
        ApplyBlend(Engine.BlendMode.Alpha, premultiplied: false);
        EndClip();
        _preparedList = null;
    }

    /// <summary>Switches the blending of what follows (the frame starts blending by alpha, unmultiplied).</summary>
    private void ApplyBlend(Engine.BlendMode blend, bool premultiplied)
    {
        if (blend == _blend && premultiplied == _premultiplied) return;
        if (premultiplied) Compositing.BeginPremultiplied(blend);
        else Compositing.Begin(blend);
        _blend = blend;
        _premultiplied = premultiplied;
    }

    /// <summary>A sprite from the atlas, slanted like a painted one when it has a skew.</summary>
    private void DrawFromAtlas(SpriteAtlas.Slot slot, in DrawCommand c)
    {
        if (slot.IsPlaceholder) PlaceholderCount++;
        if (c.Skew == 0 || c.Rect.Height <= 0)
        {
            _atlas!.Draw(slot, in c);
            return;
        }
        float k = c.Skew / c.Rect.Height;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(new Matrix4x4(1, k, 0, -k * c.Rect.Y, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1));
        try { _atlas!.Draw(slot, in c); }
        finally { Rlgl.PopMatrix(); }
    }

    /// <summary>Paints a picture for the atlas: a text's block, a sprite through the painters, else the placeholder; true for the placeholder.</summary>
    private bool PaintPictureUpright(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Text) return !TryPaint(in c) && DrawPlaceholderCounted(in c);
        if (Canvas.Font is not { } font) return false;
        var block = c;
        block.Rect = TextPicture.BlockBox(font, in c, c.Rect);
        DrawText(in block);
        return false;
    }

    private bool DrawPlaceholderCounted(in DrawCommand c)
    {
        int before = PlaceholderCount;
        DrawPlaceholder(in c, c.Sprite ?? "(no sprite)");
        PlaceholderCount = before;
        return true;
    }

    private void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
                if (c.Gradient is { Length: >= 4 } g) Canvas.FillRoundedRect(c.Rect, 0, g[0], g[1], g[2], g[3], c.Rotation);
                else Canvas.FillRect(c.Rect, c.Color, c.Rotation);
                if (c.OutlineWidth > 0) Canvas.StrokeRoundedRect(c.Rect, 0, c.OutlineWidth, c.OutlineColor, c.Rotation);
                break;
            case DrawKind.RoundedRect:
                if (c.Gradient is { Length: >= 4 } rg) Canvas.FillRoundedRect(c.Rect, c.Radius, rg[0], rg[1], rg[2], rg[3], c.Rotation);
                else Canvas.FillRoundedRect(c.Rect, c.Radius, c.Color, c.Rotation);
                if (c.OutlineWidth > 0) Canvas.StrokeRoundedRect(c.Rect, c.Radius, c.OutlineWidth, c.OutlineColor, c.Rotation);
                break;
            case DrawKind.Circle:
                if (c.Gradient is { Length: >= 4 } cg) Canvas.FillCircle(c.From, c.Radius, cg[0], cg[2]);
                else Canvas.FillCircle(c.From, c.Radius, c.Color);
                if (c.OutlineWidth > 0) Canvas.StrokeCircle(c.From, c.Radius, c.OutlineWidth, c.OutlineColor);
                break;
            case DrawKind.Line:
                Canvas.Line(c.From, c.To, c.Radius, c.Color);
                break;
            case DrawKind.Blur:
                Canvas.FillRect(c.Rect, BlurFallback * c.Color, c.Rotation);
                break;
            case DrawKind.Text:
                DrawText(in c);
                break;
            case DrawKind.Sprite:
                DrawSprite(in c);
                break;
            case DrawKind.Particle:
                if (c.Sprite is not null) DrawSprite(in c);
                else
                {
                    bool sized = c.Rect.Width > 0 && c.Rect.Height > 0;
                    var centre = sized ? c.Rect.Center : c.From;
                    float radius = c.Radius > 0 ? c.Radius : sized ? MathF.Min(c.Rect.Width, c.Rect.Height) / 2 : 2;
                    Canvas.FillCircle(centre, radius, c.Color);
                }
                break;
        }
    }

    private void DrawText(in DrawCommand c)
    {
        var font = Canvas.Font;
        if (font is null || string.IsNullOrEmpty(c.Text)) return;
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            // eight offset copies under the text make an outline that reads on any background
            float w = c.OutlineWidth;
            for (int k = 0; k < 8; k++)
            {
                float a = k * (MathF.PI / 4);
                var box = c.Rect with { X = c.Rect.X + MathF.Cos(a) * w, Y = c.Rect.Y + MathF.Sin(a) * w };
                font.DrawBlock(box, c.Text, c.FontSize, c.OutlineColor, c.Align, c.Rotation);
            }
        }
        if (c.Gradient is { Length: >= 4 } g) DrawGradientText(in c, font, g);
        else font.DrawBlock(c.Rect, c.Text, c.FontSize, c.Color, c.Align, c.Rotation);
    }

    /// <summary>
    /// Text shaded from its top colour (the mean of the top corners) to its bottom colour, drawn in
    /// horizontal bands each cut by the scissor. Turned text takes the middle colour.
    /// </summary>
    private void DrawGradientText(in DrawCommand c, FontSet font, EColor[] g)
    {
        var top = EColor.Lerp(g[0], g[1], 0.5f);
        var bottom = EColor.Lerp(g[3], g[2], 0.5f);
        if (c.Rotation != 0)
        {
            font.DrawBlock(c.Rect, c.Text, c.FontSize, EColor.Lerp(top, bottom, 0.5f), c.Align, c.Rotation);
            return;
        }
        int lines = 1;
        foreach (char ch in c.Text!) if (ch == '\n') lines++;
        float height = c.FontSize + (lines - 1) * TextMetrics.LineHeight(c.FontSize);
        float y0 = c.Rect.Y + (c.Rect.Height - height) / 2f;
        int bands = Math.Clamp((int)(height / 3f), 2, 16);
        float bandHeight = height / bands;
        var outer = _scissor ? _scissorRect : new Rect(0, 0, _width, _height);
        bool hadScissor = _scissor;
        for (int k = 0; k < bands; k++)
        {
            // the first and last bands reach past the block so that no glyph part is lost
            float from = MathF.Round(k == 0 ? y0 - c.FontSize : y0 + k * bandHeight);
            float to = MathF.Round(k == bands - 1 ? y0 + height + c.FontSize : y0 + (k + 1) * bandHeight);
            var band = new Rect(outer.X, from, outer.Width, to - from);
            if (!ApplyClip(band.Intersect(outer))) continue;
            font.DrawBlock(c.Rect, c.Text, c.FontSize, EColor.Lerp(top, bottom, (k + 0.5f) / bands), c.Align);
        }
        if (hadScissor) ApplyClip(outer);
        else EndClip();
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Skew == 0 || c.Rect.Height <= 0)
        {
            DrawSpriteUpright(in c);
            return;
        }
        // a slanted sprite: shear about its top edge, so the bottom edge lands Skew pixels to the right
        float k = c.Skew / c.Rect.Height;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(new Matrix4x4(1, k, 0, -k * c.Rect.Y, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1));
        try { DrawSpriteUpright(in c); }
        finally { Rlgl.PopMatrix(); }
    }

    private void DrawSpriteUpright(in DrawCommand c)
    {
        if (c.Sprite is null) { DrawPlaceholder(in c, "(no sprite)"); return; }
        if (!TryPaint(in c)) DrawPlaceholder(in c, c.Sprite);
    }

    /// <summary>Asks the painters in turn; false when none paints the sprite.</summary>
    private bool TryPaint(in DrawCommand c)
    {
        for (int i = 0; i < _painters.Length; i++)
        {
            bool painted;
            try { painted = _painters[i].TryPaint(in c); }
            catch (Exception e)
            {
                if (_failedPainters.Add(c.Sprite ?? string.Empty)) Log.Warning($"[Render] painter {_painters[i].GetType().Name} failed on '{c.Sprite}': {e.Message}");
                painted = false;
            }
            if (painted) return true;
        }
        return false;
    }

    /// <summary>A sprite nobody paints: a rounded box in a colour of its own name, tinted, with the name on it.</summary>
    private void DrawPlaceholder(in DrawCommand c, string name)
    {
        PlaceholderCount++;
        var r = c.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float fill = Math.Clamp(c.Fill, 0, 1);
        if (fill < 1) r = r with { Width = r.Width * fill };
        var baseColor = NameColor(name) * c.Color;
        float radius = MathF.Min(r.Width, r.Height) * 0.18f;
        Canvas.FillRoundedRect(r, radius, baseColor, c.Rotation);
        float border = MathF.Max(1, MathF.Min(r.Width, r.Height) * 0.04f);
        var dark = new EColor(baseColor.R * 0.45f, baseColor.G * 0.45f, baseColor.B * 0.45f, baseColor.A);
        Canvas.StrokeRoundedRect(r, radius, border, dark, c.Rotation);

        if (r.Width < 12 || r.Height < 8 || Canvas.Font is null) return;
        float size = MathF.Min(r.Height * 0.32f, 26f);
        float width = Canvas.Font.Measure(name, size).X;
        float room = r.Width - 2 * border - 4;
        if (width > room && width > 0) size *= room / width;
        if (size < 6) return;
        float lum = 0.3f * baseColor.R + 0.59f * baseColor.G + 0.11f * baseColor.B;
        var ink = (lum > 0.55f ? EColor.Black : EColor.White).WithAlpha(baseColor.A);
        Canvas.Font.DrawBlock(r, name, size, ink, TextAlign.Center, c.Rotation);
    }

    /// <summary>A steady mid-bright colour for a name, so the same missing sprite always looks the same.</summary>
    internal static EColor NameColor(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) { h ^= ch; h *= 16777619; }
        float hue = (h % 360) / 60f;
        float x = 1 - MathF.Abs(hue % 2 - 1);
        (float r, float g, float b) = (int)hue switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        // saturation 0.45, value 0.85
        const float s = 0.45f, v = 0.85f;
        return new EColor(v * (1 - s + s * r), v * (1 - s + s * g), v * (1 - s + s * b), 1);
    }

    // ---- clipping ----

    /// <summary>Sets the scissor for a command; false when its clip leaves nothing to draw.</summary>
    private bool ApplyClip(Rect? clip)
    {
        var screen = new Rect(0, 0, _width, _height);
        if (clip is not { } want)
        {
            // drawn into the window, the screen's edge is a clip too: nothing spills onto the bars
            if (_window is null)
            {
                EndClip();
                return true;
            }
            want = screen;
        }
        var r = want.Intersect(screen);
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        if (x1 <= x0 || y1 <= y0 || r.Width <= 0 || r.Height <= 0) return false;
        var snapped = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (_scissor && snapped == _scissorRect) return true;
        if (_scissor) Raylib.EndScissorMode();
        if (_window is { } box)
        {
            var (wx, wy, ww, wh) = WindowScissor(snapped, box);
            Raylib.BeginScissorMode(wx, wy, ww, wh);
        }
        else
        {
            int k = _pixelsPerUnit;
            Raylib.BeginScissorMode(x0 * k, y0 * k, (x1 - x0) * k, (y1 - y0) * k);
        }
        _scissor = true;
        _scissorRect = snapped;
        return true;
    }

    /// <summary>
    /// The window pixels of a clip in whole virtual pixels, drawn into the window through <paramref name="box"/>:
    /// every window pixel the clip touches, none of another beyond it.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) WindowScissor(Rect clip, Letterbox box)
    {
        int x0 = (int)MathF.Floor(box.OffsetX + clip.X * box.Scale), y0 = (int)MathF.Floor(box.OffsetY + clip.Y * box.Scale);
        int x1 = (int)MathF.Ceiling(box.OffsetX + clip.XMax * box.Scale), y1 = (int)MathF.Ceiling(box.OffsetY + clip.YMax * box.Scale);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void EndClip()
    {
        if (!_scissor) return;
        Raylib.EndScissorMode();
        _scissor = false;
    }
}
