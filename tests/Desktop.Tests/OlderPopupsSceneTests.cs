using System.Numerics;
using Desktop.Art;
using Desktop.Popups;
using Desktop.Tests.Support;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The popups screen's "Older" page: each screen the game keeps but nothing opens comes up from its button with
/// the content's samples, shows what it is about, and draws every text whole and apart, with a picture for every sprite.
/// </summary>
public sealed class OlderPopupsSceneTests(ITestOutputHelper output)
{
    /// <summary>Frames a screen is given to come out whole.</summary>
    private const int OpenFrames = 120;

    /// <summary>The dim of a screen lies over the page's own buttons; their words under it are not the screen's.</summary>
    private static readonly KnownOverlap[] s_pageUnderDim =
        OlderPopupsPage.Rows.Select(r => new KnownOverlap(r.Caption, Why: "the page's button under the screen's dim"))
            .Concat(new[] { "Common", "Rewards", "Older", "Popups", PopupsSceneDriver.ReadyText }.Select(t => new KnownOverlap(t, Why: "the page's own words under the dim")))
            .ToArray();

    /// <summary>Case name, the page's row, and texts the screen shows.</summary>
    public static TheoryData<string, int, string[]> Screens => new()
    {
        { "the match loadout", 0, ["Gear up for the match", "Color Blitz", "Play"] },
        { "the older offer's bundles", 1, ["Starter Deal", "Champion Deal", "Free", "left"] },
        { "the older offer's ladder", 2, ["Step 1", "Claim", "left"] },
        { "the invitations' info page", 3, ["How Inviting Pays"] },
        { "the tween test", 4, ["Tween test", "Play", "Reset"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_older_screen_opens_from_its_button_and_draws_readable(string name, int row, string[] texts)
    {
        using var game = PopupsScenePage.Open(PopupsScenePage.Older);
        game.Tap(PopupsScenePage.RowAt(row));
        game.StepFrames(OpenFrames);
        var frame = game.Drawn;
        output.WriteLine(frame.DescribeAll());
        var shown = frame.TextsIn(TextOverlapCheck.VirtualScreen);
        foreach (var text in texts)
        {
            Assert.True(shown.Any(t => t.Contains(text, StringComparison.Ordinal)), $"{name}: \"{text}\" is not shown");
            Assert.True(OnTop(frame, text), $"{name}: \"{text}\" lies under a picture");
        }
        TextOverlapCheck.AssertReadable(frame, name, s_pageUnderDim);
        var unpainted = frame.Items.Where(c => c.Kind == DrawKind.Sprite && !string.IsNullOrEmpty(c.Sprite) && c.Atlas != "Fighter" && !Painted(c.Sprite))
            .Select(c => c.Sprite).Distinct().ToList();
        Assert.True(unpainted.Count == 0, $"{name}: no picture for {string.Join(", ", unpainted)}");
        Assert.DoesNotContain("ERROR", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_timeline_sound_test_fills_its_sound_clips_and_plays()
    {
        using var game = PopupsScenePage.Open(PopupsScenePage.Older);
        game.Tap(PopupsScenePage.RowAt(5));
        game.StepFrames(OpenFrames);
        Assert.Contains("Timeline sound test: 3 sounds given, playing", game.Drawn.TextsIn(TextOverlapCheck.VirtualScreen));
    }

    /// <summary>Some text holding <paramref name="text"/> is drawn over everything at its centre.</summary>
    private static bool OnTop(DrawnFrame frame, string text)
    {
        foreach (var c in frame.Items)
        {
            if (c.Kind != DrawKind.Text || c.Text?.Contains(text, StringComparison.Ordinal) != true) continue;
            var centre = new Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2);
            foreach (var above in frame.At(centre))
            {
                if (above.Kind == DrawKind.Text && above.Text == c.Text && above.Rect.Equals(c.Rect)) return true;
                if (DrawnFrame.Covers(above)) break;
            }
        }
        return false;
    }

    private static readonly HashSet<string> s_painted = new(
        OfferArt.SpriteNames.Concat(ShopArt.SpriteNames).Concat(MatchEntryArt.SpriteNames).Concat(RewardArt.SpriteNames)
            .Concat(LobbyArt.SpriteNames).Concat(PassArt.SpriteNames), StringComparer.Ordinal);

    private static bool Painted(string sprite) => KitArt.Draws(sprite) || s_painted.Contains(sprite);
}
