using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>What OpenGL the window got; read once after the window opened.</summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>"renderer (vendor), version", or null where it cannot be read.</summary>
    public static string? Describe()
    {
        var get = GetString();
        if (get is null) return null;
        string? renderer = Read(get, GlRenderer), vendor = Read(get, GlVendor), version = Read(get, GlVersion);
        return renderer is null ? null : $"{renderer} ({vendor}), {version}";
    }

    /// <summary>True for the software rasterisers (Mesa llvmpipe and softpipe, and the like), where every pixel costs CPU.</summary>
    public static bool IsSoftware(string? description) =>
        description is not null &&
        (description.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
         description.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
         description.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
         description.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) ||
         description.StartsWith("GDI Generic", StringComparison.OrdinalIgnoreCase));

    private static delegate* unmanaged<uint, byte*> GetString() => (delegate* unmanaged<uint, byte*>)GlExports.Find("glGetString");

    private static string? Read(delegate* unmanaged<uint, byte*> get, uint name)
    {
        var p = get(name);
        return p == null ? null : Marshal.PtrToStringUTF8((IntPtr)p);
    }
}
