using Desktop.Hosting;
using Desktop.Tests.Support;
using Desktop.Window;
using Engine;

namespace Desktop.Tests;

public sealed class InputScriptTests
{
    /// <summary>
    /// Steps a host with the script bound and records each frame's events as text ("3: down 10,20");
    /// <paramref name="beforeFrame"/> runs before each frame with its number, "quit" marks the host stopping.
    /// </summary>
    private static List<string> Replay(string text, int frames, float dt = 0.125f, Action<int>? beforeFrame = null)
    {
        var script = InputScript.Parse(text, "test.txt", out var error);
        Assert.True(script is not null, error);
        using var host = new GameHost { ThrowHookExceptions = true };
        host.Input.AddSource(script.Bind(host));
        var seen = new List<string>();
        for (int i = 0; i < frames && host.IsRunning; i++)
        {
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
            if (!host.IsRunning) seen.Add($"{host.Clock.FrameCount}: quit");
        }
        return seen;
    }

    [Fact]
    public void Events_arrive_at_their_frame_or_the_first_frame_at_their_time_in_file_order()
    {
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
        UISprite? gate = null;
        var seen = Replay(
            """
            f1   tap   10 10              # before the wait: on its own time
            f0   wait  Gate               # inactive until frame 3, transparent until frame 5
            f2   tap   20 20              # two frames after it showed
            0.25 key   space              # a quarter second after it (due at frame 2 if the wait did not hold it)
            f3   wait  UI Root/Screen/Gate
            f0   quit
            f0   tap   30 30              # after the quit: never played
            """, 20, beforeFrame: frame =>
            {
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
            "7: down 20,20", "7: keydown Space",
            "8: up 20,20", "8: keyup Space", "8: quit",
        }, seen);
    }

    [Fact]
    public void A_drag_presses_moves_in_steps_and_releases_at_its_end()
    {
        var seen = Replay("f1 drag 100 200 140 200 4", 8);
        Assert.Equal(new[] { "1: down 100,200", "2: move 110,200", "3: move 120,200", "4: move 130,200", "5: move 140,200", "6: up 140,200" }, seen);
    }

    [Fact]
    public void The_script_runs_on_unscaled_time_so_a_paused_game_does_not_hold_it()
    {
        var script = InputScript.Parse("0.5 key space", "t", out _)!;
        using var host = new GameHost();
        host.Input.AddSource(script.Bind(host));
        host.Clock.TimeScale = 0;
        bool pressed = false;
        for (int i = 0; i < 10 && !pressed; i++)
        {
            host.Step(0.125f);
            pressed = host.Input.GetKeyDown(Key.Space);
        }
        Assert.True(pressed);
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
        { "wrong line reported", "1 tap 1 2\n\n# fine\n2 key", "line 4: key takes one key name" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_wrong_line_is_refused_with_its_number_and_the_reason(string name, string text, string reason)
    {
        _ = name;
        Assert.Null(InputScript.Parse(text, "s.txt", out var error));
        Assert.Contains(reason, error);
        Assert.StartsWith("s.txt line ", error);
    }

    [Fact]
    public void A_headless_run_replays_the_script_and_a_bad_script_stops_the_start_with_the_usage_code()
    {
        using var data = new TempFolder();
        string good = data.File("good.txt"), bad = data.File("bad.txt");
        File.WriteAllText(good, "f2 tap 360 640\n0.05 key escape\nf4 quit\n");
        File.WriteAllText(bad, "f2 tap 360\n");

        var console = new StringWriter();
        var options = LaunchOptions.Parse(["--headless", "--scene", "demo", "--frames", "50", "--data", data.File("d"), "--server", "http://127.0.0.1:9/", "--script", good], out _)!;
        Assert.Equal(Path.GetFullPath(good), options.ScriptPath);
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, console));
        Assert.Contains("replaying 3 scripted input event(s)", console.ToString());
        Assert.Contains("stopped after 4 frames", console.ToString()); // the script's quit, before --frames

        console = new StringWriter();
        options = LaunchOptions.Parse(["--headless", "--frames", "5", "--data", data.File("d"), "--script", bad], out _)!;
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(options, console));
        Assert.Contains("bad.txt line 1: tap takes X Y", console.ToString());

        options = LaunchOptions.Parse(["--headless", "--frames", "5", "--data", data.File("d"), "--script", data.File("missing.txt")], out _)!;
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(options, console = new StringWriter()));
        Assert.Contains("cannot read the script", console.ToString());
    }

    [Fact]
    public void A_tap_in_the_script_reaches_a_button_as_a_click()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        var root = UIRoot.Create();
        int clicks = 0;
        root.Panel("p").Button("b", "Common", "Btn", 200, 100, () => clicks++);
        var script = InputScript.Parse("f3 tap 360 640\nf8 tap 10 10", "t", out _)!;
        host.Input.AddSource(script.Bind(host));
        host.StepFrames(12);
        Assert.Equal(1, clicks);
    }
}
