using System.Globalization;

namespace Swarm;

/// <summary>A fault the swarm causes at a time after play began.</summary>
public enum FaultKind { KillRoomNode, KillGameServer, RestartPostgres }

public sealed record ScheduledFault(FaultKind Kind, TimeSpan At)
{
    public string Name => Kind switch
    {
        FaultKind.KillRoomNode => "kill-room-node",
        FaultKind.KillGameServer => "kill-game-server",
        _ => "restart-postgres",
    };

    public override string ToString() => $"{Name}@{At.TotalSeconds:0}s";
}

/// <summary>
/// What one swarm run does: how many players, for how long, on which services (the embedded default, or game-server
/// processes on PostgreSQL and room nodes on Redis), with which faults.
/// </summary>
public sealed record SwarmOptions
{
    public int Players { get; init; } = 20;

    /// <summary>How long the players play once every one has signed in.</summary>
    public TimeSpan Play { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Room nodes on Redis; with <see cref="Servers"/> 0 as well, the embedded default.</summary>
    public int Nodes { get; init; }

    /// <summary>Game-server processes on one PostgreSQL database.</summary>
    public int Servers { get; init; }

    public IReadOnlyList<ScheduledFault> Faults { get; init; } = [];

    /// <summary>Threads that step the players' games.</summary>
    public int Threads { get; init; } = Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>Roads through the title run side by side while the players sign in.</summary>
    public int SignInsAtOnce { get; init; } = Math.Max(2, Environment.ProcessorCount / 2);

    /// <summary>The phones build their frames' draw lists, as a phone's screen needs; off, they run everything but the drawing.</summary>
    public bool Draw { get; init; } = true;

    /// <summary>Seconds between progress lines.</summary>
    public int ProgressSeconds { get; init; } = 5;

    public bool IsEmbedded => Nodes == 0 && Servers == 0;

    public const string Usage =
        "swarm --players N --minutes M [--seconds S] [--nodes K] [--servers S] [--faults kill-room-node@60s,kill-game-server@120s,restart-postgres@180s] [--threads T] [--no-draw]";

    /// <summary>The options of a command line, or null with the reason.</summary>
    public static SwarmOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new SwarmOptions();
        error = string.Empty;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--no-draw")
            {
                o = o with { Draw = false };
                continue;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                case "--players" when Positive(value, out int n): o = o with { Players = n }; break;
                case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0:
                    o = o with { Play = TimeSpan.FromMinutes(m) };
                    break;
                case "--seconds" when Positive(value, out int s): o = o with { Play = TimeSpan.FromSeconds(s) }; break;
                case "--nodes" when Positive(value, out int k): o = o with { Nodes = k }; break;
                case "--servers" when Positive(value, out int s): o = o with { Servers = s }; break;
                case "--threads" when Positive(value, out int t): o = o with { Threads = t }; break;
                case "--faults":
                    var faults = new List<ScheduledFault>();
                    foreach (var item in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (ParseFault(item) is not { } fault)
                        {
                            error = $"not a fault: {item} (kill-room-node@60s, kill-game-server@120s, restart-postgres@180s)";
                            return null;
                        }
                        faults.Add(fault);
                    }
                    o = o with { Faults = faults.OrderBy(f => f.At).ToList() };
                    break;
                default:
                    error = $"not an option or not a value for it: {name} {value}";
                    return null;
            }
        }
        // one of the two named is the distributed form, the other then one process
        if (!o.IsEmbedded) o = o with { Nodes = Math.Max(1, o.Nodes), Servers = Math.Max(1, o.Servers) };
        if (o.IsEmbedded && o.Faults.Count > 0)
        {
            error = "faults need the distributed form (--nodes and --servers)";
            return null;
        }
        return o;
    }

    private static bool Positive(string text, out int n) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    public static ScheduledFault? ParseFault(string text)
    {
        int at = text.IndexOf('@');
        if (at < 0) return null;
        FaultKind? kind = text[..at] switch
        {
            "kill-room-node" => FaultKind.KillRoomNode,
            "kill-game-server" => FaultKind.KillGameServer,
            "restart-postgres" => FaultKind.RestartPostgres,
            _ => null,
        };
        string when = text[(at + 1)..].TrimEnd('s');
        if (kind is null || !double.TryParse(when, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0) return null;
        return new ScheduledFault(kind.Value, TimeSpan.FromSeconds(seconds));
    }
}
