using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Reads pixels back from the bound framebuffer (glReadPixels of the window's context), to find where a painted
/// picture's visible pixels end. Unavailable where the GL library cannot be found: then nothing is read.
/// </summary>
internal static unsafe class PixelReadback
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> s_read;
    private static bool s_loaded;
    private static byte[] s_buffer = [];

    /// <summary>
    /// The smallest box holding every pixel of the bound framebuffer's region (GL rows, counted from the bottom)
    /// whose alpha is above <paramref name="threshold"/>, in the region's own top-down pixels; false when it
    /// cannot be read. An empty region gives a box of no size.
    /// </summary>
    public static bool TryFindOpaqueBox(int x, int y, int width, int height, byte threshold, out (int X, int Y, int Width, int Height) box)
    {
        box = (0, 0, width, height);
        var read = Load();
        if (read is null || width <= 0 || height <= 0) return false;
        int bytes = width * height * 4;
        if (s_buffer.Length < bytes) s_buffer = new byte[Math.Max(bytes, s_buffer.Length * 2)];
        fixed (byte* p = s_buffer) read(x, y, width, height, Rgba, UnsignedByte, p);
        box = OpaqueBox(s_buffer.AsSpan(0, bytes), width, height, threshold);
        return true;
    }

    /// <summary>The box of <see cref="TryFindOpaqueBox"/> over RGBA rows stored bottom-up.</summary>
    internal static (int X, int Y, int Width, int Height) OpaqueBox(ReadOnlySpan<byte> rgba, int width, int height, byte threshold)
    {
        int x0 = width, x1 = -1, y0 = height, y1 = -1;
        for (int row = 0; row < height; row++)
        {
            var line = rgba.Slice(row * width * 4, width * 4);
            int first = -1, last = -1;
            for (int i = 0; i < width; i++)
            {
                if (line[i * 4 + 3] <= threshold) continue;
                if (first < 0) first = i;
                last = i;
            }
            if (first < 0) continue;
            int top = height - 1 - row;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, top);
            y1 = Math.Max(y1, top);
        }
        return x1 < 0 ? (0, 0, 0, 0) : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> Load()
    {
        if (s_loaded) return s_read;
        s_loaded = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glReadPixels", out var fn))
            {
                s_read = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)fn;
                break;
            }
        }
        return s_read;
    }
}
