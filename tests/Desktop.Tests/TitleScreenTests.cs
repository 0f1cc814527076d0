using System.Numerics;
using Desktop.Tests.Support;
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
        Assert.True(game.StepUntil(() => PreloadController.Instance is { IsAlive: true } title && title.popPatchDownloadChoice is { IsShown: true }),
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

    [Fact]
    public void An_unreachable_server_is_named_in_words_with_its_address_on_the_failure_popup()
    {
        // a loopback port held for the whole test, bound but never listening: a connection to it is refused, and no
        // server started by a test running beside this one can take it over
        using var held = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        held.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)held.LocalEndPoint!).Port;
        string address = $"http://127.0.0.1:{port}";

        // each refused try is a real connection attempt answered between frames, so a busy machine needs more frames
        using var game = HeadlessGame.Start(["--server", address]);
        Popup_Common? popup = null;
        Assert.True(game.StepUntil(() => (popup = OpenDialog(game)) is not null), "no failure popup came:\n" + HeadlessGame.Tail(game.Output));
        string text = popup!._desc!.text;
        Assert.Contains(address, text);
        Assert.Contains("no answer", text);
        Assert.DoesNotContain("unknown", text);
        Assert.False(string.IsNullOrEmpty(popup._buttonLabel!.text), "the popup's button has no word");
    }

    private static Popup_Common? OpenDialog(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { IsAlive: true } ui && ui.TryGetPopup(Tessel.Core.PopupEnum.Common_OneButton, out var p)
            && p is Popup_Common { IsAlive: true } c && c.GameObject.ActiveSelf ? c : null;
    }
}
