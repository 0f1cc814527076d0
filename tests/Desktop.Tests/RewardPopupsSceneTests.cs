using System.Numerics;
using Desktop.Hosting;
using Desktop.Popups;
using Desktop.Tests.Support;
using Engine;
using Tessel.UI;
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

    /// <summary>Case name, the page's row, and where to tap once it has come out (a closed box), or none.</summary>
    public static TheoryData<string, int, (int X, int Y)?> Reveals => new()
    {
        { "stickers with a duplicate", 0, null },
        { "a new character", 1, null },
        { "glove cards", 2, null },
        { "the glove box, closed", 3, null },
        { "the glove box, opened", 3, (360, 900) },
        { "the victory box", 4, null },
        { "the lobby advert", 5, null },
        { "the deep link's spin", 6, null },
        { "an achievement", 7, null },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void Each_reveal_opens_from_its_button_and_draws_its_texts_whole_and_apart(string name, int row, (int X, int Y)? tapAfter)
    {
        using var game = OpenRewardPage();
        var (_, caption, popup) = RewardPopupsPage.Rows[row];
        game.Tap(RowAt(row));
        game.StepFrames(RevealFrames);
        if (tapAfter is { } t)
        {
            game.Tap(new Vector2(t.X, t.Y));
            game.StepFrames(RevealFrames);
        }
        var manager = UIManager.Instance!;
        Assert.True(manager.PeekEnum == popup || manager.PopupStack.Any(p => p.thisPopupEnum == popup),
            $"{caption} did not open {popup}:\n" + HeadlessGame.Tail(game.Output));
        var frame = game.Drawn;
        output.WriteLine(frame.DescribeAll());
        TextOverlapCheck.AssertReadable(frame, name, s_pageUnderDim);
    }

    /// <summary>The popups screen with its content there and the reward page turned to.</summary>
    private static HeadlessGame OpenRewardPage()
    {
        var game = HeadlessGame.Start(["--scene", "popups"]);
        try
        {
            Assert.True(game.StepUntil(() => game.Host.FindObjectOfType<ContentGate>() is { CanPlay: true }, 1200),
                "the content never came:\n" + HeadlessGame.Tail(game.Output));
            game.StepFrames(2);
            game.Tap(new Vector2(360 + 120, 640 - PopupsScene.TabY));
            game.StepFrames(4);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static Vector2 RowAt(int row) => new(360, 640 - (PopupsScene.FirstRowY - row * PopupsScene.RowStep));
}
