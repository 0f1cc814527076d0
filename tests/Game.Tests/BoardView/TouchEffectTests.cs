/*
 * Plays scripted pointer events into a host and checks which of the manager's pooled touch effects
 * is pressing, releasing or hidden. The constructor joins the input source and the UI root to the
 * harness's host before a test first asks for the manager. From then on `Send` puts in one event
 * and runs the frame that handles it, so a test can look at the effects as soon as it returns.
 * Positions are compared on the screen, through the root's camera.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Effects;

namespace Game.Tests.BoardView;

/// <summary>The touch effects outside a match: one per press in turn, held while fingers stay, faded after the lift.</summary>
public sealed class TouchEffectTests : IDisposable
{
    private const float Dt = 1f / 60f;
    // a host with a game mode, so a battle can be made
    private readonly Game.Tests.Board.BoardHarness _phone = new(Game.Tests.Board.BoardHarness.League7x7());
    /// <summary>
    /// The harness's own host, kept here for short; `Dispose` therefore goes through `_phone`.
    /// </summary>
    private readonly GameHost _host;
    private readonly ScriptedInput _input = new();
    private readonly UIRoot _root;

    public TouchEffectTests()
    {
        _host = _phone.Host;
        _host.Input.AddSource(_input);
        _root = UIRoot.Create();
        _host.Step(Dt);
    }

    public void Dispose() => _phone.Dispose();

    /// <summary>
    /// The event is set for the coming frame and the step runs that frame. An event set for the
    /// current frame count would name a frame already begun.
    /// </summary>
    private void Send(InputEventKind kind, Vector2 at, int finger = 0)
    {
        _input.At(_host.Clock.FrameCount + 1, new InputEvent(kind, at, Finger: finger));
        _host.Step(Dt);
    }

    private Vector2 ScreenOf(ScreenTouchEffect e) => UICamera.WorldToScreen(_root.Camera, _host, e.GameObject.Position);

    [Fact]
    public void Each_press_shows_the_next_effect_under_the_finger_which_follows_a_drag_and_fades_where_it_was_lifted()
    {
        var manager = ScreenTouchEffectManager.INSTANCE;
        _host.Step(Dt);
        var effects = manager._effectList;
        // The first three characters of a name carry its place in the list, so this checks both
        // the count of five and the order.
        Assert.Equal(new[] { "00_", "01_", "02_", "03_", "04_" }, effects.Select(e => e.GameObject.Name[..3]));
        Assert.All(effects, e => Assert.False(e.GameObject.ActiveSelf));

        // six presses use the effects in turn from the second, and each press stops the one still held
        var used = new List<int>();
        // No finger is lifted between the presses. `Single` fails if the earlier effect is still
        // pressing beside the new one, and the sixth press shows the turn wrapping from index 4
        // through 0 back to 1.
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector2(100 + 40 * i, 300);
            Send(InputEventKind.PointerDown, at);
            var shown = effects.Single(e => e.IsPressing);
            used.Add(shown.Index);
            Assert.True(Vector2.Distance(at, ScreenOf(shown)) < 1f);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, used);

        // Index 1 is the effect the sixth press took, so it is the one the finger still holds.
        var held = effects[1];
        Send(InputEventKind.PointerMove, new Vector2(400, 500));
        Assert.True(held.IsPressing);
        Assert.True(Vector2.Distance(new Vector2(400, 500), ScreenOf(held)) < 1f);
        Send(InputEventKind.PointerUp, new Vector2(420, 520));
        Assert.True(held.IsReleasing);
        Assert.True(Vector2.Distance(new Vector2(420, 520), ScreenOf(held)) < 1f);
        Assert.Contains(_host.DrawList.Items, c => c.Sprite == EffectSprites.Flash && c.Blend == BlendMode.Additive);
        // The fade is bracketed: still running 14 frames after the lift's frame, hidden after 16,
        // so it lasts about a quarter of a second.
        _host.StepFrames(14, Dt);
        Assert.True(held.IsReleasing);
        _host.StepFrames(2, Dt);
        Assert.False(held.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_held_by_two_fingers_presses_until_both_are_lifted()
    {
        // The turn starts at index 1, so the second finger's press is the one that reaches index
        // 2. The direct `PlayPress` below then presses that same effect once more.
        var effect = ScreenTouchEffectManager.INSTANCE._effectList[2];
        _host.Step(Dt);
        Send(InputEventKind.PointerDown, new Vector2(200, 200));
        Send(InputEventKind.PointerDown, new Vector2(500, 200), finger: 1);
        effect.PlayPress(effect.GameObject.Position);
        Send(InputEventKind.PointerUp, new Vector2(200, 200));
        // Thirty frames are about twice the length of a fade, so an effect wrongly released by the
        // first lift would be hidden by now.
        _host.StepFrames(30, Dt);
        Assert.True(effect.IsPressing);
        Send(InputEventKind.PointerUp, new Vector2(500, 200), finger: 1);
        _host.Step(Dt);
        Assert.True(effect.IsReleasing);

        // stopping a releasing or hidden effect changes nothing
        effect.StopPlay();
        // The second stop comes after the fade has run out and must not bring the hidden effect
        // back.
        Assert.True(effect.IsReleasing);
        _host.StepFrames(20, Dt);
        effect.StopPlay();
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void During_a_match_a_press_shows_nothing()
    {
        var manager = ScreenTouchEffectManager.INSTANCE;
        var battle = new GameObject("Battle").AddComponent<GameSystem>();
        _host.Step(Dt);
        Send(InputEventKind.PointerDown, new Vector2(300, 300));
        Assert.DoesNotContain(manager._effectList, e => e.GameObject.ActiveSelf);
        // Destroyed at once, so the battle is gone before the next event's frame. The lift that
        // follows ends the press made during the match, which makes the last press a new one.
        EngineObject.DestroyImmediate(battle.GameObject);
        Send(InputEventKind.PointerUp, new Vector2(300, 300));
        Send(InputEventKind.PointerDown, new Vector2(300, 300));
        Assert.Contains(manager._effectList, e => e.IsPressing);
    }
}
