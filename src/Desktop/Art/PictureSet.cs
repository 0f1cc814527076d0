using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures by sprite name, each painted into the command's rectangle with its tint and turned by its rotation
/// about the rectangle's centre: the body of a painter that draws a fixed family of names.
/// </summary>
internal sealed class PictureSet(Dictionary<string, Action<ERect>> pictures)
{
    public IEnumerable<string> Names => pictures.Keys;

    public bool TryPaint(in Engine.DrawCommand command)
    {
        if (command.Sprite is not { } name || !pictures.TryGetValue(name, out var picture)) return false;
        var r = command.Rect;
        if (r.Width <= 0 || r.Height <= 0) return true;
        Tint = command.Color;
        bool rotate = MathF.Abs(command.Rotation) > 0.01f;
        if (rotate)
        {
            var c = r.Center;
            Raylib_cs.Rlgl.PushMatrix();
            Raylib_cs.Rlgl.Translatef(c.X, c.Y, 0);
            Raylib_cs.Rlgl.Rotatef(command.Rotation, 0, 0, 1);
            Raylib_cs.Rlgl.Translatef(-c.X, -c.Y, 0);
        }
        try { picture(r); }
        finally
        {
            if (rotate) Raylib_cs.Rlgl.PopMatrix();
            Tint = EColor.White;
        }
        return true;
    }
}
