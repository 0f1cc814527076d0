/*
 * Runs the game in a real window on a virtual display and judges the picture it leaves. Each test
 * seeds a player in a local server, hands PlayerRoad.Run a script that walks to one screen and
 * quits, and then counts colourful pixels in fixed regions of the returned picture. The scripts
 * wait for a named object before each tap, so loading time does not shift them. Regions and taps
 * are fixed positions, so a moved layout needs both updated.
 */
using System.Globalization;
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The solo event's page and a sticker book in the real window under Xvfb, as a returning player reaches them from the lobby.</summary>
[Trait("Category", "Window")]
public sealed class SoloEventWindowTests(ITestOutputHelper output)
{
    /// <summary>The lobby, its challenge icon, then the panel's first row (the first running event).</summary>
    internal static readonly string IntoTheSoloEvent = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f60   tap   {LobbyScreenTests.Challenge.X} {LobbyScreenTests.Challenge.Y}
        f0    wait  Popup_ChallengePanel
        f40   tap   {SoloEventScreenTests.FirstRow.X} {SoloEventScreenTests.FirstRow.Y}
        f0    wait  Popup_SoloEventMode
        f90   quit

        """);

    [SkippableFact]
    public async Task The_solo_event_page_shows_its_goals_its_buttons_and_its_themed_backdrop()
    {
        // Opened first and therefore disposed last, after the services and the folder that the run
        // uses.
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        // Must come before the run, as the page is to find a top ranker in the store when it
        // loads.
        SoloEventScreenTests.AddRival(services, member, DateTime.UtcNow);

        var page = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "soloevent", IntoTheSoloEvent, frames: 4000);
        WindowShots.Keep(temp, "soloevent");
        // The region measures 600 x 280, or 168,000, so a little under a quarter of it has to be
        // colourful. For the buttons it is 10,000 of 46,000.
        Assert.True(WindowShots.Colourful(page, new Rect(60, 170, 600, 280)) > 40000, "the themed backdrop is not drawn");
        Assert.True(WindowShots.Colourful(page, new Rect(130, 1080, 460, 100)) > 10000, "the Play, Ranking and Info buttons are not drawn");
    }

    /// <summary>The lobby, its books tab, then the first book on the shelf.</summary>
    internal static readonly string IntoTheStickerBook = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f60   tap   {StickerAlbumScreenTests.BooksTab.X} {StickerAlbumScreenTests.BooksTab.Y}
        f0    wait  Popup_CostumeBookRoom
        f40   tap   {StickerAlbumScreenTests.FirstBook.X} {StickerAlbumScreenTests.FirstBook.Y}
        f0    wait  Popup_CostumeBook
        f90   quit

        """);

    [SkippableFact]
    public async Task A_sticker_book_opens_at_the_page_of_the_held_sticker_with_its_slots_and_the_sticker_to_drag()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // Puts the held and attached stickers in place before the game starts; the script only
        // opens the book.
        StickerAlbumScreenTests.Prepare(services, data);

        var book = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "stickerbook", IntoTheStickerBook, frames: 4000);
        WindowShots.Keep(temp, "stickerbook");
        // the page's six slots (five stickers attached) and the offered sticker under them
        Assert.True(WindowShots.Colourful(book, new Rect(80, 330, 560, 420)) > 30000, "the page's stickers are not drawn");
        // The region measures 160 x 160, or 25,600, so about a sixth of it is enough, leaving room
        // for the background around the sticker.
        Assert.True(WindowShots.Colourful(book, new Rect(280, 980, 160, 160)) > 4000, "the sticker to drag is not drawn");
    }
}
