using Desktop.Rendering;
using static Desktop.Art.Paint;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the attendance screens: the list picture of the rotation entry that stands for every group
/// after the listed ones (Popup_DailyReward_Rotation_List_Image), a calendar sheet under a turning arrow.
/// </summary>
public sealed class PassArt : ISpritePainter
{
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Popup_DailyReward_Rotation_List_Image"] = r => Rotation(Square(r)),
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A white sheet with a red top band, and a green loop of two arrows over it.</summary>
    private static void Rotation(ERect r)
    {
        var sheet = Inset(r, r.Width * 0.12f);
        RoundRect(sheet, sheet.Width * 0.12f, Hex(0xF4F1E8));
        RoundRect(new ERect(sheet.X, sheet.Y, sheet.Width, sheet.Height * 0.26f), sheet.Width * 0.12f, Hex(0xE2494B));
        var c = new Vector2(sheet.X + sheet.Width / 2, sheet.Y + sheet.Height * 0.6f);
        float radius = sheet.Width * 0.24f, thick = MathF.Max(2, sheet.Width * 0.07f);
        var green = Hex(0x37C052);
        for (int half = 0; half < 2; half++)
        {
            float start = half * MathF.PI;
            var prev = c + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
            for (int i = 1; i <= 10; i++)
            {
                float a = start + i / 10f * MathF.PI * 0.8f;
                var p = c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
                Line(prev, p, thick, green);
                prev = p;
            }
            float tip = start + MathF.PI * 0.8f;
            var dir = new Vector2(-MathF.Sin(tip), MathF.Cos(tip));
            var side = new Vector2(MathF.Cos(tip), MathF.Sin(tip));
            Line(prev, prev - dir * thick * 1.8f + side * thick * 1.4f, thick, green);
            Line(prev, prev - dir * thick * 1.8f - side * thick * 1.4f, thick, green);
        }
    }
}
