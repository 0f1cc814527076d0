using System.Globalization;
using Desktop.Tests.Support;
using Engine;
using LocalServer.Store;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The lucky wheel a lobby reward opens, in the real window under Xvfb: before its turn, and after it with the turn's reveal collected.</summary>
[Trait("Category", "Window")]
public sealed class LuckySpinWindowTests(ITestOutputHelper output)
{
    private static string Script(bool turn) => string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnSpin
        {(turn ? $"f60 tap {LuckySpinScreenTests.SpinButton.X} {LuckySpinScreenTests.SpinButton.Y}\nf0 wait BtnCollect\nf90 tap 360 870\nf0 wait BtnSpin\n" : "")}f60   quit

        """);

    [SkippableTheory]
    [InlineData("wheel-before", false)]
    [InlineData("wheel-after", true)]
    public async Task The_wheel_a_trophy_road_step_opens_shows_over_the_lobby_before_and_after_its_turn(string name, bool turn)
    {
        using var display = WindowShots.StartDisplay(output);
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        services.Game.Services.Options.Random = () => 700; // the slot of 300 gold
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 30, gold: 0, claimRoad: false);
        using (var tx = services.Store.Begin())
        {
            tx.AddItem(member, InventoryKind.Consume, 500003, 1, DateTime.UtcNow);
            tx.Commit();
        }
        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, name, Script(turn), frames: 4000);
        WindowShots.Keep(temp, name);
        // the wheel's green spin button in the middle of the plate
        Assert.True(WindowShots.Count(shot, new Rect(300, 520, 120, 120), p => p.G > 150 && p.R < 120) > 2000, "the wheel's spin button is not drawn");
    }
}
