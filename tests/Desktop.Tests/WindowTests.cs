using Desktop.Demo;
using Desktop.Rendering;
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The real window under Xvfb, started as a player starts it: it opens and draws its first frames (the demo
/// scene, at both ways of drawing), a battle's board, and the title's road into the lobby. Screens are checked
/// in the test's process on the game's draw list; these check that the window shows what it is given.
/// </summary>
[Trait("Category", "Window")]
public sealed class WindowTests(ITestOutputHelper output)
{
    /// <summary>Drawn at 1x (as on software OpenGL) and at 2x averaged down (as on a graphics card).</summary>
    [SkippableTheory]
    [InlineData("1")]
    [InlineData("2")]
    public void Screenshot_of_the_window_shows_the_demo_scene(string superSample)
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        string shot = temp.File("frame.png");
        var result = TesselProcess.Run(
            ["--scene", "demo", "--frames", "12", "--screenshot", shot, "--data", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = superSample });
        output.WriteLine(result.Output);
        output.WriteLine(result.Errors);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("[Demo] demo scene opened", result.Output);
        Assert.Contains($"drawing at {superSample}x", result.Output);
        Assert.DoesNotContain(PainterFault, result.Output);
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "tessel.log")), "no log file in the data folder");

        var png = PngImage.Read(shot);
        Assert.Equal((720, 1280), (png.Width, png.Height));

        // solid areas of the scene at their places
        AssertPixel(png, 8, 8, DemoScene.HeaderColor, "header bar");
        AssertPixel(png, 712, 132, DemoScene.HeaderColor, "header bar (far corner)");
        var box = DemoScene.ClickBox;
        AssertPixel(png, (int)box.X + 30, (int)box.Y + 8, DemoScene.ClickIdleColor, "click box");
        AssertPixel(png, (int)box.XMax - 30, (int)box.YMax - 8, DemoScene.ClickIdleColor, "click box (far corner)");
        var field = DemoScene.TextField;
        AssertPixel(png, (int)field.X + 7, (int)(field.Y + field.Height / 2), DemoScene.TextFieldColor, "text field");

        // rounded corners: the very corner of the click box shows the backdrop, not the box
        Assert.False(Near(png[(int)box.X + 1, (int)box.Y + 1], DemoScene.ClickIdleColor, 10), "the click box corner is not rounded");

        // sprites no painter knows are labelled placeholders in a colour of their name
        var a = DemoScene.MissingSpriteA;
        AssertPixel(png, (int)(a.X + a.Width / 2), (int)a.Y + 8, DrawListRenderer.NameColor(DemoScene.MissingSpriteAName), "placeholder A");
        var b = DemoScene.MissingSpriteB;
        AssertPixel(png, (int)(b.X + b.Width / 2), (int)b.Y + 8, DrawListRenderer.NameColor(DemoScene.MissingSpriteBName), "placeholder B");
        Assert.True(CountDark(png, a) > 40, "placeholder A carries no label");

        // the backdrop gradient runs from its top colour to its bottom colour
        AssertPixel(png, 4, 1278, DemoScene.BackdropBottom, "backdrop bottom", tolerance: 6);
        AssertPixel(png, 4, 142, Color.Lerp(DemoScene.BackdropTop, DemoScene.BackdropBottom, 142f / 1280), "backdrop top", tolerance: 6);

        // the title is drawn with a real font and shaded from white at the top to gold at the bottom
        var title = DemoScene.Title;
        var upper = title with { Height = title.Height / 2 };
        var lower = title with { Y = title.Y + title.Height / 2, Height = title.Height / 2 };
        var (upperCount, upperBlue) = TextInk(png, upper);
        var (lowerCount, lowerBlue) = TextInk(png, lower);
        double inkShare = InkShare(png, title);
        output.WriteLine($"title ink: {upperCount} pixels above (blue {upperBlue:F0}), {lowerCount} below (blue {lowerBlue:F0}), {inkShare:P0} of its box");
        Assert.True(upperCount > 150 && lowerCount > 150, $"the title text was not drawn ({upperCount} + {lowerCount} pixels)");
        Assert.True(upperBlue > lowerBlue + 25, $"the title is not shaded from white to gold (blue {upperBlue:F0} above, {lowerBlue:F0} below)");
        // the glyphs are cut out of their quads: ink fills well under the box it spans (a solid quad fills it whole)
        Assert.True(inkShare < 0.6, $"the title's glyphs are drawn as solid quads (ink fills {inkShare:P0} of its box)");
        // the news ticker is cut to its strip: ink inside, none just past either end
        var ticker = DemoScene.Ticker;
        var clip = DemoScene.TickerClip;
        Assert.True(CountBright(png, clip) > 300, "the ticker text was not drawn");
        Assert.Equal(0, CountBright(png, new Rect(0, clip.Y, clip.X, clip.Height)));
        Assert.Equal(0, CountBright(png, new Rect(clip.XMax, clip.Y, 720 - clip.XMax, clip.Height)));
        AssertPixel(png, (int)ticker.X + 20, (int)ticker.Y + 3, DemoScene.TickerColor, "ticker strip (above the text)", tolerance: 3);

        // the orbiting shapes are somewhere around the centre: saturated colour in their area
        Assert.True(CountColourful(png, new Rect(160, 250, 400, 400)) > 2000, "the moving shapes were not drawn");
    }

    [SkippableFact]
    public void Screenshot_of_the_battle_scene_shows_a_match_on_the_board_from_the_downloaded_content()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        string shot = temp.File("board.png");
        // the screenshot comes a fixed number of game frames after the battle's board is built, however long the
        // download took; --frames only bounds a run that never gets there
        File.WriteAllText(temp.File("board.txt"), "f0 wait UI Root (Battle)\nf300 quit\n");
        var result = TesselProcess.Run(
            ["--scene", "battle", "--seed", "7", "--fixed-step", "--frames", "3000", "--screenshot", shot, "--data", temp.File("data"), "--script", temp.File("board.txt")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" });
        output.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("[ContentStartup] Ready", result.Output);
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "XML", "GameModeTable.ffs")), "the tables were not downloaded");

        Assert.Contains("[ComputerMatchStarter] match 1", result.Output);
        Assert.Contains("ends the run at frame", result.Output);
        Assert.DoesNotContain(PainterFault, result.Output);

        // the 7 x 7 blocks fill the board's frame with colour
        var png = PngImage.Read(shot);
        const float half = Tessel.Battle.View.BattleBoardView.CellPitch * 3.5f;
        const float centreY = 640f - Tessel.Battle.View.BattleBoardView.BoardCentreY;
        var area = new Rect(360 - half, centreY - half, 2 * half, 2 * half);
        int colourful = CountColourful(png, area);
        Assert.True(colourful > area.Width * area.Height * 0.35f, $"the board shows {colourful} coloured pixels");
    }

    [SkippableFact]
    public async Task Screenshot_of_the_title_road_shows_a_returning_player_in_the_lobby_with_the_fighter_on_its_stage()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);

        // the title's tap, then the lobby with its league entry
        var lobby = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "lobby", MatchEntryScreenTests.IntoTheLobby, frames: 3000);
        var top = lobby[360, 590];
        Assert.True(top.R > 170 && top.G < 90 && top.B < 90, $"the player's fighter (the first starting character, its red top) is not on the lobby's stage: {top}");
        Assert.True(CountColourful(lobby, new Rect(190, 880, 340, 120)) > 20000, "the lobby's battle button is not drawn");
    }

    /// <summary>What the renderer logs when a sprite painter throws.</summary>
    internal const string PainterFault = "[Render] painter";

    private static void AssertPixel(PngImage png, int x, int y, Color expected, string what, int tolerance = 3)
    {
        var p = png[x, y];
        Assert.True(Near(p, expected, tolerance),
            $"{what} at ({x},{y}) is ({p.R},{p.G},{p.B},{p.A}), expected about ({To255(expected.R)},{To255(expected.G)},{To255(expected.B)},255)");
    }

    private static bool Near((byte R, byte G, byte B, byte A) p, Color c, int tolerance) =>
        Math.Abs(p.R - To255(c.R)) <= tolerance && Math.Abs(p.G - To255(c.G)) <= tolerance &&
        Math.Abs(p.B - To255(c.B)) <= tolerance && p.A >= 250;

    private static int To255(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>Pixels of light title ink (white to gold) in the area, and their mean blue.</summary>
    private static (int Count, double Blue) TextInk(PngImage png, Rect r)
    {
        int n = 0;
        long blue = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var p = png[x, y];
                if (p.R < 220 || p.G < 170) continue;
                n++;
                blue += p.B;
            }
        return (n, n == 0 ? 0 : blue / (double)n);
    }

    /// <summary>The share of the smallest box holding the area's light title ink that the ink fills.</summary>
    private static double InkShare(PngImage png, Rect r)
    {
        int n = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var p = png[x, y];
                if (p.R < 220 || p.G < 170) continue;
                n++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return n == 0 ? 0 : n / (double)((x1 - x0 + 1) * (y1 - y0 + 1));
    }

    private static int CountBright(PngImage png, Rect r) => WindowShots.Count(png, r, p => p.R > 200 && p.G > 200 && p.B > 200);

    private static int CountDark(PngImage png, Rect r) => WindowShots.Count(png, r, p => p.R < 60 && p.G < 60 && p.B < 60);

    internal static int CountColourful(PngImage png, Rect r) => WindowShots.Colourful(png, r, spread: 80);
}
