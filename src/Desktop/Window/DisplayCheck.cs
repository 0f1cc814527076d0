using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Checks that a window can be opened before Raylib tries: on Linux its window layer talks to an X server, and a
/// failed start there takes the process down (a segmentation fault) instead of reporting. The check opens a
/// connection to the display as the window layer will, and gives up on a server that takes the connection but
/// never answers (one that hangs or is stopped), which would otherwise hold the start for ever.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>How long an X server may take to answer a new connection; a live one answers in milliseconds.</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux()) return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set (the window needs an X server; under Wayland, XWayland provides one)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is not installed";
            return false;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            reason = "libX11.so.6 lacks XOpenDisplay";
            return false;
        }
        var probe = new Probe(open, close);
        // a thread of its own: a connection to a server that never answers blocks it, not the start
        var thread = new Thread(probe.Run) { IsBackground = true, Name = "display check" };
        thread.Start();
        if (!probe.Done.Wait(AnswerTime))
        {
            // the thread still uses the library: it stays loaded, and the thread ends with the process
            reason = $"the X server at DISPLAY={display} does not answer";
            return false;
        }
        NativeLibrary.Free(x11);
        if (!probe.Connected)
        {
            reason = $"cannot connect to the X server at DISPLAY={display}";
            return false;
        }
        return true;
    }

    private sealed class Probe(IntPtr open, IntPtr close)
    {
        public ManualResetEventSlim Done { get; } = new(false);

        public bool Connected { get; private set; }

        public void Run()
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection != IntPtr.Zero)
            {
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
                Connected = true;
            }
            Done.Set();
        }
    }
}
