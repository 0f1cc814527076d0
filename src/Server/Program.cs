using Tessel;

namespace LocalServer;

public static class Program
{
    /// <summary>
    /// "pack --content DIR --out DIR [--config FILE]" runs the pack step; otherwise the local services run until
    /// stopped: [--content DIR] [--data DIR] [--config FILE] [--port N] (the port of the configured table
    /// address by default, so a client with the same configuration finds them).
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "pack") return Zell.Xml.ContentPacker.Run(args[1..]);
        string? content = null, data = null, config = null;
        int? port = null;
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
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        await using var services = await LocalServices.StartAsync(options);
        Console.WriteLine($"[LocalServer] serving {services.TableUrl}; Ctrl+C stops");
        try { await services.WaitForShutdownAsync(stop.Token); }
        catch (OperationCanceledException) { }
        return 0;
    }

    private static int Usage(string why)
    {
        Console.Error.WriteLine("[LocalServer] " + why);
        Console.Error.WriteLine("usage: [--content DIR] [--data DIR] [--config FILE] [--port N] | pack --content DIR --out DIR [--config FILE]");
        return 64;
    }
}
