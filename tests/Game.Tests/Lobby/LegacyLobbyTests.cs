using Engine;
using Game.Tests.UI;
using Tessel.Screens.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The older lobby's tab bar: one screen at a time, the top bar hidden on the events screen.</summary>
public sealed class LegacyLobbyTests : UITest
{
    [Fact]
    public void A_tab_scrolls_to_its_screen_moves_the_marker_and_the_top_bar_hides_only_on_the_events_screen()
    {
        var lobby = LegacyLobbyUI.Build(new GameObject("Root"));
        Host.StepFrames(3, Dt);
        Assert.Equal(2, lobby.NowPanel);

        lobby.bottomItemList[3].OnClickBottomItem();
        Host.StepFrames(90, Dt);
        Assert.Equal(3, Manager.nowPanelNum);
        Assert.Equal(-3 * LegacyLobbyUI.PanelWidth, lobby.centerScrollContent!.LocalPosition.X, 0);
        Assert.Equal(lobby.bottomItemList[3].GameObject.LocalPosition.X, lobby.btn_Selected!.LocalPosition.X, 3);
        Assert.True(lobby.TopBar!.ActiveSelf);

        Host.StepFrames(60, Dt); // past the double-tap guard
        lobby.bottomItemList[1].OnClickBottomItem();
        Host.Step(Dt);
        Assert.False(lobby.TopBar.ActiveSelf);
        Assert.Equal(1, lobby.NowPanel);
    }
}
