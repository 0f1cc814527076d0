/*
 * Checks how FontLocator.Find chooses a font file from a list of folders, with or without a
 * configured path. Touch lays out dummy files in temporary folders, and each test compares the
 * path Find returns with the one Touch gave back.
 */
using Desktop.Rendering;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public sealed class FontLocatorTests
{
    /// <summary>
    /// Writes a single zero byte, which is enough because these tests depend on file names and
    /// existence, not on font data.
    /// </summary>
    private static string Touch(TempFolder t, string relative)
    {
        var path = t.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void The_best_known_font_is_taken_from_any_depth_of_the_folders()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        Touch(a, "liberation/LiberationSans-Regular.ttf");
        Touch(a, "misc/Symbols.ttf");
        var dejavu = Touch(b, "truetype/dejavu/DejaVuSans.ttf");
        // DejaVu wins from the second folder although the first holds Liberation, so the font's
        // rank counts before folder order.
        Assert.Equal(dejavu, FontLocator.Find(null, [a.Path, b.Path]));
    }

    [Fact]
    public void File_names_match_regardless_of_case()
    {
        using var a = new TempFolder();
        var noto = Touch(a, "noto/notosans-regular.TTF");
        Assert.Equal(noto, FontLocator.Find(null, [a.Path]));
    }

    [Fact]
    public void A_configured_font_wins_and_a_missing_one_falls_back_with_a_warning()
    {
        using var a = new TempFolder();
        var liberation = Touch(a, "LiberationSans-Regular.ttf");
        var mine = Touch(a, "custom/Mine.ttf");
        Assert.Equal(mine, FontLocator.Find(mine, [a.Path]));

        var warnings = new List<string>();
        Assert.Equal(liberation, FontLocator.Find(a.File("gone.ttf"), [a.Path], warnings.Add));
        Assert.Single(warnings);
        Assert.Contains("gone.ttf", warnings[0]);
    }

    [Fact]
    public void No_known_font_gives_null_so_the_built_in_font_is_used()
    {
        using var a = new TempFolder();
        Touch(a, "Symbols.ttf");
        // The second folder does not exist; the search must pass over it without throwing.
        Assert.Null(FontLocator.Find(null, [a.Path, a.File("missing-folder")]));
    }
}
