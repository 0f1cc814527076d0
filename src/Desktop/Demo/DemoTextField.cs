/*
 * Each update applies the frame's input events in order to a builder, then copies it to the string
 * that Text and Draw read. Draw queues the box, the text or a placeholder, and a blinking caret,
 * layered by depth.
 */
namespace Desktop.Demo;

/// <summary>Typed characters land here (Backspace removes one); text past the box is cut by its clip rectangle.</summary>
public sealed class DemoTextField : Component, IDrawable
{
    public const int MaxLength = 120;
    private readonly StringBuilder _typed = new();
    private string _text = string.Empty;

    public string Text => _text;

    protected override void OnUpdate()
    {
        bool changed = false;
        var events = Host.Input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.Text && !char.IsControl(e.Char) && _typed.Length < MaxLength)
            {
                _typed.Append(e.Char);
                changed = true;
            }
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace && _typed.Length > 0)
            {
                // A character outside the basic plane takes two chars, so both go together;
                // removing one would leave half a pair. "a" plus an emoji has length 3 and drops
                // to 1.
                int cut = _typed.Length >= 2 && char.IsLowSurrogate(_typed[^1]) ? 2 : 1;
                _typed.Length -= cut;
                changed = true;
            }
        }
        if (changed) _text = _typed.ToString();
    }

    public void Draw(DrawList list)
    {
        var box = DemoScene.TextField;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.RoundedRect, Rect = box, Radius = 14, Color = DemoScene.TextFieldColor,
            OutlineWidth = 2, OutlineColor = new Color(0.4f, 0.45f, 0.6f),
        });
        var inner = new Rect(box.X + 18, box.Y, box.Width - 36, box.Height);
        bool empty = _text.Length == 0;
        string shown = empty ? "type something..." : _text;
        var color = empty ? new Color(0.45f, 0.5f, 0.62f) : Color.White;
        // long text keeps its end in view: right-aligned once it no longer fits
        var align = !empty && TextMetrics.Measure(_text, 32).X > inner.Width ? TextAlign.Right : TextAlign.Left;
        list.Add(new DrawCommand { Kind = DrawKind.Text, Rect = inner, Text = shown, FontSize = 32, Color = color, Align = align, Clip = inner, Depth = 1 });
        // Truncating twice the seconds gives half-second steps: 1.3 s gives 2, even, so the caret
        // shows; 1.6 s gives 3 and hides it.
        if ((int)(Time.RealTimeSinceStartup * 2) % 2 == 0)
        {
            // Right-aligned text ends at the inner edge, so the caret stays there; when empty it
            // stands 4 units before the placeholder (-6, then +2 below).
            float x = align == TextAlign.Right ? inner.XMax : empty ? inner.X - 6 : inner.X + TextMetrics.Measure(_text, 32).X;
            list.Line(new(x + 2, box.Y + 20), new(x + 2, box.YMax - 20), 2, Color.White, depth: 2);
        }
    }
}
