/*
 * Hooks the host's Drawn event for its lifetime; that handler both paints the lines and drops the
 * expired ones, so the list shrinks only when a frame is drawn.
 */
namespace Tessel.Core;

/// <summary>The debug lines of one host, drawn after its draw list is built until their time is up.</summary>
public sealed class DebugOverlayLines : IDisposable
{
    private struct Line
    {
        public Vector2 From, To;
        public Color Color;
        public double Until;
    }

    private readonly GameHost _host;
    private readonly List<Line> _lines = new();
    private readonly Action<DrawList> _onDrawn;

    public DebugOverlayLines(GameHost host)
    {
        _host = host;
        _onDrawn = OnDrawn;
        host.Drawn += _onDrawn;
    }

    public int Count => _lines.Count;

    public void Add(Vector3 start, Vector3 end, Color color, float duration) => _lines.Add(new Line
    {
        From = new Vector2(start.X, start.Y),
        To = new Vector2(end.X, end.Y),
        Color = color,
        Until = _host.Clock.GameTime + Math.Max(0f, duration),
    });

    private void OnDrawn(DrawList list)
    {
        if (_lines.Count == 0) return;
        double now = _host.Clock.GameTime;
        int kept = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            // Drawn before the expiry test, so a line of duration 0 still shows once.
            list.Line(l.From, l.To, 2f, l.Color, int.MaxValue);
            // Survivors slide forward in order: with the second of three expired, the third moves
            // to index 1, kept ends at 2 and RemoveRange(2, 1) cuts the tail.
            if (l.Until > now) _lines[kept++] = l;
        }
        _lines.RemoveRange(kept, _lines.Count - kept);
    }

    public void Dispose() => _host.Drawn -= _onDrawn;
}
