using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Tessel.Services.Localization;
using Tessel.Startup;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>The game opens on the title: a first start waits at the download question over its progress.</summary>
public sealed class TitleScreenTests
{
    [Fact]
    public void A_first_start_shows_the_title_with_its_progress_and_the_download_question()
    {
        using var game = HeadlessGame.Start([]);
        Assert.True(game.StepUntil(() => PreloadController.Instance is { IsAlive: true } title && title.popPatchDownloadChoice is { IsShown: true }, 3000),
            "the download question never came:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30); // the question's pop
        Assert.Contains("to download", game.Output);
        var frame = game.Drawn;

        // the question's download button, green, right of its centre, with its word on it
        var button = new Vector2(495, 790);
        frame.AssertOnTop(button, "Btn_Green", "the download button");
        Assert.Contains(LocalizationManager.Get(Popup_PatchDownloadChoice.CONFIRM_KEY), frame.TextsAt(button));

        // the bar under the counter is partly filled, from its left end
        float barY = 640 - TitleScene.BarY;
        var fill = frame.Sprites("Bar_Fill").Single(c => c.Rect.Contains(new Vector2(360, barY)));
        var shown = DrawnFrame.FilledRect(fill);
        Assert.Equal(360 - TitleScene.BarWidth / 2f, shown.X, 1f);
        Assert.InRange(shown.Width / TitleScene.BarWidth, 0.15, 0.85);

        // the counter's text and the step's description are drawn above it
        Assert.Contains(frame.TextsAt(new Vector2(360, 640 - TitleScene.StepY)), t => t.StartsWith("[ ", StringComparison.Ordinal) && t.EndsWith(" / 17 ]", StringComparison.Ordinal));
        Assert.Contains(frame.TextsAt(new Vector2(360, 640 - TitleScene.DescriptionY)), t => t.Trim('.').Length > 3);
    }
}
