using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests.Support;

/// <summary>
/// What the window tests share: a display to run the executable on (or the test skipped where none can start), a
/// copy of a screenshot on request, and counts of the pixels of an area that look a certain way.
/// </summary>
internal static class WindowShots
{
    /// <summary>A virtual display for the executable's window; where none can start, the test is skipped and its output says why.</summary>
    public static VirtualDisplay StartDisplay(ITestOutputHelper output)
    {
        var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        return display!;
    }

    /// <summary>Copies the test's screenshot into the folder <c>TESSEL_KEEP_SHOTS</c> names, when it names one.</summary>
    public static void Keep(TempFolder temp, string name)
    {
        if (Environment.GetEnvironmentVariable("TESSEL_KEEP_SHOTS") is { Length: > 0 } dir)
            File.Copy(temp.File(name + ".png"), Path.Join(dir, name + ".png"), overwrite: true);
    }

    /// <summary>The pixels of the area whose channels spread by more than <paramref name="spread"/>: drawn colour, not grey or black.</summary>
    public static int Colourful(PngImage png, Rect area, int spread = 60) =>
        Count(png, area, c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > spread);

    /// <summary>The pixels of the area that <paramref name="match"/> takes.</summary>
    public static int Count(PngImage png, Rect area, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
            for (int x = (int)area.X; x < (int)area.XMax; x++)
                if (match(png[x, y])) n++;
        return n;
    }
}
