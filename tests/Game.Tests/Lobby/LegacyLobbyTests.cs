/*
 * Builds the whole older lobby in code and drives it by tapping tabs and trophies, stepping frames
 * between taps. A tab tap changes the current panel, which in turn decides the scroll position,
 * the marker and the top bar. Some of these settle over many frames and others at once, so the
 * number of frames stepped before a check matters.
 */
using Engine;
using Game.Tests.UI;
using Tessel.Screens.Lobby;
using Tessel.Screens.Lobby.Profile.Older;

namespace Game.Tests.Lobby;

/// <summary>The older lobby's tab bar: one screen at a time, the top bar hidden on the tournament screen, which stays locked.</summary>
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
        // Panels lie side by side, so panel n is in view when the content sits at minus n widths;
        // panel 3 needs -3 widths.
        Assert.Equal(-3 * LegacyLobbyUI.PanelWidth, lobby.centerScrollContent!.LocalPosition.X, 0);
        Assert.Equal(lobby.bottomItemList[3].GameObject.LocalPosition.X, lobby.btn_Selected!.LocalPosition.X, 3);
        Assert.True(lobby.TopBar!.ActiveSelf);

        Host.StepFrames(60, Dt); // past the double-tap guard
        lobby.bottomItemList[1].OnClickBottomItem();
        Host.Step(Dt);
        // One frame is enough for the bar and the panel number, while the scroll above is given 90
        // frames.
        Assert.False(lobby.TopBar.ActiveSelf);
        Assert.Equal(1, lobby.NowPanel);
    }

    [Fact]
    public void The_tournament_screen_is_locked_from_its_first_frame_and_its_trophy_calls_reset_the_shelf()
    {
        var lobby = LegacyLobbyUI.Build(new GameObject("Root"));
        var screen = lobby.tournaments!;
        // The lock is still off right after Build and comes on as frames run, so both states are
        // checked.
        Assert.False(screen.LockObj!.ActiveSelf);
        Host.StepFrames(2, Dt);
        Assert.True(screen.LockObj.ActiveSelf);
        Assert.Equal(2, screen.TournamentItemList.Length);

        var trophies = screen.trophyManager!.TrophyChildItems;
        Assert.Equal(Panel_Tournaments.TrophyCount, trophies.Length);
        // Opens a title first, so that SettingTrophy has something to reset.
        trophies[1].OnClick();
        Assert.True(trophies[1].TournamentTitleObj!.ActiveSelf);
        screen.SettingTrophy();
        Assert.All(trophies, t => Assert.False(t.TournamentTitleObj!.ActiveSelf));
        Assert.Equal([0, 1, 2], trophies.Select(t => t.nowTrophyNum));
    }
}
