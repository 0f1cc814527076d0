using System.Globalization;
using System.Text;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A nightmare run in the real window under Xvfb, reached the way a player reaches it: the title, the lobby's
/// nightmare button, the nightmare screen's play (the game server starts the run and spends its action point),
/// the first glove of the run's choice, then a sweep of swaps over the board. The screenshot shows the nightmare
/// HUD: both fighters' hit-point bars with the opponent's cut by the player's hits, the play-time clock, the
/// opponents' counter and hearts on the board.
/// </summary>
public sealed class NightmareWindowTests(ITestOutputHelper output)
{
    /// <summary>The trophies the nightmare mode opens at.</summary>
    private const int Trophies = 2400;

    private const int Pitch = Tessel.Battle.View.BattleBoardView.CellPitch, BoardX = 360;
    private static readonly int BoardY = 640 - (int)Tessel.Battle.View.BattleBoardView.BoardCentreY;

    /// <summary>The title's tap, the lobby's nightmare button, the nightmare screen's play, the first glove of the run's choice.</summary>
    private static readonly (int X, int Y) TitleTap = (360, 900), Nightmare = (195, 715), Play = (360, 900), FirstGlove = (160, 630);

    // the hit-point bars of the nightmare score board: the left end of each, and the row through them
    private const int BarRow = 108, PlayerBarLeft = 70, OpponentBarLeft = 405;

    /// <summary>The result's way back to the lobby (and so to the nightmare screen); the pause button and its give-up.</summary>
    private static readonly (int X, int Y) Lobby = (360, 910), Pause = (660, 1230), GiveUp = (360, 840);

    /// <summary>The way in: the title, the lobby's nightmare button, the screen's play and the run's first glove.</summary>
    private static readonly string WayIn = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect           # the title waits for its tap
        f20   tap   {TitleTap.X} {TitleTap.Y}
        f0    wait  BtnNightmare          # the lobby
        f30   tap   {Nightmare.X} {Nightmare.Y}
        f0    wait  BtnPlay               # the nightmare screen, over its night backdrop
        f40   tap   {Play.X} {Play.Y}
        f0    wait  GloveSelect           # the run's glove choice
        f40   tap   {FirstGlove.X} {FirstGlove.Y}

        """);

    /// <summary>The way in, then every vertical neighbour swap and every horizontal one until <paramref name="until"/> s after the glove choice came.</summary>
    private static string Swaps(double until)
    {
        var s = new StringBuilder(WayIn);
        double t = 2.0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 6 && t < until; y++, t += 0.6) s.Append(Drag(t, x, y, x, y + 1));
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 6 && t < until; x++, t += 0.6) s.Append(Drag(t, x, y, x + 1, y));
        return s.ToString();
    }

    /// <summary>A few swaps, then the pause panel's give-up, the result's way back and the nightmare screen again.</summary>
    private static string GiveUpScript() => Swaps(6) + string.Create(CultureInfo.InvariantCulture, $"""
        8.0   tap   {Pause.X} {Pause.Y}
        9.0   tap   {GiveUp.X} {GiveUp.Y}
        f0    wait  BtnLobby              # the run's result
        f60   tap   {Lobby.X} {Lobby.Y}
        f0    wait  BtnPlay               # the nightmare screen, opened again by the lobby
        f40   quit

        """);

    private static string Drag(double t, int x0, int y0, int x1, int y1) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.00} drag {1} {2} {3} {4} 2\n",
            t, BoardX + (x0 - 3) * Pitch, BoardY + (y0 - 3) * Pitch, BoardX + (x1 - 3) * Pitch, BoardY + (y1 - 3) * Pitch);

    private PngImage Run(VirtualDisplay display, TempFolder temp, string serverUrl, string data, string name, string script) =>
        WindowRoad.Run(output, display, temp, serverUrl, data, name, script, frames: 6000, "--seed", "7");

    [SkippableFact]
    public async Task A_run_started_from_the_nightmare_screen_shows_the_nightmare_HUD_and_its_end_reaches_the_server()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();
        await using var services = await WindowRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = WindowRoad.PrepareReturningPlayer(services, data, Trophies, gold: 0);

        var played = Run(display!, temp, services.BaseUrl, data, "played", Swaps(26) + "28.0 quit\n");
        // the game server started the run: one of the season's five action points is spent, and no run has ended yet
        using (var tx = services.Store.Begin())
            Assert.Equal((4, false), tx.GetNightmareRecord(member) is { } r ? (r.ActionPoint, r.Ranked) : default);

        AssertHue(played, PlayerBarLeft, BarRow, Green, "the player's bar (green)");
        AssertHue(played, 640, BarRow, Red, "the opponent's bar (red) at its right");
        Assert.False(Red(played[OpponentBarLeft, BarRow]), $"the opponent's bar is still full: {played[OpponentBarLeft, BarRow]}");

        // the play-time clock's face and the opponents' counter, pale on their plates
        AssertHue(played, 35, 217, c => c.R > 200 && c.G > 190 && c.B > 220, "the play-time clock");
        AssertHue(played, 557, 205, c => c.R > 220 && c.G > 210 && c.B > 220, "the opponents' mark");

        // hearts on the board (pink): the mode draws them in place of the red blocks
        int hearts = 0;
        for (int x = BoardX - 3 * Pitch; x <= BoardX + 3 * Pitch; x += 2)
            for (int y = BoardY - 3 * Pitch; y <= BoardY + 3 * Pitch; y += 2)
                if (played[x, y] is var p && p.R > 220 && p.G < 150 && p.B > 140) hearts++;
        output.WriteLine($"heart pixels: {hearts}");
        Assert.True(hearts > 200, "no hearts on the board");

        // a second run given up from the pause panel: its result went to the server, the way back shows the screen
        var ended = Run(display!, temp, services.BaseUrl, data, "ended", GiveUpScript());
        using (var tx = services.Store.Begin())
            Assert.Equal((3, true), tx.GetNightmareRecord(member) is { } r ? (r.ActionPoint, r.Ranked) : default);
        AssertHue(ended, Play.X - 150, Play.Y, Red, "the nightmare screen's play button (red)");
    }

    private static bool Green((byte R, byte G, byte B, byte A) c) => c.G > c.R + 60 && c.G > c.B + 60;

    private static bool Red((byte R, byte G, byte B, byte A) c) => c.R > c.G + 80 && c.R > c.B + 60;

    private static void AssertHue(PngImage png, int x, int y, Func<(byte R, byte G, byte B, byte A), bool> test, string what)
    {
        var p = png[x, y];
        Assert.True(test(p), $"{what} is not at ({x}, {y}): {p}");
    }
}
