/*
 * Shows frame count, game time and live ripples, reading all three at draw time and caching the
 * formatted line.
 */
namespace Desktop.Demo;

/// <summary>The frame counter and clock readout; the text is rebuilt only when a shown number changes.</summary>
public sealed class DemoStats : Component, IDrawable
{
    /// <summary>
    /// None of the shown numbers is ever -1, so the first draw always builds the text.
    /// </summary>
    private int _shownFrame = -1;
    private int _shownTenths = -1;
    private int _shownObjects = -1;
    private string _text = string.Empty;
    private DemoRippleSpawner? _ripples;

    protected override void OnStart() => _ripples = Host.FindObjectOfType<DemoRippleSpawner>();

    public void Draw(DrawList list)
    {
        int frame = Time.FrameCount;
        // Whole tenths: 12.34 seconds become 123, shown as 12.3.
        int tenths = (int)(Time.GameTimeAsDouble * 10);
        // Shows 0 if no spawner was found at start or it has since been destroyed.
        int objects = _ripples is { IsAlive: true } ? _ripples.GameObject.ChildCount : 0;
        if (frame != _shownFrame || tenths != _shownTenths || objects != _shownObjects)
        {
            _shownFrame = frame;
            _shownTenths = tenths;
            _shownObjects = objects;
            _text = $"frame {frame}    game time {tenths / 10}.{tenths % 10} s    ripples {objects}";
        }
        list.Text(new Rect(0, 690, 720, 40), _text, 26, new Color(0.9f, 0.92f, 1f));
    }
}
