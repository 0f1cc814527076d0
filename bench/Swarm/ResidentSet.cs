using System.Globalization;

namespace Swarm;

/// <summary>A process's resident set as Linux reports it.</summary>
public static class ResidentSet
{
    /// <summary>The process's resident set in bytes (VmRSS), or 0 where it cannot be read.</summary>
    public static long Of(int pid) => Read(pid, "VmRSS:");

    /// <summary>The largest resident set the process has had (VmHWM), or 0 where it cannot be read.</summary>
    public static long PeakOf(int pid) => Read(pid, "VmHWM:");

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
