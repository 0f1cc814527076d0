/*
 * Checks how LaunchOptions.Parse turns a command line into settings. Parse hands back an options
 * object, or null with the reason in its out parameter, so the tests of accepted input look at the
 * object and the tests of refused input look at the message. Nothing is launched and no state is
 * shared: each case is one call on its own argument array.
 */
using Desktop.Hosting;

namespace Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_open_the_window_without_a_frame_limit()
    {
        var o = LaunchOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.False(o.Headless);
        Assert.Null(o.FrameLimit);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.DataFolder);
    }

    /// <summary>
    /// Without --frames the limit depends on the mode: headless falls back to
    /// DefaultHeadlessFrames, while a windowed run has none. A value may follow as its own argument
    /// or after an equals sign, and the .PNG row shows that the extension check ignores case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, true, LaunchOptions.DefaultHeadlessFrames)]
    [InlineData(new[] { "--headless", "--frames", "5" }, true, 5)]
    [InlineData(new[] { "--frames=7" }, false, 7)]
    [InlineData(new[] { "--frames", "30", "--screenshot", "out/shot.PNG" }, false, 30)]
    public void Frame_limits(string[] args, bool headless, int frames)
    {
        var o = LaunchOptions.Parse(args, out var error);
        // Passing error as the assertion's message makes a failed parse report the parser's own
        // reason.
        Assert.True(o is not null, error);
        Assert.Equal(headless, o.Headless);
        Assert.Equal(frames, o.FrameLimit);
    }

    [Fact]
    public void Paths_become_absolute_and_the_server_address_is_kept()
    {
        var o = LaunchOptions.Parse(["--data", "d", "--screenshot=s.png", "--font", "f.ttf", "--server", "http://127.0.0.1:8080/", "--seed", "42", "--mode", "602"], out var error);
        Assert.True(o is not null, error);
        // Relative paths resolve against the current directory, so the expected value is computed
        // here rather than written out.
        Assert.Equal(Path.GetFullPath("d"), o.DataFolder);
        Assert.Equal(Path.GetFullPath("s.png"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("f.ttf"), o.FontPath);
        Assert.Equal("http://127.0.0.1:8080/", o.ServerUrl);
        Assert.Equal(42, o.Seed);
        Assert.Equal(602, o.Mode);
    }

    [Fact]
    public void The_players_glove_and_sub_skills_are_taken_by_item_id()
    {
        var o = LaunchOptions.Parse(["--glove", "1013", "--subskills", "102,110"], out var error);
        Assert.True(o is not null, error);
        Assert.Equal(1013, o.GloveID);
        Assert.Equal((102, 110), o.SubSkillIDs);
    }

    /// <summary>
    /// A following argument that starts with two dashes is not taken as a value, so --data before
    /// --headless lacks one. A single dash is: -3 reaches the range check and gets its message
    /// instead. Screenshots are refused in a headless run even when the file name is good.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "many" }, "at least 1")]
    [InlineData(new[] { "--data", "--headless" }, "--data needs a value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "needs the window")]
    [InlineData(new[] { "--server", "ftp://host" }, "http://")]
    [InlineData(new[] { "--headless=yes" }, "takes no value")]
    [InlineData(new[] { "--scene", "lobby" }, "--scene is one of")]
    [InlineData(new[] { "--seed", "-4" }, "--seed needs a whole number")]
    [InlineData(new[] { "--mode", "0" }, "--mode needs a game mode number")]
    [InlineData(new[] { "--glove", "red" }, "--glove needs a glove's item id")]
    [InlineData(new[] { "--subskills", "100" }, "--subskills needs two")]
    [InlineData(new[] { "--subskills", "100,x" }, "--subskills needs two")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "stray" }, "unknown option 'stray'")]
    public void Mistakes_are_refused_with_the_reason(string[] args, string reason)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        // Only a fragment is matched, case-sensitively, so the rest of a message can be reworded
        // without breaking its row.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Help_names_every_option()
    {
        foreach (var name in new[] { "--headless", "--frames", "--screenshot", "--data", "--server", "--font", "--help" })
            Assert.Contains(name, LaunchOptions.HelpText);
        Assert.True(LaunchOptions.Parse(["-h"], out _)!.ShowHelp);
    }
}
