/*
 * Starts the local services from a command line and keeps them running until a stop signal, or
 * hands the work to the pack step. Main ties the process's signals to a cancellation token and
 * passes it to Run with the console writers. Run parses the options, fills the gaps from the
 * configuration file and built-in defaults, builds one options object, then starts the services
 * and waits. Order matters: the data folder fixes where the configuration is looked for, and the
 * options must be complete before the secret check and the start. Problems found on the way become
 * one line of text and an exit code.
 */
using System.Runtime.InteropServices;
using Tessel.Core;

namespace LocalServer;

/// <summary>
/// Holds no mutable state: settings live in the locals of Run, so one call leaves nothing behind
/// here for the next.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returned for a stop during the run, for a stop while the services are still starting, and
    /// after the help text.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>The standalone services' data folder when no --data is given.</summary>
    public static string DefaultDataFolder =>
        Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "tessel-services");

    /// <summary>
    /// Built anew on each read, because it embeds the data folder and default table address. The
    /// ranges and most defaults are typed out as text, so a changed check in Run needs the same
    /// change here.
    /// </summary>
    public static string HelpText => $"""
        Usage: Tessel.Server [options]         run the local services on loopback until Ctrl+C
               Tessel.Server pack --content DIR --out DIR [--config FILE]
                                              pack the content's table documents into table files

          --content DIR   the authored content (its tables/ and strings/); by default the nearest
                          "content" folder from the working folder or the program's folder upwards
          --data DIR      the services' data folder (packed tables under content/); default
                          {DefaultDataFolder}
          --config FILE   the local services' configuration (TABLE_KEY, TABLE_URL); default
                          services.json in the data folder, or TESSEL_SERVICES_CONFIG when set
          --port N        the loopback port (0 takes a free one); default the port of the configured
                          table address ({LocalServicesConfig.DefaultTableUrl} without a configuration)
          --no-dev-sign-in          the game server refuses its development sign-in
          --dev-cheats              the game server serves the developer cheats to this machine
          --session-idle MINUTES    how long a game-server session lives unused (1-10080)
          --account-budget N        requests a second one account may send after a burst of four seconds'
                                    worth (default 50; 0 turns the budget off, as a load test may)
          --room-timeout SECONDS    how long the room service waits for a silent client before it lets
                                    its connection and seat go (2-600, default 10)

        Several machines (see the README, "Running on several machines"):
          --node all|game|rooms     what this process serves besides the content: everything (the default),
                                    the game server only, or the room service only
          --store sqlite|postgres   the player store: the SQLite file of the data folder (the default) or a
                                    PostgreSQL database that several game-server processes share
          --database TEXT           the PostgreSQL connection string ("Host=...;Port=...;Database=...;Username=...");
                                    better given as TESSEL_DATABASE, since a command line is visible to others
          --redis HOST:PORT         run the rooms as a node of the room cluster met through this Redis server
          --cluster NAME            the room cluster's name (default tessel-rooms)
          --node-port N             the port the room nodes talk to each other on (0 takes a free one)
          --listen ADDRESS          the address to serve on (default 127.0.0.1; 0.0.0.0 for every interface)
          services.json may give STORE, DATABASE, REDIS and ROOM_CLUSTER too; the options win.
          -h, --help      show this text

        Exit codes: 0 stopped, 1 failure (port busy, content missing), 2 wrong options or configuration.
        """;

    public static async Task<int> Main(string[] args)
    {
        // awaited here, so the stop source lives as long as the run: Ctrl+C (and a service manager's stop) end it
        using var stop = new CancellationTokenSource();
        // Setting Cancel keeps the runtime from ending the process at once on Ctrl+C; without it
        // Run would not reach the disposal of the services.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        // SIGTERM gets the same treatment as Ctrl+C. Being declared after the stop source, the
        // registration is disposed before it, so this handler is removed while the source still
        // exists.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        return await Run(args, Console.Out, Console.Error, stop.Token);
    }

    /// <summary>
    /// "pack ..." runs the pack step; otherwise the local services run until <paramref name="stop"/>. Every
    /// failure is one line on <paramref name="stderr"/> and an exit code, never an unhandled exception.
    /// </summary>
    internal static async Task<int> Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        // Only the first argument selects packing. The word itself is cut off, and the packer's
        // result is passed on as the exit code.
        if (args.Length > 0 && args[0] == "pack") return Zell.Xml.ContentPacker.Run(args[1..], stdout, stderr);
        // Null means "not given" for these and the other nullable locals below, which lets a later
        // step tell an absent option from a given one such as --port 0.
        string? content = null, data = null, config = null;
        int? port = null;
        bool devSignIn = true, devCheats = false;
        int? sessionIdle = null;
        int? accountBudget = null;
        int? roomTimeout = null;
        NodeRole? role = null;
        string? storeText = null, database = null, redis = null, clusterId = null;
        int? nodePort = null;
        System.Net.IPAddress? listen = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                stdout.WriteLine(HelpText);
                return ExitOk;
            }
            // The two switches without a value are handled ahead of the check for a following
            // argument, so either can stand last on the line.
            if (args[i] == "--no-dev-sign-in")
            {
                devSignIn = false;
                continue;
            }
            if (args[i] == "--dev-cheats")
            {
                devCheats = true;
                continue;
            }
            // From here on an option needs a value. A last argument that starts with a dash is
            // reported as lacking one, whether or not its name is known; unknown names with a
            // value after them reach the default case below.
            if (i + 1 >= args.Length) return Usage(stderr, args[i].StartsWith('-') ? $"{args[i]} takes a value" : $"unknown option {args[i]}");
            // Moves on to the value, so the option's name is now at i - 1. The value is taken as
            // it stands, even with a leading dash: "--port -1" fails on the range, not as a
            // missing value. A repeated option overwrites the earlier one.
            string value = args[++i];
            switch (args[i - 1])
            {
                case "--content": content = value; break;
                case "--data": data = value; break;
                case "--config": config = value; break;
                case "--port":
                    // Text that is no number, or too large for an int, fails the parse; 70000
                    // parses and then fails the range.
                    if (!int.TryParse(value, out var p) || p is < 0 or > 65535) return Usage(stderr, "--port takes a number 0-65535");
                    port = p;
                    break;
                case "--session-idle":
                    if (!int.TryParse(value, out var m) || m is < 1 or > 10080) return Usage(stderr, "--session-idle takes minutes 1-10080");
                    sessionIdle = m;
                    break;
                case "--account-budget":
                    if (!int.TryParse(value, out var b) || b is < 0 or > 100_000) return Usage(stderr, "--account-budget takes requests a second 0-100000");
                    accountBudget = b;
                    break;
                case "--room-timeout":
                    if (!int.TryParse(value, out var t) || t is < 2 or > 600) return Usage(stderr, "--room-timeout takes seconds 2-600");
                    roomTimeout = t;
                    break;
                case "--node":
                    // An unknown word maps to null, which the next line refuses, so after this
                    // case the role is never null.
                    role = value switch { "all" => NodeRole.All, "game" => NodeRole.Game, "rooms" => NodeRole.Rooms, _ => null };
                    if (role is null) return Usage(stderr, "--node takes all, game or rooms");
                    break;
                case "--store": storeText = value; break;
                case "--database": database = value; break;
                case "--redis": redis = value; break;
                case "--cluster":
                    // The blank check is separate from the name rule and covers the whole value,
                    // so "my rooms" is refused.
                    if (!Platform.Rooms.RoomWire.IsValidName(value, 64) || value.Any(char.IsWhiteSpace)) return Usage(stderr, "--cluster takes a name without blanks");
                    clusterId = value;
                    break;
                case "--node-port":
                    if (!int.TryParse(value, out var np) || np is < 0 or > 65535) return Usage(stderr, "--node-port takes a number 0-65535");
                    nodePort = np;
                    break;
                case "--listen":
                    // Takes addresses only; a host name such as "localhost" does not parse.
                    if (!System.Net.IPAddress.TryParse(value, out var address)) return Usage(stderr, "--listen takes an IP address");
                    listen = address;
                    break;
                default: return Usage(stderr, $"unknown option {args[i - 1]}");
            }
        }
        // Must be settled before the configuration is loaded, as the file's default path is
        // derived from this folder.
        data ??= DefaultDataFolder;
        LocalServicesConfig settings;
        try
        {
            settings = LocalServicesConfig.Load(config ?? LocalServicesConfig.PathFor(data));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            // Only the exception's type is shown: the file can hold the table key and a connection
            // string, and a message could repeat part of what was read.
            stderr.WriteLine("[LocalServer] configuration not readable: " + e.GetType().Name);
            return ExitUsage;
        }
        NodeSettings node;
        try
        {
            // Reads the same path a second time for the keys of NodeSettings. A missing file gives
            // four nulls here, not an error.
            node = NodeSettings.Load(config ?? LocalServicesConfig.PathFor(data));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            stderr.WriteLine("[LocalServer] configuration not readable: " + e.GetType().Name);
            return ExitUsage;
        }
        // The option wins over the file, and the file over "sqlite". The check comes after the
        // merge, so it covers a STORE from the file as well: "mysql" there ends with the usage
        // code unless --store replaces it.
        storeText ??= node.Store ?? "sqlite";
        if (storeText is not ("sqlite" or "postgres")) return Usage(stderr, "--store takes sqlite or postgres");
        // Order of precedence: the option, a non-empty environment variable, then the file. An
        // option given as empty text is not null, so it still hides the other two.
        database ??= Environment.GetEnvironmentVariable(NodeSettings.DatabaseVariable) is { Length: > 0 } envDb ? envDb : node.Database;
        redis ??= node.Redis;
        clusterId ??= node.Cluster;
        // A role not given counts as everything and so needs the database too; only a process that
        // serves just the rooms may start with "postgres" and no connection string.
        if (storeText == "postgres" && role != NodeRole.Rooms && string.IsNullOrEmpty(database))
            return Usage(stderr, "--store postgres needs --database (or TESSEL_DATABASE)");

        // Starts with the configured port; an explicit --port replaces it further down.
        var options = LocalServicesOptions.FromConfig(settings, data, useConfiguredPort: true);
        options.Role = role ?? NodeRole.All;
        options.Store = storeText == "postgres" ? Store.StoreKind.Postgres : Store.StoreKind.Sqlite;
        options.Database = database;
        if (listen is not null) options.Listen = listen;
        // A Redis address is what switches the cluster on. An empty --redis therefore turns off
        // one named in the file, and without an address the cluster name and node port are not
        // used.
        if (!string.IsNullOrEmpty(redis))
        {
            options.Cluster = new Cluster.RoomClusterOptions { Redis = redis, NodePort = nodePort ?? 0 };
            if (clusterId is not null) options.Cluster.ClusterId = clusterId;
            if (listen is not null && !listen.Equals(System.Net.IPAddress.Any)) options.Cluster.NodeAddress = listen;
        }
        if (port is not null) options.Port = port.Value;
        options.ContentFolder = content;
        options.Log = stdout.WriteLine;
        options.Game.DevelopmentSignIn = devSignIn;
        options.Game.DevelopmentCheats = devCheats;
        if (sessionIdle is not null) options.Game.SessionIdleTime = TimeSpan.FromMinutes(sessionIdle.Value);
        if (roomTimeout is { } seconds) options.Rooms.PeerTimeout = TimeSpan.FromSeconds(seconds);
        if (accountBudget is { } rate)
        {
            options.Game.AccountBudget.PerSecond = rate;
            // The burst follows the rate: with the four seconds the help text names, 50 a second
            // gives 200. A rate of 0 makes both 0.
            options.Game.AccountBudget.Burst = rate * Game.AccountBudgetOptions.BurstSeconds;
        }
        // Asked after the last assignment, so it judges the final values, and before the start, so
        // a refusal opens nothing.
        if (options.SecretRefusal() is { } refusal) return Usage(stderr, refusal);

        RunningLocalServices services;
        try
        {
            services = await LocalServices.StartAsync(options, stop);
        }
        catch (OperationCanceledException)
        {
            // A stop requested during the start is a normal end, not a failure.
            return ExitOk;
        }
        catch (DirectoryNotFoundException e)
        {
            // This catch has to stay above the next one: the exception is an IOException too, and
            // would otherwise be reported as a failure to serve on the address.
            stderr.WriteLine("[LocalServer] " + e.Message);
            return ExitFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException
            or System.Net.Sockets.SocketException or System.Data.Common.DbException)
        {
            // a busy port, a data folder that cannot be written, a player store that cannot be opened
            // a database's message never carries its connection string, so it may be shown
            stderr.WriteLine($"[LocalServer] cannot serve on {options.Listen}:{options.Port}: {e.Message}");
            return ExitFailed;
        }
        // Disposes the services however the wait ends, before the exit code is returned.
        await using (services)
        {
            stdout.WriteLine($"[LocalServer] serving {services.TableUrl} from {Path.GetFullPath(data)}; Ctrl+C stops");
            // Cancellation is the expected way out of the wait, so it is swallowed and the run
            // ends with the success code.
            try { await services.WaitForShutdownAsync(stop); }
            catch (OperationCanceledException) { }
        }
        return ExitOk;
    }

    private static int Usage(TextWriter stderr, string why)
    {
        // Writes the reason and returns the code together, so a caller can refuse in a single
        // return statement.
        stderr.WriteLine("[LocalServer] " + why + "; --help shows the options");
        return ExitUsage;
    }
}
