using System.Numerics;
using Engine.Animations;
using Engine.Assets;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// Two games in one process: hosts stepped alternately on one thread, and hosts stepped at the same time on
/// two threads. What one game does with the pointer, the random generator, its tweens and its log never
/// reaches the other, whatever the interleaving.
/// </summary>
public sealed class HostIsolationTests
{
    private const int Seed = 20260101;

    /// <summary>Draws a number from the general generator and writes a log line every frame.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<uint> Draws = new();

        protected override void OnUpdate()
        {
            Draws.Add(Random.NextUInt());
            Log.Info($"[Recorder] {GameObject.Name} frame {Host.Clock.FrameCount}");
        }
    }

    /// <summary>One game: a button in the middle of the screen, a recorder, a linear tween and its own log sink.</summary>
    private sealed class Game : IDisposable
    {
        public readonly GameHost Host = new() { ThrowHookExceptions = true };
        public readonly ScriptedInput Input = new();
        public readonly List<string> Lines = new();
        public readonly GameObject Button;
        public readonly Recorder Recorder;
        public int Clicks;
        public float Tweened;

        public Game(string name)
        {
            Host.Input.AddSource(Input);
            Host.LogReceived += (text, _, _) => { lock (Lines) Lines.Add(text); };
            Random.InitState(Seed);
            var root = UIRoot.Create();
            root.Panel("Hud").Button("ok", "Common", "Btn", 200, 100, () => Clicks++, "OK");
            Button = root.GameObject.GetComponentInChildren<UIButton>()!.GameObject;
            Recorder = new GameObject(name).AddComponent<Recorder>();
            Tween.To(() => Tweened, v => Tweened = v, 100f, 1f).SetEase(Ease.Linear);
        }

        public int NextFrame => Host.Clock.FrameCount + 1;

        public void Step(int frames = 1) => Host.StepFrames(frames, 1f / 64f);

        /// <summary>The pressed object as the host's own game code sees it.</summary>
        public GameObject? Pressed()
        {
            using (Host.Enter()) return UICamera.pressedObject;
        }

        public void Dispose() => Host.Dispose();
    }

    private static readonly Vector2 Middle = new(360, 640);

    private static List<uint> Expected(int count)
    {
        var g = new RandomSource(Seed);
        return Enumerable.Range(0, count).Select(_ => g.NextUInt()).ToList();
    }

    [Fact]
    public void Two_hosts_stepped_in_turn_on_one_thread_keep_their_own_pointer_draws_tweens_and_log()
    {
        using var a = new Game("A");
        using var b = new Game("B");

        // A's press is held while B runs frames of its own
        a.Input.At(a.NextFrame, new InputEvent(InputEventKind.PointerDown, Middle));
        a.Step(2);
        b.Step(3);
        Assert.Same(a.Button, a.Pressed());
        Assert.Null(b.Pressed());
        a.Input.At(a.NextFrame, new InputEvent(InputEventKind.PointerUp, Middle));
        a.Step();
        Assert.Null(a.Pressed());
        Assert.Equal((1, 0), (a.Clicks, b.Clicks));

        // uneven turns: each host's draws are the seed's sequence, untouched by the other's
        for (int turn = 0; turn < 10; turn++)
        {
            a.Step(1 + turn % 3);
            b.Step(2);
        }
        Assert.Equal(Expected(a.Recorder.Draws.Count), a.Recorder.Draws);
        Assert.Equal(Expected(b.Recorder.Draws.Count), b.Recorder.Draws);
        Assert.NotEqual(a.Recorder.Draws.Count, b.Recorder.Draws.Count);

        // a tween only moves with its own host's frames (1 s over 100 units, 64 frames a second)
        Assert.Equal(100f * a.Host.Clock.FrameCount / 64f, a.Tweened, 3);
        Assert.Equal(100f * b.Host.Clock.FrameCount / 64f, b.Tweened, 3);

        Assert.Equal(a.Recorder.Draws.Count, a.Lines.Count(l => l.StartsWith("[Recorder] A ", StringComparison.Ordinal)));
        Assert.All(a.Lines, l => Assert.DoesNotContain("[Recorder] B ", l));
        Assert.All(b.Lines, l => Assert.DoesNotContain("[Recorder] A ", l));
    }

    /// <summary>What one game saw, frame by frame, on its own thread.</summary>
    private sealed record Run(List<uint> Draws, List<string?> Pressed, List<string> Lines, int Clicks, float Tweened);

    private const int Frames = 48;

    /// <summary>Runs a game on the calling thread, meeting the other thread at the barrier before every frame.</summary>
    private static Run Play(string name, int[] tapFrames, Barrier together)
    {
        try
        {
            using var game = new Game(name);
            foreach (int f in tapFrames)
            {
                game.Input.At(f, new InputEvent(InputEventKind.PointerDown, Middle));
                game.Input.At(f + 5, new InputEvent(InputEventKind.PointerUp, Middle));
            }
            var pressed = new List<string?>();
            for (int i = 0; i < Frames; i++)
            {
                together.SignalAndWait();
                game.Step();
                // read through the static toolkit members, as game code does: this thread's host answers
                pressed.Add(UICamera.pressedObject?.Name);
            }
            lock (game.Lines)
                return new Run(game.Recorder.Draws, pressed, [.. game.Lines], game.Clicks, game.Tweened);
        }
        catch
        {
            // the other side goes on alone instead of waiting for this one at the barrier
            together.RemoveParticipant();
            throw;
        }
    }

    [Fact]
    public async Task Two_hosts_stepped_at_once_on_two_threads_keep_their_own_pointer_draws_tweens_and_log()
    {
        using var together = new Barrier(2);
        int[] aTaps = [5, 20, 35], bTaps = [12];
        var processLines = new List<string>();
        void OnProcessLine(string text, string _, LogLevel __) { lock (processLines) processLines.Add(text); }
        Log.MessageReceived += OnProcessLine;
        Run a, b;
        try
        {
            var ta = Task.Factory.StartNew(() => Play("A-" + nameof(Two_hosts_stepped_at_once_on_two_threads_keep_their_own_pointer_draws_tweens_and_log), aTaps, together), TaskCreationOptions.LongRunning);
            var tb = Task.Factory.StartNew(() => Play("B-" + nameof(Two_hosts_stepped_at_once_on_two_threads_keep_their_own_pointer_draws_tweens_and_log), bTaps, together), TaskCreationOptions.LongRunning);
            var runs = await Task.WhenAll(ta, tb);
            (a, b) = (runs[0], runs[1]);
        }
        finally
        {
            Log.MessageReceived -= OnProcessLine;
        }

        Assert.Equal((3, 1), (a.Clicks, b.Clicks));
        // a press is held for five frames from the frame it lands on
        static IEnumerable<int> Held(int[] taps) => taps.SelectMany(f => Enumerable.Range(f, 5));
        Assert.Equal(Held(aTaps), a.Pressed.Select((p, i) => (p, Frame: i + 1)).Where(x => x.p == "ok").Select(x => x.Frame));
        Assert.Equal(Held(bTaps), b.Pressed.Select((p, i) => (p, Frame: i + 1)).Where(x => x.p == "ok").Select(x => x.Frame));

        Assert.Equal(Expected(Frames), a.Draws);
        Assert.Equal(Expected(Frames), b.Draws);
        Assert.Equal(100f * Frames / 64f, a.Tweened, 3);
        Assert.Equal(a.Tweened, b.Tweened);

        Assert.Equal(Frames, a.Lines.Count(l => l.StartsWith("[Recorder] A-", StringComparison.Ordinal)));
        Assert.DoesNotContain(a.Lines, l => l.StartsWith("[Recorder] B-", StringComparison.Ordinal));
        Assert.Equal(Frames, b.Lines.Count(l => l.StartsWith("[Recorder] B-", StringComparison.Ordinal)));
        Assert.DoesNotContain(b.Lines, l => l.StartsWith("[Recorder] A-", StringComparison.Ordinal));
        // a process-wide sink hears both games
        lock (processLines)
        {
            Assert.Equal(Frames, processLines.Count(l => l.StartsWith("[Recorder] A-Two_hosts", StringComparison.Ordinal)));
            Assert.Equal(Frames, processLines.Count(l => l.StartsWith("[Recorder] B-Two_hosts", StringComparison.Ordinal)));
        }
    }

    private static readonly Template s_shared = new("Shared", _ => { });

    /// <summary>What one host registers or sets (run with it current), and whether the current host sees it.</summary>
    public static readonly TheoryData<string, Action, Func<bool>> Registrations = new()
    {
        { "built-in resource", () => Resources.Register("iso/res", new TextAsset("t", "a")), () => Resources.Contains("iso/res") },
        { "store template", () => AssetStore.Register("iso/store", _ => { }), () => AssetStore.Catalog.Contains("iso/store") },
        { "store scene key", () => { SceneManager.Register("IsoScene", _ => { }); AssetStore.RegisterScene("iso/scene", "IsoScene"); },
            () => SceneLoader.IsRegistered("IsoScene") },
        { "atlas", () => UIAtlas.GetOrCreate("IsoAtlas").Add("dot", 4, 4), () => UIAtlas.Find("IsoAtlas") is not null },
        { "global shader colour", () => ShaderGlobals.SetGlobalColor("_IsoRim", Color.Red), () => ShaderGlobals.GetGlobalColor("_IsoRim") == Color.Red },
        { "text measurer", () => TextMetrics.Install((t, size) => new Vector2(1000, size)), () => TextMetrics.Measure("x", 10).X == 1000 },
        { "template switched inactive", () => s_shared.Prototype.SetActive(false), () => !s_shared.CopiesStartActive },
        { "input lock", () => UICamera.InputLocked = true, () => UICamera.InputLocked },
        { "button sound", () => UIButton.PlaySound = _ => { }, () => UIButton.PlaySound is not null },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void What_one_host_registers_the_other_does_not_see(string what, Action register, Func<bool> seen)
    {
        using var a = new GameHost();
        using var b = new GameHost();
        using (a.Enter()) register();
        using (a.Enter()) Assert.True(seen(), what);
        using (b.Enter()) Assert.False(seen(), what);
    }

    /// <summary>Notes the host current while each application hook runs.</summary>
    private sealed class CurrentProbe : Component
    {
        public GameHost? Paused, Quit, Destroyed;
        protected override void OnPause(bool paused) => Paused = GameHost.CurrentOrNull;
        protected override void OnQuit() => Quit = GameHost.CurrentOrNull;
        protected override void OnDestroyed() => Destroyed = GameHost.CurrentOrNull;
    }

    [Fact]
    public void A_host_paused_or_disposed_while_another_is_current_runs_its_hooks_as_the_current_host()
    {
        var a = new GameHost { ThrowHookExceptions = true };
        var probe = new GameObject("probe").AddComponent<CurrentProbe>();
        using var b = new GameHost();
        a.SetPaused(true);
        a.Dispose();
        Assert.Equal((a, a, a), (probe.Paused, probe.Quit, probe.Destroyed));
        Assert.Same(b, GameHost.CurrentOrNull);
    }
}
