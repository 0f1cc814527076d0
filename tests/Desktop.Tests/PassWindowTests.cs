using System.Globalization;
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The attendance and the mission pass in the real window under Xvfb, as a returning player opens them from the lobby.</summary>
[Trait("Category", "Window")]
public sealed class PassWindowTests(ITestOutputHelper output)
{
    /// <summary>From the title into the lobby, and the side menu's attendance entry.</summary>
    internal static readonly string IntoTheAttendance = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f400  tap   {LobbyScreenTests.Menu.X} {LobbyScreenTests.Menu.Y}
        f440  tap   {AttendanceScreenTests.MenuAttendance.X} {AttendanceScreenTests.MenuAttendance.Y}
        f0    wait  Popup_Attendance
        f60   quit

        """);

    /// <summary>The lobby's mission pass button, in virtual pixels (a player of 600 trophies or more has it).</summary>
    internal static readonly (int X, int Y) MissionPassButton = (655, 840);

    /// <summary>From the title into the lobby, and the mission pass button.</summary>
    internal static readonly string IntoTheMissionPass = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f400  tap   {MissionPassButton.X} {MissionPassButton.Y}
        f0    wait  Popup_MissionPass
        f90   quit

        """);

    [SkippableFact]
    public async Task The_mission_pass_shows_its_tabs_the_trophy_pass_and_its_levels()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 700, gold: 1200);

        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "missionpass", IntoTheMissionPass, frames: 3000);
        WindowShots.Keep(temp, "missionpass");
        Assert.True(WindowShots.Colourful(shot, new Rect(30, 160, 200, 500)) > 15000, "the pass tabs are not drawn");
        Assert.True(WindowShots.Colourful(shot, new Rect(260, 700, 420, 400)) > 15000, "the level list is not drawn");
    }

    [SkippableFact]
    public async Task The_attendance_popup_shows_its_seven_days_and_the_long_term_bar()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);

        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "attendance", IntoTheAttendance, frames: 3000);
        WindowShots.Keep(temp, "attendance");
        Assert.True(WindowShots.Colourful(shot, new Rect(60, 160, 600, 400)) > 20000, "the seven days are not drawn");
        Assert.True(WindowShots.Colourful(shot, new Rect(60, 900, 600, 120)) > 4000, "the long-term bar is not drawn");
    }
}
