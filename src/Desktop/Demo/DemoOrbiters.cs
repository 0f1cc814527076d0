/*
 * Animates the whole figure from one angle that OnUpdate advances with game time. Draw derives
 * orbit positions, wobble, circle sizes and box rotation from it, so all of them stop together
 * when game time stops.
 */
namespace Desktop.Demo;

/// <summary>Shapes moving in game time: circles on an orbit, a turning gradient box, lines to the centre.</summary>
public sealed class DemoOrbiters : Component, IDrawable
{
    private static readonly Color[] s_colors =
    [
        Color.FromBytes(0xEF, 0x47, 0x6F), Color.FromBytes(0xFF, 0xD1, 0x66), Color.FromBytes(0x06, 0xD6, 0xA0),
        Color.FromBytes(0x11, 0x8A, 0xB2), Color.FromBytes(0xB5, 0x83, 0xE8), Color.FromBytes(0xF7, 0x8C, 0x6B),
    ];

    private readonly Color[] _boxGradient =
        [Color.FromBytes(0x4C, 0xC9, 0xF0), Color.FromBytes(0x72, 0x09, 0xB7), Color.FromBytes(0xF7, 0x25, 0x85), Color.FromBytes(0x43, 0x61, 0xEE)];

    private float _angle;

    protected override void OnUpdate() => _angle += Time.DeltaTime * 0.9f;

    public void Draw(DrawList list)
    {
        var c = DemoScene.OrbitCentre;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Circle, From = c, Radius = DemoScene.OrbitRadius, Color = Color.Clear,
            OutlineWidth = 2, OutlineColor = new Color(1, 1, 1, 0.15f), Order = -50,
        });
        for (int i = 0; i < s_colors.Length; i++)
        {
            // Spreads the circles evenly over a full turn; six colours put them 60 degrees apart.
            float a = _angle + i * (MathF.Tau / s_colors.Length);
            // Ranges from 0.88 to 1.12, so with a radius of 170 a circle sits about 150 to 190
            // from the centre. Adding i staggers the phases.
            float wobble = 1 + 0.12f * MathF.Sin(_angle * 3 + i);
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * DemoScene.OrbitRadius * wobble;
            list.Line(c, p, 3, s_colors[i].WithAlpha(0.35f), order: -40);
            // The radius swings between 16 and 28.
            list.Circle(p, 22 + 6 * MathF.Sin(_angle * 2 + i), s_colors[i], order: -30);
        }
        // Order -35 lies between the lines at -40 and the circles at -30, so the box covers the
        // inner ends of the lines.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.RoundedRect, Rect = new Rect(c.X - 70, c.Y - 70, 140, 140), Radius = 28,
            Gradient = _boxGradient, Rotation = _angle * 40f, OutlineWidth = 4, OutlineColor = new Color(1, 1, 1, 0.8f), Order = -35,
        });
    }
}
