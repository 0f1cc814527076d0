using Tessel;

namespace LocalServer;

public static class Program
{
    /// <summary>
    /// "pack --content DIR --out DIR [--config FILE]" runs the pack step; otherwise the local services run until
    /// stopped: [--content DIR] [--data DIR] [--config FILE] [--port N] (the port of the configured table
    /// address by default, so a client with the same configuration finds them) [--no-dev-sign-in]
    /// [--session-idle MINUTES] (the game server's development sign-in and session life).
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "pack") return Zell.Xml.ContentPacker.Run(args[1..]);
        string? content = null, data = null, config = null;
        int? port = null;
        bool devSignIn = true;
        int? sessionIdle = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--content": content = Next(); break;
                case "--data": data = Next(); break;
                case "--config": config = Next(); break;
                case "--port":
                    if (!int.TryParse(Next(), out var p) || p is < 0 or > 65535) return Usage("--port takes a number 0-65535");
                    port = p;
                    break;
                case "--no-dev-sign-in": devSignIn = false; break;
                case "--session-idle":
                    if (!int.TryParse(Next(), out var m) || m is < 1 or > 10080) return Usage("--session-idle takes minutes 1-10080");
                    sessionIdle = m;
                    break;
                default: return Usage($"unknown option {args[i]}");
            }
        }
        data ??= Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "tessel-services");
        LocalServicesConfig settings;
        try
        {
            settings = LocalServicesConfig.Load(config ?? LocalServicesConfig.PathFor(data));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine("[LocalServer] configuration not readable: " + e.GetType().Name);
            return 2;
        }
        var options = LocalServicesOptions.FromConfig(settings, data, useConfiguredPort: true);
        if (port is not null) options.Port = port.Value;
        options.ContentFolder = content;
        options.Log = Console.WriteLine;
        options.Game.DevelopmentSignIn = devSignIn;
        if (sessionIdle is not null) options.Game.SessionIdleTime = TimeSpan.FromMinutes(sessionIdle.Value);
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        RunningLocalServices services;
        try
        {
            services = await LocalServices.StartAsync(options);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException
            or System.Net.Sockets.SocketException or System.Data.Common.DbException)
        {
            Console.Error.WriteLine($"[LocalServer] not started: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        await using var running = services;
        Console.WriteLine($"[LocalServer] serving {services.TableUrl}; Ctrl+C stops");
        try { await services.WaitForShutdownAsync(stop.Token); }
        catch (OperationCanceledException) { }
        return 0;
    }

    private static int Usage(string why)
    {
        Console.Error.WriteLine("[LocalServer] " + why);
        Console.Error.WriteLine("usage: [--content DIR] [--data DIR] [--config FILE] [--port N] [--no-dev-sign-in] [--session-idle MINUTES]"
            + " | pack --content DIR --out DIR [--config FILE]");
        return 64;
    }
}
