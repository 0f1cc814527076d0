using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Procedural pictures painted once into texture pages and drawn from there as one textured quad each.
/// A picture is known by everything a painter reads of its command except where it stands, its tint and its
/// turn (<see cref="SpriteKey"/>); it goes into a page the second frame in a row it is drawn, so a picture that
/// changes every frame (a growing pop, a bar that fills) keeps being painted directly instead of filling the
/// pages. A page that is full makes room by dropping the page painted longest ago.
/// </summary>
/// <remarks>
/// The pages hold colours multiplied by their alpha (painting onto a clear page blends them that way), so a
/// quad from a page is drawn with premultiplied blending and a premultiplied tint. Nothing here allocates once
/// its maps have grown to a scene's set of pictures.
/// </remarks>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Pixels along each side of a page.</summary>
    public const int PageSize = 2048;

    /// <summary>Pages kept at most (each 16 MB).</summary>
    public const int MaxPages = 3;

    /// <summary>A picture wider or taller than this (in virtual pixels) is painted directly; a full-screen backdrop fits.</summary>
    public const int MaxPictureSide = 1400;

    /// <summary>Pictures seen once and waiting for a second frame; past this many the waiting list starts over.</summary>
    private const int MaxWaiting = 4096;

    private readonly int _pixelsPerUnit;
    private readonly List<Page> _pages = new(MaxPages);
    private readonly Dictionary<SpriteKey, Slot> _slots = new(512);
    private readonly Dictionary<SpriteKey, int> _waiting = new(512);
    private int _frame;
    private int _nextEvicted;

    public SpriteAtlas(int pixelsPerUnit)
    {
        _pixelsPerUnit = Math.Max(1, pixelsPerUnit);
    }

    /// <summary>Pictures painted into a page since the atlas was made.</summary>
    public int PaintedCount { get; private set; }

    /// <summary>Pictures held in the pages now.</summary>
    public int Count => _slots.Count;

    /// <summary>Starts a frame: pictures are judged against the frame before.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// The slot holding <paramref name="command"/>'s picture, painting it with <paramref name="paint"/> when it
    /// has been drawn the frame before too; null when it is to be painted directly this frame. Call between
    /// frames (it switches the render target).
    /// </summary>
    public Slot? Find(in DrawCommand command, PaintPicture paint)
    {
        if (!SpriteKey.TryMake(in command, out var key)) return null;
        if (_slots.TryGetValue(key, out var slot))
        {
            _pages[slot.Page].UsedFrame = _frame;
            return slot;
        }
        if (!_waiting.TryGetValue(key, out int seen) || seen < _frame - 1)
        {
            if (_waiting.Count >= MaxWaiting) _waiting.Clear();
            _waiting[key] = _frame;
            return null;
        }
        _waiting.Remove(key);
        if (!TryPlace(key.Width, key.Height, out slot)) return null;
        slot = slot with { IsPlaceholder = PaintInto(slot, in command, key, paint) };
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
        var r = command.Rect;
        var page = _pages[slot.Page];
        float sx = r.Width / slot.Width, sy = r.Height / slot.Height;
        float padX = slot.Pad * sx, padY = slot.Pad * sy;
        int k = _pixelsPerUnit;
        float sw = (slot.Width + 2 * slot.Pad) * k, sh = (slot.Height + 2 * slot.Pad) * k;
        // the page is stored bottom-up: the rows of the slot counted from the bottom, then flipped
        var source = new Rectangle(slot.X * k, PageSize - slot.Y * k - sh, sw, -sh);
        float dw = r.Width + 2 * padX, dh = r.Height + 2 * padY;
        var dest = new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, dw, dh);
        Raylib.DrawTexturePro(page.Target.Texture, source, dest, new Vector2(dw / 2, dh / 2), command.Rotation, Premultiplied(command.Color));
    }

    /// <summary>Drops every picture (the next frames paint them again).</summary>
    public void Clear()
    {
        _slots.Clear();
        _waiting.Clear();
        foreach (var p in _pages) p.Reset();
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadRenderTexture(p.Target);
        _pages.Clear();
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
        int side = PageSize / _pixelsPerUnit;
        slot = default;
        if (w > side || h > side) return false;
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].TryAllocate(w, h, side, out int x, out int y)) { slot = new Slot(i, x, y, width, height, pad); return true; }
        int page;
        if (_pages.Count < MaxPages)
        {
            var target = Raylib.LoadRenderTexture(PageSize, PageSize);
            if (target.Id == 0) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _pages.Add(new Page(target));
            page = _pages.Count - 1;
        }
        else
        {
            page = _nextEvicted;
            // a page drawn from this frame keeps its pictures: the slots handed out stay good until the frame is drawn
            if (_pages[page].UsedFrame == _frame) return false;
            _nextEvicted = (_nextEvicted + 1) % MaxPages;
            Evict(page);
        }
        if (!_pages[page].TryAllocate(w, h, side, out int px, out int py)) return false;
        slot = new Slot(page, px, py, width, height, pad);
        return true;
    }

    private void Evict(int page)
    {
        foreach (var (key, slot) in _slots)
            if (slot.Page == page) _slots.Remove(key);
        _pages[page].Reset();
    }

    private bool PaintInto(Slot slot, in DrawCommand command, in SpriteKey key, PaintPicture paint)
    {
        var page = _pages[slot.Page];
        page.UsedFrame = _frame;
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
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        return placeholder;
    }

    /// <summary>Paints a command's picture in its rectangle, untinted and upright; true when it drew the placeholder of a sprite nobody paints.</summary>
    public delegate bool PaintPicture(in DrawCommand command);

    /// <summary>Where a picture lies in the pages, in virtual pixels: its rectangle and the room around it.</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height, int Pad)
    {
        /// <summary>The picture is the placeholder of a sprite no painter knows.</summary>
        public bool IsPlaceholder { get; init; }
    }

    /// <summary>One texture page filled shelf by shelf, left to right.</summary>
    internal sealed class Page(RenderTexture2D target)
    {
        public readonly RenderTexture2D Target = target;
        public int UsedFrame;
        private int _shelfY, _shelfHeight, _x;

        public bool TryAllocate(int w, int h, int side, out int x, out int y)
        {
            if (_x + w > side)
            {
                _shelfY += _shelfHeight;
                _shelfHeight = 0;
                _x = 0;
            }
            if (_shelfY + h > side || w > side) { x = y = 0; return false; }
            x = _x;
            y = _shelfY;
            _x += w;
            _shelfHeight = Math.Max(_shelfHeight, h);
            return true;
        }

        public void Reset() => _shelfY = _shelfHeight = _x = 0;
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
