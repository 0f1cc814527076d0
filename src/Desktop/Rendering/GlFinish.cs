using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Hands the GL what is queued and waits until it has drawn it (the window library has no call for the wait).</summary>
internal static partial class GlFinish
{
    // the window library links the GL in; elsewhere than Linux its library has another name, and only the batch is drawn
    private static bool s_missing = !OperatingSystem.IsLinux();

    /// <summary>Draws the queued batch and waits for the GL; where the GL library is not found, only the batch is drawn.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_missing) return;
        try
        {
            Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}
