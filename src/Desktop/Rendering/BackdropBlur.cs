using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a blur of what the frame holds so far: the region is copied down into a small texture, down again
/// into a smaller one, and drawn back up over the region with bilinear filtering, a cheap blur whose
/// strength follows the radius. Works on the frame's render texture; the renderer calls it between two
/// commands, with the frame's camera and blending restored afterwards.
/// </summary>
public sealed class BackdropBlur : IDisposable
{
    private readonly RenderTexture2D _frame;
    private readonly Camera2D _camera;
    private readonly int _pixelsPerUnit;
    private readonly Action _beginBlend;
    private RenderTexture2D _half;
    private RenderTexture2D _small;

    /// <param name="frame">The render texture the frame is drawn into.</param>
    /// <param name="camera">The camera the frame is drawn with (its zoom is the supersampling).</param>
    /// <param name="beginBlend">Starts the frame's blending again.</param>
    public BackdropBlur(RenderTexture2D frame, Camera2D camera, int pixelsPerUnit, Action beginBlend)
    {
        _frame = frame;
        _camera = camera;
        _pixelsPerUnit = Math.Max(1, pixelsPerUnit);
        _beginBlend = beginBlend;
        _half = Raylib.LoadRenderTexture(Math.Max(1, frame.Texture.Width / 2), Math.Max(1, frame.Texture.Height / 2));
        _small = Raylib.LoadRenderTexture(Math.Max(1, frame.Texture.Width / 4), Math.Max(1, frame.Texture.Height / 4));
        Raylib.SetTextureFilter(_half.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
    }

    private float _w2, _h2;
    private Engine.Rect _area;

    /// <summary>
    /// Copies what lies under <paramref name="rect"/> (virtual pixels) down into the small texture, the
    /// smaller the stronger <paramref name="radius"/>; false when the rectangle leaves nothing. The frame's
    /// camera and blending are back afterwards (its clip is not: the caller sets it again).
    /// </summary>
    public bool Capture(Engine.Rect rect, float radius)
    {
        _area = rect.Intersect(new Engine.Rect(0, 0, _frame.Texture.Width / (float)_pixelsPerUnit, _frame.Texture.Height / (float)_pixelsPerUnit));
        if (_area.Width < 1 || _area.Height < 1) return false;
        int k = _pixelsPerUnit;
        // a factor of 2 to 16 along each side, in two bilinear steps
        float factor = Math.Clamp(radius * 2f, 2f, 16f);
        var src = new Rectangle(_area.X * k, _area.Y * k, _area.Width * k, _area.Height * k);
        float w1 = MathF.Max(1, MathF.Min(_half.Texture.Width, src.Width / MathF.Sqrt(factor)));
        float h1 = MathF.Max(1, MathF.Min(_half.Texture.Height, src.Height / MathF.Sqrt(factor)));
        _w2 = MathF.Max(1, MathF.Min(_small.Texture.Width, src.Width / factor));
        _h2 = MathF.Max(1, MathF.Min(_small.Texture.Height, src.Height / factor));

        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_half);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_frame.Texture, Flipped(_frame, src), new Rectangle(0, 0, w1, h1), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_small);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_half.Texture, Flipped(_half, new Rectangle(0, 0, w1, h1)), new Rectangle(0, 0, _w2, _h2), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_frame);
        Raylib.BeginMode2D(_camera);
        _beginBlend();
        return true;
    }

    /// <summary>Draws the captured copy back up over its rectangle, tinted.</summary>
    public void Present(Engine.Color tint) =>
        Raylib.DrawTexturePro(_small.Texture, Flipped(_small, new Rectangle(0, 0, _w2, _h2)),
            new Rectangle(_area.X, _area.Y, _area.Width, _area.Height), Vector2.Zero, 0, Canvas.ToRaylib(tint));

    /// <summary>
    /// The source rectangle of a region (top-down image coordinates) of a render texture, whose rows are
    /// stored bottom-up: read from the bottom, flipped.
    /// </summary>
    private static Rectangle Flipped(RenderTexture2D texture, Rectangle region) =>
        new(region.X, texture.Texture.Height - region.Y - region.Height, region.Width, -region.Height);

    public void Dispose()
    {
        if (_half.Id != 0) Raylib.UnloadRenderTexture(_half);
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        _half = default;
        _small = default;
    }
}
