using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a blur of what the frame holds so far: the region is halved into smaller and smaller textures
/// (each halving a bilinear average of four pixels) and the smallest is drawn back up over the region with
/// bilinear filtering, a cheap blur whose strength follows the radius (one halving per doubling of it).
/// Works on the frame's render texture; the renderer calls it between two commands.
/// </summary>
public sealed class BackdropBlur : IDisposable
{
    /// <summary>Most halvings: a radius of 16 pixels or more blurs over about 32.</summary>
    public const int MaxLevels = 5;

    private readonly RenderTexture2D _frame;
    private readonly Camera2D _camera;
    private readonly int _pixelsPerUnit;
    private readonly Action _beginBlend;
    private readonly RenderTexture2D[] _levels = new RenderTexture2D[MaxLevels];
    private int _used;
    private Rectangle _last;
    private Engine.Rect _area;

    /// <param name="frame">The render texture the frame is drawn into.</param>
    /// <param name="camera">The camera the frame is drawn with (its zoom is the supersampling).</param>
    /// <param name="beginBlend">Starts the frame's blending again.</param>
    public BackdropBlur(RenderTexture2D frame, Camera2D camera, int pixelsPerUnit, Action beginBlend)
    {
        _frame = frame;
        _camera = camera;
        _pixelsPerUnit = Math.Max(1, pixelsPerUnit);
        _beginBlend = beginBlend;
        for (int i = 0; i < MaxLevels; i++)
        {
            _levels[i] = ColorTarget.Load(Math.Max(1, frame.Texture.Width >> (i + 1)), Math.Max(1, frame.Texture.Height >> (i + 1)));
            Raylib.SetTextureFilter(_levels[i].Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>
    /// Halves what lies under <paramref name="rect"/> (virtual pixels) down the levels, more for a larger
    /// <paramref name="radius"/>; false when the rectangle leaves nothing. The frame's camera and blending
    /// are back afterwards (its clip is not: the caller sets it again).
    /// </summary>
    public bool Capture(Engine.Rect rect, float radius)
    {
        _area = rect.Intersect(new Engine.Rect(0, 0, _frame.Texture.Width / (float)_pixelsPerUnit, _frame.Texture.Height / (float)_pixelsPerUnit));
        if (_area.Width < 1 || _area.Height < 1) return false;
        int k = _pixelsPerUnit;
        _used = Math.Clamp((int)MathF.Round(MathF.Log2(MathF.Max(1f, radius * k)) + 1), 1, MaxLevels);

        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();

        var source = _frame;
        var region = new Rectangle(_area.X * k, _area.Y * k, _area.Width * k, _area.Height * k);
        for (int i = 0; i < _used; i++)
        {
            var target = _levels[i];
            var half = new Rectangle(0, 0, MathF.Max(1, MathF.Floor(region.Width / 2)), MathF.Max(1, MathF.Floor(region.Height / 2)));
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexturePro(source.Texture, Flipped(source, Inset(region)), half, Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
            source = target;
            region = half;
        }
        _last = region;

        Raylib.BeginTextureMode(_frame);
        Raylib.BeginMode2D(_camera);
        _beginBlend();
        return true;
    }

    /// <summary>Draws the smallest copy back up over the captured rectangle, tinted.</summary>
    public void Present(Engine.Color tint)
    {
        if (_used == 0) return;
        var smallest = _levels[_used - 1];
        Raylib.DrawTexturePro(smallest.Texture, Flipped(smallest, Inset(_last)),
            new Rectangle(_area.X, _area.Y, _area.Width, _area.Height), Vector2.Zero, 0, Canvas.ToRaylib(tint));
    }

    /// <summary>Half a pixel in from each side: bilinear reads never reach past the copied region.</summary>
    private static Rectangle Inset(Rectangle r) =>
        r.Width > 1 && r.Height > 1 ? new Rectangle(r.X + 0.5f, r.Y + 0.5f, r.Width - 1, r.Height - 1) : r;

    /// <summary>
    /// The source rectangle of a region (top-down image coordinates) of a render texture, whose rows are
    /// stored bottom-up: read from the bottom, flipped.
    /// </summary>
    private static Rectangle Flipped(RenderTexture2D texture, Rectangle region) =>
        new(region.X, texture.Texture.Height - region.Y - region.Height, region.Width, -region.Height);

    public void Dispose()
    {
        for (int i = 0; i < MaxLevels; i++)
            if (_levels[i].Id != 0) ColorTarget.Unload(_levels[i]);
        Array.Clear(_levels);
    }
}
