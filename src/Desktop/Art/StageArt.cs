using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The ring's pictures (atlas "Stage"): the crowd behind it with its camera flashes, the spotlights, the back
/// ropes and corner posts, the canvas and its apron, and the front ropes drawn over the fighters. Lit by the
/// command's colour (the stage's ambient light).
/// </summary>
public sealed class StageArt : ISpritePainter
{
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        [Tessel.Battle.Presentation.Stage.BattleStage.CrowdSprite] = Crowd,
        [Tessel.Battle.Presentation.Stage.BattleStage.LightsSprite] = Lights,
        [Tessel.Battle.Presentation.Stage.BattleStage.RingBackSprite] = RingBack,
        [Tessel.Battle.Presentation.Stage.BattleStage.RingFloorSprite] = RingFloor,
        [Tessel.Battle.Presentation.Stage.BattleStage.RingFrontSprite] = RingFront,
    }, turned: false);

    private static readonly EColor[] s_ropes = [Hex(0xE53935), Hex(0xF4F4F4), Hex(0x2F6FE0)];

    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>Rows of heads and shoulders in the dark, a few flashes among them.</summary>
    private static void Crowd(ERect r)
    {
        for (int row = 0; row < 3; row++)
        {
            float y = r.Y + r.Height * (0.3f + row * 0.28f);
            var shade = Hex(row switch { 0 => 0x20183A, 1 => 0x2A2048, _ => 0x352A58 });
            float step = 26f - row * 2f;
            for (float x = r.X - (row * 9f) % step; x < r.XMax + step; x += step)
            {
                uint h = (uint)((int)x * 73856093 ^ row * 19349663);
                float bob = (h % 5) - 2f;
                Circle(new Vector2(x, y + bob - step * 0.35f), step * 0.28f, shade);
                RoundRect(new ERect(x - step * 0.42f, y + bob - step * 0.1f, step * 0.84f, step * 0.8f), step * 0.3f, shade);
                if (h % 23 == 0) Star(new Vector2(x, y + bob - step * 0.5f), 5f, 1.5f, Alpha(White, 0.85f), 4, 0);
            }
        }
    }

    /// <summary>Two spotlight beams from the top corners onto the ring.</summary>
    private static void Lights(ERect r)
    {
        var warm = Alpha(Hex(0xFFF2C8), 0.08f);
        var ring = new Vector2(r.Center.X, r.YMax);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            var from = new Vector2(r.Center.X + side * r.Width * 0.46f, r.Y);
            for (int i = 0; i < 3; i++)
            {
                float spread = r.Width * (0.08f + i * 0.06f);
                Tri(from, ring + new Vector2(-spread, 0), ring + new Vector2(spread, 0), warm);
            }
            Circle(from, 10f, Alpha(Hex(0xFFF7D6), 0.7f));
        }
    }

    private static void Post(ERect r, float x)
    {
        var post = new ERect(x - r.Width * 0.02f, r.Y, r.Width * 0.04f, r.Height);
        Rect(Inset(post, -1f), Hex(0x1A1A22));
        VGradient(post, Hex(0xC8CCD8), Hex(0x6A7080));
        RoundRect(new ERect(post.X - 2, r.Y + r.Height * 0.1f, post.Width + 4, r.Height * 0.16f), 3f, Hex(0xE53935));
    }

    private static void Ropes(ERect r, float sag, float thickness)
    {
        for (int i = 0; i < s_ropes.Length; i++)
        {
            float y = r.Y + r.Height * (0.18f + i * 0.24f);
            var a = new Vector2(r.X + r.Width * 0.04f, y);
            var b = new Vector2(r.XMax - r.Width * 0.04f, y);
            var mid = new Vector2(r.Center.X, y + sag);
            Line(a, mid, thickness + 1.5f, Alpha(Black, 0.5f));
            Line(mid, b, thickness + 1.5f, Alpha(Black, 0.5f));
            Line(a, mid, thickness, s_ropes[i]);
            Line(mid, b, thickness, s_ropes[i]);
        }
    }

    /// <summary>The back ropes between the far corner posts.</summary>
    private static void RingBack(ERect r)
    {
        var back = Inset(r, r.Width * 0.08f, 0);
        Ropes(back, 2f, 2.5f);
        Post(r, back.X + back.Width * 0.04f);
        Post(r, back.XMax - back.Width * 0.04f);
    }

    /// <summary>The canvas seen from the front: its lit top and the apron under it.</summary>
    private static void RingFloor(ERect r)
    {
        var top = new ERect(r.X + r.Width * 0.04f, r.Y, r.Width * 0.92f, r.Height * 0.42f);
        VGradient(top, Hex(0xD8DEE8), Hex(0xB0B8C8));
        var apron = new ERect(r.X, r.Y + r.Height * 0.42f, r.Width, r.Height * 0.58f);
        VGradient(apron, Hex(0x1E3A8A), Hex(0x10204E));
        Rect(new ERect(apron.X, apron.Y, apron.Width, 2f), Hex(0xF2C230));
        Star(apron.Center, apron.Height * 0.34f, apron.Height * 0.15f, Hex(0xF2C230));
    }

    /// <summary>The front ropes (over the fighters) between the near corner posts.</summary>
    private static void RingFront(ERect r)
    {
        Ropes(r, 4f, 3f);
        Post(r, r.X + r.Width * 0.02f);
        Post(r, r.XMax - r.Width * 0.02f);
    }
}
