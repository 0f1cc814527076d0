using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.View;
using Tessel.Core;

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
    private const int League = 101, Bot = 1001;
    private const float Dt = 1f / 64f;

    private GameHost _host = null!;
    private GameSystem _battle = null!;
    private MatchControl _board = null!;

    private void SetUp()
    {
        _host = new GameHost { ThrowHookExceptions = true };
        XmlUtil.BuildList = TableBuildList.Default;
        XmlUtil.ReleaseTables();
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(BenchBoards.ContentFolder(), "tables"), UsingFlags.All, message);
        XmlUtil.TableBuildAll(message, false);
        if (!GameModeTable.TryGetGameModeData(League, out var row) || row is null) throw new InvalidOperationException("no league mode");
        row.RoundVaule = 1_000_000;
        var match = new GameObject("Match");
        var mode = match.AddComponent<GameModeManager>();
        match.AddComponent<PVPServerManager>();
        if (!mode.PrepareComputerMatch(League, PlayGameMode.MainSaga, 5, new BattleLoadout { MemberIndex = 1, GloveID = -1 }, Bot))
            throw new InvalidOperationException("the computer match could not be prepared");
        var objects = BattleScene.Create(withView: true);
        _battle = objects.Battle;
        _board = objects.Board;
        new GameObject("Player").AddComponent<Player>().Owner = this;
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

    /// <summary>Swipes the first matching swap the board offers whenever the player may act.</summary>
    private sealed class Player : Component
    {
        public BattleFrameBench Owner = null!;

        protected override void OnUpdate()
        {
            var battle = Owner._battle;
            var board = Owner._board;
            if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isResult || battle.isPause) return;
            var pairs = board.FindAIMove();
            if (pairs.Count < 2) return;
            MatchItem picked = pairs[0], target = pairs[1];
            picked.isUp = false;
            picked.delta = Vector2.Zero;
            board.OnClickAction(picked);
            picked.isUp = true;
            picked.delta = new Vector2(target.TilePoint.x - picked.TilePoint.x, picked.TilePoint.y - target.TilePoint.y);
            board.OnClickAction(picked);
        }
    }
}
