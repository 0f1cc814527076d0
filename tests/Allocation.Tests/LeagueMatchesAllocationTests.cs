using System.Text;
using Engine;
using Engine.Scenes;
using Xunit.Abstractions;
using Game.Tests.Battle;
using Game.Tests.Tables;
using Tessel.Battle.Flow;
using Tessel.Battle.View;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Services.Sound;
using Zell.Xml;

namespace Allocation.Tests;

/// <summary>
/// League matches against the computer one after another, as the executable's battle scene plays them: each
/// match builds a new board, its view and HUD on a new battle scene, the sounds play and every log line reaches a
/// writer. Once a first match has been played, the moves of the next ones allocate nothing: everything a new board
/// and HUD use in play is made with them (the board's searches, swap map, match records for every swap its walk can
/// keep, candidate list and colour map, the score board's number labels with their localisers, texts' parts and
/// count-up, the banners' shows and texts, a label's first run, the HUD's delayed steps, the turn change's sequence,
/// the computer's action list, a fighter's bruise, the effects' stop lists, the statistics' counts, the pooled sound
/// players and the clips of the board's pooled effects, and the end-of-match routine with its banking and waits).
/// </summary>
public sealed class LeagueMatchesAllocationTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 64f;

    /// <summary>Most frames one match may take, its opening and result included (over ten minutes of game time).</summary>
    private const int MatchFrames = 64 * 700;

    /// <summary>
    /// Frames of play between two garbage collections made outside the counted bytes, as a busy process has them: what
    /// the runtime holds only weakly (an enum's names) is then dropped in every match, not only on a loaded machine.
    /// </summary>
    private const int FramesBetweenCollections = 256;

    /// <summary>How long the player looks at a match's result before confirming it, in seconds.</summary>
    private const int ResultSeconds = 6;

    [Fact]
    [Trait("Category", "Slow")]
    public void The_moves_of_a_second_and_third_match_on_their_new_boards_allocate_nothing()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        LoadAuthoredContent();
        // a player who has done the result guides, as a returning player has
        BattleHost.PlayerHasDoneResultGuides();
        GameObject.DontDestroyOnLoad(GameObject.Find("User")!);
        var sounds = new GameObject("Sounds");
        GameObject.DontDestroyOnLoad(sounds);
        new GameObject("ResLoader", sounds).AddComponent<ResLoader>();
        SoundManager.Build(new GameObject("SoundManager", sounds));
        var log = new LineCounter();
        host.AddLogWriter(log);

        var starter = ComputerMatchStarter.Begin(seed: 5);
        var player = new GameObject("Player");
        GameObject.DontDestroyOnLoad(player);
        player.AddComponent<FirstSwapPlayer>();
        Assert.True(starter.PrepareNext());
        SceneChanger.Instance!.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);

        var played = new MatchPlay[4];
        while (starter.Matches <= 3)
        {
            int match = starter.Matches;
            Assert.True(host.StepUntil(() => GameSystem.instance is { IsAlive: true, isPlayGame: true }, MatchFrames, Dt), $"match {match} did not start");
            var battle = GameSystem.instance!;
            int lines = log.Lines;
            var play = new MatchPlay();
            // a move is the frames of play: from the match's first turn to its result
            for (int frame = 0; frame < MatchFrames && battle.IsAlive && !battle.isResult; frame++)
            {
                var side = battle.turn;
                if (frame % FramesBetweenCollections == FramesBetweenCollections - 1) GC.Collect();
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(Dt);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                play.Frames++;
                play.Bytes += used;
                if (used > play.Worst) (play.Worst, play.WorstFrame) = (used, frame);
                if (battle.turn != side) play.Turns++;
            }
            play.Lines = log.Lines - lines;
            played[match - 1] = play;
            // the result counts up, then the player confirms it and the way back prepares the next match
            Assert.True(battle.isResult, $"match {match} did not end: round {battle.currentRound}, turn {battle.turn}");
            host.StepFrames(64 * ResultSeconds, Dt);
            battle.OnClickResultOKButton();
            Assert.True(host.StepUntil(() => starter.Matches > match, MatchFrames, Dt), $"match {match} never led to the next");
        }
        var later = played[1..3];
        Assert.All(later, p => Assert.True(p.Turns >= 4 && p.Lines > 0, $"a match held {p.Turns} turn changes and {p.Lines} log lines"));
        string figures = string.Join("; ", later.Select((p, i) =>
            $"match {i + 2}: {p.Bytes} bytes over {p.Frames} frames of play and {p.Turns} turn changes, {p.Worst} in frame {p.WorstFrame}"));
        output.WriteLine(figures);
        Assert.True(later.All(p => p.Bytes == 0), figures);
    }

    private sealed class MatchPlay
    {
        public int Frames, Turns, Lines, WorstFrame;
        public long Bytes, Worst;
    }

    /// <summary>The tables and the texts of the labels in one folder, as the game keeps its download.</summary>
    private static void LoadAuthoredContent()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-league-matches-");
        try
        {
            foreach (var part in new[] { "tables", "strings" })
                foreach (var file in Directory.GetFiles(Path.Join(ContentLocation.Folder(), part)))
                    File.Copy(file, Path.Join(folder.FullName, Path.GetFileName(file)));
            XmlUtil.BuildList = TableBuildList.Default;
            XmlUtil.ReleaseTables();
            StringTable.Language = StringTable.DEFAULT_LANGUAGE;
            var message = new StringBuilder();
            XmlUtil.DeserializeAll(folder.FullName, UsingFlags.All, message);
            XmlUtil.TableBuildAll(message, false);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Takes every line as the executable's log file does, keeping none: it counts them.</summary>
    private sealed class LineCounter : ILogWriter
    {
        public int Lines;

        public LogLevel Level => LogLevel.Debug;

        public void Write(LogLevel level, ReadOnlySpan<char> text, ReadOnlySpan<char> stackTrace) => Lines++;
    }

    /// <summary>Plays the player's turns of whichever match is on: the first matching swap the board offers, through its input.</summary>
    private sealed class FirstSwapPlayer : Component
    {
        protected override void OnUpdate()
        {
            if (GameSystem.instance is not { IsAlive: true } battle || battle.turn != eTurn.PlayerTurn || battle.IsDoing || !battle.isPlayGame || battle.isResult) return;
            if (battle.matchControl is { } board) BattleHost.PlayFirstHint(board, out _, out _);
        }
    }
}
