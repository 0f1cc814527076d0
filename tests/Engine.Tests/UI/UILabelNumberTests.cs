/*
 * Compares labels that show numbers through SetNumber or SetNumbers with labels given the same
 * characters as text. Number labels are drawn as several runs, one per digit in the outline test,
 * so the layout tests check sizes, edges and joined text instead of single runs. The allocation
 * tests first warm the label, or lay it out once, and then require exactly zero bytes on this
 * thread while the number changes.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A label showing a number lays it out as the same text would, and changing the number allocates nothing.</summary>
[Collection(AllocationCollection.Name)]
public sealed class UILabelNumberTests : UIFixture
{
    /// <summary>
    /// Each row gives a label, the number, prefix, suffix, overflow mode and box size. The smallest
    /// long is included because its magnitude does not fit in a long, so code that simply negates
    /// the value would fail on it.
    /// </summary>
    public static TheoryData<string, long, string, string, UILabel.Overflow, int, int> Layouts => new()
    {
        { "a score that fits", 1234, "", "", UILabel.Overflow.ShrinkContent, 250, 84 },
        { "a gain with its sign", 75, "+", "", UILabel.Overflow.ShrinkContent, 200, 60 },
        { "a negative number with a suffix", -9_000_000_001, "", "pt", UILabel.Overflow.ShrinkContent, 600, 60 },
        { "a long score shrunk into a narrow box", 987_654_321, "", "", UILabel.Overflow.ShrinkContent, 90, 84 },
        { "a box that sizes itself", 1_000_000, "x", "", UILabel.Overflow.ResizeFreely, 10, 10 },
        { "a box that takes the text's height", 42, "", "", UILabel.Overflow.ResizeHeight, 200, 10 },
        { "a clamped box it overflows, laid out as text", 123_456_789, "", "", UILabel.Overflow.ClampContent, 60, 40 },
        { "a prefix with markup, laid out as text", 7, "[ff0000]", "[-]", UILabel.Overflow.ShrinkContent, 200, 60 },
        { "a prefix with a space in a box it overflows", 123_456, "Best ", "", UILabel.Overflow.ShrinkContent, 120, 120 },
        { "a prefix with a space in a box too low for two lines, shrunk on one", 1, "Round ", "/3", UILabel.Overflow.ShrinkContent, 96, 40 },
        { "a space in a box that takes two lines only once shrunk", 2, "Round ", "/3", UILabel.Overflow.ShrinkContent, 96, 70 },
        { "a suffix ending in a space, laid out as text", 12, "Best ", " ", UILabel.Overflow.ShrinkContent, 60, 40 },
        { "the smallest number", long.MinValue, "", "", UILabel.Overflow.ResizeFreely, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_number_is_laid_out_and_drawn_as_its_text_would_be(string name, long value, string prefix, string suffix, UILabel.Overflow overflow, int w, int h)
    {
        // The name only tells the cases apart in test results.
        _ = name;
        // The invariant culture keeps the expected digits and minus sign independent of the
        // machine's settings: -9000000001 with the suffix reads "-9000000001pt".
        string expected = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        // Both labels come from this one helper, so font size, box and overflow mode are equal and
        // any difference comes from how the content was set.
        UILabel Make(string id)
        {
            Root.GameObject.Node().Label(id, "", 40, w: w, h: h, cfg: l => l.overflowMethod = overflow);
            return Root.GameObject.FindChild(id)!.GetComponent<UILabel>()!;
        }
        var number = Make("number");
        var text = Make("text");
        number.SetNumber(value, prefix, suffix);
        text.text = expected;
        Step();

        Assert.Equal(text.finalFontSize, number.finalFontSize);
        Assert.Equal(text.printedSize.X, number.printedSize.X, 3);
        Assert.Equal(text.printedSize.Y, number.printedSize.Y, 3);
        // the pieces' widths add up to the text's within rounding
        Assert.InRange(number.width, text.width - 1, text.width + 1);
        Assert.Equal(text.height, number.height);
        Assert.Equal(text.processedText, number.processedText);
        Assert.Equal(expected, number.text);
        // the runs cover the same stretch of the line and spell the same text
        Assert.Equal(text.runs[0].X, number.runs[0].X, 3);
        // The two labels may be split into different numbers of runs, so only the left edge of the
        // first and the right edge of the last are compared, then the joined text.
        Assert.Equal(text.runs[0].Top, number.runs[0].Top, 3);
        Assert.Equal(text.runs[^1].X + text.runs[^1].Width, number.runs[^1].X + number.runs[^1].Width, 3);
        Assert.Equal(string.Concat(text.runs.Select(r => r.Text)), string.Concat(number.runs.Select(r => r.Text)));
    }

    [Fact]
    public void An_outlined_number_draws_every_outline_before_any_of_its_digits()
    {
        Root.GameObject.Node().Label("score", "", 60, w: 300, h: 84, cfg: l => l.Outline(Color.Black, 3));
        var label = Root.GameObject.FindChild("score")!.GetComponent<UILabel>()!;
        label.SetNumber(305);
        Step();
        var texts = Host.DrawList.Items.Where(c => c.Kind == DrawKind.Text).ToList();
        // Three digits give three outline items and three fills. All outlines must come first, or
        // the outline of one digit would cover the fill of the digit before it.
        Assert.Equal(6, texts.Count);
        Assert.All(texts.Take(3), c => Assert.True(c.OutlineWidth > 0 && c.Color.A == 0));
        Assert.All(texts.Skip(3), c => Assert.True(c.OutlineWidth == 0 && c.Color.A > 0));
        Assert.Equal("305", string.Concat(texts.Skip(3).Select(c => c.Text)));
    }

    [Fact]
    public void Setting_a_text_leaves_the_number_and_setting_the_number_again_takes_it_back()
    {
        Root.GameObject.Node().Label("score", "0", 40, w: 300, h: 60);
        var label = Root.GameObject.FindChild("score")!.GetComponent<UILabel>()!;
        label.SetNumber(12, "+");
        Step();
        Assert.True(label.showsNumber);
        label.text = "+12";
        Step();
        Assert.False(label.showsNumber);
        Assert.Equal("+12", label.processedText);
        // Plain text is a single run, while "+13" set as a number has three: the sign and two
        // digits. The run count therefore shows which way the label was laid out, though the text
        // looks alike.
        Assert.Single(label.runs);
        label.SetNumber(13, "+");
        Step();
        Assert.Equal("+13", label.text);
        Assert.Equal(3, label.runs.Count);
    }

    [Fact]
    public void A_round_shrunk_into_a_box_too_low_for_two_lines_keeps_its_digit_runs_and_changes_without_allocating()
    {
        Root.GameObject.Node().Label("round", "", 24, w: 96, h: 40, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent);
        var label = Root.GameObject.FindChild("round")!.GetComponent<UILabel>()!;
        label.SetNumbers(1, 3, "Round ", "/", null);
        Step();
        // Confirms the case is the intended one, a shrunk label still split into runs; a fallback
        // to plain text would make the measurement below meaningless.
        Assert.True(label.finalFontSize < 24 && label.runs.Count > 1, $"laid out at {label.finalFontSize} in {label.runs.Count} runs");
        // warm: each digit measured once at the sizes the shrinking passes through
        for (int round = 2; round <= 9; round++)
        {
            label.SetNumbers(round, 9, "Round ", "/", null);
            Step();
        }
        // Returns to 1 before measuring, so that the first measured value, 2, is a real change.
        label.SetNumbers(1, 9, "Round ", "/", null);
        Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 2; round <= 9; round++)
        {
            label.SetNumbers(round, 9, "Round ", "/", null);
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_first_change_of_a_shown_countdown_lays_it_out_again_without_allocating()
    {
        Root.GameObject.Node().Label("time", "", 16, w: 108, h: 22, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent);
        var label = Root.GameObject.FindChild("time")!.GetComponent<UILabel>()!;
        label.SetNumbers(17, 1, "", "h ", "m");
        Step();
        // an hour's end: the runs of the first layout go back to the label's pool, the hours take some of them
        long before = GC.GetAllocatedBytesForCurrentThread();
        // "17h 1m" becomes "17h", which needs three runs: two digits and the suffix. No warm-up
        // precedes it, because the very first change must already find its runs in the pool.
        label.SetNumber(17, "", "h");
        Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, label.runs.Count);
    }

    [Fact]
    public void A_number_changing_every_frame_allocates_nothing()
    {
        Root.GameObject.Node().Label("score", "", 60, w: 250, h: 84, cfg: l => l.Outline(Color.Black, 3));
        var label = Root.GameObject.FindChild("score")!.GetComponent<UILabel>()!;
        // warm: the label's runs for as many digits as the measured numbers have
        for (int i = 0; i < 30; i++)
        {
            // These values and the measured ones, up to 2,575,881, all have seven digits and a
            // sign, so the measured frames need no more runs than the warm-up made.
            label.SetNumber(9_000_000 + i * 37, "+");
            Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            label.SetNumber(1_000_000 + i * 7919, "+");
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
