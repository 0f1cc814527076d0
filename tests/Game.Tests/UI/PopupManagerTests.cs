/*
 * Drives UIManager's popups through opening, the back key, closing and scene loads. Opening a
 * popup builds it from the template registered under its path, caches the instance and pushes its
 * enum value on a stack; closing pops the entry, runs the close callback, drops the cached
 * instance and sends the change notice. Stack and cache are separate state and can disagree, and
 * several tests pin down exactly when. Templates must be registered before the popup is opened.
 * Back-key blockers and one lobby event are static, so tests that add to them take their entry out
 * in a finally block.
 */
using Engine;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;
using Tessel;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

/// <summary>The exit popup stand-in: the back key on an empty stack shows it.</summary>
public sealed class ExitProbe : PopupBase, IBackButtonPopup
{
    /// <summary>
    /// Raised by the back-key entry point alone, so a test can tell that route from an ordinary
    /// opening.
    /// </summary>
    public int Shown;

    public void ShowPopupFromBackButton()
    {
        Shown++;
        ShowPopup();
    }
}

public sealed class PopupManagerTests : UITest
{
    /// <summary>
    /// Registers the probe under the path the loader gives for Exit, so the manager's own load
    /// finds it when the back key asks for that popup.
    /// </summary>
    private void ExitTemplate() => BuiltIn(ResLoader.GetUIPopupFilePath(PopupEnum.Exit), go => go.AddComponent<ExitProbe>().thisPopupEnum = PopupEnum.Exit);

    [Fact]
    public void Popups_stack_in_opening_order_with_their_intents_and_reopening_the_top_only_initialises_again()
    {
        var first = new Intent();
        first.AddIntentData(PopupBase.GLOVE_ID, 7);
        var option = Open(PopupEnum.Option, first);
        var glove = Open(PopupEnum.GloveSelect);
        // StackValues lists the top first, so the popup opened last leads.
        Assert.Equal([PopupEnum.GloveSelect, PopupEnum.Option], StackValues());
        Assert.Equal(PopupEnum.GloveSelect, Manager.PeekEnum);
        Assert.Equal(7, option.Inits.Single()!.GetValue<int>(PopupBase.GLOVE_ID));
        Assert.Same(option.GameObject.Parent, glove.GameObject.Parent);
        Assert.Equal("PopupBase", option.GameObject.Parent!.Name);

        var again = new Intent();
        again.AddIntentData("Second", true);
        // Opening the popup already on top returns the same instance and pushes nothing, but
        // initialises it again, so the new intent arrives as a second entry in Inits.
        Assert.Same(glove, Open(PopupEnum.GloveSelect, again));
        Assert.Equal(2, Manager.GetStackCount());
        Assert.True(glove.Inits[1]!.Contains("Second"));

        // a value lower in the stack is pushed a second time
        Assert.Same(option, Open(PopupEnum.Option));
        // Both Option entries stand for one cached instance: three entries, two popups. Stack size
        // is therefore not a count of live popups.
        Assert.Equal([PopupEnum.Option, PopupEnum.GloveSelect, PopupEnum.Option], StackValues());
    }

    [Fact]
    public void The_cache_keeps_one_instance_until_close_and_a_closed_popup_is_built_afresh()
    {
        // GetPopup builds and caches without pushing, so the popup exists while the stack is still
        // empty. Opening it afterwards uses that same instance.
        var got = Manager.GetPopup(PopupEnum.Ranking)!;
        Assert.True(Manager.IsCreatedPopup(PopupEnum.Ranking));
        Assert.Equal(0, Manager.GetStackCount());
        Assert.Same(got, Open(PopupEnum.Ranking));
        Assert.True(Manager.TryGetPopup(PopupEnum.Ranking, out var cached));
        Assert.Same(got, cached);

        got.HidePopup();
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Ranking));
        Assert.Equal(0, Manager.GetStackCount());
        Assert.Equal(PopupEnum.none, Manager.PeekEnum);
        // Stack and cache forget the popup at once, but the object itself is destroyed in the next
        // step.
        Host.Step(Dt);
        Assert.False(got.IsAlive);

        var fresh = Open(PopupEnum.Ranking);
        Assert.NotSame(got, fresh);
        // A single initialisation shows that nothing was carried over from the closed instance.
        Assert.Single(fresh.Inits);
        // TryGetPopup looks in the cache and builds nothing, so a popup not opened here gives
        // false.
        Assert.False(Manager.TryGetPopup(PopupEnum.Spin, out _));
    }

    [Fact]
    public void Templates_that_fail_give_nothing_with_their_log()
    {
        // This template loads but carries no PopupBase, whereas SubEvent has no template at all;
        // the two failures log different messages.
        BuiltIn(ResLoader.GetUIPopupFilePath(PopupEnum.Attendance), go => go.AddComponent<UIPanel>());
        Assert.Null(Manager.OpenPopup(PopupEnum.SubEvent, null));
        Assert.Null(Manager.OpenPopup(PopupEnum.Attendance, null));
        Assert.Contains("UIManager.CreatePopup() Load Error, type:SubEvent", Errors);
        Assert.Contains("UIManager.CreatePopup() Can't Find PopupBase, type:Attendance", Errors);
        // A failed build must leave neither a cache entry nor a stack entry, or the back key would
        // meet a popup that does not exist.
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Attendance));
        Assert.Equal(0, Manager.GetStackCount());
    }

    [Theory]
    [InlineData(PopupEnum.Option, true, 0)]      // hidden directly by the manager
    [InlineData(PopupEnum.UserInfo, true, 0)]
    [InlineData(PopupEnum.GloveSelect, true, 1)] // asked through its back handler
    [InlineData(PopupEnum.Ranking, true, 1)]
    public void The_back_key_closes_only_the_top_popup(PopupEnum top, bool closed, int backPresses)
    {
        // In the cases above the lower popup comes out as Exit; the other branch keeps the two
        // popups different if Exit is ever added as a case.
        var below = Open(PopupEnum.Exit == top ? PopupEnum.Option : PopupEnum.Exit);
        var popup = Open(top);
        Back();
        Assert.Equal(closed, !popup.IsAlive);
        // Zero means the manager hid the popup without calling its back handler; one means the
        // handler was asked and closed the popup itself.
        Assert.Equal(backPresses, popup.BackPresses);
        Assert.True(below.IsAlive);
        Assert.Equal([below.thisPopupEnum], StackValues());
        // A second press is needed for the lower popup, which shows that one press takes one
        // entry.
        Back();
        Assert.Equal(0, Manager.GetStackCount());
    }

    [Fact]
    public void A_back_press_with_the_V_key_going_down_in_the_same_frame_is_ignored()
    {
        var popup = Open(PopupEnum.Ranking);
        Input.At(0, new InputEvent(InputEventKind.KeyDown, Key: Key.V));
        Input.At(0, new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        Host.Step(Dt);
        // Escape has to come up before it can go down again for the later press. V gets no
        // release, so it is still held by then.
        Input.At(0, new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
        Host.Step(Dt);
        Assert.True(popup.IsAlive);
        Assert.Equal(0, popup.BackPresses);
        // V still held, but it went down in an earlier frame: the back key acts
        Back();
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void A_popup_that_keeps_itself_on_back_stays()
    {
        var popup = Open(PopupEnum.GloveSelect);
        popup.ClosesOnBack = false;
        Back();
        Back();
        // The handler is asked on every press, and the entry stays as long as the popup declines
        // to close itself.
        Assert.Equal(2, popup.BackPresses);
        Assert.Equal([PopupEnum.GloveSelect], StackValues());
    }

    [Fact]
    public void The_back_key_on_an_empty_stack_opens_the_exit_popup_or_nothing_without_one()
    {
        // Removes the Exit template first, so this press has nothing to build and must leave the
        // stack empty.
        Engine.Assets.Resources.Unregister(ResLoader.GetUIPopupFilePath(PopupEnum.Exit));
        Back();
        Assert.Equal(0, Manager.GetStackCount());

        ExitTemplate();
        Back();
        var exit = Assert.IsType<ExitProbe>(Manager.PeekStackPopup());
        // Proves that the popup came up through ShowPopupFromBackButton and not through a plain
        // opening.
        Assert.Equal(1, exit.Shown);
        Back(); // Exit is hidden directly
        Assert.False(exit.IsAlive);
        Assert.Equal(0, Manager.GetStackCount());
    }

    /// <summary>
    /// Each entry sets one state on the manager, so a failing case points to the one state that no
    /// longer holds the key off.
    /// </summary>
    public static TheoryData<Action<UIManager>> Busy => new()
    {
        m => m.spinNow = true,
        m => m.isGettingReward = true,
        m => m.IsTurningStickerAlbumPage = true,
        m => m.IsDraggingSticker = true,
        m => m.IsShowingStickerAlbumReward = true,
        m => m.OpenInvisiblePopup(),
    };

    [Theory]
    [MemberData(nameof(Busy))]
    public void Busy_states_and_the_invisible_popup_hold_off_the_back_key(Action<UIManager> busy)
    {
        // Option is hidden directly on a back press when nothing is busy, so its survival can only
        // come from the state set next.
        var popup = Open(PopupEnum.Option);
        busy(Manager);
        Back();
        Assert.True(popup.IsAlive);
        Assert.True(Manager.IsCreatedPopup(PopupEnum.Option));
    }

    [Fact]
    public void Blockers_of_other_screens_hold_off_the_back_key_while_they_answer_true()
    {
        bool tutorial = true;
        // Kept in a variable so that the same delegate can be removed later. It captures the
        // local, so changing that changes the answer without registering again.
        Func<bool> blocker = () => tutorial;
        UIManager.BackKeyBlockers.Add(blocker);
        try
        {
            var popup = Open(PopupEnum.Option);
            Back();
            Assert.True(popup.IsAlive);
            tutorial = false;
            Back();
            Assert.False(popup.IsAlive);
        }
        finally
        {
            // The list is static; a blocker left in it would still be asked in later tests.
            UIManager.BackKeyBlockers.Remove(blocker);
        }
    }

    [Fact]
    public void After_closing_everything_the_dead_top_entry_swallows_the_back_key()
    {
        // With the template in place the exit popup could open, so its absence below is due to the
        // stack and not to a failed load.
        ExitTemplate();
        Open(PopupEnum.Option);
        Open(PopupEnum.GloveSelect);
        Manager.CloaseAllPopup();
        Host.Step(Dt);
        Back();
        // Closing everything destroys the popups but leaves their two entries. The stack is not
        // empty, so the back key does not reach the exit popup.
        Assert.Equal(2, Manager.GetStackCount());
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Exit));

        // the next pop drops the dead entries
        Manager.PopStackPopup(PopupEnum.none);
        Assert.Equal(0, Manager.GetStackCount());
    }

    [Fact]
    public void A_recorder_on_the_host_hears_each_popup_open_and_close_in_order_the_dead_entries_included()
    {
        // Installed before the first opening, since the log starts with that push.
        var popups = Host.UseRecordingPopups();
        Open(PopupEnum.Option);
        var glove = Open(PopupEnum.GloveSelect);
        Open(PopupEnum.GloveSelect); // the top opened again is not pushed twice
        glove.HidePopup();
        Open(PopupEnum.Ranking);
        Manager.CloaseAllPopup();
        Host.Step(Dt);
        Manager.PopStackPopup(PopupEnum.none);
        // The last two marks belong to the entries that CloaseAllPopup left behind, and they leave
        // from the top down: Ranking, then Option.
        Assert.Equal("+Option +GloveSelect -GloveSelect +Ranking -Ranking -Option", popups.Log);
    }

    [Theory]
    [InlineData(PopupEnum.Option, 1)]
    [InlineData(PopupEnum.Loading, 0)]
    public void The_last_popup_leaving_fires_the_lobby_entry_unless_it_was_the_loading_cover(PopupEnum last, int entries)
    {
        var calls = new List<string>();
        Action staticEntry = () => calls.Add("static");
        Manager.OnEnterLobby += () => calls.Add("lobby");
        UIManager.StaticOnEnterLobby += staticEntry;
        try
        {
            // The loading cover is opened through its own method; both branches leave one popup at
            // the bottom of the stack.
            if (last == PopupEnum.Loading) Manager.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
            else Open(last);
            Open(PopupEnum.GloveSelect);
            Manager.PeekStackPopup()!.HidePopup();
            // One popup is still on the stack, so the lobby has not been entered yet.
            Assert.Empty(calls);
            Manager.PeekStackPopup()!.HidePopup();
            Assert.Equal(PopupEnum.none, Manager.PeekEnum);
            // Listeners on the manager run before the static ones, and with the loading cover as
            // last popup neither kind runs.
            Assert.Equal(entries == 0 ? [] : new[] { "lobby", "static" }, calls);
        }
        finally
        {
            UIManager.StaticOnEnterLobby -= staticEntry;
        }
    }

    [Fact]
    public void Closing_pops_then_calls_back_then_uncaches_and_notifies_and_the_callback_can_open_the_next()
    {
        var order = new List<string>();
        Manager.AddChangeFunc(eUIChangeType.ChangeNotification, () => order.Add("notice"));
        ProbePopup? next = null;
        var it = new Intent();
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, new Action(() =>
        {
            // Records the state in the middle of a close: the entry is already popped, so the
            // stack is 0, but the instance is still cached.
            order.Add($"callback stack={Manager.GetStackCount()} cached={Manager.IsCreatedPopup(PopupEnum.Ranking)}");
            next = Open(PopupEnum.GloveSelect);
        }));
        var popup = Open(PopupEnum.Ranking, it);
        Open(PopupEnum.Ranking, new Intent()); // an empty intent keeps the callback
        popup.HidePopup();
        // Exactly two records also show that the second opening with an empty intent neither
        // dropped nor doubled the callback.
        Assert.Equal(["callback stack=0 cached=True", "notice"], order);
        // The popup opened inside the callback must survive the rest of the close, in which the
        // old instance is still to be uncached.
        Assert.Same(next, Manager.PeekStackPopup());
        Assert.Equal(PopupEnum.GloveSelect, Manager.PeekEnum);
    }

    [Fact]
    public void A_close_callback_of_another_type_clears_the_callback()
    {
        int calls = 0;
        var it = new Intent();
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, new Action(() => calls++));
        var popup = Open(PopupEnum.Ranking, it);
        var wrong = new Intent();
        // The key is present with a value that is not an Action, which replaces the stored
        // callback with none. An intent without the key leaves the callback alone.
        wrong.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, "not an action");
        Open(PopupEnum.Ranking, wrong);
        popup.HidePopup();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Change_listeners_are_called_once_each_in_order_and_can_be_removed()
    {
        var calls = new List<int>();
        Action a = () => calls.Add(1);
        Action b = () => calls.Add(2);
        Manager.AddChangeFunc(eUIChangeType.ChangeGold, a);
        Manager.AddChangeFunc(eUIChangeType.ChangeGold, b);
        // Adding the same delegate again has no effect; otherwise the first invoke would give 1,
        // 2, 1.
        Manager.AddChangeFunc(eUIChangeType.ChangeGold, a);
        Manager.InvokeChangeFucn(eUIChangeType.ChangeGold);
        Manager.InvokeChangeFucn(eUIChangeType.ChangeTrophy);
        Manager.RemoveChangeFunc(eUIChangeType.ChangeGold, a);
        Manager.InvokeChangeFucn(eUIChangeType.ChangeGold);
        // The first invoke gives 1 and 2, the trophy one reaches no listener, and the last gives 2
        // because a was removed.
        Assert.Equal([1, 2, 2], calls);
    }

    [Fact]
    public void A_scene_load_forgets_the_stack_and_cache_and_the_lobby_entry_listeners()
    {
        Engine.Scenes.SceneLoader.Register("UITestScene", _ => { });
        // The manager has to outlive the scene change, because the test asks this same object
        // about its stack afterwards.
        GameObject.DontDestroyOnLoad(Manager.GameObject);
        int entries = 0;
        Manager.OnEnterLobby += () => entries++;
        var popup = Open(PopupEnum.Option);
        SceneManager.LoadScene("UITestScene");
        Host.StepFrames(3, Dt);
        Assert.Equal(0, Manager.GetStackCount());
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Option));
        // Raised by hand: the listener added before the load must stay silent, or it would act for
        // a scene that is gone.
        Manager.OnEnterLobbyInvoke();
        Assert.Equal(0, entries);
    }

    [Fact]
    public void The_manager_is_the_scene_changers_popup_opener_and_the_fade_covers_then_uncovers()
    {
        // The scene changer is given no manager below; it can open the fade because the manager is
        // found through this interface.
        Assert.Same(Manager, ISingleton<IPopupOpener>.Instance);
        var changer = new GameObject("SceneChanger").AddComponent<SceneChanger>();
        changer.ChangeSceneWithFadeIn();
        var fade = Assert.IsType<Popup_FadeInOut>(Manager.PeekStackPopup());
        Assert.False(changer.IsFadeCovered);
        // The cover fades in over several frames, so the test steps until it is done, with 120
        // steps as the limit.
        Assert.True(Host.StepUntil(() => changer.IsFadeCovered, 120, Dt));
        Assert.Equal(1f, fade._cover!.alpha, 3);
        Assert.True(fade.IsAlive); // the caller uncovers with PlayNext
        // Covering does not close the popup. PlayNext starts the uncovering, at the end of which
        // the popup closes itself and leaves the stack.
        fade.PlayNext();
        Assert.True(Host.StepUntil(() => !fade.IsAlive, 120, Dt));
        Assert.Equal(0, Manager.GetStackCount());
    }

    /// <summary>
    /// A full-screen popup as the screens build them: a dim at the bottom of its panel, a window, and the title and
    /// close button over it; every such template carries the same panel depth, with a clipped list panel above it.
    /// </summary>
    private void Screen(PopupEnum value, int depth) =>
        BuiltIn(ResLoader.GetUIPopupFilePath(value), go =>
        {
            go.AddComponent<ProbePopup>().thisPopupEnum = value;
            // The list sits one depth above its popup's panel, so a popup opened on top has to
            // clear depth + 1 and not just depth.
            go.Node().Panel("Panel", depth, p => p
                .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
                .Box("Window", Color.White, 600, 900)
                .Box("Title", Color.White, 400, 80, y: 400)
                .Panel("List", depth + 1, l => l.Box("Row", Color.White, 500, 100)));
        });

    /// <summary>
    /// A path that matches no child ends in a null reference, so a mistyped part cannot pass as a
    /// comparison.
    /// </summary>
    private static UIWidget Part(PopupBase popup, string path) => popup.GameObject.FindChild(path)!.GetComponent<UIWidget>()!;

    [Fact]
    public void A_popup_on_top_of_another_draws_over_every_part_of_it_and_a_higher_one_keeps_its_depths()
    {
        // Both popups are built at the same depth. Without a lift, the first one's list at
        // CommonDepth + 1 would draw over the second one's dim.
        Screen(PopupEnum.SearchClan, PopupTemplates.CommonDepth);
        Screen(PopupEnum.ClanCreate, PopupTemplates.CommonDepth);
        Screen(PopupEnum.Loading, PopupTemplates.LoadingDepth);
        var search = Open(PopupEnum.SearchClan);
        var create = Open(PopupEnum.ClanCreate);
        Step();
        // the clan search's title, close button and list lie under the founding popup's dim
        foreach (var below in new[] { "Panel/Title", "Panel/Window", "Panel/List/Row" })
            Assert.True(UIWidget.CompareDrawOrder(Part(create, "Panel/Dim"), Part(search, below)) > 0, $"{below} of the popup underneath shows through");
        Assert.True(UIWidget.CompareDrawOrder(Part(create, "Panel/List/Row"), Part(create, "Panel/Title")) > 0, "the popup's own layers changed order");

        // a cover built above them is not moved; the popup under it keeps its depths too
        var loading = Open(PopupEnum.Loading);
        // Loading is built high enough already, so it gets no lift. Search has no popup beneath it
        // and stays at zero as well.
        Assert.Equal((0, 0), loading.StackLift);
        Assert.Equal(PopupTemplates.LoadingDepth, loading.GameObject.FindChild("Panel")!.GetComponent<UIPanel>()!.depth);
        Assert.Equal((0, 0), search.StackLift);

        // opened afresh after closing, the founding popup is lifted as far as before, not further
        var lift = create.StackLift;
        loading.HidePopup();
        create.HidePopup();
        Step();
        var again = Open(PopupEnum.ClanCreate);
        // The lift follows from what lies underneath and does not add up, so repeated opening and
        // closing cannot push depths ever higher.
        Assert.Equal(lift, again.StackLift);
        Assert.True(UIWidget.CompareDrawOrder(Part(again, "Panel/Dim"), Part(search, "Panel/List/Row")) > 0);
    }

    /// <summary>A lobby that records what the popup manager tells it of the popups over it.</summary>
    private sealed class CoveredLobby : Component, ILobbyCover
    {
        /// <summary>
        /// Keeps every call in order, so a repeated message would show up as an extra entry.
        /// </summary>
        public readonly List<bool> Told = new();

        public void SetCoveredByPopup(bool covered) => Told.Add(covered);
    }

    /// <summary>A popup whose window is <paramref name="height"/> virtual pixels tall under its full-screen dim.</summary>
    private void Window(PopupEnum value, int height) =>
        BuiltIn(ResLoader.GetUIPopupFilePath(value), go =>
        {
            go.AddComponent<ProbePopup>().thisPopupEnum = value;
            // The dim has the same size in every template made here, so the window's height is
            // what separates a dialog from a full-screen popup. The header follows the height: at
            // 450 it sits at y 205.
            go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
                .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
                .Sprite("Bg", "Common", "Popup_Bg", 640, height)
                .Sprite("Header", "Common", "Popup_Header", 520, 84, y: height / 2f - 20));
        });

    [Fact]
    public void The_lobby_is_told_while_a_full_screen_popup_stands_on_the_stack_and_a_dialog_does_not_count()
    {
        var lobby = new GameObject("Lobby").AddComponent<CoveredLobby>();
        // Must be set before the popups open, or the lobby would miss the first message.
        Manager.lobbyScript = lobby;
        Window(PopupEnum.EventLock, 450);
        Window(PopupEnum.Attendance, 1080);
        Window(PopupEnum.Invite, 1100);

        var dialog = Open(PopupEnum.EventLock);
        Assert.Empty(lobby.Told);
        var attendance = Open(PopupEnum.Attendance);
        var invite = Open(PopupEnum.Invite);
        // Two full-screen popups give one message, because the lobby is told when its state
        // changes and not for each popup.
        Assert.Equal([true], lobby.Told);
        invite.HidePopup();
        attendance.HidePopup();
        // False comes when the last full-screen popup leaves, although the 450 pixel dialog is
        // still on the stack.
        Assert.Equal([true, false], lobby.Told);
        dialog.HidePopup();
        Assert.Equal([true, false], lobby.Told);
    }
}
