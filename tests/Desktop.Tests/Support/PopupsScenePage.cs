using System.Numerics;
using Desktop.Hosting;
using Desktop.Popups;

namespace Desktop.Tests.Support;

/// <summary>The popups screen with its content there and one of its pages turned to, and where that page's rows stand.</summary>
internal static class PopupsScenePage
{
    public const int Rewards = 1, Older = 2;

    public static HeadlessGame Open(int page)
    {
        var game = HeadlessGame.Start(["--scene", "popups"]);
        try
        {
            Assert.True(game.StepUntil(() => game.Host.FindObjectOfType<ContentGate>() is { CanPlay: true }),
                "the content never came:\n" + HeadlessGame.Tail(game.Output));
            game.StepFrames(2);
            game.Tap(new Vector2(360 + PopupsScene.TabX(page), 640 - PopupsScene.TabY));
            game.StepFrames(4);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The screen point of a page's row.</summary>
    public static Vector2 RowAt(int row) => new(360, 640 - (PopupsScene.FirstRowY - row * PopupsScene.RowStep));
}
