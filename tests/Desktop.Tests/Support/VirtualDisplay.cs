using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>
/// An Xvfb display started for one test, on a display number this process holds from before its server starts
/// until <see cref="Dispose"/>, so the number stays taken after <see cref="Kill"/>. <see cref="TryStart"/> gives
/// null, with the reason, where no display server can be started (no Xvfb on PATH, or it fails), so the caller can skip.
/// </summary>
/// <remarks>
/// An X server that picks its own number (<c>-displayfd</c>, as every display here and the benches start) takes the
/// first one whose abstract socket <c>@/tmp/.X11-unix/X{n}</c> it can bind, and neither reads nor writes a lock file;
/// one started on a number (<c>xvfb-run -a</c>) takes the first without a <c>/tmp/.X{n}-lock</c>. This process binds
/// that abstract name itself, never listening on it (a client's connect there is refused and goes on to the socket
/// file), and writes the lock; the Xvfb it starts on the number listens at the socket file only.
/// </remarks>
internal sealed class VirtualDisplay : IDisposable
{
    // display numbers tried for a free one, from :0 up
    private const int NumbersTried = 1000;

    private readonly Process _process;
    private readonly Socket _heldNumber;
    private readonly int _number;

    private VirtualDisplay(Process process, Socket heldNumber, int number)
    {
        _process = process;
        _heldNumber = heldNumber;
        _number = number;
    }

    /// <summary>The value for DISPLAY, e.g. ":99".</summary>
    public string Display => ":" + _number;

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

        Socket? held = HoldFreeNumber(out int number);
        if (held is null)
        {
            reason = $"no display number below {NumbersTried} is free";
            return null;
        }

        // -displayfd makes Xvfb print the number once it accepts clients
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { ":" + number, "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp", "-nolisten", "local", "-noreset" })
            psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (Exception e)
        {
            Release(held, number);
            reason = $"cannot start Xvfb: {e.Message}";
            return null;
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();

        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result?.Trim() != number.ToString())
        {
            reason = p.HasExited ? $"Xvfb exited with code {p.ExitCode}" : "Xvfb did not report its display in time";
            Stop(p);
            Release(held, number);
            return null;
        }
        return new VirtualDisplay(p, held, number);
    }

    private static string LockFile(int number) => $"/tmp/.X{number}-lock";

    private static string SocketFile(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>Binds the abstract socket of the first free display number and writes its lock file; null when none is free.</summary>
    private static Socket? HoldFreeNumber(out int number)
    {
        for (number = 0; number < NumbersTried; number++)
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint("\0" + SocketFile(number)));
                using var lockFile = new FileStream(LockFile(number), FileMode.CreateNew, FileAccess.Write);
                lockFile.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
                return socket;
            }
            catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
            {
                // a server is at the number, or a lock file (live or stale) is: the next one
                socket.Dispose();
            }
        }
        return null;
    }

    // the socket file first, while the number is still held: no other server can be at it yet
    private static void Release(Socket held, int number)
    {
        try
        {
            File.Delete(SocketFile(number));
            File.Delete(LockFile(number));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        held.Dispose();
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

    /// <summary>
    /// Ends the X server at once, as a crash would: its socket file stays behind, with nobody at it. The number stays
    /// held, so a server that another test starts meanwhile picks another one instead of answering in its place.
    /// </summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit(5000);
    }

    /// <summary>Stops the X server where it is: it still takes connections, but never answers them.</summary>
    public void Freeze() => Assert.Equal(0, kill(_process.Id, SIGSTOP));

    private const int SIGSTOP = 19;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        Stop(_process);
        Release(_heldNumber, _number);
    }
}
