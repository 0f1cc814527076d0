using System.Diagnostics;
using Npgsql;

namespace Server.Tests.Distributed;

/// <summary>
/// A PostgreSQL server and a Redis server for the tests of the services on several machines: the ones CI started
/// (TESSEL_TEST_POSTGRES, TESSEL_TEST_REDIS), or a throw-away pair this fixture starts with .ci/services when the
/// binaries are installed. Without either, <see cref="SkipReason"/> says why and the tests skip.
/// </summary>
public sealed class DistributedServices : IDisposable
{
    private readonly string? _ownFolder;

    public DistributedServices()
    {
        string? pg = Environment.GetEnvironmentVariable("TESSEL_TEST_POSTGRES");
        string? redis = Environment.GetEnvironmentVariable("TESSEL_TEST_REDIS");
        if (string.IsNullOrEmpty(pg) || string.IsNullOrEmpty(redis))
        {
            string script = Path.Join(ServerFixture.RepoRoot(), ".ci", "services");
            if (!File.Exists(script))
            {
                SkipReason = "no .ci/services script to start PostgreSQL and Redis";
                return;
            }
            _ownFolder = Path.Join(Path.GetTempPath(), "tessel-distributed-" + Guid.NewGuid().ToString("N")[..12]);
            var (code, output) = Run("bash", script, "start", _ownFolder);
            if (code == 3)
            {
                SkipReason = "PostgreSQL or redis-server is not installed (apt-get install postgresql redis-server)";
                _ownFolder = null;
                return;
            }
            if (code != 0)
            {
                SkipReason = "PostgreSQL and Redis did not start: " + output.Trim();
                return;
            }
            foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.StartsWith("TESSEL_TEST_POSTGRES=", StringComparison.Ordinal)) pg = line["TESSEL_TEST_POSTGRES=".Length..];
                if (line.StartsWith("TESSEL_TEST_REDIS=", StringComparison.Ordinal)) redis = line["TESSEL_TEST_REDIS=".Length..];
            }
        }
        Postgres = pg;
        Redis = redis;
        if (Postgres is null || Redis is null) SkipReason = "the PostgreSQL and Redis addresses are unknown";
    }

    /// <summary>Why the distributed tests cannot run here; null when they can.</summary>
    public string? SkipReason { get; }

    /// <summary>A connection string to the server's maintenance database.</summary>
    public string? Postgres { get; }

    /// <summary>"host:port" of the Redis server.</summary>
    public string? Redis { get; }

    /// <summary>A new empty database of its own for one test; its connection string.</summary>
    public string NewDatabase()
    {
        string name = "t" + Guid.NewGuid().ToString("N")[..16];
        using (var c = new NpgsqlConnection(Postgres))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"CREATE DATABASE {name}"; // a name made here, never outside input
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(Postgres) { Database = name }.ConnectionString;
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        if (_ownFolder is not null) Run("bash", Path.Join(ServerFixture.RepoRoot(), ".ci", "services"), "stop", _ownFolder);
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}

[CollectionDefinition(Name)]
public sealed class DistributedCollection : ICollectionFixture<DistributedServices>
{
    public const string Name = "distributed services";
}

/// <summary>
/// One standalone services process (the built Tessel.Server) as a test starts it and may kill it: its address
/// is read from its "serving" line.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string url)
    {
        _process = process;
        Url = url;
    }

    public string Url { get; }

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
        return new ServerProcess(process, serving.Task.Result);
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
