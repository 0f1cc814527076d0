/*
 * Replays short input scripts against a headless GameHost and checks which events reach the game
 * and on which frame. The timing and wait tests go through Replay, which parses the text, binds it
 * as an input source, steps the host and returns a log of "frame: event" lines to compare whole.
 * Tests that need a field, a button or a stopped clock build their own host and bind the script
 * the same way. Refused scripts are checked at the parser, and once more through DesktopApp, where
 * they become an exit code and a console message.
 */
using Desktop.Hosting;
using Desktop.Tests.Support;
using Desktop.Window;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Frames count from 1, and a time in seconds is due on the first frame whose elapsed time reaches
/// it. Replay steps 1/8 s by default, which a float holds exactly, so 1.0 falls on frame 8 without
/// rounding. A tap or key press goes down on its due frame and up on the next.
/// </summary>
public sealed class InputScriptTests
{
    /// <summary>
    /// Steps a host with the script bound and records each frame's events as text ("3: down 10,20");
    /// <paramref name="beforeFrame"/> runs before each frame with its number, "quit" marks the host stopping.
    /// </summary>
    private static List<string> Replay(string text, int frames, float dt = 0.125f, Action<int>? beforeFrame = null)
    {
        var script = InputScript.Parse(text, "test.txt", out var error);
        // A script that does not parse fails here with the parser's own message, not later as a
        // null reference.
        Assert.True(script is not null, error);
        using var host = new GameHost { ThrowHookExceptions = true };
        host.Input.AddSource(script.Bind(host));
        var seen = new List<string>();
        // Stops early once the script quits, so the frame argument is only an upper bound and
        // events after a quit would show up as a longer list.
        for (int i = 0; i < frames && host.IsRunning; i++)
        {
            // FrameCount still holds the last finished frame here, hence the + 1: the callback
            // gets the number under which the coming frame's events are logged.
            beforeFrame?.Invoke(host.Clock.FrameCount + 1);
            host.Step(dt);
            foreach (var e in host.Input.Events)
            {
                string what = e.Kind switch
                {
                    InputEventKind.PointerDown => $"down {e.Position.X},{e.Position.Y}",
                    InputEventKind.PointerMove => $"move {e.Position.X},{e.Position.Y}",
                    InputEventKind.PointerUp => $"up {e.Position.X},{e.Position.Y}",
                    InputEventKind.KeyDown => $"keydown {e.Key}",
                    InputEventKind.KeyUp => $"keyup {e.Key}",
                    _ => e.Kind.ToString(),
                };
                seen.Add($"{host.Clock.FrameCount}: {what}");
            }
            // Logged after the frame's events, so "quit" stands last even when key or pointer
            // releases share its frame.
            if (!host.IsRunning) seen.Add($"{host.Clock.FrameCount}: quit");
        }
        return seen;
    }

    [Fact]
    public void Events_arrive_at_their_frame_or_the_first_frame_at_their_time_in_file_order()
    {
        // At 1/8 s a frame, 0.45 is not reached on frame 3 (0.375 s) but is on frame 4 (0.5 s).
        // The press and the move share that time with and without the "s" suffix, and must keep
        // their file order. The f2 line stands after the press yet plays first, because outside a
        // wait the due time decides.
        var seen = Replay(
            """
            # a comment line, then events out of time order
            0.45   press   10 20      # due at 0.5 s: frame 4 of 1/8 s frames
            f2     tap     5 6
            0.45s  move    12 20
            f6     key     Escape
            1.0    release 12.5 20
            """, 12);

        Assert.Equal(new[]
        {
            "2: down 5,6", "3: up 5,6",
            "4: down 10,20", "4: move 12,20",
            "6: keydown Escape", "7: keyup Escape",
            "8: up 12.5,20",
        }, seen);
    }

    [Fact]
    public void A_wait_holds_the_lines_after_it_until_its_object_shows_and_their_times_count_from_then()
    {
        // The gate is first drawn by frame 5, so the wait passes on frame 6 and later times count
        // from there. "f2" gives 6 + 2 = 8, and 0.25 s is two frames, also 8. The second wait is
        // due at 6 + 3 = 9, finds the gate already showing and lets the quit through on that same
        // frame.
        UISprite? gate = null;
        var seen = Replay(
            """
            f1   tap   10 10              # before the wait: on its own time
            f0   wait  Gate               # inactive until frame 3, transparent until frame 5: first drawn on frame 5
            f2   tap   20 20              # two frames after it showed
            0.25 key   space              # a quarter second after it (due at frame 2 if the wait did not hold it)
            f3   wait  UI Root/Screen/Gate
            f0   quit
            f0   tap   30 30              # after the quit: never played
            """, 20, beforeFrame: frame =>
            {
                // Built before frame 1 is stepped, hidden in two ways at once. Activating it on
                // frame 3 lifts only one of them, so a wait that looked at the active flag alone
                // would pass too early.
                if (frame == 1)
                {
                    UIRoot.Create().Panel("Screen", 0).Sprite("Gate", "Common", "Btn", 100, 100).Keep(out GameObject go);
                    gate = go.GetComponent<UISprite>()!;
                    gate.alpha = 0;
                    go.SetActive(false);
                }
                if (frame == 3) gate!.GameObject.SetActive(true);
                if (frame == 5) gate!.alpha = 1;
            });

        Assert.Equal(new[]
        {
            "1: down 10,10", "2: up 10,10",
            "8: down 20,20", "8: keydown Space",
            "9: up 20,20", "9: keyup Space", "9: quit",
        }, seen);
    }

    /// <summary>
    /// How a target hides until frame 4, on a screen of its own: "Gate" under the builder's root panel, with
    /// whatever else the case puts up; before the step of frame 4 the hiding is undone. A cover taken away or a
    /// place changed shows at once; a target that did not draw on frame 3 shows once frame 4 has drawn it.
    /// </summary>
    public static TheoryData<string, Action<UINode, GameObject>, Action<GameObject>, int> Hidings => new()
    {
        { "under another panel's dim", (root, _) => root.Panel("Popup", 50).With(p => p.Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)),
            gate => GameObject.Find("Popup")!.SetActive(false), 4 },
        { "under an input catcher that draws nothing", (root, _) => root.Panel("Catcher", 50).With(p => p.Widget("Catch", 2000, 2000, hit: true)),
            gate => GameObject.Find("Catcher")!.SetActive(false), 4 },
        { "off the screen", (_, gate) => gate.LocalPosition = new System.Numerics.Vector3(900, 0, 0),
            gate => gate.LocalPosition = System.Numerics.Vector3.Zero, 4 },
        { "scrolled out of its clipped list", (root, gate) =>
            {
                // The list clips to 200 by 200, about 100 above and below its centre. At y 400 the
                // 100-high gate spans 350 to 450 and is cut away entirely; moving it to zero
                // brings it inside. It was not drawn on frame 3, so it shows on 5 and not on 4.
                root.ScrollView("List", 200, 200, UIScrollView.Movement.Vertical, x: -200);
                gate.SetParent(GameObject.Find("List")!);
                gate.LocalPosition = new System.Numerics.Vector3(0, 400, 0);
            },
            gate => gate.LocalPosition = System.Numerics.Vector3.Zero, 5 },
        { "inactive", (_, gate) => gate.SetActive(false), gate => gate.SetActive(true), 5 },
        { "transparent", (_, gate) => gate.GetComponent<UIWidget>()!.alpha = 0, gate => gate.GetComponent<UIWidget>()!.alpha = 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_wait_holds_until_its_object_is_drawn_where_a_player_sees_it(string name, Action<UINode, GameObject> hide, Action<GameObject> show, int shows)
    {
        // The name only labels the case in the test results; the discard marks it as used on
        // purpose.
        _ = name;
        GameObject? gate = null;
        // Both lines are due at f0, so the key goes down on the very frame the wait passes and its
        // frame number measures when the gate counted as seen.
        var seen = Replay("f0 wait Gate\nf0 key space", 10, beforeFrame: frame =>
        {
            if (frame == 1)
            {
                var root = UIRoot.Create().Panel("Screen", 0);
                root.Sprite("Gate", "Common", "Btn", 100, 100).Keep(out gate);
                // Runs after the gate exists, since a case may move it, reparent it or put a cover
                // over it.
                hide(root, gate);
            }
            // Comes before the step of frame 4. A gate that was drawn on frame 3 under a cover can
            // therefore pass on 4, while one that has yet to be drawn needs that step first.
            if (frame == 4) show(gate!);
        });
        Assert.Equal(new[] { $"{shows}: keydown Space", $"{shows + 1}: keyup Space" }, seen);
    }

    [Fact]
    public void A_wait_sees_a_bar_under_its_own_buttons_and_a_screen_through_its_own_dim()
    {
        // The tab button lies over the middle of the bar and the dim fills the screen, but they
        // belong to the same panel as what is waited for, so neither counts as a cover. All is
        // drawn by frame 1, both waits pass on frame 2, and the key follows at once.
        var seen = Replay("f0 wait Bar\nf0 wait Screen\nf0 key space", 6, beforeFrame: frame =>
        {
            if (frame != 1) return;
            UIRoot.Create().Panel("Screen", 0)
                .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
                .Sprite("Bar", "Common", "Panel", 720, 120, y: -500)
                .Button("Tab", "Common", "Btn", 200, 100, () => { }, y: -500);
        });
        Assert.Equal(new[] { "2: keydown Space", "3: keyup Space" }, seen);
    }

    [Fact]
    public void A_drag_presses_moves_in_steps_and_releases_at_its_end()
    {
        // The last number is the count of moves: 40 pixels in 4 steps is 10 a frame. The press
        // takes frame 1, the moves frames 2 to 5, and the release comes a frame after the last
        // move, at the same point.
        var seen = Replay("f1 drag 100 200 140 200 4", 8);
        Assert.Equal(new[] { "1: down 100,200", "2: move 110,200", "3: move 120,200", "4: move 130,200", "5: move 140,200", "6: up 140,200" }, seen);
    }

    [Fact]
    public void The_script_runs_on_unscaled_time_so_a_paused_game_does_not_hold_it()
    {
        var script = InputScript.Parse("0.5 key space", "t", out _)!;
        using var host = new GameHost();
        host.Input.AddSource(script.Bind(host));
        // Scaled time stands still from here on, so a script that read it would never reach 0.5 s.
        // On unscaled time the key is due on the fourth step.
        host.Clock.TimeScale = 0;
        bool pressed = false;
        for (int i = 0; i < 10 && !pressed; i++)
        {
            host.Step(0.125f);
            // A key counts as going down for one frame only, so it is read after each step and the
            // loop ends at the first hit.
            pressed = host.Input.GetKeyDown(Key.Space);
        }
        Assert.True(pressed);
        // Holds already on the frame of the press, one frame before the key's release would be
        // logged.
        Assert.True(script.IsFinished);
    }

    public static TheoryData<string, string, string> Mistakes => new()
    {
        { "no event", "2.5", "line 1: no event after the time" },
        { "not a time", "soon tap 1 2", "line 1: 'soon' is not a time" },
        { "negative time", "-1 tap 1 2", "'-1' is not a time" },
        { "frame without number", "fx tap 1 2", "'fx' is not a time" },
        { "unknown event", "1 click 1 2", "unknown event 'click'" },
        { "point missing", "1 press 10", "press takes X Y" },
        { "point not a number", "1 tap ten 2", "tap takes X Y" },
        { "drag short", "1 drag 1 2 3", "drag takes X1 Y1 X2 Y2" },
        { "drag frames", "1 drag 1 2 3 4 0", "at least 1, not '0'" },
        { "unknown key", "1 key Q", "unknown key 'Q' (one of escape, enter," },
        { "key by number", "1 key 1", "unknown key '1'" },
        { "wait for nothing", "1 wait", "wait takes the name or path of an object" },
        { "quit with arguments", "1 quit now", "quit takes nothing" },
        { "type nothing", "1 type   # a comment only", "type takes the text to type" },
        { "type an open quote", "1 type \"Iron Fists", "type takes the text to type" },
        { "type past the quote", "1 type \"Iron\" Fists", "type takes the text to type" },
        { "wrong line reported", "1 tap 1 2\n\n# fine\n2 key", "line 4: key takes one key name" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_wrong_line_is_refused_with_its_number_and_the_reason(string name, string text, string reason)
    {
        _ = name;
        Assert.Null(InputScript.Parse(text, "s.txt", out var error));
        Assert.Contains(reason, error);
        // The name passed to Parse leads the message, so a user can tell which script is wrong.
        Assert.StartsWith("s.txt line ", error);
    }

    [Fact]
    public void A_headless_run_replays_the_script_and_a_bad_script_stops_the_start_with_the_usage_code()
    {
        using var data = new TempFolder();
        string good = data.File("good.txt"), bad = data.File("bad.txt");
        // Tap, key and quit count as one event each, which makes the three in the console message.
        File.WriteAllText(good, "f2 tap 360 640\n0.05 key escape\nf4 quit\n");
        File.WriteAllText(bad, "f2 tap 360\n");

        var console = new StringWriter();
        var options = LaunchOptions.Parse(["--headless", "--scene", "demo", "--frames", "50", "--data", data.File("d"), "--server", "http://127.0.0.1:9/", "--script", good], out _)!;
        Assert.Equal(Path.GetFullPath(good), options.ScriptPath);
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, console));
        Assert.Contains("replaying 3 scripted input event(s)", console.ToString());
        Assert.Contains("stopped after 4 frames", console.ToString()); // the script's quit, before --frames

        // A fresh writer, so that output of the good run cannot satisfy the checks on the bad one.
        console = new StringWriter();
        options = LaunchOptions.Parse(["--headless", "--frames", "5", "--data", data.File("d"), "--script", bad], out _)!;
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(options, console));
        Assert.Contains("bad.txt line 1: tap takes X Y", console.ToString());

        // The options parse although the file does not exist; the script is read in Run, which
        // turns the failure into the usage code.
        options = LaunchOptions.Parse(["--headless", "--frames", "5", "--data", data.File("d"), "--script", data.File("missing.txt")], out _)!;
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(options, console = new StringWriter()));
        Assert.Contains("cannot read the script", console.ToString());
    }

    /// <summary>
    /// Unquoted text loses the spaces around it and keeps those inside. In quotes, # is plain text
    /// and \" and \\ stand for a quote and a backslash, so the second row types No. #1 "A\B".
    /// </summary>
    public static TheoryData<string, string, string> Typed => new()
    {
        { "plain text with its inner spaces", "f2 type   Iron  Fists   # the founders", "Iron  Fists" },
        { "quoted text with a hash, a quote and a backslash", "f2 type \"No. #1 \\\"A\\\\B\\\"\"  # kept", "No. #1 \"A\\B\"" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typed_text_reaches_the_tapped_field_a_character_a_frame_and_its_keys_edit_and_submit_it(string name, string line, string text)
    {
        _ = name;
        using var host = new GameHost { ThrowHookExceptions = true };
        UIRoot.Create().Panel("p").Sprite("Field", "Common", "Input", 400, 80).Keep(out GameObject go);
        var field = go.AddComponent<UIInput>();
        int submits = 0;
        field.onSubmit.Add(() => submits++);
        // Characters take frames 2 to length + 1, so backspace on length + 2 directly follows the
        // last one. For "Iron  Fists", 11 long, typing ends on frame 12, backspace is on 13 and
        // enter on 15.
        var script = InputScript.Parse($"f1 tap 360 640\n{line}\nf{2 + text.Length} key backspace\nf{4 + text.Length} key enter", "t", out var error);
        Assert.True(script is not null, error);
        host.Input.AddSource(script.Bind(host));
        // Frame 1 is the tap that focuses the field, then half the text follows: for 11
        // characters, 6 frames leave 5 typed.
        host.StepFrames(1 + text.Length / 2);
        Assert.Equal(text[..(text.Length / 2)], field.value); // half typed: a character a frame
        host.StepFrames(10 + text.Length);
        Assert.Equal(text[..^1], field.value);
        Assert.Equal(1, submits);
    }

    [Fact]
    public void A_tap_in_the_script_reaches_a_button_as_a_click()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var root = UIRoot.Create();
        int clicks = 0;
        root.Panel("p").Button("b", "Common", "Btn", 200, 100, () => clicks++);
        // The first tap hits the centred button. The second, at 10,10, lies far outside its 200 by
        // 100 box and must not add a click.
        var script = InputScript.Parse("f3 tap 360 640\nf8 tap 10 10", "t", out _)!;
        host.Input.AddSource(script.Bind(host));
        host.StepFrames(12);
        Assert.Equal(1, clicks);
    }
}
