/*
 * Checks which addresses LinkOpener accepts and that nothing reaches the browser before the player
 * agrees. The browser is replaced by a recorder, so a test can tell a link that was merely asked
 * about from one that was opened. An accepted link puts a common popup on the stack, and the
 * popup's buttons decide what happens next.
 */
using Engine;
using Engine.UI;
using Tessel;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;
using Tessel.Net.User;

namespace Game.Tests.UI;

public sealed class LinkTests : UITest
{
    private sealed class RecordingBrowser : IExternalBrowser
    {
        public readonly List<string> Opened = new();
        public void OpenURL(string url) => Opened.Add(url);
    }

    private readonly RecordingBrowser _browser = new();

    public LinkTests()
    {
        new GameObject("DataManager").AddComponent<DataManager>();
        ISingleton<IExternalBrowser>.Instance = _browser;
        LoadAuthoredStrings();
        Wait(1f);
    }

    /// <summary>
    /// The flag says both whether the address is openable and whether a dialog appears. The scheme
    /// is compared without regard to case, a host is required, and null or empty input is refused
    /// without an exception.
    /// </summary>
    public static TheoryData<string, string?, bool> Links => new()
    {
        { "https", "https://example.org/news?id=3", true },
        { "http", "http://example.org", true },
        { "upper-case scheme", "HTTPS://example.org/", true },
        { "script", "javascript:alert(1)", false },
        { "local file", "file:///etc/passwd", false },
        { "other scheme", "ftp://example.org/a", false },
        { "app link", "intent://scan/#Intent;scheme=zxing;end", false },
        { "relative", "/news/3", false },
        { "no host", "https:///path", false },
        { "empty", "", false },
        { "none", null, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_absolute_http_and_https_links_may_open(string name, string? url, bool openable)
    {
        Assert.True(openable == LinkOpener.IsOpenable(url, out _), name);
        bool asked = LinkOpener.RequestOpen(url);
        Assert.Equal(openable, asked);
        Assert.Equal(openable ? [PopupEnum.Common] : [], StackValues());
        // Holds for accepted links as well, since the request itself opens nothing.
        Assert.Empty(_browser.Opened);
    }

    /// <summary>
    /// IsType fails for a missing popup and for any other type, so a test cannot press a button on
    /// the wrong popup.
    /// </summary>
    private Popup_Common Confirmation() => Assert.IsType<Popup_Common>(Manager.PeekStackPopup());

    [Fact]
    public void A_click_on_a_link_in_a_label_asks_first_and_opens_only_on_yes()
    {
        var root = UIRoot.List[0];
        root.Panel("news", 5).Label("text", "Read [url=https://example.org/news][7CF0FF]the news[-][/url] now", 30, w: 600, h: 60)
            .AddToLast<LabelHyperLinkClick>().Keep(out UILabel label);
        Host.Step(Dt);
        var link = label.runs.Single(r => r.Url is not null);
        // Aims at the middle of the link's run, a little below its top, and converts from label
        // space to world space.
        var at = label.GameObject.TransformPoint(new System.Numerics.Vector3(link.X + link.Width / 2, link.Top - 10, 0));
        // Screen points count from the top left with y going down, hence 360 + x and 640 - y. The
        // tap is booked for the coming frame and plays out in the frames stepped next.
        Input.Tap(Host.Clock.FrameCount + 1, new System.Numerics.Vector2(360 + at.X, 640 - at.Y));
        Host.StepFrames(3, Dt);

        var dialog = Confirmation();
        Assert.Contains("https://example.org/news", dialog._desc!.processedText);
        Assert.Empty(_browser.Opened);
        dialog.OnClickButton();
        Assert.Equal(["https://example.org/news"], _browser.Opened);

        // the address is shown as it stands: brackets in it are not read as markup; no opens nothing
        Wait(1f);
        Assert.True(LinkOpener.RequestOpen("https://example.org/?q=[FF0000]red"));
        Assert.Contains("[FF0000]red", Confirmation()._desc!.processedText);
        Confirmation().OnClickBackButton();
        // Still the one address from the first dialog, so going back added nothing.
        Assert.Single(_browser.Opened);
    }
}
