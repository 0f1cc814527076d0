using System.Globalization;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Two offers and the nightmare shop in the window, opened the player's way: the lobby's offer icons (the beginner
/// offer first, the mission offer second in the left column) and the nightmare screen's shop button.
/// </summary>
[Trait("Category", "Window")]
public sealed class OfferWindowTests(ITestOutputHelper output)
{
    /// <summary>A player of 2,400 trophies in the account's first week: the beginner and mission offers, the nightmare mode.</summary>
    private const int Trophies = 2400, Gold = 5000;

    /// <summary>The lobby's first two offer icons, its nightmare button and the nightmare screen's shop button, in virtual pixels.</summary>
    private static readonly (int X, int Y) BeginnerIcon = (65, 580), MissionIcon = (65, 710), Nightmare = (360, 1075), Shop = (260, 1040);

    private static string IntoThe(string tap, string waitFor) => CoinShopWindowTests.IntoTheLobby + string.Create(CultureInfo.InvariantCulture, $"""
        f120  {tap}
        f0    wait  {waitFor}
        f90   quit

        """);

    public static TheoryData<string, string, string, Engine.Rect> Screens => new()
    {
        { "beginner", $"tap   {BeginnerIcon.X} {BeginnerIcon.Y}", "Day1", new Engine.Rect(60, 420, 600, 500) },
        { "mission", $"tap   {MissionIcon.X} {MissionIcon.Y}", "BtnLevelUp", new Engine.Rect(60, 500, 640, 300) },
        {
            "nightmareshop",
            string.Create(CultureInfo.InvariantCulture, $"tap   {Nightmare.X} {Nightmare.Y}\n        f0    wait  BtnShop\n        f60   tap   {Shop.X} {Shop.Y}"),
            "Section0", new Engine.Rect(60, 200, 600, 500)
        },
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public async Task Screenshot_of_the_screen_opened_the_players_way_shows_its_content(string name, string tap, string waitFor, Engine.Rect content)
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);

        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, name, IntoThe(tap, waitFor), frames: 4000);
        File.Copy(temp.File(name + ".png"), Path.Join(Path.GetTempPath(), "tessel-offer-" + name + ".png"), overwrite: true);
        Assert.True(WindowTests.CountColourful(shot, content) > 20000, $"the {name} screen's content is not drawn");
    }
}
