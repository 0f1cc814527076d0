/*
 * Checks a group of tab buttons in which one is selected at a time. Tabs plays the manager: the
 * buttons report clicks to it, it passes them to ChangeCurrentToggleButton, and the select and
 * unselect calls that come back show or hide each tab's page. Its log records the order of these
 * calls, which is what the test compares.
 */
using Engine;
using Tessel.UI.Notices.Toggles;

namespace Game.Tests.UI;

public sealed class ToggleTests : Core.HostTest
{
    private sealed class Tabs : IToggleManager<UserInfoToggleUI>
    {
        public readonly List<string> Log = new();
        public ToggleButton<UserInfoToggleUI>? CurrentToggleButton { get; set; }
        public List<ToggleButton<UserInfoToggleUI>> ToggleButtons { get; set; } = new();

        public void OnClickToggleButton(ToggleButton<UserInfoToggleUI> button)
        {
            Log.Add("click " + button.GameObject.Name);
            // The click is logged before the change is made, so it comes ahead of the unselect and
            // select it causes.
            this.ChangeCurrentToggleButton(button);
        }

        public void OnSelectToggleButton(ToggleButton<UserInfoToggleUI> button, UserInfoToggleUI? obj)
        {
            Log.Add("select " + button.GameObject.Name);
            obj?.OnSelected();
        }

        public void OnUnselectToggleButton(ToggleButton<UserInfoToggleUI> button, UserInfoToggleUI? obj)
        {
            Log.Add("unselect " + button.GameObject.Name);
            obj?.OnUnselected();
        }
    }

    private static UserInfoToggleButton Tab(string name, Tabs tabs, bool start = false)
    {
        var go = new GameObject(name);
        var ui = go.AddComponent<UserInfoToggleUI>();
        ui._object = new GameObject(name + "_page");
        var button = go.AddComponent<UserInfoToggleButton>();
        button._object = ui;
        button._startToggle = start;
        // Init reports an unselect at once, so the page object and the start flag are set before
        // it; the button joins the manager's list only afterwards.
        button.Init(tabs);
        tabs.ToggleButtons.Add(button);
        return button;
    }

    [Fact]
    public void One_tab_is_selected_the_start_tab_selects_itself_and_a_tap_on_the_selected_one_does_nothing()
    {
        var tabs = new Tabs();
        var a = Tab("a", tabs, start: true);
        var b = Tab("b", tabs);
        Assert.Equal(["unselect a", "unselect b"], tabs.Log);
        tabs.Log.Clear();
        Host.Step(Dt);
        // The start tab clicks itself in the first frame, not in Init. No unselect is logged
        // because no tab was current before it.
        Assert.Equal(["click a", "select a"], tabs.Log);
        Assert.True(a.Object!._object!.ActiveSelf);

        tabs.Log.Clear();
        a.OnClickToggleButton();
        // Not even a click is logged, so the button drops the tap before it reaches the manager.
        Assert.Empty(tabs.Log);

        b.OnClickToggleButton();
        Assert.Equal(["click b", "unselect a", "select b"], tabs.Log);
        Assert.Same(b, tabs.CurrentToggleButton);
        Assert.False(a.IsActive);
        Assert.False(a.Object!._object!.ActiveSelf);
        Assert.True(b.Object!._object!.ActiveSelf);
    }
}
