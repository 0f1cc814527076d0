/*
 * Checks widgets, input handling and label layout by building small panels, feeding pointer and
 * key events, and reading state, callback logs or the draw list. Events given to Input are queued
 * for a frame and take effect only when Step runs it, while Tap runs its own frames, so results
 * can be checked right after it. Positions are measured from the middle of the screen with y
 * pointing up; Screen turns them into the pixels that input events carry. The label tests mostly
 * need no frame, because the text is laid out when it is read.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIWidgetTests : UIFixture
{
    /// <summary>
    /// Panel depth is compared first, and widget depth decides only between equal panels. In the
    /// third row A wins with 1 against 9, since its panel is at 3 and B's at 0.
    /// </summary>
    [Theory]
    // depth of A, depth of B, panel depth of A's panel, panel depth of B's panel, expected winner
    [InlineData(1, 2, 0, 0, "B")]
    [InlineData(5, 2, 0, 0, "A")]
    [InlineData(1, 9, 3, 0, "A")]  // a higher panel wins over any widget depth below
    [InlineData(9, 1, 0, 3, "B")]
    public void The_topmost_widget_under_the_pointer_gets_the_click(int depthA, int depthB, int panelA, int panelB, string winner)
    {
        var clicks = new List<string>();
        Root.Panel("pa", depthA == depthB ? 0 : panelA).Button("A", "Common", "Btn", 200, 100, () => clicks.Add("A"), cfg: b => b.GameObject.GetComponent<UIWidget>()!.depth = depthA);
        // B is shifted by 50, so it covers x from -50 to 150 and A covers -100 to 100. The tap at
        // 20 hits both, the one at -90 only A.
        Root.Panel("pb", panelB).Button("B", "Common", "Btn", 200, 100, () => clicks.Add("B"), x: 50, cfg: b => b.GameObject.GetComponent<UIWidget>()!.depth = depthB);
        Step(2);
        Tap(20, 0);
        Assert.Equal(new[] { winner }, clicks);
        Tap(-90, 0); // only A is there
        Assert.Equal(new[] { winner, "A" }, clicks);
    }

    [Fact]
    public void Clipped_and_disabled_widgets_are_not_hit()
    {
        var clicks = new List<string>();
        // The view is 100 high, so its window reaches from y -50 to 50. "below" sits at -150 and
        // spans -180 to -120: the second tap is inside the button's own rectangle but outside the
        // window.
        Root.Panel("p").ScrollView("list", 200, 100, UIScrollView.Movement.Vertical, content: c => c
            .Button("inside", "Common", "Btn", 180, 60, () => clicks.Add("inside"))
            .Button("below", "Common", "Btn", 180, 60, () => clicks.Add("below"), y: -150));
        Root.Panel("q").Button("off", "Common", "Btn", 100, 60, () => clicks.Add("off"), x: 250).Keep(out UIButton off);
        off.isEnabled = false;
        Step(2);
        Tap(0, 0);
        Tap(0, -150); // outside the clip window
        Tap(250, 0);
        Assert.Equal(new[] { "inside" }, clicks);
        Assert.Equal(UIButton.State.Disabled, off.state);
    }

    [Fact]
    public void Button_shows_state_colours_and_sets_current_while_clicking()
    {
        UIButton? seen = null;
        Root.Panel("p").Button("b", "Common", "Btn", 200, 100, () => seen = UIButton.current).Keep(out UIButton b);
        b.pressed = new Color(0.5f, 0.5f, 0.5f, 1);
        // Without a fade the pressed colour is there at once and can be compared exactly.
        b.duration = 0;
        Step(2);
        // Only the press is queued, which holds the button in its pressed state until the release
        // below.
        Input.At(NextFrame, new InputEvent(InputEventKind.PointerDown, Screen(0, 0)));
        Step(2);
        Assert.Equal(UIButton.State.Pressed, b.state);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), b.GameObject.GetComponent<UIWidget>()!.color);
        Input.At(NextFrame, new InputEvent(InputEventKind.PointerUp, Screen(0, 0)));
        Step(2);
        Assert.Same(b, seen);
        // The current button is set only while its click callbacks run, so a callback that needs
        // it later must keep it, as seen does.
        Assert.Null(UIButton.current);
    }

    [Fact]
    public void Event_listener_hears_press_click_long_press_and_drag_with_drop()
    {
        var log = new List<string>();
        // The two surfaces span x -100 to 100 and 150 to 350, so the drag below really leaves one
        // before it reaches the other.
        Root.Panel("p").Widget("target", 200, 200, hit: true).Keep(out GameObject target)
            .Widget("surface", 200, 200, x: 250, hit: true).Keep(out GameObject surface);
        var l = UIEventListener.Get(target);
        l.onPress = (_, down) => log.Add(down ? "press" : "release");
        l.onClick = _ => log.Add("click");
        l.onLongPress = _ => log.Add("long");
        l.onDragStart = _ => log.Add("dragStart");
        l.onDragEnd = _ => log.Add("dragEnd");
        UIEventListener.Get(surface).onDrop = (_, dragged) => log.Add("drop " + dragged.Name);
        Step(1);
        Tap(0, 0);
        Assert.Equal(new[] { "press", "release", "click" }, log);
        log.Clear();
        Input.At(NextFrame, new InputEvent(InputEventKind.PointerDown, Screen(0, 0)));
        // Holding for 40 frames is long enough for the long press. It does not cancel the click,
        // which still follows the release.
        Step(40);
        Input.At(NextFrame, new InputEvent(InputEventKind.PointerUp, Screen(0, 0)));
        Step(2);
        Assert.Equal(new[] { "press", "long", "release", "click" }, log);
        log.Clear();
        // A drag gives no click. The source hears its release and drag end before the surface
        // hears the drop, and the drop names the dragged object.
        Input.Drag(NextFrame, Screen(0, 0), Screen(250, 0), 5);
        Step(8);
        Assert.Equal(new[] { "press", "dragStart", "release", "dragEnd", "drop target" }, log);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_changes()
    {
        // "a" and "b" share group 1 and "a" starts on; "c" has no group and can be switched
        // freely.
        var node = Root.Panel("p")
            .Toggle("a", "A", on: true, group: 1, y: 100).Keep(out UIToggle a)
            .Toggle("b", "B", group: 1, y: 0).Keep(out UIToggle b)
            .Toggle("c", "C", y: -100).Keep(out UIToggle c);
        var changes = new List<string>();
        // Reads the value through UIToggle.current, which must be the toggle reporting the change
        // even though the tap landed on another one.
        a.onChange.Add(() => changes.Add($"a={UIToggle.current!.value}"));
        b.onChange.Add(() => changes.Add($"b={b.value}"));
        Step(1);
        Tap(0, 0);
        Assert.False(a.value);
        Assert.True(b.value);
        // The toggle that goes off reports before the one that was tapped.
        Assert.Equal(new[] { "a=False", "b=True" }, changes);
        Tap(0, 0); // the active one of a group stays on
        Assert.True(b.value);
        Assert.Same(b, UIToggle.GetActiveToggle(1));
        // Two taps turn "c" on and off again, which a toggle alone in its group could not do; its
        // mark must then be invisible.
        Tap(0, -100);
        Tap(0, -100);
        Assert.False(c.value);
        Assert.Equal(0f, c.activeSprite!.alpha);
    }

    [Fact]
    public void Input_takes_focus_typing_limit_and_submit()
    {
        Root.Panel("p").Input("name", 400, 70, "Enter name", characterLimit: 5).Keep(out UIInput input);
        string? submitted = null;
        input.onSubmit.Add(() => submitted = UIInput.current!.value);
        Step(1);
        // While the value is empty the label shows the prompt.
        Assert.Equal("Enter name", input.label!.text);
        Tap(0, 0);
        Assert.True(input.isSelected);
        // All 13 characters arrive in one frame and have to be taken in order. The limit of 5
        // keeps "Zell[" and drops the rest, and Backspace then leaves "Zell".
        foreach (var ch in "Zell[FF0000]!") Input.At(NextFrame, new InputEvent(InputEventKind.Text, Char: ch));
        Step(1);
        Assert.Equal("Zell[", input.value);
        Input.Press(NextFrame, Key.Backspace);
        Step(2);
        Input.Press(NextFrame, Key.Enter);
        Step(2);
        Assert.Equal("Zell", submitted);
        Assert.False(input.label.supportEncoding); // typed markup shows as typed
        // This is well above the field, which is 70 high, so the tap takes the focus away and the
        // typed text must remain.
        Tap(0, 300);
        Assert.False(input.isSelected);
        Assert.Equal("Zell", input.label.text);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_bars_show_non_finite_values_full()
    {
        Root.Panel("p").Slider("s", 400, 0.5f).Keep(out UISlider s)
            .ProgressBar("bar", 300, 30, 0.2f, y: -100).Keep(out UIProgressBar bar);
        Step(1);
        // The slider is 400 wide and centred, so it starts at x -200, and 100 lies 300 / 400 =
        // 0.75 along it.
        Tap(100, 0);
        Assert.Equal(0.75f, s.value, 2);
        // NaN fails every comparison, so an ordinary clamp would let it through to the fill
        // amount; it has to be caught separately.
        bar.value = float.NaN;
        Assert.Equal(1f, bar.value);
        Assert.Equal(1f, ((UISprite)bar.foregroundWidget!).fillAmount);
        bar.value = float.PositiveInfinity;
        Assert.Equal(1f, bar.value);
    }

    // ---- labels ----

    private UILabel Label(string text, int w, int h, UILabel.Overflow o, int size = 20)
    {
        // Makes a label in a panel of its own and returns it without running a frame. The overflow
        // method is set while the label is being built.
        Root.Panel("p").Label("l", text, size, w: w, h: h, cfg: l => l.overflowMethod = o).Keep(out UILabel l);
        return l;
    }

    [Fact]
    public void Markup_splits_runs_by_colour_and_can_be_switched_off()
    {
        // The colour tag splits the text into three runs, and [-] ends the red one. The tags
        // themselves are absent from the processed text.
        var l = Label("Win [FF0000]100[-] gold", 600, 40, UILabel.Overflow.ClampContent);
        Assert.Equal(new[] { "Win ", "100", " gold" }, l.runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0, 1), l.runs[1].Color);
        Assert.Equal("Win 100 gold", l.processedText);
        l.supportEncoding = false;
        Assert.Equal("Win [FF0000]100[-] gold", l.processedText);
        // Only the opening bracket is escaped, "[" becoming "[[]", which is enough to stop a tag
        // from being read.
        Assert.Equal("[[]b] is bold", UILabel.EscapeMarkup("[b] is bold"));
        l.supportEncoding = true;
        // Escaped text must survive with markup switched on and show its brackets literally.
        l.text = UILabel.EscapeMarkup("[FF0000]x");
        Assert.Equal("[FF0000]x", l.processedText);
    }

    /// <summary>
    /// Clamping drops "four five", which would be a third line, and the ellipsis marks the cut on
    /// the last line kept. ResizeHeight keeps it and grows the label to 3 * 24 = 72.
    /// </summary>
    [Theory]
    [InlineData(UILabel.Overflow.ClampContent, false, "one two\nthree")]
    [InlineData(UILabel.Overflow.ClampContent, true, "one two\nthree...")]
    [InlineData(UILabel.Overflow.ResizeHeight, false, "one two\nthree\nfour five")]
    public void Overflow_wraps_clamps_and_resizes(UILabel.Overflow o, bool ellipsis, string expected)
    {
        // 20 px text: "one two" fits in 100, a line is 24 high, two lines fit in 50
        var l = Label("one two three four five", 100, 50, o);
        l.overflowEllipsis = ellipsis;
        Assert.Equal(expected, l.processedText);
        if (o == UILabel.Overflow.ResizeHeight) Assert.Equal(72, l.height);
    }

    [Fact]
    public void Shrink_lowers_the_font_until_the_text_fits()
    {
        // The text must fit in both directions, so the printed size is checked against width and
        // height.
        var l = Label("a rather long caption", 120, 30, UILabel.Overflow.ShrinkContent, 30);
        Assert.True(l.finalFontSize < 30);
        Assert.True(l.printedSize.X <= 120 && l.printedSize.Y <= 30);
    }

    [Fact]
    public void Label_draws_one_text_command_per_run_with_gradient_and_finds_links()
    {
        var l = Label("Read [url=terms][00FF00]terms[-][/url] now", 600, 40, UILabel.Overflow.ClampContent);
        l.Gradient(Color.White, new Color(0.5f, 0.5f, 0.5f, 1));
        Step(1);
        var texts = Host.DrawList.Items.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(new[] { "Read ", "terms", " now" }, texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(4, t.Gradient!.Length));
        // The second command is the linked run. Its rectangle is in the same coordinates that
        // GetUrlAtPosition takes, so its centre must find the link and the centre of the plain run
        // must not.
        var link = texts[1];
        Assert.Equal("terms", l.GetUrlAtPosition(link.Rect.Center));
        Assert.Null(l.GetUrlAtPosition(texts[0].Rect.Center));
    }

    [Fact]
    public void Widgets_draw_in_screen_pixels_with_panel_alpha_and_clip()
    {
        var node = Root.Panel("p", depth: 4).Sprite("s", "Common", "Btn", 100, 50, x: 100, y: 200).Keep(out UISprite s);
        var panel = node.GameObject.GetComponent<UIPanel>()!;
        panel.alpha = 0.5f;
        Step(1);
        var cmd = Host.DrawList.Items.Single(c => c.Kind == DrawKind.Sprite);
        // The middle of the screen is at 360, 640. The sprite's centre is 100 right and 200 up, at
        // 460, 440; taking off half its size gives the corner 410, 415.
        Assert.Equal(new Rect(360 + 50, 640 - 225, 100, 50), cmd.Rect);
        Assert.Equal(0.5f, cmd.Color.A);
        Assert.Equal(panel.drawOrder, cmd.Order);
        // At alpha 0 the sprite is left out of the draw list, not drawn transparent.
        panel.alpha = 0;
        Step(1);
        Assert.DoesNotContain(Host.DrawList.Items, c => c.Kind == DrawKind.Sprite);
    }

    [Fact]
    public void A_widget_scaled_to_nothing_takes_no_hits()
    {
        // a popup that grows from scale 0 must not catch taps anywhere on the screen meanwhile
        int below = 0, popup = 0;
        Root.Panel("base").Button("under", "Common", "Btn", 200, 100, () => below++);
        // The chain hands back the panel's node, so the scale is set on the whole popup and not on
        // the button alone. The button's offset of 250, 400 then shrinks to nothing, onto the very
        // point that is tapped.
        Root.Panel("popup", 5).Button("ok", "Common", "Btn", 100, 50, () => popup++, x: 250, y: 400)
            .GameObject.LocalScale = Vector3.Zero;
        Step(2);
        Tap(0, 0);
        Assert.Equal(1, below);
        Assert.Equal(0, popup);
    }

    [Fact]
    public void An_item_dropped_on_a_container_moves_into_it_and_elsewhere_goes_back()
    {
        var node = Root.Panel("p")
            .Widget("slot", 120, 120, x: 200, hit: true).Keep(out UIWidget slot)
            .Widget("item", 80, 80, x: -200, hit: true).Keep(out UIWidget item);
        slot.GameObject.AddComponent<UIDragDropContainer>();
        item.GameObject.AddComponent<UIDragDropItem>();
        Step(1);
        Input.Drag(NextFrame, Screen(-200, 0), Screen(0, 300), 6); // off every surface: back where it was
        Step(10);
        Assert.Same(node.GameObject, item.GameObject.Parent);
        Assert.Equal(-200, item.GameObject.LocalPosition.X, 3);
        // The second drag ends at the middle of the slot, and the item becomes its child.
        Input.Drag(NextFrame, Screen(-200, 0), Screen(200, 0), 6);
        Step(10);
        Assert.Same(slot.GameObject, item.GameObject.Parent);
        // An item takes no hits while it is dragged, so that the surface under it can be found; it
        // must be hittable again after the drop.
        Assert.True(item.RaycastTarget);
    }

    [Theory]
    [InlineData(false)] // the popup holding it closes
    [InlineData(true)]  // the item is destroyed
    public void An_item_lost_mid_drag_leaves_the_drag_list(bool destroy)
    {
        Root.Panel("p").Widget("item", 80, 80, hit: true).Keep(out UIWidget w);
        var item = w.GameObject.AddComponent<UIDragDropItem>();
        Step(1);
        // Starts the drag directly, with no pointer event that could end it later.
        item.StartDragging();
        Assert.Contains(item, UIDragDropItem.draggedItems);
        Assert.False(w.RaycastTarget);
        if (destroy) EngineObject.Destroy(w.GameObject); else w.GameObject.SetActive(false);
        Step(1);
        // The list is static and would keep a lost item beyond its object's life, so losing the
        // item must end the drag in full: off the list, no longer dragging, hittable again.
        Assert.DoesNotContain(item, UIDragDropItem.draggedItems);
        Assert.False(item.isDragging);
        Assert.True(w.RaycastTarget);
    }
}
