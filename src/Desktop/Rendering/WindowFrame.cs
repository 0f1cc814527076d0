using Desktop.Window;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The window's frame: the draw list drawn straight into the window at its scale (<see cref="Show"/>), or,
/// when supersampling or blurring part of itself, rendered into a texture of the virtual size (through a finer
/// one averaged down when supersampling) and shown letterboxed from there. Steady sprites come from the
/// renderer's atlas. Make it once the window is open; dispose before closing the window.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    private readonly int _width, _height, _superSample;
    private readonly Camera2D _zoom;
    /// <summary>The frame's textures and the blur that reads them, made the first time a frame is not drawn straight into the window.</summary>
    private RenderTexture2D _target, _fine;
    private BackdropBlur? _backdrop;

    public WindowFrame(IEnumerable<ISpritePainter> painters, int virtualWidth, int virtualHeight, int superSample)
    {
        _width = virtualWidth;
        _height = virtualHeight;
        _superSample = Math.Max(1, superSample);
        _zoom = new Camera2D { Zoom = _superSample };
        Renderer = new DrawListRenderer(painters, virtualWidth, virtualHeight, _superSample);
        Renderer.UseAtlas();
    }

    public DrawListRenderer Renderer { get; }

    /// <summary>The frame as last drawn, at the virtual size (for screenshots).</summary>
    public RenderTexture2D Target
    {
        get
        {
            EnsureTextures();
            return _target;
        }
    }

    /// <summary>The texture the draw list is drawn into.</summary>
    private RenderTexture2D Drawn => _superSample > 1 ? _fine : _target;

    /// <summary>
    /// Makes the frame's textures: a frame drawn at the virtual size straight into the window never needs them,
    /// and with software OpenGL each is as large in the process as it is on the screen (4 MB and more).
    /// </summary>
    private void EnsureTextures()
    {
        if (_backdrop is not null) return;
        // what is queued goes where it was meant to before a framebuffer is bound to make the textures
        Rlgl.DrawRenderBatchActive();
        _target = ColorTarget.Load(_width, _height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        if (_superSample > 1)
        {
            // drawn at a multiple of the virtual size and averaged down: smooth edges where the GPU can afford it
            _fine = ColorTarget.Load(_width * _superSample, _height * _superSample);
            Raylib.SetTextureFilter(_fine.Texture, TextureFilter.Bilinear);
        }
        _backdrop = new BackdropBlur(Drawn, _zoom, _superSample, BeginCompositing);
        Renderer.Backdrop = _backdrop;
    }

    /// <summary>Renders <paramref name="list"/> into <see cref="Target"/>.</summary>
    public void Render(DrawList list)
    {
        Renderer.Prepare(list);
        RenderPrepared(list);
    }

    /// <summary>Renders <paramref name="list"/> into <see cref="Target"/> once the renderer has prepared it.</summary>
    public void RenderPrepared(DrawList list)
    {
        EnsureTextures();
        Raylib.BeginTextureMode(Drawn);
        Raylib.ClearBackground(Canvas.ToRaylib(list.ClearColor));
        Raylib.BeginMode2D(_zoom);
        BeginCompositing();
        Renderer.Render(list);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        if (_superSample == 1) return;

        // bilinear sampling halfway between texels averages each 2 x 2 block
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_fine.Texture, new Rectangle(0, 0, _width * _superSample, -_height * _superSample),
            new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws <paramref name="list"/> into the window, fitted by <paramref name="box"/>; the window's end of frame is
    /// the caller's. A frame drawn at the virtual size whose list reads nothing back from the frame (no blur) is
    /// drawn straight into the window at its scale, which saves filling and copying a texture the size of the
    /// screen; a supersampled frame, or one with a blur, goes through <see cref="Target"/>.
    /// </summary>
    public void Show(DrawList list, Letterbox box)
    {
        Renderer.Prepare(list);
        ShowPrepared(list, box);
    }

    /// <summary><see cref="Show"/> once the renderer has prepared <paramref name="list"/>.</summary>
    public void ShowPrepared(DrawList list, Letterbox box)
    {
        if (_superSample > 1 || ReadsBack(list))
        {
            RenderPrepared(list);
            Present(box);
            ShownStraight = false;
            return;
        }
        Raylib.BeginDrawing();
        var clear = Canvas.ToRaylib(list.ClearColor);
        if (FillsWindow(box)) Raylib.ClearBackground(clear);
        else
        {
            // black bars beside the game's own clear colour
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangleRec(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), clear);
        }
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(box.OffsetX, box.OffsetY), Zoom = box.Scale });
        BeginCompositing();
        Renderer.RenderToWindow(list, box);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        ShownStraight = true;
    }

    /// <summary>
    /// Draws <paramref name="list"/> into <see cref="Target"/> the way <see cref="Show"/> draws it into the window,
    /// at the virtual size (for a screenshot of a frame shown straight).
    /// </summary>
    public void Capture(DrawList list)
    {
        if (_superSample > 1 || ReadsBack(list))
        {
            Render(list);
            return;
        }
        Renderer.Prepare(list);
        EnsureTextures();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Canvas.ToRaylib(list.ClearColor));
        Raylib.BeginMode2D(new Camera2D { Zoom = 1 });
        BeginCompositing();
        Renderer.RenderToWindow(list, Letterbox.Fit(_width, _height, _width, _height));
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    /// <summary>The last frame <see cref="Show"/> drew went straight into the window (<see cref="Target"/> was left as it was).</summary>
    public bool ShownStraight { get; private set; }

    /// <summary>The box covers the whole window: clearing the window clears the game's screen, with no bars to keep black.</summary>
    private static bool FillsWindow(Letterbox box) =>
        box.OffsetX < 0.5f && box.OffsetY < 0.5f
        && MathF.Abs(box.Width - Raylib.GetScreenWidth()) < 0.5f && MathF.Abs(box.Height - Raylib.GetScreenHeight()) < 0.5f;

    private static bool ReadsBack(DrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Kind == DrawKind.Blur) return true;
        return false;
    }

    /// <summary>Shows the rendered frame in the window, fitted by <paramref name="box"/>; the window's end of frame is the caller's.</summary>
    public void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // render textures are stored bottom-up: a negative source height turns the frame upright
        EnsureTextures();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height),
            new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        _backdrop?.Dispose();
        Renderer.Dispose();
        if (_target.Id != 0) ColorTarget.Unload(_target);
        if (_fine.Id != 0) ColorTarget.Unload(_fine);
    }

    /// <summary>
    /// Alpha blending that leaves the frame opaque: colour blends by source alpha, while the frame's own
    /// alpha only grows, so translucent shapes do not punch holes into the picture or the screenshot.
    /// </summary>
    private static void BeginCompositing() => Compositing.Begin(Engine.BlendMode.Alpha);
}
