using System.Globalization;
using Desktop.Tests.Support;
using LocalServer;
using Server.Tests;
using Xunit.Abstractions;
using Tessel.Screens.Lobby.Settings;

namespace Desktop.Tests;

/// <summary>
/// The match entry in the real window under Xvfb, reached the way a player reaches it: the title, the lobby's
/// league entry, the loadout with a chosen glove, play, and the matching screen searching for an opponent. The
/// test runs the local services and prepares a returning player: a headless first start of the real road in this
/// process (download, sign-in, character creation) on the window's data folder, then trophies and gold given on
/// the server. Each screen is met through a scripted wait for what it shows, so however many frames the servers
/// take to answer, every tap lands the same number of frames after its screen came. The stage characters stand
/// on these screens, on the lobby's card and on character creation (a new player's second start comes back to it).
/// </summary>
public sealed class MatchEntryWindowTests(ITestOutputHelper output)
{
    /// <summary>Trophies that open the sub-skills and the league search; gold for the purchases.</summary>
    private const int Trophies = 500, Gold = 1200;

    /// <summary>The title's tap, the lobby's league entry, a glove of the loadout's list (its first tile), the play button.</summary>
    private static readonly (int X, int Y) TitleTap = (360, 900), League = (195, 600), FirstGlove = (128, 515), PlayButton = (510, 1145);

    private static string Script(bool play) => string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect           # the title waits for its tap
        f20   tap   {TitleTap.X} {TitleTap.Y}
        f0    wait  BtnLeague             # the lobby
        f30   tap   {League.X} {League.Y}
        f0    wait  BtnPlay               # the loadout
        f50   tap   {FirstGlove.X} {FirstGlove.Y}

        """) + (play
        ? string.Create(CultureInfo.InvariantCulture, $"""
            f100  tap   {PlayButton.X} {PlayButton.Y}
            f100  wait  Popup_UserMatching    # the matching screen, searching (a computer opponent comes after 10 s)
            f40   quit

            """)
        : "f70   quit\n");

    private PngImage Run(VirtualDisplay display, TempFolder temp, RunningLocalServices services, string data, string name, string script) =>
        WindowRoad.Run(output, display, temp, services.BaseUrl, data, name, script, frames: 3000);

    /// <summary>The virtual display, or the test skipped without one.</summary>
    private VirtualDisplay StartDisplay()
    {
        var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        return display!;
    }

    [SkippableFact]
    public async Task The_lobby_shows_the_fighter_the_loadout_the_chosen_glove_and_the_matching_screen_searches_with_the_players_card()
    {
        using var display = StartDisplay();
        using var temp = new TempFolder();
        await using var services = await WindowRoad.Services(temp.Path);
        string data = temp.File("data");
        WindowRoad.PrepareReturningPlayer(services, data, Trophies, Gold);

        var lobby = Run(display, temp, services, data, "lobby", string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {TitleTap.X} {TitleTap.Y}
            f0    wait  BtnLeague
            f30   quit

            """));
        AssertHue(lobby, 160, 310, IsShirtRed, "the player's fighter on the lobby's card (its red top)");

        var loadout = Run(display, temp, services, data, "loadout", Script(play: false));
        AssertHue(loadout, 620, 380, c => c.R > 200 && c.G > 190 && c.B > 160, "the glove card (light panel)");
        AssertHue(loadout, FirstGlove.X - 72, FirstGlove.Y, c => c.R > 200 && c.G > 160 && c.B < 120, "the chosen glove's gold outline");
        AssertHue(loadout, PlayButton.X, PlayButton.Y + 30, c => c.G > c.R + 60 && c.G > c.B + 40, "the play button (green, enabled)");
        AssertHue(loadout, 400, 970, c => c.R + c.G + c.B > 60, "the sub-skill slots (unlocked at 500 trophies)");
        AssertHue(loadout, 566, 330, IsShirtRed, "the player's fighter in the glove card's right half (its red top)");

        var matching = Run(display, temp, services, data, "matching", Script(play: true));
        AssertHue(matching, 180, 317, c => c.R > 200 && c.G > 160 && c.B < 120, "the player's card frame (gold)");
        AssertHue(matching, 540, 317, c => c.R > 200 && c.G > 160 && c.B < 120, "the opponent's card frame (gold)");
        AssertHue(matching, 240, 1080, c => c.R > c.G + 60 && c.R > c.B + 40, "the cancel button (red) of a search");
        AssertHue(matching, 160, 920, IsShirtRed, "the player's fighter under its card (its red top)");
    }

    [SkippableFact]
    public async Task Character_creation_shows_the_chosen_fighter_on_its_stage()
    {
        using var display = StartDisplay();
        using var temp = new TempFolder();
        await using var services = await WindowRoad.Services(temp.Path);
        string data = temp.File("data");
        // a first start that stops on character creation: the next start comes back to it
        using (var road = TitleRoad.Start(services.BaseUrl, data, DateTime.UtcNow))
            road.Play(() => road.Host.FindObjectOfType<CreateCharacterUI>() is not null, "the first start to character creation", createCharacter: false);

        var create = Run(display, temp, services, data, "create", string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {TitleTap.X} {TitleTap.Y}
            f0    wait  BtnNext               # character creation
            f60   quit

            """));
        AssertHue(create, 345, 380, IsShirtRed, "the chosen fighter (the first starting character, its red top) over the creation screen's stage");
    }

    /// <summary>The red top of the first starting character's default look.</summary>
    private static bool IsShirtRed((byte R, byte G, byte B, byte A) c) => c.R > 170 && c.G < 90 && c.B < 90;

    private static void AssertHue(PngImage png, int x, int y, Func<(byte R, byte G, byte B, byte A), bool> test, string what)
    {
        var p = png[x, y];
        Assert.True(test(p), $"{what} is not at ({x}, {y}): {p}");
    }
}
