using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures by sprite name, each painted into the command's rectangle with its tint and turned by its rotation
/// about the rectangle's centre: the body of a painter that draws a fixed family of names. A set made with
/// <c>turned: false</c> paints upright whatever the command's rotation (the ring's scenery and its fighters).
/// </summary>
internal sealed class PictureSet(Dictionary<string, Action<ERect>> pictures, bool turned = true)
{
    public IEnumerable<string> Names => pictures.Keys;

    public bool TryPaint(in Engine.DrawCommand command)
    {
        if (command.Sprite is not { } name || !pictures.TryGetValue(name, out var picture)) return false;
        var r = command.Rect;
        if (TooSmallToSee(r)) return true;
        using (new CommandPaint(command, turn: turned))
            picture(r);
        return true;
    }
}

/// <summary>
/// What a painter sets up for one draw command and takes back afterwards: the command's colour as the tint,
/// and its rotation (and, where the painter honours it, its horizontal flip) about the rectangle's centre.
/// </summary>
internal readonly ref struct CommandPaint
{
    private readonly bool _transformed;

    public CommandPaint(in Engine.DrawCommand command, bool flip = false, bool turn = true)
    {
        Tint = command.Color;
        turn &= MathF.Abs(command.Rotation) > 0.01f;
        flip &= (command.Flip & Engine.SpriteFlip.Horizontally) != 0;
        _transformed = turn || flip;
        if (!_transformed) return;
        var c = command.Rect.Center;
        Raylib_cs.Rlgl.PushMatrix();
        Raylib_cs.Rlgl.Translatef(c.X, c.Y, 0);
        if (turn) Raylib_cs.Rlgl.Rotatef(command.Rotation, 0, 0, 1);
        if (flip) Raylib_cs.Rlgl.Scalef(-1, 1, 1);
        Raylib_cs.Rlgl.Translatef(-c.X, -c.Y, 0);
    }

    public void Dispose()
    {
        if (_transformed) Raylib_cs.Rlgl.PopMatrix();
        Tint = EColor.White;
    }
}
