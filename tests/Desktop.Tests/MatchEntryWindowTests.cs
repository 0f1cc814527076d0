using System.Globalization;
using Desktop.Tests.Support;
using LocalServer;
using Tarnwick;
using Tarnwick.Json;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The match entry in the real window under Xvfb, against local services this test runs (so its player can hold
/// trophies and gold): the loadout with a chosen glove, and the matching screen searching for an opponent.
/// </summary>
public sealed class MatchEntryWindowTests(ITestOutputHelper output)
{
    private const long Member = 1; // the window's development player

    /// <summary>The tool scene's league button, a glove of the loadout's list (its first tile), the play button.</summary>
    private static readonly (int X, int Y) League = (195, 300), FirstGlove = (128, 515), PlayButton = (510, 1145);

    // taps by frame: the tool scene stands by frame 400 on any machine that draws a frame in a second or less
    private static string Script(bool play) =>
        string.Create(CultureInfo.InvariantCulture, $"f400 tap {League.X} {League.Y}\nf450 tap {FirstGlove.X} {FirstGlove.Y}\n")
        + (play ? string.Create(CultureInfo.InvariantCulture, $"f500 tap {PlayButton.X} {PlayButton.Y}\n") : string.Empty);

    private static async Task<RunningLocalServices> Services(string root)
    {
        string content = Path.Join(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
        var services = await LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = Path.GetFullPath(content),
            DataFolder = Path.Join(root, "services"),
            TableKey = Tessel.LocalServicesConfig.DevelopmentTableKey,
        });
        // the player exists before the window signs in, with trophies that open the league search and gold
        using var http = new HttpClient();
        var body = new JsonData();
        body["DEV_MEMBER_IDX"] = Member;
        using var post = new ByteArrayContent(NetworkUtil.Serialize(body.ToJson()));
        (await http.PostAsync(services.GameServerUrl + "/Dev/SignIn", post)).EnsureSuccessStatusCode();
        using var tx = services.Store.Begin();
        var row = tx.GetMember(Member)!;
        row.Profile.TrophyScore = 500;
        tx.UpdateMember(row);
        tx.SetFinance(Member, Zell.WalletType.Gold, 1200);
        tx.SetPlayRecord(Member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, 500, DateTime.UtcNow);
        tx.Commit();
        return services;
    }

    private PngImage Run(VirtualDisplay display, TempFolder temp, RunningLocalServices services, string name, int frames, bool play)
    {
        string shot = temp.File(name + ".png");
        File.WriteAllText(temp.File(name + ".txt"), Script(play));
        var result = TesselProcess.Run(["--fixed-step", "--scene", "loadout", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
                "--data", temp.File(name + "-data"), "--server", services.BaseUrl, "--script", temp.File(name + ".txt")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 3000 ? result.Output[^3000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("signed in to the game server", result.Output);
        return PngImage.Read(shot);
    }

    [SkippableFact]
    public async Task The_loadout_shows_the_chosen_glove_and_the_matching_screen_searches_with_the_players_card()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();
        await using var services = await Services(temp.Path);

        var loadout = Run(display!, temp, services, "loadout", 520, play: false);
        AssertHue(loadout, 620, 380, c => c.R > 200 && c.G > 190 && c.B > 160, "the glove card (light panel)");
        AssertHue(loadout, FirstGlove.X - 72, FirstGlove.Y, c => c.R > 200 && c.G > 160 && c.B < 120, "the chosen glove's gold outline");
        AssertHue(loadout, PlayButton.X, PlayButton.Y + 30, c => c.G > c.R + 60 && c.G > c.B + 40, "the play button (green, enabled)");
        AssertHue(loadout, 400, 970, c => c.R + c.G + c.B > 60, "the sub-skill slots (unlocked at 500 trophies)");

        var matching = Run(display!, temp, services, "matching", 580, play: true);
        AssertHue(matching, 180, 317, c => c.R > 200 && c.G > 160 && c.B < 120, "the player's card frame (gold)");
        AssertHue(matching, 540, 317, c => c.R > 200 && c.G > 160 && c.B < 120, "the opponent's card frame (gold)");
        AssertHue(matching, 240, 1080, c => c.R > c.G + 60 && c.R > c.B + 40, "the cancel button (red) of a search");
    }

    private static void AssertHue(PngImage png, int x, int y, Func<(byte R, byte G, byte B, byte A), bool> test, string what)
    {
        var p = png[x, y];
        Assert.True(test(p), $"{what} is not at ({x}, {y}): {p}");
    }
}
