/*
 * Draws the fixed backdrop of the demo's 720 by 1280 layout, holding no state that changes.
 * Layering rests on the order values: gradient at -100, header bar at -90, texts at -80, so other
 * drawables need a higher order to appear in front.
 */
namespace Desktop.Demo;

/// <summary>The background gradient, the header bar with the title, and the key hints at the foot.</summary>
public sealed class DemoBackdrop : Component, IDrawable
{
    /// <summary>
    /// Two top colours, then two bottom ones, which makes the blend vertical. The array is built
    /// once and reused by each draw.
    /// </summary>
    private readonly Color[] _gradient =
        [DemoScene.BackdropTop, DemoScene.BackdropTop, DemoScene.BackdropBottom, DemoScene.BackdropBottom];

    private readonly Color[] _titleGradient =
        [DemoScene.TitleTop, DemoScene.TitleTop, DemoScene.TitleBottom, DemoScene.TitleBottom];

    public void Draw(DrawList list)
    {
        list.Add(new DrawCommand { Kind = DrawKind.Rect, Rect = new Rect(0, 0, 720, 1280), Gradient = _gradient, Order = -100 });
        list.Rect(DemoScene.Header, DemoScene.HeaderColor, order: -90);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Rect = DemoScene.Title, Text = "Tessel", FontSize = 60, Gradient = _titleGradient,
            OutlineWidth = 2, OutlineColor = new Color(0.08f, 0.18f, 0.45f), Align = TextAlign.Center, Order = -80,
        });
        list.Text(new Rect(0, 90, 720, 36), "engine demo: shapes, text, input, routines", 24, new Color(0.85f, 0.9f, 1f), order: -80);
        list.Text(new Rect(0, 1225, 720, 36), "mouse = touch    Esc = back", 22, new Color(0.6f, 0.65f, 0.8f), order: -80);
    }
}
