using System.Collections.Concurrent;
using System.Xml.Linq;
using Engine;
using Zell.Game;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Hud;
using Tessel.Services.Assets;

namespace Game.Tests.Battle;

/// <summary>
/// Whole matches against every computer opponent and in every game mode of the authored content, each with
/// the drawn board as the battle scene builds it, from a fixed seed of its own. The matches run side by side,
/// one host each, and every failure is reported with the row it belongs to.
/// </summary>
[Trait("Category", "Slow")]
public class EveryMatchTests
{
    private const int League = 101, FirstBot = 1001;

    /// <summary>Frames of a sixteenth of a second: the flow's waits and motions are counted in game time.</summary>
    private const float FrameTime = 1f / 16f;

    /// <summary>Game time a lesson is played for, in seconds.</summary>
    private const float LessonSeconds = 60f;

    /// <summary>The score goal of a single-player match.</summary>
    private const int SoloGoal = 5;

    /// <summary>The rows of a section of an authored table.</summary>
    private static IEnumerable<XElement> Rows(string table, string section) =>
        XDocument.Load(Path.Join(Content.AuthoredTableSet.TablesFolder, table + ".xml")).Descendants(section).Elements("Data");

    private static IEnumerable<int> Opponents() =>
        Rows("EnemyDummyDataTable", "EnemyDummyData").Concat(Rows("EnemyDummyDataTable", "DefeatCareEnemyDummyData")).Select(e => (int)e.Attribute("Index")!);

    /// <summary>Every game mode a battle is prepared for; the nightmare's fights start from its run, with their own tests.</summary>
    /// <remarks>A lesson's mode is played as the training camp plays it, outside the league.</remarks>
    private static IEnumerable<(int Mode, bool Single, PlayGameMode Play)> Modes() =>
        Rows("GameModeTable", "GameModeData").Where(e => (string?)e.Attribute("GameModeType") != "Nightmare")
            .Select(e => ((int)e.Attribute("GameModeID")!, (string?)e.Attribute("GameModeType") == "PVE",
                ((string?)e.Attribute("GameModeName"))!.StartsWith("Tutorial", StringComparison.Ordinal) ? PlayGameMode.None : PlayGameMode.MainSaga));

    /// <summary>The progress requests of the guides, with no game server to take them.</summary>
    private sealed class UnsentTutorialRequests : ITutorialRequests
    {
        public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
            long inviteFriendMemberIndex, Action? callBack, Action? failureCallback) { }
    }

    /// <summary>One match played to its result on its own host; the failure found, or none.</summary>
    private static string? Play(string name, int gameModeID, int opponent, int seed, Func<BattleHost, string?>? check = null, bool single = false,
        PlayGameMode playGameMode = PlayGameMode.MainSaga)
    {
        var errors = new List<string>();
        // a single-player mode plays to the score goal its entry sets
        using var h = new BattleHost(gameModeID, playGameMode, seed, single ? eGameGoalType.Score : eGameGoalType.None, single ? SoloGoal : 0,
            enemyIndex: opponent) { FrameTime = FrameTime };
        using var _ = h.Host.Enter();
        h.Host.LogReceived += (line, _, level) => { if (level >= LogLevel.Error) errors.Add(line); };
        // the loader as the game's start-up makes it ready, and the HUD's pictures; the battle registers the rest
        GameResources.RegisterDefaults();
        HudSprites.Register();
        var loader = new GameObject("ResLoader").AddComponent<ResLoader>();
        var init = loader.StartRoutine(loader.Init());
        if (!h.Host.StepUntil(() => !init.IsRunning, 2000, FrameTime)) return $"{name}: the loader did not start";
        h.Start(drawn: true);
        if (TutorialManager.Instance is { } tutorials) tutorials.Requests = new UnsentTutorialRequests();
        // a lesson waits on the coach's lines, which only a player taps through: it is played for a while
        bool lesson = playGameMode == PlayGameMode.None;
        bool ended = h.StepUntil(() => h.Battle.isResult, lesson ? (int)(LessonSeconds / BattleHost.Dt) : BattleHost.MatchFrames);
        if (errors.Count > 0) return $"{name}: {errors[0]}";
        if (!ended && !lesson) return $"{name}: no result, round {h.Battle.currentRound}, turn {h.Battle.turn}, doing {h.Battle.IsDoing}";
        return check?.Invoke(h);
    }

    private static void AllSucceed<T>(IEnumerable<T> rows, Func<T, string?> play)
    {
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(rows, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, row =>
        {
            if (play(row) is { } failure) failures.Add(failure);
        });
        Assert.Empty(failures.OrderBy(f => f, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_match_against_a_computer_opponent_reaches_its_result_with_the_computer_scoring_and_no_error() =>
        AllSucceed(Opponents(), opponent =>
            Play($"opponent {opponent}", League, opponent, seed: opponent,
                h => h.Battle.OpponentTotalPoint > 0 ? null : $"opponent {opponent}: the computer scored nothing"));

    [Fact]
    public void Every_game_mode_opens_with_its_templates_and_plays_with_no_error() =>
        AllSucceed(Modes(), row =>
            Play($"mode {row.Mode}", row.Mode, FirstBot, seed: row.Mode, single: row.Single, playGameMode: row.Play, check: h =>
            {
                int mode = row.Mode;
                var badge = (h.Battle.Hud as HUDManager)?._gameModeUI;
                bool basic = GameModeTable.TryGetGameModeData(mode, out var data) && data!.GameModeNameType == eGameModeNameType.BasicMode;
                return basic || badge is not null ? null : $"mode {mode}: no game-mode badge";
            }));
}
