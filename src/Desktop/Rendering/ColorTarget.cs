using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Render textures with a colour texture only: the 2D drawing never tests depth, and a depth buffer beside a
/// large texture costs as much memory again (with software OpenGL, in the process).
/// </summary>
internal static class ColorTarget
{
    /// <summary>A render texture of <paramref name="width"/> x <paramref name="height"/> RGBA pixels; its id is 0 when it cannot be made.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Unload(target);
        return default;
    }

    public static void Unload(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        // the framebuffer goes with what is attached to it (here the colour texture alone)
        Raylib.UnloadRenderTexture(target);
    }
}
