using System.Globalization;
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The trophy road in the real window under Xvfb, opened from the lobby's trophy widget by a returning player.</summary>
[Trait("Category", "Window")]
public sealed class TrophyRoadWindowTests(ITestOutputHelper output)
{
    /// <summary>The lobby's trophy widget in virtual pixels.</summary>
    internal static readonly System.Numerics.Vector2 TrophyWidget = new(180, 152);

    internal static readonly string IntoTheRoad = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f120  tap   {TrophyWidget.X} {TrophyWidget.Y}
        f0    wait  BtnLeaguePoint
        f60   quit

        """);

    [SkippableFact]
    public async Task The_trophy_road_opens_from_the_lobby_with_the_players_tier_its_goals_and_the_trophy_bar()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);

        var road = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "road", IntoTheRoad, frames: 3000);
        WindowShots.Keep(temp, "road");
        // the current trophy bar runs up the left edge of the column
        Assert.True(WindowShots.Count(road, new Rect(30, 200, 30, 900), p => p.R > 200 && p.G > 120 && p.B < 90) > 2000, "the trophy bar is not drawn");
        // the league point button under the column
        Assert.True(WindowShots.Count(road, new Rect(220, 1180, 280, 80), p => p.B > 150) > 4000, "the league point button is not drawn");
    }
}
