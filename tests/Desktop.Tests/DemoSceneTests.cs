/*
 * Opens the demo scene on a GameHost, queues input for coming frames in a ScriptedInput, steps the
 * host and reads the outcome from the scene's components and its draw list. The constructor adds
 * the input source, opens the scene and steps two frames, so each test begins with a scene already
 * running. Input is queued by absolute frame number: tests count from Frame + 1, the next frame to
 * come, and then step past the last event before they assert.
 */
using System.Numerics;
using Desktop.Demo;
using Engine;

namespace Desktop.Tests;

/// <summary>The demo scene headless: a host stepped with a fixed frame and scripted input.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };
    private readonly ScriptedInput _input = new();

    public DemoSceneTests()
    {
        _host.Input.AddSource(_input);
        DemoScene.Open(_host);
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private int Frame => _host.Clock.FrameCount;

    /// <summary>
    /// A component that is missing from the scene fails with its type's name instead of a null
    /// reference later on.
    /// </summary>
    private T Find<T>() where T : class => _host.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    [Fact]
    public void A_click_inside_the_box_counts_and_shows_on_the_box()
    {
        var inside = DemoScene.ClickBox.Center;
        _input.Tap(Frame + 1, inside);
        _host.StepFrames(3);
        Assert.Equal(1, Find<DemoClickBox>().Clicks);
        Assert.Contains("Clicked once", _host.DrawList.Texts());

        // Frame has moved on by the three steps above, so this queues a second tap rather than
        // repeating the first frame's.
        _input.Tap(Frame + 1, inside);
        _host.StepFrames(3);
        Assert.Contains("Clicked 2 times", _host.DrawList.Texts());
    }

    [Theory]
    [InlineData(100f, 100f, 100f, 100f)] // outside all along
    [InlineData(360f, 860f, 360f, 1200f)] // pressed inside, released outside
    [InlineData(360f, 400f, 360f, 860f)] // pressed outside, released inside
    public void Presses_that_do_not_start_and_end_on_the_box_do_not_count(float x0, float y0, float x1, float y1)
    {
        // The drag takes 4 frames and 8 are stepped, so the release has been handled before the
        // count is read.
        _input.Drag(Frame + 1, new Vector2(x0, y0), new Vector2(x1, y1), 4);
        _host.StepFrames(8);
        Assert.Equal(0, Find<DemoClickBox>().Clicks);
        Assert.Contains("Click me", _host.DrawList.Texts());
    }

    [Fact]
    public void Typed_characters_fill_the_field_and_backspace_removes_them()
    {
        int f = Frame + 1;
        foreach (char ch in "hi!") _input.At(f, new InputEvent(InputEventKind.Text, Char: ch));
        _input.At(f, new InputEvent(InputEventKind.Text, Char: '\u0007')); // control characters are not text
        // The backspace comes a frame after the text and takes the last character: "hi!" becomes
        // "hi". Had the control character been accepted, it would have been the one removed, and
        // "hi!" would remain.
        _input.Press(f + 1, Key.Backspace);
        _host.StepFrames(4);
        var field = Find<DemoTextField>();
        Assert.Equal("hi", field.Text);

        var cmd = _host.DrawList.Items.Single(c => c.Kind == DrawKind.Text && c.Text == "hi");
        // A clip that equals its own intersection with the field lies wholly inside it; it may be
        // smaller than the field.
        Assert.Equal(DemoScene.TextField.Intersect(cmd.Clip!.Value), cmd.Clip.Value); // cut to the field
    }

    [Fact]
    public void Back_once_asks_and_back_again_quits()
    {
        _input.Press(Frame + 1, Key.Escape);
        _host.StepFrames(3);
        Assert.True(Find<DemoBackKey>().Armed);
        Assert.Contains("press Esc again to quit", _host.DrawList.Texts());
        Assert.True(_host.IsRunning);

        _input.Press(Frame + 1, Key.Escape);
        _host.StepFrames(3);
        Assert.False(_host.IsRunning);
    }

    [Fact]
    public void Back_forgets_the_first_press_after_two_seconds_even_when_the_game_is_paused()
    {
        _host.Clock.TimeScale = 0; // real time still runs out
        _input.Press(Frame + 1, Key.Escape);
        // Counts 60 frames to a second, plus 3 for the press itself: with two seconds that is 3 +
        // 120 = 123 frames.
        _host.StepFrames(3 + (int)(DemoBackKey.ConfirmSeconds * 60));
        Assert.False(Find<DemoBackKey>().Armed);
        Assert.DoesNotContain("press Esc again to quit", _host.DrawList.Texts());

        // After the time has run out this press counts as a first one again: it arms the key and
        // the host runs on.
        _input.Press(Frame + 1, Key.Escape);
        _host.StepFrames(3);
        Assert.True(_host.IsRunning);
        Assert.True(Find<DemoBackKey>().Armed);
    }

    [Fact]
    public void Ripples_come_each_game_second_and_go_after_their_life()
    {
        var spawner = Find<DemoRippleSpawner>();
        _host.StepFrames(60 * 10);
        // 600 frames are ten game seconds; whether the tenth ripple is already there depends on
        // where in a second the first one fell.
        Assert.InRange(spawner.Made, 9, 10);
        // each lives 2.4 s: at most three at once
        Assert.InRange(spawner.GameObject.ChildCount, 2, 3);
        Assert.All(spawner.GameObject.Children, c => Assert.True(c.IsAlive));

        // The spawner goes by game time, so 300 more frames at scale 0 add nothing.
        _host.Clock.TimeScale = 0;
        int made = spawner.Made;
        _host.StepFrames(60 * 5);
        Assert.Equal(made, spawner.Made);
    }

    [Fact]
    public void The_frame_shows_the_counter_the_title_and_two_sprites_without_art()
    {
        _host.StepFrames(10);
        var texts = _host.DrawList.Texts().ToList();
        Assert.Contains("Tessel", texts);
        // The space after the number keeps frame 12 from matching a text that begins with "frame
        // 120".
        Assert.Contains(texts, t => t.StartsWith($"frame {Frame} "));
        var sprites = _host.DrawList.Items.Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite).ToList();
        // Compares the whole list, so exactly these two sprites must be drawn, in this order.
        Assert.Equal([DemoScene.MissingSpriteAName, DemoScene.MissingSpriteBName], sprites);
        // the backdrop comes first, whatever was added before it
        Assert.Equal(DrawKind.Rect, _host.DrawList.Items[0].Kind);
        Assert.NotNull(_host.DrawList.Items[0].Gradient);
    }
}
