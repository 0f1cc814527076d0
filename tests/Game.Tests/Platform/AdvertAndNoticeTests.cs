/*
 * Runs adverts and local notices through the platform wrappers against scripted services. The
 * constructor finishes the wrappers' start-up before a test body runs. Advert tests then call
 * ShowAd, advance frames with Step and read the callbacks from _outcome, the overlays and the
 * event streams. Notice tests fill the static notice table, pause or quit the host, and read what
 * the push service has scheduled or fired. The table and the passive income singleton are static,
 * so Dispose empties them for the next test.
 */
using Tessel;
using Zell.Advertisement;
using Zell.Game;
using Tessel.Net.Client;
using Tessel.Net.Platform;
using Tessel.Core;

namespace Game.Tests.Platform;

public sealed class AdvertAndNoticeTests : PlatformTest
{
    /// <summary>
    /// Keeps callbacks in order with repeats, so a reward given twice would show as two entries and
    /// fail the comparison.
    /// </summary>
    private readonly List<string> _outcome = new();
    private static readonly BaseAdvertisementData LobbyAd = new() { ContentType = ContentTypes.LobbyAdReward, PlacementID_GooglePlay = "lobby_reward", PlacementID_AppleAppStore = "lobby_reward_ios" };

    public AdvertAndNoticeTests()
    {
        InstallWrappers();
        bool done = false;
        // The |= latches the flag: a state reported after End cannot set it back to false and
        // leave StepUntil waiting.
        VelkPlumoController.Instance!.Init((_, s) => done |= s == eInitializationState.End);
        StepUntil(() => done);
    }

    private void ShowAd(bool adBlocked = false) =>
        VelkPlumoController.Instance!.ShowAd(LobbyAd, adBlocked, () => _outcome.Add("rewarded"), () => _outcome.Add("not rewarded"));

    [Fact]
    public void An_advert_watched_to_its_end_rewards_once_and_is_destroyed()
    {
        ShowAd();
        // The advert opens over the following frames, so CurrentAd and the overlay are read after
        // stepping.
        Step(2);
        var ad = VelkPlumoController.Instance!.CurrentAd!;
        Assert.Contains(Services.Overlays.Open, o => o.Kind == "advert");
        Step(64); // one of the advert's two seconds
        Assert.Empty(_outcome);
        // At 64 frames a second the two-second advert needs 128 frames. The 66 stepped so far fall
        // short of that, and these 80 bring the total to 146, past the end.
        Step(80);
        Assert.Equal(["rewarded"], _outcome);
        Assert.True(ad.IsDestroyed);
        Assert.Empty(Services.Overlays.Open);
        // The placement shown is the Google Play id, not the App Store one that LobbyAd also
        // carries.
        Assert.Equal([("lobby_reward", true)], Services.Plumo.Shown);
        // The version check event is filtered out, so the comparison covers what the advert itself
        // recorded. The platform's stream is separate and holds an additional first-click event.
        Assert.Equal(["ad_button_clicked"], Events().Where(e => e != "app_version_check").ToList());
        Assert.Equal(["ad_button_clicked", "Adclick_First"], Events("platform"));
    }

    [Fact]
    public void An_advert_skipped_before_its_reward_fails_without_a_popup()
    {
        ShowAd();
        Step(10);
        // Ten frames are far short of the advert's end, so the skip comes before the reward is
        // earned. Press returning true shows that the button was there to press.
        Assert.True(Services.Overlays.Press("advert", "skip"));
        Step(2);
        Assert.Equal(["not rewarded"], _outcome);
        Assert.False(Ui.IsCreatedPopup(PopupEnum.Common_OneButton));
    }

    [Fact]
    public void An_advert_that_cannot_be_shown_tells_the_player_and_fails()
    {
        // The scripted failure must be in place before ShowAd, which leads to the show call that
        // consumes it.
        Script.Answer("Plumo.show", "fail");
        ShowAd();
        Step(5);
        Assert.Equal(["not rewarded"], _outcome);
        Assert.True(Ui.IsCreatedPopup(PopupEnum.Common_OneButton));
    }

    [Fact]
    public void An_ad_free_player_is_rewarded_at_once_and_the_click_is_still_recorded()
    {
        ShowAd(adBlocked: true);
        // No frame is stepped between the call and this check, so the reward has to arrive before
        // ShowAd returns.
        Assert.Equal(["rewarded"], _outcome);
        Assert.Empty(Services.Overlays.Open);
        Assert.True(Event("ad_button_clicked").GetProperty("ad_block_active").GetBoolean());
    }

    // ---- local notices ----

    private sealed class FullIncome(double accruedSeconds) : ISuperRichState
    {
        /// <summary>
        /// The notice's delay is this maximum less the accrued time. With 28,200 of 28,800 seconds
        /// accrued, 600 remain.
        /// </summary>
        public TimeSpan GetMaxRewardTime() => TimeSpan.FromHours(8);
        public TimeSpan GetCurrentRewardTime() => TimeSpan.FromSeconds(accruedSeconds);
        public void UpdateSuperRichData(Tarnwick.Json.JsonData reply) => throw new NotSupportedException();
    }

    /// <summary>
    /// Replaces the static table's contents with these rows, grouped by push type; rows of one type
    /// keep the order in which they were passed.
    /// </summary>
    private void NoticeRows(params PushNotificationData[] rows)
    {
        var list = PushNotificationDataTable.PushNotificationList;
        list.Clear();
        foreach (var r in rows)
        {
            if (!list.TryGetValue(r.PushType, out var l)) list[r.PushType] = l = new();
            l.Add(r);
        }
    }

    public override void Dispose()
    {
        PushNotificationDataTable.PushNotificationList.Clear();
        ISingleton<ISuperRichState>.Instance = null;
        base.Dispose();
    }

    [Fact]
    public void Come_back_and_passive_income_notices_are_scheduled_when_the_app_loses_focus_and_when_it_quits()
    {
        // PushPram is the come-back delay in seconds. The income row has none, since its delay
        // comes from the income state.
        NoticeRows(
            new PushNotificationData { ID = 1, PushType = PushType.ComebackWithinSec, PushPram = 3600, TitleText = "Come back", DescText = "Your gloves miss you" },
            new PushNotificationData { ID = 2, PushType = PushType.ComebackWithinSec, PushPram = 86400, TitleText = "A day", DescText = "Play today" },
            new PushNotificationData { ID = 3, PushType = PushType.SuperRichAutoIncomeMax, TitleText = "Income full", DescText = "Collect it" });
        ISingleton<ISuperRichState>.Instance = new FullIncome(8 * 3600 - 600);
        var manager = LocalPushManager.instance!;
        Step();

        Host.SetPaused(true);
        var push = Services.Velk.Push;
        // The notice ids are not the row IDs: both come-back rows register under 0 and the income
        // row under 1. Times are measured against the host's manual clock, so they compare
        // exactly.
        Assert.Equal([(1, "Income full", 600.0), (0, "Come back", 3600.0), (0, "A day", 86400.0)], // earliest first
            push.Scheduled.Select(n => (n.NoticeId, n.Title, (n.FireAt - Host.Clock.Utc.UtcNow).TotalSeconds)).ToList());
        Host.SetPaused(false);

        // leaving again registers them afresh, not twice; the notice file keeps them for the next start
        Host.SetPaused(true);
        Assert.Equal(3, push.Scheduled.Count);
        Assert.True(File.Exists(push.NoticeFile));

        ((Engine.ManualUtcClock)Host.Clock.Utc).Advance(TimeSpan.FromSeconds(700));
        // The 700 seconds pass the income notice at 600 but not the first come-back notice at
        // 3600, so one notice fires.
        Step();
        Assert.Equal(["Income full"], push.Fired.Select(n => n.Title));

        ISingleton<ISuperRichState>.Instance = new FullIncome(9 * 3600);
        // Emptying the schedule first means that whatever is found after Quit was registered by
        // quitting, not left over from the pause. Nine accrued hours exceed the eight-hour
        // maximum, so no income notice is due.
        push.unregisterAllLocalPushes();
        Host.Quit();
        Assert.Equal(["Come back", "A day"], push.Scheduled.Select(n => n.Title)); // the income is full: only the come-back notices
        _ = manager;
    }

    [Fact]
    public void A_notice_with_a_blank_title_is_not_registered()
    {
        // The first call has a title of one space and the second an empty text; either is enough
        // for the notice to be refused.
        VelkNotificationController.Instance!.RegisterLocalPush(0, "", " ", "text", 60);
        VelkNotificationController.Instance.RegisterLocalPush(0, "", "title", "", 60);
        Assert.Empty(Services.Velk.Push.Scheduled);
    }
}
