using System.Numerics;
using Engine;

namespace Tessel.Core;

/// <summary>
/// Lines drawn over the scene for a while (development aid behind <see cref="Debug.DrawLine"/>): x and y
/// of the points are virtual screen pixels. A line of duration 0 shows for one frame.
/// </summary>
public static class DebugOverlay
{
    private struct Line
    {
        public Vector2 From, To;
        public Color Color;
        public double Until;
    }

    private static readonly List<Line> s_lines = new();
    private static GameHost? s_host;

    public static int Count => s_lines.Count;

    public static void AddLine(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (!GameHost.HasCurrent) return;
        var host = GameHost.Current;
        if (!host.IsMainThread) return;
        Attach(host);
        s_lines.Add(new Line
        {
            From = new Vector2(start.X, start.Y),
            To = new Vector2(end.X, end.Y),
            Color = color,
            Until = host.Clock.GameTime + Math.Max(0f, duration),
        });
    }

    private static void Attach(GameHost host)
    {
        if (s_host == host) return;
        if (s_host is not null) s_host.Drawn -= OnDrawn;
        s_lines.Clear();
        s_host = host;
        host.Drawn += OnDrawn;
    }

    private static void OnDrawn(DrawList list)
    {
        if (s_host is null) return;
        double now = s_host.Clock.GameTime;
        for (int i = 0; i < s_lines.Count; i++)
        {
            var l = s_lines[i];
            list.Line(l.From, l.To, 2f, l.Color, int.MaxValue);
        }
        s_lines.RemoveAll(l => l.Until <= now);
    }
}

/// <summary>Colour-tagged log lines and a process-wide message buffer written as one log line.</summary>
public static class DebugExtensions
{
    private static readonly System.Text.StringBuilder s_buffer = new();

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

    public static void AppendLog(string? text) => s_buffer.Append(text);

    public static void AppendLog(string? text, Color color) =>
        s_buffer.AppendFormat("<color={0}>{1}</color>", HexString(color), text);

    public static void AppendLineLog() => s_buffer.AppendLine();

    public static void AppendLineLog(string? text, Color color)
    {
        AppendLog(text, color);
        s_buffer.AppendLine();
    }

    public static string GetAppendedString() => s_buffer.ToString();

    public static void ClearLog() => s_buffer.Clear();

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void WriteDebugLog()
    {
        Debug.Log(s_buffer.ToString());
        s_buffer.Clear();
    }

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void WriteWarningLog()
    {
        Debug.LogWarning(s_buffer.ToString());
        s_buffer.Clear();
    }

    [System.Diagnostics.Conditional("Qz_DEV"), System.Diagnostics.Conditional("Qz_QA"), System.Diagnostics.Conditional("Qz_LIVE")]
    public static void WriteErrorLog()
    {
        Debug.LogError(s_buffer.ToString());
        s_buffer.Clear();
    }
}
