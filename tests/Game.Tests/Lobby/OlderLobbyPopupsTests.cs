/*
 * Creates the menu list and the message box directly under the popup manager's root, then drives
 * them with button clicks and the back key. Each test steps the host before asserting, so that
 * showing or closing has taken effect, and judges the result by the popup's own state and by the
 * manager's stack.
 */
using Game.Tests.UI;
using Tessel.Screens.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The older menu popup and message box, opened over the popup root as the older lobby opens them.</summary>
public sealed class OlderLobbyPopupsTests : UITest
{
    [Fact]
    public void The_menu_fits_its_background_to_the_buttons_it_shows_and_leaves_out_locked_attendance()
    {
        var menu = Popup_MenuList.Create(Manager.PopupRoot);
        menu.ShowPopup();
        Step();

        Assert.True(menu.GameObject.ActiveSelf);
        Assert.False(menu._attendanceButton!.ActiveSelf);
        // The height is a fixed offset plus one cell per visible button; the hidden attendance
        // button adds no cell, which leaves five.
        Assert.Equal(Popup_MenuList.BackgroundOffset + 5 * Popup_MenuList.CellHeight, menu._background!.height);
        Assert.Same(menu, Manager.PeekStackPopup());
    }

    [Fact]
    public void The_menu_does_not_open_while_a_reward_holds_the_popup_manager()
    {
        // The flag must be set before ShowPopup, which then neither activates the menu nor pushes
        // it on the stack.
        Manager.isGettingReward = true;
        var menu = Popup_MenuList.Create(Manager.PopupRoot);
        menu.ShowPopup();
        Step();
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(0, Manager.GetStackCount());
    }

    [Fact]
    public void The_back_key_closes_the_menu_and_it_is_gone()
    {
        var menu = Popup_MenuList.Create(Manager.PopupRoot);
        menu.ShowPopup();
        Step();
        Back();
        Step();
        Assert.False(menu.IsAlive);
        Assert.Equal(0, Manager.GetStackCount());
    }

    [Fact]
    public void The_message_box_shows_its_message_and_runs_the_callers_action_after_it_has_closed()
    {
        var box = Popup_MsgBox.Create(Manager.PopupRoot);
        // Starting at -1 tells an action that never ran from one that ran with an empty stack,
        // which records 0.
        int stackWhenCalled = -1;
        box.OpenMsgBox("Hello", () => stackWhenCalled = Manager.GetStackCount());
        Step();
        Assert.Equal("Hello", box._messageLabel!.text);
        Assert.Same(box, Manager.PeekStackPopup());

        box.OnClickOK();
        Step();
        Assert.Equal(0, stackWhenCalled);
        Assert.False(box.IsAlive);
    }
}
