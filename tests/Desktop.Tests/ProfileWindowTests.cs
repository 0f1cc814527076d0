/*
 * Runs the game in a window, reaches a screen from the lobby by a script of waits and taps, and
 * judges the resulting picture by how much colour fills fixed rectangles. Each test starts the
 * display, brings up local services on a temporary folder, prepares a returning player in them,
 * and only then runs the script through PlayerRoad.Run. The outfit test does this twice and
 * compares the two portraits pixel by pixel. Tap points and rectangles are fixed numbers, so a
 * moved control has to be followed here.
 */
using System.Globalization;
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The player's own screens in the real window under Xvfb, opened the player's way from the lobby.</summary>
[Trait("Category", "Window")]
public sealed class ProfileWindowTests(ITestOutputHelper output)
{
    /// <summary>The lobby's profile card, in virtual pixels.</summary>
    internal static readonly System.Numerics.Vector2 ProfileCard = new(180, 55);

    /// <summary>The profile card's badge tab, in virtual pixels.</summary>
    internal static readonly System.Numerics.Vector2 BadgeTab = new(525, 444);

    /// <summary>
    /// Each tap that opens a screen is followed by a wait for a name from that screen, so the next
    /// tap does not land too early. The invariant culture keeps the coordinates' format independent
    /// of the machine, and the blank last line ends the script with a newline.
    /// </summary>
    internal static readonly string IntoTheProfile = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f60   tap   {ProfileCard.X} {ProfileCard.Y}
        f0    wait  TabBadges
        f40   tap   {BadgeTab.X} {BadgeTab.Y}
        f60   quit

        """);

    /// <summary>The profile card's edit button, in virtual pixels.</summary>
    internal static readonly System.Numerics.Vector2 EditButton = new(575, 310);

    /// <summary>
    /// Takes the same road as IntoTheProfile up to the wait for TabBadges, then taps the edit
    /// button instead of the badge tab and waits for TabFrame before quitting.
    /// </summary>
    internal static readonly string IntoTheEditor = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f60   tap   {ProfileCard.X} {ProfileCard.Y}
        f0    wait  TabBadges
        f40   tap   {EditButton.X} {EditButton.Y}
        f0    wait  TabFrame
        f60   quit

        """);

    [SkippableFact]
    public async Task The_profile_editor_shows_the_preview_and_the_owned_pictures_first()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        // Declared after the folder, so it is disposed first: the services are gone before the
        // folder they were given.
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);

        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "editor", IntoTheEditor, frames: 3000);
        // Called before the assertion, so a failing check does not prevent it.
        WindowShots.Keep(temp, "editor");
        // The rectangle is 640 by 500, or 320,000 pixels, so the bar is a sixteenth of it.
        Assert.True(WindowShots.Colourful(shot, new Rect(40, 480, 640, 500), spread: 40) > 20000, "the pictures are not drawn");
    }

    [SkippableFact]
    public async Task The_profile_opened_from_the_lobby_shows_the_players_card_and_the_badge_grid()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);

        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "profile", IntoTheProfile, frames: 3000);
        WindowShots.Keep(temp, "profile");
        // The bar is about a quarter of the portrait's 180 by 170 = 30,600 pixels. The badge area
        // below is far larger, 384,000 pixels, yet needs only 10,000.
        Assert.True(WindowShots.Colourful(shot, new Rect(60, 200, 180, 170), spread: 40) > 8000, "the portrait is not drawn");
        Assert.True(WindowShots.Colourful(shot, new Rect(40, 480, 640, 600), spread: 40) > 10000, "the badges are not drawn");
    }

    [SkippableFact]
    public async Task The_profiles_portrait_wears_the_top_the_fighter_wears()
    {
        using var display = WindowShots.StartDisplay(output);

        var portrait = new Rect(60, 200, 180, 170);
        // One full run with its own services, which are disposed when it returns; only the picture
        // outlives it. The two runs differ just in the outfit written when dressed is true, so a
        // difference in the portrait can be put down to the top.
        async Task<PngImage> Shot(TempFolder temp, string name, bool dressed)
        {
            await using var services = await PlayerRoad.Services(temp.Path);
            string data = temp.File("data");
            long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
            if (dressed)
            {
                // The outfit goes straight into the store before the game starts, so the lobby
                // loads with it already worn. Single requires the prepared player to have exactly
                // one character.
                using var tx = services.Store.Begin();
                var character = tx.GetCharacters(member).Single();
                // Takes the first top made for this very character whose part name starts with
                // "Costume_"; First throws if the rules hold none.
                int top = services.Game.Rules.CostumeIds.First(id => services.Game.Rules.Costume(id) is { PartsType: Zell.Item.Common.PartsType.TOP } c
                    && c.CharacterID == character.CharacterID && c.PartsName!.StartsWith("Costume_", StringComparison.Ordinal));
                // The top is added to the inventory and also set as worn, both in one transaction
                // that takes effect at Commit.
                tx.AddItem(member, LocalServer.Store.InventoryKind.Costume, top, 1, DateTime.UtcNow);
                character.CostumeTop = top;
                tx.UpdateCharacter(member, character);
                tx.Commit();
            }
            var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, name, IntoTheProfile, frames: 3000);
            WindowShots.Keep(temp, name);
            return shot;
        }

        // Separate folders keep the runs apart, since both use the same "data" name inside their
        // folder.
        using var plainTemp = new TempFolder();
        using var dressedTemp = new TempFolder();
        var plain = await Shot(plainTemp, "portrait-plain", dressed: false);
        var dressed = await Shot(dressedTemp, "portrait-dressed", dressed: true);
        // Checked first, because a dressed picture with no portrait at all would also differ from
        // the plain one and pass the count below.
        Assert.True(WindowShots.Colourful(dressed, portrait, spread: 40) > 8000, "the dressed portrait is not drawn");
        int changed = 0;
        for (int y = (int)portrait.Y; y < portrait.Y + portrait.Height; y++)
            for (int x = (int)portrait.X; x < portrait.X + portrait.Width; x++)
            {
                var (a, b) = (plain[x, y], dressed[x, y]);
                // Sums the differences of the three channels: 20 + 10 + 30 = 60 does not count as
                // changed, 61 does. More than 400 of the 30,600 pixels must change, a little over
                // one in a hundred.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
            }
        Assert.True(changed > 400, $"the portrait does not show the worn top ({changed} pixels changed)");
    }

    /// <summary>The lobby's super-rich button (second in the right column at 2,000 trophies), in virtual pixels.</summary>
    internal static readonly System.Numerics.Vector2 SuperRichButton = new(655, 377);

    [SkippableFact]
    public async Task The_super_rich_houses_show_the_reached_house_its_income_and_the_clock()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        // The 2,000 trophies matter: SuperRichButton's position holds for that count, while the
        // other tests here use 500.
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 2000, gold: 1200);
        string script = string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
            f0    wait  BtnLeague
            f90   tap   {SuperRichButton.X} {SuperRichButton.Y}
            f0    wait  Houses
            f60   quit

            """);
        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "superrich", script, frames: 3000);
        WindowShots.Keep(temp, "superrich");
        // The bar is a fifteenth of the 600 by 500 area.
        Assert.True(WindowShots.Colourful(shot, new Rect(60, 300, 600, 500), spread: 40) > 20000, "the houses are not drawn");
    }

    /// <summary>The lobby's dress-room tab, in virtual pixels.</summary>
    internal static readonly System.Numerics.Vector2 DressRoomTab = new(215, 1215);

    [SkippableFact]
    public async Task The_dress_room_shows_the_players_fighter_on_its_stage_and_the_hair_costumes()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
        // Goes from the lobby straight to the dress room by its tab, and waits for PartHAIR so
        // that the picture is not taken before the part tabs exist.
        string script = string.Create(CultureInfo.InvariantCulture, $"""
            f0    wait  TitleEffect
            f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
            f0    wait  BtnLeague
            f60   tap   {DressRoomTab.X} {DressRoomTab.Y}
            f0    wait  PartHAIR
            f60   quit

            """);
        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "dressroom", script, frames: 3000);
        WindowShots.Keep(temp, "dressroom");
        // Stage and list are checked apart, so a drawn costume list cannot hide a missing fighter.
        // The stage is 320 by 450 = 144,000 pixels, of which 8,000 is about one in eighteen.
        Assert.True(WindowShots.Colourful(shot, new Rect(200, 150, 320, 450), spread: 40) > 8000, "the fighter is not on the stage");
        // the list under the part tabs and their filter row, down the lower panel
        Assert.True(WindowShots.Colourful(shot, new Rect(40, 770, 640, 300), spread: 40) > 8000, "the costumes are not drawn");
    }
}
