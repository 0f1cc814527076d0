using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Procedural pictures painted once into a texture page and drawn from there as one textured quad each.
/// A picture is known by everything a painter reads of its command except where it stands, its tint and its
/// turn (<see cref="SpriteKey"/>); which pictures go into the page, and when, is the <see cref="AtlasLedger"/>'s
/// to say: a picture that keeps changing is painted directly instead of filling the page. Every picture lives
/// in one page, so that a frame's quads all sample one texture: with software OpenGL a frame that switched
/// between pages cost about twice as much as one that did not. A page that is full is emptied at the start of
/// the next frame, and the frames after paint their pictures into it again.
/// </summary>
/// <remarks>
/// The page holds colours multiplied by their alpha (painting onto a clear page blends them that way), so a
/// quad from a page is drawn with premultiplied blending and a premultiplied tint. Nothing here allocates once
/// its maps have grown to a scene's set of pictures.
/// </remarks>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Pixels across the page (32 MB with its height): a battle's steady pictures take less than half of it.</summary>
    public const int PageWidth = 2048;

    /// <summary>Pixels down the page: tall, so that a screen-tall backdrop finds room over any pictures placed before it.</summary>
    public const int PageHeight = 4096;

    /// <summary>A picture wider or taller than this (in virtual pixels) is painted directly; a full-screen backdrop fits.</summary>
    public const int MaxPictureSide = 1400;

    private readonly int _pixelsPerUnit;
    private readonly AtlasLedger _ledger;
    private RenderTexture2D _page;

    public SpriteAtlas(int pixelsPerUnit)
    {
        _pixelsPerUnit = Math.Max(1, pixelsPerUnit);
        _ledger = new AtlasLedger(PageWidth / _pixelsPerUnit, PageHeight / _pixelsPerUnit);
    }

    /// <summary>Pictures painted into a page since the atlas was made.</summary>
    public int PaintedCount => _ledger.PlacedCount;

    /// <summary>Pictures held in the page now.</summary>
    public int Count => _ledger.Count;

    /// <summary>Times the full page was emptied.</summary>
    public int ClearedCount => _ledger.ClearedCount;

    /// <summary>Rows of the page its pictures reach down to now, in page pixels.</summary>
    public int UsedRows => _ledger.UsedHeight * _pixelsPerUnit;

    /// <summary>Starts a frame: pictures are judged against the frames before; a page found full is emptied.</summary>
    public void BeginFrame() => _ledger.BeginFrame();

    /// <summary>
    /// The slot holding <paramref name="command"/>'s picture, painting it with <paramref name="paint"/> when it
    /// has just settled; null when it is to be painted directly this frame. Call between frames (it switches the
    /// render target).
    /// </summary>
    public Slot? Find(in DrawCommand command, PaintPicture paint)
    {
        if (!SpriteKey.TryMake(in command, out var key)) return null;
        var answer = _ledger.Find(in key, out var slot);
        if (answer == AtlasLedger.Answer.Held) return slot;
        if (answer == AtlasLedger.Answer.Direct || !EnsurePage()) return null;
        slot = PaintInto(slot, in command, key, paint);
        _ledger.Hold(in key, slot);
        return slot;
    }

    /// <summary>
    /// Draws the picture of <paramref name="slot"/> over <paramref name="command"/>'s rectangle, turned by its
    /// rotation and tinted by its colour (a text's picture holds its colours and is not tinted). The blending must be premultiplied (<see cref="Compositing.BeginPremultiplied"/>).
    /// </summary>
    public void Draw(Slot slot, in DrawCommand command)
    {
        var content = slot.Content;
        if (content.Width <= 0 || content.Height <= 0) return;
        var r = command.Rect;
        int k = _pixelsPerUnit;
        // virtual pixels of the command per page pixel of the slot
        float sx = r.Width / (slot.Width * k), sy = r.Height / (slot.Height * k);
        float left = r.X - slot.Pad * k * sx + content.X * sx, top = r.Y - slot.Pad * k * sy + content.Y * sy;
        // the page is stored bottom-up: the rows of the content counted from the bottom, then flipped
        float px = slot.X * k + content.X, py = slot.Y * k + content.Y;
        var source = new Rectangle(px, PageHeight - py - content.Height, content.Width, -content.Height);
        var centre = r.Center;
        var dest = new Rectangle(centre.X, centre.Y, content.Width * sx, content.Height * sy);
        Raylib.DrawTexturePro(_page.Texture, source, dest, new Vector2(centre.X - left, centre.Y - top), command.Rotation, slot.IsText ? Raylib_cs.Color.White : Premultiplied(command.Color));
    }

    /// <summary>Drops every picture (the next frames paint them again).</summary>
    public void Clear() => _ledger.Clear();

    public void Dispose()
    {
        ColorTarget.Unload(_page);
        _page = default;
        _ledger.Clear();
    }

    private static Raylib_cs.Color Premultiplied(Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return Canvas.ToRaylib(new Engine.Color(c.R * a, c.G * a, c.B * a, a));
    }

    /// <summary>
    /// Room around a picture for what its painter draws past its rectangle (shadows, glows, outlines): the
    /// battle's pictures reach at most an eighth of their longer side past it.
    /// </summary>
    internal static int PadFor(int width, int height) => Math.Min(48, 3 + Math.Max(width, height) * 3 / 20);

    /// <summary>Makes the page the first time a picture goes into it; false when no render texture can be made.</summary>
    private bool EnsurePage()
    {
        if (_page.Id != 0) return true;
        _page = ColorTarget.Load(PageWidth, PageHeight);
        if (_page.Id == 0) return false;
        Raylib.SetTextureFilter(_page.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Paints the picture into its slot; the slot back with what it holds (a placeholder or not, where its pixels are).</summary>
    private Slot PaintInto(Slot slot, in DrawCommand command, in SpriteKey key, PaintPicture paint)
    {
        int k = _pixelsPerUnit;
        var c = command;
        c.Rect = new Engine.Rect(slot.X + slot.Pad, slot.Y + slot.Pad, key.Width, key.Height);
        if (!key.IsText) c.Color = Engine.Color.White;
        c.Rotation = 0;
        c.Skew = 0;
        c.Clip = null;
        Raylib.BeginTextureMode(_page);
        int span = (slot.Width + 2 * slot.Pad) * k, rows = (slot.Height + 2 * slot.Pad) * k;
        Raylib.BeginScissorMode(slot.X * k, slot.Y * k, span, rows);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (k > 1) Raylib.BeginMode2D(new Camera2D { Zoom = k });
        Compositing.Begin(Engine.BlendMode.Alpha);
        bool placeholder = paint(in c);
        Raylib.EndBlendMode();
        if (k > 1) Raylib.EndMode2D();
        // where the picture's pixels are, so that its quad leaves out the empty room around it: one pixel more
        // on each side, for the bilinear fade at its edge
        Rlgl.DrawRenderBatchActive();
        var content = (X: 0, Y: 0, Width: span, Height: rows);
        if (PixelReadback.TryFindOpaqueBox(slot.X * k, PageHeight - slot.Y * k - rows, span, rows, 0, out var box))
            content = box.Width == 0 ? box : Grown(box, span, rows);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        return slot with { IsPlaceholder = placeholder, IsText = key.IsText, Content = content };
    }

    private static (int X, int Y, int Width, int Height) Grown((int X, int Y, int Width, int Height) box, int span, int rows)
    {
        int x0 = Math.Max(0, box.X - 1), y0 = Math.Max(0, box.Y - 1);
        int x1 = Math.Min(span, box.X + box.Width + 1), y1 = Math.Min(rows, box.Y + box.Height + 1);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Paints a command's picture in its rectangle, untinted and upright; true when it drew the placeholder of a sprite nobody paints.</summary>
    public delegate bool PaintPicture(in DrawCommand command);

    /// <summary>Where a picture lies in the page, in virtual pixels: its rectangle and the room around it.</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height, int Pad)
    {
        /// <summary>The picture is the placeholder of a sprite no painter knows.</summary>
        public bool IsPlaceholder { get; init; }

        /// <summary>The picture is a text's, in its own colours.</summary>
        public bool IsText { get; init; }

        /// <summary>Where the picture's pixels are within the slot and its room, in page pixels from its top-left corner; empty when it drew nothing.</summary>
        public (int X, int Y, int Width, int Height) Content { get; init; }
    }
}

/// <summary>
/// What a painter can read of a sprite command, bar its place, tint and turn: the same key paints the same
/// picture. Sizes are whole virtual pixels and fills are kept to 1/1024. A text's picture is its block of lines
/// in its colours (an outline's colour cannot be a tint of the letters'), so its key holds them and its quad is
/// drawn untinted.
/// </summary>
internal readonly struct SpriteKey : IEquatable<SpriteKey>
{
    public readonly string? Sprite;
    public readonly string? Atlas;
    public readonly string? Text;
    public readonly int Width, Height, Fill, FillOrigin;
    public readonly FillMethod FillMethod;
    public readonly bool FillInvert;
    public readonly SpriteFlip Flip;
    public readonly Vector4 Slice;
    public readonly float Radius, OutlineWidth, FontSize;
    public readonly Engine.Color OutlineColor;
    /// <summary>A text's colour and how its lines line up; white and left for a sprite.</summary>
    public readonly Engine.Color Ink;
    public readonly TextAlign Align;

    /// <summary>What the picture is of, whatever its size or fill: its pictures are counted together while they keep changing.</summary>
    public string Name => Sprite ?? Text ?? string.Empty;

    /// <summary>The picture is a text's, drawn untinted.</summary>
    public bool IsText => Sprite is null;

    private SpriteKey(in DrawCommand c, int width, int height)
    {
        Sprite = c.Sprite;
        Atlas = c.Atlas;
        Text = c.Text;
        Width = width;
        Height = height;
        Fill = (int)MathF.Round(Math.Clamp(c.Fill, 0, 1) * 1024);
        FillOrigin = c.FillOrigin;
        FillMethod = c.FillMethod;
        FillInvert = c.FillInvert;
        Flip = c.Flip;
        Slice = c.Slice;
        Radius = c.Radius;
        OutlineWidth = c.OutlineWidth;
        FontSize = c.FontSize;
        OutlineColor = c.OutlineColor;
        if (c.Kind == DrawKind.Text)
        {
            Ink = c.Color;
            Align = c.Align;
        }
    }

    /// <summary>
    /// The key of a sprite, or of a text laid out in its picture's rectangle, that can be drawn from a page; false
    /// for one that is painted directly (a turned text included: it turns about its box, not its block).
    /// </summary>
    public static bool TryMake(in DrawCommand c, out SpriteKey key)
    {
        key = default;
        if (c.Gradient is not null) return false;
        if (c.Kind == DrawKind.Text ? string.IsNullOrEmpty(c.Text) || c.Rotation != 0 || c.Skew != 0 : c.Sprite is null) return false;
        int w = (int)MathF.Round(c.Rect.Width), h = (int)MathF.Round(c.Rect.Height);
        if (w < 2 || h < 2 || w > SpriteAtlas.MaxPictureSide || h > SpriteAtlas.MaxPictureSide) return false;
        key = new SpriteKey(in c, w, h);
        return true;
    }

    public bool Equals(SpriteKey o) =>
        Width == o.Width && Height == o.Height && Fill == o.Fill && FillOrigin == o.FillOrigin && FillMethod == o.FillMethod
        && FillInvert == o.FillInvert && Flip == o.Flip && Slice == o.Slice && Radius == o.Radius && OutlineWidth == o.OutlineWidth
        && FontSize == o.FontSize && OutlineColor == o.OutlineColor && Ink == o.Ink && Align == o.Align
        && string.Equals(Sprite, o.Sprite, StringComparison.Ordinal) && string.Equals(Atlas, o.Atlas, StringComparison.Ordinal)
        && string.Equals(Text, o.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SpriteKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(
        Sprite is null ? 0 : string.GetHashCode(Sprite, StringComparison.Ordinal), Atlas is null ? 0 : string.GetHashCode(Atlas, StringComparison.Ordinal),
        Width, Height, Fill, HashCode.Combine(FillOrigin, FillMethod, FillInvert, Flip), Slice,
        HashCode.Combine(Radius, OutlineWidth, FontSize, OutlineColor, Ink, Align, Text is null ? 0 : string.GetHashCode(Text, StringComparison.Ordinal)));
}
