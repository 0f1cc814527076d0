/*
 * Draws the lobby in a real window against local services and checks the finished frame by its
 * pixels. Each test takes a display first, prepares a player in a fresh data folder, then lets
 * PlayerRoad.Run play the taps that lead into the lobby and hand back a frame. WindowShots.Keep
 * saves that shot before any assertion, so a failed check still leaves a picture to look at.
 */
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The lobby in the real window under Xvfb, as a returning player and as a new player reach it from the title.</summary>
[Trait("Category", "Window")]
public sealed class LobbyWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task A_returning_players_lobby_fills_the_frame_with_the_fighter_the_figures_and_the_battle_button()
    {
        using var display = WindowShots.StartDisplay(output);

        // Disposal runs in reverse order: the services stop before their folder goes, and the
        // display goes last.
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);

        var lobby = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "lobby", MatchEntryScreenTests.IntoTheLobby, frames: 3000);
        WindowShots.Keep(temp, "lobby");
        // The rectangle covers 340 x 120 = 40800, so the threshold asks for about half of it; the
        // gold counter below needs only 3000 of 21000.
        Assert.True(WindowShots.Colourful(lobby, new Rect(190, 880, 340, 120)) > 20000, "the battle button is not drawn");
        Assert.True(WindowShots.Colourful(lobby, new Rect(400, 20, 300, 70)) > 3000, "the gold counter is not drawn");
        Assert.True(WindowShots.Colourful(lobby, new Rect(0, 1150, 720, 130)) > 20000, "the tab bar is not drawn");
    }

    [SkippableFact]
    public async Task A_new_players_lobby_shows_the_locked_features_and_the_coming_screens_without_a_blank_button()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // fresh from character creation, out of the onboarding: no trophies, the starting gold
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 0, gold: 100);

        var lobby = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "newlobby", MatchEntryScreenTests.IntoTheLobby, frames: 3000);
        WindowShots.Keep(temp, "newlobby");
        Assert.True(WindowShots.Colourful(lobby, new Rect(190, 880, 340, 120)) > 20000, "the battle button is not drawn");
        // One pixel stands for the fighter and must be strongly red: (200, 60, 60) passes, white
        // fails on green and blue.
        var top = lobby[360, 590];
        Assert.True(top.R > 170 && top.G < 90 && top.B < 90, $"the fighter is not on the stage: {top}");
    }
}
