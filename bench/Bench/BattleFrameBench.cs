using BenchmarkDotNet.Attributes;
using Engine;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;

namespace Bench;

/// <summary>
/// One frame (1/64 s) of the league battle scene with its drawn board, over the authored content, against the
/// computer: the player swipes the first matching swap whenever it may act, the bot decides on its turns, and
/// the clock, turns, rounds, scores and the board's passes run as in a match (its rounds made endless, so
/// every frame is play). The baseline is a frame of the same scene while the match is paused.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    private const float Dt = 1f / 64f;

    private GameHost _host = null!;
    private GameSystem _battle = null!;
    private MatchControl _board = null!;

    private void SetUp()
    {
        (_host, _battle, _board) = BenchBattle.Start();
        // two minutes of play first, so that every pool has its size before the frames are measured
        for (int i = 0; i < 64 * 120; i++) _host.Step(Dt);
        if (_battle.currentRound < 3 || _battle.isResult) throw new InvalidOperationException("the match must be under way");
    }

    [GlobalSetup(Target = nameof(PausedFrame))]
    public void SetUpPaused()
    {
        SetUp();
        for (int i = 0; i < 64 * 10 && (_battle.IsDoing || !_battle.isPlayGame); i++) _host.Step(Dt);
        _battle.ClickPauseButton();
    }

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetUpPlaying() => SetUp();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        XmlUtil.ReleaseTables();
    }

    [Benchmark(Baseline = true)]
    public void PausedFrame() => _host.Step(Dt);

    [Benchmark]
    public void PlayingFrame() => _host.Step(Dt);
}
