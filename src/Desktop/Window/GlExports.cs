using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>Entry points of the system's OpenGL library, for the few calls Raylib does not make for the window.</summary>
internal static class GlExports
{
    private static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    /// <summary>The address of <paramref name="name"/> in the system's OpenGL library, or zero where it has none.</summary>
    public static IntPtr Find(string name)
    {
        foreach (var library in LibraryNames)
        {
            // the library stays loaded for the life of the window anyway
            if (NativeLibrary.TryLoad(library, out var lib) && NativeLibrary.TryGetExport(lib, name, out var fn)) return fn;
        }
        return IntPtr.Zero;
    }
}
