/*
 * Drives the platform start-up through its two chains and checks the order of the start, end and
 * failure notices. A test installs the wrappers, scripts failures or answers for named platform
 * calls, starts a chain with Notice as callback and then steps frames, since most of the work is
 * spread over them. Notices collect in _notices and failure popups in FailurePopups from the base
 * class, so each test reads what happened from those two lists. Scripted answers must be in place
 * before the chain starts, because the calls use them up as they run.
 */
using Velk;
using S = Tessel.Startup.Platform.eInitializationState;
using T = Tessel.Startup.Platform.eInitializationType;
using Tessel.Net.Account;
using Tessel.Startup.Platform;
using Tessel.UI;

namespace Game.Tests.Platform;

public sealed class StartChainTests : PlatformTest
{
    /// <summary>
    /// Kept in arrival order: tests compare the whole list for a finished chain, or look at the
    /// last entry to see where a chain stopped.
    /// </summary>
    private readonly List<(eInitializationType, eInitializationState)> _notices = new();

    private void Notice(eInitializationType t, eInitializationState s) => _notices.Add((t, s));

    [Fact]
    public void The_first_chain_sets_the_modules_up_in_order_with_their_notices()
    {
        var manager = InstallWrappers();
        manager.Init(Notice);
        // Init returns before the chain is through, so frames are stepped here for the modules to
        // finish.
        Step(100);
        // Checked before the full list so that a stalled chain fails with the notices and popups
        // it produced, which shows the module it stopped at.
        Assert.True(_notices.Contains((T.Velk, S.End)), string.Join(" ", _notices) + " | " + string.Join(" ", FailurePopups));
        // The outer Velk pair encloses the pairs of the other modules, and each module ends before
        // the next one starts.
        Assert.Equal(
        [
            (T.Velk, S.Start), (T.Plumo, S.Start), (T.Plumo, S.End), (T.AuthV4, S.Start), (T.AuthV4, S.End), (T.Notification, S.Start), (T.Notification, S.End),
            (T.Game_Server, S.Start), (T.Game_Server, S.End), (T.Analytics, S.Start), (T.Analytics, S.End), (T.Velk, S.End),
        ], _notices);
        Assert.True(Services.Velk.Push.IsPermissionGranted);
        Assert.True(VelkConfigurationController.Instance!.IsInit);
        var servers = VelkGameServerController.Instance!;
        Assert.Equal("http://127.0.0.1:1", servers.ServerURL);
        Assert.Equal("test-table-key-0123456789abcdef", servers.TableKey);
        Assert.Equal("KR", servers.CountryCode);
        Assert.True(servers.IsLiveServer);
        Assert.Contains("app_version_check", Events());
        Assert.Empty(FailurePopups);
    }

    /// <summary>
    /// One first run plus three re-runs makes four, so four scripted failures use up the whole
    /// budget and the popup follows.
    /// </summary>
    [Fact]
    public void A_module_failing_four_times_runs_four_times_then_shows_the_failure_popup_once_and_the_chain_waits()
    {
        var manager = InstallWrappers();
        Script.Fail("AuthV4.setup", ResultAPI.Code.NetworkError, ResultAPI.ErrorCode.NETWORK, times: 4);
        manager.Init(Notice);
        Step(120);
        // Nothing pending means all four scripted failures were consumed; the event count below
        // shows that each was also reported.
        Assert.Equal(0, Script.Pending("AuthV4.setup"));
        Assert.Equal(4, Events().Count(e => e == "VELK ERROR"));
        Assert.Equal(["Preload_VELK_AUTHV4_SETTING_FAILED\nCode : NetworkError\nErrorCode : NETWORK"], FailurePopups);
        // The failed notice is the last one: the chain neither goes on to Notification nor ends
        // while the popup is open.
        Assert.Equal((T.AuthV4, S.Failed), _notices[^1]);
        Assert.DoesNotContain((T.Velk, S.End), _notices);
        Assert.True(Ui.IsCreatedPopup(PopupEnum.Common_OneButton));
    }

    [Fact]
    public void The_retry_budget_belongs_to_one_operation()
    {
        var manager = InstallWrappers();
        // three re-runs spent on the set-up, then a failing maintenance check still has its own
        Script.Fail("AuthV4.setup", ResultAPI.Code.NetworkError, ResultAPI.ErrorCode.NETWORK, times: 3);
        // With a budget shared across the module this would be the fourth failure and would raise
        // the popup. Counted per operation, it is the first failure of the maintenance check and
        // is simply re-run.
        Script.Fail("AuthV4.checkMaintenance", ResultAPI.Code.NetworkError, ResultAPI.ErrorCode.NETWORK, times: 1);
        manager.Init(Notice);
        StepUntil(() => _notices.Contains((T.Velk, S.End)));
        Assert.Empty(FailurePopups);
    }

    [Fact]
    public void A_failed_country_look_up_tries_the_fallback_at_once_and_ends_with_what_failed()
    {
        var manager = InstallWrappers();
        // Each run asks two addresses, so eight failures cover four runs. A ninth request would
        // get the "{}" body and count as a success.
        var web = new FakeWebGet("{}", Enumerable.Repeat("ProtocolError", 8).ToArray());
        VelkGameServerController.Instance!.WebGet = web;
        manager.Init(Notice);
        Step(200);
        Assert.Equal(8, web.Urls.Count); // primary and fallback, four times
        // the look-up's failure in words (here the keys, as no string table is loaded): an answer with an error
        Assert.Equal(["Preload_VELK_GAME_SERVER_SETTING_FAILED\n" + VelkGameServerController.FAILURE_ERROR_ANSWER], FailurePopups);
        Assert.Equal((T.Game_Server, S.Failed), _notices[^1]);
    }

    /// <summary>
    /// The platform shows its own maintenance overlay, so the game adds no popup and sends no
    /// failed notice; sign-in just stays started.
    /// </summary>
    [Fact]
    public void A_maintenance_notice_stops_the_chain_at_sign_in_without_a_popup_of_the_game()
    {
        var manager = InstallWrappers();
        Script.Answer("AuthV4.checkMaintenance", "maintenance");
        manager.Init(Notice);
        Step(60);
        Assert.Equal((T.AuthV4, S.Start), _notices[^1]);
        Assert.Empty(FailurePopups);
        Assert.Contains(Services.Overlays.Open, o => o.Kind == "maintenance");
    }

    [Fact]
    public void The_editor_build_passes_the_ad_step_in_the_same_frame()
    {
        VELK_DATA.OS_TYPE = Zell.Auth.OSType.Other;
        InstallWrappers();
        // No frame is stepped between this call and the assertion, so both notices have to arrive
        // inside Init itself.
        VelkPlumoController.Instance!.Init(Notice);
        Assert.Equal([(T.Plumo, S.Start), (T.Plumo, S.End)], _notices);
    }

    [Fact]
    public void The_second_chain_connects_the_store_and_reads_the_inviter()
    {
        var manager = InstallWrappers();
        Catalog.Add(new StoreProduct { marketPid = "gold_1", currency = "USD", price = 0.99, displayPrice = "$0.99" });
        Services.Velk.Promotion.InvitedBy = "100042";
        bool done = false;
        // InitAfterLogin is a routine, unlike Init, so it has to be started here; Wrap reports
        // when it has run out.
        manager.StartRoutine(Wrap(manager.InitAfterLogin(Notice), () => done = true));
        StepUntil(() => done);
        Assert.Equal([(T.Velk, S.Start), (T.Billing, S.Start), (T.Billing, S.End), (T.Promotion, S.Start), (T.Promotion, S.End), (T.Velk, S.End)], _notices);
        Assert.True(VelkBillingController.Instance!.IsConnected);
        Assert.Equal("100042", VelkPromotionController.Instance!.SenderVid);
    }

    /// <summary>
    /// For a guest a store failure still yields an End notice and no popup, so the result has to be
    /// read from IsConnected and not from the notice.
    /// </summary>
    [Fact]
    public void A_guest_whose_store_fails_passes_the_step_with_the_table_prices_and_is_not_connected()
    {
        InstallWrappers();
        AccountManager.SetCurLoginType(eLoginType.Guest);
        Script.Fail("IAPV4.marketConnect", ResultAPI.Code.IAPV4Failed, ResultAPI.ErrorCode.NETWORK);
        VelkBillingController.Instance!.Init(Notice);
        StepUntil(() => _notices.Contains((T.Billing, S.End)));
        Assert.False(VelkBillingController.Instance.IsConnected);
        Assert.Empty(FailurePopups);
    }

    [Fact]
    public void A_failing_engagement_call_is_tried_four_times_and_the_promotion_step_still_ends()
    {
        InstallWrappers();
        Script.Fail("Promotion.setEngagementReady", ResultAPI.Code.PromotionFailed, ResultAPI.ErrorCode.NETWORK, times: 4);
        VelkPromotionController.Instance!.Init(Notice);
        // The four tries happen within the Init call, as no frame is stepped. Four failures would
        // stop the sign-in module, but here the step ends normally.
        Assert.Equal([(T.Promotion, S.Start), (T.Promotion, S.End)], _notices);
        Assert.Equal(0, Script.Pending("Promotion.setEngagementReady"));
        Assert.Null(VelkPromotionController.Instance.SenderVid);
    }

    /// <summary>
    /// Yielding the inner routine makes the runner finish it first, so the callback runs after its
    /// last step.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action after)
    {
        yield return inner;
        after();
    }
}
