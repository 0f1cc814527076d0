using System.Globalization;
using Engine;

namespace Desktop.Tests.Support;

/// <summary>
/// Finds the texts of a drawn frame that stand too faint on what lies under them: the contrast of the text's
/// colour with the colour of the plate under its middle (a box of a known colour, or one of the kit's panels whose
/// painted shade is known) below <see cref="MinimumRatio"/>, or a size below <see cref="MinimumSize"/>. A text with
/// an outline keeps its own edge and passes; a text over a picture whose colour the frame does not say is not judged,
/// nor one that something drawn after it covers.
/// </summary>
public static class TextContrast
{
    /// <summary>The contrast ratio (lighter plus 0.05 over darker plus 0.05) a text needs against its plate.</summary>
    public const double MinimumRatio = 3;

    /// <summary>The smallest text a player reads on a phone's screen (a card's grade tag), in virtual pixels of its line.</summary>
    public const float MinimumSize = 12;

    /// <summary>The kit's panels by the middle shade of the gradient they are painted in (a tint multiplies it).</summary>
    private static readonly Dictionary<string, Color> s_panels = new(StringComparer.Ordinal)
    {
        ["Popup_Bg"] = new(0.88f, 0.9f, 0.95f, 1), ["Panel_Light"] = new(0.91f, 0.89f, 0.84f, 1),
        ["Panel_Dark"] = new(0.13f, 0.16f, 0.25f, 1), ["Panel_Item"] = new(0.24f, 0.29f, 0.46f, 1),
    };

    /// <summary>Every text in <paramref name="area"/> that reads too faint or too small, one line each.</summary>
    public static List<string> Problems(DrawnFrame frame, Rect area)
    {
        var items = frame.Items;
        var problems = new List<string>();
        for (int i = 0; i < items.Count; i++)
        {
            var text = items[i];
            if (text.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(text.Text) || text.Color.A < 0.5f) continue;
            var box = DrawnFrame.VisibleRect(text);
            if (box.Width <= 0 || !area.Overlaps(box) || HiddenAfter(items, i, box.Center)) continue;
            if (text.FontSize < MinimumSize) problems.Add($"\"{text.Text}\" is drawn {text.FontSize:0.#} px tall");
            if (text.OutlineWidth > 0) continue;
            if (PlateUnder(items, i, box.Center) is not { } plate) continue;
            double ratio = Ratio(text.Color, plate);
            if (ratio < MinimumRatio)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"\"{text.Text}\" stands {ratio:0.0}:1 on its plate ({Rgb(text.Color)} on {Rgb(plate)})"));
        }
        return problems;
    }

    public static void AssertReadable(DrawnFrame frame, Rect area, string screen)
    {
        var problems = Problems(frame, area);
        Assert.True(problems.Count == 0, $"{screen}: {problems.Count} text(s) too faint or small:\n  " + string.Join("\n  ", problems));
    }

    /// <summary>Whether something drawn after the text covers its middle (a screen in front of it).</summary>
    private static bool HiddenAfter(IReadOnlyList<DrawCommand> items, int index, System.Numerics.Vector2 p)
    {
        for (int k = index + 1; k < items.Count; k++)
            if (items[k].Kind != DrawKind.Text && DrawnFrame.Covers(items[k]) && DrawnFrame.VisibleRect(items[k]).Contains(p)) return true;
        return false;
    }

    /// <summary>The colour of the topmost plate drawn before the text at its middle; null over a picture of unknown colour.</summary>
    private static Color? PlateUnder(IReadOnlyList<DrawCommand> items, int index, System.Numerics.Vector2 p)
    {
        for (int k = index - 1; k >= 0; k--)
        {
            var c = items[k];
            if (!DrawnFrame.Covers(c) || !DrawnFrame.VisibleRect(c).Contains(p)) continue;
            if (c.Kind == DrawKind.Sprite) return c.Sprite is { } name && s_panels.TryGetValue(name, out var shade) ? Times(shade, c.Color) : null;
            return c.Gradient is { Length: > 0 } ? null : c.Color;
        }
        return null;
    }

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, 1);

    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static string Rgb(Color c) => string.Create(CultureInfo.InvariantCulture, $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})");
}
