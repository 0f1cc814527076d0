using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// An Xvfb display started for one test. <see cref="TryStart"/> gives null, with the reason, where no
/// display server can be started (no Xvfb on PATH, or it fails), so the caller can skip.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _process;

    private VirtualDisplay(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, e.g. ":99".</summary>
    public string Display { get; }

    public static VirtualDisplay? TryStart(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window test runs under Xvfb, which needs Linux";
            return null;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "no Xvfb on PATH (install the xvfb package to run the window test)";
            return null;
        }

        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (Exception e)
        {
            reason = $"cannot start Xvfb: {e.Message}";
            return null;
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();

        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result) || !int.TryParse(line.Result.Trim(), out int number))
        {
            reason = p.HasExited ? $"Xvfb exited with code {p.ExitCode}" : "Xvfb did not report a display in time";
            Stop(p);
            return null;
        }
        return new VirtualDisplay(p, ":" + number);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    // the lock file a killed server left, taken over by this process so no other X server takes the number
    private string? _heldLock;

    /// <summary>
    /// Ends the X server at once, as a crash would: its socket stays behind, with nobody at it. Its lock file is
    /// kept with this process's id in it, so a server that another test starts meanwhile picks another number
    /// instead of answering at the dead one's socket.
    /// </summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit(5000);
        var lockFile = $"/tmp/.X{Display.TrimStart(':')}-lock";
        File.Delete(lockFile); // the dead server's, read-only
        File.WriteAllText(lockFile, $"{Environment.ProcessId,10}\n");
        _heldLock = lockFile;
    }

    /// <summary>Stops the X server where it is: it still takes connections, but never answers them.</summary>
    public void Freeze() => Assert.Equal(0, kill(_process.Id, SIGSTOP));

    private const int SIGSTOP = 19;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        Stop(_process);
        if (_heldLock is null) return;
        try
        {
            File.Delete(_heldLock);
            File.Delete($"/tmp/.X11-unix/X{Display.TrimStart(':')}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
