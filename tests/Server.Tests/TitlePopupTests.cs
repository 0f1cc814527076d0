using Velk;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Tutorial;
using Tessel.Services.Localization;
using Tessel.Services.Assets;
using Tessel.Screens.Lobby;
using Tessel.Startup;
using Tessel.Net.Platform;
using Tessel.Startup.Popups;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// Each title popup from its cause, against the real local services: the server down, the platform's
/// maintenance notice, a failed download, a failed sign-in and the back key. Every one can be answered, and
/// the title then goes on (or starts again) instead of staying stuck.
/// </summary>
public sealed class TitlePopupTests : TitleRoadTest
{
    private static bool AtPrompt(TitleRoad road) => road.Title is { IsWaitingForTap: true };

    [Fact]
    public async Task With_the_server_down_the_server_lists_failure_popup_returns_to_a_title_that_gets_through_once_it_is_back()
    {
        await Server.StopAsync();
        using var road = Start();
        road.Until(() => road.OpenDialog() is not null, "the failure popup");
        var first = road.Title!;
        Assert.StartsWith(LocalizationManager.Get("Preload_VELK_GAME_SERVER_SETTING_FAILED"), road.OpenDialog()!._desc!.text);

        await Server.RestartAsync(samePort: true);
        road.PressDialog();
        road.Until(() => road.Title is { } t && !ReferenceEquals(t, first), "a new title");
        road.Play(() => AtPrompt(road), "the prompt after the retry");
        Assert.Contains("download", road.Answered);
    }

    [Fact]
    public void The_platforms_maintenance_notice_holds_the_title_until_a_check_finds_the_service_open()
    {
        using var road = Start(p => p.Script.Answer("AuthV4.checkMaintenance", "maintenance"));
        road.Until(() => road.Platform.Overlays.Open.Any(o => o.Kind == "maintenance"), "the maintenance notice");
        for (int i = 0; i < 30; i++) road.Step();
        Assert.Equal("Preload_VELK_AUTHV4_SETTING_START", road.Title!.LastTextKey);
        Assert.Null(road.OpenDialog());

        Assert.True(road.Platform.Overlays.Press("maintenance", "retry"));
        road.Play(() => AtPrompt(road), "the prompt after the check");
        Assert.Contains("Preload_VELK_AUTHV4_SETTING_END", road.ShownKeys);
    }

    [Fact]
    public void A_failed_download_shows_the_unreachable_notice_and_its_ok_downloads_the_rest()
    {
        using var road = Start();
        road.Until(() => road.Title?.popPatchDownloadChoice is { IsShown: true }, "the download question");
        var servers = VelkGameServerController.Instance!;
        var entry = servers.SelectedEntry!;
        // the content server goes away between the question and the download
        servers.Select(new GameServerEntry(entry.Name, entry.TableKey, "http://127.0.0.1:9", entry.ServerURL));
        var panel = road.Title!.popPatchDownloadChoice!;
        panel.OnClickOk();
        road.Until(() => panel is { IsShown: true, showNotReachablePopup: true }, "the unreachable notice");
        Assert.Equal(LocalizationManager.Get("Not_Reachable"), panel.labelDesc_2!.text);
        Assert.False(File.Exists(Path.Join(Data, "Summary.info")));

        servers.Select(entry);
        panel.OnClickOk();
        road.Play(() => AtPrompt(road), "the prompt after the retry");
        Assert.True(File.Exists(Path.Join(Data, "XML", "GameModeTable.ffs")));
        Assert.DoesNotContain("download", road.Answered); // one question; the retry does not ask again
    }

    [Fact]
    public void A_failed_sign_in_shows_the_login_error_whose_button_starts_the_title_again()
    {
        using var road = Start(p => p.Script.Fail("AuthV4.signInWithAuthKey", ResultAPI.Code.Unknown, ResultAPI.ErrorCode.NETWORK, times: 1));
        road.Play(() => road.OpenDialog() is { } d && d._desc!.text == LocalizationManager.Get(PreloadController.LOGIN_FAILED), "the login error");
        var first = road.Title!;
        Assert.Equal(LocalizationManager.Get(PreloadController.ERROR_TITLE), road.OpenDialog()!._title!.text);

        road.PressDialog();
        road.Until(() => road.Title is { } t && !ReferenceEquals(t, first), "a new title");
        road.Play(() => AtPrompt(road), "the prompt after the retry");
    }

    [Fact]
    public void The_back_key_asks_whether_to_quit_on_the_title_and_in_the_lobby()
    {
        using var road = Start();
        road.Play(() => AtPrompt(road), "the prompt");
        road.Back();
        var exit = road.Host.FindObjectOfType<Popup_Exit>();
        Assert.True(exit is { IsAlive: true } && exit.GameObject.ActiveSelf, "no quit confirmation");
        road.Back();
        road.Step();
        Assert.Null(road.Host.FindObjectOfType<Popup_Exit>());
        Assert.Contains("reconfirm_popup", road.Events());

        road.Play(() => road.ActiveScene == nameof(SceneEnum.Lobby) && road.Host.FindObjectOfType<LobbyScene>() is not null, "the lobby");
        // a new player meets the onboarding map first, which the back key leaves open; skipped, the lobby is free
        var map = road.Host.FindObjectOfType<Popup_OnboardingTutorial>();
        Assert.NotNull(map);
        road.Back();
        Assert.True(map.IsAlive && map.GameObject.ActiveSelf);
        Assert.Null(road.Host.FindObjectOfType<Popup_Exit>());
        map.SkipTutorial();
        road.Until(() => TutorialManager.Instance?.IsCompleteOnboardingTutorial == true && UIManager.Instance?.IsScreenLocked == false, "the onboarding skipped");
        // the onboarding's reward is revealed first, and the back key waits for it: its cards are collected
        road.Until(TitleRoad.CollectRewardReveals, "the onboarding reward collected");
        // the lobby's entry fade has uncovered it too
        road.Until(() => UIManager.Instance?.IsScreenLocked == false && UIManager.Instance.GetStackCount() == 0, "the lobby uncovered");
        road.Back();
        exit = road.Host.FindObjectOfType<Popup_Exit>();
        Assert.True(exit is { IsAlive: true } && exit.GameObject.ActiveSelf, "no quit confirmation in the lobby");
        exit!.OnClickExitBtn();
        road.Step();
        Assert.False(road.Host.IsRunning);
    }
}
