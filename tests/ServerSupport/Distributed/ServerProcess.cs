using System.Diagnostics;

namespace ServerSupport.Distributed;

/// <summary>
/// One standalone services process (the built Tessel.Server) as a test starts it and may kill it: its address
/// is read from its "serving" line.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private readonly List<string> _output;

    private ServerProcess(Process process, string url, List<string> output)
    {
        _process = process;
        Url = url;
        _output = output;
    }

    /// <summary>The lines the process wrote so far that hold <paramref name="text"/>, for a failing test's message.</summary>
    public string[] OutputWith(string text)
    {
        lock (_output) return _output.Where(l => l.Contains(text, StringComparison.Ordinal)).ToArray();
    }

    public string Url { get; }

    /// <summary>The process's id, to read its resident set.</summary>
    public int ProcessId => _process.Id;

    public bool IsAlive => !_process.HasExited;

    public Uri RoomsUrl => Platform.Rooms.RoomClientSettings.ServiceUriFor(Url);

    public static ServerProcess Start(string dataFolder, string? database, params string[] args)
    {
        string dll = Path.Join(AppContext.BaseDirectory, "Tessel.Server.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in new[] { "--port", "0", "--content", Path.Join(ServerFixture.RepoRoot(), "content"), "--data", dataFolder }.Concat(args))
            info.ArgumentList.Add(a);
        // the connection string travels in the environment, out of sight of the process list
        if (database is not null) info.Environment[LocalServer.NodeSettings.DatabaseVariable] = database;
        var process = Process.Start(info)!;
        var seen = new List<string>();
        var serving = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) { serving.TrySetException(new InvalidOperationException("the server ended: " + string.Join(" | ", seen))); return; }
            lock (seen) seen.Add(e.Data);
            const string mark = "[LocalServer] serving ";
            if (e.Data.StartsWith(mark, StringComparison.Ordinal)) serving.TrySetResult(e.Data[mark.Length..].Split(' ')[0]);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (seen) seen.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!serving.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the server did not start: " + string.Join(" | ", seen));
        }
        return new ServerProcess(process, serving.Task.Result, seen);
    }

    /// <summary>Ends the process at once, as a crash of its machine would.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
