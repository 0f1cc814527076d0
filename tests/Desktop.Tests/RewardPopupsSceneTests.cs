using System.Numerics;
using Desktop.Popups;
using Desktop.Tests.Support;
using Engine;
using Tessel.UI.Popups;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The popups screen's reward page: each reveal opens from its button with the content's sample grant and,
/// once its cards have come out (and a box has been tapped open), draws every text whole and apart.
/// </summary>
public sealed class RewardPopupsSceneTests(ITestOutputHelper output)
{
    /// <summary>Frames a reveal is given to come out whole: its cards, its particles, its button.</summary>
    private const int RevealFrames = 600;

    /// <summary>The dim of a reveal lies over the page's own buttons; their words under it are not the reveal's.</summary>
    private static readonly KnownOverlap[] s_pageUnderDim =
        RewardPopupsPage.Rows.Select(r => new KnownOverlap(r.Caption, Why: "the page's button under the reveal's dim")).ToArray();

    /// <summary>
    /// Case name, the page's row, and where to tap once it has come out and for how many frames to watch on (a
    /// closed box until its cards are out; the stickers' button while their points fill the bar), or none, and
    /// the start of the name of the pictures the reveal is about, each of which must show on top at its centre.
    /// </summary>
    public static TheoryData<string, int, (int X, int Y, int Frames)?, string> Reveals => new()
    {
        { "stickers with a duplicate", 0, null, "Sticker_" },
        { "stickers, the duplicate's points filling the bar", 0, (360, 1080, 200), "Box_Sticker" },
        { "a new character", 1, null, "Sprite_Cha_" },
        { "glove cards", 2, null, "Icon_Glove_" },
        { "the glove box, closed", 3, null, "Box_Glove_Base" },
        { "the glove box, opened", 3, (360, 900, 900), "Icon_Glove_" },
        { "the victory box", 4, null, "Reward_Box" },
        { "the lobby advert", 5, null, "Reward_Icon_Gold" },
        { "the deep link's spin", 6, null, "Reward_Burst" },
        { "an achievement", 7, null, "Icon_Achv_" },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void Each_reveal_opens_from_its_button_shows_its_pictures_and_draws_its_texts_whole_and_apart(string name, int row,
        (int X, int Y, int Frames)? tapAfter, string picture)
    {
        using var game = PopupsScenePage.Open(PopupsScenePage.Rewards);
        var (_, caption, popup) = RewardPopupsPage.Rows[row];
        game.Tap(PopupsScenePage.RowAt(row));
        game.StepFrames(RevealFrames);
        if (tapAfter is { } t)
        {
            game.Tap(new Vector2(t.X, t.Y));
            game.StepFrames(t.Frames);
        }
        var manager = UIManager.Instance!;
        Assert.True(manager.PeekEnum == popup || manager.PopupStack.Any(p => p.thisPopupEnum == popup),
            $"{caption} did not open {popup}:\n" + HeadlessGame.Tail(game.Output));
        var frame = game.Drawn;
        output.WriteLine(frame.DescribeAll());
        var pictures = frame.SpritesStarting(picture).Where(p => p.Rect.Width > 8 && p.Rect.Height > 8).ToList();
        Assert.True(pictures.Count > 0, $"{name}: no {picture}* picture drawn");
        foreach (var p in pictures)
        {
            var centre = new Vector2(p.Rect.X + p.Rect.Width / 2, p.Rect.Y + p.Rect.Height / 2);
            Assert.True(frame.Cover(centre) is { Kind: DrawKind.Sprite } top && top.Sprite == p.Sprite,
                $"{name}: {p.Sprite} is hidden at {centre}: {frame.Describe(centre)}");
        }
        TextOverlapCheck.AssertReadable(frame, name, s_pageUnderDim);
    }
}
