/*
 * Turns pointer input into clicks on one box. OnUpdate works out hover, hold and click from the
 * frame's input, and Draw only reads the results, so the look follows the latest update.
 */
namespace Desktop.Demo;

/// <summary>A box that reacts to the pointer: outlined while hovered, darker while held, counting clicks.</summary>
public sealed class DemoClickBox : Component, IDrawable
{
    private bool _held;
    private bool _hover;
    private string _label = "Click me";

    public int Clicks { get; private set; }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        var box = DemoScene.ClickBox;
        _hover = box.Contains(input.PointerPosition);
        // A hold starts only when the press lands on the box; dragging in with the button already
        // down does not count.
        if (input.PointerPressedThisFrame && _hover) _held = true;
        if (input.PointerReleasedThisFrame)
        {
            // Both ends must be on the box: pressing inside and releasing outside counts nothing.
            if (_held && _hover)
            {
                Clicks++;
                _label = Clicks == 1 ? "Clicked once" : $"Clicked {Clicks} times";
                Log.Info($"[Demo] box clicked ({Clicks})");
            }
            // Cleared on any release, wherever the pointer is, so a cancelled press cannot turn
            // into a later click.
            _held = false;
        }
    }

    public void Draw(DrawList list)
    {
        var box = DemoScene.ClickBox;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.RoundedRect, Rect = box, Radius = DemoScene.ClickBoxRadius,
            Color = _held ? DemoScene.ClickPressedColor : DemoScene.ClickIdleColor,
            OutlineWidth = _hover ? 4 : 0, OutlineColor = Color.White,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Rect = box, Text = _label, FontSize = 40, Color = Color.White,
            OutlineWidth = 2, OutlineColor = new Color(0.35f, 0.15f, 0.05f), Align = TextAlign.Center, Depth = 1,
        });
    }
}
