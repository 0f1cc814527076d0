using System.Diagnostics;
using Npgsql;

namespace ServerSupport.Distributed;

/// <summary>
/// A PostgreSQL server and a Redis server for the tests of the services on several machines: the ones CI started
/// (TESSEL_TEST_POSTGRES, TESSEL_TEST_REDIS), or a throw-away pair this fixture starts with .ci/services when the
/// binaries are installed. Without either, <see cref="SkipReason"/> says why and the tests skip.
/// </summary>
public sealed class DistributedServices : IDisposable
{
    private readonly string? _ownFolder;

    public DistributedServices() : this(own: false) { }

    /// <summary>A throw-away pair of this fixture's own whatever the environment names: one it may restart.</summary>
    public static DistributedServices Own() => new(own: true);

    private DistributedServices(bool own)
    {
        string? pg = own ? null : Environment.GetEnvironmentVariable("TESSEL_TEST_POSTGRES");
        string? redis = own ? null : Environment.GetEnvironmentVariable("TESSEL_TEST_REDIS");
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

    /// <summary>The PostgreSQL server is this fixture's own, so it may be restarted.</summary>
    public bool IsOwn => _ownFolder is not null && SkipReason is null;

    /// <summary>Stops this fixture's PostgreSQL server at once, as a crash would, and starts it again on its port.</summary>
    public void RestartPostgres()
    {
        if (!IsOwn) throw new InvalidOperationException("only a PostgreSQL server this fixture started can be restarted");
        var (code, output) = Run("bash", Path.Join(ServerFixture.RepoRoot(), ".ci", "services"), "restart-postgres", _ownFolder!);
        if (code != 0) throw new InvalidOperationException("PostgreSQL did not restart: " + output.Trim());
    }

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
