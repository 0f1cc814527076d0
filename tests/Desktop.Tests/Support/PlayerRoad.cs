using System.Globalization;
using System.Text.Json;
using LocalServer;
using ServerSupport;
using Xunit.Abstractions;
using Tessel.Screens.Lobby;
using Tessel.Core;

namespace Desktop.Tests.Support;

/// <summary>
/// A screen reached the player's way: the local services in the test, a returning player on the game's data
/// folder, and the game started against them (in the test's process, or the window) with a script that waits
/// for each screen.
/// </summary>
internal static class PlayerRoad
{
    /// <summary>The local services on a data folder under <paramref name="root"/>; <paramref name="devCheats"/> serves the developer cheats, as <c>--dev-cheats</c> does.</summary>
    public static Task<RunningLocalServices> Services(string root, bool devCheats = false)
    {
        var options = new LocalServicesOptions
        {
            ContentFolder = Path.Join(ServerFixture.RepoRoot(), "content"),
            DataFolder = Path.Join(root, "services"),
            TableKey = ServerFixture.TableKey,
        };
        options.Game.DevelopmentCheats = devCheats;
        return LocalServices.StartAsync(options);
    }

    /// <summary>
    /// A headless first start of the real road in this process (download, sign-in, character creation) on
    /// <paramref name="data"/> into the lobby, then the player's trophies and gold set on the server, outside any
    /// onboarding group, with the trophy-road steps those trophies reach claimed unless <paramref name="claimRoad"/>
    /// is false; returns the player's member index. Each player of one server needs a nickname of its own.
    /// </summary>
    public static long PrepareReturningPlayer(RunningLocalServices services, string data, int trophies, int gold, string nickname = "Tester", bool claimRoad = true)
    {
        long member;
        using (var road = TitleRoad.Start(services.BaseUrl, data, DateTime.UtcNow))
        {
            road.Play(() => road.Host.FindObjectOfType<LobbyScene>() is not null, "the first start into the lobby", nickname);
            member = Tarnwick.GameService.memberIdx;
        }
        using var tx = services.Store.Begin();
        var row = tx.GetMember(member)!;
        row.Profile.TrophyScore = trophies;
        row.Profile.TutorialID = 0; // in no onboarding group (as if it had never had one): the lobby opens no onboarding over its entries
        tx.UpdateMember(row);
        tx.SetFinance(member, Zell.WalletType.Gold, gold);
        tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, trophies, DateTime.UtcNow);
        // a returning player has claimed the trophy-road steps its trophies reached (the lobby claims only new ones)
        if (claimRoad)
            foreach (var (id, step) in services.Game.Rules.SagaSteps)
                if (step.TrophyScore <= trophies) tx.TryClaim(member, LocalServer.Game.ProgressSections.SagaClaim(id), DateTime.UtcNow);
        tx.Commit();
        return member;
    }

    /// <summary>
    /// Starts the game in this process on the player's data folder against <paramref name="services"/>, with
    /// <paramref name="script"/> and the further options.
    /// </summary>
    public static HeadlessGame Start(RunningLocalServices services, string data, string script, params string[] options)
    {
        UseTableKey(data);
        return HeadlessGame.Start(["--data", data, "--server", services.BaseUrl, .. options], script, TitleRoad.GuardKey);
    }

    /// <summary>
    /// Starts the game as <see cref="Start"/> does with the server's clock and the device's wall clock standing at
    /// <paramref name="utc"/>: the game's server clock runs on from there with the frames.
    /// </summary>
    public static HeadlessGame StartAt(DateTime utc, RunningLocalServices services, string data, string script)
    {
        services.Game.Services.Options.Clock = new ManualClock(utc);
        UseTableKey(data);
        return HeadlessGame.Start(["--data", data, "--server", services.BaseUrl], script, TitleRoad.GuardKey,
            host => host.Clock.Utc = new Engine.ManualUtcClock(utc));
    }

    /// <summary>The client on <paramref name="data"/> reads the content with the test services' table key (its services.json).</summary>
    private static void UseTableKey(string data) =>
        File.WriteAllText(Path.Join(data, LocalServicesConfig.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["TABLE_KEY"] = ServerFixture.TableKey }));

    /// <summary>
    /// Runs the window with <paramref name="script"/> on the player's data folder and returns its last frame; the
    /// script must reach its quit (<paramref name="frames"/> only bounds a run that never does).
    /// </summary>
    public static PngImage Run(ITestOutputHelper output, VirtualDisplay display, TempFolder temp, string serverUrl, string data,
        string name, string script, int frames, params string[] options)
    {
        string shot = temp.File(name + ".png");
        File.WriteAllText(temp.File(name + ".txt"), script);
        var result = TesselProcess.Run(["--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
                "--data", data, "--server", serverUrl, "--script", temp.File(name + ".txt"), .. options],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1",
                ["TESSEL_GUARD_KEY"] = TitleRoad.GuardKey, ["TESSEL_TABLE_KEY"] = ServerFixture.TableKey,
            }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 4000 ? result.Output[^4000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain(WindowTests.PainterFault, result.Output);
        Assert.True(result.Output.Contains("ends the run at frame", StringComparison.Ordinal),
            $"{name}: the script never reached its quit (the last screen it met is the last \"shows at frame\" line above)");
        return PngImage.Read(shot);
    }
}
