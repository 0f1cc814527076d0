using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Procedural pictures painted once into a texture page and drawn from there as one textured quad each.
/// A picture is known by everything a painter reads of its command except where it stands, its tint and its
/// turn (<see cref="SpriteKey"/>); it goes into the page the second frame in a row it is drawn, so a picture that
/// changes every frame (a growing pop, a bar that fills) keeps being painted directly instead of filling the
/// page. Every picture lives in one page, so that a frame's quads all sample one texture: with software OpenGL a
/// frame that switched between pages cost about twice as much as one that did not. A page that is full is
/// emptied at the start of the next frame, and the frames after paint their pictures into it again.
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

    /// <summary>Pictures seen once and waiting for a second frame; past this many the waiting list starts over.</summary>
    private const int MaxWaiting = 4096;

    private readonly int _pixelsPerUnit;
    private Page? _page;
    private readonly Dictionary<SpriteKey, Slot> _slots = new(512);
    private readonly Dictionary<SpriteKey, int> _waiting = new(512);
    private int _frame;
    /// <summary>A picture found no room this frame: the page is emptied before the next.</summary>
    private bool _full;

    public SpriteAtlas(int pixelsPerUnit)
    {
        _pixelsPerUnit = Math.Max(1, pixelsPerUnit);
    }

    /// <summary>Pictures painted into a page since the atlas was made.</summary>
    public int PaintedCount { get; private set; }

    /// <summary>Pictures held in the page now.</summary>
    public int Count => _slots.Count;

    /// <summary>Times the full page was emptied.</summary>
    public int ClearedCount { get; private set; }

    /// <summary>Starts a frame: pictures are judged against the frame before; a page found full is emptied.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (!_full) return;
        _full = false;
        _slots.Clear();
        _page?.Reset();
        ClearedCount++;
    }

    /// <summary>
    /// The slot holding <paramref name="command"/>'s picture, painting it with <paramref name="paint"/> when it
    /// has been drawn the frame before too; null when it is to be painted directly this frame. Call between
    /// frames (it switches the render target).
    /// </summary>
    public Slot? Find(in DrawCommand command, PaintPicture paint)
    {
        if (!SpriteKey.TryMake(in command, out var key)) return null;
        if (_slots.TryGetValue(key, out var slot)) return slot;
        if (!_waiting.TryGetValue(key, out int seen) || seen < _frame - 1)
        {
            if (_waiting.Count >= MaxWaiting) _waiting.Clear();
            _waiting[key] = _frame;
            return null;
        }
        _waiting.Remove(key);
        if (!TryPlace(key.Width, key.Height, out slot)) return null;
        slot = PaintInto(slot, in command, key, paint);
        _slots[key] = slot;
        PaintedCount++;
        return slot;
    }

    /// <summary>
    /// Draws the picture of <paramref name="slot"/> over <paramref name="command"/>'s rectangle, turned by its
    /// rotation and tinted by its colour. The blending must be premultiplied (<see cref="Compositing.BeginPremultiplied"/>).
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
        Raylib.DrawTexturePro(_page!.Target.Texture, source, dest, new Vector2(centre.X - left, centre.Y - top), command.Rotation, Premultiplied(command.Color));
    }

    /// <summary>Drops every picture (the next frames paint them again).</summary>
    public void Clear()
    {
        _slots.Clear();
        _waiting.Clear();
        _page?.Reset();
    }

    public void Dispose()
    {
        if (_page is not null) ColorTarget.Unload(_page.Target);
        _page = null;
        _slots.Clear();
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

    private bool TryPlace(int width, int height, out Slot slot)
    {
        int pad = PadFor(width, height);
        int w = width + 2 * pad, h = height + 2 * pad;
        int across = PageWidth / _pixelsPerUnit, down = PageHeight / _pixelsPerUnit;
        slot = default;
        if (w > across || h > down) return false;
        if (_page is null)
        {
            var target = ColorTarget.Load(PageWidth, PageHeight);
            if (target.Id == 0) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _page = new Page(target);
        }
        // the slots handed out this frame stay good until it is drawn: the page is emptied before the next one
        if (!_page.TryAllocate(w, h, across, down, out int x, out int y))
        {
            _full = true;
            return false;
        }
        slot = new Slot(x, y, width, height, pad);
        return true;
    }

    /// <summary>Paints the picture into its slot; the slot back with what it holds (a placeholder or not, where its pixels are).</summary>
    private Slot PaintInto(Slot slot, in DrawCommand command, in SpriteKey key, PaintPicture paint)
    {
        var page = _page!;
        int k = _pixelsPerUnit;
        var c = command;
        c.Rect = new Engine.Rect(slot.X + slot.Pad, slot.Y + slot.Pad, key.Width, key.Height);
        c.Color = Engine.Color.White;
        c.Rotation = 0;
        c.Skew = 0;
        c.Clip = null;
        Raylib.BeginTextureMode(page.Target);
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
        return slot with { IsPlaceholder = placeholder, Content = content };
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

        /// <summary>Where the picture's pixels are within the slot and its room, in page pixels from its top-left corner; empty when it drew nothing.</summary>
        public (int X, int Y, int Width, int Height) Content { get; init; }
    }

    /// <summary>
    /// One texture page filled by a skyline: the filled part's top edge, left to right, as runs of equal height.
    /// A picture goes where its bottom edge ends highest (ties: furthest left), resting on the runs under it,
    /// so pictures of every size pack closely and a screen-tall backdrop leaves no unused row beside it.
    /// </summary>
    internal sealed class Page(RenderTexture2D target)
    {
        public readonly RenderTexture2D Target = target;
        /// <summary>The skyline: runs from left to right, together as wide as the page once it is in use.</summary>
        private readonly List<Run> _runs = new(64);

        public bool TryAllocate(int w, int h, int across, int down, out int x, out int y)
        {
            x = y = 0;
            if (w <= 0 || h <= 0 || w > across || h > down) return false;
            if (_runs.Count == 0) _runs.Add(new Run(0, 0, across));
            int best = -1, bestTop = int.MaxValue;
            for (int i = 0; i < _runs.Count; i++)
            {
                int top = RestingHeight(i, w, across);
                if (top < 0 || top + h > down) continue;
                if (top + h < bestTop) { best = i; bestTop = top + h; y = top; }
            }
            if (best < 0) return false;
            x = _runs[best].X;
            Raise(best, x, w, y + h);
            return true;
        }

        /// <summary>The height a picture w wide starting at run i rests on, or -1 when it passes the page's edge.</summary>
        private int RestingHeight(int i, int w, int across)
        {
            int x = _runs[i].X;
            if (x + w > across) return -1;
            int top = 0;
            for (int j = i; j < _runs.Count && _runs[j].X < x + w; j++) top = Math.Max(top, _runs[j].Y);
            return top;
        }

        /// <summary>Makes [x, x + w) of the skyline <paramref name="top"/> high, starting at run i.</summary>
        private void Raise(int i, int x, int w, int top)
        {
            int end = x + w;
            // the runs under the picture go; one that reaches past it keeps its part to the right
            int j = i;
            while (j < _runs.Count && _runs[j].X < end)
            {
                var run = _runs[j];
                int runEnd = run.X + run.Width;
                if (runEnd > end)
                {
                    _runs[j] = new Run(end, run.Y, runEnd - end);
                    break;
                }
                _runs.RemoveAt(j);
            }
            _runs.Insert(i, new Run(x, top, w));
            // neighbours at the same height become one run
            if (i + 1 < _runs.Count && _runs[i + 1].Y == top) { _runs[i] = _runs[i] with { Width = w + _runs[i + 1].Width }; _runs.RemoveAt(i + 1); }
            if (i > 0 && _runs[i - 1].Y == top) { _runs[i - 1] = _runs[i - 1] with { Width = _runs[i - 1].Width + _runs[i].Width }; _runs.RemoveAt(i); }
        }

        public void Reset() => _runs.Clear();

        private readonly record struct Run(int X, int Y, int Width);
    }
}

/// <summary>
/// What a painter can read of a sprite command, bar its place, tint and turn: the same key paints the same
/// picture. Sizes are whole virtual pixels and fills are kept to 1/1024.
/// </summary>
internal readonly struct SpriteKey : IEquatable<SpriteKey>
{
    public readonly string Sprite;
    public readonly string? Atlas;
    public readonly string? Text;
    public readonly int Width, Height, Fill, FillOrigin;
    public readonly FillMethod FillMethod;
    public readonly bool FillInvert;
    public readonly SpriteFlip Flip;
    public readonly Vector4 Slice;
    public readonly float Radius, OutlineWidth, FontSize;
    public readonly Engine.Color OutlineColor;

    private SpriteKey(in DrawCommand c, int width, int height)
    {
        Sprite = c.Sprite!;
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
    }

    /// <summary>The key of a sprite that can be drawn from a page; false for one that is painted directly.</summary>
    public static bool TryMake(in DrawCommand c, out SpriteKey key)
    {
        key = default;
        if (c.Sprite is null || c.Gradient is not null) return false;
        int w = (int)MathF.Round(c.Rect.Width), h = (int)MathF.Round(c.Rect.Height);
        if (w < 2 || h < 2 || w > SpriteAtlas.MaxPictureSide || h > SpriteAtlas.MaxPictureSide) return false;
        key = new SpriteKey(in c, w, h);
        return true;
    }

    public bool Equals(SpriteKey o) =>
        Width == o.Width && Height == o.Height && Fill == o.Fill && FillOrigin == o.FillOrigin && FillMethod == o.FillMethod
        && FillInvert == o.FillInvert && Flip == o.Flip && Slice == o.Slice && Radius == o.Radius && OutlineWidth == o.OutlineWidth
        && FontSize == o.FontSize && OutlineColor == o.OutlineColor
        && string.Equals(Sprite, o.Sprite, StringComparison.Ordinal) && string.Equals(Atlas, o.Atlas, StringComparison.Ordinal)
        && string.Equals(Text, o.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SpriteKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(
        string.GetHashCode(Sprite, StringComparison.Ordinal), Atlas is null ? 0 : string.GetHashCode(Atlas, StringComparison.Ordinal),
        Width, Height, Fill, HashCode.Combine(FillOrigin, FillMethod, FillInvert, Flip), Slice, HashCode.Combine(Radius, OutlineWidth, FontSize, OutlineColor));
}
