using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Tessel.Battle.Board;
using Tessel.Core;

namespace Bench;

/// <summary>
/// One frame (1/60 s) of a laid 7x7 board with its block views, played without end: whenever the board is
/// still, the player swaps the first pair that makes a match and the bot answers with its decision, so the
/// frames measured hold swaps, passes, falls, refills, cascades and decisions in their usual mix. The
/// baseline is a frame of the same board standing still.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FrameBench
{
    private GameHost _host = null!;
    private MatchControl _board = null!;
    private BenchFlow _flow = null!;
    private int _moves;

    // a first stretch of play, so that every pool has its size before the frames are measured
    private void SetUpAndPlay()
    {
        (_host, _board, _flow) = BenchBoards.Laid(seed: 5);
        for (int i = 0; i < 3000; i++) PlayingFrame();
        if (_moves < 20) throw new InvalidOperationException("the board must keep playing");
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        SetUpAndPlay();
        for (int i = 0; i < 600 && _flow.IsDoing; i++) _host.Step(1f / 60f);
        if (_flow.IsDoing) throw new InvalidOperationException("the board must come to rest");
    }

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetupPlaying() => SetUpAndPlay();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Frame")]
    public void IdleFrame() => _host.Step(1f / 60f);

    [Benchmark, BenchmarkCategory("Frame")]
    public void PlayingFrame()
    {
        if (!_flow.IsDoing)
        {
            bool bot = (_moves++ & 1) == 1;
            _flow.turn = bot ? eTurn.OpponentTurn : eTurn.PlayerTurn;
            if (bot)
            {
                _board.DoAIAction();
            }
            else
            {
                var pairs = _board.FindAIMove();
                if (pairs.Count > 0) _board.SwipeBlock(pairs[0], pairs[1]);
            }
        }
        _host.Step(1f / 60f);
    }
}
