using Engine;
using Game.Tests.Platform;
using Tessel.Battle.View;
using Tessel.Services.Assets;
using Tessel.Screens.Lobby;
using Tessel.Startup;
using Tessel.Startup.Popups;
using Tessel.UI.Popups;

namespace Game.Tests.Startup;

/// <summary>
/// What the title screen does beside its start-up (the older title controller): the back key's quit
/// confirmation over the popup on top, the offline notice whose OK quits, and the server message that shows
/// only in the lobby.
/// </summary>
public sealed class TitlePopupHostTests : PlatformTest
{
    private readonly ScriptedInput _input = new();
    private readonly PreloadControl _older;

    public TitlePopupHostTests()
    {
        Host.Input.AddSource(_input);
        // the title brings its own popup manager
        EngineObject.DestroyImmediate(Ui.GameObject);
        TitleScene.Build(Host.ActiveScene);
        // the start-up stays off: only the older controller runs
        PreloadController.Instance!.Enabled = false;
        _older = PreloadControl.Instance!;
        Step(2);
    }

    private void Back()
    {
        _input.Press(Host.Clock.FrameCount + 1, Key.Escape);
        Step(3);
    }

    private static bool Shown(Component? c) => c is { IsAlive: true } && c.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_back_key_opens_a_quit_confirmation_over_the_top_popup_and_a_second_press_brings_that_popup_back()
    {
        var choice = _older.Popups.OpenPopup<Popup_GoogleLinkChoice>(ePreloaderScenePopupType.GoogleLinkChoice)!;

        Back();
        var exit = Host.FindObjectOfType<Popup_Exit>();
        Assert.True(Shown(exit), "no quit confirmation");
        Assert.False(Shown(choice), "the popup behind is still shown");
        Assert.Same(exit, _older.Popups.Top);

        Back();
        Assert.False(Shown(Host.FindObjectOfType<Popup_Exit>()));
        Assert.True(Shown(choice), "the popup behind did not come back");
        Assert.Same(choice, _older.Popups.Top);
        Assert.Equal("back_btn", Event("reconfirm_popup").GetProperty("popup_open_path").GetString());
    }

    [Fact]
    public void Without_the_internet_the_unreachable_notice_shows_once_and_its_ok_quits()
    {
        Services.Device.InternetReachable = false;
        Step(3);
        var panel = _older.popPatchDownloadChoice!;
        Assert.True(panel is { IsShown: true, showNotReachablePopup: true });
        Step(3);
        panel.OnClickOk();
        Step();
        Assert.False(Host.IsRunning);
    }

    [Fact]
    public void The_server_message_shows_only_in_the_lobby_as_plain_text_and_its_close_quits()
    {
        UIManager.Instance!.ShowServerDownPopup("[b]Closed[/b]");
        Assert.False(Shown(Host.FindObjectOfType<Popup_ServerCheck>()));

        LobbyScene.Register();
        Host.Scenes.LoadScene(nameof(SceneEnum.Lobby));
        Step(2);
        UIManager.Instance!.ShowServerDownPopup("[b]Closed[/b]");
        var check = Host.FindObjectOfType<Popup_ServerCheck>();
        Assert.True(Shown(check));
        Assert.Equal("[b]Closed[/b]", check!.ServerMSG!.processedText);
        check.CloseServerPopup();
        Step();
        Assert.False(Host.IsRunning);
    }

    [Fact]
    public void A_title_after_a_tool_scenes_stand_in_lobby_opens_the_real_lobby()
    {
        // the tool scenes' stand-in starts the next match instead; a title opened later in the same process registers again
        bool standInBuilt = false;
        LobbyScene.Register(); // an earlier title
        BattleScene.RegisterStandInLobby(() => standInBuilt = true);
        LobbyScene.Register();
        Host.Scenes.LoadScene(nameof(SceneEnum.Lobby));
        Step(2);
        Assert.False(standInBuilt);
        Assert.NotNull(Host.FindObjectOfType<LobbyScene>());
    }

    public static TheoryData<string, bool> Controllers => new()
    {
        { "the older title controller", true },
        { "the start-up controller", false },
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Each_title_controller_opens_its_popups_shown_on_its_own_stack_and_a_closed_one_leaves_it(string name, bool older)
    {
        var host = older ? _older.Popups : PreloadController.Instance!.Popups;
        var login = older ? _older.OpenLoginPopup() : PreloadController.Instance!.OpenLoginPopup();
        Assert.True(Shown(login), name);
        Assert.Same(login, host.Top);
        var choice = host.OpenPopup<Popup_GoogleLinkChoice>(ePreloaderScenePopupType.GoogleLinkChoice);
        Assert.True(Shown(choice), name);
        Assert.Equal([choice!, login!], host.Stack.Cast<object>());

        choice!.FireDestroyPopupEvent();
        Assert.Same(login, host.Top);
        Assert.Same(older ? host : _older.Popups, PreloaderScenePopupHost.Current); // the follow-ups go to the older host while it lives
    }
}
