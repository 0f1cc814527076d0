using System.Globalization;
using System.Numerics;
using Desktop.Tests.Support;
using LocalServer;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's first lobby of the day: the login notice, its claim, and the gloves it pays revealed
/// as cards, in the game's process on the draw list and in the real window.
/// </summary>
public sealed class RewardRevealScreenTests(ITestOutputHelper output)
{
    /// <summary>Where the notice's claim button stands, in virtual pixels.</summary>
    internal static readonly (int X, int Y) ClaimButton = (360, 970);

    /// <summary>The gloves of the login event's package (three of glove 1000) stand in one line of the grid here.</summary>
    internal static readonly Vector2[] GloveCards = [new(210, 600), new(360, 600), new(510, 600)];

    internal static readonly string IntoTheGloveReveal = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnClaim
        f20   tap   {ClaimButton.X} {ClaimButton.Y}
        f0    wait  BtnGearOK
        f90   quit

        """);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_login_notice_claims_its_reward_and_the_gloves_are_revealed_as_cards()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PastTheLobbyTutorial(services, PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200));

        using var game = PlayerRoad.Start(services, data, IntoTheGloveReveal);
        game.RunScript(4000);
        var frame = game.Drawn;
        output.WriteLine(frame.DescribeAll());
        foreach (var card in GloveCards) frame.AssertOnTop(card, s => s.StartsWith("Icon_Glove_", StringComparison.Ordinal), "a glove card of the reveal");
        Assert.NotEmpty(frame.Sprites(Tessel.Screens.Rewards.Reveal.RewardPopupKit.BurstSprite));
    }

    [SkippableFact]
    [Trait("Category", "Window")]
    public async Task Screenshot_of_the_window_shows_the_login_gloves_revealed_as_cards()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PastTheLobbyTutorial(services, PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200));

        var shot = PlayerRoad.Run(output, display!, temp, services.BaseUrl, data, "gloves", IntoTheGloveReveal, frames: 4000);
        foreach (var card in GloveCards)
        {
            // the glove's brown picture in the middle of its grey frame
            var icon = new Rect(card.X - 25, card.Y - 30, 50, 50);
            Assert.True(WindowShots.Colourful(shot, icon) > 400, $"no glove card drawn at {card}");
        }
        // the grid's OK button under the cards
        var ok = shot[300, 1080];
        Assert.True(ok.G > ok.R + 60 && ok.G > ok.B + 60, $"no OK button under the cards: {ok}");
        // the dim over the lobby: the screen's corner is dark
        var corner = shot[20, 1260];
        Assert.True(corner.R < 90 && corner.G < 90 && corner.B < 110, $"the reveal does not dim the lobby: {corner}");
    }

    /// <summary>The lobby's own tutorial done: its entry notices come from now on.</summary>
    private static void PastTheLobbyTutorial(RunningLocalServices services, long member)
    {
        using var tx = services.Store.Begin();
        tx.SetPlayRecord(member, Zell.UserData.eValueType.Tutorial, Zell.UserData.SubType.Sticker_Album, 0, 1, DateTime.UtcNow);
        tx.Commit();
    }
}
