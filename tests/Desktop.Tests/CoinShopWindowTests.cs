using System.Globalization;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The coin shop in the window, opened the player's way: the title, the lobby card's gold "+", the shop with every
/// section a player of 1,200 trophies has (lucky items, gold packs, monthly tickets, the rotation slots, the daily offers).
/// </summary>
[Trait("Category", "Window")]
public sealed class CoinShopWindowTests(ITestOutputHelper output)
{
    /// <summary>The lobby card's gold "+" in virtual pixels.</summary>
    internal static readonly (int X, int Y) GoldPlus = ((int)LobbyScreenTests.GoldPlus.X, (int)LobbyScreenTests.GoldPlus.Y);

    /// <summary>From the title to the lobby.</summary>
    internal static readonly string IntoTheLobby = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague

        """);

    internal static readonly string IntoTheShop = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f30   tap   {GoldPlus.X} {GoldPlus.Y}
        f0    wait  Popup_CoinShop
        f60   quit

        """);

    /// <summary>The same, then the column dragged up to its timed sections (each line's time counts from the shop's showing).</summary>
    internal static readonly string DownToTheTimedSections = IntoTheShop.Replace("f60   quit", """
        f40   drag  16 1150 16 150
        f80   drag  16 1150 16 150
        f120  drag  16 1150 16 150
        f200  quit
        """, StringComparison.Ordinal);

    [SkippableFact]
    public async Task Screenshot_of_the_coin_shop_opened_from_the_lobby_gold_plus_shows_its_top_bar_and_gold_packs()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);

        var shop = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "coinshop", IntoTheShop, frames: 3000);
        File.Copy(temp.File("coinshop.png"), Path.Join(Path.GetTempPath(), "tessel-coinshop.png"), overwrite: true);
        Assert.True(WindowTests.CountColourful(shop, new Engine.Rect(20, 120, 680, 300)) > 20000, "the shop's first sections are not drawn");

        var lower = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "coinshop_lower", DownToTheTimedSections, frames: 3000);
        File.Copy(temp.File("coinshop_lower.png"), Path.Join(Path.GetTempPath(), "tessel-coinshop-lower.png"), overwrite: true);
        Assert.True(WindowTests.CountColourful(lower, new Engine.Rect(30, 540, 660, 220)) > 60000, "the daily offers are not drawn at the column's end");
    }
}
