namespace Tessel.Core;

/// <summary>
/// Lines drawn over the scene for a while (development aid behind <see cref="Debug.DrawLine"/>): x and y
/// of the points are virtual screen pixels. A line of duration 0 shows for one frame. Each host draws its own.
/// </summary>
public static class DebugOverlay
{
    /// <summary>The number of lines the current host shows.</summary>
    public static int Count => GameServiceLookup.Service<DebugOverlayLines>().Count;

    /// <summary>Adds a line to the current host's overlay; nothing off its main thread or where no host runs.</summary>
    public static void AddLine(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (GameHost.CurrentOrNull is not { IsMainThread: true } host) return;
        host.GameServices().Get<DebugOverlayLines>().Add(start, end, color, duration);
    }
}

/// <summary>Colour-tagged log lines and a message buffer of the current host written as one log line.</summary>
public static class DebugExtensions
{
    private static System.Text.StringBuilder Buffer => GameServiceLookup.Service<DebugLogBuffer>().Text;

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void Log(object? message, Color color) =>
        Debug.Log(string.Format("<color={0}>{1}</color>", HexString(color), message));

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void LogError(object? message, Color color) =>
        Debug.LogError(string.Format("<color={0}>{1}</color>", HexString(color), message));

    public static string HexString(Color color) => HexString(color, true);

    /// <summary>"#RRGGBB" or "#RRGGBBAA": channels clamped to 0..1, scaled to bytes, rounded half to even.</summary>
    public static string HexString(Color color, bool includeAlpha)
    {
        string r = Byte(color.R), g = Byte(color.G), b = Byte(color.B);
        return includeAlpha
            ? string.Format("#{0}{1}{2}{3}", r, g, b, Byte(color.A))
            : string.Format("#{0}{1}{2}", r, g, b);
    }

    private static string Byte(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        int v = (int)Math.Round(c * 255f, MidpointRounding.ToEven);
        return v.ToString("X2");
    }

    public static void AppendLog(string? text) => Buffer.Append(text);

    public static void AppendLog(string? text, Color color) =>
        Buffer.AppendFormat("<color={0}>{1}</color>", HexString(color), text);

    public static void AppendLineLog() => Buffer.AppendLine();

    public static void AppendLineLog(string? text, Color color)
    {
        AppendLog(text, color);
        Buffer.AppendLine();
    }

    public static string GetAppendedString() => Buffer.ToString();

    public static void ClearLog() => Buffer.Clear();

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void WriteDebugLog()
    {
        Debug.Log(Buffer.ToString());
        Buffer.Clear();
    }

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void WriteWarningLog()
    {
        Debug.LogWarning(Buffer.ToString());
        Buffer.Clear();
    }

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void WriteErrorLog()
    {
        Debug.LogError(Buffer.ToString());
        Buffer.Clear();
    }
}
