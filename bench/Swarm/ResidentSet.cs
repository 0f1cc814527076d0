using System.Globalization;

namespace Swarm;

/// <summary>A process's resident set as Linux reports it.</summary>
public static class ResidentSet
{
    /// <summary>The process's resident set in bytes (VmRSS), or 0 where it cannot be read.</summary>
    public static long Of(int pid) => Read(pid, "VmRSS:");

    /// <summary>The largest resident set the process has had (VmHWM), or 0 where it cannot be read.</summary>
    public static long PeakOf(int pid) => Read(pid, "VmHWM:");

    /// <summary>Processor seconds the process has used (user and system), or 0 where they cannot be read.</summary>
    public static double CpuSecondsOf(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            // the fields after the command's closing parenthesis; utime and stime are the 14th and 15th of the line
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ClockTicks;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    // the kernel's clock ticks a second (USER_HZ), 100 on Linux
    private const double ClockTicks = 100.0;

    private static long Read(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
