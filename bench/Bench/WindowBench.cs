using System.Diagnostics;
using System.Numerics;
using Desktop.Hosting;
using Desktop.Rendering;
using Desktop.Window;
using Engine;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The battle scene in a real window (run it under a display, Xvfb with software OpenGL included):
/// <c>dotnet run -c Release --project bench/Bench -- window</c>. A game frame steps the playing battle by 1/60 s,
/// renders its draw list the way the game's window does and shows it; the baseline frame is a plain loop that
/// draws as many textured quads as that draw list has commands, at their rectangles, from one atlas texture,
/// straight to the window. The two take turns in rounds, in one process and one window, so a busy machine
/// slows both alike. Frames run unthrottled; the game keeps 60 frames a second when its frame takes at most
/// 16.7 ms.
/// </summary>
public static class WindowBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        // the first round warms up and is not counted: two at the least
        int rounds = Math.Max(2, args.Length > 0 && int.TryParse(args[0], out int r) ? r : 6);
        int framesPerRound = Math.Max(1, args.Length > 1 && int.TryParse(args[1], out int f) ? f : 120);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no display to open a window on; run under xvfb-run");
            return 1;
        }
        var (host, battle, _) = BenchBattle.Start();
        using var entered = host.Enter();
        // some play first, so that the effects of moves are on screen and every pool has its size
        for (int i = 0; i < 60 * 30; i++) host.Step(Dt);
        if (!battle.isPlayGame) throw new InvalidOperationException("the match must be under way");

        int vw = host.VirtualWidth, vh = host.VirtualHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(vw / 2, vh / 2, "bench");
        Raylib.SetTargetFPS(0);
        DesktopApp.FitToMonitor(vw, vh);
        Rlgl.DisableBackfaceCulling();
        var font = FontSet.Load(FontLocator.Find(null, FontLocator.SystemFontFolders()));
        Canvas.Font = font;
        TextMetrics.Install((text, size) => font.Measure(text, size));
        var frame = new WindowFrame(SpritePainters.Discover(typeof(DesktopApp).Assembly), vw, vh, superSample: 1);
        var atlas = MakeAtlas();
        var game = new List<double>();
        var plain = new List<double>();
        var quads = new List<Engine.Rect>();
        var phases = new PhaseTimes();
        int atlasRows = 0;
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), vw, vh);
                for (int i = 0; i < framesPerRound; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    host.Step(Dt);
                    frame.Show(host.DrawList, box);
                    Raylib.EndDrawing();
                    if (round > 0) game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                quads.Clear();
                foreach (var c in host.DrawList.Items) quads.Add(c.Kind is DrawKind.Line or DrawKind.Circle ? CircleBox(c) : c.Rect);
                for (int i = 0; i < framesPerRound; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    PlainFrame(atlas, quads, box);
                    if (round > 0) plain.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            // a last round with the GPU drained after each phase, so that each phase's time is its own
            var finish = GlFinish.Load();
            var phaseBox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), vw, vh);
            for (int i = 0; i < framesPerRound; i++) phases.Add(host, frame, phaseBox, finish);
        }
        finally
        {
            atlasRows = frame.Renderer.AtlasUsedRows;
            Raylib.UnloadTexture(atlas);
            frame.Dispose();
            TextMetrics.Reset();
            Canvas.Font = null;
            font.Dispose();
            Raylib.CloseWindow();
            host.Dispose();
        }
        Report(game, plain, quads.Count, frame.Renderer.AtlasPaintedCount, frame.Renderer.LastSprites);
        Console.WriteLine($"the atlas was found full and emptied {frame.Renderer.AtlasClearedCount} times, its pictures reach {atlasRows} of its {DrawListRenderer.AtlasPageRows} rows; the last frame went {(frame.ShownStraight ? "straight into the window" : "through the frame texture")}");
        ReportPhases(phases);
        return 0;
    }

    /// <summary>The game frame taken apart: each phase timed up to the GPU having finished it.</summary>
    private sealed class PhaseTimes
    {
        public readonly string[] Names = ["step", "prepare (atlas pictures)", "draw list into the window", "swap"];
        public readonly List<double>[] Millis = [new(), new(), new(), new()];

        public void Add(GameHost host, WindowFrame frame, Letterbox box, Action finish)
        {
            long t = Stopwatch.GetTimestamp();
            host.Step(Dt);
            Lap(0, ref t);
            frame.Renderer.Prepare(host.DrawList);
            Rlgl.DrawRenderBatchActive();
            finish();
            Lap(1, ref t);
            frame.ShowPrepared(host.DrawList, box);
            Rlgl.DrawRenderBatchActive();
            finish();
            Lap(2, ref t);
            Raylib.EndDrawing();
            finish();
            Lap(3, ref t);
        }

        private void Lap(int phase, ref long t)
        {
            long now = Stopwatch.GetTimestamp();
            Millis[phase].Add(Stopwatch.GetElapsedTime(t, now).TotalMilliseconds);
            t = now;
        }
    }

    /// <summary>glFinish of the window's context, to drain queued drawing (a no-op where it cannot be found).</summary>
    private static class GlFinish
    {
        private delegate void Finish();

        public static Action Load()
        {
            foreach (var name in new[] { "libGL.so.1", "libOpenGL.so.0", "opengl32.dll" })
                if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var lib)
                    && System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glFinish", out var fn))
                {
                    var finish = System.Runtime.InteropServices.Marshal.GetDelegateForFunctionPointer<Finish>(fn);
                    return () => finish();
                }
            return () => { };
        }
    }

    private static void ReportPhases(PhaseTimes phases)
    {
        Console.WriteLine();
        Console.WriteLine("| Phase of a battle frame (GPU drained after each) | Median ms | 90th percentile ms |");
        Console.WriteLine("| --- | --- | --- |");
        for (int i = 0; i < phases.Names.Length; i++)
        {
            var sorted = phases.Millis[i].ToArray();
            Array.Sort(sorted);
            if (sorted.Length == 0) continue;
            Console.WriteLine(FormattableString.Invariant($"| {phases.Names[i]} | {sorted[sorted.Length / 2]:F2} | {sorted[Math.Min(sorted.Length - 1, sorted.Length * 9 / 10)]:F2} |"));
        }
    }

    /// <summary>The baseline: every quad drawn from the one atlas, scaled into the window's letterbox.</summary>
    internal static void PlainFrame(Texture2D atlas, List<Engine.Rect> quads, Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        float s = box.Scale;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            // a cell of the atlas as large as the quad, somewhere in it
            float w = Math.Clamp(q.Width, 1, atlas.Width), h = Math.Clamp(q.Height, 1, atlas.Height);
            var source = new Rectangle((i * 97) % (atlas.Width - w + 1), (i * 57) % (atlas.Height - h + 1), w, h);
            Raylib.DrawTexturePro(atlas, source, new Rectangle(box.OffsetX + q.X * s, box.OffsetY + q.Y * s, q.Width * s, q.Height * s),
                Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
    }

    private static Engine.Rect CircleBox(in DrawCommand c)
    {
        if (c.Kind == DrawKind.Circle) return new Engine.Rect(c.From.X - c.Radius, c.From.Y - c.Radius, 2 * c.Radius, 2 * c.Radius);
        var lo = Vector2.Min(c.From, c.To);
        var hi = Vector2.Max(c.From, c.To);
        return new Engine.Rect(lo.X, lo.Y, MathF.Max(1, hi.X - lo.X), MathF.Max(1, hi.Y - lo.Y));
    }

    /// <summary>A 2048-pixel atlas of translucent discs on a gradient, so the quads blend like pictures do.</summary>
    internal static Texture2D MakeAtlas()
    {
        var image = Raylib.GenImageGradientLinear(2048, 2048, 45, new Raylib_cs.Color(40, 90, 200, 255), new Raylib_cs.Color(230, 120, 40, 200));
        for (int y = 32; y < 2048; y += 64)
            for (int x = 32; x < 2048; x += 64)
                Raylib.ImageDrawCircle(ref image, x, y, 24, new Raylib_cs.Color(255, 255, 255, 120));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Report(List<double> game, List<double> plain, int quads, int painted, (int FromAtlas, int Painted) last)
    {
        static (double Median, double P90) Stats(List<double> ms)
        {
            var sorted = ms.ToArray();
            Array.Sort(sorted);
            return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, sorted.Length * 9 / 10)]);
        }
        var g = Stats(game);
        var p = Stats(plain);
        Console.WriteLine(FormattableString.Invariant($"| Frame | Median ms | 90th percentile ms | Frames a second (median) | Ratio |"));
        Console.WriteLine("| --- | --- | --- | --- | --- |");
        Console.WriteLine(FormattableString.Invariant($"| plain loop, {quads} textured quads from one atlas (baseline) | {p.Median:F2} | {p.P90:F2} | {1000 / p.Median:F0} | 1.00 |"));
        Console.WriteLine(FormattableString.Invariant($"| battle scene: step, render, present | {g.Median:F2} | {g.P90:F2} | {1000 / g.Median:F0} | {g.Median / p.Median:F2} |"));
        Console.WriteLine(FormattableString.Invariant($"{game.Count} frames each; {painted} pictures painted into the atlas; the last frame drew {last.FromAtlas} pictures from it (sprites and texts) and painted {last.Painted} sprites; 60 frames a second needs 16.67 ms"));
    }
}
