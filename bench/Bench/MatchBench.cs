using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Engine;
using Zell.Game;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.View;
using Tessel.Tables.Framework;
using Tessel.Core;

namespace Bench;

/// <summary>
/// One whole league match of the computer against itself over the authored content, headless, stepped with
/// a fixed 1/60 s frame as fast as it goes: the ops/s column is matches per second, the allocated column the
/// bytes of a match. The baseline steps an empty host through the same number of frames.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class MatchBench
{
    private const float Dt = 1f / 60f;
    private const int Seed = 7, Bot = 1001, Glove = 1000, FrameLimit = 60 * 60 * 15;

    private int _frames;

    // the authored tables, built once and shared by every match's host
    private TableSet _tables = null!;

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.OperationsPerSecond);
    }

    [GlobalSetup]
    public void Setup()
    {
        _tables = TableSet.LoadDocuments(Path.Join(TableBench.FindContent(), "tables"), new StringBuilder());
        _frames = PlayMatch();
        if (_frames >= FrameLimit) throw new InvalidOperationException("the benchmark match did not end");
    }

    [Benchmark(Baseline = true)]
    public int EmptyHostFrames()
    {
        using var host = new GameHost();
        new GameObject("Nothing");
        host.StepFrames(_frames, Dt);
        return _frames;
    }

    [Benchmark]
    public int WholeMatchAgainstItself() => PlayMatch();

    /// <summary>Plays one match to its way back; the frames it took.</summary>
    private int PlayMatch()
    {
        using var host = new GameHost();
        _tables.UseOn(host);
        var manager = new GameObject("Match");
        var mode = manager.AddComponent<GameModeManager>();
        manager.AddComponent<PVPServerManager>();
        if (!mode.PrepareComputerMatch(101, PlayGameMode.MainSaga, Seed, new BattleLoadout { GloveID = Glove }, Bot))
            throw new InvalidOperationException("no league mode in the content");
        var battle = BattleScene.Create(withView: false);
        new GameObject("Computer").AddComponent<PlayerSideComputer>().Battle = battle;
        int frames = 0;
        while (!battle.Battle.clickLobby && frames < FrameLimit)
        {
            host.Step(Dt);
            frames++;
        }
        return frames;
    }

    /// <summary>The computer's move search plays the player's side too, once the board is idle.</summary>
    private sealed class PlayerSideComputer : Component
    {
        public BattleObjects Battle = null!;

        protected override void OnUpdate()
        {
            var b = Battle.Battle;
            if (b.turn != eTurn.PlayerTurn || b.IsDoing || !b.isPlayGame || b.isResult) return;
            Battle.Board.DoAIAction();
        }
    }
}
