/*
 * Checks the touch, drag and drag-and-drop finger guides by laying plain squares on one panel,
 * showing a guide through Gestures and sending pointer input to the squares' screen positions.
 * Each test passes a callback that records the end of the guide, which tells an ended guide from
 * one still waiting. Queued input is set for frames after Time.FrameCount, so frames have to be
 * stepped before a result is read.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tessel.Battle.Presentation.Guides;
using Tessel.Services.Assets;

namespace Game.Tests.Tutorial;

/// <summary>The finger guides: how each ends, what a new guide of a kind does to the old one, and what an emphasis locks.</summary>
public sealed class GestureGuideTests : TutorialTest
{
    private readonly UINode _screen;

    public GestureGuideTests() => _screen = Root.Panel("Screen", 10);

    /// <summary>A tappable, draggable square at (x, y) from the screen's centre.</summary>
    private GameObject Target(string name, float x, float y = 0)
    {
        _screen.Widget(name, 90, 90, x: x, y: y, hit: true);
        // Last is read straight after Widget, so it is the square just added; adding another
        // widget between the two lines would return the wrong object.
        return _screen.Last!;
    }

    /// <summary>
    /// Turns a position from the centre, with y upwards, into a pointer position with y downwards
    /// and the centre at (360, 640). ScreenOf(-100, 300) gives (260, 340).
    /// </summary>
    private static Vector2 ScreenOf(float x, float y = 0) => new(360 + x, 640 - y);

    [Fact]
    public void A_tap_ends_a_touch_guide_once_its_condition_holds_and_a_new_touch_guide_ends_the_one_showing_first()
    {
        var first = Target("First", -200);
        var second = Target("Second", 200);
        var ended = new List<string>();
        bool allowed = false;
        // The condition reads the local variable when it is asked, so setting allowed later
        // changes the answer without showing the guide again.
        Gestures.ShowTouchGuide(first, Vector3.Zero, Vector3.Zero, false, true, () => allowed, () => ended.Add("first"));
        Step(2);
        Tap(ScreenOf(-200));
        Assert.Empty(ended);
        allowed = true;
        Tap(ScreenOf(-200));
        Assert.Equal(["first"], ended);
        Assert.False(Gestures.IsShowing(eGestureType.Touch));

        Gestures.ShowTouchGuide(first, Vector3.Zero, Vector3.Zero, false, true, null, () => ended.Add("again"));
        // Nobody taps here: showing the second guide is what runs the first one's end callback,
        // before the list is read.
        Gestures.ShowTouchGuide(second, Vector3.Zero, Vector3.Zero, false, true, null, () => ended.Add("second"));
        Assert.Equal(["first", "again"], ended);
        var guide = Gestures.PeekGestureGuide<TouchGuide>(eGestureType.Touch)!;
        // The guide's object hangs under its target, so its parent tells which square it points at
        // now.
        Assert.Same(second, guide.GameObject.Parent);
        // the first target's listener no longer answers for the guide
        Tap(ScreenOf(-200));
        Assert.Equal(["first", "again"], ended);
        Tap(ScreenOf(200));
        Assert.Equal(["first", "again", "second"], ended);
    }

    /// <summary>
    /// The offsets count from the starting block with y upwards. (120, 70) ends the guide because
    /// its horizontal part is the larger, while (0, 120) has no horizontal part.
    /// </summary>
    public static readonly TheoryData<string, float, float, bool, bool, bool> Drags = new()
    {
        // name, drag x and y, drag starts on the end target, reverse allowed, ends the guide
        { "to the right", 120, 0, false, false, true },
        { "diagonal, mostly to the right", 120, 70, false, false, true },
        { "up", 0, 120, false, false, false },
        { "left from the neighbour, no reverse", -120, 0, true, false, false },
        { "left from the neighbour, reverse allowed", -120, 0, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_guide_from_a_block_to_its_right_neighbour_ends_on_a_drag_that_way(string name, float dx, float dy, bool fromEnd, bool reverse, bool ends)
    {
        _ = name;
        var from = Target("From", -50);
        var to = Target("To", 50);
        bool ended = false;
        Gestures.ShowDragGuide(from, to, reverse, () => ended = true);
        Step(2);
        var start = ScreenOf(fromEnd ? 50 : -50);
        // Pointer y runs downwards, so dy is negated: the row "up" goes from (310, 640) to (310,
        // 520).
        Input.Drag(Time.FrameCount + 1, start, start + new Vector2(dx, -dy), 6);
        Step(10);
        Assert.Equal(ends, ended);
    }

    [Fact]
    public void An_emphasised_target_is_the_only_thing_that_takes_a_tap_and_is_as_before_once_tapped()
    {
        var target = Target("Target", 100);
        var beside = Target("Beside", -150);
        // A scale other than 1 shows that the target gets its own value back and not a default
        // one.
        target.LocalScale = new Vector3(0.8f, 0.8f, 1);
        int besideTaps = 0;
        UIEventListener.Get(beside).onClick += _ => besideTaps++;
        bool ended = false;
        Gestures.ShowTouchGuide(target, Vector3.Zero, new Vector3(0, 180, 120), true, true, null, () => ended = true);
        Step(2);
        Assert.True(Gestures.IsScreenLocked);
        Tap(ScreenOf(-150));
        // The neighbour's listener is live all along: no tap here and one at the end show that the
        // lock held this tap back, not a missing listener.
        Assert.Equal(0, besideTaps);
        Assert.False(ended);

        Tap(ScreenOf(100));
        Assert.True(ended);
        Assert.False(Gestures.IsScreenLocked);
        Assert.Null(target.GetComponent<EmphasisTarget>());
        Assert.Null(target.GetComponent<UIPanel>());
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), target.LocalScale);
        Tap(ScreenOf(-150));
        Assert.Equal(1, besideTaps);
    }

    [Fact]
    public void A_drag_and_drop_guide_hides_while_its_item_is_dragged_and_ends_when_it_lands_on_its_target()
    {
        var item = Target("Item", -150);
        item.AddComponent<UIDragDropItem>();
        var place = Target("Place", 150);
        bool ended = false;
        Gestures.ShowDragDropGuide(item, place, () => ended = true);
        Step(2);
        var guide = Gestures.PeekGestureGuide<DragDropGuide>(eGestureType.DragDrop)!;
        Assert.True(guide._sprite!.GameObject.ActiveSelf);

        // Down and move are queued without an up, so the item is still held when the sprite is
        // checked.
        Input.At(Time.FrameCount + 1, new InputEvent(InputEventKind.PointerDown, ScreenOf(-150)));
        Input.At(Time.FrameCount + 2, new InputEvent(InputEventKind.PointerMove, ScreenOf(-100)));
        Step(3);
        Assert.False(guide._sprite.GameObject.ActiveSelf);
        // The release at (260, 340) is far from Place at (510, 640), so the finger comes back and
        // the guide goes on.
        Input.At(Time.FrameCount + 1, new InputEvent(InputEventKind.PointerUp, ScreenOf(-100, 300)));
        Step(2);
        Assert.True(guide._sprite.GameObject.ActiveSelf);
        Assert.False(ended);

        // The same guide gets a second try, so a drop in the wrong place must not have used it up.
        Input.Drag(Time.FrameCount + 1, ScreenOf(-150), ScreenOf(150), 8);
        Step(12);
        Assert.True(ended);
    }
}
