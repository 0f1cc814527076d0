using Engine;

namespace Desktop.Tests.Support;

/// <summary>What the window tests do with a screenshot: keep a copy on request and count its coloured pixels.</summary>
internal static class WindowShots
{
    /// <summary>Copies the test's screenshot into the folder <c>TESSEL_KEEP_SHOTS</c> names, when it names one.</summary>
    public static void Keep(TempFolder temp, string name)
    {
        if (Environment.GetEnvironmentVariable("TESSEL_KEEP_SHOTS") is { Length: > 0 } dir)
            File.Copy(temp.File(name + ".png"), Path.Join(dir, name + ".png"), overwrite: true);
    }

    /// <summary>The pixels of the area whose channels spread by more than <paramref name="spread"/>: drawn colour, not grey or black.</summary>
    public static int Colourful(PngImage png, Rect area, int spread = 60)
    {
        int n = 0;
        for (int y = (int)area.Y; y < area.Y + area.Height; y++)
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                var c = png[x, y];
                if (Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > spread) n++;
            }
        return n;
    }
}
