using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine;

namespace Bench;

/// <summary>
/// Cost of one frame of an idle host holding 10,000 objects, one in four with a per-frame component,
/// against a plain loop calling a virtual method on 10,000 objects: the ratio is what a whole frame (input,
/// fixed steps, hooks, routines, the draw list) costs over visiting every object once.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class HostBench
{
    private const int ObjectCount = 10_000;

    private GameHost _host = null!;
    private PlainObject[] _plain = null!;

    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnUpdate() => Frames++;
    }

    private class PlainObject
    {
        public int Frames;
        public virtual void Tick() { }
    }

    private sealed class PlainTicker : PlainObject
    {
        public override void Tick() => Frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _plain = new PlainObject[ObjectCount];
        for (int i = 0; i < ObjectCount; i++)
        {
            var parent = i % 10 == 0 ? null : GameHost.Current.ActiveScene.RootObjects[^1];
            var go = new GameObject("o" + i, parent);
            if (i % 4 == 0) go.AddComponent<Ticker>();
            _plain[i] = i % 4 == 0 ? new PlainTicker() : new PlainObject();
        }
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [BenchmarkCategory("Frame"), Benchmark(Baseline = true)]
    public void Frame_PlainLoop()
    {
        var p = _plain;
        for (int i = 0; i < p.Length; i++) p[i].Tick();
    }

    [BenchmarkCategory("Frame"), Benchmark]
    public void Frame_Host() => _host.Step(1f / 60f);
}
