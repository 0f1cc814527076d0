using System.Globalization;
using Engine;

namespace Desktop.Tests.Support;

/// <summary>
/// A text the <see cref="TextOverlapCheck"/> lets pass: its text (exact, or ending in '*' for a prefix) and, when
/// given, what it may meet (the sprite name or text of the other command, same notation), with the reason.
/// </summary>
public sealed record KnownOverlap(string Text, string? With = null, string Why = "")
{
    internal bool Matches(in DrawCommand text, in DrawCommand? other) =>
        Like(text.Text, Text) && (With is null || other is { } o && Like(o.Sprite ?? o.Text, With));

    private static bool Like(string? value, string pattern) =>
        value is not null && (pattern.EndsWith('*') ? value.StartsWith(pattern[..^1], StringComparison.Ordinal) : value == pattern);
}

/// <summary>
/// Finds the texts of a drawn frame a player cannot read whole: cut by the clip of its panel, cut by the screen's
/// edge, partly hidden under a shape or sprite drawn after it (or wholly hidden under a small one), or crossing
/// another text. A text wholly hidden behind something much larger than itself is a screen in front of
/// another (a popup over the lobby) and passes. A run the panel's clip hides entirely is scrolled out of view and
/// passes too, as does a row a list's clip cuts at its top or bottom (the list scrolls); a clip that cuts a text
/// at its side is a text too wide for its panel. Works on the draw list alone, so it serves every screen:
/// <code>Assert.Empty(TextOverlapCheck.Problems(game.Drawn));</code>
/// or, with the screen's name in the failure, <see cref="AssertReadable"/>.
/// </summary>
public static class TextOverlapCheck
{
    /// <summary>Overlaps thinner than this (virtual pixels) are anti-aliasing and outlines, not overlaps.</summary>
    public const float Slack = 2f;

    /// <summary>A cover at least this many times the text's area that hides it whole is a screen in front, not an overlap.</summary>
    public const float ScreenInFront = 8f;

    /// <summary>Share of the line box the glyphs take (cap height and descenders), centred in the line.</summary>
    private const float GlyphShare = 0.8f;

    /// <summary>The game's virtual screen, 720 x 1280 from the top left, as the draw list measures it.</summary>
    public static readonly Rect VirtualScreen = new(0, 0, 720, 1280);

    /// <summary>Every text the frame draws that a player cannot read whole, one readable line each, in draw order.</summary>
    public static List<string> Problems(DrawnFrame frame, params KnownOverlap[] allowed) =>
        Problems(frame, VirtualScreen, allowed);

    /// <summary>As <see cref="Problems(DrawnFrame, KnownOverlap[])"/> on a screen of the given virtual size.</summary>
    public static List<string> Problems(DrawnFrame frame, Rect screen, params KnownOverlap[] allowed)
    {
        var items = frame.Items;
        var problems = new List<string>();
        for (int i = 0; i < items.Count; i++)
        {
            var text = items[i];
            if (!IsReadableText(text)) continue;
            var glyphs = Glyphs(text);
            var shown = text.Clip is { } clip ? glyphs.Intersect(clip) : glyphs;
            if (Empty(shown)) continue; // scrolled out of its panel
            if (glyphs.Width - shown.Width > Slack && !Allowed(allowed, text, null))
                problems.Add($"{Name(text)} is cut by its panel's clip {Box(text.Clip!.Value)}");
            var onScreen = shown.Intersect(screen);
            if (Empty(onScreen) || Cut(shown, onScreen))
            {
                if (!Allowed(allowed, text, null)) problems.Add($"{Name(text)} is cut by the screen's edge");
                if (Empty(onScreen)) continue;
            }
            if (Overdrawn(items, i, onScreen, allowed) is { } over) problems.Add(over);
        }
        return problems;
    }

    /// <summary>Fails with every problem of the frame, naming the screen, when there is one.</summary>
    public static void AssertReadable(DrawnFrame frame, string screen, params KnownOverlap[] allowed)
    {
        var problems = Problems(frame, allowed);
        Assert.True(problems.Count == 0, $"{screen}: {problems.Count} text(s) not readable whole:\n  " + string.Join("\n  ", problems));
    }

    /// <summary>The first thing drawn after the text that hides part of it, or a text it crosses, as a problem line.</summary>
    private static string? Overdrawn(IReadOnlyList<DrawCommand> items, int index, Rect shown, KnownOverlap[] allowed)
    {
        var text = items[index];
        for (int j = index + 1; j < items.Count; j++)
        {
            var other = items[j];
            if (IsReadableText(other))
            {
                var theirs = Visible(Glyphs(other), other.Clip);
                if (IsShadowOf(other, text) || !Meets(shown, theirs) || Allowed(allowed, text, other) || Allowed(allowed, other, text)) continue;
                if (HiddenBetween(items, index, j, shown)) return null;
                return $"{Name(text)} and {Name(other)} are drawn over each other";
            }
            if (!DrawnFrame.Covers(other)) continue;
            var cover = DrawnFrame.VisibleRect(other);
            if (!Meets(shown, cover)) continue;
            bool whole = Holds(cover, shown);
            if (whole && cover.Width * cover.Height >= ScreenInFront * shown.Width * shown.Height) return null;
            if (Allowed(allowed, text, other)) continue;
            return $"{Name(text)} is {(whole ? "hidden" : "partly hidden")} under {DrawnFrame.Describe(other)}";
        }
        return null;
    }

    /// <summary>Whether a cover drawn between two commands hides the first text whole (then their crossing cannot be seen).</summary>
    private static bool HiddenBetween(IReadOnlyList<DrawCommand> items, int from, int to, Rect shown)
    {
        for (int k = from + 1; k < to; k++)
            if (DrawnFrame.Covers(items[k]) && Holds(DrawnFrame.VisibleRect(items[k]), shown)) return true;
        return false;
    }

    /// <summary>A label's shadow: the same words a few pixels off, drawn just before or after them.</summary>
    private static bool IsShadowOf(in DrawCommand a, in DrawCommand b) =>
        a.Text == b.Text && MathF.Abs(a.Rect.X - b.Rect.X) <= 4 && MathF.Abs(a.Rect.Y - b.Rect.Y) <= 4;

    private static bool IsReadableText(in DrawCommand c) =>
        c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Color.A > 0.05f && c.FontSize > 0;

    /// <summary>The box the glyphs of a text run take: its line box less the space above and below the letters.</summary>
    private static Rect Glyphs(in DrawCommand c)
    {
        float h = MathF.Min(c.Rect.Height, c.FontSize * GlyphShare);
        return new Rect(c.Rect.X, c.Rect.Y + (c.Rect.Height - h) / 2, c.Rect.Width, h);
    }

    private static Rect Visible(Rect r, Rect? clip) => clip is { } k ? r.Intersect(k) : r;

    private static bool Empty(Rect r) => r.Width <= 0.5f || r.Height <= 0.5f;

    private static bool Cut(Rect whole, Rect shown) =>
        whole.Width - shown.Width > Slack || whole.Height - shown.Height > Slack;

    private static bool Meets(Rect a, Rect b)
    {
        var both = a.Intersect(b);
        return both.Width > Slack && both.Height > Slack;
    }

    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Allowed(KnownOverlap[] allowed, in DrawCommand text, in DrawCommand? other)
    {
        foreach (var a in allowed)
            if (a.Matches(text, other)) return true;
        return false;
    }

    private static string Name(in DrawCommand c) => $"\"{c.Text}\" {Box(c.Rect)}";

    private static string Box(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
