/*
 * Exercises TextOverlapCheck on draw lists built by hand, so no game has to run. Small helpers
 * make text, sprite and box commands around one shared line of text, and the theory runs each
 * listed frame through the check, expecting either silence or a single problem. A separate fact
 * covers the exceptions a caller may allow. The order of commands in a frame matters, because
 * later ones are drawn over earlier ones.
 */
using Engine;

namespace Desktop.Tests.Support;

/// <summary>The check finds each way a text can be unreadable, and lets a text on its own panel pass.</summary>
public sealed class TextOverlapCheckTests
{
    private static readonly Rect Line = new(100, 100, 200, 48);
    private static readonly Color Opaque = Color.White;

    /// <summary>
    /// Size 40 in a 48 high line gives glyphs 40 * 0.8 = 32 tall, centred, so the default line is
    /// judged from y 108 to 140.
    /// </summary>
    private static DrawCommand Text(Rect r, string text = "Choose a name", Rect? clip = null) =>
        new() { Kind = DrawKind.Text, Rect = r, Text = text, FontSize = 40, Color = Opaque, Clip = clip };

    private static DrawCommand Sprite(Rect r, string name, float alpha = 1, BlendMode blend = BlendMode.Alpha) =>
        new() { Kind = DrawKind.Sprite, Rect = r, Sprite = name, Color = Opaque with { A = alpha }, Fill = 1, Blend = blend };

    private static DrawCommand Box(Rect r) => new() { Kind = DrawKind.Rect, Rect = r, Color = Opaque };

    /// <summary>
    /// Each row holds a name, the commands in draw order and a piece of the expected problem, or
    /// null for none. Sizes decide close cases: the glyphs cover 200 x 32 = 6400, so a cover hiding
    /// them whole passes as a screen in front from 8 * 6400 = 51200 up. The full-screen box does,
    /// while the 230 x 70 icon, at 16100, is reported. The list clip ending at y 118 cuts height
    /// alone and passes; the one ending at x 250 takes 50 off the width.
    /// </summary>
    public static TheoryData<string, DrawCommand[], string?> Frames => new()
    {
        { "a text on its panel", [Box(new Rect(50, 50, 300, 200)), Text(Line)], null },
        { "a text under a faint or additive glow", [Text(Line), Sprite(Line, "Glow", alpha: 0.3f), Sprite(Line, "Spark", blend: BlendMode.Additive)], null },
        { "a text behind the popup in front of it", [Text(Line), Box(new Rect(0, 0, 720, 1280))], null },
        { "a text scrolled out of its list", [Text(Line, clip: new Rect(0, 400, 720, 300))], null },
        { "a label and its shadow", [Text(Line with { X = 102, Y = 102 }), Text(Line)], null },
        { "a row at the lower edge of its scrolling list", [Text(Line, clip: new Rect(0, 0, 720, 118))], null },
        { "a text too wide for its panel", [Text(Line, clip: new Rect(0, 0, 250, 1280))], "cut by its panel's clip" },
        { "a text past the screen's left edge", [Text(Line with { X = -20 })], "cut by the screen's edge" },
        { "a text wholly off the screen", [Text(Line with { Y = 1300 })], "cut by the screen's edge" },
        { "a fighter drawn over half the name", [Text(Line), Sprite(new Rect(200, 60, 300, 300), "Fighter_Body")], "partly hidden under Sprite Fighter_Body" },
        { "an icon sitting on the words", [Text(Line), Sprite(new Rect(90, 90, 230, 70), "Icon_Info")], "hidden under Sprite Icon_Info" },
        { "two texts crossing", [Text(Line), Text(Line with { X = 200, Y = 110 }, "Lesson 3")], "\"Choose a name\" (100,100 200x48) and \"Lesson 3\"" },
        { "two texts crossing under a panel between them", [Text(Line), Box(new Rect(0, 0, 720, 1280)), Text(Line with { X = 200 }, "Lesson 3")], null },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_check_finds_each_unreadable_text(string name, DrawCommand[] commands, string? problem)
    {
        // Exactly one problem is required, so a frame reported twice fails as well.
        var found = TextOverlapCheck.Problems(new DrawnFrame(commands));
        if (problem is null) Assert.True(found.Count == 0, $"{name}: " + string.Join("\n", found));
        else Assert.True(found.Count == 1 && found[0].Contains(problem, StringComparison.Ordinal), $"{name}: " + string.Join("\n", found));
    }

    [Fact]
    public void A_known_overlap_passes_only_with_what_it_names()
    {
        DrawCommand[] frame = [Text(Line, "Your turn"), Sprite(new Rect(200, 60, 300, 300), "Fighter_Head")];
        // Both patterns match by prefix; the third argument is a reason and plays no part in
        // matching.
        Assert.Empty(TextOverlapCheck.Problems(new DrawnFrame(frame), new KnownOverlap("Your*", "Fighter_*", "the banner crosses the ring")));
        // The text matches but the sprite's name does not, so the problem stays.
        Assert.Single(TextOverlapCheck.Problems(new DrawnFrame(frame), new KnownOverlap("Your turn", "Icon_Info")));
        // Without a second pattern any cover would be accepted, but here the text itself differs.
        Assert.Single(TextOverlapCheck.Problems(new DrawnFrame(frame), new KnownOverlap("Opponent's turn")));
    }
}
