using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// How the C library's allocator keeps the native memory of the window's libraries (the OpenGL driver, the
/// window library, the font rasteriser, the database). By default it raises its threshold for handing a large
/// block straight to the system each time such a block is freed, so after the first large texture or font
/// image is gone every later one is cut from the heap, and the heap keeps the pages of everything freed in it
/// for the rest of the run (about 20 MB of a start's images and upload copies). With the threshold fixed, each
/// large block is the system's and goes back to it when freed; the small ones stay in the heap as before.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks of this size and over are mapped on their own, in bytes (the allocator's own default).</summary>
    internal const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Free room the heap keeps at its top before it gives pages back, in bytes: a frame of the software renderer
    /// frees and takes again a few hundred kilobytes there, which the allocator's default (128 KB, in force once the
    /// threshold above is fixed) would hand back and ask for again a dozen times a frame.
    /// </summary>
    internal const int KeptTopBytes = 4 * 1024 * 1024;

    // mallopt's options in the GNU C library's malloc.h
    private const int TrimThresholdOption = -1, MmapThresholdOption = -3;

    /// <summary>Fixes the thresholds on Linux with the GNU C library; elsewhere nothing changes.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(MmapThresholdOption, LargeBlockBytes);
            _ = SetOption(TrimThresholdOption, KeptTopBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl has no such option): its own policy stands
        }
    }

    /// <summary>
    /// Frames between two calls of <see cref="GiveBackFree"/> from the window's loop (two seconds at 60 frames a
    /// second). The threshold above keeps up to 4 MB free at the top of each thread's heap, and the holes that
    /// loading and the first frames of a scene leave inside a heap stay its own; giving them back every two
    /// seconds holds a battle's window 2.5 to 4.5 MB lower, for a few tenths of a millisecond each time.
    /// </summary>
    internal const int GiveBackEveryFrames = 120;

    private static bool s_noTrim = !OperatingSystem.IsLinux();

    /// <summary>
    /// Hands the free pages of every heap of the C library's allocator back to the system (those at each heap's
    /// top and the whole free pages inside). A later allocation there takes fresh pages again. Does nothing
    /// where the C library has no such call.
    /// </summary>
    public static void GiveBackFree()
    {
        if (s_noTrim) return;
        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
